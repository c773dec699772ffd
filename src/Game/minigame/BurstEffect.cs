using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// A short flash for a happy moment: each time its object is shown it swells and fades out, then hides itself
/// (or, with <see cref="destroyWhenDone"/>, removes its object), so showing it again plays it again.
/// </summary>
public sealed class BurstEffect : GameBehaviour
{
    public float duration = 0.6f;
    public float startScale = 0.4f;
    public float endScale = 1.5f;
    public bool destroyWhenDone;
    [NonSerialized] private Vector3 rest;
    [NonSerialized] private bool known;

    protected override void OnEnable()
    {
        if (!known) { rest = transform.localScale; known = true; }
        this.KillTweens();
        transform.localScale = rest * startScale;
        transform.TweenScale(rest * endScale, duration, Ease.OutQuad).OnComplete(Done);
        var colour = GetComponent<IHasColor>();
        if (colour is null) return;
        var c = colour.color;
        c.a = 1f;
        colour.color = c;
        colour.TweenFade(0f, duration, Ease.InQuad);
    }

    private void Done()
    {
        if (destroyWhenDone) Destroy(gameObject);
        else gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        this.KillTweens();
        if (known) transform.localScale = rest;
    }
}
