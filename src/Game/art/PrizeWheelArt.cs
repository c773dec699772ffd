using Fairground.Engine;
using static Fairground.Game.Art.Sketch;

namespace Fairground.Game.Art;

/// <summary>
/// The hub's prize wheel with its prizes written on, the flash a segment gives as it passes the pointer, and the
/// carousel and arch pieces that turn and twinkle around the fair.
/// </summary>
public static class PrizeWheelArt
{
    /// <summary>The prize wheel's slices, the first straight up and the rest clockwise: orange, yellow, green,
    /// turquoise, cyan, blue, pink, red.</summary>
    public static readonly Color[] PrizeFaces =
    {
        Palette.TentOrange, Palette.TentYellow, Palette.TentGreen, Palette.TentTeal,
        Color.Hex("#7FDDF7"), Color.Hex("#3F78E0"), Palette.TentPink, Palette.TentRed,
    };

    /// <summary>What each slice says it pays; the turquoise slice is left bare for the can or the 7 laid over it.</summary>
    public static readonly string[] PrizeLabels = { "20", "4", "5", "", "10", "1", "2", "3" };

    /// <summary>
    /// The prize wheel, <paramref name="diameter"/> across and centred: the slices of <see cref="PrizeFaces"/> with
    /// their labels, pegs between the slices and a star at the hub.
    /// </summary>
    public static Painting PrizeWheel(float diameter = 3f)
    {
        var n = PrizeFaces.Length;
        var d = diameter * DesignPerUnit;
        var s = new Sketch(Label(nameof(PrizeWheel), diameter), d + 20, d + 20);
        float c = s.W / 2, r = d / 2, span = 360f / n;
        s.Disc(c, c, r, Palette.Gold, Palette.GoldDark);
        for (var i = 0; i < n; i++)
        {
            var from = -span / 2 + i * span;
            s.Arc(c, c, 0, r * 0.88f, from, from + span, PrizeFaces[i]);
            s.Arc(c, c, r * 0.6f, r * 0.88f, from, from + span, Palette.Lighten(PrizeFaces[i], 0.18f));
        }
        for (var i = 0; i < n; i++)
        {
            var a = (-span / 2 + i * span) * Mathf.Deg2Rad;
            s.Stroke(4, Palette.Outline, V(c, c), V(c + r * 0.88f * MathF.Sin(a), c - r * 0.88f * MathF.Cos(a)));
            s.Disc(c + r * 0.94f * MathF.Sin(a), c - r * 0.94f * MathF.Cos(a), 7, Palette.Cream);
            if (PrizeLabels[i].Length == 0) continue;
            var m = i * span * Mathf.Deg2Rad;
            s.Text(PrizeLabels[i], c + r * 0.62f * MathF.Sin(m), c - r * 0.62f * MathF.Cos(m), d * 0.13f, Palette.TextLight);
        }
        s.Disc(c, c, r * 0.88f, Palette.Gold.WithAlpha(0f), ink: Palette.Outline, line: 4f);
        s.Disc(c, c, r * 0.16f, Palette.Gold, Palette.GoldDark);
        s.Poly(Palette.Cream, false, StarPoints(c, c + 1, r * 0.11f, r * 0.05f));
        return s.Painting;
    }

    /// <summary>A white slice pointing straight up from the centre, the size of one of <paramref name="segments"/>.</summary>
    public static Painting SegmentFlash(int segments = 8, float diameter = 3f)
    {
        var d = diameter * DesignPerUnit;
        var s = new Sketch(Label(nameof(SegmentFlash), segments, diameter), d + 20, d + 20);
        float c = s.W / 2, span = 360f / Math.Clamp(segments, 2, 16);
        s.Arc(c, c, 0, d / 2 * 0.88f, -span / 2, span / 2, new Color(1f, 1f, 1f, 0.75f));
        return s.Painting;
    }

    /// <summary>A carousel's round striped canopy seen from the front, centred so it can turn in place.</summary>
    public static Painting CarouselCanopy(float diameter = 3.4f)
    {
        var d = diameter * DesignPerUnit;
        var s = new Sketch(Label(nameof(CarouselCanopy), diameter), d + 20, d + 20);
        float c = s.W / 2, r = d / 2 * 0.86f;
        const int stripes = 12;
        for (var i = 0; i < stripes; i++)
        {
            var hue = i % 2 == 0 ? Hue.Red : Hue.Yellow;
            s.Arc(c, c, 0, r, i * 30f, i * 30f + 30f, Palette.Of(hue).Base);
            var a = (i * 30f + 15f) * Mathf.Deg2Rad;
            s.Disc(c + r * MathF.Sin(a), c - r * MathF.Cos(a), r * 0.13f, Palette.Of(hue).Dark);
        }
        s.Disc(c, c, r, Palette.Gold.WithAlpha(0f), ink: Palette.Outline, line: 4f);
        s.Disc(c, c, r * 0.2f, Palette.Gold, Palette.GoldDark);
        s.Poly(Palette.Cream, false, StarPoints(c, c, r * 0.14f, r * 0.06f));
        return s.Painting;
    }

    /// <summary>The carousel under its canopy: a post, two bobbing horses' poles and a round platform.</summary>
    public static Painting CarouselBase(float width = 3.4f)
    {
        var w = width * DesignPerUnit;
        var s = new Sketch(Label(nameof(CarouselBase), width), w, 260);
        s.GroundShadow(w / 2, 250, w * 0.46f, 9);
        s.Box(w / 2 - 14, 6, 28, 214, Palette.Gold, 8, Palette.GoldDark);
        foreach (var x in new[] { w * 0.22f, w * 0.78f })
        {
            s.Box(x - 5, 6, 10, 214, Palette.Metal, 4, Palette.MetalDark);
            s.Oval(x, 130, 46, 26, Palette.Cream, Palette.PanelCream);
            s.Disc(x + 40, 104, 18, Palette.Cream, Palette.PanelCream);
            s.Eye(x + 44, 100, 4);
        }
        s.Box(8, 206, w - 16, 40, Palette.Of(Hue.Purple).Base, 14, Palette.Of(Hue.Purple).Dark);
        return s.Painting;
    }

    /// <summary>A round light bulb (white, to be tinted) with a shine.</summary>
    public static Painting Bulb(float diameter = 0.32f)
    {
        var d = diameter * DesignPerUnit;
        var s = new Sketch(Label(nameof(Bulb), diameter), d + 6, d + 6);
        s.Disc(s.W / 2, s.H / 2, d / 2, Color.white, Palette.Lighten(Palette.Cream, 0.2f));
        s.Shine(s.W / 2 - d * 0.16f, s.H / 2 - d * 0.16f, d * 0.14f, d * 0.08f);
        return s.Painting;
    }

    /// <summary>The entrance arch: two striped posts and a curved board saying <paramref name="text"/>.</summary>
    public static Painting Arch(string text = "Fun Fair", float width = 5f, float height = 4.2f)
    {
        float w = width * DesignPerUnit, h = height * DesignPerUnit;
        var s = new Sketch(Label(nameof(Arch), text, width, height), w, h);
        foreach (var x in new[] { 24f, w - 24f })
        {
            s.Box(x - 18, h * 0.22f, 36, h * 0.78f - 6, Palette.Cream, 10, Palette.PanelCream);
            for (var y = h * 0.3f; y < h - 20; y += 60) s.Box(x - 18, y, 36, 24, Palette.TentRed, 4, outline: false);
        }
        s.Poly(Palette.Of(Hue.Blue).Base, Palette.Of(Hue.Blue).Dark, true,
            Smooth(new[] { V(6, h * 0.3f), V(w / 2, 8), V(w - 6, h * 0.3f), V(w - 6, h * 0.42f), V(w / 2, h * 0.14f), V(6, h * 0.42f) },
                1));
        s.Text(text, w / 2, h * 0.2f, h * 0.1f, Palette.TextLight);
        return s.Painting;
    }
}
