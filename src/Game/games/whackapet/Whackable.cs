using System.Collections;
using Fairground.Engine;

namespace Fairground.Game.Games.WhackAPet;

/// <summary>
/// Something that rises out of a hole in Dorer-U-Dur, waits at the top and sinks back: a pet, a shielded pet
/// in a bubble, a clock, a bomb or a coin. Tapping it enough times whacks it. Its tap count, set-up and shield
/// last from one rise to the next: it is set up the first time it leaves its pool, its count goes back to 0
/// only when it is whacked, and a broken shield stays broken.
/// </summary>
public sealed class Whackable : GameBehaviour
{
    public enum WhackableTypes
    {
        Normal = 0,
        Timer = 1,
        Bomb = 2,
        Shield = 3,
        Currency = 4,
    }

    public WhackableTypes whackType;
    /// <summary>Timer and Bomb: seconds added to the clock's elapsed time (negative gives time back).</summary>
    public float timeAdjust;
    /// <summary>Taps needed, shield not counted.</summary>
    public int health = 1;
    /// <summary>Shield: the extra taps, and the tap count at which the bubble breaks.</summary>
    public int shield;
    /// <summary>Currency: coins put in the bag.</summary>
    public int currency;
    public int points = 1;
    /// <summary>Weight of this kind when the next rise is chosen.</summary>
    public float rarity = 1f;
    public Sprite? icon;
    public AudioClip? whackSound;
    public GameObject? BombEffect;
    /// <summary>Speed factor along the clock's progress (0 at the start of play, 1 at its end).</summary>
    public SpeedCurve overallMovePattern = SpeedCurve.Constant(1f);
    /// <summary>World units it rises.</summary>
    public float moveDist = 1f;
    /// <summary>World units per second before the curve's factor.</summary>
    public float moveSpeed = 5f;
    /// <summary>Seconds at the top.</summary>
    public float waitTime = 1f;
    public int tapCount;
    public int tapsNeeded;
    public WhackAPetManager? manager;
    public WhackableSpawnPoint? spawnpoint;
    public bool setup;
    public bool shielded;
    public GameEvent OnShieldDestroyed = new();
    public GameEvent OnTapped = new();
    public GameEvent OnWhacked = new();
    [NonSerialized] private Coroutine? motion;
    [NonSerialized] private Collider2D? body;

    public float Rarity => rarity;
    public int Points => points;
    public WhackableTypes WhackType => whackType;
    public Sprite? UIIcon => icon;
    public float TimerAdjustment => timeAdjust;
    public int Currency => currency;

    private bool NotNormalOrShield() => whackType is not (WhackableTypes.Normal or WhackableTypes.Shield);
    private bool IsTimerOrBomb() => whackType is WhackableTypes.Timer or WhackableTypes.Bomb;
    private bool IsBubble() => whackType == WhackableTypes.Shield;
    private bool IsCurrency() => whackType == WhackableTypes.Currency;

    /// <summary>True for the kinds whose whack shows a bonus popup.</summary>
    public bool HasBonus => NotNormalOrShield() && (IsTimerOrBomb() || IsCurrency());

    /// <summary>The first time it leaves its pool: its game, the taps it needs, its shield.</summary>
    public void Setup(WhackAPetManager manager)
    {
        if (setup) return;
        this.manager = manager;
        tapsNeeded = health + (IsBubble() ? shield : 0);
        shielded = IsBubble();
        setup = true;
    }

    public void SetSpawn(WhackableSpawnPoint newSpawn) => spawnpoint = newSpawn;

    /// <summary>An effect made where it is, unturned; scenes bind it to a whack (a bomb's bang, a pet's stars).</summary>
    public void SpawnEffect()
    {
        if (BombEffect is null || !BombEffect) return;
        Instantiate(BombEffect, transform.position, Quaternion.identity);
    }

    public void StartMotion() => motion = StartCoroutine(Motion());

    public void StopMotion()
    {
        if (motion is not null) StopCoroutine(motion);
        motion = null;
    }

    private Collider2D? Body => body ??= GetComponent<Collider2D>();

    /// <summary>Speed along the curve at the clock's progress, worked out anew each frame.</summary>
    private float Step()
    {
        var progress = manager is not null && manager && manager.Timer is { } t && t ? t.TimeProgress : 0f;
        return Time.deltaTime * moveSpeed * overallMovePattern.Evaluate(progress);
    }

    private IEnumerator Motion()
    {
        Vector2 start = transform.position;
        var end = start + new Vector2(0f, moveDist);
        // Rising leaves the collider as it was when this last left play.
        while ((Vector2)transform.position != end)
        {
            var p = Vector2.MoveTowards(transform.position, end, Step());
            transform.position = new Vector3(p.x, p.y, 0f);
            yield return null;
        }
        var col = Body;
        if (col is not null) col.enabled = true;
        yield return new WaitForSeconds(waitTime);
        while ((Vector2)transform.position != start)
        {
            if (col is not null) col.enabled = false;
            var p = Vector2.MoveTowards(transform.position, start, Step());
            transform.position = new Vector3(p.x, p.y, 0f);
            yield return null;
        }
        motion = null;
        if (spawnpoint is not null && spawnpoint) spawnpoint.DespawnWhackable();
    }

    protected override void OnMouseDown()
    {
        if (!setup) throw new InvalidOperationException("Whackable not set up!");
        var game = manager;
        if (game is null || !game || game.IsLocked || game.IsPaused) return;
        var tap = TapPosition();
        tapCount += 1;
        OnTapped.Invoke();
        if (tapCount == shield)
        {
            shielded = false;
            OnShieldDestroyed.Invoke();
        }
        if (tapCount != tapsNeeded) return;
        game.UpdateGame(this, tap);
        tapCount = 0;
        OnWhacked.Invoke();
        SoundEffects.PlayOnCamera(whackSound);
    }

    /// <summary>The first touch's point when a finger is down, else the mouse's, in the world.</summary>
    private static Vector2 TapPosition()
    {
        Vector3 screen = Input.touchCount > 0 ? Input.GetTouch(0).position : Input.mousePosition;
        var cam = Camera.main;
        return cam is null ? (Vector2)screen : cam.ScreenToWorldPoint(screen);
    }
}
