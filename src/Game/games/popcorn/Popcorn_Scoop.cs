using System.Collections;
using Fairground.Engine;

namespace Fairground.Game.Games.Popcorn;

/// <summary>
/// The scoop: dipped in the popped corn it fills up; held over a bag it pours in and goes back to its spot;
/// the fifth pour makes that bag ready to eat.
/// </summary>
public sealed class Popcorn_Scoop : PopcornDraggable
{
    public const string PourClip = "Pour_Scoop", WiggleClip = "Popcorn_Wiggle";
    public const string BoxPrefix = "Box";
    public static readonly Vector3 RestPlace = new(3f, 1f, 0f);
    /// <summary>Pours that make a bag ready to eat.</summary>
    public const int PoursToFill = 5;
    /// <summary>Seconds the scoop is held after a pour.</summary>
    public const float PourLock = 1f;

    public Popcorn_Machine? machine;
    public AudioClip? PopcornPlace;
    public int boxFillCount;
    [NonSerialized] private bool overBox;
    public GameObject? CurrentInteractable;
    [NonSerialized] private bool CanMove = true;

    protected override bool Moveable => CanMove;

    /// <summary>The load of popcorn the scoop carries (its child 0).</summary>
    public GameObject? Load => transform.childCount > 0 ? transform.GetChild(0).gameObject : null;

    private bool Loaded => Load is { } l && l.activeSelf;

    protected override void OnEnable()
    {
        if (Mask is not null && Mask && !Mask.activeSelf) Mask.SetActive(true);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.name == Popcorn_Machine.PopcornName && Load is { } load && !load.activeSelf)
        {
            load.SetActive(true);
            for (var i = 0; i < 4 && i < load.transform.childCount; i++)
                if (load.transform.GetChild(i).GetComponent<SpriteRenderer>() is { } r) r.color = Color.white;
            return;
        }
        if (other.name.StartsWith(BoxPrefix, StringComparison.Ordinal) && Loaded)
        {
            SoundEffects.PlayOnCamera(PopcornPlace);
            CurrentInteractable = other.gameObject;
            overBox = true;
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.name.StartsWith(BoxPrefix, StringComparison.Ordinal)) return;
        overBox = false;
        CurrentInteractable = null;
    }

    protected override void Update()
    {
        if (!overBox || !CanMove || !Loaded) return;
        CanMove = false;
        transform.localPosition = RestPlace;
        Load!.SetActive(false);
        boxFillCount++;
        var bag = CurrentInteractable;
        StartCoroutine(PourScoop(bag));
        if (boxFillCount < PoursToFill || bag is null || !bag) return;
        var box = bag.GetComponent<Popcorn_Box>();
        if (box is not null) box.canEat = true;
        if (bag.transform.childCount > 0) bag.transform.GetChild(0).gameObject.SetActive(true);
        machine?.StartCoroutine(machine.waitForScoopFinish());
    }

    private IEnumerator PourScoop(GameObject? bag)
    {
        if (bag is not null && bag && bag.name.StartsWith(BoxPrefix, StringComparison.Ordinal))
            bag.GetComponent<Animation>()?.Play(WiggleClip);
        PlayClip(PourClip);
        yield return new WaitForSeconds(PourLock);
        CanMove = true;
    }
}
