using Fairground.Engine;

namespace Fairground.Game.Games.Knockdown;

/// <summary>
/// A zone that catches what falls: a fallen target leaves the game's list and is destroyed (its place makes a new
/// one), and a ball that comes in, or lands on it after its throw, is replaced by a new one.
/// </summary>
public sealed class Knockdown_KillCollider : GameBehaviour
{
    public GameObject? Popup;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        if (go.name.StartsWith("Ball", StringComparison.Ordinal))
        {
            go.GetComponent<Knockdown_Ball>()?.Respawn();
            return;
        }
        if (!go.name.StartsWith("Knockdownable", StringComparison.Ordinal)) return;
        var level = go.GetComponentInParent<Knockdown_LevelManager>();
        level?.Knockdownables.Remove(go);
        Destroy(go);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var go = collision.gameObject;
        if (!go.name.StartsWith("Ball", StringComparison.Ordinal)) return;
        if (go.GetComponent<Knockdown_Ball>() is { hasBeenThrown: true } ball) ball.Respawn();
    }
}
