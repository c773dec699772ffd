using System.Globalization;

namespace Fairground.Bench.Reference;

/// <summary>
/// What a frame draws, counted from a scene's draw list: textured quads, the window pixels they cover (at the
/// window's size), glyphs (an outlined glyph counts nine times: it is drawn eight times round and once on top),
/// and how many different pictures the quads show.
/// </summary>
public sealed record DrawLoad(int Quads, long Pixels, int Glyphs, int Textures)
{
    public static readonly DrawLoad None = new(0, 0, 0, 0);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Quads} quads over {Pixels / 1e6:F2} Mpx, {Glyphs} glyphs, {Textures} pictures");
}
