namespace Fairground.Engine;

/// <summary>
/// RGBA bytes with straight (not premultiplied) alpha, addressed with y DOWN (row 0 at the top). With
/// <see cref="BottomUp"/> the rows are stored bottom to top, as a <see cref="Texture2D"/> keeps them, so
/// screen row y is stored at row height − 1 − y.
/// </summary>
internal sealed class PixelCanvas
{
    public readonly byte[] Pixels;
    public readonly int Width, Height;
    public readonly bool BottomUp;

    public PixelCanvas(byte[] pixels, int width, int height, bool bottomUp)
    {
        if (pixels.Length < width * height * 4) throw new ArgumentException("pixel buffer too small");
        Pixels = pixels; Width = width; Height = height; BottomUp = bottomUp;
    }

    public int Index(int x, int y) => ((BottomUp ? Height - 1 - y : y) * Width + x) * 4;

    public void Fill(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        for (var i = 0; i < Width * Height * 4; i += 4) { Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a; }
    }

    /// <summary>Draws colour (r, g, b) with opacity <paramref name="a"/> over the pixel ("source over").</summary>
    public void Blend(int x, int y, float r, float g, float b, float a)
    {
        if (a <= 0f) return;
        if (a > 1f) a = 1f;
        var i = Index(x, y);
        var p = Pixels;
        var da = p[i + 3] / 255f;
        var keep = da * (1f - a);
        var oa = a + keep;
        if (oa <= 0f) return;
        p[i] = ToByte((r * a + p[i] / 255f * keep) / oa);
        p[i + 1] = ToByte((g * a + p[i + 1] / 255f * keep) / oa);
        p[i + 2] = ToByte((b * a + p[i + 2] / 255f * keep) / oa);
        p[i + 3] = ToByte(oa);
    }

    internal static byte ToByte(float v) => v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);
}

/// <summary>Paints covered pixels in one colour, or in a colour that fades from top to bottom.</summary>
internal sealed class SolidPainter : IRowPainter
{
    public PixelCanvas Canvas = null!;
    public Color Top, Bottom;
    public float YTop, YBottom;
    public bool Gradient;

    public void Set(PixelCanvas canvas, Color color) { Canvas = canvas; Top = Bottom = color; Gradient = false; }
    public void SetGradient(PixelCanvas canvas, Color top, Color bottom, float yTop, float yBottom)
    {
        Canvas = canvas; Top = top; Bottom = bottom; YTop = yTop; YBottom = yBottom; Gradient = true;
    }

    public void PaintRow(int y, int x0, int x1, float[] coverage, int offset)
    {
        var c = Gradient ? Color.Lerp(Top, Bottom, YBottom > YTop ? (y + 0.5f - YTop) / (YBottom - YTop) : 0f) : Top;
        // A solid colour over a whole pixel simply replaces it (what blending would work out, only sooner):
        // most pixels of a big shape are whole.
        var opaque = c.a >= 1f;
        byte r = PixelCanvas.ToByte(c.r), g = PixelCanvas.ToByte(c.g), b = PixelCanvas.ToByte(c.b);
        var canvas = Canvas;
        var pixels = canvas.Pixels;
        for (var x = x0; x < x1; x++)
        {
            var cov = coverage[x - offset];
            if (cov <= 0.002f) continue;
            if (opaque && cov >= 1f)
            {
                var i = canvas.Index(x, y);
                pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = 255;
            }
            else canvas.Blend(x, y, c.r, c.g, c.b, c.a * MathF.Min(1f, cov));
        }
    }
}
