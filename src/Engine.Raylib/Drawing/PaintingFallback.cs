using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using NVector2 = System.Numerics.Vector2;

namespace Fairground.Engine.Raylib;

/// <summary>
/// A stand-in painter: draws a painting's shapes with the window library's own primitives into a render
/// texture, at a multiple of the painting's size so that drawing it back at its size smooths the edges.
/// The texture cache uses it only while no CPU rasteriser is plugged into it; it is kept to this one file so
/// it can be dropped whole.
/// </summary>
internal sealed class PaintingFallback
{
    private readonly TextRenderer _text;
    private readonly List<NVector2> _points = new(128);
    private readonly List<int> _indices = new(128);

    public PaintingFallback(TextRenderer text) { _text = text; }

    /// <summary>
    /// The painting drawn into a new render texture at <paramref name="scale"/> × its size (premultiplied, rows
    /// bottom to top), rounded up to whole pixels; the picture sits in its bottom-left corner, and
    /// <c>uvWidth</c> × <c>uvHeight</c> is the whole texture in the painting's pixels.
    /// </summary>
    public (RenderTexture2D target, float uvWidth, float uvHeight) Rasterize(Painting painting, float scale)
    {
        var w = Math.Max(1, (int)MathF.Ceiling(painting.width * scale)); var h = Math.Max(1, (int)MathF.Ceiling(painting.height * scale));
        var rt = Rl.LoadRenderTexture(w, h);
        Rl.BeginTextureMode(rt);
        Rl.ClearBackground(new RlColor(0, 0, 0, 0));
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
        Rlgl.PushMatrix();
        // Drawing runs y down from the top, and the texture's rows bottom up: put the picture on row 0.
        Rlgl.Translatef(0f, h - painting.height * scale, 0f);
        Rlgl.Scalef(scale, scale, 1f);
        foreach (var shape in painting.shapes) Draw(shape, scale);
        Rlgl.PopMatrix();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rl.EndBlendMode();
        Rl.EndTextureMode();
        return (rt, w / (float)scale, h / (float)scale);
    }

    private void Draw(Shape shape, float scale)
    {
        switch (shape)
        {
            case RectShape r:
                _points.Clear();
                RoundedRect(r.X, r.Y, r.W, r.H, MathF.Min(r.Radius, MathF.Min(r.W, r.H) * 0.5f), scale);
                FillConvex(shape);
                Outline(shape, closed: true);
                break;
            case EllipseShape e:
                _points.Clear();
                Ellipse(e.Cx, e.Cy, e.Rx, e.Ry, scale);
                FillConvex(shape);
                Outline(shape, closed: true);
                break;
            case PolygonShape p:
                _points.Clear();
                foreach (var v in p.Points) _points.Add(new NVector2(v.x, v.y));
                FillPolygon(shape);
                Outline(shape, closed: true);
                break;
            case PolylineShape l:
                _points.Clear();
                foreach (var v in l.Points) _points.Add(new NVector2(v.x, v.y));
                ThickLine(l.Thickness, Colors.Premultiplied(l.Fill), l.Closed);
                break;
            case RingShape ring:
                Ring(ring, scale);
                break;
            case TextShape t:
                var outline = t.Outline is { } o && t.OutlineWidth > 0f ? Colors.Premultiplied(o) : default;
                _text.Draw(t.Text, t.Size, bold: false, wrap: false, t.Anchor, t.X, t.Y, 0f, 0f, Colors.Premultiplied(t.Fill), outline);
                break;
        }
    }

    private static int Segments(float radius, float scale, int min, int max)
        => Math.Clamp((int)MathF.Ceiling(radius * scale * 0.35f), min, max);

    private void RoundedRect(float x, float y, float w, float h, float r, float scale)
    {
        if (r <= 0.01f)
        {
            _points.Add(new(x, y)); _points.Add(new(x + w, y)); _points.Add(new(x + w, y + h)); _points.Add(new(x, y + h));
            return;
        }
        var n = Segments(r, scale, 3, 24);
        Corner(x + w - r, y + r, r, -90f, n);
        Corner(x + w - r, y + h - r, r, 0f, n);
        Corner(x + r, y + h - r, r, 90f, n);
        Corner(x + r, y + r, r, 180f, n);
    }

    /// <summary>A quarter circle from <paramref name="fromDeg"/> (0 = right, turning clockwise on screen).</summary>
    private void Corner(float cx, float cy, float r, float fromDeg, int n)
    {
        for (var i = 0; i <= n; i++)
        {
            var a = (fromDeg + 90f * i / n) * (MathF.PI / 180f);
            _points.Add(new(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
        }
    }

    private void Ellipse(float cx, float cy, float rx, float ry, float scale)
    {
        var n = Segments(MathF.Max(rx, ry), scale, 8, 90) * 4;
        for (var i = 0; i < n; i++)
        {
            var a = i * (2f * MathF.PI / n);
            _points.Add(new(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry));
        }
    }

    private void Ring(RingShape s, float scale)
    {
        var n = Math.Max(2, (int)MathF.Ceiling(Segments(s.Outer, scale, 8, 90) * 4 * MathF.Abs(s.EndDeg - s.StartDeg) / 360f));
        var (minY, maxY) = (s.Cy - s.Outer, s.Cy + s.Outer);
        Rlgl.SetTexture(0);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < n; i++)
        {
            var a0 = (s.StartDeg + (s.EndDeg - s.StartDeg) * i / n) * (MathF.PI / 180f);
            var a1 = (s.StartDeg + (s.EndDeg - s.StartDeg) * (i + 1) / n) * (MathF.PI / 180f);
            // Clockwise from the top: x grows with the sine, y (down) falls with the cosine.
            var o0 = new NVector2(s.Cx + MathF.Sin(a0) * s.Outer, s.Cy - MathF.Cos(a0) * s.Outer);
            var o1 = new NVector2(s.Cx + MathF.Sin(a1) * s.Outer, s.Cy - MathF.Cos(a1) * s.Outer);
            var i0 = new NVector2(s.Cx + MathF.Sin(a0) * s.Inner, s.Cy - MathF.Cos(a0) * s.Inner);
            var i1 = new NVector2(s.Cx + MathF.Sin(a1) * s.Inner, s.Cy - MathF.Cos(a1) * s.Inner);
            Vertex(i0, s, minY, maxY); Vertex(o0, s, minY, maxY); Vertex(o1, s, minY, maxY);
            if (s.Inner > 0f) { Vertex(i0, s, minY, maxY); Vertex(o1, s, minY, maxY); Vertex(i1, s, minY, maxY); }
        }
        Rlgl.End();
    }

    private void FillConvex(Shape s)
    {
        if (_points.Count < 3 || s.Fill.a <= 0f && (s.FillBottom?.a ?? 0f) <= 0f) return;
        var (minY, maxY) = Bounds();
        var c = NVector2.Zero;
        foreach (var p in _points) c += p;
        c /= _points.Count;
        Rlgl.SetTexture(0);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < _points.Count; i++)
        {
            Vertex(c, s, minY, maxY);
            Vertex(_points[i], s, minY, maxY);
            Vertex(_points[(i + 1) % _points.Count], s, minY, maxY);
        }
        Rlgl.End();
    }

    /// <summary>Any simple polygon, convex or not, cut into triangles by clipping ears.</summary>
    private void FillPolygon(Shape s)
    {
        var n = _points.Count;
        if (n < 3) return;
        var (minY, maxY) = Bounds();
        var area = 0f;
        for (var i = 0; i < n; i++) { var a = _points[i]; var b = _points[(i + 1) % n]; area += a.X * b.Y - b.X * a.Y; }
        _indices.Clear();
        for (var i = 0; i < n; i++) _indices.Add(area >= 0 ? i : n - 1 - i);
        Rlgl.SetTexture(0);
        Rlgl.Begin(DrawMode.Triangles);
        var guard = 0;
        while (_indices.Count > 3 && guard++ < n * n)
        {
            var m = _indices.Count;
            var clipped = false;
            for (var i = 0; i < m; i++)
            {
                var ia = _indices[(i + m - 1) % m]; var ib = _indices[i]; var ic = _indices[(i + 1) % m];
                var a = _points[ia]; var b = _points[ib]; var c = _points[ic];
                if (Cross(a, b, c) <= 0f) continue; // a reflex corner
                var inside = false;
                for (var k = 0; k < m && !inside; k++)
                {
                    var ik = _indices[k];
                    if (ik == ia || ik == ib || ik == ic) continue;
                    inside = InTriangle(_points[ik], a, b, c);
                }
                if (inside) continue;
                Vertex(a, s, minY, maxY); Vertex(b, s, minY, maxY); Vertex(c, s, minY, maxY);
                _indices.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break; // not a simple polygon: draw what is left as a fan
        }
        for (var i = 1; i + 1 < _indices.Count; i++)
        {
            Vertex(_points[_indices[0]], s, minY, maxY); Vertex(_points[_indices[i]], s, minY, maxY); Vertex(_points[_indices[i + 1]], s,
                minY, maxY);
        }
        Rlgl.End();
    }

    private static float Cross(NVector2 a, NVector2 b, NVector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool InTriangle(NVector2 p, NVector2 a, NVector2 b, NVector2 c)
        => Cross(a, b, p) >= 0f && Cross(b, c, p) >= 0f && Cross(c, a, p) >= 0f;

    private void Outline(Shape s, bool closed)
    {
        if (s.Outline is not { } o || s.OutlineWidth <= 0f) return;
        ThickLine(s.OutlineWidth, Colors.Premultiplied(o), closed);
    }

    /// <summary>The current points as a line of the given thickness with round joins.</summary>
    private void ThickLine(float thickness, RlColor color, bool closed)
    {
        var n = _points.Count;
        if (n < 2 || color.A == 0) return;
        var segments = closed ? n : n - 1;
        for (var i = 0; i < segments; i++) Rl.DrawLineEx(_points[i], _points[(i + 1) % n], thickness, color);
        if (thickness > 1.5f)
            for (var i = 0; i < n; i++) Rl.DrawCircleV(_points[i], thickness * 0.5f, color);
    }

    private (float, float) Bounds()
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var p in _points) { min = MathF.Min(min, p.Y); max = MathF.Max(max, p.Y); }
        return (min, max);
    }

    private static void Vertex(NVector2 p, Shape s, float minY, float maxY)
    {
        var c = s.FillBottom is { } bottom && maxY > minY ? Color.Lerp(s.Fill, bottom, (p.Y - minY) / (maxY - minY)) : s.Fill;
        var pc = Colors.Premultiplied(c);
        Rlgl.Color4ub(pc.R, pc.G, pc.B, pc.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
