/*
 * Measures, moves and reports a scrolled content rectangle, with its arithmetic done in the
 * viewport's local space. The pointer handlers record where a drag began and move the content with
 * the pointer; LateUpdate then runs the spring or inertia once the drag is over, and raises the
 * change event. UpdateBounds fills the two cached rectangles that CalculateOffset reads, so it has
 * to run first whenever the content or view may have moved. MoveBy goes through MoveContent and
 * refreshes those rectangles itself.
 */
namespace Fairground.Engine;

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> inside <see cref="viewport"/> (the scroll view's own rectangle
/// when unset), which clips it. Released, the content keeps moving and slows down (inertia) and, when elastic, springs
/// back inside the bounds. Normalised positions are 0 at the left / bottom, 1 at the right / top. The content is
/// expected to be a child of the viewport. A viewport without a mask gets a <see cref="RectMask2D"/>.
/// </summary>
public class ScrollRect : UIBehaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true, vertical = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Seconds the content takes to spring back (elastic).</summary>
    public float elasticity = 0.1f;
    /// <summary>
    /// Also decides whether LateUpdate samples the drag speed. The elastic spring works without it.
    /// </summary>
    public bool inertia = true;
    /// <summary>Fraction of the speed left after one second.</summary>
    public float decelerationRate = 0.135f;
    public float scrollSensitivity = 1f;
    private GameEvent<Vector2> _onValueChanged = new();
    /// <summary>
    /// Null is replaced by an empty event, so LateUpdate can invoke it unchecked.
    /// </summary>
    public GameEvent<Vector2> onValueChanged { get => _onValueChanged; set => _onValueChanged = value ?? new GameEvent<Vector2>(); }

    /// <summary>
    /// All in view space. The two start values belong to the current drag; _prevPosition is the
    /// content's pivot as the last LateUpdate left it.
    /// </summary>
    [NonSerialized] private Vector2 _velocity, _pointerStart, _contentStart, _prevPosition;
    [NonSerialized] private bool _dragging, _hasPrev;
    [NonSerialized] private Rect _viewBounds, _contentBounds;
    /// <summary>
    /// Scratch space for UpdateBounds, reused so that measuring each frame allocates nothing.
    /// </summary>
    [NonSerialized] private readonly Vector3[] _corners = new Vector3[4];

    /// <summary>Speed of the content in units per second.</summary>
    public Vector2 velocity { get => _velocity; set => _velocity = value; }
    public RectTransform viewRect => viewport ? viewport! : rectTransform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        // The axes are set one after the other, and the second call measures the bounds again
        // after the first has moved the content.
        set { SetNormalizedPosition(value.x, 0); SetNormalizedPosition(value.y, 1); }
    }
    public float horizontalNormalizedPosition { get => NormalizedPosition(0); set => SetNormalizedPosition(value, 0); }
    public float verticalNormalizedPosition { get => NormalizedPosition(1); set => SetNormalizedPosition(value, 1); }

    public void StopMovement() => _velocity = Vector2.zero;

    protected override void OnEnable()
    {
        var view = viewRect;
        // Checked only here, so a viewport assigned while enabled gets its mask at the next
        // enable.
        if (view.GetComponent<Mask>() is null && view.GetComponent<RectMask2D>() is null) view.gameObject.AddComponent<RectMask2D>();
    }

    protected override void OnDisable()
    {
        // Ends the drag, so OnDrag does nothing after re-enabling until a new OnBeginDrag.
        _dragging = false;
        _velocity = Vector2.zero;
    }

    // ---- bounds, in the viewport's space ----
    private void UpdateBounds()
    {
        var view = viewRect;
        _viewBounds = view.rect;
        if (!content) { _contentBounds = default; return; }
        // Corners go through world space, so scaled or turned content, or content nested deeper,
        // is measured by its upright bounding box in the view.
        content!.GetWorldCorners(_corners);
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (var i = 0; i < 4; i++)
        {
            var p = view.InverseTransformPoint(_corners[i]);
            xMin = MathF.Min(xMin, p.x); xMax = MathF.Max(xMax, p.x);
            yMin = MathF.Min(yMin, p.y); yMax = MathF.Max(yMax, p.y);
        }
        var b = Rect.MinMax(xMin, yMin, xMax, yMax);
        // Content smaller than the view is treated as filling it, about its pivot.
        var pivot = content.pivot;
        // With a view 300 wide, content 100 wide and pivot x 0.5, the excess is 200: the left edge
        // moves 100 to the left and the width becomes 300. With pivot 0 the box grows to the right
        // only.
        if (b.width < _viewBounds.width) { var excess = _viewBounds.width - b.width; b.x -= excess * pivot.x; b.width = _viewBounds.width; }
        if (b.height < _viewBounds.height)
        {
            var excess = _viewBounds.height - b.height;
            b.y -= excess * pivot.y;
            b.height = _viewBounds.height;
        }
        _contentBounds = b;
    }

    private float NormalizedPosition(int axis)
    {
        UpdateBounds();
        var hidden = Axes.Get(_contentBounds.size, axis) - Axes.Get(_viewBounds.size, axis);
        var offset = Axes.Get(_viewBounds.min, axis) - Axes.Get(_contentBounds.min, axis);
        // Nothing is hidden, so dividing would be meaningless or by zero; the answer is just 0 or
        // 1. Otherwise content 1000 in a view of 400 hides 600, and a start 150 before the view's
        // gives 0.25. The result is not clamped: overstretched content reads below 0 or above 1.
        if (hidden <= 0.001f) return offset > 0.001f ? 1f : 0f;
        return offset / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (!content) return;
        UpdateBounds();
        var hidden = Axes.Get(_contentBounds.size, axis) - Axes.Get(_viewBounds.size, axis);
        // The inverse of NormalizedPosition: 0.25 with 600 hidden puts the content's minimum 150
        // before the view's. The value is not clamped; unless movement is unrestricted, LateUpdate
        // brings the content back on axes that scroll.
        var wantedMin = Axes.Get(_viewBounds.min, axis) - value * hidden;
        var delta = wantedMin - Axes.Get(_contentBounds.min, axis);
        if (MathF.Abs(delta) <= 0.01f) return;
        MoveContent(Axes.With(Vector2.zero, axis, delta));
        _velocity = Axes.With(_velocity, axis, 0f);
    }

    /// <summary>Moves the content by <paramref name="viewDelta"/> in the viewport's space, on the axes that scroll.</summary>
    private void MoveContent(Vector2 viewDelta)
    {
        var view = viewRect;
        var parent = content!.parentInternal ?? view;
        // anchoredPosition is in the parent's space. Converting two points and subtracting cancels
        // the translation between the spaces and leaves only scale and rotation applied to the
        // delta.
        var a = parent.InverseTransformPoint(view.TransformPoint(Vector3.zero));
        var b = parent.InverseTransformPoint(view.TransformPoint(new Vector3(viewDelta.x, viewDelta.y, 0f)));
        content.anchoredPosition += new Vector2(b.x - a.x, b.y - a.y);
    }

    private Vector2 ContentInView()
    {
        var p = viewRect.InverseTransformPoint(content!.position);
        return new Vector2(p.x, p.y);
    }

    /// <summary>How far the content must move (in view space) to be back inside the bounds after moving by <paramref
    /// name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.zero;
        if (movementType == MovementType.Unrestricted) return offset;
        var min = _contentBounds.min + delta;
        var max = _contentBounds.max + delta;
        if (horizontal)
        {
            var minOffset = _viewBounds.xMin - min.x;
            var maxOffset = _viewBounds.xMax - max.x;
            // In a view from 0 to 400, content starting at 30 gives -30, a move back left.
            // UpdateBounds makes the content at least as large as the view, so both edges cannot
            // show a gap at once and the order of the tests does not matter.
            if (minOffset < -0.001f) offset.x = minOffset;
            else if (maxOffset > 0.001f) offset.x = maxOffset;
        }
        if (vertical)
        {
            var minOffset = _viewBounds.yMin - min.y;
            var maxOffset = _viewBounds.yMax - max.y;
            if (maxOffset > 0.001f) offset.y = maxOffset;
            else if (minOffset < -0.001f) offset.y = minOffset;
        }
        return offset;
    }

    /// <summary>
    /// Turns overstretch into a shown distance that grows ever more slowly and stays below the view
    /// size: 100 past the edge of a 400 view shows about 48.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    // ---- pointer ----
    public virtual void OnPointerDown(PointerEventData eventData) => _velocity = Vector2.zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActive() || !content) return;
        UpdateBounds();
        // From where the press began, so the content stays under the finger past the drag threshold.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.pressPosition, null, out _pointerStart);
        _contentStart = ContentInView();
        _velocity = Vector2.zero;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActive() || !content) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, null, out var cursor);
        UpdateBounds();
        // Computed from the drag's start rather than summed from steps, so rounding and resistance
        // do not build up.
        var target = _contentStart + (cursor - _pointerStart);
        var current = ContentInView();
        var offset = CalculateOffset(target - current);
        // Puts the target at the bound; the elastic case then lets part of the overstretch back
        // in. With offset -100 in a 400 view, the content ends about 48 past the edge.
        target += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.x != 0f) target.x -= RubberDelta(offset.x, _viewBounds.width);
            if (offset.y != 0f) target.y -= RubberDelta(offset.y, _viewBounds.height);
        }
        MoveBy(target - current);
    }

    /// <summary>
    /// The velocity is kept, and LateUpdate carries on from it.
    /// </summary>
    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    private void MoveBy(Vector2 delta)
    {
        if (!horizontal) delta.x = 0f;
        if (!vertical) delta.y = 0f;
        if (delta.x == 0f && delta.y == 0f) return;
        MoveContent(delta);
        UpdateBounds();
    }

    // ---- motion after release, and telling of changes ----
    protected override void LateUpdate()
    {
        if (!content) return;
        var dt = Time.unscaledDeltaTime;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.zero);
        var position = ContentInView();
        if (!_dragging && (offset != Vector2.zero || _velocity != Vector2.zero) && dt > 0f)
        {
            var move = Vector2.zero;
            for (var axis = 0; axis < 2; axis++)
            {
                var speed = Axes.Get(_velocity, axis);
                var off = Axes.Get(offset, axis);
                if (movementType == MovementType.Elastic && off != 0f)
                {
                    var p = Axes.Get(position, axis);
                    var next = SmoothDamp(p, p + off, ref speed, elasticity, dt);
                    // Below one unit per second counts as stopped, which ends the motion instead
                    // of letting it fade endlessly.
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    move = Axes.With(move, axis, next - p);
                }
                else if (inertia)
                {
                    // The power makes the slowdown independent of frame rate: at 0.135, half a
                    // second leaves about 0.367 of the speed, and two halves leave 0.135.
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    move = Axes.With(move, axis, speed * dt);
                }
                else speed = 0f;
                _velocity = Axes.With(_velocity, axis, speed);
            }
            MoveBy(move);
            if (movementType == MovementType.Clamped)
            {
                // Inertia may have carried the content past an edge. MoveBy has refreshed the
                // bounds, so this offset is exact; the axis that hit loses its speed.
                var back = CalculateOffset(Vector2.zero);
                if (back != Vector2.zero) { MoveBy(back); if (back.x != 0f) _velocity.x = 0f; if (back.y != 0f) _velocity.y = 0f; }
            }
            // Read again after the motion, since the change test below compares it with the last
            // frame.
            position = ContentInView();
        }
        // Blends towards the measured speed, by a fifth at dt 0.02. This evens out jerky input,
        // and holding still before release lets the speed die away.
        if (_dragging && inertia && dt > 0f && _hasPrev)
            _velocity = Vector2.Lerp(_velocity, (position - _prevPosition) / dt, dt * 10f);
        // Catches moves from any source, scripts included. The position was read before the
        // handlers run, so a move made by a handler is reported next frame.
        if (_hasPrev && position != _prevPosition) _onValueChanged.Invoke(normalizedPosition);
        _prevPosition = position;
        _hasPrev = true;
    }

    /// <summary>A critically damped spring towards <paramref name="target"/>, reaching it in about <paramref name="smoothTime"/>
    /// seconds.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps an elasticity of zero from dividing by zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Approximates e^-x. With smoothTime 0.1 and dt 0.02, x is 0.4 and this is about 0.67; a
        // resting point 100 from its target moves to about 93.8.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // never overshoot
        if (target - current > 0f == result > target) { result = target; velocity = 0f; }
        return result;
    }
}
