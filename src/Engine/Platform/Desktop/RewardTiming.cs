namespace Fairground.Engine;

/// <summary>
/// When the network sends a rewarded advert's reward notice (tests script it): when the ring has filled (as a
/// real network does), a number of frames before or after the closed notice, or never. A video closed before
/// its ring filled earns nothing whatever the timing.
/// </summary>
public readonly record struct RewardTiming(RewardTiming.When Mode, int Frames)
{
    public enum When { Watched, BeforeClose, AfterClose, Never }

    public static RewardTiming Watched => new(When.Watched, 0);
    public static RewardTiming Never => new(When.Never, 0);
    public static RewardTiming FramesBeforeClose(int frames) => new(When.BeforeClose, Math.Max(1, frames));
    public static RewardTiming FramesAfterClose(int frames) => new(When.AfterClose, Math.Max(1, frames));
}
