/*
 * Checks when overlapping colliders send trigger enter, stay and exit callbacks, and to which
 * objects. The tests build colliders in an empty physics scene, attach ContactLog behaviours,
 * change something and then step the host, because an overlap is found and reported during a step
 * and not at the moment of the change. Enters and exits go into the ordered log, while stays are
 * counted apart in triggerStays, so a log can be compared whole however long an overlap lasts. A
 * comparison with the full list therefore also proves that no enter or exit was repeated.
 */
using Fairground.Engine;

namespace Fairground.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A static area, and a probe with a body of the given kind, moved by its transform.</summary>
    private static (ContactLog area, ContactLog probe, GameObject probeObject) Setup(RigidbodyType2D probeBody, bool areaIsTrigger,
        bool probeIsTrigger)
    {
        // The area spans x from 4 to 6 and the probe, with radius 0.25, reaches x = 0.25, so the
        // two start well apart.
        var area = PhysicsScene.Box("area", new Vector3(5, 0), new Vector2(2, 2), trigger: areaIsTrigger);
        var probe = PhysicsScene.Ball("probe", new Vector3(0, 0), 0.25f, probeBody, probeIsTrigger);
        // Without this the Dynamic probe would fall during the steps and leave the place its
        // transform was given.
        probe.GetComponent<Rigidbody2D>()!.gravityScale = 0f;
        return (area.AddComponent<ContactLog>(), probe.AddComponent<ContactLog>(), probe);
    }

    /// <summary>
    /// One trigger flag of the pair is enough, on either side, and both together still give a
    /// single enter. The Static row shows that a probe with a static body is still noticed when its
    /// transform moves it.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyType2D.Kinematic, true, false)]
    [InlineData(RigidbodyType2D.Kinematic, false, true)]
    [InlineData(RigidbodyType2D.Static, true, false)]
    [InlineData(RigidbodyType2D.Dynamic, true, false)]
    [InlineData(RigidbodyType2D.Kinematic, true, true)]
    public void A_probe_moved_through_an_area_by_its_transform_enters_stays_and_exits(RigidbodyType2D body, bool areaTrigger,
        bool probeTrigger)
    {
        using var host = PhysicsScene.Empty();
        var (area, probe, go) = Setup(body, areaTrigger, probeTrigger);
        host.Steps(2);
        Assert.Empty(area.log);

        // The probe now covers y from 0.25 to 0.75, wholly inside the area's -1 to 1.
        go.transform.position = new Vector3(5, 0.5f, 0);
        host.Steps(3);
        Assert.Equal(new[] { "TriggerEnter probe" }, area.log);
        Assert.Equal(new[] { "TriggerEnter area" }, probe.log);
        // Three steps give two or three stays, depending on whether the entering step also counts
        // as one. Both sides must agree on the number.
        Assert.InRange(area.triggerStays, 2, 3);
        Assert.Equal(area.triggerStays, probe.triggerStays);

        // x = 9 lies beyond the area's right edge at 6, so the jump ends the overlap without the
        // probe crossing the edge gradually.
        go.transform.position = new Vector3(9, 0, 0);
        host.Steps(2);
        Assert.Equal(new[] { "TriggerEnter probe", "TriggerExit probe" }, area.log);
        Assert.Equal(new[] { "TriggerEnter area", "TriggerExit area" }, probe.log);
    }

    [Fact]
    public void Two_static_colliders_never_report_an_overlap()
    {
        using var host = PhysicsScene.Empty();
        // Both boxes sit on the origin and no body type is passed for either, so the overlap is
        // complete and the empty log comes from the pair being skipped.
        var area = PhysicsScene.Box("area", Vector3.zero, new Vector2(2, 2), trigger: true).AddComponent<ContactLog>();
        PhysicsScene.Box("wall", Vector3.zero, Vector2.one);
        host.Steps(3);
        Assert.Empty(area.log);
    }

    [Fact]
    public void An_object_that_appears_or_is_activated_inside_an_area_enters_it()
    {
        using var host = PhysicsScene.Empty();
        var area = PhysicsScene.Box("area", Vector3.zero, new Vector2(4, 4), trigger: true).AddComponent<ContactLog>();
        host.Steps(1);
        PhysicsScene.Ball("born", new Vector3(1, 0), 0.5f, RigidbodyType2D.Kinematic);
        var hidden = PhysicsScene.Ball("hidden", new Vector3(-1, 0), 0.5f, RigidbodyType2D.Kinematic);
        // Deactivated before any step has run, so the simulation has not yet met it and must not
        // report it beside the other ball.
        hidden.SetActive(false);
        host.Steps(2);
        Assert.Equal(new[] { "TriggerEnter born" }, area.log);

        // Activation alone starts the overlap on the next step, and the ball already inside does
        // not enter a second time.
        hidden.SetActive(true);
        host.Steps(1);
        Assert.Equal(new[] { "TriggerEnter born", "TriggerEnter hidden" }, area.log);
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("disable body")]
    [InlineData("not simulated")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Leaving_the_simulation_inside_an_area_exits_it(string how)
    {
        using var host = PhysicsScene.Empty();
        var area = PhysicsScene.Box("area", Vector3.zero, new Vector2(4, 4), trigger: true).AddComponent<ContactLog>();
        var probe = PhysicsScene.Ball("probe", Vector3.zero, 0.5f, RigidbodyType2D.Kinematic);
        host.Steps(2);
        Assert.Equal(new[] { "TriggerEnter probe" }, area.log);

        switch (how)
        {
            case "disable collider": probe.GetComponent<CircleCollider2D>()!.enabled = false; break;
            case "disable body": probe.GetComponent<Rigidbody2D>()!.enabled = false; break;
            case "not simulated": probe.GetComponent<Rigidbody2D>()!.simulated = false; break;
            case "deactivate": probe.SetActive(false); break;
            // The exit must still be logged under the name "probe", although the object is being
            // destroyed when it is delivered.
            case "destroy": EngineObject.Destroy(probe); break;
        }
        host.Steps(3);
        Assert.Equal(new[] { "TriggerEnter probe", "TriggerExit probe" }, area.log);
        // Read after the exit has arrived: two more steps must add nothing, or the pair would
        // still be alive in the simulation.
        var stays = area.triggerStays;
        host.Steps(2);
        Assert.Equal(stays, area.triggerStays);
    }

    [Fact]
    public void Switching_isTrigger_keeps_a_running_overlap()
    {
        using var host = PhysicsScene.Empty();
        var area = PhysicsScene.Box("area", Vector3.zero, new Vector2(4, 4), trigger: true).AddComponent<ContactLog>();
        var probe = PhysicsScene.Ball("probe", Vector3.zero, 0.5f, RigidbodyType2D.Kinematic, trigger: true);
        host.Steps(2);
        var stays = area.triggerStays;
        for (var i = 0; i < 6; i++)
        {
            var c = probe.GetComponent<CircleCollider2D>()!;
            // The area stays a trigger throughout, so the pair remains a trigger pair whichever
            // way the probe's flag stands. Six flips with one step each add exactly six stays and
            // no new enter or exit.
            c.isTrigger = !c.isTrigger;
            host.Steps(1);
        }
        Assert.Equal(new[] { "TriggerEnter probe" }, area.log);
        Assert.Equal(stays + 6, area.triggerStays);
    }

    [Fact]
    public void Trigger_callbacks_reach_disabled_behaviours_and_the_body_object_but_not_inactive_objects()
    {
        using var host = PhysicsScene.Empty();
        var area = PhysicsScene.Box("area", Vector3.zero, new Vector2(4, 4), trigger: true);
        var sleepy = area.AddComponent<ContactLog>();
        // A disabled behaviour is still expected to receive the trigger callbacks.
        sleepy.enabled = false;
        var body = new GameObject("body");
        // The body object has no collider of its own; it hears of the overlap through the collider
        // on its child.
        body.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var bodyLog = body.AddComponent<ContactLog>();
        var part = GameObject.CreateChild("part", body.transform, new Vector3(5, 0, 0));
        part.AddComponent<CircleCollider2D>();
        var partLog = part.AddComponent<ContactLog>();
        host.Steps(1);

        // The child sits 5 to the right of its parent, so moving the parent to x = -5 brings the
        // child to the area's centre. The area's log names the child that owns the collider, not
        // the body.
        body.transform.position = new Vector3(-5, 0, 0);
        host.Steps(1);
        Assert.Equal(new[] { "TriggerEnter part" }, sleepy.log);
        Assert.Equal(new[] { "TriggerEnter area" }, partLog.log);
        Assert.Equal(new[] { "TriggerEnter area" }, bodyLog.log);

        body.SetActive(false);
        host.Steps(1);
        Assert.Equal(new[] { "TriggerEnter part", "TriggerExit part" }, sleepy.log);
        // Deactivating the parent also makes the child inactive, so the area hears the exit while
        // the child's log stays as it was.
        Assert.Equal(new[] { "TriggerEnter area" }, partLog.log);
    }

    [Fact]
    public void Ignored_layer_pairs_do_not_overlap()
    {
        using var host = PhysicsScene.Empty();
        Physics2D.DefineLayer(8, "Ghosts");
        Physics2D.IgnoreLayerCollision(LayerMask.NameToLayer("Ghosts"), LayerNames.Water);
        // Asked with the two layers in the opposite order, since ignoring a pair must hold both
        // ways round.
        Assert.True(Physics2D.GetIgnoreLayerCollision(LayerNames.Water, 8));
        var area = PhysicsScene.Box("pond", Vector3.zero, new Vector2(4, 4), trigger: true);
        area.layer = LayerNames.Water;
        var log = area.AddComponent<ContactLog>();
        var ghost = PhysicsScene.Ball("ghost", Vector3.zero, 0.5f, RigidbodyType2D.Kinematic);
        ghost.layer = 8;
        host.Steps(2);
        Assert.Empty(log.log);

        // Nothing moves here: lifting the rule is enough for the standing overlap to enter on the
        // next step.
        Physics2D.IgnoreLayerCollision(8, LayerNames.Water, false);
        host.Steps(1);
        Assert.Equal(new[] { "TriggerEnter ghost" }, log.log);
    }
}
