using Fairground.Engine;
using static Fairground.Game.Art.Sketch;

namespace Fairground.Game.Art;

/// <summary>Hook-A-Duck's stall: the water tank, the chute beside it, and the ducks that carry a clock or a bomb.</summary>
public static class PondArt
{
    /// <summary>A duck with a badge on its side: <paramref name="badge"/> is stamped over the body, a little small.</summary>
    public static Painting BadgeDuck(Hue hue = Hue.Yellow, DuckBadge badge = DuckBadge.Clock)
    {
        var s = new Sketch(Label(nameof(BadgeDuck), hue, badge), 130, 120);
        s.Stamp(DuckArt.Duck(hue), 0, 0);
        var picture = badge == DuckBadge.Clock ? PickupArt.Clock(Hue.Green, 0.6f) : PickupArt.Bomb(0.6f);
        // the stamp is placed by its top-left corner in design pixels; its size is in texture pixels
        var k = ArtSprites.PixelsPerUnit / DesignPerUnit;
        s.Stamp(picture, 84 - picture.width / k / 2f, 80 - picture.height / k / 2f);
        return s.Painting;
    }

    /// <summary>The prize duck, the one of the collection: the yellow duck, crowned, with two sparkles.</summary>
    public static Painting PrizeDuck()
    {
        var s = new Sketch(Label(nameof(PrizeDuck)), 130, 120);
        s.Stamp(DuckArt.Duck(Hue.Yellow, crown: true), 0, 0);
        s.Poly(Color.white, false, StarPoints(112, 18, 11, 4));
        s.Poly(Color.white, false, StarPoints(14, 20, 7, 3));
        return s.Painting;
    }

    /// <summary>
    /// The tank of water seen from the front: a rounded stone rim, blue water with soft ripples, and a wooden
    /// ledge along the bottom, <paramref name="width"/> × <paramref name="height"/> world units.
    /// </summary>
    public static Painting Tank(float width = 8f, float height = 7f)
    {
        // the outline is drawn around the edges, so the picture is its line wider on every side
        float w = width * DesignPerUnit - 2 * Line, h = height * DesignPerUnit - 2 * Line;
        var s = new Sketch(Label(nameof(Tank), width, height), w + 2 * Line, h + 2 * Line);
        s.Box(Line, Line, w, h, Color.Hex("#CFC6D8"), 34, Color.Hex("#B3A9C1"));
        s.Box(22, 22, w - 44, h - 58, Palette.Water, 26, Palette.WaterDark);
        for (var row = 0; row < 6; row++)
            for (var col = 0; col < 4; col++)
            {
                var x = 80 + col * (w - 160) / 3f + (row % 2) * 40;
                var y = 70 + row * (h - 150) / 5f;
                s.Stroke(4, Palette.Foam.WithAlpha(0.45f), ArcPoints(x, y, 26, 7, 200f, 340f, 8));
            }
        s.Box(Line, h - 44 + Line, w, 44, Palette.Wood, 14, Palette.Darken(Palette.Wood, 0.2f));
        return s.Painting;
    }

    /// <summary>The chute a hooked duck is let go over: a striped slide, open at the bottom.</summary>
    public static Painting Chute(float width = 2.2f, float height = 4f)
    {
        float w = width * DesignPerUnit - 2 * Line, h = height * DesignPerUnit - 2 * Line;
        var s = new Sketch(Label(nameof(Chute), width, height), w + 2 * Line, h + 2 * Line);
        s.Box(Line, Line, w, h, Palette.Of(Hue.Yellow).Base, 24, Palette.Of(Hue.Yellow).Dark);
        for (var i = 0; i < 4; i++)
            s.Box(14, 24 + i * (h - 48) / 4f, w - 28, (h - 48) / 8f, Palette.Of(Hue.Red).Base, 8, outline: false);
        s.Poly(Palette.Darken(Palette.Of(Hue.Yellow).Dark, 0.2f), false, StarPoints(w / 2, 18, 14, 6));
        return s.Painting;
    }
}

/// <summary>What a badge duck carries.</summary>
public enum DuckBadge { Clock, Bomb }
