using System.Collections;
using Fairground.Engine;
using LumUtils;

namespace Fairground.Game.Games.HookADuck;

/// <summary>
/// A duck in the pond: swims about, turning now and then and never into a neighbour or a wall, and scores when it
/// falls into the bucket. Its look says what it is: ordinary, a clock, a bomb, or the rare prize duck.
/// </summary>
public sealed class HaD_Duck : GameBehaviour
{
    /// <summary>The name the pond and the bucket are found by.</summary>
    public const string PondName = "DropZone", BucketName = "DestroyZone";
    /// <summary>How far a duck looks to each side for something in its way.</summary>
    public const float LookAhead = 1f;
    /// <summary>Seconds between two turns, shortest and longest.</summary>
    public const float TurnMin = 1f, TurnMax = 7.5f;

    public float timeChange;
    public bool isTutorial;
    public bool isSpecial;
    public bool isCollectable;
    public SpriteRenderer? Sprite;
    public Transform? DropZoneParent;
    public List<Sprite> SpriteList = new();
    public Sprite? TimerSprite, BombSprite;
    public Sprite? collectableSprite;
    public HaD_Manager? man;
    [NonSerialized] private bool canMoveLeft = true, canMoveRight = true;
    public LayerMask DuckLayerMask;
    public bool canMove = true;
    public AudioClip? DuckSound, TimerSound, BombSound, CollectableSound;
    public GameObject? BombEffect;
    public GameObject? Popup;
    /// <summary>The splash in the bucket, with its sound.</summary>
    public GameObject? SplashEffect;
    public AudioClip? SplashSound;
    public Timer? time;
    [NonSerialized] private Rigidbody2D? rb;
    [NonSerialized] private Collider2D? own;
    // Room for the duck itself and what is next to it: the rays are cast every frame, so without making arrays.
    [NonSerialized] private readonly RaycastHit2D[] hits = new RaycastHit2D[2];
    [NonSerialized] private bool waiting;
    [NonSerialized] private bool scored;

    /// <summary>True when nothing blocks the duck on that side (as last looked).</summary>
    public bool CanMoveLeft => canMoveLeft;
    public bool CanMoveRight => canMoveRight;

    protected override void Start()
    {
        if (isTutorial) return;
        man = GetComponentInParent<HaD_Manager>();
        man?.Ducks.Add(this);
        rb = GetComponent<Rigidbody2D>();
        own = GetComponent<Collider2D>();
        var pond = GameObject.Find(PondName);
        DropZoneParent = pond is null ? null : pond.transform;
        time = man?.time;

        if (Randomiser.GetRandom(100) > 2)
        {
            if (Sprite is not null && SpriteList.Count > 0) Sprite.sprite = SpriteList[Randomiser.GetRandom(SpriteList.Count)];
        }
        else
        {
            var gm = GameManager.instance;
            if (gm is not null && !gm.hasDuck && man is not null && !man.hasCollectableAlready())
            {
                if (Sprite is not null) Sprite.sprite = collectableSprite;
                isCollectable = true;
            }
        }
        CheckMovement();
        isSpecial = Randomiser.GetRandom(100) < 20;
    }

    protected override void Update()
    {
        if (isTutorial) return;
        var v = rb is null ? Vector2.zero : rb.velocity;
        if (Sprite is not null)
        {
            // The pictures face left: a duck swimming right is flipped.
            if (v.x < 0f) Sprite.flipX = false;
            else if (v.x > 0f) Sprite.flipX = true;
        }
        var at = (Vector2)transform.position;
        canMoveLeft = !Blocked(at, Vector2.left);
        canMoveRight = !Blocked(at, Vector2.right);
        var gm = GameManager.instance;
        if (gm is not null && gm.hasDuck && isCollectable)
        {
            if (Sprite is not null && SpriteList.Count > 0) Sprite.sprite = SpriteList[Randomiser.GetRandom(SpriteList.Count)];
            isCollectable = false;
        }
    }

    /// <summary>
    /// Whether a duck or a wall lies within reach on that side. The ray starts inside the duck itself, and a ray
    /// reports the collider it starts in, so the duck's own collider is passed over (or it would always block itself).
    /// </summary>
    private bool Blocked(Vector2 from, Vector2 direction)
    {
        var n = Physics2D.RaycastInto(from, direction, hits, LookAhead, DuckLayerMask);
        for (var i = 0; i < n; i++)
            if (hits[i].collider is not null && hits[i].collider != own) return true;
        return false;
    }

    /// <summary>
    /// A fresh heading: a random speed across and a little drift up or down, away from whatever is in the way;
    /// boxed in on both sides the duck keeps going as it was. Then it waits for its next turn.
    /// </summary>
    public void CheckMovement()
    {
        if (isTutorial) return;
        if (canMove && rb is not null)
        {
            var vy = Randomiser.GetRandom(0.5f, -0.5f);
            // Whole speeds drawn from a set, both ends in.
            int? vx = (canMoveLeft, canMoveRight) switch
            {
                (true, true) => Randomiser.GetRandom(2, -2),
                (true, false) => Randomiser.GetRandom(0, -3),
                (false, true) => Randomiser.GetRandom(3, 0),
                _ => null,
            };
            if (vx is { } x) rb.velocity = new Vector2(x, vy);
        }
        if (!waiting)
        {
            waiting = true;
            StartCoroutine(WaitToTurn());
        }
    }

    private IEnumerator WaitToTurn()
    {
        yield return new WaitForSeconds(Randomiser.GetRandom(TurnMax, TurnMin));
        waiting = false;
        CheckMovement();
    }

    /// <summary>A bomb duck's look is the bomb.</summary>
    public bool isBombDuck() => Sprite is not null && BombSprite is not null && Sprite.sprite == BombSprite;

    /// <summary>A clock duck's look is the clock.</summary>
    public bool isTimerDuck() => Sprite is not null && TimerSprite is not null && Sprite.sprite == TimerSprite;

    /// <summary>A fresh one-in-five draw.</summary>
    public bool isSpecialDuck() => Randomiser.GetRandom(100) < 20;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.name != BucketName || scored) return;
        // One score a duck: it is destroyed at the end of the frame, and another contact could come first.
        scored = true;
        Score();
    }

    private void Score()
    {
        var canvas = GameObject.Find(PopupTemplates.WorldCanvasName);
        Event_Popup? popup = null;
        if (Popup is not null && canvas is not null)
        {
            var go = Instantiate(Popup, canvas.transform);
            go.transform.position = transform.position;
            popup = go.GetComponent<Event_Popup>();
            // A tutorial duck shows no amount, and its popup goes after a popup's lifetime like any other.
            if (isTutorial) Destroy(go, Event_Popup.Lifetime);
        }
        if (!isTutorial) ScoreInPlay(popup);
        Destroy(gameObject);
    }

    private void ScoreInPlay(Event_Popup? popup)
    {
        man?.Ducks.Remove(this);
        var gm = GameManager.instance;
        if (isCollectable && gm is not null)
        {
            gm.hasDuck = true;
            // The panel is only shown when the scene has one; the duck still scores.
            CollectablesPanel.Main?.ShowCollectables();
        }
        if (man is not null) man.curCoins += isSpecial ? 3 : 1;
        popup?.ShowPopup(Event_Popup.PopupType.Coin, false, isSpecial ? 5 : 2);
        if (SplashEffect is not null) Instantiate(SplashEffect, transform.position, Quaternion.identity);
        SoundEffects.PlayOnCamera(SplashSound);

        if (isBombDuck())
        {
            if (BombEffect is not null) Instantiate(BombEffect, transform.position, Quaternion.identity);
            if (time is not null) time.currentTime -= timeChange;
            SoundEffects.PlayOnCamera(BombSound);
            popup?.ShowPopup(Event_Popup.PopupType.Time, true, timeChange);
        }
        else if (isTimerDuck())
        {
            if (time is not null) time.currentTime += timeChange;
            SoundEffects.PlayOnCamera(TimerSound);
            popup?.ShowPopup(Event_Popup.PopupType.Time, false, timeChange);
        }
        else if (isCollectable) SoundEffects.PlayOnGame(CollectableSound);
        else SoundEffects.PlayOnCamera(DuckSound);
    }
}
