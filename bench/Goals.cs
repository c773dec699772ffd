namespace Fairground.Bench;

/// <summary>What each measurement should reach.</summary>
internal static class Goals
{
    /// <summary>Headless frame cost, mean, in the busiest scene.</summary>
    public const double FrameMeanUs = 250;
    public const double AllocBytesPerFrame = 0;
    /// <summary>One frame at 60 frames a second.</summary>
    public const double WindowFrameP99Ms = 16.7;
    public const double FirstFrameMs = 500;
    public const double BuildMs = 30;
    public const double PeakRssMiB = 200;
}
