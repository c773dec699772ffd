using System.Collections;
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The collectable can: now and then it peeks out (its "Fade" state shows it, makes it tappable and fades it
/// away). A tap owns it for good; once owned, it never shows again.
/// </summary>
public sealed class Carnival_Collectable : GameBehaviour
{
    public const string FadeState = "Fade";

    // The show times are part of the can's configuration but the loop only waits the hide times.
    public float minShowTime = 1f, maxShowTime = 1f;
    public float minHideTime = 8f, maxHideTime = 20f;
    public AudioClip? CollectableSound;

    [NonSerialized] private Animator? animator;
    [NonSerialized] private Collider2D? col;

    protected override void Awake()
    {
        animator = GetComponentInChildren<Animator>(true);
        col = GetComponent<Collider2D>();
    }

    protected override void Start()
    {
        var gm = GameManager.instance;
        if (gm is null || !gm.hasCan) StartCoroutine(ShowHideLoop());
    }

    private IEnumerator ShowHideLoop()
    {
        // One routine that goes round, rather than one started from another each time: the same loop, no pile-up.
        while (!Owned)
        {
            yield return new WaitForSeconds(Rng.Range(minHideTime, maxHideTime));
            if (Owned) yield break;
            animator?.Play(FadeState, 0, 0f);
            // The wait is the number of clips playing on the layer, taken as seconds: one clip, one second.
            yield return new WaitForSeconds(animator?.GetCurrentAnimatorClipInfoCount(0) ?? 0);
            if (col is not null) col.enabled = false;
        }
    }

    // The can won on the prize spinner ends the loop too.
    private static bool Owned => GameManager.instance is { hasCan: true };

    protected override void OnMouseDown()
    {
        var gm = GameManager.instance;
        if (gm is not null) gm.hasCan = true;
        CollectablesPanel.Main?.ShowCollectables();
        SoundEffects.PlayOnGame(CollectableSound);
        Destroy(gameObject);
    }
}
