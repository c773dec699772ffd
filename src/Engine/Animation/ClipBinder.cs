namespace Fairground.Engine;

/// <summary>
/// Ties clips to the objects under one animated root: each track's path is looked up once, when the clip is
/// first bound, and the slots are reused every frame after that. A clip changed after binding (a track added)
/// is bound again on its next use. Objects created under the root later are found after <see cref="Clear"/>.
/// </summary>
internal sealed class ClipBinder
{
    private readonly GameObject _root;
    private readonly Dictionary<AnimationClip, BoundClip> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(int target, ClipProperty property, string? type), PropertySlot> _slots = new();
    private readonly List<PropertySlot> _all = new();
    private int _stamp;

    public ClipBinder(GameObject root) { _root = root; }

    public BoundClip Bind(AnimationClip clip)
    {
        if (_clips.TryGetValue(clip, out var bound) && bound.version == clip.version) return bound;
        var tracks = clip.tracks;
        var slots = new PropertySlot?[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = track.path.Length == 0 ? _root.transform : _root.transform.Find(track.path);
            if (target is null) continue;
            var key = (target.GetInstanceID(), track.SlotProperty, track.behaviourType?.FullName ?? track.typeKey);
            if (!_slots.TryGetValue(key, out var slot))
            {
                slot = PropertySlot.Create(target, track);
                if (slot is null) continue;
                _slots.Add(key, slot);
                _all.Add(slot);
            }
            slots[i] = slot;
        }
        bound = new BoundClip(clip, slots);
        _clips[clip] = bound;
        return bound;
    }

    /// <summary>A fresh mark for <see cref="BoundClip.Mark"/> / <see cref="BoundClip.RestoreUnmarked"/>.</summary>
    public int NextStamp() => ++_stamp;

    /// <summary>Puts every property bound so far back to its default.</summary>
    public void RestoreAll()
    {
        for (var i = 0; i < _all.Count; i++) _all[i].RestoreDefault();
    }

    /// <summary>Forgets every binding; the next use looks the paths up again and takes new defaults.</summary>
    public void Clear()
    {
        _clips.Clear();
        _slots.Clear();
        _all.Clear();
    }
}

/// <summary>A clip bound to the objects of one root: one slot per track (null where the target is missing).</summary>
internal sealed class BoundClip
{
    public readonly AnimationClip clip;
    public readonly int version;
    private readonly PropertySlot?[] _slots;

    public BoundClip(AnimationClip clip, PropertySlot?[] slots)
    {
        this.clip = clip;
        version = clip.version;
        _slots = slots;
    }

    /// <summary>Writes every track's value at <paramref name="clipTime"/> (already wrapped into the clip).</summary>
    public void Sample(float clipTime)
    {
        var tracks = clip.tracks;
        for (var i = 0; i < _slots.Length; i++)
        {
            var s = _slots[i];
            if (s is not null) tracks[i].Sample(s, clipTime);
        }
    }

    public void Mark(int stamp)
    {
        foreach (var s in _slots) if (s is not null) s.stamp = stamp;
    }

    /// <summary>Puts back the defaults of the properties not marked with <paramref name="stamp"/>.</summary>
    public void RestoreUnmarked(int stamp)
    {
        foreach (var s in _slots) if (s is not null && s.stamp != stamp) s.RestoreDefault();
    }
}
