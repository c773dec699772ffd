using Fairground.Engine;

namespace Fairground.Game;

/// <summary>Each time its object appears it springs up from small to its own size: banners, panels, popups.</summary>
public sealed class PopIn : GameBehaviour
{
    public float duration = 0.45f;
    public float from = 0.2f;
    [NonSerialized] private Vector3 rest;
    [NonSerialized] private bool known;

    protected override void OnEnable()
    {
        if (!known) { rest = transform.localScale; known = true; }
        this.KillTweens();
        transform.localScale = new Vector3(rest.x * from, rest.y * from, rest.z);
        transform.TweenScale(rest, duration, Ease.OutBack);
    }

    protected override void OnDisable()
    {
        this.KillTweens();
        if (known) transform.localScale = rest;
    }
}
