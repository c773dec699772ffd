/*
 * Plays Balloon Pop in the headless host and checks throws, balloon kinds, the clock, the
 * tutorial, the prompt hands and the end of a round. Most throws go the same way: Balloon fixes
 * the kind of the middle balloon in a row, Throw stops the launcher beneath it and taps a row
 * zone, and the test steps until isPopped turns true. Waiting on a condition instead of a fixed
 * frame count keeps the tests free of the exact flight time. Scene lookups need the host's engine
 * to be current, which the helpers see to.
 */
using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.BalloonPop;
using Fairground.Game.Games.Knockdown;

namespace Fairground.Game.Tests.Games.BalloonPop;

public class BalloonPopTests
{
    private static HeadlessHost Play(bool tutorial = false, int randomSeed = 7)
    {
        // Two frames are stepped so that the balloons and the first dart are in place before a
        // test reaches for them.
        var host = MiniGameHosts.Play(MiniGames.BalloonPop, tutorial, randomSeed: randomSeed);
        host.Step(2);
        return host;
    }

    private static BalloonPop_Manager Game(HeadlessHost host) => host.Manager<BalloonPop_Manager>()!;

    private static BalloonPop_DartSpawner Spawner(HeadlessHost host) => host.Manager<BalloonPop_DartSpawner>()!;

    /// <summary>The balloon of the middle place of <paramref name="row"/> (0 at the top), made the kind asked.</summary>
    private static BalloonPop_Balloon Balloon(HeadlessHost host, int row, string kind = "plain")
    {
        host.Engine.MakeCurrent();
        // Rows in the scene's names count from 1 and the middle column is 0, so row 2 is found as
        // "BalloonPlace 3-0".
        var place = GameObject.Find($"BalloonPlace {row + 1}-0")!;
        // The balloon is the first child of its place. Its three flags are overwritten next, so
        // whatever it drew at random no longer counts, and any other word, such as "plain", clears
        // them all.
        var b = place.transform.GetChild(0).GetComponent<BalloonPop_Balloon>()!;
        (b.Coin, b.Bomb, b.Timer) = (kind == "chest", kind == "bomb", kind == "clock");
        return b;
    }

    /// <summary>Holds the launcher under the middle column and taps the row zone.</summary>
    private static void Throw(HeadlessHost host, string zone)
    {
        var spawner = Spawner(host);
        // A launcher that kept moving would carry the dart away from the middle column before the
        // tap.
        spawner.GetComponent<BalloonPop_Launcher>()!.speed = 0f;
        var at = spawner.transform.localPosition;
        spawner.transform.localPosition = new Vector3(0f, at.y, at.z);
        host.Step();
        host.Engine.MakeCurrent();
        var z = GameObject.Find(zone)!;
        // The tap lands 5.5 units left of the zone's centre, yet the middle balloon is hit: the
        // launcher's position sets the line of flight, and the finger only chooses the row.
        host.TapWorld(z.transform.position + new Vector3(-5.5f, 0f, 0f));
    }

    [Fact]
    public void A_dart_at_the_bottom_row_sticks_in_its_balloon_pops_it_once_and_a_new_dart_waits()
    {
        using var host = Play();
        var game = Game(host);
        var gm = GameManager.instance!;
        // The counter is compared with its value before the throw, so the test does not depend on
        // where it started.
        var popped = gm.balloonsPopped;
        var balloon = Balloon(host, 2);
        var spawner = Spawner(host);
        // The thrown dart is kept here because the spawner's thisSpawn soon points to the next
        // one.
        var dart = spawner.thisSpawn!;
        Throw(host, BalloonPop_RowTrigger.BotRow);
        host.RunUntil("popped", () => balloon.isPopped, 60);
        host.Step();
        // The dart becomes a child of the balloon, at its origin and at half size, and so moves
        // along with it.
        Assert.Same(balloon.transform, dart.transform.parent);
        Assert.Equal(0.5f, dart.transform.localScale.x, 3);
        Assert.Equal(Vector3.zero, dart.transform.localPosition);
        var popup = EngineObject.FindObjectOfType<Event_Popup>()!;
        Assert.Equal("+1", popup.text!.text);
        Assert.Equal(Color.white, popup.text.color);
        Assert.Equal(1, game.curCoins);
        Assert.Equal(popped + 1, gm.balloonsPopped);
        Assert.Equal("0001", game.CoinsText!.text);

        host.RunUntil("a new dart", () => spawner.thisSpawn != dart, 30);
        Assert.Same(spawner.transform, spawner.thisSpawn!.transform.parent);
        Assert.Equal(BalloonPop_DartSpawner.DartOffset, spawner.thisSpawn.transform.localPosition);

        // the row reset after the throw leaves the popped balloon off, and a second pop does nothing
        host.StepSeconds(0.6f);
        // The 0.6 seconds above outlast the half second after which the rows get their colliders
        // back, so a popped balloon that was wrongly switched on again would show here.
        Assert.False(balloon.GetComponent<Collider2D>()!.enabled);
        balloon.KillBalloon();
        Assert.Equal(1, game.curCoins);
        Assert.Equal(popped + 1, gm.balloonsPopped);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void The_top_row_lets_the_dart_through_the_rows_in_front_for_half_a_second()
    {
        using var host = Play();
        var top = Balloon(host, 0);
        var mid = Balloon(host, 1);
        var bot = Balloon(host, 2);
        Throw(host, BalloonPop_RowTrigger.TopRow);
        host.Step();
        // The middle and bottom rows stand between the launcher and the top row, so their
        // colliders must be off while the dart passes.
        Assert.False(mid.GetComponent<Collider2D>()!.enabled);
        Assert.False(bot.GetComponent<Collider2D>()!.enabled);
        host.RunUntil("top popped", () => top.isPopped, 60);
        Assert.False(mid.isPopped);
        Assert.False(bot.isPopped);
        // Just over the half second, after which both rows can be hit again.
        host.StepSeconds(0.6f);
        Assert.True(mid.GetComponent<Collider2D>()!.enabled);
        Assert.True(bot.GetComponent<Collider2D>()!.enabled);
    }

    public static TheoryData<string, string, int, float> Kinds => new()
    {
        // kind, popup, coins in the bag, clock moved by
        { "bomb", "-5", 0, -5f },
        { "clock", "+6", 0, 6f },
        { "chest", "+3", 2, 0f },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_pays_or_moves_the_clock(string kind, string shown, int coins, float seconds)
    {
        using var host = Play();
        var game = Game(host);
        // Ten seconds are played first, so that the clock balloon's 6 seconds fit under the full
        // length and are not capped.
        host.StepSeconds(10f);
        var before = game.time!.currentTime;
        var balloon = Balloon(host, 2, kind);
        Throw(host, BalloonPop_RowTrigger.BotRow);
        host.RunUntil("popped", () => balloon.isPopped, 60);
        var popup = EngineObject.FindObjectOfType<Event_Popup>()!;
        Assert.Equal(shown, popup.text!.text);
        Assert.Equal(coins, game.curCoins);
        // The clock keeps running while the dart flies, so the change may fall up to 0.2 short:
        // 5.8 to 6 for a clock, -5.2 to -5 for a bomb.
        Assert.InRange(game.time.currentTime - before, seconds - 0.2f, seconds);
    }

    [Fact]
    public void A_clock_never_fills_the_clock_past_its_length_and_a_popped_balloon_is_replaced()
    {
        using var host = Play();
        var game = Game(host);
        // Hardly any time has passed, so adding 6 seconds would overshoot the full length. The
        // clock must stop at PlaySeconds instead.
        var balloon = Balloon(host, 2, "clock");
        var place = balloon.transform.parent!.GetComponent<Knockdown_SpawnArea>()!;
        Throw(host, BalloonPop_RowTrigger.BotRow);
        host.RunUntil("popped", () => balloon.isPopped, 60);
        host.Step(2);
        Assert.InRange(game.time!.currentTime, BalloonPopScene.PlaySeconds - 0.5f, BalloonPopScene.PlaySeconds);
        // A popped balloon stays in the list until RemoveDelay has passed, and only then makes
        // room for a new one.
        Assert.Contains(balloon.gameObject, game.Balloons);
        host.StepSeconds(BalloonPop_Balloon.RemoveDelay + 0.1f);
        Assert.DoesNotContain(balloon.gameObject, game.Balloons);
        // The place is tested for null and then for being alive, since a destroyed object can
        // still be referenced. The old balloon must be gone as well, so it is not taken for the
        // new one.
        host.RunUntil("a new balloon", () => place.thisKnockdownable is not null && place.thisKnockdownable && !balloon, 150);
        Assert.Contains(place.thisKnockdownable, game.Balloons);
    }

    [Fact]
    public void A_missed_dart_is_lost_against_the_wall_and_the_next_one_comes()
    {
        using var host = Play();
        var spawner = Spawner(host);
        var dart = spawner.thisSpawn!;
        host.Engine.MakeCurrent();
        // With every balloon's collider off there is nothing to hit, so the dart has to reach a
        // wall.
        foreach (var b in EngineObject.FindObjectsOfType<BalloonPop_Balloon>()) b.GetComponent<Collider2D>()!.enabled = false;
        dart.GetComponent<BalloonPop_Darts>()!.FireDart();
        host.RunUntil("a new dart", () => spawner.thisSpawn != dart, 120);
        // The lost dart is hidden by the time the next one appears, but its object lives on until
        // MissLifetime has passed.
        Assert.False(dart.GetComponent<SpriteRenderer>()!.enabled);
        host.StepSeconds(BalloonPop_Darts.MissLifetime);
        Assert.False(dart);
        Assert.True(spawner.thisSpawn);
    }

    [Fact]
    public void Ten_thousand_balloons_come_in_the_kinds_shares()
    {
        using var host = Play(randomSeed: 3);
        var b = Balloon(host, 1);
        var counts = new Dictionary<string, int> { ["bomb"] = 0, ["chest"] = 0, ["clock"] = 0, ["plain"] = 0 };
        // The flags are cleared before each draw, otherwise a kind from an earlier round would be
        // counted again.
        for (var i = 0; i < 10000; i++)
        {
            (b.Coin, b.Bomb, b.Timer) = (false, false, false);
            b.DrawKind();
            counts[b.Bomb ? "bomb" : b.Coin ? "chest" : b.Timer ? "clock" : "plain"]++;
        }
        // The ranges centre on about 15 percent bombs, 12.75 percent chests, 7.25 percent clocks
        // and 65 percent plain balloons. The fixed random seed makes the counts the same on each
        // run.
        Assert.InRange(counts["bomb"], 1380, 1620);
        Assert.InRange(counts["chest"], 1160, 1390);
        Assert.InRange(counts["clock"], 630, 820);
        Assert.InRange(counts["plain"], 6330, 6680);
    }

    [Fact]
    public void The_tutorial_keeps_the_clock_full_and_ends_in_the_popup()
    {
        using var host = Play(tutorial: true);
        var game = Game(host);
        Assert.False(game.Gameplay!.activeSelf);
        Assert.True(game.TutorialGO!.activeSelf);
        // The popup is still hidden after 10.5 seconds and up 0.4 later. The clock has not moved
        // in all that time.
        host.StepSeconds(10.5f);
        Assert.False(game.TutorialPopup!.activeSelf);
        host.StepSeconds(0.4f);
        Assert.True(game.TutorialPopup.activeSelf);
        Assert.Equal(BalloonPopScene.PlaySeconds, game.time!.currentTime);
        Assert.Equal(BalloonPop_Manager.ScreenName, host.Platform.Analytics.CurrentScreen);
    }

    [Fact]
    public void The_clock_running_out_shows_the_banner_and_then_the_bag_on_the_completion_screen()
    {
        using var host = Play();
        var game = Game(host);
        var screen = game.CompleteScreen!.GetComponent<Menu_CompletionScreen>()!;
        game.curCoins = 4;
        // Only a few frames are left, so the round ends by its own clock with 4 coins in the bag.
        game.time!.currentTime = 0.05f;
        host.RunUntil("banner", () => game.CompleteText!.activeSelf, 30);
        // Stops just short of the banner's full time, to show that the completion screen waits for
        // it.
        host.StepSeconds(BalloonPop_Manager.BannerSeconds - 0.2f);
        Assert.False(screen.gameObject.activeSelf);
        host.RunUntil("completion screen", () => screen.gameObject.activeSelf, 30);
        Assert.Equal(4, screen.CoinsInBag);
        Assert.False(game.gameObject.activeSelf);
        Assert.False(game.UserInterface!.activeSelf);
    }

    [Fact]
    public void The_three_prompt_hands_stay_up_while_a_finger_is_down_and_hide_for_four_seconds_after_it_lifts()
    {
        using var host = Play();
        var game = Game(host);
        var hands = new[] { game.PromptHand1!, game.PromptHand2!, game.PromptHand3! };
        Assert.All(hands, h => Assert.False(h.activeSelf));
        host.StepSeconds(BalloonPop_Manager.PromptDelay + 0.2f);
        Assert.All(hands, h => Assert.True(h.activeSelf));
        // Pressing alone does not hide the hands. They go when the finger lifts, and the delay
        // starts over from there.
        host.Press(new Vector2(200, 500));
        host.Step(2);
        Assert.All(hands, h => Assert.True(h.activeSelf));
        host.Release(new Vector2(200, 500));
        host.Step(2);
        Assert.All(hands, h => Assert.False(h.activeSelf));
        host.StepSeconds(BalloonPop_Manager.PromptDelay - 0.5f);
        Assert.All(hands, h => Assert.False(h.activeSelf));
        // Together with the wait above this passes PromptDelay by about 0.3 seconds, so the hands
        // are back.
        host.StepSeconds(0.8f);
        Assert.All(hands, h => Assert.True(h.activeSelf));
    }
}
