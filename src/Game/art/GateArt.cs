using Fairground.Engine;
using static Fairground.Game.Art.Sketch;

namespace Fairground.Game.Art;

/// <summary>
/// The pictures of the grown-ups' check and its switch: calm blue answer buttons (no colour says which is right),
/// buttons carrying one to three stars, the ring that fills while a button is held, and an on/off switch.
/// </summary>
public static class GateArt
{
    /// <summary>A round answer button with a painted number, <paramref name="diameter"/> world units across.</summary>
    public static Painting NumberButton(int number = 7, float diameter = 2f)
    {
        var s = RoundFace(Label(nameof(NumberButton), number, diameter), diameter, out var cx, out var cy, out var r);
        s.Text(number.ToString(System.Globalization.CultureInfo.InvariantCulture), cx, cy, r * 0.95f, Palette.Cream);
        return s.Painting;
    }

    /// <summary>A round button carrying <paramref name="stars"/> gold stars in a row (one to three).</summary>
    public static Painting StarButton(int stars = 3, float diameter = 2.2f)
    {
        var s = RoundFace(Label(nameof(StarButton), stars, diameter), diameter, out var cx, out var cy, out var r);
        var star = r * 0.27f;
        var gap = star * 2.1f;
        var left = cx - gap * (stars - 1) / 2f;
        for (var i = 0; i < stars; i++)
        {
            var x = left + gap * i;
            s.Poly(Palette.GoldDark, true, StarPoints(x, cy + star * 0.08f, star, star * 0.48f));
            s.Poly(Palette.Gold, Palette.GoldDark, false, StarPoints(x, cy, star * 0.86f, star * 0.41f));
        }
        return s.Painting;
    }

    /// <summary>A ring drawn around a held button; shown filled part way, it tells how long is left to hold.</summary>
    public static Painting HoldRing(float diameter = 2.6f)
    {
        var d = diameter * DesignPerUnit;
        var s = new Sketch(Label(nameof(HoldRing), diameter), d, d);
        s.Arc(d / 2, d / 2, d * 0.42f, d * 0.5f, 0f, 360f, Palette.ButtonPositive);
        return s.Painting;
    }

    /// <summary>A sliding switch: green with the knob right when on, grey with the knob left when off.</summary>
    public static Painting Switch(bool on = true, float width = 2.4f)
    {
        float w = width * DesignPerUnit, h = w * 0.5f, lift = h * 0.08f;
        var s = new Sketch(Label(nameof(Switch), on, width), w + 8, h + lift + 8);
        var sw = Swatch.From(on ? Palette.ButtonPositive : Palette.ButtonDisabled);
        s.Box(4, 4 + lift, w, h, sw.Dark, h / 2);
        s.Box(4, 4, w, h, sw.Base, h / 2, sw.Dark);
        var r = h * 0.4f;
        var knobX = on ? 4 + w - h / 2 : 4 + h / 2;
        s.Disc(knobX, 4 + h / 2, r, Palette.Cream);
        Icons.Draw(s, on ? IconKind.Tick : IconKind.Cross, on ? 4 + h * 0.62f : 4 + w - h * 0.62f, 4 + h / 2, h * 0.45f,
            Palette.Cream, sw.Base);
        return s.Painting;
    }

    private static Sketch RoundFace(string label, float diameter, out float cx, out float cy, out float r)
    {
        var d = diameter * DesignPerUnit;
        var lift = d * 0.06f;
        var s = new Sketch(label, d + 8, d + lift + 8);
        var sw = Swatch.From(Palette.ButtonNeutral);
        cx = s.W / 2;
        r = d / 2;
        cy = 4 + r;
        s.Disc(cx, cy + lift, r, sw.Dark);
        s.Disc(cx, cy, r, sw.Base, sw.Dark);
        s.Oval(cx, cy - r * 0.45f, r * 0.62f, r * 0.3f, Palette.Highlight.WithAlpha(0.35f), outline: false);
        return s;
    }
}
