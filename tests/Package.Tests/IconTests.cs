namespace Fairground.Package.Tests;

public class IconTests
{
    [Fact]
    public void The_icons_are_round_badges_on_transparent_squares_at_every_size()
    {
        var folder = Path.Combine(Path.GetTempPath(), "fairground-icons-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = AppRun.Of("--paint-icons", folder);
            Assert.True(run.ExitCode == 0, run.Errors);
            Assert.Equal(new[] { "fairground-128.png", "fairground-256.png", "fairground-48.png" },
                Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            foreach (var size in new[] { 48, 128, 256 })
            {
                var bytes = File.ReadAllBytes(Path.Combine(folder, $"fairground-{size}.png"));
                Assert.True(ImageCodecs.IsPng(bytes));
                var icon = ImageCodecs.Decode(bytes)!;
                Assert.Equal((size, size), (icon.width, icon.height));
                AssertRoundBadge(icon, size);
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Opaque everywhere inside the badge's circle and clear everywhere outside it (corners included), with a
    /// pixel and a half of smooth edge between: a round badge, neither a square nor a picture with holes.
    /// </summary>
    private static void AssertRoundBadge(Texture2D icon, int size)
    {
        var half = size / 2f;
        var radius = half * 0.96f;
        var (opaque, clear) = (0, 0);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - half) * (x + 0.5f - half) + (y + 0.5f - half) * (y + 0.5f - half));
                var alpha = icon.GetPixel(x, y).a;
                if (d < radius - 1.5f)
                {
                    Assert.True(alpha > 0.99f, $"{size} px: ({x}, {y}) inside the badge is see-through ({alpha:F2})");
                    opaque++;
                }
                else if (d > radius + 1.5f)
                {
                    Assert.True(alpha < 0.01f, $"{size} px: ({x}, {y}) outside the badge is painted ({alpha:F2})");
                    clear++;
                }
            }
        // both parts are there in the share a circle leaves of its square
        Assert.InRange(opaque / (float)(size * size), 0.6f, 0.75f);
        Assert.True(clear > 0);
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.Equal(0f, icon.GetPixel(x, y).a);
        Assert.Equal(1f, icon.GetPixel(size / 2, size / 2).a);
    }
}
