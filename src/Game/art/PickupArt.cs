/*
 * Paints three pickups, each as a finished painting on a sketch of its own, with no state kept
 * between calls. The diameter becomes a length d in design pixels, and the parts are placed as
 * fractions of d or of the body's radius r, so a picture keeps its look at other sizes. Parts are
 * painted from back to front, and the later body hides the inner ends of what sticks out of it.
 */
using Fairground.Engine;
using static Fairground.Game.Art.Sketch;

namespace Fairground.Game.Art;

/// <summary>The bonus things every arcade game shares: the clock (more time), the bomb (less time) and the shield bubble.</summary>
public static class PickupArt
{
    /// <summary>A round alarm clock with bells, its hands at ten past ten like a smile.</summary>
    public static Painting Clock(Hue hue = Hue.Green, float diameter = 0.9f)
    {
        var d = diameter * DesignPerUnit;
        // The label carries the arguments that change the picture, because OutlinedSprites caches
        // by it: two different clocks with one label would share a sprite. The sketch is larger
        // than d to make room for bells and legs.
        var s = new Sketch(Label(nameof(Clock), hue, diameter), d * 1.2f, d * 1.36f);
        var sw = Palette.Of(hue);
        float cx = s.W / 2, cy = d * 0.2f + d / 2 + 4, r = d / 2 - 2;
        // legs and bells
        s.Stroke(d * 0.07f, Palette.Outline, V(cx - r * 0.6f, cy + r * 0.6f), V(cx - r * 0.85f, cy + r * 1.12f));
        s.Stroke(d * 0.07f, Palette.Outline, V(cx + r * 0.6f, cy + r * 0.6f), V(cx + r * 0.85f, cy + r * 1.12f));
        // Half discs leaning 60 degrees outwards: 210 to 390 has its middle at 300, and 330 to 510
        // at 420, which is 60.
        s.Poly(Palette.Gold, true, ArcPoints(cx - r * 0.72f, cy - r * 0.78f, r * 0.38f, r * 0.38f, 210f, 390f, 12));
        s.Poly(Palette.Gold, true, ArcPoints(cx + r * 0.72f, cy - r * 0.78f, r * 0.38f, r * 0.38f, 330f, 510f, 12));
        s.Stroke(d * 0.06f, Palette.Outline, V(cx, cy - r), V(cx, cy - r * 1.18f));
        s.Disc(cx, cy - r * 1.2f, d * 0.06f, Palette.Gold);
        // case and face
        s.Disc(cx, cy, r, sw.Base, sw.Dark);
        s.Disc(cx, cy, r * 0.76f, Palette.Cream, Palette.PanelCream, ink: sw.Dark, line: 2f);
        // Steps by three hours, so dots stand only at 12, 3, 6 and 9. Sine for x and minus cosine
        // for y make the angle run clockwise from the top.
        for (var i = 0; i < 12; i += 3)
        {
            var a = i * 30f * Mathf.Deg2Rad;
            s.Disc(cx + r * 0.62f * MathF.Sin(a), cy - r * 0.62f * MathF.Cos(a), r * 0.06f, Palette.Outline, outline: false);
        }
        // The hour hand, thicker and about 0.38 r long against 0.5 r for the minute hand; the red
        // hub is painted last to cover their joint.
        s.Stroke(r * 0.12f, Palette.Outline, V(cx, cy), V(cx - r * 0.32f, cy - r * 0.2f));
        s.Stroke(r * 0.09f, Palette.Outline, V(cx, cy), V(cx + r * 0.42f, cy - r * 0.28f));
        s.Disc(cx, cy, r * 0.09f, Palette.TentRed, outline: false);
        s.Shine(cx - r * 0.5f, cy - r * 0.5f, r * 0.2f, r * 0.1f);
        return s.Painting;
    }

    /// <summary>A round cartoon bomb with a fizzing fuse: cheeky, not frightening.</summary>
    public static Painting Bomb(float diameter = 0.9f)
    {
        var d = diameter * DesignPerUnit;
        var s = new Sketch(Label(nameof(Bomb), diameter), d * 1.25f, d * 1.45f);
        // The body sits low and to the left, which leaves the spare width and height for the fuse
        // and its spark at the upper right.
        float r = d / 2 - 2, cx = r + 6, cy = s.H - r - 6;
        var body = Swatch.From(Color.Hex("#4A4A7A"));
        s.Box(cx + r * 0.3f, cy - r * 1.08f, r * 0.5f, r * 0.36f, Palette.MetalDark, r * 0.08f);
        s.Stroke(d * 0.07f, Palette.WoodDark, V(cx + r * 0.55f, cy - r * 1.05f), V(cx + r * 0.7f, cy - r * 1.3f),
            V(cx + r * 0.95f, cy - r * 1.38f));
        // Centred just past the fuse's last point, so the spark covers its end.
        s.Poly(Palette.FireYellow, true, StarPoints(cx + r * 1.05f, cy - r * 1.45f, r * 0.3f, r * 0.13f, 6, 15f));
        s.Disc(cx + r * 1.05f, cy - r * 1.45f, r * 0.08f, Palette.Cream, outline: false);
        // Must follow the cap, whose lower part it overlaps, and precede the face.
        s.Ball(cx, cy, r, body);
        s.Eye(cx - r * 0.3f, cy + r * 0.05f, r * 0.16f);
        s.Eye(cx + r * 0.2f, cy + r * 0.05f, r * 0.16f);
        s.Disc(cx - r * 0.05f, cy + r * 0.38f, r * 0.08f, Palette.Eye, outline: false);
        return s.Painting;
    }

    /// <summary>A see-through shield bubble to sit over a whackable; its shine makes it read as glass.</summary>
    public static Painting Bubble(float diameter = 1.4f)
    {
        var d = diameter * DesignPerUnit;
        var s = new Sketch(Label(nameof(Bubble), diameter), d + 8, d + 8);
        float c = s.W / 2, r = d / 2;
        var rim = Color.Hex("#7FD3F7");
        s.Disc(c, c, r, new Color(0.7f, 0.9f, 1f, 0.22f), new Color(0.55f, 0.85f, 1f, 0.38f), ink: rim, line: 4f);
        s.Stroke(r * 0.1f, Palette.Highlight.WithAlpha(0.75f), ArcPoints(c, c, r * 0.78f, r * 0.78f, 290f, 340f, 8));
        // A loose glint at about 345 degrees, just beyond the end of the stroke above and at
        // nearly the same distance from the centre.
        s.Disc(c - r * 0.2f, c - r * 0.74f, r * 0.05f, Palette.Highlight.WithAlpha(0.8f), outline: false);
        s.Stroke(r * 0.06f, Palette.Highlight.WithAlpha(0.4f), ArcPoints(c, c, r * 0.82f, r * 0.82f, 120f, 160f, 6));
        return s.Painting;
    }
}
