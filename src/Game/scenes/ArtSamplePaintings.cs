/*
 * Builds the paintings that ArtSampleBoard turns into textures when it starts. Each method makes a
 * new Painting with its own canvas size and adds shapes from back to front, so the order of the
 * calls decides what covers what. Coordinates are pixels within that canvas, with y growing
 * downward.
 */
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>TEMPORARY sample paintings for the art sample; the game's own painters replace them.</summary>
internal static class ArtSamplePaintings
{
    public static Painting Tent()
    {
        var p = new Painting(256, 256, "sample:tent");
        p.Polygon(Color.Hex("#FF5A5F"), new(128, 10), new(246, 110), new(10, 110));
        // The white stripe shares the roof's tip and base line, so it has to follow the red
        // triangle to be seen.
        p.Polygon(Color.white, new(128, 10), new(168, 110), new(88, 110));
        p.Rect(30, 110, 196, 140, Color.Hex("#FFF3E0"), radius: 6, outline: Color.Hex("#C0392B"), outlineWidth: 4);
        p.Rect(98, 150, 60, 100, Color.Hex("#5A2E0C"), radius: 30);
        p.Line(4, Color.Hex("#C0392B"), new(128, 10), new(128, 0));
        return p;
    }

    public static Painting Balloon()
    {
        var p = new Painting(128, 192, "sample:balloon");
        p.Line(3, Color.Hex("#555555"), new(64, 150), new(58, 170), new(70, 190));
        p.Add(new EllipseShape(64, 70, 56, 68) { Fill = Color.Hex("#FF6B8B"), FillBottom = Color.Hex("#D6336C") });
        p.Ellipse(44, 44, 12, 18, Color.Hex("#FFFFFF99"));
        p.Polygon(Color.Hex("#D6336C"), new(56, 146), new(72, 146), new(64, 136));
        return p;
    }

    public static Painting Coin()
    {
        var p = new Painting(128, 128, "sample:coin");
        p.Circle(64, 64, 60, Color.Hex("#FFC83D"), outline: Color.Hex("#D99A00"), outlineWidth: 6);
        p.Circle(64, 64, 42, Color.Hex("#FFD966"));
        p.Text("1", 64, 66, 56, Color.Hex("#B37400"));
        return p;
    }

    public static Painting Star()
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Even points lie on the outer radius of 60 and odd ones on the inner radius of 26,
            // each 36 degrees further round. Point 0 is the top tip at (64, 6), and point 5 is the
            // lower notch at (64, 92).
            var r = i % 2 == 0 ? 60f : 26f;
            var a = i * MathF.PI / 5f;
            pts[i] = new Vector2(64 + MathF.Sin(a) * r, 66 - MathF.Cos(a) * r);
        }
        var p = new Painting(128, 128, "sample:star");
        p.Add(new PolygonShape(pts) { Fill = Color.Hex("#FFE14D"), Outline = Color.Hex("#E0A800"), OutlineWidth = 4 });
        return p;
    }

    public static Painting Panel()
    {
        var p = new Painting(128, 128, "sample:panel");
        // The rounded corners end 4 + 36 = 40 pixels from the edges. ArtSampleBoard stretches this
        // picture with a border of 40, so the two numbers must change together.
        p.Rect(4, 4, 120, 120, Color.Hex("#FFF6D6"), radius: 36, outline: Color.Hex("#E0A800"), outlineWidth: 6);
        return p;
    }

    public static Painting Sun()
    {
        var p = new Painting(160, 160, "sample:sun");
        // Twelve rays, one per 30 degrees, each 12 degrees wide and centred on its angle, leave
        // gaps of 18 degrees.
        for (var i = 0; i < 12; i++) p.Ring(80, 80, 56, 78, i * 30f - 6f, i * 30f + 6f, Color.Hex("#FFB300"));
        p.Circle(80, 80, 52, Color.Hex("#FFD54F"));
        return p;
    }
}
