/*
 * Answers point, circle, box and ray queries in two stages: the library's broadphase proposes
 * fixtures, and a callback here filters them by layer and trigger and collects their colliders.
 * Parameters reach the callbacks through the "query in progress" fields, and results gather in
 * _found or _hits, which the public methods then reduce, sort or copy. Those fields and lists are
 * shared by all queries, so one must finish before the next starts. Transforms must be synced
 * before the broadphase is asked, or it would test old positions.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Fairground.Engine;

/// <summary>
/// Ray casts and overlap tests against the colliders in the simulation. Each query first places what moved since
/// the last step, so it sees objects where their transforms are now. Single-answer overlap queries return the
/// collider nearest the camera (smallest z; among equals, the one made last).
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>Rays longer than this are cut to it: the broadphase works in floats.</summary>
    public const float MaxRayLength = 10000f;
    private const int IgnoreRaycastBit = 1 << LayerNames.IgnoreRaycast;

    /// <summary>
    /// Negative means a is in front. The ids are compared in reverse, so at equal z id 9 comes
    /// before id 5.
    /// </summary>
    private static readonly Comparison<Collider2D> s_byDepth = (a, b) =>
    {
        var c = a.transform.position.z.CompareTo(b.transform.position.z);
        return c != 0 ? c : b.instanceId.CompareTo(a.instanceId);
    };
    private static readonly Comparison<RaycastHit2D> s_byDistance = (a, b) => a.distance.CompareTo(b.distance);

    private readonly PhysicsWorld2D _physics;
    private readonly World _world;
    private readonly QueryReportFixtureDelegate _pointQuery, _shapeQuery;
    private readonly RayCastReportFixtureDelegate _rayQuery;
    /// <summary>
    /// Emptied at the start of each overlap search and reused, so its contents last only until the
    /// next one.
    /// </summary>
    private readonly List<Collider2D> _found = new(16);
    private readonly List<RaycastHit2D> _hits = new(16);
    /// <summary>
    /// A circle uses only the first slot, as its centre; a box uses all four.
    /// </summary>
    private readonly Vector2[] _shapeCorners = new Vector2[4];

    // The query in progress.
    private int _mask;
    private bool _withTriggers;
    private AVector2 _point;
    private int _shapeCount;
    private float _shapeRadius;
    /// <summary>
    /// Length of the ray being cast, which turns the library's fraction into a distance.
    /// </summary>
    private float _rayLength;
    private bool _rayAll;
    /// <summary>
    /// Nearest hit so far when only one is wanted; a null collider means none yet.
    /// </summary>
    private RaycastHit2D _best;

    public PhysicsQueries(PhysicsWorld2D physics, World world)
    {
        _physics = physics;
        _world = world;
        // The delegates are made once here, because converting a method at each query would
        // allocate.
        _pointQuery = PointCandidate;
        _shapeQuery = ShapeCandidate;
        _rayQuery = RayCandidate;
    }

    /// <summary>What a press at <paramref name="p"/> lands on: triggers count, "Ignore Raycast" does not.</summary>
    public Collider2D? Pick(Vector2 p)
    {
        _physics.SyncTransforms();
        // Passes true for triggers, so a press finds them even when queriesHitTriggers is off.
        FindAtPoint(p, ~IgnoreRaycastBit, true);
        return Frontmost();
    }

    public Collider2D? OverlapPoint(Vector2 p, int mask)
    {
        _physics.SyncTransforms();
        FindAtPoint(p, mask, _physics.queriesHitTriggers);
        return Frontmost();
    }

    public Collider2D[] OverlapPointAll(Vector2 p, int mask)
    {
        _physics.SyncTransforms();
        FindAtPoint(p, mask, _physics.queriesHitTriggers);
        return SortedByDepth();
    }

    public Collider2D? OverlapCircle(Vector2 center, float radius, int mask)
    {
        FindInCircle(center, radius, mask);
        return Frontmost();
    }

    public Collider2D[] OverlapCircleAll(Vector2 center, float radius, int mask)
    {
        FindInCircle(center, radius, mask);
        return SortedByDepth();
    }

    public Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle, int mask)
    {
        FindInBox(center, size, angle, mask);
        return Frontmost();
    }

    public Collider2D[] OverlapBoxAll(Vector2 center, Vector2 size, float angle, int mask)
    {
        FindInBox(center, size, angle, mask);
        return SortedByDepth();
    }

    /// <summary>The first collider along the ray; one that contains the start is met at once (fraction 0).</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int mask)
    {
        Cast(origin, direction, distance, mask, false);
        // With nothing hit this is a default value whose collider is null.
        return _hits.Count == 0 ? default : _hits[0];
    }

    /// <summary>Every collider along the ray, nearest first, each once.</summary>
    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance, int mask)
    {
        Cast(origin, direction, distance, mask, true);
        return _hits.ToArray();
    }

    /// <summary>As <see cref="RaycastAll"/>, into <paramref name="results"/>: the nearest that fit; returns how many.</summary>
    public int RaycastInto(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance, int mask)
    {
        Cast(origin, direction, distance, mask, true);
        var n = Math.Min(_hits.Count, results.Length);
        // Only the first n entries are written; any beyond them keep what the caller had there.
        _hits.CopyTo(0, results, 0, n);
        return n;
    }

    // ---- the searches ----

    private bool Accepts(Collider2D c) => (_mask & (1 << c.gameObject.layer)) != 0 && (_withTriggers || !c.isTrigger);

    /// <summary>
    /// Does not sync transforms itself, so callers do that first. Replaces _found, _mask and
    /// _withTriggers.
    /// </summary>
    private void FindAtPoint(Vector2 p, int mask, bool withTriggers)
    {
        _found.Clear();
        _mask = mask;
        _withTriggers = withTriggers;
        _point = p.ToAether();
        // The tiny box only gathers candidates; PointCandidate makes the exact test.
        var box = new AABB(new AVector2(p.x - 1e-4f, p.y - 1e-4f), new AVector2(p.x + 1e-4f, p.y + 1e-4f));
        _world.QueryAABB(_pointQuery, ref box);
    }

    private bool PointCandidate(Fixture f)
    {
        // The tag is the collider that PhysicsWorld2D put on the fixture. A collider may have
        // several fixtures, so one already found is skipped before the exact test.
        if (f.Tag is Collider2D c && Accepts(c) && !_found.Contains(c) && f.TestPoint(ref _point)) _found.Add(c);
        return true;
    }

    private void FindInCircle(Vector2 center, float radius, int mask)
    {
        _physics.SyncTransforms();
        // A circle without size becomes a point test, so a zero or negative radius still finds
        // what contains the centre.
        if (radius <= 0f) { FindAtPoint(center, mask, _physics.queriesHitTriggers); return; }
        _shapeCorners[0] = center;
        FindOverlapping(1, radius, mask);
    }

    private void FindInBox(Vector2 center, Vector2 size, float angle, int mask)
    {
        _physics.SyncTransforms();
        // A box with no width or no height is likewise tested as its centre point only.
        if (size.x <= 0f || size.y <= 0f) { FindAtPoint(center, mask, _physics.queriesHitTriggers); return; }
        var r = angle * Mathf.Deg2Rad;
        var c = MathF.Cos(r); var s = MathF.Sin(r);
        var hx = size.x * 0.5f; var hy = size.y * 0.5f;
        Span<Vector2> local = stackalloc Vector2[] { new(-hx, -hy), new(hx, -hy), new(hx, hy), new(-hx, hy) };
        // Turns each corner counter-clockwise about the centre: for size (2, 1) at 90 degrees, the
        // local corner (1, 0.5) becomes (-0.5, 1).
        for (var i = 0; i < 4; i++)
            _shapeCorners[i] = new Vector2(center.x + local[i].x * c - local[i].y * s, center.y + local[i].x * s + local[i].y * c);
        FindOverlapping(4, 0f, mask);
    }

    /// <summary>Colliders overlapping the query piece in <see cref="_shapeCorners"/>.</summary>
    private void FindOverlapping(int count, float radius, int mask)
    {
        _found.Clear();
        _mask = mask;
        _withTriggers = _physics.queriesHitTriggers;
        // Kept for ShapeCandidate, which rebuilds the query piece from these fields for each
        // fixture.
        _shapeCount = count;
        _shapeRadius = radius;
        var lo = _shapeCorners[0]; var hi = lo;
        for (var i = 1; i < count; i++)
        {
            var p = _shapeCorners[i];
            lo = new Vector2(MathF.Min(lo.x, p.x), MathF.Min(lo.y, p.y));
            hi = new Vector2(MathF.Max(hi.x, p.x), MathF.Max(hi.y, p.y));
        }
        // The radius widens the corners' bounds: a circle at (2, 3) with radius 0.5 searches (1.5,
        // 2.5) to (2.5, 3.5).
        var box = new AABB(new AVector2(lo.x - radius, lo.y - radius), new AVector2(hi.x + radius, hi.y + radius));
        _world.QueryAABB(_shapeQuery, ref box);
    }

    private bool ShapeCandidate(Fixture f)
    {
        // Returning true asks the library to go on to the next fixture, also after a rejected one.
        if (f.Tag is not Collider2D c || !Accepts(c) || _found.Contains(c)) return true;
        var query = new ShapeOverlap.Piece { corners = _shapeCorners, count = _shapeCount, radius = _shapeRadius };
        // Allocated outside the loop, since stack memory is freed only when the method returns;
        // each child shape overwrites the last.
        Span<Vector2> corners = stackalloc Vector2[ConvexPieces.MaxVertices];
        for (var j = 0; j < f.Shape.ChildCount; j++)
        {
            var piece = new ShapeOverlap.Piece { corners = corners };
            ShapeOverlap.Read(f, j, ref piece);
            if (!ShapeOverlap.Overlap(query, piece)) continue;
            _found.Add(c);
            // One overlapping child is enough to report the collider.
            break;
        }
        return true;
    }

    /// <summary>
    /// Leaves its results in _hits, at most one unless all is set. A zero direction gives no hits,
    /// even from inside a collider.
    /// </summary>
    private void Cast(Vector2 origin, Vector2 direction, float distance, int mask, bool all)
    {
        _hits.Clear();
        _physics.SyncTransforms();
        var dir = direction.normalized;
        if (dir.sqrMagnitude == 0f) return;
        // Infinity becomes MaxRayLength, while NaN and negative distances become 0. A zero-length
        // cast can still report colliders around the origin.
        var length = float.IsNaN(distance) ? 0f : Math.Clamp(distance, 0f, MaxRayLength);

        if (_physics.queriesStartInColliders)
        {
            FindAtPoint(origin, mask, _physics.queriesHitTriggers);
            // Moves the front-most collider into the first slot, the only one the loop below reads
            // for a single hit.
            if (!all && _found.Count > 0) _found[0] = Frontmost()!;
            for (var i = 0; i < (all ? _found.Count : Math.Min(1, _found.Count)); i++)
                _hits.Add(new RaycastHit2D { collider = _found[i], point = origin, normal = -dir, distance = 0f, fraction = 0f });
            // Nothing can be nearer than fraction 0, so the ray itself need not be cast.
            if (!all && _hits.Count > 0) return;
        }
        if (length <= 0f) return;

        // Set again because FindAtPoint, which also sets them, is skipped when
        // queriesStartInColliders is off.
        _mask = mask;
        _withTriggers = _physics.queriesHitTriggers;
        _rayLength = length;
        _rayAll = all;
        _best = default;
        _world.RayCast(_rayQuery, origin.ToAether(), (origin + dir * length).ToAether());
        if (!all && _best.collider is not null) _hits.Add(_best);
        // The library reports fixtures in no useful order. Hits at the origin have distance 0 and
        // so sort to the front.
        if (all) _hits.Sort(s_byDistance);
        _best = default;
    }

    private float RayCandidate(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        // The return value steers the library: -1 ignores this fixture, 1 keeps the full ray, and
        // a fraction cuts the ray there.
        if (f.Tag is not Collider2D c || !Accepts(c)) return -1f; // pass through it
        var hit = new RaycastHit2D
        {
            collider = c,
            point = point.ToEngine(),
            normal = normal.ToEngine(),
            fraction = fraction,
            distance = fraction * _rayLength,
        };
        if (_rayAll)
        {
            // One hit per collider (several pieces may be met): keep the nearest.
            var i = _hits.Count - 1;
            while (i >= 0 && !ReferenceEquals(_hits[i].collider, c)) i--;
            // Pieces met at 0.6 and then 0.4 leave the hit at 0.4. A collider already listed at
            // the origin has fraction 0 and is never replaced.
            if (i < 0) _hits.Add(hit);
            else if (fraction < _hits[i].fraction) _hits[i] = hit;
            return 1f;
        }
        if (_best.collider is null || fraction < _best.fraction) _best = hit;
        return fraction; // only nearer hits from here on
    }

    /// <summary>
    /// One pass over _found without sorting or allocating; null when nothing was found.
    /// </summary>
    private Collider2D? Frontmost()
    {
        Collider2D? best = null;
        foreach (var c in _found)
            if (best is null || s_byDepth(c, best) < 0) best = c;
        return best;
    }

    private Collider2D[] SortedByDepth()
    {
        // Sorts a copy, so the caller's array is unaffected when the next query reuses _found.
        var result = _found.ToArray();
        Array.Sort(result, s_byDepth);
        return result;
    }
}
