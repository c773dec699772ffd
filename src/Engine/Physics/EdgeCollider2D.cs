namespace Fairground.Engine;

/// <summary>An open line of segments through its points; it has no inside, so it never contains a point.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, 0f), new(0.5f, 0f) };
    private float _edgeRadius;
    [NonSerialized] private readonly List<Vector2> _moved = new(4);

    /// <summary>The line's points in the collider's own coordinates (a copy); at least two.</summary>
    public Vector2[] points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 2)
                throw new ArgumentException($"{Label}: a line needs at least 2 points (got {value.Length})", nameof(value));
            _points = (Vector2[])value.Clone();
            MarkShapeDirty();
        }
    }

    /// <summary>Number of points.</summary>
    public int pointCount => _points.Length;

    /// <summary>Thickens the line by this radius on every side.</summary>
    public float edgeRadius { get => _edgeRadius; set { var v = MathF.Max(0f,
        value); if (v != _edgeRadius) { _edgeRadius = v; MarkShapeDirty(); } } }

    internal override void BuildShapes(ShapeBuilder builder)
    {
        _moved.Clear();
        foreach (var p in _points) _moved.Add(p + offset);
        builder.Edges(_moved, _edgeRadius);
    }
}
