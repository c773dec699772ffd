namespace Fairground.Engine;

/// <summary>
/// The stable hash of a state or parameter name: CRC-32 of its UTF-8 bytes, so the same name gives the same
/// number in every run and on every machine (game code may store it).
/// </summary>
internal static class NameHash
{
    private static readonly uint[] s_table = MakeTable();

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var c = i;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[i] = c;
        }
        return table;
    }

    public static int Of(string? s)
    {
        var crc = 0xFFFFFFFFu;
        if (s is not null)
        {
            for (var i = 0; i < s.Length; i++)
            {
                int c = s[i];
                if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                {
                    c = char.ConvertToUtf32(s[i], s[i + 1]);
                    i++;
                }
                if (c < 0x80) crc = Feed(crc, c);
                else if (c < 0x800) { crc = Feed(crc, 0xC0 | (c >> 6)); crc = Feed(crc, 0x80 | (c & 0x3F)); }
                else if (c < 0x10000)
                    { crc = Feed(crc, 0xE0 | (c >> 12)); crc = Feed(crc, 0x80 | ((c >> 6) & 0x3F)); crc = Feed(crc, 0x80 | (c & 0x3F)); }
                else
                {
                    crc = Feed(crc, 0xF0 | (c >> 18)); crc = Feed(crc, 0x80 | ((c >> 12) & 0x3F));
                    crc = Feed(crc, 0x80 | ((c >> 6) & 0x3F)); crc = Feed(crc, 0x80 | (c & 0x3F));
                }
            }
        }
        return unchecked((int)~crc);
    }

    private static uint Feed(uint crc, int b) => s_table[(crc ^ (uint)b) & 0xFF] ^ (crc >> 8);
}
