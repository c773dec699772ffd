using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;

namespace Fairground.Game.Games.HookADuck;

/// <summary>
/// Hook-A-Duck: ducks swim in a tank of water; the child drags the hook over one, carries it to the chute beside
/// the tank and lets it fall into the bucket below. The clock ends the play and the completion screen pays out
/// the bag.
/// </summary>
public static class HookADuckScene
{
    // ---- configuration ----
    /// <summary>Length of a play in seconds.</summary>
    public const float PlaySeconds = 60f;
    /// <summary>Seconds a clock duck gives and a bomb duck takes.</summary>
    public const float TimeChange = 5f;
    /// <summary>Layers of the ducks and of the tank's walls, both of which are in a duck's way.</summary>
    public const int DuckLayer = 20, PondWallLayer = 21;
    public const string DuckLayerName = "Duck", PondWallLayerName = "PondWall";
    /// <summary>The pond's origin; ducks are placed from it (x −3.5 … 2.5, rows −2 … 3).</summary>
    public static readonly Vector3 PondAt = new(-2.2f, -1.7f, 0f);
    /// <summary>The inside of the tank in world units: left, right, bottom, top.</summary>
    public const float TankLeft = -6.5f, TankRight = 1.4f, TankBottom = -4.5f, TankTop = 2.1f;
    /// <summary>The chute (the pond's trigger) and the bucket under it, in world units.</summary>
    public static readonly Vector2 ChuteAt = new(4.2f, 0.9f), ChuteSize = new(2.2f, 2.6f);
    public static readonly Vector2 BucketAt = new(4.2f, -3.7f), BucketSize = new(2.4f, 1.4f);
    /// <summary>Where the pole rests at the start; the hook hangs <see cref="HaD_HookArm.Reach"/> above it.</summary>
    public static readonly Vector3 PoleAt = new(7.0f, 0.6f, 0f);
    /// <summary>The hook's touch and catch circle, around the bend of the hook.</summary>
    public const float HookRadius = 0.75f;
    public const float DuckScale = 0.8f;
    /// <summary>The ordinary looks.</summary>
    public static readonly Hue[] DuckHues = { Hue.Pink, Hue.Green, Hue.Blue, Hue.Orange };

    /// <summary>What the tutorial says, one line at a time.</summary>
    public static readonly string[] TutorialLines =
    {
        "Drag the hook onto a duck to catch it!",
        "Carry it to the slide and let it drop in the bucket.\nClocks give more time, watch out for bombs!",
    };

    private const int DuckOrder = 10, PoleOrder = 30, EffectOrder = 40;
    private static readonly PerEngine<GameObject?> s_duck = new();

    public static void Build(Scene scene)
    {
        Physics2D.DefineLayer(DuckLayer, DuckLayerName);
        Physics2D.DefineLayer(PondWallLayer, PondWallLayerName);
        var cam = SceneKit.MainCamera(Palette.SkyTop);
        var refs = cam.gameObject.AddComponent<SceneReferenceManager>();
        refs.isCarnivalCamera = false;
        SceneKit.GameDefaults();
        ArcadeKit.TransitionCurtain();
        ArcadeKit.Backdrop();
        Stall();

        PopupTemplates.WorldCanvas();
        var clock = ArcadeKit.GameClock(new GameObject("GameTimer"), PlaySeconds);
        ArcadeKit.PauseScreen(clock);

        var bar = ArcadeKit.Bar();
        ArcadeKit.HomeButton(bar);
        var coins = ArcadeKit.BagCounter(bar);
        ArcadeKit.ClockBar(bar, clock);
        var popups = ArcadeKit.PopupCanvas(refs);
        refs.CollectablesPanel = (RectTransform)CollectablesPanelTemplate.Build(popups.transform).transform;

        var managerGo = new GameObject("HaD_Manager");
        managerGo.AddComponent<AudioSource>().playOnAwake = false;
        var game = managerGo.AddComponent<HaD_Manager>();
        game.time = clock;
        game.CoinText = coins;
        game.UserInterface = bar.gameObject;
        game.DuckPrefab = DuckTemplate();
        var gameplay = GameObject.CreateChild("Gameplay", managerGo.transform);
        game.Gameplay = gameplay;
        game.DropZone = Pond(gameplay.transform);
        Walls(gameplay.transform);
        Pole(gameplay.transform, "Pole", PoleAt, tutorial: false);
        game.TutorialGO = TutorialScenery(managerGo.transform);

        game.CompletionText = TutorialPopupTemplate.CompletionBanner(popups.transform, "Time's up!", Hue.Blue);
        game.CompleteScreen = CompletionScreenTemplate.Build(cam).gameObject;
        var tutorial = ArcadeKit.TutorialText(popups, TutorialLines);
        game.TutorialTextParent = tutorial.Panel;
        (game.TutorialText1, game.TutorialText2) = (tutorial.Lines[0], tutorial.Lines[1]);
        game.TutorialPopup = TutorialPopupTemplate.Build(popups.transform, TutorialPopup.HookADuck);
    }

    // ---- the stall ----

    /// <summary>The painted stall: the tank, the slide beside it and the bucket under the slide.</summary>
    private static void Stall()
    {
        var root = new GameObject("Stall").transform;
        float w = TankRight - TankLeft + 0.8f, h = TankTop - TankBottom + 0.8f;
        SceneKit.Sprite("Tank", PondArt.Tank(w, h).ToSprite(),
            new Vector3((TankLeft + TankRight) / 2f, (TankBottom + TankTop) / 2f - 0.05f, 0f), root, order: 0);
        SceneKit.Sprite("Chute", PondArt.Chute(ChuteSize.x, ChuteSize.y + 1.6f).ToSprite(),
            new Vector3(ChuteAt.x, ChuteAt.y - 0.8f, 0f), root, order: 1);
        SceneKit.Sprite("Bucket", DuckArt.Bucket(Hue.Red).ToSprite(), new Vector3(BucketAt.x, BucketAt.y + 0.1f, 0f), root,
            order: DuckOrder + 5, scale: 1.35f);
    }

    /// <summary>
    /// The pond "DropZone": the parent of every duck and nothing else; its trigger is the chute beside the water
    /// (a hook over the water must not be over the drop already). The bucket "DestroyZone" is under the chute.
    /// </summary>
    private static Transform Pond(Transform gameplay)
    {
        var pond = GameObject.CreateChild(HaD_Duck.PondName, gameplay, PondAt);
        var chute = pond.AddComponent<BoxCollider2D>();
        chute.isTrigger = true;
        chute.size = ChuteSize;
        chute.offset = ChuteAt - new Vector2(PondAt.x, PondAt.y);
        var zone = pond.AddComponent<HaD_DropZone>();

        var bucket = GameObject.CreateChild(HaD_Duck.BucketName, gameplay, new Vector3(BucketAt.x, BucketAt.y, 0f));
        var box = bucket.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = BucketSize;
        zone.DestroyZone = bucket;
        return pond.transform;
    }

    /// <summary>The tank's four walls on the layer "PondWall": ducks bump into them and see them coming.</summary>
    private static void Walls(Transform gameplay)
    {
        const float t = 0.6f;
        float cx = (TankLeft + TankRight) / 2f, cy = (TankBottom + TankTop) / 2f, w = TankRight - TankLeft, h = TankTop - TankBottom;
        Wall(gameplay, "WallLeft", new Vector2(TankLeft - t / 2f, cy), new Vector2(t, h + 2 * t));
        Wall(gameplay, "WallRight", new Vector2(TankRight + t / 2f, cy), new Vector2(t, h + 2 * t));
        Wall(gameplay, "WallTop", new Vector2(cx, TankTop + t / 2f), new Vector2(w + 2 * t, t));
        Wall(gameplay, "WallBottom", new Vector2(cx, TankBottom - t / 2f), new Vector2(w + 2 * t, t));
    }

    private static void Wall(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var go = GameObject.CreateChild(name, parent, new Vector3(at.x, at.y, 0f));
        go.layer = PondWallLayer;
        go.AddComponent<BoxCollider2D>().size = size;
    }

    /// <summary>
    /// The pole and its arm: a rod reaching in from the right, the line, and the hook at the arm, which is the
    /// touch target and the catch circle. The arm is kinematic and drawn in front, so a press over a duck takes it.
    /// </summary>
    private static HaD_HookArm Pole(Transform parent, string name, Vector3 at, bool tutorial)
    {
        var pole = GameObject.CreateChild(name, parent, at);
        var hookAt = new Vector3(0f, HaD_HookArm.Reach, -1f);
        var rod = SceneKit.Sprite("Rod", DuckArt.FishingRod(Hue.Purple).ToSprite(), hookAt + new Vector3(1.16f, 0.14f, 1f), pole.transform,
            PoleOrder, scale: 1f);
        rod.flipX = true;
        var line = SceneKit.Sprite("Line", UiArt.WhiteSquare().ToSprite(), hookAt + new Vector3(0.05f, 0.56f, 1f), pole.transform,
            PoleOrder - 1);
        line.color = Palette.Outline;
        line.transform.localScale = new Vector3(0.05f, 0.88f, 1f);

        var armGo = GameObject.CreateChild("HookArm", pole.transform, hookAt);
        SceneKit.Sprite("Hook", DuckArt.Hook().ToSprite(), new Vector3(0f, -0.3f, 0f), armGo.transform, PoleOrder + 1)
            .gameObject.AddComponent<HaD_Hook>();
        var body = armGo.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var reach = armGo.AddComponent<CircleCollider2D>();
        reach.isTrigger = true;
        reach.radius = HookRadius;
        reach.offset = new Vector2(0f, -0.55f);
        var arm = armGo.AddComponent<HaD_HookArm>();
        arm.isTutorial = tutorial;
        var hand = SceneKit.Sprite("HandPrompt", UiArt.PointingHand(1.5f).ToSprite(ArtSprites.TopCenter), new Vector3(0.5f, -0.9f, 0f),
            armGo.transform, EffectOrder + 5);
        hand.transform.localAngle = 15f;
        hand.gameObject.AddComponent<Bobbing>().height = 0.15f;
        arm.HandPrompt = hand.gameObject;
        return arm;
    }

    // ---- the tutorial ----

    /// <summary>A still duck on the water and the tutorial's own arm over the slide, with a hand showing the way.</summary>
    private static GameObject TutorialScenery(Transform manager)
    {
        var root = GameObject.CreateChild("TutorialScenery", manager);
        var template = DuckTemplate();
        var duckAt = PondAt + new Vector3(0.5f, 1f, 0f);
        var duck = EngineObject.Instantiate(template, duckAt, Quaternion.identity, root.transform);
        duck.GetComponent<HaD_Duck>()!.isTutorial = true;
        duck.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Static;
        duck.SetActive(true);
        var arm = Pole(root.transform, "TutorialPole", new Vector3(ChuteAt.x, ChuteAt.y + 0.6f, 0f), tutorial: true);
        arm.HandPrompt!.SetActive(false); // the tutorial's own hand shows the way
        var hand = SceneKit.Sprite("TutorialHand", UiArt.PointingHand(1.6f).ToSprite(ArtSprites.TopCenter),
            duckAt + new Vector3(0.2f, 0.3f, -2f),
            root.transform, EffectOrder + 6);
        hand.transform.TweenMove(new Vector3(ChuteAt.x + 0.2f, ChuteAt.y + 0.3f, -2f), 1.6f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        root.SetActive(false);
        return root;
    }

    // ---- the duck ----

    /// <summary>The duck template "Duck": a floating body that swims but never turns, on the layer "Duck"; made once per engine.</summary>
    private static GameObject DuckTemplate()
    {
        var existing = s_duck.Value;
        if (existing is not null && existing) return existing;
        var go = GameObject.CreateTemplate("Duck");
        go.layer = DuckLayer;
        var look = GameObject.CreateChild("Look", go.transform);
        look.transform.localScale = new Vector3(DuckScale, DuckScale, 1f);
        var sprite = look.AddComponent<SpriteRenderer>();
        var plain = DuckArt.Duck().ToSprite();
        sprite.sprite = plain;
        sprite.sortingOrder = DuckOrder;
        look.AddComponent<Bobbing>();
        var body = go.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        body.freezeRotation = true;
        go.AddComponent<BoxCollider2D>().size = new Vector2(1.3f * DuckScale * 0.85f, 1.2f * DuckScale * 0.75f);

        var duck = go.AddComponent<HaD_Duck>();
        duck.timeChange = TimeChange;
        duck.Sprite = sprite;
        foreach (var hue in DuckHues) duck.SpriteList.Add(DuckArt.Duck(hue).ToSprite());
        duck.TimerSprite = PondArt.BadgeDuck(Hue.Yellow, DuckBadge.Clock).ToSprite();
        duck.BombSprite = PondArt.BadgeDuck(Hue.Purple, DuckBadge.Bomb).ToSprite();
        duck.SpriteList.Add(duck.TimerSprite);
        duck.SpriteList.Add(duck.BombSprite);
        duck.collectableSprite = PondArt.PrizeDuck().ToSprite();
        duck.DuckLayerMask = LayerMask.GetMask(DuckLayerName, PondWallLayerName);
        duck.DuckSound = SoundKit.Quack;
        duck.TimerSound = SoundKit.Ding;
        duck.BombSound = SoundKit.Buzzer;
        duck.CollectableSound = SoundKit.Fanfare;
        duck.SplashSound = SoundKit.Splash;
        duck.BombEffect = ArcadeKit.Burst("BombEffect", UiArt.Confetti(ConfettiShape.Circle, Hue.Orange).ToSprite(), 24, 0.45f,
            WaterArt.Smoke().ToSprite(), EffectOrder, 2.2f);
        duck.SplashEffect = ArcadeKit.Burst("SplashEffect", WaterArt.WaterDrop().ToSprite(), 16, 0.4f, WaterArt.Splash().ToSprite(),
            EffectOrder);
        duck.Popup = PopupTemplates.EventPopup();
        s_duck.Value = go;
        return go;
    }
}
