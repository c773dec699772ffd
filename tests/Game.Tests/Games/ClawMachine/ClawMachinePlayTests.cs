/*
 * Runs the claw machine in a headless host, a fresh one per test, and drives it as a player would:
 * slider, drop button, shuffle button and touches. Time moves only when a test steps frames or
 * seconds, or runs until a condition holds within a limit; the test then reads the state of the
 * game manager, the claw and the toys. Delays are checked on both sides of their moment, first a
 * little early and then a little late. Where chance would decide the outcome, the toys or counters
 * are set beforehand.
 */
using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.ClawMachine;

namespace Fairground.Game.Tests.Games.ClawMachine;

public class ClawMachinePlayTests
{
    [Fact]
    public void The_wanted_look_is_on_the_panel_in_every_slot_and_on_at_least_five_toys_all_looks_shared()
    {
        using var host = ClawHosts.Play();
        var game = host.Game();
        var wanted = host.Wanted();
        Assert.Contains(wanted, game.ToysToCollect);
        Assert.All(new[] { game.ToyImage1, game.ToyImage2, game.ToyImage3, game.ToyImage4 }, slot =>
        {
            Assert.Same(wanted, slot!.sprite);
            Assert.True(slot.color.a < 1f, "a slot starts unlit");
        });
        Assert.Equal(ClawMachineScene.ToyCount, game.allToys.Count);
        // Looks are compared by reference, so a toy counts only if it carries the very sprite
        // object that the panel shows. The marked number is a minimum, since further toys may have
        // the same look by chance.
        Assert.InRange(game.allToys.Count(t => ReferenceEquals(t.Look(), wanted)), ClawMachineGameManager.WantedToysMarked,
            game.allToys.Count);
        Assert.All(game.allToys, t => Assert.Contains(t.Look(), game.ToysToCollect));
        // Repeats may stand in ToysToCollect; with them removed, it must still offer as many looks
        // as the scene defines.
        Assert.Equal(ClawMachineScene.Looks.Length, game.ToysToCollect.Distinct().Count());
        Assert.Equal(ClawMachineGameManager.ScreenName, host.Platform.Analytics.CurrentScreen);
    }

    /// <summary>
    /// Each case runs 30 frames at 0.1 a frame, so a full push covers 3 units: -2.7 + 3 = 0.3. A
    /// value of 0.4 either way is too weak to move the claw. From 6.1 a free run would reach 9.1,
    /// but the claw stops at 6.4.
    /// </summary>
    [Theory]
    [InlineData(1.0f, -2.7f, 0.3f)]
    [InlineData(0.4f, -2.7f, -2.7f)]
    [InlineData(-0.4f, 0f, 0f)]
    [InlineData(-1.0f, -2.7f, -2.7f)]   // already at the chute: no further left
    [InlineData(-1.0f, 0.3f, -2.7f)]
    [InlineData(1.0f, 6.1f, 6.4f)]      // stops at the right end of the case
    public void The_slider_steers_the_claw_a_tenth_of_a_unit_a_frame_between_the_ends(float value, float fromX, float toX)
    {
        using var host = ClawHosts.Play();
        var claw = host.Claw();
        claw.transform.localPosition = new Vector3(fromX, ClawMachine_Claw.TopY, 0f);
        host.Game().dirSlider!.value = value;
        host.Step(30);
        // The tolerance is one frame of travel, so a step more or less at either end does not
        // matter; the height must not change.
        Assert.Equal(toX, claw.transform.localPosition.x, 0.1f);
        Assert.Equal(ClawMachine_Claw.TopY, claw.transform.localPosition.y, 3);
    }

    [Fact]
    public void Pushing_the_lever_moves_the_claw_tilts_its_head_and_hums_and_letting_go_springs_back_and_stops_it()
    {
        using var host = ClawHosts.Play();
        var claw = host.Claw();
        var slider = host.Game().dirSlider!;
        var corners = new Vector3[4];
        ((RectTransform)slider.transform).GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right, so this point is 5 units inside
        // the right edge at mid height, where a press pushes the slider to its full value.
        var rightEnd = new Vector2(corners[2].x - 5f, (corners[0].y + corners[2].y) / 2f);
        host.Press(rightEnd);
        host.Step(30);
        Assert.Equal(1f, slider.value);
        Assert.InRange(claw.transform.localPosition.x, 0f, 0.4f);
        // DeltaAngle gives a signed angle, so a head turned to 350 degrees reads as -10 and the
        // range works whichever way the angle is stored.
        Assert.InRange(Mathf.DeltaAngle(0f, claw.Claw!.localAngle), -20f, -5f);
        Assert.True(claw.GetComponent<AudioSource>()!.isPlaying, "the motor hums while steering");
        host.Release(rightEnd);
        host.Step(2);
        Assert.Equal(0f, slider.value);
        // The position is taken only after the lever has sprung back, so any later change would be
        // drift without input.
        var x = claw.transform.localPosition.x;
        host.Step(20);
        Assert.Equal(x, claw.transform.localPosition.x, 4);
        Assert.False(claw.GetComponent<AudioSource>()!.isPlaying);
    }

    [Theory]
    [InlineData("over bare floor", 3f)]
    [InlineData("over the chute", ClawMachine_Claw.StartX)]
    public void A_drop_that_finds_no_toy_comes_back_to_the_chute_and_pays_nothing(string where, float x)
    {
        using var host = ClawHosts.Play();
        var game = host.Game();
        var claw = host.Claw();
        // With the toys inactive there is nothing to grab, whichever place the claw is dropped at.
        foreach (var toy in game.allToys) toy.SetActive(false);
        host.Step();
        host.DropAt(x);
        host.Step();
        Assert.False(host.DropButton().interactable, where);
        // while away the lever does nothing
        game.dirSlider!.value = 1f;
        // The height is part of the condition so that a body that is static up at the top does not
        // count as having reached the bottom.
        host.RunUntil("at the bottom", () => claw.GetComponent<Rigidbody2D>()!.bodyType == RigidbodyType2D.Static
            && claw.transform.localPosition.y < 0f, 600);
        Assert.Equal(x, claw.transform.localPosition.x, 3);
        // The lever is centred before the claw gets home; left at 1, it would steer the claw off
        // the chute as soon as it may move again, and the position check below would fail.
        game.dirSlider.value = 0f;
        host.RunUntil("rising", () => claw.isReturningToTop, 200);
        host.RunUntil("travelling", () => claw.isReturningToStart, 400);
        Assert.False(host.DropButton().interactable);
        host.WaitUntilReady();
        Assert.Equal(new Vector2(ClawMachine_Claw.StartX, ClawMachine_Claw.TopY), (Vector2)claw.transform.localPosition);
        Assert.Equal(0, game.curCoins);
        Assert.Equal(0, game.ToysCollected);
        // nothing still waiting from the drop moves it again
        host.StepSeconds(9f);
        Assert.Equal(new Vector2(ClawMachine_Claw.StartX, ClawMachine_Claw.TopY), (Vector2)claw.transform.localPosition);
        Assert.True(claw.canMove);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_grabbed_toy_is_carried_to_the_chute_and_pays_four_coins_lighting_a_slot_only_when_wanted(bool wanted)
    {
        using var host = ClawHosts.Play();
        var game = host.Game();
        var claw = host.Claw();
        // The unwanted case takes the first look that is not the wanted sprite, so it relies on
        // ToysToCollect holding at least two different looks.
        var look = wanted ? host.Wanted() : game.ToysToCollect.First(s => !ReferenceEquals(s, host.Wanted()));
        host.Dress(look);
        host.DropAt(2f);
        host.RunUntil("grabbed", () => claw.HitObject is not null, 600);
        var toy = claw.HitObject!;
        Assert.Contains(host.Log.Entries, e => e.Message == ClawMachine_Claw.HitLog);
        Assert.Equal(RigidbodyType2D.Static, toy.GetComponent<Rigidbody2D>()!.bodyType);
        // The body is already static when the hit is seen; the layer and the new parent are looked
        // at one frame later.
        host.Step();
        Assert.Equal(ClawMachine_Claw.HeldLayer, toy.layer);
        Assert.Same(claw.ClawCollectionPoint, toy.transform.parent);

        // The flag alone is not enough, because it can also be false before the trip home begins;
        // the position shows that the claw has really arrived.
        host.RunUntil("back over the chute", () => !claw.isReturningToStart && claw.transform.localPosition.x <= -2.65f
            && claw.transform.localPosition.y > 4.7f, 900);
        Assert.Equal(RigidbodyType2D.Dynamic, toy.GetComponent<Rigidbody2D>()!.bodyType);
        // The two waits straddle the release time: at 0.1 seconds before it no coins are paid, and
        // at 0.1 seconds after it they are.
        host.StepSeconds(ClawMachine_Claw.ReleaseSeconds - 0.1f);
        Assert.Equal(0, game.curCoins);
        // it fell through the case's walls into the chute and rests on the chute floor
        Assert.InRange(toy.transform.position.y, ClawMachineScene.FloorTop, -2.5f);
        Assert.InRange(toy.transform.position.x, ClawMachineScene.ChuteLeft, ClawMachineScene.CaseLeft);
        host.StepSeconds(0.2f);
        Assert.Equal(ClawMachine_Claw.CoinsPerToy, game.curCoins);
        // Single also checks that the drop made exactly one popup; two would make it throw.
        var popup = host.Engine.AllObjects().Select(g => g.GetComponent<Event_Popup>()).Single(p => p is not null)!;
        Assert.Equal("+4", popup.text!.text);
        Assert.Equal(ClawMachine_Claw.PopupAt.x, popup.transform.position.x, 3);
        Assert.Equal(ClawMachine_Claw.PopupAt.y, popup.transform.position.y, 3);
        Assert.Equal(ClawMachine_Claw.WorldCanvasName, popup.transform.parent!.name);
        // A destroyed engine object converts to false although the variable still holds a
        // reference, so this checks destruction, not null.
        Assert.False(toy);
        Assert.DoesNotContain(toy, game.allToys);
        Assert.Equal(wanted ? 1 : 0, game.ToysCollected);
        // A lit slot is fully opaque and an unlit one has an alpha of 0.25, so an unwanted toy
        // pays its coins but leaves the panel as it was.
        Assert.Equal(wanted ? 1f : 0.25f, game.ToyImage1!.color.a, 3);
        Assert.True(game.ToyImage2!.color.a < 1f);
        host.WaitUntilReady(10);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void The_fourth_wanted_toy_brings_the_completion_screen_two_seconds_later_with_the_bag()
    {
        using var host = ClawHosts.Play();
        var game = host.Game();
        host.Dress(host.Wanted());
        // Three toys at 4 coins each make the 12 set here, so the real fourth catch brings the bag
        // to 16.
        game.ToysCollected = 3;
        game.curCoins = 12;
        host.DropAt(4f);
        host.RunUntil("fourth counted", () => game.ToysCollected == 4, 1500);
        host.Step();
        Assert.Equal(1f, game.ToyImage4!.color.a, 3);
        Assert.True(game.CompletionText!.activeSelf);
        var screen = game.CompletionScreen!.GetComponent<Menu_CompletionScreen>()!;
        host.StepSeconds(ClawMachineGameManager.BannerSeconds - 0.1f);
        Assert.False(screen.gameObject.activeSelf);
        host.StepSeconds(0.2f);
        Assert.True(screen.gameObject.activeSelf);
        Assert.False(game.CompletionText.activeSelf);
        // The game object itself is switched off here, so the completion screen can only show if
        // it does not sit beneath it.
        Assert.False(game.gameObject.activeSelf);
        Assert.False(game.UserInterface!.activeSelf);
        Assert.Equal(16, screen.CoinsInBag);
    }

    [Fact]
    public void Shuffle_throws_every_toy_up_and_locks_its_button_for_five_and_a_half_seconds()
    {
        using var host = ClawHosts.Play();
        var game = host.Game();
        // The toys get two seconds to settle first; otherwise the heights would be taken while
        // they still fall and the rise would be measured wrongly.
        host.StepSeconds(2f);
        var heights = game.allToys.Select(t => t.transform.position.y).ToArray();
        host.TapUI("ShuffleBttn");
        Assert.False(game.ShuffleBttn!.interactable);
        host.StepSeconds(0.3f);
        var risen = game.allToys.Select((t, i) => t.transform.position.y - heights[i]).ToArray();
        Assert.All(risen, dy => Assert.True(dy > 0.5f, $"a toy rose only {dy}"));
        // 0.3 + 5.0 = 5.3 seconds is still inside the lock of 5.5, and another 0.3 makes 5.6, just
        // past it.
        host.StepSeconds(5.0f);
        Assert.False(game.ShuffleBttn.interactable);
        host.StepSeconds(0.3f);
        Assert.True(game.ShuffleBttn.interactable);
        Assert.Equal(game.allToys, game.toys);
        Assert.All(game.allToys, t => Assert.True(t.transform.position.y < ClawMachineScene.Ceiling, "toys stay in the case"));
    }

    [Fact]
    public void The_prompt_hand_hides_at_a_touch_and_comes_back_eight_seconds_after_it_ends()
    {
        using var host = ClawHosts.Play();
        var hand = host.Game().PromptHand!;
        Assert.True(hand.activeSelf);
        var at = new Vector2(960, 540);
        host.Press(at);
        host.Step();
        Assert.False(hand.activeSelf);
        host.Release(at);
        // The wait counts from the release, not from the press.
        host.StepSeconds(ClawMachineGameManager.PromptSeconds - 0.2f);
        Assert.False(hand.activeSelf);
        host.StepSeconds(0.4f);
        Assert.True(hand.activeSelf);
    }
}
