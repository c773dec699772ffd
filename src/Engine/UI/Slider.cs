namespace Fairground.Engine;

/// <summary>
/// A control for a value between <see cref="minValue"/> and <see cref="maxValue"/>. A press on it moves the value to
/// the pointer (a press on the handle keeps the handle under the finger) and dragging follows the pointer. The fill
/// stretches from the start to the value (or fills, when its image is a filled one) and the handle sits at the value.
/// </summary>
public class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    private RectTransform? _fillRect, _handleRect;
    private Direction _direction;
    private float _minValue, _maxValue = 1f, _value;
    private bool _wholeNumbers;
    private GameEvent<float> _onValueChanged = new();
    [NonSerialized] private Vector2 _offset;

    /// <summary>Stretched (or filled) from the start to the value, inside its parent.</summary>
    public RectTransform? fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    /// <summary>Placed at the value, inside its parent (the area the pointer is measured against).</summary>
    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public Direction direction { get => _direction; set { _direction = value; UpdateVisuals(); } }
    public float minValue { get => _minValue; set { _minValue = value; Set(_value, true); UpdateVisuals(); } }
    public float maxValue { get => _maxValue; set { _maxValue = value; Set(_value, true); UpdateVisuals(); } }
    /// <summary>Values are rounded to whole numbers.</summary>
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); UpdateVisuals(); } }
    public GameEvent<float> onValueChanged { get => _onValueChanged; set => _onValueChanged = value ?? new GameEvent<float>(); }

    /// <summary>The value, kept in range (and whole when asked); setting it tells <see cref="onValueChanged"/> of a change.</summary>
    public virtual float value { get => _wholeNumbers ? Mathf.Round(_value) : _value; set => Set(value, true); }
    /// <summary>The value as a fraction of the range.</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, value);
        set => this.value = Mathf.Lerp(_minValue, _maxValue, value);
    }
    public void SetValueWithoutNotify(float input) => Set(input, false);

    private int Axis => _direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    private bool Reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;

    private float Clamp(float v)
    {
        v = Mathf.Clamp(v, Math.Min(_minValue, _maxValue), Math.Max(_minValue, _maxValue));
        return _wholeNumbers ? Mathf.Round(v) : v;
    }

    protected virtual void Set(float input, bool sendCallback)
    {
        var v = Clamp(input);
        if (_value == v) return;
        _value = v;
        UpdateVisuals();
        if (sendCallback) _onValueChanged.Invoke(v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _value = Clamp(_value);
        UpdateVisuals();
    }

    /// <summary>Puts the fill and the handle at the value.</summary>
    private void UpdateVisuals()
    {
        var n = normalizedValue;
        var axis = Axis;
        if (_fillRect)
        {
            var fillImage = _fillRect!.GetComponent<Image>();
            Vector2 min = Vector2.zero, max = Vector2.one;
            if (fillImage is not null && fillImage.type == Image.Type.Filled) fillImage.fillAmount = n;
            else if (Reversed) min = Axes.With(min, axis, 1f - n);
            else max = Axes.With(max, axis, n);
            _fillRect.anchorMin = min;
            _fillRect.anchorMax = max;
        }
        if (_handleRect)
        {
            var at = Reversed ? 1f - n : n;
            _handleRect!.anchorMin = Axes.With(Vector2.zero, axis, at);
            _handleRect.anchorMax = Axes.With(Vector2.one, axis, at);
        }
    }

    private bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e is not null;

    /// <summary>The area the pointer is measured against: the handle's parent, else the fill's parent.</summary>
    private RectTransform? ClickRect => (_handleRect ? _handleRect!.parentInternal : null) as RectTransform
                                        ?? (_fillRect ? _fillRect!.parentInternal : null) as RectTransform;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        _offset = Vector2.zero;
        if (_handleRect && RectTransformUtility.RectangleContainsScreenPoint(_handleRect!, eventData.position))
        {
            RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect!, eventData.position, null, out var local);
            _offset = local - _handleRect!.rect.center;
        }
        else UpdateDrag(eventData.position);
    }

    public virtual void OnBeginDrag(PointerEventData eventData) { }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        UpdateDrag(eventData.position);
    }

    private void UpdateDrag(Vector2 screen)
    {
        var area = ClickRect;
        if (area is null) return;
        var axis = Axis;
        var r = area.rect;
        var length = Axes.Get(r.size, axis);
        if (length <= 0f) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screen, null, out var local);
        var along = Axes.Get(local - r.min - _offset, axis);
        var t = Mathf.Clamp01(along / length);
        normalizedValue = Reversed ? 1f - t : t;
    }
}
