using System.Collections;
using Fairground.Engine;
using LumUtils;

namespace Fairground.Game;

/// <summary>
/// An animal that strolls along the hub's walkway, turning at the turn triggers at its two ends. A child can pick
/// it up and carry it (near the screen's edge the camera scrolls along), drop it back on the walkway or onto a
/// free ferris-wheel seat, or, through its little menu, have it ride along with the camera.
/// Child 0 is the skeleton (its x scale +1 walks left, −1 walks right), child 1 the interaction menu.
/// </summary>
public sealed class Carnival_Character : GameBehaviour
{
    public const string Walk = "WALK", Wiggling = "WIGGLING", FerrisWheelWave = "FERRIS WHEEL WAVE";
    public const string TurnRight = "TurnTriggerTrue", TurnLeft = "TurnTriggerFalse", SeatPrefix = "Seat_";
    /// <summary>The walkway band a dropped character lands in (local y).</summary>
    public const float BandLow = -3f, BandHigh = -1.7f;
    /// <summary>The stretch of the hub the characters stay in (world x).</summary>
    public const float MinX = 15f, MaxX = 135f;
    /// <summary>The depth characters walk at.</summary>
    public const float Depth = -2f;
    /// <summary>How far from the camera's centre a carried character scrolls the camera.</summary>
    public const float ScrollDistance = 7.5f;
    /// <summary>Seconds the interaction menu stays open.</summary>
    public const float MenuTime = 4f;

    public List<MinigameWants> PossMinigames = new();
    public Image? MinigameIcon;
    public string wantSceneName = "";
    public float Speed = 1.2f;
    public Transform? DefaultParent;
    public GameObject? FerrisWheel;
    public bool OverFerrisWheel;
    public bool SatInFerrisWheel;
    public GameObject? interactionMenu;
    public bool canInteractState = true;
    public bool inPickupState;
    public bool inFollowState;
    public bool inPassiveState = true;
    public Collider2D? thisSeat;
    private bool pickedUp;

    [NonSerialized] private Rigidbody2D? body;
    [NonSerialized] private Collider2D? ownCollider;
    [NonSerialized] private Animator? animator;
    [NonSerialized] private Renderer? skeletonRenderer;
    [NonSerialized] private string playing = "";
    [NonSerialized] private Coroutine? movementLoop;
    [NonSerialized] private Coroutine? menuTimer;
    [NonSerialized] private readonly List<MinigameWants> wishable = new();

    /// <summary>A press on the character is being held.</summary>
    public bool PickedUp => pickedUp;

    /// <summary>The character's one movement loop (null before the first enable, done once seated).</summary>
    internal Coroutine? MovementLoop => movementLoop;

    private Transform Skeleton => transform.GetChild(0);

    protected override void Awake()
    {
        body = GetComponent<Rigidbody2D>();
        ownCollider = GetComponent<Collider2D>();
        animator = GetComponentInChildren<Animator>(true);
        if (transform.childCount > 0) skeletonRenderer = Skeleton.GetComponent<Renderer>();
    }

    protected override void OnEnable()
    {
        playing = "";
        CalculateMovement();
        canInteractState = false;
        inPickupState = true;
        ChooseWish();
        if (transform.childCount > 1) interactionMenu = transform.GetChild(1).gameObject;
    }

    // Only games in the build are wished for, so the wish never leads nowhere; the picture shows the wish.
    private void ChooseWish()
    {
        wishable.Clear();
        foreach (var w in PossMinigames)
            if (w is not null && SceneManager.IsRegistered(w.MinigameName)) wishable.Add(w);
        var wish = wishable.Count == 0 ? null : wishable[Rng.Range(0, wishable.Count)];
        wantSceneName = wish?.MinigameName ?? "";
        if (MinigameIcon is not null && MinigameIcon)
        {
            MinigameIcon.sprite = wish?.MinigameIcon;
            MinigameIcon.gameObject.SetActive(wish is not null);
        }
    }

    /// <summary>Sets the character walking (again) and keeps its movement up to date every frame until it is seated.</summary>
    public void CalculateMovement()
    {
        if (SatInFerrisWheel) return;
        KeepWalking();
        // One loop per character: a release or a closed offer must not start another one each time.
        if ((movementLoop is null || movementLoop.isDone) && gameObject.activeInHierarchy)
            movementLoop = StartCoroutine(WaitForChangeOfMovement());
    }

    private void KeepWalking()
    {
        var p = transform.localPosition;
        if (p.y < BandLow) transform.localPosition = new Vector3(p.x, BandLow, Depth);
        // A character held still (riding with the camera) keeps still: its loop runs after the frame's zeroing.
        if (inPassiveState) CalculateVelocity();
        else if (body is not null) body.velocity = Vector2.zero;
    }

    private IEnumerator WaitForChangeOfMovement()
    {
        while (true)
        {
            yield return null;
            if (SatInFerrisWheel) yield break;
            KeepWalking();
        }
    }

    /// <summary>Velocity from the facing: the skeleton's x scale +1 walks left, −1 walks right.</summary>
    public void CalculateVelocity()
    {
        if (body is null || transform.childCount == 0) return;
        var facing = Skeleton.localScale.x;
        if (facing == 1f) body.velocity = new Vector2(-Speed, 0f);
        else if (facing == -1f) body.velocity = new Vector2(Speed, 0f);
    }

    private void Face(float x)
    {
        var s = Skeleton.localScale;
        Skeleton.localScale = new Vector3(x, s.y, s.z);
        CalculateVelocity();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var name = other.gameObject.name;
        if (name == TurnRight) { Face(-1f); return; }
        if (name == TurnLeft) { Face(1f); return; }
        if (name.StartsWith(SeatPrefix, StringComparison.Ordinal)) TakeSeat(other);
    }

    // Carried across the wheel an animal can touch two gondolas at once and leave the one it was hung on while still
    // over the other: it takes that one, so that letting go there seats it.
    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!OverFerrisWheel && other.gameObject.name.StartsWith(SeatPrefix, StringComparison.Ordinal)) TakeSeat(other);
    }

    private void TakeSeat(Collider2D other)
    {
        var wheel = FerrisWheel is null ? null : FerrisWheel.GetComponent<FerrisWheelGame>();
        var riders = wheel?.CharactersInWheel.Count ?? 0;
        if (riders <= 3 && inPickupState && pickedUp)
        {
            EditorDebug.Log("colliding with seat");
            transform.SetParent(other.transform, true);
            OverFerrisWheel = true;
            thisSeat = other;
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var parent = transform.parent;
        if (inPickupState && parent is not null && other.gameObject.name == parent.gameObject.name) OverFerrisWheel = false;
    }

    protected override void OnMouseDown()
    {
        pickedUp = true;
        if (interactionMenu is not null && interactionMenu && canInteractState) ToggleMenu();
        if (inFollowState)
        {
            CalculateMovement();
            Play(Walk);
            inPassiveState = true;
            inFollowState = false;
            canInteractState = true;
            transform.SetParent(DefaultParent, true);
            var p = transform.localPosition;
            transform.localPosition = new Vector3(p.x, p.y + 1f, Depth);
        }
    }

    protected override void OnMouseDrag()
    {
        if (!inPickupState || SatInFerrisWheel) return;
        Play(Wiggling);
        var cam = Camera.main;
        if (cam is null) return;
        var m = Input.mousePosition;
        var w = cam.ScreenToWorldPoint(new Vector3(m.x, m.y, 0f));
        transform.position = new Vector3(w.x, w.y, Depth);
        var hub = cam.GetComponent<CameraMovement>();
        if (hub is null) return;
        var x = transform.position.x;
        var cx = cam.transform.position.x;
        if (x < cx - ScrollDistance) hub.MoveLeftDown();
        else if (x > cx + ScrollDistance) hub.MoveRightDown();
        else hub.Movement_Bttn_Up();
    }

    protected override void OnMouseUp()
    {
        Camera.main?.GetComponent<CameraMovement>()?.Movement_Bttn_Up();
        if (!inFollowState && !OverFerrisWheel)
        {
            var p = transform.localPosition;
            transform.localPosition = new Vector3(p.x, Math.Clamp(p.y, BandLow, BandHigh), Depth);
            pickedUp = false;
        }
        if (!inPickupState) return;
        if (OverFerrisWheel)
        {
            transform.localPosition = new Vector3(0f, 0.1f, Depth);
            if (skeletonRenderer is not null) skeletonRenderer.sortingOrder = 1;
            if (body is not null) body.velocity = Vector2.zero;
            FerrisWheel?.GetComponent<FerrisWheelGame>()?.AddCharacterToWheel(gameObject);
            SatInFerrisWheel = true;
            Analytics.LogEvent("Character", "Placed", "In_Ferris_Wheel");
            if (thisSeat is not null && thisSeat) thisSeat.enabled = false;
        }
        Play(Walk);
        CalculateMovement();
    }

    /// <summary>The menu's pick-up button: the character can be carried again.</summary>
    public void Pickup_Bttn_Pressed()
    {
        inPickupState = true;
        ToggleMenu();
        canInteractState = false;
        Analytics.LogEvent("Character", "Interacted", "Pickup");
    }

    /// <summary>The menu's follow button: the character rides along in the middle of the camera's view.</summary>
    public void Follow_Bttn_Pressed()
    {
        ToggleMenu();
        var cam = Camera.main;
        if (cam is not null)
        {
            transform.SetParent(cam.transform, true);
            transform.localPosition = new Vector3(0f, 0f, 10f);
        }
        inPassiveState = false;
        if (body is not null) body.velocity = Vector2.zero;
        inFollowState = true;
        canInteractState = false;
        Analytics.LogEvent("Character", "Interacted", "Follow");
    }

    /// <summary>Does nothing: the wish button below the character loads the wish (see <see cref="Menu_Interactable"/>).</summary>
    public void Minigame_Bttn_Pressed(string MinigameSceneName) { }

    private void ToggleMenu()
    {
        var menu = interactionMenu;
        if (menu is null || !menu) return;
        menu.SetActive(!menu.activeSelf);
        StopCoroutine(menuTimer);
        menuTimer = menu.activeSelf ? StartCoroutine(TimeToDisableInteraction()) : null;
    }

    private IEnumerator TimeToDisableInteraction()
    {
        yield return new WaitForSeconds(MenuTime);
        if (interactionMenu is not null && interactionMenu) interactionMenu.SetActive(false);
        menuTimer = null;
    }

    protected override void Update()
    {
        var p = transform.position;
        // A follower rides in the middle of the view: clamping it would push it off the screen at the fair's ends.
        if (!inFollowState)
        {
            if (p.x > MaxX) transform.position = new Vector3(MaxX, p.y, Depth);
            else if (p.x < MinX) transform.position = new Vector3(MinX, p.y, Depth);
        }

        if (SatInFerrisWheel)
        {
            Play(FerrisWheelWave);
            if (ownCollider is not null) ownCollider.enabled = false;
        }
        else
        {
            if (ownCollider is not null) ownCollider.enabled = true;
            if (!pickedUp && !inFollowState && !inPickupState) Play(Walk);
        }
        if (inFollowState) Play(Wiggling);
        if (!OverFerrisWheel && !SatInFerrisWheel && !inFollowState && DefaultParent is not null && transform.parent != DefaultParent)
            transform.SetParent(DefaultParent, true);
        if (!inPassiveState && body is not null) body.velocity = Vector2.zero;
        if (skeletonRenderer is not null) skeletonRenderer.sortingOrder = -(int)MathF.Round(transform.position.y * 20f);
    }

    // Plays the state once when it changes; the animator keeps it running after that. The wheel plays "WALK" on a
    // rider it lets off, so the animator's own state is checked too, not just the last one asked for here.
    private void Play(string state)
    {
        if (animator is null || (playing == state && animator.GetCurrentAnimatorStateInfo(0).IsName(state))) return;
        playing = state;
        animator.Play(state);
    }
}
