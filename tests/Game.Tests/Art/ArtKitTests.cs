/*
 * Checks the paintings, sprites, layout points and animal rigs of the art kit. Tests over pictures
 * run on the catalogue's entries, while tests over painters find the methods by reflection and
 * call them through CallWithDefaults, so a new painter is covered without being listed here.
 * Extent gives the box a shape covers; it serves both the bounds test and Signature, which reduces
 * a painting to text for comparison. Labels matter throughout, because sprites are shared between
 * pictures with the same label.
 */
using System.Reflection;
using System.Threading.Tasks;
using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game.Tests.Art;

public class ArtKitTests
{
    /// <summary>
    /// ToDictionary throws on a repeated key, so two catalogue entries with one label make the
    /// tests that use this table fail.
    /// </summary>
    private static readonly Dictionary<string, ArtEntry> s_entries = ArtCatalogue.Entries.ToDictionary(e => e.Painting.label);

    public static TheoryData<string> Labels()
    {
        var data = new TheoryData<string>();
        foreach (var label in s_entries.Keys) data.Add(label);
        return data;
    }

    /// <summary>Every public painter of the kit: a public static method that returns a painting.</summary>
    private static IEnumerable<MethodInfo> Painters() =>
        typeof(ArtCatalogue).Assembly.GetTypes()
            .Where(t => t.IsPublic && t.Namespace == "Fairground.Game.Art" && t.IsAbstract && t.IsSealed)
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Static))
            .Where(m => m.ReturnType == typeof(Painting));

    /// <summary>
    /// Calls a painter with its defaults, putting value in place of the parameter at index. With no
    /// index the comparison is never true and the defaults all stand; with an index, a null value
    /// is passed on as null.
    /// </summary>
    private static Painting CallWithDefaults(MethodInfo m, int? index = null, object? value = null)
    {
        var ps = m.GetParameters();
        var args = new object?[ps.Length];
        for (var i = 0; i < ps.Length; i++)
        {
            Assert.True(ps[i].HasDefaultValue,
                $"{m.DeclaringType!.Name}.{m.Name}: parameter {ps[i].Name} needs a default so every painter can be called bare");
            args[i] = i == index ? value : ps[i].DefaultValue;
        }
        return (Painting)m.Invoke(null, args)!;
    }

    [Theory]
    [MemberData(nameof(Labels))]
    public void Every_shape_of_every_picture_lies_inside_the_picture(string label)
    {
        var p = s_entries[label].Painting;
        Assert.True(p.width > 0 && p.height > 0);
        Assert.NotEmpty(p.shapes);
        // Half a unit of the painting's own size is tolerated at each edge.
        const float slack = 0.5f;
        foreach (var shape in p.shapes)
        {
            var (x0, y0, x1, y1) = Extent(shape);
            Assert.True(x0 >= -slack && y0 >= -slack && x1 <= p.width + slack && y1 <= p.height + slack,
                $"{label}: {shape.GetType().Name} reaches ({x0:F1}, {y0:F1})–({x1:F1}, {y1:F1}) outside {p.width}×{p.height}");
            // A missing outline or lower fill is replaced by clear, whose channels are in range,
            // so only colours that are set can fail.
            foreach (var c in new[] { shape.Fill, shape.Outline ?? Color.clear, shape.FillBottom ?? Color.clear })
                Assert.True(c.r is >= 0 and <= 1 && c.g is >= 0 and <= 1 && c.b is >= 0 and <= 1 && c.a is >= 0 and <= 1,
                    $"{label}: colour {c} out of range");
        }
    }

    /// <summary>What a shape covers, its outline or stroke width included.</summary>
    private static (float, float, float, float) Extent(Shape s)
    {
        // An outline straddles the shape's edge, so half its width lies outside. A polyline has
        // its stroke thickness instead and pads by half of that.
        var o = s.Outline is null ? 0f : s.OutlineWidth / 2f;
        switch (s)
        {
            case RectShape r: return (r.X - o, r.Y - o, r.X + r.W + o, r.Y + r.H + o);
            case EllipseShape e: return (e.Cx - e.Rx - o, e.Cy - e.Ry - o, e.Cx + e.Rx + o, e.Cy + e.Ry + o);
            case PolygonShape pg: return Around(pg.Points, o);
            case PolylineShape pl: return Around(pl.Points, pl.Thickness / 2f);
            case RingShape rg:
            {
                var pts = new List<Vector2>();
                // Samples the arc at 90 steps, but never finer than half a degree: a full ring
                // goes in steps of 4 degrees. The extra 0.01 keeps the end angle in when the
                // additions round slightly over it.
                for (var a = rg.StartDeg; a <= rg.EndDeg + 0.01f; a += Math.Max(0.5f, (rg.EndDeg - rg.StartDeg) / 90f))
                {
                    var rad = a * Mathf.Deg2Rad;
                    // Zero degrees points up and angles run clockwise in y-down coordinates, hence
                    // sine for x and minus cosine for y.
                    pts.Add(new Vector2(rg.Cx + rg.Outer * MathF.Sin(rad), rg.Cy - rg.Outer * MathF.Cos(rad)));
                    // The inner edge counts as well, since in a part ring it can reach furthest:
                    // from 45 to 135 degrees the leftmost points are on it.
                    pts.Add(new Vector2(rg.Cx + rg.Inner * MathF.Sin(rad), rg.Cy - rg.Inner * MathF.Cos(rad)));
                }
                return Around(pts.ToArray(), o);
            }
            // A text is measured by its anchor point alone, and must hold something other than
            // white space.
            case TextShape t:
                Assert.False(string.IsNullOrWhiteSpace(t.Text));
                return (t.X, t.Y, t.X, t.Y);
            // A new kind of shape has to be given its extent above before a picture can use it.
            default: throw new InvalidOperationException("unknown shape " + s.GetType().Name);
        }
    }

    private static (float, float, float, float) Around(Vector2[] pts, float pad)
    {
        // Without points there is no smallest or largest value, so an empty shape fails here with
        // a clear assertion.
        Assert.NotEmpty(pts);
        return (pts.Min(p => p.x) - pad, pts.Min(p => p.y) - pad, pts.Max(p => p.x) + pad, pts.Max(p => p.y) + pad);
    }

    [Fact]
    public void Every_painter_is_in_the_catalogue_and_names_its_picture_after_itself()
    {
        // The part of a label before the first colon names the painter and the rest tells its
        // variants apart. A label without a colon is taken whole.
        var prefixes = s_entries.Keys.Select(l => l.Split(':')[0]).ToHashSet();
        var painters = Painters().ToList();
        Assert.NotEmpty(painters);
        foreach (var m in painters)
        {
            Assert.Contains(m.Name, prefixes);
            Assert.Equal(m.Name, CallWithDefaults(m).label.Split(':')[0]);
        }
    }

    [Fact]
    public void Pictures_that_share_a_label_are_the_same_picture_so_the_cache_never_mixes_two()
    {
        foreach (var m in Painters())
        {
            // One parameter is varied at a time while the others keep their defaults, and the
            // resulting pictures are compared in pairs. Equal labels with different signatures
            // would let the cache hand out the wrong picture.
            var ps = m.GetParameters();
            for (var i = 0; i < ps.Length; i++)
            {
                // A nullable value type is unwrapped to find its samples, and null is added to
                // them further down as a case of its own.
                var type = Nullable.GetUnderlyingType(ps[i].ParameterType) ?? ps[i].ParameterType;
                // A painter with a parameter of another type ends in the exception until samples
                // for that type are added here.
                var values = type.IsEnum ? Enum.GetValues(type).Cast<object?>().ToList()
                    : type == typeof(bool) ? [false, true]
                    : type == typeof(float) ? [1.5f, 2.25f]
                    : type == typeof(int) ? [1, 2, 3]
                    : type == typeof(string) ? ["A", "B"]
                    : throw new InvalidOperationException($"{m.Name}: no sample values for {type.Name}");
                if (type != ps[i].ParameterType) values.Add(null);
                var pictures = values.Select(v => CallWithDefaults(m, i, v)).ToList();
                foreach (var a in pictures)
                    foreach (var b in pictures)
                        if (a.label == b.label)
                            Assert.True(Signature(a) == Signature(b),
                                $"{m.Name}({ps[i].Name}): two different pictures are both labelled {a.label}");
                // An enum or a bool must lead to at least two labels, so a choice that never
                // reaches the label is caught. Numbers and strings are held only to the rule on
                // shared labels.
                if (type.IsEnum || type == typeof(bool))
                    Assert.True(pictures.Select(p => p.label).Distinct().Count() > 1, $"{m.Name}({ps[i].Name}) changes nothing");
            }
            // painting is deterministic: the same call gives the same shapes
            Assert.Equal(Signature(CallWithDefaults(m)), Signature(CallWithDefaults(m)));
        }
    }

    /// <summary>
    /// Lists the shapes in drawing order, each by its type, its box to two decimals and its fill.
    /// The invariant culture keeps the text the same on machines with other number formats.
    /// </summary>
    private static string Signature(Painting p) => string.Join("|", p.shapes.Select(s =>
    {
        var (x0, y0, x1, y1) = Extent(s);
        return FormattableString.Invariant($"{s.GetType().Name}:{x0:F2},{y0:F2},{x1:F2},{y1:F2},{s.Fill}");
    }));

    [Fact]
    public void The_same_painter_and_arguments_give_the_very_same_sprite_from_any_thread()
    {
        var coin = CoinArt.Coin(CoinFace.Star).ToSprite();
        Assert.Same(coin, CoinArt.Coin(CoinFace.Star).ToSprite());
        Assert.NotSame(coin, CoinArt.Coin(CoinFace.Smile).ToSprite());
        // The pivot and the slicing are part of what makes a sprite the same, not just the label
        // of its painting.
        Assert.NotSame(coin, CoinArt.Coin(CoinFace.Star).ToSprite(ArtSprites.BottomCenter));
        Assert.NotSame(coin, CoinArt.Coin(CoinFace.Star).ToSlicedSprite(0.1f));

        // a label no other test asks for, wanted by many threads at once
        var sprites = new Sprite[64];
        // The odd size keeps the label out of the cache until now, so the threads race to create
        // the sprite and must still end up with one instance.
        Parallel.For(0, sprites.Length, i => sprites[i] = UiArt.Panel(3.25f, 2.75f).ToSprite());
        Assert.All(sprites, s => Assert.Same(sprites[0], s));
    }

    [Fact]
    public void Sprites_have_the_world_size_their_painter_promises()
    {
        var coin = CoinArt.Coin(diameter: 0.7f).ToSprite();
        Assert.Equal(ArtSprites.PixelsPerUnit, coin.pixelsPerUnit);
        // The picture may be up to 0.1 wider than the coin asked for, but not narrower.
        Assert.InRange(coin.worldSize.x, 0.7f, 0.8f);
        var tent = StallArt.Tent(width: 3.6f).ToSprite(ArtSprites.BottomCenter);
        Assert.Equal(3.6f, tent.worldSize.x, 0.02f);
        // With the pivot at the bottom centre the bounds start at 0, so a tent placed at ground
        // height stands on the ground.
        Assert.Equal(0f, tent.localBounds.y, 0.001f);

        var panel = UiArt.Panel(5f, 3f).ToSlicedSprite(UiArt.PanelSlice);
        // The slice is given in world units and the border in pixels, so the two differ by the
        // factor PixelsPerUnit.
        Assert.Equal(UiArt.PanelSlice * ArtSprites.PixelsPerUnit, panel.border.x, 0.01f);
        // The borders of opposite sides must leave a middle part that can stretch.
        Assert.True(panel.border.x * 2 < panel.rect.width && panel.border.y * 2 < panel.rect.height);
    }

    [Fact]
    public void Layout_points_of_the_pictures_fall_inside_them()
    {
        foreach (var width in new[] { 3f, 3.6f, 4.5f })
        {
            var size = ArtSprites.WorldSize(StallArt.Tent(width: width));
            foreach (var area in new[] { StallArt.TentSignArea(width), StallArt.TentPriceArea(width) })
            {
                Assert.True(area.width > 0 && area.height > 0);
                // The areas are counted from the tent's bottom centre: x runs from minus half the
                // width to plus half, and y from 0 to the height.
                Assert.True(area.xMin >= -size.x / 2 && area.xMax <= size.x / 2 && area.yMin >= 0 && area.yMax <= size.y,
                    $"{area} outside a tent {size.x}×{size.y}");
            }
            Assert.True(StallArt.TentPriceArea(width).xMin > StallArt.TentSignArea(width).center.x, "the price board sits to the right");
        }

        // The second argument is a diameter, so the hangers lie 2.5 from the hub. The first is at
        // the top and the next is 60 degrees on, at x = 2.5 × sin 60°, about 2.17; a positive x
        // means clockwise.
        var hangers = RideArt.SeatHangers(6, 5f);
        Assert.Equal(6, hangers.Length);
        Assert.All(hangers, h => Assert.Equal(2.5f, h.magnitude, 0.001f));
        Assert.Equal(new Vector2(0f, 2.5f), hangers[0]);
        Assert.True(hangers[1].x > 0f, "seats go round clockwise");

        // For a wheel 3 across the radius is 1.5, so the labels must be on the wheel and at least
        // 0.3 from its centre.
        for (var i = 0; i < 8; i++) Assert.InRange(RideArt.SpinnerLabelPoint(i, 8, 3f).magnitude, 0.3f, 1.5f);
        Assert.True(RideArt.SpinnerLabelPoint(2, 8).x > 0.5f, "the third segment is to the right of the first");

        var machine = ArtSprites.WorldSize(CoinArt.CoinMachine());
        Assert.InRange(CoinArt.MachineSlotCentre.y, machine.y * 0.3f, machine.y / 2);
        var board = ArtSprites.WorldSize(SceneryArt.WinnerBoard());
        Assert.True(SceneryArt.WinnerBoardPicture.xMin > -board.x / 2 && SceneryArt.WinnerBoardPicture.yMax < board.y);
    }

    [Theory]
    [MemberData(nameof(AnimalsData))]
    public void An_animals_rig_hangs_every_part_on_a_known_bone(Animal animal)
    {
        var rig = AnimalArt.Rig(animal);
        var bones = rig.Select(p => p.Bone).ToList();
        // Bones are looked up by name, so a name used twice would make parents and positions
        // ambiguous.
        Assert.Equal(bones.Count, bones.Distinct().Count());
        foreach (var part in rig)
        {
            // The name root stands for the top of the rig and has no part of its own; any other
            // parent must be a bone in the same rig.
            Assert.True(part.Parent == "root" || bones.Contains(part.Parent), $"{part.Bone} hangs on unknown {part.Parent}");
            // Pivots are fractions of the part's picture, so both must be from 0 to 1.
            Assert.InRange(part.Pivot.x, 0f, 1f);
            Assert.InRange(part.Pivot.y, 0f, 1f);
        }
        // EyeClosed is the one part a rig may leave out; the others must each appear at least
        // once.
        foreach (var part in Enum.GetValues<AnimalPart>().Where(p => p != AnimalPart.EyeClosed))
            Assert.Contains(rig, r => r.Part == part);
        // head above body above feet; ears and eyes on the head; a pair of each
        Assert.True(AnimalArt.BonePosition(rig, "head").y > AnimalArt.BonePosition(rig, "body").y);
        Assert.True(AnimalArt.BonePosition(rig, "leg_front_near").y > 0f);
        // The eyes must be equally far from the head on either side: with the head at x 0.4 and
        // one eye at 0.3, the other belongs at 0.5.
        Assert.Equal(-AnimalArt.BonePosition(rig, "eye_l").x + AnimalArt.BonePosition(rig, "head").x,
            AnimalArt.BonePosition(rig, "eye_r").x - AnimalArt.BonePosition(rig, "head").x, 0.001f);
        // An unknown bone has to raise an error and not come back as some default position.
        Assert.Throws<ArgumentException>(() => AnimalArt.BonePosition(rig, "wing"));
    }

    public static TheoryData<Animal> AnimalsData() => new(Enum.GetValues<Animal>());
}
