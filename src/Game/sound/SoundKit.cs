using System.Threading;
using Fairground.Engine;

namespace Fairground.Game.Sound;

/// <summary>Every sound the game makes.</summary>
public enum SoundId
{
    Click, CoinDrop, CoinTick, Pop, Ding, Buzzer, Fanfare, Cheer, TicketTear, Squeak,
    Quack, Splash,
    Hiss, Spray,
    Tune,
    Clink,
    Clang, Thunk,
    Whirr, Clack,
    Babble1, Babble2,
}

/// <summary>
/// The game's sounds, synthesised in code the first time each is asked for (44100 Hz, mono) and then kept for
/// the life of the process: clips never change, so every engine shares them, and parallel tests may ask at once.
///
/// A sound is one row of <see cref="RecipeOf"/>: its kind and the recipe that makes its raw shape. Every row
/// then goes the same way: edges faded (before levelling, so a short clip keeps its first peak), then scaled to
/// its kind's loudness (<see cref="SoundLevels"/>). Adding a sound is adding an id and its row; the kit's tests
/// walk every id, so a new sound is checked by being added. <see cref="Tune"/> loops without a seam and is not faded.
/// </summary>
public static class SoundKit
{
    public const int Frequency = Synth.Rate;

    /// <summary>A sound's kind, the function that makes its raw samples, and the fades at its ends (seconds).</summary>
    internal readonly record struct Recipe(SoundKind Kind, Func<float[]> Make, float FadeIn = 0.002f, float FadeOut = 0.02f);

    /// <summary>The row of the table for <paramref name="id"/>.</summary>
    internal static Recipe RecipeOf(SoundId id) => id switch
    {
        SoundId.Click => new(SoundKind.Tap, SoundRecipes.Click, 0.001f),
        SoundId.CoinTick => new(SoundKind.Tap, SoundRecipes.CoinTick, 0.001f),
        SoundId.Clink => new(SoundKind.Tap, SoundRecipes.Clink, 0.001f),
        SoundId.TicketTear => new(SoundKind.Tap, SoundRecipes.TicketTear, 0.001f, 0.03f),
        SoundId.Pop => new(SoundKind.Tap, SoundRecipes.Pop, 0.001f),
        SoundId.Thunk => new(SoundKind.Tap, SoundRecipes.Thunk, 0.001f),
        SoundId.Clang => new(SoundKind.Reward, SoundRecipes.Clang, 0.001f, 0.03f),
        SoundId.CoinDrop => new(SoundKind.Reward, SoundRecipes.CoinDrop),
        SoundId.Ding => new(SoundKind.Reward, SoundRecipes.Ding),
        SoundId.Squeak => new(SoundKind.Reward, SoundRecipes.Squeak, 0.002f, 0.02f),
        SoundId.Quack => new(SoundKind.Reward, SoundRecipes.Quack, 0.003f, 0.03f),
        SoundId.Splash => new(SoundKind.Tap, SoundRecipes.Splash, 0.002f, 0.05f),
        SoundId.Buzzer => new(SoundKind.Warning, SoundRecipes.Buzzer, 0.004f, 0.03f),
        SoundId.Fanfare => new(SoundKind.Long, SoundRecipes.Fanfare, 0.004f, 0.05f),
        SoundId.Cheer => new(SoundKind.Long, SoundRecipes.Cheer),
        SoundId.Hiss => new(SoundKind.Long, WaterRecipes.Hiss, 0.004f, 0.05f),
        SoundId.Spray => new(SoundKind.Long, WaterRecipes.Spray, 0.01f, 0.01f),
        SoundId.Babble1 => new(SoundKind.Reward, VoiceRecipes.BabbleUp, 0.004f, 0.05f),
        SoundId.Babble2 => new(SoundKind.Reward, VoiceRecipes.BabbleDown, 0.004f, 0.05f),
        // the motor loops on the claw: no fade in, so a restart picks up at full strength without a swell
        SoundId.Whirr => new(SoundKind.Long, ClawRecipes.Whirr, 0f, 0f),
        SoundId.Clack => new(SoundKind.Tap, ClawRecipes.Clack, 0.001f),
        SoundId.Tune => new(SoundKind.Music, FairgroundTune.Build, 0f, 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "no recipe for this sound"),
    };

    /// <summary>What <paramref name="id"/> is for, which decides its loudness.</summary>
    public static SoundKind KindOf(SoundId id) => RecipeOf(id).Kind;

    private static readonly Lazy<AudioClip>[] s_clips = Create();

    private static Lazy<AudioClip>[] Create()
    {
        var ids = Enum.GetValues<SoundId>();
        var clips = new Lazy<AudioClip>[ids.Length];
        foreach (var id in ids)
            clips[(int)id] = new Lazy<AudioClip>(() => AudioClip.Create(id.ToString(), Make(id), 1, Frequency),
                LazyThreadSafetyMode.ExecutionAndPublication);
        return clips;
    }

    /// <summary>The samples of <paramref name="id"/>: its recipe, faded at the ends, levelled for its kind.</summary>
    internal static float[] Make(SoundId id)
    {
        var recipe = RecipeOf(id);
        var samples = recipe.Make();
        if (recipe.FadeIn > 0f || recipe.FadeOut > 0f) Synth.FadeEdges(samples, recipe.FadeIn, recipe.FadeOut);
        SoundLevels.Apply(samples, recipe.Kind);
        return samples;
    }

    /// <summary>The clip of <paramref name="id"/>, made on first use.</summary>
    public static AudioClip Get(SoundId id) => s_clips[(int)id].Value;

    /// <summary>Makes every clip now (at start-up, so no sound is synthesised mid-game).</summary>
    public static void Preload()
    {
        foreach (var c in s_clips) _ = c.Value;
    }

    public static AudioClip Click => Get(SoundId.Click);
    public static AudioClip CoinDrop => Get(SoundId.CoinDrop);
    public static AudioClip CoinTick => Get(SoundId.CoinTick);
    public static AudioClip Clink => Get(SoundId.Clink);
    public static AudioClip Pop => Get(SoundId.Pop);
    public static AudioClip Ding => Get(SoundId.Ding);
    public static AudioClip Buzzer => Get(SoundId.Buzzer);
    public static AudioClip Fanfare => Get(SoundId.Fanfare);
    public static AudioClip Cheer => Get(SoundId.Cheer);
    public static AudioClip TicketTear => Get(SoundId.TicketTear);
    public static AudioClip Squeak => Get(SoundId.Squeak);
    public static AudioClip Clang => Get(SoundId.Clang);
    public static AudioClip Thunk => Get(SoundId.Thunk);
    public static AudioClip Quack => Get(SoundId.Quack);
    public static AudioClip Splash => Get(SoundId.Splash);
    public static AudioClip Hiss => Get(SoundId.Hiss);
    public static AudioClip Spray => Get(SoundId.Spray);
    public static AudioClip Whirr => Get(SoundId.Whirr);
    public static AudioClip Clack => Get(SoundId.Clack);
    /// <summary>The looping fairground tune for the hub (play it on a looping source).</summary>
    public static AudioClip Tune => Get(SoundId.Tune);
    public static AudioClip Babble1 => Get(SoundId.Babble1);
    public static AudioClip Babble2 => Get(SoundId.Babble2);
}
