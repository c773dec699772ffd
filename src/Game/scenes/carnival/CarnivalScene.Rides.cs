using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;

namespace Fairground.Game;

/// <summary>The hub's rides: the prize spinner, the ferris wheel and the winners' board.</summary>
public static partial class CarnivalScene
{
    // ---- configuration: the prize spinner ----
    private const int SpinnerCost = 5;
    private const float SpinnerSpeed = 1f;
    private const float SpinnerDiameter = 3f;
    /// <summary>How far from the wheel's centre the pointer's tip reaches (over the slices' outer band).</summary>
    private const float PointerTipRadius = 1.22f;
    /// <summary>The pointer's trigger at its tip: small, so the prize is the slice the tip is really over.</summary>
    private const float PointerTipSize = 0.02f, PinSize = 0.1f;

    // ---- configuration: the ferris wheel ----
    /// <summary>Degrees the rim turns for one press, and the seconds it takes.</summary>
    private const float FerrisStepDegrees = 60f, FerrisTurnTime = 1.2f;
    /// <summary>Reference pixels per world unit of the turn buttons' canvas, and its size.</summary>
    private static readonly Vector2 FerrisButtonsSize = new(900, 240);
    /// <summary>The wheel's hub above the ground the stalls stand on.</summary>
    private const float FerrisHubHeight = 4.5f;
    /// <summary>The gondolas' size, and how far a gondola's floor hangs below its hanger.</summary>
    private const float GondolaScale = 0.85f, GondolaDrop = 0.85f;

    private static void Spinner(Transform root, SceneReferenceManager refs)
    {
        var go = GameObject.CreateChild("PrizeSpinner", root, new Vector3(SpinnerX, GroundY, 0f));
        var stand = SceneryStand(go.transform, RideArt.SpinnerStand().ToSprite(ArtSprites.BottomCenter), 1.2f);
        var top = stand.localBounds.height * 1.2f;

        var wheel = GameObject.CreateChild("Wheel", go.transform, new Vector3(0f, top, -0.01f));
        wheel.AddComponent<CircleCollider2D>().radius = SpinnerDiameter / 2f;
        SceneKit.Sprite("Face", PrizeWheelArt.PrizeWheel(SpinnerDiameter).ToSprite(), Vector3.zero,
            wheel.transform, RideOrder + 5);
        var spinner = wheel.AddComponent<Carnival_Spinner>();
        spinner.coinCost = SpinnerCost;
        spinner.SpinSpeed = SpinnerSpeed;
        spinner.CoinSFX = SoundKit.CoinTick;
        SpinnerSegments(wheel.transform);

        // the turquoise slice's prize: the can until it is won, then a 7
        var turquoise = RideArt.SpinnerLabelPoint((int)Spinner_Arrow.PossibleWins.Turquoise, 8, SpinnerDiameter);
        var can = SceneKit.Sprite("Collectable", KnockdownArt.Can(Hue.Red, golden: true).ToSprite(),
            new Vector3(turquoise.x, turquoise.y, -0.02f), wheel.transform, RideOrder + 8, scale: 0.75f);
        spinner.Collectable = can.gameObject;
        var seven = WorldLabel(wheel.transform, "NonCollectable", "7", new Vector3(turquoise.x, turquoise.y, -0.02f), 0.39f,
            Palette.TextLight, RideOrder + 8);
        seven.gameObject.SetActive(false);
        spinner.nonCollectable = seven.gameObject;

        var pointerY = top + PointerTipRadius + 1.04f;
        var pointer = SceneKit.Sprite("Pointer", RideArt.SpinnerPointer().ToSprite(ArtSprites.TopCenter), new Vector3(0f, pointerY, -0.03f),
            go.transform, RideOrder + 12);
        var tip = GameObject.CreateChild("PointerTip", go.transform, new Vector3(0f, top + PointerTipRadius, -0.03f));
        tip.layer = LayerNames.IgnoreRaycast;
        var body = tip.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var tipArea = tip.AddComponent<CircleCollider2D>();
        tipArea.isTrigger = true;
        tipArea.radius = PointerTipSize;
        tip.AddComponent<AudioSource>().playOnAwake = false;
        var arrow = tip.AddComponent<Spinner_Arrow>();
        arrow.HitPinSound = SoundKit.Click;
        spinner.Arrow = arrow;
        _ = pointer;

        spinner.coinPE = CoinShower(go.transform, new Vector3(0f, top, -0.2f));
        refs.NotEnoughCoins2 = SpinnerNotice(go.transform, new Vector3(0f, top + 2.9f, -0.3f));
    }

    /// <summary>
    /// The slices' areas ("OrangeArea" …, each with its "ShowReward" flash) and the pins between them ("Collider 1"
    /// …) that the pointer's tip passes: all on the layer touches ignore, so a tap reaches the wheel.
    /// </summary>
    private static void SpinnerSegments(Transform wheel)
    {
        var n = Spinner_Arrow.SegmentNames.Length;
        var span = 360f / n;
        var r = SpinnerDiameter / 2f * 0.88f;
        var flash = PrizeWheelArt.SegmentFlash(n, SpinnerDiameter).ToSprite();
        // the slice as a fan from the centre, its corners counter-clockwise
        var wedge = new List<Vector2> { Vector2.zero };
        for (var k = 0; k <= 4; k++)
        {
            var a = (span / 2f - k * span / 4f) * Mathf.Deg2Rad;
            wedge.Add(new Vector2(r * MathF.Sin(a), r * MathF.Cos(a)));
        }
        for (var i = 0; i < n; i++)
        {
            // slices go clockwise from the top: a clockwise turn is a negative angle
            var seg = GameObject.CreateChild(Spinner_Arrow.SegmentNames[i], wheel);
            seg.layer = LayerNames.IgnoreRaycast;
            seg.transform.localAngle = -i * span;
            seg.AddComponent<PolygonCollider2D>().points = wedge.ToArray();
            var light = SceneKit.Sprite("Flash", flash, new Vector3(0f, 0f, -0.01f), seg.transform, RideOrder + 6);
            light.color = new Color(1f, 1f, 1f, 0f);
            var show = new AnimationClip(Spinner_Arrow.ShowRewardState).Alpha("Flash", 0f, 0.9f).Alpha("Flash", 0.35f, 0f);
            seg.AddComponent<Animator>().runtimeAnimatorController = FlashController(show);

            var pinAngle = (-span / 2f + i * span) * Mathf.Deg2Rad;
            var pin = GameObject.CreateChild(Spinner_Arrow.PinPrefix + (i + 1), wheel,
                new Vector3(PointerTipRadius * MathF.Sin(pinAngle), PointerTipRadius * MathF.Cos(pinAngle), 0f));
            pin.layer = LayerNames.IgnoreRaycast;
            pin.AddComponent<CircleCollider2D>().radius = PinSize;
        }
    }

    private static AnimatorController FlashController(AnimationClip show)
    {
        var c = new AnimatorController("SegmentFlash");
        c.AddState("Idle");
        c.AddState(Spinner_Arrow.ShowRewardState, show);
        c.AddTransition(Spinner_Arrow.ShowRewardState, "Idle").WithExitTime();
        return c;
    }

    /// <summary>Coins flying off the wheel, one per coin won (the spinner sets the burst); it hides itself when done.</summary>
    private static ParticleSystem CoinShower(Transform parent, Vector3 at)
    {
        var go = GameObject.CreateChild("CoinShower", parent, at);
        var ps = go.AddComponent<ParticleSystem>();
        var main = ps.main;
        main.duration = 3.4f;
        main.loop = false;
        main.startLifetime = 1.1f;
        main.startSpeed = new ParticleSystem.MinMaxCurve(4f, 6f);
        main.startSize = 0.55f;
        main.gravityModifier = 0.9f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.stopAction = ParticleSystemStopAction.Disable;
        var emission = ps.emission;
        emission.rateOverTime = 0f;
        emission.burstCount = 1;
        var shape = ps.shape;
        shape.shapeType = ParticleSystemShapeType.Cone;
        shape.angle = 35f;
        shape.radius = 0.2f;
        var r = go.GetComponent<ParticleSystemRenderer>() ?? go.AddComponent<ParticleSystemRenderer>();
        r.sprite = CoinArt.Coin(CoinFace.Star).ToSprite();
        r.sortingOrder = EffectOrder;
        go.SetActive(false);
        return ps;
    }

    /// <summary>A bubble over the spinner saying what a spin costs; it pops up and hides itself again.</summary>
    private static GameObject SpinnerNotice(Transform parent, Vector3 at)
    {
        var go = GameObject.CreateChild("NotEnoughCoins2", parent, at);
        SceneKit.Sprite("Bubble", UiArt.SpeechBubble(3.4f, 1.5f).ToSprite(), Vector3.zero, go.transform, EffectOrder + 10);
        SceneKit.Sprite("Coin", CoinArt.Coin(CoinFace.Star).ToSprite(), new Vector3(-1f, 0.12f, -0.01f), go.transform, EffectOrder + 11);
        WorldLabel(go.transform, "Text", "5 coins!", new Vector3(0.35f, 0.12f, -0.01f), 0.42f, Palette.Text, EffectOrder + 11);
        var anim = go.AddComponent<Animation>();
        anim.clip = new AnimationClip("Hint").Active("", 0f, true)
            .Scale("", 0f, 0.3f).Scale("", 0.25f, 1.1f).Scale("", 0.4f, 1f).Scale("", 2f, 1f)
            .Active("", 2f, false);
        go.SetActive(false);
        return go;
    }

    private static Sprite SceneryStand(Transform parent, Sprite sprite, float scale)
    {
        SceneKit.Sprite("Stand", sprite, Vector3.zero, parent, RideOrder, scale: scale);
        return sprite;
    }

    /// <summary>
    /// The ferris wheel: its stand, the rim (turned by its animator, the turns kept by the pivot "Turn" above it),
    /// the gondolas "Seat_1" … hanging from upright pivots, the tap area over the rim, and the turn buttons at its foot.
    /// </summary>
    private static GameObject FerrisWheel(Transform root)
    {
        var go = GameObject.CreateChild("FerrisWheel", root, new Vector3(FerrisX, GroundY, 0f));
        // The hub stands high enough that the lowest gondola's trigger clears a walker's head: a rider let off is
        // still marked as held, and would catch a seat it walked through.
        var hubY = FerrisHubHeight;
        // the stand's top (the hub) stands its own height less its feet above the ground
        var stand = RideArt.FerrisStand(FerrisDiameter, hubY + 0.34f).ToSprite(ArtSprites.TopCenter);
        SceneKit.Sprite("Stand", stand, new Vector3(0f, hubY, 0f), go.transform, RideOrder);
        var hub = new Vector3(0f, hubY, -0.01f);
        var tap = go.AddComponent<CircleCollider2D>();
        // the whole wheel down to its lowest gondola takes the tap that lets a rider off
        tap.radius = FerrisDiameter / 2f + 1.3f;
        tap.offset = new Vector2(0f, hubY);

        var turn = GameObject.CreateChild("Turn", go.transform, hub);
        var rim = GameObject.CreateChild("Rim", turn.transform);
        SceneKit.Sprite("Wheel", RideArt.FerrisWheel(FerrisSeats, FerrisDiameter).ToSprite(), Vector3.zero, rim.transform, RideOrder + 2);
        var hangers = RideArt.SeatHangers(FerrisSeats, FerrisDiameter);
        var hues = new[] { Hue.Red, Hue.Blue, Hue.Green, Hue.Yellow, Hue.Purple, Hue.Orange };
        for (var i = 0; i < hangers.Length; i++)
        {
            var pivot = GameObject.CreateChild("Hanger" + (i + 1), rim.transform, new Vector3(hangers[i].x, hangers[i].y, -0.01f));
            // a seat's origin is its floor, where a seated character's feet go
            var seat = GameObject.CreateChild(Carnival_Character.SeatPrefix + (i + 1), pivot.transform,
                new Vector3(0f, -GondolaDrop, -0.01f));
            seat.layer = LayerNames.IgnoreRaycast;
            var trigger = seat.AddComponent<BoxCollider2D>();
            trigger.isTrigger = true;
            trigger.size = new Vector2(1.2f, 1.2f);
            trigger.offset = new Vector2(0f, 0.5f);
            SceneKit.Sprite("Gondola", RideArt.FerrisSeat(hues[i % hues.Length]).ToSprite(ArtSprites.TopCenter),
                new Vector3(0f, GondolaDrop, 0f), seat.transform, RideOrder + 4, scale: GondolaScale);
        }
        var animator = rim.AddComponent<Animator>();
        animator.runtimeAnimatorController = FerrisController(turn.transform);

        var game = go.AddComponent<FerrisWheelGame>();
        game.SoundEffect = SoundKit.Click;
        FerrisButtons(go.transform, game);
        return go;
    }

    /// <summary>
    /// "Idle", and a turn each way: the rim turns a step on top of where it rests, and at the turn's end the step is
    /// handed to the pivot above it, so the rim can go back to rest without the wheel jumping.
    /// </summary>
    private static AnimatorController FerrisController(Transform pivot)
    {
        var c = new AnimatorController("FerrisWheel");
        c.AddParameter(FerrisWheelGame.RightTrigger, AnimatorControllerParameterType.Trigger);
        c.AddParameter(FerrisWheelGame.LeftTrigger, AnimatorControllerParameterType.Trigger);
        c.AddState("Idle");
        var turns = new[] { (FerrisWheelGame.RightTrigger, -FerrisStepDegrees), (FerrisWheelGame.LeftTrigger, FerrisStepDegrees) };
        foreach (var (trigger, degrees) in turns)
        {
            var step = degrees;
            var clip = new AnimationClip(trigger)
                .RotationAdditive("", 0f, 0f, KeyInterpolation.Smooth).RotationAdditive("", FerrisTurnTime, step)
                .Event(FerrisTurnTime, () => { if (pivot) pivot.localAngle += step; });
            c.AddState(trigger, clip);
            c.AddAnyStateTransition(trigger).When(trigger);
            c.AddTransition(trigger, "Idle").WithExitTime();
        }
        return c;
    }

    /// <summary>
    /// Big left and right buttons either side of the wheel's lower half; they wake when a rider boards. They stay
    /// above the walkway: a button takes a press before the world does, so one over the walkers would stop a child
    /// picking an animal up.
    /// </summary>
    private static void FerrisButtons(Transform wheel, FerrisWheelGame game)
    {
        var board = WorldCanvas("FerrisButtons", wheel, FerrisButtonsSize, new Vector3(0f, 2.7f, -0.5f), StallOrder + 60, true);
        var left = SceneKit.Button(board.transform, "LeftBttn", new Vector2(-330, 0), new Vector2(220, 220),
            UiArt.RoundButton(IconKind.Left, ButtonStyle.Positive).ToSprite());
        left.onClick.AddPersistent(game, static g => g.LeftBttn_Pressed());
        var right = SceneKit.Button(board.transform, "RightBttn", new Vector2(330, 0), new Vector2(220, 220),
            UiArt.RoundButton(IconKind.Right, ButtonStyle.Positive).ToSprite());
        right.onClick.AddPersistent(game, static g => g.RightBttn_Pressed());
        left.interactable = false;
        right.interactable = false;
        game.LeftBttn = left;
        game.RightBttn = right;
    }

    /// <summary>The winners' board beside Face Paint; its picture shows the face painted in this run.</summary>
    private static SpriteRenderer WinnerBoard(Transform root)
    {
        var go = GameObject.CreateChild("WinnerBoard", root, new Vector3(WinnerBoardX, GroundY, 0f));
        SceneKit.Sprite("Board", SceneryArt.WinnerBoard().ToSprite(ArtSprites.BottomCenter), Vector3.zero, go.transform, StallOrder);
        var area = SceneryArt.WinnerBoardPicture;
        var centre = new Vector3(area.x + area.width / 2f, area.y + area.height / 2f, -0.01f);
        var picture = SceneKit.Sprite("Picture", null, centre, go.transform, StallOrder + 5);
        // The painted face's picture is drawn into the frame whatever its pixel size: as tall as the frame, in the
        // picture's own upright shape (2550 by 3300).
        picture.drawMode = SpriteDrawMode.Sliced;
        picture.size = new Vector2(area.height * 2550f / 3300f, area.height);
        return picture;
    }
}
