/*
 * Runs the water cannon game in the headless host and checks the scripted tutorial, the list of
 * fire places, the jet's tracked collider, the clock's pause on focus loss and the coins brought
 * back to the hub. The tests build a host, set up the scene by writing to the manager or moving
 * objects, then step frames so that the game reacts before they assert. Only the last test starts
 * in the hub, because it needs the hub's coin count before and after the play.
 */
using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Tests.Hub;
using Fairground.Game.Tests.MiniGame;

namespace Fairground.Game.Tests.Games.WaterCannon;

/// <summary>The tutorial, the edge cases of the fire list and the jet, and a paid play through the hub.</summary>
public class WaterCannonRulesTests
{
    [Fact]
    public void The_tutorial_lights_every_fire_hides_the_cannon_holds_the_clock_and_ends_in_the_popup_at_14_seconds()
    {
        using var host = WaterCannonHosts.Play(tutorial: true);
        var game = host.Game();
        Assert.All(game.Fires, f => Assert.True(f.activeSelf));
        Assert.False(game.Cannon!.activeSelf);
        Assert.True(game.Tutorial!.activeSelf);
        Assert.True(game.TutorialText1!.activeSelf);
        host.StepSeconds(12.9f);
        Assert.True(game.TutorialText3!.activeSelf);
        Assert.False(game.TutorialText2!.activeSelf);
        Assert.False(game.TutorialPopup!.activeSelf);
        // The wait starts at 12.9 seconds, so the popup must take about 1.05 to 1.15 seconds more
        // to fall in the range below; a popup that never comes ends the wait at 120 frames.
        var frames = host.RunUntil("tutorial popup", () => game.TutorialPopup.activeSelf, 120);
        Assert.InRange(12.9f + frames * HeadlessHost.FrameTime, 13.95f, 14.05f);
        Assert.Equal(60f, host.Clock().currentTime);
        Assert.False(host.Clock().TimerComplete);
    }

    [Fact]
    public void With_one_fire_place_putting_it_out_lights_nothing_and_keeps_the_place()
    {
        using var host = WaterCannonHosts.Play();
        var game = host.Game();
        var fire = host.Burning()[0];
        // A list of one leaves no other place to light, which is the case under test. The later
        // spawn lights the same fire again, so it must still be in the list.
        game.Fires = new List<GameObject> { fire };
        game.FireDestroyed(fire.transform);
        Assert.Equal(new[] { fire }, game.Fires);
        Assert.False(fire.activeSelf);
        game.SpawnRandomFire();
        Assert.True(fire.activeSelf);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void Another_fire_leaving_the_jet_leaves_the_tracked_one_shrinking()
    {
        using var host = WaterCannonHosts.Play();
        var game = host.Game();
        foreach (var f in game.Fires) f.SetActive(false);
        var (first, last) = (game.Fires[0], game.Fires[1]);
        // two fires straight up the jet: the last to enter is the tracked one
        first.transform.position = new Vector3(0f, -1.2f, 0f);
        last.transform.position = new Vector3(0f, 1.2f, 0f);
        host.AimAt(new Vector3(0f, 3f, 0f));
        host.Step(2);
        // The gaps of three frames fix the order of entry. Switched on in the same frame, the two
        // fires would not have a certain last one to enter.
        first.SetActive(true);
        host.Step(3);
        last.SetActive(true);
        host.Step(3);
        Assert.Same(last, host.Cannon().SelectedCollider);
        first.SetActive(false); // leaves the jet
        host.Step(3);
        // The scale is read after the other fire has gone, so the shrinking measured next cannot
        // have come from before its exit.
        var scale = last.transform.localScale.x;
        host.Step(3);
        Assert.Same(last, host.Cannon().SelectedCollider);
        Assert.True(last.transform.localScale.x < scale);
    }

    [Fact]
    public void Losing_the_app_focus_holds_the_clock_through_the_pause_menu_and_regaining_it_runs_it_again()
    {
        using var host = WaterCannonHosts.Play();
        var clock = host.Clock();
        Assert.NotNull(host.Find(ArcadeKit.PauseMenuTag)?.GetComponent<PauseMenu>());
        host.Focus(false);
        var held = clock.currentTime;
        host.Step(30);
        Assert.Equal(held, clock.currentTime);
        host.Focus(true);
        host.Step(30);
        Assert.True(clock.currentTime < held);
    }

    [Fact]
    public void A_paid_play_from_the_hub_comes_back_with_the_bag()
    {
        using var host = MiniGameHosts.HubWith(30, StoreKeys.Unlock5);
        var gm = HubHosts.Game(host);
        host.PlayFromTheStall(MiniGames.WaterCannon);
        Assert.Equal(30 - MiniGames.WaterCannon.PlayPrice, gm.curCoins);
        host.Step(2);
        var game = WaterCannonHosts.Game(host);
        var fire = host.Burning()[0];
        host.AimAtFire(fire);
        host.RunUntil("a fire out", () => game.curCoins > 0, 200);
        game.curCoins = 8; // and three fires more
        // The clock counts down, so this leaves a few frames of play; the bag has to be set before
        // it runs out.
        WaterCannonHosts.Clock(host).currentTime = 0.05f;
        host.WaitForCompletionScreen(300);
        host.NextToTheHub();
        // The bag of 8 is expected to add 2 hub coins, not 8, on top of what was left after the
        // play price.
        Assert.Equal(30 - MiniGames.WaterCannon.PlayPrice + 2, gm.curCoins);
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
