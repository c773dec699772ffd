namespace Fairground.Engine.Raylib;

/// <summary>
/// Where a draw list's reference frame lands in the target it is drawn into: target pixels per reference pixel
/// and the frame's top-left corner in the target. The window letterboxes the frame; a render texture is filled.
/// </summary>
internal readonly record struct FrameMapping(float Scale, float OffsetX, float OffsetY, int TargetWidth, int TargetHeight)
{
    /// <summary>The list stretched over the whole of a <paramref name="width"/> × <paramref name="height"/> target.</summary>
    public static FrameMapping Fill(DrawList list, int width, int height)
        => new(width / (float)Math.Max(1, list.Width), 0f, 0f, width, height);

    /// <summary>The list in the window's letterbox.</summary>
    public static FrameMapping Letterbox(DrawList list, in Viewport viewport)
        => new(viewport.FrameWidth / Math.Max(1, list.Width), viewport.OffsetX, viewport.OffsetY, viewport.WindowWidth,
            viewport.WindowHeight);

    /// <summary>The frame in whole target pixels (left, top, right, bottom), within the target.</summary>
    public (int x0, int y0, int x1, int y1) FrameRect(DrawList list)
        => (Math.Max(0, (int)MathF.Round(OffsetX)), Math.Max(0, (int)MathF.Round(OffsetY)),
            Math.Min(TargetWidth, (int)MathF.Round(OffsetX + list.Width * Scale)),
            Math.Min(TargetHeight, (int)MathF.Round(OffsetY + list.Height * Scale)));

    /// <summary>True when the frame leaves bars of the target uncovered.</summary>
    public bool HasBars(DrawList list)
    {
        var (x0, y0, x1, y1) = FrameRect(list);
        return x0 > 0 || y0 > 0 || x1 < TargetWidth || y1 < TargetHeight;
    }
}
