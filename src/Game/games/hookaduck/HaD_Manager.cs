using System.Collections;
using Fairground.Engine;
using LumUtils;

namespace Fairground.Game.Games.HookADuck;

/// <summary>
/// Hook-A-Duck: keeps the pond stocked with ducks, shows the bag, and ends the play when the clock runs out.
/// A first play runs the tutorial instead, which ends in the restart popup.
/// </summary>
public sealed class HaD_Manager : GameBehaviour
{
    /// <summary>The pond is topped up while it has this many children or fewer, one duck a frame.</summary>
    public const int RefillBelow = 8;
    /// <summary>A new duck's place in the pond: x from the range, y a whole row from Low to High, both included.</summary>
    public const float SpawnLeft = -3.5f, SpawnRight = 2.5f;
    public const int RowLow = -2, RowHigh = 3;

    public GameObject? CompletionText;
    public GameObject? CompleteScreen;
    public GameObject? UserInterface;
    public GameObject? DuckPrefab;
    public Timer? time;
    public List<HaD_Duck> Ducks = new();
    public Text? CoinText;
    public int curCoins;
    public Transform? DropZone;
    public GameObject? Gameplay, TutorialGO;
    public GameObject? TutorialPopup;
    public GameObject? TutorialTextParent, TutorialText1, TutorialText2;
    [NonSerialized] private bool complete;
    [NonSerialized] private bool spawning;
    [NonSerialized] private bool started;
    [NonSerialized] private int shownCoins = int.MinValue;
    public AudioClip? VoiceLine1, VoiceLine2, VoiceLine3;

    /// <summary>The analytics screen name reported at the start.</summary>
    public static string ScreenName => MiniGames.HookADuck.ScreenName;

    protected override void Start() => ArcadeRoutines.StartOnceLoaded(this, StartUp);

    private void StartUp()
    {
        started = true;
        Analytics.SetCurrentScreen(ScreenName);
        var gm = GameManager.instance;
        if (gm is not null && gm.HookADuckTutorial)
        {
            if (time is not null && time) time.enabled = false;
            ArcadeRoutines.SetActive(TutorialGO, true);
            ArcadeRoutines.SetActive(Gameplay, false);
            StartCoroutine(Tutorial());
            return;
        }
        ArcadeRoutines.SetActive(TutorialGO, false);
        ArcadeRoutines.SetActive(Gameplay, true);
    }

    protected override void Update()
    {
        if (!started) return;
        KeepPondFull();
        ArcadeRoutines.ShowCounter(CoinText, curCoins, ref shownCoins);
        if (time is not null && time && time.currentTime <= 0f && !complete)
        {
            complete = true;
            StartCoroutine(Completion());
        }
    }

    /// <summary>True when a duck in play is the collectable duck.</summary>
    public bool hasCollectableAlready()
    {
        foreach (var d in Ducks)
            if (d is not null && d && d.isCollectable) return true;
        return false;
    }

    private void KeepPondFull()
    {
        if (DropZone is null || !DropZone || DuckPrefab is null || spawning || DropZone.childCount > RefillBelow) return;
        if (!DropZone.gameObject.activeInHierarchy) return;
        spawning = true;
        var duck = Instantiate(DuckPrefab, transform.position, Quaternion.identity);
        duck.transform.SetParent(DropZone, true);
        // Whole rows from Low to High, both ends in: the randomiser's whole-number end is left out, so one past it.
        var row = Randomiser.GetRandom(RowHigh + 1, RowLow);
        duck.transform.localPosition = new Vector3(Randomiser.GetRandom(SpawnRight, SpawnLeft), row, 0f);
        duck.SetActive(true);
        spawning = false;
    }

    private IEnumerator Completion()
    {
        foreach (var d in Ducks)
        {
            if (d is null || !d) continue;
            var c = d.GetComponent<Collider2D>();
            if (c is not null) c.enabled = false;
        }
        return ArcadeRoutines.Completion(this, CompletionText, 2f, CompleteScreen, () => curCoins, Array.Empty<GameObject?>(),
            new[] { UserInterface });
    }

    private IEnumerator Tutorial() => ArcadeRoutines.Tutorial(GetComponent<AudioSource>(), TutorialTextParent, TutorialPopup,
        new TutorialStep(4f, Show: TutorialText1, Voice: VoiceLine1),
        new TutorialStep(3f, Voice: VoiceLine2),
        new TutorialStep(4f, Show: TutorialText2, Hide: TutorialText1),
        new TutorialStep(2f, Voice: VoiceLine3));
}
