/*
 * Plays the face-painting game in a headless host and checks the tutorial's steps, the strokes on
 * the face and the way back to the fair. The tutorial tests read the manager's seven part flags,
 * its masks and its animator state, with Flags and InState as shorthands. A tap is not seen at
 * once: each TapUI is followed by a step or a run to the next scene before anything is asserted.
 * Every test starts a host of its own, so progress carries over within a test but not between
 * tests.
 */
using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.Facepaint;
using Fairground.Game.Tests.Hub;
using Xunit;

namespace Fairground.Game.Tests.Games.Facepaint;

public sealed class FacepaintTutorialTests
{
    /// <summary>
    /// The order matters: the walk-through compares this array by position, and its last place,
    /// Part7Complete, is the one still false before the picture.
    /// </summary>
    private static bool[] Flags(Facepaint_Manager m) =>
        new[] { m.Part1Complete, m.Part2Complete, m.Part3Complete, m.Part4Complete, m.Part5Complete, m.Part6Complete, m.Part7Complete };

    /// <summary>
    /// Reads animator layer 0. A missing tutorial object or animator throws here instead of giving
    /// false.
    /// </summary>
    private static bool InState(Facepaint_Manager m, string state) =>
        m.Tutorial!.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName(state);

    private static readonly Vector2 Cheek = new(-1.5f, -0.5f), Chin = new(0.5f, -2.5f);

    /// <summary>
    /// Seven flags cover eight steps, because the stroke after the second brush change sets none
    /// and the picture then sets Part7Complete. Each block starts from the state the block before
    /// it left, so the blocks cannot be reordered.
    /// </summary>
    [Fact]
    public void One_walk_through_all_eight_steps_each_taken_by_its_own_control()
    {
        using var host = FacepaintHosts.Play(tutorial: true);
        var m = host.Manager();
        var done = host.Get<Button>("DoneButton");
        var shot = host.Get<Button>("ScreenShotBttn");
        Assert.False(done.interactable);
        Assert.False(shot.interactable);
        Assert.True(m.Tutorial!.activeSelf && m.Mask1!.activeSelf);

        host.TapUI("Tutorial");
        host.Step();
        Assert.True(m.Part1Complete && m.TutorialText1!.activeSelf && m.Mask2!.activeSelf && !m.Mask1.activeSelf);
        Assert.True(InState(m, "FacepaintTutPart2"));

        // a colour alone does not take the brush step; the size then takes it in that same frame
        host.TapUI("GreenPot");
        host.Step();
        Assert.False(m.Part2Complete);
        Assert.Equal(FacepaintScene.Green, host.Face().col!.Evaluate(0f));
        // The slider's value is set directly, without a drag. The green pot was tapped a frame
        // earlier, so this is the last thing the brush step waits for.
        host.FindRequired("BrushSlider").GetComponent<Slider>()!.value = 0.5f;
        host.Step();
        Assert.True(m.Part2Complete && m.Mask4!.activeSelf && !m.Mask2.activeSelf);
        Assert.True(InState(m, "FacepaintTutPart3"));
        Assert.Equal(0.5f, host.Face().brushSize, 3);

        host.Paint(Cheek, Chin);
        Assert.True(m.Part3Complete && m.TutorialText2!.activeSelf && !m.TutorialText1.activeSelf && m.Mask5!.activeSelf);
        host.TapUI("ClearBttn");
        host.Step();
        Assert.True(m.Part4Complete && m.Mask6!.activeSelf);
        // Strokes are children of the face, so a count of zero means the sponge removed the stroke
        // painted above.
        Assert.Equal(0, host.Face().transform.childCount);
        host.TapUI("BluePot");
        host.Step();
        Assert.True(m.Part5Complete && m.TutorialText3!.activeSelf && m.Mask7!.activeSelf);
        host.SetBrush(0.2f);
        Assert.True(m.Part6Complete && m.Mask8!.activeSelf);

        // step "7" may come again and again before the picture and sets no flag
        for (var i = 0; i < 2; i++)
        {
            // On the second pass Mask9 and the fourth text are already showing, so the same checks
            // prove that a repeat neither moves the tutorial on nor turns it back.
            host.Paint(Cheek, Chin);
            Assert.True(m.TutorialText4!.activeSelf && m.Mask9!.activeSelf && !m.Mask8.activeSelf);
            Assert.Equal(new[] { true, true, true, true, true, true, false }, Flags(m));
            Assert.True(shot.interactable);
            // The picture button opens before the done button, so the player cannot leave the
            // tutorial by Done until a picture is taken.
            Assert.False(done.interactable);
        }
        host.TakePicture();
        Assert.True(m.Part7Complete && m.Mask10!.activeSelf && done.interactable);
        Assert.True(InState(m, "FacepaintTutPart7"));
        Assert.Single(host.Pictures());
    }

    /// <summary>
    /// Calls the manager directly, with no part done yet. "2" and "3" skip ahead, "8" and "9" lie
    /// at or past the end of the walk, and "" names no step.
    /// </summary>
    [Theory]
    [InlineData("2")]
    [InlineData("3")]
    [InlineData("8")]
    [InlineData("9")]
    [InlineData("")]
    public void A_step_out_of_order_changes_nothing(string part)
    {
        using var host = FacepaintHosts.Play(tutorial: true);
        var m = host.Manager();
        m.MoveToNextTutPart(part);
        Assert.All(Flags(m), Assert.False);
        // The mask is checked as well as the flags, since a step can change masks without setting
        // a flag, as "7" does.
        Assert.True(m.Mask1!.activeSelf);
    }

    [Fact]
    public void Without_the_tutorial_no_step_is_taken_and_everything_takes_taps()
    {
        using var host = FacepaintHosts.Play();
        var m = host.Manager();
        Assert.False(m.Tutorial!.activeSelf);
        Assert.True(host.Get<Button>("DoneButton").interactable && host.Get<Button>("ScreenShotBttn").interactable);
        // "1" is the step missing from the out-of-order cases above, so a refusal here comes from
        // the tutorial being off and not from the order.
        m.MoveToNextTutPart("1");
        Assert.False(m.Part1Complete);
    }

    [Fact]
    public void Strokes_follow_the_finger_a_tap_leaves_a_dot_and_the_sponge_wipes_them_all()
    {
        using var host = FacepaintHosts.Play();
        var face = host.Face();
        host.Paint(new Vector2(-2f, 0f), new Vector2(2f, 0f));
        host.TapWorld(new Vector3(0f, 2f, 0f));
        host.Step();
        // The drag gives child 0 and the tap child 1; the lookups below rely on that order.
        Assert.Equal(2, face.transform.childCount);
        var straight = face.transform.GetChild(0).GetComponent<LineRenderer>()!;
        // a straight stroke is cut to its ends once the finger lifts
        Assert.Equal(2, straight.positionCount);
        Assert.Equal(-2f, straight.GetPosition(0).x, 1);
        Assert.Equal(2f, straight.GetPosition(1).x, 1);
        var dot = face.transform.GetChild(1).GetComponent<LineRenderer>()!;
        Assert.Equal(1, dot.positionCount);
        // No brush size was chosen in this test, so the dot has the starting width.
        Assert.Equal(FacepaintScene.BrushStart, dot.startWidth);
        Assert.All(new[] { straight, dot }, r => Assert.Equal(FacepaintScene.FaceLayer, r.gameObject.layer));
        Assert.False(face.transform.GetChild(0).GetComponent<global::LumUtils.LineDrawer>()!.enabled);
        host.TapUI("ClearBttn");
        host.Step();
        Assert.Equal(0, face.transform.childCount);
    }

    [Fact]
    public void Done_ends_the_tutorial_and_the_fair_shows_the_picture_on_its_winner_board()
    {
        using var host = FacepaintHosts.Play();
        host.Paint(Cheek, Chin);
        host.TakePicture();
        var picture = GameManager.instance!.FacepaintSprite;
        Assert.NotNull(picture);
        // The host was started without the tutorial, so the flag is raised by hand; otherwise the
        // check for false after the scene change would prove nothing.
        GameManager.instance.faceTutorial = true;
        host.TapUI("DoneButton");
        host.RunUntilScene(SceneNames.Carnival, 900);
        host.Step(2);
        Assert.False(GameManager.instance!.faceTutorial);
        var board = host.FindRequired("WinnerBoard").transform.Find("Picture")!.GetComponent<SpriteRenderer>()!;
        // Same instance, not just an equal picture: the sprite held by the game manager has to
        // outlive the change of scene.
        Assert.Same(picture, board.sprite);
        // the big picture is drawn into the frame, not at its own size
        Assert.InRange(board.bounds.height, 1.9f, 2.1f);
    }

    [Fact]
    public void The_free_stall_opens_the_paint_stall_and_done_brings_the_child_back()
    {
        using var host = MiniGameHosts.FromFreeStall(MiniGames.Facepaint);
        host.Step();
        // Unlocked by hand, so that the way back is tested without painting or taking a picture
        // first.
        host.Get<Button>("DoneButton").interactable = true;
        host.TapUI("DoneButton");
        host.RunUntilScene(SceneNames.Carnival, 900);
    }
}
