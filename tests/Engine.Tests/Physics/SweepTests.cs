using Fairground.Engine;

namespace Fairground.Engine.Tests.Physics;

public class SweepTests
{
    /// <summary>Keeps its body awake, as a pile whose neighbours keep nudging it would.</summary>
    private sealed class StayAwake : GameBehaviour
    {
        protected override void FixedUpdate() => GetComponent<Rigidbody2D>()!.WakeUp();
    }

    /// <summary>
    /// Bytes made by the physics steps and their event delivery alone, over steps each begun by
    /// <paramref name="prepare"/> (unmeasured), as game code would before a step.
    /// </summary>
    private static long StepBytes(HeadlessHost host, Action prepare, int steps)
    {
        var physics = host.Engine.Physics;
        var dt = host.Engine.Time.fixedDeltaTime;
        var bytes = 0L;
        for (var i = 0; i < steps; i++)
        {
            prepare();
            var before = GC.GetAllocatedBytesForCurrentThread();
            physics.Step(dt);
            physics.DeliverEvents();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return bytes;
    }

    [Theory]
    [InlineData("ball on a static floor", 1f)]
    [InlineData("weightless ball against a static block", 0f)]
    [InlineData("ball on a still kinematic plate", 1f)]
    public void An_awake_body_at_rest_against_colliders_makes_no_garbage_while_it_stays(string setting, float gravityScale)
    {
        using var host = PhysicsScene.Empty();
        var kinematic = setting.Contains("kinematic");
        PhysicsScene.Box("floor", new Vector3(0f, -1f), new Vector2(4f, 0.4f), kinematic ? RigidbodyType2D.Kinematic : null);
        var ball = PhysicsScene.Ball("ball", new Vector3(gravityScale == 0f ? -2.25f : 0f, gravityScale == 0f ? -1f : -0.5f), 0.3f,
            RigidbodyType2D.Dynamic);
        var body = ball.GetComponent<Rigidbody2D>()!;
        body.gravityScale = gravityScale;
        ball.AddComponent<StayAwake>();
        var log = ball.AddComponent<ContactLog>();
        host.Steps(100);
        var stays = log.collisionStays;
        var at = ball.transform.position;
        // the weightless ball is pressed gently into the block it floats against
        var push = gravityScale == 0f ? new Vector2(0.5f, 0f) : Vector2.zero;
        Assert.Equal(0, StepBytes(host, () => { body.WakeUp(); if (push != Vector2.zero) body.AddForce(push); }, 120));
        Assert.True(body.IsAwake());
        // the contact it rests on goes on as before, and the push does not move it through
        Assert.True(log.collisionStays > stays);
        Assert.Equal(new[] { "CollisionEnter floor" }, log.log);
        Assert.Equal(at.x, ball.transform.position.x, 2);
    }

    [Fact]
    public void A_weightless_body_carried_by_a_moving_parent_makes_no_garbage_and_keeps_up_with_it()
    {
        using var host = PhysicsScene.Empty();
        var parent = PhysicsScene.Box("arm", new Vector3(0f, 0f), new Vector2(2f, 0.2f), RigidbodyType2D.Kinematic);
        var dart = PhysicsScene.Ball("dart", new Vector3(0f, 0.45f), 0.2f, RigidbodyType2D.Dynamic);
        dart.transform.SetParent(parent.transform);
        var body = dart.GetComponent<Rigidbody2D>()!;
        body.gravityScale = 0f;
        host.Steps(20);
        Assert.Equal(0, StepBytes(host, () => parent.transform.position += new Vector3(0.01f, 0f, 0f), 120));
        Assert.True(body.IsAwake());
        Assert.Equal(1.2f, dart.transform.position.x, 3);
        Assert.Equal(0.45f, dart.transform.position.y, 3);
    }

    [Theory]
    [InlineData(ForceMode2D.Force)]
    [InlineData(ForceMode2D.Impulse)]
    public void A_resting_body_sent_flying_at_a_thin_wall_is_still_stopped_by_it(ForceMode2D mode)
    {
        using var host = PhysicsScene.Empty();
        PhysicsScene.Box("floor", new Vector3(0f, -1f), new Vector2(20f, 0.4f));
        PhysicsScene.Box("wall", new Vector3(1f, 0f), new Vector2(0.02f, 4f));
        var ball = PhysicsScene.Ball("ball", new Vector3(0f, -0.6f), 0.1f, RigidbodyType2D.Dynamic);
        var body = ball.GetComponent<Rigidbody2D>()!;
        ball.AddComponent<StayAwake>();
        host.Steps(60);
        // one step's shove fast enough to cross the wall several times over in a step
        var speed = 200f;
        body.AddForce(new Vector2(mode == ForceMode2D.Force ? speed / host.Engine.Time.fixedDeltaTime : speed, 0f), mode);
        host.Steps(3);
        Assert.True(ball.transform.position.x < 1f, $"the ball went through the wall to x = {ball.transform.position.x}");
    }
}
