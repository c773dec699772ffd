using Fairground.Engine;
using static Fairground.Game.Art.Sketch;

namespace Fairground.Game.Art;

/// <summary>The rides: the ferris wheel (wheel, stand and seats) and the prize spinner (wheel, pointer, stand).</summary>
public static class RideArt
{
    /// <summary>
    /// The ferris wheel's turning part, <paramref name="diameter"/> units across, centred on its hub: a double
    /// rim with lights, spokes, and a hanger for each of <paramref name="seats"/> seats (see <see cref="SeatHangers"/>).
    /// </summary>
    public static Painting FerrisWheel(int seats = 8, float diameter = 6f)
    {
        seats = Math.Clamp(seats, 1, 16);
        var d = diameter * DesignPerUnit;
        var s = new Sketch(Label(nameof(FerrisWheel), seats, diameter), d + 40, d + 40);
        float c = s.W / 2, r = d / 2;
        var frame = Palette.Cream;
        var frameShade = Palette.Of(Hue.Pink);
        void RingLine(float radius, float width, Color color)
        {
            s.Arc(c, c, radius - width / 2 - Line, radius + width / 2 + Line, 0f, 360f, Palette.Outline);
            s.Arc(c, c, radius - width / 2, radius + width / 2, 0f, 360f, color);
        }
        // spokes to the outer rim and cross braces
        var spokes = seats * 2;
        for (var i = 0; i < spokes; i++)
        {
            var a = i * MathF.Tau / spokes;
            var tip = V(c + r * MathF.Sin(a), c - r * MathF.Cos(a));
            s.Stroke(14, Palette.Outline, V(c, c), tip);
            s.Stroke(8, i % 2 == 0 ? frameShade.Base : frame, V(c, c), tip);
        }
        RingLine(r * 0.62f, 12, frameShade.Base);
        RingLine(r, 24, frame);
        // lights around the rim
        var lights = seats * 4;
        for (var i = 0; i < lights; i++)
        {
            var a = i * MathF.Tau / lights;
            s.Disc(c + r * MathF.Sin(a), c - r * MathF.Cos(a), 6, i % 2 == 0 ? Palette.FireYellow : Palette.TentPink, ink: Palette.Outline,
                line: 2f);
        }
        // seat hangers
        foreach (var p in HangerPoints(seats, r))
        {
            s.Disc(c + p.x, c + p.y, 12, Palette.Gold, Palette.GoldDark);
            s.Disc(c + p.x, c + p.y, 4, Palette.Outline, outline: false);
        }
        // hub
        s.Disc(c, c, r * 0.16f, Palette.Gold, Palette.GoldDark);
        s.Face(c, c, r * 0.26f);
        return s.Painting;
    }

    private static IEnumerable<Vector2> HangerPoints(int seats, float r)
    {
        for (var i = 0; i < seats; i++)
        {
            var a = i * MathF.Tau / seats;
            yield return V(r * MathF.Sin(a), -r * MathF.Cos(a));
        }
    }

    /// <summary>Where each seat hangs, relative to the wheel's centre, in world units (y up), the first at the top, then
    /// clockwise.</summary>
    public static Vector2[] SeatHangers(int seats = 8, float diameter = 6f)
    {
        seats = Math.Clamp(seats, 1, 16);
        var r = diameter / 2f;
        var pts = new Vector2[seats];
        var i = 0;
        foreach (var p in HangerPoints(seats, r)) pts[i++] = new Vector2(p.x, -p.y);
        return pts;
    }

    /// <summary>A ferris wheel seat: a round gondola with a canopy, hanging from its top centre (pivot it there).</summary>
    public static Painting FerrisSeat(Hue hue = Hue.Blue)
    {
        var s = new Sketch(Label(nameof(FerrisSeat), hue), 150, 150);
        var sw = Palette.Of(hue);
        s.Stroke(6, Palette.Outline, V(75, 4), V(75, 40));
        s.Stroke(5, Palette.Outline, V(34, 44), V(30, 100));
        s.Stroke(5, Palette.Outline, V(116, 44), V(120, 100));
        s.Poly(sw.Base, sw.Dark, true, ArcPoints(75, 48, 52, 28, 270f, 450f, 14));
        s.Box(20, 44, 110, 10, sw.Dark, 5);
        s.Poly(sw.Base, sw.Dark, true, ArcPoints(75, 96, 58, 46, 90f, 270f, 16));
        s.Box(14, 90, 122, 14, Palette.Gold, 7, Palette.GoldDark);
        s.Poly(Palette.Cream, false, StarPoints(75, 120, 12, 5));
        return s.Painting;
    }

    /// <summary>
    /// The stand the wheel turns on: two legs from the hub (at the top centre) down to a base on the ground;
    /// <paramref name="height"/> (world units) makes it taller than its usual half a wheel and two units.
    /// </summary>
    public static Painting FerrisStand(float diameter = 6f, float? height = null)
    {
        var d = diameter * DesignPerUnit;
        var h = height is { } tall ? tall * DesignPerUnit : d * 0.5f + 200;
        var s = new Sketch(Label(nameof(FerrisStand), diameter, h), d * 0.8f, h);
        float c = s.W / 2, top = 24, baseY = h - 34;
        var leg = Palette.Of(Hue.Purple);
        foreach (var dx in new[] { -1f, 1f })
        {
            var foot = V(c + dx * d * 0.33f, baseY);
            s.Poly(leg.Base, leg.Dark, true, V(c - 10, top), V(c + 10, top), foot + V(14, 0), foot - V(14, 0));
        }
        var barY = top + (baseY - top) * 0.55f;
        s.Box(c - d * 0.19f, barY - 7, d * 0.38f, 14, leg.Dark, 7);
        s.Box(c - d * 0.38f, baseY - 6, d * 0.76f, 36, Palette.Wood, 10, Palette.WoodDark);
        s.Disc(c, top, 20, Palette.Gold, Palette.GoldDark);
        return s.Painting;
    }

    /// <summary>
    /// The prize spinner: <paramref name="segments"/> coloured slices (the first straight up, then clockwise),
    /// pegs between them and a star at the hub; centred, so it spins in place.
    /// </summary>
    public static Painting Spinner(int segments = 8, float diameter = 3f)
    {
        segments = Math.Clamp(segments, 2, 16);
        var d = diameter * DesignPerUnit;
        var s = new Sketch(Label(nameof(Spinner), segments, diameter), d + 20, d + 20);
        float c = s.W / 2, r = d / 2;
        s.Disc(c, c, r, Palette.Gold, Palette.GoldDark);
        var span = 360f / segments;
        for (var i = 0; i < segments; i++)
        {
            var hue = Palette.AllHues[i % Palette.AllHues.Length];
            var from = -span / 2 + i * span;
            s.Arc(c, c, 0, r * 0.88f, from, from + span, Palette.Base(hue));
            s.Arc(c, c, r * 0.6f, r * 0.88f, from, from + span, Palette.Lighten(Palette.Base(hue), 0.15f));
        }
        for (var i = 0; i < segments; i++)
        {
            var a = (-span / 2 + i * span) * Mathf.Deg2Rad;
            s.Stroke(4, Palette.Outline, V(c, c), V(c + r * 0.88f * MathF.Sin(a), c - r * 0.88f * MathF.Cos(a)));
            s.Disc(c + r * 0.94f * MathF.Sin(a), c - r * 0.94f * MathF.Cos(a), 7, Palette.Cream);
        }
        s.Disc(c, c, r * 0.88f, Palette.Gold.WithAlpha(0f), ink: Palette.Outline, line: 4f);
        s.Disc(c, c, r * 0.16f, Palette.Gold, Palette.GoldDark);
        s.Poly(Palette.Cream, false, StarPoints(c, c + 1, r * 0.11f, r * 0.05f));
        return s.Painting;
    }

    /// <summary>Centre of a spinner segment's face, for its prize label: world units from the wheel's centre (y up).</summary>
    public static Vector2 SpinnerLabelPoint(int segment, int segments = 8, float diameter = 3f)
    {
        var a = segment * (360f / Math.Clamp(segments, 2, 16)) * Mathf.Deg2Rad;
        var r = diameter / 2f * 0.62f;
        return new Vector2(r * MathF.Sin(a), r * MathF.Cos(a));
    }

    /// <summary>The spinner's pointer: a red arrow pointing down, hung from its top centre.</summary>
    public static Painting SpinnerPointer()
    {
        var s = new Sketch(Label(nameof(SpinnerPointer)), 90, 110);
        var sw = Palette.Of(Hue.Red);
        s.Poly(sw.Base, sw.Dark, true, Smooth(new[] { V(14, 14), V(76, 14), V(76, 44), V(45, 104), V(14, 44) }, 1));
        s.Disc(45, 32, 12, Palette.Gold, Palette.GoldDark);
        return s.Painting;
    }

    /// <summary>The spinner's post and base; the wheel's centre goes at its top.</summary>
    public static Painting SpinnerStand()
    {
        var s = new Sketch(Label(nameof(SpinnerStand)), 200, 240);
        s.GroundShadow(100, 230, 90, 8);
        s.Box(86, 10, 28, 200, Palette.Wood, 10, Palette.WoodDark);
        s.Box(20, 196, 160, 34, Palette.Of(Hue.Purple).Base, 12, Palette.Of(Hue.Purple).Dark);
        return s.Painting;
    }
}
