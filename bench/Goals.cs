namespace Fairground.Bench;

/// <summary>What each measurement should reach.</summary>
internal static class Goals
{
    /// <summary>Headless frame cost, mean, warm, in the busiest scene.</summary>
    public const double FrameMeanUs = 120;
    public const double AllocBytesPerFrame = 0;
    /// <summary>One frame at 60 frames a second.</summary>
    public const double WindowFrameP99Ms = 16.7;
    /// <summary>The window p99 against a bare program drawing the busiest scene's load.</summary>
    public const double WindowP99Ratio = 1.15;
    /// <summary>Two frames at 60 a second: the longest frame once the first second is over.</summary>
    public const double LongestFrameMs = 33;
    public const double FirstFrameMs = 500;
    /// <summary>The first frame against an empty window's.</summary>
    public const double FirstFrameRatio = 2.5;
    /// <summary>A scene built again (warm).</summary>
    public const double BuildMs = 30;
    public const double PeakRssMiB = 200;
}
