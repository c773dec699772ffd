namespace Fairground.Engine;

/// <summary>Pixels in memory, RGBA, row 0 at the bottom (as read back from a camera), or a painting to rasterise.</summary>
public class Texture2D : EngineObject
{
    public int width { get; }
    public int height { get; }
    /// <summary>RGBA bytes, rows bottom to top. Null for a painted texture until something rasterises it.</summary>
    internal byte[]? pixels;
    /// <summary>The shapes to paint, for a painted texture.</summary>
    public Painting? painting { get; }
    /// <summary>Bumped by <see cref="Apply"/> so backends know to upload again.</summary>
    public int version { get; private set; }
    public FilterMode filterMode = FilterMode.Bilinear;

    public Texture2D(int width, int height)
    {
        this.width = Math.Max(1, width); this.height = Math.Max(1, height);
        pixels = new byte[this.width * this.height * 4];
        name = "Texture";
    }
    public Texture2D(Painting painting)
    {
        this.painting = painting; width = painting.width; height = painting.height;
        name = painting.label;
    }

    public bool HasPixels => pixels is not null;
    public ReadOnlySpan<byte> RawPixels => pixels;

    public Color GetPixel(int x, int y)
    {
        if (pixels is null || x < 0 || y < 0 || x >= width || y >= height) return Color.clear;
        var i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }
    public void SetPixel(int x, int y, Color c)
    {
        if (pixels is null || x < 0 || y < 0 || x >= width || y >= height) return;
        var i = (y * width + x) * 4;
        var (r, g, b, a) = c.ToBytes();
        pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = a;
    }
    public Color[] GetPixels()
    {
        var result = new Color[width * height];
        for (var y = 0; y < height; y++) for (var x = 0; x < width; x++) result[y * width + x] = GetPixel(x, y);
        return result;
    }
    public void SetPixels(Color[] colors)
    {
        for (var y = 0; y < height; y++) for (var x = 0; x < width; x++) SetPixel(x, y, colors[y * width + x]);
    }
    public void SetRawPixels(byte[] rgbaBottomUp)
    {
        if (rgbaBottomUp.Length != width * height * 4) throw new ArgumentException("pixel data has the wrong size");
        pixels = rgbaBottomUp;
    }
    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => version++;

    /// <summary>Reads pixels from the active render target (see <see cref="RenderTexture.active"/>).</summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        var rt = RenderTexture.active ?? throw new InvalidOperationException("no render target is active");
        var src = rt.ReadBack();
        for (var y = 0; y < (int)source.height; y++)
            for (var x = 0; x < (int)source.width; x++)
                SetPixel(destX + x, destY + y, src.GetPixel((int)source.x + x, (int)source.y + y));
    }

    public byte[] EncodeToPNG() => ImageCodecs.EncodePng(this);
    public byte[] EncodeToJPG(int quality = 75) => ImageCodecs.EncodeJpeg(this, quality);
    /// <summary>Decodes PNG or JPEG bytes into a new texture; null if the data is not a picture.</summary>
    public static Texture2D? LoadImage(byte[] data) => ImageCodecs.Decode(data);
}

public enum FilterMode { Point, Bilinear }

/// <summary>A target a camera can draw into, with read-back.</summary>
public sealed class RenderTexture : Texture2D
{
    public RenderTexture(int width, int height, int depth = 0) : base(width, height) { name = "RenderTexture"; }
    [ThreadStatic] private static RenderTexture? t_active;
    public static RenderTexture? active { get => t_active; set => t_active = value; }
    /// <summary>The last drawn contents (rows bottom to top).</summary>
    internal Texture2D ReadBack() => this;
    public void Release() { }
}
