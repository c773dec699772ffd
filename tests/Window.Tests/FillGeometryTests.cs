namespace Fairground.Window.Tests;

/// <summary>Which part of a picture a fill keeps, in the picture's unit square (y down).</summary>
public class FillGeometryTests
{
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 0.25f, 1f)]   // from the left
    [InlineData(FillMethod.Horizontal, 1, 0.75f, 0f, 1f, 1f)]   // from the right
    [InlineData(FillMethod.Vertical, 0, 0f, 0.75f, 1f, 1f)]     // from the bottom
    [InlineData(FillMethod.Vertical, 1, 0f, 0f, 1f, 0.25f)]     // from the top
    public void Linear_fills_keep_a_strip_from_their_origin(FillMethod method, int origin, float x0, float y0, float x1, float y1)
    {
        var r = FillGeometry.Linear(method, 0.25f, origin);
        Assert.Equal((x0, y0, x1, y1), r);
    }

    public static TheoryData<FillMethod, float, int, bool, string> RadialCases => new()
    {
        // method, amount, origin, clockwise, the fan: centre first, then the rim in sweep order
        { FillMethod.Radial360, 0.25f, 0, true, "0.5,0.5 0.5,0 1,0 1,0.5" },          // a quarter from the top, clockwise
        { FillMethod.Radial360, 0.25f, 0, false, "0.5,0.5 0.5,0 0,0 0,0.5" },         // the other way round
        { FillMethod.Radial360, 0.5f, 3, true, "0.5,0.5 0,0.5 0,0 1,0 1,0.5" },       // half from the left: the top half
        { FillMethod.Radial360, 0.125f, 0, true, "0.5,0.5 0.5,0 1,0" },               // ends exactly at a corner
        { FillMethod.Radial360, 1f, 0, true, "0.5,0.5 0.5,0 1,0 1,1 0,1 0,0 0.5,0" }, // the whole square
        { FillMethod.Radial180, 0.5f, 2, true, "0.5,1 0,1 0,0 0.5,0" },               // half of a half, centred on the bottom edge
        { FillMethod.Radial90, 0.5f, 3, true, "0,1 0,0 1,0" },                        // half of a quarter from the bottom-left corner
    };

    [Theory]
    [MemberData(nameof(RadialCases))]
    public void Radial_fills_make_a_fan_clipped_to_the_square(FillMethod method, float amount, int origin, bool clockwise, string fan)
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxFanPoints];
        var n = FillGeometry.Radial(method, amount, origin, clockwise, points);
        var text = string.Join(" ", points[..n].ToArray().Select(p => FormattableString.Invariant($"{Round(p.x)},{Round(p.y)}")));
        Assert.Equal(fan, text);
    }

    [Fact]
    public void An_empty_radial_fill_shows_nothing()
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxFanPoints];
        Assert.Equal(0, FillGeometry.Radial(FillMethod.Radial360, 0f, 0, true, points));
    }

    private static float Round(float v) => MathF.Round(v, 3) + 0f;
}
