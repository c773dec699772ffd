using System.Collections;
using Fairground.Engine;
using LumUtils;
using Extensions.Ilist;

namespace Fairground.Game.Games.Knockdown;

/// <summary>
/// The ball: a swipe that begins on it throws it (the swipe's length in screen heights and widths times
/// <see cref="force"/> is the impulse), it shrinks as it rises so it seems to fly away, and it knocks the first
/// target it touches off its shelf. It is replaced by a fresh one when it lands, falls out, or 3 seconds after
/// its throw, whichever comes first.
/// </summary>
public sealed class Knockdown_Ball : GameBehaviour
{
    /// <summary>Seconds after a throw at which the ball is replaced anyway.</summary>
    public const float RespawnDelay = 3f;
    /// <summary>The height at which the ball has shrunk to nothing, were it not held at half size.</summary>
    public const float ShrinkHeight = 12.5f;

    public Vector2 startSwipe;
    public Vector2 endSwipe;
    public float force;
    public Vector2 startPosition;
    public GameObject? ballObject;
    public bool hasBeenThrown;
    public AudioClip? CanSound, TimerSound, BombSound, ChestSound;
    public List<GameObject> SpawnerRow1 = new();
    public List<Sprite> Sprites = new();
    public bool isTarget;
    [NonSerialized] private bool replaced;

    /// <summary>
    /// True once this ball has handed over to a new one: it is on its way out and takes no part any more, so two
    /// replacements met in one step (a landing and the kill zone, or the kill zone and the timer) lay out one ball.
    /// </summary>
    public bool IsReplaced => replaced;

    protected override void OnEnable()
    {
        hasBeenThrown = false;
        isTarget = false;
        replaced = false;
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is not null && Sprites.Count > 0) sprite.sprite = Sprites.GetRandom();
    }

    protected override void Update()
    {
        var s = Mathf.Clamp(1f - transform.localPosition.y / ShrinkHeight, 0.5f, 1f);
        // Written only when it changes: a new scale rebuilds the ball's collider.
        var scale = new Vector3(s, s, 0f);
        if (transform.localScale != scale) transform.localScale = scale;
    }

    protected override void OnMouseDown()
    {
        if (replaced || GameManager.instance is { KnockdownTutorial: true } || hasBeenThrown) return;
        isTarget = true;
        startSwipe = PointerViewport();
    }

    protected override void OnMouseUp()
    {
        if (replaced) return;
        endSwipe = PointerViewport();
        if (!isTarget) return;
        Throw();
        isTarget = false;
    }

    private void Throw()
    {
        StartCoroutine(RespawnLater());
        var impulse = (endSwipe - startSwipe) * force;
        EditorDebug.Log(impulse);
        GetComponent<Rigidbody2D>()?.AddForce(impulse, ForceMode2D.Impulse);
        hasBeenThrown = true;
    }

    private IEnumerator RespawnLater()
    {
        yield return new WaitForSeconds(RespawnDelay);
        Respawn();
    }

    /// <summary>Lays out a new ball at <see cref="startPosition"/> and removes this one; a ball is replaced once only.</summary>
    public void Respawn()
    {
        if (replaced) return;
        replaced = true;
        StopAllCoroutines();
        var template = ballObject is null || !ballObject ? gameObject : ballObject;
        var level = GameObject.Find("KnockdownLevel");
        var made = Instantiate(template, new Vector3(startPosition.x, startPosition.y, 0f), transform.rotation,
            level is null ? null : level.transform);
        made.name = "Ball";
        foreach (var area in SpawnerRow1)
        {
            if (area is null || !area || area.transform.childCount == 0) continue;
            var target = area.transform.GetChild(0);
            var body = target.GetComponent<Rigidbody2D>();
            if (body is not null) body.bodyType = RigidbodyType2D.Dynamic;
            var collider = target.GetComponent<Collider2D>();
            if (collider is not null) collider.enabled = true;
        }
        var madeCollider = made.GetComponent<Collider2D>();
        if (madeCollider is not null) madeCollider.isTrigger = false;
        var madeSprite = made.GetComponent<SpriteRenderer>();
        if (madeSprite is not null) madeSprite.sortingOrder = 0;
        var madeBody = made.GetComponent<Rigidbody2D>();
        if (madeBody is not null)
        {
            madeBody.velocity = Vector2.zero;
            madeBody.angularVelocity = 0f;
        }
        Destroy(gameObject);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var target = collision.gameObject;
        if (replaced || !target.name.StartsWith("Knockdownable", StringComparison.Ordinal)) return;
        var targetBody = target.GetComponent<Rigidbody2D>();
        if (targetBody is not null)
        {
            targetBody.bodyType = RigidbodyType2D.Dynamic;
            // A little spin so the target tumbles as it falls.
            targetBody.angularVelocity = (target.transform.position.x < transform.position.x ? 1f : -1f) * 240f;
        }
        var targetCollider = target.GetComponent<Collider2D>();
        if (targetCollider is not null) targetCollider.isTrigger = true;
        var own = GetComponent<Collider2D>();
        if (own is not null) own.isTrigger = true;
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.sortingOrder = -2;
        target.transform.SetParent(transform.root, true);

        var item = target.GetComponent<Knockdown_Item>();
        var clip = item is null ? CanSound : item.Chest ? ChestSound : item.Timer ? TimerSound : item.Bomb ? BombSound : CanSound;
        SoundEffects.PlayOnCamera(clip);
    }

    private static Vector2 PointerViewport()
    {
        Vector3 screen = Input.touchCount > 0 ? Input.GetTouch(0).position : Input.mousePosition;
        var cam = Camera.main;
        if (cam is null) return Vector2.zero;
        var v = cam.ScreenToViewportPoint(screen);
        return new Vector2(v.x, v.y);
    }
}
