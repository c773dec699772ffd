using Fairground.Engine;

namespace Fairground.Engine.Tests.Rendering;

/// <summary>
/// Outlines and thick lines cover the band a round pen would draw, to within a pixel, however they are put
/// together (a band between two copies of a smooth curve, wedges at gentle turns, circles at sharp ones), and
/// wide fills come out whole inside with their edges shaded by how much of each pixel they cover.
/// </summary>
public class PaintingBandTests
{
    private const int Size = 200;
    private static readonly Vector2 Centre = new(100, 100);

    /// <summary>
    /// Checks every pixel clear of the band's edges by a pixel: inside the band it is fully <paramref name="band"/>, elsewhere <paramref
    /// name="outside"/> decides.
    /// </summary>
    private static void AssertBand(Painting painting, Func<Vector2, float> distanceToLine, float halfWidth, Func<Vector2, Color?> outside,
        Color band)
    {
        var px = PaintingRasterizer.Rasterize(painting, Size, Size, RowOrder.TopDown);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = distanceToLine(p);
                if (MathF.Abs(d - halfWidth) < 1f) continue; // the edge itself: shaded
                var i = (y * Size + x) * 4;
                var want = d < halfWidth ? band : outside(p);
                if (want is not { } c) continue;
                var (r, g, b, a) = c.ToBytes();
                Assert.True(px[i + 3] == a && (a == 0 || (px[i] == r && px[i + 1] == g && px[i + 2] == b)),
                    $"pixel ({x}, {y}) at {d:F1} from the line: {px[i]},{px[i + 1]},{px[i + 2]},{px[i + 3]}; wanted {r},{g},{b},{a}");
            }
    }

    [Theory]
    [InlineData(60f, 10f)]
    [InlineData(60f, 40f)] // a pen nearly as wide as the circle is round
    [InlineData(12f, 6f)]
    public void An_outlined_circle_is_its_fill_inside_a_band_of_the_outline_width(float radius, float width)
    {
        var painting = new Painting(Size, Size).Circle(Centre.x, Centre.y, radius, Color.white, Color.black, width);
        AssertBand(painting, p => MathF.Abs((p - Centre).magnitude - radius), width / 2,
            p => (p - Centre).magnitude < radius ? Color.white : Color.clear, Color.black);
    }

    [Fact]
    public void A_thick_line_along_a_curve_and_round_a_sharp_corner_covers_what_a_round_pen_would()
    {
        // An arc of many points (gentle turns), then a sharp turn back.
        var points = new List<Vector2>();
        for (var i = 0; i <= 40; i++)
        {
            var a = MathF.PI * i / 40f;
            points.Add(Centre + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * 60f);
        }
        points.Add(Centre + new Vector2(-20f, 40f));
        const float thickness = 16f;
        var painting = new Painting(Size, Size).Line(thickness, Color.blue, points.ToArray());
        AssertBand(painting, p => DistanceToPolyline(p, points), thickness / 2, _ => Color.clear, Color.blue);
    }

    [Fact]
    public void A_wide_fill_is_whole_inside_and_its_edge_pixels_are_shaded_by_their_cover()
    {
        var painting = new Painting(Size, Size).Rect(10.25f, 20f, 170.5f, 100f, Color.red);
        var px = PaintingRasterizer.Rasterize(painting, Size, Size, RowOrder.TopDown);
        int Alpha(int x, int y) => px[(y * Size + x) * 4 + 3];
        for (var x = 11; x < 180; x++) Assert.Equal(255, Alpha(x, 60));
        Assert.InRange(Alpha(10, 60), 186, 196);  // three quarters covered: from 10.25
        Assert.InRange(Alpha(180, 60), 186, 196); // and to 180.75
        Assert.Equal(0, Alpha(9, 60));
        Assert.Equal(0, Alpha(181, 60));
    }

    private static float DistanceToPolyline(Vector2 p, List<Vector2> points)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i]; var d = points[i + 1] - a;
            var t = Math.Clamp(((p.x - a.x) * d.x + (p.y - a.y) * d.y) / d.sqrMagnitude, 0f, 1f);
            best = MathF.Min(best, (p - (a + d * t)).magnitude);
        }
        return best;
    }
}
