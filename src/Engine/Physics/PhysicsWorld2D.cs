using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Fairground.Engine;

/// <summary>
/// The 2D physics of one engine, in metres, on Aether.Physics2D. Once per fixed step it places bodies and
/// colliders whose transforms moved, runs the simulation, writes the moved transforms back and finds which
/// contacts and trigger overlaps began, go on or ended. Their callbacks are queued and delivered after the step,
/// when the simulation is unlocked, so handlers may create, destroy, move and retype bodies.
/// Game code reaches it through <see cref="Physics2D"/>, <see cref="Rigidbody2D"/> and the colliders.
/// </summary>
public sealed class PhysicsWorld2D
{
    private readonly World _world;
    private readonly List<Rigidbody2D> _bodies = new(64);
    private readonly List<Collider2D> _colliders = new(256);
    /// <summary>Per layer, the layers it collides with (bit n is layer n).</summary>
    private readonly uint[] _collidesWith = new uint[LayerNames.Count];
    private readonly ShapeBuilder _builder = new();
    private SolverIterations _iterations;
    private Vector2 _gravity = new(0f, -9.81f);
    /// <summary>Set when a rigidbody appears or goes, so every collider looks again for the body it belongs to.</summary>
    private bool _attachDirty;
    private int _step;

    // One per engine; the context is not kept: physics needs nothing else of it.
    internal PhysicsWorld2D(EngineContext ctx)
    {
        _world = new World(_gravity.ToAether());
        // Trigger overlaps are found by the contact tracker's own pass: the library need not pair a trigger with
        // anything (its overlap test for such pairs makes garbage every step while the bodies are awake).
        var layersFilter = _world.ContactManager.ContactFilter;
        _world.ContactManager.ContactFilter = (a, b) => !a.IsSensor && !b.IsSensor && (layersFilter is null || layersFilter(a, b));
        Array.Fill(_collidesWith, uint.MaxValue);
        Contacts = new ContactTracker(this);
        Queries = new PhysicsQueries(this, _world);
    }

    internal ContactTracker Contacts { get; }
    internal PhysicsQueries Queries { get; }
    internal World AetherWorld => _world;
    internal List<Collider2D> Colliders => _colliders;
    internal int StepNumber => _step;

    /// <summary>The names of the layers.</summary>
    public LayerNames Layers { get; } = new();

    /// <summary>Gravity in metres per second squared; (0, -9.81) by default.</summary>
    public Vector2 gravity
    {
        get => _gravity;
        set { _gravity = value; _world.Gravity = value.ToAether(); }
    }

    /// <summary>Solver passes over velocities per step (more is stiffer and slower).</summary>
    public int velocityIterations { get; set; } = 8;
    /// <summary>Solver passes over positions per step.</summary>
    public int positionIterations { get; set; } = 3;
    /// <summary>Whether ray casts and overlap queries report triggers (true by default).</summary>
    public bool queriesHitTriggers { get; set; } = true;
    /// <summary>Whether a ray cast reports the colliders that contain its start (true by default).</summary>
    public bool queriesStartInColliders { get; set; } = true;

    // ---- layers ----

    /// <summary>Stops (or restarts) contacts and trigger overlaps between two layers.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1); CheckLayer(layer2);
        if (ignore)
        {
            _collidesWith[layer1] &= ~(1u << layer2);
            _collidesWith[layer2] &= ~(1u << layer1);
        }
        else
        {
            _collidesWith[layer1] |= 1u << layer2;
            _collidesWith[layer2] |= 1u << layer1;
        }
        foreach (var c in _colliders)
            if (c.appliedLayer == layer1 || c.appliedLayer == layer2) ApplyFilter(c);
    }

    /// <summary>True if contacts between the two layers are ignored.</summary>
    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1); CheckLayer(layer2);
        return !LayersCollide(layer1, layer2);
    }

    internal bool LayersCollide(int a,
        int b) => (uint)a < LayerNames.Count && (uint)b < LayerNames.Count && (_collidesWith[a] & (1u << b)) != 0;

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerNames.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are numbered 0 to 31");
    }

    // ---- the frame loop's calls ----

    /// <summary>One fixed step of the simulation. Contact events are queued, not delivered.</summary>
    internal void Step(float dt)
    {
        _step++;
        SyncTransforms();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.body!.Enabled) rb.BeforeStep(dt, _gravity);
        }
        _iterations.VelocityIterations = Math.Max(1, velocityIterations);
        _iterations.PositionIterations = Math.Max(1, positionIterations);
        _iterations.TOIVelocityIterations = Math.Max(1, velocityIterations);
        _iterations.TOIPositionIterations = Math.Max(1, positionIterations * 6);
        _world.Step(dt, ref _iterations);
        // Forces last one step; this form of the library's step leaves them on the bodies.
        _world.ClearForces();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.body!.Enabled) rb.AfterStep();
        }
        // Moving the bodies' transforms moved their colliders' transforms too; their shapes are where they belong.
        Contacts.Collect(_step, _bodies, _colliders);
    }

    /// <summary>Delivers the contact and trigger events queued during the last step.</summary>
    internal void DeliverEvents() => Contacts.Deliver();

    /// <summary>
    /// The front-most collider under a world point for a press: nearest by z, triggers included, "Ignore Raycast" skipped.
    /// </summary>
    internal Collider2D? PickForPointer(Vector2 world) => Queries.Pick(world);

    // ---- keeping bodies and colliders where their transforms are ----

    /// <summary>
    /// Places bodies and colliders whose transforms moved (by code, a parent or an animation) since the last step,
    /// and rebuilds outlines whose scale or settings changed. Steps and queries call it first.
    /// </summary>
    public void SyncTransforms()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.body!.Enabled && rb.transform.version != rb.syncedVersion) rb.MoveToTransform();
        }
        var reattach = _attachDirty;
        _attachDirty = false;
        for (var i = 0; i < _colliders.Count; i++) SyncCollider(_colliders[i], reattach);
    }

    /// <summary>Brings one collider (and its body) up to date, for queries on that collider alone.</summary>
    internal void SyncCollider(Collider2D c)
    {
        var rb = c.attachKnown ? c.attached : null;
        if (rb is not null && rb.body is not null && rb.body.Enabled && rb.transform.version != rb.syncedVersion) rb.MoveToTransform();
        SyncCollider(c, _attachDirty);
    }

    private void SyncCollider(Collider2D c, bool reattach)
    {
        var t = c.transform;
        // A moved transform may also have been put under another parent, and so under another body.
        if (reattach || !c.attachKnown || t.version != c.syncedVersion)
        {
            var rb = c.GetComponentInParent<Rigidbody2D>();
            if (!c.attachKnown || !ReferenceEquals(rb, c.attached))
            {
                DetachFixtures(c);
                c.attached = rb;
                c.attachKnown = true;
                c.shapeDirty = true;
            }
        }

        Body? target;
        if (c.attached is null)
        {
            if (c.ownBody is null)
            {
                var p = t.position;
                c.ownBody = _world.CreateBody(new AVector2(p.x, p.y), t.angle * Mathf.Deg2Rad, BodyType.Static);
                c.ownBody.Tag = c;
                c.shapeDirty = true;
            }
            target = c.ownBody;
        }
        else
        {
            if (c.ownBody is not null)
            {
                if (ReferenceEquals(c.fixtureBody, c.ownBody)) { c.fixtures.Clear(); c.fixtureBody = null; }
                _world.Remove(c.ownBody);
                c.ownBody = null;
            }
            target = c.attached.body;
            if (target is null) return; // the rigidbody has not started yet; its OnEnable comes next
        }

        if (c.shapeDirty || t.version != c.syncedVersion || !ReferenceEquals(c.fixtureBody, target))
        {
            Vector2 bodyPos; float bodyDeg;
            if (c.attached is null)
            {
                var p = t.position;
                bodyPos = p; bodyDeg = t.angle;
                var rad = bodyDeg * Mathf.Deg2Rad;
                if (target.Position.X != p.x || target.Position.Y != p.y || target.Rotation != rad)
                {
                    target.SetTransform(new AVector2(p.x, p.y), rad);
                    WakeTouching(target);
                }
            }
            else
            {
                var rt = c.attached.transform;
                bodyPos = rt.position; bodyDeg = rt.angle;
            }
            var pose = Pose2D.Of(t, bodyPos, bodyDeg);
            if (c.shapeDirty || !ReferenceEquals(c.fixtureBody, target) || !pose.Approximately(c.pose)) Rebuild(c, target, pose);
            c.syncedVersion = t.version;
        }

        if (c.gameObject.layer != c.appliedLayer) ApplyFilter(c);
        if (c.friction != c.appliedFriction || c.bounciness != c.appliedBounciness) ApplyMaterial(c);
    }

    private void Rebuild(Collider2D c, Body target, in Pose2D pose)
    {
        DetachFixtures(c);
        c.pose = pose;
        c.shapeDirty = false;
        c.fixtureBody = target;
        _builder.Begin(target, pose, c.fixtures);
        c.BuildShapes(_builder);
        foreach (var f in c.fixtures)
        {
            f.Tag = c;
            f.IsSensor = c.isTrigger;
        }
        ApplyFilter(c);
        ApplyMaterial(c);
        c.attached?.RefreshMass();
        target.Awake = true;
    }

    private void DetachFixtures(Collider2D c)
    {
        var b = c.fixtureBody;
        if (b is not null)
        {
            foreach (var f in c.fixtures) b.Remove(f);
            if (b.Tag is Rigidbody2D rb) rb.RefreshMass();
        }
        c.fixtures.Clear();
        c.fixtureBody = null;
    }

    private void ApplyFilter(Collider2D c)
    {
        var layer = Math.Clamp(c.gameObject.layer, 0, LayerNames.Count - 1);
        c.appliedLayer = c.gameObject.layer;
        var category = (Category)(1 << layer);
        var with = (Category)unchecked((int)_collidesWith[layer]);
        foreach (var f in c.fixtures)
        {
            if (f.CollisionCategories != category) f.CollisionCategories = category;
            if (f.CollidesWith != with) f.CollidesWith = with;
        }
    }

    private static void ApplyMaterial(Collider2D c)
    {
        c.appliedFriction = c.friction;
        c.appliedBounciness = c.bounciness;
        foreach (var f in c.fixtures)
        {
            f.Friction = c.appliedFriction;
            f.Restitution = c.appliedBounciness;
        }
    }

    /// <summary>
    /// Wakes the bodies resting on <paramref name="b"/>, which the library leaves asleep when a static or kinematic body is placed.
    /// </summary>
    internal static void WakeTouching(Body b)
    {
        for (ContactEdge? e = b.ContactList; e is not null; e = e.Next) e.Other.Awake = true;
    }

    // ---- the components' life cycle ----

    internal void AddBody(Rigidbody2D rb)
    {
        rb.world = this;
        if (rb.body is null)
        {
            rb.CreateBody(_world);
            _attachDirty = true;
        }
        if (!rb.registered)
        {
            rb.registered = true;
            _bodies.Add(rb);
        }
        rb.body!.Enabled = rb.simulated;
        if (rb.transform.version != rb.syncedVersion && rb.simulated) rb.MoveToTransform();
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (!rb.registered) return;
        rb.registered = false;
        _bodies.Remove(rb);
        Contacts.DropBody(rb);
        if (rb.body is not null) rb.body.Enabled = false;
    }

    internal void SimulatedChanged(Rigidbody2D rb)
    {
        if (!rb.registered || rb.body is null) return;
        if (!rb.simulated) Contacts.DropBody(rb);
        rb.body.Enabled = rb.simulated;
    }

    internal void DestroyBody(Rigidbody2D rb)
    {
        RemoveBody(rb);
        if (rb.body is null) return;
        // The colliders on it go with the body; they look for a new one (or become static) at the next step.
        foreach (var c in _colliders)
        {
            if (!ReferenceEquals(c.fixtureBody, rb.body)) continue;
            c.fixtures.Clear();
            c.fixtureBody = null;
            c.attachKnown = false;
        }
        _world.Remove(rb.body);
        rb.body = null;
        _attachDirty = true;
    }

    internal void AddCollider(Collider2D c)
    {
        if (c.world is not null) return;
        c.world = this;
        c.attachKnown = false;
        c.shapeDirty = true;
        _colliders.Add(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (!ReferenceEquals(c.world, this)) return;
        Contacts.Drop(c);
        DetachFixtures(c);
        if (c.ownBody is not null)
        {
            _world.Remove(c.ownBody);
            c.ownBody = null;
        }
        c.attached = null;
        c.attachKnown = false;
        c.world = null;
        _colliders.Remove(c);
    }
}
