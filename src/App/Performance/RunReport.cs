using System.Diagnostics;
using System.Globalization;

namespace Fairground.App;

/// <summary>The line a window run ends with: how long its frames took to make and the most memory it held.</summary>
public static class RunReport
{
    public const string Prefix = "frames:";

    public static string Line(FrameStats stats)
    {
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        return string.Create(CultureInfo.InvariantCulture,
            $"{Prefix} {stats.Count} after the first, work mean {stats.MeanSeconds * 1e3:F2} ms, p99 {stats.Percentile(0.99) * 1e3:F2} ms, max {stats.MaxSeconds * 1e3:F2} ms; peak memory {peak:F0} MiB");
    }
}
