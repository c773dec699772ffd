/*
 * Exercises Rigidbody2D and its colliders in a running physics world: falling, damping, moves by
 * code, parents, mass, forces, constraints and copies. Each test opens a world with
 * PhysicsScene.Empty, adds bodies, runs a number of physics steps and compares positions and
 * velocities with figures worked out by hand. Those figures rest on steps of 0.02 s, so Steps(50)
 * is one second.
 */
using Fairground.Engine;

namespace Fairground.Engine.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_dynamic_body_falls_as_fast_as_its_gravity_scale_says(float scale)
    {
        using var host = PhysicsScene.Empty();
        var rb = PhysicsScene.Ball("ball", new Vector3(0, 100, 3), 0.5f, RigidbodyType2D.Dynamic).GetComponent<Rigidbody2D>()!;
        rb.gravityScale = scale;
        rb.mass = 5f; // the pull of gravity does not depend on mass
        host.Steps(50);

        Assert.Equal(-9.81f * scale, rb.velocity.y, 0.05f);
        var fallen = 100f - rb.transform.position.y;
        // Half of g times t squared gives 4.905 for scale 1. Moving in whole steps, with speed
        // added before each move, would give about 5.00, and at scale 2 the gap doubles to 0.2,
        // which the tolerance of 0.25 still covers.
        Assert.Equal(0.5f * 9.81f * scale, fallen, 0.25f);
        Assert.Equal(0f, rb.transform.position.x, 1e-4f);
        Assert.Equal(3f, rb.transform.position.z); // depth is the drawing's, physics leaves it alone
    }

    // Speeds after one second at 3 units/s with no gravity, the damping set while the body already moves.
    [Theory]
    [InlineData(0f, 3f, 3f)]
    [InlineData(2f, 0.3f, 0.5f)]       // about e^-2 of the speed is left
    [InlineData(10f, 0f, 0.01f)]
    public void Linear_damping_slows_a_moving_body_by_itself(float damping, float least, float most)
    {
        using var host = PhysicsScene.Empty();
        var rb = PhysicsScene.Ball("ball", new Vector3(0, 0), 0.5f, RigidbodyType2D.Dynamic).GetComponent<Rigidbody2D>()!;
        rb.gravityScale = 0f;
        rb.velocity = new Vector2(3f, 0f);
        // One step first, so that the damping below reaches a body already moving in the world.
        host.Steps(1);
        rb.linearDamping = damping;
        host.Steps(50);
        Assert.InRange(rb.velocity.x, least - 1e-3f, most + 1e-3f);
        Assert.Equal(0f, rb.velocity.y, 1e-4f);
        // drag and linearDamping are two names for one value.
        Assert.Equal(damping, rb.drag);
    }

    [Fact]
    public void A_dynamic_body_moved_by_code_goes_there_and_keeps_its_velocity()
    {
        using var host = PhysicsScene.Empty();
        var rb = PhysicsScene.Ball("ball", new Vector3(0, 0), 0.5f, RigidbodyType2D.Dynamic).GetComponent<Rigidbody2D>()!;
        rb.gravityScale = 0f;
        rb.velocity = new Vector2(3f, 0f);
        host.Steps(5);
        // 5 steps of 0.02 s at 3 units/s make 0.3.
        Assert.Equal(0.3f, rb.transform.position.x, 0.01f);

        // Writing the transform moves the body there without touching its velocity, so the next
        // step adds 3 * 0.02 and ends at 10.06.
        rb.transform.position = new Vector3(10f, 5f, 0f);
        host.Steps(1);
        Assert.Equal(10.06f, rb.position.x, 0.01f);
        Assert.Equal(5f, rb.position.y, 0.01f);
        Assert.Equal(3f, rb.velocity.x, 1e-3f);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Dynamic)]
    public void A_body_under_a_moving_parent_follows_it(RigidbodyType2D type)
    {
        using var host = PhysicsScene.Empty();
        var carrier = new GameObject("carrier");
        var child = PhysicsScene.Box("rider", new Vector3(1, 0), Vector2.one, type, parent: carrier.transform);
        var rb = child.GetComponent<Rigidbody2D>()!;
        rb.gravityScale = 0f;
        // Moves and turns the carrier before each step, ending at x = 10 and 90 degrees. The rider
        // is never moved directly, so its whole motion has to come from the parent.
        for (var i = 1; i <= 10; i++)
        {
            carrier.transform.position = new Vector3(i, 0, 0);
            carrier.transform.localAngle = 9f * i;
            host.Steps(1);
        }
        // The child sits one metre out along the carrier's turned x axis.
        var a = 90f * Mathf.Deg2Rad;
        Assert.Equal(10f + MathF.Cos(a), rb.position.x, 1e-3f);
        Assert.Equal(MathF.Sin(a), rb.position.y, 1e-3f);
        Assert.Equal(90f, rb.rotation, 0.01f);
        // With cos 90 = 0 and sin 90 = 1 the rider ends at (10, 1). Finding its collider there
        // shows that the shape followed too, not just the reported position.
        Assert.Same(child.GetComponent<BoxCollider2D>(), Physics2D.OverlapPoint(new Vector2(10f, 1f)));
    }

    [Fact]
    public void A_static_collider_under_an_animated_parent_is_found_where_the_parent_put_it()
    {
        using var host = PhysicsScene.Empty();
        var parent = new GameObject("parent");
        var wall = PhysicsScene.Box("wall", new Vector3(0, 0), Vector2.one, parent: parent.transform);
        // This step puts the wall into the world at its old place, so the checks below test a move
        // and not a first placement.
        host.Steps(1);
        parent.transform.position = new Vector3(5, 0, 0);
        parent.transform.localScale = new Vector3(4, 1, 1);
        host.Steps(1);
        Assert.Null(Physics2D.OverlapPoint(Vector2.zero));
        // The unit box, scaled by 4 and centred on x = 5, spans 3 to 7. A point at 6.9 is hit only
        // if both the move and the scale reached the collider.
        Assert.Same(wall.GetComponent<BoxCollider2D>(), Physics2D.OverlapPoint(new Vector2(6.9f, 0f)));
        var b = wall.GetComponent<BoxCollider2D>()!.bounds;
        Assert.Equal(4f, b.size.x, 0.05f);
    }

    [Fact]
    public void Mass_survives_a_change_of_body_type_and_sets_how_impulses_move_the_body()
    {
        using var host = PhysicsScene.Empty();
        var rb = PhysicsScene.Box("crate", Vector3.zero, new Vector2(2, 2), RigidbodyType2D.Dynamic).GetComponent<Rigidbody2D>()!;
        rb.gravityScale = 0f;
        rb.mass = 4f;
        rb.bodyType = RigidbodyType2D.Kinematic;
        rb.bodyType = RigidbodyType2D.Static;
        rb.bodyType = RigidbodyType2D.Dynamic;
        Assert.Equal(4f, rb.mass);

        rb.AddForce(new Vector2(8f, 0f), ForceMode2D.Impulse);
        // An impulse changes speed by impulse over mass: 8 / 4 = 2. This also shows that the kept
        // mass is really used, not merely reported.
        Assert.Equal(2f, rb.velocity.x, 1e-3f);
        rb.isKinematic = true;
        rb.AddForce(new Vector2(8f, 0f), ForceMode2D.Impulse); // kinematic bodies take no forces
        Assert.Equal(2f, rb.velocity.x, 1e-3f);
    }

    [Fact]
    public void Forces_given_before_the_body_starts_are_kept()
    {
        using var host = PhysicsScene.Empty();
        var go = new GameObject("late");
        // Switched off before any component is added, so the body has not started when the mass,
        // impulse and velocity below are set.
        go.SetActive(false);
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>();
        rb.gravityScale = 0f;
        rb.mass = 2f;
        rb.AddForce(new Vector2(0f, 6f), ForceMode2D.Impulse);
        // Adding to velocity reads it first, so the earlier impulse must survive: 6 / 2 = 3
        // upwards, plus 1 sideways, as checked below.
        rb.velocity += new Vector2(1f, 0f);
        go.SetActive(true);
        host.Steps(1);
        Assert.Equal(1f, rb.velocity.x, 1e-3f);
        Assert.Equal(3f, rb.velocity.y, 1e-3f);
    }

    [Fact]
    public void A_kinematic_body_moves_by_its_velocity_and_MovePosition_lands_on_the_target()
    {
        using var host = PhysicsScene.Empty();
        var rb = PhysicsScene.Box("lift", Vector3.zero, Vector2.one, RigidbodyType2D.Kinematic).GetComponent<Rigidbody2D>()!;
        rb.velocity = new Vector2(0f, 2f);
        host.Steps(10);
        // 10 steps of 0.02 s at 2 units/s make 0.4.
        Assert.Equal(0.4f, rb.transform.position.y, 1e-3f);

        // For the one step it takes, the move replaces the body's own motion: it lands on y = 3
        // and not on 3.04, which its velocity would add.
        rb.MovePosition(new Vector2(3f, 3f));
        host.Steps(1);
        Assert.Equal(3f, rb.transform.position.x, 1e-4f);
        Assert.Equal(3f, rb.transform.position.y, 1e-4f);
        Assert.Equal(2f, rb.velocity.y, 1e-4f); // its own velocity carries on afterwards
    }

    [Fact]
    public void Constraints_hold_frozen_axes()
    {
        using var host = PhysicsScene.Empty();
        var rb = PhysicsScene.Box("slider", Vector3.zero, Vector2.one, RigidbodyType2D.Dynamic).GetComponent<Rigidbody2D>()!;
        rb.constraints = RigidbodyConstraints2D.FreezePositionY | RigidbodyConstraints2D.FreezeRotation;
        rb.velocity = new Vector2(1f, 0f);
        // The torque would turn a free body, and gravity is left on; only the two frozen axes keep
        // rotation and y at zero. Movement along x stays free: 25 steps at 1 unit/s make 0.5.
        rb.AddTorque(5f, ForceMode2D.Impulse);
        host.Steps(25);
        Assert.Equal(0f, rb.position.y, 1e-4f);
        Assert.Equal(0f, rb.rotation, 1e-4f);
        Assert.Equal(0.5f, rb.position.x, 0.02f);
    }

    [Fact]
    public void An_instantiated_copy_gets_a_body_of_its_own()
    {
        using var host = PhysicsScene.Empty();
        var template = GameObject.CreateTemplate("coin");
        var trb = template.AddComponent<Rigidbody2D>();
        trb.gravityScale = 0.5f;
        trb.mass = 3f;
        template.AddComponent<CircleCollider2D>().radius = 0.25f;

        var a = EngineObject.Instantiate(template, new Vector3(0, 10, 0), Quaternion.identity).GetComponent<Rigidbody2D>()!;
        var b = EngineObject.Instantiate(template, new Vector3(5, 10, 0), Quaternion.identity).GetComponent<Rigidbody2D>()!;
        // Only b gets a sideways speed. That a stays at x = 0 while b goes from 5 to 6 in one
        // second shows that the copies do not share a body.
        b.velocity = new Vector2(1f, 0f);
        host.Steps(50);
        Assert.Equal(3f, a.mass);
        Assert.Equal(-9.81f * 0.5f, a.velocity.y, 0.05f);
        Assert.Equal(0f, a.position.x, 1e-4f);
        Assert.Equal(6f, b.position.x, 0.01f);
        // The hit must be b's own collider, which shows that the copied shape is attached to the
        // copied body and travels with it.
        Assert.Same(b.GetComponent<CircleCollider2D>(), Physics2D.OverlapPoint(b.position));
    }
}
