/*
 * Measures how much of a sound's power lies between two frequencies: Share gets the squared
 * spectrum from Power, which pads the samples and has Fft transform them in place, then divides
 * the band's sum by the total.
 */
using System.Numerics;

namespace Fairground.Game.Tests.Sound;

/// <summary>Where a sound's energy lies: the share of its power in a band of frequencies, from one long FFT.</summary>
internal static class BandEnergy
{
    public static float Share(float[] samples, float fromHz, float toHz, int rate = 44100)
    {
        var power = Power(samples, out var n);
        double inBand = 0, all = 0;
        // Bin 0 is the constant offset, and for real samples the bins above n / 2 mirror those
        // below, so both are left out.
        for (var k = 1; k < n / 2; k++)
        {
            var hz = k * (double)rate / n;
            all += power[k];
            if (hz >= fromHz && hz < toHz) inBand += power[k];
        }
        return all <= 0 ? 0f : (float)(inBand / all);
    }

    private static double[] Power(float[] samples, out int n)
    {
        // Fft halves its input repeatedly and needs a power of two: 5 samples are padded with
        // zeros to 8.
        n = 1;
        while (n < samples.Length) n <<= 1;
        var x = new Complex[n];
        for (var i = 0; i < samples.Length; i++) x[i] = samples[i];
        Fft(x);
        var p = new double[n];
        for (var k = 0; k < n; k++) p[k] = x[k].Magnitude * x[k].Magnitude;
        return p;
    }

    private static void Fft(Complex[] x)
    {
        var n = x.Length;
        // Puts the input in bit-reversed order, which the in-place passes below rely on: for n =
        // 8, index 1 swaps with 4.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (x[i], x[j]) = (x[j], x[i]);
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                var wk = Complex.One;
                for (var k = 0; k < len / 2; k++)
                {
                    var a = x[i + k];
                    var b = x[i + k + len / 2] * wk;
                    x[i + k] = a + b;
                    x[i + k + len / 2] = a - b;
                    wk *= w;
                }
            }
        }
    }
}
