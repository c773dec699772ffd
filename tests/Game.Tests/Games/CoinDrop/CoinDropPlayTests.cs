/*
 * Tests a round of Coin Drop: the clock and the payout, the dropper's limit, a coin's way through
 * the housing, and what happens to coins, prizes and the robot at the edge and in the tray. Most
 * tests start from a bare machine with the pusher at rest and put in their own pieces, so that
 * points, sounds and popups can be counted exactly. The last one needs the machine's own prizes
 * and therefore starts it filled.
 */
using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.CoinDrop;
using Fairground.Game.Sound;

namespace Fairground.Game.Tests.Games.CoinDrop;

public class CoinDropPlayTests
{
    /// <summary>
    /// Halves go to the even number: 10 / 4 = 2.5 gives 2, while 14 / 4 = 3.5 gives 4. 35 / 4 =
    /// 8.75 simply rounds up to 9. The last two rows also fix the high score limit, which 34 misses
    /// and 35 reaches.
    /// </summary>
    [Theory]
    [InlineData(10, 2, false)]
    [InlineData(14, 4, false)]
    [InlineData(6, 2, false)]
    [InlineData(18, 4, false)]
    [InlineData(34, 8, false)]
    [InlineData(35, 9, true)]
    public void The_clock_ends_the_play_and_the_bag_holds_a_quarter_of_the_points(int points, int bag, bool highScore)
    {
        using var host = CoinDropHosts.Play(empty: true);
        var game = host.Game();
        Assert.Equal(CoinDropGameManager.ScreenName, host.Platform.Analytics.CurrentScreen);
        var clock = game.timer!;
        Assert.True(clock.TimerRunning);
        Assert.InRange(clock.currentTime, 59f, 60f);
        game.curCoins = points;
        // Leaves a sliver of time so that the clock runs out by itself and the normal ending
        // follows.
        clock.currentTime = 0.05f;
        host.RunUntil("banner", () => game.CompletionText!.activeSelf, 30);
        Assert.Equal(highScore, CoinDropHosts.Achieved(CoinDropGameManager.HighScoreAchievement));
        var screen = game.CompletionScreen!.GetComponent<Menu_CompletionScreen>()!;
        host.RunUntil("completion screen", () => screen.gameObject.activeSelf, 200);
        Assert.Equal(bag, screen.CoinsInBag);
        Assert.False(game.gameObject.activeSelf);
        Assert.False(game.UserInterface!.activeSelf);
        Assert.False(game.CompletionText!.activeSelf);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void A_burst_of_five_presses_drops_five_coins_under_the_finger_then_the_dropper_rests()
    {
        using var host = CoinDropHosts.Play(empty: true);
        var dropper = host.Dropper();
        var xs = new[] { -3.5f, -1.2f, 0f, 2.4f, 4f };
        var made = new List<Drop_Coin>();
        foreach (var x in xs)
        {
            // Remembering the coins already there lets the check after the tap pick out the new
            // one and prove that the tap made only one.
            var before = host.Coins().GetComponentsInChildren<Drop_Coin>().ToHashSet();
            host.TapWorld(new Vector3(x, CoinDropScene.DropperY, 0f));
            var fresh = Assert.Single(host.Coins().GetComponentsInChildren<Drop_Coin>(), c => !before.Contains(c));
            Assert.Equal(x, fresh.transform.position.x, 2);
            // The coin may have begun to fall by the time it is read, so it can be up to 0.3 below
            // the dropper but never above it.
            Assert.InRange(fresh.transform.position.y, CoinDropScene.DropperY - 0.3f, CoinDropScene.DropperY);
            made.Add(fresh);
        }
        Assert.False(dropper.canSpawn);
        Assert.False(dropper.GetComponent<BoxCollider2D>()!.enabled);
        // This tap and the one 0.3 seconds before the rest ends must both be ignored, which leaves
        // the count at five. Neither may lengthen the rest, as the dropper has to be ready 0.4
        // seconds later.
        host.TapWorld(new Vector3(1f, CoinDropScene.DropperY, 0f));
        host.StepSeconds(CoinDropScene.WaitLength - 0.3f);
        host.TapWorld(new Vector3(1f, CoinDropScene.DropperY, 0f));
        Assert.Equal(5, host.Coins().GetComponentsInChildren<Drop_Coin>().Length);
        host.StepSeconds(0.4f);
        Assert.True(dropper.canSpawn);
        host.TapWorld(new Vector3(1f, CoinDropScene.DropperY, 0f));
        Assert.Equal(6, host.Coins().GetComponentsInChildren<Drop_Coin>().Length);
        // The burst count has started again, so this coin is the first of a new five rather than
        // the sixth.
        Assert.Equal(1, dropper.SpawnedThisTime);
    }

    [Fact]
    public void A_dropped_coin_falls_through_the_housing_and_lands_below_it_and_the_housing_turns_solid()
    {
        using var host = CoinDropHosts.Play(empty: true);
        var housing = host.FindRequired(Drop_Coin.HousingName).GetComponent<BoxCollider2D>()!;
        host.TapWorld(new Vector3(0.5f, CoinDropScene.DropperY, 0f));
        var coin = host.Coins().GetComponentInChildren<Drop_Coin>()!;
        var body = coin.GetComponent<Rigidbody2D>()!;
        // While it falls the coin is a trigger, which lets it pass through the housing without
        // being stopped.
        Assert.True(coin.GetComponent<Collider2D>()!.isTrigger);
        Assert.Equal(CoinDropScene.CoinDamping, body.linearDamping);
        // Gravity going to zero is the sign of landing: from then on the coin lies on the floor,
        // seen from above, and moves only when pushed.
        host.RunUntil("landed", () => body.gravityScale == 0f, 300);
        Assert.Equal(Vector2.zero, body.velocity);
        Assert.False(coin.GetComponent<Collider2D>()!.isTrigger);
        Assert.False(housing.isTrigger);
        Assert.True(coin.transform.position.y < housing.bounds.min.y);
        // Coin and housing are both solid now; thirty more frames show that the housing does not
        // push the coin back up and that lying there does not score.
        host.Step(30);
        Assert.False(coin.Scored);
        Assert.True(coin.transform.position.y < housing.bounds.min.y);
    }

    [Fact]
    public void The_last_prize_over_the_edge_fades_clinks_once_completes_its_achievement_and_scores_in_the_tray()
    {
        using var host = CoinDropHosts.Play(empty: true);
        var game = host.Game();
        var edge = host.ZoneCentre(Drop_Coin.DropZoneName);
        var prize = host.Put(prize: true, new Vector2(0f, edge.y + 0.7f));
        host.Step();
        // Set after the first frame so that the prize is an ordinary one, whatever was chosen when
        // it started.
        prize.isCollectable = false;
        host.ClearSounds();
        // The pusher is off, so the test itself sends the prize 0.7 units down to the edge.
        prize.GetComponent<Rigidbody2D>()!.velocity = new Vector2(0f, -2f);
        var look = prize.transform.GetChild(0).GetComponent<Animation>()!;
        host.RunUntil("over the edge", () => look.IsPlaying(Drop_Coin.DroppingClip), 120);
        // The test's prize was the only one in the list, so its fall empties the list and earns
        // the achievement at the edge, before any points are paid.
        Assert.Empty(game.Prizes);
        Assert.True(CoinDropHosts.Achieved(CoinDropGameManager.PrizeAchievement));
        Assert.Equal(1, host.CountSounds(SoundKit.CoinDrop.name));
        host.RunUntil("scored", () => !prize, 120);
        // Still one: reaching the tray must not repeat the sound made at the edge.
        Assert.Equal(1, host.CountSounds(SoundKit.CoinDrop.name));
        Assert.Equal(CoinDropScene.PrizePoints, game.curCoins);
        Assert.Equal(new[] { "+5" }, host.PopupTexts());
        Assert.NotNull(host.Find("PrizeBurst(Clone)"));
    }

    /// <summary>
    /// The first two rows differ in whether the other three collectables are owned, since only the
    /// robot that completes the set earns the achievement. The third takes the panel away: the
    /// robot must still be kept and paid for.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_robot_in_the_tray_is_kept_and_shown_in_the_panel(bool othersOwned, bool panel)
    {
        using var host = CoinDropHosts.Play(empty: true);
        var gm = GameManager.instance!;
        (gm.hasTicket, gm.hasCan, gm.hasDuck) = (othersOwned, othersOwned, othersOwned);
        var refs = SceneReferenceManager.Main!;
        // The panel is fetched before its reference is cleared, so that the test can still see
        // that its robot picture stays off.
        var shown = refs.CollectablesPanel!.GetComponent<CollectablesPanel>()!;
        if (!panel) refs.CollectablesPanel = null;
        var robot = host.Put(prize: true, new Vector2(1f, host.ZoneCentre(Drop_Coin.BottomDestroyZoneName).y));
        robot.MakeRobot();
        host.RunUntil("scored", () => !robot, 10);
        Assert.True(gm.hasRobot);
        Assert.Equal(CoinDropScene.PrizePoints, host.Game().curCoins);
        Assert.Equal(new[] { "+5" }, host.PopupTexts());
        Assert.Equal(panel, shown.Robot!.enabled);
        host.Step();
        Assert.Equal(othersOwned, CoinDropHosts.Achieved("Supreme Collector!"));
    }

    [Fact]
    public void A_coin_in_the_tray_and_the_frame_at_once_scores_once()
    {
        using var host = CoinDropHosts.Play(empty: true);
        var tray = host.ZoneCentre(Drop_Coin.BottomDestroyZoneName);
        var overlap = new GameObject(Drop_Coin.DestroyZoneName);
        // The second zone lies right on the tray's centre, so a coin put there touches both at
        // once and could be paid twice.
        overlap.transform.position = new Vector3(tray.x, tray.y, 0f);
        var box = overlap.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(2f, 1f);
        var coin = host.Put(prize: false, tray);
        host.RunUntil("scored", () => !coin, 10);
        host.Step(3);
        Assert.Equal(CoinDropScene.CoinPoints, host.Game().curCoins);
        Assert.Single(host.PopupTexts());
    }

    [Fact]
    public void No_prize_becomes_a_second_robot_nor_a_robot_the_player_already_owns()
    {
        // The robot is drawn by chance, so a dozen seeds are tried; none at all is a valid result,
        // two are not.
        for (var seed = 1; seed <= 12; seed++)
        {
            using var host = MiniGameHosts.Play(MiniGames.CoinDrop, randomSeed: seed);
            Assert.InRange(host.Game().Prizes.Count(p => p.GetComponent<Drop_Coin>()!.isCollectable), 0, 1);
        }
        using var owner = MiniGameHosts.Play(MiniGames.CoinDrop, seed: s => s.SetInt(StoreKeys.HasRobot, 1));
        var prizes = owner.Game().Prizes.Select(p => p.GetComponent<Drop_Coin>()!).ToList();
        // Without this count the next check would also pass on an empty list.
        Assert.Equal(CoinDropScene.PlacedPrizes, prizes.Count);
        Assert.DoesNotContain(prizes, p => p.isCollectable);
    }
}
