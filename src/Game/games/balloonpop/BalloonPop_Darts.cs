using System.Collections;
using Fairground.Engine;

namespace Fairground.Game.Games.BalloonPop;

/// <summary>
/// The dart: launched up by a row zone, it sticks in the first balloon it meets and pops it, or is lost against
/// the wall behind. A new dart waits on the launcher a quarter of a second later.
/// </summary>
public sealed class BalloonPop_Darts : GameBehaviour
{
    /// <summary>Seconds from a hit or a miss to the next dart, and from a miss to the spent dart's removal.</summary>
    public const float RespawnDelay = 0.25f, MissLifetime = 1.5f;

    public float force;
    public BalloonPop_DartSpawner? spawner;
    /// <summary>Played as the dart goes into a balloon.</summary>
    public AudioClip? ThunkSound;
    [NonSerialized] private bool fired, done;

    /// <summary>True from the launch until the dart sticks or misses.</summary>
    public bool IsFlying => fired && !done;

    protected override void Start() => spawner = GetComponentInParent<BalloonPop_DartSpawner>();

    /// <summary>Launches the dart up; a dart already flying is pushed again.</summary>
    public void FireDart()
    {
        fired = true;
        var body = GetComponent<Rigidbody2D>();
        // The waiting dart rides the launcher as a kinematic body; it flies as a dynamic one.
        if (body is not null && body.bodyType == RigidbodyType2D.Kinematic) body.bodyType = RigidbodyType2D.Dynamic;
        body?.AddForce(new Vector2(transform.up.x, transform.up.y) * force, ForceMode2D.Impulse);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.gameObject;
        if (done) return;
        if (other.name.StartsWith("Balloon", StringComparison.Ordinal))
        {
            done = true;
            StartCoroutine(RespawnLater());
            Stop();
            SoundEffects.PlayOnCamera(ThunkSound);
            other.GetComponent<BalloonPop_Balloon>()?.KillBalloon();
            transform.SetParent(other.transform, false);
            var s = transform.localScale;
            transform.localScale = new Vector3(s.x / 2f, s.y / 2f, s.z);
            transform.localPosition = Vector3.zero;
            // The dart was pointing up into the balloon: it stays so.
            transform.localRotation = Quaternion.identity;
        }
        else if (other.name.StartsWith("Background", StringComparison.Ordinal))
        {
            done = true;
            StartCoroutine(RespawnLater());
            Stop();
            var sprite = GetComponent<SpriteRenderer>();
            if (sprite is not null) sprite.enabled = false;
            Destroy(gameObject, MissLifetime);
        }
    }

    private void Stop()
    {
        var body = GetComponent<Rigidbody2D>();
        if (body is not null) body.bodyType = RigidbodyType2D.Static;
        var collider = GetComponent<Collider2D>();
        if (collider is not null) collider.enabled = false;
    }

    private IEnumerator RespawnLater()
    {
        yield return new WaitForSeconds(RespawnDelay);
        if (spawner is not null && spawner) spawner.Respawn();
    }

    protected override void OnDisable()
    {
        // A dart gone before it could hand over (a dart destroyed with its balloon early, say) makes the next one,
        // but never while the scene is being taken down: then no spawner is left to carry it.
        if (spawner is null || !spawner || !spawner.isActiveAndEnabled) return;
        if (EngineContext.Current is { HasPendingSceneLoad: true }) return;
        var last = spawner.thisSpawn;
        if (last is not null && last && last != gameObject) return;
        spawner.Respawn();
    }
}
