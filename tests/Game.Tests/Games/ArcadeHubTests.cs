/*
 * Plays one round of Knockdown and one of Balloon Pop from the hub stall and back, following the
 * coins through it. The price must leave the balance on entry, and the bag must be added to it on
 * the way home, in the running game state and in the store alike.
 */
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
        using var host = MiniGameHosts.HubWith(balance, unlockKey);
        host.PlayFromTheStall(row, 600);
        host.Step(3);
        Assert.Equal(balance - row.PlayPrice, host.Game().curCoins);

        // a few coins in the bag, and the clock at its end
        Timer clock;
        // Each manager has its own type, so the branch fills that game's bag and picks out its
        // clock in one assignment.
        if (id == MiniGameId.Knockdown)
            (host.Manager<Knockdown_LevelManager>()!.curCoins, clock) = (bag, host.Manager<Knockdown_LevelManager>()!.time!);
        else (host.Manager<BalloonPop_Manager>()!.curCoins, clock) = (bag, host.Manager<BalloonPop_Manager>()!.time!);
        // The clock is left to run out by itself, so the round ends along its normal path.
        clock.currentTime = 0.1f;
        host.WaitForCompletionScreen(300);
        host.NextToTheHub();
        host.Step(2);
        // Starting from 40, the balance is 40 less the price, plus the 7 from the bag.
        Assert.Equal(balance - row.PlayPrice + bag, host.Game().curCoins);
        Assert.Equal(balance - row.PlayPrice + bag, host.Store.GetInt(StoreKeys.Coins));
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
