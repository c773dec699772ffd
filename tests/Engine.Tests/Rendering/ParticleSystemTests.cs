/*
 * Runs particle systems in a headless host and checks how many particles live at given moments,
 * and in some tests where and how they are drawn. Emitter builds a system inside the setup
 * callback given to TestScenes.Host, which hands it out through the captured local ps, so the host
 * must exist before ps is used. With the rate at zero, particles come from bursts or from Emit
 * unless a test sets a rate itself. The tests then step the host, sixty steps to the second, and
 * compare particleCount or the host's draw list with counts worked out from lifetime, duration and
 * rate.
 */
using Fairground.Engine;

namespace Fairground.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>A system that only bursts (no rate), with particles that live long unless told otherwise.</summary>
    private static ParticleSystem Emitter(string name = "fx", float lifetime = 10f, float duration = 5f, bool loop = false)
    {
        var ps = new GameObject(name).AddComponent<ParticleSystem>();
        ps.main.startLifetime = lifetime;
        ps.main.duration = duration;
        ps.main.loop = loop;
        // Zero here keeps the counts exact. A test that wants a steady stream sets its own rate
        // after this call.
        ps.emission.rateOverTime = 0f;
        return ps;
    }

    /// <summary>
    /// Picks items by the type of their source, so whatever other renderers put in the draw list
    /// does not disturb the count.
    /// </summary>
    private static int DrawnParticles(HeadlessHost host)
        => host.DrawList.Items.Count(i => i.Source is ParticleSystemRenderer);

    [Fact]
    public void A_start_lifetime_set_while_playing_holds_for_the_particles_made_after_it()
    {
        ParticleSystem ps = null!;
        using var host = TestScenes.Host(_ => ps = Emitter(lifetime: 10f));
        host.Step();
        ps.Emit(2);                     // these live 10 s
        ps.main.startLifetime = 0.5f;   // as the water jet shortens its reach
        ps.Emit(3);
        // At 0.4 s both groups live. At 0.6 s the three with a 0.5 s life are gone and the two
        // made earlier remain, so a lifetime is fixed at birth.
        host.StepSeconds(0.4f);
        Assert.Equal(5, ps.particleCount);
        host.StepSeconds(0.2f);
        Assert.Equal(2, ps.particleCount);
        // A range gives each particle a life between the two values. The wait of 0.25 s outlasts
        // even the longest, 0.2 s, so the random draw cannot change the result.
        ps.main.startLifetime = new ParticleSystem.MinMaxCurve(0.1f, 0.2f);
        ps.Emit(4);
        host.StepSeconds(0.25f);
        Assert.Equal(2, ps.particleCount);
    }

    [Fact]
    public void A_burst_emits_exactly_its_count_once_per_loop()
    {
        ParticleSystem ps = null!;
        using var host = TestScenes.Host(_ =>
        {
            // The life of 0.5 s is shorter than the loop of 1 s, which leaves a gap with no
            // particles between one burst and the next.
            ps = Emitter(duration: 1f, loop: true, lifetime: 0.5f);
            ps.emission.SetBursts(new[] { new ParticleSystem.Burst(0f, 7) });
        });
        host.Step();
        Assert.Equal(7, ps.particleCount);
        Assert.Equal(7, DrawnParticles(host));
        host.StepSeconds(0.25f);
        Assert.Equal(7, ps.particleCount);
        host.StepSeconds(0.5f); // the first seven have died; the next loop has not begun
        Assert.Equal(0, ps.particleCount);
        host.StepSeconds(0.3f);
        // About 1.05 s have passed, just into the second loop. Seven, not fourteen, shows that the
        // burst fired once in it.
        Assert.Equal(7, ps.particleCount);
    }

    // One particle per cycle, 20 cycles 0.15 s apart (the prize shower): how many exist at each time.
    [Theory]
    [InlineData(0.01f, 1)]
    [InlineData(1.0f, 7)]
    [InlineData(2.9f, 20)]
    [InlineData(4.5f, 20)]
    public void Repeating_bursts_fire_one_cycle_per_interval_up_to_their_cycle_count(float seconds, int expected)
    {
        ParticleSystem ps = null!;
        using var host = TestScenes.Host(_ =>
        {
            ps = Emitter(duration: 5f);
            // The arguments are time, count, cycles and interval. Cycle k fires at 0.15·k s, so by
            // 1.0 s cycles 0 to 6 have fired, which makes 7. The twentieth fires at 2.85 s, and
            // the count then stays at 20. Particles live 10 s here, so none dies before the check.
            ps.emission.SetBursts(new[] { new ParticleSystem.Burst(0f, 1, 20, 0.15f) });
        });
        host.StepSeconds(seconds);
        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void Bursts_past_the_duration_do_not_fire()
    {
        ParticleSystem ps = null!;
        using var host = TestScenes.Host(_ =>
        {
            ps = Emitter(duration: 1f);
            // Two particles in each of four cycles make 8. The cycle due at 1.2 s and the burst of
            // 50 at 1.5 s lie beyond the duration of 1 s. The 10 s life means the count equals
            // everything emitted so far.
            ps.emission.SetBursts(new[] { new ParticleSystem.Burst(0f, 2, 10, 0.3f), new ParticleSystem.Burst(1.5f, 50) });
        });
        host.StepSeconds(3f);
        Assert.Equal(8, ps.particleCount); // cycles at 0, 0.3, 0.6, 0.9
    }

    [Fact]
    public void A_rate_emits_that_many_per_second()
    {
        ParticleSystem ps = null!;
        using var host = TestScenes.Host(_ => { ps = Emitter(); ps.emission.rateOverTime = 30f; });
        host.Step(60);
        // Sixty steps are one second. The range admits 29 because the thirtieth particle falls due
        // right at the end of it.
        Assert.InRange(ps.particleCount, 29, 30);
    }

    [Theory]
    [InlineData(ParticleSystemStopAction.None)]
    [InlineData(ParticleSystemStopAction.Disable)]
    [InlineData(ParticleSystemStopAction.Destroy)]
    public void When_the_last_particle_dies_the_stop_action_runs(ParticleSystemStopAction action)
    {
        ParticleSystem ps = null!;
        using var host = TestScenes.Host(_ =>
        {
            // The particles die at 0.5 s but the duration runs to 1 s. The system has to pass both
            // before it stops, and the checks below look at the time in between.
            ps = Emitter(lifetime: 0.5f, duration: 1f);
            ps.main.stopAction = action;
            ps.emission.SetBursts(new[] { new ParticleSystem.Burst(0f, 5) });
        });
        host.Step();
        Assert.True(ps.isPlaying);
        host.StepSeconds(0.6f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isPlaying); // the loop of one second has not ended yet
        // destroyed is tested first, so with the Destroy action the wait ends without asking a
        // destroyed system for isStopped.
        host.RunUntil("system stopped", () => ps.destroyed || ps.isStopped, 120);
        // One more step gives the stop action time to show on the game object.
        host.Step();
        var go = ps.gameObject;
        // The two checks tell the three actions apart: Destroy gives a destroyed object, None a
        // live and active one, and Disable fails both conditions because its object exists but is
        // inactive.
        Assert.Equal(action == ParticleSystemStopAction.Destroy, go.IsDestroyed);
        Assert.Equal(action == ParticleSystemStopAction.None, go.activeSelf && !go.IsDestroyed);
    }

    [Fact]
    public void Stop_ends_emission_lets_particles_live_out_and_Play_starts_again()
    {
        ParticleSystem ps = null!;
        using var host = TestScenes.Host(_ => { ps = Emitter(lifetime: 0.5f, loop: true); ps.emission.rateOverTime = 60f; });
        // Thirty steps at 60 per second make about 30 particles, and the oldest is only now
        // reaching its life of 0.5 s.
        host.Step(30);
        var alive = ps.particleCount;
        Assert.InRange(alive, 28, 30);
        ps.Stop();
        // isStopped turns true at once, while particles are still alive. It speaks of emission,
        // not of an empty system.
        Assert.True(ps.isStopped);
        Assert.False(ps.isEmitting);
        host.Step();
        // The upper bound shows that nothing new was emitted, the lower bound that a plain Stop
        // does not clear the living particles.
        Assert.InRange(ps.particleCount, 1, alive);
        host.StepSeconds(0.6f);
        Assert.Equal(0, ps.particleCount);
        ps.Play();
        host.Step(10);
        Assert.InRange(ps.particleCount, 9, 10);
        ps.Pause();
        host.Step(10);
        // Ten more steps would have doubled the count had the system not been paused.
        Assert.InRange(ps.particleCount, 9, 10);
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        // No step lies between the call and this check, so clearing takes effect immediately.
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Reactivating_a_play_on_awake_system_plays_it_again_and_deactivating_clears_it()
    {
        ParticleSystem ps = null!;
        using var host = TestScenes.Host(_ =>
        {
            ps = Emitter();
            ps.emission.SetBursts(new[] { new ParticleSystem.Burst(0f, 3) });
            // Switched off during setup, before the first step, so the burst of three gets no
            // chance to fire.
            ps.gameObject.SetActive(false);
        });
        host.Step();
        Assert.Equal(0, ps.particleCount);
        // Replaces the burst at index 0. A count of 4 after activation then shows that the changed
        // setting was the one played.
        ps.emission.SetBurst(0, new ParticleSystem.Burst(0f, 4));
        ps.gameObject.SetActive(true);
        host.Step();
        Assert.Equal(4, ps.particleCount);
        ps.gameObject.SetActive(false);
        // Checked before any step: deactivating empties the system itself, and the later step
        // confirms that nothing is left in the draw list.
        Assert.Equal(0, ps.particleCount);
        host.Step();
        Assert.Equal(0, DrawnParticles(host));
    }

    [Fact]
    public void Emit_adds_particles_now_and_max_particles_caps_them()
    {
        ParticleSystem ps = null!;
        using var host = TestScenes.Host(_ => { ps = Emitter(); ps.main.maxParticles = 10; ps.main.playOnAwake = false; });
        // No step has run and playOnAwake is off, yet the particles exist as soon as Emit returns.
        // Of the 20 asked for next, 6 fit under the cap of 10.
        ps.Emit(4);
        Assert.Equal(4, ps.particleCount);
        ps.Emit(20);
        Assert.Equal(10, ps.particleCount);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_the_particles()
    {
        ParticleSystem ps = null!;
        using var host = TestScenes.Host(_ => { ps = Emitter(lifetime: 0.2f); ps.emission.SetBursts(new[] { new ParticleSystem.Burst(0f,
            3) }); });
        host.Step();
        host.Engine.Time.timeScale = 0f;
        // One second is five times the particles' life of 0.2 s, so they survive only because
        // scaled time stands still.
        host.StepSeconds(1f);
        Assert.Equal(3, ps.particleCount);
    }

    [Fact]
    public void Particles_move_at_their_speed_along_the_shape_and_fall_with_gravity()
    {
        ParticleSystem ps = null!;
        using var host = TestScenes.Host(_ =>
        {
            ps = Emitter();
            // With no spread and no radius the particle starts at the emitter itself and flies
            // straight along its axis, so its position can be computed exactly.
            ps.shape.angle = 0f; ps.shape.radius = 0f;
            ps.main.startSpeed = 2f;
            ps.transform.position = new Vector3(1, 0, 0);
            ps.transform.localAngle = -90f; // pointing right
            ps.emission.SetBursts(new[] { new ParticleSystem.Burst(0f, 1) });
        });
        host.Step();
        host.StepSeconds(1f);
        var item = Assert.Single(host.DrawList.Items, i => i.Source is ParticleSystemRenderer);
        // One unit right of the emitter per half second: (1 + 2·1) units from the origin, at 108 pixels per unit.
        Assert.Equal(960 + 3 * 108, item.Position.x, 0);
        Assert.Equal(540, item.Position.y, 0);

        // Set while the particle is in flight, and it acts on that particle too, unlike a start
        // value. Screen y grows downwards, so falling more than one unit means y above 540 + 108.
        ps.main.gravityModifier = 1f;
        host.StepSeconds(0.5f);
        item = Assert.Single(host.DrawList.Items, i => i.Source is ParticleSystemRenderer);
        Assert.True(item.Position.y > 540 + 108, "gravity pulls the particle down the screen");
    }

    [Fact]
    public void Colour_and_size_follow_the_over_lifetime_modules()
    {
        ParticleSystem ps = null!;
        using var host = TestScenes.Host(_ =>
        {
            ps = Emitter(lifetime: 1f);
            ps.main.startSize = 2f;
            ps.main.startSpeed = 0f;
            ps.colorOverLifetime.enabled = true;
            ps.colorOverLifetime.color = Gradient.FromColors(Color.white, new Color(1, 1, 1, 0));
            ps.sizeOverLifetime.enabled = true;
            // The curve multiplies the start size: at half life 2 units × 0.5 × 108 px gives 108
            // px, the middle of the range checked below. The alpha falls from 1 to 0 in the same
            // way and reads about 0.5.
            ps.sizeOverLifetime.size = ParticleSystem.MinMaxCurve.Linear(1f, 0f);
            ps.emission.SetBursts(new[] { new ParticleSystem.Burst(0f, 1) });
        });
        host.Step();
        host.Step(30); // half its life
        var item = Assert.Single(host.DrawList.Items, i => i.Source is ParticleSystemRenderer);
        Assert.Equal(0.5f, item.Color.a, 1);
        Assert.InRange(item.Size.y, 100f, 116f); // 2 units × 108 px, halved
    }

    [Fact]
    public void Runs_with_the_same_seed_repeat_and_other_seeds_differ()
    {
        // Gives the position and size of each drawn particle as one flat array. Speed, size and
        // the circle shape all draw on random numbers, so a different seed shows in the values.
        static float[] Run(int seed)
        {
            using var host = TestScenes.Host(_ =>
            {
                var ps = Emitter();
                ps.emission.rateOverTime = 40f;
                ps.main.startSpeed = new ParticleSystem.MinMaxCurve(1f, 4f);
                ps.main.startSize = new ParticleSystem.MinMaxCurve(0.2f, 0.6f);
                ps.shape.shapeType = ParticleSystemShapeType.Circle;
            }, seed);
            host.StepSeconds(1f);
            // ToArray copies the values out while the host is still alive, since it is disposed
            // when Run returns.
            return host.DrawList.Items.Where(i => i.Source is ParticleSystemRenderer)
                .SelectMany(i => new[] { i.Position.x, i.Position.y, i.Size.x }).ToArray();
        }
        var a = Run(3);
        // Guards the comparison below, as two empty arrays would count as equal.
        Assert.NotEmpty(a);
        Assert.Equal(a, Run(3));
        Assert.NotEqual(a, Run(4));
    }

    [Fact]
    public void A_start_lifetime_changed_while_running_holds_for_new_particles_and_leaves_the_living_ones()
    {
        ParticleSystem ps = null!;
        using var host = TestScenes.Host(_ => { ps = Emitter(lifetime: 1f, loop: true); ps.emission.rateOverTime = 60f; });
        host.StepSeconds(0.5f);
        var before = ps.particleCount;
        Assert.InRange(before, 28, 32);
        ps.main.startLifetime = 0.2f;
        // At 60 per second 0.15 s adds about 9 particles. Nothing has died yet: the oldest is 0.65
        // s old with a life of 1 s, and the new ones have not reached 0.2 s.
        host.StepSeconds(0.15f);
        // the first half second's particles still live their second; the new ones only a fifth of one
        Assert.InRange(ps.particleCount, before + 7, before + 11);
        host.StepSeconds(1f);
        // By now even the youngest of the one-second particles is 1.15 s old and gone. What
        // remains is the steady state of the new setting, 60 × 0.2 = 12.
        Assert.InRange(ps.particleCount, 10, 14);
    }

    [Fact]
    public void An_instantiated_copy_keeps_the_settings_but_not_the_particles()
    {
        ParticleSystem ps = null!;
        using var host = TestScenes.Host(_ =>
        {
            ps = Emitter();
            ps.main.startLifetime = 0.65f;
            ps.emission.SetBursts(new[] { new ParticleSystem.Burst(0f, 2) });
        });
        host.Step();
        var copy = EngineObject.Instantiate(ps);
        Assert.Equal(0.65f, copy.main.startLifetime.constant);
        Assert.NotSame(ps.main, copy.main);
        // Changing the copy's burst must leave the source at 2, which shows that the emission
        // settings are not shared.
        copy.emission.SetBurst(0, new ParticleSystem.Burst(0f, 5));
        Assert.Equal(2, ps.emission.GetBurst(0).maxCount);
        Assert.NotNull(copy.GetComponent<ParticleSystemRenderer>());
        host.Step();
        // Five, not seven: the source's two living particles did not come along, and the copy
        // plays its own burst from the start.
        Assert.Equal(5, copy.particleCount);
    }
}
