/*
 * Guards the scene content that the game code finds by name, by child index or by number, so that
 * a renamed object or changed price fails here first. The hub tests start as a returning player
 * and inspect stalls, camera references, lesson positions and animals; the last one goes on to the
 * payment scene and inspects its table. Nothing is played, so a failure points to content or
 * wiring. Several figures checked here, such as the camera size and the prompt delay, are also
 * what the camera tests calculate with.
 */
using Fairground.Engine;
using Fairground.Game;

namespace Fairground.Game.Tests.Hub;

/// <summary>The hub's and the payment table's content: the names, prices and references the code relies on.</summary>
public class HubContentTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_stall_leads_to_a_scene_in_the_build_or_stands_closed_and_every_price_fits_the_table(bool standIns)
    {
        using var host = HubHosts.StartHub(s => HubHosts.ReturningPlayer(s, 10), standIns);
        var stalls = host.Engine.AllObjects().SelectMany(g => g.GetComponents<Carnival_Stall>()).ToList();
        Assert.Equal(CarnivalScene.Stalls.Length + 1, stalls.Count);
        // Stalls are fetched by object name, so two with the same name could not be told apart.
        Assert.Equal(stalls.Count, stalls.Select(s => s.name).Distinct().Count());
        foreach (var stall in stalls)
        {
            Assert.Equal(!stall.ScenesAreRegistered(), stall.IsClosed);
            if (stall.changeToScene && !stall.IsClosed) Assert.True(SceneManager.IsRegistered(stall.SceneName), stall.name);
            // A coin on the payment table takes a place of its own, so a price above CoinPlaces
            // could not be laid out.
            Assert.InRange(stall.coinCost, 0, PaymentScene.CoinPlaces);
            if (stall.doesCostCoins) Assert.True(stall.coinCost > 0, stall.name);
            // Counts how many of the six unlock flags the stall carries. None means it is not an
            // unlockable game, one ties it to that flag, and more would make its unlocking
            // ambiguous.
            var levels = Enumerable.Range(1, 6).Count(stall.IsLockedLevel);
            Assert.True(levels <= 1, $"{stall.name} unlocks {levels} games");
            if (stall.isLocked) Assert.Equal(1, levels);
            // Tested on the flag rather than on isLocked, so a stall that carries a flag but is
            // not locked must meet these rules too.
            if (levels == 1)
            {
                Assert.True(stall.AmountToUnlock > 0, stall.name);
                // The scene is known in two places, on the stall and through its unlock number,
                // and both must agree or an unlock would open a different game from the one the
                // stall leads to.
                Assert.Equal(Carnival_Stall.UnlockScene(stall.LockedLevel), stall.SceneName);
                Assert.NotNull(stall.LockedOverlay);
                Assert.NotNull(stall.UnlockImage);
            }
            Assert.NotNull(stall.ClickedMinigame);
        }
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void The_camera_knows_its_six_locked_stalls_in_the_order_of_the_unlock_flags()
    {
        using var host = HubHosts.StartHub(s => HubHosts.ReturningPlayer(s, 10));
        var refs = host.HubCamera().GetComponent<SceneReferenceManager>()!;
        // The stall at position n must itself carry flag n; two stalls swapped in the camera's
        // references would fail here.
        for (var n = 1; n <= 6; n++)
        {
            var stall = refs.LockedStall(n);
            Assert.NotNull(stall);
            Assert.Equal(n, stall!.LockedLevel);
            Assert.True(stall.isLocked);
        }
        Assert.True(refs.isCarnivalCamera);
        Assert.NotNull(refs.UnlockScreen!.GetComponent<Menu_Unlock>());
        Assert.NotNull(refs.NotEnoughCoins);
        Assert.NotNull(refs.NotEnoughCoinsToUnlock);
        Assert.NotNull(refs.ticketHand);
        Assert.NotNull(refs.HomeBttn);
        Assert.NotNull(refs.StarsCount);
        Assert.Single(refs.WinnerSprites);
        Assert.Null(refs.WinnerSprites[0].sprite); // no face painted in this run
        var movement = host.Movement();
        Assert.NotNull(movement.LeftArrow);
        Assert.NotNull(movement.RightArrow);
        Assert.NotNull(movement.MovingPrompt);
        // The hint test in HubCameraTests steps 7.3 and then 0.4 seconds around this value, so the
        // two must change together.
        Assert.Equal(7.5f, movement.WaitBeforePrompt);
        var cam = host.HubCamera();
        // Half the visible height: 10 units over 1080 pixels gives the 108 pixels per unit used by
        // the drag test.
        Assert.Equal(5f, cam.orthographicSize);
        Assert.Equal(CameraMovement.Depth, cam.transform.position.z);
    }

    [Fact]
    public void The_lesson_stalls_are_where_the_lessons_expect_them()
    {
        using var host = HubHosts.StartHub(s => HubHosts.ReturningPlayer(s, 10));
        var booth = host.Stall(Carnival_Stall.TicketStallName);
        Assert.True(booth.isTicketStall);
        Assert.Equal(0f, booth.transform.position.x);
        Assert.NotNull(booth.Blackout);
        // The clips are looked up by name, so a renamed clip would come back as null.
        Assert.NotNull(booth.TicketAnimation!.GetClip("TicketCollection"));
        Assert.NotNull(booth.TicketAnimation.GetClip("TicketCollectionLoop"));

        // the unlock lesson glides the camera to x 32 and needs 15 coins
        var first = host.Stall("Stall DorerUDur");
        Assert.Equal(32f, first.transform.position.x);
        Assert.True(first.isLockedLvl1);
        Assert.Equal(15, first.AmountToUnlock);
        Assert.Equal(Menu_Unlock.FirstUnlockName, first.UnlockName);
        Assert.Equal(SceneNames.DorerUDur, first.SceneName);
        // Unlocking and playing are separate prices: 15 coins once to open the stall, then 5 as
        // its coin cost.
        Assert.Equal(5, first.coinCost);
        // the first-game lesson's stall stands just past its trigger at x 15
        var coinDrop = host.Stall("Stall CoinDrop");
        Assert.Equal(16f, coinDrop.transform.position.x);
        Assert.Equal(SceneNames.CoinDrop, coinDrop.SceneName);
        // Zero means none of the six unlock flags, so this game can be played without unlocking.
        Assert.Equal(0, coinDrop.LockedLevel);
    }

    [Fact]
    public void The_names_the_characters_look_for_are_in_the_hub_and_each_animal_can_walk_wiggle_and_wave()
    {
        using var host = HubHosts.StartHub(s => HubHosts.ReturningPlayer(s, 10));
        foreach (var name in new[] { Carnival_Character.TurnRight, Carnival_Character.TurnLeft })
        {
            var trigger = host.FindRequired(name);
            Assert.True(trigger.GetComponent<Collider2D>()!.isTrigger);
            Assert.Equal(LayerNames.IgnoreRaycast, trigger.layer); // never in the way of a tap or a drag
        }
        // The trigger that turns animals right has to stand to the left of the other, or they
        // would not be turned back into the stretch between them.
        Assert.True(host.FindRequired(Carnival_Character.TurnRight).transform.position.x
            < host.FindRequired(Carnival_Character.TurnLeft).transform.position.x);
        var wheel = host.FindRequired("FerrisWheel");
        var seats = wheel.GetComponentsInChildren<Collider2D>()
            .Where(c => c.name.StartsWith(Carnival_Character.SeatPrefix, StringComparison.Ordinal)).ToList();
        // Fewer seats than MaxRiders would make the wheel impossible to fill.
        Assert.True(seats.Count >= FerrisWheelGame.MaxRiders);
        Assert.All(seats, s => Assert.True(s.isTrigger));

        var animals = host.Engine.AllObjects().SelectMany(g => g.GetComponents<Carnival_Character>()).ToList();
        Assert.Equal(6, animals.Select(a => a.name).Distinct().Count());
        foreach (var c in animals)
        {
            Assert.NotNull(c.DefaultParent);
            Assert.Same(wheel, c.FerrisWheel);
            Assert.NotEmpty(c.PossMinigames);
            // The order of an animal's children is fixed: child 0 carries the animator and
            // skeleton, child 1 the interactable part, which is found even while inactive.
            Assert.NotNull(c.transform.GetChild(1).GetComponentInChildren<Menu_Interactable>(true));
            var animator = c.transform.GetChild(0).GetComponent<Animator>()!;
            foreach (var state in new[] { Carnival_Character.Walk, Carnival_Character.Wiggling, Carnival_Character.FerrisWheelWave })
                Assert.True(animator.HasState(state), $"{c.name} has no state {state}");
            // An animator state and the skeleton animation are separate things, so both are
            // checked: a state can exist while the movement is missing from the skeleton data.
            var data = c.transform.GetChild(0).GetComponent<SkeletonAnimation>()!.skeletonData!;
            foreach (var anim in new[] { AnimalSkeleton.WalkAnimation, AnimalSkeleton.WiggleAnimation, AnimalSkeleton.WaveAnimation })
                Assert.NotNull(data.FindAnimation(anim));
            // The x range is in world units, while the y band is measured from the animal's
            // parent.
            Assert.InRange(c.transform.position.x, Carnival_Character.MinX, Carnival_Character.MaxX);
            Assert.InRange(c.transform.localPosition.y, Carnival_Character.BandLow, Carnival_Character.BandHigh);
        }
    }

    [Fact]
    public void The_payment_table_has_its_coin_places_and_the_machine_takes_coins_by_its_name()
    {
        using var host = HubHosts.StartHub(s => HubHosts.ReturningPlayer(s, 10));
        var gm = host.Game();
        // Price and destination are set before the scene loads, because the table lays out its
        // coins from them when it starts.
        gm.CoinsToPlayThisGame = 3;
        gm.thisLevelSceneName = SceneNames.CoinDrop;
        SceneManager.LoadScene(SceneNames.Payment);
        host.RunUntilScene(SceneNames.Payment);
        host.Step();
        var manager = host.Get<PaymentManager>("PaymentManager");
        Assert.Equal(PaymentScene.CoinPlaces, manager.Spawns.Count + 3); // the three used places left the shared list
        Assert.All(manager.Spawns, p => Assert.False(p.activeSelf));
        // Paying drags the coins of this list into the machine until it is empty, so an entry
        // without a PaymentCoin could not be paid in.
        Assert.All(manager.SpawnedList, c => Assert.NotNull(c.GetComponent<PaymentCoin>()));
        var machine = host.FindRequired(PaymentCoin.MachineName);
        Assert.True(machine.GetComponent<Collider2D>()!.isTrigger);
        Assert.True(machine.GetComponent<Animator>()!.HasState(PaymentCoin.IntoMachineState));
        Assert.NotNull(manager.target);
        Assert.NotNull(manager.coinTarget);
        Assert.NotNull(manager.DragHand);
        Assert.NotNull(manager.curCountText);
        Assert.NotNull(manager.QuickPayBttn);
        Assert.NotNull(manager.CloseWindow);
        // Checks the source table as well as the stalls in the scene; a price of 0 is allowed.
        Assert.All(CarnivalScene.Stalls, s => Assert.InRange(s.Price, 0, PaymentScene.CoinPlaces));
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
