namespace Fairground.Engine;

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }
/// <summary>Whether text wraps at the rectangle's width or runs past it.</summary>
public enum HorizontalWrapMode { Wrap, Overflow }
/// <summary>Whether lines below the rectangle are cut off or shown.</summary>
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// A text on a canvas, laid out by the backend inside the rectangle at <see cref="alignment"/>. Its font size is in
/// canvas units (reference pixels on an overlay canvas). Best fit picks the largest size from
/// <see cref="resizeTextMinSize"/> to <see cref="resizeTextMaxSize"/> whose lines fit the rectangle.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private string _text = "";
    private int _fontSize = 14;
    private FontStyle _fontStyle;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private bool _bestFit;
    private int _minSize = 10, _maxSize = 40;
    private float _lineSpacing = 1f;
    // best fit worked out for these inputs
    [NonSerialized] private string? _fitText;
    [NonSerialized] private Vector2 _fitRect;
    [NonSerialized] private int _fitSize, _fitKey;

    public virtual string text { get => _text; set { value ??= ""; if (_text == value) return; _text = value; SetLayoutDirty(); } }
    public int fontSize { get => _fontSize; set { if (_fontSize == value) return; _fontSize = value; SetLayoutDirty(); } }
    public FontStyle fontStyle { get => _fontStyle; set { _fontStyle = value; SetLayoutDirty(); } }
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow { get => _horizontalOverflow; set { _horizontalOverflow = value; SetLayoutDirty(); } }
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    public bool resizeTextForBestFit { get => _bestFit; set { _bestFit = value; SetLayoutDirty(); } }
    public int resizeTextMinSize { get => _minSize; set { _minSize = value; SetLayoutDirty(); } }
    public int resizeTextMaxSize { get => _maxSize; set { _maxSize = value; SetLayoutDirty(); } }
    public float lineSpacing { get => _lineSpacing; set { _lineSpacing = value; SetLayoutDirty(); } }
    /// <summary>Kept for scenes that set it; markup is drawn as written.</summary>
    public bool supportRichText = true;

    private bool Bold => _fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
    private bool Wraps => _horizontalOverflow == HorizontalWrapMode.Wrap;
    private static ITextMeasurer Measurer => EngineContext.Current?.UI.TextMeasurer ?? s_fallback;
    private static readonly ITextMeasurer s_fallback = new ApproximateTextMeasurer();

    /// <summary>The font size the text is drawn at: <see cref="fontSize"/>, or the best fit.</summary>
    public int drawnFontSize
    {
        get
        {
            if (!_bestFit || transform is not RectTransform rt) return _fontSize;
            var size = rt.rect.size;
            var key = HashCode.Combine(_minSize, _maxSize, _fontStyle, _horizontalOverflow, _lineSpacing);
            if (ReferenceEquals(_fitText, _text) && _fitRect.Equals(size) && _fitKey == key) return _fitSize;
            _fitText = _text; _fitRect = size; _fitKey = key;
            _fitSize = BestFit(size);
            return _fitSize;
        }
    }

    private int BestFit(Vector2 box)
    {
        var m = Measurer;
        for (var s = _maxSize; s > _minSize; s--)
        {
            var lines = TextLines.Measure(m, _text, s, Bold, Wraps ? box.x : 0f, out var widest);
            if (widest <= box.x && lines * m.LineHeight(s) * _lineSpacing <= box.y) return s;
        }
        return Math.Max(1, _minSize);
    }

    // ---- layout: the text's own size ----
    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }
    public virtual float minWidth => 0f;
    /// <summary>The widest line, unwrapped.</summary>
    public virtual float preferredWidth
    {
        get { TextLines.Measure(Measurer, _text, _fontSize, Bold, 0f, out var w); return w; }
    }
    public virtual float flexibleWidth => -1f;
    public virtual float minHeight => 0f;
    /// <summary>The height of the lines, wrapped at the rectangle's width when wrapping.</summary>
    public virtual float preferredHeight
    {
        get
        {
            var width = Wraps && transform is RectTransform rt ? rt.rect.width : 0f;
            var m = Measurer;
            return TextLines.Measure(m, _text, _fontSize, Bold, width, out _) * m.LineHeight(_fontSize) * _lineSpacing;
        }
    }
    public virtual float flexibleHeight => -1f;
    public virtual int layoutPriority => 0;

    internal override void Emit(ref UIDrawContext ctx)
    {
        if (_text.Length == 0) return;
        var color = DrawColor(ctx.Alpha);
        if (color.a <= 0f) return;
        var rt = (RectTransform)transform;
        var item = ctx.Place(DrawKind.Text, this, rt, rt.rect, color);
        item.Text = _text;
        item.FontSize = drawnFontSize * MathF.Abs(rt.lossyScale.y) * ctx.PixelsPerUnit;
        item.Alignment = alignment;
        item.Bold = Bold;
        item.Wrap = Wraps;
        var outline = GetComponent<Outline>();
        if (outline is not null && outline.enabled)
        {
            var oc = outline.effectColor;
            oc.a *= ctx.Alpha * Tint.a;
            item.TextOutline = oc;
        }
        ctx.Collector.Add(item);
    }
}

/// <summary>Draws an outline around the text on the same object.</summary>
public sealed class Outline : UIBehaviour
{
    public Color effectColor = new(0f, 0f, 0f, 0.5f);
    /// <summary>Thickness of the outline in canvas units (kept as a vector for scenes that set one).</summary>
    public Vector2 effectDistance = new(1f, -1f);
}
