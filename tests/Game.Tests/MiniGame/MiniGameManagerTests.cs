/*
 * Checks the mini-game base class through ProbeGame, a small subclass that notes the frames in
 * which its steps are reached. Start puts one configured probe into the fixture scene and returns
 * a function that finds it. The tests then let it run to StartGame, call its score conversion and
 * tracker checks directly, or pause it and reload the scene.
 */
using System.Collections;
using Fairground.Engine;
using Fairground.Game;

namespace Fairground.Game.Tests.MiniGame;

public class MiniGameManagerTests
{
    /// <summary>The smallest concrete game: it records when the base reaches each step.</summary>
    private sealed class ProbeGame : MiniGameManager
    {
        /// <summary>
        /// Frames start at -1, meaning the step has not been reached; starts counts calls, so a
        /// repeated start is noticed.
        /// </summary>
        public int preGameFrame = -1, startFrame = -1, starts;
        public bool lockedAtStart;

        protected override void Start()
        {
            // Read before the pre-game begins, because the lock is open again once the game has
            // started.
            lockedAtStart = IsLocked;
            SetupGame();
            StartPreGame();
        }
        protected override void SetupGame() => setup = true;
        public override void StartPreGame()
        {
            preGameFrame = Time.frameCount;
            // Nothing in the probe calls StartGame, so the start recorded below has to come from
            // the base class.
            base.StartPreGame();
        }
        public override void StartGame()
        {
            startFrame = Time.frameCount;
            starts++;
            base.StartGame();
        }
        public override void EndGame(bool success) => OnGameOver.Invoke();
        public int CoinsFor(int points)
        {
            score = points;
            ConvertScoreToCoins();
            return coins;
        }
        public (bool lives, bool timer) Has() => (ContainsLives(), ContainsTimer());
    }

    private static HeadlessHost Start(out Func<ProbeGame> game,
        MiniGameManager.MiniGameTrackers trackers = MiniGameManager.MiniGameTrackers.Timer, float divisor = 10f)
    {
        var host = Fixtures.Start(_ =>
        {
            var g = new GameObject("Probe").AddComponent<ProbeGame>();
            // The 3 is the number of lives the first test expects back as LivesRemaining.
            g.Configure(trackers, 3, null, divisor);
        });
        // Searches at each call instead of capturing the probe, so after a scene reload it yields
        // the new object and not the old one.
        game = () => host.FindComponent<ProbeGame>()!;
        return host;
    }

    [Fact]
    public void The_game_starts_locked_and_is_started_exactly_one_frame_after_the_pre_game()
    {
        using var host = Start(out var game);
        host.RunUntil("started", () => game().starts > 0, 10);
        var g = game();
        Assert.True(g.lockedAtStart);
        Assert.Equal(g.preGameFrame + 1, g.startFrame);
        Assert.False(g.IsLocked);
        Assert.Equal(3, g.LivesRemaining);
        // Five further frames give a second, unwanted start the chance to show up.
        host.Step(5);
        Assert.Equal(1, g.starts);
    }

    /// <summary>
    /// 25 / 10 = 2.5 goes down to 2 and 35 / 10 = 3.5 goes up to 4, both to the even neighbour; 2.6
    /// is no tie and gives 3. With divisor 2, 7 becomes 3.5 and again 4.
    /// </summary>
    [Theory]
    [InlineData(25, 10f, 2)]
    [InlineData(35, 10f, 4)]
    [InlineData(26, 10f, 3)]
    [InlineData(0, 10f, 0)]
    [InlineData(7, 2f, 4)]
    public void Score_turns_into_coins_to_the_nearest_with_halves_to_even(int score, float divisor, int coins)
    {
        using var host = Start(out var game, divisor: divisor);
        Assert.Equal(coins, game().CoinsFor(score));
    }

    /// <summary>
    /// Bit 1 is the timer and bit 2 the lives. The values 4 and 6 carry a further bit, which must
    /// neither count as a tracker nor hide the lives bit, as a comparison of the whole value would.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    [InlineData(3, true, true)]
    [InlineData(4, false, false)]
    [InlineData(6, true, false)]
    public void Trackers_are_read_flag_by_flag(int flags, bool lives, bool timer)
    {
        using var host = Start(out var game, (MiniGameManager.MiniGameTrackers)flags);
        Assert.Equal((lives, timer), game().Has());
    }

    [Fact]
    public void A_divisor_of_zero_is_refused()
    {
        using var host = Start(out var game);
        Assert.Throws<ArgumentOutOfRangeException>(() => game().Configure(MiniGameManager.MiniGameTrackers.Timer, 0, null, 0f));
    }

    [Fact]
    public void Resetting_a_paused_game_reloads_the_scene_running()
    {
        using var host = Start(out var game);
        host.RunUntil("started", () => game().starts > 0, 10);
        var first = game();
        first.Pause();
        Assert.Equal(0f, Time.timeScale);
        // The pause has left the time scale at 0, so the reset must both replace the probe and
        // bring the scale back to 1.
        first.ResetGame();
        host.Step(2);
        var second = game();
        Assert.NotSame(first, second);
        Assert.Equal(1f, Time.timeScale);
        host.RunUntil("restarted", () => second.starts == 1, 10);
    }
}
