using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.WhackAPet;
using Fairground.Game.Tests.Games.WhackAPet;
using Fairground.Game.Tests.MiniGame;

namespace Fairground.Game.Tests.Menus;

public class WholeLoopTests
{
    [Fact]
    public void From_start_up_through_the_menu_the_hub_a_first_game_and_back_the_new_balance_is_saved()
    {
        // A returning player who owns the ticket and has bought Dorer-U-Dur, but never played it.
        using var host = GameHosts.Start(SceneNames.Startup, s =>
        {
            Hub.HubHosts.ReturningPlayer(s, 12);
            s.SetInt(StoreKeys.Unlock1, 1);
            s.SetInt(StoreKeys.WhackTutorial, 1);
        });
        host.RunUntilScene(SceneNames.MainMenu, 400);
        var gm = host.WaitForGame();
        var coins = gm.curCoins;
        host.StepSeconds(1f);
        host.TapUI("PlayBttn");
        host.RunUntilScene(SceneNames.Carnival);
        host.Step(2);
        Hub.HubHosts.TapStall(host, "Stall DorerUDur");
        host.RunUntilScene(SceneNames.Payment);
        host.Step(2);
        host.TapUI("QuickPayBttn");
        host.RunUntilScene(SceneNames.DorerUDur, 3000);
        coins -= 5;

        // A first play is the tutorial; its popup starts the real game.
        host.RunUntil("tutorial popup", () => host.Find(TutorialPopupTemplate.ObjectName) is not null, 900);
        host.StepSeconds(0.6f);
        host.TapUI("PlayBttn");
        host.RunUntil("game started", () => host.Game().Timer!.TimerActive, 10);

        var game = host.Game();
        var clock = game.Timer!;
        while (clock.TimerActive)
        {
            var up = game.spawnpoints.Select(h => h.Whackable).FirstOrDefault(w => w is not null && w.IsUp());
            if (up is null) host.Step();
            else host.TapOn(up);
        }
        var bag = game.extraCurrency;
        Assert.True(bag > 0);
        host.RunUntil("completion screen", () => host.Find(CompletionScreenTemplate.ObjectName) is not null, 200);
        host.RunUntil("counted up", () => gm.curCoins == coins + bag, 900);
        host.StepSeconds(0.5f);
        host.TapButton("NextBttn");
        host.RunUntilScene(SceneNames.Carnival);

        var loads = host.Log.Entries.Where(e => e.Message.StartsWith("scene loaded: ")).Select(e => e.Message["scene loaded: ".Length..])
            .ToArray();
        Assert.Equal(new[]
        {
            SceneNames.Startup, SceneNames.MainMenu, SceneNames.Loading, SceneNames.Carnival, SceneNames.Payment, SceneNames.Loading,
            SceneNames.DorerUDur, SceneNames.DorerUDur, SceneNames.Loading, SceneNames.Carnival,
        }, loads);
        var disk = KeyValueStore.Open(host.DataFolder, host.Log);
        Assert.Equal(coins + bag, disk.GetInt(StoreKeys.Coins));
        Assert.Equal(1, disk.GetInt(StoreKeys.GamesWon));
        Assert.Equal(0, disk.GetInt(StoreKeys.WhackTutorial));
        Assert.Equal(1, disk.GetInt("First Timer!Complete"));
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
