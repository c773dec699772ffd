namespace Fairground.Game.Sound;

/// <summary>
/// How loud a sound is heard, in LUFS: the signal is K-weighted (a gentle lift of the treble, as the head does,
/// and a cut of the deep bass the ear hardly hears) and its mean square taken over a window; a sound's loudness is
/// that of its loudest window. A full-scale 1 kHz sine reads about -3 LUFS; every halving of power is 3 LU less.
/// Short sounds are measured against the whole window, so a 30 ms blip reads quieter than a 100 ms one of the
/// same level, as it is heard.
/// </summary>
internal static class Loudness
{
    /// <summary>The window effects are measured over: what a tap or a chime is heard as.</summary>
    public const float EffectWindow = 0.1f;
    /// <summary>The window music is measured over: long enough to hear a bar of it as one level.</summary>
    public const float MusicWindow = 3f;

    /// <summary>The loudness of the loudest <paramref name="windowSeconds"/> of <paramref name="samples"/>, in LUFS.</summary>
    public static float Loudest(ReadOnlySpan<float> samples, float windowSeconds = EffectWindow, int rate = Synth.Rate)
    {
        if (samples.Length == 0) return float.NegativeInfinity;
        var n = Math.Max(1, (int)MathF.Round(windowSeconds * rate));
        // running sums of the weighted power, stepped a tenth of a window at a time
        var power = new double[samples.Length + 1];
        var shelf = Shelf(rate);
        var rumble = RumbleCut(rate);
        for (var i = 0; i < samples.Length; i++)
        {
            var w = rumble.Step(shelf.Step(samples[i]));
            power[i + 1] = power[i] + (double)w * w;
        }
        var hop = Math.Max(1, n / 10);
        var best = 0.0;
        var last = Math.Max(0, samples.Length - n);
        for (var start = 0; ; start = Math.Min(last, start + hop))
        {
            var end = Math.Min(samples.Length, start + n);
            best = Math.Max(best, power[end] - power[start]);
            if (start == last) break;
        }
        var mean = best / n;
        return mean <= 0 ? float.NegativeInfinity : (float)(-0.691 + 10 * Math.Log10(mean));
    }

    /// <summary>A sound's peak, in decibels under full scale (0 is full scale).</summary>
    public static float PeakDb(ReadOnlySpan<float> samples) => 20f * MathF.Log10(MathF.Max(1e-9f, Synth.Peak(samples)));

    // The two stages of K-weighting, made for the rate by the bilinear transform from their analogue shapes:
    // a high shelf of about +4 dB above 1.7 kHz, and a high-pass at 38 Hz.
    private static Synth.Biquad Shelf(int rate)
    {
        const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        var k = Math.Tan(Math.PI * f0 / rate);
        var vh = Math.Pow(10, gainDb / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / q + k * k;
        return new Synth.Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private static Synth.Biquad RumbleCut(int rate)
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        var k = Math.Tan(Math.PI * f0 / rate);
        var a0 = 1 + k / q + k * k;
        return new Synth.Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }
}
