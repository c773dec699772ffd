using System.Buffers.Binary;
using System.Text;

namespace Fairground.Engine;

/// <summary>The header of a PNG picture: its size, bit depth and colour type.</summary>
public readonly record struct PngHeader(int Width, int Height, int BitDepth, int ColorType)
{
    /// <summary>Colour type 2: red, green and blue, no alpha.</summary>
    public const int Rgb = 2, Rgba = 6;
}

/// <summary>
/// Reading a PNG's header and adding text to a PNG without decoding it: "tEXt" chunks (Latin-1 key and text)
/// go straight after the header chunk, each with its own checksum.
/// </summary>
public static class PngFile
{
    private static readonly uint[] s_crc = MakeCrcTable();

    /// <summary>
    /// The header of <paramref name="png"/>; throws <see cref="InvalidDataException"/> unless the bytes start with
    /// the PNG signature and a whole, well-formed header chunk of a picture at least one pixel in size.
    /// </summary>
    public static PngHeader ReadHeader(ReadOnlySpan<byte> png)
    {
        if (!ImageCodecs.IsPng(png)) throw new InvalidDataException("the data is not a PNG picture (no PNG signature)");
        if (png.Length < 33 || BinaryPrimitives.ReadUInt32BigEndian(png[8..]) != 13 || !png.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new InvalidDataException("the PNG picture has no header chunk");
        if (Crc(png.Slice(12, 17)) != BinaryPrimitives.ReadUInt32BigEndian(png[29..]))
            throw new InvalidDataException("the PNG picture's header is damaged");
        var w = BinaryPrimitives.ReadInt32BigEndian(png[16..]);
        var h = BinaryPrimitives.ReadInt32BigEndian(png[20..]);
        if (w <= 0 || h <= 0) throw new InvalidDataException("the PNG picture has no pixels");
        return new PngHeader(w, h, png[24], png[25]);
    }

    /// <summary>Reads the "tEXt" entries of <paramref name="png"/> (key to text).</summary>
    public static Dictionary<string, string> ReadText(ReadOnlySpan<byte> png)
    {
        ReadHeader(png);
        var result = new Dictionary<string, string>();
        var at = 8;
        while (at + 12 <= png.Length)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            if (length < 0 || at + 12 + length > png.Length) break;
            if (png.Slice(at + 4, 4).SequenceEqual("tEXt"u8))
            {
                var data = png.Slice(at + 8, length);
                var zero = data.IndexOf((byte)0);
                if (zero > 0) result[Encoding.Latin1.GetString(data[..zero])] = Encoding.Latin1.GetString(data[(zero + 1)..]);
            }
            at += 12 + length;
        }
        return result;
    }

    /// <summary>
    /// A copy of <paramref name="png"/> carrying <paramref name="entries"/> as "tEXt" chunks. Keys are 1 to 79
    /// printable Latin-1 characters; characters outside Latin-1 in a text become "?".
    /// </summary>
    public static byte[] WithText(byte[] png, params (string Key, string Text)[] entries)
    {
        ReadHeader(png);
        using var output = new MemoryStream(png.Length + 64 * entries.Length);
        output.Write(png, 0, 33);
        foreach (var (key, text) in entries)
        {
            if (key.Length is < 1 or > 79 || key.Any(c => c < 32 || c > 255))
                throw new ArgumentException($"\"{key}\" is not a PNG text key", nameof(entries));
            var data = Encoding.Latin1.GetBytes(key + "\0" + new string(text.Select(c => c > 255 || c == 0 ? '?' : c).ToArray()));
            WriteChunk(output, "tEXt"u8, data);
        }
        output.Write(png, 33, png.Length - 33);
        return output.ToArray();
    }

    private static void WriteChunk(Stream s, ReadOnlySpan<byte> type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        s.Write(word);
        var typed = new byte[4 + data.Length];
        type.CopyTo(typed);
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        s.Write(word);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = s_crc[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
