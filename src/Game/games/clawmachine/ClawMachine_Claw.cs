using System.Collections;
using Fairground.Engine;
using LumUtils;

namespace Fairground.Game.Games.ClawMachine;

/// <summary>
/// The claw: steered along the top by the manager's slider, dropped by the drop button, it falls until its short
/// downward ray meets a toy (which it grabs) or the bottom, waits, rises, carries its toy to the chute and lets
/// it go. A small state machine of flags that the frame update reads and timed routines set; the reset at the end
/// of a trip stops every routine of the claw, so checks still waiting from the drop never outlive it.
/// </summary>
public sealed class ClawMachine_Claw : GameBehaviour
{
    /// <summary>The physics layer of a held toy: it meets only the chute floor.</summary>
    public const int HeldLayer = 19;
    /// <summary>The name of what stops a drop that found no toy.</summary>
    public const string BottomName = "ClawBottomCollider";
    public const string CloseState = "CloseClaws", OpenState = "OpenClaws";
    public const string HitLog = "Hit Toy";
    public const string WorldCanvasName = "World Canvas";
    /// <summary>Where the claw rests and lets its toy go, over the chute; the top of its travel.</summary>
    public const float StartX = -2.7f, TopY = 4.8f;
    /// <summary>Per-frame steps of rising and travelling (they follow the frame rate).</summary>
    public const float Step = 0.1f;
    public const float RayDrop = 0.9f, RayLength = 0.25f;
    public const float CheckSeconds = 7.5f, ReleaseSeconds = 1.75f;
    public const int CoinsPerToy = 4;
    public static readonly Vector3 PopupAt = new(-3.5f, -4.2f, 0f);

    /// <summary>The head leans 20 degrees about the viewing axis while steering: clockwise going right.</summary>
    private static readonly Quaternion TiltRight = Quaternion.Euler(0f, 0f, -20f);
    private static readonly Quaternion TiltLeft = Quaternion.Euler(0f, 0f, 20f);

    [NonSerialized] private RaycastHit2D hit;
    public bool isDropping;
    public bool isReturningToTop;
    public bool isReturningToTopNoAnim;
    public bool isReturningToStart;
    public bool isReturningToStartNoAnim;
    public Transform? ToysOriginalParent;
    public Transform? ClawCollectionPoint;
    public GameObject? HitObject;
    public AudioClip? MovingSound;
    public GameObject? Popup;
    public GameObject? EffectOnDestroy;
    public AudioClip? ToyCollected, CorrectToyCollected;
    [NonSerialized] private bool isDeployed;
    [NonSerialized] private bool canRay = true;
    public bool canMove = true;
    public Transform? Claw;
    [NonSerialized] private Button? DropBttn;
    /// <summary>The click of the claw closing on a toy (a touch of feel; none is needed for play).</summary>
    public AudioClip? GrabSound;

    [NonSerialized] private ClawMachineGameManager? manager;
    [NonSerialized] private Rigidbody2D? body;
    [NonSerialized] private AudioSource? motor;
    [NonSerialized] private Animator? animator;

    /// <summary>The claw is down in the case (dropping or waiting at the bottom).</summary>
    public bool IsDeployed => isDeployed;

    protected override void Awake()
    {
        manager = GetComponentInParent<ClawMachineGameManager>();
        body = GetComponent<Rigidbody2D>();
        motor = GetComponent<AudioSource>();
        animator = GetComponentInChildren<Animator>(true);
    }

    /// <summary>The drop button: the claw stops steering and falls.</summary>
    public void BttnPressed(Button instigator)
    {
        canMove = false;
        isDropping = true;
        DropBttn = instigator;
        if (instigator) instigator.interactable = false;
    }

    protected override void Update()
    {
        if (Claw is not null && Claw) Claw.localPosition = Vector3.zero;
        var held = HitObject is not null && HitObject;
        if (held) HitObject!.layer = HeldLayer;
        SteeringLook();

        if (!held && canRay && isDeployed)
        {
            var p = transform.localPosition;
            hit = Physics2D.Raycast(new Vector2(p.x, p.y - RayDrop), Vector2.down, RayLength);
        }
        else hit = default;

        if (hit.collider is not null && !held) Meet(hit.collider.gameObject);

        if (isDropping)
        {
            isDeployed = true;
            MotorSound();
            if (body is not null) body.bodyType = RigidbodyType2D.Dynamic;
            StartCoroutine(CheckRoutine());
        }
        if (isReturningToTop || isReturningToTopNoAnim) Rise(sound: isReturningToTop);
        if (isReturningToStart || isReturningToStartNoAnim) Travel(sound: isReturningToStart);
    }

    private void Meet(GameObject other)
    {
        if (other.CompareTag(ClawMachine_Toy.PickupTag))
        {
            HitObject = other;
            EditorDebug.Log(HitLog);
            StopSequence();
            if (animator is not null) animator.Play(CloseState);
            SoundEffects.PlayOnGame(GrabSound);
            var toyBody = other.GetComponent<Rigidbody2D>();
            if (toyBody is not null) toyBody.bodyType = RigidbodyType2D.Static;
            other.transform.SetParent(ClawCollectionPoint, false);
            other.transform.localPosition = Vector3.zero;
        }
        else if (other.name == BottomName) StopSequence();
    }

    private void Rise(bool sound)
    {
        isDeployed = false;
        if (sound) MotorSound();
        transform.Translate(0f, Step, 0f);
        var p = transform.localPosition;
        if (p.y < TopY - Step) return;
        transform.localPosition = new Vector3(p.x, TopY, 0f);
        if (sound)
        {
            isReturningToTop = false;
            StartCoroutine(GoToStartWait(1f));
        }
        else
        {
            isReturningToTopNoAnim = false;
            StartCoroutine(GoToStartWaitNoAnim(1f));
        }
    }

    private void Travel(bool sound)
    {
        if (sound) MotorSound();
        transform.Translate(-Step, 0f, 0f);
        if (transform.localPosition.x > StartX + Step) return;
        if (sound) isReturningToStart = false;
        else isReturningToStartNoAnim = false;
        transform.localPosition = new Vector3(StartX, TopY, 0f);
        StartCoroutine(ReleaseRoutine());
    }

    /// <summary>The head leans the way the slider pushes, and the motor hums while it does.</summary>
    private void SteeringLook()
    {
        var slider = manager is null ? null : manager.dirSlider;
        var v = slider is not null && slider ? slider.value : 0f;
        var target = Quaternion.identity;
        if (v > 0.5f)
        {
            MotorSound();
            target = TiltRight;
        }
        else if (v < -0.5f)
        {
            MotorSound();
            target = TiltLeft;
        }
        else StopMotor();
        if (Claw is not null && Claw) Claw.localRotation = Quaternion.Lerp(Claw.localRotation, target, 0.05f);
    }

    private void MotorSound()
    {
        if (SoundEffects.Muted || motor is null) return;
        motor.loop = true;
        if (!motor.isPlaying)
        {
            motor.clip = MovingSound;
            motor.Play();
        }
    }

    private void StopMotor()
    {
        if (!SoundEffects.Muted && motor is not null) motor.Stop();
    }

    private void StopSequence()
    {
        StartCoroutine(StopFallingWait());
        if (body is not null) body.bodyType = RigidbodyType2D.Static;
        StartCoroutine(GoToTopWait(3f));
        isDropping = false;
        canRay = false;
    }

    private IEnumerator StopFallingWait()
    {
        yield return new WaitForSeconds(1f);
        isDropping = false;
    }

    private IEnumerator GoToTopWait(float seconds) => StopThenSet(seconds, () => isReturningToTop = true);

    private IEnumerator GoToStartWait(float seconds) => StopThenSet(seconds, () => isReturningToStart = true);

    /// <summary>The silent form of the go-to-top wait; nothing in the game starts it.</summary>
    public IEnumerator GoToTopWaitNoAnim(float seconds) => StopThenSet(seconds, () => isReturningToTopNoAnim = true);

    /// <summary>The silent form of the go-to-start wait; nothing in the game starts it.</summary>
    public IEnumerator GoToStartWaitNoAnim(float seconds) => StopThenSet(seconds, () => isReturningToStartNoAnim = true);

    /// <summary>The waits between the claw's moves: the motor stops, and after the wait the next move's flag is set.</summary>
    private IEnumerator StopThenSet(float seconds, Action set)
    {
        StopMotor();
        yield return new WaitForSeconds(seconds);
        set();
    }

    /// <summary>Brings the claw back when its drop found nothing in 7.5 seconds.</summary>
    private IEnumerator CheckRoutine()
    {
        yield return new WaitForSeconds(CheckSeconds);
        if (hit.collider is not null || (HitObject is not null && HitObject)) yield break;
        if (body is not null) body.bodyType = RigidbodyType2D.Static;
        StartCoroutine(StopFallingWait());
        StartCoroutine(GoToTopWait(3f));
    }

    private IEnumerator ReleaseRoutine()
    {
        var toy = HitObject;
        if (toy is not null && toy)
        {
            if (animator is not null) animator.Play(OpenState);
            StopMotor();
            toy.transform.SetParent(ToysOriginalParent, true);
            var toyBody = toy.GetComponent<Rigidbody2D>();
            if (toyBody is not null) toyBody.bodyType = RigidbodyType2D.Dynamic;
            yield return new WaitForSeconds(ReleaseSeconds);
            var exists = toy is not null && toy;
            var wanted = exists && manager is not null && manager.IsWanted(toy!);
            if (wanted) manager!.FillNextSlot();
            if (manager is not null) manager.curCoins += CoinsPerToy;
            SpawnPopup();
            if (exists)
            {
                if (wanted && EffectOnDestroy is not null) Instantiate(EffectOnDestroy, toy!.transform.position, Quaternion.identity);
                SoundEffects.PlayOnGame(wanted ? CorrectToyCollected : ToyCollected);
                manager?.allToys.Remove(toy!);
                Destroy(toy!);
            }
            HitObject = null;
        }
        ResetClaw();
    }

    private void ResetClaw()
    {
        canRay = true;
        isDropping = isReturningToTop = isReturningToStart = isReturningToTopNoAnim = isReturningToStartNoAnim = false;
        StopAllCoroutines();
        if (DropBttn is not null && DropBttn) DropBttn.interactable = true;
        canMove = true;
    }

    /// <summary>The +4 coin popup, on the world canvas by the chute.</summary>
    public void SpawnPopup()
    {
        if (Popup is null) return;
        var canvas = GameObject.Find(WorldCanvasName);
        var go = Instantiate(Popup, canvas is null ? null : canvas.transform);
        go.transform.position = PopupAt;
        go.GetComponent<Event_Popup>()?.ShowPopup(Event_Popup.PopupType.Coin, false, CoinsPerToy);
    }
}
