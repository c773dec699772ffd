/*
 * Holds a scene's shared references and, when the scene starts, brings the scene into line with
 * the game state. Main looks for this component on the current main camera, so it must sit on that
 * camera's object. Start then works in turn through the camera position, the stall locks, the
 * achievement tutorial and the winner pictures.
 */
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The scene's panels and texts, found by other components as the main camera's SceneReferenceManager.
/// Every reader skips a reference that is empty.
/// </summary>
public sealed class SceneReferenceManager : GameBehaviour
{
    public bool isCarnivalCamera;
    public Text? StarsCount;
    public RectTransform? CollectablesPanel;
    public GameObject? UserInterface;
    public GameObject? UnlockScreen;
    public GameObject? UnlockScreenTutorial;
    public GameObject? CarnivalParent;
    public GameObject? ticketHand;
    public GameObject? NotEnoughCoins, NotEnoughCoins2;
    public GameObject? NotEnoughCoinsToUnlock;
    public GameObject? VideoLoading;
    public GameObject? VideoTextPopup;
    public Text? VideoTitle, VideoReason;
    public GameObject? RatePopup;
    public Button? AchievementBttn, HomeBttn, CollectablesBttn;
    public GameObject? AdLoadingBox;
    public Carnival_Stall? LockedStall1, LockedStall2, LockedStall3, LockedStall4, LockedStall5, LockedStall6;
    public Animator? AchievementAlert;
    public GameObject? TextPopup;
    public List<SpriteRenderer> WinnerSprites = new();

    /// <summary>The main camera's reference holder, or null.</summary>
    public static SceneReferenceManager? Main
    {
        get
        {
            var cam = Camera.main;
            return cam is null ? null : cam.GetComponent<SceneReferenceManager>();
        }
    }

    /// <summary>
    /// Numbers match those GetUnlock takes; anything outside 1 to 6, such as 0 or 7, gives null.
    /// </summary>
    public Carnival_Stall? LockedStall(int n) => n switch
    {
        1 => LockedStall1, 2 => LockedStall2, 3 => LockedStall3, 4 => LockedStall4, 5 => LockedStall5, 6 => LockedStall6,
        _ => null,
    };

    protected override void Start()
    {
        var gm = GameManager.instance;
        // Restoring the hub camera needs the game state; without one the camera stays where the scene put it.
        if (isCarnivalCamera && gm is not null)
            transform.position = new Vector3(gm.lastCameraPosition.x, gm.lastCameraPosition.y, -15f);

        // This only opens stalls: if GetUnlock(3) is true, LockedStall3 is unlocked, but a false
        // flag leaves isLocked as the scene set it.
        for (var n = 1; n <= 6; n++)
        {
            var stall = LockedStall(n);
            if (gm is not null && gm.GetUnlock(n) && stall is not null && stall) stall.isLocked = false;
        }

        // A true tutorial flag means still to be shown, so this waits until both minigame
        // tutorials are over. RatePopup is only a condition here; the coroutine runs on the
        // TutorialCamera beside this component.
        if (gm is not null && gm.AchievementTutorial && !gm.hasShownRated && !gm.unlockMinigameTut && !gm.firstMinigameTut
            && !gm.HasRated && RatePopup is not null && RatePopup)
        {
            var tutorial = GetComponent<TutorialCamera>();
            if (tutorial is not null) tutorial.StartCoroutine(tutorial.AchievementTutorial());
        }

        if (WinnerSprites.Count > 0)
        {
            // With no game state or no painted face, the renderers are cleared to null, not left
            // showing the scene's own sprites.
            var picture = gm?.FacepaintSprite;
            foreach (var r in WinnerSprites)
                if (r is not null && r) r.sprite = picture is not null && picture ? picture : null;
        }
    }
}
