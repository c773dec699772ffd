using System.Collections;

namespace Fairground.Engine;

/// <summary>How a clip player's Play treats the other clips.</summary>
public enum PlayMode { StopSameLayer = 0, StopAll = 4 }

/// <summary>
/// The plain clip player: named clips, each played by name with its own time, speed and wrap mode, sampled
/// onto the object once a frame (step 6). Play leaves a clip that is already playing where it is and stops
/// the others; a clip that plays once stops at its end, holding its last pose. Events of a clip call the
/// object's behaviours. Disabling the player freezes the pose.
/// </summary>
public sealed class Animation : Behaviour, IAnimated, IEnumerable<AnimationState>
{
    /// <summary>The default clip: what <see cref="Play()"/> and <see cref="playAutomatically"/> play.</summary>
    public AnimationClip? clip;
    /// <summary>Plays <see cref="clip"/> whenever the player is enabled.</summary>
    public bool playAutomatically = true;
    /// <summary>Wrap mode for states that have none of their own.</summary>
    public WrapMode wrapMode = WrapMode.Default;
    /// <summary>Plays on real time, also while the game is paused.</summary>
    public bool unscaledTime;

    [NonSerialized] private readonly List<AnimationState> _states = new(4);
    [NonSerialized] private ClipBinder? _binder;
    [NonSerialized] private AnimationSystem? _system;

    /// <summary>The state of the clip added under <paramref name="name"/>, or null.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            EnsureDefaultClip();
            foreach (var s in _states) if (s.name == name) return s;
            return null;
        }
    }

    public bool isPlaying
    {
        get
        {
            foreach (var s in _states) if (s.enabled) return true;
            return false;
        }
    }

    public bool IsPlaying(string name) => this[name]?.enabled == true;

    /// <summary>Adds <paramref name="newClip"/> under <paramref name="newName"/>; a clip already under that name is replaced.</summary>
    public void AddClip(AnimationClip newClip, string newName)
    {
        ArgumentNullException.ThrowIfNull(newClip);
        if (string.IsNullOrEmpty(newName)) throw new ArgumentException("a clip needs a name in the player", nameof(newName));
        foreach (var s in _states)
        {
            if (s.name != newName) continue;
            s.clip = newClip;
            return;
        }
        _states.Add(new AnimationState(newName, newClip) { owner = this });
    }

    public void AddClip(AnimationClip newClip) => AddClip(newClip, newClip.name);

    public void RemoveClip(string name) => _states.RemoveAll(s => s.name == name);
    public void RemoveClip(AnimationClip c) => _states.RemoveAll(s => ReferenceEquals(s.clip, c));
    public AnimationClip? GetClip(string name) => this[name]?.clip;
    public int GetClipCount() { EnsureDefaultClip(); return _states.Count; }

    /// <summary>Plays the default clip.</summary>
    public bool Play(PlayMode mode = PlayMode.StopSameLayer)
    {
        if (clip is null) return false;
        EnsureDefaultClip();
        foreach (var s in _states) if (ReferenceEquals(s.clip, clip)) { PlayState(s); return true; }
        return false;
    }

    /// <summary>
    /// Plays the clip added under <paramref name="name"/> from its start, unless it is already playing; stops the others.
    /// </summary>
    public bool Play(string name, PlayMode mode = PlayMode.StopSameLayer)
    {
        var state = this[name];
        if (state is null)
        {
            EngineContext.Current?.Log.Warning(
                $"The animation state {name} could not be played because it couldn't be found! (on {gameObject.name})");
            return false;
        }
        PlayState(state);
        return true;
    }

    private void PlayState(AnimationState state)
    {
        foreach (var s in _states)
            if (!ReferenceEquals(s, state)) StopState(s);
        if (state.enabled) return;
        state.enabled = true;
        state.time = 0f;
        state.entered = true;
    }

    /// <summary>Plays at once (no blending in this player).</summary>
    public void CrossFade(string name, float fadeLength = 0.3f, PlayMode mode = PlayMode.StopSameLayer) => Play(name, mode);

    /// <summary>Stops every clip and rewinds it; the pose stays.</summary>
    public void Stop() { foreach (var s in _states) StopState(s); }
    public void Stop(string name) { var s = this[name]; if (s is not null) StopState(s); }
    public void Rewind() { foreach (var s in _states) s.time = 0f; }
    public void Rewind(string name) { var s = this[name]; if (s is not null) s.time = 0f; }

    private static void StopState(AnimationState s)
    {
        s.enabled = false;
        s.time = 0f;
        s.entered = false;
    }

    /// <summary>Poses the object as the playing clips have it now.</summary>
    public void Sample()
    {
        foreach (var s in _states)
            if (s.enabled) Binder.Bind(s.clip).Sample(s.clip.WrapTime(s.time, s.EffectiveWrap));
    }

    private ClipBinder Binder => _binder ??= new ClipBinder(gameObject);

    private void EnsureDefaultClip()
    {
        if (clip is null) return;
        foreach (var s in _states) if (ReferenceEquals(s.clip, clip)) return;
        _states.Add(new AnimationState(clip.name, clip) { owner = this });
    }

    protected override void OnEnable()
    {
        _system = EngineContext.Require().Animation;
        _system.ClipPlayers.Add(this);
        if (playAutomatically && clip is not null) Play();
    }

    protected override void OnDisable() => _system?.ClipPlayers.Remove(this);
    protected override void OnDestroy() => _system?.ClipPlayers.Remove(this);

    void IAnimated.Advance(float scaledDelta, float unscaledDelta)
    {
        var dt = unscaledTime ? unscaledDelta : scaledDelta;
        // Index loop: an event may add a clip or play another one.
        for (var i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.enabled) continue;
            var c = s.clip;
            var wrap = s.EffectiveWrap;
            var before = s.time;
            s.time += dt * s.speed;
            var entered = s.entered;
            s.entered = false;
            var after = s.time;
            if (c.EventList.Count > 0)
            {
                c.FireEvents(gameObject, before, after, entered, wrap);
                if (destroyed || !IsActiveAndEnabled) return;
                if (!s.enabled || s.time != after) continue; // an event stopped or moved it
            }
            var len = c.length;
            if (wrap == WrapMode.Once && s.speed >= 0f && s.time >= len)
            {
                Binder.Bind(c).Sample(len);
                StopState(s);
                continue;
            }
            Binder.Bind(c).Sample(c.WrapTime(s.time, wrap));
        }
    }

    internal override void OnCloned(Component source, CloneMap map)
    {
        _states.Clear();
        foreach (var s in ((Animation)source)._states)
            _states.Add(new AnimationState(s.name, s.clip) { owner = this, speed = s.speed, wrapMode = s.wrapMode, weight = s.weight });
    }

    public IEnumerator<AnimationState> GetEnumerator() { EnsureDefaultClip(); return _states.GetEnumerator(); }
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
