/*
 * Checks the tutorial's timed lines, the two choices on its restart popup, and how the saved flag
 * decides what a newly opened game shows. The tests step the host to a set time, then read the
 * manager's objects and the timer, which must stay stopped while the tutorial is showing.
 */
using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.WhackAPet;

namespace Fairground.Game.Tests.Games.WhackAPet;

public class WhackAPetTutorialTests
{
    [Fact]
    public void A_first_play_talks_through_the_game_and_ends_in_the_restart_popup_without_starting_it()
    {
        using var host = WhackHosts.Play(tutorial: true);
        var game = host.Game();
        Assert.True(game.TutorialGO!.activeSelf);
        Assert.True(game.TutorialTextParent!.activeSelf);
        var steps = new[] { (0.4f, 1), (2.9f, 1), (3.1f, 2), (7.9f, 2), (8.1f, 3) };
        var elapsed = host.CheckTutorialLines(steps, new[] { game.TutorialText1, game.TutorialText2, game.TutorialText3 });
        Assert.False(game.TutorialPopup!.activeSelf);
        // The helper's time is taken off so that the total is 13.1 seconds; after 8.1 there are 5
        // left.
        host.StepSeconds(13.1f - elapsed);
        Assert.True(game.TutorialPopup.activeSelf);
        Assert.False(game.Timer!.TimerActive);
        Assert.True(game.IsLocked);
        Assert.DoesNotContain(game.spawnpoints, h => h.HasWhackable);
    }

    [Theory]
    [InlineData("AgainBttn", true)]
    [InlineData("PlayBttn", false)]
    public void The_restart_popup_replays_the_tutorial_or_starts_the_game_and_the_choice_is_saved(string button, bool tutorialAgain)
    {
        using var host = WhackHosts.Play(tutorial: true);
        var game = host.ChooseOnTheRestartPopup<WhackAPetManager>(14f, button);
        Assert.Equal(tutorialAgain, GameManager.instance!.WhackTutorial);
        Assert.Equal(tutorialAgain, game.TutorialGO!.activeSelf);
        Assert.Equal(!tutorialAgain, game.Timer!.TimerActive);

        // The next pass through "Loading" writes the flag.
        host.TapUI("HomeBttn");
        host.RunUntilScene(SceneNames.Carnival);
        // A second store is opened on the data folder so that the flag is read from disk and not
        // from the running game's memory.
        var disk = KeyValueStore.Open(host.DataFolder, host.Log);
        Assert.Equal(tutorialAgain ? 1 : 0, disk.GetInt(StoreKeys.WhackTutorial));
    }

    /// <summary>
    /// An empty store means a first play with the tutorial. With tutorials saved and no flag for
    /// this game, it starts at once.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Opened_first_the_game_follows_the_saved_tutorial_flag(bool tutorialDone, bool tutorial)
    {
        using var host = GameHosts.Start(SceneNames.DorerUDur,
            tutorialDone ? s => { s.SetInt(StoreKeys.Coins, 5); s.SetInt(StoreKeys.SaveTutorials, 1); } : null);
        host.Step(3);
        var game = host.Game();
        Assert.Equal(tutorial, game.TutorialGO!.activeSelf);
        Assert.Equal(!tutorial, game.Timer!.TimerActive);
    }
}
