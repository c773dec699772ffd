/*
 * Checks how colliders take their shape, place and owning body from the objects that carry them.
 * Each test opens an empty headless host first, since objects are made in the engine that is
 * current, and then builds objects with PhysicsScene or by hand. Shape tests ask the collider
 * directly through OverlapPoint or bounds, partly without running a step, while tests on bodies
 * and contacts advance the host by fixed steps before they look. Circle and Star supply outlines
 * for the polygon cases, and ContactLog supplies the callback history where contacts matter.
 */
using Fairground.Engine;

namespace Fairground.Engine.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// Corners run counter-clockwise from (radius, 0) and the first is not repeated at the end, so
    /// the collider has to close the outline itself. Four corners at radius 2 give (2, 0), (0, 2),
    /// (-2, 0), (0, -2), up to rounding.
    /// </summary>
    internal static Vector2[] Circle(int corners, float radius)
    {
        var pts = new Vector2[corners];
        for (var i = 0; i < corners; i++)
        {
            var a = MathF.PI * 2f * i / corners;
            pts[i] = new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        return pts;
    }

    /// <summary>
    /// Probe points are relative to the object, and each outline has a trap. The flat sides of the
    /// 20-corner shape come as near as 2 · cos 9° ≈ 1.975, so (-1.3, -1.3), at 1.84, is still
    /// inside. For the L, (1.5, 1.5) lies within the bounding box but in the notch. For the star,
    /// (1.2, 1.6) is 2 from the centre, as far as a tip, yet between two tips.
    /// </summary>
    public static TheoryData<string, Vector2[], Vector2[], Vector2[]> Outlines => new()
    {
        // name, outline, points inside, points outside
        { "convex with 20 corners", Circle(20, 2f), new[] { new Vector2(0, 0), new Vector2(1.9f, 0), new Vector2(-1.3f, -1.3f) },
            new[] { new Vector2(2.1f, 0), new Vector2(1.5f, 1.5f) } },
        { "clockwise L",
            new[] { new Vector2(0, 0), new Vector2(0, 2), new Vector2(1, 2), new Vector2(1, 1), new Vector2(2, 1), new Vector2(2, 0) },
            new[] { new Vector2(0.5f, 1.5f), new Vector2(1.5f, 0.5f) }, new[] { new Vector2(1.5f, 1.5f), new Vector2(-0.1f, 1f) } },
        { "star", Star(), new[] { new Vector2(0, 0), new Vector2(0, 1.8f) }, new[] { new Vector2(1.2f, 1.6f), new Vector2(0, 2.2f) } },
    };

    private static Vector2[] Star()
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2f + MathF.PI * i / 5f;
            // Even corners are tips and odd ones are notches, 36 degrees apart starting straight
            // up, so i = 0 gives the tip at (0, 2). This makes the outline concave at five
            // corners.
            var r = i % 2 == 0 ? 2f : 0.8f;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return pts;
    }

    [Theory]
    [MemberData(nameof(Outlines))]
    public void A_polygon_of_any_outline_holds_exactly_its_inside(string what, Vector2[] outline, Vector2[] inside, Vector2[] outside)
    {
        using var host = PhysicsScene.Empty();
        var go = new GameObject(what);
        // Moving the object away from the origin makes the test cover the step from local outline
        // to world space: a query that ignored the transform would miss at x = 10. No physics step
        // runs before the queries.
        go.transform.position = new Vector3(10, 0, 0);
        var poly = go.AddComponent<PolygonCollider2D>();
        poly.points = outline;
        foreach (var p in inside) Assert.True(poly.OverlapPoint(p + new Vector2(10, 0)), $"{p} should be inside");
        foreach (var p in outside) Assert.False(poly.OverlapPoint(p + new Vector2(10, 0)), $"{p} should be outside");
    }

    [Fact]
    public void A_polygon_fitted_to_a_sprite_takes_its_outline_or_else_its_rectangle()
    {
        using var host = PhysicsScene.Empty();
        var painting = new Painting(100, 50, "fit");
        var diamond = new[] { new Vector2(0, -0.2f), new Vector2(0.4f, 0), new Vector2(0, 0.2f), new Vector2(-0.4f, 0) };
        // Both sprites share painting, scale and pivot and differ only in the outline, so whatever
        // changes between the two fits below comes from the outline.
        var outlined = Sprite.FromPainting(painting, 100f, new Vector2(0.5f, 0f), diamond);
        var plain = Sprite.FromPainting(painting, 100f, new Vector2(0.5f, 0f));

        var poly = new GameObject("fitted").AddComponent<PolygonCollider2D>();
        poly.FitTo(outlined);
        Assert.Equal(diamond, poly.points);
        // For the diamond, 0.35 / 0.4 + 0.15 / 0.2 = 1.625, above 1 and so outside, although the
        // point lies within the sprite's rectangle. That tells a true outline from a bounding box.
        Assert.False(poly.OverlapPoint(new Vector2(0.35f, 0.15f)));

        // Fitting again must replace the diamond, not add to it, hence the single path. The probes
        // match a rectangle 1 wide and 0.5 high standing on the bottom-centre pivot: (0.45, 0.45)
        // is in its upper corner and (0.2, -0.05) just below it.
        poly.FitTo(plain);
        Assert.Equal(1, poly.pathCount);
        Assert.True(poly.OverlapPoint(new Vector2(0.45f, 0.45f)));
        Assert.False(poly.OverlapPoint(new Vector2(0.2f, -0.05f)));
    }

    [Theory]
    [InlineData("two points")]
    [InlineData("a line")]
    [InlineData("crossing")]
    public void An_unusable_polygon_is_refused_with_a_clear_error(string what)
    {
        using var host = PhysicsScene.Empty();
        var poly = new GameObject("bad").AddComponent<PolygonCollider2D>();
        // Too few corners, no area, and sides that cross: in the last outline the side from (0, 0)
        // to (2, 2) meets the side from (2, 0) to (0, 2) at (1, 1).
        var outline = what switch
        {
            "two points" => new[] { new Vector2(0, 0), new Vector2(1, 0) },
            "a line" => new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(2, 0) },
            _ => new[] { new Vector2(0, 0), new Vector2(2, 2), new Vector2(2, 0), new Vector2(0, 2) },
        };
        // The assignment itself has to throw, not a later step, and the message names the
        // component and the object so that the culprit can be found in a large scene.
        var e = Assert.Throws<ArgumentException>(() => poly.points = outline);
        Assert.Contains("PolygonCollider2D on 'bad'", e.Message);
        Assert.Equal(4, poly.points.Length); // the old outline stays
    }

    [Fact]
    public void Colliders_follow_their_transforms_scale()
    {
        using var host = PhysicsScene.Empty();
        var ball = PhysicsScene.Ball("ball", Vector3.zero, 0.5f);
        var circle = ball.GetComponent<CircleCollider2D>()!;
        circle.offset = new Vector2(1, 0);
        // Offset 1 and radius 0.5 cover x from 0.5 to 1.5.
        Assert.True(circle.OverlapPoint(new Vector2(1.4f, 0)));
        Assert.False(circle.OverlapPoint(new Vector2(2.5f, 0)));

        // The scale acts on offset and radius alike: the centre moves to x = 2 and the radius
        // becomes 1, following the larger axis, so the circle now covers x from 1 to 3. The
        // queries see this without a step in between.
        ball.transform.localScale = new Vector3(2, 1, 1);
        Assert.True(circle.OverlapPoint(new Vector2(2.9f, 0)));
        Assert.Equal(new Vector3(2, 0, 0), circle.bounds.center);
        Assert.Equal(2f, circle.bounds.size.x, 1e-3f);

        var box = PhysicsScene.Box("box", new Vector3(0, 5), new Vector2(1, 2));
        // A width of 1 times -3 is 3 wide once the sign is dropped, and the quarter turn swaps the
        // sides, so the bounds are 2 by 3. Mirroring also reverses the winding of the corners,
        // which must not spoil the shape.
        box.transform.localScale = new Vector3(-3, 1, 1); // mirrored
        box.transform.localAngle = 90f;
        var b = box.GetComponent<BoxCollider2D>()!.bounds;
        Assert.Equal(2f, b.size.x, 0.03f); // polygons carry a thin skin
        Assert.Equal(3f, b.size.y, 0.03f);

        ball.transform.localScale = Vector3.zero; // shrunk away: no outline at all
        Assert.False(circle.OverlapPoint(Vector2.zero));
        Assert.Equal(Vector3.zero, circle.bounds.size);
    }

    [Fact]
    public void A_ball_whose_scale_keeps_changing_rests_on_a_line_of_edges_without_losing_the_contact()
    {
        using var host = PhysicsScene.Empty();
        var ground = new GameObject("ground");
        // Two segments share the corner at x = 0, and the ball comes down at x = 0.2, close to
        // that joint.
        ground.AddComponent<EdgeCollider2D>().points = new[] { new Vector2(-5, 0), new Vector2(0, 0), new Vector2(5, 0) };
        var log = ground.AddComponent<ContactLog>();
        var ball = PhysicsScene.Ball("ball", new Vector3(0.2f, 1, 0), 0.5f, RigidbodyType2D.Dynamic);
        host.RunUntil("the ball rests", () => log.log.Count > 0, 100);
        // Settling first keeps the landing out of the stay count taken below.
        host.Steps(20);
        Assert.Equal(0.5f, ball.transform.position.y, 0.03f);
        var stays = log.collisionStays;
        for (var i = 0; i < 10; i++)
        {
            // A pulsing animation: the outline is rebuilt at every step.
            ball.transform.localScale = Vector3.one * (i % 2 == 0 ? 1.002f : 1f);
            host.Steps(1);
        }
        // The log holds exits as well as enters, so a single entry proves that no rebuild dropped
        // the contact and started it again.
        Assert.Equal(new[] { "CollisionEnter ball" }, log.log);
        // One stay per step: ten steps add exactly ten, with no step skipped and none counted
        // twice for the two segments.
        Assert.Equal(stays + 10, log.collisionStays);
        Assert.Equal(0.5f, ball.transform.position.y, 0.03f);
    }

    [Fact]
    public void Colliders_on_children_join_the_parents_body()
    {
        using var host = PhysicsScene.Empty();
        var body = new GameObject("cart");
        var rb = body.AddComponent<Rigidbody2D>();
        // Without gravity the only motion is the velocity set below, so the distance can be worked
        // out exactly.
        rb.gravityScale = 0f;
        var wheel = GameObject.CreateChild("wheel", body.transform, new Vector3(2, 0, 0));
        var c = wheel.AddComponent<CircleCollider2D>();
        rb.velocity = new Vector2(1, 0);
        // Fifty steps at 50 a second are one second, and at speed 1 the wheel goes from x = 2 to x
        // = 3 with its parent.
        host.Steps(50);
        Assert.Same(rb, c.attachedRigidbody);
        Assert.Equal(3f, wheel.transform.position.x, 0.01f);
        Assert.True(c.OverlapPoint(new Vector2(3, 0)));
        Assert.Equal(1f, rb.mass);

        EngineObject.Destroy(rb); // the collider stays, now static
        host.Steps(2);
        Assert.Null(c.attachedRigidbody);
        // Read only after the removal has had steps to take effect; from here on the position is
        // compared without tolerance, because a static collider may not drift at all.
        var x = wheel.transform.position.x;
        host.Steps(5);
        Assert.Equal(x, wheel.transform.position.x);
        Assert.True(c.OverlapPoint(new Vector2(x, 0)));
    }

    [Fact]
    public void Shapes_shrunk_toward_nothing_and_grown_back_never_break_the_simulation()
    {
        using var host = PhysicsScene.Empty();
        PhysicsScene.Box("ground", new Vector3(0, -0.5f), new Vector2(20, 1));
        var go = PhysicsScene.Box("crate", new Vector3(0, 0.5f), Vector2.one, RigidbodyType2D.Dynamic);
        // Box, polygon, edge and circle now sit on one body, so each kind of shape goes through
        // the same shrinking.
        go.AddComponent<PolygonCollider2D>().points = ColliderTests.Circle(12, 0.5f);
        var edge = go.AddComponent<EdgeCollider2D>();
        edge.points = new[] { new Vector2(-1, 0), new Vector2(0, 0.2f), new Vector2(1, 0) };
        go.AddComponent<CircleCollider2D>().radius = 0.3f;
        for (var i = 0; i <= 40; i++)
        {
            // The scale falls by 30 percent a step: about 0.028 at i = 10 and 0.0000006 at i = 40.
            // The sizes therefore pass through the range where corners all but coincide before
            // reaching exact zero below. Height shrinks to half of width, so circles also meet an
            // uneven scale.
            var s = MathF.Pow(0.7f, i);
            go.transform.localScale = new Vector3(s, s * 0.5f, 1);
            host.Steps(1);
        }
        go.transform.localScale = Vector3.zero;
        host.Steps(2);
        // At scale zero there is no outline, so not even the object's own position may count as
        // inside.
        Assert.All(go.GetComponents<Collider2D>(), c => Assert.False(c.OverlapPoint(go.transform.position)));
        go.transform.localScale = Vector3.one;
        go.transform.position = new Vector3(0, 3, 0);
        // Clears any speed picked up while shrinking, so that the second fall starts from rest.
        go.GetComponent<Rigidbody2D>()!.velocity = Vector2.zero;
        host.RunUntil("the crate lands again", () => go.GetComponent<Rigidbody2D>()!.IsSleeping(), 600);
        // The ground's top is at y = 0 and the box is 1 high, so a crate lying flat has its centre
        // near 0.5.
        Assert.InRange(go.transform.position.y, 0.4f, 0.7f);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void A_static_collider_given_a_body_later_starts_to_fall()
    {
        using var host = PhysicsScene.Empty();
        var go = PhysicsScene.Box("sign", new Vector3(0, 5), Vector2.one);
        host.Steps(2);
        var rb = go.AddComponent<Rigidbody2D>();
        // Half a second of fall: with gravity near 9.8 that is a little over 1.2 units, from y = 5
        // to below 4.
        host.Steps(25);
        Assert.Same(rb, go.GetComponent<BoxCollider2D>()!.attachedRigidbody);
        Assert.True(go.transform.position.y < 4f);
        Assert.Same(go.GetComponent<BoxCollider2D>(), Physics2D.OverlapPoint(go.transform.position));
        // The box's top edge is by now well under y = 5, so a hit here would mean a static copy of
        // the shape had stayed behind.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 5)));
    }

    [Fact]
    public void A_collider_put_under_a_body_joins_it_and_leaves_it_when_taken_out()
    {
        using var host = PhysicsScene.Empty();
        // Kinematic, so gravity leaves the claw alone and only the velocity set below moves it.
        // The toy has no body and starts as a static collider.
        var claw = PhysicsScene.Box("claw", new Vector3(0, 5), Vector2.one, RigidbodyType2D.Kinematic);
        var toy = PhysicsScene.Ball("toy", new Vector3(3, 0), 0.5f);
        var c = toy.GetComponent<CircleCollider2D>()!;
        host.Steps(1);
        Assert.Null(c.attachedRigidbody);

        toy.transform.SetParent(claw.transform);
        // Joining a body is checked after a step, as is leaving it below.
        host.Steps(1);
        Assert.Same(claw.GetComponent<Rigidbody2D>(), c.attachedRigidbody);
        claw.GetComponent<Rigidbody2D>()!.velocity = new Vector2(0, 1);
        host.Steps(10);
        // Ten steps of 0.02 s at speed 1 lift claw and toy by 0.2. The toy keeps its world
        // position on being attached, so it starts this from y = 0.
        Assert.Equal(0.2f, toy.transform.position.y, 1e-3f);
        Assert.True(c.OverlapPoint(new Vector2(3, 0.2f)));

        toy.transform.SetParent(null);
        host.Steps(1);
        Assert.Null(c.attachedRigidbody);
        host.Steps(5);
        // The claw is still rising, so an unchanged height shows the toy really let go, and the
        // query after it shows that the shape stayed with the object.
        Assert.Equal(0.2f, toy.transform.position.y, 1e-3f);
        Assert.True(c.OverlapPoint(new Vector2(3, 0.2f)));
    }
}
