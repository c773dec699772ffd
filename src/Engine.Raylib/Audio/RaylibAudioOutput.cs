using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Fairground.Engine.Raylib;

/// <summary>
/// Sound through the window library's audio device. A clip becomes a sound the first time it plays, with a
/// few aliases of it so one-shots can overlap; voices started with a loop stream the clip round and round,
/// fed a block at a time from <see cref="Update"/> (call it once a frame). With no sound device everything
/// here does nothing, and that is said once through the log given at the start.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Copies of one clip that may sound at once.</summary>
    public const int OneShotsPerClip = 4;
    /// <summary>Frames in each half of a looping voice's stream buffer (about a sixth of a second at 44.1 kHz).</summary>
    public const int StreamFrames = 8192;

    private sealed class ClipSounds
    {
        public Sound Main;
        public readonly List<Sound> Copies = new(OneShotsPerClip);
        public int Next;
    }

    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public bool Loop;
        public Sound Sound;       // a one-off voice: its own alias of the clip's sound
        public AudioStream Stream; // a looping voice
        public int Cursor;        // next frame of the clip to stream
        public float[] Block = Array.Empty<float>();
    }

    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private readonly bool _ownsDevice;
    private int _nextVoice = 1;
    private bool _disposed;

    /// <summary>True when sound really goes somewhere.</summary>
    public bool IsReady { get; }
    /// <summary>Why there is no sound, when there is none.</summary>
    public string? Problem { get; }

    private RaylibAudioOutput(bool ready, bool ownsDevice, string? problem)
    {
        IsReady = ready; _ownsDevice = ownsDevice; Problem = problem;
    }

    /// <summary>Opens the sound device; with none, the output is silent and <paramref name="log"/> hears why, once.</summary>
    public static RaylibAudioOutput Open(Action<string>? log = null)
    {
        var problem = WindowEnvironment.WhyNoNativeLibrary();
        if (problem is null)
        {
            Rl.SetTraceLogLevel(TraceLogLevel.Error);
            QuietStderr.Run(Rl.InitAudioDevice);
            if (Rl.IsAudioDeviceReady())
            {
                Rl.SetAudioStreamBufferSizeDefault(StreamFrames);
                return new RaylibAudioOutput(true, true, null);
            }
            Rl.CloseAudioDevice();
            problem = "no sound device: the game runs silently";
        }
        else problem = "no sound: " + problem;
        log?.Invoke(problem);
        return new RaylibAudioOutput(false, false, problem);
    }

    /// <summary>A silent output that never touches the device (for --mute).</summary>
    public static RaylibAudioOutput Silent() => new(false, false, "muted");

    /// <summary>Plays <paramref name="clip"/> once; overlapping plays of one clip share a small pool of copies.</summary>
    public int PlayOneShot(AudioClip clip, float volume, float pitch, AudioSource? source)
    {
        var id = _nextVoice++;
        if (!IsReady || clip.samples.Length == 0) return id;
        var sounds = SoundsOf(clip);
        // The first copy that is free, else the one whose turn it is (the oldest play is cut short).
        var pick = -1;
        for (var i = 0; i < sounds.Copies.Count; i++) if (!Rl.IsSoundPlaying(sounds.Copies[i])) { pick = i; break; }
        if (pick < 0 && sounds.Copies.Count < OneShotsPerClip)
        {
            sounds.Copies.Add(sounds.Copies.Count == 0 ? sounds.Main : Rl.LoadSoundAlias(sounds.Main));
            pick = sounds.Copies.Count - 1;
        }
        if (pick < 0) { pick = sounds.Next; sounds.Next = (sounds.Next + 1) % sounds.Copies.Count; }
        var s = sounds.Copies[pick];
        Rl.StopSound(s);
        Rl.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Rl.SetSoundPitch(s, Math.Max(0.01f, pitch));
        Rl.PlaySound(s);
        return id;
    }

    /// <summary>Starts a voice that can be changed and stopped; a looping one goes on until stopped. Returns its id.</summary>
    public int StartVoice(AudioClip clip, bool loop, float volume, float pitch, AudioSource? source)
    {
        var id = _nextVoice++;
        if (!IsReady || clip.samples.Length == 0) return id;
        var v = new Voice { Clip = clip, Loop = loop };
        if (loop)
        {
            v.Stream = Rl.LoadAudioStream((uint)clip.frequency, 32, (uint)clip.channels);
            v.Block = new float[StreamFrames * clip.channels];
            Feed(v);
            Rl.SetAudioStreamVolume(v.Stream, Math.Clamp(volume, 0f, 1f));
            Rl.SetAudioStreamPitch(v.Stream, Math.Max(0.01f, pitch));
            Rl.PlayAudioStream(v.Stream);
        }
        else
        {
            v.Sound = Rl.LoadSoundAlias(SoundsOf(clip).Main);
            Rl.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
            Rl.SetSoundPitch(v.Sound, Math.Max(0.01f, pitch));
            Rl.PlaySound(v.Sound);
        }
        _voices[id] = v;
        return id;
    }

    public void StopVoice(int id)
    {
        if (!_voices.Remove(id, out var v)) return;
        Release(v);
    }

    public void SetVoice(int id, float volume, float pitch, bool paused, bool loop)
    {
        if (!_voices.TryGetValue(id, out var v)) return;
        volume = Math.Clamp(volume, 0f, 1f); pitch = Math.Max(0.01f, pitch);
        if (v.Loop)
        {
            Rl.SetAudioStreamVolume(v.Stream, volume); Rl.SetAudioStreamPitch(v.Stream, pitch);
            if (paused) Rl.PauseAudioStream(v.Stream); else Rl.ResumeAudioStream(v.Stream);
        }
        else
        {
            Rl.SetSoundVolume(v.Sound, volume); Rl.SetSoundPitch(v.Sound, pitch);
            if (paused) Rl.PauseSound(v.Sound); else Rl.ResumeSound(v.Sound);
        }
    }

    public bool IsVoicePlaying(int id)
        => _voices.TryGetValue(id, out var v) && (v.Loop ? Rl.IsAudioStreamPlaying(v.Stream) : Rl.IsSoundPlaying(v.Sound));

    /// <summary>Once a frame: tops up looping voices and lets finished one-off voices go.</summary>
    public void Update()
    {
        if (!IsReady) return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.Loop) Feed(v);
            else if (!Rl.IsSoundPlaying(v.Sound)) _finished.Add(id);
        }
        foreach (var id in _finished) StopVoice(id);
    }

    /// <summary>Fills every half of the stream's buffer that has been played, continuing round the clip.</summary>
    private static void Feed(Voice v)
    {
        var samples = v.Clip.samples;
        var channels = v.Clip.channels;
        var frames = samples.Length / channels;
        if (frames == 0) return;
        while (Rl.IsAudioStreamProcessed(v.Stream))
        {
            for (var f = 0; f < StreamFrames; f++)
            {
                var src = v.Cursor * channels;
                for (var c = 0; c < channels; c++) v.Block[f * channels + c] = samples[src + c];
                if (++v.Cursor >= frames) v.Cursor = 0;
            }
            fixed (float* p = v.Block) Rl.UpdateAudioStream(v.Stream, p, StreamFrames);
        }
    }

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sounds)) return sounds;
        sounds = new ClipSounds { Main = LoadSound(clip) };
        _clips[clip] = sounds;
        return sounds;
    }

    /// <summary>The clip's samples as 16-bit PCM in a sound the device can play.</summary>
    private static Sound LoadSound(AudioClip clip)
    {
        var pcm = new short[clip.samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp((int)MathF.Round(clip.samples[i] * 32767f), -32768, 32767);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(pcm.Length / clip.channels), // frames, despite the name
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = data,
            };
            return Rl.LoadSoundFromWave(wave); // copies the samples
        }
    }

    private static void Release(Voice v)
    {
        if (v.Loop) { Rl.StopAudioStream(v.Stream); Rl.UnloadAudioStream(v.Stream); }
        else { Rl.StopSound(v.Sound); Rl.UnloadSoundAlias(v.Sound); }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsReady) return;
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var s in _clips.Values)
        {
            foreach (var c in s.Copies) if (c.Stream.Buffer != s.Main.Stream.Buffer) Rl.UnloadSoundAlias(c);
            Rl.UnloadSound(s.Main);
        }
        _clips.Clear();
        if (_ownsDevice) Rl.CloseAudioDevice();
    }
}
