/*
 * Runs tweens in a headless host and checks the values they leave, when their callbacks fire and
 * when they are dropped. Make gives each scene case one object with a colourable component, and
 * the test starts tweens on it and advances time with Step or StepSeconds. Callbacks add to a
 * counter or a list, which shows how often and in what order they ran. The easing curves are also
 * evaluated directly, with no host.
 */
using Fairground.Engine;

namespace Fairground.Engine.Tests.Animation;

public class TweenTests
{
    /// <summary>
    /// The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost, GameObject) Make()
    {
        var host = TestScenes.Host(_ => new GameObject("Button").AddComponent<Swatch>());
        return (host, host.FindRequired("Button"));
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.OutElastic)]
    public void A_tween_ends_exactly_at_its_target_and_completes_once(Ease ease)
    {
        var (host, go) = Make();
        using var _ = host;
        var done = 0;
        // Deliberately uneven values. Interpolating to them could leave a rounding error, so the
        // exact comparison below holds only if the last update lands on the target itself.
        var target = new Vector3(1.37f, 0.71f, 1f);
        go.transform.TweenScale(target, 0.3f, ease).OnComplete(() => done++);
        host.StepSeconds(0.15f);
        Assert.NotEqual(target, go.transform.localScale);
        Assert.Equal(0, done);
        // Goes well past the 0.3 s duration, so a second completion would show up in the count.
        host.StepSeconds(0.5f);
        Assert.True(go.transform.localScale.Equals(target)); // exact, not nearly
        Assert.Equal(1, done);
        Assert.False(go.HasTweens());
        // A finished tween must also leave the engine's list, not merely stop moving.
        Assert.Equal(0, host.Engine.Animation.Tweeners.Count);
    }

    [Fact]
    public void Chains_start_from_where_the_previous_tween_ended_after_their_delay()
    {
        var (host, go) = Make();
        using var _ = host;
        var order = new List<string>();
        // The timeline is grow from 0 to 0.2 s, a wait to 0.3 s, then shrink to 0.5 s. Shrink is
        // created while the scale is still 1, so it must read its start value only when it begins.
        // Otherwise it would run from 1 to 1 and the range check at 0.45 s would fail.
        var grow = go.transform.TweenScale(2f, 0.2f).OnComplete(() => order.Add("grow"));
        grow.Then(go.transform.TweenScale(1f, 0.2f).SetDelay(0.1f).OnComplete(() => order.Add("shrink")))
            .Then(() => order.Add("then"));
        host.StepSeconds(0.25f);
        Assert.Equal(new[] { "grow" }, order);
        Assert.Equal(2f, go.transform.localScale.x); // waiting out the delay
        host.StepSeconds(0.2f);
        Assert.InRange(go.transform.localScale.x, 1.01f, 1.99f);
        host.StepSeconds(0.2f);
        Assert.Equal(new[] { "grow", "shrink", "then" }, order);
        Assert.Equal(1f, go.transform.localScale.x);
    }

    [Fact]
    public void Move_rotate_fade_and_custom_values()
    {
        var (host, go) = Make();
        using var _ = host;
        var swatch = go.GetComponent<Swatch>()!;
        var holder = new GameObject("Holder");
        holder.transform.position = new Vector3(1, 0, 0);
        // The offset and doubled scale separate world from local space: world (5, 5, 0) is local
        // (2, 2.5, 0) under this holder.
        holder.transform.localScale = new Vector3(2, 2, 1);
        var child = GameObject.CreateChild("Child", holder.transform);
        var v = 0f;
        child.transform.TweenMove(new Vector3(5, 5, 0), 0.2f);
        go.transform.TweenRotate(270f, 0.2f);
        swatch.TweenFade(0.25f, 0.2f);
        // Waits until the fade has ended at 0.2 s, so the two don't write the colour at the same
        // time and red is the final value.
        swatch.TweenColor(Color.red, 0.2f).SetDelay(0.3f);
        // Drives a plain local through a getter and a setter. The object passed first is the
        // tween's owner.
        Tween.To(go, () => v, x => v = x, 10f, 0.2f);
        host.StepSeconds(0.6f);
        Assert.Equal(new Vector3(5, 5, 0), child.transform.position);
        Assert.Equal(270f, go.transform.localAngle);
        Assert.Equal(Color.red, swatch.color);
        Assert.Equal(10f, v);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_game_is_paused_and_scaled_ones_wait()
    {
        var (host, go) = Make();
        using var _ = host;
        var other = new GameObject("Other");
        go.transform.TweenLocalMove(new Vector3(1, 0, 0), 0.2f).SetUnscaled();
        other.transform.TweenLocalMove(new Vector3(1, 0, 0), 0.2f);
        // Stops scaled time only. The unscaled tween still receives the 0.5 s stepped below, while
        // the other gets none and stays at 0.
        host.Engine.Time.timeScale = 0f;
        host.StepSeconds(0.5f);
        Assert.Equal(1f, go.transform.localPosition.x);
        Assert.Equal(0f, other.transform.localPosition.x);
    }

    [Fact]
    public void Destroying_the_object_kills_its_tweens_without_their_callbacks()
    {
        var (host, go) = Make();
        using var _ = host;
        var done = 0;
        var t = go.transform.TweenScale(3f, 0.5f).OnComplete(() => done++);
        // Lives on another object that is not destroyed, so it can only die through the chain.
        var follower = Tween.Delay(new GameObject("Elsewhere"), 0.1f).OnComplete(() => done++);
        t.Then(follower);
        host.StepSeconds(0.1f);
        EngineObject.Destroy(go);
        // The chain needs 0.6 s in all, so by now both callbacks would have run if either tween
        // had survived.
        host.StepSeconds(1f);
        Assert.False(t.isActive);
        Assert.False(follower.isActive); // it waited on a tween that died
        Assert.Equal(0, done);
        Assert.Equal(0, host.Engine.Animation.Tweeners.Count);
    }

    [Fact]
    public void KillTweens_stops_them_or_finishes_them_at_once()
    {
        var (host, go) = Make();
        using var _ = host;
        var done = 0;
        go.transform.TweenScale(3f, 0.5f).OnComplete(() => done++);
        // Three frames are 0.05 s, a tenth of the tween.
        host.Step(3);
        var mid = go.transform.localScale;
        go.KillTweens();
        host.Step(30);
        Assert.Equal(mid, go.transform.localScale);
        Assert.Equal(0, done);

        go.transform.TweenScale(5f, 0.5f).OnComplete(() => done++);
        // Jumps to the target and runs the callback inside the call, with no step in between.
        go.KillTweens(complete: true);
        Assert.Equal(5f, go.transform.localScale.x);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Yoyo_loops_go_back_and_forth_and_an_inactive_object_pauses_its_tweens()
    {
        var (host, go) = Make();
        using var _ = host;
        var done = 0;
        go.transform.TweenLocalMove(new Vector3(2, 0, 0), 0.2f, Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => done++);
        // The way out takes 0.2 s and the way back another 0.2 s, so at 0.3 s the position is near
        // 1. One frame moves it by about 0.17.
        host.StepSeconds(0.3f);
        Assert.InRange(go.transform.localPosition.x, 0.9f, 1.1f); // half-way back
        go.SetActive(false);
        // Far longer than the 0.1 s left, so only a real pause can keep the callback from firing.
        host.StepSeconds(1f);
        Assert.Equal(0, done);
        go.SetActive(true);
        host.StepSeconds(0.2f);
        Assert.Equal(0f, go.transform.localPosition.x); // an even number of rounds ends where it began
        Assert.Equal(1, done);
    }

    [Fact]
    public void Every_ease_starts_at_0_and_ends_at_1_and_back_and_elastic_overshoot()
    {
        // Walks the enum, so a newly added ease is checked without a change here.
        foreach (var e in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(e, 0f), 4);
            Assert.Equal(1f, Easing.Evaluate(e, 1f), 4);
        }
        // In is t², giving 0.25 at the half. Out is 1 - (1 - t)², giving 0.75.
        Assert.Equal(0.25f, Easing.Evaluate(Ease.InQuad, 0.5f), 5);
        Assert.Equal(0.75f, Easing.Evaluate(Ease.OutQuad, 0.5f), 5);
        Assert.Equal(0.5f, Easing.Evaluate(Ease.InOutQuad, 0.5f), 5);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.15f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
    }

    [Fact]
    public void A_chain_cannot_loop_back_on_itself()
    {
        var (host, go) = Make();
        using var _ = host;
        var a = Tween.Delay(go, 1f);
        var b = a.Then(Tween.Delay(go, 1f));
        // a would wait for b, which already waits for a, so neither could ever start. The call
        // refuses this at once.
        Assert.Throws<InvalidOperationException>(() => b.Then(a));
        Assert.Throws<ArgumentOutOfRangeException>(() => go.transform.TweenScale(1f, -1f));
    }
}
