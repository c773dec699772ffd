/*
 * Follows the coins through a whole claw machine visit: price paid at the stall, four wanted toys
 * caught, bag added to the balance, hub reached and the result read back from disk.
 */
using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Tests.Hub;
using Fairground.Game.Tests.MiniGame;

namespace Fairground.Game.Tests.Games.ClawMachine;

public class ClawMachineHubTests
{
    [Fact]
    public void From_the_stall_through_payment_a_play_to_four_wanted_toys_and_back_to_the_hub_the_save_holds_the_new_balance()
    {
        using var host = MiniGameHosts.HubWith(30, StoreKeys.Unlock4);
        var gm = host.WaitForGame();
        host.PlayFromTheStall(MiniGames.ClawMachine, 3000);
        host.Step(2);
        var coins = 30 - MiniGames.ClawMachine.PlayPrice;
        Assert.Equal(coins, gm.curCoins);

        var game = host.Game();
        // Every toy is made to look like the wanted one, so whichever the claw brings up counts.
        host.Dress(host.Wanted());
        var x = 0f;
        while (game.ToysCollected < 4)
        {
            host.DropAt(x);
            // Each drop moves 1.3 further along, away from the spot just emptied.
            x += 1.3f;
            host.WaitUntilReady();
        }
        var bag = game.curCoins;
        // Four wanted toys at 4 coins each make 16.
        Assert.Equal(16, bag);
        host.WaitForCompletionScreen(200);
        // The bag is counted into the balance over many frames, so the test waits for the full sum
        // before leaving.
        host.RunUntil("counted up", () => gm.curCoins == coins + bag, 900);
        host.NextToTheHub(0.5f);
        var disk = KeyValueStore.Open(host.DataFolder, host.Log);
        Assert.Equal(coins + bag, disk.GetInt(StoreKeys.Coins));
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
