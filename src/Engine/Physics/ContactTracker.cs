using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Fairground.Engine;

/// <summary>
/// Which pairs of colliders touch (solid contacts, read from the simulation) and which overlap with a trigger
/// (found here, since the simulation never pairs a kinematic or static trigger with a static collider), step by
/// step; and the queue of enter, stay and exit callbacks that this gives, delivered after the step.
/// A pair ends when it is no longer found, or at once when one of its colliders leaves the simulation
/// (disabled, deactivated, destroyed, or its body switched off); its exit is delivered with the next events.
/// Ended pairs are kept for the next pairs to reuse once their exit went out, so touching and parting
/// allocates nothing once a scene has settled.
/// </summary>
internal sealed class ContactTracker
{
    private sealed class Pair
    {
        public Collider2D a = null!, b = null!;
        public Rigidbody2D? rbA, rbB;
        public bool trigger;
        public bool fresh = true;
        public bool gone;
        public int seen;
        /// <summary>What a's side receives (otherCollider = a) and what b's side receives.</summary>
        public readonly Collision2D forA = new(), forB = new();
    }

    private readonly struct QueuedEvent
    {
        public readonly Pair pair;
        public readonly ContactPhase phase;
        public QueuedEvent(Pair pair, ContactPhase phase) { this.pair = pair; this.phase = phase; }
    }

    private readonly PhysicsWorld2D _physics;
    private readonly Dictionary<long, Pair> _collisions = new(64), _triggers = new(64);
    private readonly List<QueuedEvent> _events = new(64);
    private readonly List<Pair> _ended = new(16), _dropped = new(16);
    // Ended pairs wait in _retired until their exits are delivered, then go back to _free for the next new pair,
    // so piles of bodies that keep touching and parting make no garbage.
    private readonly List<Pair> _retired = new(16);
    private readonly Stack<Pair> _free = new(16);
    private readonly List<Component> _recipients = new(8);
    private readonly QueryReportFixtureDelegate _triggerQuery;
    // The trigger piece being tested against the broadphase.
    private Collider2D _probe = null!;
    private Body _probeBody = null!;
    private readonly Vector2[] _probeCorners = new Vector2[ConvexPieces.MaxVertices];
    private int _probeCount;
    private float _probeRadius;
    private int _step;

    public ContactTracker(PhysicsWorld2D physics)
    {
        _physics = physics;
        _triggerQuery = TriggerCandidate;
    }

    private static long Key(Collider2D x, Collider2D y)
    {
        int i = x.instanceId, j = y.instanceId;
        if (i > j) (i, j) = (j, i);
        return ((long)i << 32) | (uint)j;
    }

    public bool IsTouching(Collider2D x, Collider2D y)
    {
        var k = Key(x, y);
        return _collisions.ContainsKey(k) || _triggers.ContainsKey(k);
    }

    public bool IsTouchingLayers(Collider2D c, int mask)
    {
        foreach (var p in _collisions.Values) if (Touches(p, c, mask)) return true;
        foreach (var p in _triggers.Values) if (Touches(p, c, mask)) return true;
        return false;
    }

    private static bool Touches(Pair p, Collider2D c, int mask)
    {
        var other = ReferenceEquals(p.a, c) ? p.b : ReferenceEquals(p.b, c) ? p.a : null;
        return other is not null && (mask & (1 << other.gameObject.layer)) != 0;
    }

    // ---- finding the pairs of a step ----

    public void Collect(int step, List<Rigidbody2D> bodies, List<Collider2D> colliders)
    {
        _step = step;
        CollectContacts(bodies);
        CollectTriggers(colliders);
        Settle(_collisions);
        Settle(_triggers);
    }

    private void CollectContacts(List<Rigidbody2D> bodies)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].body!;
            if (!body.Enabled) continue;
            for (var e = body.ContactList; e is not null; e = e.Next)
            {
                var contact = e.Contact;
                if (!contact.IsTouching || !contact.Enabled) continue;
                var fa = contact.FixtureA; var fb = contact.FixtureB;
                if (fa.IsSensor || fb.IsSensor) continue;
                // Each contact once: from its first body when that is a rigidbody's (a static collider's body is never walked).
                if (!ReferenceEquals(fa.Body, body) && fa.Body.Tag is Rigidbody2D) continue;
                if (fa.Tag is not Collider2D ca || fb.Tag is not Collider2D cb) continue;
                var pair = Mark(_collisions, ca, cb, false);
                contact.GetWorldManifold(out var normal, out FixedArray2<AVector2> points);
                var n = normal.ToEngine();
                // The library's normal points from the first fixture to the second; each side gets it pointing at itself.
                var normalForA = ReferenceEquals(pair.a, ca) ? -n : n;
                var count = contact.Manifold.PointCount;
                for (var k = 0; k < count; k++)
                {
                    var pt = points[k].ToEngine();
                    pair.forA.AddContact(Point(pair.forA, pt, normalForA));
                    pair.forB.AddContact(Point(pair.forB, pt, -normalForA));
                }
            }
        }
    }

    private static ContactPoint2D Point(Collision2D view, Vector2 point, Vector2 normal) => new()
    {
        point = point,
        normal = normal,
        collider = view.collider,
        otherCollider = view.otherCollider,
        rigidbody = view.rigidbody,
        otherRigidbody = view.otherRigidbody,
        relativeVelocity = view.relativeVelocity,
    };

    private void CollectTriggers(List<Collider2D> colliders)
    {
        var world = _physics.AetherWorld;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.isTrigger || c.fixtures.Count == 0 || c.fixtureBody is null || !c.fixtureBody.Enabled) continue;
            _probe = c;
            _probeBody = c.fixtureBody;
            _probeBody.GetTransform(out var xf);
            foreach (var f in c.fixtures)
            {
                for (var child = 0; child < f.Shape.ChildCount; child++)
                {
                    var piece = new ShapeOverlap.Piece { corners = _probeCorners };
                    ShapeOverlap.Read(f, child, ref piece);
                    _probeCount = piece.count;
                    _probeRadius = piece.radius;
                    f.Shape.ComputeAABB(out var box, ref xf, child);
                    world.QueryAABB(_triggerQuery, ref box);
                }
            }
        }
        _probe = null!;
        _probeBody = null!;
    }

    private bool TriggerCandidate(Fixture g)
    {
        if (g.Tag is not Collider2D other) return true;
        var c = _probe;
        if (ReferenceEquals(other, c) || ReferenceEquals(g.Body, _probeBody)) return true;
        // Two triggers: the one made first finds the pair in its own pass.
        if (other.isTrigger && other.instanceId < c.instanceId) return true;
        if (c.attached is null && other.attached is null) return true;
        if (!_physics.LayersCollide(c.gameObject.layer, other.gameObject.layer)) return true;
        if (_triggers.TryGetValue(Key(c, other), out var known) && known.seen == _step) return true;
        var probe = new ShapeOverlap.Piece { corners = _probeCorners, count = _probeCount, radius = _probeRadius };
        Span<Vector2> corners = stackalloc Vector2[ConvexPieces.MaxVertices];
        for (var j = 0; j < g.Shape.ChildCount; j++)
        {
            var piece = new ShapeOverlap.Piece { corners = corners };
            ShapeOverlap.Read(g, j, ref piece);
            if (!ShapeOverlap.Overlap(probe, piece)) continue;
            Mark(_triggers, c, other, true);
            break;
        }
        return true;
    }

    /// <summary>The pair of two colliders, seen in this step: made when new, its contact points cleared when first seen.</summary>
    private Pair Mark(Dictionary<long, Pair> pairs, Collider2D x, Collider2D y, bool trigger)
    {
        var key = Key(x, y);
        if (!pairs.TryGetValue(key, out var p))
        {
            p = _free.Count > 0 ? _free.Pop() : new Pair();
            p.trigger = trigger;
            p.fresh = true;
            p.gone = false;
            p.seen = int.MinValue;
            if (x.instanceId < y.instanceId) { p.a = x; p.b = y; } else { p.a = y; p.b = x; }
            pairs.Add(key, p);
        }
        if (p.seen != _step)
        {
            p.seen = _step;
            p.rbA = p.a.attached;
            p.rbB = p.b.attached;
            if (!trigger) Refresh(p);
        }
        return p;
    }

    private static void Refresh(Pair p)
    {
        // A new contact is told how fast the bodies met, from before the step turned them round.
        var va = Velocity(p.rbA, p.fresh);
        var vb = Velocity(p.rbB, p.fresh);
        View(p.forA, p.b, p.a, p.rbB, p.rbA, vb - va);
        View(p.forB, p.a, p.b, p.rbA, p.rbB, va - vb);
    }

    private static Vector2 Velocity(Rigidbody2D? rb, bool before) => rb is null ? Vector2.zero : before ? rb.preStepVelocity : rb.velocity;

    private static void View(Collision2D v, Collider2D incoming, Collider2D own, Rigidbody2D? incomingRb, Rigidbody2D? ownRb,
        Vector2 relative)
    {
        v.collider = incoming;
        v.otherCollider = own;
        v.rigidbody = incomingRb;
        v.otherRigidbody = ownRb;
        v.relativeVelocity = relative;
        v.ClearContacts();
    }

    /// <summary>Queues enter for new pairs, stay for lasting ones, exit for those not seen this step.</summary>
    private void Settle(Dictionary<long, Pair> pairs)
    {
        _ended.Clear();
        foreach (var p in pairs.Values)
        {
            if (p.seen != _step) { _ended.Add(p); continue; }
            _events.Add(new QueuedEvent(p, p.fresh ? ContactPhase.Enter : ContactPhase.Stay));
            p.fresh = false;
        }
        foreach (var p in _ended) End(pairs, p);
        _ended.Clear();
    }

    private void End(Dictionary<long, Pair> pairs, Pair p)
    {
        pairs.Remove(Key(p.a, p.b));
        p.gone = true;
        p.forA.ClearContacts();
        p.forB.ClearContacts();
        _events.Add(new QueuedEvent(p, ContactPhase.Exit));
        _retired.Add(p);
    }

    // ---- colliders leaving the simulation ----

    /// <summary>Ends every pair of <paramref name="c"/> now; the exits go out with the next events.</summary>
    public void Drop(Collider2D c) => DropWhere(c, null);

    /// <summary>Ends every pair of the colliders on <paramref name="rb"/>.</summary>
    public void DropBody(Rigidbody2D rb) => DropWhere(null, rb);

    private void DropWhere(Collider2D? c, Rigidbody2D? rb)
    {
        DropWhere(_collisions, c, rb);
        DropWhere(_triggers, c, rb);
    }

    private void DropWhere(Dictionary<long, Pair> pairs, Collider2D? c, Rigidbody2D? rb)
    {
        if (pairs.Count == 0) return;
        _dropped.Clear();
        foreach (var p in pairs.Values)
        {
            var hit = c is not null
                ? ReferenceEquals(p.a, c) || ReferenceEquals(p.b, c)
                : ReferenceEquals(p.rbA, rb) || ReferenceEquals(p.rbB, rb);
            if (hit) _dropped.Add(p);
        }
        foreach (var p in _dropped) End(pairs, p);
        _dropped.Clear();
    }

    // ---- delivery ----

    /// <summary>
    /// Calls the queued callbacks on every component of each collider's object, and of its rigidbody's object when
    /// that is another one; disabled behaviours get them too, inactive or destroyed objects do not. Exits that
    /// handlers cause (by disabling or destroying colliders) are delivered in the same pass.
    /// </summary>
    public void Deliver()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            var p = e.pair;
            if (p.gone && e.phase != ContactPhase.Exit) continue;
            if (p.trigger)
            {
                SendTrigger(p.a, p.rbA, p.b, e.phase);
                SendTrigger(p.b, p.rbB, p.a, e.phase);
            }
            else
            {
                SendCollision(p.a, p.rbA, p.forA, e.phase);
                SendCollision(p.b, p.rbB, p.forB, e.phase);
            }
        }
        _events.Clear();
        foreach (var p in _retired) Recycle(p);
        _retired.Clear();
    }

    /// <summary>Forgets what a delivered pair pointed at and keeps it for the next new pair.</summary>
    private void Recycle(Pair p)
    {
        p.a = p.b = null!;
        p.rbA = p.rbB = null;
        Forget(p.forA);
        Forget(p.forB);
        _free.Push(p);
    }

    private static void Forget(Collision2D v)
    {
        v.collider = v.otherCollider = null!;
        v.rigidbody = v.otherRigidbody = null;
    }

    private void SendTrigger(Collider2D self, Rigidbody2D? rb, Collider2D other, ContactPhase phase)
    {
        var go = self.gameObject;
        if (Gather(go)) foreach (var c in _recipients) if (!c.destroyed) c.InvokeTrigger(phase, other);
        if (rb is not null && !ReferenceEquals(rb.gameObject, go) && Gather(rb.gameObject))
            foreach (var c in _recipients) if (!c.destroyed) c.InvokeTrigger(phase, other);
    }

    private void SendCollision(Collider2D self, Rigidbody2D? rb, Collision2D view, ContactPhase phase)
    {
        var go = self.gameObject;
        if (Gather(go)) foreach (var c in _recipients) if (!c.destroyed) c.InvokeCollision(phase, view);
        if (rb is not null && !ReferenceEquals(rb.gameObject, go) && Gather(rb.gameObject))
            foreach (var c in _recipients) if (!c.destroyed) c.InvokeCollision(phase, view);
    }

    /// <summary>The components to call on <paramref name="go"/>, copied so that handlers may add or remove components.</summary>
    private bool Gather(GameObject go)
    {
        _recipients.Clear();
        if (go.destroyed || !go.activeInHierarchy) return false;
        _recipients.AddRange(go.components);
        return true;
    }
}
