namespace Fairground.Engine;

/// <summary>A rectangle collider, centred on the offset, optionally with rounded corners.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.one;
    private float _edgeRadius;

    /// <summary>Width and height in the collider's own coordinates (1 × 1 by default).</summary>
    public Vector2 size
    {
        get => _size;
        set
        {
            var v = new Vector2(MathF.Max(0f, value.x), MathF.Max(0f, value.y));
            if (v != _size) { _size = v; MarkShapeDirty(); }
        }
    }

    /// <summary>Rounds the corners and grows the box outward by this radius.</summary>
    public float edgeRadius { get => _edgeRadius; set { var v = MathF.Max(0f,
        value); if (v != _edgeRadius) { _edgeRadius = v; MarkShapeDirty(); } } }

    internal override void BuildShapes(ShapeBuilder builder) => builder.Box(offset, _size, _edgeRadius);
}
