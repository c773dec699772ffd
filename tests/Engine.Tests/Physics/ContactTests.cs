/*
 * Checks what contact callbacks report and when: enter, stay and exit, normals, speeds, materials
 * and layer filtering. The tests put a ContactLog on one or both sides, drop or push a body, and
 * run the host until a callback or a motion is seen or for a set number of steps. The logs are
 * compared as whole lists, so an extra or missing event fails as surely as a wrong one. Chaos goes
 * further and changes the scene from inside a callback.
 */
using Fairground.Engine;

namespace Fairground.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_ball_landing_on_the_ground_enters_with_the_normal_toward_itself_stays_and_exits_when_lifted()
    {
        using var host = PhysicsScene.Empty();
        // Centred at y = -0.5 and 1 high, so the surface lies at y = 0 and a ball of radius 0.5
        // rests with its centre at 0.5. The other tests here use the same layout.
        var ground = PhysicsScene.Box("ground", new Vector3(0, -0.5f), new Vector2(20, 1)).AddComponent<ContactLog>();
        var ballObject = PhysicsScene.Ball("ball", new Vector3(0, 2), 0.5f, RigidbodyType2D.Dynamic);
        var ball = ballObject.AddComponent<ContactLog>();
        host.RunUntil("the ball lands", () => ball.log.Count > 0, 200);

        Assert.Equal(new[] { "CollisionEnter ground" }, ball.log);
        Assert.Equal(new[] { "CollisionEnter ball" }, ground.log);
        // Both sides get the same contact seen their own way: the normal points toward the object
        // that receives the callback, up for the ball and down for the ground.
        Assert.True(ball.enterNormal.y > 0.99f, $"ball's normal {ball.enterNormal}");
        Assert.True(ground.enterNormal.y < -0.99f, $"ground's normal {ground.enterNormal}");
        Assert.InRange(ball.enterContacts, 1, 2);
        // It fell 1.5 m: about 5.4 m/s when it met the ground, seen from either side.
        Assert.InRange(ball.enterRelativeVelocity.y, 4.5f, 6f);
        // The sign follows the other side's velocity minus one's own: the ball falling at -5.4
        // sees 0 - (-5.4) = 5.4, the ground sees -5.4.
        Assert.InRange(ground.enterRelativeVelocity.y, -6f, -4.5f);
        Assert.True(ballObject.GetComponent<CircleCollider2D>()!.IsTouching(ground.GetComponent<BoxCollider2D>()!));

        host.Steps(10);
        // About one stay per step; the margin of one leaves open how the landing step itself is
        // counted.
        Assert.InRange(ball.collisionStays, 9, 11);
        Assert.Equal(0.5f, ballObject.transform.position.y, 0.03f);

        // A jump by transform leaves no separating motion to follow, yet both sides must still
        // hear the exit, exactly once.
        ballObject.transform.position = new Vector3(0, 5, 0);
        host.Steps(2);
        Assert.Equal(new[] { "CollisionEnter ground", "CollisionExit ground" }, ball.log);
        Assert.Equal(new[] { "CollisionEnter ball", "CollisionExit ball" }, ground.log);
    }

    [Fact]
    public void After_a_contact_ends_the_next_one_is_a_new_pair_with_its_own_colliders_and_speed()
    {
        using var host = PhysicsScene.Empty();
        var left = PhysicsScene.Box("left ground", new Vector3(-5, -0.5f), new Vector2(4, 1)).AddComponent<ContactLog>();
        var right = PhysicsScene.Box("right ground", new Vector3(5, -0.5f), new Vector2(4, 1)).AddComponent<ContactLog>();
        var ballObject = PhysicsScene.Ball("ball", new Vector3(-5, 2), 0.5f, RigidbodyType2D.Dynamic);
        var ball = ballObject.AddComponent<ContactLog>();
        host.RunUntil("the ball lands on the left", () => ball.log.Count > 0, 200);

        // Lifted high over the right-hand ground, still: it falls 4.5 m, so it meets the ground faster than before.
        ballObject.transform.position = new Vector3(5, 5, 0);
        ballObject.GetComponent<Rigidbody2D>()!.velocity = Vector2.zero;
        // The exit from the left is the second entry and the enter on the right the third, hence
        // more than two.
        host.RunUntil("the ball lands on the right", () => ball.log.Count > 2, 300);

        Assert.Equal(new[] { "CollisionEnter left ground", "CollisionExit left ground", "CollisionEnter right ground" }, ball.log);
        Assert.Equal(new[] { "CollisionEnter ball", "CollisionExit ball" }, left.log);
        Assert.Equal(new[] { "CollisionEnter ball" }, right.log);
        Assert.True(ball.enterNormal.y > 0.99f && right.enterNormal.y < -0.99f, $"normals {ball.enterNormal}, {right.enterNormal}");
        // A fall of 4.5 gives √(2 · 9.8 · 4.5) ≈ 9.4. The first landing was near 5.4, so values
        // kept from the old contact would fall outside this range.
        Assert.InRange(ball.enterRelativeVelocity.y, 8.5f, 10.5f);
        Assert.InRange(right.enterRelativeVelocity.y, -10.5f, -8.5f);
    }

    /// <summary>
    /// Does its work in the middle of a contact callback, once, and leaves the objects it created
    /// in made, where the test waits for them and picks up the copy.
    /// </summary>
    private sealed class Chaos : GameBehaviour
    {
        public GameObject template = null!;
        public readonly List<GameObject> made = new();
        protected override void OnCollisionEnter2D(Collision2D c)
        {
            // Besides holding the results, the list serves as a run-once guard: further contacts
            // must not spawn more objects.
            if (made.Count > 0) return;
            // Everything the simulation refuses while it steps.
            DestroyImmediate(c.gameObject);
            var rb = GetComponent<Rigidbody2D>()!;
            // As a kinematic body with no velocity the ball stays where the next lines put it and
            // cannot fall onto the new ground.
            rb.bodyType = RigidbodyType2D.Kinematic;
            rb.velocity = Vector2.zero;
            transform.position += new Vector3(0, 3, 0);
            // The copy starts at y = 6 above the ground made next, whose top is at 1 + 0.25 =
            // 1.25, so it has room to fall and report a landing of its own.
            made.Add(Instantiate(template, new Vector3(3, 6, 0), Quaternion.identity));
            made.Add(PhysicsScene.Box("new ground", new Vector3(3, 1, 0), new Vector2(4, 0.5f)));
            // The result is dropped; what counts is that a query made inside a callback logs no
            // error.
            Physics2D.Raycast(Vector2.zero, Vector2.up);
        }
    }

    [Fact]
    public void A_contact_handler_may_destroy_create_retype_and_move_bodies()
    {
        using var host = PhysicsScene.Empty();
        var template = GameObject.CreateTemplate("drop");
        template.AddComponent<Rigidbody2D>();
        template.AddComponent<CircleCollider2D>().radius = 0.25f;
        var dropLog = template.AddComponent<ContactLog>();
        PhysicsScene.Box("ground", new Vector3(0, -0.5f), new Vector2(20, 1));
        var ball = PhysicsScene.Ball("ball", new Vector3(0, 1), 0.5f, RigidbodyType2D.Dynamic);
        var chaos = ball.AddComponent<Chaos>();
        chaos.template = template;

        host.RunUntil("the ball lands", () => chaos.made.Count > 0, 200);
        Assert.Equal(0, host.Log.ErrorCount);
        // DestroyImmediate ran inside the callback, so the ground must be gone by the time the
        // wait ends.
        Assert.Null(host.Find("ground"));
        var drop = chaos.made[0].GetComponent<ContactLog>()!;
        host.RunUntil("the copy lands on the new ground", () => drop.log.Contains("CollisionEnter new ground"), 200);
        Assert.Equal(0, host.Log.ErrorCount);
        // The landing was logged by the copy. An empty list here shows that the template took no
        // part in the physics and shares no log with its copies.
        Assert.Empty(dropLog.log);
    }

    [Fact]
    public void Destroying_one_side_of_a_contact_ends_it_for_the_other()
    {
        using var host = PhysicsScene.Empty();
        var ground = PhysicsScene.Box("ground", new Vector3(0, -0.5f), new Vector2(20, 1)).AddComponent<ContactLog>();
        // Placed exactly at resting height, so contact comes almost at once and with hardly any
        // speed.
        var ball = PhysicsScene.Ball("ball", new Vector3(0, 0.5f), 0.5f, RigidbodyType2D.Dynamic);
        host.RunUntil("touching", () => ground.log.Count > 0, 100);
        EngineObject.Destroy(ball);
        host.Steps(2);
        // The survivor still gets its exit, and the destroyed ball's name can still be read for
        // it.
        Assert.Equal(new[] { "CollisionEnter ball", "CollisionExit ball" }, ground.log);
    }

    [Fact]
    public void A_bouncy_material_bounces_and_friction_stops_a_slide()
    {
        using var host = PhysicsScene.Empty();
        PhysicsScene.Box("ground", new Vector3(0, -0.5f), new Vector2(40, 1));
        var bouncy = PhysicsScene.Ball("bouncy", new Vector3(-10, 3), 0.5f, RigidbodyType2D.Dynamic);
        bouncy.GetComponent<Collider2D>()!.sharedMaterial = new PhysicsMaterial2D { bounciness = 1f };
        var slider = PhysicsScene.Box("slider", new Vector3(10, 0.5f), Vector2.one, RigidbodyType2D.Dynamic);
        // The material sits on the body here and on the collider above, so both ways of assigning
        // one are covered.
        slider.GetComponent<Rigidbody2D>()!.sharedMaterial = new PhysicsMaterial2D { friction = 1f };
        // Lets the slider settle on the ground, so that friction acts from the start of the push.
        host.Steps(5);
        slider.GetComponent<Rigidbody2D>()!.velocity = new Vector2(3f, 0f);
        var bouncyBody = bouncy.GetComponent<Rigidbody2D>()!;
        // A fall of 2.5 lands at about 7, so more than 4 upward can only come from a strong
        // bounce.
        host.RunUntil("the bouncy ball comes back up", () => bouncyBody.velocity.y > 4f, 200);
        host.Steps(100);
        Assert.Equal(0f, slider.GetComponent<Rigidbody2D>()!.velocity.x, 0.01f);
        // From speed 3, a friction of 1 stops the box after 3² / (2 · 9.8) ≈ 0.46, and a lower
        // combined friction lets it go further. The lower bound rules out a box that never slid.
        Assert.InRange(slider.transform.position.x, 10.2f, 11.5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ball_falls_through_the_ground_of_a_layer_it_ignores(bool ignore)
    {
        using var host = PhysicsScene.Empty();
        var ground = PhysicsScene.Box("ground", new Vector3(0, -0.5f), new Vector2(20, 1));
        ground.layer = LayerNames.Water;
        var log = ground.AddComponent<ContactLog>();
        var ball = PhysicsScene.Ball("ball", new Vector3(0, 1), 0.5f, RigidbodyType2D.Dynamic);
        ball.layer = 9;
        // Set before the first step, so no contact can form under the old rule. The false case
        // makes the same call and must leave the collision in place.
        Physics2D.IgnoreLayerCollision(9, LayerNames.Water, ignore);
        host.Steps(60);
        // In 60 steps, 1.2 s, a free fall covers about 7 units, far past -2, while a ball that is
        // held rests at 0.5.
        Assert.Equal(ignore, ball.transform.position.y < -2f);
        Assert.Equal(ignore ? Array.Empty<string>() : new[] { "CollisionEnter ball" }, log.log);
    }
}
