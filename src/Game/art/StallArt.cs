using Fairground.Engine;
using static Fairground.Game.Art.Sketch;

namespace Fairground.Game.Art;

/// <summary>
/// The stalls of the hub: striped tents with a sign board for the game's name and a price board, the
/// "coming soon" stall, the ticket booth and the entry ticket. Stalls stand on their bottom centre.
/// </summary>
public static class StallArt
{
    private const float TentW = 360f, TentH = 450f;

    /// <summary>
    /// A striped tent <paramref name="width"/> units wide (1.25 times as tall): a peaked striped roof with a
    /// scalloped valance, a sign board across its front (<see cref="TentSignArea"/>), an open counter and a
    /// price board at its right (<see cref="TentPriceArea"/>).
    /// </summary>
    public static Painting Tent(Hue stripe = Hue.Red, Hue trim = Hue.Yellow, float width = 3.6f, bool boards = true)
    {
        var u = width * DesignPerUnit / TentW;
        var s = new Sketch(Label(nameof(Tent), stripe, trim, width, boards), TentW * u, TentH * u);
        var st = Palette.Of(stripe);
        var tr = Palette.Of(trim);
        var cream = Palette.Cream;
        Vector2 Q(float x, float y) => V(x * u, y * u);

        s.GroundShadow(180 * u, 438 * u, 166 * u, 9 * u);
        // flag on the top
        s.Stroke(5 * u, Palette.Outline, Q(180, 48), Q(180, 10));
        s.Poly(tr.Base, true, Q(183, 10), Q(220, 20), Q(183, 32));

        // the body: cream with broad stripes
        s.Box(30 * u, 160 * u, 300 * u, 268 * u, cream, 6 * u);
        for (var i = 0; i < 10; i += 2)
            s.Box((30 + i * 30 + 15) * u, 162 * u, 30 * u, 264 * u, st.Base, bottom: st.Dark, outline: false);
        s.Box(30 * u, 160 * u, 300 * u, 268 * u, Palette.Outline.WithAlpha(0f), 6 * u);

        // the opening with curtains and the counter
        s.Box(68 * u, 196 * u, 224 * u, 150 * u, Color.Hex("#6E3E52"), 18 * u, Color.Hex("#4F2C3E"));
        s.Poly(tr.Base, true, Q(68, 200), Q(130, 200), Q(76, 300));
        s.Poly(tr.Base, true, Q(292, 200), Q(230, 200), Q(284, 300));
        s.Box(44 * u, 330 * u, 272 * u, 30 * u, Palette.Wood, 8 * u, Palette.WoodDark);
        s.Box(54 * u, 360 * u, 252 * u, 66 * u, tr.Base, 6 * u, tr.Dark);
        for (var i = 0; i < 5; i++) s.Poly(tr.Light, false, StarPoints((84 + i * 48) * u, 394 * u, 12 * u, 5.5f * u));

        // the roof: wedges from the peak, then its outline
        const int wedges = 8;
        float baseY = 156, left = 10, right = 350;
        for (var i = 0; i < wedges; i++)
        {
            var x0 = left + (right - left) * i / wedges;
            var x1 = left + (right - left) * (i + 1) / wedges;
            s.Poly(i % 2 == 0 ? st.Base : cream, false, Q(180, 44), Q(x0, baseY), Q(x1, baseY));
        }
        s.Poly(Palette.Outline.WithAlpha(0f), true, Q(180, 44), Q(right, baseY), Q(left, baseY));
        s.Poly(Palette.Highlight.WithAlpha(0.25f), false, Q(180, 50), Q(150, 100), Q(120, 150), Q(110, 150));
        s.Disc(180 * u, 44 * u, 10 * u, Palette.Gold, Palette.GoldDark);

        // the valance: a band and a row of scallops
        s.Box(8 * u, 150 * u, 344 * u, 18 * u, tr.Base, 8 * u, tr.Dark);
        const int scallops = 8;
        var sw = 344f / scallops;
        for (var i = 0; i < scallops; i++)
        {
            var cx = 8 + sw * (i + 0.5f);
            s.Poly(i % 2 == 0 ? st.Base : cream, true, ArcPoints(cx * u, 166 * u, sw / 2 * u, 20 * u, 90f, 270f, 12));
        }

        if (boards)
        {
            SignBoardInto(s, 70 * u, 118 * u, 220 * u, 62 * u);
            PriceBoardInto(s, 280 * u, 290 * u, 72 * u, 50 * u);
        }
        return s.Painting;
    }

    /// <summary>Where a tent's name goes: its sign board, relative to the tent's bottom centre, in world units (y up).</summary>
    public static Rect TentSignArea(float width = 3.6f) => AreaOf(width, 70 + 8, 118 + 8, 220 - 16, 62 - 16);
    /// <summary>Where a tent's price goes: the right part of its price board (the coin is on its left), in world units (y up).</summary>
    public static Rect TentPriceArea(float width = 3.6f) => AreaOf(width, 280 + 30, 290 + 6, 72 - 36, 50 - 12);

    private static Rect AreaOf(float width, float x, float y, float w, float h)
    {
        var k = width / TentW;
        return new Rect((x - TentW / 2) * k, (TentH - y - h) * k, w * k, h * k);
    }

    /// <summary>A cream sign board with a gold border, hung from two ropes; the name goes on it.</summary>
    public static Painting SignBoard(float width = 2.2f, float height = 0.7f)
    {
        float w = width * DesignPerUnit, h = height * DesignPerUnit;
        var s = new Sketch(Label(nameof(SignBoard), width, height), w + 8, h + 34);
        s.Stroke(4, Palette.Outline, V(w * 0.2f, 4), V(w * 0.2f, 30));
        s.Stroke(4, Palette.Outline, V(w * 0.8f + 8, 4), V(w * 0.8f + 8, 30));
        SignBoardInto(s, 4, 26, w, h);
        return s.Painting;
    }

    private static void SignBoardInto(Sketch s, float x, float y, float w, float h)
    {
        var r = MathF.Min(16f, h * 0.3f);
        s.Box(x, y + 5, w, h, Palette.Shadow, r, outline: false);
        s.Box(x, y, w, h, Palette.Gold, r, Palette.GoldDark);
        s.Box(x + 7, y + 7, w - 14, h - 14, Palette.Cream, r * 0.6f, Palette.PanelCream, ink: Palette.GoldDark, line: 2f);
        s.Disc(x + 10, y + h / 2, 3, Palette.GoldDark, outline: false);
        s.Disc(x + w - 10, y + h / 2, 3, Palette.GoldDark, outline: false);
    }

    /// <summary>A small wooden price board with a coin at its left; the price goes to the coin's right.</summary>
    public static Painting PriceBoard()
    {
        var s = new Sketch(Label(nameof(PriceBoard)), 110, 80);
        PriceBoardInto(s, 6, 6, 98, 66);
        return s.Painting;
    }

    private static void PriceBoardInto(Sketch s, float x, float y, float w, float h)
    {
        s.Box(x, y, w, h, Palette.Wood, h * 0.25f, Palette.WoodDark);
        s.Box(x + 5, y + 5, w - 10, h - 10, Palette.Lighten(Palette.Wood, 0.55f), h * 0.18f, outline: false);
        CoinArt.CoinInto(s, x + h * 0.45f, y + h / 2 - 2, h * 0.28f, CoinFace.Star);
    }

    /// <summary>A stall still being built: a wooden sign "Coming soon!" on two posts behind a striped barrier.</summary>
    public static Painting ComingSoonSign(string text = "Coming soon!")
    {
        var s = new Sketch(Label(nameof(ComingSoonSign), text), 300, 280);
        s.GroundShadow(150, 270, 136, 8);
        s.Box(54, 60, 18, 210, Palette.WoodDark, 6);
        s.Box(228, 60, 18, 210, Palette.WoodDark, 6);
        s.Box(20, 40, 260, 110, Palette.Wood, 16, Palette.WoodDark);
        s.Box(32, 52, 236, 86, Palette.Cream, 10, Palette.PanelCream, ink: Palette.WoodDark, line: 2f);
        s.Text(text, 150, 95, 30, Palette.Text);
        s.Disc(40, 60, 4, Palette.WoodDark, outline: false);
        s.Disc(260, 60, 4, Palette.WoodDark, outline: false);
        // barrier: plum and yellow stripes on two little trestles
        s.Poly(Palette.Wood, true, V(40, 268), V(62, 200), V(84, 268));
        s.Poly(Palette.Wood, true, V(216, 268), V(238, 200), V(260, 268));
        s.Box(14, 196, 272, 34, Palette.TentYellow, 10);
        for (var x = 24f; x < 270; x += 44)
            s.Poly(Palette.Outline, false, V(x, 198), V(x + 20, 198), V(x + 6, 228), V(x - 14, 228));
        s.Box(14, 196, 272, 34, Palette.Outline.WithAlpha(0f), 10);
        return s.Painting;
    }

    /// <summary>The ticket booth: a little kiosk with a striped dome, a window and a roll of tickets.</summary>
    public static Painting TicketBooth(Hue hue = Hue.Blue, string text = "Tickets")
    {
        var s = new Sketch(Label(nameof(TicketBooth), hue, text), 250, 380);
        var sw = Palette.Of(hue);
        s.GroundShadow(125, 370, 112, 8);
        // body
        s.Box(30, 130, 190, 232, sw.Base, 14, sw.Dark);
        s.Box(44, 150, 162, 110, Palette.Outline, 14);
        s.Box(52, 158, 146, 94, Palette.Glass.WithAlpha(0.9f), 10, Palette.SkyBottom, outline: false);
        s.Poly(Palette.Highlight.WithAlpha(0.4f), false, V(60, 244), V(120, 166), V(140, 166), V(80, 244));
        s.Box(36, 256, 178, 22, Palette.Wood, 8, Palette.WoodDark);
        // a strip of tickets from the slot
        s.Poly(Palette.TentYellow, true, V(150, 276), V(176, 276), V(182, 330), V(156, 334));
        s.Stroke(2, Palette.GoldDark, V(152, 296), V(178, 294));
        s.Stroke(2, Palette.GoldDark, V(154, 314), V(180, 312));
        s.Box(56, 296, 138, 50, Palette.Cream, 10, ink: sw.Dark);
        s.Text(text, 125, 321, 28, Palette.Text);
        // dome roof with stripes
        const int wedges = 6;
        for (var i = 0; i < wedges; i++)
            s.Arc(125, 130, 0, 110, 270f + i * 180f / wedges, 270f + (i + 1) * 180f / wedges, i % 2 == 0 ? Palette.Cream : Palette.TentRed);
        s.Poly(Palette.Outline.WithAlpha(0f), true, ArcPoints(125, 130, 110, 110, 270f, 450f, 24));
        s.Box(12, 122, 226, 20, Palette.Gold, 10, Palette.GoldDark);
        s.Disc(125, 20, 10, Palette.Gold, Palette.GoldDark);
        return s.Painting;
    }

    /// <summary>The entry ticket: notched ends, a perforation and a star.</summary>
    public static Painting Ticket(Hue hue = Hue.Yellow)
    {
        var s = new Sketch(Label(nameof(Ticket), hue), 150, 86);
        var sw = Palette.Of(hue);
        var pts = new List<Vector2> { V(6, 6), V(144, 6) };
        pts.AddRange(ArcPoints(144, 43, 14, 14, 360f, 180f, 10));
        pts.Add(V(144, 80));
        pts.Add(V(6, 80));
        pts.AddRange(ArcPoints(6, 43, 14, 14, 180f, 0f, 10));
        s.Poly(sw.Base, sw.Dark, true, pts.ToArray());
        for (var y = 14f; y < 76; y += 12) s.Box(104, y, 3, 6, sw.Dark, 1.5f, outline: false);
        s.Poly(Palette.Cream, false, StarPoints(60, 45, 22, 10));
        s.Disc(124, 43, 8, sw.Light, outline: false);
        return s.Painting;
    }
}
