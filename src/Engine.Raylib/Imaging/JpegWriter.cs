/*
 * Turns a texture into a complete JPEG byte array in memory. Encode scales the two quantisation
 * tables, builds the Huffman codes, has WriteHeaders describe both to the decoder, then sends each
 * 8×8 block of Y, Cb and Cr through Block. Block applies the DCT, quantises, and passes codes and
 * extra bits to one BitWriter shared by the whole scan. The headers must describe exactly the
 * tables, component order and sampling the scan uses, so a change on one side needs the same
 * change on the other.
 */
namespace Fairground.Engine.Raylib;

/// <summary>
/// A baseline JPEG writer (JFIF, no chroma subsampling, the standard Huffman tables, the usual quality
/// scale of the quantisation tables). Alpha is dropped, as JPEG has none. It exists because the window
/// library reads JPEG but cannot write it.
/// </summary>
public static class JpegWriter
{
    /// <summary>
    /// Maps a position in file order to an index in a row-by-row block: position 2 is index 8, the
    /// first coefficient of the second row. Low frequencies come first, so the zeros of high ones
    /// gather at the end.
    /// </summary>
    private static readonly byte[] ZigZag =
    {
        0, 1, 8, 16, 9, 2, 3, 10, 17, 24, 32, 25, 18, 11, 4, 5, 12, 19, 26, 33, 40, 48, 41, 34, 27, 20, 13, 6, 7, 14, 21, 28,
        35, 42, 49, 56, 57, 50, 43, 36, 29, 22, 15, 23, 30, 37, 44, 51, 58, 59, 52, 45, 38, 31, 39, 46, 53, 60, 61, 54, 47, 55, 62, 63,
    };

    /// <summary>
    /// Divisors for Y in row-by-row order; quality 50 gives scale 100 and uses them unchanged.
    /// </summary>
    private static readonly byte[] LumaQuant =
    {
        16, 11, 10, 16, 24, 40, 51, 61, 12, 12, 14, 19, 26, 58, 60, 55, 14, 13, 16, 24, 40, 57, 69, 56, 14, 17, 22, 29, 51, 87, 80, 62,
        18, 22, 37, 56, 68, 109, 103, 77, 24, 35, 55, 64, 81, 104, 113, 92, 49, 64, 78, 87, 103, 121, 120, 101, 72, 92, 95, 98, 112, 100, 103, 99,
    };

    private static readonly byte[] ChromaQuant =
    {
        17, 18, 24, 47, 99, 99, 99, 99, 18, 21, 26, 66, 99, 99, 99, 99, 24, 26, 56, 99, 99, 99, 99, 99, 47, 66, 99, 99, 99, 99, 99, 99,
        99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99,
    };

    // Huffman tables: how many codes of each length 1..16, then the symbols in code order.
    private static readonly byte[] DcLumaBits = { 0, 1, 5, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0, 0, 0 };
    /// <summary>
    /// The counts must add up to the length of the symbol table they are paired with, here 3 + 9 =
    /// 12.
    /// </summary>
    private static readonly byte[] DcChromaBits = { 0, 3, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0 };
    private static readonly byte[] DcValues = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 };
    /// <summary>
    /// In AC symbols the high four bits are the run of zeros before a coefficient and the low four
    /// its size in bits.
    /// </summary>
    private static readonly byte[] AcLumaBits = { 0, 2, 1, 3, 3, 2, 4, 3, 5, 5, 4, 4, 0, 0, 1, 0x7d };
    private static readonly byte[] AcLumaValues =
    {
        0x01, 0x02, 0x03, 0x00, 0x04, 0x11, 0x05, 0x12, 0x21, 0x31, 0x41, 0x06, 0x13, 0x51, 0x61, 0x07, 0x22, 0x71, 0x14, 0x32, 0x81, 0x91, 0xa1, 0x08,
        0x23, 0x42, 0xb1, 0xc1, 0x15, 0x52, 0xd1, 0xf0, 0x24, 0x33, 0x62, 0x72, 0x82, 0x09, 0x0a, 0x16, 0x17, 0x18, 0x19, 0x1a, 0x25, 0x26, 0x27, 0x28,
        0x29, 0x2a, 0x34, 0x35, 0x36, 0x37, 0x38, 0x39, 0x3a, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48, 0x49, 0x4a, 0x53, 0x54, 0x55, 0x56, 0x57, 0x58, 0x59,
        0x5a, 0x63, 0x64, 0x65, 0x66, 0x67, 0x68, 0x69, 0x6a, 0x73, 0x74, 0x75, 0x76, 0x77, 0x78, 0x79, 0x7a, 0x83, 0x84, 0x85, 0x86, 0x87, 0x88, 0x89,
        0x8a, 0x92, 0x93, 0x94, 0x95, 0x96, 0x97, 0x98, 0x99, 0x9a, 0xa2, 0xa3, 0xa4, 0xa5, 0xa6, 0xa7, 0xa8, 0xa9, 0xaa, 0xb2, 0xb3, 0xb4, 0xb5, 0xb6,
        0xb7, 0xb8, 0xb9, 0xba, 0xc2, 0xc3, 0xc4, 0xc5, 0xc6, 0xc7, 0xc8, 0xc9, 0xca, 0xd2, 0xd3, 0xd4, 0xd5, 0xd6, 0xd7, 0xd8, 0xd9, 0xda, 0xe1, 0xe2,
        0xe3, 0xe4, 0xe5, 0xe6, 0xe7, 0xe8, 0xe9, 0xea, 0xf1, 0xf2, 0xf3, 0xf4, 0xf5, 0xf6, 0xf7, 0xf8, 0xf9, 0xfa,
    };
    private static readonly byte[] AcChromaBits = { 0, 2, 1, 2, 4, 4, 3, 4, 7, 5, 4, 4, 0, 1, 2, 0x77 };
    private static readonly byte[] AcChromaValues =
    {
        0x00, 0x01, 0x02, 0x03, 0x11, 0x04, 0x05, 0x21, 0x31, 0x06, 0x12, 0x41, 0x51, 0x07, 0x61, 0x71, 0x13, 0x22, 0x32, 0x81, 0x08, 0x14, 0x42, 0x91,
        0xa1, 0xb1, 0xc1, 0x09, 0x23, 0x33, 0x52, 0xf0, 0x15, 0x62, 0x72, 0xd1, 0x0a, 0x16, 0x24, 0x34, 0xe1, 0x25, 0xf1, 0x17, 0x18, 0x19, 0x1a, 0x26,
        0x27, 0x28, 0x29, 0x2a, 0x35, 0x36, 0x37, 0x38, 0x39, 0x3a, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48, 0x49, 0x4a, 0x53, 0x54, 0x55, 0x56, 0x57, 0x58,
        0x59, 0x5a, 0x63, 0x64, 0x65, 0x66, 0x67, 0x68, 0x69, 0x6a, 0x73, 0x74, 0x75, 0x76, 0x77, 0x78, 0x79, 0x7a, 0x82, 0x83, 0x84, 0x85, 0x86, 0x87,
        0x88, 0x89, 0x8a, 0x92, 0x93, 0x94, 0x95, 0x96, 0x97, 0x98, 0x99, 0x9a, 0xa2, 0xa3, 0xa4, 0xa5, 0xa6, 0xa7, 0xa8, 0xa9, 0xaa, 0xb2, 0xb3, 0xb4,
        0xb5, 0xb6, 0xb7, 0xb8, 0xb9, 0xba, 0xc2, 0xc3, 0xc4, 0xc5, 0xc6, 0xc7, 0xc8, 0xc9, 0xca, 0xd2, 0xd3, 0xd4, 0xd5, 0xd6, 0xd7, 0xd8, 0xd9, 0xda,
        0xe2, 0xe3, 0xe4, 0xe5, 0xe6, 0xe7, 0xe8, 0xe9, 0xea, 0xf2, 0xf3, 0xf4, 0xf5, 0xf6, 0xf7, 0xf8, 0xf9, 0xfa,
    };

    /// <summary>cos((2x + 1)uπ/16) · C(u) / 2, the rows of the 8-point DCT.</summary>
    private static readonly float[] Dct = BuildDct();

    /// <summary>The texture (rows bottom to top) as a JPEG file; <paramref name="quality"/> 1..100.</summary>
    public static byte[] Encode(Texture2D texture, int quality = 75)
    {
        var w = texture.width; var h = texture.height;
        var px = texture.RawPixels;
        var q = Math.Clamp(quality, 1, 100);
        // Quality 75 gives scale 50, so the first luma divisor becomes (16 * 50 + 50) / 100 = 8.
        var scale = q < 50 ? 5000 / q : 200 - q * 2;
        var lq = Scaled(LumaQuant, scale); var cq = Scaled(ChromaQuant, scale);
        var (dcl, acl, dcc, acc) = (Codes(DcLumaBits, DcValues), Codes(AcLumaBits, AcLumaValues), Codes(DcChromaBits, DcValues), Codes(AcChromaBits, AcChromaValues));

        var output = new MemoryStream(w * h / 4 + 1024);
        WriteHeaders(output, w, h, lq, cq);
        // BitWriter is a mutable struct, so it is passed by ref; a copy would lose track of the
        // pending bits.
        var bits = new BitWriter(output);
        Span<float> y = stackalloc float[64], cb = stackalloc float[64], cr = stackalloc float[64];
        // Each component predicts its DC from its own previous block, starting from 0 as the
        // decoder does.
        int py = 0, pcb = 0, pcr = 0;
        // Partial blocks are still coded whole: a width of 10 gives blocks at 0 and 8, with
        // columns 10 to 15 repeating column 9.
        for (var by = 0; by < h; by += 8)
            for (var bx = 0; bx < w; bx += 8)
            {
                for (var j = 0; j < 8; j++)
                    for (var i = 0; i < 8; i++)
                    {
                        // Blocks past the edge repeat the last pixel; the texture's rows run bottom to top.
                        var sx = Math.Min(bx + i, w - 1); var sy = h - 1 - Math.Min(by + j, h - 1);
                        float r = 0, g = 0, b = 0;
                        // If the pixel array is not four bytes per pixel, the samples stay 0 and
                        // the picture comes out black.
                        if (px.Length == w * h * 4) { var k = (sy * w + sx) * 4; r = px[k]; g = px[k + 1]; b = px[k + 2]; }
                        var n = j * 8 + i;
                        // Subtracting 128 centres Y on zero; Cb and Cr need no shift here because
                        // their weights add up to zero.
                        y[n] = 0.299f * r + 0.587f * g + 0.114f * b - 128f;
                        cb[n] = -0.168736f * r - 0.331264f * g + 0.5f * b;
                        cr[n] = 0.5f * r - 0.418688f * g - 0.081312f * b;
                    }
                // The order Y, Cb, Cr must match the component order in the scan header.
                py = Block(y, lq, py, dcl, acl, ref bits);
                pcb = Block(cb, cq, pcb, dcc, acc, ref bits);
                pcr = Block(cr, cq, pcr, dcc, acc, ref bits);
            }
        // The last partial byte has to go out before the end marker, which is written straight to
        // the stream because its 0xFF must not be stuffed.
        bits.Flush();
        output.WriteByte(0xFF); output.WriteByte(0xD9);
        return output.ToArray();
    }

    private static byte[] Scaled(byte[] table, int scale)
    {
        var t = new byte[64];
        // The lower limit of 1 matters at quality 100, where scale 0 would give a divisor of 0;
        // the upper one keeps the entry in a byte.
        for (var i = 0; i < 64; i++) t[i] = (byte)Math.Clamp((table[i] * scale + 50) / 100, 1, 255);
        return t;
    }

    /// <summary>Code and length of each symbol, built from a table's counts per length.</summary>
    private static (ushort code, byte length)[] Codes(byte[] counts, byte[] symbols)
    {
        var codes = new (ushort, byte)[256];
        int code = 0, k = 0;
        for (var len = 1; len <= 16; len++)
        {
            // Codes count upwards within a length and double when moving to the next. For DC luma,
            // symbol 0 gets 00, symbols 1 to 5 get 010 to 110, and symbol 6 gets 1110. The decoder
            // rebuilds the same codes from the counts in the file.
            for (var i = 0; i < counts[len - 1]; i++) codes[symbols[k++]] = ((ushort)code++, (byte)len);
            code <<= 1;
        }
        return codes;
    }

    /// <summary>Transforms, quantises and writes one 8×8 block; returns its DC value for the next block.</summary>
    private static int Block(Span<float> data, byte[] quant, int previousDc, (ushort, byte)[] dc, (ushort, byte)[] ac, ref BitWriter bits)
    {
        Span<float> tmp = stackalloc float[64];
        Span<int> coef = stackalloc int[64];
        for (var u = 0; u < 8; u++)           // rows: tmp[y, u] = Σx data[y, x] · Dct[u, x]
            for (var yy = 0; yy < 8; yy++)
            {
                var s = 0f;
                for (var x = 0; x < 8; x++) s += data[yy * 8 + x] * Dct[u * 8 + x];
                tmp[yy * 8 + u] = s;
            }
        for (var v = 0; v < 8; v++)           // columns
            for (var u = 0; u < 8; u++)
            {
                var s = 0f;
                for (var yy = 0; yy < 8; yy++) s += tmp[yy * 8 + u] * Dct[v * 8 + yy];
                var n = v * 8 + u;
                // Coefficients and divisors are both in row-by-row order here; zigzag order
                // applies only when writing.
                coef[n] = (int)MathF.Round(s / quant[n]);
            }

        // A first block of pure white at quality 75 has DC 8 * 127 / 8 = 127, so the difference is
        // 127, category 7.
        var diff = coef[0] - previousDc;
        Emit(ref bits, dc[Category(diff)]);
        bits.Write(Magnitude(diff), Category(diff));
        var run = 0;
        for (var k = 1; k < 64; k++)
        {
            var c = coef[ZigZag[k]];
            if (c == 0) { run++; continue; }
            // A symbol holds a run of at most 15, and 0xF0 stands for 16 zeros. A run of 20 before
            // a size 3 value is written as 0xF0, then 0x43.
            while (run > 15) { Emit(ref bits, ac[0xF0]); run -= 16; }
            var size = Category(c);
            Emit(ref bits, ac[(run << 4) | size]);
            bits.Write(Magnitude(c), size);
            run = 0;
        }
        // End of block replaces the trailing zeros; a block whose last coefficient is non-zero
        // needs none.
        if (run > 0) Emit(ref bits, ac[0x00]);
        return coef[0];
    }

    private static void Emit(ref BitWriter bits, (ushort code, byte length) c) => bits.Write(c.code, c.length);

    /// <summary>
    /// The number of bits in the absolute value: 0 gives 0, and -5 gives 3, for which Magnitude
    /// returns 2 (binary 010, the complement of 101).
    /// </summary>
    private static int Category(int v)
    {
        v = Math.Abs(v);
        var n = 0;
        while (v > 0) { n++; v >>= 1; }
        return n;
    }

    /// <summary>The extra bits after a category: the value itself, or for a negative one its ones' complement.</summary>
    private static int Magnitude(int v) => v >= 0 ? v : v + (1 << Category(v)) - 1;

    private static void WriteHeaders(Stream o, int w, int h, byte[] lq, byte[] cq)
    {
        o.Write(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0 });
        // The length 132 covers itself and two tables of one id byte plus 64 entries: 2 + 2 * 65.
        o.Write(new byte[] { 0xFF, 0xDB, 0, 132 });
        o.WriteByte(0);
        for (var i = 0; i < 64; i++) o.WriteByte(lq[ZigZag[i]]);
        o.WriteByte(1);
        for (var i = 0; i < 64; i++) o.WriteByte(cq[ZigZag[i]]);
        // Height comes before width; component 1 uses quantisation table 0, and components 2 and 3
        // use table 1.
        o.Write(new byte[] { 0xFF, 0xC0, 0, 17, 8, (byte)(h >> 8), (byte)h, (byte)(w >> 8), (byte)w, 3, 1, 0x11, 0, 2, 0x11, 1, 3, 0x11, 1 });
        HuffmanTable(o, 0x00, DcLumaBits, DcValues);
        HuffmanTable(o, 0x10, AcLumaBits, AcLumaValues);
        HuffmanTable(o, 0x01, DcChromaBits, DcValues);
        HuffmanTable(o, 0x11, AcChromaBits, AcChromaValues);
        // Y takes Huffman tables 0 and the colour components tables 1, matching the ids written
        // above.
        o.Write(new byte[] { 0xFF, 0xDA, 0, 12, 3, 1, 0x00, 2, 0x11, 3, 0x11, 0, 63, 0 });
    }

    private static void HuffmanTable(Stream o, byte classAndId, byte[] counts, byte[] symbols)
    {
        // The length counts its own two bytes, the class byte and the 16 counts; with 12 DC
        // symbols it is 31.
        var length = 2 + 1 + 16 + symbols.Length;
        o.Write(new byte[] { 0xFF, 0xC4, (byte)(length >> 8), (byte)length, classAndId });
        o.Write(counts);
        o.Write(symbols);
    }

    private static float[] BuildDct()
    {
        var t = new float[64];
        for (var u = 0; u < 8; u++)
            for (var x = 0; x < 8; x++)
                t[u * 8 + x] = (u == 0 ? MathF.Sqrt(0.5f) : 1f) * 0.5f * MathF.Cos((2 * x + 1) * u * MathF.PI / 16f);
        return t;
    }

    /// <summary>Writes bits most significant first, stuffing a zero byte after every 0xFF.</summary>
    private struct BitWriter
    {
        private readonly Stream _out;
        private uint _buffer;
        /// <summary>
        /// Bits still waiting in the buffer, fewer than 8 between calls.
        /// </summary>
        private int _count;

        public BitWriter(Stream output) { _out = output; _buffer = 0; _count = 0; }

        public void Write(int value, int length)
        {
            if (length == 0) return;
            // The mask drops the high bits of value. At most 7 waiting bits plus a 16-bit code
            // make 23, which fits the 32-bit buffer.
            _buffer = (_buffer << length) | ((uint)value & ((1u << length) - 1));
            _count += length;
            while (_count >= 8)
            {
                var b = (byte)(_buffer >> (_count - 8));
                _out.WriteByte(b);
                // Without the zero, a decoder would read 0xFF in the data as the start of a
                // marker.
                if (b == 0xFF) _out.WriteByte(0);
                _count -= 8;
            }
        }

        /// <summary>Pads the last byte with ones.</summary>
        public void Flush()
        {
            // With 3 bits waiting it writes five ones, completing the byte; with none it adds
            // nothing.
            if (_count > 0) Write((1 << (8 - _count)) - 1, 8 - _count);
        }
    }
}
