/*
 * Holds an RGBA colour as four floats and converts it to and from bytes and hex text. Hex reads
 * digit pairs and hands them to FromBytes, which divides by 255; ToBytes reverses that with
 * rounding. The constructor and the multiply operators do not clamp, so components can leave 0..1
 * and are limited only on the way out to bytes.
 */
namespace Fairground.Engine;

/// <summary>A colour with components in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;
    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    /// <summary>A colour from 0..255 components.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
    /// <summary>A colour from "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        // Spans, not substrings: painters and boards call this while drawing.
        var h = hex.AsSpan().TrimStart('#');
        // Alpha is read only when at least eight digits remain after the '#', otherwise it is 255:
        // "#FF8000" gives 255, 128, 0, 255. Fewer than six digits make Slice throw.
        return FromBytes(HexByte(h, 0), HexByte(h, 2), HexByte(h, 4), h.Length >= 8 ? HexByte(h, 6) : (byte)255);
    }

    private static byte HexByte(ReadOnlySpan<char> hex, int at)
        => byte.Parse(hex.Slice(at, 2), System.Globalization.NumberStyles.AllowHexSpecifier,
            System.Globalization.CultureInfo.InvariantCulture);

    public static Color white => new(1, 1, 1);
    public static Color black => new(0, 0, 0);
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0);
    public static Color green => new(0, 1, 0);
    public static Color blue => new(0, 0, 1);
    public static Color yellow => new(1, 0.92f, 0.016f);
    public static Color grey => new(0.5f, 0.5f, 0.5f);
    public static Color gray => grey;

    public static Color Lerp(Color x, Color y, float t)
    {
        // Clamping t keeps the result between x and y; t = 1.5 gives y.
        t = Mathf.Clamp01(t);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator *(Color x, float f) => new(x.r * f, x.g * f, x.b * f, x.a * f);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>The colour as 0..255 bytes, clamped.</summary>
    public readonly (byte r, byte g, byte b, byte a) ToBytes()
    {
        // Rounds before clamping, so 0.5 becomes 127.5 and then 128, while 1.2 becomes 306 and
        // then 255.
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return (B(r), B(g), B(b), B(a));
    }

    /// <summary>
    /// The tolerance is far below one byte step (1/255, about 0.0039), so neighbouring byte values
    /// still compare as different.
    /// </summary>
    public readonly bool Equals(Color o) => Mathf.Abs(r - o.r) < 1e-4f && Mathf.Abs(g - o.g) < 1e-4f && Mathf.Abs(b - o.b) < 1e-4f
        && Mathf.Abs(a - o.a) < 1e-4f;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => FormattableString.Invariant($"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})");
}
