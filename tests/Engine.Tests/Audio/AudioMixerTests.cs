/*
 * Checks the software mixer and its limiter by rendering samples and measuring them. Block and
 * Sine make clips with known peaks and slopes, Render pulls the next stretch from a bus, and
 * LargestStep finds the sharpest jump between neighbouring samples, which is how a click would
 * show. Each Render call moves the bus on, so the order and the lengths of the calls form the
 * timeline. The last case listens through a host and its recorded mixdown instead.
 */
using Fairground.Engine;

namespace Fairground.Engine.Tests.Audio;

public class AudioMixerTests
{
    private const int Rate = 44100;

    /// <summary>A level block of <paramref name="level"/> with short ramps at both ends (its largest step is level / ramp).</summary>
    private static AudioClip Block(string name, float level, float seconds, int ramp = 10)
    {
        var s = new float[(int)(seconds * Rate)];
        // With a ramp of 10, sample 0 is silent, sample 5 is at half level and sample 10 is at
        // full level. The end mirrors this, so the clip itself contains no jump.
        for (var i = 0; i < s.Length; i++) s[i] = level * MathF.Min(1f, MathF.Min(i, s.Length - 1 - i) / (float)ramp);
        return AudioClip.Create(name, s);
    }

    private static AudioClip Sine(string name, float amplitude, float hz, float seconds)
    {
        var s = new float[(int)(seconds * Rate)];
        for (var i = 0; i < s.Length; i++) s[i] = amplitude * MathF.Sin(MathF.Tau * hz * i / Rate);
        return AudioClip.Create(name, s);
    }

    private static float[] Render(AudioMixer bus, int samples)
    {
        var out_ = new float[samples];
        bus.Render(out_);
        return out_;
    }

    private static float LargestStep(ReadOnlySpan<float> s)
    {
        // Stays 0 for a span of fewer than two samples.
        var m = 0f;
        for (var i = 1; i < s.Length; i++) m = MathF.Max(m, MathF.Abs(s[i] - s[i - 1]));
        return m;
    }

    /// <summary>
    /// The spikes arrive with no build-up, the first on sample 0, which is the hardest case for a
    /// limiter. The square wave holds each side for 50 samples.
    /// </summary>
    public static TheoryData<string, float[]> LoudSignals() => new()
    {
        { "quiet sine", Sine("s", 0.5f, 440f, 0.2f).samples },
        { "sine three times full scale", Sine("s", 3f, 440f, 0.2f).samples },
        { "deep sine twice full scale", Sine("s", 2f, 55f, 0.3f).samples },
        { "square", Enumerable.Range(0, 8000).Select(i => (i / 50) % 2 == 0 ? 1.6f : -1.6f).ToArray() },
        { "lone spikes", Enumerable.Range(0, 8000).Select(i => i % 997 == 0 ? 6f : 0.1f).ToArray() },
    };

    [Theory]
    [MemberData(nameof(LoudSignals))]
    public void The_limiter_never_lets_a_sample_past_its_ceiling_and_leaves_quiet_sound_untouched(string what, float[] input)
    {
        var limiter = new SoftLimiter(Rate);
        // Process overwrites its buffer, so a copy is needed to keep the input for comparison.
        var output = (float[])input.Clone();
        limiter.Process(output);
        Assert.True(output.Max(MathF.Abs) <= limiter.Ceiling, $"{what} left at {output.Max(MathF.Abs)}");
        // Only the quiet sine, with a peak of 0.5, goes on to the exact comparison.
        if (input.Max(MathF.Abs) > limiter.Ceiling) return;
        var d = limiter.LatencySamples;
        // The limiter delays its output by d samples, so output i belongs to input i - d.
        for (var i = d; i < input.Length; i++) Assert.Equal(input[i - d], output[i]);
    }

    [Fact]
    public void Many_loud_overlapping_voices_stay_under_the_ceiling()
    {
        var bus = new AudioMixer(Rate);
        var clips = Enumerable.Range(0, 6).Select(k => Sine("s" + k, 0.8f, 300f + 70f * k, 0.5f)).ToArray();
        var mixed = new List<float>();
        // Twelve voices start 25 ms apart and last 0.5 s, so all of them overlap. Each of the six
        // clips is used twice. Unlimited, their peaks could add up to 12 × 0.8 = 9.6.
        for (var k = 0; k < 12; k++)
        {
            bus.Start(clips[k % clips.Length], loop: false, volume: 1f, pitch: 1f);
            mixed.AddRange(Render(bus, Rate / 40));
        }
        mixed.AddRange(Render(bus, Rate / 2));
        Assert.True(mixed.Max(MathF.Abs) <= bus.Limiter.Ceiling);
        Assert.True(mixed.Max(MathF.Abs) > 0.8f); // limited, not silenced
    }

    [Theory]
    [InlineData("a fifth copy of one clip")]
    [InlineData("a stop")]
    [InlineData("a pause")]
    public void A_voice_that_goes_fades_out_instead_of_stopping_dead(string how)
    {
        var clip = Block("tone", 0.2f, 1f);
        var bus = new AudioMixer(Rate);
        // Fills the quota for one clip, so that another start has to push a voice out. Together
        // the four reach 4 × 0.2 = 0.8.
        var ids = Enumerable.Range(0, AudioMixer.VoicesPerClip).Select(_ => bus.Start(clip, false, 1f, 1f)).ToArray();
        var before = Render(bus, 200);
        switch (how)
        {
            case "a fifth copy of one clip": bus.Start(clip, false, 1f, 1f); break;
            case "a stop": bus.Stop(ids[0]); break;
            default: bus.Set(ids[0], 1f, 1f, paused: true, loop: false); break;
        }
        var after = Render(bus, 2000);
        // While all four rise at once the step is 4 × 0.02 = 0.08, which would hide what is
        // measured. After that no step may exceed one clip's own 0.02, whereas a voice cut dead
        // would drop by 0.2.
        var all = before.Concat(after).Skip(bus.Limiter.LatencySamples + 20).ToArray(); // once the four have risen together
        Assert.True(LargestStep(all) <= LargestStep(clip.samples) + 1e-4f, $"{how}: a jump of {LargestStep(all)}");
        // gone (or silent) after the fade: three copies sound, or four with the new one (which briefly made the
        // limiter step in while the old one faded)
        var replaced = how == "a fifth copy of one clip";
        // Three voices give 3 × 0.2 = 0.6 and four give 0.8. The lower bound of 0.7 leaves room
        // for a limiter that is still recovering.
        Assert.InRange(after[^1], replaced ? 0.7f : 0.6f - 1e-4f, replaced ? 0.8f + 1e-4f : 0.6f + 1e-4f);
        // A paused voice still counts as playing, but a stopped or replaced one does not.
        Assert.Equal(how == "a pause", bus.IsPlaying(ids[0]));
    }

    [Fact]
    public void A_stolen_or_stopped_voice_leaves_the_bus_within_a_few_milliseconds()
    {
        var clip = Block("tone", 0.1f, 1f);
        var bus = new AudioMixer(Rate);
        var first = bus.Start(clip, false, 1f, 1f);
        for (var k = 0; k < AudioMixer.VoicesPerClip; k++) bus.Start(clip, false, 1f, 1f);
        // The voice counts as gone immediately, although it still sounds during its fade.
        Assert.False(bus.IsPlaying(first));
        // The length of the fade plus two samples of margin.
        Render(bus, (int)(AudioMixer.FadeSeconds * Rate) + 2);
        Assert.Equal(AudioMixer.VoicesPerClip, bus.ActiveVoices);

        var loop = bus.Start(Block("tune", 0.1f, 0.01f), loop: true, 1f, 1f);
        // One second is about 100 rounds of the 10 ms loop. It also lets the four 1 s voices run
        // out, so the final count can be 0.
        Render(bus, Rate); // a looping voice outlives its clip many times over
        Assert.True(bus.IsPlaying(loop));
        bus.Stop(loop);
        Render(bus, (int)(AudioMixer.FadeSeconds * Rate) + 2);
        Assert.Equal(0, bus.ActiveVoices);
    }

    [Fact]
    public void The_headless_mixdown_hears_what_the_sources_play_a_frame_at_a_time()
    {
        AudioSource s = null!;
        using var host = TestScenes.Host(_ =>
        {
            s = new GameObject("speaker").AddComponent<AudioSource>();
            s.playOnAwake = false;
        });
        host.Recording.StartMixdown(Rate);
        host.Step(3);
        // A frame is 44100 / 60 = 735 samples, so three give 2205.
        Assert.Equal(3 * Rate / 60, host.Recording.Mixdown.Count, 1f);
        Assert.All(host.Recording.Mixdown, v => Assert.Equal(0f, v));

        s.volume = 0.5f;
        s.PlayOneShot(Block("beep", 0.4f, 0.05f));
        host.Step(6);
        var heard = host.Recording.Mixdown.Skip(3 * Rate / 60).ToArray();
        // The clip's level of 0.4 times the source's volume of 0.5.
        Assert.Equal(0.2f, heard.Max(), 3);
        Assert.Equal(0f, heard[^1]); // over after its 50 ms
    }
}
