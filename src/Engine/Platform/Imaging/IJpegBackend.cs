namespace Fairground.Engine;

/// <summary>JPEG encoding and decoding, given by a host that has a library for it (the window host).</summary>
public interface IJpegBackend
{
    /// <summary>Encodes the texture's pixels (rows bottom to top) at a quality of 1 to 100.</summary>
    byte[] Encode(Texture2D texture, int quality);
    /// <summary>Decodes JPEG bytes into a texture (rows bottom to top), or null when they are not a picture.</summary>
    Texture2D? Decode(byte[] data);
}
