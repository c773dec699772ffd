using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The lessons' stand-alone animal: it only waves from a ferris-wheel seat or walks on the spot. With
/// <see cref="ShowWhile"/> set it shows only while that object is shown, so a rider waiting on the wheel for its
/// lesson is not seen before (or after) it.
/// </summary>
public sealed class Tutorial_Character : GameBehaviour
{
    public bool isInFerrisState;
    /// <summary>The lesson figure this animal belongs to; empty for one that is always shown.</summary>
    public GameObject? ShowWhile;

    [NonSerialized] private Animator? animator;
    [NonSerialized] private string playing = "";
    [NonSerialized] private GameObject? look;

    protected override void OnEnable()
    {
        animator = GetComponentInChildren<Animator>(true);
        look = transform.childCount > 0 ? transform.GetChild(0).gameObject : null;
        playing = "";
    }

    protected override void Update()
    {
        if (ShowWhile is not null && look is not null && look)
        {
            var shown = ShowWhile && ShowWhile.activeInHierarchy;
            if (look.activeSelf != shown) look.SetActive(shown);
        }
        var state = isInFerrisState ? Carnival_Character.FerrisWheelWave : Carnival_Character.Walk;
        if (animator is null || !animator.isActiveAndEnabled || playing == state) return;
        playing = state;
        animator.Play(state);
    }
}
