using Fairground.Engine;
using static Fairground.Game.Art.Sketch;

namespace Fairground.Game.Art;

/// <summary>The throwing game: cans, a pyramid of them, the ball and the shelf.</summary>
public static class KnockdownArt
{
    private const float CanW = 56f, CanH = 76f;

    /// <summary>A tin can with a coloured label and a star, 0.56 by 0.76 units; <paramref name="golden"/> is the collectable can.</summary>
    public static Painting Can(Hue hue = Hue.Red, bool golden = false)
    {
        var s = new Sketch(Label(nameof(Can), hue, golden), CanW + 8, CanH + 8);
        CanInto(s, 4, 4, hue, golden);
        return s.Painting;
    }

    private static void CanInto(Sketch s, float x, float y, Hue hue, bool golden)
    {
        var label = golden ? new Swatch(Palette.Gold, Palette.GoldLight, Palette.GoldDark) : Palette.Of(hue);
        s.Box(x, y, CanW, CanH, Palette.Metal, 8, Palette.MetalDark);
        s.Box(x, y + 10, CanW, CanH - 20, label.Base, 2, label.Dark);
        s.Box(x + 4, y + 4, CanW - 8, 3, Palette.MetalDark, 1.5f, outline: false);
        s.Box(x + 4, y + CanH - 7, CanW - 8, 3, Palette.MetalDark, 1.5f, outline: false);
        s.Poly(golden ? Palette.Cream : label.Light, false, StarPoints(x + CanW / 2, y + CanH / 2 + 1, 14, 6));
        s.Box(x + 8, y + 13, 7, CanH - 26, Palette.Highlight.WithAlpha(0.45f), 3, outline: false);
    }

    /// <summary>Cans stacked in <paramref name="rows"/> rows (3 rows is six cans), each row a different hue.</summary>
    public static Painting CanPyramid(int rows = 3)
    {
        rows = Math.Clamp(rows, 1, 6);
        const float gap = 4f;
        var w = rows * CanW + (rows - 1) * gap + 8;
        var h = rows * CanH + 8;
        var s = new Sketch(Label(nameof(CanPyramid), rows), w, h);
        for (var row = 0; row < rows; row++)
        {
            var count = rows - row;
            var rowW = count * CanW + (count - 1) * gap;
            var x0 = (w - rowW) / 2;
            var y = h - 4 - (row + 1) * CanH;
            for (var i = 0; i < count; i++)
                CanInto(s, x0 + i * (CanW + gap), y, Palette.AllHues[(row * 3 + i) % Palette.AllHues.Length], false);
        }
        return s.Painting;
    }

    /// <summary>A soft beach ball to throw, striped in its hue and cream.</summary>
    public static Painting Ball(Hue hue = Hue.Blue, float diameter = 0.6f)
    {
        var d = diameter * DesignPerUnit;
        var s = new Sketch(Label(nameof(Ball), hue, diameter), d + 8, d + 8);
        float c = s.W / 2, r = d / 2;
        var sw = Palette.Of(hue);
        s.Disc(c, c, r, sw.Base, ink: Palette.Outline);
        for (var i = 0; i < 6; i += 2) s.Arc(c, c, 0, r - Line / 2, i * 60f - 30f, i * 60f + 30f, Palette.Cream);
        s.Oval(c + r * 0.1f, c + r * 0.25f, r * 0.85f, r * 0.7f, Palette.Shadow.WithAlpha(0.12f), outline: false);
        s.Disc(c, c, r * 0.18f, sw.Dark, outline: false);
        s.Shine(c - r * 0.38f, c - r * 0.42f, r * 0.26f, r * 0.15f);
        return s.Painting;
    }

    /// <summary>The wooden shelf the targets stand on, on two brackets.</summary>
    public static Painting Shelf(float width = 4f)
    {
        var w = width * DesignPerUnit;
        var s = new Sketch(Label(nameof(Shelf), width), w + 8, 44);
        s.Box(4, 4, w, 22, Palette.Wood, 6, Palette.WoodDark);
        s.Box(10, 8, w - 12, 4, Palette.Highlight.WithAlpha(0.4f), 2, outline: false);
        s.Box(4 + w * 0.15f, 24, 14, 16, Palette.WoodDark, 3);
        s.Box(4 + w * 0.85f - 14, 24, 14, 16, Palette.WoodDark, 3);
        return s.Painting;
    }

    /// <summary>A small treasure chest the size of a can's neighbour on the shelf, 0.8 by 0.7 units, a coin on its lock.</summary>
    public static Painting TargetChest()
    {
        var s = new Sketch(Label(nameof(TargetChest)), 88, 78);
        s.Box(4, 4, 80, 28, Palette.WoodDark, 14, Palette.Darken(Palette.WoodDark, 0.15f));
        s.Box(4, 28, 80, 46, Palette.Wood, 6, Palette.WoodDark);
        s.Box(4, 26, 80, 8, Palette.Gold, 3, Palette.GoldDark);
        s.Box(16, 6, 8, 68, Palette.Gold, 2, Palette.GoldDark);
        s.Box(64, 6, 8, 68, Palette.Gold, 2, Palette.GoldDark);
        s.Disc(44, 38, 11, Palette.Gold, Palette.GoldDark);
        s.Box(41, 36, 6, 9, Palette.WoodDark, 2, outline: false);
        s.Shine(30, 14, 10, 4);
        return s.Painting;
    }
}
