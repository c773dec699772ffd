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

    internal SoundPlay(AudioClip clip, AudioSource? source, bool oneShot, bool loop, float volume, float pitch, float time, int frame, int voice)
    {
        Clip = clip; Source = source; SourceName = source is null || source.destroyed ? "" : source.gameObject.name;
        OneShot = oneShot; Loop = loop; Volume = volume; Pitch = pitch; Time = time; Frame = frame; Voice = voice;
    }

    public override string ToString() => FormattableString.Invariant($"{ClipName} on {SourceName} at {Time:F2}{(OneShot ? " (once)" : Loop ? " (loop)" : "")}");
}

/// <summary>Makes no sound and writes down every sound started, for tests and the headless app.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<SoundPlay> _plays = new();
    private readonly Dictionary<int, SoundPlay> _voices = new();
    private int _next;

    /// <summary>Every sound started, in order.</summary>
    public IReadOnlyList<SoundPlay> Plays => _plays;
    /// <summary>The sounds playing now.</summary>
    public IEnumerable<SoundPlay> Playing => _plays.Where(p => p.EndedAt is null);

    public void Clear() { _plays.Clear(); _voices.Clear(); }

    public int PlayOneShot(AudioClip clip, float volume, float pitch, AudioSource? source) => Start(clip, source, true, false, volume, pitch);
    public int StartVoice(AudioClip clip, bool loop, float volume, float pitch, AudioSource? source) => Start(clip, source, false, loop, volume, pitch);

    private int Start(AudioClip clip, AudioSource? source, bool oneShot, bool loop, float volume, float pitch)
    {
        var ctx = EngineContext.Current;
        var id = ++_next;
        var play = new SoundPlay(clip, source, oneShot, loop, volume, pitch, ctx?.Time.time ?? 0f, ctx?.Time.frameCount ?? 0, id);
        _plays.Add(play);
        _voices[id] = play;
        return id;
    }

    public void StopVoice(int voice)
    {
        if (!_voices.Remove(voice, out var play)) return;
        play.EndedAt = EngineContext.Current?.Time.time ?? 0f;
    }

    public void SetVoice(int voice, float volume, float pitch, bool paused, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var play)) return;
        play.Volume = volume; play.Pitch = pitch; play.Paused = paused; play.Loop = loop;
    }

    public void Update() { }
    public void Dispose() { }
}
