using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;
using LumUtils;

namespace Fairground.Game.Games.CoinDrop;

/// <summary>
/// Coin Drop: a coin pusher seen from above. Taps across the top drop coins through the pusher's housing; the
/// pusher shoves the piles towards the front edge, and coins and prizes that fall over it land in the tray and
/// score. One prize in twenty is the robot. The clock's end pays a quarter of the points into the bag.
/// </summary>
public static class CoinDropScene
{
    // ---- configuration ----
    /// <summary>Length of a play in seconds.</summary>
    public const float PlaySeconds = 60f;
    /// <summary>Coins in one burst of the dropper, and the rest after it.</summary>
    public const int SpawnBeforeWait = 5;
    public const float WaitLength = 2.5f;
    /// <summary>Where the dropper's box sits, and its size (a finger's height, the machine's width).</summary>
    public const float DropperY = 4.3f;
    public static readonly Vector2 DropperSize = new(9.2f, 1.3f);
    /// <summary>The machine's inner width and where its floor ends at the front.</summary>
    public const float MachineWidth = 10f, FrontEdge = -1.9f;
    /// <summary>The pusher's front face travels between these two heights of its centre.</summary>
    public const float PusherBack = 2.75f, PusherFront = 1.05f, PusherSpeed = 0.9f;
    public static readonly Vector2 PusherSize = new(9.6f, 1.1f);
    /// <summary>Diameters of a coin and a prize, in world units; the scorer's radius inside each.</summary>
    public const float CoinSize = 0.74f, PrizeSize = 0.9f, ScorerRadius = 0.08f;
    /// <summary>Coins and prizes waiting in the machine at the start, and their worth.</summary>
    public const int PlacedCoins = 40, PlacedPrizes = 6, CoinPoints = 1, PrizePoints = 5;
    /// <summary>Spots in a row of the pile, and the spots (row from the front, column) that hold the prizes.</summary>
    private const int SpotsPerRow = 10;
    private static readonly (int Row, int Col)[] PrizeSpots = { (0, 2), (0, 7), (1, 4), (1, 9), (2, 0), (2, 6) };
    /// <summary>A falling coin's own slowing: it slides down the chute rather than dropping like a stone.</summary>
    public const float CoinDamping = 3f;
    /// <summary>The camera looks a little above the middle, so the machine's top clears the bar.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 1.8f, -15f);

    /// <summary>What the tutorial says, one line at a time.</summary>
    public static readonly string[] TutorialLines =
    {
        "Tap at the top to drop a coin!",
        "The pusher shoves the coins forward.",
        "Coins that fall off the edge are yours!\nLook out for the robot!",
    };

    private const int FloorOrder = -10, CoinOrder = 10, PusherOrder = 14, HousingOrder = 16, EffectOrder = 40;
    private static readonly PerEngine<(GameObject Coin, GameObject Prize)?> s_templates = new();

    public static void Build(Scene scene)
    {
        var cam = SceneKit.MainCamera(Palette.SkyTop, CameraPosition);
        var refs = cam.gameObject.AddComponent<SceneReferenceManager>();
        refs.isCarnivalCamera = false;
        SceneKit.GameDefaults();
        ArcadeKit.TransitionCurtain();
        ArcadeKit.Backdrop().transform.position = new Vector3(0f, CameraPosition.y, 0f);

        var machine = new GameObject("Machine").transform;
        StandStill(machine.gameObject);
        var backHousing = Machine(machine);
        Pusher(machine);
        PopupTemplates.WorldCanvas();

        var clock = ArcadeKit.GameClock(new GameObject("GameTimer"), PlaySeconds);
        ArcadeKit.PauseScreen(clock);

        var bar = ArcadeKit.Bar();
        ArcadeKit.HomeButton(bar);
        ArcadeKit.ClockDial(bar, clock, PlaySeconds);
        var popups = ArcadeKit.PopupCanvas(refs);
        refs.CollectablesPanel = (RectTransform)CollectablesPanelTemplate.Build(popups.transform).transform;

        var gameGo = new GameObject("CoinDropGame");
        gameGo.AddComponent<AudioSource>().playOnAwake = false;
        var game = gameGo.AddComponent<CoinDropGameManager>();
        game.timer = clock;
        game.BackHousing = backHousing;
        game.coinCount = ScoreCounter(bar);
        game.UserInterface = bar.gameObject;
        game.CompleteSound = SoundKit.Fanfare;
        game.CompletionText = TutorialPopupTemplate.CompletionBanner(popups.transform, "Time's up!");
        game.CompletionScreen = CompletionScreenTemplate.Build(cam).gameObject;
        game.TutorialGO = TutorialDemo();
        var tutorial = ArcadeKit.TutorialText(popups, TutorialLines);
        game.TutorialTextPrefab = tutorial.Panel;
        (game.TutorialText1, game.TutorialText2, game.TutorialText3) = (tutorial.Lines[0], tutorial.Lines[1], tutorial.Lines[2]);
        game.TutorialPopup = TutorialPopupTemplate.Build(popups.transform, TutorialPopup.CoinDrop);

        var (coin, prize) = Templates();
        var coins = GameObject.CreateChild("Coins", gameGo.transform);
        PlaceAll(coins.transform, coin, prize, game);
        Dropper(gameGo.transform, coins.transform, coin);
    }

    /// <summary>The star and the points beside the home button ("0000").</summary>
    private static Text ScoreCounter(Canvas bar)
    {
        var topLeft = new Vector2(0, 1);
        SceneKit.Picture(bar.transform, "ScoreStar", new Vector2(280, -110), new Vector2(120, 120), UiArt.Star().ToSprite(),
            anchor: topLeft);
        return MiniGameUi.OutlinedLabel(bar.transform, "CoinCount", "0000", new Vector2(450, -110), new Vector2(240, 120), 90,
            anchor: topLeft);
    }

    // ---- the machine ----

    /// <summary>The floor, side walls, housings, tray and the zones; returns the solid back of the machine.</summary>
    private static Collider2D Machine(Transform parent)
    {
        var top = DropperY + 0.7f;
        var floorHeight = top - FrontEdge;
        Block(parent, "Cabinet", new Vector2(0f, (top + FrontEdge) / 2f - 0.2f), new Vector2(MachineWidth + 1.4f, floorHeight + 0.8f),
            Palette.TentRed, FloorOrder - 2);
        Block(parent, "Floor", new Vector2(0f, (top + FrontEdge) / 2f), new Vector2(MachineWidth, floorHeight), Palette.Cream, FloorOrder);
        Block(parent, "FrontLip", new Vector2(0f, FrontEdge - 0.06f), new Vector2(MachineWidth, 0.12f), Palette.GoldDark, FloorOrder + 1);
        for (var i = 0; i < 6; i++)
            Block(parent, "Stripe" + i, new Vector2(0f, FrontEdge + 0.6f + i * 0.62f), new Vector2(MachineWidth, 0.05f),
                Palette.Path, FloorOrder + 1);

        var back = Block(parent, "BackHousing", new Vector2(0f, DropperY - 0.45f), new Vector2(MachineWidth, 0.5f), Palette.TentPurple,
            HousingOrder + 1);
        var backWall = back.gameObject.AddComponent<BoxCollider2D>();
        var housing = Block(parent, "PusherHousing", new Vector2(0f, (PusherBack + DropperY - 0.7f) / 2f + 0.05f),
            new Vector2(MachineWidth, DropperY - 0.7f - PusherBack + 1.0f), Palette.TentBlue, HousingOrder);
        housing.gameObject.AddComponent<BoxCollider2D>().isTrigger = true;
        housing.color = Palette.TentBlue.WithAlpha(0.85f);

        foreach (var side in new[] { -1f, 1f })
        {
            var wall = Block(parent, side < 0 ? "WallLeft" : "WallRight",
                new Vector2(side * (MachineWidth / 2f + 0.25f), (top + FrontEdge) / 2f),
                new Vector2(0.5f, floorHeight), Palette.TentRed, HousingOrder + 2);
            wall.gameObject.AddComponent<BoxCollider2D>();
        }

        var tray = Block(parent, "BottomDestroyZone", new Vector2(0f, FrontEdge - 0.95f), new Vector2(MachineWidth + 0.4f, 1.3f),
            Palette.GoldDark, FloorOrder);
        tray.gameObject.AddComponent<BoxCollider2D>().isTrigger = true;
        var drop = new GameObject(Drop_Coin.DropZoneName);
        drop.transform.SetParent(parent, false);
        drop.transform.localPosition = new Vector3(0f, FrontEdge - 0.15f, 0f);
        var dropBox = drop.AddComponent<BoxCollider2D>();
        dropBox.isTrigger = true;
        dropBox.size = new Vector2(MachineWidth + 0.4f, 0.3f);

        // A frame around everything: whatever escapes the machine is counted and cleared.
        var frame = new GameObject(Drop_Coin.DestroyZoneName);
        frame.transform.SetParent(parent, false);
        foreach (var (at, size) in new[] { (new Vector2(-8f, 1f), new Vector2(2f, 14f)), (new Vector2(8f, 1f), new Vector2(2f, 14f)),
                     (new Vector2(0f, -5.2f), new Vector2(18f, 1.5f)) })
        {
            var box = frame.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            box.offset = at;
            box.size = size;
        }
        return backWall;
    }

    /// <summary>A flat coloured block of the machine at <paramref name="at"/>; its collider, if any, takes its size.</summary>
    private static SpriteRenderer Block(Transform parent, string name, Vector2 at, Vector2 size, Color colour, int order)
    {
        var r = SceneKit.Sprite(name, UiArt.WhiteSquare().ToSprite(), at, parent, order);
        r.color = colour;
        r.transform.localScale = new Vector3(size.x, size.y, 1f);
        return r;
    }

    /// <summary>
    /// A kinematic body for the machine's parts: coins are slow and rest against them in piles, so no coin is swept
    /// against them (a sweep costs every step).
    /// </summary>
    private static void StandStill(GameObject go)
    {
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.collisionDetectionMode = CollisionDetectionMode2D.Unswept;
    }

    private static void Pusher(Transform parent)
    {
        var picture = CoinArt.Pusher(PusherSize.x);
        var go = SceneKit.Sprite("Pusher", picture.ToSprite(), new Vector3(0f, PusherBack, 0f), parent, PusherOrder).gameObject;
        var size = ArtSprites.WorldSize(picture);
        go.transform.localScale = new Vector3(PusherSize.x / size.x, PusherSize.y / size.y, 1f);
        StandStill(go);
        go.AddComponent<BoxCollider2D>();
        var pusher = go.AddComponent<CoinPusher>();
        pusher.back = PusherBack;
        pusher.front = PusherFront;
        pusher.speed = PusherSpeed;
    }

    /// <summary>The drop area with its box, the hand of the start prompt over it, and the chute that shows where coins fall.</summary>
    private static void Dropper(Transform parent, Transform coins, GameObject coin)
    {
        var go = GameObject.CreateChild("Dropper", parent, new Vector3(0f, DropperY, 0f));
        var box = go.AddComponent<BoxCollider2D>();
        box.size = DropperSize;
        var rail = SceneKit.Sprite("Rail", UiArt.WhiteSquare().ToSprite(), new Vector3(0f, 0.25f, 0f), go.transform, HousingOrder + 3);
        rail.color = Palette.TentYellow;
        rail.transform.localScale = new Vector3(DropperSize.x, 0.16f, 1f);
        for (var i = 0; i < 5; i++)
            SceneKit.Sprite("Chute" + i, CoinArt.Dropper(Hue.Blue).ToSprite(), new Vector3(-3.6f + i * 1.8f, 0.35f, 0f), go.transform,
                HousingOrder + 4, scale: 0.55f);
        var hand = SceneKit.Sprite("PromptHand", UiArt.PointingHand(1.4f).ToSprite(ArtSprites.TopCenter), new Vector3(1.2f, -0.1f, 0f),
            go.transform, EffectOrder + 5);
        hand.transform.TweenScale(0.82f, 0.35f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        hand.gameObject.SetActive(false);

        var dropper = go.AddComponent<CoinDropDropper>();
        dropper.CoinParent = coins;
        dropper.Coin = coin;
        dropper.PromptHand = hand.gameObject;
        dropper.SpawnBeforeWait = SpawnBeforeWait;
        dropper.WaitLength = WaitLength;
        dropper.DropSound = SoundKit.Clink;
    }

    /// <summary>
    /// The coins and prizes waiting in the machine: rows of ten spots, every other row shifted, a little jostled;
    /// the prizes take spots spread over the front rows. Every piece already rests on the floor (solid, no gravity)
    /// and none touches another, so nothing moves until the pusher comes.
    /// </summary>
    private static void PlaceAll(Transform coins, GameObject coin, GameObject prize, CoinDropGameManager game)
    {
        var rng = new System.Random(11);
        var coinsLeft = PlacedCoins;
        var prizeNumber = 0;
        for (var row = 0; coinsLeft > 0; row++)
            for (var col = 0; col < SpotsPerRow && coinsLeft > 0; col++)
            {
                var x = -4.2f + col * 0.93f + (row % 2 == 0 ? 0f : 0.3f) + (float)(rng.NextDouble() - 0.5) * 0.06f;
                var y = FrontEdge + 0.8f + row * 0.8f + (float)(rng.NextDouble() - 0.5) * 0.06f;
                if (Array.IndexOf(PrizeSpots, (row, col)) >= 0)
                    game.Prizes.Add(Place(coins, prize, new Vector2(x, y), $"Prize {++prizeNumber}"));
                else
                    Place(coins, coin, new Vector2(x, y), $"Coin {PlacedCoins - --coinsLeft}");
            }
    }

    /// <summary>A copy of <paramref name="template"/> resting on the machine's floor at <paramref name="at"/>.</summary>
    public static GameObject Place(Transform parent, GameObject template, Vector2 at, string name)
    {
        var go = EngineObject.Instantiate(template, new Vector3(at.x, at.y, 0f), Quaternion.identity, parent);
        go.name = name;
        go.GetComponent<Collider2D>()!.isTrigger = false;
        go.GetComponent<Rigidbody2D>()!.gravityScale = 0f;
        return go;
    }

    // ---- the tutorial ----

    /// <summary>A hand tapping over the dropper and a coin sliding down from it, shown while the tutorial talks.</summary>
    private static GameObject TutorialDemo()
    {
        var root = new GameObject("TutorialDemo");
        var demoCoin = SceneKit.Sprite("DemoCoin", CoinArt.Coin(CoinFace.Star, CoinSize).ToSprite(), new Vector3(-1.2f, DropperY, 0f),
            root.transform, EffectOrder);
        demoCoin.transform.TweenMove(new Vector3(-1.2f, PusherBack - 1.2f, 0f), 1.2f, Ease.InQuad).SetLoops(-1, LoopType.Restart);
        var hand = SceneKit.Sprite("Hand", UiArt.PointingHand(1.6f).ToSprite(ArtSprites.TopCenter), new Vector3(-0.8f, DropperY + 0.1f, 0f),
            root.transform, EffectOrder + 5);
        hand.transform.localAngle = 20f;
        hand.transform.TweenScale(0.82f, 0.3f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        root.SetActive(false);
        return root;
    }

    // ---- templates ----

    /// <summary>The dropped coin and the prize; made once per engine.</summary>
    public static (GameObject Coin, GameObject Prize) Templates()
    {
        if (s_templates.Value is { } existing) return existing;
        var coinPicture = CoinArt.Coin(CoinFace.Smile, CoinSize);
        var coin = Piece("DropCoin", coinPicture.ToSprite(), CoinSize, glint: false);
        var c = coin.GetComponent<Drop_Coin>()!;
        c.AmountToAward = CoinPoints;

        var prize = Piece("Prize", CoinArt.Gem(Hue.Purple).ToSprite(), PrizeSize, glint: true);
        var p = prize.GetComponent<Drop_Coin>()!;
        p.isPrize = true;
        p.AmountToAward = PrizePoints;
        p.PrizeSprites = new List<Sprite>
        {
            CoinArt.Gem(Hue.Purple).ToSprite(), CoinArt.Gem(Hue.Teal).ToSprite(), CoinArt.Gem(Hue.Pink).ToSprite(),
                CoinArt.Chest().ToSprite(),
        };
        p.collectableSprite = CoinArt.Robot().ToSprite();
        p.CollectableSound = SoundKit.Cheer;
        p.EffectOnDeath = ArcadeKit.Burst("PrizeBurst", UiArt.Star(true, 0.45f).ToSprite(), 16, 0.4f, UiArt.Star().ToSprite(), EffectOrder);
        s_templates.Value = (coin, prize);
        return (coin, prize);
    }

    /// <summary>
    /// A piece for the machine: a dynamic round body that falls as a trigger and slides slowly (damping), its look
    /// (child 0) with the clip that shrinks and fades it over the edge, and its scorer (child 1).
    /// </summary>
    private static GameObject Piece(string name, Sprite sprite, float diameter, bool glint)
    {
        var go = GameObject.CreateTemplate(name);
        var body = go.AddComponent<Rigidbody2D>();
        body.gravityScale = 1f;
        body.linearDamping = CoinDamping;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = diameter / 2f;
        circle.isTrigger = true;

        var look = GameObject.CreateChild("Look", go.transform);
        var r = SceneKit.Sprite(Drop_Coin.PictureName, sprite, Vector3.zero, look.transform, CoinOrder);
        Drop_Coin.FitPicture(r, diameter);
        var player = look.AddComponent<Animation>();
        player.playAutomatically = false;
        player.AddClip(new AnimationClip(Drop_Coin.DroppingClip)
            .Scale("", 0f, 1f).Scale("", 0.5f, 0f).Alpha(Drop_Coin.PictureName, 0f, 1f).Alpha(Drop_Coin.PictureName, 0.5f, 0f));

        var scorer = GameObject.CreateChild("Scorer", go.transform);
        var dot = scorer.AddComponent<CircleCollider2D>();
        dot.radius = ScorerRadius;
        dot.isTrigger = true;
        scorer.AddComponent<DestroyGameObject>();

        var piece = go.AddComponent<Drop_Coin>();
        piece.Popup = PopupTemplates.EventPopup();
        piece.CoinSound = SoundKit.CoinDrop;
        piece.diameter = diameter;
        if (glint)
        {
            var sparkle = SceneKit.Sprite("Glint", UiArt.Star(true, 0.6f).ToSprite(), new Vector3(0.3f, 0.35f, 0f), look.transform,
                CoinOrder + 1);
            sparkle.gameObject.SetActive(false);
            piece.Glint = sparkle.gameObject;
        }
        return go;
    }
}
