using System.Threading;
using Fairground.Engine;

namespace Fairground.Game.Sound;

/// <summary>Every sound the game makes.</summary>
public enum SoundId { Click, CoinDrop, CoinTick, Pop, Whoosh, Splash, Thud, Ding, Buzzer, Fanfare, Cheer, TicketTear, Squeak, Tune }

/// <summary>
/// The game's sounds, synthesised in code the first time each is asked for (44100 Hz, mono) and then kept for
/// the life of the process: clips never change, so every engine shares them, and parallel tests may ask at once.
/// Effects peak at 0.8 or below and fade in and out; <see cref="Tune"/> is quieter and loops without a seam.
/// </summary>
public static class SoundKit
{
    public const int Frequency = Synth.Rate;

    private static readonly Lazy<AudioClip>[] s_clips = Create();

    private static Lazy<AudioClip>[] Create()
    {
        var ids = Enum.GetValues<SoundId>();
        var clips = new Lazy<AudioClip>[ids.Length];
        foreach (var id in ids)
            clips[(int)id] = new Lazy<AudioClip>(() => AudioClip.Create(id.ToString(), Synthesise(id), 1, Frequency), LazyThreadSafetyMode.ExecutionAndPublication);
        return clips;
    }

    private static float[] Synthesise(SoundId id) => id switch
    {
        SoundId.Click => SoundRecipes.Click(),
        SoundId.CoinDrop => SoundRecipes.CoinDrop(),
        SoundId.CoinTick => SoundRecipes.CoinTick(),
        SoundId.Pop => SoundRecipes.Pop(),
        SoundId.Whoosh => SoundRecipes.Whoosh(),
        SoundId.Splash => SoundRecipes.Splash(),
        SoundId.Thud => SoundRecipes.Thud(),
        SoundId.Ding => SoundRecipes.Ding(),
        SoundId.Buzzer => SoundRecipes.Buzzer(),
        SoundId.Fanfare => SoundRecipes.Fanfare(),
        SoundId.Cheer => SoundRecipes.Cheer(),
        SoundId.TicketTear => SoundRecipes.TicketTear(),
        SoundId.Squeak => SoundRecipes.Squeak(),
        SoundId.Tune => FairgroundTune.Build(),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "no recipe for this sound"),
    };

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
    public static AudioClip Pop => Get(SoundId.Pop);
    public static AudioClip Whoosh => Get(SoundId.Whoosh);
    public static AudioClip Splash => Get(SoundId.Splash);
    public static AudioClip Thud => Get(SoundId.Thud);
    public static AudioClip Ding => Get(SoundId.Ding);
    public static AudioClip Buzzer => Get(SoundId.Buzzer);
    public static AudioClip Fanfare => Get(SoundId.Fanfare);
    public static AudioClip Cheer => Get(SoundId.Cheer);
    public static AudioClip TicketTear => Get(SoundId.TicketTear);
    public static AudioClip Squeak => Get(SoundId.Squeak);
    /// <summary>The looping fairground tune for the hub (play it on a looping source).</summary>
    public static AudioClip Tune => Get(SoundId.Tune);
}
