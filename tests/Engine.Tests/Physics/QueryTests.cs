/*
 * Checks the questions that can be put to the physics world: rays, overlaps, pointer picks and the
 * layer names that filter them. Each test opens a host, lays out colliders at worked-out places
 * and compares the answers, mostly without running a step, so new and moved colliders have to be
 * visible to queries at once. Rays order their hits by distance along the ray, while overlaps and
 * picks order theirs by depth, lowest z first. Objects that must not be found are placed where
 * they would otherwise win.
 */
using Fairground.Engine;

namespace Fairground.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void A_ray_meets_the_nearest_collider_and_reports_where_and_how_far()
    {
        using var host = PhysicsScene.Empty();
        PhysicsScene.Box("far", new Vector3(10, 0), new Vector2(2, 2));
        var near = PhysicsScene.Ball("near", new Vector3(5, 0), 1f, RigidbodyType2D.Dynamic);

        // The direction has length 2 on purpose: it must only aim the ray, not stretch it. The
        // ball's near side is at 5 - 1 = 4, so the distance is 4 and the fraction 4 / 20 = 0.2.
        var hit = Physics2D.Raycast(Vector2.zero, new Vector2(2, 0), 20f);
        Assert.True(hit);
        Assert.Same(near.GetComponent<CircleCollider2D>(), hit.collider);
        Assert.Same(near.transform, hit.transform);
        Assert.Same(near.GetComponent<Rigidbody2D>(), hit.rigidbody);
        Assert.Equal(4f, hit.point.x, 1e-3f);
        Assert.Equal(-1f, hit.normal.x, 1e-3f);
        Assert.Equal(4f, hit.distance, 1e-3f);
        Assert.Equal(0.2f, hit.fraction, 1e-3f);

        // Stops 0.1 short of the ball's surface, so length limits the ray.
        Assert.False(Physics2D.Raycast(Vector2.zero, Vector2.right, 3.9f));
        Assert.False(Physics2D.Raycast(Vector2.zero, Vector2.left));
        var all = Physics2D.RaycastAll(Vector2.zero, Vector2.right);
        Assert.Equal(new[] { "near", "far" }, all.Select(h => h.collider.name));
        // The far box is 2 wide around x = 10, so its near face is at 9. It was created first,
        // which shows that the order comes from distance and not from creation.
        Assert.Equal(9f, all[1].distance, 1e-3f);

        // into a caller's buffer: as many as fit, nearest first, and how many
        var room = new RaycastHit2D[3];
        Assert.Equal(2, Physics2D.RaycastInto(Vector2.zero, Vector2.right, room));
        Assert.Equal(new[] { "near", "far" }, room.Take(2).Select(h => h.collider.name));
        // With room for one, the buffer must keep the nearest hit, not whichever was found first.
        var one = new RaycastHit2D[1];
        Assert.Equal(1, Physics2D.RaycastInto(Vector2.zero, Vector2.right, one));
        Assert.Equal("near", one[0].collider.name);
        Assert.Equal(0, Physics2D.RaycastInto(Vector2.zero, Vector2.left, room));
    }

    [Theory]
    [InlineData("box")]
    [InlineData("circle")]
    [InlineData("polygon")]
    public void A_ray_that_starts_inside_a_collider_meets_it_at_once(string kind)
    {
        using var host = PhysicsScene.Empty();
        var go = new GameObject("around");
        go.transform.position = new Vector3(1, 1, 0);
        switch (kind)
        {
            case "box": go.AddComponent<BoxCollider2D>().size = new Vector2(4, 4); break;
            case "circle": go.AddComponent<CircleCollider2D>().radius = 2f; break;
            case "polygon": go.AddComponent<PolygonCollider2D>()
                .points = new[] { new Vector2(-2, -2), new Vector2(2, -2), new Vector2(0, 2) }; break;
        }
        PhysicsScene.Box("beyond", new Vector3(8, 1), Vector2.one);

        // The start is 0.5 below the object's centre, which is inside all three shapes; the
        // triangle is still 1.25 wide to either side at that height.
        var hit = Physics2D.Raycast(new Vector2(1, 0.5f), Vector2.right, 20f);
        Assert.Equal("around", hit.collider.name);
        Assert.Equal(0f, hit.fraction);
        Assert.Equal(0f, hit.distance);
        Assert.True(hit.point == new Vector2(1, 0.5f));
        // No surface is crossed at the start, so the normal is simply the reverse of the ray's
        // direction.
        Assert.True(hit.normal == Vector2.left);
        Assert.Equal(new[] { "around", "beyond" },
            Physics2D.RaycastAll(new Vector2(1, 0.5f), Vector2.right, 20f).Select(h => h.collider.name));

        // With the switch off, the collider around the start is passed over and the ray goes on to
        // the box whose near face is at x = 7.5.
        Physics2D.queriesStartInColliders = false;
        Assert.Equal("beyond", Physics2D.Raycast(new Vector2(1, 0.5f), Vector2.right, 20f).collider.name);
    }

    [Theory]
    [InlineData("all", "low")]
    [InlineData("default", "low")]
    [InlineData("high only", "high")]
    [InlineData("water only", "")]
    [InlineData("no triggers", "high")]
    public void Layer_masks_and_the_trigger_switch_choose_what_queries_meet(string mask, string expected)
    {
        using var host = PhysicsScene.Empty();
        Physics2D.DefineLayer(9, "High");
        // Along the ray from x = -2 come hidden at 1, low at 3 and high at 6. Low is the only
        // trigger, and hidden comes first, so it would win if its layer were not left out.
        var low = PhysicsScene.Box("low", new Vector3(3, 0), Vector2.one, trigger: true);
        var high = PhysicsScene.Box("high", new Vector3(6, 0), Vector2.one);
        high.layer = LayerMask.NameToLayer("High");
        var hidden = PhysicsScene.Box("hidden", new Vector3(1, 0), Vector2.one);
        hidden.layer = LayerNames.IgnoreRaycast;

        // The names default and no triggers fall through to the last arm. No object is on the
        // Water layer, so that mask finds nothing, and the unknown name beside it must not add a
        // layer that does.
        int bits = mask switch
        {
            "all" => Physics2D.DefaultRaycastLayers,
            "high only" => LayerMask.GetMask("High"),
            "water only" => LayerMask.GetMask("Water", "Nonexistent"),
            _ => Physics2D.DefaultRaycastLayers,
        };
        if (mask == "no triggers") Physics2D.queriesHitTriggers = false;
        // The default case uses the short overload, to show that its built-in mask agrees with the
        // explicit one.
        var hit = mask == "default" ? Physics2D.Raycast(new Vector2(-2, 0), Vector2.right) : Physics2D.Raycast(new Vector2(-2, 0),
            Vector2.right, 100f, bits);
        Assert.Equal(expected, hit ? hit.collider.name : "");
        // Radius 10 around x = 3 reaches all three boxes, so only the mask and the trigger switch
        // decide what is in the list.
        var circle = Physics2D.OverlapCircleAll(new Vector2(3, 0), 10f, bits);
        Assert.DoesNotContain(circle, c => c.name == "hidden");
        // For the empty expectation both sides are false, as no collider has an empty name.
        Assert.Equal(expected != "", circle.Any(c => c.name == expected));
    }

    [Fact]
    public void Overlap_queries_find_the_colliders_under_points_circles_and_boxes_nearest_first()
    {
        using var host = PhysicsScene.Empty();
        // Depth decides the order below: front at z = -1, the edge at 0, back at 5. Back is
        // created first, so creation order would give a different answer.
        var back = PhysicsScene.Box("back", new Vector3(0, 0, 5), new Vector2(4, 4));
        var front = PhysicsScene.Ball("front", new Vector3(0, 0, -1), 1f);
        PhysicsScene.Box("aside", new Vector3(6, 0, 0), Vector2.one);
        var edge = new GameObject("edge");
        edge.AddComponent<EdgeCollider2D>().points = new[] { new Vector2(-10, 3), new Vector2(10, 3) };

        Assert.Same(front.GetComponent<Collider2D>(), Physics2D.OverlapPoint(Vector2.zero));
        Assert.Equal(new[] { "front", "back" }, Physics2D.OverlapPointAll(Vector2.zero).Select(c => c.name));
        // This point is 2.1 from the centre, outside the ball of radius 1 but within the box,
        // which reaches 2 each way.
        Assert.Same(back.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(1.5f, 1.5f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 3))); // a line holds no points
        // The circle spans y from 1.9 to 3.1: it reaches the line at 3 and the box's top at 2, but
        // not the ball's top at 1. The next one goes down to -0.1 and takes in all three.
        Assert.Equal(new[] { "edge", "back" }, Physics2D.OverlapCircleAll(new Vector2(0, 2.5f), 0.6f).Select(c => c.name));
        Assert.Equal(new[] { "front", "edge", "back" }, Physics2D.OverlapCircleAll(new Vector2(0, 1.5f), 1.6f).Select(c => c.name));
        // Unturned, the box spans x from 3.8 to 5.8 and overlaps aside, which starts at 5.5.
        // Turned 90 degrees it spans only 4.55 to 5.05 and touches nothing.
        Assert.Equal(new[] { "aside" }, Physics2D.OverlapBoxAll(new Vector2(4.8f, 0), new Vector2(2, 0.5f), 0f).Select(c => c.name));
        Assert.Empty(Physics2D.OverlapBoxAll(new Vector2(4.8f, 0), new Vector2(2, 0.5f), 90f));
        // Turned, this box spans x from 1.85 to 2.35 and just reaches the side of back at 2.
        Assert.Same(back.GetComponent<Collider2D>(), Physics2D.OverlapBox(new Vector2(2.1f, 0), new Vector2(2, 0.5f), 90f));
    }

    // A target collider at the origin (turned 45 degrees for "diamond"), a query shape, and whether they overlap.
    [Theory]
    [InlineData("box", "circle", 1.4f, 0f, 0.45f, true)]     // reaches over the side at x = 1
    [InlineData("box", "circle", 1.6f, 0f, 0.45f, false)]
    [InlineData("box", "circle", 1.3f, 1.3f, 0.4f, false)]   // beside the corner, not on it
    [InlineData("box", "circle", 1.2f, 1.2f, 0.4f, true)]
    [InlineData("box", "box", 0f, 0f, 0.1f, true)]           // wholly inside
    [InlineData("box", "box", 0f, 0f, 5f, true)]             // wholly around
    [InlineData("diamond", "box", 1.3f, 1.3f, 0.5f, false)]  // in the turned box's empty corner
    [InlineData("diamond", "box", 1.6f, 0f, 0.5f, true)]
    [InlineData("circle", "box", 0.95f, 0.95f, 0.2f, false)]
    [InlineData("circle", "box", 0.6f, 0.6f, 0.2f, true)]
    [InlineData("edge", "box", 0f, 0.3f, 0.5f, true)]        // the line crosses the box
    [InlineData("edge", "box", 0f, 0.6f, 0.5f, false)]
    [InlineData("edge", "circle", 2.2f, 0f, 0.3f, true)]     // near its end
    [InlineData("edge", "circle", 2.4f, 0f, 0.3f, false)]
    public void Overlap_queries_follow_the_exact_outlines(string target, string query, float x, float y, float size, bool expected)
    {
        using var host = PhysicsScene.Empty();
        var go = new GameObject(target);
        switch (target)
        {
            case "box": go.AddComponent<BoxCollider2D>().size = new Vector2(2, 2); break;
            // Turned by 45 degrees the corners lie 1.41 out on the axes, and a point is inside
            // when |x| + |y| is below that. The query box at (1.3, 1.3) has its nearest corner at
            // (0.8, 0.8), sum 1.6, so it misses although the bounding boxes overlap.
            case "diamond": go.AddComponent<BoxCollider2D>().size = new Vector2(2, 2); go.transform.localAngle = 45f; break;
            case "circle": go.AddComponent<CircleCollider2D>().radius = 1f; break;
            case "edge": go.AddComponent<EdgeCollider2D>().points = new[] { new Vector2(-2, 0), new Vector2(2, 0) }; break;
        }
        // The size is a radius for circles and half a side for boxes, hence the doubling. A circle
        // at (1.3, 1.3) is 0.3 · √2 ≈ 0.42 from the box's corner, beyond its radius of 0.4; at
        // (1.2, 1.2) the gap is 0.28.
        var found = query == "circle"
            ? Physics2D.OverlapCircle(new Vector2(x, y), size)
            : Physics2D.OverlapBox(new Vector2(x, y), new Vector2(size, size) * 2f, 0f);
        Assert.Equal(expected, found is not null);
    }

    [Fact]
    public void A_press_picks_the_nearest_collider_by_depth_and_skips_Ignore_Raycast_disabled_and_inactive_ones()
    {
        using var host = PhysicsScene.Empty();
        var world = host.Engine.Physics;
        var back = PhysicsScene.Box("back", new Vector3(0, 0, 2), new Vector2(4, 4));
        var middle = PhysicsScene.Box("middle", new Vector3(0, 0, 1), new Vector2(2, 2), trigger: true);
        var front = PhysicsScene.Box("front", new Vector3(0, 0, 0), new Vector2(1, 1));
        // Glass, off and gone all lie in front of the rest and cover it entirely, each ruled out
        // for a different reason: layer, disabled collider, inactive object. Any one of them
        // wrongly counted would win each pick below.
        var glass = PhysicsScene.Box("glass", new Vector3(0, 0, -5), new Vector2(8, 8));
        glass.layer = LayerNames.IgnoreRaycast;
        var off = PhysicsScene.Box("off", new Vector3(0, 0, -4), new Vector2(8, 8));
        off.GetComponent<Collider2D>()!.enabled = false;
        var gone = PhysicsScene.Box("gone", new Vector3(0, 0, -3), new Vector2(8, 8));
        gone.SetActive(false);

        Assert.Same(front.GetComponent<Collider2D>(), world.PickForPointer(Vector2.zero));
        // Each press moves further out than the nearer box reaches: front ends at 0.5, middle at
        // 1, back at 2. Middle is a trigger and can still be picked.
        Assert.Same(middle.GetComponent<Collider2D>(), world.PickForPointer(new Vector2(0.8f, 0)));
        Assert.Same(back.GetComponent<Collider2D>(), world.PickForPointer(new Vector2(1.5f, 0)));
        // Beyond back but still within the three excluded boxes, which reach 4, so null shows that
        // they are not used as a fallback either.
        Assert.Null(world.PickForPointer(new Vector2(3f, 0)));
        front.transform.position = new Vector3(0, 0, 3); // moved behind; no step needed
        Assert.Same(middle.GetComponent<Collider2D>(), world.PickForPointer(Vector2.zero));
    }

    [Fact]
    public void A_press_on_a_collider_reaches_it_through_the_pointer_router()
    {
        using var host = PhysicsScene.Empty();
        var target = PhysicsScene.Box("target", new Vector3(2, 1, 0), new Vector2(2, 2));
        var log = target.AddComponent<PressLog>();
        host.TapWorld(new Vector3(2, 1, 0));
        // The second tap lands on empty space and must add nothing to the log; the three entries
        // come from the first tap alone.
        host.TapWorld(new Vector3(-3, 1, 0));
        Assert.Equal(new[] { "down", "up", "click" }, log.log);
    }

    /// <summary>
    /// Records the order of pointer callbacks; the click is expected after the release.
    /// </summary>
    private sealed class PressLog : GameBehaviour
    {
        public readonly List<string> log = new();
        protected override void OnMouseDown() => log.Add("down");
        protected override void OnMouseUp() => log.Add("up");
        protected override void OnMouseUpAsButton() => log.Add("click");
    }

    [Fact]
    public void Layer_names_keep_the_defaults_and_take_new_ones()
    {
        using var host = PhysicsScene.Empty();
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        // An unknown name gives -1 rather than an exception, so callers must check before using
        // the result as a layer.
        Assert.Equal(-1, LayerMask.NameToLayer("Claw"));
        Physics2D.DefineLayer(19, "Claw");
        Assert.Equal(19, LayerMask.NameToLayer("Claw"));
        Assert.Equal("Claw", LayerMask.LayerToName(19));
        LayerMask mask = LayerMask.GetMask("Claw", "Water");
        // A mask has one bit per layer: Claw at 19 and Water at 4 give 524288 + 16 = 524304. The
        // mask converts from and to int without changing that value.
        Assert.Equal((1 << 19) | (1 << 4), mask.value);
        Assert.Equal(mask.value, (int)mask);
        // Names and layers pair one to one: Claw already belongs to 19, and in the next line layer
        // 2 already has a name, so both definitions are refused.
        Assert.Throws<InvalidOperationException>(() => Physics2D.DefineLayer(20, "Claw"));
        Assert.Throws<InvalidOperationException>(() => Physics2D.DefineLayer(2, "Glass"));

        // Creating a second host makes its engine current, so the static lookup now goes to a
        // table that has never seen Claw.
        using var other = PhysicsScene.Empty(); // each engine has its own names
        Assert.Equal(-1, LayerMask.NameToLayer("Claw"));
    }
}
