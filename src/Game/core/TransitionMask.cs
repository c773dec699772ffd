using Fairground.Engine;

namespace Fairground.Game;

/// <summary>Plays one of its transition animations, chosen at random, when the scene starts.</summary>
public sealed class TransitionMask : GameBehaviour
{
    [NonSerialized] private Animator? anim;
    public List<string> StateNames = new();

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        if (anim is null || StateNames.Count == 0) return;
        var state = StateNames[Randomiser.GetRandom(StateNames.Count)];
        anim.Play(state, 0);
    }
}
