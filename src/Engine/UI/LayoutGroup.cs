namespace Fairground.Engine;

/// <summary>
/// Base of the groups that place their children: the children taking part (active, not ignoring layout), the
/// padding and where the children sit when there is room to spare. The group works its layout out again when its
/// children change (added, removed, shown, hidden, reordered), when its size changes and when a child's sizes change.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    private RectOffset _padding = new();
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    [NonSerialized] private readonly List<RectTransform> _rectChildren = new();
    [NonSerialized] private Vector2 _totalMin, _totalPreferred, _totalFlexible;
    [NonSerialized] private int _childSignature;

    public RectOffset padding { get => _padding; set { _padding = value ?? new RectOffset(); SetDirty(); } }
    public TextAnchor childAlignment { get => _childAlignment; set { _childAlignment = value; SetDirty(); } }

    /// <summary>The children the group places, in order.</summary>
    protected List<RectTransform> rectChildren => _rectChildren;

    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var kids = transform.children;
        for (var i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform k && !k.destroyed && k.owner.activeSelf && !LayoutUtility.Ignores(k)) _rectChildren.Add(k);
    }
    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public virtual float minWidth => _totalMin.x;
    public virtual float preferredWidth => _totalPreferred.x;
    public virtual float flexibleWidth => _totalFlexible.x;
    public virtual float minHeight => _totalMin.y;
    public virtual float preferredHeight => _totalPreferred.y;
    public virtual float flexibleHeight => _totalFlexible.y;
    public virtual int layoutPriority => 0;

    protected float GetTotalMinSize(int axis) => Axes.Get(_totalMin, axis);
    protected float GetTotalPreferredSize(int axis) => Axes.Get(_totalPreferred, axis);
    protected float GetTotalFlexibleSize(int axis) => Axes.Get(_totalFlexible, axis);

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        _totalMin = Axes.With(_totalMin, axis, totalMin);
        _totalPreferred = Axes.With(_totalPreferred, axis, totalPreferred);
        _totalFlexible = Axes.With(_totalFlexible, axis, totalFlexible);
    }

    /// <summary>Fraction of the spare room that goes before the children on an axis (0 left / top, 1 right / bottom).</summary>
    protected float GetAlignmentOnAxis(int axis)
    {
        var a = (int)_childAlignment;
        return axis == 0 ? a % 3 * 0.5f : a / 3 * 0.5f;
    }

    /// <summary>Where children needing <paramref name="requiredSpaceWithoutPadding"/> start on an axis, from the left / top edge.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.horizontal : _padding.vertical);
        var available = Axes.Get(rectTransform.rect.size, axis);
        var surplus = available - required;
        return (axis == 0 ? _padding.left : _padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child on one axis <paramref name="pos"/> in from the left / top edge, at <paramref name="size"/> (or its own size
    /// when negative).</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size = -1f)
    {
        var sd = rect.sizeDelta;
        if (size >= 0f) sd = Axes.With(sd, axis, size);
        else size = Axes.Get(sd, axis);
        var ap = rect.anchoredPosition;
        var p = Axes.Get(rect.pivot, axis);
        ap = Axes.With(ap, axis, axis == 0 ? pos + size * p : -pos - size * (1f - p));
        rect.SetPlacement(Vector2.up, Vector2.up, ap, sd);
    }

    protected void SetDirty() => MarkLayoutDirty();

    protected override void OnEnable()
    {
        EngineContext.Require().UI.Register(this);
        _childSignature = Signature();
        SetDirty();
    }
    protected override void OnDisable()
    {
        EngineContext.Current?.UI.Unregister(this);
        SetDirty();
    }

    /// <summary>True (once) when the children taking part changed since the last look.</summary>
    internal bool ChildrenChanged()
    {
        var s = Signature();
        if (s == _childSignature) return false;
        _childSignature = s;
        return true;
    }

    private int Signature()
    {
        var h = 17;
        var kids = transform.children;
        for (var i = 0; i < kids.Count; i++)
        {
            var k = kids[i];
            if (k.destroyed || !k.owner.activeSelf || k is RectTransform r && LayoutUtility.Ignores(r)) continue;
            h = HashCode.Combine(h, k.instanceId);
        }
        return h;
    }
}
