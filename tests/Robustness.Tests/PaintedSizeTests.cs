using Fairground.Engine.Raylib;

namespace Fairground.Robustness.Tests;

/// <summary>
/// Pictures are painted at the size they cover in the window, in steps, never larger than they cover on the
/// reference frame; a picture first seen while it pops in is painted no smaller than a quarter of the window's scale.
/// </summary>
public class PaintedSizeTests
{
    [Theory]
    [InlineData(778, 973, 0.5f, 2f / 3f, 276, 345)]   // a tent, shown at half its painted size, in a 1280×720 window
    [InlineData(778, 973, 0.5f, 1f, 389, 487)]        // the same at 1920×1080: its size on the reference frame
    [InlineData(778, 973, 0.5f, 2f, 389, 487)]        // a 4K window: still no larger than on the reference frame
    [InlineData(778, 973, 0.01f, 1f, 195, 244)]       // popping in from nothing: a quarter of its size, not a speck
    [InlineData(4320, 540, 1f, 1f, 4096, 512)]        // the ground along the whole hub: within the largest texture side
    [InlineData(20, 10, 10f, 2f / 3f, 40, 20)]        // a small picture stretched: at most twice its size
    [InlineData(433, 2160, 5f, 1f, 433, 2160)]        // a large one stretched: at its own size
    public void A_painting_is_painted_for_the_window_it_shows_in(int width, int height, float referenceDensity, float windowScale,
        int paintedWidth, int paintedHeight)
    {
        var painting = new Painting(width, height, "p");
        var (w, h) = PaintSize.Pixels(painting, PaintSize.Density(painting, referenceDensity, windowScale));
        Assert.Equal((paintedWidth, paintedHeight), (w, h));
        Assert.True(w <= Math.Max(width * referenceDensity * 1.001f, width * PaintSize.Floor) + 1 || w == PaintSize.MaxSide,
            "never larger than on the reference frame");
    }

    [Theory]
    [InlineData(200f, 100f, 0f, 0f, 0f, 2f)]     // shown at twice its size
    [InlineData(-100f, 50f, 0f, 0f, 0f, 1f)]     // flipped: the size counts, not its sign
    [InlineData(50f, 200f, 0f, 0f, 0f, 4f)]      // stretched one way: the larger stretch
    [InlineData(100f, 50f, 50f, 25f, 0f, 2f)]    // half the picture shown at its full size
    [InlineData(900f, 300f, 0f, 0f, 10f, 1f)]    // a stretched panel: its corners keep their size
    public void What_an_item_needs_is_its_size_on_screen_over_the_part_it_shows(float w, float h, float srcW, float srcH, float border,
        float density)
    {
        var item = new DrawItem
        {
            Kind = DrawKind.Sprite, Texture = new Texture2D(new Painting(100, 50, "p")), Size = new Vector2(w, h),
            SourceRect = new Rect(0, 0, srcW, srcH), Border = new Vector4(border, border, border, border),
        };
        Assert.Equal(density, PaintSize.ReferenceDensity(item), 3);
    }
}
