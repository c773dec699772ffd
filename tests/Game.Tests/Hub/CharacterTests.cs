/*
 * Drives the hub's walking characters by finger and checks where they end up: carried, dropped,
 * turning at the walkway's ends, following the camera, wishing for a game or seated on the wheel.
 * Most tests bring the camera to the character first, because presses are made at screen points
 * worked out from its world position. A drag or press is followed by at least one step, in which
 * the character handles the release and settles its place. Animation states are compared by name
 * through a helper.
 */
using Fairground.Engine;
using Fairground.Game;

namespace Fairground.Game.Tests.Hub;

public class CharacterTests
{
    private static HeadlessHost Hub(bool standIns = true) => HubHosts.StartHub(s => HubHosts.ReturningPlayer(s, 10), standIns);

    private static Carnival_Character Bear(HeadlessHost host) => host.Get<Carnival_Character>("Character_Bear");

    /// <summary>Where to press to pick a character up: the middle of its body, on the screen.</summary>
    private static Vector2 Grip(HeadlessHost host, Carnival_Character c)
        => host.WorldToScreen(c.transform.position + new Vector3(0f, 0.95f, 0f));

    [Fact]
    public void A_carried_character_scrolls_the_camera_at_the_screen_edge_and_lands_on_the_walkway()
    {
        using var host = Hub();
        var bear = Bear(host);
        host.LookAt(bear.transform.position.x);
        var cam = host.HubCamera().transform;
        var startX = cam.position.x;

        var edge = new Vector2(1880f, 700f);
        // The finger stays down at the edge, since the camera scrolls only while the character is
        // held there; the second that follows gives it time to move.
        host.Drag(Grip(host, bear), edge, frames: 10, release: false);
        host.StepSeconds(1f);
        Assert.True(cam.position.x > startX + 5f, $"the camera stayed at {cam.position.x}");
        Assert.True(bear.PickedUp);
        Assert.Equal(Carnival_Character.Wiggling, StateOf(bear));
        host.Release(edge);
        host.Step();
        // The position is read one frame after the release, so the frame that handles the release
        // may still move the camera.
        var stoppedAt = cam.position.x;
        host.Step(10);
        Assert.Equal(stoppedAt, cam.position.x); // letting go stops the camera
        Assert.False(bear.PickedUp);
        Assert.Equal(Carnival_Character.BandHigh, bear.transform.localPosition.y, 3);
        Assert.Equal(Carnival_Character.Depth, bear.transform.position.z);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    /// <summary>
    /// The landing height is the drop height kept within the band. With the screen's middle at 540
    /// and 108 pixels to a unit, 900 gives 3.33 and is brought down to the band's top, 30 gives
    /// -4.72 and is raised to its bottom, and 300 gives -2.22 and stays.
    /// </summary>
    [Theory]
    [InlineData(900f, Carnival_Character.BandHigh)]   // dropped in the sky: lands at the back of the walkway
    [InlineData(30f, Carnival_Character.BandLow)]     // dropped on the grass in front: lands at its front edge
    [InlineData(300f, (300f - 540f) / 108f)]          // dropped on the walkway: stays there
    public void A_dropped_character_lands_in_the_walkway_band(float screenY, float landsAt)
    {
        using var host = Hub();
        var bear = Bear(host);
        host.LookAt(bear.transform.position.x);
        // Kept to show that a drop does not start a second movement loop beside the first, which
        // would leave two of them steering one body.
        var loop = bear.MovementLoop;
        host.Drag(Grip(host, bear), new Vector2(1100f, screenY), frames: 6);
        host.Step();
        Assert.Equal(landsAt, bear.transform.localPosition.y, 2);
        Assert.Same(loop, bear.MovementLoop); // still the one loop it walks with
        Assert.False(bear.MovementLoop!.isDone);
        Assert.Equal(Carnival_Character.Walk, StateOf(bear));
    }

    [Theory]
    [InlineData(17.6f, 1f, -1f)]    // walking left into "TurnTriggerTrue": turns to walk right
    [InlineData(132.4f, -1f, 1f)]   // walking right into "TurnTriggerFalse": turns to walk left
    public void Characters_turn_round_at_the_ends_of_the_walkway(float x, float facing, float turnsTo)
    {
        using var host = Hub();
        var bear = Bear(host);
        var skeleton = bear.transform.GetChild(0);
        skeleton.localScale = new Vector3(facing, 1f, 1f);
        bear.transform.position = new Vector3(x, -2.2f, Carnival_Character.Depth);
        host.RunUntil("turned", () => skeleton.localScale.x == turnsTo, 180);
        var body = bear.GetComponent<Rigidbody2D>()!;
        // The skeleton's scale and the walking direction have opposite signs: a scale of 1 walks
        // left at minus the speed, and -1 walks right.
        Assert.Equal(turnsTo == -1f ? bear.Speed : -bear.Speed, body.velocity.x, 3);
        // Two seconds more show that the turn holds and that the character does not wander out
        // past the end.
        host.StepSeconds(2f);
        Assert.InRange(bear.transform.position.x, Carnival_Character.MinX, Carnival_Character.MaxX);
    }

    [Fact]
    public void A_follower_rides_in_the_middle_of_the_view_even_past_the_walkways_end_and_a_press_puts_it_back()
    {
        using var host = Hub();
        var bear = Bear(host);
        // The view is centred on 2, well before the walkway's start at 15, so a follower held to
        // the walkway could not be in the middle.
        host.LookAt(2f);
        bear.Follow_Bttn_Pressed();
        host.Step(5);
        Assert.Equal(2f, bear.transform.position.x, 3);
        Assert.Equal(Carnival_Character.Wiggling, StateOf(bear));

        var shownAt = bear.transform.position;
        host.Press(host.WorldToScreen(shownAt + new Vector3(0f, 0.95f, 0f)));
        host.Step();
        Assert.False(bear.inFollowState);
        Assert.Same(bear.DefaultParent, bear.transform.parent);
        // The press gives the character its old parent back and lifts it one unit, but does not
        // yet bring it into the band; that comes with the release, checked below.
        Assert.Equal(shownAt.y + 1f, bear.transform.localPosition.y, 3);
        host.Release(host.WorldToScreen(shownAt + new Vector3(0f, 0.95f, 0f)));
        host.Step(2);
        Assert.InRange(bear.transform.localPosition.y, Carnival_Character.BandLow, Carnival_Character.BandHigh);
        // back on the walkway, which starts at 15
        Assert.InRange(bear.transform.position.x, Carnival_Character.MinX, Carnival_Character.MinX + 0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_character_wishes_for_a_game_in_the_build_and_its_wish_picture_shows_that_game(bool standIns)
    {
        using var host = Hub(standIns);
        foreach (var plan in CarnivalScene.Animals)
        {
            var c = host.Get<Carnival_Character>("Character_" + plan.Animal);
            var wish = c.PossMinigames.FirstOrDefault(w => w.MinigameName == c.wantSceneName);
            // No match is allowed only when none of the character's possible games is in the
            // build; then its wish must be an empty name. Otherwise the picture must be the one
            // listed with the wished game.
            if (wish is null)
            {
                Assert.Equal("", c.wantSceneName);
                Assert.DoesNotContain(c.PossMinigames, w => SceneManager.IsRegistered(w.MinigameName));
                continue;
            }
            Assert.True(SceneManager.IsRegistered(c.wantSceneName));
            Assert.Same(wish.MinigameIcon, c.MinigameIcon!.sprite);
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(4, false)] // a full wheel takes nobody else: the character drops back onto the walkway
    public void A_character_dropped_on_a_free_seat_rides_the_wheel(int ridersAlready, bool seated)
    {
        using var host = Hub();
        var wheel = host.Get<FerrisWheelGame>("FerrisWheel");
        // Plain objects are enough to fill the wheel, because this case depends on how many riders
        // the list holds.
        for (var i = 0; i < ridersAlready; i++) wheel.CharactersInWheel.Add(new GameObject("Rider" + i));
        var dog = host.Get<Carnival_Character>("Character_Dog");
        host.LookAt(wheel.transform.position.x);
        dog.transform.position = new Vector3(wheel.transform.position.x - 3f, -2.2f, Carnival_Character.Depth);
        host.Step();
        var seat = host.FindRequired(Carnival_Character.SeatPrefix + "2");
        host.Drag(Grip(host, dog), host.WorldToScreen(seat.transform.position + new Vector3(0f, 0.2f, 0f)), frames: 8);
        host.Step(3);

        Assert.Equal(seated, dog.SatInFerrisWheel);
        if (seated)
        {
            Assert.Same(seat.transform, dog.transform.parent);
            Assert.Contains(dog.gameObject, wheel.CharactersInWheel);
            // A seated character gives up its own movement: it hangs on the seat, its velocity is
            // zero, and both colliders are off. A rider that kept its speed would drift away from
            // the seat.
            Assert.False(seat.GetComponent<Collider2D>()!.enabled);
            Assert.False(dog.GetComponent<Collider2D>()!.enabled);
            Assert.Equal(Carnival_Character.FerrisWheelWave, StateOf(dog));
            Assert.Equal(Vector2.zero, dog.GetComponent<Rigidbody2D>()!.velocity);
        }
        else
        {
            Assert.Same(dog.DefaultParent, dog.transform.parent);
            Assert.Equal(Carnival_Character.BandHigh, dog.transform.localPosition.y, 3);
            Assert.Equal(ridersAlready, wheel.CharactersInWheel.Count);
        }
    }

    /// <summary>
    /// Gives the name of the state playing on the first animation layer, or an empty string if it
    /// is none of the three listed. A test for another state needs its name added to the list
    /// first.
    /// </summary>
    private static string StateOf(Carnival_Character c)
    {
        var anim = c.GetComponentInChildren<Animator>()!;
        var info = anim.GetCurrentAnimatorStateInfo(0);
        foreach (var s in new[] { Carnival_Character.Walk, Carnival_Character.Wiggling, Carnival_Character.FerrisWheelWave })
            if (info.IsName(s)) return s;
        return "";
    }
}
