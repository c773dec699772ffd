namespace Fairground.Engine;

internal enum FillRule { NonZero, EvenOdd }

/// <summary>Receives one row of coverage (0..1 per pixel) from the scanline filler.</summary>
internal interface IRowPainter
{
    /// <summary>
    /// Pixels <paramref name="x0"/> to <paramref name="x1"/> (exclusive) of row <paramref name="y"/>; coverage of pixel x is <c>coverage[x
    /// - offset]</c>.
    /// </summary>
    void PaintRow(int y, int x0, int x1, float[] coverage, int offset);
}

/// <summary>
/// Fills contours with anti-aliased edges: each pixel row is sampled on several sub-rows, and along a
/// sub-row the covered length of each pixel is exact, so edges come out smooth in every direction.
/// A span's two end pixels get their share directly; the whole pixels between are counted once per sub-row as
/// a start and an end in a running sum that is added up once per row, so a wide shape costs its width, not its
/// width times the sub-rows.
/// </summary>
internal sealed class ScanlineFiller
{
    private struct Edge
    {
        public float X0, Y0, Slope, YMin, YMax;
        public int Dir;
    }
    private struct Crossing { public float X; public int Dir; }

    private static readonly Comparison<Edge> s_byTop = static (a, b) => a.YMin.CompareTo(b.YMin);

    private readonly List<Edge> _edges = new(256);
    private readonly List<int> _active = new(64);
    private Crossing[] _crossings = new Crossing[64];
    private float[] _coverage = new float[256];
    /// <summary>Steps of the running sum of whole pixels: +weight where a run starts, −weight past its end.</summary>
    private float[] _runs = new float[257];

    /// <summary>Sub-rows per pixel row: more gives smoother edges that are nearly level.</summary>
    public int SubRows = 5;

    /// <summary>Fills <paramref name="path"/> inside the clip (x0, y0 inclusive; x1, y1 exclusive).</summary>
    public void Fill(VectorPath path, FillRule rule, int clipX0, int clipY0, int clipX1, int clipY1, IRowPainter painter)
    {
        if (path.IsEmpty || clipX1 <= clipX0 || clipY1 <= clipY0) return;
        BuildEdges(path);
        if (_edges.Count == 0) return;
        var b = path.Bounds();
        var yStart = Math.Max(clipY0, (int)MathF.Floor(b.yMin));
        var yEnd = Math.Min(clipY1, (int)MathF.Ceiling(b.yMax));
        if (yEnd <= yStart) return;
        var width = clipX1 - clipX0;
        if (_coverage.Length < width + 1) { _coverage = new float[width + 1]; _runs = new float[width + 2]; }
        Array.Clear(_coverage, 0, width + 1);
        Array.Clear(_runs, 0, width + 2);
        _active.Clear();
        var next = 0;
        var sub = Math.Max(1, SubRows);
        var weight = 1f / sub;
        for (var y = yStart; y < yEnd; y++)
        {
            var rowMin = int.MaxValue; var rowMax = int.MinValue;
            for (var s = 0; s < sub; s++)
            {
                var sy = y + (s + 0.5f) * weight;
                while (next < _edges.Count && _edges[next].YMin <= sy) _active.Add(next++);
                var n = 0;
                for (var i = _active.Count - 1; i >= 0; i--)
                {
                    var e = _edges[_active[i]];
                    if (e.YMax <= sy) { _active.RemoveAt(i); continue; }
                    if (e.YMin > sy) continue;
                    if (n == _crossings.Length) Array.Resize(ref _crossings, n * 2);
                    _crossings[n++] = new Crossing { X = e.X0 + (sy - e.Y0) * e.Slope, Dir = e.Dir };
                }
                SortCrossings(n);
                var winding = 0;
                for (var i = 0; i + 1 < n; i++)
                {
                    winding += _crossings[i].Dir;
                    var inside = rule == FillRule.NonZero ? winding != 0 : (i & 1) == 0;
                    if (!inside) continue;
                    Cover(_crossings[i].X, _crossings[i + 1].X, clipX0, clipX1, weight, ref rowMin, ref rowMax);
                }
            }
            if (rowMin > rowMax) continue;
            AddRuns(rowMin - clipX0, rowMax - clipX0);
            painter.PaintRow(y, rowMin, rowMax + 1, _coverage, clipX0);
            Array.Clear(_coverage, rowMin - clipX0, rowMax - rowMin + 1);
        }
    }

    private void Cover(float xa, float xb, int clipX0, int clipX1, float weight, ref int rowMin, ref int rowMax)
    {
        if (xa < clipX0) xa = clipX0;
        if (xb > clipX1) xb = clipX1;
        if (xb <= xa) return;
        var ia = (int)MathF.Floor(xa);
        var ib = (int)MathF.Floor(xb);
        var cov = _coverage;
        if (ia == ib) cov[ia - clipX0] += (xb - xa) * weight;
        else
        {
            cov[ia - clipX0] += (ia + 1 - xa) * weight;
            if (ib > ia + 1)
            {
                _runs[ia + 1 - clipX0] += weight;
                _runs[ib - clipX0] -= weight;
            }
            if (ib < clipX1) cov[ib - clipX0] += (xb - ib) * weight;
            else ib = clipX1 - 1;
        }
        if (ia < rowMin) rowMin = ia;
        if (ib > rowMax) rowMax = ib;
    }

    /// <summary>
    /// Adds the row's whole-pixel runs into its coverage (indices from the clip's left) and clears them for the next row.
    /// </summary>
    private void AddRuns(int from, int to)
    {
        var cov = _coverage; var runs = _runs;
        var sum = 0f;
        for (var x = from; x <= to; x++)
        {
            sum += runs[x];
            runs[x] = 0f;
            cov[x] += sum;
        }
        // A run may end just past the last pixel touched.
        runs[to + 1] = 0f;
    }

    private sealed class ByX : IComparer<Crossing>
    {
        public static readonly ByX Instance = new();
        public int Compare(Crossing a, Crossing b) => a.X.CompareTo(b.X);
    }

    private void SortCrossings(int n)
    {
        var c = _crossings;
        // An outline made of many small pieces crosses a row hundreds of times where it runs level.
        if (n > 24) { Array.Sort(c, 0, n, ByX.Instance); return; }
        for (var i = 1; i < n; i++)
        {
            var k = c[i]; var j = i - 1;
            while (j >= 0 && c[j].X > k.X) { c[j + 1] = c[j]; j--; }
            c[j + 1] = k;
        }
    }

    private void BuildEdges(VectorPath path)
    {
        _edges.Clear();
        var pts = path.Points;
        for (var ci = 0; ci < path.ContourCount; ci++)
        {
            var (start, count) = path.Contour(ci);
            if (count < 3) continue;
            for (var i = 0; i < count; i++)
            {
                var a = pts[start + i]; var b = pts[start + (i + 1) % count];
                if (a.y == b.y || float.IsNaN(a.x + a.y + b.x + b.y)) continue;
                var down = b.y > a.y;
                var top = down ? a : b; var bottom = down ? b : a;
                _edges.Add(new Edge
                {
                    X0 = top.x, Y0 = top.y, YMin = top.y, YMax = bottom.y,
                    Slope = (bottom.x - top.x) / (bottom.y - top.y),
                    Dir = down ? 1 : -1,
                });
            }
        }
        _edges.Sort(s_byTop);
    }
}
