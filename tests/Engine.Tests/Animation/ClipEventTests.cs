/*
 * Checks when clip events fire and whom they reach, both through an Animator and through the clip
 * player. The scenes put an EventProbe beside the player, and its list of calls records which
 * methods were invoked by name and in what order. Counts depend on how often play time passes an
 * event, so the run lengths are chosen to end clear of the next firing. The last test uses a
 * callback that disables its own animator in the middle of a frame.
 */
using Fairground.Engine;

namespace Fairground.Engine.Tests.Animation;

public class ClipEventTests
{
    /// <summary>
    /// The last position key makes the clip 0.5 s long, so an event time must lie within 0 to 0.5
    /// to leave the loop length unchanged.
    /// </summary>
    private static AnimationClip Looping(float at, WrapMode mode = WrapMode.Loop)
        => new AnimationClip("Step") { wrapMode = mode }.PositionX("", 0f, 0f).PositionX("", 0.5f, 1f).Event(at, "Ping");

    [Theory]
    [InlineData(0.25f, WrapMode.Loop, 6)]  // 3 s of a 0.5 s loop
    [InlineData(0f, WrapMode.Loop, 6)]     // the start of each loop, the first included
    [InlineData(0.25f, WrapMode.Once, 1)]
    [InlineData(0.25f, WrapMode.PingPong, 6)] // passed forwards and backwards each second
    public void An_event_fires_once_each_time_play_passes_it(float at, WrapMode mode, int expected)
    {
        EventProbe probe = null!;
        using var host = TestScenes.Host(_ =>
        {
            var go = new GameObject("Stepper");
            probe = go.AddComponent<EventProbe>();
            var c = new AnimatorController();
            c.AddState("Walk", Looping(at, mode));
            go.AddComponent<Animator>().runtimeAnimatorController = c;
        });
        // Stopping just short of 3 s keeps the event at time 0 from firing for a seventh loop,
        // whose start would be at 3 s. The ping-pong row passes 0.25 at 0.25, 0.75 and so on up to
        // 2.75, which makes six.
        host.StepSeconds(2.99f);
        Assert.Equal(expected, probe.calls.Count);
        Assert.All(probe.calls, c => Assert.Equal("Ping", c));
    }

    [Fact]
    public void The_clip_player_fires_per_loop_too_and_restarting_fires_the_start_again()
    {
        EventProbe probe = null!;
        Fairground.Engine.Animation player = null!;
        using var host = TestScenes.Host(_ =>
        {
            var go = new GameObject("Stepper");
            probe = go.AddComponent<EventProbe>();
            player = go.AddComponent<Fairground.Engine.Animation>();
            player.AddClip(Looping(0.1f), "Step");
        });
        player.Play("Step");
        host.StepSeconds(1.2f);
        Assert.Equal(3, probe.calls.Count); // 0.1, 0.6, 1.1
        // Stop rewinds the clip. Had play gone on from 1.2 s to 1.4 s, it would have passed no
        // event; from zero, 0.2 s passes the one at 0.1.
        player.Stop();
        player.Play("Step");
        host.StepSeconds(0.2f);
        Assert.Equal(4, probe.calls.Count);
    }

    [Fact]
    public void Events_call_methods_by_name_with_their_parameter_or_a_callback_and_a_missing_receiver_is_logged()
    {
        EventProbe probe = null!;
        var called = 0;
        using var host = TestScenes.Host(_ =>
        {
            var go = new GameObject("Talker");
            probe = go.AddComponent<EventProbe>();
            // There are no keys, so the events alone give the clip its length of 0.4 s. It plays
            // once, and the run of 1 s therefore fires each event a single time.
            var clip = new AnimationClip("Talk").Event(0.1f, "Say", "hello").Event(0.2f, () => called++).Event(0.3f, "Nobody");
            // Shares its time with the event that has no receiver, which shows that a missing
            // method is logged without holding up the next event.
            clip.AddEvent(new AnimationEvent(0.3f, "Count") { intParameter = 7 });
            // The target method is private and takes the AnimationEvent itself, so lookup by name
            // must reach non-public methods and pass the event as the argument.
            clip.AddEvent(new AnimationEvent(0.4f, "Hidden"));
            var c = new AnimatorController();
            c.AddState("Talk", clip);
            go.AddComponent<Animator>().runtimeAnimatorController = c;
        });
        host.StepSeconds(1f);
        Assert.Equal(new[] { "Say:hello", "Count:7", "Hidden@0.4" }, probe.calls);
        Assert.Equal(1, called);
        Assert.True(host.Log.Contains("AnimationEvent 'Nobody' on animation 'Talk' has no receiver!"));
    }

    [Fact]
    public void An_event_that_switches_its_animator_off_leaves_the_pose_and_stops_the_frame_for_it()
    {
        Animator a = null!;
        using var host = TestScenes.Host(_ =>
        {
            var go = new GameObject("Stopper");
            var clip = new AnimationClip("Move") { wrapMode = WrapMode.Loop }.PositionX("", 0f, 0f).PositionX("", 1f, 1f);
            // The lambda reads the variable when the event fires, half a second into play, by
            // which time the animator has been assigned below.
            clip.Event(0.5f, () => a.enabled = false);
            var c = new AnimatorController();
            c.AddState("Move", clip);
            a = go.AddComponent<Animator>();
            a.runtimeAnimatorController = c;
        });
        host.StepSeconds(1f);
        Assert.False(a.enabled);
        var x = a.transform.localPosition.x;
        // The clip moves x at one unit per second, so an upper limit of 0.5 means the pose was not
        // carried past the event that disabled the animator.
        Assert.InRange(x, 0.4f, 0.5f);
        host.StepSeconds(1f);
        Assert.Equal(x, a.transform.localPosition.x);
        Assert.Equal(0, host.Engine.Animation.Animators.Count);
    }
}
