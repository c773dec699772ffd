using RlColor = Raylib_cs.Color;

namespace Fairground.Engine.Raylib;

/// <summary>
/// Colour conversions. Everything the host draws is blended as premultiplied alpha (colour already multiplied
/// by its alpha): textures filtered at their transparent edges then keep their colour instead of fading to
/// the black of the empty pixels around them.
/// </summary>
internal static class Colors
{
    public static RlColor Premultiplied(in Color c)
    {
        var a = Math.Clamp(c.a, 0f, 1f);
        return new RlColor(Byte(c.r * a), Byte(c.g * a), Byte(c.b * a), Byte(a));
    }

    public static RlColor Straight(in Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    public static RlColor Opaque(in Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), (byte)255);

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
