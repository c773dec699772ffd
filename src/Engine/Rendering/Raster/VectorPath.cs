namespace Fairground.Engine;

/// <summary>Closed contours in pixel space (x right, y down) for the scanline filler.</summary>
internal sealed class VectorPath
{
    public readonly List<Vector2> Points = new(64);
    private readonly List<int> _starts = new(8);

    public int ContourCount => _starts.Count;
    public bool IsEmpty => Points.Count == 0;

    public void Clear() { Points.Clear(); _starts.Clear(); }
    /// <summary>Starts a new contour; the points added after it belong to it.</summary>
    public void BeginContour() => _starts.Add(Points.Count);
    public void Add(float x, float y) => Points.Add(new Vector2(x, y));
    public void Add(Vector2 p) => Points.Add(p);

    public (int start, int count) Contour(int i)
    {
        var s = _starts[i];
        var e = i + 1 < _starts.Count ? _starts[i + 1] : Points.Count;
        return (s, e - s);
    }

    /// <summary>Makes the last contour run counter-clockwise on screen, so overlapping pieces add up under the non-zero rule.</summary>
    public void OrientLastContour()
    {
        if (_starts.Count == 0) return;
        var (s, n) = Contour(_starts.Count - 1);
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = Points[s + i]; var b = Points[s + (i + 1) % n];
            area += a.x * b.y - b.x * a.y;
        }
        if (area < 0f) Points.Reverse(s, n);
    }

    public Rect Bounds()
    {
        if (Points.Count == 0) return default;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in Points)
        {
            if (p.x < minX) minX = p.x;
            if (p.x > maxX) maxX = p.x;
            if (p.y < minY) minY = p.y;
            if (p.y > maxY) maxY = p.y;
        }
        return Rect.MinMax(minX, minY, maxX, maxY);
    }
}
