using System.Collections;
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// A stall of the hub. A tap hands out the entry ticket (the ticket booth "Stall 1", once), leads to a game after
/// paying for it in "Payment", leads to a free game through "Loading", or, while the stall is locked, offers to
/// unlock its game for coins. Every frame the stall shows whether the child can afford it: greyed and still when
/// not. A stall whose game is not in the build yet stands closed behind its "coming soon" sign and takes no taps,
/// and opens by itself in a build that has the game.
/// </summary>
public sealed class Carnival_Stall : GameBehaviour
{
    /// <summary>The name of the ticket booth, which the hub's start looks for.</summary>
    public const string TicketStallName = "Stall 1";
    /// <summary>The grey of a stall the child cannot afford (75, 75, 75 in 8-bit channels).</summary>
    public static readonly Color Unaffordable = new(75f / 255f, 75f / 255f, 75f / 255f, 1f);
    /// <summary>The softer grey of a stall still waiting for its game, so its "coming soon" sign reads well.</summary>
    public static readonly Color Waiting = new(0.72f, 0.72f, 0.76f, 1f);

    public bool isLockedLvl1, isLockedLvl2, isLockedLvl3, isLockedLvl4, isLockedLvl5, isLockedLvl6;
    public bool isLocked;
    public GameObject? LockedOverlay;
    public Sprite? UnlockImage;
    public string UnlockName = "";
    public int AmountToUnlock;
    public Collider2D? col;
    public AudioClip? ClickedMinigame;
    public GameObject? CostToPlay;
    public bool isTicketStall;
    public Animation? TicketAnimation;
    public bool doesCostCoins;
    public int coinCost;
    public bool changeToScene;
    public string SceneName = "";
    public GameObject? Blackout;
    public List<SpriteRenderer> SRsToFade = new();
    public ParticleSystem? Popcorn1, Popcorn2, Popcorn3;
    public Animator? Timer;
    public AudioClip? TicketAC;
    /// <summary>The "coming soon" sign, shown instead of the game while its scene is not in the build.</summary>
    public GameObject? ComingSoon;
    /// <summary>
    /// The play price on the tent. One price at a time: it shows only once the stall is open and unlocked, so a locked
    /// stall shows just its unlock price on the padlock and a closed one shows none.
    /// </summary>
    public GameObject? PlayPrice;

    [NonSerialized] private bool closed;
    [NonSerialized] private SwipeScroll? swipe;
    [NonSerialized] private readonly List<RaycastResult> uiHits = new();

    /// <summary>The ticket booth's clips: the ticket popping out of the window, then bobbing until it is taken.</summary>
    public const string TicketPopClip = "TicketCollection", TicketBobClip = "TicketCollectionLoop";

    /// <summary>The scene a bought unlock of locked level <paramref name="level"/> (1 to 6) loads.</summary>
    public static string UnlockScene(int level) => MiniGames.ByLockLevel(level)?.Scene ?? "";

    /// <summary>Whether this stall's level flag <paramref name="level"/> (1 to 6) is set.</summary>
    public bool IsLockedLevel(int level) => level switch
    {
        1 => isLockedLvl1, 2 => isLockedLvl2, 3 => isLockedLvl3, 4 => isLockedLvl4, 5 => isLockedLvl5, 6 => isLockedLvl6,
        _ => false,
    };

    /// <summary>The first of the six level flags that is set (1 to 6), or 0 for a stall that cannot be locked.</summary>
    public int LockedLevel
    {
        get
        {
            for (var n = 1; n <= 6; n++) if (IsLockedLevel(n)) return n;
            return 0;
        }
    }

    /// <summary>True while the stall waits for its game: closed, not tappable.</summary>
    public bool IsClosed => closed;

    /// <summary>Whether every scene this stall can lead to is in the build (the ticket booth leads nowhere).</summary>
    public bool ScenesAreRegistered()
    {
        if (changeToScene && !SceneManager.IsRegistered(SceneName)) return false;
        if (changeToScene && doesCostCoins && !SceneManager.IsRegistered(SceneNames.Payment)) return false;
        var level = LockedLevel;
        return level == 0 || SceneManager.IsRegistered(UnlockScene(level));
    }

    private static CameraMovement? HubCamera
    {
        get
        {
            var cam = Camera.main;
            return cam is null ? null : cam.GetComponent<CameraMovement>();
        }
    }

    protected override void Start() => OnceLoaded.Run(this, SetUp);

    private void SetUp()
    {
        var gm = GameManager.instance;
        var hasTicket = gm is not null && gm.hasTicket;
        var hubCamera = HubCamera;
        if (gameObject.name == TicketStallName)
        {
            if (hasTicket)
            {
                if (hubCamera is not null) hubCamera.canMove = true;
                SetShown(Blackout, false);
            }
            else
            {
                SetShown(Blackout, true);
                StartCoroutine(TicketCollectionAudio());
                if (hubCamera is not null) hubCamera.canMove = false;
            }
        }
        // The first-game lesson holds the level-1 stall back until the first game has been played; while that
        // game is not in the build the lesson cannot run, and holding the stall back would leave nothing to play.
        if (isLockedLvl1 && Lessons.FirstGameCanRun(gm))
        {
            var own = GetComponent<Collider2D>();
            if (own is not null) own.enabled = false;
        }

        closed = !ScenesAreRegistered();
        SetShown(ComingSoon, closed);
        if (closed)
        {
            var own = GetComponent<Collider2D>();
            if (own is not null) own.enabled = false;
        }
    }

    protected override void Update()
    {
        if (LockedOverlay is not null && LockedOverlay) SetShown(LockedOverlay, isLocked && !closed);
        SetShown(PlayPrice, !isLocked && !closed);
        var gm = GameManager.instance;
        if (gm is null) return;
        if (!gm.firstMinigameTut && col is not null && col && !closed) col.enabled = true;

        var affordable = !closed && gm.curCoins >= coinCost;
        if (!isLocked) SetShown(CostToPlay, !affordable && !closed);
        if (Timer is not null && Timer) Timer.enabled = affordable;
        if (Popcorn1 is not null && Popcorn1 && Popcorn2 is not null && Popcorn2 && Popcorn3 is not null && Popcorn3)
        {
            SetShown(Popcorn1.gameObject, affordable);
            SetShown(Popcorn2.gameObject, affordable);
            SetShown(Popcorn3.gameObject, affordable);
        }
        var tint = closed ? Waiting : affordable ? Color.white : Unaffordable;
        for (var i = 0; i < SRsToFade.Count; i++)
        {
            var r = SRsToFade[i];
            if (r is not null && r) r.color = tint;
        }
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go is not null && go && go.activeSelf != shown) go.SetActive(shown);
    }

    /// <summary>True when the pointer is over an interface element: such a tap belongs to the interface.</summary>
    public bool IsPointerOverUIObject()
    {
        var data = new PointerEventData { position = Input.mousePosition };
        EventSystem.current.RaycastAll(data, uiHits);
        return uiHits.Count > 0;
    }

    protected override void OnMouseUpAsButton()
    {
        // A press that travelled is a swipe: it scrolled the fair, so letting go of it opens nothing.
        swipe ??= GetComponent<SwipeScroll>();
        if (closed || (swipe is not null && swipe.IsSwipe) || IsPointerOverUIObject()) return;
        var gm = GameManager.instance;
        if (gm is null) return;
        gm.PlaySfx(ClickedMinigame);
        var hubCamera = HubCamera;

        if (isTicketStall && !gm.hasTicket)
        {
            var own = GetComponent<Collider2D>();
            if (own is not null) own.enabled = false;
            if (hubCamera is not null) hubCamera.canMove = false;
            StartCoroutine(PlayTicketCollectionAnimation());
        }

        if (changeToScene && !isLocked)
        {
            var cam = Camera.main;
            if (cam is not null) gm.lastCameraPosition = cam.transform.position;
            if (doesCostCoins)
            {
                if (gm.curCoins >= coinCost)
                {
                    gm.CoinsToPlayThisGame = coinCost;
                    gm.thisLevelSceneName = SceneName;
                    SceneManager.LoadScene(SceneNames.Payment);
                }
                else SetShown(SceneReferenceManager.Main?.NotEnoughCoins, true);
                return;
            }
            gm.SceneToLoad = SceneName;
            SceneManager.LoadScene(SceneNames.Loading);
            Analytics.LogEvent("Level", "Started", SceneName);
        }

        if (isLocked)
        {
            var refs = SceneReferenceManager.Main;
            if (gm.curCoins < AmountToUnlock)
            {
                SetShown(refs?.NotEnoughCoinsToUnlock, true);
                return;
            }
            var screen = refs?.UnlockScreen;
            var offer = screen is null ? null : screen.GetComponent<Menu_Unlock>();
            if (screen is null || offer is null) return;
            offer.MinigameName = UnlockName;
            offer.ImageFromMinigame = UnlockImage;
            offer.MinigameStall = this;
            offer.CoinCost = AmountToUnlock;
            screen.SetActive(true);
        }
    }

    private IEnumerator PlayTicketCollectionAnimation()
    {
        yield return new WaitForSeconds(0.5f);
        var length = 0f;
        if (TicketAnimation is not null && TicketAnimation)
        {
            TicketAnimation.Play(TicketPopClip);
            length = TicketAnimation.GetClip("TicketCollection")?.length ?? 0f;
        }
        yield return new WaitForSeconds(MathF.Max(0f, length - 0.5f));
        SetShown(Blackout, false);
        yield return new WaitForSeconds(0.5f);
        if (TicketAnimation is not null && TicketAnimation) TicketAnimation.Play(TicketBobClip);
        var gm = GameManager.instance;
        if (gm is not null) gm.hasTicket = true;
        var box = GetComponent<BoxCollider2D>();
        if (box is not null) box.enabled = false;
    }

    private IEnumerator TicketCollectionAudio()
    {
        GameManager.instance?.PlaySfx(TicketAC);
        yield return new WaitForSeconds(6f);
        var gm = GameManager.instance;
        if (gm is not null && !gm.hasTicket) StartCoroutine(TicketCollectionAudio());
    }
}
