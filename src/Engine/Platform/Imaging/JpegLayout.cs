using System.Buffers.Binary;

namespace Fairground.Engine;

/// <summary>
/// Checks the marker layout of a JPEG file before the reader sees it. The reader skips segments it does not need
/// by their length field, and one that claims to run past the end of the file makes it spin for ever; a
/// downloaded picture is outside input, so such a file is turned away here instead.
/// </summary>
internal static class JpegLayout
{
    private const byte StartOfScan = 0xDA;

    /// <summary>Whether every segment, from the start marker to the end of the data, lies wholly inside it.</summary>
    public static bool SegmentsFit(ReadOnlySpan<byte> data)
    {
        var pos = 2;                                    // past the start-of-image marker
        while (pos < data.Length)
        {
            if (data[pos] != 0xFF) return false;        // between segments only markers may stand
            if (pos + 1 >= data.Length) return false;
            var marker = data[pos + 1];
            if (marker == 0xFF) { pos++; continue; }    // fill bytes before a marker
            if (marker == 0x01 || marker is >= 0xD0 and <= 0xD9) { pos += 2; continue; } // markers without a length
            if (pos + 4 > data.Length) return false;
            var length = BinaryPrimitives.ReadUInt16BigEndian(data[(pos + 2)..]);
            if (length < 2 || pos + 2 + length > data.Length) return false;
            pos += 2 + length;
            if (marker == StartOfScan) pos = PastScanData(data, pos);
        }
        return true;
    }

    /// <summary>The position of the next marker after a scan's coded data (stuffed zero bytes and restarts are data).</summary>
    private static int PastScanData(ReadOnlySpan<byte> data, int pos)
    {
        for (; pos + 1 < data.Length; pos++)
        {
            if (data[pos] != 0xFF) continue;
            var next = data[pos + 1];
            if (next != 0x00 && next != 0xFF && next is not (>= 0xD0 and <= 0xD7)) return pos;
        }
        return data.Length;
    }
}
