/*
 * Plays Water Cannon in a headless host and checks the jet against fires, clock and bomb, the
 * aiming, the spray sound, the achievement and the end of play. WaterCannonHosts.Play leaves the
 * clock and the bomb out unless quiet is false, so in most tests fires alone can score. AimAt sets
 * the cannon's look position directly, and one test drags with a finger instead. The jet needs
 * frames to turn and to reach its mark, so tests step the host or run until something has happened
 * before they check.
 */
using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.WaterCannon;

namespace Fairground.Game.Tests.Games.WaterCannon;

public class WaterCannonPlayTests
{
    [Fact]
    public void A_fire_held_in_the_jet_shrinks_goes_out_scores_and_lights_another()
    {
        using var host = WaterCannonHosts.Play();
        var gm = GameManager.instance!;
        var game = host.Game();
        Assert.Equal(WaterCannon_GameManager.ScreenName, host.Platform.Analytics.CurrentScreen);
        var fire = Assert.Single(host.Burning());
        // The count is compared with its value before the hit, so the test does not depend on what
        // the game state already held.
        var fires = gm.firesExtinguished;
        // the jet is turned on the fire's place first, then the fire is lit in it
        fire.SetActive(false);
        fire.transform.localScale = Vector3.one;
        host.AimAtFire(fire);
        host.Step(2);
        fire.SetActive(true);
        var shrinking = 0;
        while (fire.activeSelf && shrinking < 200)
        {
            // A step is counted only if the fire still burns after it, so the step that puts it
            // out is left out. The limit of 200 ends the loop if the jet misses.
            host.Step();
            if (fire.activeSelf) shrinking++;
        }
        // 71 frames of shrinking; on the 72nd the fire goes out
        Assert.Equal(71, shrinking);
        Assert.False(fire.activeSelf);
        // The place gets its full size back when the fire goes out, so the next fire lit there
        // does not start small.
        Assert.Equal(Vector3.one, fire.transform.localScale);
        Assert.Equal(2, game.curCoins);
        Assert.Equal(fires + 1, gm.firesExtinguished);
        var popup = Assert.Single(host.Popups());
        Assert.Equal("+2", popup.text);
        Assert.Equal(Color.white, popup.color);
        // Another fire is already burning in the step that put the first one out, and it must be
        // at a different place. The old place stays in the list of seven to be lit again.
        var next = Assert.Single(host.Burning());
        Assert.NotSame(fire, next);
        Assert.Contains(fire, game.Fires);
        Assert.Equal(7, game.Fires.Count);
        // The text on the screen is looked at one step after the coins have changed.
        host.Step();
        Assert.Equal("0002", game.curCoinsText!.text);
        // the puff of steam, and the popup, clear themselves away
        Assert.Contains(host.Engine.AllObjects(), g => g.name.StartsWith("Steam", StringComparison.Ordinal));
        host.StepSeconds(2f);
        Assert.DoesNotContain(host.Engine.AllObjects(), g => g.name.StartsWith("Steam", StringComparison.Ordinal));
        Assert.Empty(host.Popups());
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void Every_fire_place_lies_within_the_jets_reach()
    {
        using var host = WaterCannonHosts.Play();
        var game = host.Game();
        // Walks over a copy of the list, because fires are put out and lit while the loop runs.
        foreach (var fire in game.Fires.ToList())
        {
            // Putting out a fire lights another, so all are switched off before the next place is
            // tried. That leaves one payment of 2 coins for each place, 14 for the seven.
            foreach (var f in game.Fires) f.SetActive(false);
            host.AimAtFire(fire);
            host.Step(2);
            fire.SetActive(true);
            host.RunUntil(fire.transform.position + " out", () => !fire.activeSelf, 120);
        }
        Assert.Equal(2 * game.Fires.Count, game.curCoins);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_spray_loops_while_the_cannon_is_out_only_with_effects_on(bool muted, bool playing)
    {
        using var host = WaterCannonHosts.Play();
        GameManager.instance!.MuteSFX = muted;
        var cannon = host.Cannon().gameObject;
        // The cannon is switched off and on after the mute is set, so that it comes out anew under
        // that setting.
        cannon.SetActive(false);
        cannon.SetActive(true);
        host.Step();
        var source = cannon.GetComponent<AudioSource>()!;
        Assert.Equal(playing, source.isPlaying);
        if (playing) Assert.True(source.loop);
    }

    [Fact]
    public void A_fire_the_jet_leaves_keeps_its_size_and_goes_on_shrinking_from_there()
    {
        using var host = WaterCannonHosts.Play();
        var fire = Assert.Single(host.Burning());
        host.AimAtFire(fire);
        host.RunUntil("down to 0.6", () => fire.transform.localScale.x <= 0.6f + 1e-4f, 200);
        // Turns the jet to the other side of the fire and 3 units lower, which takes it away from
        // the fire.
        host.AimAt(fire.transform.position + new Vector3(fire.transform.position.x < 0 ? 6f : -6f, -3f, 0f));
        host.RunUntil("out of the jet", () => !host.Cannon().IsColliding, 30);
        var left = fire.transform.localScale.x;
        // The fire may shrink a little more while the jet turns away; at about 0.01 a frame the
        // range leaves room for two such frames.
        Assert.InRange(left, 0.58f, 0.6f + 1e-4f);
        host.Step(30);
        // Compared without tolerance: out of the jet a fire neither shrinks nor grows back, not
        // even slightly.
        Assert.Equal(left, fire.transform.localScale.x);
        host.AimAtFire(fire);
        host.RunUntil("shrinking again", () => fire.transform.localScale.x < left, 30);
        // The run stops at the first loss of size, so a single frame's 0.01 is expected, taken
        // from the size left and not from full size.
        Assert.InRange(fire.transform.localScale.x, left - 0.011f, left - 0.009f);
    }

    /// <summary>
    /// Turns are in degrees, counted to the left from straight up. A null life means that the jet's
    /// lifetime must stay as it was, which holds for a drag straight to the left as well as for no
    /// drag.
    /// </summary>
    public static TheoryData<string, float, float?> Aims() => new()
    {
        // where the finger goes, from the cannon (null: no drag at all), the turn and the jet's life after it
        { "above", 0f, WaterCannon_Cannon.UpLifetime },
        { "60 degrees left", 60f, WaterCannon_Cannon.SideLifetime },
        { "left", 90f, null },
        { "no drag yet", 270f, null },
    };

    [Theory, MemberData(nameof(Aims))]
    public void Dragging_on_the_cannon_turns_its_up_side_to_the_finger_and_sets_the_jet_reach(string where, float turn, float? life)
    {
        using var host = WaterCannonHosts.Play();
        var cannon = host.Cannon();
        // A marker put into the jet before the drag: finding it afterwards shows that the cannon
        // did not set a lifetime.
        const float untouched = 0.9f;
        cannon.PS!.main.startLifetime = untouched;
        var from = cannon.transform.position;
        if (where != "no drag yet")
        {
            var rad = turn * Mathf.Deg2Rad;
            // Turns the angle into a point 3 units from the cannon: 0 degrees lies straight above,
            // 90 straight to the left, and 60 at about (-2.6, 1.5).
            var to = from + new Vector3(-MathF.Sin(rad), MathF.Cos(rad), 0f) * 3f;
            host.Press(host.WorldToScreen(from));
            host.Step();
            host.Move(host.WorldToScreen(to));
            host.Step();
            host.Release(host.WorldToScreen(to));
        }
        host.Step();
        Assert.Equal(turn, cannon.transform.localAngle, 2);
        Assert.Equal(life ?? untouched, cannon.PS.main.startLifetime.constantMax, 4);
    }

    /// <summary>
    /// In the last row 58 + 5 would be 63, and the clock is cut back to 60, though the popup still
    /// shows the full +5.
    /// </summary>
    public static TheoryData<string, float, string, bool, float> Pickups() => new()
    {
        // what the jet touches, the clock before, the popup, whether it is red, the clock after
        { WaterCannon_GameManager.BombName, 40f, "-5", true, 35f },
        { WaterCannon_GameManager.ClockName, 40f, "+5", false, 45f },
        { WaterCannon_GameManager.ClockName, 58f, "+5", false, 60f },
    };

    [Theory, MemberData(nameof(Pickups))]
    public void The_jet_uses_up_the_clock_and_the_bomb_and_moves_the_game_clock(string name, float before, string text, bool red,
        float after)
    {
        // The clock and the bomb are needed here, so quiet is off and the game keeps its
        // references to them.
        using var host = WaterCannonHosts.Play(quiet: false);
        var game = host.Game();
        var thing = host.Engine.AllObjects().First(g => g.name == name && g.transform.parent == game.transform);
        // With the fires off the jet cannot score on its way, which would add a popup and break
        // the check for a single one.
        foreach (var f in game.Fires) f.SetActive(false);
        var clock = host.Clock();
        clock.currentTime = before;
        thing.SetActive(true);
        host.AimAt(thing.transform.position);
        var frames = host.RunUntil("used up", () => !thing, 30);
        host.Step(); // the clock's next step cuts back a clock past its length
        var popup = Assert.Single(host.Popups());
        Assert.Equal(text, popup.text);
        Assert.Equal(red ? Color.red : Color.white, popup.color);
        Assert.False(thing);
        // the clock runs on while the jet turns to the thing; one cut back to its length runs on from there
        var expected = after - (after >= clock.OverallTime ? 0f : (frames + 1) * HeadlessHost.FrameTime);
        Assert.InRange(clock.currentTime, expected - 0.05f, expected + 0.05f);
    }

    /// <summary>
    /// Each round puts out one fire for 2 coins and waits up to two frames for the next one. The
    /// achievement must still be open after the ninth and is checked one step after the tenth.
    /// </summary>
    [Fact]
    public void Ten_fires_put_out_in_play_complete_Blaster_Master()
    {
        using var host = WaterCannonHosts.Play();
        var game = host.Game();
        var achievement = AchievmentManager.instance!.Achievements.First(a => a.Name == WaterCannon_GameManager.BlasterAchievement);
        Assert.False(achievement.Complete);
        for (var i = 0; i < 10; i++)
        {
            var fire = host.Burning().First();
            host.AimAtFire(fire);
            host.RunUntil("fire out", () => !fire.activeSelf, 200);
            if (i < 9) Assert.False(achievement.Complete);
            host.RunUntil("a fire lit", () => host.Burning().Count > 0, 2);
        }
        host.Step();
        Assert.Equal(20, game.curCoins);
        Assert.True(achievement.Complete);
        // The clock is still running, so the achievement came during play and not from the end of
        // the game.
        Assert.True(host.Clock().TimerRunning);
    }

    /// <summary>
    /// The bag gets a quarter of the points without the fraction: 18 points make 4.5 and pay 4, and
    /// 2 points make 0.5 and pay nothing.
    /// </summary>
    [Theory]
    [InlineData(18, 4)]
    [InlineData(2, 0)]
    public void The_clock_running_out_shows_the_banner_switches_the_cannon_off_and_pays_a_quarter(int points, int bag)
    {
        using var host = WaterCannonHosts.Play();
        var game = host.Game();
        var cannon = host.Cannon();
        var screen = game.CompletionScreen!.GetComponent<Menu_CompletionScreen>()!;
        game.curCoins = points;
        host.Clock().currentTime = 0.05f;
        host.RunUntil("banner", () => game.CompletionText!.activeSelf, 30);
        // With the banner up the cannon takes no more touches, its first child is hidden and its
        // sound is off, so nothing can be scored while the banner shows.
        Assert.False(cannon.GetComponent<Collider2D>()!.enabled);
        Assert.False(cannon.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(cannon.GetComponent<AudioSource>()!.enabled);
        Assert.Equal(0f, host.Clock().FillImage!.fillAmount);
        var frames = host.RunUntil("completion screen", () => screen.gameObject.activeSelf, 200);
        // The frames are turned into seconds: the banner stands for about 2 seconds before the
        // completion screen takes its place.
        Assert.InRange(frames * HeadlessHost.FrameTime, 1.95f, 2.05f);
        Assert.Equal(bag, screen.CoinsInBag);
        Assert.False(game.gameObject.activeSelf);
        Assert.False(game.UserInterface!.activeSelf);
        Assert.False(game.CompletionText!.activeSelf);
    }
}
