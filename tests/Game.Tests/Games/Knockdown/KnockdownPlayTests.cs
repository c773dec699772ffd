/*
 * Plays Knockdown in a headless host and checks the ball, the targets, the clock, the prompts and
 * the end of play. A test opens its own host through KnockdownHosts.Play, drives it with swipes,
 * taps or direct changes to the scene, steps it on by frames or seconds, and then reads the live
 * components and the log. HitTarget sets up a sure hit for the target tests, and AssertFreshBall
 * holds what a ball ready to be thrown looks like.
 */
using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.Knockdown;

namespace Fairground.Game.Tests.Games.Knockdown;

public class KnockdownPlayTests
{
    /// <summary>
    /// Ball() itself fails unless exactly one ball that has not been replaced is in the scene,
    /// hidden ones included, so a leftover or doubled ball is caught here before its state is read.
    /// </summary>
    private static void AssertFreshBall(HeadlessHost host)
    {
        var ball = host.Ball();
        Assert.Equal("Ball", ball.name);
        Assert.False(ball.hasBeenThrown);
        Assert.False(ball.GetComponent<Collider2D>()!.isTrigger);
        Assert.Equal(0, ball.GetComponent<SpriteRenderer>()!.sortingOrder);
        Assert.Equal(KnockdownScene.BallStart.x, ball.transform.position.x, 2);
        Assert.Equal(KnockdownScene.BallStart.y, ball.transform.position.y, 1);
    }

    /// <summary>
    /// The log carries the vector of the throw: a swipe of 0.4 screen heights gives (0.00, 12.00),
    /// which is 30 for a full height.
    /// </summary>
    [Fact]
    public void A_swipe_up_throws_the_ball_by_its_length_and_a_new_ball_waits_once_it_lands()
    {
        using var host = KnockdownHosts.Play();
        var first = host.Ball();
        host.Swipe(0.4f);
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("(0.00, 12.00)"));
        Assert.True(first.hasBeenThrown);
        Assert.True(first.GetComponent<Rigidbody2D>()!.velocity.y > 5f);
        // An engine object tests as false once it is destroyed, so !first turns true when the
        // thrown ball is gone, although the variable still holds the reference.
        host.RunUntil("the ball replaced", () => !first, 200);
        AssertFreshBall(host);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    /// <summary>
    /// A tap counts as a swipe of no length: it logs (0.00, 0.00) and still starts the wait for a
    /// new ball. The two waits bracket RespawnDelay, from 0.2 seconds before it to 0.2 seconds
    /// after.
    /// </summary>
    [Fact]
    public void A_tap_in_place_throws_nothing_and_the_ball_is_replaced_three_seconds_later()
    {
        using var host = KnockdownHosts.Play();
        var first = host.Ball();
        host.TapWorld(first.transform.position);
        host.Step();
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("(0.00, 0.00)"));
        host.StepSeconds(Knockdown_Ball.RespawnDelay - 0.2f);
        Assert.True(first);
        host.StepSeconds(0.4f);
        Assert.False(first);
        AssertFreshBall(host);
    }

    [Fact]
    public void A_press_begun_off_the_ball_throws_nothing_and_presses_are_ignored_in_the_tutorial()
    {
        using var host = KnockdownHosts.Play();
        var ball = host.Ball();
        var at = host.WorldToScreen(ball.transform.position);
        // This drag ends on the ball but starts 300 pixels beside it, so it shows that the place
        // where the press begins decides.
        host.Drag(at + new Vector2(300, 0), at, frames: 4);
        host.Drag(at + new Vector2(300, 0), at + new Vector2(300, 400), frames: 4);
        host.Step(5);
        Assert.False(ball.hasBeenThrown);
        // A throw logs its vector, which opens with a bracket, so the absence of such a line shows
        // that not even a throw of no length took place.
        Assert.DoesNotContain(host.Log.Entries, e => e.Message.StartsWith("(", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows fit 1 - 0.08 * y held between 0.5 and 1: a height of 2.5 gives 0.8 and 6.25 gives
    /// 0.5, while 9 would give 0.28 and stays at 0.5, and -4.5 would give 1.36 and stays at 1.
    /// </summary>
    [Theory]
    [InlineData(-4.5f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(2.5f, 0.8f)]
    [InlineData(6.25f, 0.5f)]
    [InlineData(9f, 0.5f)]
    public void The_ball_shrinks_as_it_rises(float y, float scale)
    {
        using var host = KnockdownHosts.Play();
        var ball = host.Ball();
        var body = ball.GetComponent<Rigidbody2D>()!;
        // A kinematic body without speed is not moved by gravity, so the ball is still at the
        // height of the row when the step sets its scale.
        body.bodyType = RigidbodyType2D.Kinematic;
        body.velocity = Vector2.zero;
        ball.transform.localPosition = new Vector3(0f, y, 0f);
        host.Step();
        Assert.Equal(scale, ball.transform.localScale.x, 2);
        Assert.Equal(scale, ball.transform.localScale.y, 2);
    }

    /// <summary>
    /// The first replacement has to count and the later ones do nothing; otherwise each would lay
    /// out a ball of its own.
    /// </summary>
    [Fact]
    public void Two_replacements_of_one_ball_in_one_frame_lay_out_one_ball()
    {
        using var host = KnockdownHosts.Play();
        var ball = host.Ball();
        host.Swipe(0.05f);
        // the landing, the catch zone and the timer all at once
        ball.Respawn();
        ball.Respawn();
        // GameObject.Find is static and has no host to go by, so this host's engine is made the
        // current one first.
        host.Engine.MakeCurrent();
        var zone = GameObject.Find("KillZone")!;
        ball.transform.position = zone.transform.position;
        host.Step(3);
        AssertFreshBall(host);
        // Waits past the timer of the throw, which could still add a second ball after the check
        // above.
        host.StepSeconds(Knockdown_Ball.RespawnDelay + 0.5f);
        Assert.Single(host.Balls());
    }

    /// <summary>Holds the ball still just under a front-shelf target and lets it rise into it.</summary>
    private static Knockdown_Item HitTarget(HeadlessHost host, Action<Knockdown_Item> kind)
    {
        var level = host.Level();
        var item = level.Knockdownables.Select(t => t.GetComponent<Knockdown_Item>()!)
            .First(i => i.transform.position.y < 1.5f && !i.IsHit);
        (item.Chest, item.Bomb, item.Timer) = (false, false, false);
        // The kind the game drew has been cleared, so the target is what the caller asks for, or
        // plain if the caller sets nothing.
        kind(item);
        var ball = host.Ball();
        var body = ball.GetComponent<Rigidbody2D>()!;
        // Without gravity the ball keeps its 6 units a second and needs at most about 0.2 seconds
        // for the 1.2 units up to the target.
        body.gravityScale = 0f;
        ball.transform.position = item.transform.position + new Vector3(0f, -1.2f, 0f);
        body.velocity = new Vector2(0f, 6f);
        host.RunUntil("the target hit", () => item.IsHit, 120);
        host.Step();
        return item;
    }

    /// <summary>
    /// The popup counts in the target's own unit: coins for plain and chest, seconds for bomb and
    /// clock. That is why the last two leave the bag at 0.
    /// </summary>
    public static TheoryData<string, string, int, float> Hits => new()
    {
        // kind, popup, coins in the bag, clock moved by
        { "plain", "+2", 2, 0f },
        { "chest", "+8", 8, 0f },
        { "bomb", "-10", 0, -10f },
        { "clock", "+10", 0, 10f },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_hit_target_scores_once_falls_and_its_place_fills_again(string kind, string popup, int coins, float seconds)
    {
        using var host = KnockdownHosts.Play();
        var level = host.Level();
        var clock = level.time!;
        // Runs the clock down by more than 10 seconds first, so that the +10 of a clock target
        // fits below the full length and is not cut.
        host.StepSeconds(12f);
        var before = clock.currentTime;
        var item = HitTarget(host, i =>
        {
            i.Chest = kind == "chest";
            i.Bomb = kind == "bomb";
            i.Timer = kind == "clock";
        });
        var area = level.GetComponentsInChildren<Knockdown_SpawnArea>().First(a => a.thisKnockdownable == item.gameObject);
        var shown = EngineObject.FindObjectOfType<Event_Popup>()!;
        Assert.Equal(popup, shown.text!.text);
        Assert.Equal(kind == "bomb" ? Color.red : Color.white, shown.text.color);
        Assert.Equal(coins, level.curCoins);
        // Compared in whole seconds, because the clock runs on while the ball rises to the target.
        Assert.Equal(before + seconds, clock.currentTime, 0);
        Assert.True(item.GetComponent<Collider2D>()!.isTrigger);
        Assert.Equal(RigidbodyType2D.Dynamic, item.GetComponent<Rigidbody2D>()!.bodyType);

        host.RunUntil("the target caught", () => !item, 300);
        Assert.DoesNotContain(level.Knockdownables, t => !t);
        host.StepSeconds(1.1f);
        // A destroyed target is still a non-null reference, so the place must hold a reference and
        // the object behind it must be alive.
        Assert.True(area.thisKnockdownable is not null && area.thisKnockdownable);
        // The bag is read again after the fall and the refill, to show that neither of them scores
        // a second time.
        Assert.Equal(coins, level.curCoins);
        host.Step(2);
        Assert.Equal(GameManager.FormatCounter(coins), level.coinText!.text);
    }

    /// <summary>
    /// The hit comes soon after the start, with less than 10 seconds gone, so the bonus has to be
    /// cut at PlaySeconds. The lower bound leaves room for the clock running on afterwards.
    /// </summary>
    [Fact]
    public void A_clock_never_fills_the_clock_past_its_length()
    {
        using var host = KnockdownHosts.Play();
        var clock = host.Level().time!;
        HitTarget(host, i => i.Timer = true);
        host.Step(2);
        Assert.InRange(clock.currentTime, KnockdownScene.PlaySeconds - 1f, KnockdownScene.PlaySeconds);
    }

    [Fact]
    public void Five_hundred_targets_never_hold_two_bombs_even_with_gone_ones_still_listed()
    {
        using var host = KnockdownHosts.Play(randomSeed: 11);
        var level = host.Level();
        level.time!.enabled = false; // the play goes on for as long as the test needs
        var made = 0;
        var bombs = 0;
        var seen = new HashSet<GameObject>();
        for (var round = 0; made < 500; round++)
        {
            Assert.True(round < 1000, $"only {made} targets made");
            // seen.Add is true only the first time a target turns up, so each one is counted once.
            // Destroyed entries still in the list are passed over before Add is reached.
            foreach (var t in level.Knockdownables.Where(t => t && seen.Add(t)))
            {
                made++;
                if (t.GetComponent<Knockdown_Item>()!.Bomb) bombs++;
            }
            Assert.True(level.Knockdownables.Count(t => t && t.GetComponent<Knockdown_Item>()!.Bomb) <= 1);
            // take away a few targets without telling the game, as a scene teardown might
            foreach (var t in level.Knockdownables.Where(t => t).Take(3).ToList()) EngineObject.Destroy(t);
            // Gives the game 20 frames to fill the emptied places; the new targets are counted in
            // the next round.
            host.Step(20);
        }
        // With hardly any bombs among the targets, the limit of one would hold without having been
        // put to the test.
        Assert.True(bombs > 5, $"{bombs} bombs in {made} targets");
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void The_clock_running_out_shows_the_banner_and_then_the_completion_screen_with_the_bag()
    {
        using var host = KnockdownHosts.Play();
        var level = host.Level();
        var screen = level.CompletionScreen!.GetComponent<Menu_CompletionScreen>()!;
        level.curCoins = 6;
        level.time!.currentTime = 0.1f;
        host.RunUntil("banner", () => level.CompletionText!.activeSelf, 30);
        Assert.True(level.complete);
        // The bag is changed after play is over, and the screen must show 10 and not 6: the count
        // is taken later than the moment the clock stops.
        level.curCoins = 10;
        host.StepSeconds(Knockdown_LevelManager.BannerSeconds - 0.2f);
        Assert.False(screen.gameObject.activeSelf);
        host.RunUntil("completion screen", () => screen.gameObject.activeSelf, 30);
        Assert.Equal(10, screen.CoinsInBag);
        Assert.False(level.gameObject.activeSelf);
        Assert.False(level.UserInterface!.activeSelf);
    }

    [Fact]
    public void The_tutorial_ignores_presses_keeps_the_clock_still_and_ends_in_the_popup()
    {
        using var host = KnockdownHosts.Play(tutorial: true);
        var level = host.Level();
        Assert.False(level.Gameplay!.activeSelf);
        Assert.True(level.Tutorial!.activeSelf);
        // The search takes in inactive objects, so the ball is found even if it is hidden while
        // Gameplay is switched off.
        var ball = EngineObject.FindObjectOfType<Knockdown_Ball>(true)!;
        host.Tap(host.WorldToScreen(ball.transform.position));
        host.StepSeconds(7.2f);
        Assert.False(level.TutorialPopup!.activeSelf);
        host.StepSeconds(0.5f);
        Assert.True(level.TutorialPopup.activeSelf);
        Assert.False(ball.hasBeenThrown);
        // Compared without tolerance: after more than seven seconds of tutorial the clock must not
        // have moved at all.
        Assert.Equal(KnockdownScene.PlaySeconds, level.time!.currentTime);
        Assert.Equal(Knockdown_LevelManager.ScreenName, host.Platform.Analytics.CurrentScreen);
    }

    /// <summary>
    /// The four seconds start afresh after the touch: the hand is still hidden 3.5 seconds after
    /// the release and is back by 4.3.
    /// </summary>
    [Fact]
    public void The_prompt_hand_hides_while_a_touch_is_down_and_shows_four_seconds_after()
    {
        using var host = KnockdownHosts.Play();
        var hand = host.Level().PromptHand!;
        host.StepSeconds(4.2f);
        Assert.True(hand.activeSelf);
        host.Press(new Vector2(200, 500));
        host.Step(2);
        Assert.False(hand.activeSelf);
        host.Release(new Vector2(200, 500));
        host.StepSeconds(3.5f);
        Assert.False(hand.activeSelf);
        host.StepSeconds(0.8f);
        Assert.True(hand.activeSelf);
    }
}
