/*
 * Taps the hub's finds and watches what follows over time: coins, balloons, plane, monument,
 * ticket, can, pinwheel and the collectables panel, along with the carousel, colour cycling and
 * activatables. Hub starts a returning player with ten coins, and Tap brings the camera to an
 * object before touching it. Timed checks count frames of the fixed frame time, usually one just
 * before and one just after the expected moment. Tests that build their own objects first make the
 * host's engine current and set up components before they first run.
 */
using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Art;

namespace Fairground.Game.Tests.Hub;

/// <summary>The little finds of the hub, tapped the way a child taps them.</summary>
public class PickupTests
{
    private const float Frame = HeadlessHost.FrameTime;

    /// <summary>
    /// The extra seeds run after the returning player's, so a test can add to those values or
    /// replace them.
    /// </summary>
    private static HeadlessHost Hub(Action<KeyValueStore>? more = null) => HubHosts.StartHub(s =>
    {
        HubHosts.ReturningPlayer(s, 10);
        more?.Invoke(s);
    });

    /// <summary>
    /// Single throws if the name is missing or occurs twice, so a misspelt achievement shows up as
    /// an error and not as one that is merely incomplete.
    /// </summary>
    private static bool Completed(string name) => AchievmentManager.instance!.Achievements.Single(a => a.Name == name).Complete;

    /// <summary>Looks at <paramref name="go"/> and taps the middle of its collider.</summary>
    private static void Tap(HeadlessHost host, GameObject go)
    {
        // The camera is kept between 0 and MaxX even when the object stands outside: one at x = -2
        // is looked at from 0 and tapped off centre.
        host.LookAt(Math.Clamp(go.transform.position.x, 0f, CameraMovement.MaxX));
        var col = go.GetComponent<Collider2D>()!;
        // The centre of the bounds takes the collider's offset into account, which the object's
        // own position would miss.
        host.TapWorld(col.bounds.center);
    }

    [Fact]
    public void A_tapped_coin_takes_no_second_tap_swoops_to_the_counter_counts_after_half_a_second_and_is_gone_a_frame_later()
    {
        using var host = Hub();
        var gm = host.Game();
        var coin = host.FindRequired("Coin3");
        var target = coin.GetComponent<Carnival_Coin>()!.Target!;
        var start = Vector2.Distance(coin.transform.position, target.position);
        Tap(host, coin);
        // The tap has moved the clock on by the time it returns, so two frames come off to measure
        // from the press.
        var tapped = host.Engine.Time.frameCount - 2; // the press frame
        Assert.False(coin.GetComponent<Collider2D>()!.enabled);
        // The collider is already off, so this tap must not add a coin or start the flight again.
        host.TapWorld(coin.transform.position);
        Assert.Equal(10, gm.curCoins);

        host.RunUntil("the coin counts", () => gm.curCoins == 11, 60);
        // At sixty frames a second this allows 29 to 32 frames from the press to the count. The
        // second tap's frames are included, as the measure starts at the first.
        Assert.InRange((host.Engine.Time.frameCount - tapped) * Frame, 0.5f - Frame, 0.5f + 2 * Frame);
        // By the time it counts, the coin must have covered more than 95 percent of its way to the
        // target.
        Assert.True(Vector2.Distance(coin.transform.position, target.position) < start * 0.05f);
        Assert.Equal(0f, coin.transform.position.z);
        Assert.NotNull(host.Find("Coin3"));
        // The coin is still there in the frame that counts it and gone in the next, and going must
        // not count it again.
        host.Step();
        Assert.Null(host.Find("Coin3"));
        Assert.Equal(11, gm.curCoins);
    }

    [Fact]
    public void Shown_balloons_start_the_count_again_four_pops_are_more_balloons_and_a_fifth_counts_on()
    {
        using var host = Hub();
        var gm = host.Game();
        // the balloons wait hidden until the camera comes near them
        Assert.False(host.Find("Balloons")?.activeInHierarchy ?? false);
        host.LookAt(40f);
        host.Step();
        var balloons = host.FindRequired("Balloons");
        // Set by hand to a number other than 0, so that the reset on showing the balloons can be
        // seen.
        gm.looseBalloonsPopped = 3;
        balloons.SetActive(false);
        host.Step();
        balloons.SetActive(true);
        host.Step();
        Assert.Equal(0, gm.looseBalloonsPopped);

        var first = host.FindRequired("Balloon1");
        // Four taps on three balloons: Balloon1 comes up twice, so the fourth pop is one of a
        // balloon that has already burst.
        var taps = new[] { "Balloon1", "Balloon2", "Balloon3", "Balloon1" };
        foreach (var name in taps) Tap(host, host.FindRequired(name)); // a popped balloon still counts
        Assert.Equal(4, gm.looseBalloonsPopped);
        // The achievement is looked at one frame after the fourth pop.
        host.Step();
        Assert.True(Completed("More Balloons!"));
        Assert.True(first.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName(Carnival_Balloon.PoppedState));
        var pop = first.GetComponent<Carnival_Balloon>()!.PopSFX;
        Assert.Contains(host.Sounds, s => s.Source == first.GetComponent<AudioSource>() && s.Clip == pop);
        // The count goes on to 5 after the achievement, so reaching four must not reset it.
        Tap(host, host.FindRequired("Balloon5"));
        Assert.Equal(5, gm.looseBalloonsPopped);
    }

    [Fact]
    public void The_plane_and_the_monument_are_achievements_and_the_monument_sparkles_for_three_seconds()
    {
        using var host = Hub();
        var plane = host.FindRequired("Plane");
        // The plane moves by itself, so the test waits up to 31 seconds for it to be over the fair
        // before the tap.
        host.RunUntil("the plane is over the fair", () => plane.transform.position.x is > 20f and < 120f, (int)(31f / Frame));
        Tap(host, plane);
        Assert.True(Completed(Carnival_Plane.Achievement));

        var monument = host.Get<Monument>("Monument");
        var col = monument.GetComponent<Collider2D>()!;
        Tap(host, monument.gameObject);
        Assert.True(Completed(Monument.Achievement));
        // Any sound from the monument's list will do, but it has to come from the game's shared
        // effects source.
        Assert.Contains(host.Sounds, s => monument.OnClickSounds.Contains(s.Clip) && s.Source == host.Game().Sfx);
        Assert.True(monument.toEnable!.activeSelf);
        Assert.False(col.enabled);
        // Stops after 177 of the 180 frames that make three seconds; the four frames further down
        // bring it to 181. The collider stays off for as long as the sparkle is on, so a tap
        // meanwhile cannot restart it.
        host.StepSeconds(3f - 3 * Frame);
        Assert.True(monument.toEnable.activeSelf);
        host.StepSeconds(4 * Frame);
        Assert.False(monument.toEnable.activeSelf);
        Assert.True(col.enabled);
    }

    [Fact]
    public void The_collectables_button_lights_exactly_what_is_owned()
    {
        // The ticket comes with the returning player and the can with this seed, so four images
        // should light and the duck's and robot's four stay dark.
        using var host = Hub(s => s.SetInt("HasCanBool", 1));
        var panel = CollectablesPanel.Main!;
        var lit = new[] { panel.Ticket, panel.TicketGlow, panel.Can, panel.CanGlow };
        var dark = new[] { panel.Duck, panel.DuckGlow, panel.Robot, panel.RobotGlow };
        // Ownership alone lights nothing: the images are still dark until the button is pressed.
        Assert.All(lit.Concat(dark), i => Assert.False(i!.enabled));
        host.TapUI("CollectablesBttn");
        Assert.All(lit, i => Assert.True(i!.enabled));
        Assert.All(dark, i => Assert.False(i!.enabled));
        var slide = panel.GetComponent<Animation>()!;
        Assert.True(slide.IsPlaying(CollectablesPanel.ShowClip));
        Assert.Contains(host.Sounds, s => s.Clip == panel.SoundEffect);
        // The first look comes while the panel is down, the second 3.2 seconds after the press,
        // when the clip must have ended and the panel must be above 705.
        host.StepSeconds(1.2f);
        Assert.True(((RectTransform)panel.transform).localPosition.y < 540f, "the panel is in view");
        host.StepSeconds(2f);
        Assert.False(slide.isPlaying);
        Assert.True(((RectTransform)panel.transform).localPosition.y > 540f + 165f, "the panel is out of view again");
    }

    [Fact]
    public void The_ticket_taken_once_flies_off_lights_its_place_on_the_panel_and_frees_the_camera()
    {
        // Seeded without the returning player's values, because that player already has the
        // ticket; the lessons are marked done so that none gets in the way.
        using var host = HubHosts.StartHub(s => { s.SetInt(StoreKeys.Coins, 10); s.SetInt(StoreKeys.SaveTutorials, 1); });
        var gm = host.Game();
        host.TapStall(Carnival_Stall.TicketStallName);
        host.RunUntil("the ticket is out", () => gm.hasTicket, 300);
        // The flag hasTicket turns true before the ticket can be picked up, so the test gives it
        // time to come out.
        host.StepSeconds(1.5f);
        var ticket = host.FindRequired("Ticket");
        var take = ticket.GetComponent<Collectable>()!;
        // Clears what was played so far, so the count of one below belongs to these two taps
        // alone.
        host.ClearSounds();
        host.TapWorld(ticket.transform.position);
        host.TapWorld(ticket.transform.position); // a second tap while it flies finds nothing
        Assert.Equal(1, host.Sounds.Count(s => s.Clip == take.collectSFX));
        Assert.False(ticket.GetComponent<Collider2D>()!.enabled);
        // Movement is back right after the taps, while the ticket is still flying; it does not
        // wait for the flight to end.
        Assert.True(host.Movement().canMove);
        var panel = CollectablesPanel.Main!;
        Assert.True(panel.Ticket!.enabled && panel.TicketGlow!.enabled);
        Assert.False(panel.Can!.enabled);
        Assert.True(panel.GetComponent<Animation>()!.IsPlaying(CollectablesPanel.ShowClip));
        host.StepSeconds(1f);
        Assert.False(ticket.activeSelf);
    }

    [Fact]
    public void The_can_peeks_out_within_twenty_seconds_and_a_tap_owns_it()
    {
        using var host = Hub();
        var gm = host.Game();
        var can = host.FindRequired("CollectableCan");
        var col = can.GetComponent<Collider2D>()!;
        // A hidden can takes no touches, so the collider being on serves below as the sign that
        // the can is showing.
        Assert.False(col.enabled);
        host.LookAt(can.transform.position.x);
        // Twenty seconds are 1200 frames, with two more for the edges of the wait.
        host.RunUntil("the can shows", () => col.enabled, (int)(20f / Frame) + 2);
        Tap(host, can);
        Assert.True(gm.hasCan);
        Assert.Null(host.Find("CollectableCan"));
        Assert.True(CollectablesPanel.Main!.Can!.enabled);
    }

    [Fact]
    public void An_owned_can_never_shows()
    {
        using var host = Hub(s => s.SetInt("HasCanBool", 1));
        var can = host.FindRequired("CollectableCan");
        var col = can.GetComponent<Collider2D>()!;
        var fade = can.GetComponent<Animator>()!;
        // Runs for 45 seconds, more than twice the twenty within which a can that is not owned
        // shows, and checks each frame so that a brief appearance is not missed.
        for (var f = 0; f < (int)(45f / Frame); f++)
        {
            host.Step();
            Assert.False(col.enabled);
            Assert.False(fade.GetCurrentAnimatorStateInfo(0).IsName(Carnival_Collectable.FadeState));
        }
    }

    [Fact]
    public void One_animal_walks_in_its_second_coat_and_the_others_keep_their_own()
    {
        using var host = Hub();
        SkeletonAnimation Skeleton(Animal a)
            => host.FindRequired("Character_" + a).transform.GetChild(0).GetComponent<SkeletonAnimation>()!;
        var elephant = Skeleton(Animal.Elephant);
        // The override is keyed by the animal's usual coat material, so the skeleton keeps its own
        // data and only the drawing changes.
        Assert.Same(AnimalCoats.SecondCoat(Animal.Elephant), elephant.materialOverrides[AnimalCoats.Coat(Animal.Elephant)]);
        foreach (var other in new[] { Animal.Bear, Animal.Cat, Animal.Dog }) Assert.Empty(Skeleton(other).materialOverrides);

        // every part of the elephant on screen is drawn in its own colours times the second coat's tint
        host.LookAt(elephant.transform.position.x);
        var drawn = host.DrawList.Items.Where(i => ReferenceEquals(i.Source, elephant)).Select(i => i.Color).ToList();
        // Builds the expected colours in draw order: skeleton, slot and attachment colour
        // multiplied together and then by the tint. Slots without a sprite and fully transparent
        // ones are left out, as the draw list is expected to hold nothing for them.
        var parts = elephant.Skeleton.DrawOrder.Where(s => s.Attachment?.Sprite is not null)
            .Select(s => elephant.color * s.Color * s.Attachment!.Color * AnimalCoats.SecondCoatTint).Where(c => c.a > 0f).ToList();
        Assert.NotEmpty(drawn);
        // The counts have to match first, since the loop below compares the two lists by position.
        Assert.Equal(parts.Count, drawn.Count);
        for (var i = 0; i < parts.Count; i++) Assert.True(Near(parts[i], drawn[i], 1e-4f), $"part {i}: {drawn[i]} is not {parts[i]}");
    }

    [Fact]
    public void The_pinwheel_whirls_and_comes_to_rest()
    {
        using var host = Hub();
        var pinwheel = host.Get<Pinwheel>("Pinwheel");
        var animator = pinwheel.GetComponent<Animator>()!;
        Tap(host, pinwheel.gameObject);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(Pinwheel.RotateState));
        Assert.Contains(host.Sounds, s => s.Clip == pinwheel.SoundEffect);
        // After 1.6 seconds the whirl must be over and the animator back in its idle state by
        // itself.
        host.StepSeconds(1.6f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(Pinwheel.IdleState));
    }

    [Fact]
    public void The_carousel_turns_clockwise_once_every_twelve_seconds()
    {
        using var host = Hub();
        var canopy = host.FindRequired("Canopy").transform;
        var timer = host.Get<ExternalTimer>("Carousel");
        Assert.True(timer.TimerActive);
        // a quarter of the way round a clockwise turn is a quarter turn the negative way
        host.RunUntil("a quarter of the turn", () => timer.TimeProgress >= 0.25f, (int)(13f / Frame));
        // DeltaAngle brings the angle into the range from -180 to 180. A quarter turn clockwise
        // reads as 270 degrees, which becomes -90, the same as -360 * 0.25.
        Assert.Equal(-360f * timer.TimeProgress, Mathf.DeltaAngle(0f, canopy.eulerAngles.z), 2);
        // Progress falls below 0.1 only when the timer starts over; thirteen seconds leave room
        // for a whole turn of twelve. The timer must still be active then, so it repeats.
        host.RunUntil("the next turn", () => timer.TimeProgress < 0.1f, (int)(13f / Frame));
        Assert.True(timer.TimerActive);
    }

    [Theory]
    [InlineData(new[] { "A" }, new[] { "A" })]
    [InlineData(new[] { "A", "B", "C" }, new[] { "B", "C", "A", "B" })]
    public void Colour_cycling_starts_from_white_and_goes_round_the_list(string[] colours, string[] targets)
    {
        using var host = Hub();
        // The objects below are created by the test and not by the scene, so the host's engine has
        // to be the current one first.
        host.Engine.MakeCurrent();
        var named = new Dictionary<string, Color> { ["A"] = Color.red, ["B"] = Color.green, ["C"] = Color.blue };
        var go = GameObject.CreateUI("Bulb");
        var image = go.AddComponent<Image>();
        var cycle = go.AddComponent<ColorChange>();
        cycle.sprites.Add(image);
        // With one second a colour, the 3.6 seconds below reach the fourth target. For A, B, C
        // these are B, C, A, B: the cycle starts with the second entry and wraps round, while a
        // list of one stays on A.
        cycle.changeDuration = 1f;
        foreach (var c in colours) cycle.allowedColours.Add(named[c]);
        host.Step();
        var seen = new List<string>();
        for (var f = 0; f < (int)(3.6f / Frame); f++)
        {
            var now = named.Single(n => n.Value == cycle.targetColour).Key;
            // A target is noted only when it differs from the last one, so the list holds the
            // changes and not one entry a frame.
            if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
            // half-way through the first fade the picture is half-way from white
            if (f == 30) Assert.True(Near(Color.Lerp(Color.white, named[targets[0]], 0.5f), image.color, 0.03f), $"{image.color}");
            host.Step();
        }
        Assert.Equal(targets, seen);
        // With a single colour the image must settle on it, and not fade back to the white it
        // started from.
        if (colours.Length == 1) Assert.True(Near(named["A"], image.color, 0.001f));
    }

    /// <summary>
    /// Compares red, green and blue only; alpha is left out. A difference of exactly the tolerance
    /// still passes.
    /// </summary>
    private static bool Near(Color a, Color b, float by)
        => MathF.Abs(a.r - b.r) <= by && MathF.Abs(a.g - b.g) <= by && MathF.Abs(a.b - b.b) <= by;

    [Fact]
    public void An_activatable_that_triggers_once_raises_each_list_once_even_when_it_switches_itself_off_while_disabled()
    {
        using var host = Hub();
        host.Engine.MakeCurrent();
        var go = new GameObject("Switch");
        // Switched off before the component is added, so that nothing is activated until
        // triggerOnce and both listeners are in place.
        go.SetActive(false);
        var a = go.AddComponent<Activatable>();
        a.triggerOnce = true;
        var on = 0;
        var off = 0;
        a.OnActivated.AddListener(() => on++);
        a.OnDeactivated.AddListener(() => off++);

        a.Activate();
        Assert.True(go.activeSelf);
        host.Step();
        a.enabled = false; // disabling deactivates: the object is switched off from inside its own disable call
        Assert.False(go.activeSelf);
        // The second round goes through enabling and both calls again, and neither list may be
        // raised a second time.
        go.SetActive(true);
        a.enabled = true;
        a.Activate();
        a.Deactivate();
        host.Step();
        Assert.Equal((1, 1), (on, off));
        // The last Deactivate was the second one, so with triggerOnce it must leave the object
        // switched on.
        Assert.True(go.activeSelf);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void An_activatable_that_stores_its_place_goes_back_there_each_time()
    {
        using var host = Hub();
        host.Engine.MakeCurrent();
        var go = new GameObject("Prop");
        go.transform.position = new Vector3(3f, 4f, 0f);
        go.transform.localScale = new Vector3(2f, 2f, 1f);
        // The object is off while the component is added, because storeOriginal has to be set
        // before the first activation stores the place.
        go.SetActive(false);
        var a = go.AddComponent<Activatable>();
        a.storeOriginal = true;
        go.SetActive(true);
        Assert.True(a.OriginalValuesStored); // enabling activated it
        go.transform.position = new Vector3(9f, 9f, 0f);
        go.transform.localScale = Vector3.one;
        // The second activation must bring back the stored position and scale, not store the moved
        // ones.
        a.Activate();
        Assert.Equal(new Vector3(3f, 4f, 0f), go.transform.position);
        Assert.Equal(new Vector3(2f, 2f, 1f), go.transform.localScale);
    }

    [Fact]
    public void Leaving_the_hub_switches_its_activatables_off_cleanly()
    {
        using var host = Hub();
        var carousel = host.Get<Activatable>("Carousel");
        Assert.True(carousel.ActivateTriggered);
        host.Engine.MakeCurrent();
        SceneManager.LoadScene(SceneNames.MainMenu);
        host.RunUntilScene(SceneNames.MainMenu);
        host.Step(3);
        // The reference taken in the hub is still readable after the scene has gone, so the flag
        // shows that the deactivation ran on the way out; the error count shows that it ran
        // without a fault being logged.
        Assert.True(carousel.DeactivateTriggered);
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
