using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;

namespace Fairground.Game.Games.WaterCannon;

/// <summary>
/// Water Cannon: a house front with fires in its windows and door, the cannon on its cart below, and a clock and
/// a bomb bobbing low at the sides. The child drags to aim the jet; the completion screen pays a quarter of the points.
/// </summary>
public static class WaterCannonScene
{
    // ---- configuration ----
    /// <summary>Length of a play in seconds.</summary>
    public const float PlaySeconds = 60f;
    /// <summary>Where the cannon turns.</summary>
    public static readonly Vector3 CannonPosition = new(0f, -3.8f, 0f);
    /// <summary>The cannon's trigger: a disc round its base (the press target) and the jet's reach along its up side.</summary>
    public const float BaseRadius = 1.4f, JetWidth = 1.2f, JetLength = 8.5f;
    /// <summary>Where the house front's middle stands: its windows and door are the art kit's, from there.</summary>
    public static readonly Vector3 HousePosition = new(0f, 0.2f, 0f);
    /// <summary>The fire places: on the window sills and in the doorway, all within the jet's reach.</summary>
    public static readonly Vector3[] FirePlaces = FireHouseArt.Windows
        .Select(w => HousePosition + new Vector3(w.x, w.y - w.height / 2 + 0.05f, 0f))
        .Append(HousePosition + new Vector3(FireHouseArt.Door.x, FireHouseArt.Door.y - 0.4f, 0f)).ToArray();
    public static readonly Vector3 ClockPlace = new(-7.3f, -2.7f, 0f), BombPlace = new(7.3f, -2.7f, 0f);
    /// <summary>The jet: particles per second and their speed in units per second (their life sets the reach).</summary>
    public const float JetRate = 160f, JetSpeed = 12.5f;

    /// <summary>What the tutorial says, one line at a time.</summary>
    public static readonly string[] TutorialLines =
    {
        "Oh no, the house is on fire!",
        "Put your finger on the water cannon\nand drag it to aim the water.",
        "Hold the water on a fire until it goes out!\nSplash the clock for more time, but not the bomb!",
    };

    private const int HouseOrder = -20, FireOrder = -10, ThingOrder = -8, JetOrder = 0, CannonOrder = 5, EffectOrder = 40;

    public static void Build(Scene scene)
    {
        var cam = SceneKit.MainCamera(Palette.SkyTop);
        var refs = cam.gameObject.AddComponent<SceneReferenceManager>();
        SceneKit.GameDefaults();
        ArcadeKit.TransitionCurtain();
        ArcadeKit.Backdrop();
        House();

        PopupTemplates.WorldCanvas();
        var bar = ArcadeKit.Bar();
        ArcadeKit.HomeButton(bar);
        var popups = ArcadeKit.PopupCanvas(refs);

        var gameGo = new GameObject("WaterCannon");
        gameGo.AddComponent<AudioSource>().playOnAwake = false;
        var clock = ArcadeKit.GameClock(gameGo, PlaySeconds);
        ArcadeKit.ClockBar(bar, clock);
        ArcadeKit.PauseScreen(clock);
        var game = gameGo.AddComponent<WaterCannon_GameManager>();
        game.timer = clock;
        game.curCoinsText = ArcadeKit.PointsCounter(bar);
        game.UserInterface = bar.gameObject;
        game.Popup = PopupTemplates.EventPopup();
        game.ExtinguishSound = SoundKit.Hiss;
        game.SteamEffect = ArcadeKit.Burst("Steam", WaterArt.Smoke().ToSprite(), 10, 0.7f, WaterArt.Smoke().ToSprite(), EffectOrder, 1.8f);
        game.Fires = FirePlaces.Select(p => Fire(gameGo.transform, p)).ToList();
        game.Clock = Bobbing(gameGo.transform, WaterCannon_GameManager.ClockName, PickupArt.Clock(Hue.Green, 1.3f), ClockPlace);
        game.Bomb = Bobbing(gameGo.transform, WaterCannon_GameManager.BombName, PickupArt.Bomb(1.3f), BombPlace);

        var cannon = Cannon(gameGo.transform, clock, game.Popup);
        game.Cannon = cannon.gameObject;
        cannon.PromptHand = PromptHand(gameGo.transform);
        Cart(gameGo.transform);

        game.CompletionText = TutorialPopupTemplate.CompletionBanner(popups.transform, "Time's up!");
        game.CompletionScreen = CompletionScreenTemplate.Build(cam).gameObject;
        game.Tutorial = TutorialDemo(gameGo.transform);
        var tutorial = ArcadeKit.TutorialText(popups, TutorialLines);
        game.TutorialTextParent = tutorial.Panel;
        (game.TutorialText1, game.TutorialText2, game.TutorialText3) = (tutorial.Lines[0], tutorial.Lines[1], tutorial.Lines[2]);
        game.TutorialPopup = TutorialPopupTemplate.Build(popups.transform, TutorialPopup.WaterCannon);
    }

    // ---- the street ----

    private static void House()
    {
        var root = new GameObject("House").transform;
        var ground = SceneKit.Sprite("Pavement", UiArt.WhiteSquare().ToSprite(), new Vector3(0, -4.3f, 0), root, HouseOrder - 2);
        ground.color = Palette.Path;
        ground.transform.localScale = new Vector3(19f, 2.2f, 1f);
        SceneKit.Sprite("Front", FireHouseArt.HouseFront().ToSprite(), HousePosition, root, HouseOrder, scale: 2f);
    }

    /// <summary>A fire place: inactive until lit; its trigger-facing box stands on the sill and its flames dance.</summary>
    private static GameObject Fire(Transform parent, Vector3 place)
    {
        var go = GameObject.CreateChild(WaterCannon_GameManager.FireName, parent, place);
        var frames = new[] { WaterArt.Fire(0), WaterArt.Fire(1), WaterArt.Fire(2) }
            .Select(f => f.ToSprite(ArtSprites.BottomCenter)).ToArray();
        var flame = SceneKit.Sprite("Flame", frames[0], Vector3.zero, go.transform, FireOrder);
        var flicker = go.AddComponent<FireFlicker>();
        flicker.flame = flame;
        flicker.frames = frames;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1.1f, 1.3f);
        box.offset = new Vector2(0f, 0.65f);
        go.SetActive(false);
        return go;
    }

    /// <summary>The clock or the bomb, hidden until its moment, bobbing gently once shown.</summary>
    private static GameObject Bobbing(Transform parent, string name, Painting picture, Vector3 place)
    {
        var go = GameObject.CreateChild(name, parent, place);
        var look = SceneKit.Sprite("Look", picture.ToSprite(), new Vector3(0f, 0.175f, 0f), go.transform, ThingOrder);
        var bob = look.gameObject.AddComponent<Bobbing>();
        (bob.height, bob.rock, bob.period) = (0.175f, 0f, 1.6f);
        go.AddComponent<CircleCollider2D>().radius = 0.75f;
        go.SetActive(false);
        return go;
    }

    // ---- the cannon ----

    private static WaterCannon_Cannon Cannon(Transform parent, Timer clock, GameObject popup)
    {
        var go = GameObject.CreateChild("Cannon", parent, CannonPosition);
        var nozzle = GameObject.CreateChild("Nozzle", go.transform, new Vector3(0f, 2.2f, 0f));
        var ps = Jet(nozzle);
        var barrel = SceneKit.Sprite("Barrel", WaterArt.HoseCannon(Hue.Red).ToSprite(new Vector2(0.1f, 0.5f)), Vector3.zero, go.transform,
            CannonOrder);
        barrel.transform.localAngle = 90f;

        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var trigger = go.AddComponent<PolygonCollider2D>();
        trigger.isTrigger = true;
        trigger.points = ReachOutline();
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.volume = 0.5f;

        var cannon = go.AddComponent<WaterCannon_Cannon>();
        cannon.PS = ps;
        cannon.timer = clock;
        cannon.Popup = popup;
        cannon.SprayLoop = SoundKit.Spray;
        cannon.ClockSound = SoundKit.Ding;
        cannon.BombSound = SoundKit.Buzzer;
        cannon.HitSplash = HitSplash(parent);
        cannon.BombEffect = ArcadeKit.Burst("BombBurst", UiArt.Confetti(ConfettiShape.Circle, Hue.Orange).ToSprite(), 24, 0.45f,
            WaterArt.Smoke().ToSprite(), EffectOrder, 2.2f);
        return cannon;
    }

    /// <summary>
    /// One outline for the whole trigger: the disc round the base joined to the jet's strip along the up side, drawn
    /// counter-clockwise from the strip's far right corner.
    /// </summary>
    private static Vector2[] ReachOutline()
    {
        var half = JetWidth / 2f;
        var meet = MathF.Sqrt(BaseRadius * BaseRadius - half * half);
        var start = MathF.Atan2(meet, -half);
        var end = MathF.Atan2(meet, half) + MathF.Tau;
        var points = new List<Vector2> { new(half, JetLength), new(-half, JetLength) };
        const int segments = 20;
        for (var i = 0; i <= segments; i++)
        {
            var a = start + (end - start) * i / segments;
            points.Add(new Vector2(BaseRadius * MathF.Cos(a), BaseRadius * MathF.Sin(a)));
        }
        return points.ToArray();
    }

    /// <summary>The water jet: drops flying along the nozzle's up side, swelling as they fall apart.</summary>
    private static ParticleSystem Jet(GameObject nozzle)
    {
        var ps = WaterDrops(nozzle, new ParticleSystem.MinMaxCurve(WaterCannon_Cannon.UpLifetime), new(JetSpeed * 0.9f, JetSpeed),
            new(0.28f, 0.45f), gravity: 0.25f, JetRate, radius: 0.12f, angle: 4f, JetOrder);
        var grow = ps.sizeOverLifetime;
        grow.enabled = true;
        grow.size = ParticleSystem.MinMaxCurve.Linear(0.8f, 1.5f);
        return ps;
    }

    /// <summary>Drops bouncing up and away off a fire that the jet is hitting; still until then.</summary>
    private static ParticleSystem HitSplash(Transform parent)
    {
        var ps = WaterDrops(GameObject.CreateChild("HitSplash", parent), new(0.3f, 0.5f), new(2.5f, 4.5f), new(0.2f, 0.35f),
            gravity: 1f, rate: 40f, radius: 0.4f, angle: 50f, JetOrder + 1);
        ps.main.playOnAwake = false;
        ps.sizeOverLifetime.enabled = true;
        return ps;
    }

    /// <summary>A looping cone of water drops in the world, thrown along <paramref name="go"/>'s up side.</summary>
    private static ParticleSystem WaterDrops(GameObject go, ParticleSystem.MinMaxCurve life, ParticleSystem.MinMaxCurve speed,
        ParticleSystem.MinMaxCurve size, float gravity, float rate, float radius, float angle, int order)
    {
        var ps = go.AddComponent<ParticleSystem>();
        var main = ps.main;
        main.loop = true;
        main.duration = 1f;
        main.startLifetime = life;
        main.startSpeed = speed;
        main.startSize = size;
        main.startRotation = new ParticleSystem.MinMaxCurve(0f, 6.28f);
        main.gravityModifier = gravity;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = 200;
        ps.emission.rateOverTime = rate;
        var shape = ps.shape;
        shape.shapeType = ParticleSystemShapeType.Cone;
        shape.radius = radius;
        shape.angle = angle;
        var r = go.GetComponent<ParticleSystemRenderer>() ?? go.AddComponent<ParticleSystemRenderer>();
        r.sprite = WaterArt.WaterDrop().ToSprite();
        r.sortingOrder = order;
        return ps;
    }

    /// <summary>The cart under the barrel's pivot: it stays put while the barrel turns.</summary>
    private static void Cart(Transform parent) =>
        SceneKit.Sprite("Cart", WaterArt.CannonCart(Hue.Red).ToSprite(ArtSprites.TopCenter), CannonPosition + new Vector3(0f, 0.35f, 0f),
            parent, CannonOrder + 1, scale: 1.1f);

    /// <summary>The start prompt: a hand by the cannon, pressing and dragging to show how to aim.</summary>
    private static GameObject PromptHand(Transform parent)
    {
        var hand = SceneKit.Sprite("PromptHand", UiArt.PointingHand(1.5f).ToSprite(ArtSprites.TopCenter),
            CannonPosition + new Vector3(0.9f, 0.9f, 0f), parent, EffectOrder + 5);
        hand.transform.localAngle = 15f;
        hand.transform.TweenLocalMove(CannonPosition + new Vector3(2.4f, 1.9f, 0f), 0.9f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        hand.gameObject.SetActive(false);
        return hand.gameObject;
    }

    // ---- the tutorial ----

    /// <summary>A cannon sweeping its jet across the burning house, with a hand dragging it: shown while the tutorial talks.</summary>
    private static GameObject TutorialDemo(Transform parent)
    {
        var root = GameObject.CreateChild("TutorialDemo", parent);
        var pivot = GameObject.CreateChild("DemoCannon", root.transform, CannonPosition);
        pivot.transform.localAngle = 30f;
        var nozzle = GameObject.CreateChild("Nozzle", pivot.transform, new Vector3(0f, 2.2f, 0f));
        Jet(nozzle);
        var barrel = SceneKit.Sprite("Barrel", WaterArt.HoseCannon(Hue.Red).ToSprite(new Vector2(0.1f, 0.5f)), Vector3.zero,
            pivot.transform,
            CannonOrder);
        barrel.transform.localAngle = 90f;
        pivot.transform.TweenRotate(-30f, 2.2f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var hand = SceneKit.Sprite("Hand", UiArt.PointingHand(1.5f).ToSprite(ArtSprites.TopCenter), new Vector3(0.35f, 1.9f, 0f),
            pivot.transform, EffectOrder + 5);
        hand.transform.localAngle = -10f;
        root.SetActive(false);
        return root;
    }
}
