/*
 * Plays Hook-A-Duck in a headless host and checks the pond, the swimming, the scoring, the hook,
 * the prize duck and the clock. Most tests ask for a quiet pond, where the manager has no duck
 * template and the ducks come from AddDuck, so positions and looks are known; the refill, swimming
 * and end-of-clock tests keep the real pond. Scoring tests put a duck straight into the bucket
 * with DropInBucket, while the hook tests drag the arm with a held pointer. Coins and the duck
 * list are read from the manager, time from its clock.
 */
using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.HookADuck;

namespace Fairground.Game.Tests.Games.HookADuck;

public class HookADuckPlayTests
{
    /// <summary>
    /// Skips the hook and slide by moving the duck onto the bucket itself. Callers check the score
    /// and the duck's removal right afterwards, so the three frames have to be enough for both.
    /// </summary>
    private static void DropInBucket(HeadlessHost host, HaD_Duck duck)
    {
        var bucket = host.FindRequired(HaD_Duck.BucketName).transform.position;
        duck.transform.position = bucket;
        host.Step(3);
    }

    /// <summary>
    /// Uses MiniGameHosts.Play because HookADuckHosts.Play takes a step of its own, which would
    /// lose the first count. Each count is read before the step, so the list starts at 1 and stays
    /// at 9 from the ninth reading on.
    /// </summary>
    [Fact]
    public void The_pond_gains_a_duck_a_frame_up_to_nine_and_is_refilled_after_a_score()
    {
        using var host = MiniGameHosts.Play(MiniGames.HookADuck);
        var pond = HookADuckHosts.Pond(host);
        var counts = new List<int>();
        for (var i = 0; i < 11; i++)
        {
            counts.Add(pond.childCount);
            host.Step();
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 9, 9 }, counts);
        foreach (var d in host.PondDucks())
        {
            // The ducks have already been swimming for some frames, so 0.6 is allowed beyond
            // either end of the spawn range.
            Assert.InRange(d.transform.localPosition.x, HaD_Manager.SpawnLeft - 0.6f, HaD_Manager.SpawnRight + 0.6f);
            Assert.NotNull(d.DropZoneParent);
        }
        Assert.Equal(9, host.Game().Ducks.Count);

        DropInBucket(host, host.PondDucks()[0]);
        // Nine again after the score means one duck left and one came. The manager's list is
        // checked too, as a scored duck left in it would make ten.
        Assert.Equal(9, pond.childCount);
        Assert.Equal(9, host.Game().Ducks.Count);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void New_ducks_stand_on_whole_rows_from_the_bottom_row_to_the_top_row_both_included()
    {
        using var host = HookADuckHosts.Play(randomSeed: 3);
        var rows = new HashSet<int>();
        // Many placements: read each new duck's row on the frame it is made, then take it out again.
        for (var i = 0; i < 300; i++)
        {
            // The last child is the newest duck. Destroying it keeps the pond below nine, so the
            // next step makes another one to read.
            var newest = host.Pond().GetChild(host.Pond().childCount - 1);
            rows.Add((int)MathF.Round(newest.localPosition.y));
            EngineObject.Destroy(newest.gameObject);
            host.Step();
        }
        // The + 1 counts both end rows: rows -1 to 2, say, would give 2 + 1 + 1 = 4 numbers.
        // Comparing sets fails on a row that never came up as well as on one outside the range.
        Assert.Equal(Enumerable.Range(HaD_Manager.RowLow, HaD_Manager.RowHigh - HaD_Manager.RowLow + 1).ToHashSet(), rows);
    }

    [Fact]
    public void Ducks_swim_about_inside_the_tank()
    {
        using var host = HookADuckHosts.Play(randomSeed: 5);
        // Ten frames are enough to fill the pond, so the starting positions cover all nine ducks.
        host.Step(10);
        var ducks = host.PondDucks();
        var start = ducks.ToDictionary(d => d, d => (Vector2)d.transform.position);
        var moved = new HashSet<HaD_Duck>();
        for (var i = 0; i < 8; i++)
        {
            host.StepSeconds(1f);
            foreach (var d in ducks)
            {
                // A duck stays in the set once it has been seen more than 0.4 from its start, so
                // swimming back later does not count against it.
                if (Vector2.Distance(start[d], d.transform.position) > 0.4f) moved.Add(d);
                Assert.InRange(d.transform.position.x, HookADuckScene.TankLeft, HookADuckScene.TankRight);
                Assert.InRange(d.transform.position.y, HookADuckScene.TankBottom, HookADuckScene.TankTop);
            }
        }
        // Headings are random and a duck may stay near its place, so two are excused: of nine
        // ducks, seven must have moved.
        Assert.True(moved.Count >= ducks.Count - 2, $"{moved.Count} of {ducks.Count} ducks swam");
    }

    /// <summary>
    /// Each row pairs the neighbours' x offsets from the duck with the full set of rounded sideways
    /// speeds it may then draw. A neighbour 0.8 to the left leaves 0 to 2, one 0.8 to the right
    /// leaves -3 to -1.
    /// </summary>
    public static TheoryData<float[], int[]> Neighbours() => new()
    {
        // alone: its own collider is not in its way
        { Array.Empty<float>(), new[] { -2, -1, 0, 1 } },
        { new[] { -0.8f }, new[] { 0, 1, 2 } },
        { new[] { 0.8f }, new[] { -3, -2, -1 } },
    };

    [Theory, MemberData(nameof(Neighbours))]
    public void A_duck_turns_away_from_a_neighbour_within_reach(float[] neighbours, int[] speeds)
    {
        using var host = HookADuckHosts.Play(quiet: true);
        var duck = host.AddDuck(new Vector2(-0.5f, 0f));
        foreach (var dx in neighbours) host.AddDuck(new Vector2(-0.5f + dx, 0f));
        host.Step();
        // AddDuck leaves its ducks held still, so movement is switched on for this duck alone and
        // the neighbours stay where they were put.
        duck.canMove = true;
        var body = duck.GetComponent<Rigidbody2D>()!;
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            duck.CheckMovement();
            seen.Add((int)MathF.Round(body.velocity.x));
            Assert.InRange(body.velocity.y, -0.5f, 0.5f);
            // Cleared so that every reading comes from the latest draw and not from a speed left
            // by an earlier one.
            body.velocity = Vector2.zero;
        }
        // Two hundred draws make it very unlikely that a possible speed is missed, so the sets
        // must match exactly.
        Assert.Equal(speeds.ToHashSet(), seen);
    }

    /// <summary>
    /// The neighbours stand at -1.3 and 0.3, which is 0.8 to either side of the duck at -0.5. The
    /// starting speed is not zero, so a duck that keeps its speed can be told from one that is
    /// stopped.
    /// </summary>
    [Fact]
    public void A_duck_boxed_in_on_both_sides_keeps_its_speed()
    {
        using var host = HookADuckHosts.Play(quiet: true);
        var duck = host.AddDuck(new Vector2(-0.5f, 0f));
        host.AddDuck(new Vector2(-1.3f, 0f));
        host.AddDuck(new Vector2(0.3f, 0f));
        host.Step();
        duck.canMove = true;
        var body = duck.GetComponent<Rigidbody2D>()!;
        body.velocity = new Vector2(0.25f, 0.1f);
        duck.CheckMovement();
        Assert.Equal(new Vector2(0.25f, 0.1f), body.velocity);
        Assert.False(duck.CanMoveLeft || duck.CanMoveRight);
    }

    /// <summary>
    /// Coins and popup text are separate columns: a plain duck shows +2 and pays 1, a special one
    /// shows +5 and pays 3. For bomb and clock ducks the popup gives the change in seconds, and the
    /// coins are paid as well, so a special bomb still pays 3.
    /// </summary>
    [Theory]
    [InlineData("Plain", false, 1, "+2", false, 0f)]
    [InlineData("Plain", true, 3, "+5", false, 0f)]
    [InlineData("Bomb", false, 1, "-5", true, -5f)]
    [InlineData("Bomb", true, 3, "-5", true, -5f)]
    [InlineData("Timer", false, 1, "+5", false, 5f)]
    public void A_duck_in_the_bucket_scores_by_its_kind(string look, bool special, int coins, string popup, bool red, float seconds)
    {
        using var host = HookADuckHosts.Play(quiet: true);
        var game = host.Game();
        var duck = host.AddDuck(new Vector2(0f, 0f), look: look);
        // Set after the duck's first frame, so nothing that frame does can replace it.
        duck.isSpecial = special;
        // Far enough from both ends: five seconds more stays below the full 60 and five fewer
        // stays above zero.
        host.Clock().currentTime = 40f;
        DropInBucket(host, duck);

        // An engine object converts to false once it is destroyed, although the C# reference is
        // still there.
        Assert.False(duck);
        Assert.Equal(coins, game.curCoins);
        Assert.DoesNotContain(duck, game.Ducks);
        var shown = Assert.Single(host.Popups());
        Assert.Equal(popup, shown.text!.text);
        Assert.Equal(red ? Color.red : Color.white, shown.text.color);
        // The clock goes on running during the drop, so up to 0.2 seconds may be missing. For a
        // bomb the difference lies between -5.2 and -5.
        Assert.InRange(host.Clock().currentTime - 40f, seconds - 0.2f, seconds);
        Assert.Equal(look == "Bomb", host.Find("BombEffect(Clone)") is not null);
        // Pads the number to four digits: 3 coins take three zeros and give "0003".
        Assert.Equal("0000"[..(4 - coins.ToString().Length)] + coins, host.FindRequired("BagCount").GetComponent<Text>()!.text);
        host.StepSeconds(1.1f);
        Assert.Empty(host.Popups());
    }

    /// <summary>
    /// From 58 the five seconds would reach 63, but the clock stops at 60. The lower bound leaves
    /// room for the frames that run during the drop.
    /// </summary>
    [Fact]
    public void A_clock_duck_tops_the_clock_up_to_its_full_length_only()
    {
        using var host = HookADuckHosts.Play(quiet: true);
        var duck = host.AddDuck(Vector2.zero, look: "Timer");
        host.Clock().currentTime = 58f;
        DropInBucket(host, duck);
        Assert.InRange(host.Clock().currentTime, 59.9f, 60f);
    }

    /// <summary>
    /// A pole let go at 6 rests at 3.5 and one let go at -4 rests at 1, yet one let go at 0 stays
    /// there. The resting height for a low pole is therefore not the limit below which it is
    /// brought back.
    /// </summary>
    [Theory]
    [InlineData(6f, 3.5f)]
    [InlineData(-4f, 1f)]
    [InlineData(0f, 0f)]
    public void A_pole_let_go_too_high_or_too_low_comes_back_into_reach(float y, float rests)
    {
        using var host = HookADuckHosts.Play(quiet: true);
        var pole = host.Pole();
        var x = pole.localPosition.x;
        // DragHook takes a distance, so the wanted height is turned into one by subtracting the
        // present height. The sideways part must survive, as only the height is corrected.
        host.DragHook(new Vector2(-1f, y - pole.localPosition.y));
        Assert.Equal(rests, pole.localPosition.y, 3);
        Assert.Equal(x - 1f, pole.localPosition.x, 2);
    }

    [Fact]
    public void The_pointing_hand_hides_while_the_hook_is_held_and_comes_back_four_seconds_after_it_is_let_go()
    {
        using var host = HookADuckHosts.Play(quiet: true);
        var hand = host.Arm().HandPrompt!;
        Assert.True(hand.activeSelf);
        var at = host.WorldToScreen(host.HookPoint());
        host.Press(at);
        // Held for longer than four seconds, so a countdown that began at the press would already
        // have brought the hand back.
        host.StepSeconds(5f);
        Assert.False(hand.activeSelf);
        host.Release(at);
        host.StepSeconds(3.9f);
        Assert.False(hand.activeSelf);
        // 3.9 and 0.2 seconds put the two checks on either side of the four-second mark.
        host.StepSeconds(0.2f);
        Assert.True(hand.activeSelf);
    }

    [Fact]
    public void The_hook_takes_one_duck_carries_it_to_the_slide_and_it_falls_into_the_bucket_and_scores()
    {
        using var host = HookADuckHosts.Play(quiet: true);
        var game = host.Game();
        var first = host.AddDuck(new Vector2(0f, 1f), look: "Plain");
        var second = host.AddDuck(new Vector2(-1.5f, 1f), look: "Plain");
        first.isSpecial = second.isSpecial = false;
        var arm = host.Arm();

        // onto the first duck, then on over the second: only the first is taken
        var hook = host.HookPoint();
        // The pointer stays down, because letting go here would drop the duck and end the carry.
        host.DragHook((Vector2)(first.transform.position - hook), release: false);
        Assert.Equal(first.gameObject, arm.CollectedDuck);
        Assert.Equal(RigidbodyType2D.Static, first.GetComponent<Rigidbody2D>()!.bodyType);
        Assert.False(first.canMove);
        var press = host.WorldToScreen(first.transform.position);
        var over = host.WorldToScreen(second.transform.position);
        // Ten small moves with a frame after each let the hook really pass over the second duck; a
        // single jump would test only the end point.
        for (var i = 1; i <= 10; i++) { host.Move(Vector2.Lerp(press, over, i / 10f)); host.Step(); }
        Assert.Equal(first.gameObject, arm.CollectedDuck);
        Assert.Equal(second.transform.parent, host.Pond());

        // to the slide: it falls and scores, and the hook is free again
        var slide = host.WorldToScreen(new Vector3(HookADuckScene.ChuteAt.x, HookADuckScene.ChuteAt.y + 0.5f, 0f));
        for (var i = 1; i <= 20; i++) { host.Move(Vector2.Lerp(over, slide, i / 20f)); host.Step(); }
        // The pointer is still down while the duck falls and scores, so the slide itself takes the
        // duck off the hook, not the release.
        host.RunUntil("duck scored", () => !first, 120);
        Assert.Equal(1, game.curCoins);
        host.Release(slide);
        host.Step(2);
        Assert.True(arm.CanCollect);
        Assert.True(second);
    }

    [Fact]
    public void A_duck_let_go_of_away_from_the_slide_goes_back_two_lower_and_swims_without_gravity()
    {
        using var host = HookADuckHosts.Play(quiet: true);
        var duck = host.AddDuck(new Vector2(0f, 2f));
        host.DragHook((Vector2)(duck.transform.position - host.HookPoint()), release: false);
        Assert.Equal(duck.gameObject, host.Arm().CollectedDuck);
        // Read while the duck hangs on the hook, because the drop of two is measured from there
        // and not from its place in the pond.
        var at = duck.transform.position;
        host.Release(host.WorldToScreen(host.HookPoint()));
        host.Step();
        Assert.Null(host.Arm().CollectedDuck);
        Assert.Equal(host.Pond(), duck.transform.parent);
        Assert.Equal(at.y - 2f, duck.transform.position.y, 1);
        var body = duck.GetComponent<Rigidbody2D>()!;
        Assert.Equal(RigidbodyType2D.Dynamic, body.bodyType);
        // The body is dynamic again, so with any gravity the duck would sink instead of swimming.
        Assert.Equal(0f, body.gravityScale);
        Assert.True(duck.canMove);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_prize_duck_joins_the_collection_and_no_duck_is_the_prize_after_it(bool panel)
    {
        using var host = HookADuckHosts.Play(quiet: true);
        // Without the panel the prize must still be recorded and no error logged; just the picture
        // on the panel stays off.
        if (!panel) SceneReferenceManager.Main!.CollectablesPanel = null;
        var gm = GameManager.instance!;
        gm.hasDuck = false;
        var prize = host.AddDuck(Vector2.zero, look: "Collectable");
        prize.isCollectable = true;
        prize.isSpecial = false;
        var other = host.AddDuck(new Vector2(-2f, 2f), look: "Collectable");
        other.isCollectable = true;
        // True as long as a prize duck is in the pond. It must turn false below even though the
        // second one is still swimming there.
        Assert.True(host.Game().hasCollectableAlready());

        DropInBucket(host, prize);
        Assert.True(gm.hasDuck);
        Assert.False(prize);
        Assert.Equal(1, host.Game().curCoins);
        // The remaining prize duck becomes an ordinary one: its flag is cleared and its picture
        // now comes from the ordinary list.
        Assert.False(other.isCollectable);
        Assert.Contains(other.Sprite!.sprite, other.SpriteList);
        Assert.False(host.Game().hasCollectableAlready());
        var panelView = host.Manager<CollectablesPanel>()!;
        Assert.Equal(panel, panelView.Duck!.enabled);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void At_the_end_of_the_clock_the_ducks_stop_being_caught_and_the_bag_is_paid()
    {
        using var host = HookADuckHosts.Play();
        var game = host.Game();
        game.curCoins = 7;
        host.Clock().currentTime = 0.05f;
        host.RunUntil("banner", () => game.CompletionText!.activeSelf, 30);
        // Checked between banner and completion screen, while the ducks are still in the pond but
        // can no longer be touched by the hook.
        Assert.All(game.Ducks, d => Assert.False(d.GetComponent<Collider2D>()!.enabled));
        host.RunUntil("completion screen", () => game.CompleteScreen!.activeSelf, 200);
        Assert.Equal(7, game.CompleteScreen!.GetComponent<Menu_CompletionScreen>()!.CoinsInBag);
        Assert.False(game.UserInterface!.activeSelf);
        // The manager's own object is switched off too; its fields can still be read through the
        // reference.
        Assert.False(game.gameObject.activeSelf);
        Assert.False(game.CompletionText!.activeSelf);
    }

    [Fact]
    public void The_clock_bar_empties_with_the_clock_and_stops_while_the_app_is_out_of_focus()
    {
        using var host = HookADuckHosts.Play(quiet: true);
        var clock = host.Clock();
        host.StepSeconds(6f);
        Assert.InRange(clock.currentTime, 53.8f, 54.2f);
        // The bar shows the share of 60 seconds left: after six seconds that is 54 / 60 = 0.9.
        Assert.Equal(clock.currentTime / 60f, clock.FillImage!.fillAmount, 2);
        host.Focus(false);
        var held = clock.currentTime;
        host.StepSeconds(2f);
        Assert.Equal(held, clock.currentTime);
        host.Focus(true);
        host.StepSeconds(1f);
        Assert.True(clock.currentTime < held);
    }

    [Fact]
    public void A_tutorial_duck_in_the_bucket_leaves_no_popup_behind_and_scores_nothing()
    {
        using var host = HookADuckHosts.Play(quiet: true);
        // The flag goes in through the set-up callback, so it is already there in the duck's first
        // frame.
        var duck = host.AddDuck(Vector2.zero, d => d.isTutorial = true);
        DropInBucket(host, duck);
        Assert.False(duck);
        Assert.Equal(0, host.Game().curCoins);
        Assert.Single(host.Popups());
        host.StepSeconds(1.1f);
        Assert.Empty(host.Popups());
    }
}
