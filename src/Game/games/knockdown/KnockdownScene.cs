using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;

namespace Fairground.Game.Games.Knockdown;

/// <summary>
/// Knockdown: a booth of three shelves (four, three and two targets, the back ones smaller as if farther away) and
/// a ball waiting at the front. Swipe the ball up at the targets before the clock runs out.
/// </summary>
public static class KnockdownScene
{
    // ---- configuration ----
    /// <summary>Length of a play in seconds.</summary>
    public const float PlaySeconds = 40f;
    /// <summary>The camera shows this many units above and below its centre.</summary>
    public const float CameraSize = 5.4f;
    /// <summary>The impulse per screen-height of swipe.</summary>
    public const float BallForce = 30f;
    public const float BallRadius = 0.6f, BallMass = 1f;
    public static readonly Vector2 BallStart = new(0f, -4.5f);
    /// <summary>Heights of the shelves' target places from the front shelf back, their x positions and their size.</summary>
    public static readonly float[] RowY = { 1.05f, 3.05f, 4.85f };
    public static readonly float[][] RowX = { new[] { -4.5f, -1.5f, 1.5f, 4.5f }, new[] { -3f, 0f, 3f }, new[] { -1.6f, 1.6f } };
    public static readonly float[] RowScale = { 1.6f, 1.35f, 1.1f };
    /// <summary>A target stands this far below its place's centre (its bottom on the shelf), at scale 1.</summary>
    public const float TargetFoot = 0.38f;
    /// <summary>The layers of the ball and of the front shelf, which the ball passes through.</summary>
    public const int BallLayer = 8, ShelfLayer = 9;
    public const string BallLayerName = "KnockdownBall", ShelfLayerName = "KnockdownShelf";

    /// <summary>What the tutorial says.</summary>
    public static readonly string[] TutorialLines =
    {
        "Swipe the ball up to throw it at the cans!",
        "Knock them off the shelves for coins.\nClocks give time, bombs take it away!",
    };

    private const int EffectOrder = 40;

    public static void Build(Scene scene)
    {
        Physics2D.DefineLayer(BallLayer, BallLayerName);
        Physics2D.DefineLayer(ShelfLayer, ShelfLayerName);
        Physics2D.IgnoreLayerCollision(BallLayer, ShelfLayer);
        var root = new GameObject("Knockdown");
        root.AddComponent<AudioSource>().playOnAwake = false;
        var kit = ArcadeKit.Timed(root, PlaySeconds, CameraSize, TutorialPopup.Knockdown, TutorialLines);
        var game = root.AddComponent<Knockdown_LevelManager>();
        game.time = kit.Clock;
        var level = GameObject.CreateChild("KnockdownLevel", root.transform);
        game.Gameplay = level;

        Booth(level.transform);
        var target = TargetTemplate();
        var row1 = new List<GameObject>();
        for (var r = 0; r < RowY.Length; r++)
        {
            Shelf(level.transform, r);
            foreach (var x in RowX[r])
            {
                var area = GameObject.CreateChild($"SpawnArea {r + 1}-{x:0.#}", level.transform, new Vector3(x, RowY[r], 0));
                area.transform.localScale = new Vector3(RowScale[r], RowScale[r], 1f);
                area.AddComponent<Knockdown_SpawnArea>().DefaultKnockdownable = target;
                if (r == 0) row1.Add(area);
            }
        }
        Ball(level.transform, row1);
        Bounds(level.transform);
        game.PromptHand = PromptHand(level.transform);

        game.coinText = kit.Bag;
        game.UserInterface = kit.Bar.gameObject;
        game.CompletionText = kit.Banner;
        game.CompletionScreen = kit.CompletionScreen;
        game.Tutorial = TutorialDemo(root.transform);
        game.TutorialTextPrefab = kit.Tutorial.Panel;
        (game.TutorialText1, game.TutorialText2) = (kit.Tutorial.Lines[0], kit.Tutorial.Lines[1]);
        game.TutorialPopup = kit.TutorialPopup;
    }

    // ---- the booth ----

    private static void Booth(Transform parent)
    {
        var back = SceneKit.Sprite("BoothBack", UiArt.WhiteSquare().ToSprite(), new Vector3(0, 0.9f, 0), parent, order: -20);
        back.color = Palette.Of(Hue.Red).Light;
        back.transform.localScale = new Vector3(14.5f, 10f, 1f);
        for (var i = 0; i < 7; i++)
        {
            var stripe = SceneKit.Sprite("BoothStripe" + i, UiArt.WhiteSquare().ToSprite(), new Vector3(-6.2f + i * 2.07f, 0.9f, 0), parent,
                order: -19);
            stripe.color = Palette.Cream.WithAlpha(0.55f);
            stripe.transform.localScale = new Vector3(1.03f, 10f, 1f);
        }
        var counter = SceneKit.Sprite("Counter", UiArt.WhiteSquare().ToSprite(), new Vector3(0, -4.6f, 0), parent, order: -18);
        counter.color = Palette.Wood;
        counter.transform.localScale = new Vector3(19.4f, 1.6f, 1f);
        var rim = SceneKit.Sprite("CounterRim", UiArt.WhiteSquare().ToSprite(), new Vector3(0, -3.8f, 0), parent, order: -17);
        rim.color = Palette.WoodDark;
        rim.transform.localScale = new Vector3(19.4f, 0.14f, 1f);
    }

    /// <summary>A shelf under row <paramref name="row"/>; the front one holds its targets up when they are let loose.</summary>
    private static void Shelf(Transform parent, int row)
    {
        var xs = RowX[row];
        var width = xs[^1] - xs[0] + 2.2f * RowScale[row];
        var top = RowY[row] - TargetFoot * RowScale[row];
        var painting = KnockdownArt.Shelf(width);
        var shelf = SceneKit.Sprite("Shelf" + (row + 1), painting.ToSprite(ArtSprites.TopCenter), new Vector3(0, top + 0.02f, 0), parent,
            order: -1);
        if (row != 0) return;
        shelf.gameObject.layer = ShelfLayer;
        var box = shelf.gameObject.AddComponent<BoxCollider2D>();
        box.size = new Vector2(width, 0.2f);
        box.offset = new Vector2(0f, -0.1f);
    }

    private static void Ball(Transform parent, List<GameObject> row1)
    {
        var hues = new[] { Hue.Blue, Hue.Green, Hue.Purple, Hue.Orange };
        var sprites = hues.Select(h => KnockdownArt.Ball(h, BallRadius * 2f).ToSprite()).ToList();
        var go = GameObject.CreateChild("Ball", parent, new Vector3(BallStart.x, BallStart.y, 0));
        go.layer = BallLayer;
        go.AddComponent<SpriteRenderer>().sprite = sprites[0];
        var body = go.AddComponent<Rigidbody2D>();
        body.mass = BallMass;
        body.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        go.AddComponent<CircleCollider2D>().radius = BallRadius;
        var ball = go.AddComponent<Knockdown_Ball>();
        ball.force = BallForce;
        ball.startPosition = BallStart;
        ball.ballObject = go;
        ball.Sprites = sprites;
        ball.SpawnerRow1 = row1;
        ball.CanSound = SoundKit.Clang;
        ball.TimerSound = SoundKit.Ding;
        ball.BombSound = SoundKit.Buzzer;
        ball.ChestSound = SoundKit.CoinDrop;
    }

    /// <summary>
    /// The solid floor the ball waits on (and is replaced when it lands on), a catch zone under everything for what
    /// falls through, and walls and a ceiling that keep a wild throw in play.
    /// </summary>
    private static void Bounds(Transform parent)
    {
        Solid(parent, "KillFloor", new Vector3(0, BallStart.y - BallRadius - 0.5f, 0),
            new Vector2(22f, 1f)).AddComponent<Knockdown_KillCollider>();
        var zone = Solid(parent, "KillZone", new Vector3(0, -8.5f, 0), new Vector2(40f, 3f));
        zone.GetComponent<BoxCollider2D>()!.isTrigger = true;
        zone.AddComponent<Knockdown_KillCollider>();
        Solid(parent, "WallLeft", new Vector3(-9.85f, 2f, 0), new Vector2(0.5f, 20f));
        Solid(parent, "WallRight", new Vector3(9.85f, 2f, 0), new Vector2(0.5f, 20f));
        Solid(parent, "Ceiling", new Vector3(0, 7.6f, 0), new Vector2(20f, 0.5f));
    }

    private static GameObject Solid(Transform parent, string name, Vector3 at, Vector2 size)
    {
        var go = GameObject.CreateChild(name, parent, at);
        go.AddComponent<BoxCollider2D>().size = size;
        return go;
    }

    private static GameObject PromptHand(Transform parent)
    {
        var hand = SceneKit.Sprite("PromptHand", UiArt.PointingHand(1.6f).ToSprite(ArtSprites.TopCenter),
            new Vector3(BallStart.x + 0.3f, BallStart.y + 0.9f, 0), parent, EffectOrder);
        hand.transform.TweenMove(new Vector3(BallStart.x + 0.3f, BallStart.y + 3.2f, 0), 0.9f, Ease.InOutSine)
            .SetLoops(-1, LoopType.Restart);
        hand.gameObject.SetActive(false);
        return hand.gameObject;
    }

    // ---- the tutorial ----

    /// <summary>A ball flying up at a can, again and again, with a hand swiping under it.</summary>
    private static GameObject TutorialDemo(Transform parent)
    {
        var root = GameObject.CreateChild("Tutorial", parent);
        Booth(root.transform);
        var can = SceneKit.Sprite("DemoCan", KnockdownArt.Can(Hue.Red).ToSprite(ArtSprites.BottomCenter), new Vector3(0, 0.6f, 0),
            root.transform,
            order: -1, scale: RowScale[0]);
        can.transform.TweenScale(RowScale[0] * 1.08f, 0.45f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        SceneKit.Sprite("DemoShelf", KnockdownArt.Shelf(4f).ToSprite(ArtSprites.TopCenter), new Vector3(0, 0.62f, 0), root.transform,
            order: -2);
        var ball = SceneKit.Sprite("DemoBall", KnockdownArt.Ball(Hue.Blue, BallRadius * 2f).ToSprite(),
            new Vector3(BallStart.x, BallStart.y, 0),
            root.transform, order: 0);
        ball.transform.TweenMove(new Vector3(0, 0.9f, 0), 1.2f, Ease.OutQuad).SetLoops(-1, LoopType.Restart);
        ball.transform.TweenScale(0.9f, 1.2f, Ease.OutQuad).SetLoops(-1, LoopType.Restart);
        var hand = SceneKit.Sprite("Hand", UiArt.PointingHand(1.6f).ToSprite(ArtSprites.TopCenter), new Vector3(0.4f, BallStart.y, 0),
            root.transform, EffectOrder);
        hand.transform.TweenMove(new Vector3(0.4f, BallStart.y + 2.4f, 0), 1.2f, Ease.OutQuad).SetLoops(-1, LoopType.Restart);
        root.SetActive(false);
        return root;
    }

    // ---- templates ----

    private static readonly PerEngine<GameObject?> s_target = new();

    /// <summary>A target on a shelf: kinematic until the ball hits it; its kind, look and collider are drawn as it starts.</summary>
    private static GameObject TargetTemplate()
    {
        var existing = s_target.Value;
        if (existing is not null && existing) return existing;
        var go = GameObject.CreateTemplate("Knockdownable");
        go.transform.localPosition = new Vector3(0f, -TargetFoot, 0f);
        go.AddComponent<SpriteRenderer>().sortingOrder = -1;
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var item = go.AddComponent<Knockdown_Item>();
        var box = OutlinedSprites.Shape.Box;
        item.Sprites = new[] { Hue.Red, Hue.Blue, Hue.Green, Hue.Yellow, Hue.Purple }
            .Select(h => OutlinedSprites.Of(KnockdownArt.Can(h), box, ArtSprites.BottomCenter)).ToList();
        item.ChestSprite = OutlinedSprites.Of(KnockdownArt.TargetChest(), box, ArtSprites.BottomCenter);
        item.TimerSprite = OutlinedSprites.Of(PickupArt.Clock(Hue.Green, 0.76f), OutlinedSprites.Shape.Round, ArtSprites.BottomCenter);
        item.BombSprite = OutlinedSprites.Of(PickupArt.Bomb(0.76f), OutlinedSprites.Shape.Round, ArtSprites.BottomCenter);
        item.BombEffect = ArcadeKit.Burst("BombBurst", UiArt.Confetti(ConfettiShape.Circle, Hue.Orange).ToSprite(), 24, 0.45f,
            WaterArt.Smoke().ToSprite(), EffectOrder, 2.2f);
        item.Popup = PopupTemplates.EventPopup();
        s_target.Value = go;
        return go;
    }
}
