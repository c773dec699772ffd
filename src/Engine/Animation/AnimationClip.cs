using Tint = Fairground.Engine.Color;
using Picture = Fairground.Engine.Sprite;

namespace Fairground.Engine;

/// <summary>What a clip does at its end.</summary>
public enum WrapMode
{
    /// <summary>For a clip player's state: use the clip's own mode.</summary>
    Default = 0,
    /// <summary>Plays once; a clip player stops at the end, an animator state holds the last pose.</summary>
    Once = 1,
    Clamp = 1,
    Loop = 2,
    /// <summary>Forwards, backwards, forwards ...</summary>
    PingPong = 4,
    /// <summary>Holds the last pose and keeps playing.</summary>
    ClampForever = 8,
}

/// <summary>
/// Keyframed tracks and events, built in code (there are no animation files). Each track addresses an
/// object by its path from the animated object ("" for the object itself, "Body/Head" for a descendant) and
/// one of its properties. The builder methods add a key and return the clip, so a clip reads as a list:
/// <code>
/// var pop = new AnimationClip("Popped")
///     .Scale("", 0f, 1f, 1f).Scale("", 0.1f, 1.3f, 0.7f).Scale("", 0.25f, 0f, 0f)
///     .Alpha("Sprite", 0f, 1f).Alpha("Sprite", 0.25f, 0f)
///     .Active("Sprite", 0.25f, false);
/// </code>
/// The length is the time of the last key or event unless set. Clips are shared: copies of an object point
/// at the same clip.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    internal readonly List<ClipTrack> tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length = -1f;
    private float _autoLength;
    private int _autoLengthVersion = -1;
    /// <summary>Bumped by every change, so bindings made before it are made again.</summary>
    internal int version;

    public WrapMode wrapMode = WrapMode.Once;
    /// <summary>Frames per second the clip was designed at (informative; keys are in seconds).</summary>
    public float frameRate = 60f;

    public AnimationClip(string name = "Clip") { this.name = name; }

    /// <summary>Seconds: set explicitly, or the time of the last key or event.</summary>
    public float length
    {
        get
        {
            if (_length >= 0f) return _length;
            if (_autoLengthVersion != version)
            {
                var l = 0f;
                foreach (var t in tracks) l = MathF.Max(l, t.LastTime);
                foreach (var e in _events) l = MathF.Max(l, e.time);
                _autoLength = l;
                _autoLengthVersion = version;
            }
            return _autoLength;
        }
        set { _length = MathF.Max(0f, value); version++; }
    }

    public bool isLooping => wrapMode is WrapMode.Loop or WrapMode.PingPong;
    public bool empty => tracks.Count == 0;
    /// <summary>A copy of the events, in time order.</summary>
    public AnimationEvent[] events => _events.ToArray();
    internal List<AnimationEvent> EventList => _events;

    // ---- building ----

    public AnimationClip Position(string path, float time, float x, float y, KeyInterpolation interpolation = KeyInterpolation.Linear)
        => PositionX(path, time, x, interpolation).PositionY(path, time, y, interpolation);
    public AnimationClip Position(string path, float time, Vector3 p, KeyInterpolation interpolation = KeyInterpolation.Linear)
        => Position(path, time, p.x, p.y, interpolation).PositionZ(path, time, p.z, interpolation);
    public AnimationClip PositionX(string path, float time, float x, KeyInterpolation interpolation = KeyInterpolation.Linear)
        => Float(path, ClipProperty.PositionX, time, x, interpolation);
    public AnimationClip PositionY(string path, float time, float y, KeyInterpolation interpolation = KeyInterpolation.Linear)
        => Float(path, ClipProperty.PositionY, time, y, interpolation);
    public AnimationClip PositionZ(string path, float time, float z, KeyInterpolation interpolation = KeyInterpolation.Linear)
        => Float(path, ClipProperty.PositionZ, time, z, interpolation);

    /// <summary>Local turn about z in degrees, absolute. Keys are blended as numbers: 0 to 360 is a whole turn.</summary>
    public AnimationClip Rotation(string path, float time, float degrees, KeyInterpolation interpolation = KeyInterpolation.Linear)
        => Float(path, ClipProperty.Rotation, time, degrees, interpolation);
    /// <summary>Local turn about z in degrees on top of the turn the object had when it was bound (its rest pose).</summary>
    public AnimationClip RotationAdditive(string path, float time, float degrees,
        KeyInterpolation interpolation = KeyInterpolation.Linear)
        => Float(path, ClipProperty.RotationAdditive, time, degrees, interpolation);

    public AnimationClip Scale(string path, float time, float x, float y, KeyInterpolation interpolation = KeyInterpolation.Linear)
        => ScaleX(path, time, x, interpolation).ScaleY(path, time, y, interpolation);
    public AnimationClip Scale(string path, float time, float uniform) => Scale(path, time, uniform, uniform);
    public AnimationClip ScaleX(string path, float time, float x, KeyInterpolation interpolation = KeyInterpolation.Linear)
        => Float(path, ClipProperty.ScaleX, time, x, interpolation);
    public AnimationClip ScaleY(string path, float time, float y, KeyInterpolation interpolation = KeyInterpolation.Linear)
        => Float(path, ClipProperty.ScaleY, time, y, interpolation);

    /// <summary>The whole tint of the target's <see cref="IHasColor"/> (sprite, picture, text).</summary>
    public AnimationClip Color(string path, float time, Tint color, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        Track(path, ClipProperty.Color, null, null, static p => new ColorTrack(p)).keys.Add(time, color, interpolation);
        return Changed();
    }
    /// <summary>Only the alpha of the target's <see cref="IHasColor"/>.</summary>
    public AnimationClip Alpha(string path, float time, float alpha, KeyInterpolation interpolation = KeyInterpolation.Linear)
        => Float(path, ClipProperty.Alpha, time, alpha, interpolation);
    /// <summary>The fill amount of the target's <see cref="IHasFill"/>.</summary>
    public AnimationClip Fill(string path, float time, float amount, KeyInterpolation interpolation = KeyInterpolation.Linear)
        => Float(path, ClipProperty.Fill, time, amount, interpolation);

    /// <summary>Swaps the picture of the target's <see cref="IHasSprite"/> (stepped).</summary>
    public AnimationClip SpriteSwap(string path, float time, Picture? sprite)
    {
        Track(path, ClipProperty.Sprite, null, null, static p => new SpriteTrack(p)).keys.Add(time, sprite, KeyInterpolation.Constant);
        return Changed();
    }

    /// <summary>The active flag of the target object (stepped).</summary>
    public AnimationClip Active(string path, float time, bool active)
    {
        Track(path, ClipProperty.Active, null, null, static p => new FlagTrack(p, ClipProperty.Active, null, null))
            .keys.Add(time, active, KeyInterpolation.Constant);
        return Changed();
    }

    /// <summary>The enabled flag of the target's behaviour whose type has this name (short or full) (stepped).</summary>
    public AnimationClip Enabled(string path, float time, string behaviourTypeName, bool enabled)
    {
        if (string.IsNullOrEmpty(behaviourTypeName))
            throw new ArgumentException("a behaviour type name is needed", nameof(behaviourTypeName));
        Track(path, ClipProperty.Enabled, behaviourTypeName, null, p => new FlagTrack(p, ClipProperty.Enabled, behaviourTypeName, null))
            .keys.Add(time, enabled, KeyInterpolation.Constant);
        return Changed();
    }
    /// <summary>The enabled flag of the target's first behaviour of this type (stepped).</summary>
    public AnimationClip Enabled(string path, float time, Type behaviourType, bool enabled)
    {
        if (!typeof(Behaviour).IsAssignableFrom(behaviourType))
            throw new ArgumentException($"{behaviourType.Name} is not a behaviour", nameof(behaviourType));
        Track(path, ClipProperty.Enabled, behaviourType.FullName, behaviourType,
            p => new FlagTrack(p, ClipProperty.Enabled, behaviourType.FullName,
                behaviourType)).keys.Add(time, enabled, KeyInterpolation.Constant);
        return Changed();
    }
    public AnimationClip Enabled<T>(string path, float time, bool enabled) where T : Behaviour => Enabled(path, time, typeof(T), enabled);

    /// <summary>
    /// From <paramref name="time"/> on, the target's <see cref="SkeletonAnimation"/> plays this animation (stepped; the same name does not
    /// restart it).
    /// </summary>
    public AnimationClip SkeletonAnimationName(string path, float time, string? animationName, bool loop = true)
    {
        Track(path, ClipProperty.SkeletonAnimation, null, null, static p => new SkeletonTrack(p))
            .keys.Add(time, new SkeletonKey(animationName, loop), KeyInterpolation.Constant);
        return Changed();
    }

    /// <summary>Calls the method <paramref name="functionName"/> on the animated object's behaviours at <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string functionName, string stringParameter = "")
        => AddEventAndReturn(new AnimationEvent(time, functionName) { stringParameter = stringParameter });
    public AnimationClip Event(float time, Action callback) => AddEventAndReturn(new AnimationEvent(time, callback));

    public void AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.time < 0f) throw new ArgumentOutOfRangeException(nameof(e), e.time, "event times start at 0");
        var i = _events.Count;
        while (i > 0 && _events[i - 1].time > e.time) i--;
        _events.Insert(i, e);
        version++;
    }

    private AnimationClip AddEventAndReturn(AnimationEvent e) { AddEvent(e); return this; }

    private AnimationClip Float(string path, ClipProperty property, float time, float value, KeyInterpolation interpolation)
    {
        Track(path, property, null, null, p => new FloatTrack(p, property)).keys.Add(time, value, interpolation);
        return Changed();
    }

    private TTrack Track<TTrack>(string path, ClipProperty property, string? typeKey, Type? type,
        Func<string, TTrack> make) where TTrack : ClipTrack
    {
        path ??= "";
        foreach (var t in tracks)
            if (t.property == property && t.path == path && t.typeKey == typeKey && t.behaviourType == type && t is TTrack found)
                return found;
        var track = make(path);
        tracks.Add(track);
        return track;
    }

    private AnimationClip Changed() { version++; return this; }

    // ---- using ----

    /// <summary>
    /// Poses <paramref name="go"/> as the clip has it at <paramref name="time"/> (wrapped by the clip's mode). Binds afresh: additive turns
    /// add to the current turn.
    /// </summary>
    public void SampleAnimation(GameObject go, float time) => new ClipBinder(go).Bind(this).Sample(WrapTime(time, wrapMode));

    /// <summary>
    /// The paths of tracks whose object, or whose animated component, is missing under <paramref name="root"/> (for content checks).
    /// </summary>
    public List<string> FindMissingTargets(GameObject root)
    {
        var missing = new List<string>();
        foreach (var t in tracks)
        {
            var target = t.path.Length == 0 ? root.transform : root.transform.Find(t.path);
            if (target is null) missing.Add(t.path);
            else if (PropertySlot.Create(target, t) is null) missing.Add($"{t.path} ({t.property})");
        }
        return missing;
    }

    /// <summary>Time inside the clip for a play time: looped, ping-ponged or held at the ends.</summary>
    internal float WrapTime(float time, WrapMode mode)
    {
        var len = length;
        if (len <= 0f) return 0f;
        return mode switch
        {
            WrapMode.Loop => Mathf.Repeat(time, len),
            WrapMode.PingPong => Mathf.PingPong(time, len),
            _ => Mathf.Clamp(time, 0f, len),
        };
    }

    /// <summary>
    /// Fires the events met when play time moves from <paramref name="from"/> to <paramref name="to"/>
    /// (unwrapped seconds). An event exactly at <paramref name="from"/> fires only when
    /// <paramref name="includeFrom"/> (the first advance of a play, so an event at 0 fires once per start).
    /// A looping clip fires each event once per loop.
    /// </summary>
    internal void FireEvents(GameObject receiver, float from, float to, bool includeFrom, WrapMode mode)
    {
        if (_events.Count == 0 || to < from) return;
        var len = length;
        var cycle = mode switch { WrapMode.Loop => len, WrapMode.PingPong => 2f * len, _ => 0f };
        if (cycle <= 0f)
        {
            FireRange(receiver, 0f, from, to, includeFrom, false, len);
            return;
        }
        // At most a few hundred loops in one frame: a tiny clip under a huge step fires no storm.
        var first = MathF.Floor(from / cycle);
        var last = MathF.Min(MathF.Floor(to / cycle), first + 256f);
        for (var k = first; k <= last; k++)
        {
            FireRange(receiver, k * cycle, from, to, includeFrom, false, len);
            if (mode == WrapMode.PingPong) FireRange(receiver, k * cycle, from, to, includeFrom, true, len);
            if (receiver.destroyed) return;
        }
    }

    private void FireRange(GameObject receiver, float offset, float from, float to, bool includeFrom, bool backwards, float len)
    {
        var n = _events.Count;
        for (var j = 0; j < n && j < _events.Count; j++)
        {
            var e = backwards ? _events[n - 1 - j] : _events[j];
            // on the way back an event at either end belongs to the forward pass
            if (backwards && (e.time <= 0f || e.time >= len)) continue;
            var at = offset + (backwards ? 2f * len - e.time : e.time);
            if ((at > from || (includeFrom && at == from)) && at <= to) AnimationEventDispatch.Fire(receiver, e, this);
        }
    }
}
