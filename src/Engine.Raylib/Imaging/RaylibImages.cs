using Raylib_cs;

namespace Fairground.Engine.Raylib;

using Image = Raylib_cs.Image;

/// <summary>
/// The window library's images handed to the engine's codecs: picture files are read and written in the engine,
/// so the window keeps only the crossing from its own images (rows top to bottom) to engine textures.
/// </summary>
public static unsafe class RaylibImages
{
    /// <summary>An 8-bit RGBA image of the library written as a ".png" file (the screenshot); null for other kinds.</summary>
    internal static byte[]? Export(Image image, string fileType)
    {
        if (fileType != ".png" || image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Data == null) return null;
        var (w, h) = (image.Width, image.Height);
        var texture = ImageCodecs.FromTopDown(new ReadOnlySpan<byte>(image.Data, w * h * 4), w, h);
        return ImageCodecs.EncodePng(texture);
    }
}
