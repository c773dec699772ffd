using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using APolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using ASettings = nkast.Aether.Physics2D.Settings;

namespace Fairground.Engine;

/// <summary>
/// Exact overlap of two fixture pieces, for trigger areas and overlap queries. Every piece is a convex set of at
/// most eight corners (a circle is one corner, a line piece two) grown by a radius; two pieces overlap when their
/// corner sets cross or lie one inside the other, or come closer than the sum of their radii.
/// Written here rather than taken from the physics library because the library's test allocates on every call,
/// and trigger areas test their pairs at every step.
/// </summary>
internal static class ShapeOverlap
{
    /// <summary>A piece in world space: its corners and its radius.</summary>
    public ref struct Piece
    {
        public Span<Vector2> corners;
        public int count;
        public float radius;
    }

    /// <summary>Fills <paramref name="piece"/> with child <paramref name="child"/> of a fixture, placed by its body.</summary>
    public static void Read(Fixture f, int child, ref Piece piece)
    {
        var body = f.Body;
        var p = body.Position;
        var r = body.Rotation;
        Read(f.Shape, child, new Vector2(p.X, p.Y), MathF.Cos(r), MathF.Sin(r), ref piece);
    }

    /// <summary>Fills <paramref name="piece"/> with a shape placed at <paramref name="at"/>, turned by (cos, sin).</summary>
    public static void Read(AShape shape, int child, Vector2 at, float cos, float sin, ref Piece piece)
    {
        piece.count = 0;
        switch (shape)
        {
            case CircleShape c:
                Add(ref piece, c.Position.ToEngine(), at, cos, sin);
                piece.radius = c.Radius;
                break;
            case APolygonShape poly:
                foreach (var v in poly.Vertices) Add(ref piece, v.ToEngine(), at, cos, sin);
                piece.radius = SkinFree(poly.Radius);
                break;
            case EdgeShape e:
                Add(ref piece, e.Vertex1.ToEngine(), at, cos, sin);
                Add(ref piece, e.Vertex2.ToEngine(), at, cos, sin);
                piece.radius = SkinFree(e.Radius);
                break;
            case ChainShape chain:
                Add(ref piece, chain.Vertices[child].ToEngine(), at, cos, sin);
                Add(ref piece, chain.Vertices[child + 1].ToEngine(), at, cos, sin);
                piece.radius = SkinFree(chain.Radius);
                break;
        }
    }

    /// <summary>
    /// The library gives polygons and lines a thin skin that keeps solid contacts stable; an overlap is judged on
    /// the outline the game gave (with its edge radius, if any), not on the skin.
    /// </summary>
    private static float SkinFree(float radius) => radius <= ASettings.PolygonRadius + 1e-6f ? 0f : radius;

    private static void Add(ref Piece piece, Vector2 local, Vector2 at, float cos, float sin)
    {
        if (piece.count == piece.corners.Length) return;
        piece.corners[piece.count++] = new Vector2(at.x + local.x * cos - local.y * sin, at.y + local.x * sin + local.y * cos);
    }

    public static bool Overlap(in Piece a, in Piece b)
    {
        if (a.count == 0 || b.count == 0) return false;
        if (a.count >= 3 && ContainsAny(a, b)) return true;
        if (b.count >= 3 && ContainsAny(b, a)) return true;
        if (EdgesCross(a, b)) return true;
        var reach = a.radius + b.radius;
        return reach > 0f && Distance(a, b) < reach;
    }

    private static bool ContainsAny(in Piece hull, in Piece other)
    {
        for (var k = 0; k < other.count; k++) if (Inside(hull, other.corners[k])) return true;
        return false;
    }

    /// <summary>Inside a convex counter-clockwise corner set.</summary>
    private static bool Inside(in Piece hull, Vector2 p)
    {
        for (var i = 0; i < hull.count; i++)
        {
            var a = hull.corners[i]; var b = hull.corners[(i + 1) % hull.count];
            if (Cross(b - a, p - a) < 0f) return false;
        }
        return true;
    }

    private static bool EdgesCross(in Piece a, in Piece b)
    {
        var na = a.count >= 3 ? a.count : a.count - 1;
        var nb = b.count >= 3 ? b.count : b.count - 1;
        for (var i = 0; i < na; i++)
        {
            var a0 = a.corners[i]; var a1 = a.corners[(i + 1) % a.count];
            for (var j = 0; j < nb; j++)
                if (SegmentsCross(a0, a1, b.corners[j], b.corners[(j + 1) % b.count])) return true;
        }
        return false;
    }

    private static bool SegmentsCross(Vector2 p0, Vector2 p1, Vector2 q0, Vector2 q1)
    {
        var d1 = Cross(p1 - p0, q0 - p0); var d2 = Cross(p1 - p0, q1 - p0);
        var d3 = Cross(q1 - q0, p0 - q0); var d4 = Cross(q1 - q0, p1 - q0);
        return (d1 > 0f) != (d2 > 0f) && (d3 > 0f) != (d4 > 0f) && d1 != 0f && d2 != 0f && d3 != 0f && d4 != 0f;
    }

    /// <summary>Nearest distance between the corner sets of two pieces that neither cross nor contain each other.</summary>
    private static float Distance(in Piece a, in Piece b)
    {
        var best = float.MaxValue;
        for (var k = 0; k < a.count; k++) best = MathF.Min(best, DistanceTo(b, a.corners[k]));
        for (var k = 0; k < b.count; k++) best = MathF.Min(best, DistanceTo(a, b.corners[k]));
        return best;
    }

    private static float DistanceTo(in Piece s, Vector2 p)
    {
        if (s.count == 1) return (p - s.corners[0]).magnitude;
        var n = s.count >= 3 ? s.count : s.count - 1;
        var best = float.MaxValue;
        for (var i = 0; i < n; i++) best = MathF.Min(best, SegmentDistance(p, s.corners[i], s.corners[(i + 1) % s.count]));
        return best;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.sqrMagnitude;
        var t = len2 > 0f ? Mathf.Clamp01(Vector2.Dot(p - a, ab) / len2) : 0f;
        return (p - (a + ab * t)).magnitude;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.x * b.y - a.y * b.x;
}
