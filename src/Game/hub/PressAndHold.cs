using Fairground.Engine;

namespace Fairground.Game;

/// <summary>A button that is held rather than clicked: it calls one list when pressed and another when let go.</summary>
public sealed class PressAndHold : UIBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public GameEvent onDown = new();
    public GameEvent onUp = new();

    public void OnPointerDown(PointerEventData e) => onDown.Invoke();
    public void OnPointerUp(PointerEventData e) => onUp.Invoke();
}
