using Fairground.Engine;

namespace Fairground.Game.Games.ClawMachine;

/// <summary>
/// The steering slider of the claw: a three-way lever that springs back to the middle (0) when the finger lets
/// go, so the claw stops as soon as the child stops pushing.
/// </summary>
public sealed class ClawSlider : Slider
{
    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        value = 0f;
    }
}
