namespace Fairground.Engine;

/// <summary>
/// A picture described as shapes, painted by code. Coordinates are the picture's pixels, x right and y down,
/// (0, 0) the top-left corner. The window host rasterises a painting into a texture once and caches it; the
/// headless host keeps only the description.
/// </summary>
public sealed class Painting
{
    public readonly int width, height;
    public readonly List<Shape> shapes = new();
    /// <summary>A name for tests and caches ("coin", "tent:red").</summary>
    public string label;
    public Painting(int width, int height, string label = "") { this.width = width; this.height = height; this.label = label; }

    public Painting Add(Shape s) { shapes.Add(s); return this; }
    public Painting Rect(float x, float y, float w, float h, Color fill, float radius = 0f, Color? outline = null, float outlineWidth = 0f)
        => Add(new RectShape(x, y, w, h, radius) { Fill = fill, Outline = outline, OutlineWidth = outlineWidth });
    public Painting Ellipse(float cx, float cy, float rx, float ry, Color fill, Color? outline = null, float outlineWidth = 0f)
        => Add(new EllipseShape(cx, cy, rx, ry) { Fill = fill, Outline = outline, OutlineWidth = outlineWidth });
    public Painting Circle(float cx, float cy, float r, Color fill, Color? outline = null, float outlineWidth = 0f)
        => Ellipse(cx, cy, r, r, fill, outline, outlineWidth);
    public Painting Polygon(Color fill, params Vector2[] points) => Add(new PolygonShape(points) { Fill = fill });
    public Painting Line(float thickness, Color color, params Vector2[] points)
        => Add(new PolylineShape(points, thickness, false) { Fill = color });
    public Painting Ring(float cx, float cy, float inner, float outer, float startDeg, float endDeg, Color fill)
        => Add(new RingShape(cx, cy, inner, outer, startDeg, endDeg) { Fill = fill });
    public Painting Text(string text, float x, float y, float size, Color color, TextAnchor anchor = TextAnchor.MiddleCenter)
        => Add(new TextShape(text, x, y, size, anchor) { Fill = color });
}

/// <summary>One shape of a painting. Fill is the colour inside; an outline is drawn when its width is above 0.</summary>
public abstract record Shape
{
    public Color Fill { get; init; } = Color.white;
    public Color? Outline { get; init; }
    public float OutlineWidth { get; init; }
    /// <summary>When set, the fill fades from <see cref="Fill"/> at the top to this colour at the bottom.</summary>
    public Color? FillBottom { get; init; }
}
public sealed record RectShape(float X, float Y, float W, float H, float Radius) : Shape;
public sealed record EllipseShape(float Cx, float Cy, float Rx, float Ry) : Shape;
/// <summary>A polygon (convex or not); points in order.</summary>
public sealed record PolygonShape(Vector2[] Points) : Shape;
public sealed record PolylineShape(Vector2[] Points, float Thickness, bool Closed) : Shape;
/// <summary>A ring sector from <see cref="StartDeg"/> to <see cref="EndDeg"/>, clockwise from the top; inner 0 gives a pie slice.</summary>
public sealed record RingShape(float Cx, float Cy, float Inner, float Outer, float StartDeg, float EndDeg) : Shape;
public sealed record TextShape(string Text, float X, float Y, float Size, TextAnchor Anchor) : Shape;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
