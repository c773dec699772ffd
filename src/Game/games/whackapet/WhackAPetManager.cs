using System.Collections;
using System.Globalization;
using Fairground.Engine;
using LumUtils;

namespace Fairground.Game.Games.WhackAPet;

/// <summary>
/// Dorer-U-Dur: pets and bonuses rise out of the holes at random while the clock runs, and the child taps them
/// before they sink. Pets score, clocks and bombs move the clock, coins go in the bag that the completion
/// screen pays out. A first play runs the tutorial instead, which ends in the restart popup.
/// </summary>
public sealed class WhackAPetManager : MiniGameManager
{
    /// <summary>One kind that can rise: its template (whose rarity weights the choice) and its pool of copies.</summary>
    [Serializable]
    public sealed class SpawnData
    {
        public Whackable? whackable;
        public GamePool? pool;
    }

    /// <summary>The analytics screen name reported at the start.</summary>
    public static string ScreenName => MiniGames.DorerUDur.ScreenName;

    public SpawnData[] spawns = Array.Empty<SpawnData>();
    /// <summary>Popups shown where something was whacked.</summary>
    public GamePool? pointsUI;
    public float maxSelectionValue;
    /// <summary>Seconds between two rises: x the shortest, y the longest.</summary>
    public Vector2 waitRange = new(0.5f, 1f);
    public WhackableSpawnPoint[] spawnpoints = Array.Empty<WhackableSpawnPoint>();
    [NonSerialized] private Coroutine? spawnRoutine;
    public Text? extraCurrencyText;
    /// <summary>The bag: coins whacked in this play.</summary>
    public int extraCurrency;
    public GameObject? TutorialGO;
    public GameObject? TutorialPopup;
    public GameObject? CompletionScreen;
    public GameObject? CompletionText;
    public GameObject? UserInterface;
    public GameObject? BackgroundElements;
    public GameObject? TutorialTextParent, TutorialText1, TutorialText2, TutorialText3;
    public AudioClip? VoiceLine1, VoiceLine2, VoiceLine3;
    [NonSerialized] private int shownCurrency = int.MinValue;
    [NonSerialized] private bool completing;

    protected override void Start() => ArcadeRoutines.StartOnceLoaded(this, StartUp);

    private void StartUp()
    {
        Analytics.SetCurrentScreen(ScreenName);
        var gm = GameManager.instance;
        if (gm is not null && gm.WhackTutorial)
        {
            ArcadeRoutines.SetActive(TutorialGO, true);
            StartCoroutine(Tutorial());
            return;
        }
        SetupGame();
        StartPreGame();
    }

    protected override void Update() => ArcadeRoutines.ShowCounter(extraCurrencyText, extraCurrency, ref shownCurrency);

    protected override void SetupGame()
    {
        foreach (var s in spawns) maxSelectionValue += s.whackable is null ? 0f : s.whackable.Rarity;
        foreach (var hole in spawnpoints)
            if (!hole.setup) hole.Setup(this);
        setup = true;
    }

    public override void StartGame()
    {
        Unlock();
        // The clock first: the spawn routine ends at once while the clock is not running.
        timer?.StartWait();
        spawnRoutine = StartCoroutine(SpawnRoutine());
    }

    public override void EndGame(bool success) => OnGameOver.Invoke();

    private IEnumerator SpawnRoutine()
    {
        while (timer is not null && timer && timer.TimerActive)
        {
            yield return new WaitForSeconds(Randomiser.GetRandom(waitRange.y, waitRange.x));
            var hole = RandomHole();
            yield return null;
            // Every hole full: try another one each frame until one frees up.
            while (hole.HasWhackable)
            {
                hole = RandomHole();
                yield return null;
            }
            var kind = ChooseKind();
            var whackable = kind?.pool?.GetFromPool<Whackable>(true);
            // A kind with no copy free this time simply does not rise.
            if (whackable is null) continue;
            if (!whackable.setup) whackable.Setup(this);
            hole.SpawnWhackable(whackable);
        }
        spawnRoutine = null;
    }

    private WhackableSpawnPoint RandomHole() => spawnpoints[Randomiser.GetRandom(spawnpoints.Length)];

    /// <summary>A kind by rarity: the first whose share of [0, total) holds the draw; a draw of the total itself takes the last.</summary>
    private SpawnData? ChooseKind()
    {
        if (spawns.Length == 0) return null;
        var r = Randomiser.GetRandom(maxSelectionValue, 0f);
        var sum = 0f;
        foreach (var s in spawns)
        {
            var weight = s.whackable is null ? 0f : s.whackable.Rarity;
            if (sum <= r && r < sum + weight) return s;
            sum += weight;
        }
        return spawns[^1];
    }

    /// <summary>The result of a whack at world point <paramref name="pos"/>: score, bonus, popup, and the hole emptied.</summary>
    public void UpdateGame(Whackable whackable, Vector2 pos)
    {
        score += whackable.Points;
        OnScoreChanged.Invoke();

        // With every popup in use the whack still counts; only its popup is left out.
        var popup = pointsUI?.GetFromPool<GameObject>();
        var handler = popup?.GetComponentInChildren<UIIconTextHandler>(true);
        switch (whackable.WhackType)
        {
            case Whackable.WhackableTypes.Timer:
            case Whackable.WhackableTypes.Bomb:
            {
                var adjust = whackable.TimerAdjustment;
                var clock = timer as TimerProgress;
                var filling = clock is null || clock.ProgressType == TimerProgress.TimerDirection.Fill;
                var sign = (adjust >= 0f) == filling ? "+" : "-";
                var text = sign + MathF.Abs(adjust).ToString(CultureInfo.InvariantCulture);
                clock?.AdjustTimerProgress(adjust);
                handler?.AddToQueue(text, whackable.UIIcon, 0);
                break;
            }
            case Whackable.WhackableTypes.Currency:
            {
                var amount = whackable.Currency;
                var text = (amount >= 0 ? "+" : "-") + Math.Abs(amount).ToString(CultureInfo.InvariantCulture);
                extraCurrency += amount;
                handler?.AddToQueue(text, whackable.UIIcon, 0);
                break;
            }
        }
        if (popup is not null)
        {
            popup.transform.position = new Vector3(pos.x, pos.y, 0f);
            popup.SetActive(true);
            handler?.ExecuteQueue();
        }

        foreach (var hole in spawnpoints)
        {
            if (hole.Whackable != whackable) continue;
            hole.DespawnWhackable();
            break;
        }
        OnScoreChanged.Invoke();
    }

    /// <summary>The end of play, bound by the scene to the clock's alarm: the banner, then the completion screen.</summary>
    public void CompleteGame()
    {
        if (completing) return;
        completing = true;
        if (extraCurrency >= 20) AchievmentManager.instance?.CompleteAchievement("Whack-A-Coin!");
        StartCoroutine(Completion());
    }

    private IEnumerator Completion() =>
        // The game is not locked: pets still up can be whacked during the banner, and their coins count.
        ArcadeRoutines.Completion(this, CompletionText, 2f, CompletionScreen, () => extraCurrency, new[] { UserInterface },
            new[] { BackgroundElements });

    private IEnumerator Tutorial() => ArcadeRoutines.Tutorial(GetComponent<AudioSource>(), TutorialTextParent, TutorialPopup,
        new TutorialStep(0.5f, Show: TutorialText1),
        new TutorialStep(2.5f, Voice: VoiceLine1),
        new TutorialStep(2f, Show: TutorialText2, Hide: TutorialText1, Voice: VoiceLine2),
        new TutorialStep(3f, Voice: VoiceLine3),
        new TutorialStep(5f, Show: TutorialText3, Hide: TutorialText2));
}
