namespace Fairground.Engine;

/// <summary>
/// A line through a list of points: in world space (the default) or in the transform's local space. The width
/// goes from <see cref="startWidth"/> to <see cref="endWidth"/> (times <see cref="widthMultiplier"/>) and the
/// colour follows <see cref="colorGradient"/> along the line. A line of one colour and width is one draw item;
/// otherwise each segment is an item of its own, coloured at its middle.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private List<Vector3> _positions = new();
    private Gradient _gradient = new();
    public float startWidth = 0.1f, endWidth = 0.1f, widthMultiplier = 1f;
    public bool useWorldSpace = true;
    public bool loop;
    [NonSerialized] private Vector2[] _screen = Array.Empty<Vector2>();
    [NonSerialized] private float[] _along = Array.Empty<float>();

    /// <summary>Number of points; setting it keeps the first points and adds points at the origin.</summary>
    public int positionCount
    {
        get => _positions.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < _positions.Count) _positions.RemoveRange(value, _positions.Count - value);
            while (_positions.Count < value) _positions.Add(Vector3.zero);
        }
    }

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;
    public Vector3 GetPosition(int index) => _positions[index];
    /// <summary>Replaces every point (and the count) with <paramref name="positions"/>.</summary>
    public void SetPositions(Vector3[] positions)
    {
        _positions.Clear();
        _positions.AddRange(positions);
    }
    /// <summary>Copies the points into <paramref name="positions"/>; returns how many were copied.</summary>
    public int GetPositions(Vector3[] positions)
    {
        var n = Math.Min(positions.Length, _positions.Count);
        for (var i = 0; i < n; i++) positions[i] = _positions[i];
        return n;
    }

    /// <summary>The colour along the line (0 its first point, 1 its last).</summary>
    public Gradient colorGradient { get => _gradient; set => _gradient = value ?? new Gradient(); }
    public Color startColor
    {
        get => _gradient.Evaluate(0f);
        set => _gradient = Gradient.FromColors(value, endColor);
    }
    public Color endColor
    {
        get => _gradient.Evaluate(1f);
        set => _gradient = Gradient.FromColors(startColor, value);
    }

    /// <summary>
    /// Drops points that lie within <paramref name="tolerance"/> of the line through their neighbours (Douglas–Peucker).
    /// </summary>
    public void Simplify(float tolerance)
    {
        if (_positions.Count < 3) return;
        var keep = new bool[_positions.Count];
        keep[0] = keep[^1] = true;
        MarkKept(_positions, keep, 0, _positions.Count - 1, tolerance);
        var kept = new List<Vector3>(_positions.Count);
        for (var i = 0; i < _positions.Count; i++) if (keep[i]) kept.Add(_positions[i]);
        _positions = kept;
    }

    private static void MarkKept(List<Vector3> p, bool[] keep, int first, int last, float tolerance)
    {
        // An explicit stack: long strokes would otherwise recurse deeply.
        var stack = new Stack<(int, int)>();
        stack.Push((first, last));
        while (stack.Count > 0)
        {
            var (a, b) = stack.Pop();
            if (b - a < 2) continue;
            var worst = -1; var worstDist = tolerance;
            for (var i = a + 1; i < b; i++)
            {
                var d = DistanceToSegment(p[i], p[a], p[b]);
                if (d > worstDist) { worstDist = d; worst = i; }
            }
            if (worst < 0) continue;
            keep[worst] = true;
            stack.Push((a, worst));
            stack.Push((worst, b));
        }
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a; var len2 = ab.sqrMagnitude;
        if (len2 < 1e-12f) return (p - a).magnitude;
        var t = Mathf.Clamp01(Vector3.Dot(p - a, ab) / len2);
        return (p - (a + ab * t)).magnitude;
    }

    private Vector3 WorldPoint(int i) => useWorldSpace ? _positions[i] : transform.TransformPoint(_positions[i]);

    /// <summary>Depth for sorting: the first point's z in world space, else the transform's.</summary>
    internal override float SortDepth => useWorldSpace && _positions.Count > 0 ? _positions[0].z : transform.position.z;

    internal override void Collect(DrawCollector c)
    {
        var n = _positions.Count;
        // a single point is drawn as a dot: the round cap of a line that goes nowhere
        if (n < 1) return;
        var total = loop ? n + 1 : n;
        if (_screen.Length < total) { _screen = new Vector2[total * 2]; _along = new float[total * 2]; }
        var length = 0f;
        for (var i = 0; i < n; i++)
        {
            _screen[i] = c.WorldToScreen(WorldPoint(i));
            if (i > 0) length += (_screen[i] - _screen[i - 1]).magnitude;
            _along[i] = length;
        }
        if (loop) { _screen[n] = _screen[0]; length += (_screen[n] - _screen[n - 1]).magnitude; _along[n] = length; }
        var start = c.AddPoints(_screen.AsSpan(0, total));
        var ppu = c.PixelsPerUnit;
        var item = new DrawItem { Kind = DrawKind.Line, Source = this };
        if (n == 1 || (_gradient.IsConstant && MathF.Abs(startWidth - endWidth) < 1e-6f))
        {
            item.PointStart = start; item.PointCount = total;
            item.Thickness = startWidth * widthMultiplier * ppu;
            item.Color = _gradient.Evaluate(0f);
            c.Add(item);
            return;
        }
        for (var i = 0; i + 1 < total; i++)
        {
            var t = length > 0f ? (_along[i] + _along[i + 1]) * 0.5f / length : i / (float)(total - 1);
            item.PointStart = start + i; item.PointCount = 2;
            item.Thickness = Mathf.Lerp(startWidth, endWidth, t) * widthMultiplier * ppu;
            item.Color = _gradient.Evaluate(t);
            c.Add(item);
        }
    }

    public override Rect bounds
    {
        get
        {
            if (_positions.Count == 0) return base.bounds;
            var p = WorldPoint(0);
            float minX = p.x, maxX = p.x, minY = p.y, maxY = p.y;
            for (var i = 1; i < _positions.Count; i++)
            {
                p = WorldPoint(i);
                minX = MathF.Min(minX, p.x); maxX = MathF.Max(maxX, p.x);
                minY = MathF.Min(minY, p.y); maxY = MathF.Max(maxY, p.y);
            }
            var w = MathF.Max(startWidth, endWidth) * widthMultiplier * 0.5f;
            return Rect.MinMax(minX - w, minY - w, maxX + w, maxY + w);
        }
    }
}
