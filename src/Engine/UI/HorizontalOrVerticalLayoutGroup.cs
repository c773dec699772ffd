/*
 * Shares the measuring and placing of children in a line between row and column groups.
 * CalcAlongAxis folds the children's sizes into the group's minimum, preferred and flexible
 * totals, and SetChildrenAlongAxis reads those totals back to divide the actual size, so an axis
 * has to be measured before it is placed. Both take child sizes from GetChildSizes, which keeps
 * the two steps in agreement. Each also distinguishes the axis the children follow, where sizes
 * add up, from the one across it, where the largest child decides.
 */
namespace Fairground.Engine;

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

    /// <summary>
    /// An uncontrolled child reports its current sizeDelta as both minimum and preferred. Expanding
    /// lifts flexible to at least 1 even then, so the slot of such a child can grow while the child
    /// keeps its size.
    /// </summary>
    private void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred,
        out float flexible)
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
        // True when the axis runs across the line: a column (isVertical) gives true for axis 0 and
        // false for axis 1, a row the reverse.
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
        // The loop added a gap after every child, so the last one comes off. Children of 50 and 70
        // with spacing 10 and padding 20 total 20 + 60 + 80 - 10 = 150.
        if (!across && kids.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // A child may report a minimum above its preferred size, so the preferred total is held at
        // or above the minimum.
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
                // Without flexibility the child stops at its preferred size: inner 200, minimum 50
                // and preferred 120 give 120, while a flexible child gets 200. The minimum holds
                // even if it overruns the inner room.
                var required = Mathf.Clamp(inner, min, flexible > 0f ? size : preferred);
                var start = GetStartOffset(axis, required);
                // An uncontrolled child is only shifted inside its slot: a slot of 200, a child of
                // 120 and alignment 0.5 move it by 40.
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
            // With nothing flexible, the spare room goes around the whole block by alignment.
            // Otherwise it is split per flexible unit: 60 spare over flexibles 1 and 2 gives a
            // multiplier of 20, so 20 and 40.
            if (GetTotalFlexibleSize(axis) == 0f) pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - pad);
            else multiplier = surplus / GetTotalFlexibleSize(axis);
        }
        var lerp = 0f;
        // Equal totals would divide by zero, hence the test. Minimum 100, preferred 200 and size
        // 150 give 0.5, putting each child halfway between its two sizes; below the minimum it
        // stays 0 and the children overrun the group.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            lerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        for (var n = 0; n < kids.Count; n++)
        {
            var child = kids[_reverse ? kids.Count - 1 - n : n];
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            var childSize = Mathf.Lerp(min, preferred, lerp) + flexible * multiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - Axes.Get(child.sizeDelta, axis)) * alignment);
            // Advances by the slot, not by the child's own size, so an uncontrolled child does not
            // disturb the ones after it.
            pos += childSize + _spacing;
        }
    }
}
