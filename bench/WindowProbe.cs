using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Fairground.App;
using Fairground.Engine.Raylib;

namespace Fairground.Bench;

/// <summary>
/// The app itself in its window, as a child process: started in a scene (or at the start-up) for some frames,
/// muted, on a data folder of its own. Its log gives the time from the process's start to the first drawn frame
/// and, at the end, how long its frames took to make (without the wait for the next one) and its peak memory.
/// </summary>
internal static partial class WindowProbe
{
    public static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>Why there are no window measurements here, or null when there can be.</summary>
    public static string? WhyNot() => WindowEnvironment.WhyNoWindow();

    public static void Measure(BenchRow row, string? scene, int frames)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Fairground.dll");
        var data = Path.Combine(Path.GetTempPath(), "fairground-bench-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { app, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--mute", "--size", "1280x720", "--data-dir", data, "--seed", "1" })
            start.ArgumentList.Add(a);
        if (scene is not null) { start.ArgumentList.Add("--scene"); start.ArgumentList.Add(scene); }
        try
        {
            using var child = Process.Start(start) ?? throw new InvalidOperationException("the app did not start");
            var errors = child.StandardError.ReadToEndAsync();
            var output = child.StandardOutput.ReadToEndAsync();
            if (!child.WaitForExit(Timeout))
            {
                child.Kill(entireProcessTree: true);
                Console.Error.WriteLine($"bench: the app in {scene ?? "the start-up"} did not finish within {Timeout.TotalSeconds} s");
                return;
            }
            Read(row, output.Result + errors.Result);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static void Read(BenchRow row, string log)
    {
        var first = FirstFrame().Match(log);
        if (first.Success) row.FirstFrameMs = Number(first.Groups[1].Value);
        var report = Report().Match(log);
        if (report.Success)
        {
            row.WindowFrameMeanMs = Number(report.Groups[1].Value);
            row.WindowFrameP99Ms = Number(report.Groups[2].Value);
            row.PeakRssMiB = Number(report.Groups[3].Value);
        }
        if (!first.Success || !report.Success) Console.Error.WriteLine("bench: the app's log did not say how its frames went:\n" + log);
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

    [GeneratedRegex(RunReport.Prefix + @" \d+ after the first, work mean ([\d.]+) ms, p99 ([\d.]+) ms, max [\d.]+ ms; peak memory ([\d.]+) MiB")]
    private static partial Regex Report();
}
