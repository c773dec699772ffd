using System.Diagnostics;
using System.Globalization;

namespace Fairground.App;

/// <summary>
/// The line a window run ends with: how long its frames took to make, the longest once the first second was over
/// (a start is allowed its slow frames, a hitch later is not), the most memory the process held and what it holds
/// at the end. The benchmark reads it, from the app and from its bare reference program alike.
/// </summary>
public static class RunReport
{
    public const string Prefix = "frames:";

    /// <param name="stats">Every frame after the first.</param>
    /// <param name="longestAfterFirstSecondMs">The longest frame that began a second or more after the first.</param>
    public static string Line(FrameStats stats, double longestAfterFirstSecondMs)
    {
        using var self = Process.GetCurrentProcess();
        var peak = self.PeakWorkingSet64 / (1024.0 * 1024.0);
        var settled = self.WorkingSet64 / (1024.0 * 1024.0);
        return string.Create(CultureInfo.InvariantCulture,
            $"{Prefix} {stats.Count} after the first, work mean {stats.MeanSeconds * 1e3:F2} ms, p99 {stats.Percentile(0.99) * 1e3:F2} ms, "
            + $"max {stats.MaxSeconds * 1e3:F2} ms, after the first second {longestAfterFirstSecondMs:F2} ms; "
            + $"peak memory {peak:F0} MiB, settled {settled:F0} MiB");
    }
}
