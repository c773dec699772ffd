namespace Fairground.Window.Tests;

/// <summary>The letterbox: pure maths, so these run everywhere.</summary>
public class ViewportTests
{
    [Theory]
    // window,     scale,           bars left/right, top/bottom
    [InlineData(1920, 1080, 1f, 0f, 0f)]
    [InlineData(1280, 720, 2f / 3f, 0f, 0f)]
    [InlineData(3840, 2160, 2f, 0f, 0f)]
    [InlineData(1000, 1000, 1000f / 1920f, 0f, 218.75f)]          // tall: bars above and below
    [InlineData(2000, 800, 800f / 1080f, 288.8889f, 0f)]          // wide: bars at the sides
    [InlineData(1080, 1920, 1080f / 1920f, 0f, 656.25f)]          // portrait
    [InlineData(801, 451, 801f / 1920f, 0f, 0.21875f)]            // odd sizes
    public void Fits_the_frame_into_the_window_and_centres_it(int w, int h, float scale, float offsetX, float offsetY)
    {
        var vp = new Viewport(w, h);
        Assert.Equal(scale, vp.Scale, 4);
        Assert.Equal(offsetX, vp.OffsetX, 3);
        Assert.Equal(offsetY, vp.OffsetY, 3);
        Assert.True(vp.FrameWidth <= w + 0.01f && vp.FrameHeight <= h + 0.01f);
        // the frame touches the window on at least one axis
        Assert.True(MathF.Abs(vp.FrameWidth - w) < 0.01f || MathF.Abs(vp.FrameHeight - h) < 0.01f);

        // corners and centre: window y runs down, reference y runs up
        AssertNear(new Vector2(0, 1080), vp.WindowToReference(new Vector2(vp.OffsetX, vp.OffsetY)));
        AssertNear(new Vector2(1920, 0), vp.WindowToReference(new Vector2(vp.OffsetX + vp.FrameWidth, vp.OffsetY + vp.FrameHeight)));
        AssertNear(new Vector2(960, 540), vp.WindowToReference(new Vector2(w / 2f, h / 2f)));

        foreach (var p in new[] { new Vector2(0, 0), new Vector2(123.5f, 987.25f), new Vector2(1919, 1) })
            AssertNear(p, vp.WindowToReference(vp.ReferenceToWindow(p)));
    }

    [Theory]
    [InlineData(1000, 1000, 500, 100, false)] // on the top bar
    [InlineData(1000, 1000, 500, 500, true)]
    [InlineData(2000, 800, 100, 400, false)]  // on the left bar
    [InlineData(2000, 800, 1900, 400, false)] // on the right bar
    [InlineData(2000, 800, 1000, 400, true)]
    [InlineData(1280, 720, 0, 0, true)]       // no bars: every pixel is the frame
    public void Tells_frame_from_bars(int w, int h, float x, float y, bool onFrame)
        => Assert.Equal(onFrame, new Viewport(w, h).Contains(new Vector2(x, y)));

    [Fact]
    public void A_minimised_window_of_no_size_keeps_the_maths_finite()
    {
        var vp = new Viewport(0, 0);
        var p = vp.WindowToReference(new Vector2(10, 10));
        Assert.True(float.IsFinite(p.x) && float.IsFinite(p.y) && vp.Scale > 0f);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) < 0.01f && MathF.Abs(expected.y - actual.y) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
