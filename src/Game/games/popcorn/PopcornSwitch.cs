using Fairground.Engine;

namespace Fairground.Game.Games.Popcorn;

/// <summary>The cart's big on switch: a press switches the cart on and lights the switch.</summary>
public sealed class PopcornSwitch : GameBehaviour
{
    public Popcorn_Machine? machine;
    /// <summary>The lamp shown once the cart is on.</summary>
    public GameObject? Light;

    protected override void OnMouseDown()
    {
        if (machine is null) return;
        machine.MachineOn();
        ArcadeRoutines.SetActive(Light, true);
        transform.KillTweens(complete: true);
        transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        transform.TweenScale(1f, 0.25f, Ease.OutBack);
    }
}
