namespace Fairground.Engine;

public enum DrawKind { Sprite, Text, Line, Quad }
public enum FillMethod { None, Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>
/// One thing to draw, already placed on the screen: reference pixels (1920×1080) with x right and y DOWN,
/// as a backend draws. World items come first in their sorted order, then UI canvases.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    /// <summary>The component that emitted the item (for tests and debugging).</summary>
    public EngineObject? Source;
    public Texture2D? Texture;
    /// <summary>Region of the texture in its pixels, y from the bottom.</summary>
    public Rect SourceRect;
    /// <summary>Screen point of the pivot.</summary>
    public Vector2 Position;
    /// <summary>Size on screen in pixels.</summary>
    public Vector2 Size;
    /// <summary>Pivot inside the drawn rectangle, 0..1 from its top-left corner.</summary>
    public Vector2 Pivot;
    /// <summary>Turn in degrees, clockwise on screen.</summary>
    public float Rotation;
    public bool FlipX, FlipY;
    public Color Color;
    public FillMethod Fill;
    public float FillAmount;
    /// <summary>
    /// Where a fill starts, numbered as the UI image numbers it: horizontal 0 left, 1 right; vertical 0 bottom,
    /// 1 top; radial 360 0 bottom, 1 right, 2 top, 3 left; radial 180 0 bottom, 1 left, 2 top, 3 right;
    /// radial 90 the corner 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right.
    /// </summary>
    public int FillOrigin;
    public bool FillClockwise;
    /// <summary>Nine-slice borders in texture pixels (left, bottom, right, top); zero for none.</summary>
    public Vector4 Border;
    /// <summary>Screen pixels per border pixel when drawing a nine-slice; 0 counts as 1.</summary>
    public float BorderScale;
    public string? Text;
    public float FontSize;
    public TextAnchor Alignment;
    public bool Bold;
    public bool Wrap;
    /// <summary>Outline colour for text (alpha 0 for none).</summary>
    public Color TextOutline;
    /// <summary>Line points: a range in <see cref="DrawList.LinePoints"/>.</summary>
    public int PointStart, PointCount;
    public float Thickness;
    public bool LineLoop;
    /// <summary>Scissor rectangle (x, y from the top-left, w, h) or zero size for none.</summary>
    public Rect Clip;
    internal long SortKey;
}

/// <summary>What a frame shows: the background and the items in drawing order. The headless host keeps it for tests.</summary>
public sealed class DrawList
{
    public readonly List<DrawItem> Items = new(512);
    public readonly List<Vector2> LinePoints = new(256);
    public Color Background = Color.black;
    public int Width = 1920, Height = 1080;
    public int Frame;

    public void Clear() { Items.Clear(); LinePoints.Clear(); }
    public void Add(in DrawItem item) => Items.Add(item);

    /// <summary>Every text on screen, in drawing order.</summary>
    public IEnumerable<string> Texts() { foreach (var i in Items) if (i.Kind == DrawKind.Text && i.Text is not null
        && i.Color.a > 0.01f) yield return i.Text; }
    public bool ContainsText(string text) => Texts().Any(t => t.Contains(text, StringComparison.Ordinal));
    /// <summary>Items whose picture is the painting with this label.</summary>
    public IEnumerable<DrawItem> WithPainting(string label) => Items.Where(i => i.Texture?.painting?.label == label);

    /// <summary>A deep copy, for comparing frames.</summary>
    public DrawList Clone()
    {
        var c = new DrawList { Background = Background, Width = Width, Height = Height, Frame = Frame };
        c.Items.AddRange(Items); c.LinePoints.AddRange(LinePoints);
        return c;
    }
}

/// <summary>Helps drawables place items: world to screen through the camera being drawn.</summary>
public sealed class DrawCollector
{
    public DrawList List { get; internal set; } = null!;
    public Camera? Camera { get; internal set; }
    /// <summary>Reference pixels per world unit for the camera being drawn.</summary>
    public float PixelsPerUnit => Camera is null ? 1f : List.Height / (Camera.orthographicSize * 2f);
    internal long CurrentKey;
    internal int Sequence;

    /// <summary>A world point as a screen point (y down).</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        if (Camera is null) return new Vector2(world.x, List.Height - world.y);
        var s = Camera.WorldToScreenPoint(world);
        var scale = List.Height / (float)Camera.pixelHeight;
        return new Vector2(s.x * scale, List.Height - s.y * scale);
    }
    /// <summary>A UI point (reference pixels, y up) as a screen point (y down).</summary>
    public Vector2 UiToScreen(Vector2 ui) => new(ui.x, List.Height - ui.y);

    public void Add(DrawItem item)
    {
        item.SortKey = CurrentKey;
        List.Items.Add(item);
    }
    public int AddPoints(ReadOnlySpan<Vector2> screenPoints)
    {
        var start = List.LinePoints.Count;
        foreach (var p in screenPoints) List.LinePoints.Add(p);
        return start;
    }
}

/// <summary>Anything that puts items into the draw list: renderers in the world and UI canvases.</summary>
internal interface IDrawable
{
    /// <summary>World drawables are sorted by layer, order and depth; overlay ones come after, by order.</summary>
    bool IsOverlay { get; }
    int SortingLayerIndex { get; }
    int SortingOrderValue { get; }
    /// <summary>World z: farther (larger z) draws first.</summary>
    float Depth { get; }
    bool IsVisible { get; }
    void Collect(DrawCollector collector);
}
