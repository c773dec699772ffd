using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;

namespace Fairground.Game;

/// <summary>
/// The hub's little finds: coins to take, the can that peeks out, loose balloons, the plane, the monument, the
/// pinwheel, the turning carousel, the twinkling entrance arch, and the collectables button and panel.
/// </summary>
public static partial class CarnivalScene
{
    // ---- configuration: pickups and props (world units) ----
    private const int HubCoins = 10;
    private const float FirstCoinX = 5f, LastCoinX = 130f, CoinY = -3.95f;
    /// <summary>Where taken coins fly: the coin counter's coin, from the camera's centre, at depth 0.</summary>
    private static readonly Vector3 CoinTargetOffset = new(-7.9f, 4.15f, 15f);
    private const float CanX = 68f, CanY = -0.9f, CanMinHide = 8f, CanMaxHide = 20f, CanFadeTime = 1f;
    private static readonly float[] BalloonXs = { 46.6f, 48.2f, 55.6f, 57.1f, 58.6f };
    /// <summary>Seconds a popped balloon stays gone before it grows back.</summary>
    private const float BalloonRegrowAfter = 3f;
    private const float PlaneY = 4f, PlaneLoopTime = 30f, PlaneFromX = 152f, PlaneToX = -14f;
    private const float MonumentSparkleTime = 3f;
    private const float PinwheelX = 24f, PinwheelTurnTime = 1.5f;
    private const float CarouselX = 84f, CarouselTurnTime = 12f;
    private const float ArchX = 8.6f;
    /// <summary>The animal that walks the fair in its second coat.</summary>
    private const Animal SecondCoatAnimal = Animal.Elephant;
    private static readonly Color[] ArchColours =
        { Palette.TentRed, Palette.TentYellow, Palette.TentGreen, Palette.TentBlue, Palette.TentPink };

    private static void Pickups(Transform root, Transform cam)
    {
        Coins(root, cam);
        Can(root);
        Balloons(root);
        Plane(root);
        MonumentProp(root);
        PinwheelProp(root);
        Carousel(root);
        EntranceArch(root);
    }

    /// <summary>Coins lying on the grass along the fair; each flies to the coin counter when tapped.</summary>
    private static void Coins(Transform root, Transform cam)
    {
        var target = GameObject.CreateChild("CoinTarget", cam, CoinTargetOffset).transform;
        var coins = GameObject.CreateChild("Coins", root);
        var sprite = CoinArt.Coin(CoinFace.Smile).ToSprite();
        for (var i = 0; i < HubCoins; i++)
        {
            var x = FirstCoinX + i * (LastCoinX - FirstCoinX) / (HubCoins - 1);
            var go = GameObject.CreateChild("Coin" + (i + 1), coins.transform, new Vector3(x, CoinY, -3f));
            SceneKit.Sprite("Art", sprite, Vector3.zero, go.transform, ForegroundOrder + 10);
            go.AddComponent<CircleCollider2D>().radius = 0.5f;
            var coin = go.AddComponent<Carnival_Coin>();
            coin.Target = target;
            coin.CollectSound = SoundKit.CoinDrop;
            // a slow turn, so the coins catch the eye
            var shine = go.AddComponent<Animation>();
            shine.clip = new AnimationClip("Shine") { wrapMode = WrapMode.Loop }
                .ScaleX("Art", 0f, 1f).ScaleX("Art", 0.8f + i * 0.05f, 0.55f).ScaleX("Art", 1.6f + i * 0.1f, 1f);
        }
    }

    /// <summary>
    /// The can behind the walkway: hidden, and every so often its "Fade" shows it, makes it tappable and fades it
    /// away again, switching its (generous) collider on at the start and off at the end.
    /// </summary>
    private static void Can(Transform root)
    {
        var go = GameObject.CreateChild("CollectableCan", root, new Vector3(CanX, CanY, -0.5f));
        var art = SceneKit.Sprite("Art", KnockdownArt.Can(Hue.Red, golden: true).ToSprite(), Vector3.zero, go.transform, StallOrder + 45);
        art.color = new Color(1f, 1f, 1f, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1.8f, 2.2f);
        box.enabled = false;
        var fade = new AnimationClip(Carnival_Collectable.FadeState)
            .Enabled<BoxCollider2D>("", 0f, true).Enabled<BoxCollider2D>("", CanFadeTime, false)
            .Alpha("Art", 0f, 0f).Alpha("Art", 0.15f, 1f).Alpha("Art", CanFadeTime * 0.7f, 1f).Alpha("Art", CanFadeTime, 0f)
            .PositionY("Art", 0f, -0.4f).PositionY("Art", 0.15f, 0f);
        var c = new AnimatorController("Can");
        c.AddState("Hidden");
        c.AddState(Carnival_Collectable.FadeState, fade);
        c.AddTransition(Carnival_Collectable.FadeState, "Hidden").WithExitTime();
        go.AddComponent<Animator>().runtimeAnimatorController = c;
        var can = go.AddComponent<Carnival_Collectable>();
        can.minHideTime = CanMinHide;
        can.maxHideTime = CanMaxHide;
        can.minShowTime = can.maxShowTime = CanFadeTime;
        can.CollectableSound = SoundKit.Fanfare;
    }

    /// <summary>Loose balloons bobbing over the fair ("Idle"); a tap bursts one ("Popped"), and it grows back a little later.</summary>
    private static void Balloons(Transform root)
    {
        var go = GameObject.CreateChild("Balloons", root);
        for (var i = 0; i < BalloonXs.Length; i++)
        {
            var hue = Palette.AllHues[(i * 3 + 1) % Palette.AllHues.Length];
            var b = GameObject.CreateChild("Balloon" + (i + 1), go.transform, new Vector3(BalloonXs[i], 2.4f + (i % 2) * 0.7f, 0f));
            SceneKit.Sprite("Art", BalloonArt.Balloon(hue).ToSprite(ArtSprites.TopCenter), Vector3.zero, b.transform, StallOrder + 50);
            var pop = SceneKit.Sprite("Pop", BalloonArt.Pop(hue).ToSprite(), new Vector3(0f, -0.5f, -0.01f), b.transform, StallOrder + 51);
            pop.gameObject.SetActive(false);
            var col = b.AddComponent<CircleCollider2D>();
            col.radius = 0.6f;
            col.offset = new Vector2(0f, -0.5f);
            b.AddComponent<AudioSource>().playOnAwake = false;
            b.AddComponent<Carnival_Balloon>().PopSFX = SoundKit.Pop;
            var period = 2.2f + i * 0.3f;
            var idle = new AnimationClip(Carnival_Balloon.IdleState) { wrapMode = WrapMode.Loop }
                .Position("Art", 0f, 0f, 0f).Position("Art", period / 2f, 0.08f, 0.3f).Position("Art", period, 0f, 0f);
            var popped = new AnimationClip(Carnival_Balloon.PoppedState)
                .Active("Pop", 0f, true).Scale("Pop", 0f, 0.4f).Scale("Pop", 0.3f, 1.5f).Active("Pop", 0.35f, false)
                .Scale("Art", 0f, 1f).Scale("Art", 0.12f, 1.3f).Alpha("Art", 0f, 1f).Alpha("Art", 0.12f, 0f)
                .Scale("Art", BalloonRegrowAfter, 0.2f).Alpha("Art", BalloonRegrowAfter, 1f).Scale("Art", BalloonRegrowAfter + 0.4f, 1f);
            var c = new AnimatorController("Balloon");
            c.AddState(Carnival_Balloon.IdleState, idle);
            c.AddState(Carnival_Balloon.PoppedState, popped);
            c.AddTransition(Carnival_Balloon.PoppedState, Carnival_Balloon.IdleState).WithExitTime();
            b.AddComponent<Animator>().runtimeAnimatorController = c;
        }
    }

    /// <summary>A little plane crossing the sky once every half minute; tapping it is an achievement.</summary>
    private static void Plane(Transform root)
    {
        var go = GameObject.CreateChild("Plane", root, new Vector3(PlaneFromX, PlaneY, 1f));
        SceneKit.Sprite("Art", SceneryArt.Plane().ToSprite(), Vector3.zero, go.transform, BuntingOrder + 10);
        go.AddComponent<BoxCollider2D>().size = new Vector2(2.8f, 1.6f);
        go.AddComponent<Carnival_Plane>();
        var fly = go.AddComponent<Animation>();
        fly.clip = new AnimationClip("Fly") { wrapMode = WrapMode.Loop }
            .Position("", 0f, PlaneFromX, PlaneY).Position("", PlaneLoopTime * 0.5f, (PlaneFromX + PlaneToX) / 2f, PlaneY + 0.4f)
            .Position("", PlaneLoopTime, PlaneToX, PlaneY);
    }

    /// <summary>The monument: a tap plays one of its sounds and sets it sparkling for a few seconds.</summary>
    private static void MonumentProp(Transform root)
    {
        var go = GameObject.CreateChild("Monument", root, new Vector3(MonumentX, GroundY, 0f));
        var art = SceneryArt.Monument().ToSprite(ArtSprites.BottomCenter);
        SceneKit.Sprite("Art", art, Vector3.zero, go.transform, StallOrder);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(art.localBounds.width, art.localBounds.height);
        box.offset = new Vector2(0f, art.localBounds.height / 2f);
        var sparkles = GameObject.CreateChild("Sparkles", go.transform, new Vector3(0f, 0f, -0.1f));
        var twinkle = new AnimationClip("Twinkle") { wrapMode = WrapMode.Loop };
        for (var i = 0; i < 7; i++)
        {
            var a = i * MathF.Tau / 7f;
            var name = "Star" + i;
            SceneKit.Sprite(name, UiArt.Star(true, 0.5f).ToSprite(), new Vector3(1.5f * MathF.Cos(a), 2.5f + 1.6f * MathF.Sin(a), 0f),
                sparkles.transform, StallOrder + 20);
            var t0 = i * 0.12f;
            twinkle.Scale(name, 0f, 0.5f + (i % 2) * 0.5f).Scale(name, 0.45f + t0, 1.3f).Scale(name, 0.9f, 0.5f + (i % 2) * 0.5f);
        }
        sparkles.AddComponent<Animation>().clip = twinkle;
        sparkles.SetActive(false);
        var monument = go.AddComponent<Monument>();
        monument.OnClickSounds.AddRange(new[] { SoundKit.Ding, SoundKit.Fanfare, SoundKit.Cheer });
        monument.toEnable = sparkles;
        monument.Time = MonumentSparkleTime;
    }

    /// <summary>The pinwheel by the entrance; a tap gives it a whirl ("Rotate", then back to "Idle").</summary>
    private static void PinwheelProp(Transform root)
    {
        var go = GameObject.CreateChild("Pinwheel", root, new Vector3(PinwheelX, GroundY, -0.2f));
        SceneKit.Sprite("Stick", SceneryArt.PinwheelStick().ToSprite(ArtSprites.BottomCenter), Vector3.zero, go.transform, StallOrder + 1);
        SceneKit.Sprite("Blades", SceneryArt.PinwheelBlades().ToSprite(), new Vector3(0f, 2.45f, -0.01f), go.transform, StallOrder + 2);
        var col = go.AddComponent<CircleCollider2D>();
        col.radius = 1.1f;
        col.offset = new Vector2(0f, 2.3f);
        var whirl = new AnimationClip(Pinwheel.RotateState)
            .Rotation("Blades", 0f, 0f, KeyInterpolation.Smooth).Rotation("Blades", PinwheelTurnTime, -720f);
        var c = new AnimatorController("Pinwheel");
        c.AddState(Pinwheel.IdleState);
        c.AddState(Pinwheel.RotateState, whirl);
        c.AddTransition(Pinwheel.RotateState, Pinwheel.IdleState).WithExitTime();
        go.AddComponent<Animator>().runtimeAnimatorController = c;
        go.AddComponent<Pinwheel>().SoundEffect = SoundKit.Squeak;
    }

    /// <summary>
    /// The carousel: its canopy turns once every twelve seconds, driven by a timer that starts itself again at each
    /// alarm, set going when the carousel is switched on.
    /// </summary>
    private static void Carousel(Transform root)
    {
        var go = GameObject.CreateChild("Carousel", root, new Vector3(CarouselX, GroundY, 0f));
        var body = PrizeWheelArt.CarouselBase().ToSprite(ArtSprites.BottomCenter);
        SceneKit.Sprite("Base", body, Vector3.zero, go.transform, RideOrder);
        var canopy = SceneKit.Sprite("Canopy", PrizeWheelArt.CarouselCanopy(2.6f).ToSprite(),
            new Vector3(0f, body.localBounds.height + 0.5f, -0.01f), go.transform, RideOrder + 1);
        var timer = go.AddComponent<ExternalTimer>();
        timer.waitTime = CarouselTurnTime;
        var rotator = canopy.gameObject.AddComponent<Rotator>();
        rotator.timer = timer;
        rotator.loops = 1f;
        rotator.rotationDirection = RotateDirection.Clockwise;
        timer.OnTick.AddPersistent(rotator, static r => r.UpdateRotation());
        timer.OnAlarm.AddPersistent(timer, static t => t.StartWait());
        var switchOn = go.AddComponent<Activatable>();
        switchOn.OnActivated.AddPersistent(timer, static t => t.StartWait());
    }

    /// <summary>The entrance arch, its bulbs fading from colour to colour.</summary>
    private static void EntranceArch(Transform root)
    {
        var go = GameObject.CreateChild("EntranceArch", root, new Vector3(ArchX, GroundY, 0.5f));
        var art = PrizeWheelArt.Arch().ToSprite(ArtSprites.BottomCenter);
        SceneKit.Sprite("Arch", art, Vector3.zero, go.transform, StallOrder - 5);
        var board = WorldCanvas("Bulbs", go.transform, new Vector2(560, 480), new Vector3(0f, art.localBounds.height / 2f, -0.01f),
            StallOrder - 4, false);
        var colours = board.AddComponent<ColorChange>();
        colours.changeDuration = 1f;
        colours.allowedColours.AddRange(ArchColours);
        var bulb = PrizeWheelArt.Bulb().ToSprite();
        const int bulbs = 9;
        for (var i = 0; i < bulbs; i++)
        {
            // along the arch's curve, from one post's top over the crown to the other's
            var t = i / (bulbs - 1f);
            var x = (t - 0.5f) * 500f;
            var y = 150f - MathF.Abs(t - 0.5f) * 2f * 120f;
            colours.sprites.Add(SceneKit.Picture(board.transform, "Bulb" + (i + 1), new Vector2(x, y), new Vector2(36, 36), bulb));
        }
    }

    /// <summary>One animal in its second coat, so that not every animal looks just as its skeleton was drawn.</summary>
    private static void SecondCoat(IEnumerable<Carnival_Character> characters)
    {
        var animal = characters.FirstOrDefault(c => c.name == "Character_" + SecondCoatAnimal);
        if (animal is null) return;
        var change = animal.transform.GetChild(0).gameObject.AddComponent<MaterialChange>();
        change.originalMaterial = AnimalCoats.Coat(SecondCoatAnimal);
        change.replacementMaterial = AnimalCoats.SecondCoat(SecondCoatAnimal);
    }

    /// <summary>The collectables panel and the button on the interface that shows it.</summary>
    private static void Collectables(SceneReferenceManager refs)
    {
        var canvas = SceneKit.Canvas("CollectablesCanvas", 5);
        var panel = CollectablesPanelTemplate.Build(canvas.transform);
        refs.CollectablesPanel = (RectTransform)panel.transform;
        if (refs.UserInterface is null) return;
        var button = SceneKit.Button(refs.UserInterface.transform, "CollectablesBttn", new Vector2(110, -250), new Vector2(170, 170),
            UiArt.RoundButton(IconKind.Star, ButtonStyle.Neutral).ToSprite(), anchor: new Vector2(0f, 1f));
        button.onClick.AddPersistent(panel, static p => p.ShowCollectables());
        refs.CollectablesBttn = button;
    }

    /// <summary>
    /// A canvas standing in the fair at <paramref name="at"/> under <paramref name="parent"/>, <paramref name="size"/>
    /// reference pixels at the hub camera's scale; with <paramref name="touches"/> its buttons take presses.
    /// </summary>
    private static GameObject WorldCanvas(string name, Transform parent, Vector2 size, Vector3 at, int order, bool touches)
    {
        var go = GameObject.CreateUI(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.sortingOrder = order;
        if (touches) go.AddComponent<GraphicRaycaster>();
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = size;
        rt.localPosition = at;
        rt.localScale = new Vector3(1f / ScreenPixelsPerUnit, 1f / ScreenPixelsPerUnit, 1f);
        return go;
    }
}
