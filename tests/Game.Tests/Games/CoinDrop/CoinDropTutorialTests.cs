/*
 * Checks the timing of Coin Drop's help: the tutorial's three lines and closing popup, and the
 * hand that prompts an idle player in normal play. The tutorial runs by itself, so the test steps
 * to moments just before and after each change.
 */
using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.CoinDrop;

namespace Fairground.Game.Tests.Games.CoinDrop;

public class CoinDropTutorialTests
{
    [Fact]
    public void A_first_play_talks_through_the_machine_with_the_clock_still_and_ends_the_first_lesson()
    {
        // The stored flag starts at 1, so finding it false right after the start shows that
        // entering this game cleared it.
        using var host = CoinDropHosts.Play(tutorial: true, seed: s => s.SetInt(StoreKeys.FirstMinigameTutorial, 1));
        var gm = GameManager.instance!;
        var game = host.Game();
        Assert.False(gm.firstMinigameTut);
        Assert.False(game.BackHousing!.enabled);
        Assert.True(game.TutorialGO!.activeSelf);
        // Pairs of a time and the line expected then: the text changes at about 5 and 9 seconds.
        var steps = new[] { (0.5f, 1), (4.9f, 1), (5.1f, 2), (8.9f, 2), (9.1f, 3) };
        var elapsed = host.CheckTutorialLines(steps, new[] { game.TutorialText1, game.TutorialText2, game.TutorialText3 });
        host.StepSeconds(11.9f - elapsed);
        Assert.False(game.TutorialPopup!.activeSelf);
        host.StepSeconds(0.2f);
        Assert.True(game.TutorialPopup.activeSelf);
        // Exact equality, because the clock must not have lost even one frame.
        Assert.Equal(CoinDropScene.PlaySeconds, game.timer!.currentTime);
        Assert.False(host.Dropper().PromptHand!.activeSelf);
        gm.SaveGame();
        // The default of -1 tells a saved 0 from a key that was never written.
        Assert.Equal(0, host.Store.GetInt(StoreKeys.FirstMinigameTutorial, -1));
    }

    [Fact]
    public void Outside_the_tutorial_the_hand_points_at_the_dropper_after_four_still_seconds_and_hides_on_a_press()
    {
        using var host = CoinDropHosts.Play(empty: true);
        var hand = host.Dropper().PromptHand!;
        host.StepSeconds(3.8f);
        Assert.False(hand.activeSelf);
        host.StepSeconds(0.4f);
        Assert.True(hand.activeSelf);
        host.TapWorld(new Vector3(0f, CoinDropScene.DropperY, 0f));
        Assert.False(hand.activeSelf);
        // The press restarts the wait, so the hand needs another four seconds to return.
        host.StepSeconds(4.1f);
        Assert.True(hand.activeSelf);
    }
}
