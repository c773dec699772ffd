using static Fairground.Game.Sound.Synth;

namespace Fairground.Game.Sound;

/// <summary>
/// How each sound effect is made. Soft and round on purpose: sines and filtered noise, no hard edges, nothing
/// above a gentle brightness, so a small child (and the grown-up next to them) never winces.
/// </summary>
internal static class SoundRecipes
{
    private static readonly Timbre s_reed = new(1f, 0.45f, 0.25f, 0.12f);
    private static readonly Timbre s_brass = new(1f, 0.6f, 0.4f, 0.25f, 0.12f);
    private static readonly Timbre s_chime = new(1f, 0.3f, 0.1f);

    /// <summary>A soft wooden "tock" for buttons.</summary>
    public static float[] Click()
    {
        var buf = new float[Samples(0.06f)];
        AddBell(buf, 0f, 1100f, 0.8f, Env.Pluck(0.001f, 0.035f), [1f, 0.3f], [1f, 2.4f]);
        AddTone(buf, 0f, 520f, 0.5f, Env.Pluck(0.001f, 0.05f));
        return Finish(buf, 0.7f);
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
        return Finish(buf, 0.75f);
    }

    /// <summary>A tiny bright tick, one per coin as a total counts up.</summary>
    public static float[] CoinTick()
    {
        var buf = new float[Samples(0.08f)];
        AddBell(buf, 0f, Note(88), 0.7f, Env.Pluck(0.001f, 0.06f), [1f, 0.25f], [1f, 2.76f]);
        return Finish(buf, 0.55f);
    }

    /// <summary>A balloon pop: a puff of filtered noise with a quick low thump under it.</summary>
    public static float[] Pop()
    {
        var buf = new float[Samples(0.16f)];
        var noise = new Noise(23);
        var lp = new LowPass();
        var a = LowPass.Coefficient(2600f);
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)Rate;
            buf[i] += lp.Step(noise.Next(), a) * Pluck(t, 0.0015f, 0.05f) * 1.2f;
        }
        var phase = 0.0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)Rate;
            var f = 90f + 260f * MathF.Exp(-t * 40f);
            phase += f / Rate;
            buf[i] += Sin(phase) * Pluck(t, 0.002f, 0.1f) * 0.8f;
        }
        return Finish(buf, 0.8f);
    }

    /// <summary>A whoosh: noise through a filter that sweeps up and back down, swelling and fading.</summary>
    public static float[] Whoosh()
    {
        const float len = 0.45f;
        var buf = new float[Samples(len)];
        var noise = new Noise(31);
        var svf = new StateVariable();
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)Rate / len;
            var cutoff = 300f + 1500f * MathF.Sin(MathF.PI * t);
            var env = MathF.Sin(MathF.PI * MathF.Pow(t, 0.7f));
            buf[i] = svf.Band(noise.Next(), cutoff, 0.9f) * env * env;
        }
        return Finish(buf, 0.6f, 0.01f, 0.04f);
    }

    /// <summary>A splash: a wash of low noise and a scatter of droplet blips.</summary>
    public static float[] Splash()
    {
        const float len = 0.7f;
        var buf = new float[Samples(len)];
        var noise = new Noise(41);
        var lp = new LowPass();
        var a = LowPass.Coefficient(1400f);
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)Rate;
            buf[i] = lp.Step(noise.Next(), a) * Pluck(t, 0.01f, 0.45f) * 1.4f;
        }
        var drops = new Noise(43);
        for (var k = 0; k < 9; k++)
        {
            var at = 0.02f + drops.Unit() * 0.4f;
            var f = 700f + drops.Unit() * 900f;
            var s0 = Samples(at);
            var phase = 0.0;
            for (var i = 0; i < Samples(0.05f) && s0 + i < buf.Length; i++)
            {
                var t = i / (float)Rate;
                phase += f * (1f + t * 14f) / Rate;
                buf[s0 + i] += Sin(phase) * Pluck(t, 0.002f, 0.04f) * 0.22f;
            }
        }
        return Finish(buf, 0.65f, 0.004f, 0.05f);
    }

    /// <summary>A soft, deep thud for things landing.</summary>
    public static float[] Thud()
    {
        var buf = new float[Samples(0.3f)];
        var phase = 0.0;
        var noise = new Noise(53);
        var lp = new LowPass();
        var a = LowPass.Coefficient(500f);
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)Rate;
            var f = 48f + 70f * MathF.Exp(-t * 25f);
            phase += f / Rate;
            buf[i] = Sin(phase) * Pluck(t, 0.003f, 0.22f) + lp.Step(noise.Next(), a) * Pluck(t, 0.001f, 0.04f) * 0.8f;
        }
        return Finish(buf, 0.8f);
    }

    /// <summary>A clear bell ding.</summary>
    public static float[] Ding()
    {
        var buf = new float[Samples(1f)];
        AddBell(buf, 0f, Note(91), 0.6f, Env.Pluck(0.002f, 0.9f), [1f, 0.4f, 0.2f, 0.08f], [1f, 2f, 2.76f, 5.4f]);
        AddTone(buf, 0f, Note(79), 0.25f, Env.Pluck(0.004f, 0.6f));
        return Finish(buf, 0.7f);
    }

    /// <summary>A gentle "uh-oh": two soft falling notes, round rather than rasping.</summary>
    public static float[] Buzzer()
    {
        var buf = new float[Samples(0.62f)];
        AddTone(buf, 0f, Note(64), 0.5f, Env.Held(0.2f, 0.015f, 0.05f), s_reed, 6f, 0.01f);
        AddTone(buf, 0.26f, Note(60), 0.5f, Env.Held(0.26f, 0.015f, 0.09f), s_reed, 6f, 0.012f);
        Soften(buf, 1800f);
        return Finish(buf, 0.6f, 0.004f, 0.03f);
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
        return Finish(buf, 0.75f, 0.004f, 0.05f);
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
        return Finish(buf, 0.7f);
    }

    /// <summary>A ticket torn along its perforation: a short run of crisp paper crackles.</summary>
    public static float[] TicketTear()
    {
        const float len = 0.32f;
        var buf = new float[Samples(len)];
        var noise = new Noise(61);
        var grains = new Noise(67);
        var svf = new StateVariable();
        var grain = 0f;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)Rate;
            if (i % Samples(0.012f) == 0) grain = 0.3f + grains.Unit() * 0.7f;
            var g = grain * (1f - (i % Samples(0.012f)) / (float)Samples(0.012f));
            var env = MathF.Sin(MathF.PI * MathF.Min(1f, t / len));
            buf[i] = svf.Band(noise.Next(), 2600f + 800f * t / len, 1.1f) * g * env;
        }
        return Finish(buf, 0.55f, 0.004f, 0.03f);
    }

    /// <summary>A rubber-toy squeak for a whacked pet: a quick rise and fall in pitch.</summary>
    public static float[] Squeak()
    {
        const float len = 0.22f;
        var buf = new float[Samples(len)];
        var phase = 0.0;
        var phase2 = 0.0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)Rate;
            var u = t / len;
            var f = 900f + 900f * MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.3f)) + 40f * Sin(t * 28f);
            phase += f / Rate;
            phase2 += 2f * f / Rate;
            var env = MathF.Sin(MathF.PI * u);
            buf[i] = (Sin(phase) + 0.3f * Sin(phase2)) * env;
        }
        return Finish(buf, 0.6f, 0.004f, 0.02f);
    }

    private static float[] Finish(float[] buf, float peak, float fadeIn = 0.003f, float fadeOut = 0.02f)
    {
        Level(buf, peak);
        FadeEdges(buf, fadeIn, fadeOut);
        return buf;
    }
}
