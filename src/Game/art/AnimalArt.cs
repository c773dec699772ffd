/*
 * Paints six cartoon animals as loose parts and supplies the bone layout that joins them. Part
 * looks up the animal's colours and hands them to one painter per kind of part, which draws on a
 * new Sketch of its own size, in design pixels with y down. Rig describes the same parts in world
 * units with y up; its pivots are fractions of those picture sizes, so resizing a canvas or moving
 * a shape in it can call for a new pivot. Whole joins the two: it sorts the rig, sums bone offsets
 * through BonePosition and stamps each part. The class keeps no state between calls.
 */
using Fairground.Engine;
using static Fairground.Game.Art.Sketch;

namespace Fairground.Game.Art;

public enum Animal { Bear, Bunny, Cat, Dog, Elephant, Fox }

/// <summary>The separate pictures a character's skeleton is dressed with.</summary>
public enum AnimalPart { Body, Head, Ear, FrontLeg, BackLeg, Tail, Eye, EyeClosed, Muzzle }

/// <summary>
/// One piece of a rigged character: the bone it hangs on, the bone's parent and its place relative to that parent
/// (world units, y up; the root bone sits between the feet), the part's picture and the point of the picture that
/// sits on the bone (the sprite's pivot, normalised from the bottom-left), the drawing order among the character's
/// parts, whether the picture is mirrored (about its pivot, as a flipped sprite is), and a tint (far legs are a
/// shade darker so the near ones stand out).
/// </summary>
public readonly record struct RigPart(string Bone, string Parent, Vector2 Position, AnimalPart Part, Vector2 Pivot, int Order, bool FlipX,
    Color Tint);

/// <summary>
/// The hub's animal characters, one style for all six: a big round head with a friendly face on a little bean
/// body with stubby legs, walking left by default (mirror the skeleton to walk right). Each animal is a set of
/// parts (<see cref="Part"/>) and a rig that puts them together (<see cref="Rig"/>); <see cref="Whole"/> paints
/// the assembled character in its standing pose, for tutorials and icons.
/// </summary>
public static class AnimalArt
{
    /// <summary>
    /// Inner reaches further than the inside of the ears: it also colours the noses of the cat and
    /// the bunny, and the dog's whole ear, back spot and face patch. Feet fills the fox's legs and
    /// outlines the bunny's hind foot.
    /// </summary>
    private readonly record struct Look(Color Fur, Color Light, Color Inner, Color Feet);

    /// <summary>
    /// The fox takes the last arm here, while in Head, Ear, Tail, Muzzle and Rig the last arm draws
    /// the bear. A new animal without arms of its own would therefore get fox colours on bear
    /// shapes.
    /// </summary>
    private static Look LookOf(Animal a) => a switch
    {
        Animal.Bear => new(Color.Hex("#C08A5B"), Color.Hex("#EDD0A8"), Color.Hex("#EDD0A8"), Color.Hex("#A8744A")),
        Animal.Bunny => new(Color.Hex("#F7F0EA"), Color.Hex("#FFFFFF"), Color.Hex("#FFB3C6"), Color.Hex("#E9DDD4")),
        Animal.Cat => new(Color.Hex("#F6A24C"), Color.Hex("#FFE6C4"), Color.Hex("#FFB3C6"), Color.Hex("#FFE6C4")),
        Animal.Dog => new(Color.Hex("#ECCB9C"), Color.Hex("#FFF3E0"), Color.Hex("#A5683A"), Color.Hex("#D9B27D")),
        Animal.Elephant => new(Color.Hex("#A9B9D8"), Color.Hex("#D6DFEF"), Color.Hex("#FFC2D1"), Color.Hex("#93A3C4")),
        _ => new(Color.Hex("#F47B38"), Color.Hex("#FFF4E8"), Color.Hex("#FFF4E8"), Color.Hex("#6E3E52")),
    };

    /// <summary>One part of an animal, ready to hang on its bone (see <see cref="Rig"/> for where and with which pivot).</summary>
    public static Painting Part(Animal animal = Animal.Bear, AnimalPart part = AnimalPart.Head)
    {
        var look = LookOf(animal);
        // The swatch derives its shades from the one fur colour, so Base and Dark follow when that
        // colour in LookOf changes.
        var fur = Swatch.From(look.Fur);
        var label = Label(nameof(Part), animal, part);
        // The last arm takes Muzzle and with it any value not listed above, so a new kind of part
        // needs its own arm. Eyes get neither look nor fur, which makes them the same for all six
        // animals.
        return part switch
        {
            AnimalPart.Body => Body(label, animal, look, fur),
            AnimalPart.Head => Head(label, animal, look, fur),
            AnimalPart.Ear => Ear(label, animal, look, fur),
            AnimalPart.FrontLeg => Leg(label, animal, look, fur, front: true),
            AnimalPart.BackLeg => Leg(label, animal, look, fur, front: false),
            AnimalPart.Tail => Tail(label, animal, look, fur),
            AnimalPart.Eye => Eye(label, closed: false),
            AnimalPart.EyeClosed => Eye(label, closed: true),
            _ => Muzzle(label, animal, look, fur),
        };
    }

    private static Painting Body(string label, Animal animal, Look look, Swatch fur)
    {
        // The body box leaves 6 pixels free on each side (6 + 84 + 6 = 96 and 6 + 62 + 6 = 74),
        // which gives the outline room and keeps the body centred on its pivot of (0.5, 0.5).
        var s = new Sketch(label, 96, 74);
        s.Box(6, 6, 84, 62, fur.Base, 30, fur.Dark);
        switch (animal)
        {
            // The same darkening of 0.22 colours the stripes on the cat's head and the tip of its
            // tail. Change the three places together or the markings stop matching.
            case Animal.Cat:
                s.Stroke(5, Palette.Darken(look.Fur, 0.22f), V(56, 9), V(60, 24));
                s.Stroke(5, Palette.Darken(look.Fur, 0.22f), V(70, 11), V(72, 26));
                break;
            case Animal.Dog:
                s.Oval(64, 28, 16, 12, look.Inner, outline: false);
                break;
        }
        // chest patch towards the front (left), where the head sits
        s.Oval(32, 44, 20, 18, look.Light, outline: false);
        return s.Painting;
    }

    /// <summary>
    /// Paints the bare head, without ears, eyes or muzzle: those hang on bones of their own so that
    /// they can move or be swapped. Later shapes cover earlier ones, so the order of the calls
    /// matters in each case.
    /// </summary>
    private static Painting Head(string label, Animal animal, Look look, Swatch fur)
    {
        var s = new Sketch(label, 108, 100);
        const float cx = 54, cy = 50;
        switch (animal)
        {
            case Animal.Cat:
                // The cheek tufts go down before the face. Two corners of each triangle lie inside
                // the oval, which hides them, and just the outer tip at x 2 or 106 sticks out. The
                // right tuft mirrors the left about x 54, so 10 becomes 98.
                s.Poly(fur.Base, true, V(10, 56), V(2, 70), V(22, 68));
                s.Poly(fur.Base, true, V(98, 56), V(106, 70), V(86, 68));
                s.Oval(cx, cy, 46, 41, fur.Base, fur.Dark);
                s.Stroke(5, Palette.Darken(look.Fur, 0.22f), V(46, 12), V(48, 24));
                s.Stroke(5, Palette.Darken(look.Fur, 0.22f), V(54, 10), V(54, 22));
                s.Stroke(5, Palette.Darken(look.Fur, 0.22f), V(62, 12), V(60, 24));
                break;
            case Animal.Fox:
                s.Poly(fur.Base, true, V(12, 50), V(2, 74), V(30, 70));
                s.Poly(fur.Base, true, V(96, 50), V(106, 74), V(78, 70));
                s.Oval(cx, cy, 46, 41, fur.Base, fur.Dark);
                // The light cheeks must follow the face oval, or it would paint over them.
                s.Oval(cx - 18, cy + 22, 20, 16, look.Light, outline: false);
                s.Oval(cx + 18, cy + 22, 20, 16, look.Light, outline: false);
                break;
            case Animal.Bunny:
                s.Oval(cx, cy, 43, 45, fur.Base, fur.Dark);
                break;
            case Animal.Elephant:
                s.Disc(cx, cy, 47, fur.Base, fur.Dark);
                break;
            case Animal.Dog:
                s.Oval(cx, cy, 45, 43, fur.Base, fur.Dark);
                // The patch is partly transparent (0.55), so the fur shows through and it looks
                // paler than the dog's ears, which use the same colour at full strength.
                s.Oval(cx + 18, cy - 6, 16, 15, look.Inner.WithAlpha(0.55f), outline: false);
                break;
            default:
                s.Disc(cx, cy, 45, fur.Base, fur.Dark);
                break;
        }
        // Cheeks and shine come after the switch so that they lie over the patches and stripes of
        // whichever animal was drawn.
        s.Cheeks(cx, cy + 14, 30, 8);
        s.Shine(cx - 24, cy - 26, 10, 5);
        return s.Painting;
    }

    /// <summary>
    /// Draws the left ear; Rig uses the same picture mirrored for the right one, so anything that
    /// leans should lean left here. The shape has to agree with the ear pivot in Rig: the dog's ear
    /// hangs from near its top (0.9), while the bunny's stands on a point near its bottom (0.08).
    /// </summary>
    private static Painting Ear(string label, Animal animal, Look look, Swatch fur)
    {
        switch (animal)
        {
            case Animal.Bunny:
            {
                var s = new Sketch(label, 44, 96);
                s.Poly(fur.Base, fur.Dark, true, TiltedOval(22, 48, 15, 42, -6f));
                s.Poly(look.Inner, false, TiltedOval(22, 52, 7, 30, -6f));
                return s.Painting;
            }
            case Animal.Cat:
            case Animal.Fox:
            {
                var s = new Sketch(label, 48, 56);
                var outer = Smooth(new[] { V(6, 52), V(14, 4), V(46, 46) }, 2);
                s.Poly(fur.Base, fur.Dark, true, outer);
                // The inner ear reuses the smoothed outer outline at 0.55 of its size, so it keeps
                // following the ear when the three corner points change.
                s.Poly(look.Inner, false, Scaled(outer, V(24, 40), 0.55f));
                if (animal == Animal.Fox) s.Poly(Palette.Darken(look.Fur, 0.45f), false, V(12, 16), V(14, 8), V(20, 14));
                return s.Painting;
            }
            case Animal.Dog:
            {
                var s = new Sketch(label, 40, 64);
                s.Poly(look.Inner, Palette.Darken(look.Inner, 0.15f), true,
                    Smooth(new[] { V(8, 6), V(32, 6), V(34, 40), V(20, 60), V(6, 42) }, 2));
                return s.Painting;
            }
            case Animal.Elephant:
            {
                // The ear's pivot is at 0.9 of the width, about x 65 of 72, so the left ear
                // spreads away from the head and its inner edge stays on the bone.
                var s = new Sketch(label, 72, 84);
                s.Oval(36, 42, 32, 38, fur.Base, fur.Dark);
                s.Oval(32, 44, 20, 26, look.Inner, outline: false);
                return s.Painting;
            }
            default:
            {
                var s = new Sketch(label, 40, 40);
                s.Disc(20, 20, 16, fur.Base, fur.Dark);
                s.Disc(20, 21, 8, look.Inner, outline: false);
                return s.Painting;
            }
        }
    }

    private static Painting Leg(string label, Animal animal, Look look, Swatch fur, bool front)
    {
        // The thickness sets both the width and the corner radius, so the ends stay fully round:
        // 24 spans x 8 to 32 and 30 spans x 5 to 35, both centred on x 20. The pivot (0.5, 0.9)
        // falls at (20, 5), just inside the top end, where the leg swings.
        var thick = animal == Animal.Elephant ? 30f : 24f;
        var s = new Sketch(label, 40, 50);
        var foot = animal == Animal.Fox ? look.Feet : fur.Base;
        s.Box(20 - thick / 2, 4, thick, 42, foot, thick / 2, Palette.Darken(foot, 0.1f));
        if (animal == Animal.Bunny && !front)
            s.Oval(18, 40, 14, 7, fur.Base, look.Feet);
        // The elephant gets three toenails at x 12, 20 and 28. The others get one darker pad,
        // whose half width is 24 * 0.3 = 7.2.
        if (animal == Animal.Elephant)
            for (var i = -1; i <= 1; i++) s.Disc(20 + i * 8, 42, 3.5f, Palette.Cream, outline: false);
        else
            s.Oval(20, 40, thick * 0.3f, 3.5f, Palette.Darken(foot, 0.12f), outline: false);
        return s.Painting;
    }

    /// <summary>
    /// Each tail starts close to its pivot in Rig, so a wag turns it about its base. The cat's
    /// first point (12, 74), for example, lies near the pivot (0.1, 0.08), which is about (6, 77)
    /// on the 64 by 84 canvas. Move the two together.
    /// </summary>
    private static Painting Tail(string label, Animal animal, Look look, Swatch fur)
    {
        switch (animal)
        {
            case Animal.Bunny:
            {
                var s = new Sketch(label, 40, 40);
                s.Puffs(look.Light, (16, 20, 11), (24, 14, 9), (26, 24, 9));
                return s.Painting;
            }
            case Animal.Cat:
            {
                var s = new Sketch(label, 64, 84);
                var pts = SmoothOpen(new[] { V(12, 74), V(32, 68), V(44, 52), V(44, 30), V(52, 14) });
                // The line is drawn twice along the same points: 17 wide in the outline colour,
                // then 11 wide in fur, which leaves a 3 pixel edge on each side. The dog's tail
                // and the elephant's trunk are built the same way.
                s.Stroke(17, Palette.Outline, pts);
                s.Stroke(11, fur.Base, pts);
                s.Disc(52, 14, 5.5f, Palette.Darken(look.Fur, 0.22f), outline: false);
                return s.Painting;
            }
            case Animal.Dog:
            {
                var s = new Sketch(label, 44, 54);
                var pts = SmoothOpen(new[] { V(8, 46), V(24, 38), V(32, 22), V(30, 8) });
                s.Stroke(16, Palette.Outline, pts);
                s.Stroke(10, fur.Base, pts);
                return s.Painting;
            }
            case Animal.Elephant:
            {
                var s = new Sketch(label, 34, 54);
                s.Stroke(6, Palette.Outline, SmoothOpen(new[] { V(6, 6), V(16, 24), V(18, 38) }));
                s.Puffs(Palette.Darken(look.Fur, 0.3f), (18, 42, 6), (14, 46, 5), (22, 46, 5));
                return s.Painting;
            }
            case Animal.Fox:
            {
                var s = new Sketch(label, 90, 90);
                var tail = TiltedOval(50, 46, 38, 20, -50f);
                s.Poly(fur.Base, fur.Dark, true, tail);
                // The light tip has the same tilt of -50 degrees as the tail and sits further
                // along its axis, at (70, 22) from the centre (50, 46). Turning the tail means
                // moving this oval as well.
                s.Poly(look.Light, true, TiltedOval(70, 22, 13, 10, -50f));
                return s.Painting;
            }
            default:
            {
                var s = new Sketch(label, 30, 30);
                s.Disc(15, 15, 10, fur.Base, fur.Dark);
                return s.Painting;
            }
        }
    }

    private static Painting Eye(string label, bool closed)
    {
        // Open and closed eyes share one canvas size and centre, so swapping the pictures for a
        // blink does not shift the eye on its bone.
        var s = new Sketch(label, 30, 32);
        if (closed) s.HappyEye(15, 16, 10);
        else s.Eye(15, 16, 12);
        return s.Painting;
    }

    private static Painting Muzzle(string label, Animal animal, Look look, Swatch fur)
    {
        switch (animal)
        {
            case Animal.Elephant:
            {
                // the trunk, hanging from its top, curling up at the tip
                var s = new Sketch(label, 50, 88);
                // The trunk begins near the top of the canvas because its pivot is there (0.9 of
                // the height), unlike the other muzzles, which are centred on their bone.
                var pts = SmoothOpen(new[] { V(25, 14), V(24, 40), V(20, 60), V(26, 72), V(36, 68) });
                s.Stroke(24, Palette.Outline, pts);
                s.Stroke(18, fur.Base, pts);
                for (var i = 0; i < 3; i++) s.Stroke(2f, fur.Dark, V(16, 32 + i * 10), V(32, 32 + i * 10));
                s.Smile(25, 14, 16);
                return s.Painting;
            }
            case Animal.Cat:
            {
                var s = new Sketch(label, 84, 40);
                for (var i = -1; i <= 1; i++)
                {
                    // The whiskers fan out, since their outer ends are 9 apart and their inner
                    // ends 5: the top one runs from y 13 to 7, the bottom one from 23 to 25. The
                    // second stroke mirrors the first about x 42, the middle of the picture.
                    s.Stroke(2f, Palette.Outline, V(26, 18 + i * 5), V(4, 16 + i * 9));
                    s.Stroke(2f, Palette.Outline, V(58, 18 + i * 5), V(80, 16 + i * 9));
                }
                s.Poly(look.Inner, true, V(36, 10), V(48, 10), V(42, 18));
                // The mouth is two arcs of radius 5 around x 37 and 47, so they come together at x
                // 42, right below the tip of the nose.
                s.Stroke(3f, Palette.Eye, ArcPoints(37, 20, 5, 6, 100f, 260f, 6));
                s.Stroke(3f, Palette.Eye, ArcPoints(47, 20, 5, 6, 100f, 260f, 6));
                return s.Painting;
            }
            case Animal.Bunny:
            {
                var s = new Sketch(label, 44, 40);
                // One box with a line down its middle makes two front teeth. It is drawn first so
                // that the nose and mouth lie over its upper edge.
                s.Box(17, 22, 10, 10, Palette.Cream, 3, ink: Palette.Outline, line: 2f);
                s.Stroke(2f, Palette.Outline, V(22, 22), V(22, 31));
                s.Oval(22, 12, 7, 5, look.Inner, ink: Palette.Darken(look.Inner, 0.3f), line: 2f);
                s.Stroke(3f, Palette.Eye, ArcPoints(17, 18, 5, 5, 100f, 260f, 6));
                s.Stroke(3f, Palette.Eye, ArcPoints(27, 18, 5, 5, 100f, 260f, 6));
                return s.Painting;
            }
            case Animal.Dog:
            {
                var s = new Sketch(label, 56, 50);
                s.Oval(28, 22, 22, 16, look.Light, outline: false);
                s.Poly(Color.Hex("#FF7A8A"), true, ArcPoints(32, 34, 7, 10, 90f, 270f, 8));
                s.Oval(28, 15, 10, 7, Palette.Eye, outline: false);
                s.Disc(25, 13, 2.5f, Palette.Cream, outline: false);
                s.Smile(28, 26, 18);
                return s.Painting;
            }
            case Animal.Fox:
            {
                var s = new Sketch(label, 48, 36);
                s.Oval(24, 18, 16, 12, look.Light, outline: false);
                s.Oval(24, 12, 7, 5, Palette.Eye, outline: false);
                s.Smile(24, 22, 14);
                return s.Painting;
            }
            default:
            {
                var s = new Sketch(label, 48, 40);
                s.Oval(24, 20, 18, 14, look.Light, outline: false);
                s.Oval(24, 13, 8, 5.5f, Palette.Eye, outline: false);
                s.Disc(21, 11, 2f, Palette.Cream, outline: false);
                s.Smile(24, 24, 14);
                return s.Painting;
            }
        }
    }

    /// <summary>
    /// How the parts of <paramref name="animal"/> go together, in drawing order (back to front). Bones: "root"
    /// (between the feet), "body", "head", "tail", "ear_l", "ear_r", "eye_l", "eye_r", "muzzle",
    /// "leg_front_far", "leg_back_far", "leg_front_near", "leg_back_near". A walk swings the legs about their
    /// tops, a wag turns the tail about its base, a blink swaps Eye for EyeClosed.
    /// </summary>
    public static IReadOnlyList<RigPart> Rig(Animal animal = Animal.Bear)
    {
        // Blue is kept a little higher than red and green, so the far legs turn cooler as well as
        // darker.
        var far = new Color(0.82f, 0.8f, 0.86f);
        var none = Color.white;
        // ears: where they sit on the head, their pivot and whether they tuck behind it
        var (earPos, earPivot, earsBehind) = animal switch
        {
            Animal.Bunny => (new Vector2(0.17f, 0.34f), new Vector2(0.5f, 0.08f), true),
            Animal.Cat or Animal.Fox => (new Vector2(0.26f, 0.28f), new Vector2(0.5f, 0.15f), true),
            Animal.Dog => (new Vector2(0.36f, 0.2f), new Vector2(0.5f, 0.9f), false),
            Animal.Elephant => (new Vector2(0.36f, 0.06f), new Vector2(0.9f, 0.5f), true),
            _ => (new Vector2(0.3f, 0.3f), new Vector2(0.5f, 0.3f), true),
        };
        var (tailPos, tailPivot) = animal switch
        {
            Animal.Cat => (new Vector2(0.36f, -0.04f), new Vector2(0.1f, 0.08f)),
            Animal.Dog => (new Vector2(0.36f, 0.06f), new Vector2(0.16f, 0.14f)),
            Animal.Elephant => (new Vector2(0.4f, 0.08f), new Vector2(0.15f, 0.9f)),
            Animal.Fox => (new Vector2(0.34f, -0.04f), new Vector2(0.15f, 0.18f)),
            Animal.Bunny => (new Vector2(0.4f, 0.04f), new Vector2(0.3f, 0.5f)),
            _ => (new Vector2(0.4f, 0.06f), new Vector2(0.3f, 0.5f)),
        };
        var (muzzlePos, muzzlePivot) = animal == Animal.Elephant
            ? (new Vector2(0f, -0.08f), new Vector2(0.5f, 0.9f))
            : (new Vector2(0f, -0.18f), new Vector2(0.5f, 0.5f));
        // The head has order 4 and the face parts 5, so 3 puts the ears over the body but behind
        // the head, and 6 lays the dog's ears over head and face.
        var earOrder = earsBehind ? 3 : 6;
        // Order decides what covers what, and equal orders fall back to the place in this list:
        // the near legs share 2 with the body and must stay after it to be drawn on top. The dog's
        // ears stand before the head here yet have order 6, so whoever draws the list has to sort
        // it first. Positions are relative to the parent bone, not to the root.
        return new RigPart[]
        {
            new("leg_front_far", "body", new(-0.28f, -0.16f), AnimalPart.FrontLeg, new(0.5f, 0.9f), 0, false, far),
            new("leg_back_far", "body", new(0.18f, -0.16f), AnimalPart.BackLeg, new(0.5f, 0.9f), 0, false, far),
            new("tail", "body", tailPos, AnimalPart.Tail, tailPivot, 1, false, none),
            new("body", "root", new(0f, 0.6f), AnimalPart.Body, new(0.5f, 0.5f), 2, false, none),
            new("leg_front_near", "body", new(-0.16f, -0.2f), AnimalPart.FrontLeg, new(0.5f, 0.9f), 2, false, none),
            new("leg_back_near", "body", new(0.28f, -0.2f), AnimalPart.BackLeg, new(0.5f, 0.9f), 2, false, none),
            new("ear_l", "head", new(-earPos.x, earPos.y), AnimalPart.Ear, earPivot, earOrder, false, none),
            new("ear_r", "head", earPos, AnimalPart.Ear, earPivot, earOrder, true, none),
            new("head", "body", new(-0.14f, 0.6f), AnimalPart.Head, new(0.5f, 0.45f), 4, false, none),
            new("eye_l", "head", new(-0.18f, 0.04f), AnimalPart.Eye, new(0.5f, 0.5f), 5, false, none),
            new("eye_r", "head", new(0.18f, 0.04f), AnimalPart.Eye, new(0.5f, 0.5f), 5, false, none),
            new("muzzle", "head", muzzlePos, AnimalPart.Muzzle, muzzlePivot, 5, false, none),
        };
    }

    /// <summary>Where a bone of the rig is relative to the root, in world units (y up).</summary>
    public static Vector2 BonePosition(IReadOnlyList<RigPart> rig, string bone)
    {
        // The root has no entry of its own in the rig, so it ends the recursion here.
        if (bone == "root") return Vector2.zero;
        // Adds up the offsets from the bone to the root: eye_l gives (-0.18, 0.04) + (-0.14, 0.6)
        // + (0, 0.6) = (-0.32, 1.24). Parents are found by name, so they may stand after their
        // children in the list; with a repeated name the first entry counts.
        foreach (var p in rig)
            if (p.Bone == bone) return BonePosition(rig, p.Parent) + p.Position;
        // Also reached when an entry names a parent that is not in the rig, and the message then
        // gives that parent's name. Parents that form a loop would never get here, as the
        // recursion would not end.
        throw new ArgumentException($"no bone '{bone}' in the rig", nameof(bone));
    }

    /// <summary>The whole animal standing, assembled from its parts by its rig; stands on its bottom centre.</summary>
    public static Painting Whole(Animal animal = Animal.Bear)
    {
        // The root lies at (128, 244) in design pixels, 6 above the bottom edge, which leaves room
        // for the lower half of the ground shadow.
        const float w = 260f, h = 250f, rootX = 128f, rootY = 244f;
        var s = new Sketch(Label(nameof(Whole), animal), w, h);
        s.GroundShadow(rootX, rootY - 2, 56, 6);
        var rig = Rig(animal);
        // The list index breaks ties between equal orders, which keeps the near legs in front of
        // the body.
        var order = rig.Select((p, i) => (p, i)).OrderBy(t => t.p.Order).ThenBy(t => t.i).Select(t => t.p);
        foreach (var part in order)
        {
            var pic = Part(animal, part.Part);
            var bone = BonePosition(rig, part.Bone);
            // The size is taken in world units to match the bone positions. Mirroring must leave
            // the pivot on the bone, so a flipped part has 1 - pivot.x of its width to the left:
            // with the elephant's 0.9, the left ear starts 0.9 widths left of its bone and the
            // right ear 0.1.
            var size = ArtSprites.WorldSize(pic);
            // top-left of the part in world units, then in design pixels (y down)
            var left = bone.x - (part.FlipX ? 1f - part.Pivot.x : part.Pivot.x) * size.x;
            // The pivot is measured from the bottom, so the part rises above its bone by the rest
            // of its height: 0.55 of it for the head, whose pivot is at 0.45.
            var top = bone.y + (1f - part.Pivot.y) * size.y;
            // World y points up and picture y down, so the top is subtracted from rootY while the
            // left is added to rootX.
            s.Stamp(pic, rootX + left * DesignPerUnit, rootY - top * DesignPerUnit, part.FlipX, part.Tint);
        }
        return s.Painting;
    }
}
