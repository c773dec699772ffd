namespace Fairground.Engine;

/// <summary>The colours of a selectable's states, multiplied into its target graphic's tint.</summary>
[Serializable]
public struct ColorBlock
{
    public Color normalColor, highlightedColor, pressedColor, selectedColor, disabledColor;
    public float colorMultiplier;
    /// <summary>Seconds (real time) that a change of state takes to fade in.</summary>
    public float fadeDuration;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        pressedColor = new Color(0.784f, 0.784f, 0.784f),
        selectedColor = new Color(0.96f, 0.96f, 0.96f),
        disabledColor = new Color(0.784f, 0.784f, 0.784f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}

/// <summary>The pictures of a selectable's states for sprite-swap transitions (none keeps the normal picture).</summary>
[Serializable]
public struct SpriteState
{
    public Sprite? highlightedSprite, pressedSprite, selectedSprite, disabledSprite;
}

/// <summary>
/// Base of the controls: a flag for whether it reacts, and the look of its states (normal, highlighted, pressed,
/// selected, disabled) on its target graphic. A control reacts only when it is interactable and every canvas group
/// above allows interaction; otherwise it shows the disabled look.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition { None, ColorTint, SpriteSwap }
    protected enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    private bool _interactable = true;
    private Graphic? _targetGraphic;
    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public SpriteState spriteState;
    [NonSerialized] private bool _pointerDown, _pointerInside, _shown;
    [NonSerialized] private SelectionState _shownState;

    /// <summary>Whether the control reacts to the pointer.</summary>
    public bool interactable
    {
        get => _interactable;
        set { if (_interactable == value) return; _interactable = value; if (!value) _pointerDown = false; ShowState(false); }
    }
    /// <summary>The graphic the transitions colour (the first graphic on the object when not set).</summary>
    public Graphic? targetGraphic { get => _targetGraphic; set { _targetGraphic = value; _shown = false; ShowState(true); } }
    public Image? image { get => _targetGraphic as Image; set => targetGraphic = value; }

    /// <summary>Interactable, and allowed by every canvas group above.</summary>
    public virtual bool IsInteractable() => _interactable && CanvasGroup.From(transform).Interactable;

    protected bool IsPressed() => IsActive() && _pointerDown;

    protected SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointerDown) return SelectionState.Pressed;
            if (_pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    protected override void Awake()
    {
        if (_targetGraphic is null) _targetGraphic = GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        _shown = false;
        ShowState(true);
    }

    protected override void OnDisable()
    {
        _pointerDown = _pointerInside = false;
        if (transition == Transition.ColorTint && _targetGraphic) _targetGraphic!.canvasRenderer.SetColor(Color.white);
        if (transition == Transition.SpriteSwap && image is { } img) img.overrideSprite = null;
        _shown = false;
    }

    /// <summary>Canvas groups above may change at any time: the look follows them here.</summary>
    protected override void Update() => ShowState(false);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _pointerDown = true;
        ShowState(false);
    }
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        ShowState(false);
    }
    public virtual void OnPointerEnter(PointerEventData eventData) { _pointerInside = true; ShowState(false); }
    public virtual void OnPointerExit(PointerEventData eventData) { _pointerInside = false; ShowState(false); }

    private void ShowState(bool instant)
    {
        if (!IsActiveAndEnabled) return;
        // a picture added after the control still becomes its target
        if (_targetGraphic is null) _targetGraphic = GetComponent<Graphic>();
        var state = currentSelectionState;
        if (_shown && state == _shownState) return;
        _shown = true;
        _shownState = state;
        DoStateTransition(state, instant);
    }

    /// <summary>Shows <paramref name="state"/> on the target graphic.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        switch (transition)
        {
            case Transition.ColorTint:
                if (!_targetGraphic) return;
                var c = state switch
                {
                    SelectionState.Highlighted => colors.highlightedColor,
                    SelectionState.Pressed => colors.pressedColor,
                    SelectionState.Selected => colors.selectedColor,
                    SelectionState.Disabled => colors.disabledColor,
                    _ => colors.normalColor,
                };
                _targetGraphic!.CrossFadeColor(c * colors.colorMultiplier, instant ? 0f : colors.fadeDuration, true, true);
                break;
            case Transition.SpriteSwap:
                if (image is not { } img) return;
                img.overrideSprite = state switch
                {
                    SelectionState.Highlighted => spriteState.highlightedSprite,
                    SelectionState.Pressed => spriteState.pressedSprite,
                    SelectionState.Selected => spriteState.selectedSprite,
                    SelectionState.Disabled => spriteState.disabledSprite,
                    _ => null,
                };
                break;
        }
    }
}
