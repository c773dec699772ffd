using Fairground.Engine;
using static Fairground.Game.Art.Sketch;

namespace Fairground.Game.Art;

/// <summary>The hub lessons' pictures: the soft spotlight of a lesson mask.</summary>
public static class LessonArt
{
    /// <summary>The dim of a lesson mask: dark purple, so the bright fair glows through it without going black.</summary>
    public static readonly Color Dim = new(0.12f, 0.06f, 0.16f, 0.62f);
    /// <summary>Rings that make the spotlight's soft edge; each adds the same thin dim.</summary>
    private const int SoftRings = 6;

    /// <summary>
    /// A square of dim with a round clear hole in the middle, its edge soft and ringed by a warm glow. The hole's
    /// diameter is <see cref="SpotHoleFraction"/> of the square, so a mask sizes the picture from the hole it needs;
    /// outside the square the mask lays plain <see cref="Dim"/>, which matches the square's edge exactly.
    /// </summary>
    public static Painting Spotlight()
    {
        const float size = 200f, c = size / 2f, hole = size * SpotHoleFraction / 2f, soft = 16f;
        var s = new Sketch(Label(nameof(Spotlight)), size, size);
        var each = 1f - MathF.Pow(1f - Dim.a, 1f / SoftRings);
        var ring = new Color(Dim.r, Dim.g, Dim.b, each);
        for (var i = 0; i < SoftRings; i++) s.Arc(c, c, hole + soft * i / (SoftRings - 1), c, 0f, 360f, ring);
        // the four corners outside the rings, in the full dim
        const int steps = 12;
        for (var q = 0; q < 4; q++)
        {
            var cornerX = q is 0 or 3 ? size : 0f;
            var cornerY = q < 2 ? size : 0f;
            var pts = new Vector2[steps + 2];
            pts[0] = V(cornerX, cornerY);
            for (var k = 0; k <= steps; k++)
            {
                var a = (q * 90f + 90f * k / steps) * MathF.PI / 180f;
                pts[k + 1] = V(c + c * MathF.Cos(a), c + c * MathF.Sin(a));
            }
            s.Poly(Dim, false, pts);
        }
        // a thin warm glow just inside the hole's edge: the one thing that shines
        s.Arc(c, c, hole - 5f, hole - 1f, 0f, 360f, new Color(Palette.Sun.r, Palette.Sun.g, Palette.Sun.b, 0.85f));
        return s.Painting;
    }

    /// <summary>The hole's diameter as a fraction of the spotlight's side.</summary>
    public const float SpotHoleFraction = 0.5f;
}
