namespace Fairground.Engine;

/// <summary>Turns shapes into contours: rounded rectangles, ellipses, ring sectors, strokes with round joins.</summary>
internal static class ShapePaths
{
    /// <summary>
    /// Segments for an arc of <paramref name="radius"/> pixels over <paramref name="sweepRad"/>: about one every 1.5 pixels.
    /// </summary>
    private static int Segments(float radius, float sweepRad)
        => Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweepRad) * radius / 1.5f), 4, 512);

    public static void Rect(VectorPath path, float x, float y, float w, float h, float radius)
    {
        if (w <= 0f || h <= 0f) return;
        radius = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        path.BeginContour();
        if (radius <= 0.01f)
        {
            path.Add(x, y); path.Add(x + w, y); path.Add(x + w, y + h); path.Add(x, y + h);
            return;
        }
        // Corners in order top-right, bottom-right, bottom-left, top-left; angles in screen space (y down).
        Arc(path, x + w - radius, y + radius, radius, radius, -MathF.PI / 2f, 0f);
        Arc(path, x + w - radius, y + h - radius, radius, radius, 0f, MathF.PI / 2f);
        Arc(path, x + radius, y + h - radius, radius, radius, MathF.PI / 2f, MathF.PI);
        Arc(path, x + radius, y + radius, radius, radius, MathF.PI, MathF.PI * 1.5f);
    }

    public static void Ellipse(VectorPath path, float cx, float cy, float rx, float ry)
    {
        if (rx <= 0f || ry <= 0f) return;
        path.BeginContour();
        var n = Segments(MathF.Max(rx, ry), MathF.PI * 2f);
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.PI * 2f / n;
            path.Add(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
        }
    }

    /// <summary>Points of an arc from angle a0 to a1 (radians, screen space), both ends included.</summary>
    private static void Arc(VectorPath path, float cx, float cy, float rx, float ry, float a0, float a1)
    {
        var n = Segments(MathF.Max(rx, ry), a1 - a0);
        for (var i = 0; i <= n; i++)
        {
            var a = a0 + (a1 - a0) * i / n;
            path.Add(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
        }
    }

    public static void Polygon(VectorPath path, ReadOnlySpan<Vector2> points, float sx, float sy)
    {
        if (points.Length < 3) return;
        path.BeginContour();
        foreach (var p in points) path.Add(p.x * sx, p.y * sy);
    }

    /// <summary>
    /// A ring sector (a pie slice when <paramref name="inner"/> is 0), angles in degrees clockwise from the top.
    /// Filled with the even-odd rule, a full ring keeps its hole.
    /// </summary>
    public static void Ring(VectorPath path, float cx, float cy, float inner, float outer, float startDeg, float endDeg, float sx, float sy)
    {
        if (outer <= 0f) return;
        var sweep = endDeg - startDeg;
        if (MathF.Abs(sweep) >= 359.99f)
        {
            Ellipse(path, cx * sx, cy * sy, outer * sx, outer * sy);
            if (inner > 0f) Ellipse(path, cx * sx, cy * sy, inner * sx, inner * sy);
            return;
        }
        // Clockwise from the top on a y-down screen is the screen angle θ − 90°.
        var a0 = (startDeg - 90f) * Mathf.Deg2Rad; var a1 = (endDeg - 90f) * Mathf.Deg2Rad;
        path.BeginContour();
        Arc(path, cx * sx, cy * sy, outer * sx, outer * sy, a0, a1);
        if (inner > 0f) Arc(path, cx * sx, cy * sy, inner * sx, inner * sy, a1, a0);
        else path.Add(cx * sx, cy * sy);
    }

    /// <summary>A stroke along points with round joins and caps, as pieces that add up under the non-zero rule.</summary>
    public static void Stroke(VectorPath path, ReadOnlySpan<Vector2> points, float thickness, bool closed, float sx = 1f, float sy = 1f)
    {
        if (points.Length == 0 || thickness <= 0f) return;
        var r = thickness * 0.5f;
        var n = points.Length;
        var segs = closed && n > 2 ? n : n - 1;
        for (var i = 0; i < segs; i++)
        {
            var a = new Vector2(points[i].x * sx, points[i].y * sy);
            var b = new Vector2(points[(i + 1) % n].x * sx, points[(i + 1) % n].y * sy);
            var d = b - a; var len = d.magnitude;
            if (len < 1e-4f) continue;
            var nx = -d.y / len * r; var ny = d.x / len * r;
            path.BeginContour();
            path.Add(a.x + nx, a.y + ny); path.Add(b.x + nx, b.y + ny); path.Add(b.x - nx, b.y - ny); path.Add(a.x - nx, a.y - ny);
            path.OrientLastContour();
        }
        for (var i = 0; i < n; i++)
        {
            var p = new Vector2(points[i].x * sx, points[i].y * sy);
            var end = !closed && (i == 0 || i == n - 1);
            if (!end && n > 2 && Wedges(path, points, i, p, r, sx, sy)) continue;
            Ellipse(path, p.x, p.y, r, r);
            path.OrientLastContour();
        }
    }

    /// <summary>Turns sharper than this (radians) get a round join; gentler ones (the many points of a curve) a wedge.</summary>
    private const float RoundJoinTurn = 0.35f;
    /// <summary>How far (pixels) a wedge or a mitred corner may stand off the round join it stands in for.</summary>
    private const float JoinTolerance = 0.2f;

    /// <summary>
    /// True when a turn of <paramref name="turn"/> radians in a line of half-width <paramref name="r"/> looks the same with a straight join
    /// as with a round one.
    /// </summary>
    private static bool GentleTurn(float turn, float r) => turn <= RoundJoinTurn && r * (1f - MathF.Cos(turn * 0.5f)) <= JoinTolerance;

    /// <summary>
    /// Where the line turns only a little, as at every point of a drawn curve, the gap between two segments is a
    /// thin wedge: two triangles (one each side) close it, where a round join would cost a whole circle of edges
    /// for the same pixels. False for a sharp turn or a point without a segment each side, which need the circle.
    /// </summary>
    private static bool Wedges(VectorPath path, ReadOnlySpan<Vector2> points, int i, Vector2 p, float r, float sx, float sy)
    {
        var n = points.Length;
        var prev = points[(i + n - 1) % n]; var next = points[(i + 1) % n];
        var din = p - new Vector2(prev.x * sx, prev.y * sy);
        var dout = new Vector2(next.x * sx, next.y * sy) - p;
        var lin = din.magnitude; var lout = dout.magnitude;
        if (lin < 1e-4f || lout < 1e-4f) return false;
        var cross = (din.x * dout.y - din.y * dout.x) / (lin * lout);
        var dot = (din.x * dout.x + din.y * dout.y) / (lin * lout);
        if (dot <= 0f || !GentleTurn(MathF.Atan2(MathF.Abs(cross), dot), r)) return false;
        if (MathF.Abs(cross) < 1e-6f) return true; // straight on: the segments meet edge to edge
        var nin = new Vector2(-din.y / lin * r, din.x / lin * r);
        var nout = new Vector2(-dout.y / lout * r, dout.x / lout * r);
        for (var side = -1; side <= 1; side += 2)
        {
            path.BeginContour();
            path.Add(p);
            path.Add(p + nin * side);
            path.Add(p + nout * side);
            path.OrientLastContour();
        }
        return true;
    }

    /// <summary>The outline of every contour already in <paramref name="shape"/>, as a stroke into <paramref name="into"/>.</summary>
    public static void Outline(VectorPath shape, VectorPath into, float width)
    {
        var pts = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(shape.Points);
        for (var c = 0; c < shape.ContourCount; c++)
        {
            var (s, count) = shape.Contour(c);
            var contour = pts.Slice(s, count);
            if (!OffsetBand(into, contour, width * 0.5f)) Stroke(into, contour, width, true);
        }
    }

    /// <summary>
    /// The outline of a smooth closed contour (a circle, an oval, rounded corners) as the band between a copy
    /// pushed out by half the width and one pulled in, the inner one the other way round: two contours, where a
    /// stroke would be a piece for every point. False, and nothing added, for a contour with a sharp corner or one
    /// that bends too tightly for the pulled-in copy to stay clear of itself: those are stroked.
    /// </summary>
    private static bool OffsetBand(VectorPath path, ReadOnlySpan<Vector2> pts, float r)
    {
        var n = pts.Length;
        if (n < 3 || r <= 0f) return false;
        for (var i = 0; i < n; i++)
        {
            var din = pts[i] - pts[(i + n - 1) % n];
            var dout = pts[(i + 1) % n] - pts[i];
            var lin = din.magnitude; var lout = dout.magnitude;
            if (lin < 1e-4f || lout < 1e-4f) return false;
            var cross = (din.x * dout.y - din.y * dout.x) / (lin * lout);
            var dot = (din.x * dout.x + din.y * dout.y) / (lin * lout);
            var turn = MathF.Atan2(MathF.Abs(cross), dot);
            if (dot <= 0f || !GentleTurn(turn, r)) return false;
            // The bend's radius here, roughly: the band must be well inside it.
            if (turn > 1e-6f && r > 0.5f * MathF.Min(lin, lout) / turn) return false;
        }
        path.BeginContour();
        for (var i = 0; i < n; i++) path.Add(pts[i] + Offset(pts, i, r));
        path.BeginContour();
        for (var i = n - 1; i >= 0; i--) path.Add(pts[i] - Offset(pts, i, r));
        return true;
    }

    /// <summary>
    /// From point <paramref name="i"/> out to the offset curve at <paramref name="r"/>: along the mean of its two normals, lengthened so
    /// the band keeps its width at the bend.
    /// </summary>
    private static Vector2 Offset(ReadOnlySpan<Vector2> pts, int i, float r)
    {
        var n = pts.Length;
        var din = pts[i] - pts[(i + n - 1) % n];
        var dout = pts[(i + 1) % n] - pts[i];
        var m = new Vector2(-din.y / din.magnitude - dout.y / dout.magnitude, din.x / din.magnitude + dout.x / dout.magnitude);
        return m * (2f * r / m.sqrMagnitude);
    }

    /// <summary>
    /// Stand-in glyphs: one block per visible character, in a box placed by its pivot, turned about <paramref name="origin"/>.
    /// </summary>
    public static void TextBlocks(VectorPath path, string text, float size, bool bold, Vector2 origin, Vector2 boxTopLeft, Vector2 boxSize,
        TextAnchor align, float rotationDeg)
    {
        var lines = text.Split('\n');
        var advance = size * 0.55f;
        var lineHeight = size;
        var totalH = lines.Length * lineHeight;
        var pivot = RenderGeometry.AnchorPivot(align);
        var top = boxTopLeft.y + (boxSize.y - totalH) * pivot.y;
        var rad = rotationDeg * Mathf.Deg2Rad; var cos = MathF.Cos(rad); var sin = MathF.Sin(rad);
        var blockW = advance * (bold ? 0.85f : 0.7f); var blockH = size * 0.62f;
        for (var li = 0; li < lines.Length; li++)
        {
            var line = lines[li];
            var left = boxTopLeft.x + (boxSize.x - line.Length * advance) * pivot.x;
            var y = top + li * lineHeight + (lineHeight - blockH) * 0.6f;
            for (var i = 0; i < line.Length; i++)
            {
                if (char.IsWhiteSpace(line[i])) continue;
                var x = left + i * advance + (advance - blockW) * 0.5f;
                path.BeginContour();
                Turned(path, x, y, origin, cos, sin);
                Turned(path, x + blockW, y, origin, cos, sin);
                Turned(path, x + blockW, y + blockH, origin, cos, sin);
                Turned(path, x, y + blockH, origin, cos, sin);
            }
        }
    }

    /// <summary>The box a text of this size takes up without wrapping.</summary>
    public static Vector2 MeasureText(string text, float size)
    {
        var lines = text.Split('\n');
        var longest = 0;
        foreach (var l in lines) longest = Math.Max(longest, l.Length);
        return new Vector2(longest * size * 0.55f, lines.Length * size);
    }

    private static void Turned(VectorPath path, float x, float y, Vector2 o, float cos, float sin)
    {
        var dx = x - o.x; var dy = y - o.y;
        path.Add(o.x + dx * cos - dy * sin, o.y + dx * sin + dy * cos);
    }
}
