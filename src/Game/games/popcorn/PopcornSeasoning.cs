using System.Collections;
using Fairground.Engine;

namespace Fairground.Game.Games.Popcorn;

/// <summary>
/// The salt shaker and the sugar pot: each waits on its shelf spot, glows after a while untouched, and pours
/// into the cart once the corn is in, once only. A drop anywhere else sends it home, and its hint returns a
/// little later unless the other one is already in.
/// </summary>
public abstract class PopcornSeasoning : PopcornDraggable
{
    public const string FadeOutClip = "FadeOut";
    /// <summary>Seconds before the pour's end at which it counts as in.</summary>
    public const float SettleSeconds = 2.5f;

    public Popcorn_Machine? Machine;
    public GameObject? Prompt;
    public AudioClip? usingSoundEffect;
    public bool isUsable;
    public bool isMoveable = true;
    [NonSerialized] private Coroutine? _reable, _maskDelay;

    /// <summary>Its spot on the shelf.</summary>
    protected abstract Vector3 ShelfPlace { get; }
    /// <summary>Seconds after a drop before the hint returns.</summary>
    protected abstract float PromptDelay { get; }
    /// <summary>Seconds untouched before the glow shows.</summary>
    protected abstract float MaskSeconds { get; }
    /// <summary>The clip of its pour.</summary>
    protected abstract string PourClip { get; }
    /// <summary>Whether it is in the cart already.</summary>
    protected abstract bool IsIn(Popcorn_Machine m);
    /// <summary>Whether the other seasoning is in (then its hint stays away).</summary>
    protected abstract bool OtherIsIn(Popcorn_Machine m);
    /// <summary>Marks it in the cart.</summary>
    protected abstract void MarkIn(Popcorn_Machine m);
    /// <summary>Whether the pour takes the hint away at once.</summary>
    protected virtual bool HidesPromptOnPour => false;

    protected override bool Moveable => isMoveable;

    protected override void OnEnable()
    {
        Cancel(ref _maskDelay);
        _maskDelay = StartCoroutine(MaskDelay());
    }

    private IEnumerator MaskDelay()
    {
        yield return new WaitForSeconds(MaskSeconds);
        _maskDelay = null;
        if (Mask is not null && Mask && !Mask.activeSelf) Mask.SetActive(true);
    }

    protected override void OnDragFrame()
    {
        ArcadeRoutines.SetActive(Prompt, false);
        Cancel(ref _maskDelay);
    }

    protected override void OnMouseUp()
    {
        if (Poured) return;
        SnapTo(ShelfPlace);
        Cancel(ref _reable);
        _reable = StartCoroutine(ReablePrompt());
    }

    private IEnumerator ReablePrompt()
    {
        yield return new WaitForSeconds(PromptDelay);
        _reable = null;
        if (Machine is not null && !OtherIsIn(Machine)) ArcadeRoutines.SetActive(Prompt, true);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (Machine is null || other.name != Popcorn_Machine.TriggerName || !Machine.PopcornFilled || IsIn(Machine)) return;
        if (HidesPromptOnPour) ArcadeRoutines.SetActive(Prompt, false);
        Cancel(ref _reable);
        BeginPour(PourClip, FadeAway(), usingSoundEffect);
    }

    private IEnumerator FadeAway()
    {
        yield return new WaitForSeconds(ClipLength(PourClip) - SettleSeconds);
        yield return new WaitForSeconds(SettleSeconds);
        PlayClip(FadeOutClip);
        if (Machine is not null) MarkIn(Machine);
        yield return new WaitForSeconds(ClipLength(FadeOutClip));
        gameObject.SetActive(false);
    }
}
