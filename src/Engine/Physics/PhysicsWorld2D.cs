namespace Fairground.Engine;

/// <summary>The 2D physics of one engine. (The physics module fills this in.)</summary>
public sealed class PhysicsWorld2D
{
    private readonly EngineContext _ctx;
    internal PhysicsWorld2D(EngineContext ctx) { _ctx = ctx; }
    /// <summary>One fixed step of the simulation. Contact events are queued, not delivered.</summary>
    internal void Step(float dt) { }
    /// <summary>Delivers the contact and trigger events queued during the last step.</summary>
    internal void DeliverEvents() { }
    /// <summary>The front-most collider under a world point for a press: nearest by z, triggers included, "Ignore Raycast" skipped.</summary>
    internal Collider2D? PickForPointer(Vector2 world) => null;
}
