using System.Collections;
using Fairground.Engine;

namespace Fairground.Game.Games.Popcorn;

/// <summary>The sack of corn: dragged into the cart once it is on, it pours in and makes way for the salt and sugar.</summary>
public sealed class Popcorn_Corn : PopcornDraggable
{
    public const string PourClip = "Popcorn_CornBag", FadeOutClip = "FadeOut";
    /// <summary>Where the sack rests on the shelf.</summary>
    public static readonly Vector3 ShelfPlace = new(4.95f, 2.5f, 0f);
    /// <summary>Seconds after a drop back on the shelf before the hint returns.</summary>
    public const float PromptDelay = 4f;
    /// <summary>Seconds before the pour's end at which the corn counts as in.</summary>
    public const float SettleSeconds = 2.5f;

    public Popcorn_Machine? Machine;
    public AudioClip? usingSoundEffect;
    public GameObject? Shaker, Sugar, Prompt;
    public bool isUsable;
    public bool isMoveable = true;
    [NonSerialized] private Coroutine? _reable;

    protected override bool Moveable => isMoveable;

    protected override void OnDragFrame() => ArcadeRoutines.SetActive(Prompt, false);

    protected override void OnMouseUp()
    {
        if (Poured) return;
        SnapTo(ShelfPlace);
        if (Machine is null || !Machine.machineOn) return;
        Cancel(ref _reable);
        _reable = StartCoroutine(ReablePrompt());
    }

    private IEnumerator ReablePrompt()
    {
        yield return new WaitForSeconds(PromptDelay);
        _reable = null;
        ArcadeRoutines.SetActive(Prompt, true);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (Machine is null || other.name != Popcorn_Machine.TriggerName || Machine.PopcornFilled) return;
        Cancel(ref _reable);
        BeginPour(PourClip, FadeAway(), usingSoundEffect);
    }

    private IEnumerator FadeAway()
    {
        yield return new WaitForSeconds(ClipLength(PourClip) - SettleSeconds);
        if (Machine is not null)
        {
            Machine.PopcornFilled = true;
            ArcadeRoutines.SetActive(Machine.DragHand, false);
        }
        yield return new WaitForSeconds(SettleSeconds);
        PlayClip(FadeOutClip);
        yield return new WaitForSeconds(ClipLength(FadeOutClip));
        ArcadeRoutines.SetActive(Sugar, true);
        ArcadeRoutines.SetActive(Shaker, true);
        gameObject.SetActive(false);
    }
}
