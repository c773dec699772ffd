using Fairground.Engine;

namespace Fairground.Game.Art;

/// <summary>The bright colours that every tent, stall, character and button is painted from.</summary>
public enum Hue { Red, Orange, Yellow, Green, Teal, Blue, Purple, Pink }

/// <summary>One colour in three tones: the face of a shape, its lit top and its shaded underside.</summary>
public readonly record struct Swatch(Color Base, Color Light, Color Dark)
{
    /// <summary>A swatch whose light and dark tones are mixed from <paramref name="baseColor"/>.</summary>
    public static Swatch From(Color baseColor) => new(baseColor, Palette.Lighten(baseColor, 0.35f), Palette.Darken(baseColor, 0.22f));
}

/// <summary>
/// The fairground's one palette. Warm, saturated and friendly: no pure black anywhere (outlines are a soft
/// plum), whites lean to cream, shadows are see-through plum so they sit well on grass, path and panels alike.
/// </summary>
public static class Palette
{
    // sky and ground
    public static readonly Color SkyTop = Color.Hex("#5FBDF2");
    public static readonly Color SkyBottom = Color.Hex("#D4F1FF");
    public static readonly Color Cloud = Color.Hex("#FFFDF7");
    public static readonly Color Sun = Color.Hex("#FFD84D");
    public static readonly Color Grass = Color.Hex("#7ACB58");
    public static readonly Color GrassLight = Color.Hex("#A3E27B");
    public static readonly Color GrassDark = Color.Hex("#57AD43");
    public static readonly Color Path = Color.Hex("#F4DBA6");
    public static readonly Color PathDark = Color.Hex("#DDB67A");
    public static readonly Color Wood = Color.Hex("#D1915A");
    public static readonly Color WoodDark = Color.Hex("#A5683A");

    // tents and everything else coloured
    public static readonly Color TentRed = Color.Hex("#F2554F");
    public static readonly Color TentOrange = Color.Hex("#FF9B3D");
    public static readonly Color TentYellow = Color.Hex("#FFD24A");
    public static readonly Color TentGreen = Color.Hex("#5FC866");
    public static readonly Color TentTeal = Color.Hex("#3CC8B4");
    public static readonly Color TentBlue = Color.Hex("#4DA3F2");
    public static readonly Color TentPurple = Color.Hex("#A66BE0");
    public static readonly Color TentPink = Color.Hex("#FF80B5");
    /// <summary>The white of stripes, teeth, eyes' sparkle: a warm cream, never paper white.</summary>
    public static readonly Color Cream = Color.Hex("#FFF8EA");

    // coins and prizes
    public static readonly Color Gold = Color.Hex("#FFC93C");
    public static readonly Color GoldLight = Color.Hex("#FFE68F");
    public static readonly Color GoldDark = Color.Hex("#E7A021");
    public static readonly Color CoinEdge = Color.Hex("#C97A1C");

    // lines, words and light
    /// <summary>Every outline: a soft dark plum, gentler than black.</summary>
    public static readonly Color Outline = Color.Hex("#4B2E40");
    public static readonly Color Text = Color.Hex("#43283A");
    public static readonly Color TextLight = Color.Hex("#FFFFFF");
    public static readonly Color Shadow = new(0.29f, 0.16f, 0.25f, 0.25f);
    public static readonly Color Highlight = new(1f, 1f, 1f, 0.6f);
    public static readonly Color Cheek = new(1f, 0.52f, 0.62f, 0.55f);
    public static readonly Color Eye = Color.Hex("#3A2331");

    // buttons and panels
    public static readonly Color ButtonPositive = Color.Hex("#5BC95B");
    public static readonly Color ButtonNeutral = Color.Hex("#4CA6F0");
    public static readonly Color ButtonNegative = Color.Hex("#F25F5A");
    public static readonly Color ButtonDisabled = Color.Hex("#B7AEB5");
    public static readonly Color PanelCream = Color.Hex("#FFF3D9");
    public static readonly Color PanelBorder = Color.Hex("#F0B85E");

    // materials
    public static readonly Color Water = Color.Hex("#5CC6F2");
    public static readonly Color WaterDark = Color.Hex("#3797D6");
    public static readonly Color Foam = Color.Hex("#EFFBFF");
    public static readonly Color FireRed = Color.Hex("#F2492C");
    public static readonly Color FireOrange = Color.Hex("#FF9129");
    public static readonly Color FireYellow = Color.Hex("#FFDC45");
    public static readonly Color Metal = Color.Hex("#BCC6D3");
    public static readonly Color MetalDark = Color.Hex("#8593A6");
    public static readonly Color Glass = new(0.78f, 0.93f, 1f, 0.35f);
    public static readonly Color Hole = Color.Hex("#5A3A2E");

    /// <summary>The three tones of a hue.</summary>
    public static Swatch Of(Hue hue) => Swatch.From(Base(hue));

    /// <summary>The face colour of a hue.</summary>
    public static Color Base(Hue hue) => hue switch
    {
        Hue.Red => TentRed,
        Hue.Orange => TentOrange,
        Hue.Yellow => TentYellow,
        Hue.Green => TentGreen,
        Hue.Teal => TentTeal,
        Hue.Blue => TentBlue,
        Hue.Purple => TentPurple,
        Hue.Pink => TentPink,
        _ => TentRed,
    };

    /// <summary>Every hue in order, for things that cycle through them (spinner segments, confetti).</summary>
    public static readonly Hue[] AllHues = Enum.GetValues<Hue>();

    /// <summary>Mixes towards white by <paramref name="amount"/> (0..1), keeping alpha.</summary>
    public static Color Lighten(Color c, float amount) => Color.Lerp(c, new Color(1, 1, 1, c.a), amount);
    /// <summary>Mixes towards the outline plum by <paramref name="amount"/> (0..1), keeping alpha: shading stays warm.</summary>
    public static Color Darken(Color c, float amount) => Color.Lerp(c, new Color(Outline.r, Outline.g, Outline.b, c.a), amount);
}
