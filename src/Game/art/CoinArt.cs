using Fairground.Engine;
using static Fairground.Game.Art.Sketch;

namespace Fairground.Game.Art;

public enum CoinFace { Smile, Star, Plain }

/// <summary>Coins and what holds them: the payment machine, the bag of winnings, chests and the prizes of the pusher.</summary>
public static class CoinArt
{
    /// <summary>A gold coin 0.7 units across, with a visible edge below its face.</summary>
    public static Painting Coin(CoinFace face = CoinFace.Smile, float diameter = 0.7f)
    {
        var d = diameter * DesignPerUnit;
        var s = new Sketch(Label(nameof(Coin), face, diameter), d + 8, d + d * 0.1f + 8);
        CoinInto(s, s.W / 2, 4 + d / 2, d / 2, face);
        return s.Painting;
    }

    /// <summary>Paints a coin of radius <paramref name="r"/> with its face centre at (cx, cy); its edge shows below.</summary>
    internal static void CoinInto(Sketch s, float cx, float cy, float r, CoinFace face)
    {
        var edge = r * 0.18f;
        s.Disc(cx, cy + edge, r, Palette.CoinEdge);
        s.Box(cx - r, cy, r * 2, edge, Palette.CoinEdge, outline: false);
        s.Disc(cx, cy, r, Palette.Gold, Palette.GoldDark);
        s.Disc(cx, cy, r * 0.78f, Palette.GoldLight.WithAlpha(0f), outline: true, ink: Palette.GoldDark, line: MathF.Max(1.5f, r * 0.06f));
        switch (face)
        {
            case CoinFace.Star:
                s.Poly(Palette.GoldDark, false, StarPoints(cx, cy + r * 0.04f, r * 0.5f, r * 0.22f));
                break;
            case CoinFace.Smile:
                s.Disc(cx - r * 0.25f, cy - r * 0.15f, r * 0.11f, Palette.Eye, outline: false);
                s.Disc(cx + r * 0.25f, cy - r * 0.15f, r * 0.11f, Palette.Eye, outline: false);
                s.Disc(cx - r * 0.22f, cy - r * 0.19f, r * 0.04f, Palette.Cream, outline: false);
                s.Disc(cx + r * 0.28f, cy - r * 0.19f, r * 0.04f, Palette.Cream, outline: false);
                s.Smile(cx, cy + r * 0.2f, r * 0.5f);
                s.Cheeks(cx, cy + r * 0.1f, r * 0.45f, r * 0.1f);
                break;
        }
        s.Shine(cx - r * 0.45f, cy - r * 0.45f, r * 0.2f, r * 0.1f);
    }

    /// <summary>A coin seen edge on, as it falls into a slot.</summary>
    public static Painting CoinSide(float diameter = 0.7f)
    {
        var d = diameter * DesignPerUnit;
        var s = new Sketch(Label(nameof(CoinSide), diameter), d + 8, d * 0.22f + 8);
        s.Box(4, 4, d, d * 0.22f, Palette.Gold, d * 0.1f, Palette.CoinEdge);
        s.Box(4 + d * 0.1f, 4 + d * 0.05f, d * 0.5f, d * 0.05f, Palette.Highlight, d * 0.02f, outline: false);
        return s.Painting;
    }

    /// <summary>A little pile of <paramref name="count"/> coins, each a bit off-centre, with the top coin's face.</summary>
    public static Painting CoinStack(int count = 5)
    {
        count = Math.Clamp(count, 1, 12);
        const float d = 70f, step = 11f;
        var s = new Sketch(Label(nameof(CoinStack), count), d + 20, d * 0.5f + step * count + 40);
        var bottom = s.H - 6 - d * 0.25f;
        s.GroundShadow(s.W / 2, s.H - 8, d * 0.55f, 6);
        for (var i = 0; i < count - 1; i++)
        {
            var x = s.W / 2 + (i % 3 - 1) * 3f;
            var y = bottom - i * step;
            s.Oval(x, y, d / 2, d * 0.22f, Palette.CoinEdge);
            s.Oval(x, y - 5, d / 2, d * 0.2f, Palette.Gold, outline: false);
        }
        CoinInto(s, s.W / 2, bottom - (count - 1) * step - d * 0.1f, d / 2 - 4, CoinFace.Star);
        return s.Painting;
    }

    /// <summary>
    /// The payment machine: a cheerful cabinet with a big coin slot on top, a window for the amount paid and
    /// a tray below. <see cref="MachineSlotCentre"/> says where the slot is for drop zones.
    /// </summary>
    public static Painting CoinMachine(Hue hue = Hue.Red)
    {
        var s = new Sketch(Label(nameof(CoinMachine), hue), 300, 420);
        var sw = Palette.Of(hue);
        s.GroundShadow(150, 408, 130, 10);
        // cabinet
        s.Box(30, 70, 240, 330, sw.Base, 30, sw.Dark);
        s.Box(44, 84, 20, 300, Palette.Highlight.WithAlpha(0.25f), 10, outline: false);
        // dome top with the slot
        s.Box(50, 20, 200, 80, Palette.Gold, 36, Palette.GoldDark);
        s.Box(85, 44, 130, 30, Palette.Hole, 15, ink: Palette.Outline);
        s.Box(95, 52, 110, 8, Palette.Darken(Palette.Hole, 0.4f), 4, outline: false);
        // little lights along the dome
        for (var i = 0; i < 5; i++)
            s.Disc(70 + i * 40, 90, 7, i % 2 == 0 ? Palette.Cream : Palette.FireYellow);
        // window for the amount
        s.Box(65, 130, 170, 90, Palette.Outline, 18, ink: Palette.Darken(sw.Dark, 0.3f));
        s.Box(75, 140, 150, 70, Color.Hex("#2F5E4E"), 12, Color.Hex("#244A3D"), outline: false);
        // coin picture on the front
        CoinInto(s, 150, 280, 38, CoinFace.Star);
        // tray at the bottom
        s.Box(90, 340, 120, 40, Palette.Hole, 14, ink: Palette.Outline);
        s.Box(84, 368, 132, 16, Palette.Metal, 8, Palette.MetalDark);
        return s.Painting;
    }

    /// <summary>Centre of the coin machine's slot relative to the sprite's centre, in world units (y up).</summary>
    public static readonly Vector2 MachineSlotCentre = new(0f, (210f - 59f) / DesignPerUnit);
    /// <summary>Centre of the coin machine's amount window relative to the sprite's centre, in world units (y up).</summary>
    public static readonly Vector2 MachineWindowCentre = new(0f, (210f - 175f) / DesignPerUnit);

    /// <summary>The bag of winnings, tied at the top with a coin on its front; <paramref name="full"/> makes it plump.</summary>
    public static Painting CoinBag(bool full = true)
    {
        var s = new Sketch(Label(nameof(CoinBag), full), 180, 200);
        var sack = Color.Hex("#D9A467");
        var sackDark = Color.Hex("#B57F45");
        var rx = full ? 78f : 62f;
        s.GroundShadow(90, 190, rx, 8);
        s.Oval(90, 128, rx, full ? 62 : 56, sack, sackDark);
        s.Poly(sack, true, V(58, 70), V(70, 34), V(90, 46), V(110, 34), V(122, 70));
        s.Box(58, 62, 64, 16, Palette.TentRed, 8, Palette.Darken(Palette.TentRed, 0.2f));
        if (full)
        {
            CoinInto(s, 72, 42, 14, CoinFace.Plain);
            CoinInto(s, 104, 38, 14, CoinFace.Plain);
        }
        CoinInto(s, 90, 130, 30, CoinFace.Star);
        s.Shine(50, 110, 14, 8, -60f);
        return s.Painting;
    }

    /// <summary>A treasure chest spilling coins, lid open.</summary>
    public static Painting Chest()
    {
        var s = new Sketch(Label(nameof(Chest)), 160, 150);
        s.GroundShadow(80, 140, 70, 7);
        // lid, tipped back
        s.Box(24, 14, 112, 44, Palette.WoodDark, 20, Palette.Darken(Palette.WoodDark, 0.15f));
        s.Box(20, 44, 120, 18, Palette.Hole, 6);
        // heaped coins
        CoinInto(s, 56, 54, 16, CoinFace.Plain);
        CoinInto(s, 104, 54, 16, CoinFace.Plain);
        CoinInto(s, 80, 48, 18, CoinFace.Star);
        // body
        s.Box(18, 64, 124, 72, Palette.Wood, 12, Palette.WoodDark);
        s.Box(18, 64, 124, 14, Palette.Gold, 6, Palette.GoldDark);
        s.Box(36, 64, 14, 72, Palette.Gold, 4, Palette.GoldDark);
        s.Box(110, 64, 14, 72, Palette.Gold, 4, Palette.GoldDark);
        s.Box(68, 84, 24, 28, Palette.Gold, 6, Palette.GoldDark);
        s.Disc(80, 96, 4, Palette.Outline, outline: false);
        return s.Painting;
    }

    /// <summary>A friendly wind-up toy robot: the collectable of the coin pusher.</summary>
    public static Painting Robot()
    {
        var s = new Sketch(Label(nameof(Robot)), 140, 180);
        var body = Palette.Of(Hue.Teal);
        s.GroundShadow(70, 172, 50, 6);
        // antenna
        s.Stroke(5, Palette.Outline, V(70, 30), V(70, 12));
        s.Disc(70, 12, 8, Palette.FireRed);
        // head
        s.Box(28, 28, 84, 60, Palette.Metal, 18, Palette.MetalDark);
        s.Box(40, 40, 60, 36, Color.Hex("#2F5E4E"), 12, outline: false);
        s.Disc(56, 56, 9, Palette.FireYellow, outline: false);
        s.Disc(84, 56, 9, Palette.FireYellow, outline: false);
        s.Smile(70, 66, 18);
        // arms
        s.Box(8, 100, 22, 44, body.Dark, 10);
        s.Box(110, 100, 22, 44, body.Dark, 10);
        // body with a heart dial
        s.Box(26, 90, 88, 60, body.Base, 16, body.Dark);
        s.Disc(70, 118, 14, Palette.Cream);
        Icons.Draw(s, IconKind.Heart, 70, 119, 18, Palette.TentPink, Palette.Cream);
        // feet
        s.Box(34, 148, 28, 18, Palette.MetalDark, 8);
        s.Box(78, 148, 28, 18, Palette.MetalDark, 8);
        return s.Painting;
    }

    /// <summary>A cut gem for the pusher's prizes.</summary>
    public static Painting Gem(Hue hue = Hue.Purple)
    {
        var s = new Sketch(Label(nameof(Gem), hue), 100, 90);
        var sw = Palette.Of(hue);
        s.Poly(sw.Base, sw.Dark, true, V(24, 10), V(76, 10), V(94, 34), V(50, 84), V(6, 34));
        s.Poly(sw.Light, false, V(26, 14), V(50, 14), V(38, 32), V(12, 32));
        s.Poly(Palette.Darken(sw.Base, 0.15f), false, V(50, 78), V(38, 36), V(62, 36));
        s.Shine(30, 22, 8, 4, -20f);
        return s.Painting;
    }

    /// <summary>The coin pusher's dropper: a chute that lets coins fall from the top of the machine.</summary>
    public static Painting Dropper(Hue hue = Hue.Blue)
    {
        var s = new Sketch(Label(nameof(Dropper), hue), 140, 140);
        var sw = Palette.Of(hue);
        s.Poly(sw.Base, sw.Dark, true, V(10, 10), V(130, 10), V(92, 90), V(48, 90));
        s.Box(48, 86, 44, 44, Palette.Metal, 10, Palette.MetalDark);
        s.Box(58, 118, 24, 10, Palette.Hole, 4, outline: false);
        CoinInto(s, 70, 42, 20, CoinFace.Star);
        return s.Painting;
    }

    /// <summary>The pusher plate of the coin pusher, seen from the front.</summary>
    public static Painting Pusher(float width = 6f)
    {
        var w = width * DesignPerUnit;
        var s = new Sketch(Label(nameof(Pusher), width), w + 8, 70);
        s.Box(4, 4, w, 60, Palette.Metal, 14, Palette.MetalDark);
        for (var x = 30f; x < w - 10; x += 60) s.Disc(4 + x, 34, 6, Palette.MetalDark, outline: false);
        s.Box(14, 10, w - 20, 10, Palette.Highlight.WithAlpha(0.45f), 5, outline: false);
        return s.Painting;
    }
}
