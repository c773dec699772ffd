using static Fairground.Game.Sound.Synth;

namespace Fairground.Game.Sound;

/// <summary>
/// How each sound effect is made: its shape only. Soft and round on purpose: sines and filtered noise, no hard
/// edges, nothing above a gentle brightness, so a small child (and the grown-up next to them) never winces. How
/// loud each is comes afterwards, from its kind (the sound kit fades and levels every recipe the same way).
/// </summary>
internal static class SoundRecipes
{
    private static readonly Timbre s_reed = new(1f, 0.45f, 0.25f, 0.12f);
    private static readonly Timbre s_brass = new(1f, 0.6f, 0.4f, 0.25f, 0.12f);
    private static readonly Timbre s_chime = new(1f, 0.3f, 0.1f);
    private static readonly Timbre s_rubber = new(1f, 0.7f, 0.5f, 0.35f, 0.22f, 0.12f);

    /// <summary>A soft wooden "tock" for buttons, with enough body to be heard over the music.</summary>
    public static float[] Click()
    {
        var buf = new float[Samples(0.1f)];
        AddBell(buf, 0f, 1100f, 0.8f, Env.Pluck(0.001f, 0.06f), [1f, 0.3f], [1f, 2.4f]);
        AddTone(buf, 0f, 520f, 0.5f, Env.Pluck(0.001f, 0.08f));
        return buf;
    }

    /// <summary>The classic two-note coin chime, with a tiny metal clink on top.</summary>
    public static float[] CoinDrop()
    {
        var buf = new float[Samples(0.55f)];
        float[] bell = [1f, 0.35f, 0.12f];
        float[] ratios = [1f, 2f, 3.01f];
        AddBell(buf, 0f, Note(83), 0.55f, Env.Pluck(0.002f, 0.12f), bell, ratios);
        AddBell(buf, 0.075f, Note(88), 0.6f, Env.Pluck(0.002f, 0.42f), bell, ratios);
        var noise = new Noise(17);
        var hp = new LowPass();
        var a = LowPass.Coefficient(3000f);
        for (var i = 0; i < Samples(0.015f); i++)
        {
            var x = noise.Next();
            buf[i] += (x - hp.Step(x, a)) * 0.25f * (1f - i / (float)Samples(0.015f));
        }
        return buf;
    }

    /// <summary>A tiny bright tick, one per coin as a total counts up.</summary>
    public static float[] CoinTick()
    {
        var buf = new float[Samples(0.08f)];
        AddBell(buf, 0f, Note(88), 0.7f, Env.Pluck(0.001f, 0.06f), [1f, 0.25f], [1f, 2.76f]);
        return buf;
    }

    /// <summary>A coin landing on a pile: two quick, slightly different metal knocks, the second softer.</summary>
    public static float[] Clink()
    {
        var buf = new float[Samples(0.16f)];
        float[] metal = [1f, 0.4f, 0.2f];
        float[] ratios = [1f, 2.76f, 5.4f];
        AddBell(buf, 0f, Note(91), 0.6f, Env.Pluck(0.001f, 0.05f), metal, ratios);
        AddBell(buf, 0.045f, Note(94), 0.35f, Env.Pluck(0.001f, 0.07f), metal, ratios);
        return buf;
    }

    /// <summary>
    /// A balloon pop: a short, bright snap of noise (1 to 5 kHz, over in about 15 ms) with a small thump under it,
    /// pitched high enough to be the skin letting go rather than something falling.
    /// </summary>
    public static float[] Pop()
    {
        var buf = new float[Samples(0.12f)];
        var noise = new Noise(23);
        var low = Biquad.HighPass(1000f);
        var high = Biquad.LowPass(5000f);
        var high2 = Biquad.LowPass(5000f);
        var snap = Samples(0.02f);
        for (var i = 0; i < snap; i++)
        {
            var t = i / (float)Rate;
            // the skin tears all at once: full strength for a few milliseconds, then gone; squashed a little so
            // the burst is dense rather than spiky
            var env = t < 0.0004f ? t / 0.0004f : t < 0.007f ? 1f : MathF.Exp(-(t - 0.007f) / 0.0025f);
            var x = MathF.Tanh(2.5f * low.Step(noise.Next()));
            buf[i] += high2.Step(high.Step(x)) * env;
        }
        var phase = 0.0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)Rate;
            phase += (190f + 170f * MathF.Exp(-t * 60f)) / Rate;
            buf[i] += Sin(phase) * Pluck(t, 0.001f, 0.06f) * 0.12f;
        }
        return buf;
    }

    /// <summary>
    /// A tin can knocked off its shelf: a bright, short clang of a few inharmonic partials (a can is no bell),
    /// over in a third of a second, with a soft knock under it.
    /// </summary>
    public static float[] Clang()
    {
        var buf = new float[Samples(0.4f)];
        AddBell(buf, 0f, Note(84), 0.5f, Env.Pluck(0.001f, 0.22f), [1f, 0.7f, 0.45f, 0.25f], [1f, 1.47f, 2.09f, 2.74f]);
        AddTone(buf, 0f, 240f, 0.35f, Env.Pluck(0.001f, 0.05f));
        Soften(buf, 4500f);
        return buf;
    }

    /// <summary>A dart going into a balloon's board: a low, woody thunk that drops in pitch, and a tiny tap.</summary>
    public static float[] Thunk()
    {
        var buf = new float[Samples(0.14f)];
        var phase = 0.0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)Rate;
            phase += (150f + 220f * MathF.Exp(-t * 45f)) / Rate;
            buf[i] += Sin(phase) * Pluck(t, 0.001f, 0.07f) * 0.8f;
        }
        AddBell(buf, 0f, 900f, 0.25f, Env.Pluck(0.001f, 0.02f), [1f, 0.4f], [1f, 2.3f]);
        return buf;
    }

    /// <summary>A clear bell ding.</summary>
    public static float[] Ding()
    {
        var buf = new float[Samples(1f)];
        AddBell(buf, 0f, Note(91), 0.6f, Env.Pluck(0.002f, 0.9f), [1f, 0.4f, 0.2f, 0.08f], [1f, 2f, 2.76f, 5.4f]);
        AddTone(buf, 0f, Note(79), 0.25f, Env.Pluck(0.004f, 0.6f));
        return buf;
    }

    /// <summary>A gentle "uh-oh": two soft falling notes, round rather than rasping.</summary>
    public static float[] Buzzer()
    {
        var buf = new float[Samples(0.62f)];
        AddTone(buf, 0f, Note(64), 0.5f, Env.Held(0.2f, 0.015f, 0.05f), s_reed, 6f, 0.01f);
        AddTone(buf, 0.26f, Note(60), 0.5f, Env.Held(0.26f, 0.015f, 0.09f), s_reed, 6f, 0.012f);
        Soften(buf, 1800f);
        return buf;
    }

    /// <summary>A little brass fanfare: a rising arpeggio that lands on a held, bright chord.</summary>
    public static float[] Fanfare()
    {
        var buf = new float[Samples(1.6f)];
        var notes = new[] { (60, 0f, 0.14f), (64, 0.15f, 0.14f), (67, 0.3f, 0.14f), (72, 0.45f, 0.95f) };
        foreach (var (n, at, len) in notes)
            AddTone(buf, at, Note(n), 0.35f, Env.Held(len, 0.02f, 0.14f, 0.75f), s_brass, 5f, len > 0.5f ? 0.006f : 0f);
        AddTone(buf, 0.45f, Note(64), 0.22f, Env.Held(0.95f, 0.03f, 0.14f, 0.75f), s_brass);
        AddTone(buf, 0.45f, Note(67), 0.22f, Env.Held(0.95f, 0.03f, 0.14f, 0.75f), s_brass);
        Soften(buf, 3200f);
        return buf;
    }

    /// <summary>A happy jingle: a quick run of bells up the scale and a sparkling glissando.</summary>
    public static float[] Cheer()
    {
        var buf = new float[Samples(1.4f)];
        int[] run = [72, 76, 79, 84, 79, 84, 88];
        for (var i = 0; i < run.Length; i++)
        {
            var at = i * 0.09f;
            var last = i == run.Length - 1;
            AddTone(buf, at, Note(run[i]), 0.4f, Env.Pluck(0.003f, last ? 0.9f : 0.3f), s_chime);
        }
        for (var i = 0; i < 10; i++)
            AddTone(buf, 0.62f + i * 0.03f, Note(91 + i), 0.1f, Env.Pluck(0.002f, 0.22f));
        return buf;
    }

    /// <summary>
    /// A ticket torn along its perforation: a run of crisp paper crackles, a band of noise that falls away above
    /// it (no hiss), each crackle sharp at its start so the first is heard the moment the ticket is touched.
    /// </summary>
    public static float[] TicketTear()
    {
        const float len = 0.3f;
        var buf = new float[Samples(len)];
        var noise = new Noise(61);
        var grains = new Noise(67);
        var band = Biquad.BandPass(2600f, 1.2f);
        var top = Biquad.LowPass(4200f);
        var top2 = Biquad.LowPass(4200f);
        var grainLength = Samples(0.012f);
        var grain = 0f;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)Rate;
            if (i % grainLength == 0)
            {
                grain = i == 0 ? 1f : 0.35f + grains.Unit() * 0.65f;
                band.Retune(2400f + 900f * t / len, 1.2f);
            }
            var g = grain * MathF.Exp(-5f * (i % grainLength) / grainLength);
            // the tear gets going at once and thins out as it runs along the ticket
            var env = 1f - 0.5f * t / len;
            buf[i] = top2.Step(top.Step(band.Step(noise.Next()))) * g * env;
        }
        return buf;
    }

    /// <summary>
    /// A rubber-toy squeak for a whacked pet: a reedy note that jumps up as the toy is squeezed and sags as the air
    /// runs out, with a quick flutter (the rubber) and a nasal ring around 2.6 kHz (the toy's little whistle).
    /// </summary>
    public static float[] Squeak()
    {
        const float len = 0.2f;
        var buf = new float[Samples(len)];
        var ring = Biquad.BandPass(2600f, 3f);
        var soft = Biquad.LowPass(6500f);
        var phase = 0f;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)Rate;
            var u = t / len;
            var contour = u < 0.25f ? 1000f + 300f * (u / 0.25f) : 1300f - 180f * (u - 0.25f) / 0.75f;
            // a little vibrato (the squeezing hand) and a faster flutter (the rubber itself)
            var f = contour * (1f + 0.015f * Sin(t * 9f) + 0.012f * Sin(t * 31f));
            phase += f / Rate;
            if (phase >= 1f) phase -= 1f;
            var raw = s_rubber.At(phase);
            var env = MathF.Min(1f, t / 0.004f) * (u < 0.7f ? 1f : 1f - (u - 0.7f) / 0.3f);
            buf[i] = soft.Step(0.45f * raw + 1.4f * ring.Step(raw)) * env;
        }
        return buf;
    }

    /// <summary>
    /// A rubber duck's quack: a buzzy, nasal note that starts high and drops (the duck squeezed, then let go),
    /// its reed shaped by two formants around 1 and 2.4 kHz, and a softer second quack just behind.
    /// </summary>
    public static float[] Quack()
    {
        const float len = 0.34f;
        var buf = new float[Samples(len)];
        var f1 = Biquad.BandPass(1000f, 2.5f);
        var f2 = Biquad.BandPass(2400f, 4f);
        var soft = Biquad.LowPass(6000f);
        var phase = 0f;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)Rate;
            // two syllables: the first loud and long, the second an echo
            var second = t >= 0.19f;
            var u = second ? (t - 0.19f) / 0.15f : t / 0.19f;
            var f = (second ? 520f : 600f) - 160f * u;
            phase += f / Rate;
            if (phase >= 1f) phase -= 1f;
            var raw = s_reed.At(phase) + 0.35f * s_rubber.At(phase * 2f % 1f);
            var env = MathF.Min(1f, u / 0.06f) * MathF.Max(0f, 1f - u * u) * (second ? 0.55f : 1f);
            buf[i] = soft.Step(0.3f * raw + 1.3f * f1.Step(raw) + 0.8f * f2.Step(raw)) * env;
        }
        return buf;
    }

    /// <summary>
    /// A splash into the bucket: a burst of water noise that starts bright and sinks to a gurgle, with a few
    /// droplet plinks falling back after it.
    /// </summary>
    public static float[] Splash()
    {
        const float len = 0.5f;
        var buf = new float[Samples(len)];
        var noise = new Noise(41);
        var low = new LowPass();
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)Rate;
            var cutoff = 4200f * MathF.Exp(-t * 7f) + 350f;
            var env = MathF.Min(1f, t / 0.008f) * MathF.Exp(-t * 6.5f);
            buf[i] = low.Step(noise.Next(), LowPass.Coefficient(cutoff)) * env;
        }
        float[] drop = [1f, 0.2f];
        float[] ratios = [1f, 2.3f];
        AddBell(buf, 0.12f, 1400f, 0.25f, Env.Pluck(0.001f, 0.05f), drop, ratios);
        AddBell(buf, 0.2f, 1800f, 0.2f, Env.Pluck(0.001f, 0.04f), drop, ratios);
        AddBell(buf, 0.27f, 1200f, 0.15f, Env.Pluck(0.001f, 0.05f), drop, ratios);
        return buf;
    }
}
