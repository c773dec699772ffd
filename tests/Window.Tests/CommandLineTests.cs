/*
 * Checks what is decided from text alone before a window opens: the options, the data folder and
 * whether a display can be used. CommandLine.Parse returns a pair, with a null error on success
 * and null options on failure. The folder and display checks take the environment as a lookup
 * function, so the tests pass dictionaries and leave the process's own variables alone.
 */
using Fairground.App;

namespace Fairground.Window.Tests;

public class CommandLineTests
{
    [Fact]
    public void Reads_every_option()
    {
        var (o, error) = CommandLine.Parse(new[]
        {
            "--scene", "Carnival", "--frames", "60", "--screenshot", "shot.png", "--data-dir", "/tmp/d", "--seed", "-7",
            "--record", "play.jsonl", "--mute", "--fullscreen", "--size", "800x600", "--msaa",
        });
        Assert.Null(error);
        // The comparison needs AppOptions to be equal by value, and it also catches an option that
        // was set without being asked for.
        Assert.Equal(new AppOptions
        {
            Scene = "Carnival", Frames = 60, Screenshot = "shot.png", DataDir = "/tmp/d", Seed = -7, Record = "play.jsonl",
            Mute = true, Fullscreen = true, Width = 800, Height = 600, Msaa = true,
        }, o);
        Assert.Equal(new AppOptions { Headless = true, Replay = "p.jsonl", Frames = 5 },
            CommandLine.Parse(new[] { "--headless", "--replay=p.jsonl", "--frames=5" }).options);
    }

    /// <summary>
    /// Each row is split at spaces, so no value in it can contain one. An option name is not taken
    /// as the value of the option before it (--scene --mute), though -7 is accepted as a seed
    /// above. A size can be well formed and still be refused, as 10x10 is.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames needs a number above 0")]
    [InlineData("--frames ten", "--frames needs a whole number")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene --mute", "--scene needs a value")]
    [InlineData("--data-dir=", "--data-dir needs a value")]
    [InlineData("--size 800", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 10x10", "--size needs WIDTHxHEIGHT")]
    [InlineData("--colour red", "unknown option: --colour")]
    [InlineData("--record a --replay b", "--record and --replay cannot be used together")]
    public void Says_what_is_wrong(string args, string message)
    {
        var (o, error) = CommandLine.Parse(args.Split(' '));
        Assert.Null(o);
        Assert.StartsWith(message, error);
    }

    [Fact]
    public void Help_names_every_option()
    {
        // The names are listed by hand, so a new option is checked here only once it is added.
        foreach (var option in new[] { "--scene", "--headless", "--frames", "--screenshot", "--data-dir", "--seed", "--record", "--replay",
            "--mute", "--fullscreen", "--size", "--msaa", "--help" })
            Assert.Contains(option, CommandLine.Help);
        Assert.True(CommandLine.Parse(new[] { "--help" }).options!.Help);
    }

    /// <summary>
    /// A folder asked for is used as it stands; the fairground subfolder is added only below the
    /// XDG folder or the home default.
    /// </summary>
    [Theory]
    [InlineData("/given", "/xdg", "/home/me", "/given")]
    [InlineData(null, "/xdg", "/home/me", "/xdg/fairground")]
    [InlineData(null, null, "/home/me", "/home/me/.local/share/fairground")]
    [InlineData(null, "relative/xdg", "/home/me", "/home/me/.local/share/fairground")] // a relative XDG_DATA_HOME is ignored
    public void Keeps_data_in_the_folder_asked_for_else_the_xdg_one(string? asked, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, CommandLine.DataFolder(asked, k => env.GetValueOrDefault(k)));
    }

    /// <summary>
    /// Either variable alone is enough, and an empty value counts as not set.
    /// </summary>
    [Theory]
    [InlineData(null, null, WindowEnvironment.NoDisplayMessage)]
    [InlineData(":0", null, null)]
    [InlineData(null, "wayland-0", null)]
    [InlineData("", "", WindowEnvironment.NoDisplayMessage)]
    public void Without_a_display_says_so_before_touching_the_window_library(string? display, string? wayland, string? expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        Assert.Equal(expected, WindowEnvironment.WhyNoDisplay(k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void A_display_that_does_not_answer_is_found_out_before_the_window_library_meets_it()
    {
        Assert.Contains("needs X11", WindowEnvironment.WhyDisplayUnreachable(null));
        // This expects no X server at :97. Two answers pass, because a machine may also lack the
        // X11 library itself.
        var problem = WindowEnvironment.WhyDisplayUnreachable(":97");
        Assert.True(problem is not null && (problem.Contains("cannot open the display :97") || problem.Contains("libX11")), problem);
    }
}
