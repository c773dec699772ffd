/*
 * Plays the claw machine's tutorial in a headless host and checks it against a timetable, then
 * checks the way from the restart popup into the real game. The tutorial runs by itself, so the
 * test only moves time forward to chosen moments and compares what is on screen.
 */
using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.ClawMachine;
using LumUtils;

namespace Fairground.Game.Tests.Games.ClawMachine;

public class ClawMachineTutorialTests
{
    [Fact]
    public void The_tutorial_shows_its_case_moves_the_joystick_shuffles_four_wanted_toys_in_and_ends_in_the_popup_at_9_8_seconds()
    {
        using var host = ClawHosts.Play(tutorial: true);
        var game = host.Game();
        Assert.True(game.TutorialGO!.activeSelf);
        Assert.False(game.GameplayGO!.activeSelf);
        Assert.False(game.ShuffleBttn!.interactable);
        Assert.False(game.Joystick!.GetComponent<JoystickController>()!.enabled);
        Assert.True(game.TutorialText1!.activeInHierarchy);
        var hand = game.PromptHand!;
        host.Tap(new Vector2(960, 700));
        Assert.True(hand.activeSelf, "the prompt does not answer touches in the tutorial");

        // (seconds since the start, what the joystick drawing shows and where); the play started a frame ago
        var steps = new (float At, Sprite? Look, float X, bool Line2)[]
        {
            (1.7f, game.JoystickMiddle, 85f, false), (1.9f, game.JoystickRight, 160f, false), (3.1f, game.JoystickMiddle, 85f, false),
                (3.5f, game.JoystickLeft, 0f, false),
            (4.5f, game.JoystickMiddle, 85f, false), (4.9f, game.JoystickMiddle, 85f, true),
        };
        // Counting starts at one frame, not zero, because that much time has already passed when
        // the timetable begins.
        var elapsed = HeadlessHost.FrameTime;
        foreach (var (at, look, x, line2) in steps)
        {
            // Times in the table are absolute, so each wait is the difference from the last one:
            // going from 1.7 to 1.9 steps 0.2 seconds. Rows must therefore stay in rising order.
            host.StepSeconds(at - elapsed);
            elapsed = at;
            Assert.Same(look, game.Joystick.sprite);
            Assert.Equal(new Vector2(x, 235f), ((RectTransform)game.Joystick.transform).anchoredPosition);
            // Comparing both flags as a pair proves that exactly one line of text shows; the
            // change falls between 4.5 and 4.9 seconds.
            Assert.Equal((!line2, line2), (game.TutorialText1.activeInHierarchy, game.TutorialText2!.activeInHierarchy));
        }
        host.StepSeconds(6.5f - elapsed);
        Assert.True(game.tutToys.Count < game.allTutToys.Count, "the tutorial shuffle has been");
        var wanted = host.Wanted();
        Assert.InRange(game.allTutToys.Count(t => ReferenceEquals(t.Look(), wanted)), ClawMachineGameManager.TutorialWantedToys,
            game.allTutToys.Count);
        // 9.7 seconds is just before the popup is due and 9.9 just after.
        host.StepSeconds(9.7f - 6.5f);
        Assert.False(game.TutorialPopup!.activeSelf);
        host.StepSeconds(0.2f);
        Assert.True(game.TutorialPopup.activeSelf);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void Play_on_the_restart_popup_clears_the_tutorial_and_opens_the_game_to_play()
    {
        using var host = ClawHosts.Play(tutorial: true);
        // 10.5 seconds lies beyond the 9.8 at which the popup opens. The checks use the manager
        // this call returns.
        var game = host.ChooseOnTheRestartPopup<ClawMachineGameManager>(10.5f);
        Assert.False(GameManager.instance!.ClawTutorial);
        Assert.True(game.GameplayGO!.activeSelf);
        Assert.False(game.TutorialGO!.activeSelf);
        Assert.True(game.ShuffleBttn!.interactable);
    }
}
