using Fairground.Engine;

namespace Fairground.Game.Games.CoinDrop;

/// <summary>
/// Coin Drop: the child drops coins into the pusher machine, the pusher shoves the piles forward and whatever
/// falls over the front edge scores. When the clock runs out the completion screen pays a quarter of the points.
/// A first play talks through the machine instead and ends in the restart popup.
/// </summary>
public sealed class CoinDropGameManager : GameBehaviour
{
    public const string HighScoreAchievement = "Coin Drop High Score!", PrizeAchievement = "Prize Grabber!";
    /// <summary>Points at the end that complete the high-score achievement.</summary>
    public const float HighScore = 35f;
    /// <summary>Seconds the banner shows before the completion screen.</summary>
    public const float BannerSeconds = 2f;
    /// <summary>Coins in the bag for each point.</summary>
    public const float CoinsPerPoint = 0.25f;

    /// <summary>The analytics screen name reported at the start.</summary>
    public static string ScreenName => MiniGames.CoinDrop.ScreenName;

    public float curCoins;
    public Text? coinCount;
    public Timer? timer;
    [NonSerialized] private bool complete;
    public GameObject? CompletionScreen;
    public GameObject? CompletionText;
    public GameObject? UserInterface;
    public List<GameObject> Prizes = new();
    public GameObject? TutorialGO, TutorialPopup;
    public Collider2D? BackHousing;
    public GameObject? TutorialTextPrefab;
    public GameObject? TutorialText1, TutorialText2, TutorialText3;
    public AudioClip? VoiceLine1, VoiceLine2;
    /// <summary>Played once when the clock runs out.</summary>
    public AudioClip? CompleteSound;
    [NonSerialized] private int shownCoins = int.MinValue;

    /// <summary>The bag for <paramref name="points"/>: a quarter, to the nearest whole coin, an exact half to the even one.</summary>
    public static int CoinsForPoints(float points) => (int)MathF.Round(points * CoinsPerPoint, MidpointRounding.ToEven);

    protected override void Start() => ArcadeRoutines.StartOnceLoaded(this, StartUp);

    private void StartUp()
    {
        Analytics.SetCurrentScreen(ScreenName);
        var gm = GameManager.instance;
        if (gm is null || !gm.CoinDropTutorial) return;
        // The first lesson of the hub leads here: it is done once this machine has been seen.
        gm.firstMinigameTut = false;
        if (BackHousing is not null && BackHousing) BackHousing.enabled = false;
        ArcadeRoutines.SetActive(TutorialGO, true);
        if (timer is not null && timer) timer.enabled = false;
        StartCoroutine(ArcadeRoutines.Tutorial(GetComponent<AudioSource>(), TutorialTextPrefab, TutorialPopup,
            new TutorialStep(1f, Show: TutorialText1),
            new TutorialStep(4f, Voice: VoiceLine1),
            new TutorialStep(4f, Show: TutorialText2, Hide: TutorialText1, Voice: VoiceLine2),
            new TutorialStep(3f, Show: TutorialText3, Hide: TutorialText2)));
    }

    protected override void Update()
    {
        ArcadeRoutines.ShowCounter(coinCount, (int)curCoins, ref shownCoins);
        if (ArcadeRoutines.ClockRanOut(timer, ref complete))
        {
            if (curCoins >= HighScore) AchievmentManager.instance?.CompleteAchievement(HighScoreAchievement);
            SoundEffects.PlayOnCamera(CompleteSound);
            StartCoroutine(ArcadeRoutines.Completion(this, CompletionText, BannerSeconds, CompletionScreen,
                () => CoinsForPoints(curCoins), new[] { UserInterface }, Array.Empty<GameObject?>()));
        }
        if (Prizes.Count == 0) AchievmentManager.instance?.CompleteAchievement(PrizeAchievement);
    }

    /// <summary>True when a prize still in the machine is the robot.</summary>
    public bool PrizesContainCollectable()
    {
        foreach (var p in Prizes)
            if (p is not null && p && p.GetComponent<Drop_Coin>() is { isCollectable: true }) return true;
        return false;
    }

    /// <summary>Adds what a coin or prize is worth.</summary>
    public void Award(int amount) => curCoins += amount;
}
