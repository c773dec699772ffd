/*
 * Pins the order in which the engine calls behaviours and coroutines within a frame, and how time
 * scale affects them. Each test gives TestScenes.Host a callback that adds behaviours writing to
 * one shared list, advances the host with Step, then compares the list with what is expected. A
 * frame lasts 1/60 s while physics keeps its own beat of 0.02 s, so some frames have no physics
 * step.
 */
using System.Collections;
using Fairground.Engine;

namespace Fairground.Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class Phases : GameBehaviour
    {
        public List<string> log = null!;
        /// <summary>
        /// Both routines run to their first yield inside Start. Frames resumes only in the next
        /// frame, but EndOfFrame still resumes in this one, so the first expected list has "end"
        /// and no "routine".
        /// </summary>
        protected override void Start() { log.Add("start"); StartCoroutine(Frames()); StartCoroutine(EndOfFrame()); }
        protected override void FixedUpdate() => log.Add("fixed");
        protected override void Update() => log.Add("update");
        protected override void LateUpdate() => log.Add("late");
        private IEnumerator Frames() { while (true) { yield return null; log.Add("routine"); } }
        private IEnumerator EndOfFrame() { while (true) { yield return new WaitForEndOfFrame(); log.Add("end"); } }
    }

    [Fact]
    public void A_frame_runs_its_phases_in_the_documented_order()
    {
        var log = new List<string>();
        using var host = TestScenes.Host(_ => new GameObject("p").AddComponent<Phases>().log = log);
        host.Step(); // 1/60 s: no physics step yet (0.02 s)
        Assert.Equal(new[] { "start", "update", "late", "end" }, log);
        log.Clear();
        // Two frames make 0.033 s, past the physics step due at 0.02 s but short of the one at
        // 0.04 s, so "fixed" appears exactly once.
        host.Step();
        Assert.Equal(new[] { "fixed", "update", "routine", "late", "end" }, log);
    }

    [Fact]
    public void Awake_and_OnEnable_come_after_the_builder_has_set_the_fields()
    {
        var log = new List<string>();
        using var host = TestScenes.Host(_ =>
        {
            var a = new GameObject("a").AddComponent<Recorder>();
            a.log = log; a.label = "a";
            var b = new GameObject("b").AddComponent<Recorder>();
            b.log = log; b.label = "b";
        });
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, log);
        host.Step();
        // Skip(4) drops the Awake and OnEnable entries checked above. The rest shows that b.Start
        // comes before a.Update.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update" }, log.Skip(4).Where(l => !l.EndsWith("LateUpdate")));
    }

    [Fact]
    public void Hierarchy_order_decides_the_order_of_calls()
    {
        var log = new List<string>();
        using var host = TestScenes.Host(_ =>
        {
            var parent = new GameObject("parent");
            var child = GameObject.CreateChild("child", parent.transform);
            // The recorders are added in the reverse of the expected order, so the result cannot
            // come from the order of adding components.
            var r2 = new GameObject("second").AddComponent<Recorder>(); r2.log = log; r2.label = "second";
            var rc = child.AddComponent<Recorder>(); rc.log = log; rc.label = "child";
            var rp = parent.AddComponent<Recorder>(); rp.log = log; rp.label = "parent";
        });
        host.Step();
        Assert.Equal(new[] { "parent.Update", "child.Update", "second.Update" }, log.Where(l => l.EndsWith(".Update")));
    }

    [Fact]
    public void An_exception_ends_only_that_call()
    {
        var log = new List<string>();
        using var host = TestScenes.Host(_ =>
        {
            new GameObject("bad").AddComponent<Thrower>();
            var r = new GameObject("good").AddComponent<Recorder>(); r.log = log; r.label = "good";
        });
        // The thrower's object is created before the good one and throws in every frame; three
        // good.Update entries show that neither the rest of the frame nor later frames are lost.
        host.Step(3);
        Assert.Equal(3, log.Count(l => l == "good.Update"));
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    private sealed class Thrower : GameBehaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Time_scale_zero_stops_physics_steps_and_scaled_waits_but_not_frames()
    {
        var log = new List<string>();
        using var host = TestScenes.Host(_ => new GameObject("w").AddComponent<Waiter>().log = log);
        host.Engine.Time.timeScale = 0f;
        // At 1/60 s a frame this is 2 s of real time, enough for the 0.5 s real-time wait, while
        // scaled time stands still. The scale is set before the first step, so Start already runs
        // under it.
        host.Step(120);
        Assert.DoesNotContain("fixed", log);
        Assert.DoesNotContain("seconds", log);
        Assert.True(log.Count(l => l == "frame") >= 100);
        Assert.Contains("real", log);
        host.Engine.Time.timeScale = 1f;
        // 40 frames add 0.67 s of scaled time, past the 0.5 s that the scaled wait still needs.
        host.Step(40);
        Assert.Contains("seconds", log);
        Assert.Contains("fixed", log);
    }

    private sealed class Waiter : GameBehaviour
    {
        public List<string> log = null!;
        protected override void Start() { StartCoroutine(Frames()); StartCoroutine(Seconds()); StartCoroutine(Real()); }
        protected override void FixedUpdate() => log.Add("fixed");
        private IEnumerator Frames() { while (true) { yield return null; log.Add("frame"); } }
        private IEnumerator Seconds() { yield return new WaitForSeconds(0.5f); log.Add("seconds"); }
        private IEnumerator Real() { yield return new WaitForSecondsRealtime(0.5f); log.Add("real"); }
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_at_fifty_a_second()
    {
        var log = new List<string>();
        using var host = TestScenes.Host(_ => new GameObject("w").AddComponent<Waiter>().log = log);
        host.Step(60);
        // 60 frames make 1 s, and 1 / 0.02 is 50 steps; the range allows one step either way where
        // the frame and physics beats meet.
        Assert.InRange(log.Count(l => l == "fixed"), 49, 51);
    }
}
