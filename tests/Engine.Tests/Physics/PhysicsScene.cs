/*
 * Builds colliders, with or without a body, and drives time for the physics tests. Empty must run
 * first, because Box and Ball make their objects in the current engine; both go through Make and
 * then set the size. Steps advances the host, and a ContactLog added to an object records what
 * happened meanwhile.
 */
using Fairground.Engine;

namespace Fairground.Engine.Tests.Physics;

/// <summary>Objects for physics tests, made in the running engine.</summary>
internal static class PhysicsScene
{
    /// <summary>A host with an empty test scene whose engine is current.</summary>
    public static HeadlessHost Empty() => TestScenes.Host(_ => { });

    /// <summary>
    /// Leaving body null adds no Rigidbody2D, which makes the collider static unless a parent has a
    /// body.
    /// </summary>
    public static GameObject Box(string name, Vector3 at, Vector2 size, RigidbodyType2D? body = null, bool trigger = false,
        Transform? parent = null)
    {
        var box = Make<BoxCollider2D>(name, at, body, trigger, parent);
        box.size = size;
        return box.gameObject;
    }

    public static GameObject Ball(string name, Vector3 at, float radius, RigidbodyType2D? body = null, bool trigger = false)
    {
        var ball = Make<CircleCollider2D>(name, at, body, trigger, null);
        ball.radius = radius;
        return ball.gameObject;
    }

    private static T Make<T>(string name, Vector3 at, RigidbodyType2D? body, bool trigger, Transform? parent) where T : Collider2D, new()
    {
        var go = parent is null ? new GameObject(name) : GameObject.CreateChild(name, parent);
        // Position comes before the components, so body and collider start out in place; with a
        // parent it is still a world position.
        go.transform.position = at;
        if (body is not null) go.AddComponent<Rigidbody2D>().bodyType = body.Value;
        var c = go.AddComponent<T>();
        c.isTrigger = trigger;
        return c;
    }

    /// <summary>Runs whole physics steps (the frame loop runs 50 a second).</summary>
    public static void Steps(this HeadlessHost host, int steps)
    {
        // The small margin absorbs rounding in the summed time, which could otherwise cost one
        // step too many.
        var target = host.Engine.Time.fixedTime + steps * host.Engine.Time.fixedDeltaTime - 1e-4f;
        // The frame limit makes a stalled clock fail instead of hang: 10 steps may take 22 frames.
        host.RunUntil($"{steps} physics steps", () => host.Engine.Time.fixedTime >= target, steps * 2 + 2);
    }
}

/// <summary>Writes the contact and trigger callbacks it gets; stays are counted, not written.</summary>
internal sealed class ContactLog : GameBehaviour
{
    public readonly List<string> log = new();
    public int triggerStays, collisionStays;
    public Vector2 enterNormal, enterRelativeVelocity;
    public int enterContacts;

    protected override void OnTriggerEnter2D(Collider2D other) => log.Add("TriggerEnter " + other.name);
    protected override void OnTriggerStay2D(Collider2D other) => triggerStays++;
    protected override void OnTriggerExit2D(Collider2D other) => log.Add("TriggerExit " + other.name);
    protected override void OnCollisionEnter2D(Collision2D c)
    {
        log.Add("CollisionEnter " + c.collider.name);
        enterContacts = c.contactCount;
        // With no contact points the normal keeps its previous value.
        if (c.contactCount > 0) enterNormal = c.GetContact(0).normal;
        enterRelativeVelocity = c.relativeVelocity;
    }
    protected override void OnCollisionStay2D(Collision2D c) => collisionStays++;
    protected override void OnCollisionExit2D(Collision2D c) => log.Add("CollisionExit " + c.collider.name);
}
