/*
 * Plays the popcorn cart in a headless host from the switch to the last bite, and checks the order
 * the steps must keep, the prompts, the sounds and the way back to the fair. The moves come from
 * PopcornHosts and build on each other: switch, corn, salt and sugar, lid, bag, scoops, bites.
 * ReadyToScoop runs all of them up to the scoop for the tests that begin there. Many checks stop
 * just before and just after a delay, so they depend on how much time the helpers step.
 */
using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.Popcorn;
using Fairground.Game.Sound;
using Fairground.Game.Tests.Hub;
using Xunit;

namespace Fairground.Game.Tests.Games.Popcorn;

public sealed class PopcornPlayTests
{
    /// <summary>What was heard since the cart's scene began, the music aside.</summary>
    private static List<SoundPlay> Effects(HeadlessHost host) => host.Sounds.Where(s => s.Clip != SoundKit.Tune).ToList();

    /// <summary>
    /// Single throws if the achievement is missing or listed twice, so a wrong name cannot pass for
    /// an achievement not yet earned.
    /// </summary>
    private static bool Done(AchievmentManager am) => am.Achievements.Single(a => a.Name == Popcorn_Box.Achievement).Complete;

    [Fact]
    public void Out_of_order_drops_and_taps_change_nothing()
    {
        using var host = PopcornHosts.Play();
        var m = host.Machine();
        host.SwitchOn();
        // The search takes in inactive objects, so the shaker is found while it is still put away.
        var shaker = host.Manager<Popcorn_Shaker>()!.gameObject;
        // the shaker is put out before the corn is in (as a muddled child might find it) and dropped in
        shaker.SetActive(true);
        host.Drop("SaltShaker", host.Kettle());
        host.StepSeconds(1f);
        // A refused drop must leave the shaker usable: nothing is salted, it is back at its place,
        // and its collider is on so that it can be picked up again.
        Assert.False(m.Salted);
        Assert.True(shaker.GetComponent<Collider2D>()!.enabled);
        Assert.Equal(Popcorn_Shaker.Place, shaker.transform.localPosition);
        shaker.SetActive(false);

        // The lid is tried twice, with nothing in the cart and with just the sugar missing, and
        // neither tap may bring up the choice of bags.
        host.TapLid();
        Assert.False(m.BagSelection!.activeSelf);
        host.PourIn("CornBag");
        host.PourIn("SaltShaker");
        host.TapLid();
        Assert.False(m.BagSelection.activeSelf);
        Assert.False(m.FlapClosed);
    }

    [Fact]
    public void The_lid_tap_shuts_the_cart_and_a_bag_starts_the_popping()
    {
        using var host = PopcornHosts.Play();
        var m = host.Machine();
        host.FillCart();
        Assert.True(m.PopcornFilled && m.Salted && m.Sugared);
        Assert.True(m.PopcornLidHand!.activeSelf);
        host.TapLid();
        Assert.True(m.Glass!.activeSelf && m.Flap!.activeSelf && m.BagSelection!.activeSelf);
        Assert.False(m.FlapMask!.activeInHierarchy);
        // With its collider off the machine can no longer be hit by a tap, so the lid cannot be
        // shut a second time.
        Assert.False(m.GetComponent<Collider2D>()!.enabled);
        Assert.False(m.PopcornLidHand.activeSelf);

        host.TapUI("Bag1");
        host.Step();
        Assert.True(m.Box1!.activeSelf);
        Assert.False(m.BagSelection.activeSelf);
        // Stops 0.1 seconds short of the end of the popping, and the next 0.2 seconds carry the
        // cart across it, so the scoop may come neither early nor late.
        host.StepSeconds(Popcorn_Machine.PopDelay + Popcorn_Machine.PopSeconds - 0.1f);
        Assert.False(m.Scoop!.activeSelf);
        Assert.True(m.ClosedState!.activeSelf);
        host.StepSeconds(0.2f);
        Assert.True(m.Scoop.activeSelf);
        Assert.False(m.Glass.activeSelf);
        // The children of ClosedState are told apart by their position: the first three are off
        // after the popping and the fourth is on, so their order in the scene matters here.
        for (var i = 0; i < 3; i++) Assert.False(m.ClosedState.transform.GetChild(i).gameObject.activeSelf);
        Assert.True(m.ClosedState.transform.GetChild(3).gameObject.activeSelf);
    }

    [Fact]
    public void Five_pours_fill_the_bag_and_four_bites_end_the_treat_back_at_the_fair()
    {
        using var host = PopcornHosts.Play();
        var bag = host.ReadyToScoop();
        var box = bag.GetComponent<Popcorn_Box>()!;
        var scoop = host.Manager<Popcorn_Scoop>()!;
        for (var pour = 1; pour <= 4; pour++)
        {
            host.ScoopInto(bag);
            Assert.Equal(pour, scoop.boxFillCount);
            Assert.Equal(Popcorn_Scoop.RestPlace, scoop.transform.localPosition);
        }
        // After four pours the bag is not yet food: a bite must take no piece and count for
        // nothing.
        host.Bite(bag);
        Assert.False(bag.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(0, box.TimesEaten);
        Assert.Equal(PopcornScene.PiecesOnBag, box.PopcornToRemove.Count);

        host.Drop("Scoop", host.FindRequired(Popcorn_Machine.PopcornName).transform.position);
        // The fifth pour does not use ScoopInto, which would step through the whole pour lock.
        // Stopping as soon as the count reaches 5 lets the waits below be measured from that
        // moment.
        host.DragWorld(scoop.transform.position, bag.transform.position, frames: 1);
        host.RunUntil("fifth pour", () => scoop.boxFillCount == 5, 5);
        Assert.True(bag.transform.GetChild(0).gameObject.activeSelf);
        Assert.True(box.canEat);
        var m = host.Machine();
        host.StepSeconds(0.85f);
        Assert.False(m.TapToEatHand!.activeSelf);
        host.StepSeconds(0.25f);
        Assert.True(m.TapToEatHand.activeSelf);
        Assert.False(m.Scoop!.activeSelf);
        Assert.True(box.enabled && bag.GetComponent<PolygonCollider2D>()!.enabled);

        var am = AchievmentManager.instance!;
        for (var bite = 1; bite <= 3; bite++)
        {
            host.Bite(bag);
            // A bite takes two pieces, so six are gone after the third, and the fourth must empty
            // the list.
            Assert.Equal(PopcornScene.PiecesOnBag - 2 * bite, box.PopcornToRemove.Count);
            // Waits until the box takes a bite again, so that the next tap does not fall into the
            // chewing.
            host.RunUntil("chewed", () => box.canEat, 200);
        }
        host.Bite(bag);
        Assert.Empty(box.PopcornToRemove);
        Assert.False(Done(am));
        // The achievement comes when the last mouthful is chewed and not at the tap, so it is
        // checked 0.05 seconds before that end and 0.05 after.
        host.StepSeconds(Popcorn_Box.ChewDelay + Popcorn_Box.ChewSeconds - 0.05f);
        Assert.False(Done(am));
        host.StepSeconds(0.1f);
        Assert.True(Done(am));
        // a fifth tap in the last second finds nothing left to take and does no harm
        host.Bite(bag);
        host.RunUntilScene(SceneNames.Loading, 80);
        // The way back leads through the loading scene, which is told by SceneToLoad where to go
        // next.
        Assert.Equal(SceneNames.Carnival, GameManager.instance!.SceneToLoad);
    }

    /// <summary>
    /// A drop beside the cart sends the corn back to its shelf, but its prompt returns only once
    /// the switch is on. With the sugar already in, a missed salt drop brings back neither the
    /// salt's nor the sugar's prompt.
    /// </summary>
    [Fact]
    public void Prompts_come_back_only_when_they_still_point_at_something_to_do()
    {
        using var host = PopcornHosts.Play();
        var corn = host.Manager<Popcorn_Corn>()!;
        host.Drop("CornBag", new Vector3(0f, -3f, 0f));
        Assert.Equal(Popcorn_Corn.ShelfPlace, corn.transform.localPosition);
        host.StepSeconds(Popcorn_Corn.PromptDelay + 0.2f);
        Assert.False(corn.Prompt!.activeSelf);

        host.SwitchOn();
        host.Drop("CornBag", new Vector3(0f, -3f, 0f));
        host.StepSeconds(Popcorn_Corn.PromptDelay + 0.2f);
        Assert.True(corn.Prompt.activeSelf);

        host.PourIn("CornBag");
        var shaker = host.Manager<Popcorn_Shaker>()!;
        var sugar = host.Manager<Popcorn_Sugar>()!;
        host.PourIn("SugarPot");
        host.Drop("SaltShaker", new Vector3(0f, -3f, 0f));
        host.StepSeconds(3f);
        Assert.False(shaker.Prompt!.activeSelf);
        Assert.False(sugar.Prompt!.activeSelf);
    }

    /// <summary>
    /// The mirror of the case above, with the salt in and the sugar missed: the pot goes back to
    /// its place and its prompt stays hidden.
    /// </summary>
    [Fact]
    public void A_sugar_let_go_after_the_salt_is_in_brings_no_prompt_back()
    {
        using var host = PopcornHosts.Play();
        host.SwitchOn();
        host.PourIn("CornBag");
        host.PourIn("SaltShaker");
        var sugar = host.Manager<Popcorn_Sugar>()!;
        host.Drop("SugarPot", new Vector3(0f, -3f, 0f));
        host.StepSeconds(3.5f);
        Assert.False(sugar.Prompt!.activeSelf);
        Assert.Equal(Popcorn_Sugar.Place, sugar.transform.localPosition);
    }

    /// <summary>
    /// The mute is set before the first frame of the cart's scene, so the greeting falls under it
    /// too. When muted, the one check at the end covers the whole treat.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_effect_follows_the_mute_switch(bool muted)
    {
        using var host = PopcornHosts.Play(muted);
        host.StepSeconds(Popcorn_Machine.GreetingDelay + 0.1f);
        var greeting = Effects(host).Where(s => s.Clip == SoundKit.Ding).ToList();
        if (!muted)
        {
            var g = Assert.Single(greeting);
            Assert.Equal("Machine", g.SourceName);
        }
        var bag = host.ReadyToScoop();
        host.ScoopInto(bag);
        // Four more pours make five, which fills the bag so that the bite below can be heard.
        for (var i = 0; i < 4; i++) host.ScoopInto(bag);
        host.StepSeconds(1f);
        host.Bite(bag);
        host.StepSeconds(1.5f);
        if (muted) Assert.Empty(Effects(host));
        else
            foreach (var clip in new[] { SoundKit.Hum, SoundKit.Spray, SoundKit.Pop, SoundKit.Crackle, SoundKit.Munch })
                Assert.True(host.Plays(clip) > 0, clip.name + " was not heard");
    }

    /// <summary>
    /// Goes through the real entrance and exit, and counts with PoursToFill and Bites, so it
    /// follows a change of those constants.
    /// </summary>
    [Fact]
    public void The_free_stall_leads_to_the_cart_and_the_last_bite_back_to_the_fair()
    {
        using var host = MiniGameHosts.FromFreeStall(MiniGames.Popcorn);
        var bag = host.ReadyToScoop();
        for (var i = 0; i < Popcorn_Scoop.PoursToFill; i++) host.ScoopInto(bag);
        host.RunUntil("edible", () => bag.GetComponent<PolygonCollider2D>()!.enabled, 200);
        for (var i = 0; i < Popcorn_Box.Bites; i++)
        {
            host.Bite(bag);
            host.RunUntil("chewed", () => bag.GetComponent<Popcorn_Box>()!.canEat, 200);
        }
        host.RunUntilScene(SceneNames.Carnival, 900);
        // Read once the fair is open again, which shows that the achievement outlives the cart's
        // scene.
        Assert.True(Done(AchievmentManager.instance!));
    }
}
