/*
 * Tests the clip player, the component that plays named clips directly without a controller. Make
 * gives it a 0.5 s clip that plays once and a one-second loop, and an optional setup callback can
 * change it before the first step. Each clip is reached through the indexer as a state with its
 * own time, speed and wrap mode, which the tests read between steps.
 */
using Fairground.Engine;
using Player = Fairground.Engine.Animation;

namespace Fairground.Engine.Tests.Animation;

public class ClipPlayerTests
{
    private static (HeadlessHost, Player) Make(Action<Player>? setup = null)
    {
        Player p = null!;
        var host = TestScenes.Host(_ =>
        {
            p = new GameObject("Coin").AddComponent<Player>();
            p.AddClip(new AnimationClip("CoinDropping").Position("", 0f, 0f, 0f).Position("", 0.5f, 0f, -2f), "CoinDropping");
            p.AddClip(new AnimationClip("Spin") { wrapMode = WrapMode.Loop }.Rotation("", 0f, 0f).Rotation("", 1f, 360f), "Spin");
            // No default clip is set unless setup does so, which is why the player starts out idle
            // in the other tests.
            setup?.Invoke(p);
        });
        return (host, p);
    }

    [Fact]
    public void A_clip_played_once_stops_at_its_end_and_holds_its_last_pose()
    {
        var (host, p) = Make();
        using var _ = host;
        Assert.False(p.isPlaying);
        Assert.Equal(0.5f, p["CoinDropping"]!.length);
        Assert.True(p.Play("CoinDropping"));
        Assert.True(p.IsPlaying("CoinDropping"));
        host.StepSeconds(0.25f);
        Assert.Equal(-1f, p.transform.localPosition.y, 1);
        Assert.Equal(0.5f, p["CoinDropping"]!.normalizedTime, 1);
        // Together with the first 0.25 s this makes 0.55 s, just past the end, so the last pose
        // can be compared exactly.
        host.StepSeconds(0.3f);
        Assert.False(p.isPlaying);
        Assert.Equal(-2f, p.transform.localPosition.y);
    }

    [Fact]
    public void Play_does_not_rewind_a_playing_clip_and_stops_the_others()
    {
        var (host, p) = Make();
        using var _ = host;
        p.Play("Spin");
        host.StepSeconds(0.5f);
        var t = p["Spin"]!.time;
        p.Play("Spin");
        Assert.Equal(t, p["Spin"]!.time);
        p.Play("CoinDropping");
        Assert.False(p.IsPlaying("Spin"));
        // Being replaced by another clip also rewinds the stopped one to zero.
        Assert.Equal(0f, p["Spin"]!.time);
        Assert.False(p.Play("Nope"));
        Assert.True(host.Log.Contains("could not be played"));
    }

    [Fact]
    public void Speed_and_wrap_mode_of_a_state_and_the_default_clip_played_automatically()
    {
        var spin = new AnimationClip("Wobble").Rotation("", 0f, 0f).Rotation("", 1f, 90f);
        var (host, p) = Make(pl => pl.clip = spin);
        using var _ = host;
        Assert.True(p.IsPlaying("Wobble"));
        p["Wobble"]!.speed = 2f;
        // Set on the state, the wrap mode applies here although the clip itself names none. At
        // double speed, 1 s covers two clip lengths, and the angle is held at the final 90.
        p["Wobble"]!.wrapMode = WrapMode.ClampForever;
        host.StepSeconds(1f);
        Assert.True(p.IsPlaying("Wobble")); // clamp forever keeps playing at the end
        Assert.Equal(90f, p.transform.localAngle, 3);
        // The default clip counts as well as the two added by Make.
        Assert.Equal(3, p.GetClipCount());
    }

    [Fact]
    public void Disabled_or_unscaled_players_follow_their_flags()
    {
        var (host, p) = Make();
        using var _ = host;
        p.Play("Spin");
        p.enabled = false;
        host.StepSeconds(0.5f);
        Assert.Equal(0f, p["Spin"]!.time);
        // Play is not called again: the clip asked for before disabling carries on from zero, now
        // on unscaled time because the scale is set to 0.
        p.enabled = true;
        p.unscaledTime = true;
        host.Engine.Time.timeScale = 0f;
        host.StepSeconds(0.5f);
        Assert.Equal(0.5f, p["Spin"]!.time, 2);
    }
}
