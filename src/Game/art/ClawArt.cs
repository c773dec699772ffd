/*
 * Draws the claw machine's pictures in code. Each public method makes its own Sketch, sized in
 * design pixels with y running down, paints shapes on it and returns its Painting, so the methods
 * share no state and can be called in any order. Within a method the order matters: later shapes
 * cover earlier ones, which is how joints and cut ends are hidden. Label receives the method's
 * name and its arguments. The cabinet comes as two pictures, back and front, so that toys can be
 * layered between them.
 */
using Fairground.Engine;
using static Fairground.Game.Art.Sketch;

namespace Fairground.Game.Art;

/// <summary>
/// A new kind needs its own case in ClawArt.Plush, whose switch has no default and would return an
/// empty picture.
/// </summary>
public enum PlushKind { Bear, Bunny, Chick, Star, Heart, Octopus }

/// <summary>The claw machine: soft toys, the claw and its cable, the cabinet and the prize chute.</summary>
public static class ClawArt
{
    /// <summary>A soft toy about 0.9 units across, with button eyes and stitched seams.</summary>
    public static Painting Plush(PlushKind kind = PlushKind.Bear, Hue hue = Hue.Orange)
    {
        var s = new Sketch(Label(nameof(Plush), kind, hue), 100, 100);
        var sw = Palette.Of(hue);
        var belly = Palette.Lighten(sw.Base, 0.55f);
        // Places the face by fractions of size, so one layout fits all the toys. For the bear,
        // size 60 at (50, 36) puts the eyes at x 36.8 and 63.2 with radius 5.4. Both glints sit
        // 1.8 right of and above their eye's centre, as if lit from one side.
        void ButtonFace(float cx, float cy, float size)
        {
            s.Disc(cx - size * 0.22f, cy, size * 0.09f, Palette.Eye, outline: false);
            s.Disc(cx + size * 0.22f, cy, size * 0.09f, Palette.Eye, outline: false);
            s.Disc(cx - size * 0.19f, cy - size * 0.03f, size * 0.03f, Palette.Cream, outline: false);
            s.Disc(cx + size * 0.25f, cy - size * 0.03f, size * 0.03f, Palette.Cream, outline: false);
            s.Cheeks(cx, cy + size * 0.14f, size * 0.33f, size * 0.08f);
        }
        void Seam(params Vector2[] pts)
        {
            // Points are taken in pairs, one stitch per pair, and the space between pairs stays
            // bare. The bear's six points give stitches at y 60–66, 72–78 and 84–90. An unpaired
            // last point is ignored.
            for (var i = 0; i + 1 < pts.Length; i += 2) s.Stroke(2f, Palette.Darken(sw.Base, 0.35f), pts[i], pts[i + 1]);
        }
        switch (kind)
        {
            case PlushKind.Bear:
                s.Oval(50, 74, 30, 22, sw.Base, sw.Dark);
                s.Disc(24, 84, 10, sw.Dark);
                s.Disc(76, 84, 10, sw.Dark);
                s.Disc(26, 18, 12, sw.Base);
                s.Disc(74, 18, 12, sw.Base);
                s.Disc(26, 18, 6, belly, outline: false);
                s.Disc(74, 18, 6, belly, outline: false);
                // The head comes after the body and ears, because it reaches down to y 70 and
                // hides the body's top, which starts at 52, as well as the inner sides of the
                // ears.
                s.Disc(50, 40, 30, sw.Base, sw.Dark);
                s.Oval(50, 52, 13, 9, belly, outline: false);
                s.Oval(50, 48, 5, 3.5f, Palette.Eye, outline: false);
                ButtonFace(50, 36, 60);
                Seam(V(50, 60), V(50, 66), V(50, 72), V(50, 78), V(50, 84), V(50, 90));
                break;
            case PlushKind.Bunny:
                s.Poly(sw.Base, true, TiltedOval(36, 22, 9, 20, -12f));
                s.Poly(sw.Base, true, TiltedOval(64, 22, 9, 20, 12f));
                // The inner ears repeat the outer ears' tilt and sit 2 lower, so they stay inside
                // them; change both pairs together. The head, drawn later, covers the lower ends.
                s.Poly(Palette.TentPink, false, TiltedOval(36, 24, 4, 13, -12f));
                s.Poly(Palette.TentPink, false, TiltedOval(64, 24, 4, 13, 12f));
                s.Oval(50, 78, 28, 18, sw.Base, sw.Dark);
                s.Disc(50, 54, 26, sw.Base, sw.Dark);
                ButtonFace(50, 52, 52);
                s.Oval(50, 62, 4, 3, Palette.TentPink, outline: false);
                s.Oval(50, 82, 14, 10, belly, outline: false);
                break;
            case PlushKind.Chick:
                s.Oval(50, 56, 38, 36, sw.Base, sw.Dark);
                s.Poly(sw.Dark, true, TiltedOval(16, 62, 8, 16, 30f));
                s.Poly(sw.Dark, true, TiltedOval(84, 62, 8, 16, -30f));
                s.Poly(Palette.TentOrange, true, V(42, 56), V(58, 56), V(50, 66));
                ButtonFace(50, 46, 56);
                // The tuft's lower corners, at y 22 to 24, lie just inside the body's top edge, so
                // no gap shows between them.
                s.Poly(sw.Base, true, V(44, 22), V(48, 8), V(52, 20), V(58, 10), V(58, 24));
                Seam(V(50, 70), V(50, 76), V(50, 82), V(50, 88));
                break;
            case PlushKind.Star:
                s.Poly(sw.Base, sw.Dark, true, Smooth(StarPoints(50, 54, 46, 24), 1));
                ButtonFace(50, 54, 44);
                s.Smile(50, 62, 12);
                break;
            case PlushKind.Heart:
                s.Poly(sw.Base, sw.Dark, true, HeartPoints(50, 52, 2.6f));
                ButtonFace(50, 48, 50);
                s.Smile(50, 58, 12);
                break;
            case PlushKind.Octopus:
                for (var i = 0; i < 5; i++)
                {
                    // Legs start at x 18, 34, 50, 66 and 82, and their feet swing 4 left or right
                    // in turn, landing at 14, 38, 46, 70 and 78.
                    var x = 18 + i * 16f;
                    s.Stroke(14, Palette.Outline, V(x, 58), V(x + (i % 2 == 0 ? -4 : 4), 86));
                    s.Stroke(9, sw.Base, V(x, 58), V(x + (i % 2 == 0 ? -4 : 4), 86));
                }
                // Drawn after the legs to hide their tops. At the outermost legs the head's edge
                // is at about y 58.7, barely below their start at 58, so a smaller head would
                // expose them.
                s.Oval(50, 44, 36, 32, sw.Base, sw.Dark);
                ButtonFace(50, 48, 56);
                s.Smile(50, 58, 14);
                s.Disc(34, 24, 4, belly, outline: false);
                s.Disc(62, 20, 5, belly, outline: false);
                break;
        }
        return s.Painting;
    }

    /// <summary>The classic heart curve, <paramref name="k"/> design pixels per unit of the curve, centred near (cx, cy).</summary>
    private static Vector2[] HeartPoints(float cx, float cy, float k)
    {
        // Forty points make one full turn without repeating the first, so the caller's polygon has
        // to close the outline.
        var pts = new Vector2[40];
        for (var i = 0; i < pts.Length; i++)
        {
            var t = i * MathF.Tau / pts.Length;
            var x = 16 * MathF.Pow(MathF.Sin(t), 3);
            var y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            // The curve has y pointing up, hence the minus. It runs from 5 at the notch (t = 0) to
            // −17 at the tip (half a turn), so with k = 2.6 and cy = 52 the notch is at y 39 and
            // the tip at 96.2.
            pts[i] = V(cx + x * k, cy - y * k);
        }
        return pts;
    }

    /// <summary>The claw: a metal hub with three prongs, open (spread wide) or closed (gripping); it hangs from its top centre.</summary>
    public static Painting Claw(bool open = true)
    {
        var s = new Sketch(Label(nameof(Claw), open), 160, 150);
        // The wide dark stroke goes first, leaving a 3 pixel rim around the narrower metal one.
        void Prong(params Vector2[] pts)
        {
            s.Stroke(16, Palette.Outline, pts);
            s.Stroke(10, Palette.Metal, pts);
        }
        // Only the prongs differ between the two states. Canvas and hub stay the same, so swapping
        // pictures does not shift the point the claw hangs from. The outer tips are at x 34 and
        // 126 when open, 70 and 90 when closed.
        if (open)
        {
            Prong(V(64, 48), V(30, 84), V(22, 120), V(34, 138));
            Prong(V(96, 48), V(130, 84), V(138, 120), V(126, 138));
            Prong(V(80, 50), V(80, 128));
        }
        else
        {
            Prong(V(66, 48), V(48, 84), V(52, 118), V(70, 132));
            Prong(V(94, 48), V(112, 84), V(108, 118), V(90, 132));
            Prong(V(80, 50), V(80, 124));
        }
        s.Box(70, 4, 20, 16, Palette.MetalDark, 4);
        // The hub spans y 16 to 56 and must follow the prongs, whose upper ends at 48 and 50 it
        // covers.
        s.Box(42, 16, 76, 40, Palette.Gold, 18, Palette.GoldDark);
        s.Box(52, 24, 36, 8, Palette.Highlight.WithAlpha(0.5f), 4, outline: false);
        s.Disc(80, 42, 7, Palette.TentRed);
        return s.Painting;
    }

    /// <summary>A length of the claw's cable, meant to be stretched tall.</summary>
    public static Painting ClawCable(float length = 2f)
    {
        var s = new Sketch(Label(nameof(ClawCable), length), 16, length * DesignPerUnit);
        // Both strips run the full height without an outline, so no line crosses the cable at its
        // ends.
        s.Box(4, 0, 8, s.H, Palette.MetalDark, outline: false);
        s.Box(6, 0, 2, s.H, Palette.Metal, outline: false);
        return s.Painting;
    }

    /// <summary>The back wall of the glass case, behind the toys: a soft striped wallpaper.</summary>
    public static Painting ClawCabinetBack(float width = 7f, float height = 5f)
    {
        float w = width * DesignPerUnit, h = height * DesignPerUnit;
        var s = new Sketch(Label(nameof(ClawCabinetBack), width, height), w, h);
        s.Box(0, 0, w, h, Color.Hex("#FBE3F0"), bottom: Color.Hex("#F3C9E0"), outline: false);
        // The test drops a stripe that would not fit whole. At 700 pixels wide the last starts at
        // 620, since one at 680 would end at 710.
        for (var x = 20f; x + 30 <= w; x += 60) s.Box(x, 0, 30, h, Color.Hex("#FFFFFF").WithAlpha(0.35f), outline: false);
        return s.Painting;
    }

    /// <summary>
    /// The cabinet's front: pillars, a marquee with lights at the top, a base with the controls' panel, and
    /// tinted glass with shines in between, so toys drawn behind show through.
    /// </summary>
    public static Painting ClawCabinetFront(Hue hue = Hue.Purple, float width = 8f, float height = 8f)
    {
        float w = width * DesignPerUnit, h = height * DesignPerUnit;
        var s = new Sketch(Label(nameof(ClawCabinetFront), hue, width, height), w, h);
        var sw = Palette.Of(hue);
        // These stay fixed in pixels whatever the cabinet's size, so w must exceed 100 and h 260
        // for any glass to remain. At 800 by 800 the glass is 700 by 540.
        const float pillar = 50, marquee = 110, baseH = 150;
        s.Box(pillar, marquee, w - pillar * 2, h - marquee - baseH, Palette.Glass.WithAlpha(0.16f), outline: false);
        // The shines keep fixed offsets from the left pillar and reach x 300 at the top, so they
        // do not spread out on a wider cabinet.
        s.Poly(Palette.Highlight.WithAlpha(0.25f), false, V(pillar + 40, h - baseH), V(pillar + 140, marquee), V(pillar + 190, marquee),
            V(pillar + 90, h - baseH));
        s.Poly(Palette.Highlight.WithAlpha(0.18f), false, V(pillar + 130, h - baseH), V(pillar + 230, marquee), V(pillar + 250, marquee),
            V(pillar + 150, h - baseH));
        // The frame follows the glass and shines: the pillars and marquee overlap the glass by 4
        // pixels and hide its edges.
        s.Box(4, 4, pillar, h - 8, sw.Base, 20, sw.Dark);
        s.Box(w - pillar - 4, 4, pillar, h - 8, sw.Base, 20, sw.Dark);
        s.Box(4, 4, w - 8, marquee, sw.Base, 30, sw.Dark);
        s.Box(30, 22, w - 60, marquee - 36, Palette.Cream, 20, ink: sw.Dark);
        // Counts the gaps between lights, so the loop draws one light more. At w = 800 that is 18
        // gaps and 19 lights, from x 40 to 760. As the count is also the divisor, w must be at
        // least 120.
        var lights = (int)((w - 80) / 40);
        for (var i = 0; i <= lights; i++)
            s.Disc(40 + i * (w - 80) / lights, marquee - 4, 7, i % 2 == 0 ? Palette.FireYellow : Palette.TentPink);
        s.Box(4, h - baseH, w - 8, baseH - 4, sw.Base, 24, sw.Dark);
        s.Box(24, h - baseH + 20, w - 48, 20, Palette.Gold, 10, Palette.GoldDark);
        return s.Painting;
    }

    /// <summary>The prize chute: a box with a dark mouth where grabbed toys fall out.</summary>
    public static Painting Chute(Hue hue = Hue.Yellow)
    {
        var s = new Sketch(Label(nameof(Chute), hue), 160, 180);
        var sw = Palette.Of(hue);
        s.Poly(Palette.Glass.WithAlpha(0.4f), true, V(10, 10), V(150, 10), V(130, 80), V(30, 80));
        // The box starts at y 76, over the glass funnel's lower edge at 80, so the two join
        // without a gap.
        s.Box(20, 76, 120, 96, sw.Base, 14, sw.Dark);
        s.Box(40, 100, 80, 50, Palette.Hole, 14);
        s.Poly(Palette.Cream, false, StarPoints(80, 90, 8, 3.5f));
        return s.Painting;
    }

    /// <summary>
    /// The joystick beside the slider, about 1.6 by 1.8 units: a domed base and a metal stick with a red ball,
    /// leaning to <paramref name="lean"/> (−1 left, 0 upright, 1 right).
    /// </summary>
    public static Painting Joystick(int lean = 0)
    {
        var s = new Sketch(Label(nameof(Joystick), lean), 160, 180);
        // Leaning moves the ball 40 sideways and 8 down, as a tilted stick would: (80, 44)
        // upright, (120, 52) to the right. The lean is not clamped; within −1 to 1 the ball,
        // radius 30, stays on the canvas.
        var top = V(80 + lean * 40, 44 + MathF.Abs(lean) * 8);
        s.Oval(80, 150, 66, 24, Palette.TentPurple, Palette.Darken(Palette.TentPurple, 0.25f));
        s.Stroke(24, Palette.Outline, V(80, 146), top);
        s.Stroke(15, Palette.Metal, V(80, 146), top);
        // Drawn over the stick's foot so that it seems to rise out of the base.
        s.Oval(80, 140, 30, 11, Palette.MetalDark);
        s.Disc(top.x, top.y, 30, Palette.TentRed, Palette.Darken(Palette.TentRed, 0.2f));
        s.Disc(top.x - 9, top.y - 10, 9, Palette.Highlight.WithAlpha(0.7f), outline: false);
        return s.Painting;
    }

    /// <summary>A slot of the wanted-toy panel: a rounded cream tile with a soft inner shadow, about 1.4 units square.</summary>
    public static Painting PrizeSlot()
    {
        var s = new Sketch(Label(nameof(PrizeSlot)), 140, 140);
        s.Box(6, 6, 128, 128, Palette.Cream, 26, Palette.Lighten(Palette.TentPurple, 0.7f), ink: Palette.TentPurple);
        // Inset 12 pixels on each side, which leaves the cream tile showing as a border.
        s.Box(18, 18, 104, 104, Palette.Highlight.WithAlpha(0.35f), 20, outline: false);
        return s.Painting;
    }
}
