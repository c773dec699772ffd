namespace Fairground.Engine;

/// <summary>
/// An on/off control: a click flips <see cref="isOn"/>, its <see cref="graphic"/> (the tick) shows only while on,
/// and <see cref="onValueChanged"/> tells of each change. In a <see cref="ToggleGroup"/> turning one on turns the
/// others off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    public enum ToggleTransition { None, Fade }

    private bool _isOn = true;
    private ToggleGroup? _group;
    private GameEvent<bool> _onValueChanged = new();
    public ToggleTransition toggleTransition = ToggleTransition.Fade;
    /// <summary>Shown while on.</summary>
    public Graphic? graphic;

    public GameEvent<bool> onValueChanged { get => _onValueChanged; set => _onValueChanged = value ?? new GameEvent<bool>(); }

    public bool isOn { get => _isOn; set => Set(value, true); }
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group?.UnregisterToggle(this);
            _group = value;
            if (_group is not null && IsActive())
            {
                _group.RegisterToggle(this);
                if (_isOn) _group.NotifyToggleOn(this);
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_group is not null)
        {
            _group.RegisterToggle(this);
            if (_isOn) _group.NotifyToggleOn(this);
        }
        PlayEffect(true);
    }

    protected override void OnDisable()
    {
        _group?.UnregisterToggle(this);
        base.OnDisable();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (_group is not null && _group.isActiveAndEnabled && IsActive())
        {
            // a group that may not be empty keeps its last toggle on
            if (_isOn || !_group.AnyTogglesOn() && !_group.allowSwitchOff)
            {
                _isOn = true;
                _group.NotifyToggleOn(this, notify);
            }
        }
        PlayEffect(toggleTransition == ToggleTransition.None);
        if (notify) _onValueChanged.Invoke(_isOn);
    }

    private void PlayEffect(bool instant)
    {
        if (graphic) graphic!.CrossFadeAlpha(_isOn ? 1f : 0f, instant ? 0f : 0.1f, true);
    }
}
