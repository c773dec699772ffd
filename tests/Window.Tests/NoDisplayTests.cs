/*
 * Starts the built app as a child process with no display to find, then checks its exit code, its
 * error message and that no scene was loaded.
 */
using System.Threading.Tasks;
using System.Diagnostics;

namespace Fairground.Window.Tests;

/// <summary>The app itself, as a player starts it, on a machine with no display.</summary>
public class NoDisplayTests
{
    [Fact]
    public async Task Without_a_display_the_app_says_so_and_exits_with_an_error()
    {
        var app = typeof(Fairground.App.Program).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(app);
        psi.ArgumentList.Add("--mute");
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(Path.Combine(Path.GetTempPath(), "fairground-nodisplay-" + Guid.NewGuid().ToString("N")));
        // Only the child's environment changes, so the test also works on a desktop.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(psi)!;
        // Reading of stderr starts before stdout is awaited: a child blocked on a full stderr pipe
        // would never close stdout.
        var err = p.StandardError.ReadToEndAsync();
        var output = await p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the app ended");
        Assert.Equal(1, p.ExitCode);
        Assert.Contains(WindowEnvironment.NoDisplayMessage, await err);
        Assert.DoesNotContain("scene loaded", output);
    }
}
