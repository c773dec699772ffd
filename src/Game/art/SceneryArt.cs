using Fairground.Engine;
using static Fairground.Game.Art.Sketch;

namespace Fairground.Game.Art;

/// <summary>
/// The fairground's backdrop and props: sky, clouds, sun, grass, the walkway, bunting, greenery, fences and the
/// little tappable things of the hub (the plane, the monument, the pinwheel, the winners' board).
/// Ground, walkway, fence and bunting repeat seamlessly side by side, so scenes can tile them.
/// </summary>
public static class SceneryArt
{
    /// <summary>The sky, light at the horizon; a narrow strip meant to be stretched across the view.</summary>
    public static Painting Sky(float width = 2f, float height = 10f)
    {
        var s = new Sketch(Label(nameof(Sky), width, height), width * DesignPerUnit, height * DesignPerUnit);
        s.Box(0, 0, s.W, s.H, Palette.SkyTop, bottom: Palette.SkyBottom, outline: false);
        return s.Painting;
    }

    /// <summary>A soft cloud; <paramref name="variant"/> 0..2 changes its shape.</summary>
    public static Painting Cloud(int variant = 0)
    {
        variant = Math.Clamp(variant, 0, 2);
        var s = new Sketch(Label(nameof(Cloud), variant), 260, 120);
        (float, float, float)[] puffs = variant switch
        {
            0 => [(60, 78, 34), (108, 56, 44), (160, 62, 40), (204, 80, 30), (130, 88, 30)],
            1 => [(52, 84, 26), (92, 64, 36), (140, 50, 44), (190, 70, 34), (224, 88, 22), (140, 90, 26)],
            _ => [(80, 76, 38), (134, 62, 46), (184, 80, 32), (128, 92, 26)],
        };
        s.Puffs(Palette.Cloud, puffs);
        s.Oval(110, 60, 26, 12, Palette.Highlight.WithAlpha(0.8f), outline: false);
        return s.Painting;
    }

    /// <summary>A smiling sun with rounded rays.</summary>
    public static Painting Sun()
    {
        var s = new Sketch(Label(nameof(Sun)), 240, 240);
        const float c = 120;
        for (var i = 0; i < 12; i++)
        {
            var a = i * 30f * Mathf.Deg2Rad;
            s.Poly(Palette.GoldLight, true, TiltedOval(c + 88 * MathF.Sin(a), c - 88 * MathF.Cos(a), 24, 11, i * 30f + 90f));
        }
        s.Disc(c, c, 70, Palette.Sun, Palette.Gold);
        s.Face(c, c + 4, 110);
        return s.Painting;
    }

    /// <summary>A strip of grass with a bumpy top edge, tufts and flowers; its ends meet seamlessly.</summary>
    public static Painting Ground(float width = 4f, float height = 2f)
    {
        float w = width * DesignPerUnit, h = height * DesignPerUnit;
        var s = new Sketch(Label(nameof(Ground), width, height), w, h);
        const float top = 16, wave = 6;
        var bumps = Math.Max(1, (int)MathF.Round(w / 80f));
        var n = bumps * 12;
        var edge = new Vector2[n + 1];
        for (var i = 0; i <= n; i++)
        {
            var x = w * i / n;
            edge[i] = V(x, top + wave - wave * MathF.Abs(MathF.Sin(MathF.PI * bumps * x / w)) * 1.6f + wave * 0.6f);
        }
        var body = new Vector2[n + 3];
        edge.CopyTo(body, 0);
        body[n + 1] = V(w, h);
        body[n + 2] = V(0, h);
        s.Poly(Palette.Grass, Palette.GrassDark, false, body);
        // a lighter lip along the top and the soft outline over it
        var lip = new Vector2[edge.Length];
        for (var i = 0; i < edge.Length; i++) lip[i] = edge[i] + V(0, 7);
        s.Band(10, Palette.GrassLight, lip);
        s.Band(Line, Palette.Outline, edge);
        // tufts and flowers at fixed places inside the strip, so tiles repeat cleanly
        var rng = new Random(7);
        for (var x = 30f; x < w - 30; x += 70 + rng.Next(40))
        {
            var y = top + 46 + rng.Next((int)MathF.Max(1, h - top - 80));
            s.Stroke(4, Palette.GrassDark, V(x - 8, y - 10), V(x - 2, y + 4), V(x + 2, y - 14), V(x + 6, y + 4), V(x + 12, y - 8));
            if (rng.Next(3) == 0)
            {
                var petal = Palette.Base(Palette.AllHues[rng.Next(Palette.AllHues.Length)]);
                var fx = x + 20; var fy = y - 12;
                for (var p = 0; p < 5; p++)
                {
                    var a = p * 72f * Mathf.Deg2Rad;
                    s.Disc(fx + 6 * MathF.Sin(a), fy - 6 * MathF.Cos(a), 5, petal, outline: false);
                }
                s.Disc(fx, fy, 4, Palette.FireYellow, outline: false);
            }
        }
        return s.Painting;
    }

    /// <summary>The sandy walkway the characters stroll on, with pebbles and a darker kerb; its ends meet seamlessly.</summary>
    public static Painting Walkway(float width = 4f, float height = 1f)
    {
        float w = width * DesignPerUnit, h = height * DesignPerUnit;
        var s = new Sketch(Label(nameof(Walkway), width, height), w, h);
        s.Box(0, 0, w, h, Palette.Path, bottom: Palette.Lighten(Palette.PathDark, 0.3f), outline: false);
        s.Box(0, 0, w, 8, Palette.PathDark, outline: false);
        s.Box(0, h - 10, w, 10, Palette.PathDark, outline: false);
        s.Box(0, 0, w, Line, Palette.Outline, outline: false);
        var rng = new Random(11);
        for (var x = 24f; x < w - 24; x += 40 + rng.Next(50))
        {
            var y = 20 + rng.Next((int)MathF.Max(1, h - 44));
            s.Oval(x, y, 9 + rng.Next(6), 5 + rng.Next(3), Palette.PathDark, outline: false);
            s.Oval(x - 2, y - 1, 5, 2, Palette.Lighten(Palette.Path, 0.5f), outline: false);
        }
        return s.Painting;
    }

    /// <summary>A string of triangle flags in every hue, sagging a little; its ends sit at the same height so strings join.</summary>
    public static Painting Bunting(float width = 4f, int flags = 8, Hue first = Hue.Red)
    {
        var w = width * DesignPerUnit;
        flags = Math.Clamp(flags, 1, 40);
        var s = new Sketch(Label(nameof(Bunting), width, flags, first), w, 90);
        const float y0 = 8, sag = 24;
        float Y(float x) => y0 + sag * 4 * (x / w) * (1 - x / w);
        var rope = new Vector2[21];
        for (var i = 0; i <= 20; i++) rope[i] = V(w * i / 20f, Y(w * i / 20f));
        var step = w / flags;
        for (var i = 0; i < flags; i++)
        {
            float x0 = i * step + step * 0.14f, x1 = (i + 1) * step - step * 0.14f, xm = (x0 + x1) / 2;
            var hue = Palette.AllHues[((int)first + i) % Palette.AllHues.Length];
            s.Poly(Palette.Base(hue), true, V(x0, Y(x0)), V(x1, Y(x1)), V(xm, Y(xm) + 52));
        }
        s.Band(4, Palette.Outline, rope);
        return s.Painting;
    }

    /// <summary>A round, friendly tree.</summary>
    public static Painting Tree()
    {
        var s = new Sketch(Label(nameof(Tree)), 220, 300);
        s.GroundShadow(110, 290, 70, 8);
        s.Poly(Palette.WoodDark, true, V(96, 290), V(100, 180), V(120, 180), V(126, 290));
        s.Puffs(Palette.Grass, (60, 150, 46), (110, 110, 62), (164, 150, 46), (110, 170, 44), (80, 90, 40), (144, 86, 40));
        s.Disc(84, 96, 18, Palette.GrassLight, outline: false);
        s.Disc(130, 128, 7, Palette.TentRed, outline: false);
        s.Disc(70, 150, 7, Palette.TentRed, outline: false);
        s.Disc(158, 160, 7, Palette.TentRed, outline: false);
        return s.Painting;
    }

    /// <summary>A low hedge bush.</summary>
    public static Painting Bush()
    {
        var s = new Sketch(Label(nameof(Bush)), 200, 110);
        s.GroundShadow(100, 100, 90, 7);
        s.Puffs(Palette.GrassDark, (44, 70, 34), (92, 52, 44), (144, 60, 40), (172, 78, 24), (100, 80, 26));
        s.Disc(80, 44, 12, Palette.Grass, outline: false);
        return s.Painting;
    }

    /// <summary>A cream picket fence; its ends meet seamlessly.</summary>
    public static Painting Fence(float width = 4f)
    {
        var w = width * DesignPerUnit;
        var s = new Sketch(Label(nameof(Fence), width), w, 100);
        s.Box(0, 40, w, 14, Palette.Cream, outline: false);
        s.Box(0, 72, w, 14, Palette.Cream, outline: false);
        s.Box(0, 40 - Line / 2, w, Line, Palette.Outline, outline: false);
        s.Box(0, 86 - Line / 2, w, Line, Palette.Outline, outline: false);
        var pickets = Math.Max(1, (int)MathF.Round(w / 40f));
        var step = w / pickets;
        for (var i = 0; i < pickets; i++)
        {
            var x = i * step + step / 2;
            s.Poly(Palette.Cream, true, V(x - 12, 96), V(x - 12, 20), V(x, 6), V(x + 12, 20), V(x + 12, 96));
        }
        return s.Painting;
    }

    /// <summary>A little propeller plane with a smile, flying left.</summary>
    public static Painting Plane()
    {
        var s = new Sketch(Label(nameof(Plane)), 260, 150);
        var body = Palette.Of(Hue.Red);
        var wing = Palette.Of(Hue.Yellow);
        s.Poly(wing.Dark, true, V(130, 70), V(160, 20), V(190, 20), V(176, 70));
        s.Poly(body.Base, true, V(206, 60), V(246, 22), V(250, 60), V(236, 80));
        s.Oval(140, 80, 100, 36, body.Base, body.Dark);
        s.Disc(70, 68, 18, Palette.Glass.WithAlpha(0.8f));
        s.Poly(wing.Base, true, V(120, 84), V(170, 84), V(200, 134), V(160, 134));
        s.Face(96, 84, 54);
        s.Box(30, 58, 14, 48, Palette.Metal, 6, Palette.MetalDark);
        s.Oval(26, 50, 8, 26, Palette.MetalDark);
        s.Oval(26, 112, 8, 26, Palette.MetalDark);
        return s.Painting;
    }

    /// <summary>The monument: a golden star on a stone plinth with a laurel of bunting.</summary>
    public static Painting Monument()
    {
        var s = new Sketch(Label(nameof(Monument)), 220, 340);
        var stone = Color.Hex("#D8D2E0");
        var stoneDark = Color.Hex("#B3AABF");
        s.GroundShadow(110, 330, 96, 9);
        s.Box(20, 280, 180, 44, stone, 10, stoneDark);
        s.Box(44, 170, 132, 116, stone, 10, stoneDark);
        s.Box(34, 156, 152, 22, stone, 8, stoneDark);
        s.Box(62, 196, 96, 56, Palette.Gold, 10, Palette.GoldDark);
        s.Poly(Palette.GoldDark, false, StarPoints(110, 226, 20, 9));
        s.Box(100, 110, 20, 50, Palette.GoldDark, 6);
        s.Poly(Palette.GoldDark, true, StarPoints(110, 74, 72, 34));
        s.Poly(Palette.Gold, Palette.GoldDark, false, StarPoints(110, 72, 62, 29));
        s.Face(110, 76, 64);
        return s.Painting;
    }

    /// <summary>The pinwheel's blades, centred on its hub so they can spin in place.</summary>
    public static Painting PinwheelBlades()
    {
        var s = new Sketch(Label(nameof(PinwheelBlades)), 200, 200);
        Hue[] hues = [Hue.Red, Hue.Yellow, Hue.Blue, Hue.Green];
        for (var i = 0; i < 4; i++)
        {
            var a = i * 90f * Mathf.Deg2Rad;
            Vector2 R(float r, float deg) => V(100 + r * MathF.Sin(a + deg * Mathf.Deg2Rad), 100 - r * MathF.Cos(a + deg * Mathf.Deg2Rad));
            var sw = Palette.Of(hues[i]);
            s.Poly(sw.Base, true, V(100, 100), R(90, 0), R(64, 45));
            s.Poly(sw.Dark, true, V(100, 100), R(64, 45), R(24, 80));
        }
        s.Disc(100, 100, 12, Palette.Gold, Palette.GoldDark);
        return s.Painting;
    }

    /// <summary>The pinwheel's stick; the blades' hub goes at its top.</summary>
    public static Painting PinwheelStick()
    {
        var s = new Sketch(Label(nameof(PinwheelStick)), 40, 260);
        s.Box(13, 6, 14, 250, Palette.Wood, 7, Palette.WoodDark);
        return s.Painting;
    }

    /// <summary>
    /// The winners' board: a wooden easel with a gold frame whose inside (see <see cref="WinnerBoardPicture"/>)
    /// shows the player's painted face.
    /// </summary>
    public static Painting WinnerBoard()
    {
        var s = new Sketch(Label(nameof(WinnerBoard)), 260, 360);
        s.GroundShadow(130, 350, 100, 8);
        s.Poly(Palette.WoodDark, true, V(60, 350), V(92, 200), V(106, 200), V(78, 350));
        s.Poly(Palette.WoodDark, true, V(200, 350), V(168, 200), V(154, 200), V(182, 350));
        s.Box(20, 40, 220, 240, Palette.Gold, 18, Palette.GoldDark);
        s.Box(38, 58, 184, 204, Palette.Cream, 10, ink: Palette.GoldDark);
        s.Box(50, 10, 160, 46, Palette.TentRed, 12, Palette.Darken(Palette.TentRed, 0.2f));
        s.Poly(Palette.Gold, false, StarPoints(130, 34, 16, 7));
        return s.Painting;
    }

    /// <summary>The picture area inside the winners' board, relative to its bottom-centre, in world units (y up).</summary>
    public static readonly Rect WinnerBoardPicture = new(-0.92f, (360f - 262f) / DesignPerUnit, 1.84f, 2.04f);
}
