/*
 * Plays the payment table from the hub stall to the game that was paid for, and checks when coins
 * are really taken. AtThePaymentTable enters by tapping a stall, which sets the price and the
 * target scene on the game state; DropCoinIn then drags single coins into the machine. Paid coins
 * are only counted by the manager at first, and the player's balance changes once, after the last
 * one. Two tests bypass the stall to reach a table without a price or with a price of their
 * choosing.
 */
using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Tests.Hub;

namespace Fairground.Game.Tests.Payment;

public class PaymentTests
{
    private const string CoinDropStall = "Stall CoinDrop";

    /// <summary>A returning player with <paramref name="coins"/> coins who has tapped Coin Drop (5 coins) in the hub.</summary>
    private static HeadlessHost AtThePaymentTable(int coins, out float hubX)
    {
        var host = HubHosts.StartHub(s => HubHosts.ReturningPlayer(s, coins));
        hubX = host.Stall(CoinDropStall).transform.position.x; // the tap puts the camera in front of the stall
        host.TapStall(CoinDropStall);
        host.RunUntilScene(SceneNames.Payment);
        host.Step(2);
        return host;
    }

    private static PaymentManager Manager(HeadlessHost host) => host.Get<PaymentManager>("PaymentManager");

    /// <summary>
    /// Needs at least one coin left on the table. An accepted coin leaves SpawnedList, so index 0
    /// is a different, unpaid coin on the next call.
    /// </summary>
    private static void DropCoinIn(HeadlessHost host, PaymentManager manager)
    {
        var coin = manager.SpawnedList[0];
        var slot = host.FindRequired(PaymentCoin.MachineName).transform.position;
        host.DragWorld(coin.transform.position, new Vector3(slot.x, slot.y, 0f), frames: 8);
        // The steps after the drag let the machine register the coin before the caller reads
        // curPaidCount.
        host.Step(2);
    }

    [Fact]
    public void A_priced_stall_leads_to_the_table_with_its_price_and_the_coins_dragged_in_pay_it_once_and_start_the_game()
    {
        using var host = AtThePaymentTable(12, out var hubX);
        var gm = host.Game();
        Assert.Equal(5, gm.CoinsToPlayThisGame);
        Assert.Equal(SceneNames.CoinDrop, gm.thisLevelSceneName);
        Assert.Equal(hubX, gm.lastCameraPosition.x);
        var manager = Manager(host);
        Assert.Equal(5, manager.SpawnedList.Count);
        // Five distinct parent names prove that each coin lies on a place of its own, not stacked
        // on another.
        Assert.Equal(5, manager.SpawnedList.Select(c => c.transform.parent!.name).Distinct().Count());
        Assert.Equal("0000", host.Get<Text>("PaidCount").text);

        for (var i = 1; i <= 5; i++)
        {
            DropCoinIn(host, manager);
            Assert.Equal(i, manager.curPaidCount);
            Assert.Equal(12, gm.curCoins); // nothing is taken before the last coin
        }
        Assert.Equal("0005", host.Get<Text>("PaidCount").text);
        host.RunUntilScene(SceneNames.Loading, 120);
        // 12 - 5 = 7 as soon as the loading scene is reached; the same check after the game scene
        // opens shows that the price is not taken a second time.
        Assert.Equal(7, gm.curCoins);
        host.RunUntilScene(SceneNames.CoinDrop);
        Assert.Equal(7, gm.curCoins);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void Quick_pay_after_one_coin_by_hand_ends_the_same_way()
    {
        using var host = AtThePaymentTable(9, out _);
        var manager = Manager(host);
        DropCoinIn(host, manager);
        host.TapUI("QuickPayBttn");
        // The button is locked at once, so a second tap cannot start another payment run.
        Assert.False(manager.QuickPayBttn!.interactable);
        // curPaidCount includes the coin dropped by hand, so quick pay has only four left to add,
        // and the balance ends at 9 - 5 = 4.
        host.RunUntil("every coin in", () => manager.curPaidCount == 5, 60 * 40);
        host.RunUntilScene(SceneNames.CoinDrop);
        Assert.Equal(4, host.Game().curCoins);
    }

    [Fact]
    public void Closing_returns_to_the_hub_where_it_was_with_the_coins_unchanged()
    {
        using var host = AtThePaymentTable(12, out var hubX);
        DropCoinIn(host, Manager(host));
        host.TapUI("CloseBttn");
        host.RunUntilScene(SceneNames.Carnival);
        host.Step(2);
        // One coin was already in the machine, yet the balance is still 12, because closing comes
        // before the full price is in.
        Assert.Equal(12, host.Game().curCoins);
        Assert.Equal(hubX, host.HubCamera().transform.position.x);
    }

    [Fact]
    public void Without_enough_coins_the_stall_says_so_and_nothing_changes()
    {
        using var host = HubHosts.StartHub(s => HubHosts.ReturningPlayer(s, 4));
        host.TapStall(CoinDropStall);
        host.Step(3);
        Assert.Equal(SceneNames.Carnival, host.ActiveScene);
        Assert.NotNull(host.Find("NotEnoughCoins"));
        Assert.Equal(4, host.Game().curCoins);
        // A refused stall must not leave its price behind: 4 coins are too few for 5, so the price
        // stays 0.
        Assert.Equal(0, host.Game().CoinsToPlayThisGame);
        host.TapUI("OkBttn");
        Assert.Null(host.Find("NotEnoughCoins"));
    }

    [Fact]
    public void A_coin_that_touches_the_machine_twice_in_one_step_counts_once()
    {
        using var host = AtThePaymentTable(12, out _);
        // a second machine trigger over the first: one coin now enters "CoinMachine" twice at once
        var machine = host.FindRequired(PaymentCoin.MachineName);
        var twin = new GameObject(PaymentCoin.MachineName) { layer = LayerNames.IgnoreRaycast };
        twin.transform.position = machine.transform.position;
        var box = twin.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        // With the same position and size as the real machine, both triggers are entered by the
        // coin in the same step.
        box.size = machine.GetComponent<BoxCollider2D>()!.size;
        host.Step();

        var manager = Manager(host);
        DropCoinIn(host, manager);
        Assert.Equal(1, manager.curPaidCount);
        // One coin counted and one removed: 5 - 1 = 4 remain.
        Assert.Equal(4, manager.SpawnedList.Count);
    }

    [Theory]
    [InlineData(false)] // closed
    [InlineData(true)]  // paid
    public void Started_on_its_own_the_table_shows_a_sample_price_for_the_hub_that_takes_nothing_and_says_so_with_a_warning(bool pay)
    {
        // The scene is opened without a visit to a stall, so no price has been set and the manager
        // falls back to its sample.
        using var host = GameHosts.Start(SceneNames.Payment, s => HubHosts.ReturningPlayer(s, 12));
        var gm = host.WaitForGame();
        host.Step(2);
        var manager = Manager(host);
        Assert.True(manager.IsSample);
        Assert.Equal(PaymentManager.SamplePrice, manager.SpawnedList.Count);
        Assert.True(manager.CloseWindow!.interactable);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("sample price", StringComparison.Ordinal));

        // The loop ends because each accepted coin shortens SpawnedList.
        if (pay) while (manager.SpawnedList.Count > 0) DropCoinIn(host, manager);
        else host.TapUI("CloseBttn");
        host.RunUntilScene(SceneNames.Carnival, 300);
        Assert.Equal(12, gm.curCoins);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Theory]
    [InlineData(13, true)]  // more than the table holds: the close button works even in a lesson
    [InlineData(5, false)]  // a lesson's payment cannot be left
    public void The_close_button_is_held_only_for_a_lesson_payment_that_can_be_paid(int price, bool closeWorks)
    {
        // The flag has to be set before the hub starts, so that the payment scene later finds a
        // lesson in progress.
        var host = HubHosts.StartHub(s => HubHosts.ReturningPlayer(s, 40), before: gm => gm.unlockMinigameTut = true);
        using var _ = host;
        var gm = host.Game();
        // Price and target are written straight to the game state, as the stall would do, so that
        // the price can be larger than the table.
        gm.CoinsToPlayThisGame = price;
        gm.thisLevelSceneName = SceneNames.CoinDrop;
        SceneManager.LoadScene(SceneNames.Payment);
        host.RunUntilScene(SceneNames.Payment);
        host.Step(2);
        var manager = Manager(host);
        // The table lays out no more than CoinPlaces coins. A price of 13 exceeds that, so it can
        // never be completed and CannotPay is true; a price of 5 fits and the close button is
        // held.
        Assert.Equal(Math.Min(price, PaymentScene.CoinPlaces), manager.SpawnedList.Count);
        Assert.Equal(closeWorks, manager.CloseWindow!.interactable);
        Assert.Equal(closeWorks, manager.CannotPay);
        // The rest is only for the price that cannot be paid.
        if (!closeWorks) return;

        while (manager.SpawnedList.Count > 0) DropCoinIn(host, manager);
        host.StepSeconds(3f);
        Assert.Equal(SceneNames.Payment, host.ActiveScene); // never paid, never taken
        Assert.Equal(40, gm.curCoins);
        host.TapUI("CloseBttn");
        host.RunUntilScene(SceneNames.Carnival);
    }
}
