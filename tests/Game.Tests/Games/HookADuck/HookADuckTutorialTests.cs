/*
 * Checks the Hook-A-Duck tutorial from its spoken lines to the restart popup, the start of the
 * real game from that popup, and a whole paid play from the hub and back. The first two tests open
 * the game directly with the tutorial flag on. The last starts in the hub with a seeded store and
 * follows the coins from the price paid, through the bag, to the saved file.
 */
using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.HookADuck;
using Fairground.Game.Tests.Hub;
using Fairground.Game.Tests.MiniGame;

namespace Fairground.Game.Tests.Games.HookADuck;

public class HookADuckTutorialTests
{
    [Fact]
    public void A_first_play_talks_through_the_game_with_the_clock_still_and_ends_in_the_restart_popup_at_13_seconds()
    {
        using var host = HookADuckHosts.Play(tutorial: true);
        var game = host.Game();
        Assert.True(game.TutorialGO!.activeSelf);
        Assert.False(game.Gameplay!.activeSelf);
        Assert.True(game.TutorialTextParent!.activeSelf);
        // Each pair is a time in seconds and the line that should be showing then. The times close
        // in on the change at seven seconds, and 12.9 is just before the popup.
        var steps = new[] { (3.9f, 1), (6.9f, 1), (7.1f, 2), (12.9f, 2) };
        var elapsed = host.CheckTutorialLines(steps, new[] { game.TutorialText1, game.TutorialText2 },
            () => Assert.False(game.TutorialPopup!.activeSelf));
        // CheckTutorialLines has already used part of the time, so only the rest is stepped to
        // reach 13.1 seconds.
        host.StepSeconds(13.1f - elapsed);
        Assert.True(game.TutorialPopup!.activeSelf);
        Assert.False(game.time!.enabled);
        // The clock component is disabled, so not a single frame may have been taken off the full
        // time.
        Assert.Equal(HookADuckScene.PlaySeconds, game.time.currentTime);
        Assert.Equal(0, game.DropZone!.childCount);
        Assert.False(game.CompletionText!.activeSelf);

        // the tutorial's arm cannot be dragged
        var arm = game.TutorialGO.GetComponentInChildren<HaD_HookArm>()!;
        // The arm hangs on the pole and a drag moves the pole, so the pole's position is what must
        // stay the same.
        var pole = arm.transform.parent!.position;
        var at0 = arm.transform.TransformPoint(arm.GetComponent<CircleCollider2D>()!.offset);
        host.DragWorld(at0, at0 + new Vector3(-3f, 0f, 0f));
        Assert.Equal(pole, arm.transform.parent.position);
    }

    [Fact]
    public void Let_s_play_clears_the_tutorial_and_the_game_starts_with_the_clock_running()
    {
        using var host = HookADuckHosts.Play(tutorial: true);
        // The popup comes at 13 seconds, so 13.5 is late enough to choose on it.
        var game = host.ChooseOnTheRestartPopup<HaD_Manager>(13.5f);
        Assert.False(GameManager.instance!.HookADuckTutorial);
        Assert.True(game.Gameplay!.activeSelf);
        Assert.False(game.TutorialGO!.activeSelf);
        // Strictly less than the full time, which shows that the clock is running and not merely
        // reset.
        Assert.True(game.time!.currentTime < HookADuckScene.PlaySeconds);
        Assert.Equal(MiniGames.HookADuck.ScreenName, host.Platform.Analytics.CurrentScreen);
    }

    [Fact]
    public void Through_the_hub_a_paid_play_ends_on_the_completion_screen_and_pays_the_bag_back_in_the_hub()
    {
        using var host = HubHosts.StartHub(s =>
        {
            HubHosts.ReturningPlayer(s, 20);
            // The stall needs its unlock in the store as well as coins for the price.
            s.SetInt(StoreKeys.Unlock6, 1);
        });
        var gm = host.WaitForGame();
        host.TapStall("Stall " + MiniGameId.HookADuck);
        host.RunUntilScene(SceneNames.Payment);
        host.Step(2);
        host.TapUI("QuickPayBttn");
        host.RunUntilScene(SceneNames.HookADuck, 3000);
        Assert.Equal(20 - MiniGames.HookADuck.PlayPrice, gm.curCoins);
        // Gives the pond time to fill, since it gains one duck a frame.
        host.Step(12);

        // a duck hooked and let fall down the slide
        var game = host.Game();
        var duck = host.PondDucks().OrderByDescending(d => d.transform.position.y).First();
        // Held still so that it does not swim away from the point the drag is aimed at.
        HookADuckHosts.Still(duck);
        var target = duck.transform.position;
        host.DragHook((Vector2)(target - host.HookPoint()), release: false);
        // the first duck the hook meets on its way is the one it takes
        Assert.NotNull(host.Arm().CollectedDuck);
        var from = host.WorldToScreen(target);
        var slide = host.WorldToScreen(new Vector3(HookADuckScene.ChuteAt.x, HookADuckScene.ChuteAt.y + 0.5f, 0f));
        for (var i = 1; i <= 20; i++) { host.Move(Vector2.Lerp(from, slide, i / 20f)); host.Step(); }
        host.RunUntil("duck scored", () => game.curCoins > 0, 120);
        host.Release(slide);
        // Kept before the clock ends. The amount depends on which duck was caught, so the sums
        // below use it instead of a fixed number.
        var bag = game.curCoins;

        host.Clock().currentTime = 0.1f;
        host.RunUntil("completion screen", () => game.CompleteScreen!.activeSelf, 300);
        // The bag is counted into the player's coins over time, so the test waits for the total:
        // 20, less the price, plus the bag.
        host.RunUntil("counted up", () => gm.curCoins == 20 - MiniGames.HookADuck.PlayPrice + bag, 900);
        host.NextToTheHub(0.5f);
        // Opened afresh from the data folder, so this reads what was saved and not the values in
        // memory.
        var disk = KeyValueStore.Open(host.DataFolder, host.Log);
        Assert.Equal(20 - MiniGames.HookADuck.PlayPrice + bag, disk.GetInt(StoreKeys.Coins));
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
