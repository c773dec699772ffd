namespace Fairground.Engine;

/// <summary>
/// Plays sound on an object: its own <see cref="clip"/> (once or looped) with <see cref="Play"/>, and any
/// number of overlapping one-shots with <see cref="PlayOneShot"/>. <see cref="isPlaying"/> is true while the
/// clip or any one-shot is sounding (and not paused).
///
/// A source follows its enabled flag and its object's activation: disabling either stops everything it
/// plays; enabling it again with <see cref="playOnAwake"/> set plays its clip from the start. A disabled
/// source does not start sounds (it logs a warning instead).
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public bool playOnAwake = true;
    /// <summary>Sounds on while the listener is paused (menus over a paused game).</summary>
    public bool ignoreListenerPause;
    private bool _loop, _mute;
    private float _volume = 1f, _pitch = 1f;

    private struct Voice
    {
        public int Id;
        public AudioClip Clip;
        public float Elapsed, VolumeScale;
    }

    [NonSerialized] private Voice _main;
    [NonSerialized] private bool _paused;
    [NonSerialized] private List<Voice>? _oneShots;

    public bool loop { get => _loop; set { _loop = value; RefreshVoices(); } }
    public bool mute { get => _mute; set { _mute = value; RefreshVoices(); } }
    /// <summary>0..1.</summary>
    public float volume { get => _volume; set { _volume = Mathf.Clamp01(value); RefreshVoices(); } }
    /// <summary>Playback speed: 2 plays twice as fast and an octave higher.</summary>
    public float pitch { get => _pitch; set { _pitch = value; RefreshVoices(); } }

    public bool isPlaying => !_paused && (_main.Id != 0 || (_oneShots?.Count ?? 0) > 0);
    /// <summary>Seconds into the clip played with <see cref="Play"/>.</summary>
    public float time => _main.Id != 0 ? _main.Elapsed : 0f;

    private static AudioSystem System => EngineContext.Require().Audio;

    protected override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }
    protected override void OnDisable() => Stop();
    protected override void OnDestroy() => Stop();

    /// <summary>Plays <see cref="clip"/> from its start (stopping it first if it plays).</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        StopVoice(ref _main);
        _paused = false;
        if (clip is null) return;
        var sys = System;
        _main = new Voice { Id = sys.Output.StartVoice(clip, _loop, Loudness(1f), _pitch, this), Clip = clip, VolumeScale = 1f };
        sys.Track(this);
        if (ListenerHolds(sys)) RefreshVoices();
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) { EngineContext.Require().Log.Error("PlayOneShot was called with a null AudioClip."); return; }
        if (!CanPlay()) return;
        var sys = System;
        var id = sys.Output.PlayOneShot(clip, Loudness(volumeScale), _pitch, this);
        (_oneShots ??= new List<Voice>(4)).Add(new Voice { Id = id, Clip = clip, VolumeScale = volumeScale });
        sys.Track(this);
        if (_paused || ListenerHolds(sys)) RefreshVoices();
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopVoice(ref _main);
        if (_oneShots is not null)
        {
            var output = EngineContext.Current?.Audio.Output;
            foreach (var v in _oneShots) output?.StopVoice(v.Id);
            _oneShots.Clear();
        }
        _paused = false;
    }

    public void Pause() { if (_paused) return; _paused = true; RefreshVoices(); }
    public void UnPause() { if (!_paused) return; _paused = false; RefreshVoices(); }

    private bool CanPlay()
    {
        if (destroyed) return false;
        if (owner.activeInHierarchy && enabled) return true;
        EngineContext.Require().Log.Warning("Can not play a disabled audio source");
        return false;
    }

    private float Loudness(float scale)
        => _mute ? 0f : Mathf.Clamp01(_volume * scale) * (EngineContext.Current?.Audio.ListenerVolume ?? 1f);
    private bool ListenerHolds(AudioSystem sys) => sys.ListenerPaused && !ignoreListenerPause;

    private void StopVoice(ref Voice v)
    {
        if (v.Id != 0) EngineContext.Current?.Audio.Output.StopVoice(v.Id);
        v = default;
    }

    /// <summary>Sends volume, pitch, pause and loop to every voice after a change.</summary>
    internal void RefreshVoices()
    {
        var ctx = EngineContext.Current;
        if (ctx is null) return;
        var held = _paused || ListenerHolds(ctx.Audio);
        var output = ctx.Audio.Output;
        if (_main.Id != 0) output.SetVoice(_main.Id, Loudness(1f), _pitch, held, _loop);
        if (_oneShots is null) return;
        foreach (var v in _oneShots) output.SetVoice(v.Id, Loudness(v.VolumeScale), _pitch, held, false);
    }

    /// <summary>Moves every voice on by <paramref name="dt"/> real seconds; false once nothing plays or waits paused.</summary>
    internal bool AdvanceAudio(float dt, bool listenerPaused)
    {
        if (_paused || (listenerPaused && !ignoreListenerPause)) return _main.Id != 0 || (_oneShots?.Count ?? 0) > 0;
        var step = dt * MathF.Max(0f, _pitch);
        var output = EngineContext.Require().Audio.Output;
        if (_main.Id != 0)
        {
            _main.Elapsed += step;
            var length = _main.Clip.length;
            if (_loop && length > 0f) _main.Elapsed %= length;
            else if (_main.Elapsed >= length) StopVoice(ref _main);
        }
        if (_oneShots is not null)
        {
            for (var i = _oneShots.Count - 1; i >= 0; i--)
            {
                var v = _oneShots[i];
                v.Elapsed += step;
                if (v.Elapsed >= v.Clip.length) { output.StopVoice(v.Id); _oneShots.RemoveAt(i); }
                else _oneShots[i] = v;
            }
        }
        return _main.Id != 0 || (_oneShots?.Count ?? 0) > 0;
    }
}
