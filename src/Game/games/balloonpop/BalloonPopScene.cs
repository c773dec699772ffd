using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Games.Knockdown;
using Fairground.Game.Sound;

namespace Fairground.Game.Games.BalloonPop;

/// <summary>
/// Balloon Pop: a wall of fifteen balloons in three rows over a board, a dart on a launcher sliding along the
/// bottom, and three row zones: tap a row and the dart flies into it. Pop balloons until the clock runs out.
/// </summary>
public static class BalloonPopScene
{
    // ---- configuration ----
    /// <summary>Length of a play in seconds.</summary>
    public const float PlaySeconds = 30f;
    public const float CameraSize = 5.4f;
    /// <summary>Rows from the top, the columns, and the balloon's width (its painting is 1 unit across).</summary>
    public static readonly float[] RowY = { 2.4f, 0.4f, -1.6f };
    public static readonly float[] ColumnX = { -4f, -2f, 0f, 2f, 4f };
    public const float BalloonWidth = 1.5f;
    /// <summary>The row zones reach across the whole board, so a tap anywhere along a row throws at it.</summary>
    public const float ZoneWidth = 12.6f;
    /// <summary>A row zone's height: its row's band, clear of the waiting dart below the bottom row.</summary>
    public const float ZoneHeight = 1.8f;
    /// <summary>The launch impulse, and where the launcher runs.</summary>
    public const float DartForce = 16f, DartMass = 1f;
    public const float LauncherY = -4.2f, LauncherReach = 4.5f, LauncherSpeed = 3f;
    /// <summary>The row zones' names from the top.</summary>
    public static readonly string[] ZoneNames = { BalloonPop_RowTrigger.TopRow, BalloonPop_RowTrigger.MidRow,
        BalloonPop_RowTrigger.BotRow };

    /// <summary>The balloons' colours, bright and easy to tell apart.</summary>
    public static readonly Hue[] ColourHues = { Hue.Red, Hue.Orange, Hue.Yellow, Hue.Green, Hue.Teal, Hue.Blue, Hue.Pink };

    public static readonly string[] TutorialLines =
    {
        "Tap a row to throw the dart at its balloons!",
        "Pop balloons for coins. Clocks give time,\nbombs take it away!",
    };

    private const int EffectOrder = 40;

    public static void Build(Scene scene)
    {
        var root = new GameObject("BalloonPop");
        root.AddComponent<AudioSource>().playOnAwake = false;
        var kit = ArcadeKit.Timed(root, PlaySeconds, CameraSize, TutorialPopup.BalloonPop, TutorialLines);
        var game = root.AddComponent<BalloonPop_Manager>();
        game.time = kit.Clock;
        var level = GameObject.CreateChild("BalloonPopLevel", root.transform);
        game.Gameplay = level;

        Board(level.transform);
        var wall = GameObject.CreateChild("BalloonWall", level.transform);
        wall.AddComponent<BalloonPop_Spawner>();
        var balloon = BalloonTemplate();
        var rows = new List<GameObject>[RowY.Length];
        for (var r = 0; r < RowY.Length; r++)
        {
            rows[r] = new List<GameObject>();
            foreach (var x in ColumnX)
            {
                var place = GameObject.CreateChild($"BalloonPlace {r + 1}-{x:0}", wall.transform, new Vector3(x, RowY[r], 0));
                place.AddComponent<Knockdown_SpawnArea>().DefaultKnockdownable = balloon;
                rows[r].Add(place);
            }
        }
        var spawner = Launcher(level.transform);
        var hands = new GameObject[RowY.Length];
        for (var r = 0; r < RowY.Length; r++)
        {
            var zone = GameObject.CreateChild(ZoneNames[r], level.transform, new Vector3(0, RowY[r], 0));
            var box = zone.AddComponent<BoxCollider2D>();
            box.size = new Vector2(ZoneWidth, ZoneHeight);
            box.isTrigger = true;
            var trigger = zone.AddComponent<BalloonPop_RowTrigger>();
            (trigger.TopRowBalloons, trigger.MidRowBalloons, trigger.BotRowBalloons) = (rows[0], rows[1], rows[2]);
            trigger.DartSpawner = spawner;
            hands[r] = PromptHand(root.transform, r);
        }
        (game.PromptHand1, game.PromptHand2, game.PromptHand3) = (hands[0], hands[1], hands[2]);
        Walls(level.transform);

        game.CoinsText = kit.Bag;
        game.UserInterface = kit.Bar.gameObject;
        game.CompleteText = kit.Banner;
        game.CompleteScreen = kit.CompletionScreen;
        game.TutorialGO = TutorialDemo(root.transform);
        game.TutorialTextParent = kit.Tutorial.Panel;
        (game.tutorialText1, game.tutorialText2) = (kit.Tutorial.Lines[0], kit.Tutorial.Lines[1]);
        game.TutorialPopup = kit.TutorialPopup;
    }

    // ---- the stall ----

    private static void Board(Transform parent)
    {
        var board = SceneKit.Sprite("Board", UiArt.WhiteSquare().ToSprite(), new Vector3(0, 0.45f, 0), parent, order: -20);
        board.color = Palette.Of(Hue.Blue).Light;
        board.transform.localScale = new Vector3(12.6f, 7.4f, 1f);
        var frame = SceneKit.Sprite("BoardFrame", UiArt.WhiteSquare().ToSprite(), new Vector3(0, 0.45f, 0), parent, order: -21);
        frame.color = Palette.WoodDark;
        frame.transform.localScale = new Vector3(13f, 7.8f, 1f);
        var counter = SceneKit.Sprite("Counter", UiArt.WhiteSquare().ToSprite(), new Vector3(0, -4.9f, 0), parent, order: -18);
        counter.color = Palette.Wood;
        counter.transform.localScale = new Vector3(19.4f, 1.2f, 1f);
    }

    /// <summary>The launcher with its dart spawner; the waiting dart is its first child.</summary>
    private static GameObject Launcher(Transform parent)
    {
        var go = GameObject.CreateChild("DartSpawner", parent, new Vector3(0, LauncherY, 0));
        var look = go.AddComponent<SpriteRenderer>();
        look.sprite = UiArt.SliderKnob(Hue.Yellow, 1.1f).ToSprite();
        look.sortingOrder = 1;
        go.AddComponent<BalloonPop_DartSpawner>().DartPrefab = DartTemplate();
        var slide = go.AddComponent<BalloonPop_Launcher>();
        slide.reach = LauncherReach;
        slide.speed = LauncherSpeed;
        return go;
    }

    /// <summary>Walls round the flight area: a dart that meets one is lost, and the next one comes.</summary>
    private static void Walls(Transform parent)
    {
        Wall(parent, "BackgroundTop", new Vector3(0, CameraSize + 0.8f, 0), new Vector2(24f, 1f));
        Wall(parent, "BackgroundLeft", new Vector3(-10.1f, 0, 0), new Vector2(1f, 16f));
        Wall(parent, "BackgroundRight", new Vector3(10.1f, 0, 0), new Vector2(1f, 16f));
    }

    private static void Wall(Transform parent, string name, Vector3 at, Vector2 size) =>
        GameObject.CreateChild(name, parent, at).AddComponent<BoxCollider2D>().size = size;

    /// <summary>A hand beside row <paramref name="row"/>, tapping it.</summary>
    private static GameObject PromptHand(Transform parent, int row)
    {
        var at = new Vector3(ColumnX[^1] + 2.6f, RowY[row] - 0.2f, 0);
        var hand = SceneKit.Sprite("PromptHand" + (row + 1), UiArt.PointingHand(1.4f).ToSprite(ArtSprites.TopCenter), at, parent,
            EffectOrder);
        hand.transform.TweenScale(0.82f, 0.35f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        hand.gameObject.SetActive(false);
        return hand.gameObject;
    }

    // ---- the tutorial ----

    private static GameObject TutorialDemo(Transform parent)
    {
        var root = GameObject.CreateChild("TutorialGO", parent);
        Board(root.transform);
        var demo = SceneKit.Sprite("DemoBalloon", BalloonArt.Balloon(Hue.Red, BalloonPrize.None, false).ToSprite(),
            new Vector3(0, RowY[1], 0),
            root.transform, order: 0, scale: BalloonWidth);
        demo.transform.TweenMove(new Vector3(0, RowY[1] + 0.15f, 0), 0.8f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var dart = SceneKit.Sprite("DemoDart", BalloonArt.Dart(Hue.Blue).ToSprite(), new Vector3(0, LauncherY + 0.9f, 0), root.transform,
            order: 2);
        dart.transform.TweenMove(new Vector3(0, RowY[1] - 0.4f, 0), 1f, Ease.InQuad).SetLoops(-1, LoopType.Restart);
        var hand = SceneKit.Sprite("Hand", UiArt.PointingHand(1.4f).ToSprite(ArtSprites.TopCenter), new Vector3(2.2f, RowY[1] - 0.1f, 0),
            root.transform, EffectOrder);
        hand.transform.TweenScale(0.82f, 0.35f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        root.SetActive(false);
        return root;
    }

    // ---- templates ----

    private static readonly PerEngine<GameObject?> s_balloon = new();
    private static readonly PerEngine<GameObject?> s_dart = new();

    /// <summary>A balloon: tinted as it appears, a decal for its kind, bobbing until it pops, fading after.</summary>
    private static GameObject BalloonTemplate()
    {
        var existing = s_balloon.Value;
        if (existing is not null && existing) return existing;
        var go = GameObject.CreateTemplate("Balloon");
        go.layer = LayerNames.IgnoreRaycast; // presses go to the row zones in front, never to a balloon
        go.transform.localScale = new Vector3(BalloonWidth, BalloonWidth, 1f);
        go.AddComponent<SpriteRenderer>().sprite = BalloonArt.TintBalloon().ToSprite();
        var decal = SceneKit.Sprite("Decal", null, new Vector3(0f, 0.06f, 0f), go.transform, order: 1, scale: 0.55f);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = 0.42f;
        circle.offset = new Vector2(0f, 0.07f);

        var bob = new AnimationClip("Bob") { wrapMode = WrapMode.Loop }
            .PositionY("", 0f, 0f).PositionY("", 0.9f, 0.12f).PositionY("", 1.8f, 0f);
        var controller = new AnimatorController("Balloon");
        controller.AddState("Bob", bob);
        go.AddComponent<Animator>().runtimeAnimatorController = controller;
        var fade = new AnimationClip(BalloonPop_Balloon.FadeClip)
            .Alpha("", 0f, 1f).Alpha("", 0.4f, 0f).Scale("", 0f, BalloonWidth).Scale("", 0.4f, BalloonWidth * 0.6f);
        var animation = go.AddComponent<Animation>();
        animation.playAutomatically = false;
        animation.AddClip(fade, BalloonPop_Balloon.FadeClip);

        var b = go.AddComponent<BalloonPop_Balloon>();
        b.Colours = ColourHues.Select(h => Palette.Of(h).Base).ToList();
        b.DecalSprite = decal;
        b.DeadSprite = BalloonArt.TintPop().ToSprite();
        b.TimerSprite = PickupArt.Clock(Hue.Green, 0.9f).ToSprite();
        b.BombSprite = PickupArt.Bomb(0.9f).ToSprite();
        b.ChestSprite = KnockdownArt.TargetChest().ToSprite();
        b.BombEffect = ArcadeKit.Burst("BombBurst", UiArt.Confetti(ConfettiShape.Circle, Hue.Orange).ToSprite(), 24, 0.45f,
            WaterArt.Smoke().ToSprite(), EffectOrder, 2.2f);
        b.Popup = PopupTemplates.EventPopup();
        b.ChestSound = SoundKit.CoinDrop;
        b.TimerSound = SoundKit.Ding;
        b.BombSound = SoundKit.Buzzer;
        b.PopSound = SoundKit.Pop;
        s_balloon.Value = go;
        return go;
    }

    /// <summary>The dart: weightless until thrown, its tip the part that meets a balloon.</summary>
    private static GameObject DartTemplate()
    {
        var existing = s_dart.Value;
        if (existing is not null && existing) return existing;
        var go = GameObject.CreateTemplate("Dart");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.sprite = BalloonArt.Dart(Hue.Blue).ToSprite();
        sprite.sortingOrder = 2;
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic; // until it is thrown: it rides the launcher
        body.mass = DartMass;
        body.gravityScale = 0f;
        body.freezeRotation = true;
        body.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        var tip = go.AddComponent<BoxCollider2D>();
        tip.size = new Vector2(0.16f, 0.4f);
        tip.offset = new Vector2(0f, 0.42f);
        var dart = go.AddComponent<BalloonPop_Darts>();
        dart.force = DartForce;
        dart.ThunkSound = SoundKit.Thunk;
        s_dart.Value = go;
        return go;
    }
}
