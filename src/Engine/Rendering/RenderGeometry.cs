namespace Fairground.Engine;

/// <summary>Small shared sums for the world renderers.</summary>
internal static class RenderGeometry
{
    /// <summary>The world box around a local rectangle of <paramref name="t"/>.</summary>
    public static Rect WorldBounds(Transform t, Rect local)
    {
        var a = t.TransformPoint(new Vector3(local.xMin, local.yMin));
        var b = t.TransformPoint(new Vector3(local.xMax, local.yMin));
        var c = t.TransformPoint(new Vector3(local.xMax, local.yMax));
        var d = t.TransformPoint(new Vector3(local.xMin, local.yMax));
        var minX = MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x));
        var maxX = MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x));
        var minY = MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y));
        var maxY = MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y));
        return Rect.MinMax(minX, minY, maxX, maxY);
    }

    /// <summary>Where a text anchor puts the pivot inside the text's box, 0..1 from its top-left corner.</summary>
    public static Vector2 AnchorPivot(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => new(0f, 0f),
        TextAnchor.UpperCenter => new(0.5f, 0f),
        TextAnchor.UpperRight => new(1f, 0f),
        TextAnchor.MiddleLeft => new(0f, 0.5f),
        TextAnchor.MiddleCenter => new(0.5f, 0.5f),
        TextAnchor.MiddleRight => new(1f, 0.5f),
        TextAnchor.LowerLeft => new(0f, 1f),
        TextAnchor.LowerCenter => new(0.5f, 1f),
        _ => new(1f, 1f),
    };
}
