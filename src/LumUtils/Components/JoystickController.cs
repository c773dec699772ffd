namespace LumUtils;

/// <summary>
/// Gives a horizontal slider a three-position joystick drawing: left, middle or right picture, each at its own
/// place on the image element this sits on. A value of exactly ±0.5 leaves the drawing as it was. Switching the
/// component off lets something else move the drawing (the claw machine's tutorial does).
/// </summary>
public class JoystickController : GameBehaviour
{
    public Sprite SpriteLeft, SpriteMiddle, SpriteRight;
    /// <summary>The slider the drawing follows.</summary>
    public Slider slide;

    private static readonly Vector2 LeftPlace = new(0f, 235f);
    private static readonly Vector2 MiddlePlace = new(85f, 235f);
    private static readonly Vector2 RightPlace = new(170f, 235f);

    [NonSerialized] private Image _image;
    [NonSerialized] private RectTransform _rect;

    protected override void Awake()
    {
        _image = GetComponent<Image>()!;
        _rect = (RectTransform)transform;
    }

    protected override void Update()
    {
        var v = slide.value;
        if (v < -0.5f) Show(SpriteLeft, LeftPlace);
        else if (v > 0.5f) Show(SpriteRight, RightPlace);
        else if (v > -0.5f && v < 0.5f) Show(SpriteMiddle, MiddlePlace);
    }

    private void Show(Sprite sprite, Vector2 place)
    {
        _image.sprite = sprite;
        _rect.anchoredPosition = place;
    }
}
