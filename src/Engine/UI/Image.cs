namespace Fairground.Engine;

/// <summary>
/// A picture on a canvas: a sprite stretched over the rectangle (or a plain coloured rectangle without one),
/// nine-sliced, or filled part way (progress bars and clocks).
///
/// <para>Fill origins: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 90
/// the corners 0 lower-left, 1 upper-left, 2 upper-right, 3 lower-right; radial 180 the edges 0 bottom, 1 left, 2 top,
/// 3 right; radial 360 the edges 0 bottom, 1 right, 2 top, 3 left. In the draw list radial origins are counted
/// clockwise from the top (radial 90: from the upper-left corner), so a clock that fills from the top has
/// <see cref="DrawItem.FillOrigin"/> 0.</para>
/// </summary>
public class Image : Graphic, IHasSprite, IHasFill, ILayoutElement
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }
    public enum Origin90 { BottomLeft, TopLeft, TopRight, BottomRight }
    public enum Origin180 { Bottom, Left, Top, Right }
    public enum Origin360 { Bottom, Right, Top, Left }

    private Sprite? _sprite;
    [NonSerialized] private Sprite? _overrideSprite;
    private Type _type;
    private bool _preserveAspect;
    private float _fillAmount = 1f;

    /// <summary>The picture; none draws a plain rectangle in <see cref="Graphic.color"/>.</summary>
    public Sprite? sprite { get => _sprite; set { if (ReferenceEquals(_sprite, value)) return; _sprite = value; SetLayoutDirty(); } }
    /// <summary>Shown instead of <see cref="sprite"/> while set (sprite-swap transitions).</summary>
    public Sprite? overrideSprite { get => _overrideSprite ?? _sprite; set { _overrideSprite = value; SetLayoutDirty(); } }
    /// <summary>What is drawn: the override sprite, else the sprite.</summary>
    public Sprite? activeSprite => _overrideSprite ?? _sprite;
    public Type type { get => _type; set { _type = value; SetLayoutDirty(); } }
    /// <summary>Keeps the sprite's proportions inside the rectangle, about the pivot.</summary>
    public bool preserveAspect { get => _preserveAspect; set => _preserveAspect = value; }
    public FillMethod fillMethod = FillMethod.Radial360;
    /// <summary>How much of a filled picture shows, 0 to 1.</summary>
    public float fillAmount { get => _fillAmount; set => _fillAmount = Mathf.Clamp01(value); }
    public bool fillClockwise = true;
    /// <summary>Where the fill starts; see the class notes for the numbering.</summary>
    public int fillOrigin;
    /// <summary>Whether a sliced picture draws its middle.</summary>
    public bool fillCenter = true;

    /// <summary>Sprite pixels per canvas unit: the sprite's pixels per unit over the canvas's reference (100).</summary>
    public float pixelsPerUnit
    {
        get
        {
            var s = activeSprite;
            if (s is null) return 1f;
            var c = canvas;
            var reference = c is null ? 100f : c.referencePixelsPerUnit;
            return s.pixelsPerUnit / reference;
        }
    }

    /// <summary>Sizes the rectangle to the sprite's pixels (at the canvas's reference pixels per unit).</summary>
    public override void SetNativeSize()
    {
        var s = activeSprite;
        if (s is null || transform is not RectTransform rt) return;
        var ppu = pixelsPerUnit;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.rect.width / ppu, s.rect.height / ppu);
    }

    internal override void Emit(ref UIDrawContext ctx)
    {
        var rt = (RectTransform)transform;
        var filled = _type == Type.Filled;
        if (filled && _fillAmount <= 0f) return;
        var color = DrawColor(ctx.Alpha);
        if (color.a <= 0f) return;
        var s = activeSprite;
        var local = rt.rect;
        if (s is not null && _preserveAspect && _type != Type.Sliced) local = PreserveAspect(local, s.rect.size, rt.pivot);
        var item = ctx.Place(s is null ? DrawKind.Quad : DrawKind.Sprite, this, rt, local, color);
        if (s is not null)
        {
            item.Texture = s.texture;
            item.SourceRect = s.rect;
            if (_type == Type.Sliced) item.Border = s.border;
        }
        if (filled)
        {
            item.Fill = DrawFillMethod(fillMethod);
            item.FillAmount = _fillAmount;
            item.FillOrigin = DrawFillOrigin(fillMethod, fillOrigin);
            item.FillClockwise = fillClockwise;
        }
        ctx.Collector.Add(item);
    }

    /// <summary>The largest rectangle of the sprite's proportions inside <paramref name="r"/>, shrunk towards the pivot.</summary>
    internal static Rect PreserveAspect(Rect r, Vector2 spriteSize, Vector2 pivot)
    {
        if (spriteSize.x <= 0f || spriteSize.y <= 0f || r.width <= 0f || r.height <= 0f) return r;
        var spriteRatio = spriteSize.x / spriteSize.y;
        var rectRatio = r.width / r.height;
        if (spriteRatio > rectRatio)
        {
            var h = r.width / spriteRatio;
            r.y += (r.height - h) * pivot.y;
            r.height = h;
        }
        else
        {
            var w = r.height * spriteRatio;
            r.x += (r.width - w) * pivot.x;
            r.width = w;
        }
        return r;
    }

    private static global::Fairground.Engine.FillMethod DrawFillMethod(FillMethod m) => m switch
    {
        FillMethod.Horizontal => global::Fairground.Engine.FillMethod.Horizontal,
        FillMethod.Vertical => global::Fairground.Engine.FillMethod.Vertical,
        FillMethod.Radial90 => global::Fairground.Engine.FillMethod.Radial90,
        FillMethod.Radial180 => global::Fairground.Engine.FillMethod.Radial180,
        _ => global::Fairground.Engine.FillMethod.Radial360,
    };

    // Radial origins counted clockwise from the top (radial 90: from the upper-left corner), indexed by this class's numbering.
    private static readonly int[] s_radial90 = { 3, 0, 1, 2 }, s_radial180 = { 2, 3, 0, 1 }, s_radial360 = { 2, 1, 0, 3 };

    internal static int DrawFillOrigin(FillMethod m, int origin)
    {
        switch (m)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical: return origin & 1;
            case FillMethod.Radial90: return s_radial90[origin & 3];
            case FillMethod.Radial180: return s_radial180[origin & 3];
            default: return s_radial360[origin & 3];
        }
    }

    // ---- layout: the sprite's size is the preferred size ----
    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }
    public virtual float minWidth => 0f;
    public virtual float preferredWidth => activeSprite is { } s ? s.rect.width / pixelsPerUnit : 0f;
    public virtual float flexibleWidth => -1f;
    public virtual float minHeight => 0f;
    public virtual float preferredHeight => activeSprite is { } s ? s.rect.height / pixelsPerUnit : 0f;
    public virtual float flexibleHeight => -1f;
    public virtual int layoutPriority => 0;
}
