namespace Fairground.Engine;

/// <summary>A circle collider around the offset. Under an uneven scale it takes the larger of the two scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in the collider's own coordinates (0.5 by default).</summary>
    public float radius { get => _radius; set { var v = MathF.Max(0f, value); if (v != _radius) { _radius = v; MarkShapeDirty(); } } }

    internal override void BuildShapes(ShapeBuilder builder) => builder.Circle(offset, _radius);
}
