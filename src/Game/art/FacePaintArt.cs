using Fairground.Engine;
using static Fairground.Game.Art.Sketch;

namespace Fairground.Game.Art;

/// <summary>Face paint: the face to paint on, paint pots and blobs, and brushes.</summary>
public static class FacePaintArt
{
    public static readonly Color Skin = Color.Hex("#FFD9BE");
    public static readonly Color SkinShade = Color.Hex("#F4BE9C");

    /// <summary>A big smiling face, 4.4 by 5 units, with plenty of clear cheek and forehead to paint on.</summary>
    public static Painting FaceOutline(Hue hair = Hue.Orange)
    {
        var s = new Sketch(Label(nameof(FaceOutline), hair), 440, 500);
        var hr = Swatch.From(Palette.Darken(Palette.Base(hair), 0.15f));
        // ears, neck, head
        s.Oval(36, 270, 30, 44, Skin, SkinShade);
        s.Oval(404, 270, 30, 44, Skin, SkinShade);
        s.Box(170, 420, 100, 76, SkinShade, 20);
        s.Oval(220, 270, 186, 216, Skin, SkinShade);
        // a fringe of hair
        s.Puffs(hr.Base, (90, 110, 50), (150, 76, 58), (220, 64, 60), (290, 76, 58), (350, 110, 50), (120, 140, 30), (320, 140, 30));
        s.Disc(170, 70, 16, hr.Light, outline: false);
        // eyes, brows, nose, mouth
        s.Eye(150, 262, 26);
        s.Eye(290, 262, 26);
        s.Stroke(8, hr.Dark, ArcPoints(150, 232, 28, 12, 300f, 420f, 8));
        s.Stroke(8, hr.Dark, ArcPoints(290, 232, 28, 12, 300f, 420f, 8));
        s.Stroke(6, SkinShade, ArcPoints(220, 318, 16, 12, 120f, 240f, 8));
        s.Cheeks(220, 336, 120, 26);
        s.Smile(220, 386, 110, open: true);
        return s.Painting;
    }

    /// <summary>A splat of paint.</summary>
    public static Painting PaintBlob(Hue hue = Hue.Red)
    {
        var s = new Sketch(Label(nameof(PaintBlob), hue), 100, 100);
        var sw = Palette.Of(hue);
        s.Puffs(sw.Base, (50, 50, 30), (26, 40, 12), (74, 36, 14), (70, 74, 12), (30, 72, 10), (50, 20, 8));
        s.Disc(88, 70, 6, sw.Base);
        s.Disc(12, 56, 5, sw.Base);
        s.Shine(40, 40, 10, 5);
        return s.Painting;
    }

    /// <summary>A pot brimming with paint.</summary>
    public static Painting PaintPot(Hue hue = Hue.Blue)
    {
        var s = new Sketch(Label(nameof(PaintPot), hue), 120, 120);
        var sw = Palette.Of(hue);
        s.Poly(Palette.Metal, Palette.MetalDark, true, V(14, 34), V(106, 34), V(96, 112), V(24, 112));
        s.Box(22, 60, 76, 26, sw.Base, 4, outline: false);
        s.Oval(60, 34, 46, 12, sw.Dark);
        s.Oval(60, 32, 40, 8, sw.Base, outline: false);
        s.Puffs(sw.Base, (30, 40, 7), (30, 50, 5));
        s.Shine(48, 30, 10, 3, 0f);
        return s.Painting;
    }

    /// <summary>A paintbrush standing upright, its wet tip at the bottom (the brush's pivot goes there).</summary>
    public static Painting Brush(Hue hue = Hue.Red)
    {
        var s = new Sketch(Label(nameof(Brush), hue), 50, 180);
        var sw = Palette.Of(hue);
        s.Box(17, 6, 16, 100, Palette.Wood, 8, Palette.WoodDark);
        s.Box(14, 100, 22, 26, Palette.Metal, 4, Palette.MetalDark);
        s.Poly(sw.Base, sw.Dark, true, Smooth(new[] { V(14, 124), V(36, 124), V(34, 150), V(25, 174), V(16, 150) }, 2));
        s.Shine(22, 140, 2.5f, 8, 0f);
        return s.Painting;
    }
}
