using Fairground.Engine;
using static Fairground.Game.Art.Sketch;

namespace Fairground.Game.Art;

/// <summary>The fire-fighting game's house: a friendly town house front whose windows and door are where fires burn.</summary>
public static class FireHouseArt
{
    /// <summary>Design pixels per world unit of the house front: it is painted at half size and shown at double scale.</summary>
    public const float PixelsPerWorldUnit = DesignPerUnit / 2f;
    /// <summary>World size of the front shown at double scale, centred on its middle.</summary>
    public const float Width = 14.4f, Height = 6f;

    /// <summary>The windows of the front: centre x, centre y and size in world units from the front's middle.</summary>
    public static readonly Rect[] Windows =
    {
        new(-5f, 1.25f, 1.8f, 1.3f), new(-1.7f, 1.25f, 1.8f, 1.3f), new(1.7f, 1.25f, 1.8f, 1.3f), new(5f, 1.25f, 1.8f, 1.3f),
        new(-5f, -1.35f, 1.8f, 1.3f), new(5f, -1.35f, 1.8f, 1.3f),
    };
    /// <summary>The door, as the windows.</summary>
    public static readonly Rect Door = new(0f, -1.7f, 1.7f, 2.5f);

    /// <summary>
    /// The house front, <see cref="Width"/> by <see cref="Height"/> world units when drawn at scale 2: a red roof, a
    /// cream wall, the <see cref="Windows"/> and the <see cref="Door"/>.
    /// </summary>
    public static Painting HouseFront()
    {
        float w = Width * PixelsPerWorldUnit, h = Height * PixelsPerWorldUnit;
        var s = new Sketch(Label(nameof(HouseFront)), w, h);
        s.Box(14, 42, w - 28, h - 44, Palette.Cream, 10, Palette.PanelCream);
        // soft bricks, a few here and there, so the wall reads as a wall and not as a panel
        for (var row = 0; row < 6; row++)
            for (var col = 0; col < 9; col++)
                if ((row * 5 + col * 3) % 4 == 0)
                    s.Box(40 + col * 76 + row % 2 * 30, 70 + row * 38, 30, 12, Palette.Darken(Palette.PanelCream, 0.06f), 4,
                        outline: false);
        s.Poly(Palette.TentRed, Palette.Darken(Palette.TentRed, 0.15f), true, V(6, 48), V(44, 6), V(w - 44, 6), V(w - 6, 48));
        for (var x = 60f; x < w - 40; x += 60) s.Stroke(3, Palette.Darken(Palette.TentRed, 0.25f), V(x, 10), V(x - 12, 44));
        foreach (var win in Windows) Window(s, win);
        var d = ToDesign(Door, w, h);
        s.Box(d.x, d.y, d.width, d.height, Palette.Wood, 14, Palette.WoodDark);
        s.Box(d.x + 10, d.y + 12, d.width - 20, d.height * 0.4f, Palette.Lighten(Palette.Wood, 0.2f), 8, outline: false);
        s.Disc(d.x + d.width - 16, d.y + d.height * 0.55f, 5, Palette.Gold, outline: false);
        return s.Painting;
    }

    private static void Window(Sketch s, Rect world)
    {
        var r = ToDesign(world, s.W, s.H);
        s.Box(r.x - 6, r.y - 6, r.width + 12, r.height + 12, Palette.Wood, 8, Palette.WoodDark);
        s.Box(r.x, r.y, r.width, r.height, Palette.SkyBottom, 4, Palette.SkyTop);
        s.Stroke(5, Palette.Wood, V(r.x + r.width / 2, r.y), V(r.x + r.width / 2, r.y + r.height));
        s.Stroke(5, Palette.Wood, V(r.x, r.y + r.height / 2), V(r.x + r.width, r.y + r.height / 2));
        s.Box(r.x + 6, r.y + 6, r.width * 0.25f, r.height * 0.2f, Palette.Highlight, 4, outline: false);
        s.Box(r.x - 14, r.y + r.height + 4, r.width + 28, 12, Palette.WoodDark, 5);
    }

    /// <summary>A world rectangle (centre x, y and size) as a design rectangle from the painting's top-left corner.</summary>
    private static Rect ToDesign(Rect world, float w, float h)
    {
        var k = PixelsPerWorldUnit;
        return new Rect(w / 2 + (world.x - world.width / 2) * k, h / 2 - (world.y + world.height / 2) * k, world.width * k,
            world.height * k);
    }
}
