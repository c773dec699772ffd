using Fairground.Engine.Raylib;

namespace Fairground.Robustness.Tests;

/// <summary>
/// Small pictures are painted at twice their size for sharpness; large ones at their own, which is already more
/// than the frame shows of them (the menu's pictures took over 100 MiB and a second to paint at twice the size).
/// </summary>
public class PaintedSizeTests
{
    [Theory]
    [InlineData(363, 384, 726, 768)]    // a round button
    [InlineData(511, 100, 1022, 200)]
    [InlineData(512, 100, 512, 100)]
    [InlineData(778, 973, 778, 973)]    // a tent
    [InlineData(1383, 1383, 1383, 1383)] // the ferris wheel
    [InlineData(4320, 540, 4320, 540)]  // the ground along the whole hub
    public void A_painting_is_painted_at_twice_its_size_only_while_it_is_small(int width, int height, int paintedWidth, int paintedHeight)
        => Assert.Equal((paintedWidth, paintedHeight), WindowHost.PaintedSize(new Painting(width, height, "p")));
}
