using Fairground.Engine;
using static Fairground.Game.Art.Sketch;

namespace Fairground.Game.Art;

/// <summary>What a balloon on the wall holds: nothing, a coin chest, a clock or a bomb (drawn on it).</summary>
public enum BalloonPrize { None, Chest, Clock, Bomb }

/// <summary>Balloons, their darts and the burst of a pop.</summary>
public static class BalloonArt
{
    /// <summary>
    /// A shiny balloon with a knot and, when <paramref name="withString"/>, a curly string hanging down. Its
    /// round part is 0.8 units across; with a prize, a little picture of it shows on the balloon.
    /// </summary>
    public static Painting Balloon(Hue hue = Hue.Red, BalloonPrize prize = BalloonPrize.None, bool withString = true)
    {
        var s = new Sketch(Label(nameof(Balloon), hue, prize, withString), 100, withString ? 200 : 118);
        BalloonInto(s, Palette.Of(hue), prize, withString);
        return s.Painting;
    }

    /// <summary>
    /// A balloon painted in white and soft greys, to be tinted by its sprite's colour (the wall's balloons take a
    /// colour each as they appear); no string, so rows hang close together.
    /// </summary>
    public static Painting TintBalloon()
    {
        var s = new Sketch(Label(nameof(TintBalloon)), 100, 118);
        BalloonInto(s, TintSwatch, BalloonPrize.None, false);
        return s.Painting;
    }

    /// <summary>The burst of <see cref="TintBalloon"/>, white to be tinted the same way.</summary>
    public static Painting TintPop()
    {
        var s = new Sketch(Label(nameof(TintPop)), 140, 140);
        PopInto(s, TintSwatch);
        return s.Painting;
    }

    private static readonly Swatch TintSwatch = new(Color.white, Color.white, Color.Hex("#C9C9D6"));

    private static void BalloonInto(Sketch s, Swatch sw, BalloonPrize prize, bool withString)
    {
        const float cx = 50, cy = 52, rx = 40, ry = 46;
        if (withString)
        {
            var str = new Vector2[13];
            for (var i = 0; i < str.Length; i++) str[i] = V(cx + 8 * MathF.Sin(i * 0.9f), 104 + i * 7.4f);
            s.Stroke(2.5f, Palette.Outline, str);
        }
        s.Poly(sw.Dark, true, V(cx, 96), V(cx - 9, 108), V(cx + 9, 108));
        s.Oval(cx, cy, rx, ry, sw.Dark);
        s.Oval(cx - 3, cy - 4, rx * 0.88f, ry * 0.88f, sw.Base, outline: false);
        s.Poly(Palette.Highlight, false, TiltedOval(cx - 16, cy - 22, 9, 15, 30f));
        s.Disc(cx - 24, cy - 2, 3.5f, Palette.Highlight, outline: false);
        switch (prize)
        {
            case BalloonPrize.Chest:
                CoinArt.CoinInto(s, cx + 2, cy + 4, 18, CoinFace.Star);
                break;
            case BalloonPrize.Clock:
                s.Disc(cx + 2, cy + 6, 18, Palette.Cream);
                s.Stroke(4, Palette.Outline, V(cx + 2, cy + 6), V(cx + 2, cy - 5));
                s.Stroke(4, Palette.Outline, V(cx + 2, cy + 6), V(cx + 10, cy + 10));
                break;
            case BalloonPrize.Bomb:
                s.Stroke(3, Palette.WoodDark, V(cx + 10, cy - 10), V(cx + 16, cy - 18));
                s.Poly(Palette.FireYellow, false, StarPoints(cx + 17, cy - 20, 6, 3));
                s.Disc(cx + 2, cy + 6, 16, Color.Hex("#4A4A7A"));
                s.Disc(cx - 4, cy, 4, Palette.Highlight, outline: false);
                break;
        }
    }

    /// <summary>A dart pointing up: silver tip, coloured barrel and feathered flights.</summary>
    public static Painting Dart(Hue hue = Hue.Blue)
    {
        var s = new Sketch(Label(nameof(Dart), hue), 50, 130);
        var sw = Palette.Of(hue);
        s.Poly(sw.Base, true, V(25, 86), V(6, 120), V(6, 126), V(25, 112));
        s.Poly(sw.Dark, true, V(25, 86), V(44, 120), V(44, 126), V(25, 112));
        s.Box(19, 30, 12, 66, sw.Base, 6, sw.Dark);
        s.Box(18, 50, 14, 8, Palette.Cream, 3, outline: false);
        s.Poly(Palette.Metal, true, V(25, 4), V(31, 32), V(19, 32));
        return s.Painting;
    }

    /// <summary>The shreds and flash of a popped balloon.</summary>
    public static Painting Pop(Hue hue = Hue.Red)
    {
        var s = new Sketch(Label(nameof(Pop), hue), 140, 140);
        PopInto(s, Palette.Of(hue));
        return s.Painting;
    }

    private static void PopInto(Sketch s, Swatch sw)
    {
        s.Poly(Palette.Cream.WithAlpha(0.9f), true, StarPoints(70, 70, 56, 28, 8));
        for (var i = 0; i < 6; i++)
        {
            var a = (i * 60f + 20f) * Mathf.Deg2Rad;
            s.Poly(sw.Base, true, TiltedOval(70 + 50 * MathF.Sin(a), 70 - 50 * MathF.Cos(a), 11, 6, i * 60f + 20f));
        }
    }
}
