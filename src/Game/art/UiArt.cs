using Fairground.Engine;
using static Fairground.Game.Art.Sketch;

namespace Fairground.Game.Art;

/// <summary>What a button means, by colour: go on (green), look (blue), stop (red), a treat (gold), not now (grey).</summary>
public enum ButtonStyle { Positive, Neutral, Negative, Gold, Disabled }

public enum ConfettiShape { Square, Circle, Strip, Triangle, Star }

/// <summary>The two pieces of a padlock that come apart when it opens.</summary>
public enum PadlockPart { Shackle, Body }

/// <summary>Buttons, panels, popups, ribbons, stars and the little helpers of the menus and tutorials.</summary>
public static class UiArt
{
    /// <summary>Nine-slice border of <see cref="Panel"/> in world units: its rounded corners, gold rim and shadow.</summary>
    public const float PanelSlice = 0.62f;

    /// <summary>The face colour of a button style.</summary>
    public static Color StyleColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Positive => Palette.ButtonPositive,
        ButtonStyle.Neutral => Palette.ButtonNeutral,
        ButtonStyle.Negative => Palette.ButtonNegative,
        ButtonStyle.Gold => Palette.Gold,
        _ => Palette.ButtonDisabled,
    };

    /// <summary>A round button with an icon, <paramref name="diameter"/> world units across (big enough for small fingers).</summary>
    public static Painting RoundButton(IconKind icon = IconKind.Play, ButtonStyle style = ButtonStyle.Positive, float diameter = 1.6f)
    {
        var d = diameter * DesignPerUnit;
        var lift = d * 0.06f;
        var s = new Sketch(Label(nameof(RoundButton), icon, style, diameter), d + 8, d + lift + 8);
        var sw = Swatch.From(StyleColor(style));
        float cx = s.W / 2, r = d / 2, cy = 4 + r;
        s.Disc(cx, cy + lift, r, sw.Dark);
        s.Disc(cx, cy, r, sw.Base, sw.Dark);
        s.Oval(cx, cy - r * 0.45f, r * 0.62f, r * 0.3f, Palette.Highlight.WithAlpha(0.35f), outline: false);
        var ink = style == ButtonStyle.Gold ? Palette.Outline : Palette.Cream;
        Icons.Draw(s, icon, cx, cy + r * 0.02f, d * 0.5f, ink, sw.Base);
        return s.Painting;
    }

    /// <summary>A pill-shaped button, an icon at its left when given and an optional painted word.</summary>
    public static Painting PillButton(ButtonStyle style = ButtonStyle.Positive, IconKind icon = IconKind.None, string text = "",
        float width = 3.6f, float height = 1.3f)
    {
        float w = width * DesignPerUnit, h = height * DesignPerUnit, lift = h * 0.08f;
        var s = new Sketch(Label(nameof(PillButton), style, icon, text, width, height), w + 8, h + lift + 8);
        var sw = Swatch.From(StyleColor(style));
        s.Box(4, 4 + lift, w, h, sw.Dark, h / 2);
        s.Box(4, 4, w, h, sw.Base, h / 2, sw.Dark);
        s.Box(4 + h * 0.35f, 4 + h * 0.1f, w - h * 0.7f, h * 0.28f, Palette.Highlight.WithAlpha(0.3f), h * 0.14f, outline: false);
        var ink = style == ButtonStyle.Gold ? Palette.Outline : Palette.Cream;
        var textX = 4 + w / 2;
        if (icon != IconKind.None)
        {
            var iconX = text.Length == 0 ? 4 + w / 2 : 4 + h * 0.6f;
            Icons.Draw(s, icon, iconX, 4 + h / 2, h * 0.55f, ink, sw.Base);
            if (text.Length > 0) textX = 4 + h * 0.6f + (w - h * 0.6f) / 2;
        }
        if (text.Length > 0) s.Text(text, textX, 4 + h / 2, h * 0.42f, ink);
        return s.Painting;
    }

    /// <summary>An icon on its own, in plum (or <paramref name="hue"/>), for counters and labels.</summary>
    public static Painting Icon(IconKind kind = IconKind.Star, Hue? hue = null, float size = 1f)
    {
        var d = size * DesignPerUnit;
        var s = new Sketch(Label(nameof(Icon), kind, hue, size), d, d);
        var ink = hue is { } h ? Palette.Base(h) : Palette.Outline;
        Icons.Draw(s, kind, d / 2, d / 2, d * 0.92f, ink, Palette.Cream);
        return s.Painting;
    }

    /// <summary>A cream panel with a warm gold border and a soft drop shadow.</summary>
    public static Painting Panel(float width = 8f, float height = 6f)
    {
        float w = width * DesignPerUnit, h = height * DesignPerUnit;
        var s = new Sketch(Label(nameof(Panel), width, height), w + 16, h + 22);
        PanelInto(s, 8, 6, w, h);
        return s.Painting;
    }

    private static void PanelInto(Sketch s, float x, float y, float w, float h)
    {
        var r = MathF.Min(40f, MathF.Min(w, h) * 0.2f);
        s.Box(x, y + 12, w, h, Palette.Shadow, r, outline: false);
        s.Box(x, y, w, h, Palette.PanelBorder, r, Palette.Darken(Palette.PanelBorder, 0.12f));
        s.Box(x + 14, y + 14, w - 28, h - 28, Palette.PanelCream, r * 0.7f, Palette.Lighten(Palette.PanelCream, 0.4f),
            ink: Palette.Darken(Palette.PanelBorder, 0.2f), line: 2f);
    }

    /// <summary>A popup: the panel with a ribbon across its top for the title and a round close button at its corner.</summary>
    public static Painting Popup(float width = 9f, float height = 6.5f, Hue ribbon = Hue.Red, bool closeButton = true)
    {
        float w = width * DesignPerUnit, h = height * DesignPerUnit;
        const float top = 70f, side = 50f;
        var s = new Sketch(Label(nameof(Popup), width, height, ribbon, closeButton), w + side * 2, h + top + 22);
        PanelInto(s, side, top, w, h);
        RibbonInto(s, s.W / 2, top + 4, MathF.Min(w * 0.8f, 620f), 96f, Palette.Of(ribbon));
        if (closeButton)
        {
            var sw = Swatch.From(Palette.ButtonNegative);
            float cx = side + w - 12, cy = top + 12;
            s.Disc(cx, cy + 5, 42, sw.Dark);
            s.Disc(cx, cy, 42, sw.Base);
            Icons.Draw(s, IconKind.Close, cx, cy, 44, Palette.Cream, sw.Base);
        }
        return s.Painting;
    }

    /// <summary>A ribbon banner with folded tails, for titles ("Well done!").</summary>
    public static Painting Banner(Hue hue = Hue.Red, float width = 6f, float height = 1.2f)
    {
        float w = width * DesignPerUnit, h = height * DesignPerUnit;
        var s = new Sketch(Label(nameof(Banner), hue, width, height), w + 8, h * 1.5f + 8);
        RibbonInto(s, s.W / 2, 4 + h * 0.65f, w - h * 1.2f, h, Palette.Of(hue));
        return s.Painting;
    }

    /// <summary>A ribbon whose middle band is <paramref name="w"/> wide and centred on (cx, cy).</summary>
    private static void RibbonInto(Sketch s, float cx, float cy, float w, float h, Swatch sw)
    {
        float l = cx - w / 2, r = cx + w / 2, t = cy - h / 2, b = cy + h / 2, tail = h * 0.55f, drop = h * 0.3f;
        // tails behind the band, a little lower, with a notch
        s.Poly(sw.Dark, true, V(l + tail * 0.4f, t + drop), V(l - tail, t + drop), V(l - tail * 0.55f, cy + drop), V(l - tail, b + drop),
            V(l + tail * 0.4f, b + drop));
        s.Poly(sw.Dark, true, V(r - tail * 0.4f, t + drop), V(r + tail, t + drop), V(r + tail * 0.55f, cy + drop), V(r + tail, b + drop),
            V(r - tail * 0.4f, b + drop));
        s.Poly(Palette.Darken(sw.Dark, 0.3f), true, V(l, b), V(l + tail * 0.4f, b + drop), V(l + tail * 0.4f, b));
        s.Poly(Palette.Darken(sw.Dark, 0.3f), true, V(r, b), V(r - tail * 0.4f, b + drop), V(r - tail * 0.4f, b));
        s.Box(l, t, w, h, sw.Base, h * 0.18f, sw.Dark);
        s.Box(l + 10, t + 8, w - 20, h * 0.22f, Palette.Highlight.WithAlpha(0.35f), h * 0.1f, outline: false);
    }

    /// <summary>A gold star with a shine; an empty one is a pale outline waiting to be earned.</summary>
    public static Painting Star(bool filled = true, float size = 1f)
    {
        var d = size * DesignPerUnit;
        var s = new Sketch(Label(nameof(Star), filled, size), d, d);
        float c = d / 2, outer = d * 0.46f, inner = outer * 0.48f;
        if (filled)
        {
            s.Poly(Palette.GoldDark, true, StarPoints(c, c + d * 0.03f, outer, inner));
            s.Poly(Palette.Gold, Palette.GoldDark, false, StarPoints(c, c, outer * 0.86f, inner * 0.86f));
            s.Shine(c - outer * 0.22f, c - outer * 0.18f, outer * 0.2f, outer * 0.1f);
        }
        else
            s.Poly(new Color(1f, 1f, 1f, 0.45f), true, StarPoints(c, c + d * 0.03f, outer, inner));
        return s.Painting;
    }

    /// <summary>One piece of confetti to throw about when something is won.</summary>
    public static Painting Confetti(ConfettiShape shape = ConfettiShape.Square, Hue hue = Hue.Pink)
    {
        var s = new Sketch(Label(nameof(Confetti), shape, hue), 24, 24);
        var sw = Palette.Of(hue);
        switch (shape)
        {
            case ConfettiShape.Square: s.Box(4, 4, 16, 16, sw.Base, 3, sw.Dark, outline: false); break;
            case ConfettiShape.Circle: s.Disc(12, 12, 8, sw.Base, sw.Dark, outline: false); break;
            case ConfettiShape.Strip: s.Box(8, 2, 8, 20, sw.Base, 3, sw.Dark, outline: false); break;
            case ConfettiShape.Triangle: s.Poly(sw.Base, sw.Dark, false, V(12, 3), V(21, 20), V(3, 20)); break;
            case ConfettiShape.Star: s.Poly(sw.Base, sw.Dark, false, StarPoints(12, 13, 11, 5)); break;
        }
        return s.Painting;
    }

    /// <summary>A chunky padlock for locked stalls; <paramref name="open"/> lifts the shackle.</summary>
    public static Painting Padlock(bool open = false, float size = 1.2f)
    {
        var d = size * DesignPerUnit;
        var s = new Sketch(Label(nameof(Padlock), open, size), d, d * 1.2f);
        PadlockShackle(s, d, open);
        PadlockBody(s, d);
        return s.Painting;
    }

    /// <summary>
    /// One piece of the closed <see cref="Padlock"/>, on a canvas of the same size, so the two pieces laid on each
    /// other make the whole lock and can then be moved apart: the shackle springing up, the body dropping away.
    /// </summary>
    public static Painting PadlockPiece(PadlockPart part = PadlockPart.Body, float size = 1.2f)
    {
        var d = size * DesignPerUnit;
        var s = new Sketch(Label(nameof(PadlockPiece), part, size), d, d * 1.2f);
        if (part == PadlockPart.Shackle) PadlockShackle(s, d, open: false);
        else PadlockBody(s, d);
        return s.Painting;
    }

    private static void PadlockShackle(Sketch s, float d, bool open)
    {
        float cx = d / 2, bodyTop = d * 0.56f, lift = open ? d * 0.14f : 0f, sr = d * 0.24f;
        var shackle = ArcPoints(cx, bodyTop - d * 0.06f - lift, sr, sr, 270f, 450f, 16);
        var pts = new Vector2[shackle.Length + 2];
        pts[0] = V(cx - sr, bodyTop + 4 - (open ? lift : 0));
        shackle.CopyTo(pts, 1);
        pts[^1] = V(cx + sr, bodyTop + 4);
        s.Stroke(d * 0.14f, Palette.Outline, pts);
        s.Stroke(d * 0.09f, Palette.Metal, pts);
    }

    private static void PadlockBody(Sketch s, float d)
    {
        float cx = d / 2, bodyTop = d * 0.56f;
        var sw = Swatch.From(Palette.Gold);
        s.Box(d * 0.12f, bodyTop, d * 0.76f, d * 0.6f, sw.Base, d * 0.12f, sw.Dark);
        s.Box(d * 0.2f, bodyTop + d * 0.06f, d * 0.6f, d * 0.1f, Palette.Highlight.WithAlpha(0.4f), d * 0.05f, outline: false);
        s.Disc(cx, bodyTop + d * 0.27f, d * 0.08f, Palette.Outline, outline: false);
        s.Box(cx - d * 0.035f, bodyTop + d * 0.27f, d * 0.07f, d * 0.17f, Palette.Outline, d * 0.03f, outline: false);
    }

    /// <summary>
    /// The tutorial's pointing hand, finger up. Its fingertip is at the top centre of the picture, so a
    /// <see cref="ArtSprites.TopCenter"/> pivot puts the tip on the point it shows.
    /// </summary>
    public static Painting PointingHand(float size = 1.4f)
    {
        var d = size * DesignPerUnit;
        var s = new Sketch(Label(nameof(PointingHand), size), d * 0.8f, d);
        var k = d / 140f;
        Vector2 Q(float x, float y) => V(x * k, y * k);
        var skin = Palette.Cream;
        var shade = Color.Hex("#F1DCC6");
        // the sleeve cuff at the bottom
        s.Box(22 * k, 112 * k, 66 * k, 24 * k, Palette.TentBlue, 8 * k, Palette.Darken(Palette.TentBlue, 0.2f));
        // palm and folded fingers
        s.Box(20 * k, 52 * k, 70 * k, 66 * k, skin, 24 * k, shade);
        // the pointing finger
        s.Box(40 * k, 4 * k, 24 * k, 70 * k, skin, 12 * k, shade);
        // knuckles of the folded fingers
        s.Stroke(3f, Palette.Outline, Q(64, 66), Q(64, 80));
        s.Stroke(3f, Palette.Outline, Q(76, 70), Q(76, 84));
        // thumb across the palm
        s.Poly(skin, true, TiltedOval(28 * k, 86 * k, 22 * k, 11 * k, -35f));
        s.Shine(48 * k, 20 * k, 4 * k, 10 * k, 0f);
        return s.Painting;
    }

    /// <summary>A speech bubble with a tail at its bottom left.</summary>
    public static Painting SpeechBubble(float width = 4f, float height = 2.4f)
    {
        float w = width * DesignPerUnit, h = height * DesignPerUnit, tail = h * 0.3f;
        var s = new Sketch(Label(nameof(SpeechBubble), width, height), w + 8, h + tail + 8);
        float r = MathF.Min(w, h) * 0.4f;
        s.Poly(Palette.Cream, true, V(w * 0.2f, h - 10), V(w * 0.14f, h + tail), V(w * 0.38f, h - 10));
        s.Box(4, 4, w, h, Palette.Cream, r, Palette.PanelCream);
        // cover the seam where the tail meets the bubble
        s.Poly(Palette.Cream, false, V(w * 0.2f + 3, h - 4), V(w * 0.16f + 2, h + tail - 6), V(w * 0.38f - 4, h - 4),
            V(w * 0.38f - 4, h - 14), V(w * 0.2f + 3, h - 14));
        return s.Painting;
    }

    /// <summary>A cloudy thought bubble with two little puffs trailing to its bottom left.</summary>
    public static Painting ThoughtBubble(float width = 4f, float height = 2.4f)
    {
        float w = width * DesignPerUnit, h = height * DesignPerUnit, trail = h * 0.4f;
        var s = new Sketch(Label(nameof(ThoughtBubble), width, height), w + 10, h + trail + 10);
        var puffs = new List<(float, float, float)>();
        float rx = w / 2 - h * 0.18f, ry = h / 2 - h * 0.18f, cx = 5 + w / 2, cy = 5 + h / 2, pr = h * 0.17f;
        const int n = 12;
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n;
            puffs.Add((cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a), pr));
        }
        puffs.Add((cx, cy, MathF.Min(rx, ry)));
        puffs.Add((cx - rx * 0.5f, cy, MathF.Min(rx, ry)));
        puffs.Add((cx + rx * 0.5f, cy, MathF.Min(rx, ry)));
        s.Puffs(Palette.Cream, puffs.ToArray());
        s.Disc(5 + w * 0.2f, 5 + h + trail * 0.2f, h * 0.08f, Palette.Cream);
        s.Disc(5 + w * 0.12f, 5 + h + trail * 0.68f, h * 0.05f, Palette.Cream);
        return s.Painting;
    }

    /// <summary>The coin counter's backing: a cream pill with a coin at its left; the number goes on the right.</summary>
    public static Painting CoinCounter(float width = 3.4f)
    {
        float w = width * DesignPerUnit, h = 90f;
        var s = new Sketch(Label(nameof(CoinCounter), width), w + 8, h + 16);
        s.Box(4, 12, w, h - 4, Palette.Shadow, h / 2, outline: false);
        s.Box(4 + h * 0.3f, 8, w - h * 0.3f, h - 8, Palette.PanelCream, (h - 8) / 2, Palette.Lighten(Palette.PanelCream, 0.5f));
        CoinArt.CoinInto(s, 4 + h / 2, 4 + h / 2, h / 2 - 2, CoinFace.Star);
        return s.Painting;
    }

    /// <summary>The empty track of a progress bar or slider.</summary>
    public static Painting BarTrack(float width = 5f, float height = 0.5f)
    {
        float w = width * DesignPerUnit, h = height * DesignPerUnit;
        var s = new Sketch(Label(nameof(BarTrack), width, height), w + 8, h + 8);
        s.Box(4, 4, w, h, Palette.Darken(Palette.PanelCream, 0.25f), h / 2, Palette.Darken(Palette.PanelCream, 0.12f));
        return s.Painting;
    }

    /// <summary>The coloured fill of a progress bar, meant to be shown with a horizontal fill amount.</summary>
    public static Painting BarFill(Hue hue = Hue.Green, float width = 5f, float height = 0.5f)
    {
        float w = width * DesignPerUnit, h = height * DesignPerUnit;
        var s = new Sketch(Label(nameof(BarFill), hue, width, height), w + 8, h + 8);
        var sw = Palette.Of(hue);
        s.Box(4, 4, w, h, sw.Base, h / 2, sw.Dark, outline: false);
        s.Box(4 + h * 0.3f, 4 + h * 0.15f, w - h * 0.6f, h * 0.25f, Palette.Highlight.WithAlpha(0.45f), h * 0.12f, outline: false);
        return s.Painting;
    }

    /// <summary>A round knob for sliders (the claw's steering), with a grip.</summary>
    public static Painting SliderKnob(Hue hue = Hue.Yellow, float diameter = 1.1f)
    {
        var d = diameter * DesignPerUnit;
        var s = new Sketch(Label(nameof(SliderKnob), hue, diameter), d + 8, d + 8);
        s.Ball(s.W / 2, s.H / 2, d / 2, Palette.Of(hue));
        for (var i = -1; i <= 1; i++) s.Stroke(5f, Palette.Darken(Palette.Base(hue), 0.3f),
            V(s.W / 2 + i * d * 0.15f, s.H / 2 - d * 0.15f), V(s.W / 2 + i * d * 0.15f, s.H / 2 + d * 0.15f));
        return s.Painting;
    }

    /// <summary>A solid disc for a clock that empties with a radial fill.</summary>
    public static Painting TimerDisc(Hue hue = Hue.Green, float diameter = 1.2f)
    {
        var d = diameter * DesignPerUnit;
        var s = new Sketch(Label(nameof(TimerDisc), hue, diameter), d + 8, d + 8);
        var sw = Palette.Of(hue);
        s.Disc(s.W / 2, s.H / 2, d / 2, sw.Base, sw.Dark);
        return s.Painting;
    }

    /// <summary>A plain white square one unit across, to tint and stretch into flat colour (grass, a blackout).</summary>
    public static Painting WhiteSquare()
    {
        var s = new Sketch(nameof(WhiteSquare), DesignPerUnit, DesignPerUnit);
        s.Box(0, 0, DesignPerUnit, DesignPerUnit, Color.white, outline: false);
        return s.Painting;
    }
}
