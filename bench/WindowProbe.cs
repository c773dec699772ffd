extern alias reference;
using System.Diagnostics;
using System.Threading;
using System.Globalization;
using System.Text.RegularExpressions;
using Fairground.App;
using Fairground.Engine.Raylib;
using DrawLoad = reference::Fairground.Bench.Reference.DrawLoad;

namespace Fairground.Bench;

/// <summary>
/// The app itself in its window, as a child process: started in a scene (or at the start-up) for some frames,
/// muted, on a data folder of its own; or the bare reference program drawing a given load, or nothing. Their
/// logs give the time from the process's start to the first drawn frame and, at the end, how long the frames
/// took to make (without the wait for the next one), the longest after the first second, and the memory held.
/// </summary>
internal static partial class WindowProbe
{
    public static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    public const int Width = 1280, Height = 720;
    private static readonly string Size = FormattableString.Invariant($"{Width}x{Height}");
    /// <summary>Where the app measured in the window is (this program's own folder unless told otherwise).</summary>
    public static string AppFolder { get; set; } = AppContext.BaseDirectory;

    /// <summary>Why there are no window measurements here, or null when there can be.</summary>
    public static string? WhyNot() => WindowEnvironment.WhyNoWindow();

    /// <summary>The app in <paramref name="scene"/> (the start-up when null) for <paramref name="frames"/> frames.</summary>
    public static void Measure(BenchRow row, string? scene, int frames)
    {
        var data = Path.Combine(Path.GetTempPath(), "fairground-bench-" + Guid.NewGuid().ToString("N"));
        var args = new List<string> { "--frames", Whole(frames), "--mute", "--size", Size, "--data-dir", data, "--seed", "1" };
        if (scene is not null) { args.Add("--scene"); args.Add(scene); }
        try { RunChild(row, Path.Combine(AppFolder, "Fairground.dll"), args, $"the app in {scene ?? "the start-up"}"); }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>The bare reference program drawing <paramref name="load"/> (an empty window for none) in the text face <paramref
    /// name="font"/>.</summary>
    public static void MeasureReference(BenchRow row, DrawLoad load, string? font, int frames)
    {
        var args = new List<string>
        {
            "--frames", Whole(frames), "--size", Size, "--quads", Whole(load.Quads), "--pixels", Whole(load.Pixels),
            "--glyphs", Whole(load.Glyphs), "--textures", Whole(load.Textures),
        };
        if (font is not null) { args.Add("--font"); args.Add(font); }
        RunChild(row, Path.Combine(AppContext.BaseDirectory, "Fairground.Bench.Reference.dll"), args, "the reference program");
    }

    private static string Whole(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Runs the child; a run whose window did not open (the display refused it for a moment) is tried once more.</summary>
    private static void RunChild(BenchRow row, string program, List<string> args, string what)
    {
        if (TryChild(row, program, args, what, retrying: false)) return;
        Thread.Sleep(2000);
        TryChild(row, program, args, what, retrying: true);
    }

    private static bool TryChild(BenchRow row, string program, List<string> args, string what, bool retrying)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true,
            UseShellExecute = false };
        start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var child = Process.Start(start) ?? throw new InvalidOperationException($"{what} did not start");
        var errors = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEndAsync();
        if (!child.WaitForExit(Timeout))
        {
            child.Kill(entireProcessTree: true);
            Console.Error.WriteLine($"bench: {what} did not finish within {Timeout.TotalSeconds} s");
            return true;
        }
        return Read(row, output.Result + errors.Result, what, retrying);
    }

    /// <summary>Reads the child's log into the row; false when it never drew (its window did not open) and may be tried again.</summary>
    private static bool Read(BenchRow row, string log, string what, bool retrying)
    {
        var first = FirstFrame().Match(log);
        if (first.Success) row.FirstFrameMs = Number(first.Groups[1].Value);
        var font = Font().Match(log);
        if (font.Success) row.FontFile = font.Groups[1].Value.Trim();
        var report = Report().Match(log);
        if (report.Success)
        {
            row.WindowFrameMeanMs = Number(report.Groups[1].Value);
            row.WindowFrameP99Ms = Number(report.Groups[2].Value);
            row.LongestFrameMs = Number(report.Groups[3].Value);
            row.PeakRssMiB = Number(report.Groups[4].Value);
            row.SettledRssMiB = Number(report.Groups[5].Value);
        }
        if (first.Success && report.Success) return true;
        if (!first.Success && !retrying) return false;
        Console.Error.WriteLine($"bench: the log of {what} did not say how its frames went:\n" + log);
        return true;
    }

    private static double Number(string s) => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>The dotnet host that runs this process (the app is run the same way).</summary>
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    [GeneratedRegex(@"first frame drawn (\d+) ms after start")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"first frame drawn \d+ ms after start; text in (.+)$", RegexOptions.Multiline)]
    private static partial Regex Font();

    [GeneratedRegex(RunReport.Prefix + @" \d+ after the first, work mean ([\d.]+) ms, p99 ([\d.]+) ms, max [\d.]+ ms, "
        + @"after the first second ([\d.]+) ms; peak memory ([\d.]+) MiB, settled ([\d.]+) MiB")]
    private static partial Regex Report();
}
