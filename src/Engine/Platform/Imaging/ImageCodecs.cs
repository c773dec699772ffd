using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Fairground.Engine;

/// <summary>
/// PNG and JPEG, read and written in the engine itself, so the headless host and the window share one path.
/// Textures keep their rows bottom to top; files keep them top to bottom; the codecs turn them over.
/// </summary>
public static class ImageCodecs
{
    /// <summary>Pictures beyond this many pixels are refused: a hostile header must not make us allocate gigabytes.</summary>
    public const long MaxPixels = 16L * 1024 * 1024;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Whether the bytes start like a PNG file.</summary>
    public static bool IsPng(ReadOnlySpan<byte> data) => data.Length >= 8 && data[..8].SequenceEqual(PngSignature);

    /// <summary>Whether the bytes start like a JPEG file.</summary>
    public static bool IsJpeg(ReadOnlySpan<byte> data) => data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF;

    /// <summary>The texture as an 8-bit RGBA PNG.</summary>
    public static byte[] EncodePng(Texture2D t)
        => Encode(t, (writer, pixels, stream) => writer.WritePng(pixels, t.width, t.height, WriteComponents.RedGreenBlueAlpha, stream));

    /// <summary>The texture as an 8-bit RGB PNG (alpha dropped), as a camera's picture is kept.</summary>
    public static byte[] EncodePngRgb(Texture2D t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (!t.HasPixels) throw new InvalidOperationException($"texture {t.name} has no pixels to encode (a painting not yet drawn)");
        var rgba = FlipRows(t.RawPixels, t.width, t.height);
        var rgb = new byte[t.width * t.height * 3];
        for (int i = 0, j = 0; i < rgb.Length; i += 3, j += 4) { rgb[i] = rgba[j]; rgb[i + 1] = rgba[j + 1]; rgb[i + 2] = rgba[j + 2]; }
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgb, t.width, t.height, WriteComponents.RedGreenBlue, stream);
        return stream.ToArray();
    }

    /// <summary>The texture as a JPEG at <paramref name="quality"/> (clamped to 1 to 100); alpha is dropped.</summary>
    public static byte[] EncodeJpeg(Texture2D t, int quality)
    {
        var q = Math.Clamp(quality, 1, 100);
        return Encode(t, (writer, pixels, stream)
            => writer.WriteJpg(pixels, t.width, t.height, WriteComponents.RedGreenBlueAlpha, stream, q));
    }

    private static byte[] Encode(Texture2D t, Action<ImageWriter, byte[], Stream> write)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (!t.HasPixels)
            throw new InvalidOperationException($"texture {t.name} has no pixels to encode (a painting not yet drawn)");
        using var stream = new MemoryStream();
        write(new ImageWriter(), FlipRows(t.RawPixels, t.width, t.height), stream);
        return stream.ToArray();
    }

    /// <summary>
    /// PNG or JPEG bytes as a new texture; null when they are neither, are damaged, or claim more
    /// than <see cref="MaxPixels"/>. Never throws for bad data: a downloaded picture is outside input.
    /// </summary>
    public static Texture2D? Decode(byte[]? data)
    {
        if (data is null || !(IsPng(data) || IsJpeg(data))) return null;
        if (IsJpeg(data) && !JpegLayout.SegmentsFit(data)) return null;
        try
        {
            // The header is read first, so a picture that claims to be enormous is refused before any pixel memory.
            var info = ImageInfo.FromStream(new MemoryStream(data, writable: false));
            if (info is not { Width: > 0, Height: > 0 } size || (long)size.Width * size.Height > MaxPixels) return null;
            var image = ImageResult.FromMemory(data, ReadComponents.RedGreenBlueAlpha);
            if (image.Width <= 0 || image.Height <= 0 || image.Data.Length != image.Width * image.Height * 4) return null;
            return FromTopDown(image.Data, image.Width, image.Height);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException
                                      or OverflowException or EndOfStreamException)
        {
            // The reader reports a damaged file by throwing (its own failure is an InvalidOperationException; the
            // others guard against a file that trips it up): for us that is simply "not a picture".
            return null;
        }
    }

    /// <summary>A new texture from 8-bit RGBA rows given top to bottom, as picture files and window images keep them.</summary>
    public static Texture2D FromTopDown(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes are not {width} × {height} RGBA pixels");
        var texture = new Texture2D(width, height);
        texture.SetRawPixels(FlipRows(rgba, width, height));
        texture.Apply();
        return texture;
    }

    /// <summary>A copy of RGBA rows in the other vertical order.</summary>
    internal static byte[] FlipRows(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var stride = width * 4;
        var flipped = new byte[rgba.Length];
        for (var y = 0; y < height; y++) rgba.Slice(y * stride, stride).CopyTo(flipped.AsSpan((height - 1 - y) * stride, stride));
        return flipped;
    }
}
