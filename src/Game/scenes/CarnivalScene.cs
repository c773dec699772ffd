/*
 * Builds the whole hub scene in code and connects its objects to each other. Build makes the
 * camera with its managers first, then scenery, stalls, rides, characters and finally the
 * interface, because later steps need what earlier ones return: characters hold the ferris wheel,
 * and the unlock offer holds the stalls and characters. The SceneReferenceManager is filled along
 * the way with references to stalls, buttons and notices. Helpers place parts relative to a
 * parent's origin, which for stalls and rides lies on the ground line, and the order constants
 * settle what covers what.
 */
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
public static class CarnivalScene
{
    // ---- configuration: layout (world units; x along the fair, y up, the camera at y 0 shows y −5 … 5) ----
    /// <summary>Where stalls and rides stand: the back edge of the walkway.</summary>
    public const float GroundY = -1.3f;
    /// <summary>
    /// The camera's centre travels from 0 to 134.35 and at 16:9 it shows about 17.8 units across,
    /// so the view runs from about -8.9 to 143.2. These ends lie 3 to 5 units beyond that; a longer
    /// camera path needs wider scenery.
    /// </summary>
    public const float SceneryLeft = -12f, SceneryRight = 148f;
    private const float TentWidth = 4f;
    private const float TicketBoothScale = 1.25f;
    /// <summary>
    /// Stand, wheel and seat hangers are made from the same diameter, so that they agree on where
    /// the hub and the seats are.
    /// </summary>
    private const float FerrisX = 76f, FerrisDiameter = 4.4f;
    private const int FerrisSeats = 6;
    private const float SpinnerX = 42f;
    private const float WinnerBoardX = 134.6f, MonumentX = 138.4f;
    /// <summary>
    /// One pair on each side of the Balloon Pop stall, whose tent covers x 50 to 54.
    /// </summary>
    private static readonly float[] BalloonXs = { 47.6f, 49.2f, 56.4f, 58.2f };
    /// <summary>
    /// The animals start between these two, at x 20 to 124. The left trigger carries the name
    /// TurnRight and the right one TurnLeft, so each name gives the direction back into the fair.
    /// </summary>
    private const float TurnTriggerLeftX = 16f, TurnTriggerRightX = 134f;
    /// <summary>Tiles are 4 units wide and laid a hair closer, so no seam shows where they meet.</summary>
    private const float TileStep = 3.97f;
    /// <summary>Reference pixels per world unit of the hub camera (1080 pixels show 10 units).</summary>
    private const float ScreenPixelsPerUnit = 108f;

    // ---- configuration: the stalls ----
    /// <summary>One stall of the hub: where it stands, its look, and what a tap leads to.</summary>
    public sealed record StallSpec(string Name, string Title, float X, Hue Stripe, Hue Trim, string Scene, int Price,
        int LockLevel, int UnlockPrice, string UnlockName, Func<Painting> Icon);

    /// <summary>
    /// LockLevel 0 means open from the start; levels 1 to 6 may each be used once, because Build
    /// keeps one reference per level. Price 0 means free, and a price above PaymentScene.CoinPlaces
    /// makes GameStall throw. Icon is a function, so nothing is painted when this table loads:
    /// GameStall calls it once per stall, and each character calls it again for its own list of
    /// wishes.
    /// </summary>
    public static readonly StallSpec[] Stalls =
    {
        new("Stall CoinDrop", "Coin Drop", 16f, Hue.Orange, Hue.Yellow, SceneNames.CoinDrop, 5, 0, 0, "Coin Drop", () => CoinArt.CoinStack(6)),
        new("Stall DorerUDur", "Whack-A-Mouse", 32f, Hue.Red, Hue.Yellow, SceneNames.DorerUDur, 5, 1, 15, Menu_Unlock.FirstUnlockName, () => WhackArt.Pet(PetKind.Mouse)),
        new("Stall BalloonPop", "Balloon Pop", 52f, Hue.Blue, Hue.Pink, SceneNames.BalloonPop, 5, 2, 25, "Balloon Pop", () => BalloonArt.Balloon(Hue.Red)),
        new("Stall Knockdown", "Knockdown", 62f, Hue.Green, Hue.Orange, SceneNames.Knockdown, 6, 3, 30, "Knockdown", () => KnockdownArt.CanPyramid(3)),
        new("Stall ClawMachine", "Claw Machine", 90f, Hue.Purple, Hue.Yellow, SceneNames.ClawMachine, 8, 4, 40, "Claw Machine", () => ClawArt.Plush(PlushKind.Bear, Hue.Orange)),
        new("Stall Popcorn", "Popcorn", 100f, Hue.Red, Hue.Yellow, SceneNames.Popcorn, 0, 0, 0, "Popcorn", () => PopcornArt.PopcornBag(Hue.Red, 5)),
        new("Stall WaterCannon", "Water Cannon", 110f, Hue.Teal, Hue.Red, SceneNames.WaterCannon, 6, 5, 50, "Water Cannon", () => WaterArt.Fire(0)),
        new("Stall HookADuck", "Hook-A-Duck", 120f, Hue.Blue, Hue.Yellow, SceneNames.HookADuck, 6, 6, 60, "Hook-A-Duck", () => DuckArt.Duck()),
        new("Stall Facepaint", "Face Paint", 130f, Hue.Pink, Hue.Purple, SceneNames.Facepaint, 0, 0, 0, "Face Paint", () => FacePaintArt.PaintPot(Hue.Blue)),
    };

    // ---- configuration: the animals ----
    public sealed record AnimalSpec(Animal Animal, float X, float Y, bool WalksRight, float Speed);

    /// <summary>
    /// Y is where the feet stand. The values from -1.9 to -2.9 must stay within the height of the
    /// turn triggers, which reach from -4.4 to -0.4.
    /// </summary>
    public static readonly AnimalSpec[] Animals =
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
    /// <summary>
    /// Parts add small offsets to these bases, so the gap to the next base must stay larger than
    /// the largest offset. Rides have 20 before the stalls begin and use up to 10; the loose
    /// balloons go up to 50 above StallOrder.
    /// </summary>
    private const int RideOrder = -720, StallOrder = -700, BuntingOrder = -300, ForegroundOrder = 150;
    /// <summary>
    /// The blackout at 200 covers the fair, the front bushes at 150 and the character menus at 170,
    /// while the booth, its ticket and the hand lie above it and stay bright.
    /// </summary>
    private const int BlackoutOrder = 200, BoothOrder = 210, TicketOrder = 230, HintOrder = 240, EffectOrder = 300;

    private static readonly Color SkyColour = Palette.SkyTop;
    private static readonly Color BlackoutColour = new(0.12f, 0.06f, 0.16f, 0.62f);

    public static void Build(Scene scene)
    {
        var cam = SceneKit.MainCamera(SkyColour);
        var camGo = cam.gameObject;
        // The managers come first because the steps below fill in their fields: refs as stalls and
        // buttons are made, movement in DragSurface and Interface.
        var refs = camGo.AddComponent<SceneReferenceManager>();
        refs.isCarnivalCamera = true;
        var tutorial = camGo.AddComponent<TutorialCamera>();
        var movement = camGo.AddComponent<CameraMovement>();
        SceneKit.GameDefaults();

        Sky(cam.transform);
        // Scenery, stalls and rides hang under this object, while characters, turn triggers and
        // the drag surface are roots of their own. Switching Carnival off therefore does not
        // switch those off.
        var carnival = new GameObject("Carnival");
        refs.CarnivalParent = carnival;
        Scenery(carnival.transform);

        var stallsRoot = GameObject.CreateChild("Stalls", carnival.transform);
        var booth = TicketBooth(stallsRoot.transform, refs);
        // The booth goes in first, so the list handed to the unlock offer holds it as well as the
        // game stalls.
        var stalls = new List<Carnival_Stall> { booth };
        foreach (var plan in Stalls)
        {
            var stall = GameStall(stallsRoot.transform, plan);
            stalls.Add(stall);
            // There is one slot per lock level, so a second stall with the same level would
            // replace the first. Level 0 matches no case, which leaves out the open stalls: Coin
            // Drop, Popcorn and Face Paint.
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

        Spinner(carnival.transform);
        // The wheel has to exist before the characters, since each of them is given it.
        var wheel = FerrisWheel(carnival.transform);
        Balloons(carnival.transform);
        refs.WinnerSprites.Add(WinnerBoard(carnival.transform));
        SceneKit.Sprite("Monument", SceneryArt.Monument().ToSprite(ArtSprites.BottomCenter), new Vector3(MonumentX, GroundY, 0f), carnival.transform, StallOrder);

        var charactersRoot = new GameObject("Characters");
        var characters = new List<Carnival_Character>();
        foreach (var a in Animals) characters.Add(Character(charactersRoot.transform, a, wheel));

        TurnTrigger(Carnival_Character.TurnRight, TurnTriggerLeftX);
        TurnTrigger(Carnival_Character.TurnLeft, TurnTriggerRightX);
        DragSurface(movement);

        // Comes last because it needs finished lists: UnlockScreen copies characters and stalls
        // with AddRange, so anything added afterwards would be missing from the offer.
        Interface(refs, movement, tutorial, carnival, characters, stalls);
    }

    // ---------------------------------------------------------------- scenery

    /// <summary>The sky and the sun ride with the camera, so the fair always has a sky behind it.</summary>
    private static void Sky(Transform cam)
    {
        var sky = SceneKit.Sprite("Sky", SceneryArt.Sky().ToSprite(), new Vector3(0f, 0f, 40f), cam, SkyOrder);
        sky.transform.localScale = new Vector3(10f, 1.05f, 1f);
        // One unit nearer and five orders above the sky, so the sun shows in front of it, while
        // the clouds at -980 can still pass over both.
        SceneKit.Sprite("Sun", SceneryArt.Sun().ToSprite(), new Vector3(6.4f, 3.5f, 39f), cam, SkyOrder + 5, scale: 0.9f);
    }

    private static void Scenery(Transform root)
    {
        var far = GameObject.CreateChild("Far", root).transform;
        for (var i = 0; i < 20; i++)
        {
            // Clouds run from x -8 to 149.7. The term i * 7 % 5 gives 0, 2, 4, 1, 3 in turn, so
            // the heights jump about between 3.1 and 4.5 without random numbers and come out the
            // same in each run. Shape and size repeat after three clouds.
            var x = SceneryLeft + 4f + i * 8.3f;
            SceneKit.Sprite("Cloud", SceneryArt.Cloud(i % 3).ToSprite(), new Vector3(x, 3.1f + (i * 7 % 5) * 0.35f, 5f), far, CloudOrder, scale: 0.8f + (i % 3) * 0.15f);
        }
        // the grassy bank behind the stalls, with trees and bushes between them
        for (var x = SceneryLeft; x < SceneryRight; x += TileStep)
            SceneKit.Sprite("Bank", SceneryArt.Ground(4f, 2f).ToSprite(ArtSprites.TopCenter), new Vector3(x + 2f, GroundY + 1.3f, 4f), far, FarOrder - 10);
        // Even steps plant a tree and odd ones a bush, 7 units apart from x -9 to 145. The fence
        // is ten orders higher and so draws in front of them.
        for (var i = 0; i < 23; i++)
        {
            var x = SceneryLeft + 3f + i * 7f;
            SceneKit.Sprite(i % 2 == 0 ? "Tree" : "Bush", (i % 2 == 0 ? SceneryArt.Tree() : SceneryArt.Bush()).ToSprite(ArtSprites.BottomCenter),
                new Vector3(x, GroundY + 0.5f, 4f), far, FarOrder, scale: i % 2 == 0 ? 0.9f : 1f);
        }
        // Tiles are placed by their centre, hence the shift of 2, half a tile: the first covers
        // -12 to -8. The last of the 41 starts at 146.8, so the row runs past SceneryRight instead
        // of stopping short.
        for (var x = SceneryLeft; x < SceneryRight; x += TileStep)
            SceneKit.Sprite("Fence", SceneryArt.Fence(4f).ToSprite(ArtSprites.BottomCenter), new Vector3(x + 2f, GroundY + 0.1f, 4f), far, FarOrder + 10);

        var ground = GameObject.CreateChild("Ground", root).transform;
        for (var x = SceneryLeft; x < SceneryRight; x += TileStep)
        {
            // The walkway hangs down from y -1.2 to -3.6 and the grass from -3.5 to -5.5. They
            // overlap by 0.1, and the grass has the higher order, so no gap opens between them or
            // at the bottom of the view at -5.
            SceneKit.Sprite("Walkway", SceneryArt.Walkway(4f, 2.4f).ToSprite(ArtSprites.TopCenter), new Vector3(x + 2f, GroundY + 0.1f, 3f), ground, WalkwayOrder);
            SceneKit.Sprite("Grass", SceneryArt.Ground(4f, 2f).ToSprite(ArtSprites.TopCenter), new Vector3(x + 2f, GroundY - 2.2f, 3f), ground, GroundOrder + 20);
        }
        // These bushes are rooted at y -5.3, below the view's lower edge, so their feet stay out
        // of sight. Their high order places them in front of the stalls and the walkway.
        for (var x = SceneryLeft; x < SceneryRight; x += 3.7f)
            SceneKit.Sprite("Bush", SceneryArt.Bush().ToSprite(ArtSprites.BottomCenter), new Vector3(x + 1.2f, -5.3f, 1f), ground, ForegroundOrder, scale: 0.8f);

        var bunting = GameObject.CreateChild("Bunting", root).transform;
        // Forty sections of 4 units meet end to end from x -12 to 148. They hang from 5.05, just
        // above the top of the view, which hides the upper edge.
        for (var i = 0; SceneryLeft + i * 4f < SceneryRight; i++)
            SceneKit.Sprite("Bunting", SceneryArt.Bunting(4f, 8, Palette.AllHues[i % Palette.AllHues.Length]).ToSprite(ArtSprites.TopCenter),
                new Vector3(SceneryLeft + 2f + i * 4f, 5.05f, 2f), bunting, BuntingOrder);
    }

    // ---------------------------------------------------------------- stalls

    /// <summary>The ticket booth "Stall 1": the first thing a new player taps. It shines out of the dark until its ticket is taken.</summary>
    private static Carnival_Stall TicketBooth(Transform parent, SceneReferenceManager refs)
    {
        var go = GameObject.CreateChild(Carnival_Stall.TicketStallName, parent, new Vector3(0f, GroundY, 0f));
        var art = StallArt.TicketBooth(Hue.Blue, "Tickets").ToSprite(ArtSprites.BottomCenter);
        SceneKit.Sprite("Booth", art, Vector3.zero, go.transform, BoothOrder, scale: TicketBoothScale);
        var size = art.localBounds;
        // The collider sits on the unscaled parent while the booth's picture is a scaled child, so
        // the scale has to be multiplied in here. The origin is on the ground, so the box is
        // raised by half its height.
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(size.width * TicketBoothScale, size.height * TicketBoothScale);
        box.offset = new Vector2(0f, size.height * TicketBoothScale / 2f);

        var stall = go.AddComponent<Carnival_Stall>();
        stall.isTicketStall = true;
        stall.ClickedMinigame = SoundKit.Click;
        stall.TicketAC = SoundKit.Ding;

        // The stall's origin is at y -1.3, so lifting the sheet by 1.3 centres it on the camera's
        // y 0. The swatch is one unit across, which makes the scale below its size: 36 by 14
        // units, against the 17.8 by 10 in view at 16:9.
        var blackout = SceneKit.Sprite("Blackout", Swatch(), new Vector3(0f, -GroundY, 0f), go.transform, BlackoutOrder);
        blackout.transform.localScale = new Vector3(36f, 14f, 1f);
        blackout.color = BlackoutColour;
        stall.Blackout = blackout.gameObject;

        // the ticket pops out of the window, bobs until taken, then flies off
        var ticket = SceneKit.Sprite("Ticket", StallArt.Ticket().ToSprite(), new Vector3(0f, 2.2f, -1f), go.transform, TicketOrder, scale: 1.6f);
        var ticketBox = ticket.gameObject.AddComponent<BoxCollider2D>();
        ticketBox.size = new Vector2(1.5f, 0.9f);
        // This component sits on the stall, so the clips address the ticket by its child name. The
        // clips join up: the first ends at height 4.2 and scale 1.6, the loop starts and ends at
        // that height, and the last begins with both values. Changing one of these ends alone
        // would make the ticket jump.
        var anim = go.AddComponent<Animation>();
        anim.playAutomatically = false;
        anim.AddClip(new AnimationClip("TicketCollection")
            .Active("Ticket", 0f, true)
            .Position("Ticket", 0f, 0f, 2.2f).Position("Ticket", 0.6f, 0f, 4.6f).Position("Ticket", 1.2f, 0f, 4.2f)
            .Scale("Ticket", 0f, 0.2f).Scale("Ticket", 0.6f, 1.9f).Scale("Ticket", 1.2f, 1.6f));
        // First and last keys match in height and tilt, so the 1.4-second cycle closes without a
        // jerk. It has no scale keys and leaves the ticket's size alone.
        var loop = new AnimationClip("TicketCollectionLoop") { wrapMode = WrapMode.Loop }
            .Position("Ticket", 0f, 0f, 4.2f).Position("Ticket", 0.7f, 0f, 4.45f).Position("Ticket", 1.4f, 0f, 4.2f)
            .Rotation("Ticket", 0f, -6f).Rotation("Ticket", 0.7f, 6f).Rotation("Ticket", 1.4f, -6f);
        anim.AddClip(loop, "TicketCollectionLoop");
        // The scale reaches zero at 0.7 seconds, the same moment the ticket is switched off, so it
        // does not vanish while still visible.
        anim.AddClip(new AnimationClip("TicketCollected")
            .Scale("Ticket", 0f, 1.6f).Scale("Ticket", 0.25f, 2.2f).Scale("Ticket", 0.7f, 0f)
            .Position("Ticket", 0f, 0f, 4.2f).Position("Ticket", 0.7f, 0f, 6f)
            .Active("Ticket", 0.7f, false));
        // Hidden until TicketCollection plays, whose key at time 0 switches it on.
        ticket.gameObject.SetActive(false);
        stall.TicketAnimation = anim;

        var take = ticket.gameObject.AddComponent<Collectable>();
        take.playAnimOnCollection = true;
        // Has to equal the name of the last clip added to anim, since only the string connects the
        // two.
        take.collectAnimName = "TicketCollected";
        take.AnimationToPlayFrom = anim;
        take.collectSFX = SoundKit.TicketTear;

        // a bobbing hand shows where to tap until the ticket is owned
        var hand = SceneKit.Sprite("TicketHand", UiArt.PointingHand().ToSprite(ArtSprites.TopCenter), new Vector3(0.9f, 2.4f, -1f), go.transform, HintOrder);
        hand.transform.localAngle = 160f;
        var bob = hand.gameObject.AddComponent<Animation>();
        // An empty path stands for the animated object itself. The keys are full local positions,
        // not offsets, so they repeat the hand's starting point (0.9, 2.4), and moving the hand
        // means changing both places.
        bob.clip = new AnimationClip("Bob") { wrapMode = WrapMode.Loop }
            .Position("", 0f, 0.9f, 2.4f).Position("", 0.5f, 1.0f, 2.85f).Position("", 1f, 0.9f, 2.4f);
        refs.ticketHand = hand.gameObject;
        return stall;
    }

    /// <summary>A game stall: a striped tent with the game's name, picture and price, its padlock and its notices.</summary>
    private static Carnival_Stall GameStall(Transform parent, StallSpec plan)
    {
        // Stops the build of the scene when a price has more coins than the payment table has
        // places, so a wrong number in Stalls shows up at once. A price equal to CoinPlaces
        // passes.
        if (plan.Price > PaymentScene.CoinPlaces)
            throw new ArgumentException($"{plan.Name} costs {plan.Price} coins but the payment table holds only {PaymentScene.CoinPlaces}", nameof(plan));
        var go = GameObject.CreateChild(plan.Name, parent, new Vector3(plan.X, GroundY, 0f));
        var tent = SceneKit.Sprite("Tent", StallArt.Tent(plan.Stripe, plan.Trim, TentWidth).ToSprite(ArtSprites.BottomCenter), Vector3.zero, go.transform, StallOrder);
        // Derived from the width, not read from the sprite: 4 units wide gives 5 high, and the
        // collider below becomes 3.68 by 4.5, raised by 2.25 so that it starts at the ground.
        var height = TentWidth * 1.25f;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(TentWidth * 0.92f, height * 0.9f);
        box.offset = new Vector2(0f, height * 0.45f);

        var stall = go.AddComponent<Carnival_Stall>();
        stall.SceneName = plan.Scene;
        stall.changeToScene = true;
        stall.doesCostCoins = plan.Price > 0;
        stall.coinCost = plan.Price;
        stall.col = box;
        stall.ClickedMinigame = SoundKit.Click;
        var iconPainting = plan.Icon();
        // This one sprite serves both the counter's picture and the unlock offer.
        var iconSprite = iconPainting.ToSprite();
        stall.UnlockImage = iconSprite;
        stall.UnlockName = plan.UnlockName;
        stall.AmountToUnlock = plan.UnlockPrice;
        if (plan.LockLevel > 0)
        {
            // The general flag and one level flag are set together. A level above 6 would lock the
            // stall but match no case, so a new level needs a case both here and in Build.
            stall.isLocked = true;
            switch (plan.LockLevel)
            {
                case 1: stall.isLockedLvl1 = true; break;
                case 2: stall.isLockedLvl2 = true; break;
                case 3: stall.isLockedLvl3 = true; break;
                case 4: stall.isLockedLvl4 = true; break;
                case 5: stall.isLockedLvl5 = true; break;
                case 6: stall.isLockedLvl6 = true; break;
            }
        }

        // the game's picture fills the counter's opening
        var opening = new Vector3(0f, height * 0.36f, 0f);
        var icon = SceneKit.Sprite("Icon", iconSprite, opening, go.transform, StallOrder + 10);
        var b = iconSprite.localBounds;
        // The longer side is brought to 1.5 units and the other follows in proportion: a picture
        // of 3 by 2 gets the factor 0.5 and becomes 1.5 by 1.
        var fit = 1.5f / MathF.Max(b.width, b.height);
        icon.transform.localScale = new Vector3(fit, fit, 1f);
        // Sprites may have their origin away from the middle of their bounds, so the scaled centre
        // is subtracted. A centre at (0, 1) with a factor of 0.5 moves the picture down by 0.5,
        // and its middle lands on the opening.
        icon.transform.localPosition = opening - new Vector3(b.center.x * fit, b.center.y * fit, 0f);
        // Tent and picture are the only renderers listed for fading; the sign, price, padlock and
        // notices are left out.
        stall.SRsToFade.Add(tent);
        stall.SRsToFade.Add(icon);

        // The title counts 0.6 of its font size per letter and shrinks until it fits the sign,
        // with 0.4 as the upper limit. The 13 letters of "Whack-A-Mouse" keep the full size only
        // on a sign at least 13 * 0.6 * 0.4 = 3.12 units wide.
        var sign = StallArt.TentSignArea(TentWidth);
        WorldLabel(go.transform, "Title", plan.Title, new Vector3(sign.x + sign.width / 2f, sign.y + sign.height / 2f, 0f),
            MathF.Min(0.4f, sign.width / (plan.Title.Length * 0.6f)), Palette.Text, StallOrder + 20);
        // The tag has one fixed area, so the four-letter word for a free game gets a smaller size
        // than a number.
        var price = StallArt.TentPriceArea(TentWidth);
        WorldLabel(go.transform, "Price", plan.Price > 0 ? plan.Price.ToString(System.Globalization.CultureInfo.InvariantCulture) : "Free",
            new Vector3(price.x + price.width / 2f, price.y + price.height / 2f, 0f), plan.Price > 0 ? 0.34f : 0.2f, Palette.Text, StallOrder + 20);

        // Only a stall with a lock level gets a padlock, which is visible from the start. The two
        // notices after it are made for open and locked stalls alike and begin hidden.
        if (plan.LockLevel > 0) stall.LockedOverlay = Padlock(go.transform, opening + new Vector3(0.6f, -0.3f, 0f), plan.UnlockPrice);
        stall.CostToPlay = NeedCoins(go.transform, opening);
        var soon = SceneKit.Sprite("ComingSoon", StallArt.ComingSoonSign().ToSprite(ArtSprites.BottomCenter), new Vector3(0f, 0f, -0.2f), go.transform, StallOrder + 40, scale: 1.15f);
        soon.gameObject.SetActive(false);
        stall.ComingSoon = soon.gameObject;
        return stall;
    }

    /// <summary>The padlock over a locked stall's counter, with the unlock price on a coin tag.</summary>
    private static GameObject Padlock(Transform stall, Vector3 at, int price)
    {
        var go = GameObject.CreateChild("Padlock", stall, at);
        SceneKit.Sprite("Lock", UiArt.Padlock(false, 1.2f).ToSprite(), Vector3.zero, go.transform, StallOrder + 30);
        // The coin and its number take the next two orders above the lock, so they stay readable
        // where they overlap it.
        SceneKit.Sprite("Coin", CoinArt.Coin(CoinFace.Star).ToSprite(), new Vector3(-0.8f, -0.35f, 0f), go.transform, StallOrder + 31, scale: 1.1f);
        WorldLabel(go.transform, "Price", price.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(-0.8f, -0.32f, 0f), 0.3f, Palette.Text, StallOrder + 32);
        return go;
    }

    /// <summary>The notice on a stall the child cannot afford yet: a coin with a cross.</summary>
    private static GameObject NeedCoins(Transform stall, Vector3 at)
    {
        // Placed up and to the left of the counter's middle, while the padlock sits down and to
        // the right, so both can be shown on a locked stall. Its orders continue after the
        // padlock's last one.
        var go = GameObject.CreateChild("CostToPlay", stall, at + new Vector3(-1.1f, 0.9f, 0f));
        SceneKit.Sprite("Coin", CoinArt.Coin(CoinFace.Plain).ToSprite(), Vector3.zero, go.transform, StallOrder + 33, scale: 0.9f);
        SceneKit.Sprite("Cross", UiArt.Icon(IconKind.Cross, Hue.Red, 0.5f).ToSprite(), new Vector3(0.22f, -0.2f, 0f), go.transform, StallOrder + 34);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The text stands in the scene, so its size is in world units, the same measure as the sign
    /// and tag areas it is fitted to.
    /// </summary>
    private static WorldText WorldLabel(Transform parent, string name, string text, Vector3 at, float size, Color colour, int order)
    {
        var go = GameObject.CreateChild(name, parent, at);
        var t = go.AddComponent<WorldText>();
        t.text = text;
        t.fontSize = size;
        t.bold = true;
        t.color = colour;
        t.sortingOrder = order;
        return t;
    }

    /// <summary>A plain white square a unit across, to tint and stretch.</summary>
    private static Sprite Swatch()
    {
        var s = new Sketch("HubSwatch", 100, 100);
        // White lets a renderer's colour come through unchanged when it tints the square, and
        // without an outline no border is stretched along with it.
        s.Box(0, 0, 100, 100, Color.white, outline: false);
        return s.Painting.ToSprite();
    }

    // ---------------------------------------------------------------- rides and props

    private static void Spinner(Transform root)
    {
        var go = GameObject.CreateChild("PrizeSpinner", root, new Vector3(SpinnerX, GroundY, 0f));
        var stand = SceneryStand(go.transform, RideArt.SpinnerStand().ToSprite(ArtSprites.BottomCenter), 1.2f);
        // The bounds belong to the unscaled sprite, so the stand's 1.2 is applied again to find
        // where its top is drawn. A stand 2 units high puts the wheel's centre at 2.4. This factor
        // must stay equal to the scale passed above.
        var top = stand.localBounds.height * 1.2f;
        SceneKit.Sprite("Wheel", RideArt.Spinner().ToSprite(), new Vector3(0f, top, -0.01f), go.transform, RideOrder + 5);
        SceneKit.Sprite("Pointer", RideArt.SpinnerPointer().ToSprite(ArtSprites.TopCenter), new Vector3(0f, top + 1.75f, -0.02f), go.transform, RideOrder + 10);
    }

    /// <summary>
    /// Returns the sprite it was given, so the caller can measure it; the bounds it reads do not
    /// include the scale.
    /// </summary>
    private static Sprite SceneryStand(Transform parent, Sprite sprite, float scale)
    {
        SceneKit.Sprite("Stand", sprite, Vector3.zero, parent, RideOrder, scale: scale);
        return sprite;
    }

    /// <summary>The ferris wheel: its stand, the wheel and the seats ("Seat_1" …) that carried characters can be dropped on.</summary>
    private static GameObject FerrisWheel(Transform root)
    {
        var go = GameObject.CreateChild("FerrisWheel", root, new Vector3(FerrisX, GroundY, 0f));
        go.AddComponent<FerrisWheelGame>();
        var stand = RideArt.FerrisStand(FerrisDiameter).ToSprite(ArtSprites.TopCenter);
        // the stand's top (the hub) stands its own height less its feet above the ground
        var hubY = stand.localBounds.height - 0.34f;
        // The sprite's origin is its top, so the stand hangs down from the hub and its lowest 0.34
        // units reach below the ground line.
        SceneKit.Sprite("Stand", stand, new Vector3(0f, hubY, 0f), go.transform, RideOrder);
        var hub = new Vector3(0f, hubY, -0.01f);
        SceneKit.Sprite("Wheel", RideArt.FerrisWheel(FerrisSeats, FerrisDiameter).ToSprite(), hub, go.transform, RideOrder + 2);
        var hangers = RideArt.SeatHangers(FerrisSeats, FerrisDiameter);
        var hues = new[] { Hue.Red, Hue.Blue, Hue.Green, Hue.Yellow };
        // Seats are numbered from 1, and the prefix comes from Carnival_Character so that both
        // classes use the same name. With six seats the four hues wrap round, so seats 5 and 6 are
        // red and blue again.
        for (var i = 0; i < hangers.Length; i++)
        {
            // a seat's origin is its floor, where a seated character's feet go
            var seat = GameObject.CreateChild(Carnival_Character.SeatPrefix + (i + 1), go.transform, hub + new Vector3(hangers[i].x, hangers[i].y - 1f, -0.02f));
            // Keeps the seat's trigger out of default raycasts, so it does not catch taps meant
            // for something else there.
            seat.layer = LayerNames.IgnoreRaycast;
            var trigger = seat.AddComponent<BoxCollider2D>();
            trigger.isTrigger = true;
            // With the offset, the trigger reaches from 0.3 below the seat's floor to 1.1 above
            // it.
            trigger.size = new Vector2(1.2f, 1.4f);
            trigger.offset = new Vector2(0f, 0.4f);
            // The seat's origin was set 1 unit below its hanger, so lifting the gondola by 1 and
            // pivoting it at its top hangs it exactly from the hanger.
            SceneKit.Sprite("Gondola", RideArt.FerrisSeat(hues[i % hues.Length]).ToSprite(ArtSprites.TopCenter), new Vector3(0f, 1f, 0f), seat.transform, RideOrder + 4);
        }
        return go;
    }

    private static void Balloons(Transform root)
    {
        var go = GameObject.CreateChild("LooseBalloons", root);
        for (var i = 0; i < BalloonXs.Length; i++)
        {
            // Heights alternate between 2.4 and 3.1. The animation's keys repeat this value, so
            // both take it from here.
            var y = 2.4f + (i % 2) * 0.7f;
            var b = SceneKit.Sprite("Balloon", BalloonArt.Balloon(Palette.AllHues[(i * 3 + 1) % Palette.AllHues.Length]).ToSprite(ArtSprites.TopCenter),
                new Vector3(BalloonXs[i], y, 0f), go.transform, StallOrder + 50);
            var bob = b.gameObject.AddComponent<Animation>();
            // Periods of 2.2, 2.5, 2.8 and 3.1 seconds keep the balloons from moving in step. Each
            // needs a clip of its own, because the keys hold that balloon's position.
            var period = 2.2f + i * 0.3f;
            bob.clip = new AnimationClip("Float") { wrapMode = WrapMode.Loop }
                .Position("", 0f, BalloonXs[i], y).Position("", period / 2f, BalloonXs[i] + 0.08f, y + 0.3f).Position("", period, BalloonXs[i], y);
        }
    }

    /// <summary>The winners' board beside Face Paint; its picture shows the face painted in this run.</summary>
    private static SpriteRenderer WinnerBoard(Transform root)
    {
        var go = GameObject.CreateChild("WinnerBoard", root, new Vector3(WinnerBoardX, GroundY, 0f));
        SceneKit.Sprite("Board", SceneryArt.WinnerBoard().ToSprite(ArtSprites.BottomCenter), Vector3.zero, go.transform, StallOrder);
        var area = SceneryArt.WinnerBoardPicture;
        // Starts without a sprite, so the board is blank until one is set through WinnerSprites.
        // The area is measured from the board's bottom centre, which is also this parent's origin.
        return SceneKit.Sprite("Picture", null, new Vector3(area.x + area.width / 2f, area.y + area.height / 2f, -0.01f), go.transform, StallOrder + 5);
    }

    // ---------------------------------------------------------------- characters and the walkway

    private static Carnival_Character Character(Transform parent, AnimalSpec plan, GameObject wheel)
    {
        var go = GameObject.CreateChild("Character_" + plan.Animal, parent, new Vector3(plan.X, plan.Y, Carnival_Character.Depth));
        var body = go.AddComponent<Rigidbody2D>();
        // A kinematic body without gravity is moved by code alone. It still has to be there,
        // because 2D trigger contacts, such as those with the turn triggers and seats, need a body
        // on at least one side.
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        body.freezeRotation = true;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1.3f, 1.9f);
        // Half the height, so the box rises from the feet at the origin to 1.9.
        box.offset = new Vector2(0f, 0.95f);

        // Must be created before the menu, which has to be child 1 of the character.
        var skeletonGo = GameObject.CreateChild("Skeleton", go.transform);
        // Mirroring the skeleton, not the character, keeps the collider and the menu's pictures
        // the right way round. WalksRight is used nowhere else here, so this sign alone carries
        // the starting direction.
        skeletonGo.transform.localScale = new Vector3(plan.WalksRight ? -1f : 1f, 1f, 1f);
        var skeleton = skeletonGo.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = AnimalSkeleton.Of(plan.Animal);
        skeleton.AnimationName = AnimalSkeleton.WalkAnimation;
        var animator = skeletonGo.AddComponent<Animator>();
        animator.runtimeAnimatorController = AnimalSkeleton.Controller();

        var character = go.AddComponent<Carnival_Character>();
        character.Speed = plan.Speed;
        character.DefaultParent = parent;
        character.FerrisWheel = wheel;
        // Each character may wish for any game in the table, including those still locked or free.
        foreach (var s in Stalls) character.PossMinigames.Add(new MinigameWants(s.Icon().ToSprite(), s.Scene));
        character.MinigameIcon = InteractionMenu(go.transform, character);
        return character;
    }

    /// <summary>The little menu over a character (child 1): pick up, follow, and the wish that takes the child to a game.</summary>
    private static Image InteractionMenu(Transform character, Carnival_Character c)
    {
        var menu = GameObject.CreateUI("InteractionMenu", character);
        var canvas = menu.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.sortingOrder = ForegroundOrder + 20;
        menu.AddComponent<GraphicRaycaster>();
        var rt = (RectTransform)menu.transform;
        // The canvas is laid out in reference pixels and scaled by 1/108, so 520 by 180 becomes
        // about 4.8 by 1.7 units. It is centred 2.9 units above the feet, clear of the 1.9-unit
        // body.
        rt.sizeDelta = new Vector2(520, 180);
        rt.localPosition = new Vector3(0f, 2.9f, 0f);
        rt.localScale = new Vector3(1f / ScreenPixelsPerUnit, 1f / ScreenPixelsPerUnit, 1f);

        // The three buttons reach from -255 to 260, which just fits the 520-wide canvas. Another
        // button needs a wider one.
        var pickup = SceneKit.Button(menu.transform, "PickupBttn", new Vector2(-175, 0), new Vector2(160, 160), UiArt.RoundButton(IconKind.Up, ButtonStyle.Neutral).ToSprite());
        pickup.onClick.AddPersistent(c, x => x.Pickup_Bttn_Pressed());
        var follow = SceneKit.Button(menu.transform, "FollowBttn", new Vector2(0, 0), new Vector2(160, 160), UiArt.RoundButton(IconKind.Heart, ButtonStyle.Negative).ToSprite());
        follow.onClick.AddPersistent(c, x => x.Follow_Bttn_Pressed());
        var wish = SceneKit.Button(menu.transform, "WishBttn", new Vector2(175, 0), new Vector2(170, 170), UiArt.ThoughtBubble(1.7f, 1.7f).ToSprite());
        var go = wish.gameObject.AddComponent<Menu_Interactable>();
        wish.onClick.AddPersistent(go, x => x.ChangeToWantedScene());
        // The wish has no picture yet. The image is returned and stored as the character's
        // MinigameIcon, where a sprite can be put in later.
        var icon = SceneKit.Picture(wish.transform, "MinigameIcon", new Vector2(0, 8), new Vector2(110, 110), null);
        menu.SetActive(false);
        return icon;
    }

    private static void TurnTrigger(string name, float x)
    {
        // The object's name tells one trigger from the other, as the two differ in nothing else
        // but their place.
        var go = new GameObject(name) { layer = LayerNames.IgnoreRaycast };
        go.transform.position = new Vector3(x, -2.4f, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(1.6f, 4f);
    }

    /// <summary>The wide surface behind everything that turns drags into camera moves; its child 0 is the swipe hint.</summary>
    private static void DragSurface(CameraMovement camera)
    {
        var go = new GameObject("DragSurface");
        // Centred at x 68 and 180 wide, the surface spans -22 to 158, 10 units beyond the scenery
        // on both sides. Its z of 20 lies behind stalls and characters, so those can take a tap
        // first.
        go.transform.position = new Vector3((SceneryLeft + SceneryRight) / 2f, 0f, 20f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(SceneryRight - SceneryLeft + 20f, 12f);
        go.AddComponent<CameraDragMovement>().cameraMovement = camera;

        var hint = GameObject.CreateChild("DragHint", go.transform);
        // Set as a world position because the parent is at x 68. The hint therefore stays near the
        // start of the fair and does not move with the camera.
        hint.transform.position = new Vector3(4.6f, -4.05f, -1f);
        SceneKit.Sprite("Hand", UiArt.PointingHand(1.1f).ToSprite(ArtSprites.TopCenter), new Vector3(0f, 0.45f, 0f), hint.transform, ForegroundOrder + 5);
        SceneKit.Sprite("Left", UiArt.Icon(IconKind.Left, Hue.Yellow, 0.6f).ToSprite(), new Vector3(-0.75f, 0f, 0f), hint.transform, ForegroundOrder + 5);
        SceneKit.Sprite("Right", UiArt.Icon(IconKind.Right, Hue.Yellow, 0.6f).ToSprite(), new Vector3(0.75f, 0f, 0f), hint.transform, ForegroundOrder + 5);
        var sway = hint.AddComponent<Animation>();
        // Only the hand moves, 0.4 units to either side in 1.6 seconds; the arrows beside it stand
        // still.
        sway.clip = new AnimationClip("Sway") { wrapMode = WrapMode.Loop }
            .Position("Hand", 0f, -0.4f, 0.45f).Position("Hand", 0.8f, 0.4f, 0.45f).Position("Hand", 1.6f, -0.4f, 0.45f);
    }

    // ---------------------------------------------------------------- interface

    private static void Interface(SceneReferenceManager refs, CameraMovement movement, TutorialCamera tutorial, GameObject carnival,
        List<Carnival_Character> characters, List<Carnival_Stall> stalls)
    {
        var canvas = SceneKit.Canvas("Canvas");
        // The bar's parts go under this child, not straight onto the canvas, so the interface can
        // be hidden as one while the notices and the unlock screen remain usable.
        var ui = SceneKit.Fill(canvas.transform, "UserInterface").gameObject;
        refs.UserInterface = ui;
        refs.StarsCount = CoinCounter.Build(ui.transform);

        // The in-game bar: in the hub its home button goes to the main menu.
        var bar = ui.AddComponent<Menu_UserInterface>();
        bar.BttnPressed = Sound.SoundKit.Click;
        var home = SceneKit.Button(ui.transform, "HomeBttn", new Vector2(-120, -110), new Vector2(170, 170),
            UiArt.RoundButton(IconKind.Home, ButtonStyle.Neutral).ToSprite(), anchor: new Vector2(1f, 1f));
        home.onClick.AddPersistent(bar, static b => b.Home_Bttn_Press());
        refs.HomeBttn = home;

        // The achievements: the trophy button beside home, its window and the alert over everything.
        var popups = SceneKit.Canvas("PopupCanvas", 10).transform;
        // Window and alert use a second canvas with order 10, above the hub's own. The window is
        // made before the trophy button because the button is given it.
        var window = AchievementTemplates.Window(popups);
        var trophy = AchievementTemplates.Button(ui.transform, window, new Vector2(-320, -110), new Vector2(1f, 1f));
        refs.AchievementBttn = trophy.GetComponent<Button>();
        refs.AchievementAlert = AchievementTemplates.Alert(popups);

        movement.LeftArrow = Arrow(ui.transform, "LeftArrow", IconKind.Left, new Vector2(0f, 0.5f), new Vector2(140, -40), movement, static m => m.MoveLeftDown());
        movement.RightArrow = Arrow(ui.transform, "RightArrow", IconKind.Right, new Vector2(1f, 0.5f), new Vector2(-140, -40), movement, static m => m.MoveRightDown());
        movement.MovingPrompt = MovingPrompt(ui.transform);

        // Both notices begin hidden and are reached through refs.
        refs.NotEnoughCoins = Notice(canvas.transform, "NotEnoughCoins", "Oh no! You need more coins to play this game.");
        refs.NotEnoughCoinsToUnlock = Notice(canvas.transform, "NotEnoughCoinsToUnlock", "Oh no! You need more coins to unlock this game.");
        // Needs the home button made above, since the offer keeps it among the objects it handles.
        var unlock = UnlockScreen(canvas.transform, carnival, ui, home.gameObject, characters, stalls);
        refs.UnlockScreen = unlock;
        refs.AdLoadingBox = AdLoadingBox.Build(canvas.transform);
        _ = tutorial; // the lesson masks come with the tutorials
    }

    /// <summary>
    /// A picture that accepts raycasts, with PressAndHold instead of a button, because the camera
    /// should move for as long as the finger stays down. The press differs per arrow, but the
    /// release calls the same stop method for both.
    /// </summary>
    private static GameObject Arrow(Transform ui, string name, IconKind icon, Vector2 anchor, Vector2 at, CameraMovement movement, Action<CameraMovement> down)
    {
        var img = SceneKit.Picture(ui, name, at, new Vector2(220, 220), UiArt.RoundButton(icon, ButtonStyle.Neutral).ToSprite(), anchor: anchor, raycast: true);
        var hold = img.gameObject.AddComponent<PressAndHold>();
        hold.onDown.AddPersistent(movement, down);
        hold.onUp.AddPersistent(movement, static m => m.Movement_Bttn_Up());
        return img.gameObject;
    }

    private static GameObject MovingPrompt(Transform ui)
    {
        var root = SceneKit.Rect(ui, "MovingPrompt", new Vector2(0, 330), new Vector2(900, 200));
        SceneKit.Picture(root, "Banner", Vector2.zero, new Vector2(900, 200), UiArt.Banner(Hue.Green, 6f, 1.2f).ToSprite());
        SceneKit.Label(root, "Text", "Let's explore!", new Vector2(0, 12), new Vector2(640, 120), 72, Palette.TextLight);
        SceneKit.Picture(root, "Left", new Vector2(-380, 12), new Vector2(110, 110), UiArt.Icon(IconKind.Left, Hue.Yellow).ToSprite());
        SceneKit.Picture(root, "Right", new Vector2(380, 12), new Vector2(110, 110), UiArt.Icon(IconKind.Right, Hue.Yellow).ToSprite());
        // Banner, text and icons share this root, so one switch shows or hides the prompt.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>A note over the hub that the coins do not suffice, closed with its tick.</summary>
    private static GameObject Notice(Transform canvas, string name, string message)
    {
        var root = SceneKit.Fill(canvas, name);
        SceneKit.Dimmer(root);
        SceneKit.Picture(root, "Panel", Vector2.zero, new Vector2(1000, 620), UiArt.Popup(8f, 5f, Hue.Red, closeButton: false).ToSprite());
        SceneKit.Picture(root, "Coins", new Vector2(0, 110), new Vector2(200, 160), CoinArt.CoinStack(5).ToSprite());
        SceneKit.Label(root, "Text", message, new Vector2(0, -40), new Vector2(820, 160), 56, Palette.Text);
        var ok = SceneKit.Button(root, "OkBttn", new Vector2(0, -210), new Vector2(180, 180), UiArt.RoundButton(IconKind.Tick, ButtonStyle.Positive).ToSprite());
        // Closing only hides the notice, so the same object can be shown again.
        ok.onClick.AddPersistent(root.gameObject, static g => g.SetActive(false));
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>The unlock offer: its first child is the window (hidden once bought); the effect bursts at the stall.</summary>
    private static GameObject UnlockScreen(Transform canvas, GameObject carnival, GameObject ui, GameObject home,
        List<Carnival_Character> characters, List<Carnival_Stall> stalls)
    {
        var root = SceneKit.Fill(canvas, "UnlockScreen");
        // Has to stay the first child of root. Menu_Unlock sits on root itself, so hiding the
        // window after a purchase does not switch off the component.
        var window = SceneKit.Fill(root, "Window");
        SceneKit.Dimmer(window);
        SceneKit.Picture(window, "Panel", Vector2.zero, new Vector2(1200, 820), UiArt.Popup(9f, 6.2f, Hue.Purple, closeButton: false).ToSprite());
        // Picture and text are empty here; Menu_Unlock holds references to both and the stalls
        // carry their own unlock image and name.
        var picture = SceneKit.Picture(window, "MinigameImage", new Vector2(0, 120), new Vector2(250, 250), null);
        var text = SceneKit.Label(window, "Text", "", new Vector2(0, -95), new Vector2(980, 170), 52, Palette.Text);
        var yes = SceneKit.Button(window, "YesBttn", new Vector2(-220, -285), new Vector2(380, 150), UiArt.PillButton(ButtonStyle.Positive, IconKind.Tick, "Yes").ToSprite());
        var no = SceneKit.Button(window, "NoBttn", new Vector2(220, -285), new Vector2(380, 150), UiArt.PillButton(ButtonStyle.Negative, IconKind.Cross, "No").ToSprite());

        var offer = root.gameObject.AddComponent<Menu_Unlock>();
        offer.CarnivalScene = carnival;
        offer.PlayerUI = ui;
        offer.PlayerUIObjects.Add(home);
        // declining the first unlock brings these back instead; the unlock lesson adds its own pieces here
        offer.FirstUnlockUIObjects.Add(home);
        offer.CloseWindowBttn = no;
        offer.MinigameImage = picture;
        offer.text = text;
        offer.ErrorSFX = SoundKit.Buzzer;
        offer.CompleteSFX = SoundKit.Fanfare;
        offer.UnlockEffect = UnlockEffect();
        // The entries are copied, so later changes to the lists passed in do not reach the offer.
        offer.Characters.AddRange(characters);
        offer.Stalls.AddRange(stalls);
        yes.onClick.AddPersistent(offer, static m => m.YesBttn_Pressed());
        no.onClick.AddPersistent(offer, static m => m.NoBttn_Pressed());
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>Stars and an open padlock bursting from a stall that was just unlocked.</summary>
    private static GameObject UnlockEffect()
    {
        // Made as a template to be copied for a burst, so its parts are positioned relative to its
        // own origin, 2 units below the burst's centre. At a stall, that origin belongs on the
        // ground.
        var fx = GameObject.CreateTemplate("UnlockEffect");
        var burst = new AnimationClip("Burst");
        GameObject.CreateChild("Lock", fx.transform, new Vector3(0f, 2f, -0.5f)).AddComponent<SpriteRenderer>().sprite = UiArt.Padlock(true, 1.6f).ToSprite();
        // The padlock swells to 1.3, settles at 1 after 1.2 seconds and fades between seconds 2
        // and 3, well after the stars have gone.
        burst.Scale("Lock", 0f, 0.4f).Scale("Lock", 0.4f, 1.3f).Scale("Lock", 1.2f, 1f).Alpha("Lock", 2f, 1f).Alpha("Lock", 3f, 0f);
        for (var i = 0; i < 8; i++)
        {
            // Child and animation keys use the same name, which is how the clip finds each star.
            var name = "Star" + i;
            var star = GameObject.CreateChild(name, fx.transform, new Vector3(0f, 2f, -0.5f)).AddComponent<SpriteRenderer>();
            star.sprite = UiArt.Star(true, 0.6f).ToSprite();
            star.sortingOrder = EffectOrder;
            // Eight stars fly out 45 degrees apart to a distance of 2.6 units: star 0 ends at
            // (2.6, 2) and star 2 at (0, 4.6). They start to fade at 0.8 seconds, before they
            // arrive at 1.2.
            var a = i * MathF.PI / 4f;
            burst.Position(name, 0f, 0f, 2f).Position(name, 1.2f, MathF.Cos(a) * 2.6f, 2f + MathF.Sin(a) * 2.6f)
                 .Alpha(name, 0.8f, 1f).Alpha(name, 1.4f, 0f);
        }
        // One order above the stars, which start from the same point and would otherwise compete
        // with the padlock.
        fx.transform.Find("Lock")!.GetComponent<SpriteRenderer>()!.sortingOrder = EffectOrder + 1;
        var anim = fx.AddComponent<Animation>();
        anim.clip = burst;
        return fx;
    }
}

/// <summary>The panel shown while an advert loads: the screen dims and says so.</summary>
internal static class AdLoadingBox
{
    /// <summary>
    /// Returned hidden, with the dimmer and text under one root, so a single switch shows or hides
    /// both.
    /// </summary>
    public static GameObject Build(Transform canvas)
    {
        var box = SceneKit.Fill(canvas, "AdLoadingBox");
        SceneKit.Dimmer(box, "Dim", 0.7f);
        SceneKit.Label(box, "Text", "Loading...", Vector2.zero, new Vector2(1200, 200), 96, Palette.TextLight);
        box.gameObject.SetActive(false);
        return box.gameObject;
    }
}
