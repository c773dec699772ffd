/*
 * Plays the whacking game frame by frame and checks scoring, clock changes, popups, shields, pools
 * and the payment at the end. Tests that need a known whackable start a quiet play, raise one by
 * kind, wait until its collider is on and tap it; the others let the game raise its own. A tap
 * goes through the host's input and takes two frames, so clock checks add that time to any
 * adjustment. Pools, holes, score and bag live on the manager and are read from there after the
 * host has stepped.
 */
using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.WhackAPet;
using Fairground.Game.Sound;

namespace Fairground.Game.Tests.Games.WhackAPet;

public class WhackAPetPlayTests
{
    [Fact]
    public void A_play_with_taps_scores_fills_the_bag_moves_the_clock_and_pays_the_bag_at_the_alarm()
    {
        using var host = WhackHosts.Play();
        var gm = GameManager.instance!;
        var game = host.Game();
        var clock = host.Clock();
        var screen = game.CompletionScreen!.GetComponent<Menu_CompletionScreen>()!;
        var coinsBefore = gm.curCoins;
        Assert.Equal(WhackAPetManager.ScreenName, host.Platform.Analytics.CurrentScreen);
        // Listening on the pooled copies tells the loop which one a tap really whacked. The
        // variable is cleared before each tap, so an old hit is not counted twice.
        Whackable? whacked = null;
        foreach (var s in game.spawns)
            foreach (var copy in s.pool!.Pool)
            {
                var w = copy.GetComponent<Whackable>()!;
                w.OnWhacked.AddListener(() => whacked = w);
            }
        var kinds = new HashSet<Whackable.WhackableTypes>();
        var bag = 0;
        while (clock.TimerActive)
        {
            var up = game.spawnpoints.Select(h => h.Whackable).FirstOrDefault(x => x is not null && x.IsUp());
            if (up is null) { host.Step(); continue; }
            // Score and time are copied before the tap because the tap itself steps the host; read
            // afterwards, there would be nothing to compare with.
            var (score, elapsed) = (game.Score, clock.CurrentTime);
            whacked = null;
            host.TapOn(up);
            // A tap that raised no event, such as one that only weakens a shield, skips the
            // checks, and the loop goes on to look for the next target.
            if (whacked is not { } w) continue;
            kinds.Add(w.WhackType);
            Assert.Equal(score + w.Points, game.Score);
            Assert.False(w.gameObject.activeSelf);
            Assert.DoesNotContain(game.spawnpoints, h => h.Whackable == w);
            if (w.WhackType == Whackable.WhackableTypes.Currency) bag += w.Currency;
            Assert.Equal(bag, game.extraCurrency);
            var moved = clock.CurrentTime - elapsed;
            // Only the timer and bomb kinds may move the clock. For the rest the expected change
            // is zero, so a coin that shifted the time would fail here.
            var expected = w.WhackType is Whackable.WhackableTypes.Timer or Whackable.WhackableTypes.Bomb ? w.TimerAdjustment : 0f;
            // Two frames of the tap pass as well, unless the clock was held at its start or end.
            if (elapsed + expected > 0.1f && clock.TimerActive) Assert.Equal(expected + 2 * HeadlessHost.FrameTime, moved, 3);
        }
        // These need the three kinds to have risen and been whacked before the alarm. That depends
        // on the random seed passed by the host helper, so a change to the seed, the waits or the
        // spawns can break them.
        Assert.Contains(Whackable.WhackableTypes.Normal, kinds);
        Assert.Contains(Whackable.WhackableTypes.Currency, kinds);
        Assert.Contains(Whackable.WhackableTypes.Timer, kinds);
        Assert.True(bag > 0);

        // The alarm: the banner, then the screen with the bag.
        Assert.True(game.CompletionText!.activeSelf);
        host.RunUntil("completion screen", () => screen.gameObject.activeSelf, 200);
        Assert.False(game.gameObject.activeSelf);
        Assert.False(game.UserInterface!.activeSelf);
        Assert.Equal(game.extraCurrency, screen.CoinsInBag);
        // The payment has an order: the screen opens with the full bag, its counter takes the paid
        // colour, and the player's coins reach the new total. The two seconds after that show that
        // the count stops there and does not run past it.
        host.RunUntil("paid", () => screen.BagCoinCount!.color == Menu_CompletionScreen.PaidColour, 900);
        host.RunUntil("counted up", () => gm.curCoins == coinsBefore + game.extraCurrency, 300);
        host.StepSeconds(2f);
        Assert.Equal(coinsBefore + game.extraCurrency, gm.curCoins);
        Assert.Equal(GameManager.FormatCounter(game.extraCurrency), game.extraCurrencyText!.text);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    /// <summary>
    /// The sign shown follows the bar and not the elapsed time: the same clock bonus reads +3 on a
    /// bar that empties and -3 on one that fills. A coin shows its coins instead and leaves the
    /// time alone, hence the factor of 0 in the time check.
    /// </summary>
    [Theory]
    [InlineData(TimerProgress.TimerDirection.Empty, "Clock", "+3")]
    [InlineData(TimerProgress.TimerDirection.Empty, "Bomb", "-5")]
    [InlineData(TimerProgress.TimerDirection.Fill, "Clock", "-3")]
    [InlineData(TimerProgress.TimerDirection.Fill, "Bomb", "+5")]
    [InlineData(TimerProgress.TimerDirection.Empty, "Coin", "+2")]
    public void A_bonus_shows_which_way_it_moves_the_clock_bar(TimerProgress.TimerDirection direction, string kind, string shown)
    {
        using var host = WhackHosts.Play(quiet: true);
        var clock = host.Clock();
        clock.timerType = direction;
        // Six seconds of play leave room for a bonus that takes elapsed time back. Right at the
        // start the clock would stop at its lower end and the sum below would not hold.
        host.StepSeconds(6f);
        var w = host.Raise(kind);
        host.WaitUntilUp(w);
        var elapsed = clock.CurrentTime;
        host.TapOn(w);
        Assert.Equal(new[] { shown }, host.PopupTexts());
        Assert.Equal(elapsed + w.TimerAdjustment * (kind == "Coin" ? 0 : 1) + 2 * HeadlessHost.FrameTime, clock.CurrentTime, 3);
        host.RunUntil("popup back in its pool", () => host.PopupTexts().Count == 0, 120);
    }

    [Fact]
    public void A_bubbled_bunny_breaks_its_bubble_on_the_second_tap_and_is_whacked_on_the_third()
    {
        using var host = WhackHosts.Play(quiet: true);
        var game = host.Game();
        var w = host.Raise("Bunny");
        var broken = 0;
        w.OnShieldDestroyed.AddListener(() => broken++);
        var bubble = w.transform.Find("Bubble")!.gameObject;
        host.WaitUntilUp(w);
        Assert.True(w.shielded);
        Assert.True(bubble.activeSelf);
        host.TapOn(w);
        // The first tap is counted but changes nothing else: the shield event has not fired and
        // the bunny is still in play.
        Assert.Equal((1, 0, true), (w.tapCount, broken, w.gameObject.activeSelf));
        host.TapOn(w);
        Assert.Equal((2, 1, false, false), (w.tapCount, broken, w.shielded, bubble.activeSelf));
        Assert.Equal(1, host.CountSounds(SoundKit.Pop.name));
        Assert.Equal(0, host.CountSounds(SoundKit.Squeak.name));
        Assert.True(w.gameObject.activeSelf);
        host.TapOn(w);
        Assert.False(w.gameObject.activeSelf);
        Assert.Equal(1, host.CountSounds(SoundKit.Squeak.name));
        // A whack resets the count, so the copy goes back to its pool fresh. Sinking away does
        // not, as the next test shows.
        Assert.Equal(0, w.tapCount);
        // The score equals one award of points, so the two taps spent on the bubble earned
        // nothing.
        Assert.Equal(w.Points, game.Score);
    }

    [Fact]
    public void A_whackable_that_sinks_away_keeps_its_taps_for_its_next_rise()
    {
        using var host = WhackHosts.Play(quiet: true);
        var w = host.Raise("Bunny");
        host.WaitUntilUp(w);
        host.TapOn(w);
        host.RunUntil("sunk", () => !w.gameObject.activeSelf, 300);
        Assert.False(w.GetComponent<Collider2D>()!.enabled);
        var again = host.Raise("Bunny");
        // The rest of the test relies on the pool handing out the same copy again, since the tap
        // count is kept on the copy itself.
        Assert.Same(w, again);
        Assert.Equal(1, again.tapCount);
        // Sunk unwhacked, it rises with its collider off and cannot be tapped on the way up.
        host.Step(3);
        Assert.False(again.GetComponent<Collider2D>()!.enabled);
        host.WaitUntilUp(again);
        // One tap was kept from the first rise, so two more make the three a bunny needs: 1 + 2 =
        // 3.
        host.TapOn(again);
        host.TapOn(again);
        Assert.False(again.gameObject.activeSelf);
    }

    [Fact]
    public void Taps_while_paused_are_not_counted()
    {
        using var host = WhackHosts.Play(quiet: true);
        var game = host.Game();
        var w = host.Raise("Mouse");
        host.WaitUntilUp(w);
        game.Pause();
        // The bunny's cousin here is a one-tap kind, so a counted tap would show at once as a
        // score and a vanished mouse. The same tap after resuming gives the 1 point.
        host.TapOn(w);
        Assert.Equal((0, 0, true), (w.tapCount, game.Score, w.gameObject.activeSelf));
        game.Resume();
        host.TapOn(w);
        Assert.Equal(1, game.Score);
    }

    [Fact]
    public void With_every_popup_in_use_a_whack_still_counts_without_its_popup()
    {
        using var host = WhackHosts.Play(quiet: true);
        var game = host.Game();
        var clock = host.Clock();
        // Switching the pooled popups on marks them as taken, so the whacks below find none to
        // show.
        foreach (var p in game.pointsUI!.Pool) p.SetActive(true);
        var coin = host.Raise("Coin");
        var bomb = host.Raise("Bomb");
        host.WaitUntilUp(coin);
        host.WaitUntilUp(bomb);
        var elapsed = clock.CurrentTime;
        host.TapOn(coin);
        host.TapOn(bomb);
        Assert.Equal(coin.Currency, game.extraCurrency);
        Assert.Equal(coin.Points + bomb.Points, game.Score);
        // Two taps of two frames each make the 4 frames; the coin adds no time, so the bomb's
        // adjustment is the only other part.
        Assert.Equal(elapsed + bomb.TimerAdjustment + 4 * HeadlessHost.FrameTime, clock.CurrentTime, 3);
        Assert.DoesNotContain(game.spawnpoints, h => h.HasWhackable);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void With_a_kind_all_in_play_its_rise_is_skipped_and_the_others_go_on()
    {
        using var host = WhackHosts.Play();
        var game = host.Game();
        // The copies are made active without being put in holes, so the pools have nothing to give
        // while the holes stay empty. A skipped rise must neither fill a hole nor log an error.
        foreach (var s in game.spawns)
            foreach (var copy in s.pool!.Pool) copy.SetActive(true);
        host.StepSeconds(3f);
        Assert.DoesNotContain(game.spawnpoints, h => h.HasWhackable);
        Assert.Equal(0, host.Log.ErrorCount);
        // Copies given back rise again.
        foreach (var copy in game.spawns[0].pool!.Pool) copy.SetActive(false);
        host.RunUntil("a mouse rises", () => game.spawnpoints.Any(h => h.HasWhackable), 600);
    }

    [Fact]
    public void Misconfigured_whackables_fail_with_their_messages()
    {
        using var host = WhackHosts.Play(quiet: true);
        // Leaving out the set-up step lets the whackable rise as usual; the mistake shows only
        // when it is tapped, as a logged error and not as an exception in the test.
        var loose = host.Raise("Mouse", setUp: false);
        host.WaitUntilUp(loose);
        host.TapOn(loose);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Whackable not set up!"));

        var game = host.Game();
        var stranger = game.spawns[1].pool!.GetFromPool<Whackable>(true)!;
        stranger.GetComponent<SpriteRenderer>()!.sprite = null;
        var hole = game.spawnpoints.First(h => !h.HasWhackable);
        // The missing sprite makes the spawn fail. Called straight from the test, the exception
        // arrives here; when the game's own rising hits it, as in the next test, it ends up in the
        // log.
        var e = Assert.Throws<MissingReferenceException>(() => hole.SpawnWhackable(stranger));
        Assert.Equal(stranger.gameObject.name + " not found in data!", e.Message);
    }

    [Fact]
    public void A_rise_of_an_unknown_kind_ends_the_rising_for_the_rest_of_the_play()
    {
        using var host = WhackHosts.Play();
        var game = host.Game();
        foreach (var s in game.spawns)
            foreach (var copy in s.pool!.Pool) copy.GetComponent<SpriteRenderer>()!.sprite = null;
        host.RunUntil("the error", () => host.Log.Entries.Any(e => e.Level == LogLevel.Error && e.Message.Contains(" not found in data!")),
            300);
        // The holes are counted after the error, so whackables that rose earlier do not matter.
        // The same count and a single error four seconds later show that rising has stopped and is
        // not retried.
        var holding = game.spawnpoints.Count(h => h.HasWhackable);
        host.StepSeconds(4f);
        Assert.Equal(holding, game.spawnpoints.Count(h => h.HasWhackable));
        Assert.Equal(1, host.Log.Entries.Count(e => e.Message.Contains(" not found in data!")));
    }

    /// <summary>
    /// The two rows sit on both sides of the limit: 19 coins do not complete the achievement and 20
    /// do.
    /// </summary>
    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void Twenty_coins_in_the_bag_at_the_end_complete_whack_a_coin(int bag, bool complete)
    {
        using var host = WhackHosts.Play(quiet: true);
        var game = host.Game();
        game.extraCurrency = bag;
        // Adding 100 to the elapsed time takes the clock past its end, which brings the banner
        // within a few frames without playing the game out.
        host.Clock().AdjustTimerProgress(100f);
        host.RunUntil("banner", () => game.CompletionText!.activeSelf, 5);
        Assert.Equal(complete, AchievmentManager.instance!.Achievements.Single(a => a.Name == "Whack-A-Coin!").Complete);
    }

    [Fact]
    public void Coins_whacked_during_the_banner_are_in_the_bag_that_is_paid()
    {
        using var host = WhackHosts.Play(quiet: true);
        var game = host.Game();
        var coin = host.Raise("Coin");
        host.WaitUntilUp(coin);
        host.Clock().AdjustTimerProgress(100f);
        host.RunUntil("banner", () => game.CompletionText!.activeSelf, 5);
        // The order matters: the tap comes after the banner and before the screen. It fails if the
        // bag is fixed when the banner appears instead of when the screen takes it.
        host.TapOn(coin);
        host.RunUntil("screen", () => game.CompletionScreen!.activeSelf, 200);
        Assert.Equal(coin.Currency, game.CompletionScreen!.GetComponent<Menu_CompletionScreen>()!.CoinsInBag);
    }
}
