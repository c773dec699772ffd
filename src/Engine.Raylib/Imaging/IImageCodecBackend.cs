namespace Fairground.Engine.Raylib;

/// <summary>
/// An encoder and decoder of one picture format that the engine's codecs can hand work to. (The shape the
/// engine's JPEG hook takes; the window host offers one made on the window library.)
/// </summary>
public interface IImageCodecBackend
{
    /// <summary>The texture as a file of this format.</summary>
    byte[] Encode(Texture2D texture, int quality);
    /// <summary>A new texture from a file of this format, or null when the bytes are not one.</summary>
    Texture2D? Decode(byte[] data);
}
