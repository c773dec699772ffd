using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// A loose balloon bobbing over the hub. Every tap pops it (again, even when it has popped already) and counts
/// towards the loose-balloon tally, which starts afresh whenever a balloon is shown.
/// </summary>
public sealed class Carnival_Balloon : GameBehaviour
{
    public const string IdleState = "Idle", PoppedState = "Popped";

    public AudioClip? PopSFX;

    protected override void OnEnable()
    {
        var gm = GameManager.instance;
        if (gm is not null) gm.looseBalloonsPopped = 0;
    }

    protected override void OnMouseDown()
    {
        GetComponentInChildren<Animator>()?.Play(PoppedState, 0, 0f);
        var gm = GameManager.instance;
        if (gm is not null) gm.looseBalloonsPopped += 1;
        SoundEffects.PlayOn(GetComponent<AudioSource>(), PopSFX);
    }
}
