/*
 * Turns raw RGBA pixels into a complete PNG held in memory. Encode filters one row at a time
 * through PngFilters, feeds the filter number and filtered bytes to a zlib stream, and then has
 * WriteChunk wrap the header, the compressed data and the end marker in that order.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Fairground.Engine;

/// <summary>Writes 8-bit RGBA PNG files, choosing each row's filter by the usual smallest-sum rule.</summary>
internal static class PngEncoder
{
    /// <summary>Encodes top-down RGBA pixels. <paramref name="forcedFilter"/> makes every row use one filter (tests).</summary>
    public static byte[] Encode(ReadOnlySpan<byte> topDownRgba, int width, int height, int? forcedFilter = null)
    {
        var stride = width * 4;
        using var compressed = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so this scope must close
        // before compressed is read; leaveOpen keeps Length usable afterwards.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            // Starts as zeros, which stand in for the row above the first one.
            var previous = new byte[stride];
            var best = new byte[stride];
            var trial = new byte[stride];
            for (var y = 0; y < height; y++)
            {
                var raw = topDownRgba.Slice(y * stride, stride);
                var filter = forcedFilter is { } f ? (byte)f : PngFilters.None;
                if (forcedFilter is null)
                {
                    var bestScore = long.MaxValue;
                    for (byte candidate = PngFilters.None; candidate <= PngFilters.Paeth; candidate++)
                    {
                        PngFilters.Filter(candidate, raw, previous, 4, trial);
                        var score = 0L;
                        // Bytes count as signed distances from zero: 3 adds 3, 255 adds 1, 128
                        // adds 128.
                        foreach (var b in trial) score += b < 128 ? b : 256 - b;
                        // Swapping keeps the winning row without copying; on a tie the lower
                        // filter number stays.
                        if (score < bestScore) { bestScore = score; filter = candidate; (best, trial) = (trial, best); }
                    }
                }
                else PngFilters.Filter(filter, raw, previous, 4, best);
                z.WriteByte(filter);
                z.Write(best);
                // Keeps the unfiltered row, because filters predict from original pixel values.
                raw.CopyTo(previous);
            }
        }

        using var png = new MemoryStream();
        png.Write(ImageCodecs.PngSignature);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr[4..], (uint)height);
        ihdr[8] = 8;  // bits per sample
        ihdr[9] = 6;  // RGBA
        ihdr[10] = ihdr[11] = ihdr[12] = 0; // deflate, adaptive filters, not interlaced
        WriteChunk(png, "IHDR"u8, ihdr);
        // GetBuffer can be longer than what was written, hence the cut to Length.
        WriteChunk(png, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(png, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return png.ToArray();
    }

    private static void WriteChunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        s.Write(word);
        s.Write(type);
        s.Write(data);
        // The checksum covers type and data but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Of(type, data));
        s.Write(word);
    }
}
