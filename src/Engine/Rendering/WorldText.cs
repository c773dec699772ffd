namespace Fairground.Engine;

/// <summary>
/// Text in the world at its transform (a sign on a stall, a floating score). <see cref="fontSize"/> is the
/// height of a line in world units, multiplied by <see cref="characterSize"/> and the transform's scale;
/// <see cref="anchor"/> says which point of the text sits at the transform's position.
/// The item it emits has no box (zero size): the backend measures the text and places it by its pivot.
/// </summary>
public sealed class WorldText : Renderer, IHasColor
{
    public string text = "";
    /// <summary>Line height in world units.</summary>
    public float fontSize = 0.5f;
    public float characterSize = 1f;
    public TextAnchor anchor = TextAnchor.MiddleCenter;
    public bool bold;
    private Color _color = Color.white;
    public Color color { get => _color; set => _color = value; }

    internal override void Collect(DrawCollector c)
    {
        if (string.IsNullOrEmpty(text)) return;
        var t = transform;
        var scale = t.lossyScale;
        c.Add(new DrawItem
        {
            Kind = DrawKind.Text,
            Source = this,
            Text = text,
            FontSize = fontSize * characterSize * MathF.Abs(scale.y) * c.PixelsPerUnit,
            Alignment = anchor,
            Bold = bold,
            Color = _color,
            Position = c.WorldToScreen(t.position),
            Pivot = RenderGeometry.AnchorPivot(anchor),
            Rotation = -t.angle,
        });
    }
}
