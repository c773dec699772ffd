/*
 * Corners pass through one pipeline: Split has Clean make a tidied copy, uses SignedArea to refuse
 * flat outlines and fix the winding, then lets IsConvex choose between Fan and EarClip. The order
 * matters, because each step after the winding fix reads a left turn as convex. No state is kept
 * between calls, and the owner string only labels error messages.
 */
namespace Fairground.Engine;

/// <summary>
/// Cuts a simple polygon outline into convex pieces the physics library accepts (at most
/// <see cref="MaxVertices"/> corners each): a convex outline is cut as a fan from its first corner, a concave
/// one into triangles by ear clipping. Outlines that enclose no area or cross themselves are refused.
/// </summary>
internal static class ConvexPieces
{
    public const int MaxVertices = 8;

    /// <summary>The pieces of <paramref name="path"/>, each counter-clockwise.</summary>
    public static Vector2[][] Split(IReadOnlyList<Vector2> path, string owner)
    {
        var pts = Clean(path);
        if (pts.Count < 3)
            throw new ArgumentException(
                $"{owner}: a polygon needs at least 3 distinct corners that are not all on one line (got {path.Count} points)");
        var area = SignedArea(pts);
        if (MathF.Abs(area) < 1e-8f) throw new ArgumentException($"{owner}: the polygon encloses no area");
        // A negative area means clockwise corners. Reversing in place leaves the caller's path
        // alone, since Clean returned a new list.
        if (area < 0) pts.Reverse();
        if (IsConvex(pts)) return Fan(pts);
        return EarClip(pts, owner);
    }

    /// <summary>
    /// Drops corners within about 1e-6 of the one kept before, then those at the end that coincide
    /// with the first. May return fewer than 3 corners, which Split refuses.
    /// </summary>
    private static List<Vector2> Clean(IReadOnlyList<Vector2> path)
    {
        var pts = new List<Vector2>(path.Count);
        foreach (var p in path)
            if (pts.Count == 0 || (p - pts[^1]).sqrMagnitude > 1e-12f) pts.Add(p);
        while (pts.Count > 1 && (pts[0] - pts[^1]).sqrMagnitude <= 1e-12f) pts.RemoveAt(pts.Count - 1);
        // Corners on a straight line add nothing and upset the convexity test.
        for (var i = 0; pts.Count >= 3 && i < pts.Count;)
        {
            var a = pts[(i + pts.Count - 1) % pts.Count]; var b = pts[i]; var c = pts[(i + 1) % pts.Count];
            // The cross product is both lengths times the sine of the turn, so the limit holds at
            // any scale. After a removal i stays put, because the next corner has moved into that
            // slot.
            if (MathF.Abs(Cross(b - a, c - b)) <= 1e-7f * (b - a).magnitude * (c - b).magnitude) pts.RemoveAt(i);
            else i++;
        }
        return pts;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.x * b.y - a.y * b.x;

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise: the unit square (0,0), (1,0), (1,1), (0,1)
    /// adds 0 + 1 + 1 + 0 and gives 1; reversed it gives -1.
    /// </summary>
    internal static float SignedArea(IReadOnlyList<Vector2> pts)
    {
        var a = 0f;
        for (var i = 0; i < pts.Count; i++)
        {
            var p = pts[i]; var q = pts[(i + 1) % pts.Count];
            a += p.x * q.y - q.x * p.y;
        }
        return a * 0.5f;
    }

    private static bool IsConvex(List<Vector2> ccw)
    {
        for (var i = 0; i < ccw.Count; i++)
        {
            var a = ccw[i]; var b = ccw[(i + 1) % ccw.Count]; var c = ccw[(i + 2) % ccw.Count];
            if (Cross(b - a, c - b) < 0) return false;
        }
        // A star traced twice turns left everywhere too: a convex outline turns once in all.
        var turn = 0f;
        for (var i = 0; i < ccw.Count; i++)
        {
            var a = ccw[i]; var b = ccw[(i + 1) % ccw.Count]; var c = ccw[(i + 2) % ccw.Count];
            // Adds the signed turn at b. A simple convex outline totals 2π and a five-pointed star
            // 4π; the 0.01 in the test below absorbs rounding.
            turn += MathF.Atan2(Cross(b - a, c - b), Vector2.Dot(b - a, c - b));
        }
        return turn < 2f * MathF.PI + 0.01f;
    }

    private static Vector2[][] Fan(List<Vector2> ccw)
    {
        if (ccw.Count <= MaxVertices) return new[] { ccw.ToArray() };
        var pieces = new List<Vector2[]>();
        for (var start = 1; start < ccw.Count - 1;)
        {
            // Corner 0 takes one of the 8 places, leaving 7 per piece. Ten corners give 0,1..7 and
            // then 0,7,8,9.
            var end = Math.Min(start + MaxVertices - 2, ccw.Count - 1);
            var piece = new Vector2[end - start + 2];
            piece[0] = ccw[0];
            for (var k = start; k <= end; k++) piece[k - start + 1] = ccw[k];
            pieces.Add(piece);
            // The next piece starts at the corner this one ended on, so the two share an edge and
            // leave no gap.
            start = end;
        }
        return pieces.ToArray();
    }

    private static Vector2[][] EarClip(List<Vector2> ccw, string owner)
    {
        // Holds the indices of corners not yet clipped, in outline order; ccw itself stays
        // unchanged.
        var idx = new List<int>(ccw.Count);
        for (var i = 0; i < ccw.Count; i++) idx.Add(i);
        var tris = new List<Vector2[]>(ccw.Count - 2);
        var guard = 0;
        while (idx.Count > 3)
        {
            var clipped = false;
            for (var i = 0; i < idx.Count; i++)
            {
                var a = ccw[idx[(i + idx.Count - 1) % idx.Count]]; var b = ccw[idx[i]]; var c = ccw[idx[(i + 1) % idx.Count]];
                // An ear must turn left and hold no other remaining corner. The turn is tested
                // first because AnyInside needs a counter-clockwise triangle.
                if (Cross(b - a, c - b) <= 1e-9f || AnyInside(ccw, idx, i, a, b, c)) continue;
                tris.Add(new[] { a, b, c });
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            // A full pass without an ear cannot make progress, so the outline is refused.
            if (!clipped || ++guard > ccw.Count * ccw.Count)
                throw new ArgumentException($"{owner}: the polygon's outline crosses itself; it cannot be cut into convex pieces");
        }
        tris.Add(new[] { ccw[idx[0]], ccw[idx[1]], ccw[idx[2]] });
        return tris.ToArray();
    }

    private static bool AnyInside(List<Vector2> pts, List<int> idx, int ear, Vector2 a, Vector2 b, Vector2 c)
    {
        var n = idx.Count;
        for (var k = 0; k < n; k++)
        {
            if (k == ear || k == (ear + n - 1) % n || k == (ear + 1) % n) continue;
            var p = pts[idx[k]];
            // Left of or on all three edges counts as inside, so a corner that merely touches the
            // triangle also blocks the ear.
            if (Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0) return true;
        }
        return false;
    }
}
