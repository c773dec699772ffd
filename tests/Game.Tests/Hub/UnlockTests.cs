/*
 * Follows a locked stall in the hub from the tap to the offer, the purchase and the game behind
 * it, and checks when a stall refuses. A test seeds the store, starts a headless hub and acts
 * through taps on stalls and buttons, then reads the game object, the store and the active scene.
 * Three things decide what a tap does: the coins against the price of 15, the two lesson flags,
 * and which game scenes are in the build. Scene changes take time, so tests run the host until the
 * scene arrives before looking at it.
 */
using Fairground.Engine;
using Fairground.Game;

namespace Fairground.Game.Tests.Hub;

public class UnlockTests
{
    private const string WhackStall = "Stall DorerUDur";

    [Fact]
    public void Yes_takes_the_price_and_sets_the_unlock_at_once_and_starts_the_game_three_and_a_half_seconds_later()
    {
        // Twenty coins against a price of 15 leave 5, the figure checked in the purse, in the
        // store and after the game has loaded.
        using var host = HubHosts.StartHub(s => HubHosts.ReturningPlayer(s, 20));
        var gm = host.Game();
        var stall = host.Stall(WhackStall);
        Assert.True(stall.isLocked);
        Assert.True(stall.LockedOverlay!.activeSelf);
        Assert.False(stall.PlayPrice!.activeSelf); // one price at a time: the padlock's
        var padlockAt = stall.LockedOverlay.transform.position;

        host.TapStall(WhackStall);
        var offer = host.Get<Menu_Unlock>("UnlockScreen");
        Assert.Equal("Would You Like To Unlock The Whack-A-Mouse Minigame For 15 Coins?", offer.text!.text);
        Assert.Same(stall.UnlockImage, offer.MinigameImage!.sprite);
        Assert.True(offer.CloseWindowBttn!.interactable);
        // The arrows are checked a frame after the offer opens, not in the same instant as its
        // text and picture.
        host.Step();
        // Looked up through the parent's transform, which returns a child even while it is
        // inactive; the check needs the hidden object itself.
        Assert.False(host.FindRequired("UserInterface").transform.Find("LeftArrow")!.gameObject.activeSelf);
        Assert.False(host.FindRequired("UserInterface").transform.Find("RightArrow")!.gameObject.activeSelf);

        // Subscribed before Yes is pressed, so that a scene passed through on the way to the game
        // would also land in the list.
        var loaded = new List<string>();
        SceneManager.sceneLoaded += s => loaded.Add(s.name);
        host.TapUI("YesBttn");
        Assert.Equal(5, gm.curCoins);
        Assert.True(gm.UnlockLvl1);
        Assert.False(stall.isLocked);
        Assert.True(stall.PlayPrice.activeSelf);
        Assert.False(stall.LockedOverlay.activeSelf);
        // the lock that comes apart starts where the padlock hung
        var effectLock = host.FindRequired("UnlockEffect(Clone)").transform.Find("Lock")!.position;
        Assert.Equal(padlockAt.x, effectLock.x, 3);
        Assert.Equal(padlockAt.y, effectLock.y, 3);
        // The stall's x is kept as the camera's place, which is why the hub opens on this stall
        // again at the end of the test.
        Assert.Equal(stall.transform.position.x, gm.lastCameraPosition.x);
        // a save now (the app sent to the background) keeps the purchase whole
        host.Pause(true);
        // The defaults differ from the expected values, so a key that was not written fails the
        // check.
        Assert.Equal(5, host.Store.GetInt(StoreKeys.Coins, -1));
        Assert.Equal(1, host.Store.GetInt(StoreKeys.Unlock1, 0));

        // Stops just short of the 3.5 s delay to show that the hub is still there; the short limit
        // on the next wait then bounds the start from above.
        host.StepSeconds(3.3f);
        Assert.Equal(SceneNames.Carnival, host.ActiveScene);
        host.RunUntilScene(SceneNames.DorerUDur, 30);
        Assert.Equal(new[] { SceneNames.DorerUDur }, loaded); // straight there, not through the payment or loading
        Assert.Equal(5, gm.curCoins);

        // The loading scene goes on to whatever SceneToLoad names, so this must be set before it
        // is loaded.
        gm.SceneToLoad = SceneNames.Carnival;
        SceneManager.LoadScene(SceneNames.Loading);
        host.RunUntilScene(SceneNames.Carnival);
        host.Step(2);
        // The hub has been loaded anew, so the stall is fetched again; its unlocked state now
        // comes from the kept unlock and not from the object that was tapped.
        var again = host.Stall(WhackStall);
        Assert.False(again.isLocked);
        Assert.False(again.LockedOverlay!.activeSelf);
        Assert.Equal(stall.transform.position.x, host.HubCamera().transform.position.x);
    }

    [Fact]
    public void No_closes_the_offer_and_changes_nothing()
    {
        using var host = HubHosts.StartHub(s => HubHosts.ReturningPlayer(s, 20));
        host.TapStall(WhackStall);
        // The home button is hidden while the offer is open and must come back once it is
        // declined.
        Assert.False(host.FindRequired("UserInterface").transform.Find("HomeBttn")!.gameObject.activeSelf);
        host.TapUI("NoBttn");
        Assert.Null(host.Find("UnlockScreen"));
        Assert.True(host.FindRequired("HomeBttn").activeSelf);
        Assert.Equal(20, host.Game().curCoins);
        Assert.False(host.Game().UnlockLvl1);
        Assert.True(host.Stall(WhackStall).isLocked);
    }

    [Fact]
    public void The_offer_cannot_be_declined_during_the_unlock_lesson_but_can_again_once_it_is_over()
    {
        // The lesson flag is turned on through the before hook, since the seeded returning player
        // would not otherwise be in the lesson.
        using var host = HubHosts.StartHub(s => HubHosts.ReturningPlayer(s, 20), before: gm => gm.unlockMinigameTut = true);
        host.TapStall(WhackStall);
        var offer = host.Get<Menu_Unlock>("UnlockScreen");
        Assert.False(offer.CloseWindowBttn!.interactable);

        offer.gameObject.SetActive(false); // the lesson ends and puts the offer away
        host.Game().unlockMinigameTut = false;
        host.Step();
        // The same offer object is shown a second time, so its close button has to be set at each
        // opening and not just at the first.
        host.TapStall(WhackStall);
        Assert.True(offer.CloseWindowBttn.interactable);
    }

    [Fact]
    public void Without_enough_coins_to_unlock_the_stall_says_so_and_offers_nothing()
    {
        // One coin short of the price of 15, the nearest case that must be refused.
        using var host = HubHosts.StartHub(s => HubHosts.ReturningPlayer(s, 14));
        host.TapStall(WhackStall);
        Assert.NotNull(host.Find("NotEnoughCoinsToUnlock"));
        Assert.Null(host.Find("UnlockScreen"));
        Assert.Equal(14, host.Game().curCoins);
    }

    [Theory]
    [InlineData(true, false)]  // the first game is there: its lesson holds the first lockable stall back
    [InlineData(false, true)]  // it is not: the lesson cannot run, so nothing is held back
    public void The_first_game_lesson_holds_back_the_first_lockable_stall_only_when_the_first_game_is_in_the_build(bool firstGameBuilt,
        bool tappable)
    {
        var games = firstGameBuilt ? new[] { SceneNames.CoinDrop, SceneNames.DorerUDur } : new[] { SceneNames.DorerUDur };
        // the ticket and some coins, the lessons as a new game has them (tutorial flags not saved yet)
        using var host = HubHosts.StartHub(s => { s.SetInt(StoreKeys.Coins, 20); s.SetInt(StoreKeys.HasTicket, 1); }, only: games);
        Assert.True(host.Game().firstMinigameTut);
        // The stall is held back by switching its collider off, so the tap finds nothing to press.
        // With 20 coins in the purse, lack of money cannot be the cause.
        Assert.Equal(tappable, host.Stall(WhackStall).GetComponent<Collider2D>()!.enabled);
        host.TapStall(WhackStall);
        Assert.Equal(tappable, host.Find("UnlockScreen") is not null);
    }

    [Fact]
    public void A_new_player_can_decline_the_offer_and_leave_the_payment_table_while_the_first_game_is_not_in_the_build()
    {
        // the lessons as a fresh store has them, the ticket taken; of the games only the first lockable one is built
        using var host = HubHosts.StartHub(s => { s.SetInt("Coins", 20); s.SetInt("HasTicketBool", 1); },
            only: new[] { SceneNames.DorerUDur });
        var gm = host.Game();
        // Both lesson flags are still on, yet the offer can be closed here: with the first game
        // absent, the flags alone must not lock the player in.
        Assert.True(gm.firstMinigameTut && gm.unlockMinigameTut);
        host.TapStall(WhackStall);
        Assert.True(host.Get<Menu_Unlock>("UnlockScreen").CloseWindowBttn!.interactable);
        host.TapUI("NoBttn");
        Assert.Null(host.Find("UnlockScreen"));
        Assert.Equal(20, gm.curCoins);

        host.TapStall(WhackStall);
        host.TapUI("YesBttn");
        host.RunUntilScene(SceneNames.DorerUDur, 300);
        gm.SceneToLoad = SceneNames.Carnival;
        SceneManager.LoadScene(SceneNames.Loading);
        host.RunUntilScene(SceneNames.Carnival);
        host.Step(2);

        // The stall is unlocked by now, so the same tap leads to the payment table instead of the
        // offer.
        host.TapStall(WhackStall);
        host.RunUntilScene(SceneNames.Payment);
        host.Step(2);
        Assert.True(host.Get<PaymentManager>("PaymentManager").CloseWindow!.interactable);
        host.TapUI("CloseBttn");
        host.RunUntilScene(SceneNames.Carnival);
        // Only the unlock was paid for, 20 − 15 = 5; closing the table costs nothing.
        Assert.Equal(5, gm.curCoins);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void A_stall_whose_game_is_not_in_the_build_stands_closed_and_ignores_taps()
    {
        using var host = HubHosts.StartHub(s => HubHosts.ReturningPlayer(s, 40), standIns: false);
        foreach (var plan in CarnivalScene.Stalls)
        {
            var stall = host.Stall(plan.Name);
            Assert.Equal(!SceneManager.IsRegistered(plan.Scene), stall.IsClosed);
            Assert.Equal(stall.IsClosed, stall.ComingSoon!.activeSelf);
            // The play price shows only on a stall that is both open and unlocked; a locked one
            // shows its padlock's price instead.
            Assert.Equal(!stall.IsClosed && !stall.isLocked, stall.PlayPrice!.activeSelf);
            // Open stalls are not tapped, as that could open an offer or leave the hub and spoil
            // the checks on the stalls after them.
            if (!stall.IsClosed) continue;
            host.TapStall(plan.Name);
            host.Step(2);
            Assert.Equal(SceneNames.Carnival, host.ActiveScene);
            Assert.Null(host.Find("UnlockScreen"));
            Assert.False(stall.GetComponent<Collider2D>()!.enabled);
        }
    }
}
