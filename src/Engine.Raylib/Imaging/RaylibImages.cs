using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Fairground.Engine.Raylib;

using Image = Raylib_cs.Image;

/// <summary>
/// PNG and JPEG through the window library's image functions. They need its native library but no window.
/// The engine's textures keep their rows bottom to top; image files and the library's images run top to
/// bottom, so every crossing flips the rows.
/// </summary>
public static unsafe class RaylibImages
{
    /// <summary>The kind of picture in <paramref name="data"/> by its first bytes: ".png", ".jpg", or null.</summary>
    public static string? Sniff(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 8 && data[0] == 0x89 && data[1] == (byte)'P' && data[2] == (byte)'N' && data[3] == (byte)'G') return ".png";
        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF) return ".jpg";
        return null;
    }

    /// <summary>Decodes PNG or JPEG bytes into a new texture; null when the bytes are not a picture it can read.</summary>
    public static Texture2D? Decode(byte[] data)
    {
        var type = Sniff(data);
        if (type is null) return null;
        var image = Rl.LoadImageFromMemory(type, data);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
        try { return ToTexture(ref image); }
        finally { Rl.UnloadImage(image); }
    }

    /// <summary>The texture as a PNG file.</summary>
    public static byte[] EncodePng(Texture2D texture)
        => Encode(texture, ".png") ?? throw new InvalidOperationException("the window library could not write a PNG");

    /// <summary>The texture in the file format of <paramref name="fileType"/> (".png", ".jpg" ...); null when the library cannot write it.</summary>
    public static byte[]? Encode(Texture2D texture, string fileType)
    {
        var w = texture.width; var h = texture.height;
        var size = w * h * 4;
        var data = (byte*)NativeMemory.Alloc((nuint)size);
        try
        {
            var src = texture.RawPixels;
            var row = w * 4;
            var dst = new Span<byte>(data, size);
            if (src.Length == size)
                for (var y = 0; y < h; y++) src.Slice((h - 1 - y) * row, row).CopyTo(dst.Slice(y * row, row));
            else dst.Clear();
            var image = new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Export(image, fileType);
        }
        finally { NativeMemory.Free(data); }
    }

    /// <summary>An image of the library (rows top to bottom) written to memory in a file format; null when it cannot.</summary>
    internal static byte[]? Export(Image image, string fileType)
    {
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(fileType + "\0");
        int length;
        byte* mem;
        fixed (byte* t = typeBytes) mem = Rl.ExportImageToMemory(image, (sbyte*)t, &length);
        if (mem == null) return null;
        try { return length > 0 ? new ReadOnlySpan<byte>(mem, length).ToArray() : null; }
        finally { Rl.MemFree(mem); }
    }

    /// <summary>A library image as a new engine texture (rows turned bottom to top); the image may be converted in place.</summary>
    internal static Texture2D ToTexture(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var w = image.Width; var h = image.Height; var row = w * 4;
        var pixels = new byte[w * h * 4];
        var src = new ReadOnlySpan<byte>(image.Data, pixels.Length);
        for (var y = 0; y < h; y++) src.Slice(y * row, row).CopyTo(pixels.AsSpan((h - 1 - y) * row, row));
        var texture = new Texture2D(w, h);
        texture.SetRawPixels(pixels);
        texture.Apply();
        return texture;
    }
}
