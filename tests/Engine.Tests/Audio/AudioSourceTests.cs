/*
 * Checks when an audio source counts as playing and what the host records about each sound. Scene
 * builds a host with one source, and the tests then step time and read the source next to the
 * entries in host.Sounds. An entry is added when a sound starts, and it stays in the list with
 * EndedAt filled in once the sound is over, so old and new plays can be told apart. The clips are
 * silent because only their length matters. A frame is a sixtieth of a second, which is how the
 * step counts translate into time.
 */
using Fairground.Engine;

namespace Fairground.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>A silent clip of the given length in seconds.</summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>
    /// The setup action runs after playOnAwake is turned off, so a test can turn it on again. The
    /// caller disposes the host.
    /// </summary>
    private static (HeadlessHost host, AudioSource source) Scene(Action<AudioSource>? setup = null)
    {
        AudioSource s = null!;
        var host = TestScenes.Host(_ =>
        {
            s = new GameObject("speaker").AddComponent<AudioSource>();
            s.playOnAwake = false;
            setup?.Invoke(s);
        });
        return (host, s);
    }

    [Fact]
    public void One_shots_overlap_and_the_source_plays_until_the_last_ends()
    {
        var (host, s) = Scene();
        using var _ = host;
        s.PlayOneShot(Clip("coin", 0.5f));
        host.Step(6); // 0.1 s
        // Coin runs from 0 to 0.5 s and pop from 0.1 to 0.3 s. The checks that follow fall at 0.35
        // s, when only pop has ended, and at 0.55 s, when both have.
        s.PlayOneShot(Clip("pop", 0.2f), 0.5f);
        Assert.Equal(new[] { "coin", "pop" }, host.Sounds.Select(p => p.ClipName));
        Assert.All(host.Sounds, p => { Assert.True(p.OneShot); Assert.Null(p.EndedAt); Assert.Equal("speaker", p.SourceName); });
        Assert.Equal(0.5f, host.Sounds[1].Volume, 3);
        Assert.True(s.isPlaying);

        host.StepSeconds(0.25f);
        Assert.NotNull(host.Sounds[1].EndedAt);
        Assert.Null(host.Sounds[0].EndedAt);
        Assert.True(s.isPlaying);
        host.StepSeconds(0.2f);
        Assert.False(s.isPlaying);
        Assert.All(host.Sounds, p => Assert.NotNull(p.EndedAt));
    }

    [Fact]
    public void A_looped_source_stops_when_its_object_is_deactivated_and_plays_again_when_activated()
    {
        var (host, s) = Scene(a => { a.clip = Clip("tune", 0.5f); a.loop = true; a.playOnAwake = true; });
        using var _ = host;
        // The sound is there before any step, so it began while the scene was being set up.
        var tune = Assert.Single(host.Sounds);
        Assert.True(tune.Loop);
        host.StepSeconds(2f);
        Assert.True(s.isPlaying);
        // Four rounds have gone by in 2 s, yet the time stays within a single one.
        Assert.InRange(s.time, 0f, 0.5f);

        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
        Assert.NotNull(tune.EndedAt);

        s.gameObject.SetActive(true);
        Assert.True(s.isPlaying);
        // Activating starts a new play with its own entry, and the first entry stays ended. Loop
        // rounds add no entries, so the count is exactly two.
        Assert.Equal(2, host.CountSounds("tune"));
        Assert.Null(host.Sounds[1].EndedAt);
    }

    [Fact]
    public void The_enabled_flag_stops_and_restarts_a_play_on_awake_source_and_a_disabled_one_plays_nothing()
    {
        var (host, s) = Scene(a => { a.clip = Clip("music", 3f); a.loop = true; a.playOnAwake = true; });
        using var _ = host;
        s.enabled = false;
        Assert.False(s.isPlaying);
        s.PlayOneShot(Clip("click", 0.1f));
        s.Play();
        // Neither call on the disabled source left an entry. They produce a warning instead.
        Assert.Single(host.Sounds);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("disabled audio source"));
        // Enabling starts the clip again because playOnAwake is set. The Play call made while
        // disabled is not what brings it back.
        s.enabled = true;
        Assert.True(s.isPlaying);
        Assert.Equal(2, host.CountSounds("music"));
    }

    [Fact]
    public void A_clip_played_once_ends_after_its_length_on_real_time_even_with_time_stopped()
    {
        var (host, s) = Scene(a => a.clip = Clip("whoosh", 0.3f));
        using var _ = host;
        host.Engine.Time.timeScale = 0f;
        s.Play();
        host.Step(12); // 0.2 s
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0.18f, 0.22f);
        // Makes 19 frames in all, about 0.317 s, just past the 0.3 s clip.
        host.Step(7);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Pausing_holds_the_position_until_unpaused()
    {
        var (host, s) = Scene(a => a.clip = Clip("ride", 1f));
        using var _ = host;
        s.Play();
        host.Step(12);
        s.Pause();
        Assert.False(s.isPlaying);
        Assert.True(host.Sounds[0].Paused);
        var at = s.time;
        // Twice the length of the clip, so a position that still moved would show, and so would a
        // sound that ended.
        host.StepSeconds(2f);
        Assert.Equal(at, s.time);
        s.UnPause();
        Assert.True(s.isPlaying);
        host.Step(6);
        Assert.True(s.time > at);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_listener_pause_holds_sources_unless_they_ignore_it(bool ignore, bool expectHeld)
    {
        var (host, s) = Scene(a => { a.clip = Clip("tune", 1f); a.ignoreListenerPause = ignore; });
        using var _ = host;
        s.Play();
        AudioListener.pause = true;
        // Outlasts the 1 s clip. A held source has not ended by then, while one that ignores the
        // pause has.
        host.StepSeconds(2f);
        Assert.Equal(expectHeld, host.Sounds[0].EndedAt is null);
        Assert.Equal(expectHeld, host.Sounds[0].Paused);
        // The flag is static and not part of this host, so it is put back here.
        AudioListener.pause = false;
    }

    [Fact]
    public void Volume_mute_and_the_listener_volume_reach_the_voice()
    {
        var (host, s) = Scene(a => { a.clip = Clip("tune", 5f); a.volume = 0.8f; });
        using var _ = host;
        s.Play();
        // Keeps one entry throughout, so the checks below show that changes reach a voice that is
        // already playing, with no step needed.
        var voice = host.Sounds[0];
        Assert.Equal(0.8f, voice.Volume, 3);
        AudioListener.volume = 0.5f;
        // The source's 0.8 times the listener's 0.5.
        Assert.Equal(0.4f, voice.Volume, 3);
        s.mute = true;
        Assert.Equal(0f, voice.Volume);
        s.mute = false;
        // Values above 1 are clamped, so the voice gets 1 × 0.5 and not 2 × 0.5.
        s.volume = 2f;
        Assert.Equal(1f, s.volume);
        Assert.Equal(0.5f, voice.Volume, 3);
    }

    [Fact]
    public void Destroying_the_object_stops_its_sounds()
    {
        var (host, s) = Scene(a => { a.clip = Clip("tune", 5f); a.loop = true; });
        using var _ = host;
        s.Play();
        s.PlayOneShot(Clip("pop", 1f));
        EngineObject.Destroy(s.gameObject);
        // A single frame is far shorter than either clip, and one of them loops, so they can only
        // have ended through the destruction.
        host.Step();
        Assert.All(host.Sounds, p => Assert.NotNull(p.EndedAt));
    }
}
