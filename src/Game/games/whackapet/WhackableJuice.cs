using Fairground.Engine;

namespace Fairground.Game.Games.WhackAPet;

/// <summary>
/// The bounce of a whackable: it pops out of its hole squashed, stretches up and settles; a tap that does not
/// whack it yet makes it wobble; its shield bubble shows while the shield holds and bursts when it breaks.
/// Scenes bind <see cref="Wobble"/> to OnTapped and <see cref="ShieldBroken"/> to OnShieldDestroyed.
/// </summary>
public sealed class WhackableJuice : GameBehaviour
{
    public Whackable? whackable;
    /// <summary>The bubble drawn over a shielded kind; may be empty.</summary>
    public GameObject? bubble;
    /// <summary>Made where the bubble was when it bursts; may be empty.</summary>
    public GameObject? bubblePopEffect;
    /// <summary>Played when the bubble bursts; may be empty.</summary>
    public AudioClip? bubblePopSound;
    [NonSerialized] private Vector3 rest;
    [NonSerialized] private bool known;

    protected override void Awake() => Remember();

    private void Remember()
    {
        if (known) return;
        rest = transform.localScale;
        known = true;
    }

    protected override void OnEnable()
    {
        Remember();
        this.KillTweens();
        // Squash, stretch, settle: the pop out of the hole.
        transform.localScale = Scaled(1.3f, 0.65f);
        transform.TweenScale(Scaled(0.86f, 1.18f), 0.12f, Ease.OutQuad)
            .Then(transform.TweenScale(rest, 0.32f, Ease.OutBack));
        if (bubble is not null && bubble && whackable is not null)
            bubble.SetActive(whackable.WhackType == Whackable.WhackableTypes.Shield && whackable.tapCount < whackable.shield);
    }

    protected override void OnDisable()
    {
        this.KillTweens();
        if (known) transform.localScale = rest;
    }

    /// <summary>A squish on a tap that has not whacked it yet.</summary>
    public void Wobble()
    {
        if (!gameObject.activeInHierarchy) return;
        this.KillTweens();
        transform.localScale = Scaled(1.2f, 0.82f);
        transform.TweenScale(rest, 0.28f, Ease.OutBack);
        if (bubble is not null && bubble && bubble.activeSelf)
        {
            var b = bubble.transform;
            b.KillTweens();
            b.localScale = new Vector3(1.15f, 0.9f, 1f);
            b.TweenScale(1f, 0.25f, Ease.OutBack);
        }
    }

    public void ShieldBroken()
    {
        if (bubble is null || !bubble || !bubble.activeSelf) return;
        if (bubblePopEffect is not null && bubblePopEffect) Instantiate(bubblePopEffect, bubble.transform.position, Quaternion.identity);
        bubble.SetActive(false);
        SoundEffects.PlayOnCamera(bubblePopSound);
    }

    private Vector3 Scaled(float x, float y) => new(rest.x * x, rest.y * y, rest.z);
}
