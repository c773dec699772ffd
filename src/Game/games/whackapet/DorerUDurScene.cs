/*
 * Sets up a whole play of the pet-whacking game in one call to Build: camera, yard, holes, pools,
 * clock, counters, tutorial and end screen. The kind templates are made before the holes and
 * pools, because Hole works out each hidden offset from a template's height and Pools hands the
 * same templates to its pools. Both walk Kinds in order, so a kind has the same index in a hole's
 * data and in the spawns. One WhackAPetManager receives the results, and the clock's alarm is
 * wired to end the play. Templates are kept in s_kinds for later calls, while the yard, pools and
 * manager are built anew.
 */
using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;
using LumUtils;

namespace Fairground.Game.Games.WhackAPet;

/// <summary>
/// Dorer-U-Dur: nine holes in a grassy yard; pets, a bubbled bunny, clocks, bombs and coins pop up against the
/// clock. The clock's alarm ends the play and the completion screen pays out the bag.
/// </summary>
public static class DorerUDurScene
{
    // ---- configuration ----
    /// <summary>Length of a play in seconds.</summary>
    public const float PlaySeconds = 40f;
    /// <summary>Seconds between two rises, shortest and longest.</summary>
    public static readonly Vector2 WaitRange = new(0.35f, 0.85f);
    /// <summary>Points per coin of the mini-game base (the game pays the bag, not the score).</summary>
    public const float PointsPerCoin = 10f;
    /// <summary>Hole rows from the back (top) to the front, and columns, in world units.</summary>
    public static readonly float[] RowY = { 1.15f, -1.0f, -3.15f };
    /// <summary>
    /// Three columns by three rows give nine holes. KindPoolSize is a literal 9, so it must grow
    /// with either array, and TutorialDemo reads index 1 of both to find the middle hole.
    /// </summary>
    public static readonly float[] ColumnX = { -5.3f, 0f, 5.3f };
    /// <summary>Holes and what rises from them are drawn this much larger than the art kit's size.</summary>
    public const float HoleScale = 1.4f;
    /// <summary>Where a risen thing's bottom stands, and below which a hidden thing's top stays, from the hole's centre.</summary>
    public const float TopLine = -0.5f, HiddenLine = -0.45f;
    /// <summary>Copies of each kind (enough for every hole) and of the whack popups.</summary>
    public const int KindPoolSize = 9, PopupPoolSize = 8;
    /// <summary>Speed factor over the clock's progress: the yard gets busier towards the end.</summary>
    public static SpeedCurve MovePattern() => new(0f, 0.85f, 0.6f, 1.15f, 1f, 1.6f);
    /// <summary>
    /// Base speed, to be taken with the factor from MovePattern: 7 * 0.85 = 5.95 at the start, 7 *
    /// 1.15 = 8.05 at 0.6 of the clock and 7 * 1.6 = 11.2 at the end.
    /// </summary>
    public const float RiseSpeed = 7f;

    /// <summary>The kinds that rise, in the order of the random choice, with their numbers.</summary>
    public static readonly KindPlan[] Kinds =
    {
        new("Mouse", Whackable.WhackableTypes.Normal, Rarity: 24f, Points: 1, WaitTime: 1.1f),
        new("Hamster", Whackable.WhackableTypes.Normal, Rarity: 18f, Points: 1, WaitTime: 1.0f),
        new("Mole", Whackable.WhackableTypes.Normal, Rarity: 14f, Points: 1, WaitTime: 0.9f),
        new("Bunny", Whackable.WhackableTypes.Shield, Rarity: 9f, Points: 3, WaitTime: 1.7f, Shield: 2),
        new("Clock", Whackable.WhackableTypes.Timer, Rarity: 7f, Points: 1, WaitTime: 1.0f, TimeAdjust: -3f),
        new("Bomb", Whackable.WhackableTypes.Bomb, Rarity: 7f, Points: 0, WaitTime: 1.2f, TimeAdjust: 5f),
        new("Coin", Whackable.WhackableTypes.Currency, Rarity: 20f, Points: 1, WaitTime: 1.0f, Currency: 2),
    };

    /// <summary>One kind of whackable: its name (and template's name), type and numbers.</summary>
    public sealed record KindPlan(string Name, Whackable.WhackableTypes Type, float Rarity, int Points, float WaitTime,
        int Shield = 0, float TimeAdjust = 0f, int Currency = 0, int Health = 1);

    /// <summary>What the tutorial says, one line at a time.</summary>
    public static readonly string[] TutorialLines =
    {
        "Pets pop up out of the holes!",
        "Tap them quickly, before they hide!",
        "Coins fill your bag, clocks give more time.\nWatch out for bombs!",
    };

    /// <summary>
    /// Lies above the yard's highest order, which is 26 for the left bush; the front row of holes
    /// ends at 25. A fourth row would reach 35, a fifth would pass 40.
    /// </summary>
    private const int EffectOrder = 40;
    /// <summary>
    /// Null until KindTemplates has run in the current engine. The templates in it are shared by
    /// later builds, so a change made to one of them carries over to the next play.
    /// </summary>
    private static readonly PerEngine<Dictionary<string, Whackable>?> s_kinds = new();

    public static void Build(Scene scene)
    {
        var cam = SceneKit.MainCamera(Palette.SkyTop);
        var refs = cam.gameObject.AddComponent<SceneReferenceManager>();
        SceneKit.GameDefaults();
        ArcadeKit.Backdrop();

        var background = new GameObject("BackgroundElements");
        Board(background.transform);
        var kinds = KindTemplates();
        // Filled row by row from the back, so a hole's index is row * 3 + column; the middle hole,
        // 1-1, is number 4.
        var holes = new List<WhackableSpawnPoint>();
        for (var r = 0; r < RowY.Length; r++)
            for (var c = 0; c < ColumnX.Length; c++)
                holes.Add(Hole(background.transform, r, c, kinds));

        // Made before the manager's pools, since PopupPool takes it as the parent of the popup
        // copies.
        var worldCanvas = PopupTemplates.WorldCanvas();
        var bar = ArcadeKit.Bar();
        ArcadeKit.HomeButton(bar);
        var popups = ArcadeKit.PopupCanvas(refs);

        var gameGo = new GameObject("WhackAPetManager");
        gameGo.AddComponent<AudioSource>().playOnAwake = false;
        var clock = gameGo.AddComponent<TimerProgress>();
        clock.waitTime = PlaySeconds;
        clock.timerType = TimerProgress.TimerDirection.Empty;
        var game = gameGo.AddComponent<WhackAPetManager>();
        game.Configure(MiniGameManager.MiniGameTrackers.Timer, 0, clock, PointsPerCoin);
        game.waitRange = WaitRange;
        game.spawnpoints = holes.ToArray();
        game.spawns = Pools(gameGo.transform, kinds);
        game.pointsUI = PopupPool(gameGo.transform, worldCanvas.transform);
        // Two handlers hang on the one alarm, with EndGame registered ahead of CompleteGame. Both
        // get the manager as their argument and don't capture the local.
        clock.OnAlarm.AddPersistent(game, g => g.EndGame(true));
        clock.OnAlarm.AddPersistent(game, g => g.CompleteGame());
        game.OnGameOver.AddPersistent(game, _ => SoundEffects.PlayOnCamera(SoundKit.Fanfare));

        ArcadeKit.ScoreCounter(bar, game);
        ArcadeKit.ClockDial(bar, clock, PlaySeconds);
        game.extraCurrencyText = ArcadeKit.BagCounter(bar);
        game.UserInterface = bar.gameObject;
        // The board, bushes and holes are all children of this object, so the manager can reach
        // the whole yard through one reference.
        game.BackgroundElements = background;
        game.CompletionText = TutorialPopupTemplate.CompletionBanner(popups.transform, "Time's up!");
        game.CompletionScreen = CompletionScreenTemplate.Build(cam).gameObject;
        game.TutorialGO = TutorialDemo();
        var tutorial = ArcadeKit.TutorialText(popups, TutorialLines);
        game.TutorialTextParent = tutorial.Panel;
        (game.TutorialText1, game.TutorialText2, game.TutorialText3) = (tutorial.Lines[0], tutorial.Lines[1], tutorial.Lines[2]);
        game.TutorialPopup = TutorialPopupTemplate.Build(popups.transform, TutorialPopup.WhackAPet);
    }

    // ---- the yard ----

    private static void Board(Transform parent)
    {
        // With a square of one unit the board spans 7.6 / 2 = 3.8 either way from -1.6, that is
        // from -5.4 up to 2.2, which is where the rim is centred. Move or resize one and the other
        // has to follow.
        var board = SceneKit.Sprite("Board", UiArt.WhiteSquare().ToSprite(), new Vector3(0, -1.6f, 0), parent, order: -10);
        board.color = Palette.Grass;
        board.transform.localScale = new Vector3(19f, 7.6f, 1f);
        var rim = SceneKit.Sprite("BoardRim", UiArt.WhiteSquare().ToSprite(), new Vector3(0, 2.2f, 0), parent, order: -9);
        rim.color = Palette.GrassLight;
        rim.transform.localScale = new Vector3(19f, 0.16f, 1f);
        // Order 26 puts this bush in front of all holes, as the front row uses 20 to 25. The right
        // bush at 16 covers the middle row (10 to 15) but stays behind the front row.
        SceneKit.Sprite("BushLeft", SceneryArt.Bush().ToSprite(), new Vector3(-8.2f, -1.9f, 0), parent, order: 26);
        SceneKit.Sprite("BushRight", SceneryArt.Bush().ToSprite(), new Vector3(8.3f, 0.4f, 0), parent, order: 16, scale: 0.8f);
    }

    /// <summary>
    /// A hole: its back (behind what rises), a grass cover below its lip that hides a sunken pet, and its front
    /// lip. Each row draws over the rows behind it.
    /// </summary>
    private static WhackableSpawnPoint Hole(Transform parent, int row, int column, Dictionary<string, Whackable> kinds)
    {
        var go = GameObject.CreateChild($"Hole {row}-{column}", parent, new Vector3(ColumnX[column], RowY[row], 0));
        // Each row owns ten orders: back +0, risen thing +2, cover +4, front lip +5. The middle
        // row thus uses 10, 12, 14 and 15, and the next row starts at 20, above them all.
        var order = row * 10;
        SceneKit.Sprite("Back", WhackArt.HoleBack().ToSprite(), Vector3.zero, go.transform, order, scale: HoleScale);
        // The 1.2 is half the cover's height of 2.4, so a one-unit square has its top edge at
        // -0.462, just under HiddenLine. It reaches down to -2.862, past the next row's centre
        // 2.15 below, and doesn't hide that row only because the row has higher orders.
        var cover = SceneKit.Sprite("Cover", UiArt.WhiteSquare().ToSprite(), new Vector3(0, -0.462f - 1.2f, 0), go.transform, order + 4);
        cover.color = Palette.Grass;
        cover.transform.localScale = new Vector3(1.8f, 2.4f, 1f);
        SceneKit.Sprite("Front", WhackArt.HoleFront().ToSprite(), Vector3.zero, go.transform, order + 5, scale: HoleScale);

        var hole = go.AddComponent<WhackableSpawnPoint>();
        // Between the back and the cover: a thing drawn here shows in front of the hole but
        // disappears behind the grass as it sinks.
        hole.sortingOrder = order + 2;
        var data = new WhackableSpawnPoint.WhackableSpawnPointData[Kinds.Length];
        for (var i = 0; i < Kinds.Length; i++)
        {
            var w = kinds[Kinds[i].Name];
            // The offset places the thing's bottom, as the pictures have their pivot at the bottom
            // centre. Taking the full height off HiddenLine leaves the top exactly on that line: a
            // thing 1.96 high starts at -0.45 - 1.96 = -2.41.
            data[i] = new WhackableSpawnPoint.WhackableSpawnPointData { whackable = w, offset = new Vector2(0f, HiddenLine - HeightOf(w)) };
        }
        hole.data = data;
        return hole;
    }

    private static WhackAPetManager.SpawnData[] Pools(Transform parent, Dictionary<string, Whackable> kinds)
    {
        var spawns = new WhackAPetManager.SpawnData[Kinds.Length];
        for (var i = 0; i < Kinds.Length; i++)
        {
            var template = kinds[Kinds[i].Name];
            var go = GameObject.CreateChild("Pool " + Kinds[i].Name, parent);
            var pool = go.AddComponent<GamePool>();
            // The same template that the holes' data refers to, so the height used for the offsets
            // is that of the copies.
            pool.instanceType = template.gameObject;
            pool.amount = KindPoolSize;
            pool.poolParent = go.transform;
            spawns[i] = new WhackAPetManager.SpawnData { whackable = template, pool = pool };
        }
        return spawns;
    }

    private static GamePool PopupPool(Transform parent, Transform worldCanvas)
    {
        var pool = GameObject.CreateChild("PopupPool", parent).AddComponent<GamePool>();
        pool.instanceType = PopupTemplates.PointsPopup();
        pool.amount = PopupPoolSize;
        // The copies go under the world canvas, not under the pool's own object as in Pools.
        pool.poolParent = worldCanvas;
        return pool;
    }

    // ---- the tutorial ----

    /// <summary>A pet bobbing in the middle hole with a hand tapping it: shown while the tutorial talks.</summary>
    private static GameObject TutorialDemo()
    {
        var root = new GameObject("TutorialDemo");
        var row = 1;
        var hole = new Vector3(ColumnX[1], RowY[row], 0);
        // Order 12 is the one a risen thing has in the middle row, so that hole's cover and lip
        // hide the pet when it is down. The 1.96 is a fixed height, not measured from the picture
        // as in Hole, so it doesn't follow a change of picture or HoleScale. The pet moves from
        // -2.41 to -0.5 relative to the hole.
        var pet = SceneKit.Sprite("DemoPet", WhackArt.Pet(PetKind.Mouse).ToSprite(ArtSprites.BottomCenter),
            hole + new Vector3(0, HiddenLine - 1.96f, 0), root.transform, row * 10 + 2, scale: HoleScale);
        // Endless loops that go back and forth, so this single rise also supplies the way down.
        pet.transform.TweenMove(hole + new Vector3(0, TopLine, 0), 0.6f, Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
        var hand = SceneKit.Sprite("Hand", UiArt.PointingHand(1.6f).ToSprite(ArtSprites.TopCenter), hole + new Vector3(0.55f, 1.1f, 0),
            root.transform, EffectOrder + 5);
        hand.transform.localAngle = 20f;
        hand.transform.TweenScale(0.82f, 0.3f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        // Handed over inactive, so the demo stays out of sight until something switches it on.
        root.SetActive(false);
        return root;
    }

    // ---- templates ----

    /// <summary>The template of every kind, by name; made once per engine.</summary>
    private static Dictionary<string, Whackable> KindTemplates()
    {
        var existing = s_kinds.Value;
        if (existing is not null) return existing;
        var bubblePop = Burst("BubblePop", UiArt.Confetti(ConfettiShape.Circle, Hue.Teal).ToSprite(), 12, 0.3f, null);
        var kinds = new Dictionary<string, Whackable>();
        foreach (var plan in Kinds) kinds[plan.Name] = KindTemplate(plan, bubblePop);
        // Stored only when all kinds are made; if one fails on the way, the next call starts
        // afresh and never sees a half-filled dictionary.
        s_kinds.Value = kinds;
        return kinds;
    }

    private static Whackable KindTemplate(KindPlan plan, GameObject bubblePop)
    {
        // The look goes by the plan's name, not its type. The last arm serves the coin and any
        // name not listed, so a new kind without an arm of its own looks and sounds like a coin.
        var (picture, icon, effect, sound) = plan.Name switch
        {
            "Mouse" => (WhackArt.Pet(PetKind.Mouse), (Sprite?)null, PetBurst(), SoundKit.Squeak),
            "Hamster" => (WhackArt.Pet(PetKind.Hamster), null, PetBurst(), SoundKit.Squeak),
            "Mole" => (WhackArt.Pet(PetKind.Mole), null, PetBurst(), SoundKit.Squeak),
            "Bunny" => (WhackArt.Pet(PetKind.Bunny), null, PetBurst(), SoundKit.Squeak),
            "Clock" => (PickupArt.Clock(Hue.Green, 1.1f), PickupArt.Clock().ToSprite(),
                Burst("ClockBurst", UiArt.Confetti(ConfettiShape.Circle, Hue.Green).ToSprite(), 16, 0.35f,
                    UiArt.Star().ToSprite()), SoundKit.Ding),
            "Bomb" => (PickupArt.Bomb(1.1f), PickupArt.Bomb().ToSprite(),
                Burst("BombBurst", UiArt.Confetti(ConfettiShape.Circle, Hue.Orange).ToSprite(), 24, 0.45f, WaterArt.Smoke().ToSprite(),
                    2.2f), SoundKit.Buzzer),
            _ => (CoinArt.Coin(CoinFace.Smile, 1.1f), CoinArt.Coin().ToSprite(),
                Burst("CoinBurst", CoinArt.Coin(CoinFace.Star, 0.5f).ToSprite(), 10, 0.5f, UiArt.Star().ToSprite()), SoundKit.CoinDrop),
        };
        var go = GameObject.CreateTemplate(plan.Name);
        go.SetActive(false);
        // Scales the picture, collider and bubble together. Sizes set on this object and its
        // children below are therefore unscaled, and only moveDist, a distance in the yard,
        // multiplies by HoleScale.
        go.transform.localScale = new Vector3(HoleScale, HoleScale, 1f);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.sprite = picture.ToSprite(ArtSprites.BottomCenter);
        var size = ArtSprites.WorldSize(picture);
        var body = go.AddComponent<BoxCollider2D>();
        body.size = new Vector2(size.x * 1.05f, size.y * 0.95f);
        // Measured from the foot, the box runs from 0.55 - 0.475 = 0.075 to 1.025 of the picture's
        // height: it leaves out the bottom edge and stands slightly over the head.
        body.offset = new Vector2(0f, size.y * 0.55f);
        body.enabled = false; // a first rise cannot be tapped before it reaches the top

        var w = go.AddComponent<Whackable>();
        w.whackType = plan.Type;
        w.rarity = plan.Rarity;
        w.points = plan.Points;
        w.health = plan.Health;
        w.shield = plan.Shield;
        // The clock, which the tutorial says gives more time, has -3 and the bomb has 5, so a
        // negative number is to the player's gain.
        w.timeAdjust = plan.TimeAdjust;
        w.currency = plan.Currency;
        w.waitTime = plan.WaitTime;
        w.icon = icon;
        w.whackSound = sound;
        w.BombEffect = effect;
        w.overallMovePattern = MovePattern();
        w.moveSpeed = RiseSpeed;
        // The way from the hidden offset up to TopLine. For a picture 1.4 high it is -0.05 + 1.4 *
        // 1.4 = 1.91, and -2.41 + 1.91 = -0.5. HeightOf undoes this sum, so the two must change
        // together.
        w.moveDist = TopLine - HiddenLine + size.y * HoleScale;
        // The handler works on the object it is given, not on the local w, which is the template
        // and not a pool's copy.
        w.OnWhacked.AddPersistent(w, x => x.SpawnEffect());

        var juice = go.AddComponent<WhackableJuice>();
        juice.whackable = w;
        w.OnTapped.AddPersistent(juice, j => j.Wobble());
        // Only the shield kind gets a bubble; on the others the juice's bubble fields are left
        // unset.
        if (plan.Type == Whackable.WhackableTypes.Shield)
        {
            // Half the unscaled height puts the bubble's centre on the middle of the body, and the
            // parent's scale carries it along.
            var bubble = GameObject.CreateChild("Bubble", go.transform, new Vector3(0f, size.y * 0.5f, 0f));
            var bubbleSprite = bubble.AddComponent<SpriteRenderer>();
            bubbleSprite.sprite = PickupArt.Bubble(1.7f).ToSprite();
            var snap = bubble.AddComponent<SnapPointBase>();
            snap.sprRend = bubbleSprite;
            snap.childOffset = 1;
            juice.bubble = bubble;
            juice.bubblePopEffect = bubblePop;
            juice.bubblePopSound = SoundKit.Pop;
            w.OnShieldDestroyed.AddPersistent(juice, j => j.ShieldBroken());
        }
        return w;
    }

    /// <summary>
    /// Gives the drawn height, HoleScale included, by taking the -0.05 between the two lines back
    /// out of moveDist: 1.91 + 0.05 = 1.96. It holds only for templates whose moveDist was set by
    /// KindTemplate.
    /// </summary>
    private static float HeightOf(Whackable w) => w.moveDist - (TopLine - HiddenLine);

    /// <summary>A whack's burst, drawn over the yard.</summary>
    private static GameObject Burst(string name, Sprite bit, int count, float bitSize, Sprite? flash, float flashScale = 1.4f) =>
        ArcadeKit.Burst(name, bit, count, bitSize, flash, EffectOrder, flashScale);

    /// <summary>
    /// Called from each pet's arm in KindTemplate, so it runs once per pet kind, unlike the bubble
    /// pop, which is made once and passed in.
    /// </summary>
    private static GameObject PetBurst()
        => Burst("PetBurst", UiArt.Star(true, 0.5f).ToSprite(), 14, 0.4f, WhackArt.DizzyStars().ToSprite());
}
