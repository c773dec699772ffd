using System.Globalization;
using Fairground.Engine;

namespace Fairground.Game.Art;

/// <summary>
/// The pen every painter draws with. Painters work in design pixels, 100 to a world unit, so a coin 0.8 units
/// wide is 80 across whatever the texture density; the sketch scales to <see cref="ArtSprites.PixelsPerUnit"/>.
/// It also holds the house style: the soft plum outline, drop shadows, shaded balls and friendly faces.
/// </summary>
internal sealed class Sketch
{
    public const float DesignPerUnit = 100f;
    /// <summary>Outline width in design pixels: about 3 screen pixels at the main camera's zoom.</summary>
    public const float Line = 3f;

    public readonly Painting Painting;
    public readonly float W, H;
    private readonly float _k;

    public Sketch(string label, float width, float height)
    {
        _k = ArtSprites.PixelsPerUnit / DesignPerUnit;
        W = width; H = height;
        Painting = new Painting((int)MathF.Ceiling(width * _k), (int)MathF.Ceiling(height * _k), label);
    }

    /// <summary>A label made of the painter's name and its arguments, in the invariant culture.</summary>
    public static string Label(string painter, params object?[] args)
    {
        if (args.Length == 0) return painter;
        var parts = new string[args.Length];
        for (var i = 0; i < args.Length; i++)
            parts[i] = args[i] switch
            {
                float f => f.ToString("0.###", CultureInfo.InvariantCulture),
                IFormattable fm => fm.ToString(null, CultureInfo.InvariantCulture),
                null => "-",
                var o => o.ToString() ?? "-",
            };
        return painter + ":" + string.Join("/", parts);
    }

    private Vector2 P(float x, float y) => new(x * _k, y * _k);
    private Vector2[] Ps(Vector2[] pts)
    {
        var r = new Vector2[pts.Length];
        for (var i = 0; i < pts.Length; i++) r[i] = new Vector2(pts[i].x * _k, pts[i].y * _k);
        return r;
    }

    // ---- primitives (design pixels, y down) ----

    /// <summary>A rounded box with the soft outline (pass <paramref name="outline"/> false for none).</summary>
    public Sketch Box(float x, float y, float w, float h, Color fill, float radius = 0f, Color? bottom = null, bool outline = true,
        Color? ink = null, float line = Line)
    {
        Painting.Add(new RectShape(x * _k, y * _k, w * _k, h * _k, radius * _k)
        { Fill = fill, FillBottom = bottom, Outline = outline ? ink ?? Palette.Outline : null, OutlineWidth = outline ? line * _k : 0f });
        return this;
    }

    public Sketch Oval(float cx, float cy, float rx, float ry, Color fill, Color? bottom = null, bool outline = true, Color? ink = null,
        float line = Line)
    {
        Painting.Add(new EllipseShape(cx * _k, cy * _k, rx * _k, ry * _k)
        { Fill = fill, FillBottom = bottom, Outline = outline ? ink ?? Palette.Outline : null, OutlineWidth = outline ? line * _k : 0f });
        return this;
    }

    public Sketch Disc(float cx, float cy, float r, Color fill, Color? bottom = null, bool outline = true, Color? ink = null,
        float line = Line)
        => Oval(cx, cy, r, r, fill, bottom, outline, ink, line);

    /// <summary>A filled polygon, outlined unless <paramref name="outline"/> is false.</summary>
    public Sketch Poly(Color fill, bool outline, params Vector2[] points)
    {
        Painting.Add(new PolygonShape(Ps(points)) { Fill = fill, Outline = outline ? Palette.Outline : null,
            OutlineWidth = outline ? Line * _k : 0f });
        return this;
    }

    public Sketch Poly(Color fill, Color bottom, bool outline, params Vector2[] points)
    {
        Painting.Add(new PolygonShape(Ps(points)) { Fill = fill, FillBottom = bottom, Outline = outline ? Palette.Outline : null,
            OutlineWidth = outline ? Line * _k : 0f });
        return this;
    }

    /// <summary>A line with round ends through <paramref name="points"/>.</summary>
    public Sketch Stroke(float thickness, Color color, params Vector2[] points)
    {
        Painting.Add(new PolylineShape(Ps(points), thickness * _k, false) { Fill = color });
        return this;
    }

    /// <summary>
    /// A mostly level line drawn as a filled band, <paramref name="thickness"/> tall, with square ends: unlike a
    /// stroke it stops exactly at its end points, so strips that tile side by side join without overhang.
    /// </summary>
    public Sketch Band(float thickness, Color color, params Vector2[] points)
    {
        var band = new Vector2[points.Length * 2];
        for (var i = 0; i < points.Length; i++)
        {
            band[i] = points[i] - V(0, thickness / 2);
            band[band.Length - 1 - i] = points[i] + V(0, thickness / 2);
        }
        return Poly(color, false, band);
    }

    /// <summary>A ring sector, angles in degrees clockwise from the top; inner 0 is a pie slice.</summary>
    public Sketch Arc(float cx, float cy, float inner, float outer, float startDeg, float endDeg, Color fill)
    {
        // keep every sector inside 0..360 so no renderer has to guess what 450 degrees means
        if (endDeg < startDeg) (startDeg, endDeg) = (endDeg, startDeg);
        if (endDeg - startDeg >= 360f) { startDeg = 0f; endDeg = 360f; }
        while (startDeg >= 360f) { startDeg -= 360f; endDeg -= 360f; }
        while (startDeg < 0f) { startDeg += 360f; endDeg += 360f; }
        if (endDeg > 360f)
        {
            Arc(cx, cy, inner, outer, startDeg, 360f, fill);
            return Arc(cx, cy, inner, outer, 0f, endDeg - 360f, fill);
        }
        Painting.Add(new RingShape(cx * _k, cy * _k, inner * _k, outer * _k, startDeg, endDeg) { Fill = fill });
        return this;
    }

    public Sketch Text(string text, float x, float y, float size, Color color, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        Painting.Add(new TextShape(text, x * _k, y * _k, size * _k, anchor) { Fill = color });
        return this;
    }

    // ---- geometry helpers ----

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Points on an ellipse from <paramref name="startDeg"/> to <paramref name="endDeg"/>, clockwise from the top.</summary>
    public static Vector2[] ArcPoints(float cx, float cy, float rx, float ry, float startDeg, float endDeg, int segments = 16)
    {
        var pts = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var a = (startDeg + (endDeg - startDeg) * i / segments) * Mathf.Deg2Rad;
            pts[i] = new Vector2(cx + rx * MathF.Sin(a), cy - ry * MathF.Cos(a));
        }
        return pts;
    }

    /// <summary>Corners of a star with <paramref name="points"/> tips, the first tip straight up.</summary>
    public static Vector2[] StarPoints(float cx, float cy, float outer, float inner, int points = 5, float turnDeg = 0f)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < points * 2; i++)
        {
            var a = (turnDeg + i * 180f / points) * Mathf.Deg2Rad;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + r * MathF.Sin(a), cy - r * MathF.Cos(a));
        }
        return pts;
    }

    /// <summary>An ellipse turned by <paramref name="turnDeg"/> (clockwise), as a polygon.</summary>
    public static Vector2[] TiltedOval(float cx, float cy, float rx, float ry, float turnDeg, int segments = 28)
    {
        var pts = new Vector2[segments];
        var t = turnDeg * Mathf.Deg2Rad;
        float c = MathF.Cos(t), s = MathF.Sin(t);
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            float x = rx * MathF.Cos(a), y = ry * MathF.Sin(a);
            pts[i] = new Vector2(cx + x * c - y * s, cy + x * s + y * c);
        }
        return pts;
    }

    /// <summary>Rounds the corners of a closed outline by cutting them (Chaikin), <paramref name="passes"/> times.</summary>
    public static Vector2[] Smooth(Vector2[] closed, int passes = 2)
    {
        var pts = closed;
        for (var p = 0; p < passes; p++)
        {
            var next = new Vector2[pts.Length * 2];
            for (var i = 0; i < pts.Length; i++)
            {
                var a = pts[i]; var b = pts[(i + 1) % pts.Length];
                next[i * 2] = a * 0.75f + b * 0.25f;
                next[i * 2 + 1] = a * 0.25f + b * 0.75f;
            }
            pts = next;
        }
        return pts;
    }

    /// <summary>Rounds the bends of an open line by cutting its corners (Chaikin); the end points stay put.</summary>
    public static Vector2[] SmoothOpen(Vector2[] line, int passes = 3)
    {
        var pts = line;
        for (var p = 0; p < passes && pts.Length > 2; p++)
        {
            var next = new List<Vector2>(pts.Length * 2) { pts[0] };
            for (var i = 0; i + 1 < pts.Length; i++)
            {
                next.Add(pts[i] * 0.75f + pts[i + 1] * 0.25f);
                next.Add(pts[i] * 0.25f + pts[i + 1] * 0.75f);
            }
            next.Add(pts[^1]);
            pts = next.ToArray();
        }
        return pts;
    }

    /// <summary>The points moved towards (or away from) <paramref name="centre"/> by <paramref name="scale"/>.</summary>
    public static Vector2[] Scaled(Vector2[] points, Vector2 centre, float scale)
    {
        var r = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) r[i] = centre + (points[i] - centre) * scale;
        return r;
    }

    /// <summary>The points turned by <paramref name="turnDeg"/> (clockwise on screen) about <paramref name="pivot"/>.</summary>
    public static Vector2[] Rotated(Vector2[] points, Vector2 pivot, float turnDeg)
    {
        var t = turnDeg * Mathf.Deg2Rad;
        float c = MathF.Cos(t), s = MathF.Sin(t);
        var r = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var d = points[i] - pivot;
            r[i] = pivot + V(d.x * c - d.y * s, d.x * s + d.y * c);
        }
        return r;
    }

    /// <summary>A closed rounded-end shape between two points (a leg, an arm, a spoke), as a polygon.</summary>
    public static Vector2[] Capsule(Vector2 a, Vector2 b, float radius, int capSegments = 8)
    {
        var d = b - a; var len = d.magnitude;
        var dir = len > 1e-4f ? d / len : new Vector2(0, 1);
        var n = new Vector2(-dir.y, dir.x);
        var pts = new List<Vector2>(capSegments * 2 + 2);
        var baseAngle = MathF.Atan2(n.y, n.x);
        for (var i = 0; i <= capSegments; i++)
        {
            var ang = baseAngle - MathF.PI * i / capSegments;
            pts.Add(b + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * radius);
        }
        for (var i = 0; i <= capSegments; i++)
        {
            var ang = baseAngle + MathF.PI - MathF.PI * i / capSegments;
            pts.Add(a + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * radius);
        }
        return pts.ToArray();
    }

    /// <summary>
    /// Overlapping discs read as one soft shape (a cloud, popcorn, a paw): every outline first, then every fill,
    /// so only the outer edge shows a line.
    /// </summary>
    public Sketch Puffs(Color fill, params (float x, float y, float r)[] discs)
    {
        foreach (var (x, y, r) in discs) Disc(x, y, r + Line * 0.5f, Palette.Outline, outline: false);
        foreach (var (x, y, r) in discs) Disc(x, y, r - Line * 0.5f, fill, outline: false);
        return this;
    }

    /// <summary>
    /// Copies another painting's shapes into this one, its top-left at (<paramref name="dx"/>, <paramref name="dy"/>)
    /// design pixels, mirrored left to right when <paramref name="flipX"/> is set. Used to show a rigged
    /// character's parts as one picture. A <paramref name="tint"/> multiplies the fills (not the outlines).
    /// </summary>
    public Sketch Stamp(Painting source, float dx, float dy, bool flipX = false, Color? tint = null)
    {
        float ox = dx * _k, oy = dy * _k, w = source.width;
        float X(float x) => flipX ? ox + w - x : ox + x;
        Vector2[] Pts(Vector2[] pts)
        {
            var r = new Vector2[pts.Length];
            for (var i = 0; i < pts.Length; i++) r[i] = new Vector2(X(pts[i].x), oy + pts[i].y);
            return r;
        }
        foreach (var shape in source.shapes)
        {
            Shape moved = shape switch
            {
                RectShape r => r with { X = flipX ? ox + w - r.X - r.W : ox + r.X, Y = oy + r.Y },
                EllipseShape e => e with { Cx = X(e.Cx), Cy = oy + e.Cy },
                PolygonShape pg => pg with { Points = Pts(pg.Points) },
                PolylineShape pl => pl with { Points = Pts(pl.Points) },
                RingShape rg => flipX ? rg with { Cx = X(rg.Cx), Cy = oy + rg.Cy, StartDeg = 360f - rg.EndDeg, EndDeg = 360f - rg.StartDeg }
                                      : rg with { Cx = X(rg.Cx), Cy = oy + rg.Cy },
                TextShape t => t with { X = X(t.X), Y = oy + t.Y },
                _ => shape,
            };
            if (tint is { } tc) moved = moved with { Fill = moved.Fill * tc, FillBottom = moved.FillBottom * tc };
            Painting.Add(moved);
        }
        return this;
    }

    // ---- house style ----

    /// <summary>The see-through plum shadow under something standing on the ground.</summary>
    public Sketch GroundShadow(float cx, float cy, float rx, float ry) => Oval(cx, cy, rx, ry, Palette.Shadow, outline: false);

    /// <summary>A shiny ball: outlined dark underside, the face colour lifted up and left, and a highlight.</summary>
    public Sketch Ball(float cx, float cy, float r, Swatch s, bool shine = true)
    {
        Disc(cx, cy, r, s.Dark);
        Disc(cx - r * 0.05f, cy - r * 0.07f, r * 0.88f, s.Base, outline: false);
        if (shine) Shine(cx - r * 0.38f, cy - r * 0.42f, r * 0.26f, r * 0.15f, -35f);
        return this;
    }

    /// <summary>A tilted white gleam.</summary>
    public Sketch Shine(float cx, float cy, float rx, float ry, float turnDeg = -35f)
        => Poly(Palette.Highlight, false, TiltedOval(cx, cy, rx, ry, turnDeg));

    /// <summary>A big friendly eye: dark oval with two sparkles.</summary>
    public Sketch Eye(float cx, float cy, float r)
    {
        Oval(cx, cy, r * 0.82f, r, Palette.Eye, outline: false);
        Disc(cx + r * 0.28f, cy - r * 0.38f, r * 0.34f, Palette.Cream, outline: false);
        Disc(cx - r * 0.3f, cy + r * 0.4f, r * 0.14f, Palette.Cream, outline: false);
        return this;
    }

    /// <summary>A happy closed eye (an upside-down U), for sleepy or delighted faces.</summary>
    public Sketch HappyEye(float cx, float cy, float r)
        => Stroke(r * 0.45f, Palette.Eye, ArcPoints(cx, cy + r * 0.45f, r * 0.8f, r * 0.75f, -80f, 80f, 10));

    /// <summary>A smile: an open arc when <paramref name="open"/> is false, else a little mouth with a tongue.</summary>
    public Sketch Smile(float cx, float cy, float w, bool open = false)
    {
        if (!open) return Stroke(MathF.Max(2f, w * 0.14f), Palette.Eye, ArcPoints(cx, cy - w * 0.25f, w * 0.5f, w * 0.45f, 110f, 250f, 12));
        var mouth = ArcPoints(cx, cy - w * 0.1f, w * 0.5f, w * 0.55f, 90f, 270f, 14);
        Poly(Palette.Eye, false, mouth);
        Poly(Color.Hex("#FF7A8A"), false, ArcPoints(cx, cy + w * 0.3f, w * 0.25f, w * 0.12f, 90f, 270f, 10));
        return this;
    }

    /// <summary>Rosy cheeks either side of <paramref name="cx"/>.</summary>
    public Sketch Cheeks(float cx, float cy, float gap, float r)
    {
        Oval(cx - gap, cy, r, r * 0.62f, Palette.Cheek, outline: false);
        Oval(cx + gap, cy, r, r * 0.62f, Palette.Cheek, outline: false);
        return this;
    }

    /// <summary>Two big eyes, cheeks and a smile, fitted in a face <paramref name="size"/> wide.</summary>
    public Sketch Face(float cx, float cy, float size, bool openMouth = false)
    {
        var eyeR = size * 0.14f;
        Eye(cx - size * 0.2f, cy - size * 0.08f, eyeR);
        Eye(cx + size * 0.2f, cy - size * 0.08f, eyeR);
        Cheeks(cx, cy + size * 0.12f, size * 0.33f, size * 0.1f);
        Smile(cx, cy + size * 0.18f, size * 0.3f, openMouth);
        return this;
    }
}
