namespace Fairground.Engine;

/// <summary>
/// A collider with one or more closed outlines (paths), each a solid of its own. An outline may be concave and
/// have any number of corners: it is cut into convex pieces when it is set, and an outline that encloses no area
/// or crosses itself is refused there with an <see cref="ArgumentException"/>.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[][] _paths =
    {
        new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) },
    };
    [NonSerialized] private Vector2[][][]? _pieces;

    /// <summary>The first outline's corners, in the collider's own coordinates (a copy).</summary>
    public Vector2[] points { get => GetPath(0); set => SetPath(0, value); }

    /// <summary>Number of outlines.</summary>
    public int pathCount
    {
        get => _paths.Length;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "a polygon collider cannot have fewer than 0 paths");
            if (value == _paths.Length) return;
            var old = _paths;
            Array.Resize(ref _paths, value);
            for (var i = old.Length; i < value; i++) _paths[i] = Array.Empty<Vector2>();
            _pieces = null;
            MarkShapeDirty();
        }
    }

    /// <summary>A copy of one outline's corners.</summary>
    public Vector2[] GetPath(int index) => (Vector2[])Path(index).Clone();

    /// <summary>Sets one outline; an empty outline takes no part. Throws when the outline cannot be used.</summary>
    public void SetPath(int index, IReadOnlyList<Vector2> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (index != _paths.Length) Path(index);
        var copy = path.ToArray();
        var split = Split(copy); // refuses a bad outline before anything changes
        if (index == _paths.Length) pathCount = index + 1;
        Pieces()[index] = split;
        _paths[index] = copy;
        MarkShapeDirty();
    }

    /// <summary>
    /// Makes the collider one outline fitted to <paramref name="sprite"/> as drawn at the object's origin: the
    /// sprite's own outline when it has one, else its rectangle. Flipped drawing is not followed.
    /// </summary>
    public void FitTo(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        IReadOnlyList<Vector2> outline;
        if (sprite.outline is { Count: >= 3 } own) outline = own;
        else
        {
            var b = sprite.localBounds;
            outline = new[] { new Vector2(b.xMin, b.yMin), new Vector2(b.xMax, b.yMin), new Vector2(b.xMax, b.yMax),
                new Vector2(b.xMin, b.yMax) };
        }
        pathCount = 1;
        SetPath(0, outline);
    }

    private Vector2[] Path(int index)
    {
        if ((uint)index >= (uint)_paths.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the polygon collider has {_paths.Length} paths");
        return _paths[index];
    }

    private Vector2[][][] Pieces()
    {
        if (_pieces is not null && _pieces.Length == _paths.Length) return _pieces;
        var pieces = new Vector2[_paths.Length][][];
        for (var i = 0; i < _paths.Length; i++)
            pieces[i] = Split(_paths[i]);
        return _pieces = pieces;
    }

    private Vector2[][] Split(Vector2[] path)
        => path.Length == 0 ? Array.Empty<Vector2[]>() : ConvexPieces.Split(path, Label);

    internal override void BuildShapes(ShapeBuilder builder)
    {
        Span<Vector2> moved = stackalloc Vector2[ConvexPieces.MaxVertices];
        foreach (var path in Pieces())
        {
            foreach (var piece in path)
            {
                for (var i = 0; i < piece.Length; i++) moved[i] = piece[i] + offset;
                builder.Polygon(moved[..piece.Length], 0f);
            }
        }
    }
}
