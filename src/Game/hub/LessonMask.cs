using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// A lesson's mask: the whole screen dimmed but for a soft round hole over what the child should press, with a
/// bouncing hand pointing into it. Presses inside the hole go through to what lies beneath (the root's
/// <see cref="RaycastHole"/>); a press anywhere else lands on the dim and does nothing. The hole follows its target
/// every frame: an element of the interface, or a rectangle in the world seen through the moving hub camera.
/// </summary>
public sealed class LessonMask : GameBehaviour
{
    /// <summary>How far the hand bobs (reference pixels) and how many bobs a second.</summary>
    public const float BobHeight = 34f, BobsPerSecond = 1.4f;

    /// <summary>An element of the interface the hole sits over; wins over <see cref="WorldHole"/>.</summary>
    public RectTransform? Target;
    /// <summary>A rectangle in the world (world units) the hole sits over.</summary>
    public Rect WorldHole;
    /// <summary>Extra room around the target on every side (reference pixels).</summary>
    public float Margin = 30f;
    /// <summary>The spotlight: a square picture of dim whose clear round middle is <see cref="HoleFraction"/> of its side.</summary>
    public RectTransform? Spot;
    /// <summary>The hole's diameter as a fraction of <see cref="Spot"/>'s side (as it was painted).</summary>
    public float HoleFraction = 0.25f;
    /// <summary>The pointing hand; its fingertip is its pivot.</summary>
    public RectTransform? Hand;
    /// <summary>
    /// Where the fingertip rests, as a fraction of the hole's half size from its centre (0, −0.6: just inside the bottom).
    /// </summary>
    public Vector2 HandAt = new(0.15f, -0.55f);
    /// <summary>The hand's lean (degrees); the bob runs along it.</summary>
    public float HandAngle = 20f;

    [NonSerialized] private RaycastHole? hole;
    [NonSerialized] private readonly Vector3[] corners = new Vector3[4];

    protected override void Awake() => hole = GetComponent<RaycastHole>();

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    /// <summary>The hole's rectangle in reference pixels (y up), or null while its target cannot be seen.</summary>
    public Rect? HoleOnScreen()
    {
        if (Target is not null && Target)
        {
            Target.GetWorldCorners(corners);
            return Rect.MinMax(corners[0].x - Margin, corners[0].y - Margin, corners[2].x + Margin, corners[2].y + Margin);
        }
        var cam = Camera.main;
        if (cam is null || WorldHole.width <= 0f) return null;
        var a = cam.WorldToScreenPoint(new Vector3(WorldHole.xMin, WorldHole.yMin, 0f));
        var b = cam.WorldToScreenPoint(new Vector3(WorldHole.xMax, WorldHole.yMax, 0f));
        return Rect.MinMax(a.x - Margin, a.y - Margin, b.x + Margin, b.y + Margin);
    }

    private void Place()
    {
        var root = transform as RectTransform;
        var onScreen = HoleOnScreen();
        if (root is null || onScreen is not { } r) return;
        if (hole is not null)
        {
            hole.screenRects.Clear();
            hole.screenRects.Add(r);
        }
        RectTransformUtility.ScreenPointToLocalPointInRectangle(root, r.center, null, out var centre);
        var half = new Vector2(r.width / 2f, r.height / 2f);
        // the round hole just holds the rectangle's corners; the picture around it reaches past the screen's edges
        var spotHalf = half * (1.42f / HoleFraction);
        Set(Spot, centre, spotHalf * 2f);
        if (Hand is not null && Hand)
        {
            var bob = (0.5f + 0.5f * MathF.Sin(Time.unscaledTime * BobsPerSecond * MathF.Tau)) * BobHeight;
            var lean = HandAngle * Mathf.Deg2Rad;
            var along = new Vector2(MathF.Sin(lean), -MathF.Cos(lean));
            var tip = centre + new Vector2(HandAt.x * half.x, HandAt.y * half.y);
            Hand.anchoredPosition = tip + along * bob;
            Hand.localAngle = HandAngle;
        }
    }

    private static void Set(RectTransform? rt, Vector2 at, Vector2 size)
    {
        if (rt is null || !rt) return;
        rt.anchoredPosition = at;
        rt.sizeDelta = size;
    }
}
