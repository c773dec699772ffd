using Fairground.Engine;

namespace Fairground.Game;

/// <summary>The tutorials' stand-alone animal: it only waves from a ferris-wheel seat or walks on the spot.</summary>
public sealed class Tutorial_Character : GameBehaviour
{
    public bool isInFerrisState;

    [NonSerialized] private Animator? animator;
    [NonSerialized] private string playing = "";

    protected override void OnEnable()
    {
        animator = GetComponentInChildren<Animator>(true);
        playing = "";
    }

    protected override void Update()
    {
        var state = isInFerrisState ? Carnival_Character.FerrisWheelWave : Carnival_Character.Walk;
        if (animator is null || playing == state) return;
        playing = state;
        animator.Play(state);
    }
}
