using Fairground.Engine;
using static Fairground.Game.Art.Sketch;

namespace Fairground.Game.Art;

/// <summary>The fire-fighting game: fires on little log piles, smoke, the water jet and drops, and the hose cannon.</summary>
public static class WaterArt
{
    /// <summary>
    /// A cartoon fire on two crossed logs, standing on its bottom centre. <paramref name="flicker"/> 0..2 gives
    /// three flame shapes to cycle through.
    /// </summary>
    public static Painting Fire(int flicker = 0)
    {
        flicker = Math.Clamp(flicker, 0, 2);
        var s = new Sketch(Label(nameof(Fire), flicker), 120, 150);
        var lean = (flicker - 1) * 6f;
        s.GroundShadow(60, 142, 48, 6);
        var flame = Smooth(new[]
        {
            V(60, 134), V(22, 126), V(12, 96), V(22, 66 + flicker * 4), V(32, 80), V(40 + lean, 38), V(50, 60),
            V(62 + lean, 8 + flicker * 5), V(72, 50), V(84 + lean, 30 + (2 - flicker) * 6), V(90, 70), V(102, 58 - flicker * 3), V(108, 98),
                V(98, 126),
        }, 2);
        var bottom = V(60, 134);
        s.Poly(Palette.FireRed, Palette.FireOrange, true, flame);
        s.Poly(Palette.FireOrange, false, Scaled(flame, bottom, 0.68f));
        s.Poly(Palette.FireYellow, false, Scaled(flame, bottom + V(0, -4), 0.38f));
        s.Poly(Palette.WoodDark, true, Capsule(V(24, 124), V(96, 140), 8));
        s.Poly(Palette.Wood, true, Capsule(V(96, 124), V(24, 140), 8));
        s.Disc(24, 140, 5, Palette.Lighten(Palette.Wood, 0.4f), outline: false);
        return s.Painting;
    }

    /// <summary>A soft puff of steam and smoke, left when a fire goes out.</summary>
    public static Painting Smoke()
    {
        var s = new Sketch(Label(nameof(Smoke)), 140, 110);
        s.Puffs(Color.Hex("#E6E1EC"), (40, 70, 28), (72, 50, 34), (104, 68, 28), (70, 80, 24));
        s.Disc(60, 46, 10, Palette.Highlight, outline: false);
        return s.Painting;
    }

    /// <summary>
    /// A straight water jet <paramref name="length"/> units long pointing right from its left centre, widening a
    /// little and foaming at its tip. Rotate it to aim.
    /// </summary>
    public static Painting WaterJet(float length = 4f)
    {
        var l = length * DesignPerUnit;
        var s = new Sketch(Label(nameof(WaterJet), length), l, 70);
        s.Poly(Palette.Water, Palette.WaterDark, false, V(0, 24), V(l - 30, 14), V(l - 30, 56), V(0, 46));
        s.Band(4, Palette.WaterDark, V(0, 24), V(l - 30, 14));
        s.Band(4, Palette.WaterDark, V(0, 46), V(l - 30, 56));
        for (var x = 20f; x < l - 60; x += 70) s.Stroke(5, Palette.Foam.WithAlpha(0.8f), V(x, 32), V(x + 34, 31));
        s.Puffs(Palette.Foam, (l - 42, 24, 14), (l - 28, 44, 16), (l - 20, 24, 10), (l - 48, 48, 12));
        return s.Painting;
    }

    /// <summary>A water drop, for splashes and sprays.</summary>
    public static Painting WaterDrop()
    {
        var s = new Sketch(Label(nameof(WaterDrop)), 40, 54);
        var drop = ArcPoints(20, 34, 15, 15, 45f, 315f, 14);
        var pts = new Vector2[drop.Length + 1];
        drop.CopyTo(pts, 1);
        pts[0] = V(20, 4);
        s.Poly(Palette.Water, Palette.WaterDark, true, pts);
        s.Disc(14, 34, 4, Palette.Highlight, outline: false);
        return s.Painting;
    }

    /// <summary>The splash where the jet hits something.</summary>
    public static Painting Splash()
    {
        var s = new Sketch(Label(nameof(Splash)), 150, 110);
        for (var i = 0; i < 5; i++)
        {
            var a = (-60f + i * 30f) * Mathf.Deg2Rad;
            s.Poly(Palette.Water, true, TiltedOval(75 + 46 * MathF.Sin(a), 80 - 46 * MathF.Cos(a), 8, 16, -60f + i * 30f));
        }
        s.Oval(75, 90, 52, 14, Palette.Water, Palette.WaterDark);
        s.Oval(64, 86, 18, 4, Palette.Foam, outline: false);
        return s.Painting;
    }

    /// <summary>The hose cannon's barrel, pointing right; its pivot belongs at its back end (left centre).</summary>
    public static Painting HoseCannon(Hue hue = Hue.Red)
    {
        var s = new Sketch(Label(nameof(HoseCannon), hue), 240, 100);
        var sw = Palette.Of(hue);
        s.Box(6, 22, 190, 56, sw.Base, 26, sw.Dark);
        s.Box(20, 28, 160, 10, Palette.Highlight.WithAlpha(0.4f), 5, outline: false);
        s.Box(70, 18, 18, 64, Palette.Gold, 6, Palette.GoldDark);
        s.Box(130, 18, 18, 64, Palette.Gold, 6, Palette.GoldDark);
        s.Poly(Palette.Gold, Palette.GoldDark, true, V(190, 28), V(232, 38), V(232, 62), V(190, 72));
        s.Box(226, 36, 8, 28, Palette.Hole, 4, outline: false);
        return s.Painting;
    }

    /// <summary>The cannon's cart: a water tank on two wheels; the barrel's pivot sits at its top centre.</summary>
    public static Painting CannonCart(Hue hue = Hue.Red)
    {
        var s = new Sketch(Label(nameof(CannonCart), hue), 240, 180);
        var sw = Palette.Of(hue);
        s.GroundShadow(120, 172, 106, 7);
        s.Box(30, 40, 180, 90, sw.Base, 30, sw.Dark);
        s.Box(50, 56, 140, 14, Palette.Highlight.WithAlpha(0.35f), 7, outline: false);
        s.Disc(120, 36, 26, Palette.Gold, Palette.GoldDark);
        s.Disc(120, 36, 9, Palette.MetalDark, outline: false);
        s.Box(70, 80, 100, 34, Palette.Cream, 10, ink: sw.Dark);
        s.Oval(96, 97, 10, 12, Palette.Water, outline: false);
        s.Oval(124, 97, 10, 12, Palette.Water, outline: false);
        s.Oval(152, 97, 10, 12, Palette.Water, outline: false);
        foreach (var x in new[] { 60f, 180f })
        {
            s.Disc(x, 136, 34, Palette.Outline, outline: false);
            s.Disc(x, 136, 28, Palette.Gold, Palette.GoldDark, outline: false);
            s.Disc(x, 136, 10, Palette.Outline, outline: false);
        }
        return s.Painting;
    }
}
