using Fairground.Engine;
using static Fairground.Game.Art.Sketch;

namespace Fairground.Game.Art;

/// <summary>The collectables panel's pieces: a slot for each treasure and the glow that lights an owned one.</summary>
public static class CollectableArt
{
    /// <summary>A soft golden sunburst that sits behind an owned collectable.</summary>
    public static Painting Glow(float size = 1.6f)
    {
        var d = size * DesignPerUnit;
        var s = new Sketch(Label(nameof(Glow), size), d, d);
        float c = d / 2;
        s.Poly(new Color(1f, 0.86f, 0.3f, 0.55f), false, StarPoints(c, c, c * 0.98f, c * 0.62f, 12));
        s.Disc(c, c, c * 0.66f, new Color(1f, 0.93f, 0.55f, 0.7f), outline: false);
        s.Disc(c, c, c * 0.46f, new Color(1f, 1f, 0.86f, 0.85f), outline: false);
        return s.Painting;
    }

    /// <summary>A round-cornered cream tile with a dashed-looking inner ring: where a collectable goes.</summary>
    public static Painting Slot(float size = 1.8f)
    {
        var d = size * DesignPerUnit;
        var s = new Sketch(Label(nameof(Slot), size), d, d);
        s.Box(4, 4, d - 8, d - 8, Palette.Cream, radius: d * 0.18f, bottom: Palette.PanelCream);
        s.Disc(d / 2, d / 2, d * 0.36f, new Color(0.29f, 0.16f, 0.25f, 0.08f), outline: false);
        return s.Painting;
    }
}
