namespace Fairground.Engine;

/// <summary>
/// Where sound goes: a device in the window host, a recording in the headless host, nowhere at all.
/// The engine keeps its own model of what plays (positions, ends, pauses), so a backend only has to make
/// the noise; voice ids it returns are positive, and the engine stops every voice it started, also those
/// that ended on their own.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Starts a sound that plays once, overlapping whatever else plays; returns its voice id.</summary>
    int PlayOneShot(AudioClip clip, float volume, float pitch, AudioSource? source);
    /// <summary>Starts a source's own clip, looped or once; returns its voice id.</summary>
    int StartVoice(AudioClip clip, bool loop, float volume, float pitch, AudioSource? source);
    /// <summary>Ends a voice; a device output fades it over a few milliseconds rather than cutting it (a cut clicks).</summary>
    void StopVoice(int voice);
    /// <summary>Changes a playing voice: volume (0..1, mute and the listener included), pitch, pause, loop.</summary>
    void SetVoice(int voice, float volume, float pitch, bool paused, bool loop);
    /// <summary>Once a frame, after the engine's audio step.</summary>
    void Update();
}

/// <summary>No sound at all.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private int _next;
    public int PlayOneShot(AudioClip clip, float volume, float pitch, AudioSource? source) => ++_next;
    public int StartVoice(AudioClip clip, bool loop, float volume, float pitch, AudioSource? source) => ++_next;
    public void StopVoice(int voice) { }
    public void SetVoice(int voice, float volume, float pitch, bool paused, bool loop) { }
    public void Update() { }
    public void Dispose() { }
}

/// <summary>
/// The audio of one engine: the listener's volume and pause, and the sources that are playing, whose
/// positions it advances each frame on real (unscaled) time, as sound does not slow with the time scale.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly EngineContext _ctx;
    private readonly List<AudioSource> _playing = new(16), _scratch = new(16);
    private float _listenerVolume = 1f;
    private bool _listenerPaused;

    public IAudioOutput Output { get; }
    internal AudioSystem(EngineContext ctx, IAudioOutput output) { _ctx = ctx; Output = output; }

    /// <summary>Scales every sound (0..1).</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set { _listenerVolume = Mathf.Clamp01(value); RefreshAll(); }
    }
    /// <summary>Pauses every source except those that ignore the listener's pause.</summary>
    public bool ListenerPaused
    {
        get => _listenerPaused;
        set { if (_listenerPaused == value) return; _listenerPaused = value; RefreshAll(); }
    }

    internal void Track(AudioSource s) { if (!_playing.Contains(s)) _playing.Add(s); }

    /// <summary>Step 7 of the frame: advance what plays, drop what has ended.</summary>
    internal void Update()
    {
        var dt = _ctx.Time.unscaledDeltaTime;
        _scratch.Clear();
        _scratch.AddRange(_playing);
        for (var i = 0; i < _scratch.Count; i++)
        {
            var s = _scratch[i];
            if (s.destroyed || !s.AdvanceAudio(dt, _listenerPaused)) _playing.Remove(s);
        }
        _scratch.Clear();
        Output.Update();
    }

    private void RefreshAll()
    {
        for (var i = 0; i < _playing.Count; i++) _playing[i].RefreshVoices();
    }

    public void Dispose() => Output.Dispose();
}
