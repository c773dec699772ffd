using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.BalloonPop;
using Fairground.Game.Games.Knockdown;
using Fairground.Game.Tests.Hub;
using Fairground.Game.Tests.MiniGame;

namespace Fairground.Game.Tests.Games;

public class ArcadeHubTests
{
    [Theory]
    [InlineData(MiniGameId.Knockdown, StoreKeys.Unlock3)]
    [InlineData(MiniGameId.BalloonPop, StoreKeys.Unlock2)]
    public void A_play_from_the_stall_pays_the_price_and_brings_the_bag_home(MiniGameId id, string unlockKey)
    {
        const int balance = 40, bag = 7;
        var row = MiniGames.Get(id);
        using var host = HubHosts.StartHub(s =>
        {
            HubHosts.ReturningPlayer(s, balance);
            s.SetInt(unlockKey, 1);
        }, standIns: false);
        host.TapStall("Stall " + id);
        host.RunUntilScene(SceneNames.Payment);
        host.Step(2);
        var payment = host.Get<PaymentManager>("PaymentManager");
        var slot = host.FindRequired(PaymentCoin.MachineName).transform.position;
        while (payment.SpawnedList.Count > 0)
        {
            host.DragWorld(payment.SpawnedList[0].transform.position, new Vector3(slot.x, slot.y, 0f), frames: 8);
            host.Step(2);
        }
        host.RunUntilScene(row.Scene, 600);
        host.Step(3);
        Assert.Equal(balance - row.PlayPrice, host.Game().curCoins);

        // a few coins in the bag, and the clock at its end
        Timer clock;
        if (id == MiniGameId.Knockdown) (host.Manager<Knockdown_LevelManager>()!.curCoins, clock) = (bag, host.Manager<Knockdown_LevelManager>()!.time!);
        else (host.Manager<BalloonPop_Manager>()!.curCoins, clock) = (bag, host.Manager<BalloonPop_Manager>()!.time!);
        clock.currentTime = 0.1f;
        host.RunUntil("completion screen", () => host.Find(CompletionScreenTemplate.ObjectName) is not null, 300);
        host.StepSeconds(1f);
        host.TapButton("NextBttn");
        host.RunUntilScene(SceneNames.Loading);
        host.RunUntilScene(SceneNames.Carnival);
        host.Step(2);
        Assert.Equal(balance - row.PlayPrice + bag, host.Game().curCoins);
        Assert.Equal(balance - row.PlayPrice + bag, host.Store.GetInt(StoreKeys.Coins));
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
