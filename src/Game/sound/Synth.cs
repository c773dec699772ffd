namespace Fairground.Game.Sound;

/// <summary>
/// The small synthesiser the sound kit is made with: table sine oscillators, a seeded noise source, one-pole
/// and two-pole filters, envelopes and the finishing touches (fades, scaling). Everything works
/// on plain float buffers at <see cref="Rate"/> samples per second, mono.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;
    private const int TableSize = 4096;
    private static readonly float[] s_sine = BuildSine();

    private static float[] BuildSine()
    {
        var t = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++) t[i] = MathF.Sin(i * MathF.Tau / TableSize);
        return t;
    }

    /// <summary>Sine of a phase in turns (1 = a full cycle), from the table with linear interpolation.</summary>
    public static float Sin(double turns)
    {
        var f = (float)(turns - Math.Floor(turns)) * TableSize;
        var i = (int)f;
        var frac = f - i;
        return s_sine[i] + (s_sine[i + 1] - s_sine[i]) * frac;
    }

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Frequency of a note by its MIDI number (69 is A4, 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A fast seeded noise source: the same seed always gives the same sound.</summary>
    public struct Noise
    {
        private uint _state;
        public Noise(uint seed) { _state = seed == 0 ? 0x9E3779B9u : seed; }
        /// <summary>White noise in -1..1.</summary>
        public float Next()
        {
            _state ^= _state << 13; _state ^= _state >> 17; _state ^= _state << 5;
            return (_state & 0xFFFFFF) / (float)0x7FFFFF - 1f;
        }
        /// <summary>A uniform value in 0..1.</summary>
        public float Unit() => (Next() + 1f) * 0.5f;
    }

    /// <summary>A one-pole low-pass filter; <see cref="Coefficient"/> turns a cut-off frequency into its smoothing factor.</summary>
    public struct LowPass
    {
        private float _y;
        public static float Coefficient(float cutoffHz) => 1f - MathF.Exp(-MathF.Tau * cutoffHz / Rate);
        public float Step(float x, float a) { _y += a * (x - _y); return _y; }
    }

    /// <summary>
    /// A two-pole filter (12 dB an octave outside its band), stepped one sample at a time. Several in a row fall
    /// away faster. <see cref="Retune"/> moves a band-pass's centre for swept sounds without losing its state.
    /// </summary>
    public struct Biquad
    {
        private double _b0, _b1, _b2, _a1, _a2;
        private double _x1, _x2, _y1, _y2;

        /// <summary>A filter from its coefficients, the feedback ones already divided by a0.</summary>
        public Biquad(double b0, double b1, double b2, double a1, double a2)
        {
            _b0 = b0; _b1 = b1; _b2 = b2; _a1 = a1; _a2 = a2; _x1 = _x2 = _y1 = _y2 = 0;
        }

        private static (double cos, double alpha) Shape(float hz, float q, int rate)
        {
            var w = 2 * Math.PI * Math.Min(hz, rate * 0.45) / rate;
            return (Math.Cos(w), Math.Sin(w) / (2 * q));
        }

        /// <summary>Passes what lies under <paramref name="hz"/>; <paramref name="q"/> 0.707 is the flattest.</summary>
        public static Biquad LowPass(float hz, float q = 0.7071f, int rate = Rate)
        {
            var (c, al) = Shape(hz, q, rate);
            var a0 = 1 + al;
            return new Biquad((1 - c) / 2 / a0, (1 - c) / a0, (1 - c) / 2 / a0, -2 * c / a0, (1 - al) / a0);
        }

        /// <summary>Passes what lies over <paramref name="hz"/>.</summary>
        public static Biquad HighPass(float hz, float q = 0.7071f, int rate = Rate)
        {
            var (c, al) = Shape(hz, q, rate);
            var a0 = 1 + al;
            return new Biquad((1 + c) / 2 / a0, -(1 + c) / a0, (1 + c) / 2 / a0, -2 * c / a0, (1 - al) / a0);
        }

        /// <summary>Passes a band around <paramref name="hz"/> at unity gain; a larger <paramref name="q"/> is narrower.</summary>
        public static Biquad BandPass(float hz, float q, int rate = Rate)
        {
            var f = new Biquad();
            f.Retune(hz, q, rate);
            return f;
        }

        /// <summary>Moves a band-pass to a new centre, keeping what it holds (no click as it sweeps).</summary>
        public void Retune(float hz, float q, int rate = Rate)
        {
            var (c, al) = Shape(hz, q, rate);
            var a0 = 1 + al;
            _b0 = al / a0; _b1 = 0; _b2 = -al / a0; _a1 = -2 * c / a0; _a2 = (1 - al) / a0;
        }

        public float Step(float x)
        {
            var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            return (float)y;
        }
    }

    /// <summary>Attack, hold, then an exponential fall to silence over <paramref name="decay"/> seconds (to about -60 dB).</summary>
    public static float Pluck(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-6.9f * (t - attack) / decay);
    }

    /// <summary>
    /// A note's loudness over time, stepped one sample at a time (multiplying instead of calling exp per sample
    /// keeps a whole tune's synthesis quick): a pluck rises and dies away; a held note rises, settles to a
    /// sustain level, and is released at the end of its length.
    /// </summary>
    public struct Env
    {
        private readonly int _attack, _length, _release;
        private readonly float _sustain, _fall;
        private readonly bool _held;
        private int _i;
        private float _e;

        private Env(bool held, float attack, float length, float release, float sustain, float fall)
        {
            _held = held;
            _attack = Math.Max(1, Samples(attack));
            _length = Samples(length);
            _release = Math.Max(1, Samples(release));
            _sustain = sustain;
            _fall = fall;
            _i = 0;
            _e = 1f;
        }

        /// <summary>Rises over <paramref name="attack"/> seconds, then falls to about -60 dB over <paramref name="decay"/>.</summary>
        public static Env Pluck(float attack, float decay) => new(false, attack, attack + decay, 0f, 0f, MathF.Exp(-6.9f / (decay * Rate)));
        /// <summary>
        /// Rises, settles from full to <paramref name="sustain"/>, holds until <paramref name="length"/>, then fades over
        /// <paramref name="release"/>.
        /// </summary>
        public static Env Held(float length, float attack, float release, float sustain = 0.8f)
            => new(true, attack, length, release, sustain, MathF.Exp(-12f / Rate));

        /// <summary>Samples until the note is silent.</summary>
        public readonly int Duration => _held ? _length + _release : _length;

        public float Next()
        {
            var i = _i++;
            if (i < _attack) return i / (float)_attack;
            _e *= _fall;
            if (!_held) return _e;
            var v = _sustain + (1f - _sustain) * _e;
            if (i > _length) v *= MathF.Max(0f, 1f - (i - _length) / (float)_release);
            return v;
        }
    }

    /// <summary>
    /// One cycle of a waveform made of harmonics (weights for 1, 2, 3 … times the frequency), kept as a table so
    /// a note costs one lookup per sample however rich its sound.
    /// </summary>
    public sealed class Timbre
    {
        private const int Size = 2048;
        private readonly float[] _table = new float[Size + 1];

        public Timbre(params float[] harmonics)
        {
            for (var i = 0; i <= Size; i++)
            {
                var v = 0f;
                for (var k = 0; k < harmonics.Length; k++) v += harmonics[k] * MathF.Sin((k + 1) * i * MathF.Tau / Size);
                _table[i] = v;
            }
        }

        public static readonly Timbre Sine = new(1f);

        /// <summary>The waveform at a phase in 0..1 turns.</summary>
        public float At(float turns)
        {
            var f = turns * Size;
            var i = (int)f;
            return _table[i] + (_table[i + 1] - _table[i]) * (f - i);
        }
    }

    /// <summary>
    /// Adds a note starting at <paramref name="start"/> seconds in <paramref name="timbre"/>'s sound, shaped by
    /// <paramref name="env"/>, with an optional vibrato. With <paramref name="wrap"/> a note running past the end
    /// carries on at the start (for loops).
    /// </summary>
    public static void AddTone(float[] buf, float start, float freq, float gain, Env env, Timbre? timbre = null,
        float vibratoHz = 0f, float vibratoDepth = 0f, bool wrap = false)
    {
        timbre ??= Timbre.Sine;
        var s0 = Samples(start);
        var n = env.Duration;
        var step = freq / Rate;
        var phase = 0f;
        var vib = 0f;
        var vibStep = vibratoHz / Rate;
        for (var i = 0; i < n; i++)
        {
            var idx = s0 + i;
            if (idx >= buf.Length) { if (!wrap) break; idx %= buf.Length; }
            var e = env.Next() * gain;
            var inc = step;
            if (vibStep > 0f)
            {
                vib += vibStep; if (vib >= 1f) vib -= 1f;
                inc *= 1f + vibratoDepth * TableSin(vib);
            }
            phase += inc; if (phase >= 1f) phase -= 1f;
            if (idx >= 0) buf[idx] += timbre.At(phase) * e;
        }
    }

    /// <summary>
    /// Adds a bell-like note whose partials need not be harmonics: each at <paramref name="ratios"/>[k] times the
    /// frequency with <paramref name="weights"/>[k]. For short sounds only (one lookup per partial per sample).
    /// </summary>
    public static void AddBell(float[] buf, float start, float freq, float gain, Env env, float[] weights, float[] ratios)
    {
        var s0 = Samples(start);
        var n = Math.Min(env.Duration, buf.Length - s0);
        Span<float> phase = stackalloc float[weights.Length];
        Span<float> step = stackalloc float[weights.Length];
        for (var k = 0; k < weights.Length; k++) step[k] = freq * ratios[k] / Rate;
        for (var i = 0; i < n; i++)
        {
            var e = env.Next() * gain;
            var v = 0f;
            for (var k = 0; k < phase.Length; k++)
            {
                var p = phase[k] + step[k];
                if (p >= 1f) p -= 1f;
                phase[k] = p;
                v += weights[k] * TableSin(p);
            }
            buf[s0 + i] += v * e;
        }
    }

    /// <summary>
    /// Adds <paramref name="source"/> into <paramref name="buf"/> from sample <paramref name="at"/>, running on from the start past
    /// the end when <paramref name="wrap"/> is set.
    /// </summary>
    public static void Mix(float[] buf, float[] source, int at, bool wrap)
    {
        for (var i = 0; i < source.Length; i++)
        {
            var idx = at + i;
            if (idx >= buf.Length) { if (!wrap) break; idx %= buf.Length; }
            buf[idx] += source[i];
        }
    }

    /// <summary>Sine of a phase already in 0..1 turns.</summary>
    private static float TableSin(float turns)
    {
        var f = turns * TableSize;
        var i = (int)f;
        return s_sine[i] + (s_sine[i + 1] - s_sine[i]) * (f - i);
    }

    /// <summary>Rounds off a whole buffer's brightness with a low-pass at <paramref name="cutoffHz"/>.</summary>
    public static void Soften(float[] buf, float cutoffHz)
    {
        var lp = new LowPass();
        var a = LowPass.Coefficient(cutoffHz);
        for (var i = 0; i < buf.Length; i++) buf[i] = lp.Step(buf[i], a);
    }

    /// <summary>The largest magnitude in the buffer.</summary>
    public static float Peak(ReadOnlySpan<float> buf)
    {
        var max = 0f;
        foreach (var v in buf) max = MathF.Max(max, MathF.Abs(v));
        return max;
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    public static void Scale(Span<float> buf, float gain)
    {
        for (var i = 0; i < buf.Length; i++) buf[i] *= gain;
    }

    /// <summary>Short fades at both ends, so a clip never starts or stops with a click.</summary>
    public static void FadeEdges(float[] buf, float fadeIn = 0.003f, float fadeOut = 0.02f)
    {
        var a = Math.Min(buf.Length / 2, Samples(fadeIn));
        var b = Math.Min(buf.Length / 2, Samples(fadeOut));
        for (var i = 0; i < a; i++) buf[i] *= i / (float)a;
        for (var i = 0; i < b; i++) buf[buf.Length - 1 - i] *= i / (float)b;
        if (buf.Length > 0) { buf[0] = 0f; buf[^1] = 0f; }
    }
}
