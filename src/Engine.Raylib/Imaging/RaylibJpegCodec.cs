namespace Fairground.Engine.Raylib;

/// <summary>
/// JPEG for the engine's codecs: read through the window library, written by <see cref="JpegWriter"/> (the
/// library's build reads JPEG but has no JPEG writer).
/// </summary>
public sealed class RaylibJpegCodec : IJpegBackend
{
    public byte[] Encode(Texture2D texture, int quality) => JpegWriter.Encode(texture, quality);

    public Texture2D? Decode(byte[] data) => RaylibImages.Sniff(data) == ".jpg" ? RaylibImages.Decode(data) : null;
}
