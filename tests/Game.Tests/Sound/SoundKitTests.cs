/*
 * Measures the game's sounds as they are heard instead of checking how they are made. Effects are
 * rendered through the mixer by BusRender, alone or in crowds, and the result is held to limits on
 * loudness, peak, onset and smoothness. The music is judged at the volume a running headless game
 * gives it. Clips come from SoundKit, which shares one instance per id, so the tests only read
 * their samples. Sample positions are worked out at 44100 a second, a rate the first test asserts
 * for the effects.
 */
using System.Reflection;
using System.Threading.Tasks;
using Fairground.Engine;
using Fairground.Game.Sound;

namespace Fairground.Game.Tests.Sound;

public class SoundKitTests
{
    /// <summary>
    /// Theory data, level comparisons and the largest crowd all draw on this list, so a new SoundId
    /// that is not music is tested without being added here.
    /// </summary>
    private static readonly SoundId[] s_effects = Enum.GetValues<SoundId>().Where(id => SoundKit.KindOf(id) != SoundKind.Music).ToArray();

    public static TheoryData<SoundId> Effects() => new(s_effects);

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_played_through_the_bus_meets_its_kinds_loudness_is_heard_at_once_and_ends_quietly(SoundId id)
    {
        var clip = SoundKit.Get(id);
        Assert.Equal((id.ToString(), 1, 44100), (clip.name, clip.channels, clip.frequency));
        Assert.InRange(clip.length, 0.03f, 2f);
        Assert.All(clip.samples, v => Assert.True(float.IsFinite(v)));

        var heard = BusRender.Play([(clip, 0f)], tail: clip.length + 0.01f);
        var kind = SoundKit.KindOf(id);
        var target = SoundLevels.Target(kind);
        Assert.InRange(SoundLevels.Measure(heard, kind), target - SoundLevels.Tolerance, target + SoundLevels.Tolerance);
        Assert.InRange(Synth.Peak(heard), 0.05f, 0.9f);
        var onset = Array.FindIndex(heard, v => MathF.Abs(v) > 0.01f); // -40 dBFS
        // 44.1 samples make a millisecond, so index 441 is 10 ms. A sound that never passes the
        // threshold gives index -1, about -0.02 ms, and falls below the range.
        Assert.InRange(onset / 44.1f, 0f, 10f);

        // no click at either end: it starts and stops at silence and creeps away from it (a jump there would be the
        // speaker cone kicked from rest)
        var s = clip.samples;
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{id} starts at {s[0]} and ends at {s[^1]}");
        // Three samples hold two steps, so this takes the larger of the first two and the last two
        // steps of the clip.
        var ends = MathF.Max(BusRender.LargestStep(s.AsSpan(0, 3)), BusRender.LargestStep(s.AsSpan(s.Length - 3)));
        Assert.True(ends < 0.025f, $"{id} jumps by {ends} at an end");
    }

    [Fact]
    public void The_effects_sit_within_a_few_lu_of_one_another()
    {
        var levels = s_effects.Select(id => SoundLevels.Measure(SoundKit.Get(id).samples, SoundKit.KindOf(id))).ToArray();
        Assert.InRange(levels.Max() - levels.Min(), 0f, 8f);
    }

    [Fact]
    public void The_music_as_the_game_plays_it_sits_under_the_median_effect_and_its_bass_is_heard_an_octave_up()
    {
        using var host = GameHosts.Start(SceneNames.Carnival);
        // The tune must still be playing, with no end recorded, because its volume is read from
        // that playback below.
        host.RunUntil("the music plays", () => host.Sounds.Any(p => p.Clip == SoundKit.Tune && p.EndedAt is null), 300);
        var music = host.Sounds.First(p => p.Clip == SoundKit.Tune);
        Assert.True(music.Loop);

        // Scaled into a new array, since the clip is shared; a volume of 0.5 would lower the
        // measured level by about 6 dB.
        var tune = SoundKit.Tune.samples.Select(v => v * music.Volume).ToArray();
        var asPlayed = SoundLevels.Measure(tune, SoundKind.Music);
        var effects = s_effects.Select(id => SoundLevels.Measure(SoundKit.Get(id).samples, SoundKit.KindOf(id))).Order().ToArray();
        // One formula serves odd and even counts: 7 levels use index 3 twice, 8 levels average
        // indices 3 and 4.
        var median = (effects[(effects.Length - 1) / 2] + effects[effects.Length / 2]) / 2;
        // Levels are higher when louder, so a positive difference means the music is the quieter
        // of the two.
        Assert.InRange(median - asPlayed, 6f, 10f);
        Assert.True(asPlayed > effects.Min() - 10f, "the music is lost under the quietest tap");

        // the bass notes lie under 100 Hz; what a small speaker can play of them is the octave above
        Assert.True(BandEnergy.Share(SoundKit.Tune.samples, 100f, 250f) > 2 * BandEnergy.Share(SoundKit.Tune.samples, 0f, 100f));
    }

    [Fact]
    public void The_tune_loops_without_a_jump_and_plays_all_the_way_through()
    {
        var clip = SoundKit.Tune;
        var s = clip.samples;
        Assert.InRange(clip.length, 8f, 40f);
        Assert.InRange(Synth.Peak(s), 0.1f, SoundLevels.MaxPeak);
        // In a loop the last sample is followed by the first, so this is the step heard at each
        // repeat.
        var seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= BusRender.LargestStep(s), $"the loop jumps by {seam}, more than any step inside it");
        var second = 44100;
        for (var from = 0; from + second <= s.Length; from += second)
            Assert.True(Synth.Peak(s.AsSpan(from, second)) > 0.02f, $"silence at {from / second} s");
    }

    // levelled by loudness, the crowds of one sound stay under full scale by themselves; every sound at once does not
    public static TheoryData<string, bool> Crowds() => new()
    {
        { "8 coin drops 50 ms apart", false },
        { "6 squeaks 30 ms apart", false },
        { "everything at once", true },
    };

    /// <summary>
    /// The names double as keys and must match Crowds() to the letter: any other text falls to the
    /// last arm, three copies of each effect 40 ms apart.
    /// </summary>
    private static (AudioClip clip, float at)[] Crowd(string name) => name switch
    {
        "8 coin drops 50 ms apart" => BusRender.Repeated(SoundKit.CoinDrop, 8, 0.05f).ToArray(),
        "6 squeaks 30 ms apart" => BusRender.Repeated(SoundKit.Squeak, 6, 0.03f).ToArray(),
        _ => s_effects.SelectMany(id => BusRender.Repeated(SoundKit.Get(id), 3, 0.04f)).ToArray(),
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void A_crowd_of_sounds_never_passes_the_buses_ceiling(string name, bool needsTheLimiter)
    {
        var crowd = Crowd(name);
        var heard = BusRender.Play(crowd, tail: 2f);
        var ceiling = new AudioMixer().Limiter.Ceiling;
        // The lower bound keeps a silent or nearly silent render from passing as one that respects
        // the ceiling.
        Assert.InRange(Synth.Peak(heard), 0.3f, ceiling);
        if (!needsTheLimiter) return;
        // a crowd that needs the limiter: its sounds added plainly (the first copies of each, which the bus keeps) pass the ceiling
        var plain = new float[heard.Length];
        // Each copy is added from its own start sample, so one at 0.05 s begins at index 2205.
        // Every kept copy has to end within the length of heard, or the index would run past the
        // array.
        foreach (var (clip, at) in crowd.GroupBy(p => p.clip).SelectMany(g => g.Take(AudioMixer.VoicesPerClip)))
            for (var i = 0; i < clip.samples.Length; i++) plain[(int)MathF.Round(at * 44100) + i] += clip.samples[i];
        Assert.True(Synth.Peak(plain) > ceiling * 1.5f, $"the crowd only reaches {Synth.Peak(plain)}");
    }

    [Theory]
    [InlineData(SoundId.Squeak, 0.03f)]
    [InlineData(SoundId.CoinDrop, 0.05f)]
    public void A_copy_replaced_by_a_newer_one_fades_out_instead_of_stopping_dead(SoundId id, float apart)
    {
        // quiet enough that the limiter never acts, so the bus adds voices plainly: what the first copy leaves in
        // the mix is the full mix less the mix without it
        const float volume = 0.2f;
        var clip = SoundKit.Get(id);
        // One copy more than the bus keeps of a clip, so the last one to start pushes out the
        // first.
        var copies = AudioMixer.VoicesPerClip + 1;
        var all = BusRender.Play(BusRender.Repeated(clip, copies, apart), volume);
        // Without the first copy the count is back at the limit and nothing is replaced. The other
        // copies must keep their start times, or they would not cancel out in the subtraction.
        var without = BusRender.Play(BusRender.Repeated(clip, copies, apart, skip: 1), volume);
        var first = all.Zip(without, (a, b) => a - b).ToArray();

        // The newest copy starts after copies - 1 gaps, each 1323 samples at 0.03 s, and the
        // limiter's latency moves everything in the output later by its own length.
        var replacedAt = (int)((copies - 1) * apart * 44100) + new AudioMixer().Limiter.LatencySamples;
        // 88 samples at 44100 a second last just under 2 ms.
        var twoMs = 88;
        var before = Synth.Peak(first.AsSpan(replacedAt - twoMs, twoMs));
        Assert.True(before > 0.01f, "the first copy was heard until it was replaced");
        Assert.True(Synth.Peak(first.AsSpan(replacedAt, twoMs)) > 0.3f * before, "the first copy stopped dead");
        // Scaling by the volume scales the clip's own steps too, so the fade may add no sharper
        // step than the sound already has; 1e-4 allows for rounding.
        Assert.True(BusRender.LargestStep(first) <= BusRender.LargestStep(clip.samples) * volume + 1e-4f,
            $"the first copy ends with a jump of {BusRender.LargestStep(first)}");
        Assert.Equal(0f, Synth.Peak(first.AsSpan(replacedAt + 5 * twoMs)), 4); // gone within 10 ms
    }

    /// <summary>
    /// Each row gives a band in Hz, then the least and most share of the sound's energy it may
    /// hold; 22050 Hz is the highest frequency a 44100 Hz clip can carry.
    /// </summary>
    public static TheoryData<SoundId, float, float, float, float> EnergyBands() => new()
    {
        // the tear is paper, not hiss
        { SoundId.TicketTear, 8000f, 22050f, 0f, 0.05f },
        // the pop snaps: bright, not a thump
        { SoundId.Pop, 1000f, 4000f, 0.25f, 1f },
        { SoundId.Pop, 0f, 200f, 0f, 0.1f },
        // the squeak rings in the middle of the ear's range, where a small speaker is loudest
        { SoundId.Squeak, 1000f, 4000f, 0.6f, 1f },
    };

    [Theory]
    [MemberData(nameof(EnergyBands))]
    public void A_sound_has_its_energy_where_it_is_heard(SoundId id, float fromHz, float toHz, float least, float most)
        => Assert.InRange(BandEnergy.Share(SoundKit.Get(id).samples, fromHz, toHz), least, most);

    [Fact]
    public void Each_named_clip_is_made_once_and_shared_even_when_asked_for_at_once()
    {
        // Property names must equal SoundId names, as Enum.Parse throws on any other. The count
        // below then catches an id that has no property.
        var named = typeof(SoundKit).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(p => p.PropertyType == typeof(AudioClip)).ToArray();
        foreach (var prop in named) Assert.Same(SoundKit.Get(Enum.Parse<SoundId>(prop.Name)), prop.GetValue(null));
        Assert.Equal(Enum.GetValues<SoundId>().Length, named.Length);

        var clips = new AudioClip[32];
        // Ids 0, 1 and 2 get 11, 11 and 10 requests; each iteration writes only its own slot, so
        // the array needs no lock.
        Parallel.For(0, clips.Length, i => clips[i] = SoundKit.Get((SoundId)(i % 3)));
        for (var i = 0; i < clips.Length; i++) Assert.Same(SoundKit.Get((SoundId)(i % 3)), clips[i]);
    }

    [Fact]
    public void Noisy_sounds_come_out_the_same_every_time()
    {
        // Make is called twice because Get returns the shared clip, which would only be compared
        // with itself.
        Assert.Equal(SoundKit.Make(SoundId.Pop), SoundKit.Make(SoundId.Pop));
        Assert.Equal(SoundKit.Make(SoundId.TicketTear), SoundKit.Make(SoundId.TicketTear));
    }
}
