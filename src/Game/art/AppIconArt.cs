using Fairground.Engine;
using static Fairground.Game.Art.Sketch;

namespace Fairground.Game.Art;

/// <summary>
/// The game's own icon for the desktop's menu: the smiling coin on a round badge with a candy-striped rim.
/// Everything outside the badge stays see-through, so the icon sits on any menu or dock colour.
/// </summary>
public static class AppIconArt
{
    /// <summary>The badge's side in design pixels; the icon files are this painting drawn at 48, 128 and 256 pixels.</summary>
    public const float Side = 240f;
    /// <summary>The badge's outer radius as a share of half the side, outline included: the rest of the square is empty.</summary>
    public const float BadgeShare = 0.96f;

    private const int Stripes = 16;

    /// <summary>The app icon, square, centred, transparent around its round badge.</summary>
    public static Painting AppIcon()
    {
        var s = new Sketch(Label(nameof(AppIcon)), Side, Side);
        const float c = Side / 2, line = 6f;
        // outline included, the badge reaches BadgeShare of the way to the edge
        const float outer = c * BadgeShare - line / 2, rimInner = outer * 0.76f;
        var red = Palette.Of(Hue.Red);

        // the rim: red with cream stripes, like the roof of a tent seen from above
        s.Disc(c, c, outer, red.Base, red.Dark, ink: Palette.Outline, line: line);
        var span = 360f / Stripes;
        for (var i = 0; i < Stripes; i += 2)
            s.Arc(c, c, rimInner, outer - line / 2, i * span, (i + 1) * span, Palette.Cream);
        // a sky window in the middle
        s.Disc(c, c, rimInner, Palette.SkyTop, Palette.SkyBottom, ink: Palette.Outline, line: 4f);
        s.Shine(c - rimInner * 0.55f, c - rimInner * 0.62f, rimInner * 0.2f, rimInner * 0.08f, -40f);
        // the coin with a smile, big enough to read at 48 pixels
        CoinArt.CoinInto(s, c, c - rimInner * 0.06f, rimInner * 0.72f, CoinFace.Smile);
        return s.Painting;
    }
}
