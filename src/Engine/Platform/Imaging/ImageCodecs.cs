namespace Fairground.Engine;

/// <summary>
/// PNG encoding and decoding in plain C#, and JPEG through <see cref="JpegBackend"/> when a host provides one.
/// Textures keep their rows bottom to top; files keep them top to bottom; the codecs turn them over.
/// </summary>
public static class ImageCodecs
{
    internal static ReadOnlySpan<byte> PngSignature => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    private static volatile IJpegBackend? s_jpeg;

    /// <summary>
    /// The JPEG codec. Process-wide: the window host sets it once at start-up, before any engine runs; without it
    /// JPEG encoding throws and JPEG bytes decode to null.
    /// </summary>
    public static IJpegBackend? JpegBackend { get => s_jpeg; set => s_jpeg = value; }

    public static bool IsPng(ReadOnlySpan<byte> data) => data.Length >= 8 && data[..8].SequenceEqual(PngSignature);
    public static bool IsJpeg(ReadOnlySpan<byte> data) => data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF;

    /// <summary>The texture as an 8-bit RGBA PNG.</summary>
    public static byte[] EncodePng(Texture2D t) => EncodePng(t, forcedFilter: null);

    internal static byte[] EncodePng(Texture2D t, int? forcedFilter)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (!t.HasPixels) throw new InvalidOperationException($"texture {t.name} has no pixels to encode (a painting not yet drawn)");
        return PngEncoder.Encode(FlipRows(t.RawPixels, t.width, t.height), t.width, t.height, forcedFilter);
    }

    /// <summary>The texture as a JPEG at <paramref name="quality"/> (1 to 100), through <see cref="JpegBackend"/>.</summary>
    public static byte[] EncodeJpeg(Texture2D t, int quality)
    {
        ArgumentNullException.ThrowIfNull(t);
        var jpeg = s_jpeg ?? throw new NotSupportedException("JPEG encoding needs a JPEG backend (ImageCodecs.JpegBackend), which only the window host provides; use PNG instead");
        return jpeg.Encode(t, Math.Clamp(quality, 1, 100));
    }

    /// <summary>PNG or JPEG bytes as a new texture; null when they are neither, are damaged, or are JPEG without a backend.</summary>
    public static Texture2D? Decode(byte[] data)
    {
        if (data is null) return null;
        if (IsPng(data)) return PngDecoder.Decode(data);
        if (IsJpeg(data)) return s_jpeg?.Decode(data);
        return null;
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
