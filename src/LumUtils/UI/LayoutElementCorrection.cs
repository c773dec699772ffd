namespace LumUtils;

/// <summary>
/// Keeps a picture's shape inside a layout: states a preferred width (with <see cref="matchWidth"/>) or height
/// that gives the picture its sprite's aspect ratio, when the space it has would stretch it. A picture without a
/// sprite, or a sprite with no size, is left alone.
/// </summary>
public class LayoutElementCorrection : LayoutElement
{
    public bool matchWidth;
    public Image? image;
    public float aspectRatio;

    protected override void Awake()
    {
        base.Awake();
        image = GetComponent<Image>();
        Correct();
    }

    protected override void Update() => Correct();

    /// <summary>One correction step.</summary>
    public void Correct()
    {
        var sprite = image?.sprite;
        if (image is null || sprite is null) return;
        var w = sprite.rect.width;
        var h = sprite.rect.height;
        if (w <= 0f || h <= 0f) return;
        var area = image.rectTransform.rect;
        if (matchWidth)
        {
            aspectRatio = w / h;
            if (area.width / aspectRatio > area.height + 1f) preferredWidth = area.height / aspectRatio;
        }
        else
        {
            aspectRatio = h / w;
            if (area.height / aspectRatio > area.width + 1f) preferredHeight = area.width / aspectRatio;
        }
    }
}
