namespace Fairground.Engine;

/// <summary>
/// A picture to draw: a region of a texture (painted or decoded), its pivot and how many of its pixels make one
/// world unit. Sprites made at run time (a captured picture) work like any other.
/// </summary>
public sealed class Sprite : EngineObject
{
    public Texture2D texture { get; }
    /// <summary>The region of the texture, in pixels (y from the bottom).</summary>
    public Rect rect { get; }
    /// <summary>Pivot in the picture's pixels from its bottom-left corner.</summary>
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    /// <summary>Nine-slice borders (left, bottom, right, top) in pixels, for panels that stretch.</summary>
    public Vector4 border { get; init; }
    /// <summary>
    /// An outline of what is drawn, in local units around the pivot (counter-clockwise), for colliders fitted to the
    /// picture; null when the picture has none, and a fitted collider then takes the picture's rectangle.
    /// </summary>
    public IReadOnlyList<Vector2>? outline { get; init; }

    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float ppu)
    {
        this.texture = texture; this.rect = rect; this.pivot = pivot; pixelsPerUnit = ppu;
        name = texture.name;
    }

    /// <summary>
    /// A sprite on <paramref name="rect"/> of the texture; <paramref name="pivot01"/> is normalised (0.5, 0.5 is the centre).
    /// </summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot01, float pixelsPerUnit = 100f)
        => new(texture, rect, new Vector2(pivot01.x * rect.width, pivot01.y * rect.height), pixelsPerUnit);

    /// <summary>A sprite with nine-slice borders (left, bottom, right, top) in pixels.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot01, float pixelsPerUnit, Vector4 border)
        => new(texture, rect, new Vector2(pivot01.x * rect.width, pivot01.y * rect.height), pixelsPerUnit) { border = border };

    /// <summary>A sprite of a whole painting, pivot at its centre unless given.</summary>
    public static Sprite FromPainting(Painting p, float pixelsPerUnit = 100f, Vector2? pivot01 = null)
        => FromPainting(p, pixelsPerUnit, pivot01, null);

    /// <summary>A sprite of a whole painting with an <see cref="outline"/> (local units around the pivot).</summary>
    public static Sprite FromPainting(Painting p, float pixelsPerUnit, Vector2? pivot01, IReadOnlyList<Vector2>? outline)
    {
        var pivot = pivot01 ?? new Vector2(0.5f, 0.5f);
        return new Sprite(new Texture2D(p), new Rect(0, 0, p.width, p.height), new Vector2(pivot.x * p.width, pivot.y * p.height),
            pixelsPerUnit) { outline = outline?.ToArray() };
    }

    /// <summary>Size in world units.</summary>
    public Vector2 worldSize => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);
    /// <summary>Bounds in local units around the pivot.</summary>
    public Rect localBounds => new(-pivot.x / pixelsPerUnit, -pivot.y / pixelsPerUnit, rect.width / pixelsPerUnit,
        rect.height / pixelsPerUnit);
    public Painting? painting => texture.painting;
}

/// <summary>Four floats (nine-slice borders and the like).</summary>
public struct Vector4
{
    public float x, y, z, w;
    public Vector4(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }
    public static Vector4 zero => default;
}
