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
    /// <summary>
    /// One stall of the hub: where it stands and its colours; what it sells (name, price, lock, picture and the
    /// scene a tap leads to) comes from the game's row in the table of games.
    /// </summary>
    public sealed record StallPlan(MiniGameId Game, float X, Hue Stripe, Hue Trim)
    {
        public MiniGameRow Row => MiniGames.Get(Game);
        public string Name => "Stall " + Game;
        public string Title => Row.Title;
        public string Scene => Row.Scene;
        public int Price => Row.PlayPrice;
        public int LockLevel => Row.LockLevel;
        public int UnlockPrice => Row.UnlockPrice;
        public string UnlockName => Row.Title;
        public Func<Painting> Icon => Row.Icon;
    }

    public static readonly StallPlan[] Stalls =
    {
        new(MiniGameId.CoinDrop, 16f, Hue.Orange, Hue.Yellow),
        new(MiniGameId.DorerUDur, 32f, Hue.Red, Hue.Yellow),
        new(MiniGameId.BalloonPop, 52f, Hue.Blue, Hue.Pink),
        new(MiniGameId.Knockdown, 62f, Hue.Green, Hue.Orange),
        new(MiniGameId.ClawMachine, 90f, Hue.Purple, Hue.Yellow),
        new(MiniGameId.Popcorn, 100f, Hue.Red, Hue.Yellow),
        new(MiniGameId.WaterCannon, 110f, Hue.Teal, Hue.Red),
        new(MiniGameId.HookADuck, 120f, Hue.Blue, Hue.Yellow),
        new(MiniGameId.Facepaint, 130f, Hue.Pink, Hue.Purple),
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
        Billboard(carnival.transform);

        var charactersRoot = new GameObject("Characters");
        var characters = new List<Carnival_Character>();
        foreach (var a in Animals) characters.Add(Character(charactersRoot.transform, a, wheel));
        SecondCoat(characters);

        TurnTrigger(Carnival_Character.TurnRight, TurnTriggerLeftX);
        TurnTrigger(Carnival_Character.TurnLeft, TurnTriggerRightX);
        var dragSurface = DragSurface(movement);

        Interface(refs, movement, carnival, characters, stalls);
        Collectables(refs);
        Tutorials(tutorial, refs, movement, carnival.transform, wheel, characters, stalls, dragSurface);
        LetSwipesScroll(carnival.transform, dragSurface);
    }
}
