using System.Collections;
using Fairground.Engine;

namespace Fairground.Game.Games.Knockdown;

/// <summary>
/// Knockdown: the child swipes the ball at the targets on the shelves against the clock. Plain targets and chests
/// fill the bag, clocks add time, bombs take it away. A first play runs the tutorial instead, which ends in the
/// restart popup.
/// </summary>
public sealed class Knockdown_LevelManager : GameBehaviour
{
    /// <summary>The start prompt's routine, stopped and started by name.</summary>
    public const string PromptRoutine = "StartPrompt";
    /// <summary>How long the end-of-play banner shows.</summary>
    public const float BannerSeconds = 2f;
    /// <summary>Seconds without a touch before the prompt hand shows again.</summary>
    public const float PromptDelay = 4f;

    public GameObject? UserInterface;
    public GameObject? CompletionScreen;
    public GameObject? CompletionText;
    public bool complete;
    public int curCoins;
    public Text? coinText;
    public Timer? time;
    public GameObject? Tutorial;
    public GameObject? TutorialPopup;
    public GameObject? Gameplay;
    public GameObject? TutorialTextPrefab;
    public GameObject? TutorialText1, TutorialText2;
    public AudioClip? VoiceLine1, VoiceLine2, VoiceLine3, VoiceLine4;
    public GameObject? PromptHand;
    public List<GameObject> Knockdownables = new();
    [NonSerialized] private int shownCoins = int.MinValue;
    [NonSerialized] private bool started;

    /// <summary>The analytics screen name reported at the start.</summary>
    public static string ScreenName => MiniGames.Knockdown.ScreenName;

    private static bool InTutorial => GameManager.instance is { KnockdownTutorial: true };

    protected override void Start() => ArcadeRoutines.StartOnceLoaded(this, StartUp);

    private void StartUp()
    {
        started = true;
        Analytics.SetCurrentScreen(ScreenName);
        if (!InTutorial)
        {
            StartCoroutine(PromptRoutine);
            return;
        }
        if (time is not null && time) time.enabled = false;
        ArcadeRoutines.SetActive(Tutorial, true);
        StartCoroutine(TutorialRoutine());
        ArcadeRoutines.SetActive(Gameplay, false);
    }

    protected override void Update()
    {
        if (started && !InTutorial) ArcadeRoutines.PromptFollowsTouch(this, PromptRoutine, PromptHand);
        ArcadeRoutines.ShowCounter(coinText, curCoins, ref shownCoins);
        if (ArcadeRoutines.ClockRanOut(time, ref complete)) StartCoroutine(Completion());
    }

    /// <summary>True when some target still in play is a bomb; targets destroyed meanwhile are passed over.</summary>
    public bool hasBombs()
    {
        foreach (var go in Knockdownables)
        {
            if (go is null || !go) continue;
            var item = go.GetComponent<Knockdown_Item>();
            if (item is not null && item.Bomb) return true;
        }
        return false;
    }

    private IEnumerator StartPrompt()
    {
        ArcadeRoutines.SetActive(PromptHand, false);
        yield return new WaitForSeconds(PromptDelay);
        ArcadeRoutines.SetActive(PromptHand, true);
    }

    private IEnumerator Completion()
    {
        ArcadeRoutines.EmptyClockBar(time);
        return ArcadeRoutines.Completion(this, CompletionText, BannerSeconds, CompletionScreen, () => curCoins,
            new[] { UserInterface }, Array.Empty<GameObject?>());
    }

    private IEnumerator TutorialRoutine() => ArcadeRoutines.Tutorial(GetComponent<AudioSource>(), TutorialTextPrefab, TutorialPopup,
        new TutorialStep(2f, Show: TutorialText1, Voice: VoiceLine1),
        new TutorialStep(2.25f, Voice: VoiceLine2),
        new TutorialStep(2.25f, Show: TutorialText2, Hide: TutorialText1, Voice: VoiceLine3),
        new TutorialStep(1f, Voice: VoiceLine4));
}
