using Fairground.Engine;

namespace Fairground.Engine.Tests.Rendering;

public class PaintingRasterizerTests
{
    /// <summary>RGBA of a pixel in painting coordinates (y down) from top-down rows.</summary>
    private static (byte r, byte g, byte b, byte a) At(byte[] px, int width, int x, int y)
    {
        var i = (y * width + x) * 4;
        return (px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    private static readonly Color Red = Color.red;

    private static Painting Build(string name) => name switch
    {
        "circle" => new Painting(64, 64).Circle(32, 32, 20, Red),
        "rounded" => new Painting(64, 64).Rect(4, 4, 56, 56, Red, radius: 16),
        "ring" => new Painting(64, 64).Ring(32, 32, 10, 30, 0, 360, Red),
        "quarter" => new Painting(64, 64).Ring(32, 32, 0, 30, 0, 90, Red),
        "star" => new Painting(64, 64)
            .Polygon(Red, new Vector2(32, 2), new Vector2(50, 60), new Vector2(2, 22), new Vector2(62, 22), new Vector2(14, 60)),
        "stroke" => new Painting(64, 64).Line(8, Red, new Vector2(8, 32), new Vector2(56, 32)),
        "fade" => new Painting(64, 64).Add(new RectShape(0, 0, 64, 64, 0) { Fill = Color.white, FillBottom = Color.black }),
        "outlined" => new Painting(64, 64).Circle(32, 32, 20, Color.white, Color.black, 4),
        _ => throw new ArgumentException(name),
    };

    // (painting, x, y, expected alpha range, expected red range)
    [Theory]
    [InlineData("circle", 32, 32, 255, 255, 255, 255)]
    [InlineData("circle", 2, 2, 0, 0, 0, 0)]
    [InlineData("circle", 32, 61, 0, 0, 0, 0)]
    [InlineData("rounded", 5, 5, 0, 0, 0, 0)]         // the corner is cut away
    [InlineData("rounded", 32, 5, 255, 255, 255, 255)]
    [InlineData("ring", 32, 32, 0, 0, 0, 0)]          // the hole
    [InlineData("ring", 32, 12, 255, 255, 255, 255)]
    [InlineData("quarter", 45, 20, 255, 255, 255, 255)] // clockwise from the top: the upper right quarter
    [InlineData("quarter", 20, 20, 0, 0, 0, 0)]
    [InlineData("quarter", 45, 45, 0, 0, 0, 0)]
    [InlineData("star", 32, 36, 255, 255, 255, 255)]  // non-zero fills the middle of a star drawn in one stroke
    [InlineData("star", 32, 62, 0, 0, 0, 0)]
    [InlineData("stroke", 32, 30, 255, 255, 255, 255)]
    [InlineData("stroke", 32, 40, 0, 0, 0, 0)]
    [InlineData("stroke", 5, 32, 255, 255, 255, 255)]  // round cap past the end point
    [InlineData("fade", 32, 1, 255, 255, 245, 255)]
    [InlineData("fade", 32, 62, 255, 255, 0, 12)]
    [InlineData("outlined", 32, 32, 255, 255, 255, 255)]
    [InlineData("outlined", 32, 12, 255, 255, 0, 10)]   // on the outline: black
    public void Shapes_cover_the_pixels_they_should(string painting, int x, int y, int aMin, int aMax, int rMin, int rMax)
    {
        var px = PaintingRasterizer.Rasterize(Build(painting), 64, 64, RowOrder.TopDown);
        var (r, _, _, a) = At(px, 64, x, y);
        Assert.InRange(a, aMin, aMax);
        Assert.InRange(r, rMin, rMax);
    }

    [Fact]
    public void Edges_are_smooth_partial_coverage()
    {
        var px = PaintingRasterizer.Rasterize(Build("circle"), 64, 64, RowOrder.TopDown);
        // Near the top of the circle a row crosses the edge part-way through pixels.
        var nearTop = Enumerable.Range(0, 64).Select(x => (int)At(px, 64, x, 12).a).ToArray();
        Assert.Contains(nearTop, a => a is > 20 and < 235);
        // Walking out from the centre, alpha only falls.
        var outwards = Enumerable.Range(32, 32).Select(x => (int)At(px, 64, x, 40).a).ToArray();
        Assert.Equal(outwards.OrderByDescending(a => a), outwards);
    }

    [Fact]
    public void Rows_run_bottom_up_by_default_and_scale_with_the_size_asked()
    {
        var p = new Painting(10, 10).Rect(0, 0, 10, 5, Red); // the top half
        var up = PaintingRasterizer.Rasterize(p, 20, 20);
        var down = PaintingRasterizer.Rasterize(p, 20, 20, RowOrder.TopDown);
        Assert.Equal(255, At(down, 20, 10, 2).a);
        Assert.Equal(0, At(down, 20, 10, 17).a);
        Assert.Equal(255, At(up, 20, 10, 17).a);  // row 17 from the bottom is near the top
        var tex = PaintingRasterizer.ToTexture(p);
        Assert.Equal(Color.red, tex.GetPixel(5, 8));
        Assert.Equal(0f, tex.GetPixel(5, 1).a);
    }
}
