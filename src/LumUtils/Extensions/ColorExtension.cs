using System.Globalization;
using LumUtils;

namespace Extensions.Colors;

/// <summary>Colours from hexadecimal digits, and inverted colours.</summary>
public static class ColorExtension
{
    /// <summary>
    /// A colour from six or eight hexadecimal digits, "RRGGBB" or "RRGGBBAA", no leading '#'. Any other length
    /// logs the length and gives opaque white.
    /// </summary>
    /// <exception cref="FormatException">A pair is not hexadecimal.</exception>
    public static Color Hex(string hex)
    {
        var length = hex.Length;
        if (length % 2 != 0 || length < 6 || length > 8)
        {
            EditorDebug.Log("hex length: " + length.ToString(CultureInfo.InvariantCulture));
            EditorDebug.Log("hex % 2 == " + (length % 2).ToString(CultureInfo.InvariantCulture));
            return Color.white;
        }
        var r = Channel(hex, 0);
        var g = Channel(hex, 2);
        var b = Channel(hex, 4);
        var a = length == 8 ? Channel(hex, 6) : 1f;
        return new Color(r, g, b, a);
    }

    private static float Channel(string hex, int at)
        => byte.Parse(hex.AsSpan(at, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture) / 255f;

    /// <summary>(1 − r, 1 − g, 1 − b), alpha kept.</summary>
    public static Color Inverse(this Color color) => new(1f - color.r, 1f - color.g, 1f - color.b, color.a);

    /// <summary>(1 − r, 1 − g, 1 − b) with the given alpha.</summary>
    public static Color Inverse(this Color color, float alpha) => new(1f - color.r, 1f - color.g, 1f - color.b, alpha);
}
