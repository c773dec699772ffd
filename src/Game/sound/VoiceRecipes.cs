using static Fairground.Game.Sound.Synth;

namespace Fairground.Game.Sound;

/// <summary>
/// Wordless voices: a cheerful sing-song babble of little syllables, a buzzy voice shaped by two vowel filters that
/// glide from one vowel to the next. No words, so every child understands them.
/// </summary>
internal static class VoiceRecipes
{
    private static readonly Timbre s_voice = new(1f, 0.7f, 0.55f, 0.4f, 0.3f, 0.22f, 0.16f, 0.1f);

    /// <summary>One syllable: when it starts, how long it lasts, its pitch (Hz) and the two vowel formants (Hz).</summary>
    private readonly record struct Syllable(float Start, float Length, float Pitch, float F1, float F2);

    private static readonly (float f1, float f2) A = (800f, 1250f), E = (500f, 1900f), I = (320f, 2300f), O = (500f, 900f),
        U = (340f, 800f);

    /// <summary>"Ba-da-bee-doo!": up and bright, as if showing something fun (about 1.5 s).</summary>
    public static float[] BabbleUp() => Babble(1.5f, [
        new(0.00f, 0.17f, 330f, A.f1, A.f2), new(0.20f, 0.15f, 370f, A.f1, A.f2), new(0.40f, 0.22f, 440f, I.f1, I.f2),
        new(0.68f, 0.16f, 392f, E.f1, E.f2), new(0.88f, 0.16f, 440f, A.f1, A.f2), new(1.08f, 0.36f, 523f, U.f1, U.f2)]);

    /// <summary>"Oo-la-la, ta-da!": a happy fall and a final lift (about 1.5 s).</summary>
    public static float[] BabbleDown() => Babble(1.5f, [
        new(0.00f, 0.20f, 494f, O.f1, O.f2), new(0.24f, 0.16f, 440f, A.f1, A.f2), new(0.44f, 0.20f, 392f, A.f1, A.f2),
        new(0.74f, 0.16f, 440f, A.f1, A.f2), new(0.96f, 0.44f, 587f, A.f1, A.f2)]);

    private static float[] Babble(float length, Syllable[] syllables)
    {
        var buf = new float[Samples(length)];
        foreach (var s in syllables) AddSyllable(buf, s);
        Soften(buf, 5000f);
        return buf;
    }

    private static void AddSyllable(float[] buf, Syllable s)
    {
        var first = Biquad.BandPass(s.F1, 4f);
        var second = Biquad.BandPass(s.F2, 6f);
        var start = Samples(s.Start);
        var n = Samples(s.Length);
        var phase = 0f;
        for (var i = 0; i < n && start + i < buf.Length; i++)
        {
            var t = i / (float)Rate;
            var u = i / (float)n;
            // a little scoop up into each syllable and a friendly vibrato on the long ones
            var f = s.Pitch * (0.92f + 0.08f * MathF.Min(1f, u * 5f)) * (1f + 0.02f * Sin(t * 5.5f));
            phase += f / Rate;
            if (phase >= 1f) phase -= 1f;
            var raw = s_voice.At(phase);
            // a soft consonant at the front (the lips closing), then the vowel, then a quick fade
            var env = MathF.Min(1f, t / 0.025f) * (u < 0.75f ? 1f : 1f - (u - 0.75f) / 0.25f);
            buf[start + i] += (0.35f * raw + 2.2f * first.Step(raw) + 1.4f * second.Step(raw)) * env;
        }
    }
}
