namespace Fairground.Engine;

/// <summary>
/// Base of what a canvas draws: a colour, whether it takes the pointer, and the tint of its
/// <see cref="canvasRenderer"/> (transitions and fades). Drawn colour = colour × tint × the canvas groups' alpha.
/// </summary>
public abstract class Graphic : UIBehaviour, IHasColor
{
    private Color _color = Color.white;
    private bool _raycastTarget = true;
    [NonSerialized] private CanvasRenderer? _renderer;

    /// <summary>The colour the element is drawn in (its picture is multiplied by it).</summary>
    public virtual Color color { get => _color; set => _color = value; }
    /// <summary>When true the element takes the pointer over its rectangle, whether or not anything handles the press.</summary>
    public virtual bool raycastTarget { get => _raycastTarget; set => _raycastTarget = value; }
    /// <summary>The tint on top of <see cref="color"/>.</summary>
    public CanvasRenderer canvasRenderer => _renderer ??= new CanvasRenderer();

    /// <summary>The tint now; white while nothing has set one (drawing reads it without making a renderer).</summary>
    internal Color Tint => _renderer?.GetColor() ?? Color.white;

    /// <summary>The nearest enabled canvas at or above this element, or null.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t is not null; t = t.parentInternal)
            {
                var comps = t.owner.components;
                for (var i = 0; i < comps.Count; i++)
                    if (comps[i] is Canvas c && !c.destroyed && c.enabled) return c;
            }
            return null;
        }
    }

    /// <summary>Fades the tint to <paramref name="targetColor"/> over <paramref name="duration"/> seconds (real seconds with <paramref
    /// name="ignoreTimeScale"/>).</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha, bool useRGB = true)
        => canvasRenderer.Fade(targetColor, duration, ignoreTimeScale, useAlpha, useRGB);
    /// <summary>Fades the tint's alpha to <paramref name="alpha"/>.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
        => canvasRenderer.Fade(new Color(1f, 1f, 1f, alpha), duration, ignoreTimeScale, true, false);

    /// <summary>Sizes the rectangle to the natural size of what it shows (pictures).</summary>
    public virtual void SetNativeSize() { }

    /// <summary>Asks for the layout around this element to be worked out again (its sizes changed).</summary>
    public void SetLayoutDirty() => MarkLayoutDirty();
    public void SetAllDirty() => SetLayoutDirty();

    protected override void OnEnable() => SetLayoutDirty();
    protected override void OnDisable() => SetLayoutDirty();

    /// <summary>The colour as drawn under canvas groups of <paramref name="groupAlpha"/>.</summary>
    internal Color DrawColor(float groupAlpha)
    {
        var c = _color * Tint;
        c.a *= groupAlpha;
        return c;
    }

    /// <summary>Adds this element's items to the draw list.</summary>
    internal abstract void Emit(ref UIDrawContext ctx);
}
