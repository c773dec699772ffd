using System.Collections;
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The base of a timed mini-game's controller: score, lives and clock of one play, the locked and paused
/// states, and the fixed order of a play: set-up, a one-frame countdown, start, end. Input is locked from
/// creation until <see cref="StartGame"/>. The concrete game prepares its board, raises the notifications and
/// ends the play.
/// </summary>
public abstract class MiniGameManager : GameBehaviour
{
    /// <summary>Which trackers a game uses; both may be set.</summary>
    [Flags]
    public enum MiniGameTrackers
    {
        Timer = 1,
        Lives = 2,
    }

    private static readonly MiniGameTrackers[] s_trackerValues = Enum.GetValues<MiniGameTrackers>();

    protected bool locked;
    protected bool paused;
    protected int score;
    protected int highscore;
    protected int coins;
    protected bool setup;
    protected bool gameWon;
    protected bool newHighscore;
    protected MiniGameTrackers trackers;
    protected int lives;
    protected int livesRemaining;
    protected ExternalTimer? timer;
    private float divisor = 1f;

    public GameEvent OnScoreChanged = new();
    public GameEvent OnHighscoreGained = new();
    public GameEvent OnLifeLost = new();
    public GameEvent OnGameOver = new();

    public bool Setup => setup;
    public bool IsLocked => locked;
    public bool IsPaused => paused;
    public MiniGameTrackers Trackers => trackers;
    public int MaxLives => lives;
    public int LivesRemaining => livesRemaining;
    public ExternalTimer? Timer => timer;
    public int Score => score;
    public int Highscore => highscore;
    public int Coins => coins;
    public bool GameWon => gameWon;
    public bool NewHighscore => newHighscore;

    /// <summary>
    /// The scene's configuration of the game: its trackers, lives at the start of a play, its clock and the
    /// points per coin. Scene builders call it; the game itself never changes these.
    /// </summary>
    public void Configure(MiniGameTrackers trackers, int lives, ExternalTimer? timer, float divisor)
    {
        if (divisor == 0f) throw new ArgumentOutOfRangeException(nameof(divisor), "a mini-game needs a divisor other than 0");
        this.trackers = trackers;
        this.lives = lives;
        this.timer = timer;
        this.divisor = divisor;
    }

    /// <summary>The creation step: input locked, lives full.</summary>
    protected override void Awake()
    {
        Lock();
        livesRemaining = lives;
    }

    /// <summary>Prepares the board. Supplied by the concrete game.</summary>
    protected abstract void SetupGame();

    /// <summary>Runs the countdown, which starts the game one frame later.</summary>
    public virtual void StartPreGame() => StartCoroutine(StartCountdown());

    /// <summary>Unlocks input. A game that overrides this unlocks and starts its clock itself.</summary>
    public virtual void StartGame() => Unlock();

    /// <summary>Lifts a pause first, so the reloaded scene is not frozen, then reloads the active scene.</summary>
    public virtual void ResetGame()
    {
        Resume();
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    /// <summary>Freezes engine time directly (not through the pause counter), so every clock stops.</summary>
    public virtual void Pause()
    {
        Time.timeScale = 0f;
        paused = true;
    }

    public virtual void Resume()
    {
        Time.timeScale = 1f;
        paused = false;
    }

    public virtual void Lock() => locked = true;
    public virtual void Unlock() => locked = false;

    /// <summary>Ends the play. Supplied by the concrete game.</summary>
    public abstract void EndGame(bool success);

    protected virtual IEnumerator StartCountdown()
    {
        yield return null;
        StartGame();
    }

    /// <summary>Score over the divisor, to the nearest whole coin; an exact half goes to the even neighbour.</summary>
    protected void ConvertScoreToCoins()
    {
        coins = (int)MathF.Round(score / divisor, MidpointRounding.ToEven);
    }

    protected bool ContainsLives() => Contains(MiniGameTrackers.Lives);
    protected bool ContainsTimer() => Contains(MiniGameTrackers.Timer);

    private bool Contains(MiniGameTrackers wanted)
    {
        // Only the named flags count: any other bit set in the trackers is ignored.
        foreach (var value in s_trackerValues)
            if (value == wanted && (trackers & value) == value) return true;
        return false;
    }
}
