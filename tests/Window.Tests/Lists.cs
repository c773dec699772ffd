namespace Fairground.Window.Tests;

/// <summary>Hand-made draw lists (screen pixels, y down) and pixel reading for the drawing tests.</summary>
internal static class Lists
{
    public static DrawList New(Color background, int width = 1920, int height = 1080)
        => new() { Background = background, Width = width, Height = height };

    public static DrawItem Quad(float x, float y, float w, float h, Color color) => new()
    {
        Kind = DrawKind.Quad, Position = new Vector2(x, y), Size = new Vector2(w, h), Pivot = Vector2.zero, Color = color,
    };

    public static DrawItem Sprite(Texture2D texture, float x, float y, float w, float h) => new()
    {
        Kind = DrawKind.Sprite, Texture = texture, SourceRect = new Rect(0, 0, texture.width, texture.height),
        Position = new Vector2(x, y), Size = new Vector2(w, h), Pivot = Vector2.zero, Color = Color.white,
    };

    public static DrawItem Text(string text, float x, float y, float w, float h, float size, TextAnchor anchor) => new()
    {
        Kind = DrawKind.Text, Text = text, Position = new Vector2(x, y), Size = new Vector2(w, h), Pivot = Vector2.zero,
        FontSize = size, Alignment = anchor, Color = Color.white,
    };

    /// <summary>The pixel at (x, y) counted from the top-left, as on screen, from a texture whose rows run bottom to top.</summary>
    public static Color At(Texture2D t, int x, int yFromTop) => t.GetPixel(x, t.height - 1 - yFromTop);

    public static void AssertColor(Color expected, Color actual, string where, float tolerance = 0.02f)
    {
        var ok = MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance
            && MathF.Abs(expected.b - actual.b) <= tolerance && MathF.Abs(expected.a - actual.a) <= tolerance;
        Assert.True(ok, $"{where}: expected {expected}, got {actual}");
    }

    /// <summary>The box (top-left origin) around pixels brighter than half, inside the region.</summary>
    public static (int x0, int y0, int x1, int y1) LitBox(Texture2D t, int rx, int ry, int rw, int rh)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
        for (var y = ry; y < ry + rh; y++)
            for (var x = rx; x < rx + rw; x++)
            {
                if (At(t, x, y).r < 0.5f) continue;
                x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
            }
        return (x0, y0, x1, y1);
    }
}
