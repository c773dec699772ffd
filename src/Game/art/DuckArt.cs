using Fairground.Engine;
using static Fairground.Game.Art.Sketch;

namespace Fairground.Game.Art;

/// <summary>Hook-a-duck: rubber ducks, the pond, the hook and its rod, the bucket they are dropped in, ripples.</summary>
public static class DuckArt
{
    /// <summary>A rubber duck facing left (flip it to swim right); <paramref name="crown"/> marks a special one.</summary>
    public static Painting Duck(Hue hue = Hue.Yellow, bool crown = false)
    {
        var s = new Sketch(Label(nameof(Duck), hue, crown), 130, 120);
        var sw = Palette.Of(hue);
        // body with a perky tail
        s.Poly(sw.Base, sw.Dark, true, Smooth(new[] { V(24, 76), V(40, 56), V(96, 56), V(124, 30), V(120, 74), V(104, 108), V(44, 110),
            V(20, 96) }, 2));
        s.Poly(sw.Dark, false, Smooth(new[] { V(60, 76), V(96, 70), V(104, 84), V(86, 96), V(62, 92) }, 2));
        s.Stroke(2.5f, Palette.Darken(sw.Base, 0.3f), V(66, 84), V(94, 80));
        // head and beak
        s.Disc(46, 46, 28, sw.Base, Palette.Darken(sw.Base, 0.08f));
        s.Poly(Palette.TentOrange, true, Smooth(new[] { V(24, 46), V(4, 50), V(6, 60), V(26, 62) }, 2));
        s.Stroke(2f, Palette.Darken(Palette.TentOrange, 0.3f), V(8, 55), V(22, 55));
        s.Eye(40, 40, 7);
        s.Oval(54, 54, 7, 4.5f, Palette.Cheek, outline: false);
        s.Shine(56, 28, 8, 4, 30f);
        if (crown)
        {
            s.Poly(Palette.Gold, Palette.GoldDark, true, V(34, 22), V(36, 4), V(44, 14), V(50, 2), V(56, 14), V(64, 4), V(62, 22));
            s.Disc(50, 16, 2.5f, Palette.TentRed, outline: false);
        }
        return s.Painting;
    }

    /// <summary>The pond: an oval of water with a stone rim, ripples and a lily pad.</summary>
    public static Painting Pond(float width = 8f, float height = 3f)
    {
        float w = width * DesignPerUnit, h = height * DesignPerUnit;
        var s = new Sketch(Label(nameof(Pond), width, height), w + 8, h + 8);
        float cx = s.W / 2, cy = s.H / 2;
        s.Oval(cx, cy, w / 2, h / 2, Color.Hex("#CFC6D8"), Color.Hex("#B3A9C1"));
        s.Oval(cx, cy + 4, w / 2 - 22, h / 2 - 20, Palette.Water, Palette.WaterDark, ink: Color.Hex("#9A90A8"));
        for (var i = 0; i < 4; i++)
        {
            var x = cx + (i - 1.5f) * w * 0.2f; var y = cy + ((i % 2) * 2 - 1) * h * 0.15f;
            s.Stroke(4, Palette.Foam.WithAlpha(0.6f), ArcPoints(x, y, 30, 8, 300f, 420f, 8));
        }
        var lx = cx + w * 0.32f; var ly = cy - h * 0.18f;
        s.Poly(Palette.TentGreen, true, ArcPoints(lx, ly, 24, 12, 20f, 340f, 16).Append(V(lx, ly)).ToArray());
        s.Disc(lx - 8, ly - 2, 5, Palette.TentPink, outline: false);
        return s.Painting;
    }

    /// <summary>A ripple ring on the water, for where a duck is lifted out.</summary>
    public static Painting Ripple()
    {
        var s = new Sketch(Label(nameof(Ripple)), 120, 50);
        s.Oval(60, 25, 54, 19, Palette.Foam.WithAlpha(0f), ink: Palette.Foam.WithAlpha(0.85f), line: 4f);
        s.Oval(60, 25, 32, 11, Palette.Foam.WithAlpha(0f), ink: Palette.Foam.WithAlpha(0.6f), line: 3f);
        return s.Painting;
    }

    /// <summary>The hook on its line: a ring at the top (its pivot goes there) and a round-ended gold hook.</summary>
    public static Painting Hook()
    {
        var s = new Sketch(Label(nameof(Hook)), 70, 120);
        var hook = new List<Vector2> { V(40, 26), V(40, 84) };
        hook.AddRange(ArcPoints(28, 84, 12, 14, 90f, 270f, 10));
        hook.Add(V(16, 74));
        s.Stroke(12, Palette.Outline, hook.ToArray());
        s.Stroke(7, Palette.Gold, hook.ToArray());
        s.Disc(40, 18, 10, Palette.Gold.WithAlpha(0f), ink: Palette.Outline, line: 8f);
        s.Disc(40, 18, 10, Palette.Gold.WithAlpha(0f), ink: Palette.Gold, line: 4f);
        s.Disc(16, 72, 5, Palette.Gold);
        return s.Painting;
    }

    /// <summary>The fishing rod, handle at the bottom left, tip at the top right where the line hangs.</summary>
    public static Painting FishingRod(Hue hue = Hue.Blue)
    {
        var s = new Sketch(Label(nameof(FishingRod), hue), 260, 200);
        var sw = Palette.Of(hue);
        s.Stroke(14, Palette.Outline, V(20, 180), V(246, 14));
        s.Stroke(9, Palette.Wood, V(20, 180), V(246, 14));
        s.Stroke(18, Palette.Outline, V(18, 182), V(70, 144));
        s.Stroke(12, sw.Base, V(18, 182), V(70, 144));
        s.Disc(82, 150, 18, Palette.Metal, Palette.MetalDark);
        s.Disc(82, 150, 6, Palette.MetalDark, outline: false);
        s.Disc(246, 14, 6, Palette.Gold);
        return s.Painting;
    }

    /// <summary>The bucket hooked ducks are dropped into.</summary>
    public static Painting Bucket(Hue hue = Hue.Blue)
    {
        var s = new Sketch(Label(nameof(Bucket), hue), 180, 180);
        var sw = Palette.Of(hue);
        s.GroundShadow(90, 170, 70, 7);
        s.Stroke(6, Palette.Outline, ArcPoints(90, 60, 70, 50, 270f, 450f, 16));
        s.Oval(90, 60, 70, 16, Palette.Darken(sw.Dark, 0.3f));
        s.Poly(sw.Base, sw.Dark, true, V(20, 62), V(160, 62), V(144, 164), V(36, 164));
        s.Oval(90, 62, 70, 10, sw.Light, outline: false);
        s.Oval(90, 60, 62, 9, Palette.Darken(sw.Dark, 0.35f), outline: false);
        s.Box(30, 96, 122, 18, Palette.Cream, 4, outline: false);
        s.Poly(sw.Light, false, StarPoints(90, 134, 16, 7));
        return s.Painting;
    }
}
