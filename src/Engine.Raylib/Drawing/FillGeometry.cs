namespace Fairground.Engine.Raylib;

/// <summary>
/// The shown part of a partly filled picture, in the picture's own unit square (x right, y down, 0..1).
/// Linear fills keep a rectangle. Radial fills keep a pie around a centre (the middle for a full circle, the
/// middle of an edge for a half, a corner for a quarter), clipped to the square, as a fan of points.
/// Radial origins count clockwise from the top: for a full circle top, right, bottom, left; for a half the
/// edge whose middle is the centre (top, right, bottom, left); for a quarter the corner (top-left, top-right,
/// bottom-right, bottom-left). Angles turn clockwise on screen from straight up.
/// </summary>
internal static class FillGeometry
{
    /// <summary>Most points a radial fan can have: the centre, both ends and four corners.</summary>
    public const int MaxFanPoints = 7;

    /// <summary>The kept rectangle of a horizontal or vertical fill; origin 0 fills from the left or the bottom.</summary>
    public static (float x0, float y0, float x1, float y1) Linear(FillMethod method, float amount, int origin)
    {
        var a = Math.Clamp(amount, 0f, 1f);
        return method == FillMethod.Vertical
            ? origin == 1 ? (0f, 0f, 1f, a) : (0f, 1f - a, 1f, 1f)
            : origin == 1 ? (1f - a, 0f, 1f, 1f) : (0f, 0f, a, 1f);
    }

    /// <summary>
    /// Writes the fan of a radial fill into <paramref name="points"/> (the centre first, then the rim in
    /// sweep order) and returns how many points it wrote; 0 when nothing shows.
    /// </summary>
    public static int Radial(FillMethod method, float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        var a = Math.Clamp(amount, 0f, 1f);
        if (a <= 0f) return 0;
        origin = ((origin % 4) + 4) % 4;
        float range, cwStart;
        Vector2 centre;
        switch (method)
        {
            case FillMethod.Radial90:
                range = 90f;
                cwStart = (origin * 90f + 90f) % 360f;
                centre = origin switch { 0 => new(0, 0), 1 => new(1, 0), 2 => new(1, 1), _ => new(0, 1) };
                break;
            case FillMethod.Radial180:
                range = 180f;
                cwStart = (origin * 90f + 90f) % 360f;
                centre = origin switch { 0 => new(0.5f, 0), 1 => new(1, 0.5f), 2 => new(0.5f, 1), _ => new(0, 0.5f) };
                break;
            default:
                range = 360f;
                cwStart = origin * 90f;
                centre = new Vector2(0.5f, 0.5f);
                break;
        }
        var sweep = range * a;
        // Counter-clockwise fills start from the other end of a half or quarter; a full circle starts at its origin.
        var start = clockwise || range >= 360f ? cwStart : cwStart + range;
        var dir = clockwise ? 1f : -1f;

        var n = 0;
        points[n++] = centre;
        points[n++] = Rim(centre, start);
        // Corners that the sweep passes, in the order it passes them.
        Span<float> cornerAt = stackalloc float[4];
        Span<int> cornerIx = stackalloc int[4];
        var corners = 0;
        for (var i = 0; i < 4; i++)
        {
            var c = Corner(i);
            var dx = c.x - centre.x; var dy = c.y - centre.y;
            if (dx * dx + dy * dy < 1e-8f) continue;
            var angle = MathF.Atan2(dx, -dy) * (180f / MathF.PI);
            var rel = Wrap((angle - start) * dir);
            if (rel <= 1e-3f || rel >= sweep - 1e-3f) continue;
            var k = corners++;
            while (k > 0 && cornerAt[k - 1] > rel) { cornerAt[k] = cornerAt[k - 1]; cornerIx[k] = cornerIx[k - 1]; k--; }
            cornerAt[k] = rel; cornerIx[k] = i;
        }
        for (var i = 0; i < corners; i++) points[n++] = Corner(cornerIx[i]);
        points[n++] = Rim(centre, start + dir * sweep);
        return n;
    }

    private static Vector2 Corner(int i) => i switch { 0 => new(0, 0), 1 => new(1, 0), 2 => new(1, 1), _ => new(0, 1) };

    private static float Wrap(float degrees)
    {
        var r = degrees % 360f;
        return r < 0f ? r + 360f : r;
    }

    /// <summary>Where a ray from <paramref name="centre"/> at <paramref name="degrees"/> (clockwise from up) leaves the unit
    /// square.</summary>
    private static Vector2 Rim(Vector2 centre, float degrees)
    {
        var rad = degrees * (MathF.PI / 180f);
        var dx = MathF.Sin(rad); var dy = -MathF.Cos(rad);
        var t = float.MaxValue;
        if (MathF.Abs(dx) > 1e-6f) { var tx = ((dx > 0 ? 1f : 0f) - centre.x) / dx; if (tx > 1e-6f) t = MathF.Min(t, tx); }
        if (MathF.Abs(dy) > 1e-6f) { var ty = ((dy > 0 ? 1f : 0f) - centre.y) / dy; if (ty > 1e-6f) t = MathF.Min(t, ty); }
        if (t == float.MaxValue) t = 0f;
        return new Vector2(Math.Clamp(centre.x + dx * t, 0f, 1f), Math.Clamp(centre.y + dy * t, 0f, 1f));
    }
}
