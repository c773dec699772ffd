using System.Collections;
using Fairground.Engine;

namespace Fairground.Game.Games.BalloonPop;

/// <summary>
/// Balloon Pop: the child taps a row and the dart flies up into the first balloon of that row. Plain balloons and
/// chests fill the bag, clocks add time, bombs take it away, until the clock runs out. A first play runs the
/// tutorial instead, which ends in the restart popup.
/// </summary>
public sealed class BalloonPop_Manager : GameBehaviour
{
    /// <summary>The start prompt's routine, stopped and started by name.</summary>
    public const string PromptRoutine = "PromptStart";
    /// <summary>How long the end-of-play banner shows, and how long the hands wait for a touch.</summary>
    public const float BannerSeconds = 1.5f, PromptDelay = 4f;

    public GameObject? CompleteText;
    public GameObject? CompleteScreen;
    public GameObject? UserInterface;
    public List<GameObject> Balloons = new();
    public int curCoins;
    public Text? CoinsText;
    public Timer? time;
    [NonSerialized] private bool complete;
    public GameObject? TutorialGO;
    public GameObject? Gameplay;
    public AudioClip? VoiceLine1, VoiceLine2, VoiceLine3, VoiceLine4;
    public GameObject? TutorialPopup;
    public GameObject? TutorialTextParent, tutorialText1, tutorialText2;
    public GameObject? PromptHand1, PromptHand2, PromptHand3;
    [NonSerialized] private int shownCoins = int.MinValue;
    [NonSerialized] private bool started;

    /// <summary>The analytics screen name reported at the start.</summary>
    public static string ScreenName => MiniGames.BalloonPop.ScreenName;

    /// <summary>True once the completion sequence has begun.</summary>
    public bool IsComplete => complete;

    protected override void Start() => ArcadeRoutines.StartOnceLoaded(this, StartUp);

    private void StartUp()
    {
        started = true;
        Analytics.SetCurrentScreen(ScreenName);
        if (GameManager.instance is { BaloonPopTutorial: true })
        {
            if (time is not null && time) time.enabled = false;
            ArcadeRoutines.SetActive(TutorialTextParent, true);
            ArcadeRoutines.SetActive(TutorialGO, true);
            ArcadeRoutines.SetActive(Gameplay, false);
            StartCoroutine(TutorialRoutine());
        }
        else
        {
            ArcadeRoutines.SetActive(TutorialGO, false);
            ArcadeRoutines.SetActive(Gameplay, true);
        }
        StartCoroutine(PromptRoutine);
    }

    protected override void Update()
    {
        // the hands stay up while the finger is down; the routine hides them as it starts again
        if (started) ArcadeRoutines.PromptFollowsTouch(this, PromptRoutine, null);
        ArcadeRoutines.ShowCounter(CoinsText, curCoins, ref shownCoins);
        if (ArcadeRoutines.ClockRanOut(time, ref complete)) StartCoroutine(Completion());
    }

    private IEnumerator PromptStart()
    {
        ShowHands(false);
        yield return new WaitForSeconds(PromptDelay);
        ShowHands(true);
    }

    private void ShowHands(bool shown)
    {
        ArcadeRoutines.SetActive(PromptHand1, shown);
        ArcadeRoutines.SetActive(PromptHand2, shown);
        ArcadeRoutines.SetActive(PromptHand3, shown);
    }

    private IEnumerator Completion()
    {
        ArcadeRoutines.EmptyClockBar(time);
        return ArcadeRoutines.Completion(this, CompleteText, BannerSeconds, CompleteScreen, () => curCoins,
            Array.Empty<GameObject?>(), new[] { UserInterface });
    }

    private IEnumerator TutorialRoutine() => ArcadeRoutines.Tutorial(GetComponent<AudioSource>(), null, TutorialPopup,
        new TutorialStep(1f, Show: tutorialText1),
        new TutorialStep(2.25f, Voice: VoiceLine1),
        new TutorialStep(2.25f, Voice: VoiceLine2),
        new TutorialStep(3.25f, Show: tutorialText2, Hide: tutorialText1, Voice: VoiceLine3),
        new TutorialStep(2f, Voice: VoiceLine4));
}
