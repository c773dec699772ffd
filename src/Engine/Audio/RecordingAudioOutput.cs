namespace Fairground.Engine;

/// <summary>One sound started on a <see cref="RecordingAudioOutput"/>.</summary>
public sealed class SoundPlay
{
    public AudioClip Clip { get; }
    public string ClipName => Clip.name;
    /// <summary>The source it played on (null for none), and that source's object name at the time.</summary>
    public AudioSource? Source { get; }
    public string SourceName { get; }
    public bool OneShot { get; }
    public bool Loop { get; internal set; }
    public float Volume { get; internal set; }
    public float Pitch { get; internal set; }
    /// <summary>Scaled game time and frame when it started.</summary>
    public float Time { get; }
    public int Frame { get; }
    /// <summary>Game time when it ended, was stopped, or null while it plays.</summary>
    public float? EndedAt { get; internal set; }
    public bool Paused { get; internal set; }
    public int Voice { get; }

    internal SoundPlay(AudioClip clip, AudioSource? source, bool oneShot, bool loop, float volume, float pitch, float time, int frame,
        int voice)
    {
        Clip = clip; Source = source; SourceName = source is null || source.destroyed ? "" : source.gameObject.name;
        OneShot = oneShot; Loop = loop; Volume = volume; Pitch = pitch; Time = time; Frame = frame; Voice = voice;
    }

    public override string ToString()
        => FormattableString.Invariant($"{ClipName} on {SourceName} at {Time:F2}{(OneShot ? " (once)" : Loop ? " (loop)" : "")}");
}

/// <summary>
/// Makes no sound and writes down every sound started, for tests and the headless app. After
/// <see cref="StartMixdown"/> it also sends what plays through the same bus as the window's sound device and
/// keeps the result, a frame's worth of samples each frame, so a test can listen to what a player would hear.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<SoundPlay> _plays = new();
    private readonly Dictionary<int, SoundPlay> _voices = new();
    private readonly Dictionary<int, int> _mixVoices = new();
    private AudioMixer? _mixer;
    private List<float>? _mix;
    private float[] _block = Array.Empty<float>();
    private double _owed;
    private int _next;

    /// <summary>The bus of the mixdown, once started.</summary>
    public AudioMixer? Mixer => _mixer;
    /// <summary>Everything the bus has put out since the mixdown started (empty before).</summary>
    public IReadOnlyList<float> Mixdown => (IReadOnlyList<float>?)_mix ?? Array.Empty<float>();

    /// <summary>
    /// From now on, mixes what is started (not what already plays) through a bus at <paramref name="rate"/>
    /// and keeps the output, as much of it each frame as the frame's real time lasted.
    /// </summary>
    public void StartMixdown(int rate = 44100)
    {
        _mixer = new AudioMixer(rate);
        _mix = new List<float>(rate);
        _mixVoices.Clear();
        _owed = 0;
    }

    /// <summary>Every sound started, in order.</summary>
    public IReadOnlyList<SoundPlay> Plays => _plays;
    /// <summary>The sounds playing now.</summary>
    public IEnumerable<SoundPlay> Playing => _plays.Where(p => p.EndedAt is null);

    public void Clear() { _plays.Clear(); _voices.Clear(); }

    public int PlayOneShot(AudioClip clip, float volume, float pitch, AudioSource? source)
        => Start(clip, source, true, false, volume, pitch);
    public int StartVoice(AudioClip clip, bool loop, float volume, float pitch, AudioSource? source)
        => Start(clip, source, false, loop, volume, pitch);

    private int Start(AudioClip clip, AudioSource? source, bool oneShot, bool loop, float volume, float pitch)
    {
        var ctx = EngineContext.Current;
        var id = ++_next;
        var play = new SoundPlay(clip, source, oneShot, loop, volume, pitch, ctx?.Time.time ?? 0f, ctx?.Time.frameCount ?? 0, id);
        _plays.Add(play);
        _voices[id] = play;
        if (_mixer is not null) _mixVoices[id] = _mixer.Start(clip, loop, volume, pitch);
        return id;
    }

    public void StopVoice(int voice)
    {
        if (_mixVoices.Remove(voice, out var mixed)) _mixer!.Stop(mixed);
        if (!_voices.Remove(voice, out var play)) return;
        play.EndedAt = EngineContext.Current?.Time.time ?? 0f;
    }

    public void SetVoice(int voice, float volume, float pitch, bool paused, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var play)) return;
        play.Volume = volume; play.Pitch = pitch; play.Paused = paused; play.Loop = loop;
        if (_mixVoices.TryGetValue(voice, out var mixed)) _mixer!.Set(mixed, volume, pitch, paused, loop);
    }

    /// <summary>With a mixdown running, renders the samples of the frame that just ran.</summary>
    public void Update()
    {
        if (_mixer is null || _mix is null) return;
        _owed += (EngineContext.Current?.Time.unscaledDeltaTime ?? 0f) * _mixer.Rate;
        var n = (int)_owed;
        if (n <= 0) return;
        _owed -= n;
        if (_block.Length < n) _block = new float[n];
        var block = _block.AsSpan(0, n);
        _mixer.Render(block);
        foreach (var v in block) _mix.Add(v);
    }
    public void Dispose() { }
}
