/*
 * Checks that the engine's animation system tracks what is running and advances it without
 * allocating. Busy builds a headless scene with one animator, one clip player, one skeleton and
 * one endless tween, and both tests start from it. They step the host first, then read the
 * system's lists or drive its Advance directly.
 */
using Fairground.Engine;
using Player = Fairground.Engine.Animation;

namespace Fairground.Engine.Tests.Animation;

public class AnimationSystemTests
{
    private static HeadlessHost Busy() => TestScenes.Host(_ =>
    {
        var clip = new AnimationClip("Bob") { wrapMode = WrapMode.Loop }
            .Position("Body", 0f, 0f, 0f).Position("Body", 0.5f, 0f, 1f).Position("Body", 1f, 0f, 0f)
            .Alpha("Body/Head", 0f, 1f).Alpha("Body/Head", 1f, 0f);
        var c = new AnimatorController();
        c.AddState("Bob", clip);
        c.AddState("Other");
        c.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        c.AddTransition("Bob", "Other").When("Go");
        var fig = AnimationKit.Figure("Animated");
        fig.AddComponent<Animator>().runtimeAnimatorController = c;

        var p = AnimationKit.Figure("Played").AddComponent<Player>();
        p.clip = clip;

        var skel = new GameObject("Skeleton").AddComponent<SkeletonAnimation>();
        var d = new SkeletonData();
        d.AddBone("root");
        d.AddSlot("s", "root", AnimationKit.Picture());
        d.AddAnimation("spin").Rotate("root", 0f, 0f).Rotate("root", 1f, 360f);
        skel.skeletonData = d;
        skel.AnimationName = "spin";

        var t = new GameObject("Tweened");
        // The endless yoyo loop keeps this 0.3 s tween alive; one that finished would no longer be
        // there for the counts and the allocation check.
        t.transform.TweenScale(2f, 0.3f, Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
    });

    [Fact]
    public void Everything_registers_while_enabled_and_leaves_when_disabled_or_destroyed()
    {
        using var host = Busy();
        host.Step();
        var sys = host.Engine.Animation;
        Assert.Equal((1, 1, 1, 1), (sys.Animators.Count, sys.ClipPlayers.Count, sys.Skeletons.Count, sys.Tweeners.Count));
        // Four ways out are covered: an inactive object, a disabled component and two destroyed
        // objects. The total is read only after another step.
        host.FindRequired("Animated").SetActive(false);
        host.FindRequired("Played").GetComponent<Player>()!.enabled = false;
        EngineObject.Destroy(host.FindRequired("Skeleton"));
        EngineObject.Destroy(host.FindRequired("Tweened"));
        host.Step();
        Assert.Equal(0, sys.RunningCount);
    }

    [Fact]
    public void Advancing_allocates_nothing_once_running()
    {
        using var host = Busy();
        // Thirty steps come first so that start-up allocations fall outside the measurement. The
        // counter covers the current thread only, so Advance is called directly rather than
        // through the host.
        host.Step(30);
        var sys = host.Engine.Animation;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++) sys.Advance(1f / 60f, 1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
