namespace Fairground.Engine.Raylib;

/// <summary>
/// How large a painting is rasterised: at the size it covers in the window, never at more than the size it
/// covers on the 1920×1080 reference frame. Sizes go as a density, painted pixels per pixel of the painting's
/// own size, in steps of a quarter octave so that a picture that grows a little (a button's bounce) keeps its
/// texture, and a picture that grows a lot is painted again once per step.
/// </summary>
public static class PaintSize
{
    /// <summary>The largest texture side painted.</summary>
    public const int MaxSide = 4096;
    /// <summary>
    /// The least density, as a share of the window's scale: a picture that first shows while it pops in from
    /// nothing is painted at least this large, so it is not painted again at every step of its growth.
    /// </summary>
    public const float Floor = 0.25f;
    /// <summary>
    /// Pictures are painted at most at twice their own size, and large ones (this side or more) at their own:
    /// a picture stretched past that is a swatch or a sky, whose detail does not grow with it.
    /// </summary>
    public const int LargeSide = 512;
    /// <summary>Growth under this share keeps the texture there is.</summary>
    public const float Slack = 1.05f;

    /// <summary>
    /// Painted pixels per painting pixel that <paramref name="item"/> needs on the reference frame: its size on
    /// screen over the part of the texture it shows. Nine-slice corners keep their size in reference pixels.
    /// </summary>
    public static float ReferenceDensity(in DrawItem item)
    {
        var t = item.Texture;
        if (t is null) return 0f;
        var b = item.Border;
        if (b.x > 0f || b.y > 0f || b.z > 0f || b.w > 0f) return 1f;
        var sw = item.SourceRect.width != 0f ? MathF.Abs(item.SourceRect.width) : t.width;
        var sh = item.SourceRect.height != 0f ? MathF.Abs(item.SourceRect.height) : t.height;
        return MathF.Max(MathF.Abs(item.Size.x) / Math.Max(1f, sw), MathF.Abs(item.Size.y) / Math.Max(1f, sh));
    }

    /// <summary>
    /// The density to paint at for a picture that needs <paramref name="referenceDensity"/> on the reference frame,
    /// in a window <paramref name="windowScale"/> window pixels per reference pixel.
    /// </summary>
    public static float Density(Painting painting, float referenceDensity, float windowScale)
    {
        var s = Math.Clamp(windowScale, 0.01f, 1f);
        var wanted = MathF.Max(referenceDensity, 1e-4f) * s;
        var stepped = MathF.Pow(2f, MathF.Ceiling(MathF.Log2(wanted) * 4f) / 4f);
        var d = MathF.Max(MathF.Min(stepped, MathF.Max(referenceDensity, wanted)), Floor * s);
        var side = Math.Max(painting.width, painting.height);
        return MathF.Min(d, MathF.Min(side >= LargeSide ? 1f : 2f, MaxSide / (float)side));
    }

    /// <summary>The texture size (width, height) of <paramref name="painting"/> painted at <paramref name="density"/>.</summary>
    public static (int width, int height) Pixels(Painting painting, float density)
        => (Math.Clamp((int)MathF.Ceiling(painting.width * density), 1, MaxSide),
            Math.Clamp((int)MathF.Ceiling(painting.height * density), 1, MaxSide));

    /// <summary>
    /// The size every painting of <paramref name="list"/> is painted at in a window of <paramref name="windowScale"/>:
    /// the largest that any of its items needs. <paramref name="into"/> is cleared first.
    /// </summary>
    public static void ForFrame(DrawList list, float windowScale, Dictionary<Painting, (int width, int height)> into)
    {
        into.Clear();
        var needs = new Dictionary<Painting, float>(ReferenceEqualityComparer.Instance);
        foreach (var item in list.Items)
            if (item.Texture?.painting is { } p)
                needs[p] = MathF.Max(needs.GetValueOrDefault(p), ReferenceDensity(item));
        foreach (var (p, need) in needs) into[p] = Pixels(p, Density(p, need, windowScale));
    }
}
