/*
 * Checks how the built hub is wired rather than how it plays: the spinner, the ferris wheel, the
 * coins, balloons and other props, and the collectables panel. Each test starts the hub for a
 * returning player and looks objects up by the names and states that the game's own constants
 * give, so a renamed part, layer or animation state fails here. Only the balloons need a camera
 * move first; the gondola test works out its clearance from positions and box sizes without
 * turning the wheel.
 */
using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Art;

namespace Fairground.Game.Tests.Hub;

/// <summary>The hub's rides and finds as the code expects them: names, layers, lists, states and heights.</summary>
public class PickupContentTests
{
    private static HeadlessHost Hub() => HubHosts.StartHub(s => HubHosts.ReturningPlayer(s, 10));

    /// <summary>
    /// The sequence is lazy: the objects are walked when the caller enumerates it, so callers that
    /// need a count or a second pass turn it into a list.
    /// </summary>
    private static IEnumerable<T> All<T>(HeadlessHost host) where T : class
        => host.Engine.AllObjects().SelectMany(g => g.GetComponents<T>());

    [Fact]
    public void The_spinner_has_its_eight_slices_and_pins_on_the_layer_touches_ignore_and_starts_as_the_code_expects()
    {
        using var host = Hub();
        var spinner = host.FindComponent<Carnival_Spinner>()!;
        var wheel = spinner.transform;
        // Slices go by the names in SegmentNames and pins by the prefix plus 1 to 8. They are
        // looked up as children of the wheel, so a part elsewhere in the scene does not count.
        foreach (var name in Spinner_Arrow.SegmentNames.Concat(Enumerable.Range(1, 8).Select(n => Spinner_Arrow.PinPrefix + n)))
        {
            var part = wheel.Find(name);
            Assert.True(part is not null, name);
            Assert.Equal(LayerNames.IgnoreRaycast, part!.gameObject.layer);
            Assert.NotNull(part.GetComponent<Collider2D>());
        }
        foreach (var name in Spinner_Arrow.SegmentNames)
            Assert.True(wheel.Find(name)!.GetComponent<Animator>()!.HasState(Spinner_Arrow.ShowRewardState), name);
        // A win is used as an index, as with the prizes below, so there must be exactly one slice
        // name for each win.
        Assert.Equal(Enum.GetValues<Spinner_Arrow.PossibleWins>().Length, Spinner_Arrow.SegmentNames.Length);

        var arrow = spinner.Arrow!;
        Assert.Equal(LayerNames.IgnoreRaycast, arrow.gameObject.layer);
        Assert.True(arrow.GetComponent<Collider2D>()!.isTrigger);
        Assert.NotNull(arrow.GetComponent<AudioSource>());
        Assert.Equal(Spinner_Arrow.PossibleWins.Orange, arrow.CurrentWin);
        Assert.Equal(LayerNames.Default, spinner.gameObject.layer);
        Assert.Equal((5, 1f), (spinner.coinCost, spinner.SpinSpeed));
        Assert.False(spinner.nonCollectable!.activeSelf);
        Assert.NotNull(spinner.Collectable);
        Assert.NotNull(spinner.coinPE);
        Assert.NotNull(spinner.CoinSFX);
        Assert.NotNull(SceneReferenceManager.Main!.NotEnoughCoins2);

        // the painted labels say what each slice pays (turquoise shows the can instead)
        for (var i = 0; i < Spinner_Arrow.Prizes.Length; i++)
            if (i != (int)Spinner_Arrow.PossibleWins.Turquoise)
                Assert.Equal(Spinner_Arrow.Prizes[i].ToString(System.Globalization.CultureInfo.InvariantCulture),
                    PrizeWheelArt.PrizeLabels[i]);
    }

    [Fact]
    public void The_lowest_gondola_clears_a_walking_animal_all_the_way_round()
    {
        using var host = Hub();
        var wheel = host.Get<FerrisWheelGame>("FerrisWheel");
        var hub = host.FindRequired("Turn").transform.position;
        // The highest point an animal's box reaches: the parent's height, plus the top of the
        // walking band, the box's offset and half its height. The tallest animal decides.
        var walkerTop = All<Carnival_Character>(host).Max(c =>
        {
            var box = c.GetComponent<BoxCollider2D>()!;
            return c.DefaultParent!.position.y + Carnival_Character.BandHigh + box.offset.y + box.size.y / 2f;
        });
        // Passing true takes in inactive children as well, so a hidden seat cannot drop out of the
        // check unnoticed.
        var seats = wheel.GetComponentsInChildren<BoxCollider2D>(true)
            .Where(c => c.name.StartsWith(Carnival_Character.SeatPrefix, StringComparison.Ordinal)).ToList();
        // Without the count, a wrong seat prefix would give an empty list and the loop below would
        // pass without checking anything.
        Assert.Equal(6, seats.Count);
        foreach (var seat in seats)
        {
            // a gondola hangs upright from its pivot, which goes round the hub
            var pivot = seat.transform.parent!;
            // Radius and drop stay the same all the way round, so the present pose is enough to
            // find the lowest point. With the hub at 10, a radius of 6, a drop of 1, no offset and
            // a box 2 high, it is 10 - 6 - 1 - 1 = 2.
            var radius = Vector2.Distance(pivot.position, hub);
            var drop = pivot.position.y - seat.transform.position.y;
            var lowest = hub.y - radius - drop + seat.offset.y - seat.size.y / 2f;
            Assert.True(lowest > walkerTop, $"{seat.name} comes down to {lowest}, a walker reaches {walkerTop}");
            Assert.True(seat.isTrigger);
            Assert.Equal(LayerNames.IgnoreRaycast, seat.gameObject.layer);
        }
        var rim = wheel.GetComponentInChildren<Animator>()!;
        foreach (var state in new[] { "Idle", FerrisWheelGame.RightTrigger, FerrisWheelGame.LeftTrigger })
            Assert.True(rim.HasState(state), state);
        // Both direction buttons have to start off; the test fails if either one can be pressed.
        Assert.False(wheel.RightBttn!.interactable || wheel.LeftBttn!.interactable);
        Assert.NotNull(wheel.SoundEffect);
    }

    [Fact]
    public void Every_prop_has_what_it_needs()
    {
        using var host = Hub();
        // the balloons show once the camera comes near them
        host.LookAt(40f);
        host.Step();
        var cam = host.HubCamera().transform;
        var coins = All<Carnival_Coin>(host).ToList();
        Assert.Equal(10, coins.Count);
        Assert.All(coins, c =>
        {
            // The target hangs on the camera, so it keeps its place in view while the hub scrolls.
            // Its world z must still be 0, or a coin flying towards it would leave the plane of
            // the hub.
            Assert.Same(cam, c.Target!.parent);
            Assert.Equal(0f, c.Target.position.z, 3);
            Assert.NotNull(c.CollectSound);
        });
        Assert.All(All<Monument>(host), m => Assert.NotEmpty(m.OnClickSounds));
        Assert.All(All<ColorChange>(host), c =>
        {
            Assert.NotEmpty(c.allowedColours);
            Assert.NotEmpty(c.sprites);
        });
        // Called without the flag for inactive children, this finds only shown balloons, which is
        // why the camera had to come near first.
        var balloons = host.FindRequired("Balloons").GetComponentsInChildren<Carnival_Balloon>().ToList();
        Assert.Equal(5, balloons.Count);
        Assert.All(balloons, b =>
        {
            Assert.NotNull(b.GetComponent<AudioSource>());
            Assert.True(b.GetComponent<Animator>()!.HasState(Carnival_Balloon.IdleState));
            Assert.True(b.GetComponent<Animator>()!.HasState(Carnival_Balloon.PoppedState));
        });
        // Five different sources, so one balloon's pop does not have to share a source with
        // another's.
        Assert.Equal(5, balloons.Select(b => b.GetComponent<AudioSource>()).Distinct().Count());
        Assert.True(host.Get<Animator>("CollectableCan").HasState(Carnival_Collectable.FadeState));
        Assert.True(host.Get<Animator>("Pinwheel").HasState(Pinwheel.RotateState));

        var refs = SceneReferenceManager.Main!;
        var panel = refs.CollectablesPanel!.GetComponent<CollectablesPanel>()!;
        var images = new[]
            { panel.Ticket, panel.TicketGlow, panel.Can, panel.CanGlow, panel.Duck, panel.DuckGlow, panel.Robot, panel.RobotGlow };
        Assert.All(images, i => Assert.False(i!.enabled));
        // Catches two panel fields that point at the same image, which the check before it would
        // let through.
        Assert.Equal(8, images.Distinct().Count());
        Assert.NotNull(panel.GetComponent<Animation>()!.GetClip(CollectablesPanel.ShowClip));
        Assert.NotNull(refs.CollectablesBttn);
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
