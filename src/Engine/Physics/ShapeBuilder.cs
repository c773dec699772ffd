using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using APolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;

namespace Fairground.Engine;

/// <summary>
/// Turns a collider's outline, given in the collider's own coordinates, into fixtures on a physics body.
/// Shapes that a scale of zero flattens are left out, so a collider shrunk to nothing simply stops touching.
/// </summary>
internal sealed class ShapeBuilder
{
    /// <summary>
    /// Smallest polygon area (m²), polygon side and circle radius or line piece (m) that is kept. The library
    /// works to a tolerance of a few millimetres; slivers below it are left out rather than handed to it.
    /// </summary>
    private const float MinArea = 1e-5f, MinSide = 0.006f, MinEdge = 1e-3f;
    /// <summary>Shapes are built at density 1; the body then scales its mass to what it is given.</summary>
    private const float Density = 1f;

    private Body _body = null!;
    private Pose2D _pose;
    private List<Fixture> _out = null!;
    private readonly List<Vector2> _mapped = new(8);

    public void Begin(Body body, in Pose2D pose, List<Fixture> output)
    {
        _body = body; _pose = pose; _out = output;
    }

    public void Circle(Vector2 center, float radius)
    {
        var r = radius * _pose.MaxScale;
        if (r < MinEdge) return;
        var shape = new CircleShape(r, Density) { Position = _pose.Map(center).ToAether() };
        _out.Add(_body.CreateFixture(shape));
    }

    public void Box(Vector2 center, Vector2 size, float edgeRadius)
    {
        var hx = size.x * 0.5f; var hy = size.y * 0.5f;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = center + new Vector2(-hx, -hy);
        corners[1] = center + new Vector2(hx, -hy);
        corners[2] = center + new Vector2(hx, hy);
        corners[3] = center + new Vector2(-hx, hy);
        Polygon(corners, edgeRadius);
    }

    /// <summary>A convex piece of at most eight corners.</summary>
    public void Polygon(ReadOnlySpan<Vector2> corners, float edgeRadius)
    {
        _mapped.Clear();
        foreach (var p in corners) _mapped.Add(_pose.Map(p));
        var area = ConvexPieces.SignedArea(_mapped);
        if (MathF.Abs(area) < MinArea) return;
        for (var i = 0; i < _mapped.Count; i++)
            if ((_mapped[i] - _mapped[(i + 1) % _mapped.Count]).sqrMagnitude < MinSide * MinSide) return;
        var verts = new Vertices(_mapped.Count);
        if (area > 0) foreach (var p in _mapped) verts.Add(p.ToAether());
        else for (var i = _mapped.Count - 1; i >= 0; i--) verts.Add(_mapped[i].ToAether());
        var shape = new APolygonShape(verts, Density);
        if (edgeRadius > 0f) shape.Radius = edgeRadius * _pose.MaxScale;
        _out.Add(_body.CreateFixture(shape));
    }

    /// <summary>An open line through the points.</summary>
    public void Edges(IReadOnlyList<Vector2> points, float edgeRadius)
    {
        var verts = new Vertices(points.Count);
        foreach (var p in points)
        {
            var m = _pose.Map(p).ToAether();
            if (verts.Count > 0 && (verts[^1] - m).LengthSquared() < MinEdge * MinEdge) continue;
            verts.Add(m);
        }
        if (verts.Count < 2) return;
        AShape shape = verts.Count == 2 ? new EdgeShape(verts[0], verts[1]) : new ChainShape(verts, false);
        if (edgeRadius > 0f) shape.Radius = edgeRadius * _pose.MaxScale;
        _out.Add(_body.CreateFixture(shape));
    }
}
