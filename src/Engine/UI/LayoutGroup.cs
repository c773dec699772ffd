namespace Fairground.Engine;

/// <summary>Space inside a rectangle's edges, in canvas units.</summary>
[Serializable]
public sealed class RectOffset
{
    public int left, right, top, bottom;
    public RectOffset() { }
    public RectOffset(int left, int right, int top, int bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }
    public int horizontal => left + right;
    public int vertical => top + bottom;
}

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

    /// <summary>Places a child on one axis <paramref name="pos"/> in from the left / top edge, at <paramref name="size"/> (or its own size when negative).</summary>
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

/// <summary>Base of the groups that put their children in a row or a column.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _forceWidth = true, _forceHeight = true, _controlWidth = true, _controlHeight = true, _reverse;

    /// <summary>Space between children.</summary>
    public float spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    /// <summary>Children share the room to spare along / across the group, as if flexible.</summary>
    public bool childForceExpandWidth { get => _forceWidth; set { _forceWidth = value; SetDirty(); } }
    public bool childForceExpandHeight { get => _forceHeight; set { _forceHeight = value; SetDirty(); } }
    /// <summary>The group sets its children's sizes (from their layout sizes); otherwise it only places them.</summary>
    public bool childControlWidth { get => _controlWidth; set { _controlWidth = value; SetDirty(); } }
    public bool childControlHeight { get => _controlHeight; set { _controlHeight = value; SetDirty(); } }
    /// <summary>Places the children last first.</summary>
    public bool reverseArrangement { get => _reverse; set { _reverse = value; SetDirty(); } }

    private void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            min = Axes.Get(child.sizeDelta, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (expand) flexible = MathF.Max(flexible, 1f);
    }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var pad = axis == 0 ? padding.horizontal : padding.vertical;
        var control = axis == 0 ? _controlWidth : _controlHeight;
        var expand = axis == 0 ? _forceWidth : _forceHeight;
        float totalMin = pad, totalPreferred = pad, totalFlexible = 0f;
        var across = isVertical ^ (axis == 1);
        var kids = rectChildren;
        for (var i = 0; i < kids.Count; i++)
        {
            GetChildSizes(kids[i], axis, control, expand, out var min, out var preferred, out var flexible);
            if (across)
            {
                totalMin = MathF.Max(min + pad, totalMin);
                totalPreferred = MathF.Max(preferred + pad, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        if (!across && kids.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = Axes.Get(rectTransform.rect.size, axis);
        var control = axis == 0 ? _controlWidth : _controlHeight;
        var expand = axis == 0 ? _forceWidth : _forceHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var across = isVertical ^ (axis == 1);
        var kids = rectChildren;
        var pad = axis == 0 ? padding.horizontal : padding.vertical;
        if (across)
        {
            var inner = size - pad;
            for (var i = 0; i < kids.Count; i++)
            {
                var child = kids[i];
                GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                var required = Mathf.Clamp(inner, min, flexible > 0f ? size : preferred);
                var start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - Axes.Get(child.sizeDelta, axis)) * alignment);
            }
            return;
        }

        var pos = axis == 0 ? (float)padding.left : padding.top;
        var multiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            if (GetTotalFlexibleSize(axis) == 0f) pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - pad);
            else multiplier = surplus / GetTotalFlexibleSize(axis);
        }
        var lerp = 0f;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            lerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        for (var n = 0; n < kids.Count; n++)
        {
            var child = kids[_reverse ? kids.Count - 1 - n : n];
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            var childSize = Mathf.Lerp(min, preferred, lerp) + flexible * multiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - Axes.Get(child.sizeDelta, axis)) * alignment);
            pos += childSize + _spacing;
        }
    }
}

/// <summary>Puts its children in a row, left to right.</summary>
public class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal() { base.CalculateLayoutInputHorizontal(); CalcAlongAxis(0, false); }
    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, false);
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, false);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, false);
}

/// <summary>Puts its children in a column, top to bottom.</summary>
public class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal() { base.CalculateLayoutInputHorizontal(); CalcAlongAxis(0, true); }
    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, true);
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, true);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, true);
}
