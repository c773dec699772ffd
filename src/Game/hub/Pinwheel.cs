using Fairground.Engine;

namespace Fairground.Game;

/// <summary>The pinwheel by the entrance: a tap gives it a whirl and a whoosh.</summary>
public sealed class Pinwheel : GameBehaviour
{
    public const string IdleState = "Idle", RotateState = "Rotate";

    public AudioClip? SoundEffect;

    protected override void OnMouseDown()
    {
        SoundEffects.PlayOnGame(SoundEffect);
        GetComponentInChildren<Animator>()?.Play(RotateState, 0, 0f);
    }
}
