using Fairground.Engine;

namespace Fairground.Engine.Tests.Physics;

public class PileTests
{
    /// <summary>Drives a kinematic plate up and down by its velocity.</summary>
    private sealed class Shuttle : GameBehaviour
    {
        public float low, high, speed = 2f;
        private float dir = 1f;
        protected override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody2D>()!;
            if (body.position.y >= high) dir = -1f;
            else if (body.position.y <= low) dir = 1f;
            body.velocity = new Vector2(0f, dir * speed);
        }
    }

    /// <summary>Counts its callbacks without making garbage of its own.</summary>
    private sealed class Counter : GameBehaviour
    {
        public int contacts, zone;
        protected override void OnCollisionEnter2D(Collision2D c) => contacts++;
        protected override void OnCollisionExit2D(Collision2D c) => contacts++;
        protected override void OnTriggerEnter2D(Collider2D other) { if (ReferenceEquals(other.name, "zone")) zone++; }
    }

    private static void Unswept(GameObject go) => go.GetComponent<Rigidbody2D>()!.collisionDetectionMode = CollisionDetectionMode2D.Unswept;

    /// <summary>
    /// A heap of balls, each with a small trigger inside, in an unswept box whose floor is a plate that keeps tossing
    /// them: contacts begin and end all the time, and balls pass in and out of a trigger zone.
    /// </summary>
    private static List<Counter> Pile()
    {
        foreach (var x in new[] { -2.2f, 2.2f })
            Unswept(PhysicsScene.Box("wall", new Vector3(x, 1f), new Vector2(0.4f, 8f), RigidbodyType2D.Kinematic));
        var plate = PhysicsScene.Box("plate", new Vector3(0f, -2f), new Vector2(4f, 0.4f), RigidbodyType2D.Kinematic);
        Unswept(plate);
        var shuttle = plate.AddComponent<Shuttle>();
        (shuttle.low, shuttle.high) = (-2f, -1.2f);
        var logs = new List<Counter>();
        for (var i = 0; i < 8; i++)
        {
            var ball = PhysicsScene.Ball("ball" + i, new Vector3(-1.5f + (i % 4) * 0.9f + (i / 4) * 0.3f, -1.3f + (i / 4) * 0.8f), 0.35f,
                RigidbodyType2D.Dynamic);
            var inner = GameObject.CreateChild("inner" + i, ball.transform);
            var dot = inner.AddComponent<CircleCollider2D>();
            dot.radius = 0.05f;
            dot.isTrigger = true;
            logs.Add(ball.AddComponent<Counter>());
        }
        PhysicsScene.Box("zone", new Vector3(0f, 0.2f), new Vector2(4f, 1f), trigger: true);
        return logs;
    }

    [Fact]
    public void A_pile_tossed_by_a_plate_keeps_touching_and_parting_and_nearly_every_step_makes_no_garbage()
    {
        using var host = PhysicsScene.Empty();
        var logs = Pile();
        host.Steps(300);
        var (contacts, zone) = (logs.Sum(l => l.contacts), logs.Sum(l => l.zone));
        var allocating = 0;
        for (var frame = 0; frame < 180; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            if (GC.GetAllocatedBytesForCurrentThread() != before) allocating++;
        }
        // the pile did move: contacts began and ended and the zone saw balls come and go while measured
        Assert.True(logs.Sum(l => l.contacts) - contacts > 20);
        Assert.True(logs.Sum(l => l.zone) > zone);
        // the library may grow a pool now and then; a step that only moves the pile makes nothing
        Assert.InRange(allocating, 0, 180 / 20);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Dynamic)]
    [InlineData(RigidbodyType2D.Kinematic)]
    public void A_trigger_made_solid_while_it_overlaps_a_wall_collides_with_it_on_the_next_step(RigidbodyType2D wallBody)
    {
        using var host = PhysicsScene.Empty();
        var wall = PhysicsScene.Box("wall", new Vector3(0f, 0f), new Vector2(2f, 2f), wallBody == RigidbodyType2D.Dynamic ? null
            : wallBody);
        var ball = PhysicsScene.Ball("ball", new Vector3(0.9f, 0f), 0.3f, RigidbodyType2D.Dynamic, trigger: true);
        ball.GetComponent<Rigidbody2D>()!.gravityScale = 0f;
        var log = ball.AddComponent<ContactLog>();
        host.Steps(3);
        Assert.Equal(new[] { "TriggerEnter wall" }, log.log);
        Assert.Equal(0.9f, ball.transform.position.x, 3);
        ball.GetComponent<Collider2D>()!.isTrigger = false;
        host.Steps(2);
        Assert.Contains("CollisionEnter wall", log.log);
        Assert.True(ball.transform.position.x > 0.9f);
    }
}
