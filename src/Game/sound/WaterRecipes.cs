using static Fairground.Game.Sound.Synth;

namespace Fairground.Game.Sound;

/// <summary>The sounds of water on fire: the hiss of a fire going out and the soft rush of the cannon's spray.</summary>
internal static class WaterRecipes
{
    /// <summary>A fire going out: a soft "pssshh" of steam that swells quickly and dies away, with a little wet pop.</summary>
    public static float[] Hiss()
    {
        var buf = new float[Samples(0.9f)];
        var noise = new Noise(41);
        var low = Biquad.HighPass(1800f);
        var high = Biquad.LowPass(6500f);
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)Rate;
            var env = t < 0.06f ? t / 0.06f : MathF.Exp(-(t - 0.06f) / 0.28f);
            buf[i] = high.Step(low.Step(noise.Next())) * env * 0.8f;
        }
        AddTone(buf, 0f, 300f, 0.25f, Env.Pluck(0.002f, 0.05f));
        return buf;
    }

    /// <summary>
    /// The spray of the jet, two seconds that loop: soft filtered noise whose tail is blended into its head, so the
    /// only seam is the kit's hundredth-of-a-second fade at each end, lost under the rush.
    /// </summary>
    public static float[] Spray()
    {
        var length = Samples(2f);
        var blend = Samples(0.25f);
        var raw = new float[length + blend];
        var noise = new Noise(57);
        var band = Biquad.BandPass(1400f, 0.6f);
        var soft = Biquad.LowPass(3500f);
        for (var i = 0; i < raw.Length; i++) raw[i] = soft.Step(band.Step(noise.Next())) * 0.6f;
        var buf = new float[length];
        Array.Copy(raw, buf, length);
        // the extra tail fades in over the head as the head fades out, so the last sample leads into the first
        for (var i = 0; i < blend; i++)
        {
            var k = i / (float)blend;
            buf[i] = raw[length + i] * (1f - k) + raw[i] * k;
        }
        return buf;
    }
}
