using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game;

/// <summary>
/// The shared building blocks of every scene builder: the camera, canvases, panels, labels and buttons,
/// so every screen of the fair is put together the same way. UI positions are reference pixels from the
/// centre of the 1920×1080 screen (x right, y up) unless an anchor says otherwise.
/// </summary>
public static class SceneKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The main camera (orthographic size 5, at z −15) with the audio source some sounds play on.</summary>
    public static Camera MainCamera(Color background, Vector3? position = null, float orthographicSize = 5f)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = position ?? new Vector3(0, 0, -15);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = orthographicSize;
        cam.backgroundColor = background;
        var src = go.AddComponent<AudioSource>();
        src.playOnAwake = false;
        return cam;
    }

    /// <summary>A screen-space canvas covering the screen, taking pointers.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = GameObject.CreateUI(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A UI object at <paramref name="position"/> (from its anchor) with a size.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = (RectTransform)go.transform;
        var a = anchor ?? Centre;
        rt.anchorMin = a; rt.anchorMax = a;
        rt.pivot = Centre;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rect that fills its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = Vector2.zero; rt.anchorMax = Vector2.one;
        rt.offsetMin = Vector2.zero; rt.offsetMax = Vector2.zero;
        return rt;
    }

    /// <summary>A full-screen picture behind everything; it bleeds a little past the edges so no soft edge shows.</summary>
    public static Image Backdrop(Transform canvas, Sprite sprite, string name = "Background")
    {
        var rt = Fill(canvas, name);
        rt.offsetMin = new Vector2(-12, -12);
        rt.offsetMax = new Vector2(12, 12);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A picture (or a plain colour when <paramref name="sprite"/> is null).</summary>
    public static Image Picture(Transform parent, string name, Vector2 position, Vector2 size, Sprite? sprite, Color? color = null,
        Vector2? anchor = null, bool raycast = false)
    {
        var rt = Rect(parent, name, position, size, anchor);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color ?? Color.white;
        img.raycastTarget = raycast;
        img.preserveAspect = sprite is not null;
        return img;
    }

    /// <summary>A full-screen dimmer that catches presses, so a popup over it is the only thing that can be tapped.</summary>
    public static Image Dimmer(Transform parent, string name = "Dimmer", float alpha = 0.55f)
    {
        var rt = Fill(parent, name);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = new Color(0.12f, 0.06f, 0.16f, alpha);
        img.raycastTarget = true;
        return img;
    }

    /// <summary>A text. Sizes are reference pixels; friendly texts for small children are large.</summary>
    public static Text Label(Transform parent, string name, string text, Vector2 position, Vector2 size, int fontSize,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? anchor = null, bool bold = true)
    {
        var rt = Rect(parent, name, position, size, anchor);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color ?? Palette.Text;
        t.alignment = alignment;
        t.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>
    /// A button: a picture that takes the press, with an optional label; <paramref name="onClick"/> is a call on a component.
    /// </summary>
    public static Button Button(Transform parent, string name, Vector2 position, Vector2 size, Sprite? sprite, Color? tint = null,
        string? label = null, int fontSize = 56, Vector2? anchor = null)
    {
        var img = Picture(parent, name, position, size, sprite, tint, anchor, raycast: true);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        if (label is not null)
        {
            var t = Label(img.transform, "Label", label, Vector2.zero, size, fontSize, Palette.TextLight);
            t.alignment = TextAnchor.MiddleCenter;
        }
        return b;
    }

    /// <summary>The object that makes sure a game state exists in this scene.</summary>
    public static GameDefaults GameDefaults()
    {
        var go = new GameObject("GameDefaults");
        var d = go.AddComponent<GameDefaults>();
        d.GameManagerTemplate = GameTemplates.GameManager();
        return d;
    }

    /// <summary>A world sprite.</summary>
    public static SpriteRenderer Sprite(string name, Sprite? sprite, Vector3 position, Transform? parent = null, int order = 0,
        string layer = "Default", float scale = 1f)
    {
        var go = parent is null ? new GameObject(name) : GameObject.CreateChild(name, parent);
        if (parent is null) go.transform.position = position; else go.transform.localPosition = position;
        go.transform.localScale = new Vector3(scale, scale, 1f);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        r.sortingLayerName = layer;
        return r;
    }

    /// <summary>The panel shown while an advert loads: the screen dims and says so. Built hidden.</summary>
    public static GameObject AdLoadingBox(Transform canvas)
    {
        var box = Fill(canvas, "AdLoadingBox");
        Dimmer(box, "Dim", 0.7f);
        Label(box, "Text", "Loading...", Vector2.zero, new Vector2(1200, 200), 96, Palette.TextLight);
        box.gameObject.SetActive(false);
        return box.gameObject;
    }

    /// <summary>The coin counter in the top-left corner: a coin and the four-digit balance, whose text it returns.</summary>
    public static Text CoinCounter(Transform canvas)
    {
        var topLeft = new Vector2(0f, 1f);
        Picture(canvas, "CoinCounter", new Vector2(230, -90), new Vector2(400, 130), UiArt.CoinCounter().ToSprite(), anchor: topLeft);
        return Label(canvas, "StarsCount", "0000", new Vector2(270, -90), new Vector2(260, 110), 76, Palette.Text, anchor: topLeft);
    }

    /// <summary>The look shared by the start-up and loading screens: sky, title and a coin; returns the coin to spin.</summary>
    public static Transform LoaderScreen(Transform canvas, string title)
    {
        Backdrop(canvas, SceneryArt.Sky().ToSprite());
        Label(canvas, "Title", title, new Vector2(0, 180), new Vector2(1600, 220), 150, Palette.TextLight);
        return Picture(canvas, "Loader", new Vector2(0, -160), new Vector2(220, 220), CoinArt.Coin().ToSprite()).transform;
    }
}
