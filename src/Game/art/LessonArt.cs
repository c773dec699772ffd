using Fairground.Engine;
using static Fairground.Game.Art.Sketch;

namespace Fairground.Game.Art;

/// <summary>The hub lessons' pictures: the soft spotlight of a lesson mask.</summary>
public static class LessonArt
{
    /// <summary>The dim of a lesson mask: dark purple, so the bright fair glows through it without going black.</summary>
    public static readonly Color Dim = new(0.12f, 0.06f, 0.16f, 0.62f);
    /// <summary>Rings that make the spotlight's soft edge; each adds the same thin dim.</summary>
    private const int SoftRings = 10;

    /// <summary>
    /// A square of dim with a round clear hole in the middle, its edge soft and ringed by a warm glow. The hole's
    /// diameter is <paramref name="holeFraction"/> of the square's side; a mask shows the picture so large that it
    /// covers the screen wherever its hole stands.
    /// </summary>
    public static Painting Spotlight(float holeFraction = 0.25f)
    {
        const float size = 300f, c = size / 2f;
        var hole = size * holeFraction / 2f;
        var soft = hole * 0.35f;
        var glow = MathF.Max(1.2f, hole * 0.06f);
        var s = new Sketch(Label(nameof(Spotlight), holeFraction), size, size);
        var each = 1f - MathF.Pow(1f - Dim.a, 1f / SoftRings);
        var ring = new Color(Dim.r, Dim.g, Dim.b, each);
        for (var i = 0; i < SoftRings; i++) s.Arc(c, c, hole + soft * i / (SoftRings - 1), c, 0f, 360f, ring);
        // the four corners outside the rings, in the full dim: each from the middle of one side round the corner to
        // the middle of the next, then back along the rings' edge (a hair inside it, so no light seam shows)
        const int steps = 12;
        for (var q = 0; q < 4; q++)
        {
            var pts = new List<Vector2> { OnBorder(c, q * 90f) };
            var cornerA = (q * 90f + 45f) * MathF.PI / 180f;
            pts.Add(V(c + c * MathF.Sign(MathF.Cos(cornerA)), c + c * MathF.Sign(MathF.Sin(cornerA))));
            pts.Add(OnBorder(c, q * 90f + 90f));
            for (var k = steps; k >= 0; k--)
            {
                var a = (q * 90f + 90f * k / steps) * MathF.PI / 180f;
                pts.Add(V(c + (c - 0.25f) * MathF.Cos(a), c + (c - 0.25f) * MathF.Sin(a)));
            }
            s.Poly(Dim, false, pts.ToArray());
        }
        // a thin warm glow just inside the hole's edge: the one thing that shines
        s.Arc(c, c, hole - glow * 1.3f, hole - glow * 0.3f, 0f, 360f, new Color(Palette.Sun.r, Palette.Sun.g, Palette.Sun.b, 0.85f));
        return s.Painting;
    }

    /// <summary>The middle of the square's side at <paramref name="deg"/> degrees (a multiple of 90) from its centre.</summary>
    private static Vector2 OnBorder(float c, float deg)
    {
        var a = deg * MathF.PI / 180f;
        return V(c + c * MathF.Round(MathF.Cos(a)), c + c * MathF.Round(MathF.Sin(a)));
    }

}
