using Fairground.Engine;
using static Fairground.Game.Art.Sketch;

namespace Fairground.Game.Art;

/// <summary>The popcorn activity: kernels, the machine, the bags to fill, the corn sack, salt, sugar and the scoop.</summary>
public static class PopcornArt
{
    private static readonly Color Puff = Color.Hex("#FFF6DC");
    private static readonly Color Butter = Color.Hex("#FFD970");

    /// <summary>One kernel: a fluffy popped one, or a small golden seed.</summary>
    public static Painting Kernel(bool popped = true)
    {
        var s = new Sketch(Label(nameof(Kernel), popped), 48, 48);
        if (popped) KernelInto(s, 24, 24, 1f);
        else
        {
            s.Poly(Palette.GoldDark, Palette.CoinEdge, true, Smooth(new[] { V(24, 8), V(36, 24), V(30, 40), V(18, 40), V(12, 24) }, 2));
            s.Shine(20, 20, 4, 2.5f, -50f);
        }
        return s.Painting;
    }

    private static void KernelInto(Sketch s, float cx, float cy, float k)
    {
        s.Puffs(Puff, (cx - 8 * k, cy, 10 * k), (cx + 7 * k, cy - 4 * k, 11 * k), (cx + 2 * k, cy + 8 * k, 10 * k),
            (cx - 2 * k, cy - 10 * k, 8 * k));
        s.Disc(cx + 2 * k, cy + 1 * k, 4 * k, Butter, outline: false);
    }

    /// <summary>A heap of popped kernels <paramref name="w"/> wide whose base line is at <paramref name="baseY"/>.</summary>
    private static void HeapInto(Sketch s, float cx, float baseY, float w, int rows)
    {
        var rng = new Random(3);
        for (var row = 0; row < rows; row++)
        {
            var rowW = w * (1f - row * 0.18f);
            var n = Math.Max(1, (int)(rowW / 22f));
            for (var i = 0; i < n; i++)
            {
                var x = cx - rowW / 2 + rowW * (i + 0.5f) / n + rng.Next(-3, 4);
                KernelInto(s, x, baseY - 10 - row * 16 + rng.Next(-2, 3), 0.8f);
            }
        }
    }

    /// <summary>
    /// The popcorn cart: a glass kettle under a striped canopy on a red cabinet with wheels. <paramref name="on"/>
    /// lights its switch, <paramref name="lidOpen"/> lifts the kettle's lid, <paramref name="full"/> fills the glass.
    /// </summary>
    public static Painting PopcornMachine(bool on = false, bool lidOpen = false, bool full = false)
    {
        var s = new Sketch(Label(nameof(PopcornMachine), on, lidOpen, full), 320, 460);
        var red = Palette.Of(Hue.Red);
        s.GroundShadow(160, 448, 140, 9);
        // cabinet and wheels
        s.Box(40, 300, 240, 124, red.Base, 16, red.Dark);
        s.Box(60, 318, 120, 86, Palette.Darken(red.Base, 0.12f), 12, ink: red.Dark);
        s.Text("POP", 120, 361, 34, Palette.Gold);
        s.Disc(232, 352, 24, on ? Palette.ButtonPositive : Palette.ButtonDisabled, ink: Palette.Outline);
        s.Disc(232, 352, 10, on ? Palette.Lighten(Palette.ButtonPositive, 0.5f) : Palette.Lighten(Palette.ButtonDisabled, 0.3f),
            outline: false);
        foreach (var x in new[] { 80f, 240f })
        {
            s.Disc(x, 428, 22, Palette.Outline, outline: false);
            s.Disc(x, 428, 16, Palette.Metal, outline: false);
        }
        // the glass box with its kettle
        s.Box(44, 120, 232, 184, Palette.Glass.WithAlpha(0.55f), 8, Palette.Glass.WithAlpha(0.3f));
        if (full) HeapInto(s, 160, 300, 220, 4);
        s.Stroke(4, Palette.MetalDark, V(160, 120), V(160, 150));
        if (lidOpen)
        {
            s.Poly(Palette.Metal, Palette.MetalDark, true, Rotated(ArcPoints(160, 180, 46, 30, 270f, 450f, 12), V(114, 180), -100f));
        }
        else
            s.Poly(Palette.Metal, Palette.MetalDark, true, ArcPoints(160, 180, 46, 30, 270f, 450f, 12));
        s.Poly(Palette.Metal, Palette.MetalDark, true, ArcPoints(160, 180, 44, 40, 90f, 270f, 12));
        s.Poly(Palette.Highlight.WithAlpha(0.35f), false, V(60, 290), V(120, 130), V(140, 130), V(80, 290));
        s.Box(36, 290, 248, 18, Palette.Gold, 8, Palette.GoldDark);
        // canopy
        const int wedges = 6;
        for (var i = 0; i < wedges; i++)
            s.Poly(i % 2 == 0 ? red.Base : Palette.Cream, false, V(160, 20), V(24 + i * 272f / wedges, 110),
                V(24 + (i + 1) * 272f / wedges, 110));
        s.Poly(Palette.Outline.WithAlpha(0f), true, V(160, 20), V(296, 110), V(24, 110));
        s.Box(20, 104, 280, 22, Palette.Gold, 10, Palette.GoldDark);
        s.Disc(160, 20, 10, Palette.Gold, Palette.GoldDark);
        return s.Painting;
    }

    /// <summary>A striped popcorn bag; <paramref name="scoops"/> (0..5) heaps popcorn on top.</summary>
    public static Painting PopcornBag(Hue hue = Hue.Red, int scoops = 0)
    {
        scoops = Math.Clamp(scoops, 0, 5);
        var s = new Sketch(Label(nameof(PopcornBag), hue, scoops), 150, 220);
        var sw = Palette.Of(hue);
        s.GroundShadow(75, 210, 52, 6);
        if (scoops > 0) HeapInto(s, 75, 96, 120, scoops);
        s.Poly(Palette.Cream, true, V(14, 86), V(136, 86), V(118, 206), V(32, 206));
        for (var i = 0; i < 5; i += 2)
        {
            float t0 = i / 5f, t1 = (i + 1) / 5f;
            s.Poly(sw.Base, sw.Dark, false, V(18 + t0 * 118, 88), V(18 + t1 * 118, 88), V(35 + t1 * 82, 204), V(35 + t0 * 82, 204));
        }
        s.Poly(Palette.Outline.WithAlpha(0f), true, V(14, 86), V(136, 86), V(118, 206), V(32, 206));
        s.Disc(75, 144, 22, Palette.Cream, ink: sw.Dark);
        s.Poly(Palette.Gold, false, StarPoints(75, 146, 14, 6));
        return s.Painting;
    }

    /// <summary>The sack of corn kernels, with a few spilling from its open top.</summary>
    public static Painting CornBag()
    {
        var s = new Sketch(Label(nameof(CornBag)), 170, 200);
        var sack = Color.Hex("#E3C48C");
        s.GroundShadow(85, 190, 70, 7);
        s.Poly(sack, Color.Hex("#C9A567"), true,
            Smooth(new[] { V(30, 40), V(140, 40), V(156, 120), V(146, 186), V(24, 186), V(14, 120) }, 2));
        s.Oval(85, 44, 54, 12, Palette.GoldDark);
        for (var i = 0; i < 7; i++) s.Oval(50 + i * 12, 40 - (i % 3) * 3, 6, 8, Palette.Gold, outline: false);
        // a corn cob on the label
        s.Box(45, 90, 80, 70, Palette.Cream, 12, ink: Color.Hex("#C9A567"));
        s.Poly(Palette.Gold, Palette.GoldDark, true, TiltedOval(85, 124, 13, 28, 0f));
        s.Poly(Palette.TentGreen, true, V(72, 150), V(62, 110), V(84, 146));
        s.Poly(Palette.TentGreen, true, V(98, 150), V(108, 110), V(86, 146));
        return s.Painting;
    }

    /// <summary>A salt shaker: glass with a blue band and a holed metal cap.</summary>
    public static Painting SaltShaker()
    {
        var s = new Sketch(Label(nameof(SaltShaker)), 90, 150);
        s.Poly(Palette.Metal, Palette.MetalDark, true, ArcPoints(45, 44, 30, 30, 270f, 450f, 12));
        s.Box(14, 40, 62, 12, Palette.MetalDark, 4);
        for (var i = -1; i <= 1; i++) s.Disc(45 + i * 12, 28, 3, Palette.Outline, outline: false);
        s.Box(16, 52, 58, 90, Palette.Cream, 14, Color.Hex("#E8EEF5"));
        s.Box(16, 84, 58, 22, Palette.TentBlue, 2, ink: Palette.Darken(Palette.TentBlue, 0.2f));
        s.Shine(28, 70, 4, 10, 0f);
        return s.Painting;
    }

    /// <summary>A pink sugar pot with a lid and a spoon.</summary>
    public static Painting SugarPot()
    {
        var s = new Sketch(Label(nameof(SugarPot)), 140, 130);
        var sw = Palette.Of(Hue.Pink);
        s.Stroke(10, Palette.Outline, V(96, 40), V(122, 8));
        s.Stroke(5, Palette.Metal, V(96, 40), V(122, 8));
        s.Oval(70, 86, 52, 38, sw.Base, sw.Dark);
        s.Oval(70, 52, 48, 10, sw.Light);
        s.Oval(70, 52, 40, 6, Palette.Cream, outline: false);
        s.Box(48, 40, 16, 14, Palette.Cream, 3, ink: sw.Light, line: 2f);
        s.Box(66, 36, 16, 14, Palette.Cream, 3, ink: sw.Light, line: 2f);
        Icons.Draw(s, IconKind.Heart, 70, 92, 30, Palette.Cream, sw.Base);
        s.Shine(38, 74, 6, 12, 20f);
        return s.Painting;
    }

    /// <summary>The metal scoop, its bowl at the left and handle to the right.</summary>
    public static Painting Scoop()
    {
        var s = new Sketch(Label(nameof(Scoop)), 220, 110);
        s.Stroke(18, Palette.Outline, V(110, 52), V(210, 40));
        s.Stroke(12, Palette.TentRed, V(110, 52), V(210, 40));
        s.Poly(Palette.Metal, Palette.MetalDark, true, ArcPoints(62, 40, 56, 62, 90f, 270f, 14));
        s.Oval(62, 40, 56, 12, Palette.MetalDark);
        return s.Painting;
    }
}
