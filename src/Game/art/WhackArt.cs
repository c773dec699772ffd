using Fairground.Engine;
using static Fairground.Game.Art.Sketch;

namespace Fairground.Game.Art;

public enum PetKind { Mouse, Hamster, Mole, Bunny }

/// <summary>
/// The tapping game: holes (a back and a front, so pets rise between them), pets with round, squashable
/// shapes, the toy mallet and the dizzy stars of a whacked pet. Its bubble, bomb and clock are in <see cref="PickupArt"/>.
/// </summary>
public static class WhackArt
{
    private static readonly Color Dirt = Color.Hex("#B07A52");
    private static readonly Color DirtDark = Color.Hex("#8C5C3C");

    /// <summary>The back of a hole: the mound's far rim and the dark opening. Draw it behind the pet.</summary>
    public static Painting HoleBack()
    {
        var s = new Sketch(Label(nameof(HoleBack)), 200, 90);
        s.Oval(100, 50, 94, 36, Dirt, DirtDark);
        s.Oval(100, 52, 72, 22, Palette.Hole, Palette.Darken(Palette.Hole, 0.4f));
        return s.Painting;
    }

    /// <summary>The front lip of a hole, drawn over the pet's lower half so it seems to rise out of the ground.</summary>
    public static Painting HoleFront()
    {
        var s = new Sketch(Label(nameof(HoleFront)), 200, 90);
        var lip = ArcPoints(100, 52, 94, 34, 90f, 270f, 20);
        var inner = ArcPoints(100, 52, 72, 22, 270f, 90f, 16);
        var pts = new Vector2[lip.Length + inner.Length];
        lip.CopyTo(pts, 0);
        inner.CopyTo(pts, lip.Length);
        s.Poly(Dirt, DirtDark, true, pts);
        s.Oval(60, 74, 10, 4, Palette.Lighten(Dirt, 0.3f), outline: false);
        s.Oval(138, 78, 7, 3, Palette.Lighten(Dirt, 0.3f), outline: false);
        return s.Painting;
    }

    /// <summary>
    /// A pet that pops out of a hole, 1.2 by 1.4 units, standing on its bottom centre; a soft bean shape with no
    /// thin parts, so it squashes and stretches well. <paramref name="dizzy"/> gives it swirly eyes after a whack.
    /// </summary>
    public static Painting Pet(PetKind kind = PetKind.Mouse, bool dizzy = false)
    {
        var s = new Sketch(Label(nameof(Pet), kind, dizzy), 120, 140);
        var (fur, belly, ear) = kind switch
        {
            PetKind.Mouse => (Color.Hex("#B9B3C9"), Color.Hex("#E9E4F0"), Color.Hex("#FFB3C6")),
            PetKind.Hamster => (Color.Hex("#F3A95B"), Color.Hex("#FFE9CC"), Color.Hex("#FFB3A6")),
            PetKind.Mole => (Color.Hex("#8D6E8F"), Color.Hex("#C8AEC6"), Color.Hex("#FFA3B8")),
            _ => (Color.Hex("#F7F1EC"), Color.Hex("#FFFFFF"), Color.Hex("#FFB3C6")),
        };
        var sw = Swatch.From(fur);
        // ears behind the head
        switch (kind)
        {
            case PetKind.Mouse:
                s.Disc(26, 30, 24, sw.Base, sw.Dark);
                s.Disc(94, 30, 24, sw.Base, sw.Dark);
                s.Disc(26, 30, 14, ear, outline: false);
                s.Disc(94, 30, 14, ear, outline: false);
                break;
            case PetKind.Hamster:
                s.Disc(30, 34, 13, sw.Base);
                s.Disc(90, 34, 13, sw.Base);
                s.Disc(30, 34, 7, ear, outline: false);
                s.Disc(90, 34, 7, ear, outline: false);
                break;
            case PetKind.Bunny:
                s.Poly(sw.Base, true, TiltedOval(42, 28, 12, 26, -10f));
                s.Poly(sw.Base, true, TiltedOval(78, 28, 12, 26, 10f));
                s.Poly(ear, false, TiltedOval(42, 30, 6, 17, -10f));
                s.Poly(ear, false, TiltedOval(78, 30, 6, 17, 10f));
                break;
        }
        // body: a bean, flat-bottomed in the hole
        s.Box(12, 36, 96, 100, sw.Base, 48, sw.Dark);
        s.Oval(60, 110, 32, 26, belly, outline: false);
        // little paws at the hole's edge
        s.Oval(34, 112, 12, 9, Palette.Lighten(fur, 0.25f));
        s.Oval(86, 112, 12, 9, Palette.Lighten(fur, 0.25f));
        // face
        if (dizzy)
        {
            foreach (var x in new[] { 42f, 78f })
                s.Stroke(3.5f, Palette.Eye, ArcPoints(x, 66, 4, 4, 0f, 90f, 3)
                    .Concat(ArcPoints(x, 66, 7, 7, 90f, 360f, 9)).Concat(ArcPoints(x, 66, 10, 10, 0f, 200f, 7)).ToArray());
            s.Oval(60, 90, 7, 8, Palette.Eye, outline: false);
        }
        else
        {
            var eyeR = kind == PetKind.Mole ? 6f : 10f;
            s.Eye(42, 66, eyeR);
            s.Eye(78, 66, eyeR);
            s.Smile(60, 88, 16);
        }
        s.Oval(60, 80, kind == PetKind.Mole ? 10 : 6, kind == PetKind.Mole ? 7 : 4.5f, ear, ink: Palette.Darken(ear, 0.3f), line: 1.5f);
        s.Cheeks(60, 82, 30, 7);
        if (kind is PetKind.Mouse or PetKind.Hamster)
        {
            s.Stroke(2f, sw.Dark, V(20, 76), V(40, 80));
            s.Stroke(2f, sw.Dark, V(22, 86), V(40, 84));
            s.Stroke(2f, sw.Dark, V(100, 76), V(80, 80));
            s.Stroke(2f, sw.Dark, V(98, 86), V(80, 84));
        }
        s.Shine(36, 46, 10, 5);
        return s.Painting;
    }

    /// <summary>A squeaky toy mallet, head up-left, for the tap cursor.</summary>
    public static Painting Mallet()
    {
        var s = new Sketch(Label(nameof(Mallet)), 160, 160);
        s.Stroke(18, Palette.Outline, V(74, 70), V(146, 146));
        s.Stroke(12, Palette.Wood, V(74, 70), V(146, 146));
        var head = Palette.Of(Hue.Red);
        var pts = Capsule(V(36, 104), V(104, 36), 28);
        s.Poly(head.Base, head.Dark, true, pts);
        s.Poly(Palette.TentYellow, true, TiltedOval(32, 108, 12, 27, 45f));
        s.Poly(Palette.TentYellow, true, TiltedOval(108, 32, 12, 27, 45f));
        s.Shine(62, 54, 16, 6, -45f);
        return s.Painting;
    }

    /// <summary>A ring of little stars that circles a whacked pet's head.</summary>
    public static Painting DizzyStars()
    {
        var s = new Sketch(Label(nameof(DizzyStars)), 160, 70);
        s.Oval(80, 35, 70, 22, Palette.Gold.WithAlpha(0f), ink: Palette.Highlight.WithAlpha(0.6f), line: 2f);
        foreach (var (x, y) in new[] { (14f, 35f), (58f, 16f), (106f, 16f), (146f, 35f), (80f, 56f) })
            s.Poly(Palette.FireYellow, true, StarPoints(x, y, 11, 5));
        return s.Painting;
    }
}
