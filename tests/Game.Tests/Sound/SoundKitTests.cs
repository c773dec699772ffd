using System.Reflection;
using System.Threading.Tasks;
using Fairground.Engine;
using Fairground.Game.Sound;

namespace Fairground.Game.Tests.Sound;

public class SoundKitTests
{
    public static TheoryData<SoundId> Effects() => new(Enum.GetValues<SoundId>().Where(id => id != SoundId.Tune));

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_is_short_audible_unclipped_and_silent_at_both_ends(SoundId id)
    {
        var clip = SoundKit.Get(id);
        Assert.Equal(id.ToString(), clip.name);
        Assert.Equal(1, clip.channels);
        Assert.Equal(44100, clip.frequency);
        Assert.InRange(clip.length, 0.03f, 2f);
        var s = clip.samples;
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        var peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.2f, 0.9f);
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{id} starts at {s[0]} and ends at {s[^1]}");
        // no click in the fade: the first and last few milliseconds stay quiet
        Assert.True(s.Take(40).Max(MathF.Abs) < peak * 0.5f);
        Assert.True(s.TakeLast(40).Max(MathF.Abs) < peak * 0.5f);
    }

    [Fact]
    public void The_tune_is_quiet_and_its_end_runs_into_its_start_without_a_jump()
    {
        var clip = SoundKit.Tune;
        var s = clip.samples;
        Assert.InRange(clip.length, 8f, 40f);
        Assert.InRange(s.Max(MathF.Abs), 0.1f, 0.5f);
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        var seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= largestStep, $"the loop jumps by {seam}, more than any step inside it ({largestStep})");
        // it plays all the way through: no long silence in the middle
        var second = 44100;
        for (var from = 0; from + second <= s.Length; from += second)
            Assert.True(s.Skip(from).Take(second).Max(MathF.Abs) > 0.02f, $"silence at {from / second} s");
    }

    [Fact]
    public void Each_named_clip_is_made_once_and_shared_even_when_asked_for_at_once()
    {
        foreach (var prop in typeof(SoundKit).GetProperties(BindingFlags.Public | BindingFlags.Static).Where(p => p.PropertyType == typeof(AudioClip)))
        {
            var id = Enum.Parse<SoundId>(prop.Name);
            Assert.Same(SoundKit.Get(id), prop.GetValue(null));
        }
        Assert.Equal(Enum.GetValues<SoundId>().Length,
            typeof(SoundKit).GetProperties(BindingFlags.Public | BindingFlags.Static).Count(p => p.PropertyType == typeof(AudioClip)));

        var clips = new AudioClip[32];
        Parallel.For(0, clips.Length, i => clips[i] = SoundKit.Get((SoundId)(i % 3)));
        for (var i = 0; i < clips.Length; i++) Assert.Same(SoundKit.Get((SoundId)(i % 3)), clips[i]);
    }

    [Fact]
    public void Noisy_sounds_come_out_the_same_every_time()
    {
        Assert.Equal(SoundRecipes.Splash(), SoundRecipes.Splash());
        Assert.Equal(SoundRecipes.TicketTear(), SoundRecipes.TicketTear());
    }
}
