namespace Fairground.Engine;

/// <summary>The five PNG row filters, shared by the encoder and the decoder.</summary>
internal static class PngFilters
{
    public const byte None = 0, Sub = 1, Up = 2, Average = 3, Paeth = 4;

    public static byte PaethPredict(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a); var pb = Math.Abs(p - b); var pc = Math.Abs(p - c);
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }

    /// <summary>Undoes <paramref name="filter"/> on <paramref name="row"/> in place; <paramref name="previous"/> is the row above, already undone (zeros for the first).</summary>
    public static bool Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> previous, int bpp)
    {
        switch (filter)
        {
            case None: return true;
            case Sub:
                for (var i = bpp; i < row.Length; i++) row[i] += row[i - bpp];
                return true;
            case Up:
                for (var i = 0; i < row.Length; i++) row[i] += previous[i];
                return true;
            case Average:
                for (var i = 0; i < row.Length; i++) row[i] += (byte)(((i >= bpp ? row[i - bpp] : 0) + previous[i]) >> 1);
                return true;
            case Paeth:
                for (var i = 0; i < row.Length; i++)
                    row[i] += i >= bpp ? PaethPredict(row[i - bpp], previous[i], previous[i - bpp]) : PaethPredict(0, previous[i], 0);
                return true;
            default: return false;
        }
    }

    /// <summary>Writes <paramref name="raw"/> filtered with <paramref name="filter"/> into <paramref name="output"/>.</summary>
    public static void Filter(byte filter, ReadOnlySpan<byte> raw, ReadOnlySpan<byte> previous, int bpp, Span<byte> output)
    {
        for (var i = 0; i < raw.Length; i++)
        {
            int left = i >= bpp ? raw[i - bpp] : 0, up = previous[i], upLeft = i >= bpp ? previous[i - bpp] : 0;
            output[i] = filter switch
            {
                Sub => (byte)(raw[i] - left),
                Up => (byte)(raw[i] - up),
                Average => (byte)(raw[i] - ((left + up) >> 1)),
                Paeth => (byte)(raw[i] - PaethPredict(left, up, upLeft)),
                _ => raw[i],
            };
        }
    }
}
