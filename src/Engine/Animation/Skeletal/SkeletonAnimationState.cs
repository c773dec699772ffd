namespace Fairground.Engine;

/// <summary>
/// Which animations a skeleton plays, on numbered tracks: higher tracks are applied over lower ones. Each track
/// has a current entry and a queue. Switches are instant; what the old animation keyed and the new one does not
/// goes back to the setup pose. Events: <see cref="Start"/> when an entry becomes current, <see cref="Complete"/>
/// each time it reaches its end (once per loop), <see cref="Interrupt"/> when another replaces it early,
/// <see cref="End"/> when it stops being current, <see cref="Dispose"/> when it is dropped.
/// </summary>
public sealed class SkeletonAnimationState
{
    private readonly List<TrackEntry?> _tracks = new(2);
    private readonly List<SkeletonAnimationData> _toReset = new(2);

    public SkeletonData Data { get; }
    public float TimeScale = 1f;
    public event TrackEntryDelegate? Start, Interrupt, End, Complete, Dispose;

    public SkeletonAnimationState(SkeletonData data) { Data = data; }

    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    public TrackEntry? GetCurrent(int trackIndex) => (uint)trackIndex < (uint)_tracks.Count ? _tracks[trackIndex] : null;

    /// <summary>Plays <paramref name="animationName"/> on the track at once, dropping what was queued there.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop) => SetAnimation(trackIndex, Find(animationName), loop);

    public TrackEntry SetAnimation(int trackIndex, SkeletonAnimationData animation, bool loop)
    {
        if (trackIndex < 0) throw new ArgumentOutOfRangeException(nameof(trackIndex));
        var entry = new TrackEntry(animation, trackIndex, loop);
        var current = GetCurrent(trackIndex);
        if (current is not null) DisposeQueue(current);
        Replace(trackIndex, entry, interrupted: current is not null);
        return entry;
    }

    /// <summary>
    /// Queues <paramref name="animationName"/> after the last entry of the track. <paramref name="delay"/> above 0
    /// is the previous entry's track time at which it starts; 0 or less counts from the end of the previous
    /// entry's current play (the end of its current loop). On an empty track it starts after <paramref name="delay"/> seconds.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay)
        => AddAnimation(trackIndex, Find(animationName), loop, delay);

    public TrackEntry AddAnimation(int trackIndex, SkeletonAnimationData animation, bool loop, float delay)
    {
        if (trackIndex < 0) throw new ArgumentOutOfRangeException(nameof(trackIndex));
        var entry = new TrackEntry(animation, trackIndex, loop);
        var last = GetCurrent(trackIndex);
        if (last is null)
        {
            entry.Delay = MathF.Max(0f, delay);
            Replace(trackIndex, entry, interrupted: false);
            return entry;
        }
        while (last.Next is not null) last = last.Next;
        if (delay <= 0f)
        {
            var end = last.AnimationEnd;
            var playedTo = ReferenceEquals(last, GetCurrent(trackIndex)) ? last.TrackTime : 0f;
            var until = end <= 0f ? playedTo : last.Loop ? end * (1 + (int)(playedTo / end)) : MathF.Max(end, playedTo);
            delay += until;
        }
        entry.Delay = MathF.Max(0f, delay);
        last.Next = entry;
        return entry;
    }

    /// <summary>Stops the track: its entries end; the pose stays as it is.</summary>
    public void ClearTrack(int trackIndex)
    {
        var current = GetCurrent(trackIndex);
        if (current is null) return;
        DisposeQueue(current);
        _tracks[trackIndex] = null;
        current.RaiseEnd(); End?.Invoke(current);
        DisposeEntry(current);
    }

    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>
    /// Moves every track's time on by <paramref name="delta"/> seconds (times the time scales); fires completions and starts queued
    /// entries.
    /// </summary>
    public void Update(float delta)
    {
        delta *= TimeScale;
        for (var i = 0; i < _tracks.Count; i++)
        {
            var e = _tracks[i];
            if (e is null) continue;
            var d = delta * e.TimeScale;
            if (e.Delay > 0f)
            {
                e.Delay -= d;
                if (e.Delay > 0f) continue;
                d = -e.Delay;
                e.Delay = 0f;
            }
            var before = e.TrackTime;
            e.TrackTime += d;
            FireCompletions(e, before);
            if (!ReferenceEquals(_tracks[i], e)) continue; // a handler switched the track
            var next = e.Next;
            if (next is not null && e.TrackTime >= next.Delay)
            {
                var over = e.TrackTime - next.Delay;
                e.Next = null;
                next.Delay = 0f;
                next.TrackTime = over;
                Replace(i, next, interrupted: false);
            }
        }
    }

    private void FireCompletions(TrackEntry e, float before)
    {
        var end = e.AnimationEnd;
        var now = e.TrackTime;
        if (end <= 0f)
        {
            if (before <= 0f && now > 0f || before < 0f && now >= 0f) RaiseComplete(e);
            return;
        }
        if (!e.Loop)
        {
            if (before < end && now >= end) RaiseComplete(e);
            return;
        }
        // once per loop passed; a huge step fires at most a few dozen
        var first = Math.Max(1, (int)MathF.Floor(before / end) + 1);
        var last = (int)MathF.Floor(now / end);
        for (var k = first; k <= last && k < first + 64; k++)
        {
            RaiseComplete(e);
            if (e.disposed) return;
        }
    }

    private void RaiseComplete(TrackEntry e) { e.RaiseComplete(); Complete?.Invoke(e); }

    /// <summary>
    /// Poses <paramref name="skeleton"/>: what stopped being animated goes back to setup, then each track applies over the ones below.
    /// </summary>
    public void Apply(Skeleton skeleton)
    {
        for (var i = 0; i < _toReset.Count; i++) _toReset[i].ResetKeyed(skeleton);
        _toReset.Clear();
        for (var i = 0; i < _tracks.Count; i++)
        {
            var e = _tracks[i];
            if (e is null || e.Delay > 0f) continue;
            e.Animation.Apply(skeleton, e.AnimationTime);
        }
    }

    private void Replace(int trackIndex, TrackEntry entry, bool interrupted)
    {
        while (_tracks.Count <= trackIndex) _tracks.Add(null);
        var old = _tracks[trackIndex];
        _tracks[trackIndex] = entry;
        if (old is not null)
        {
            if (!_toReset.Contains(old.Animation)) _toReset.Add(old.Animation);
            if (interrupted) { old.RaiseInterrupt(); Interrupt?.Invoke(old); }
            old.RaiseEnd(); End?.Invoke(old);
            DisposeEntry(old);
        }
        if (!ReferenceEquals(_tracks[trackIndex], entry)) return; // an End handler played something else
        entry.RaiseStart(); Start?.Invoke(entry);
    }

    private void DisposeQueue(TrackEntry current)
    {
        var q = current.Next;
        current.Next = null;
        while (q is not null)
        {
            var n = q.Next;
            q.Next = null;
            DisposeEntry(q);
            q = n;
        }
    }

    private void DisposeEntry(TrackEntry e)
    {
        if (e.disposed) return;
        e.disposed = true;
        e.RaiseDispose(); Dispose?.Invoke(e);
    }

    private SkeletonAnimationData Find(string name)
        => Data.FindAnimation(name) ?? throw new ArgumentException($"Animation not found: {name} (skeleton '{Data.Name}')", nameof(name));
}
