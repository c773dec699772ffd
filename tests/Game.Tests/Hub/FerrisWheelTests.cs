/*
 * Plays the hub's ferris wheel by touch in a headless host and checks riders, coins, spins, sounds
 * and animation states. A test starts its own hub with Hub(), then calls Wheel() to bring the
 * camera to the wheel, and only then boards animals or taps, because Board and TapButton turn
 * world positions into screen points. BoardMany repeats Board in the order of Riders, which also
 * decides who is let off first.
 */
using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Art;

namespace Fairground.Game.Tests.Hub;

/// <summary>The ferris wheel with animals carried onto its gondolas by touches, turned by its buttons.</summary>
public class FerrisWheelTests
{
    private const float Frame = HeadlessHost.FrameTime;
    private static readonly Animal[] Riders = { Animal.Dog, Animal.Cat, Animal.Bunny, Animal.Bear, Animal.Fox };

    /// <summary>
    /// The 10 coins given here are the base of the coin sums below, such as 10 + pays.
    /// </summary>
    private static HeadlessHost Hub() => HubHosts.StartHub(s => HubHosts.ReturningPlayer(s, 10));

    private static FerrisWheelGame Wheel(HeadlessHost host)
    {
        var wheel = host.Get<FerrisWheelGame>("FerrisWheel");
        host.LookAt(wheel.transform.position.x);
        return wheel;
    }

    /// <summary>
    /// Carries an animal from the walkway beside the wheel onto the lowest free gondola (or, with
    /// <paramref name="seat"/>, that one) and lets go.
    /// </summary>
    private static Carnival_Character Board(HeadlessHost host, FerrisWheelGame wheel, Animal animal, int? seat = null)
    {
        var c = host.Get<Carnival_Character>("Character_" + animal);
        // Puts the animal 4 units left of the wheel, so the drag starts near the gondolas wherever
        // its walk had taken it.
        c.transform.position = new Vector3(wheel.transform.position.x - 4f, -2.2f, Carnival_Character.Depth);
        host.Step();
        var gondolas = Enumerable.Range(1, 6).Select(n => host.FindRequired(Carnival_Character.SeatPrefix + n)).ToList();
        // A taken seat has its collider switched off, so the enabled ones are free. Seat numbers
        // start at 1 and the list at 0, hence n - 1. With no seat free, First throws.
        var gondola = seat is { } n ? gondolas[n - 1].transform
            : gondolas.Where(g => g.GetComponent<Collider2D>()!.enabled).OrderBy(g => g.transform.position.y).First().transform;
        var grip = host.WorldToScreen(c.transform.position + new Vector3(0f, 0.95f, 0f));
        host.Drag(grip, host.WorldToScreen(gondola.position + new Vector3(0f, 0.2f, 0f)), frames: 8);
        host.Step(2);
        return c;
    }

    /// <summary>
    /// Checks each boarding at once, so a failure names the rider that did not sit. Riders holds
    /// five animals, which caps the count.
    /// </summary>
    private static void BoardMany(HeadlessHost host, FerrisWheelGame wheel, int count)
    {
        for (var i = 0; i < count; i++) Assert.True(Board(host, wheel, Riders[i]).SatInFerrisWheel, $"rider {i + 1}");
    }

    /// <summary>Taps a button on the canvas that stands in the fair.</summary>
    private static void TapButton(HeadlessHost host, Button button)
    {
        // Corners 0 and 2 lie opposite each other, so half their sum is the button's middle, still
        // in world units because this canvas stands in the world.
        var corners = new Vector3[4];
        ((RectTransform)button.transform).GetWorldCorners(corners);
        host.Tap(host.WorldToScreen((corners[0] + corners[2]) / 2f));
    }

    /// <summary>
    /// Tries the known state names on animator layer 0; an empty result means none matched and
    /// fails a comparison with a state name.
    /// </summary>
    private static string State(FerrisWheelGame wheel)
    {
        var info = wheel.GetComponentInChildren<Animator>()!.GetCurrentAnimatorStateInfo(0);
        foreach (var s in new[] { "Idle", FerrisWheelGame.RightTrigger, FerrisWheelGame.LeftTrigger }) if (info.IsName(s)) return s;
        return "";
    }

    /// <summary>
    /// Two riders pay 1 coin and three pay 2, so from 10 coins the rows end at 11 and 12.
    /// </summary>
    [Theory]
    [InlineData(2, true, FerrisWheelGame.RightTrigger, 1)]
    [InlineData(3, false, FerrisWheelGame.LeftTrigger, 2)]
    public void A_turn_pays_for_its_riders_counts_a_spin_and_turns_the_wheel(int riders, bool right, string state, int pays)
    {
        using var host = Hub();
        var gm = host.Game();
        var wheel = Wheel(host);
        Assert.False(wheel.RightBttn!.interactable);
        BoardMany(host, wheel, riders);
        Assert.True(wheel.RightBttn.interactable && wheel.LeftBttn!.interactable);
        host.ClearSounds();
        TapButton(host, right ? wheel.RightBttn : wheel.LeftBttn);
        Assert.Equal(10 + pays, gm.curCoins);
        Assert.Equal(1, gm.ferrisSpins);
        Assert.Equal(state, State(wheel));
        Assert.Contains(host.Sounds, s => s.Clip == wheel.SoundEffect);

        // half-way the rim is part-way round and the gondolas hang straight; at the end the whole wheel has turned a step
        var turn = host.FindRequired("Turn").transform;
        var rim = host.FindRequired("Rim").transform;
        host.StepSeconds(0.6f);
        // A right turn counts as a negative angle. DeltaAngle wraps to the range -180 to 180, so a
        // rim at 300 degrees reads as -60.
        var sign = state == FerrisWheelGame.RightTrigger ? -1f : 1f;
        Assert.InRange(sign * Mathf.DeltaAngle(0f, rim.angle), 10f, 50f);
        foreach (var seat in Enumerable.Range(1, 6).Select(n => host.FindRequired(Carnival_Character.SeatPrefix + n).transform))
            Assert.Equal(0f, Mathf.DeltaAngle(0f, seat.angle), 3);
        host.StepSeconds(0.7f);
        Assert.Equal("Idle", State(wheel));
        // After about 1.3 seconds the rim still stands 60 degrees round in the world, but its
        // local angle is back at 0: the step is now held by Turn.
        Assert.Equal(sign * 60f, Mathf.DeltaAngle(0f, rim.angle), 2);
        Assert.Equal(0f, rim.localAngle, 3);
        Assert.Equal(sign * 60f, Mathf.DeltaAngle(0f, turn.localAngle), 2);
        foreach (var c in wheel.CharactersInWheel)
            Assert.True(c.GetComponentInChildren<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName(Carnival_Character.FerrisWheelWave));
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void After_a_turn_the_buttons_and_the_tap_rest_for_a_moment()
    {
        using var host = Hub();
        var wheel = Wheel(host);
        BoardMany(host, wheel, 1);
        var tap = wheel.GetComponent<Collider2D>()!;
        TapButton(host, wheel.RightBttn!);
        // The expected state comes from comparing these times with LockTime, so they cover both
        // rest and release only while LockTime lies above 1.2 and not above 1.35.
        var after = new[] { 1.2f, 1.35f };
        foreach (var t in after)
        {
            // The first wait is 1.2 seconds less two frames, the second the remaining 0.15.
            host.StepSeconds(t - (t == after[0] ? 2 * Frame : after[0]));
            var resting = t < FerrisWheelGame.LockTime;
            Assert.Equal(!resting, wheel.RightBttn!.interactable);
            Assert.Equal(!resting, wheel.LeftBttn!.interactable);
            Assert.Equal(!resting, tap.enabled);
        }
    }

    [Fact]
    public void With_no_riders_a_button_only_plays_its_sound()
    {
        using var host = Hub();
        var gm = host.Game();
        var wheel = Wheel(host);
        host.ClearSounds();
        // The handlers are called directly because the buttons are not interactable while the
        // wheel is empty.
        wheel.RightBttn_Pressed();
        wheel.LeftBttn_Pressed();
        host.Step(2);
        Assert.Equal(2, host.Sounds.Count(s => s.Clip == wheel.SoundEffect));
        Assert.Equal((10, 0, "Idle"), (gm.curCoins, gm.ferrisSpins, State(wheel)));
        Assert.True(wheel.GetComponent<Collider2D>()!.enabled);
        Assert.False(wheel.RightBttn!.interactable);
    }

    [Fact]
    public void The_fourth_rider_fills_the_wheel_and_a_fifth_cannot_board()
    {
        using var host = Hub();
        var wheel = Wheel(host);
        BoardMany(host, wheel, 3);
        host.Step();
        Assert.False(Completed());
        Assert.True(Board(host, wheel, Riders[3]).SatInFerrisWheel);
        host.Step();
        Assert.True(Completed());
        // Four riders leave two of the six seats enabled, so aiming at a free one shows that the
        // rider limit, not a taken seat, turns the fifth away.
        var free = Enumerable.Range(1, 6)
            .First(n => host.FindRequired(Carnival_Character.SeatPrefix + n).GetComponent<Collider2D>()!.enabled);
        var fifth = Board(host, wheel, Riders[4], free);
        Assert.False(fifth.SatInFerrisWheel);
        Assert.Equal(FerrisWheelGame.MaxRiders, wheel.CharactersInWheel.Count);
        Assert.Same(fifth.DefaultParent, fifth.transform.parent);
    }

    private static bool Completed() => AchievmentManager.instance!.Achievements.Single(a => a.Name == FerrisWheelGame.Achievement).Complete;

    [Fact]
    public void A_tap_on_the_wheel_lets_the_first_rider_off_to_walk_away()
    {
        using var host = Hub();
        var wheel = Wheel(host);
        BoardMany(host, wheel, 2);
        var first = wheel.CharactersInWheel[0].GetComponent<Carnival_Character>()!;
        var second = wheel.CharactersInWheel[1];
        // The seat is kept here because letting the rider off clears thisSeat, and the test must
        // still see its collider come back on.
        var seat = first.thisSeat!;
        Assert.False(seat.enabled);
        host.TapWorld(wheel.transform.position + new Vector3(0f, 4.5f, 0f)); // the wheel's hub
        Assert.False(first.SatInFerrisWheel || first.OverFerrisWheel);
        Assert.Null(first.thisSeat);
        Assert.True(seat.enabled);
        Assert.Same(first.DefaultParent, first.transform.parent);
        Assert.Equal(FerrisWheelGame.LetOffY, first.transform.localPosition.y, 3);
        Assert.Equal(FerrisWheelGame.LetOffZ, first.transform.localPosition.z, 3);
        Assert.Equal(new[] { second }, wheel.CharactersInWheel);
        var x = first.transform.position.x;
        host.StepSeconds(0.5f);
        Assert.NotEqual(x, first.transform.position.x);
        Assert.False(first.SatInFerrisWheel); // walking under the wheel it catches no gondola
        Assert.True(first.GetComponentInChildren<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName(Carnival_Character.Walk));
        // The second rider is still aboard, so the flag must survive the first one leaving.
        Assert.True(wheel.charInWheel);
    }
}
