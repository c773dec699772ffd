namespace Fairground.Engine;

/// <summary>Called with the track entry an animation-state event is about.</summary>
public delegate void TrackEntryDelegate(TrackEntry trackEntry);

/// <summary>
/// One animation played on one track of a <see cref="SkeletonAnimationState"/>: current, or queued behind
/// the current one. Its events fire on the entry first, then on the state.
/// </summary>
public sealed class TrackEntry
{
    internal bool disposed;

    public SkeletonAnimationData Animation { get; }
    public int TrackIndex { get; internal set; }
    public bool Loop;
    /// <summary>Multiplies the state's time scale for this entry.</summary>
    public float TimeScale = 1f;
    /// <summary>
    /// While queued: the previous entry's track time at which this one takes over. While current: seconds still
    /// to wait before its time starts to run.
    /// </summary>
    public float Delay;
    /// <summary>Seconds this entry has played (a loop's track time keeps growing).</summary>
    public float TrackTime;
    /// <summary>Cross-fade seconds (switches are instant; kept so callers can set it).</summary>
    public float MixDuration;
    /// <summary>The entry queued to play after this one, or null.</summary>
    public TrackEntry? Next { get; internal set; }

    public event TrackEntryDelegate? Start, Interrupt, End, Complete, Dispose;

    internal TrackEntry(SkeletonAnimationData animation, int track, bool loop)
    {
        Animation = animation; TrackIndex = track; Loop = loop;
    }

    /// <summary>Seconds of one play of the animation.</summary>
    public float AnimationEnd => Animation.Duration;
    /// <summary>Time inside the animation: looped, or held at the end.</summary>
    public float AnimationTime
    {
        get
        {
            var end = AnimationEnd;
            if (TrackTime <= 0f || end <= 0f) return 0f;
            return Loop ? TrackTime % end : MathF.Min(TrackTime, end);
        }
    }
    /// <summary>True once the animation has played to its end at least once.</summary>
    public bool IsComplete => TrackTime >= AnimationEnd;

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseInterrupt() => Interrupt?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseDispose() => Dispose?.Invoke(this);

    public override string ToString() => Animation.Name;
}
