using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;

namespace Fairground.Game;

/// <summary>
/// The completion screen every arcade game shows at its end: a bag of coins that empties into the player's
/// counter, coins flying out of it, and the Home and Next buttons. It is drawn on a canvas in front of the
/// camera (not over it), so the flying coins can be drawn in front of it.
/// </summary>
public static class CompletionScreenTemplate
{
    public const string ObjectName = "CompletionScreen";
    /// <summary>World units in front of the camera of the screen's canvas.</summary>
    public const float PlaneDistance = 5f;
    /// <summary>Drawing order of the screen among the scene's sprites; the coins fly above it.</summary>
    public const int SortingOrder = 100;
    /// <summary>Seconds over which the bag's coins fly out (the emitter's duration).</summary>
    public const float CoinFlightDuration = 2f;

    private static readonly Vector2 BagAt = new(-260, 80);
    private static readonly Vector2 CounterAt = new(270, 100);

    /// <summary>
    /// Builds the screen, inactive, in front of <paramref name="camera"/>. A game sets CoinsInBag on the returned
    /// component and activates its object.
    /// </summary>
    public static Menu_CompletionScreen Build(Camera camera)
    {
        var root = new GameObject(ObjectName);
        var screen = root.AddComponent<Menu_CompletionScreen>();
        screen.CoinSfx = SoundKit.CoinTick;
        screen.CheerSFX = SoundKit.Cheer;

        var canvasGo = GameObject.CreateUI("CompletionCanvas", root.transform);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        canvas.planeDistance = PlaneDistance;
        canvas.sortingOrder = SortingOrder;
        canvasGo.AddComponent<CanvasScaler>();
        canvasGo.AddComponent<GraphicRaycaster>();
        var c = canvasGo.transform;

        SceneKit.Dimmer(c, "Dimmer", 0.5f);
        var panel = SceneKit.Picture(c, "Panel", new Vector2(0, -10), new Vector2(1200, 902),
            UiArt.Popup(11f, 8f, Hue.Green, closeButton: false).ToSprite());
        panel.gameObject.AddComponent<PopIn>();
        var p = panel.transform;
        MiniGameUi.OutlinedLabel(p, "Title", "Well done!", new Vector2(0, 362), new Vector2(700, 110), 84);

        var bag = SceneKit.Picture(p, "Bag", BagAt, new Vector2(290, 322), CoinArt.CoinBag().ToSprite());
        screen.BagPicture = bag.transform;
        screen.BagCoinCount = MiniGameUi.OutlinedLabel(bag.transform, "BagCoinCount", "0", new Vector2(0, -210), new Vector2(320, 120), 110,
            outline: 6f);
        SceneKit.Picture(p, "Arrow", new Vector2(10, 90), new Vector2(130, 130), UiArt.Icon(IconKind.Right, Hue.Orange).ToSprite());
        var counter = SceneKit.Picture(p, "PlayerCoins", CounterAt, new Vector2(420, 130), UiArt.CoinCounter().ToSprite());
        screen.PlayerCounter = counter.transform;
        screen.PlayerCoinCount = SceneKit.Label(counter.transform, "PlayerCoinCount", "0000", new Vector2(40, 0), new Vector2(260, 110), 76,
            Palette.Text);

        var home = MiniGameUi.RoundButton(p, "HomeBttn", new Vector2(-190, -300), 190, IconKind.Home, ButtonStyle.Neutral);
        home.onClick.AddPersistent(screen, s => s.HomeBttn_Pressed());
        var next = MiniGameUi.RoundButton(p, "NextBttn", new Vector2(190, -300), 190, IconKind.Right, ButtonStyle.Positive);
        next.onClick.AddPersistent(screen, s => s.NextBttn_Pressed());

        screen.CoinParticles = CoinParticles(root.transform, camera, BagAt + new Vector2(0, -20));
        root.SetActive(false);
        return screen;
    }

    /// <summary>Coins that leap out of the bag towards the player's counter, one per coin won.</summary>
    private static ParticleSystem CoinParticles(Transform parent, Camera camera, Vector2 uiPoint)
    {
        var go = GameObject.CreateChild("CoinParticles", parent);
        // The canvas shows 1080 reference pixels over the camera's height: find the bag in the world.
        var unitsPerPixel = camera.orthographicSize * 2f / 1080f;
        var cp = camera.transform.position;
        go.transform.position = new Vector3(cp.x + uiPoint.x * unitsPerPixel, cp.y + uiPoint.y * unitsPerPixel,
            cp.z + PlaneDistance - 0.5f);
        var ps = go.AddComponent<ParticleSystem>();
        var main = ps.main;
        main.duration = CoinFlightDuration;
        main.loop = false;
        main.playOnAwake = true;
        main.startLifetime = new ParticleSystem.MinMaxCurve(0.8f, 1f);
        main.startSpeed = new ParticleSystem.MinMaxCurve(7f, 9f);
        main.startSize = new ParticleSystem.MinMaxCurve(0.5f, 0.65f);
        main.gravityModifier = 1.1f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = 200;
        var emission = ps.emission;
        emission.rateOverTime = 0f;
        var shape = ps.shape;
        shape.shapeType = ParticleSystemShapeType.Cone;
        shape.angle = 12f;
        shape.radius = 0.3f;
        shape.rotation = new Vector3(0, 0, -38f);
        var rot = ps.rotationOverLifetime;
        rot.enabled = true;
        rot.z = new ParticleSystem.MinMaxCurve(-4f, 4f);
        var r = go.GetComponent<ParticleSystemRenderer>() ?? go.AddComponent<ParticleSystemRenderer>();
        r.sprite = CoinArt.Coin(CoinFace.Star).ToSprite();
        r.sortingOrder = SortingOrder + 50;
        go.SetActive(false);
        return ps;
    }
}
