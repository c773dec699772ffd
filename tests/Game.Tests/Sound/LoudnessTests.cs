using Fairground.Game.Sound;

namespace Fairground.Game.Tests.Sound;

public class LoudnessTests
{
    private static float[] Tone(float hz, float amplitude, float seconds, float total = 0.5f)
    {
        var s = new float[(int)(total * 44100)];
        for (var i = 0; i < (int)(seconds * 44100); i++) s[i] = amplitude * MathF.Sin(MathF.Tau * hz * i / 44100f);
        return s;
    }

    [Theory]
    [InlineData(1000f, 1f, 0.4f, -3.0f)]    // a full-scale 1 kHz sine
    [InlineData(1000f, 0.1f, 0.4f, -23.0f)] // 20 dB down
    [InlineData(1000f, 1f, 0.025f, -9.0f)]  // a quarter of the window: 6 LU less
    [InlineData(4000f, 1f, 0.4f, 0.3f)]     // the treble is heard louder (the shelf gives it over 3 dB)
    public void A_tone_reads_as_it_is_heard(float hz, float amplitude, float seconds, float lufs)
        => Assert.Equal(lufs, Loudness.Loudest(Tone(hz, amplitude, seconds)), 0.4f);

    [Fact]
    public void Deep_rumble_counts_for_less_and_silence_for_nothing()
    {
        Assert.True(Loudness.Loudest(Tone(25f, 1f, 0.4f)) < Loudness.Loudest(Tone(1000f, 1f, 0.4f)) - 4f);
        Assert.Equal(float.NegativeInfinity, Loudness.Loudest(new float[4410]));
    }
}
