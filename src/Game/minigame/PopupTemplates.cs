using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game;

/// <summary>
/// The popups every mini-game scene shares: the world canvas they float on, the pooled icon-and-number popup
/// of <see cref="UIIconTextHandler"/>, the one-second <see cref="Event_Popup"/> and the slide-in
/// <see cref="Event_TextPopup"/>. Templates are made once per engine.
/// </summary>
public static class PopupTemplates
{
    /// <summary>Name of the scene object the popups are placed under.</summary>
    public const string WorldCanvasName = "WorldCanvas";
    /// <summary>The icon-and-number popup's one state, index 0 of its state names.</summary>
    public const string PopUpState = "PopUp";
    public const string RestState = "Idle";
    /// <summary>Canvas units per world unit on the world canvas.</summary>
    public const float WorldCanvasPixelsPerUnit = 100f;

    private static readonly PerEngine<GameObject?> s_points = new();
    private static readonly PerEngine<GameObject?> s_event = new();

    /// <summary>
    /// A world-space canvas at the origin on which popups are placed by world position; it takes no touches, so
    /// the things under a popup can still be tapped.
    /// </summary>
    public static Canvas WorldCanvas(int sortingOrder = 60)
    {
        var go = GameObject.CreateUI(WorldCanvasName);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.sortingOrder = sortingOrder;
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(1920, 1080);
        rt.position = Vector3.zero;
        var k = 1f / WorldCanvasPixelsPerUnit;
        rt.localScale = new Vector3(k, k, 1f);
        return canvas;
    }

    /// <summary>
    /// The pooled popup of a whack: an icon and a signed number that spring up, rise and fade (state "PopUp"),
    /// resting invisible in "Idle". Its handler's <see cref="UIIconTextHandler.OnQueuePurged"/> hands it back to
    /// its pool by hiding it.
    /// </summary>
    public static GameObject PointsPopup()
    {
        var existing = s_points.Value;
        if (existing is not null && existing) return existing;

        var root = GameObject.CreateTemplate("PointsPopup", rect: true);
        root.SetActive(false);
        ((RectTransform)root.transform).sizeDelta = new Vector2(300, 140);
        var content = SceneKit.Rect(root.transform, "Content", Vector2.zero, new Vector2(300, 140));
        content.localScale = Vector3.zero; // at rest nothing shows
        var icon = SceneKit.Picture(content, "Icon", new Vector2(-80, 0), new Vector2(120, 120), CoinArt.Coin().ToSprite());
        var text = MiniGameUi.OutlinedLabel(content, "Text", "+1", new Vector2(60, 0), new Vector2(180, 130), 100, outline: 5f);

        var clip = new AnimationClip(PopUpState)
            .Scale("Content", 0f, 0f).Scale("Content", 0.12f, 1.35f).Scale("Content", 0.26f, 1f)
            .Scale("Content", 0.62f, 1f).Scale("Content", 0.9f, 0.7f)
            .PositionY("Content", 0f, 0f).PositionY("Content", 0.26f, 50f).PositionY("Content", 0.9f, 120f)
            .Alpha("Content/Icon", 0f, 1f).Alpha("Content/Icon", 0.6f, 1f).Alpha("Content/Icon", 0.9f, 0f)
            .Alpha("Content/Text", 0f, 1f).Alpha("Content/Text", 0.6f, 1f).Alpha("Content/Text", 0.9f, 0f);
        var controller = new AnimatorController("PointsPopup");
        controller.AddState(RestState);
        controller.AddState(PopUpState, clip);
        var anim = root.AddComponent<Animator>();
        anim.runtimeAnimatorController = controller;

        var handler = root.AddComponent<UIIconTextHandler>();
        handler.Configure(text, icon, anim, PopUpState);
        handler.OnQueuePurged.AddPersistent(root, go => go.SetActive(false));

        s_points.Value = root;
        return root;
    }

    /// <summary>
    /// The one-second popup of <see cref="Event_Popup"/>: its icon and amount rise and fade while it lives. Create
    /// it under the scene's "WorldCanvas", place it and call ShowPopup once.
    /// </summary>
    public static GameObject EventPopup()
    {
        var existing = s_event.Value;
        if (existing is not null && existing) return existing;

        var root = GameObject.CreateTemplate("EventPopup", rect: true);
        ((RectTransform)root.transform).sizeDelta = new Vector2(300, 140);
        var content = SceneKit.Rect(root.transform, "Content", Vector2.zero, new Vector2(300, 140));
        var icon = SceneKit.Picture(content, "Icon", new Vector2(-80, 0), new Vector2(120, 120), CoinArt.Coin().ToSprite());
        var text = MiniGameUi.OutlinedLabel(content, "Text", "", new Vector2(60, 0), new Vector2(180, 130), 100, outline: 5f);
        var clip = new AnimationClip("Rise")
            .Scale("Content", 0f, 0.3f).Scale("Content", 0.15f, 1.25f).Scale("Content", 0.3f, 1f)
            .PositionY("Content", 0f, 0f).PositionY("Content", Event_Popup.Lifetime, 110f)
            .Alpha("Content/Icon", 0.6f, 1f).Alpha("Content/Icon", Event_Popup.Lifetime, 0f)
            .Alpha("Content/Text", 0.6f, 1f).Alpha("Content/Text", Event_Popup.Lifetime, 0f);
        var controller = new AnimatorController("EventPopup");
        controller.AddState("Rise", clip);
        root.AddComponent<Animator>().runtimeAnimatorController = controller;
        var popup = root.AddComponent<Event_Popup>();
        popup.text = text;
        popup.coinSprite = CoinArt.Coin().ToSprite();
        popup.timerSprite = PickupArt.Clock().ToSprite();

        s_event.Value = root;
        return root;
    }

    /// <summary>
    /// A message on a ribbon that slides in each time it is shown and slides out after <paramref name="waitTime"/>
    /// seconds. Made inactive in the scene; activate it to show it.
    /// </summary>
    public static Event_TextPopup TextPopup(Transform canvas, string name, string message, float waitTime, Vector2 position,
        Hue hue = Hue.Blue)
    {
        var root = SceneKit.Rect(canvas, name, position, new Vector2(900, 220));
        var panel = SceneKit.Picture(root, "Panel", Vector2.zero, new Vector2(900, 220), UiArt.Banner(hue, 8f, 1.6f).ToSprite());
        panel.transform.localScale = Vector3.zero;
        MiniGameUi.OutlinedLabel(panel.transform, "Text", message, new Vector2(0, 16), new Vector2(820, 150), 80);
        var controller = new AnimatorController(name);
        controller.AddState("Hidden");
        controller.AddState(Event_TextPopup.ShowState, new AnimationClip(Event_TextPopup.ShowState)
            .Scale("Panel", 0f, 0f).Scale("Panel", 0.2f, 1.15f).Scale("Panel", 0.35f, 1f));
        controller.AddState(Event_TextPopup.HideState, new AnimationClip(Event_TextPopup.HideState)
            .Scale("Panel", 0f, 1f).Scale("Panel", 0.1f, 1.1f).Scale("Panel", 0.3f, 0f));
        root.gameObject.AddComponent<Animator>().runtimeAnimatorController = controller;
        var popup = root.gameObject.AddComponent<Event_TextPopup>();
        popup.TextToSay = message;
        popup.waitTime = waitTime;
        root.gameObject.SetActive(false);
        return popup;
    }
}
