namespace Fairground.Engine;

/// <summary>
/// What a graphic needs to place its items while a canvas is drawn: how world points of the canvas reach the
/// screen, the clip of the masks above, and the canvas groups' alpha. Copied per level of the walk.
/// </summary>
internal struct UIDrawContext
{
    public DrawCollector Collector;
    /// <summary>World units are reference pixels with y up (overlay canvases).</summary>
    public bool Overlay;
    /// <summary>Screen pixels per world unit of the canvas.</summary>
    public float PixelsPerUnit;
    public float Alpha;
    /// <summary>Screen rectangle (y down) that the masks above leave; only when <see cref="Clipped"/>.</summary>
    public Rect Clip;
    public bool Clipped;

    public readonly Vector2 ToScreen(Vector3 world) => Overlay ? Collector.UiToScreen(world) : Collector.WorldToScreen(world);

    /// <summary>
    /// An item placed over <paramref name="local"/> (a rectangle in <paramref name="rt"/>'s space): its pivot's screen
    /// point, size on screen, pivot from the top-left, clockwise turn, mirroring and clip.
    /// </summary>
    public readonly DrawItem Place(DrawKind kind, EngineObject source, RectTransform rt, Rect local, Color color)
    {
        var pv = rt.pivot;
        var pivotLocal = new Vector3(local.x + local.width * pv.x, local.y + local.height * pv.y, 0f);
        var s = rt.lossyScale;
        var item = new DrawItem
        {
            Kind = kind,
            Source = source,
            Color = color,
            Position = ToScreen(rt.TransformPoint(pivotLocal)),
            Size = new Vector2(local.width * MathF.Abs(s.x) * PixelsPerUnit, local.height * MathF.Abs(s.y) * PixelsPerUnit),
            FlipX = s.x < 0f,
            FlipY = s.y < 0f,
            Rotation = Mathf.WrapAngle(-rt.angle),
        };
        // A mirrored rectangle extends to the other side of its pivot.
        item.Pivot = new Vector2(item.FlipX ? 1f - pv.x : pv.x, item.FlipY ? pv.y : 1f - pv.y);
        if (Clipped) item.Clip = Clip;
        return item;
    }

    /// <summary>The screen rectangle (y down) around <paramref name="rt"/>'s corners.</summary>
    public readonly Rect ScreenBounds(RectTransform rt)
    {
        var r = rt.rect;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector3(i < 2 ? r.xMin : r.xMax, i is 0 or 3 ? r.yMin : r.yMax, 0f);
            var p = ToScreen(rt.TransformPoint(corner));
            xMin = MathF.Min(xMin, p.x); xMax = MathF.Max(xMax, p.x);
            yMin = MathF.Min(yMin, p.y); yMax = MathF.Max(yMax, p.y);
        }
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    /// <summary>Narrows the clip to <paramref name="screen"/>; false when nothing is left to draw.</summary>
    public bool ClipTo(Rect screen)
    {
        if (Clipped)
            screen = Rect.MinMax(MathF.Max(Clip.xMin, screen.xMin), MathF.Max(Clip.yMin, screen.yMin), MathF.Min(Clip.xMax, screen.xMax),
                MathF.Min(Clip.yMax, screen.yMax));
        Clip = screen;
        Clipped = true;
        return screen.width > 0f && screen.height > 0f;
    }
}
