using Fairground.Engine;

namespace Fairground.Game.Games.Popcorn;

/// <summary>
/// What the corn bag, the shaker, the sugar and the scoop share: while held, the hint glow goes away and, when the
/// item may move, it follows the finger (z = 0). On a snap back the item's picture slides home from where it was
/// let go, so a wrong drop visibly glides back to the shelf while the item itself is already in place.
/// </summary>
public abstract class PopcornDraggable : GameBehaviour
{
    /// <summary>The hint glow behind the item.</summary>
    public GameObject? Mask;
    /// <summary>The item's picture, which slides home after a snap; may be empty.</summary>
    public Transform? Art;
    /// <summary>Seconds of the slide home.</summary>
    public const float SlideSeconds = 0.25f;

    /// <summary>Whether a drag moves the item now.</summary>
    protected abstract bool Moveable { get; }

    /// <summary>Runs on each drag frame, before the item moves.</summary>
    protected virtual void OnDragFrame() { }

    protected override void OnMouseDrag()
    {
        if (Mask is not null && Mask && Mask.activeSelf) Mask.SetActive(false);
        OnDragFrame();
        if (!Moveable) return;
        var cam = Camera.main;
        if (cam is null) return;
        var p = cam.ScreenToWorldPoint(Input.mousePosition);
        transform.position = new Vector3(p.x, p.y, 0f);
    }

    /// <summary>Puts the item at <paramref name="local"/> at once; its picture glides there from where it was.</summary>
    protected void SnapTo(Vector3 local)
    {
        var from = transform.position;
        transform.localPosition = local;
        if (Art is null || !Art) return;
        Art.gameObject.KillTweens();
        Art.position = from;
        Art.TweenLocalMove(Vector3.zero, SlideSeconds, Ease.OutBack);
    }

    /// <summary>
    /// True once the item went into the cart (its collider is off): the release that ends the drop then leaves it
    /// pouring instead of calling it back to the shelf and bringing its hint out over the pour.
    /// </summary>
    protected bool Poured => GetComponent<Collider2D>() is { enabled: false };

    /// <summary>The item goes in: its pour plays, <paramref name="afterwards"/> runs, it takes no more fingers, its sound plays.</summary>
    protected void BeginPour(string clip, System.Collections.IEnumerator afterwards, AudioClip? sound)
    {
        PlayClip(clip);
        StartCoroutine(afterwards);
        var own = GetComponent<Collider2D>();
        if (own is not null) own.enabled = false;
        SoundEffects.PlayOnGame(sound);
    }

    /// <summary>Stops <paramref name="routine"/> if it is running and forgets it.</summary>
    protected void Cancel(ref Coroutine? routine)
    {
        if (routine is not null) StopCoroutine(routine);
        routine = null;
    }

    /// <summary>The length of <paramref name="clip"/> on this item's clip player (0 when it has none).</summary>
    protected float ClipLength(string clip) => GetComponent<Animation>()?.GetClip(clip)?.length ?? 0f;

    /// <summary>Plays <paramref name="clip"/> on this item's clip player.</summary>
    protected void PlayClip(string clip) => GetComponent<Animation>()?.Play(clip);
}
