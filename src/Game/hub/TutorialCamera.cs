using System.Collections;
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The hub's guided lessons, on the hub camera. The camera carries a small trigger that moves with it; lesson areas
/// in the scenery start a lesson when it enters them. A lesson shows its mask (a dim with a hole over what to press),
/// holds the camera still, and gives the hub back when it ends. Each lesson's flag is true while it is still to come;
/// once cleared it stays cleared, and the areas of finished lessons are hidden at the first frame, so a camera that
/// comes back inside one does not start it again.
/// </summary>
public sealed class TutorialCamera : GameBehaviour
{
    /// <summary>The coins from which the unlock lesson starts (the price of the game it unlocks).</summary>
    public const int UnlockLessonCoins = 15;
    /// <summary>Where the unlock lesson glides the camera to: the first locked stall.</summary>
    public static readonly Vector3 UnlockLessonView = new(32f, 0f, -15f);
    /// <summary>How much of the way to <see cref="UnlockLessonView"/> the camera goes each frame (a per-frame speed).</summary>
    public const float UnlockGlidePerFrame = 0.025f;

    public const string FerrisArea = "FerrisTutorialTriggers", InteractionArea = "InteractionTutorialTriggers",
        BalloonArea = "BalloonSpawnerTrigger", FirstGameArea = "FirstMinigameMaskTrigger";
    /// <summary>The state of the ferris lesson's figure.</summary>
    public const string FerrisState = "Ferris";

    /// <summary>The ferris lesson's waits, in order (seconds); together 10.95.</summary>
    public const float FerrisIntro = 2f, FerrisFirstLine = 1.9f, FerrisRightTurn = 1.83f, FerrisLeftTurn = 1f, FerrisSecondLine = 0.8f,
        FerrisRideOff = 3.42f;
    /// <summary>The interaction lesson's two waits (seconds); together 18.</summary>
    public const float InteractionShow = 17.975f, InteractionEnd = 0.025f;

    public GameObject? FerrisWheelTutorialGO;
    public Animator? FerrisWheelAnimator;
    public Transform? character;
    /// <summary>Where the demonstration character first stands; kept for the scene's sake, not read here.</summary>
    public Transform? characterParent;
    public Transform? tutParent;
    public GameObject? FerrisWheelMask;
    public Collider2D? greenWheelCollider;
    public Button? AchievementButton;
    public GameObject? AchievementTutorialParent;
    public GameObject? FirstMinigameMaskTrigger;
    /// <summary>Mask of the first-game lesson.</summary>
    public GameObject? FirstMinigameMask;
    public GameObject? ArrowMask;
    public Carnival_Stall? FirstMinigame;
    /// <summary>Mask of the unlock lesson.</summary>
    public GameObject? UnlockMinigameMask;
    public AudioSource? VoiceLinesAudio;
    public AudioClip? FerrisVoiceLine1, FerrisVoiceLine2;
    public GameObject? InteractionMask;
    public GameObject? Balloons;
    public List<Collider2D> LevelColliders = new();
    public List<GameObject> Characters = new();
    public FerrisWheelGame? FerrisWheel;
    public Button? LeftFerrisBttn, RightFerrisBttn;
    public GameObject? RateMe;
    public GameObject? InteractionTutGO;
    public CameraDragMovement? dragScript;

    [NonSerialized] private CameraMovement? movement;
    [NonSerialized] private SceneReferenceManager? refs;
    [NonSerialized] private Collider2D? dragCollider;

    private CameraMovement? Movement => movement ??= GetComponent<CameraMovement>();
    private SceneReferenceManager? Refs => refs ??= GetComponent<SceneReferenceManager>();

    private Collider2D? DragCollider
    {
        get
        {
            if (dragCollider is null && dragScript is not null && dragScript) dragCollider = dragScript.GetComponent<Collider2D>();
            return dragCollider;
        }
    }

    protected override void Start()
    {
        // Runs before the first physics step, so the areas of finished lessons are gone before they could fire.
        Analytics.SetCurrentScreen("Carnival");
        if (GameManager.instance is not null) OnceLoaded.Run(this, SetUp);
        else StartCoroutine(SetUpOnceMade());
    }

    // A hub opened first makes its game state at the same first frame, after this: the set-up waits for it. The
    // areas may fire before then; each lesson asks its own flag, so a finished one still never returns.
    private IEnumerator SetUpOnceMade()
    {
        while (GameManager.instance is null) yield return null;
        OnceLoaded.Run(this, SetUp);
    }

    private void SetUp()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        if (!gm.hasTicket) SetInteractable(AchievementButton, false);
        if (!gm.FerrisWheelTutorial) SetShown(ParentOf(FerrisWheelTutorialGO), false);
        if (!gm.InteractionTutorial) SetShown(ParentOf(InteractionTutGO), false);
        SetShown(AchievementButton is null ? null : AchievementButton.gameObject, !gm.AchievementTutorial);
        if (!gm.firstMinigameTut) SetShown(FirstMinigameMaskTrigger, false);

        if (!gm.firstMinigameTut && !gm.unlockMinigameTut && !gm.hasShownRated && gm.GamesComplete == 2)
        {
            SetShown(RateMe, true);
            return;
        }
        if (gm.hasShownRated && gm.AchievementTutorial)
        {
            SetShown(AchievementButton is null ? null : AchievementButton.gameObject, true);
            SetShown(AchievementTutorialParent, true);
            FreezeCamera();
            SetEnabled(dragScript, false);
        }
    }

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        // The ticket shows the arrow's mask for the first-game lesson; a player who has had that lesson (a ticket
        // lost with a reset save, say) would be left under a mask that nothing ever takes away.
        if (ArrowMask is not null && ArrowMask && ArrowMask.activeSelf && !Lessons.FirstGameCanRun(gm)) ArrowMask.SetActive(false);
        // The unlock lesson: glide to the first locked stall and hold there until its offer is taken.
        if (gm.curCoins >= UnlockLessonCoins && gm.unlockMinigameTut && !gm.firstMinigameTut && Lessons.UnlockCanRun(gm))
        {
            FreezeCamera();
            transform.position = Vector3.Lerp(transform.position, UnlockLessonView, UnlockGlidePerFrame);
            SetEnabled(dragScript, false);
            SetShown(UnlockMinigameMask, true);
            SetShown(Refs?.UnlockScreenTutorial, true);
        }
        if (AchievementTutorialParent is not null && AchievementTutorialParent && AchievementTutorialParent.activeInHierarchy)
        {
            FreezeCamera();
            SetEnabled(DragCollider, false);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var gm = GameManager.instance;
        switch (other.gameObject.name)
        {
            case FerrisArea:
                if (gm is not null && !gm.FerrisWheelTutorial) return;
                SetShown(FerrisWheelMask, true);
                FreezeCamera();
                SetEnabled(dragScript, false);
                StartCoroutine(FerrisWheelTutorial());
                ToggleCharacters(false);
                break;
            case InteractionArea:
                if (gm is not null && !gm.InteractionTutorial) return;
                SetShown(InteractionMask, true);
                FreezeCamera();
                SetEnabled(DragCollider, false);
                StartCoroutine(InteractionWheelTutorial());
                ToggleCharacters(false);
                break;
            case BalloonArea:
                SetShown(Balloons, true);
                break;
            case FirstGameArea:
                if (!Lessons.FirstGameCanRun(gm)) return;
                var stall = FirstMinigame;
                if (stall is not null && stall && stall.col is not null && stall.col) stall.col.enabled = true;
                SetShown(FirstMinigameMask, true);
                SetShown(ArrowMask, false);
                FreezeCamera();
                SetEnabled(dragScript, false);
                break;
        }
    }

    /// <summary>The unlock lesson is over: bound to the offer's Yes, after the unlock is bought.</summary>
    public void SetUnlockTutorial()
    {
        var gm = GameManager.instance;
        if (gm is not null) gm.unlockMinigameTut = false;
    }

    /// <summary>Shows or hides every hub character.</summary>
    public void ToggleCharacters(bool wantThemOn)
    {
        foreach (var c in Characters) SetShown(c, wantThemOn);
    }

    /// <summary>Ends the achievement lesson; the achievement window calls it when it opens.</summary>
    public void DisableAchievementTutorial()
    {
        var gm = GameManager.instance;
        if (gm is not null) gm.AchievementTutorial = false;
        SetShown(AchievementTutorialParent, false);
        FreeCamera();
        SetEnabled(DragCollider, true);
        SetLevelColliders(true);
    }

    /// <summary>
    /// Starts the achievement lesson a frame after the hub opens: the trophy is shown and made pressable and the
    /// overlay points at it. The trophy must be visible, or the child would face an overlay with nothing to press.
    /// </summary>
    public IEnumerator AchievementTutorial()
    {
        yield return null;
        SetInteractable(AchievementButton, true);
        SetShown(AchievementButton is null ? null : AchievementButton.gameObject, true);
        SetShown(AchievementTutorialParent, true);
    }

    /// <summary>Shows the rating popup.</summary>
    public void ShowRateMe() => SetShown(RateMe, true);

    /// <summary>The ferris lesson: a hand turns the wheel right, then left, while a rider shows how it is done.</summary>
    public IEnumerator FerrisWheelTutorial()
    {
        SetEnabled(greenWheelCollider, false);
        SetShown(TrophyObject, false);
        SetShown(FerrisWheelTutorialGO, true);
        SetInteractable(LeftFerrisBttn, false);
        SetInteractable(RightFerrisBttn, false);
        yield return new WaitForSeconds(FerrisIntro);
        Say(FerrisVoiceLine1);
        yield return new WaitForSeconds(FerrisFirstLine);
        if (FerrisWheelTutorialGO is not null && FerrisWheelTutorialGO && FerrisWheelTutorialGO.transform.childCount > 0)
            FerrisWheelTutorialGO.transform.GetChild(0).GetComponentInChildren<Animator>(true)?.Play(FerrisState);
        FerrisWheelAnimator?.SetTrigger(FerrisWheelGame.RightTrigger);
        yield return new WaitForSeconds(FerrisRightTurn);
        FerrisWheelAnimator?.SetTrigger(FerrisWheelGame.LeftTrigger);
        yield return new WaitForSeconds(FerrisLeftTurn);
        Say(FerrisVoiceLine2);
        yield return new WaitForSeconds(FerrisSecondLine);
        if (character is not null && character && tutParent is not null && tutParent) character.SetParent(tutParent, true);
        yield return new WaitForSeconds(FerrisRideOff);

        var gm = GameManager.instance;
        if (gm is not null) gm.FerrisWheelTutorial = false;
        FreeCamera();
        SetShown(FerrisWheelTutorialGO, false);
        SetShown(ParentOf(FerrisWheelTutorialGO), false);
        if (FerrisWheel is not null && FerrisWheel && FerrisWheel.CharactersInWheel.Count > 0)
        {
            SetInteractable(LeftFerrisBttn, true);
            SetInteractable(RightFerrisBttn, true);
        }
        ToggleCharacters(true);
        SetShown(FerrisWheelMask, false);
        SetShown(TrophyObject, true);
        SetEnabled(greenWheelCollider, true);
        // The drag surface was switched off with the lesson's start; a drag reaches it all the same (the hub's
        // pointer callbacks come to a switched-off behaviour), so the hub is whole again here.
    }

    /// <summary>
    /// The interaction lesson: a hand lifts an animal, carries it and sets it down. Its end gives the whole hub back
    /// (the camera, the animals, the scenery's colliders, the drag surface and the trophy), as the ferris lesson does;
    /// a lesson that left them off would leave the child in a frozen fair for the rest of the visit.
    /// </summary>
    public IEnumerator InteractionWheelTutorial()
    {
        var trophy = Refs?.AchievementBttn;
        SetInteractable(trophy, false);
        SetLevelColliders(false);
        SetShown(InteractionTutGO, true);
        yield return new WaitForSeconds(InteractionShow);
        SetInteractable(trophy, false);
        yield return new WaitForSeconds(InteractionEnd);

        var gm = GameManager.instance;
        if (gm is not null) gm.InteractionTutorial = false;
        SetShown(InteractionTutGO, false);
        SetShown(ParentOf(InteractionTutGO), false);
        SetShown(InteractionMask, false);
        FreeCamera();
        ToggleCharacters(true);
        SetLevelColliders(true);
        SetEnabled(DragCollider, true);
        SetInteractable(trophy, gm is null || gm.hasTicket);
    }

    private GameObject? TrophyObject => Refs?.AchievementBttn is { } b && b ? b.gameObject : null;

    private void Say(AudioClip? clip)
    {
        var gm = GameManager.instance;
        if (clip is null || (gm is not null && gm.MuteSFX) || VoiceLinesAudio is null || !VoiceLinesAudio) return;
        VoiceLinesAudio.PlayOneShot(clip);
    }

    private void FreezeCamera()
    {
        var m = Movement;
        if (m is not null) m.canMove = false;
    }

    private void FreeCamera()
    {
        var m = Movement;
        if (m is not null) m.canMove = true;
    }

    private void SetLevelColliders(bool on)
    {
        foreach (var c in LevelColliders) SetEnabled(c, on);
    }

    private static GameObject? ParentOf(GameObject? go)
        => go is not null && go && go.transform.parent is { } p ? p.gameObject : null;

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go is not null && go && go.activeSelf != shown) go.SetActive(shown);
    }

    private static void SetInteractable(Button? b, bool on)
    {
        if (b is not null && b) b.interactable = on;
    }

    private static void SetEnabled(Behaviour? b, bool on)
    {
        if (b is not null && b) b.enabled = on;
    }
}
