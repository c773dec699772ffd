/*
 * Exercises Animator through controllers built in code: states, triggers, conditions, exit times,
 * layers, and what enabling, rebinding and copying do to its state. Most tests get a host and
 * animator from Make, which uses the Balloon controller unless given another, then alternate calls
 * on the animator with host steps and read the current state info. Expected times rest on a step
 * of 1/60 s, so 30 steps are half of the one-second Idle loop. The caller of Make owns the host
 * and must dispose it, which the tests do with a using variable.
 */
using Fairground.Engine;

namespace Fairground.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Idle (loops, x 0→1 over 1 s), Pop (0.5 s, scale 1→0), Wait (no clip). Trigger "Pop" takes Idle to Pop;
    /// Pop returns to Idle at its end; bool "Waiting" takes Idle to Wait, which returns after its second.
    /// </summary>
    private static AnimatorController Balloon()
    {
        var c = new AnimatorController("Balloon");
        var idle = c.AddState("Idle", new AnimationClip("Bob") { wrapMode = WrapMode.Loop }.PositionX("", 0f, 0f).PositionX("", 1f, 1f));
        var pop = c.AddState("Pop", new AnimationClip("Pop").Scale("", 0f, 1f).Scale("", 0.5f, 0f));
        var wait = c.AddState("Wait");
        c.AddParameter("Pop", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Waiting", AnimatorControllerParameterType.Bool);
        // The default of 3 differs from an integer's zero, so a test can tell a parameter put back
        // to its default from one merely cleared.
        c.AddParameter("Lives", AnimatorControllerParameterType.Int).defaultInt = 3;
        idle.AddTransition(pop).When("Pop");
        idle.AddTransition(wait).When("Waiting");
        // An exit time of 1 means one full pass of the state: 0.5 s for Pop, and one second for
        // Wait, which has no clip.
        pop.AddTransition(idle).WithExitTime(1f);
        wait.AddTransition(idle).WithExitTime(1f);
        return c;
    }

    private static (HeadlessHost host, Animator animator) Make(AnimatorController? controller = null, Action<Animator>? setup = null)
    {
        // The scene callback assigns this variable, and it must have run before the tuple is
        // built, because the tuple takes the reference as it is at that moment.
        Animator a = null!;
        var host = TestScenes.Host(_ =>
        {
            a = new GameObject("Balloon").AddComponent<Animator>();
            a.runtimeAnimatorController = controller ?? Balloon();
            // Setup runs after the controller is assigned but before the first step, so flags such
            // as speed or updateMode apply from the start of play.
            setup?.Invoke(a);
        });
        return (host, a);
    }

    [Fact]
    public void Play_leaves_the_current_state_running_but_an_explicit_time_restarts_it_and_the_info_is_right_at_once()
    {
        var (host, a) = Make();
        using var _ = host;
        host.Step(30);
        var before = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(before.IsName("Idle"));
        Assert.Equal(0.5f, before.normalizedTime, 2);

        // Without a time, Play on the state already current changes nothing, so the two times must
        // be exactly equal. Passing 0 below is what forces the restart. No step runs in between,
        // so the info has to reflect each call at once.
        a.Play("Idle");
        Assert.Equal(before.normalizedTime, a.GetCurrentAnimatorStateInfo(0).normalizedTime);

        a.Play("Idle", 0, 0f);
        var restarted = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(restarted.IsName("Idle"));
        Assert.Equal(0f, restarted.normalizedTime);

        // The two halves checked below differ in unit: normalizedTime 0.5 is half of the clip, or
        // 0.25 s, while length 0.5 is the whole clip in seconds.
        a.Play("Pop", 0, 0.5f);
        var pop = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(pop.IsName("Pop"));
        // States added straight to the controller live in the layer "Base Layer", so both the
        // short name and the layer-qualified name match, each with its own hash.
        Assert.True(pop.IsName("Base Layer.Pop"));
        Assert.False(pop.IsName("Idle"));
        Assert.Equal(0.5f, pop.normalizedTime);
        Assert.Equal(0.5f, pop.length);
        Assert.Equal(Animator.StringToHash("Pop"), pop.shortNameHash);
        Assert.Equal(Animator.StringToHash("Base Layer.Pop"), pop.fullPathHash);
        Assert.Equal(1, a.GetCurrentAnimatorClipInfoCount(0));
        Assert.Equal("Pop", a.GetCurrentAnimatorClipInfo(0)[0].clip.name);
    }

    [Fact]
    public void Name_hashes_are_stable_numbers()
    {
        // CRC-32 of the UTF-8 bytes: the same in every run, so game code may keep them.
        Assert.Equal(unchecked((int)0xCBF43926), Animator.StringToHash("123456789"));
        Assert.Equal(Animator.StringToHash("Idle"), Animator.StringToHash("Idle"));
        // Hashing is case-sensitive, so a state name must be spelled exactly as it was added.
        Assert.NotEqual(Animator.StringToHash("Idle"), Animator.StringToHash("idle"));
    }

    [Fact]
    public void A_trigger_takes_its_transition_once_and_is_used_up_and_the_exit_time_brings_the_state_back()
    {
        var (host, a) = Make();
        using var _ = host;
        host.Step();
        a.SetTrigger("Pop");
        host.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Pop"));
        // A trigger can be read like a bool; false here shows that the transition consumed it, so
        // it cannot fire again on the next visit to Idle.
        Assert.False(a.GetBool("Pop"));

        // Pop scales from 1 to 0 over 0.5 s, so after 0.4 s the scale is about 1 - 0.4 / 0.5 =
        // 0.2, below the limit of 0.3.
        host.StepSeconds(0.4f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Pop"));
        Assert.True(a.transform.localScale.x < 0.3f, "the pop clip is sampled while it plays");
        host.RunUntil("back to Idle after the pop", () => a.GetCurrentAnimatorStateInfo(0).IsName("Idle"), 20);
        Assert.Equal(1f, a.transform.localScale.x, 4); // Idle does not animate the scale: its default comes back
    }

    [Fact]
    public void A_state_without_a_clip_lasts_one_second()
    {
        var (host, a) = Make();
        using var _ = host;
        a.SetBool("Waiting", true);
        host.Step();
        // The bool is cleared as soon as Wait is entered. Unlike a trigger it stays set, and would
        // send the animator from Idle straight back to Wait after the exit.
        a.SetBool("Waiting", false);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Wait"));
        Assert.Equal(1f, a.GetCurrentAnimatorStateInfo(0).length);
        Assert.Equal(0, a.GetCurrentAnimatorClipInfoCount(0));
        // 0.9 s lies just short of the one-second length and the further 0.2 s goes past it, which
        // brackets the exit without depending on the exact frame.
        host.StepSeconds(0.9f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Wait"));
        host.StepSeconds(0.2f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// The second row pins Greater as strict: 3 is not greater than 3. Thresholds are floats even
    /// though the parameter they are compared with is an integer.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 2f, 3, true)]
    [InlineData(AnimatorConditionMode.Greater, 3f, 3, false)]
    [InlineData(AnimatorConditionMode.Less, 3f, 2, true)]
    [InlineData(AnimatorConditionMode.Equals, 0f, 0, true)]
    [InlineData(AnimatorConditionMode.Equals, 1f, 0, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 1f, 0, true)]
    public void Number_conditions(AnimatorConditionMode mode, float threshold, int lives, bool switches)
    {
        var c = Balloon();
        c.AddState("Dead");
        // Because an any-state transition also applies while Dead is current, barring the
        // transition to itself keeps it from being taken again while the condition still holds.
        c.AddAnyStateTransition("Dead").When("Lives", mode, threshold).canTransitionToSelf = false;
        var (host, a) = Make(c);
        using var _ = host;
        a.SetInteger("Lives", lives);
        host.Step(3);
        Assert.Equal(switches, a.GetCurrentAnimatorStateInfo(0).IsName("Dead"));
        Assert.Equal(lives, a.GetInteger("Lives"));
    }

    [Fact]
    public void An_exit_time_below_one_is_met_on_every_loop()
    {
        // The arguments are the exit time, then the normalized time before and after a frame. An
        // exit time of 0.5 is met at 0.5, 1.5 and so on: 0.6 to 1.4 passes neither, while 1.45 to
        // 1.5 reaches the second, the end of the span included. An exit time of 2 is compared with
        // the total time instead, so it needs two full passes.
        Assert.True(Animator.ExitTimeMet(0.5f, 0.4f, 0.6f));
        Assert.False(Animator.ExitTimeMet(0.5f, 0.6f, 1.4f));
        Assert.True(Animator.ExitTimeMet(0.5f, 1.45f, 1.5f));
        Assert.False(Animator.ExitTimeMet(0.5f, 0.5f, 0.5f)); // no time passed
        Assert.True(Animator.ExitTimeMet(2f, 0f, 2.01f));
        Assert.False(Animator.ExitTimeMet(2f, 0f, 1.99f));
    }

    [Fact]
    public void Disabling_freezes_the_pose_and_enabling_starts_over_from_the_defaults()
    {
        var (host, a) = Make();
        using var _ = host;
        // Fifteen steps are 0.25 s, which puts x and the normalized time near 0.25.
        host.Step(15);
        var x = a.transform.localPosition.x;
        Assert.True(x > 0.2f);
        a.enabled = false;
        host.Step(30);
        Assert.Equal(x, a.transform.localPosition.x);
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);

        // Set while the animator is disabled, this value is lost: enabling puts parameters back to
        // their defaults, so Lives reads 3 again.
        a.SetInteger("Lives", 1);
        a.enabled = true;
        // Read without a step in between, so enabling itself must restore the pose and the state,
        // not the next frame.
        Assert.Equal(0f, a.transform.localPosition.x); // the bound default is back
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.Equal(3, a.GetInteger("Lives"));
    }

    [Fact]
    public void Keeping_the_state_on_disable_carries_on_where_it_was()
    {
        // With this flag set, turning the object off and on skips the start over, so the time
        // stays at the 15 steps already played. The five steps spent inactive add nothing.
        var (host, a) = Make(setup: an => an.keepAnimatorStateOnDisable = true);
        using var _ = host;
        host.Step(15);
        a.gameObject.SetActive(false);
        host.Step(5);
        a.gameObject.SetActive(true);
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
    }

    /// <summary>Plays "Pop" when enabled; it sits before the animator on the object, so its OnEnable runs first.</summary>
    private sealed class PopOnEnable : GameBehaviour
    {
        /// <summary>
        /// The null check covers an enable that comes before an Animator has been added, as can
        /// happen in the test below, where this component is added first.
        /// </summary>
        protected override void OnEnable() => GetComponent<Animator>()?.Play("Pop");
    }

    [Fact]
    public void A_play_asked_for_before_the_animator_is_enabled_survives_its_start_over()
    {
        var (host, a) = Make();
        using var _ = host;
        host.Step(5);
        a.gameObject.SetActive(false);
        // The request is made while the object is inactive. Activation resets the animator to its
        // default state, so the request must be kept and applied after that reset, or Idle would
        // be current.
        a.Play("Pop");
        a.gameObject.SetActive(true);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Pop"));

        Animator b = null!;
        using var other = TestScenes.Host(_ =>
        {
            var go = new GameObject("Popup");
            go.AddComponent<PopOnEnable>();
            b = go.AddComponent<Animator>();
            b.runtimeAnimatorController = Balloon();
        });
        // Forty steps are about 0.67 s, longer than the 0.5 s Pop clip, so the animator is back in
        // Idle even if Pop was played at the first enable. The later change to Pop can then only
        // come from the second one.
        other.Step(40);
        Assert.True(b.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        b.gameObject.SetActive(false);
        b.gameObject.SetActive(true);
        Assert.True(b.GetCurrentAnimatorStateInfo(0).IsName("Pop"));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, false)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, true)]
    public void Only_an_unscaled_animator_runs_while_the_time_scale_is_zero(AnimatorUpdateMode mode, bool runs)
    {
        var (host, a) = Make(setup: an => an.updateMode = mode);
        using var _ = host;
        // With the scale at zero, scaled time stands still while the host keeps stepping. Thirty
        // unscaled steps give about 0.5, clear of the 0.4 limit, for both the state time and the x
        // position it drives.
        host.Engine.Time.timeScale = 0f;
        host.Step(30);
        Assert.Equal(runs, a.GetCurrentAnimatorStateInfo(0).normalizedTime > 0.4f);
        Assert.Equal(runs, a.transform.localPosition.x > 0.4f);
    }

    [Fact]
    public void Speed_multiplies_and_unknown_states_and_parameters_are_logged_not_thrown()
    {
        var (host, a) = Make(setup: an => an.speed = 2f);
        using var _ = host;
        // 15 steps at double speed cover 0.5 s of the one-second loop.
        host.Step(15);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);

        // Three separate mistakes: an unknown state, an unknown parameter, and a float written to
        // a parameter that is a trigger. Each leaves Idle running and adds its own message to the
        // log.
        a.Play("Nope");
        a.SetTrigger("Nope");
        a.SetFloat("Pop", 1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(host.Log.Contains("State could not be found"));
        Assert.True(host.Log.Contains("Parameter 'Nope' does not exist."));
        Assert.True(host.Log.Contains("does not match"));
    }

    [Fact]
    public void HasState_answers_by_hash_per_layer_and_by_name()
    {
        var c = Balloon();
        var face = c.AddLayer("Face");
        face.stateMachine.AddState("Blink");
        var (host, a) = Make(c);
        using var _ = host;
        // The overload with a layer index searches that layer only and takes a hash of the short
        // or the layer-qualified name; the one with a string looks across the layers.
        Assert.True(a.HasState(0, Animator.StringToHash("Pop")));
        Assert.True(a.HasState(1, Animator.StringToHash("Face.Blink")));
        Assert.False(a.HasState(0, Animator.StringToHash("Blink")));
        Assert.True(a.HasState("Blink"));
        Assert.False(a.HasState("Popped"));
        Assert.Equal(2, a.layerCount);
        // Play without a layer finds the state in the second layer and switches only that one, so
        // the base layer stays in Idle.
        a.Play("Blink");
        Assert.True(a.GetCurrentAnimatorStateInfo(1).IsName("Blink"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Building_errors_are_caught_when_the_controller_is_built()
    {
        var c = new AnimatorController();
        c.AddState("A");
        // These mistakes throw while the controller is being built, whereas a wrong name at run
        // time is only logged. A parameter name may not be reused even with another type, and a
        // transition may not lead to a state in a different layer.
        Assert.Throws<ArgumentException>(() => c.AddState("A"));
        Assert.Throws<ArgumentException>(() => c.AddTransition("A", "B"));
        c.AddParameter("p", AnimatorControllerParameterType.Bool);
        Assert.Throws<ArgumentException>(() => c.AddParameter("p", AnimatorControllerParameterType.Float));
        var other = c.AddLayer("Other").stateMachine.AddState("B");
        Assert.Throws<ArgumentException>(() => c.FindState("A")!.AddTransition(other));
    }

    [Fact]
    public void Children_made_after_the_animator_are_bound_and_Rebind_finds_ones_made_later()
    {
        Animator a = null!;
        var c = new AnimatorController();
        c.AddState("Wave", new AnimationClip { wrapMode = WrapMode.Loop }
            .Rotation("Arm", 0f, 0f).Rotation("Arm", 1f, 90f).Alpha("Flag", 0f, 0.5f));
        using var host = TestScenes.Host(_ =>
        {
            var go = new GameObject("Waver");
            a = go.AddComponent<Animator>();
            a.runtimeAnimatorController = c;
            a.Play("Wave", 0, 0.5f);
            // The arm is created after the animator and even after Play, so its path can be
            // resolved only if binding waits until the scene has been built.
            GameObject.CreateChild("Arm", go.transform);
        });
        host.Step();
        // Play starts halfway, at 45 degrees, and one step adds 90 / 60 = 1.5, giving about 46.5.
        Assert.InRange(a.transform.Find("Arm")!.localAngle, 45f, 47f);

        // This child appears after binding, so the clip does not reach it and its alpha stays at
        // the swatch's default of 1 until Rebind looks the paths up again.
        var flag = GameObject.CreateChild("Flag", a.transform).AddComponent<Swatch>();
        host.Step();
        Assert.Equal(1f, flag.color.a);
        a.Rebind();
        host.Step();
        Assert.Equal(0.5f, flag.color.a);
        Assert.InRange(a.transform.Find("Arm")!.localAngle, 0f, 2f); // Rebind starts over from the default state
    }

    [Fact]
    public void Copies_run_on_their_own_objects()
    {
        var (host, a) = Make();
        using var _ = host;
        host.Step(10);
        // The copy is taken from an animator already in play. Only the copy gets the trigger, so
        // shared parameters, state or bound transforms would show up as a change in the source
        // object.
        var copy = EngineObject.Instantiate(a.gameObject).GetComponent<Animator>()!;
        copy.transform.localPosition = Vector3.zero;
        copy.SetTrigger("Pop");
        host.Step(2);
        Assert.True(copy.GetCurrentAnimatorStateInfo(0).IsName("Pop"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.NotSame(a.transform, copy.transform);
        Assert.True(copy.transform.localScale.x < 1f);
        Assert.Equal(1f, a.transform.localScale.x);
    }
}
