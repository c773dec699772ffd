using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;

namespace Fairground.Game;

/// <summary>
/// The hub: a sunny fair wider than the screen. Left to right: the ticket booth "Stall 1", the nine game stalls
/// (each closed behind a "coming soon" sign until its game is in the build), the prize spinner, loose balloons,
/// the ferris wheel with its seats, the winners' board and the monument; six animals stroll along the walkway in
/// front. The camera slides from x 0 to 134.35; the interface holds the coin counter, home, the arrows, the move
/// prompt, the not-enough-coins notes and the unlock offer.
/// </summary>
public static partial class CarnivalScene
{
    // ---- configuration: layout (world units; x along the fair, y up, the camera at y 0 shows y −5 … 5) ----
    /// <summary>Where stalls and rides stand: the back edge of the walkway.</summary>
    public const float GroundY = -1.3f;
    public const float SceneryLeft = -12f, SceneryRight = 148f;
    private const float TentWidth = 4f;
    private const float TicketBoothScale = 1.25f;
    private const float FerrisX = 76f, FerrisDiameter = 3.4f;
    private const int FerrisSeats = 6;
    private const float SpinnerX = 42f;
    private const float WinnerBoardX = 134.6f, MonumentX = 138.4f;
    private const float TurnTriggerLeftX = 16f, TurnTriggerRightX = 134f;
    /// <summary>Tiles are 4 units wide and laid a hair closer, so no seam shows where they meet.</summary>
    private const float TileStep = 3.97f;
    /// <summary>Reference pixels per world unit of the hub camera (1080 pixels show 10 units).</summary>
    private const float ScreenPixelsPerUnit = 108f;

    // ---- configuration: the stalls ----
    /// <summary>One stall of the hub: where it stands, its look, and what a tap leads to.</summary>
    public sealed record StallPlan(string Name, string Title, float X, Hue Stripe, Hue Trim, string Scene, int Price,
        int LockLevel, int UnlockPrice, string UnlockName, Func<Painting> Icon);

    public static readonly StallPlan[] Stalls =
    {
        new("Stall CoinDrop", "Coin Drop", 16f, Hue.Orange, Hue.Yellow, SceneNames.CoinDrop, 5, 0, 0, "Coin Drop",
            () => CoinArt.CoinStack(6)),
        new("Stall DorerUDur", "Whack-A-Mouse", 32f, Hue.Red, Hue.Yellow, SceneNames.DorerUDur, 5, 1, 15, Menu_Unlock.FirstUnlockName,
            () => WhackArt.Pet(PetKind.Mouse)),
        new("Stall BalloonPop", "Balloon Pop", 52f, Hue.Blue, Hue.Pink, SceneNames.BalloonPop, 5, 2, 25, "Balloon Pop",
            () => BalloonArt.Balloon(Hue.Red)),
        new("Stall Knockdown", "Knockdown", 62f, Hue.Green, Hue.Orange, SceneNames.Knockdown, 6, 3, 30, "Knockdown",
            () => KnockdownArt.CanPyramid(3)),
        new("Stall ClawMachine", "Claw Machine", 90f, Hue.Purple, Hue.Yellow, SceneNames.ClawMachine, 8, 4, 40, "Claw Machine",
            () => ClawArt.Plush(PlushKind.Bear, Hue.Orange)),
        new("Stall Popcorn", "Popcorn", 100f, Hue.Red, Hue.Yellow, SceneNames.Popcorn, 0, 0, 0, "Popcorn",
            () => PopcornArt.PopcornBag(Hue.Red, 5)),
        new("Stall WaterCannon", "Water Cannon", 110f, Hue.Teal, Hue.Red, SceneNames.WaterCannon, 6, 5, 50, "Water Cannon",
            () => WaterArt.Fire(0)),
        new("Stall HookADuck", "Hook-A-Duck", 120f, Hue.Blue, Hue.Yellow, SceneNames.HookADuck, 6, 6, 60, "Hook-A-Duck",
            () => DuckArt.Duck()),
        new("Stall Facepaint", "Face Paint", 130f, Hue.Pink, Hue.Purple, SceneNames.Facepaint, 0, 0, 0, "Face Paint",
            () => FacePaintArt.PaintPot(Hue.Blue)),
    };

    // ---- configuration: the animals ----
    public sealed record AnimalPlan(Animal Animal, float X, float Y, bool WalksRight, float Speed);

    public static readonly AnimalPlan[] Animals =
    {
        new(Animal.Bear, 20f, -2.2f, true, 1.1f),
        new(Animal.Bunny, 38f, -2.8f, false, 1.4f),
        new(Animal.Cat, 58f, -1.9f, true, 1.25f),
        new(Animal.Dog, 80f, -2.6f, false, 1.5f),
        new(Animal.Elephant, 104f, -2.1f, true, 0.9f),
        new(Animal.Fox, 124f, -2.9f, false, 1.3f),
    };

    // ---- configuration: sorting orders (one layer, back to front) ----
    private const int SkyOrder = -1000, CloudOrder = -980, FarOrder = -900, GroundOrder = -800, WalkwayOrder = -790;
    private const int RideOrder = -720, StallOrder = -700, BuntingOrder = -300, ForegroundOrder = 150;
    private const int BlackoutOrder = 200, BoothOrder = 210, TicketOrder = 230, HintOrder = 240, EffectOrder = 300;

    private static readonly Color SkyColour = Palette.SkyTop;
    private static readonly Color BlackoutColour = new(0.12f, 0.06f, 0.16f, 0.62f);

    public static void Build(Scene scene)
    {
        var cam = SceneKit.MainCamera(SkyColour);
        var camGo = cam.gameObject;
        var refs = camGo.AddComponent<SceneReferenceManager>();
        refs.isCarnivalCamera = true;
        var tutorial = camGo.AddComponent<TutorialCamera>();
        var movement = camGo.AddComponent<CameraMovement>();
        SceneKit.GameDefaults();

        Sky(cam.transform);
        var carnival = new GameObject("Carnival");
        refs.CarnivalParent = carnival;
        Scenery(carnival.transform);

        var stallsRoot = GameObject.CreateChild("Stalls", carnival.transform);
        var booth = TicketBooth(stallsRoot.transform, refs);
        var stalls = new List<Carnival_Stall> { booth };
        foreach (var plan in Stalls)
        {
            var stall = GameStall(stallsRoot.transform, plan);
            stalls.Add(stall);
            switch (plan.LockLevel)
            {
                case 1: refs.LockedStall1 = stall; break;
                case 2: refs.LockedStall2 = stall; break;
                case 3: refs.LockedStall3 = stall; break;
                case 4: refs.LockedStall4 = stall; break;
                case 5: refs.LockedStall5 = stall; break;
                case 6: refs.LockedStall6 = stall; break;
            }
        }

        Spinner(carnival.transform, refs);
        var wheel = FerrisWheel(carnival.transform);
        refs.WinnerSprites.Add(WinnerBoard(carnival.transform));
        Pickups(carnival.transform, cam.transform);

        var charactersRoot = new GameObject("Characters");
        var characters = new List<Carnival_Character>();
        foreach (var a in Animals) characters.Add(Character(charactersRoot.transform, a, wheel));

        TurnTrigger(Carnival_Character.TurnRight, TurnTriggerLeftX);
        TurnTrigger(Carnival_Character.TurnLeft, TurnTriggerRightX);
        DragSurface(movement);

        Interface(refs, movement, tutorial, carnival, characters, stalls);
        Collectables(refs);
    }
}
