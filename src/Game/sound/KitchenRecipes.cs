using static Fairground.Game.Sound.Synth;

namespace Fairground.Game.Sound;

/// <summary>The sounds of the popcorn cart and the paint stall: the motor's hum, kernels crackling, a munch, a camera click.</summary>
internal static class KitchenRecipes
{
    /// <summary>The cart's motor starting: a low buzzing hum that swells and settles.</summary>
    public static float[] Hum()
    {
        var buf = new float[Samples(1.1f)];
        AddTone(buf, 0f, 110f, 0.45f, Env.Held(1.05f, 0.12f, 0.3f, 0.7f), new Timbre(1f, 0.5f, 0.3f, 0.15f));
        AddTone(buf, 0f, 220f, 0.15f, Env.Held(1.05f, 0.2f, 0.3f, 0.6f));
        return buf;
    }

    /// <summary>Kernels popping: a run of bright little cracks scattered over two seconds.</summary>
    public static float[] Crackle()
    {
        var buf = new float[Samples(2f)];
        var noise = new Noise(77);
        var band = Biquad.BandPass(2600f, 1.2f);
        var rng = new Random(5);
        for (var k = 0; k < 26; k++)
        {
            // the first crack comes at once, so the popping is heard the moment it starts
            var at = k == 0 ? 0 : Samples((float)rng.NextDouble() * 1.9f);
            var len = Samples(0.025f);
            for (var i = 0; i < len && at + i < buf.Length; i++)
                buf[at + i] += band.Step(noise.Next()) * MathF.Exp(-i / (float)Samples(0.006f)) * 1.4f;
            AddTone(buf, at / (float)Rate, 900f + rng.Next(0, 700), 0.2f, Env.Pluck(0.001f, 0.03f));
        }
        return buf;
    }

    /// <summary>A happy munch: two soft crunchy bites.</summary>
    public static float[] Munch()
    {
        var buf = new float[Samples(0.5f)];
        var noise = new Noise(91);
        var low = Biquad.LowPass(1800f);
        foreach (var start in new[] { 0f, 0.22f })
        {
            var at = Samples(start);
            var len = Samples(0.16f);
            for (var i = 0; i < len; i++)
            {
                var t = i / (float)len;
                var crunch = noise.Unit() > 0.7f ? 1f : 0.3f;
                buf[at + i] += low.Step(noise.Next()) * crunch * MathF.Sin(MathF.PI * t) * 0.9f;
            }
            AddTone(buf, start, 160f, 0.3f, Env.Pluck(0.005f, 0.08f));
        }
        return buf;
    }

    /// <summary>A camera: a crisp shutter click and a short rising chirp.</summary>
    public static float[] Shutter()
    {
        var buf = new float[Samples(0.35f)];
        var noise = new Noise(13);
        var high = Biquad.HighPass(3000f);
        for (var i = 0; i < Samples(0.03f); i++) buf[i] = high.Step(noise.Next()) * MathF.Exp(-i / (float)Samples(0.008f));
        for (var i = Samples(0.08f); i < Samples(0.1f); i++) buf[i] += high.Step(noise.Next()) * 0.6f;
        AddTone(buf, 0.12f, 1320f, 0.25f, Env.Pluck(0.004f, 0.12f));
        AddTone(buf, 0.17f, 1760f, 0.2f, Env.Pluck(0.004f, 0.12f));
        return buf;
    }
}
