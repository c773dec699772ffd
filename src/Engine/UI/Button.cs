namespace Fairground.Engine;

/// <summary>
/// A control that raises <see cref="onClick"/> when a press on it is released over it, while it is interactable and
/// the canvas groups above allow interaction. A press that turns into a drag of a scroll view around it is no click.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    private GameEvent _onClick = new();

    /// <summary>Raised on each click.</summary>
    public GameEvent onClick { get => _onClick; set => _onClick = value ?? new GameEvent(); }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        _onClick.Invoke();
    }
}
