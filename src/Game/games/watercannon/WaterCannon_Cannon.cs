using System.Collections;
using Fairground.Engine;

namespace Fairground.Game.Games.WaterCannon;

/// <summary>
/// The water cannon. Dragging on it aims its up side at the finger; whatever enters its trigger is in the jet's
/// reach: a fire held there shrinks a little every frame (so the time it takes follows the frame rate) until it
/// goes out, and the clock or the bomb is used up at a touch. Its first child is the nozzle with the jet.
/// </summary>
public sealed class WaterCannon_Cannon : GameBehaviour
{
    public const float PromptSeconds = 4f;
    /// <summary>Below this local scale x a shrinking fire goes out.</summary>
    public const float OutScale = 0.3f;
    /// <summary>Seconds the clock and the bomb move the game clock.</summary>
    public const float TimeChange = 5f;
    /// <summary>The jet's particle life aiming up, and aiming half-way to a side; it sets how far the spray flies.</summary>
    public const float UpLifetime = 0.65f, SideLifetime = 0.5f;

    public ParticleSystem? PS;
    public GameObject? FireLeft, FireTopLeft, FireTopRight, FireRight;
    public GameObject? PromptHand;
    public GameObject? Popup;
    public Timer? timer;
    /// <summary>How much a fire's scale shrinks per frame in the jet.</summary>
    public float FireDestroySpeed = 0.01f;
    [NonSerialized] private bool colliding;
    public GameObject? SelectedCollider;
    /// <summary>Aim direction: from the cannon to the pointer.</summary>
    public Vector2 LookPosition;
    /// <summary>The spray's loop while the jet runs; it plays only while effects are on.</summary>
    public AudioClip? SprayLoop;
    /// <summary>The burst where the jet uses up the bomb; it removes itself.</summary>
    public GameObject? BombEffect;
    /// <summary>Played when the jet uses up the clock and the bomb.</summary>
    public AudioClip? ClockSound, BombSound;
    /// <summary>Spray bouncing off the fire in the jet; it only plays while a fire is held there.</summary>
    public ParticleSystem? HitSplash;
    [NonSerialized] private WaterCannon_GameManager? manager;

    /// <summary>True while a fire is in the jet.</summary>
    public bool IsColliding => colliding;

    private static bool TutorialShowing => GameManager.instance is { WaterCannonTutorial: true };

    protected override void Awake() => manager = GetComponentInParent<WaterCannon_GameManager>();

    protected override void OnEnable()
    {
        if (!TutorialShowing) StartCoroutine(StartPrompt());
        var source = GetComponent<AudioSource>();
        if (source is null || SprayLoop is null || SoundEffects.Muted) return;
        source.clip = SprayLoop;
        source.loop = true;
        source.Play();
    }

    private IEnumerator StartPrompt()
    {
        ArcadeRoutines.SetActive(PromptHand, false);
        yield return new WaitForSeconds(PromptSeconds);
        ArcadeRoutines.SetActive(PromptHand, true);
    }

    protected override void OnMouseDown()
    {
        if (TutorialShowing) return;
        ArcadeRoutines.SetActive(PromptHand, false);
        StopCoroutine(nameof(StartPrompt));
    }

    protected override void OnMouseDrag()
    {
        var cam = Camera.main;
        if (cam is null) return;
        Vector2 pointer = cam.ScreenToWorldPoint(Input.mousePosition);
        var p = transform.position;
        LookPosition = new Vector2(pointer.x - p.x, pointer.y - p.y);
    }

    protected override void OnMouseUp()
    {
        if (!TutorialShowing) StartCoroutine(StartPrompt());
    }

    protected override void Update()
    {
        Aim();
        Splash();
        if (!colliding) return;
        var fire = SelectedCollider;
        if (fire is null || !fire)
        {
            (colliding, SelectedCollider) = (false, null);
            return;
        }
        var t = fire.transform;
        if (t.localScale.x > OutScale)
        {
            t.localScale -= new Vector3(FireDestroySpeed, FireDestroySpeed, FireDestroySpeed);
            return;
        }
        t.localScale = Vector3.zero;
        (colliding, SelectedCollider) = (false, null);
        if (manager is not null && manager) manager.FireDestroyed(t);
    }

    /// <summary>Keeps the splash on the fire in the jet, and quiet when there is none.</summary>
    private void Splash()
    {
        if (HitSplash is null || !HitSplash) return;
        var fire = colliding ? SelectedCollider : null;
        if (fire is null || !fire)
        {
            if (HitSplash.isEmitting) HitSplash.Stop();
            return;
        }
        HitSplash.transform.position = fire.transform.position + new Vector3(0f, 0.5f, 0f);
        if (!HitSplash.isEmitting) HitSplash.Play();
    }

    /// <summary>Turns the up side towards <see cref="LookPosition"/> and sets how far the spray flies for that aim.</summary>
    private void Aim()
    {
        LookPosition = LookPosition.normalized;
        var angle = MathF.Atan2(LookPosition.y, LookPosition.x) * Mathf.Rad2Deg;
        transform.localAngle = angle - 90f;
        if (PS is null || !PS) return;
        var z = transform.localAngle; // 0 up, 90 left, 270 right
        if (z < 45f || z > 315f) PS.main.startLifetime = UpLifetime;
        else if (z is > 45f and < 90f || z is > 270f and < 315f) PS.main.startLifetime = SideLifetime;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        switch (go.name)
        {
            case WaterCannon_GameManager.FireName:
                SelectedCollider = go;
                colliding = true;
                break;
            case WaterCannon_GameManager.BombName:
                UseUp(go, true);
                break;
            case WaterCannon_GameManager.ClockName:
                UseUp(go, false);
                break;
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        // Only the tracked fire leaving ends the tracking: another fire brushing out of the jet leaves it shrinking.
        if (other.gameObject != SelectedCollider) return;
        (colliding, SelectedCollider) = (false, null);
    }

    /// <summary>The clock gives 5 seconds (the clock cuts back to its length), the bomb takes 5.</summary>
    private void UseUp(GameObject thing, bool bomb)
    {
        var popup = WaterCannon_GameManager.MakePopup(Popup, thing.transform.position);
        popup?.ShowPopup(Event_Popup.PopupType.Time, bomb, TimeChange);
        if (timer is not null && timer) timer.currentTime += bomb ? -TimeChange : TimeChange;
        if (bomb && BombEffect is not null) Instantiate(BombEffect, thing.transform.position, Quaternion.identity);
        SoundEffects.PlayOnCamera(bomb ? BombSound : ClockSound);
        Destroy(thing);
    }

    /// <summary>The end of a play: the whole trigger off, the jet gone, the spray quiet.</summary>
    public void SwitchOff()
    {
        var body = GetComponent<Collider2D>();
        if (body is not null) body.enabled = false;
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(false);
        var source = GetComponent<AudioSource>();
        if (source is not null) source.enabled = false;
    }
}
