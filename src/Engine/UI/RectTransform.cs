namespace Fairground.Engine;

/// <summary>
/// The transform of a UI element: a rectangle placed in its parent's rectangle by anchors, a pivot, an anchored
/// position and a size difference to the anchors.
///
/// <para>Units. A UI element's local space is in its canvas's pixels. Under a screen-space overlay canvas (scale
/// factor 1) world units are reference pixels with y up, so <c>transform.position</c> of a button is its pivot's
/// point on the screen and every Transform operation works as usual. A world-space canvas's own transform scales
/// its pixels into world units. A screen-space camera canvas follows its camera, scaled so that it fills the view,
/// and its elements' positions are world units.</para>
///
/// <para>State. Anchors, pivot, anchored position and size delta are what is kept; the Transform's local x and y
/// always equal the pivot's point in the parent's local space. Setting <c>localPosition</c> or <c>position</c>
/// moves the anchored position by the same amount; when the parent's rectangle changes, children follow their
/// anchors. Moving under a new parent without keeping the world position keeps the anchored values.</para>
/// </summary>
public class RectTransform : Transform
{
    public enum Axis { Horizontal, Vertical }
    public enum Edge { Left, Right, Top, Bottom }

    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100, 100);
    // What the placement last worked out: the rectangle's size and the local x, y written into the Transform.
    // A local position that differs from _appliedLocal was set by someone else and moves the anchored position.
    private Vector2 _size = new(100, 100), _appliedLocal;
    [NonSerialized] private Transform? _placedIn;
    [NonSerialized] internal bool layoutQueued;

    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin { get => _anchorMin; set { if (_anchorMin.Equals(value)) return; _anchorMin = value; Place(false); } }
    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax { get => _anchorMax; set { if (_anchorMax.Equals(value)) return; _anchorMax = value; Place(false); } }
    /// <summary>The point the rectangle turns and scales about, as a fraction of its own size. Changing it keeps the anchored position, so
    /// the rectangle moves.</summary>
    public Vector2 pivot { get => _pivot; set { if (_pivot.Equals(value)) return; _pivot = value; Place(true); } }
    /// <summary>The pivot's offset from the anchors' reference point (the point of the anchor rectangle at the pivot's fraction).</summary>
    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set { if (_anchoredPosition.Equals(value)) return; _anchoredPosition = value; Place(false); }
    }
    /// <summary>The size minus the distance between the anchors: the size itself when both anchors meet.</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set { if (_sizeDelta.Equals(value)) return; _sizeDelta = value; Place(false); } }
    public Vector3 anchoredPosition3D
    {
        get => new(_anchoredPosition.x, _anchoredPosition.y, localPosition.z);
        set
        {
            var lp = localPosition;
            if (lp.z != value.z) localPosition = new Vector3(lp.x, lp.y, value.z);
            anchoredPosition = new Vector2(value.x, value.y);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - Axes.Scale(_sizeDelta, _pivot);
        set
        {
            var d = value - offsetMin;
            _sizeDelta -= d;
            _anchoredPosition += Axes.Scale(d, Vector2.one - _pivot);
            Place(false);
        }
    }
    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + Axes.Scale(_sizeDelta, Vector2.one - _pivot);
        set
        {
            var d = value - offsetMax;
            _sizeDelta += d;
            _anchoredPosition += Axes.Scale(d, _pivot);
            Place(false);
        }
    }

    /// <summary>The rectangle in this element's local space: the pivot is the origin.</summary>
    public Rect rect => new(-_pivot.x * _size.x, -_pivot.y * _size.y, _size.x, _size.y);

    /// <summary>Corners in local space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4)
            throw new ArgumentException("Calling GetLocalCorners with an array that is null or has less than 4 elements.");
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>Corners in world space: lower-left, upper-left, upper-right, lower-right (reference pixels under an overlay
    /// canvas).</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4)
            throw new ArgumentException("Calling GetWorldCorners with an array that is null or has less than 4 elements.");
        GetLocalCorners(corners);
        for (var i = 0; i < 4; i++) corners[i] = TransformPoint(corners[i]);
    }

    /// <summary>Makes the rectangle <paramref name="size"/> long on one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var a = (int)axis;
        var parentSize = Axes.Get(ParentSize(), a);
        sizeDelta = Axes.With(_sizeDelta, a, size - parentSize * (Axes.Get(_anchorMax, a) - Axes.Get(_anchorMin, a)));
    }

    /// <summary>Anchors the rectangle to one edge of its parent, <paramref name="inset"/> in from it, <paramref name="size"/>
    /// long.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var end = edge is Edge.Top or Edge.Right;
        var anchor = end ? 1f : 0f;
        var p = Axes.Get(_pivot, axis);
        _anchorMin = Axes.With(_anchorMin, axis, anchor);
        _anchorMax = Axes.With(_anchorMax, axis, anchor);
        _sizeDelta = Axes.With(_sizeDelta, axis, size);
        _anchoredPosition = Axes.With(_anchoredPosition, axis, end ? -inset - size * (1f - p) : inset + size * p);
        Place(false);
    }

    /// <summary>Nothing to do: placement is always current. Kept for code that calls it.</summary>
    public void ForceUpdateRectTransforms() { }

    /// <summary>Sets every placement value at once (layout groups), so the children are placed once.</summary>
    internal void SetPlacement(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        if (_anchorMin.Equals(anchorMin) && _anchorMax.Equals(anchorMax) && _anchoredPosition.Equals(anchoredPosition)
            && _sizeDelta.Equals(sizeDelta)) return;
        _anchorMin = anchorMin; _anchorMax = anchorMax; _anchoredPosition = anchoredPosition; _sizeDelta = sizeDelta;
        Place(false);
    }

    private Vector2 ParentSize() => parentInternal is RectTransform p ? p._size : Vector2.zero;

    /// <summary>
    /// Works out the rectangle from the parent's. With <paramref name="keepLocal"/> the current local position is
    /// kept and the anchored position follows from it; otherwise the local position follows the anchored position.
    /// </summary>
    private void Place(bool rectMoved, bool keepLocal = false)
    {
        Vector2 aMin = Vector2.zero, aMax = Vector2.zero;
        if (parentInternal is RectTransform p)
        {
            var pr = p.rect;
            aMin = pr.min + Axes.Scale(_anchorMin, pr.size);
            aMax = pr.min + Axes.Scale(_anchorMax, pr.size);
        }
        var span = aMax - aMin;
        var reference = aMin + Axes.Scale(span, _pivot);
        _placedIn = parentInternal;
        if (keepLocal)
        {
            var lp = localPosition;
            _appliedLocal = new Vector2(lp.x, lp.y);
            _anchoredPosition = _appliedLocal - reference;
        }
        else SetLocal(reference + _anchoredPosition);

        var size = span + _sizeDelta;
        if (!rectMoved && size.Equals(_size)) return;
        _size = size;
        RectChanged();
    }

    private void SetLocal(Vector2 local)
    {
        var lp = localPosition;
        _appliedLocal = local;
        if (lp.x == local.x && lp.y == local.y) return;
        localPosition = new Vector3(local.x, local.y, lp.z);
    }

    /// <summary>The rectangle changed size or moved about its pivot: children follow their anchors, components and layout hear of
    /// it.</summary>
    private void RectChanged()
    {
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child && !child.destroyed) child.Place(false);
        var comps = owner.components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is UIBehaviour ui && !ui.destroyed && ui.awoken) ui.InvokeRectTransformDimensionsChange();
        EngineContext.Current?.UI.MarkLayoutForRebuild(this);
    }

    internal override void OnTransformChanged()
    {
        if (owner is null) return;
        var lp = localPosition;
        var local = new Vector2(lp.x, lp.y);
        if (!ReferenceEquals(parentInternal, _placedIn))
        {
            // A new parent. Keeping the world position changes the local one; otherwise the anchored values stay.
            Place(true, keepLocal: !local.Equals(_appliedLocal));
            return;
        }
        if (local.Equals(_appliedLocal)) return;
        _anchoredPosition += local - _appliedLocal;
        _appliedLocal = local;
    }

    internal override void OnCloned(Component source, CloneMap map)
    {
        _placedIn = parentInternal;
        layoutQueued = false;
    }
}
