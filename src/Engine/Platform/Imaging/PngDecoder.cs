/*
 * Turns PNG bytes into a texture, in one walk over the chunks and then one over the inflated rows.
 * Decode wraps DecodeOrThrow, which checks each chunk, collects the picture's format, palette and
 * transparency in a Header and joins the compressed data. Unpack inflates that data and calls
 * ReadPass once for a plain picture or once per non-empty Adam7 pass. ReadPass undoes the row
 * filters, and WritePixel turns samples into RGBA in a top-down buffer that Finish flips for the
 * texture. The Header has to be complete before Unpack, since row sizes, palette lookups and alpha
 * depend on it.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Fairground.Engine;

/// <summary>
/// Reads PNG files: grey, grey with alpha, RGB, RGBA and palette pictures at every bit depth PNG allows
/// (16-bit samples keep their high byte), plain or interlaced, with transparency chunks. Anything malformed
/// (bad signature, chunk checksum, header, missing data) gives null rather than an exception.
/// </summary>
internal static class PngDecoder
{
    /// <summary>Pictures beyond this many pixels are refused: a hostile header must not make us allocate gigabytes.</summary>
    public const long MaxPixels = 16L * 1024 * 1024;

    /// <summary>
    /// First column and row, then column and row step, of the seven Adam7 passes. The passes follow
    /// each other in the data in this order, so the entries can't be rearranged.
    /// </summary>
    private static readonly (int x0, int y0, int dx, int dy)[] s_adam7 =
        { (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2) };

    private sealed class Header
    {
        public int width, height, bitDepth, colorType;
        public bool interlaced;
        public byte[]? palette;             // RGB triples
        public byte[]? paletteAlpha;        // alpha per palette entry
        /// <summary>
        /// Kept at the file's own bit depth, one value for grey and three for RGB; null leaves the
        /// pixels opaque.
        /// </summary>
        public int[]? colorKey;             // transparent grey or RGB sample values
        /// <summary>
        /// The last arm stands for colour type 6 (RGBA) alone, as ReadHeader refuses unknown types.
        /// </summary>
        public int Channels => colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        public int BitsPerPixel => Channels * bitDepth;
    }

    /// <summary>
    /// Helpers signal bad data either by returning null or false or by throwing; both end as null
    /// here. Exception types outside the filter still reach the caller.
    /// </summary>
    public static Texture2D? Decode(byte[] png)
    {
        try { return DecodeOrThrow(png); }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IndexOutOfRangeException or ArgumentException or OverflowException)
        {
            return null;
        }
    }

    private static Texture2D? DecodeOrThrow(byte[] png)
    {
        if (!ImageCodecs.IsPng(png)) return null;
        Header? h = null;
        using var idat = new MemoryStream();
        var pos = 8;
        var ended = false;
        while (!ended)
        {
            // A chunk takes at least 12 bytes: length, type and checksum, 4 each. Data that runs
            // out before IEND therefore gives null.
            if (pos + 12 > png.Length) return null;
            var length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos));
            // The sum is done in long, so a huge claimed length can't wrap round and pass the
            // check.
            if (length > int.MaxValue || pos + 12 + (long)length > png.Length) return null;
            var type = png.AsSpan(pos + 4, 4);
            var data = png.AsSpan(pos + 8, (int)length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + (int)length));
            // The checksum covers the type and the data but not the length field.
            if (Crc32.Of(type, data) != crc) return null;
            pos += 12 + (int)length;

            var name = System.Text.Encoding.ASCII.GetString(type);
            if (name == "IHDR")
            {
                // A second header is refused as well as a bad one.
                if (h is not null || (h = ReadHeader(data)) is null) return null;
                continue;
            }
            if (h is null) return null; // the header comes first
            switch (name)
            {
                case "PLTE":
                    // 768 bytes are 256 entries of 3, the most an 8-bit index can address.
                    if (data.Length % 3 != 0 || data.Length == 0 || data.Length > 768) return null;
                    h.palette = data.ToArray();
                    break;
                case "tRNS": ReadTransparency(h, data); break;
                // The chunks carry one zlib stream cut at arbitrary points, so they are joined
                // before inflating.
                case "IDAT": idat.Write(data); break;
                case "IEND": ended = true; break;
                default:
                    // Unknown critical chunks (upper-case first letter) change how to read the picture: give up.
                    if (char.IsUpper(name[0])) return null;
                    break;
            }
        }
        if (h is null || (h.colorType == 3 && h.palette is null)) return null;
        // Writing left the position at the end; without the rewind there would be nothing to
        // inflate.
        idat.Position = 0;
        return Unpack(h, idat);
    }

    private static Header? ReadHeader(ReadOnlySpan<byte> d)
    {
        if (d.Length != 13) return null;
        var h = new Header
        {
            width = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(d), int.MaxValue),
            height = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(d[4..]), int.MaxValue),
            bitDepth = d[8], colorType = d[9], interlaced = d[12] == 1,
        };
        // Multiplied as long to avoid overflow. The limit also keeps the width * height * 4 of
        // Unpack at 64 MiB or less, well within int.
        if (h.width <= 0 || h.height <= 0 || (long)h.width * h.height > MaxPixels) return null;
        if (d[10] != 0 || d[11] != 0 || d[12] > 1) return null;
        var depthOk = h.colorType switch
        {
            0 => h.bitDepth is 1 or 2 or 4 or 8 or 16,
            3 => h.bitDepth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => h.bitDepth is 8 or 16,
            _ => false,
        };
        return depthOk ? h : null;
    }

    /// <summary>
    /// Types 4 and 6 carry their own alpha, so the chunk is ignored for them; one too short for
    /// grey or RGB is ignored too.
    /// </summary>
    private static void ReadTransparency(Header h, ReadOnlySpan<byte> d)
    {
        switch (h.colorType)
        {
            case 3: h.paletteAlpha = d.ToArray(); break;
            case 0 when d.Length >= 2: h.colorKey = new[] { BinaryPrimitives.ReadUInt16BigEndian(d) & 0xFFFF }; break;
            case 2 when d.Length >= 6:
                h.colorKey = new int[] { BinaryPrimitives.ReadUInt16BigEndian(d), BinaryPrimitives.ReadUInt16BigEndian(d[2..]), BinaryPrimitives.ReadUInt16BigEndian(d[4..]) };
                break;
        }
    }

    private static Texture2D? Unpack(Header h, Stream compressed)
    {
        using var z = new ZLibStream(compressed, CompressionMode.Decompress);
        var rgba = new byte[h.width * h.height * 4];
        // Distance in bytes to the matching byte of the pixel on the left, as the filters need it:
        // 6 for 16-bit RGB, and 1 when pixels are smaller than a byte.
        var bpp = Math.Max(1, h.BitsPerPixel / 8);
        if (!h.interlaced) return ReadPass(h, z, rgba, h.width, h.height, bpp, 0, 0, 1, 1) ? Finish(h, rgba) : null;
        foreach (var (x0, y0, dx, dy) in s_adam7)
        {
            // Rounds up to count a partly filled last step: at width 5, the pass with x0 = 1 and
            // dx = 2 has (5 - 1 + 1) / 2 = 2 columns, 1 and 3.
            var pw = h.width > x0 ? (h.width - x0 + dx - 1) / dx : 0;
            var ph = h.height > y0 ? (h.height - y0 + dy - 1) / dy : 0;
            if (pw == 0 || ph == 0) continue; // an empty pass has no bytes at all, not even filter bytes
            if (!ReadPass(h, z, rgba, pw, ph, bpp, x0, y0, dx, dy)) return null;
        }
        return Finish(h, rgba);
    }

    /// <summary>Reads one (sub-)picture of <paramref name="pw"/> × <paramref name="ph"/> and scatters its pixels into the top-down RGBA buffer.</summary>
    private static bool ReadPass(Header h, Stream z, byte[] rgba, int pw, int ph, int bpp, int x0, int y0, int dx, int dy)
    {
        // Rows are padded to whole bytes: 10 one-bit pixels take 17 / 8 = 2 bytes.
        var stride = (int)(((long)pw * h.BitsPerPixel + 7) / 8);
        var row = new byte[stride];
        // The filters count the row above the first as zeros, so each pass starts with a fresh
        // buffer. After that the swap below hands over the last unfiltered row.
        var previous = new byte[stride];
        for (var y = 0; y < ph; y++)
        {
            var filter = z.ReadByte();
            if (filter < 0) return false;
            // Throws when the data stops mid-row, so a truncated picture gives null, not a
            // half-filled texture.
            z.ReadExactly(row);
            if (!PngFilters.Unfilter((byte)filter, row, previous, bpp)) return false;
            var outY = y0 + y * dy;
            for (var x = 0; x < pw; x++) WritePixel(h, row, x, rgba, ((outY * h.width) + x0 + x * dx) * 4);
            (row, previous) = (previous, row);
        }
        return true;
    }

    /// <summary>
    /// The index counts samples, not pixels, and the value comes back unscaled.
    /// </summary>
    private static int Sample(ReadOnlySpan<byte> row, int index, int depth)
    {
        switch (depth)
        {
            case 8: return row[index];
            case 16: return (row[index * 2] << 8) | row[index * 2 + 1];
            default:
                // Samples are packed from the high bits down: at depth 2, index 5 starts at bit
                // 10, so byte 1 is shifted right by 8 - 2 - 2 = 4 and masked with 3.
                var bit = index * depth;
                return (row[bit >> 3] >> (8 - depth - (bit & 7))) & ((1 << depth) - 1);
        }
    }

    /// <summary>A sample scaled to 8 bits: low depths are stretched (1 → 255), 16 bits keep the high byte.</summary>
    private static byte To8(int v, int depth) => depth switch
    {
        8 => (byte)v,
        16 => (byte)(v >> 8),
        _ => (byte)(v * 255 / ((1 << depth) - 1)),
    };

    private static void WritePixel(Header h, ReadOnlySpan<byte> row, int x, byte[] rgba, int o)
    {
        var d = h.bitDepth;
        switch (h.colorType)
        {
            case 0:
            {
                var g = Sample(row, x, d);
                var v = To8(g, d);
                rgba[o] = rgba[o + 1] = rgba[o + 2] = v;
                // Compares the raw sample, because scaling would merge 16-bit values such as
                // 0x1234 and 0x1235.
                rgba[o + 3] = h.colorKey is { } key && key[0] == g ? (byte)0 : (byte)255;
                break;
            }
            case 2:
            {
                int r = Sample(row, x * 3, d), g = Sample(row, x * 3 + 1, d), b = Sample(row, x * 3 + 2, d);
                rgba[o] = To8(r, d); rgba[o + 1] = To8(g, d); rgba[o + 2] = To8(b, d);
                rgba[o + 3] = h.colorKey is { Length: 3 } key && key[0] == r && key[1] == g && key[2] == b ? (byte)0 : (byte)255;
                break;
            }
            case 3:
            {
                var i = Sample(row, x, d);
                var pal = h.palette!;
                // With two entries (6 bytes), index 2 would need byte 8; the throw makes Decode
                // return null.
                if (i * 3 + 2 >= pal.Length) throw new InvalidDataException("palette index out of range");
                rgba[o] = pal[i * 3]; rgba[o + 1] = pal[i * 3 + 1]; rgba[o + 2] = pal[i * 3 + 2];
                // The alpha list may be shorter than the palette; entries past its end are opaque.
                rgba[o + 3] = h.paletteAlpha is { } alpha && i < alpha.Length ? alpha[i] : (byte)255;
                break;
            }
            case 4:
            {
                var v = To8(Sample(row, x * 2, d), d);
                rgba[o] = rgba[o + 1] = rgba[o + 2] = v;
                rgba[o + 3] = To8(Sample(row, x * 2 + 1, d), d);
                break;
            }
            default:
                for (var c = 0; c < 4; c++) rgba[o + c] = To8(Sample(row, x * 4 + c, d), d);
                break;
        }
    }

    /// <summary>PNG rows run top to bottom; a texture's row 0 is the bottom one.</summary>
    private static Texture2D Finish(Header h, byte[] topDown)
    {
        var tex = new Texture2D(h.width, h.height) { name = "PNG" };
        tex.SetRawPixels(ImageCodecs.FlipRows(topDown, h.width, h.height));
        return tex;
    }
}
