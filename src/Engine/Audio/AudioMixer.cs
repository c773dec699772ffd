namespace Fairground.Engine;

/// <summary>
/// The one bus every sound of the game passes through: it mixes the voices that play into a mono signal and
/// sends it through a <see cref="SoftLimiter"/>, so however many sounds pile up the output never clips.
///
/// Nothing here stops dead: a voice that is stopped, or replaced because its clip already sounds
/// <see cref="VoicesPerClip"/> times (or the bus holds <see cref="MaxVoices"/>), fades out over
/// <see cref="FadeSeconds"/>; a change of volume or a pause glides over the same time. A voice that reaches its
/// clip's end on its own simply ends there (the clip's own fade-out has already brought it to silence).
///
/// Safe to drive from one thread while another renders: every call takes the bus's lock briefly.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Copies of one clip that may sound at once; a further copy replaces the oldest.</summary>
    public const int VoicesPerClip = 4;
    /// <summary>Voices that may sound at once.</summary>
    public const int MaxVoices = 24;
    /// <summary>How long a stopped or replaced voice takes to fade out, and a volume change to glide.</summary>
    public const float FadeSeconds = 0.005f;

    // room for every voice that may sound plus those still fading out
    private const int Slots = MaxVoices + 8;

    private struct Voice
    {
        public int Id;
        public AudioClip Clip;
        public double Position, Step;
        public float Gain, Target, Volume, Glide;
        public long Started;
        public bool Loop, Paused, Stopping;
    }

    private readonly object _gate = new();
    private readonly Voice[] _voices = new Voice[Slots];
    private readonly float _fadeSamples;
    private int _nextId = 1;
    private long _starts;

    /// <summary>A bus at <paramref name="rate"/> samples per second, limited at <paramref name="ceiling"/>.</summary>
    public AudioMixer(int rate = 44100, float ceiling = SoftLimiter.DefaultCeiling)
    {
        Rate = rate;
        Limiter = new SoftLimiter(rate, ceiling);
        _fadeSamples = MathF.Max(1f, FadeSeconds * rate);
    }

    /// <summary>Samples per second of the output.</summary>
    public int Rate { get; }
    /// <summary>The limiter at the end of the bus.</summary>
    public SoftLimiter Limiter { get; }

    /// <summary>Voices sounding or fading out now.</summary>
    public int ActiveVoices
    {
        get { lock (_gate) { var n = 0; foreach (ref readonly var v in _voices.AsSpan()) if (v.Id != 0) n++; return n; } }
    }

    /// <summary>
    /// Starts <paramref name="clip"/> at <paramref name="volume"/> (0..1) and <paramref name="pitch"/>; returns its voice id (positive).
    /// </summary>
    public int Start(AudioClip clip, bool loop, float volume, float pitch)
    {
        lock (_gate)
        {
            var id = _nextId++;
            if (clip.samples.Length == 0) return id;
            MakeRoomFor(clip);
            var slot = FreeSlot();
            volume = Math.Clamp(volume, 0f, 1f);
            // a new sound starts at its full volume: the clip's own fade-in keeps it from clicking
            _voices[slot] = new Voice
            {
                Id = id, Clip = clip, Step = StepOf(clip, pitch), Gain = volume, Target = volume, Volume = volume,
                Started = _starts++, Loop = loop,
            };
            return id;
        }
    }

    /// <summary>Fades a voice out and lets it go (an unknown or ended voice is ignored).</summary>
    public void Stop(int id)
    {
        lock (_gate)
        {
            var i = Find(id);
            if (i >= 0) FadeOut(ref _voices[i]);
        }
    }

    /// <summary>Changes a voice: volume (0..1), pitch, pause (held where it is, silent) and loop.</summary>
    public void Set(int id, float volume, float pitch, bool paused, bool loop)
    {
        lock (_gate)
        {
            var i = Find(id);
            if (i < 0) return;
            ref var v = ref _voices[i];
            if (v.Stopping) return;
            v.Volume = Math.Clamp(volume, 0f, 1f);
            v.Step = StepOf(v.Clip, pitch);
            v.Paused = paused;
            v.Loop = loop;
            GlideTo(ref v, paused ? 0f : v.Volume);
        }
    }

    /// <summary>True while the voice sounds or waits paused (not once it has been stopped, while it fades out).</summary>
    public bool IsPlaying(int id)
    {
        lock (_gate)
        {
            var i = Find(id);
            return i >= 0 && !_voices[i].Stopping;
        }
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the bus: every voice mixed, then limited.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (_gate)
        {
            for (var i = 0; i < _voices.Length; i++)
                if (_voices[i].Id != 0) MixVoice(ref _voices[i], output);
            Limiter.Process(output);
        }
    }

    private void MixVoice(ref Voice v, Span<float> output)
    {
        var samples = v.Clip.samples;
        var channels = v.Clip.channels;
        var frames = samples.Length / channels;
        for (var i = 0; i < output.Length; i++)
        {
            // glide towards the target gain; a paused voice holds still once silent, a stopping one ends
            if (v.Gain != v.Target)
                v.Gain = v.Gain < v.Target ? MathF.Min(v.Target, v.Gain + v.Glide) : MathF.Max(v.Target, v.Gain - v.Glide);
            if (v.Gain == 0f && v.Target == 0f)
            {
                if (v.Stopping) { v = default; return; }
                if (v.Paused) return;
            }

            var at = (int)v.Position;
            var frac = (float)(v.Position - at);
            var next = at + 1 < frames ? at + 1 : v.Loop ? 0 : at;
            output[i] += v.Gain * (Frame(samples, channels, at) * (1f - frac) + Frame(samples, channels, next) * frac);

            v.Position += v.Step;
            if (v.Position >= frames)
            {
                if (!v.Loop) { v = default; return; }
                v.Position %= frames;
            }
        }
    }

    private static float Frame(float[] samples, int channels, int frame)
    {
        if (channels == 1) return samples[frame];
        var sum = 0f;
        for (var c = 0; c < channels; c++) sum += samples[frame * channels + c];
        return sum / channels;
    }

    private double StepOf(AudioClip clip, float pitch) => MathF.Max(0.01f, pitch) * clip.frequency / (double)Rate;

    private void FadeOut(ref Voice v)
    {
        v.Stopping = true;
        GlideTo(ref v, 0f);
        // a paused voice is already silent and stays put: it may go at once
        if (v.Gain == 0f) v = default;
    }

    /// <summary>Sets where the gain is heading; it gets there in <see cref="FadeSeconds"/> from wherever it is.</summary>
    private void GlideTo(ref Voice v, float target)
    {
        v.Target = target;
        v.Glide = MathF.Max(1e-6f, MathF.Abs(target - v.Gain) / _fadeSamples);
    }

    /// <summary>
    /// Fades out the oldest copy of <paramref name="clip"/> when it sounds too often, and the oldest voice (loops last) when the
    /// bus is full.
    /// </summary>
    private void MakeRoomFor(AudioClip clip)
    {
        int copies = 0, live = 0, oldestCopy = -1, oldest = -1;
        for (var i = 0; i < _voices.Length; i++)
        {
            ref readonly var v = ref _voices[i];
            if (v.Id == 0 || v.Stopping) continue;
            live++;
            if (oldest < 0 || (!v.Loop && (_voices[oldest].Loop || v.Started < _voices[oldest].Started))) oldest = i;
            if (!ReferenceEquals(v.Clip, clip)) continue;
            copies++;
            if (oldestCopy < 0 || v.Started < _voices[oldestCopy].Started) oldestCopy = i;
        }
        if (copies >= VoicesPerClip) FadeOut(ref _voices[oldestCopy]);
        else if (live >= MaxVoices) FadeOut(ref _voices[oldest]);
    }

    /// <summary>An empty slot; with none, the fading voice nearest silence gives up its slot.</summary>
    private int FreeSlot()
    {
        var quietest = 0;
        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Id == 0) return i;
            if (_voices[i].Stopping && (!_voices[quietest].Stopping || _voices[i].Gain < _voices[quietest].Gain)) quietest = i;
        }
        return quietest;
    }

    private int Find(int id)
    {
        if (id <= 0) return -1;
        for (var i = 0; i < _voices.Length; i++) if (_voices[i].Id == id) return i;
        return -1;
    }
}
