namespace Fairground.Game.Sound;

/// <summary>
/// The one levelling step every sound goes through when it is made: each kind has a loudness target, measured as
/// a sound is heard (<see cref="Loudness"/>), and a clip is scaled to meet it, so a parent who sets the volume once
/// for the taps has set it for everything. Effects sit within a few LU of one another; the music sits well under the
/// median effect as it is played (its clip level times its source's volume) but well over the taps' floor.
/// </summary>
public static class SoundLevels
{
    /// <summary>No clip peaks above this, whatever its target asks.</summary>
    public const float MaxPeak = 0.89f;
    /// <summary>How far a clip may land from its kind's target (it misses only when its peak holds it back).</summary>
    public const float Tolerance = 1.5f;
    /// <summary>The volume the game's music source plays the tune at.</summary>
    public const float MusicSourceVolume = 0.35f;
    /// <summary>How far under the median effect the music sits as played, in LU.</summary>
    public const float MusicUnderEffects = 8f;
    /// <summary>The median of the effects' levels, in LUFS: most of the game's sounds are taps and rewards.</summary>
    public const float EffectsMedian = -18f;

    /// <summary>The loudness a kind of sound is made to, in LUFS over its kind's window.</summary>
    public static float Target(SoundKind kind) => kind switch
    {
        SoundKind.Tap => -19f,
        SoundKind.Reward => -16f,
        SoundKind.Warning => -17f,
        SoundKind.Long => -18f,
        // the clip's own level: as played (times the source's volume) it lands MusicUnderEffects under the effects
        SoundKind.Music => EffectsMedian - MusicUnderEffects - 20f * MathF.Log10(MusicSourceVolume),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no target for this kind"),
    };

    /// <summary>The window a kind's loudness is measured over, in seconds.</summary>
    public static float Window(SoundKind kind) => kind == SoundKind.Music ? Loudness.MusicWindow : Loudness.EffectWindow;

    /// <summary>How loud <paramref name="samples"/> is heard as a sound of <paramref name="kind"/>, in LUFS.</summary>
    public static float Measure(ReadOnlySpan<float> samples, SoundKind kind) => Loudness.Loudest(samples, Window(kind));

    /// <summary>Scales <paramref name="samples"/> to its kind's target, or as near as <see cref="MaxPeak"/> allows.</summary>
    public static void Apply(float[] samples, SoundKind kind)
    {
        var now = Measure(samples, kind);
        if (float.IsNegativeInfinity(now)) return;
        var gain = MathF.Pow(10f, (Target(kind) - now) / 20f);
        var peak = Synth.Peak(samples);
        if (peak * gain > MaxPeak) gain = MaxPeak / peak;
        Synth.Scale(samples, gain);
    }
}
