using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;

namespace Fairground.Game.Games.Popcorn;

/// <summary>
/// Popcorn: a tiny cooking show at a popcorn cart. The child switches the cart on, drags in the corn, the salt
/// and the sugar, taps the lid shut, picks a bag, scoops the popped corn in five times and feeds it to a hungry
/// bear in four bites. No score, no clock, no coins: at the end it goes back to the fair.
/// </summary>
public static partial class PopcornScene
{
    // ---- configuration: where things stand (orthographic size 5) ----
    public static readonly Vector3 MachinePlace = new(-2f, 0.5f, 0f);
    public static readonly Vector3 BagPlace = new(1.5f, -2.8f, 0f);
    public static readonly Vector3 EaterPlace = new(-6.5f, -1f, 0f);
    /// <summary>The cart is drawn this much larger than the art kit's size; shelf items, the scoop and bags likewise.</summary>
    public const float MachineScale = 1.5f, ItemScale = 1f, BagScale = 1.3f, ScoopScale = 1.2f;
    /// <summary>The kettle's mouth, where ingredients are poured, from the cart's place.</summary>
    public static readonly Vector3 KettleMouth = new(0f, 1.12f, 0f);
    /// <summary>The on switch on the cabinet, from the cart's place.</summary>
    public static readonly Vector3 SwitchPlace = new(1f, -1.7f, 0f);
    /// <summary>Seconds of the clips: the corn's pour, the seasonings' pours, the scoop's pour, the rest.</summary>
    public const float CornPourSeconds = 3.5f, PourSeconds = 3f, ScoopPourSeconds = 0.8f, ShortClipSeconds = 0.5f;
    /// <summary>Bag colours, one a bag of the chooser.</summary>
    public static readonly Hue[] BagHues = { Hue.Red, Hue.Blue, Hue.Green, Hue.Purple };
    /// <summary>Pieces of popcorn heaped on a full bag: two a bite.</summary>
    public const int PiecesOnBag = Popcorn_Box.Bites * Popcorn_Box.PiecesPerBite;
    public const string EaterIdleState = "Idle";

    private const int MachineOrder = 10, ItemOrder = 40, HandOrder = 80;

    public static void Build(Scene scene)
    {
        SceneKit.MainCamera(Palette.SkyTop);
        SceneKit.GameDefaults();
        ArcadeKit.Backdrop();
        Counter();
        var bar = ArcadeKit.Bar();
        ArcadeKit.HomeButton(bar);

        var machine = Machine();
        var shelf = new GameObject("Shelf").transform;
        Shelf(shelf);
        var corn = Corn(shelf, machine);
        var shaker = Seasoning<Popcorn_Shaker>(shelf, "SaltShaker", Popcorn_Shaker.Place, PopcornArt.SaltShaker(), Palette.Cream,
            Popcorn_Shaker.Clip, machine);
        var sugar = Seasoning<Popcorn_Sugar>(shelf, "SugarPot", Popcorn_Sugar.Place, PopcornArt.SugarPot(), Palette.Of(Hue.Pink).Light,
            Popcorn_Sugar.Clip, machine);
        corn.Shaker = shaker.gameObject;
        corn.Sugar = sugar.gameObject;
        machine.Scoop = Scoop(shelf, machine).gameObject;

        var eater = Eater();
        var boxes = new GameObject[BagHues.Length];
        for (var i = 0; i < boxes.Length; i++) boxes[i] = Box(i, machine, eater.player, eater.effect);
        (machine.Box1, machine.Box2, machine.Box3, machine.Box4) = (boxes[0], boxes[1], boxes[2], boxes[3]);
        machine.BagSelection = BagChooser(machine, boxes);
        Hands(machine);
    }

    /// <summary>A wooden counter the cart and the bags stand on, and the shelf plank.</summary>
    private static void Counter()
    {
        var root = new GameObject("Counter").transform;
        var top = SceneKit.Sprite("Top", UiArt.WhiteSquare().ToSprite(), new Vector3(0f, -1.45f, 0f), root, order: -8);
        top.color = Palette.Wood;
        top.transform.localScale = new Vector3(19f, 0.3f, 1f);
        var front = SceneKit.Sprite("Front", UiArt.WhiteSquare().ToSprite(), new Vector3(0f, -3.3f, 0f), root, order: -9);
        front.color = Palette.WoodDark;
        front.transform.localScale = new Vector3(19f, 3.6f, 1f);
    }

    private static void Shelf(Transform shelf)
    {
        var plank = SceneKit.Sprite("Plank", UiArt.WhiteSquare().ToSprite(), new Vector3(5.3f, 0.95f, 0f), shelf, order: ItemOrder - 5);
        plank.color = Palette.Wood;
        plank.transform.localScale = new Vector3(5.4f, 0.22f, 1f);
        var edge = SceneKit.Sprite("Edge", UiArt.WhiteSquare().ToSprite(), new Vector3(5.3f, 0.8f, 0f), shelf, order: ItemOrder - 6);
        edge.color = Palette.WoodDark;
        edge.transform.localScale = new Vector3(5.4f, 0.12f, 1f);
        // little crates lift the corn and the sugar to their spots
        Crate(shelf, "CornCrate", Popcorn_Corn.ShelfPlace.x, 1.06f, Popcorn_Corn.ShelfPlace.y - 0.92f, 1.5f);
        Crate(shelf, "SugarCrate", Popcorn_Sugar.Place.x, 1.06f, Popcorn_Sugar.Place.y - 0.6f, 1.3f);
    }

    private static void Crate(Transform shelf, string name, float x, float bottom, float top, float width)
    {
        var crate = SceneKit.Sprite(name, UiArt.WhiteSquare().ToSprite(), new Vector3(x, (bottom + top) / 2f, 0f), shelf,
            order: ItemOrder - 4);
        crate.color = Palette.Darken(Palette.Wood, 0.08f);
        crate.transform.localScale = new Vector3(width, top - bottom, 1f);
    }
}
