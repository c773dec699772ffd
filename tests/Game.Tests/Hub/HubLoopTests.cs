using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Tests.MiniGame;

namespace Fairground.Game.Tests.Hub;

public class HubLoopTests
{
    private const string WhackStall = "Stall DorerUDur";

    /// <summary>Waits for the end of a Dorer-U-Dur play and presses Next on its completion screen.</summary>
    private static void PlayToTheEndAndGoBack(HeadlessHost host)
    {
        host.RunUntil("completion screen", () => host.Find(CompletionScreenTemplate.ObjectName) is not null, 60 * 180);
        host.StepSeconds(1f);
        host.TapButton("NextBttn");
        host.RunUntilScene(SceneNames.Loading);
        host.RunUntilScene(SceneNames.Carnival);
        host.Step(2);
    }

    [Fact]
    public void A_returning_player_takes_the_ticket_unlocks_and_pays_for_the_first_game_and_comes_back_to_the_same_place()
    {
        // lessons done, the ticket not yet taken, enough coins for the unlock and a paid play
        using var host = HubHosts.StartHub(s => { s.SetInt(StoreKeys.Coins, 30); s.SetInt(StoreKeys.SaveTutorials, 1); }, standIns: false);
        var gm = host.Game();
        host.TapStall(Carnival_Stall.TicketStallName);
        host.RunUntil("ticket", () => gm.hasTicket, 300);
        host.TapWorld(host.FindRequired("Ticket").transform.position);
        Assert.True(host.Movement().canMove);

        var stallX = host.Stall(WhackStall).transform.position.x;
        // drags across the sky, clear of the buttons at the top, until the stall is in view
        var from = new Vector2(1350f, 1000f);
        for (var i = 0; i < 20 && host.HubCamera().transform.position.x < stallX - 2f; i++)
            host.Drag(from, from - new Vector2(500f, 0f), frames: 10);
        Assert.InRange(host.HubCamera().transform.position.x, stallX - 2f, stallX + 3f);
        host.LookAt(stallX);

        host.TapStall(WhackStall);
        host.TapUI("YesBttn");
        Assert.Equal(15, gm.curCoins);
        Assert.True(gm.UnlockLvl1);
        host.RunUntilScene(SceneNames.DorerUDur, 300);
        PlayToTheEndAndGoBack(host);
        Assert.Equal(stallX, host.HubCamera().transform.position.x);
        Assert.False(host.Stall(WhackStall).isLocked);

        var before = host.Game().curCoins;
        host.TapStall(WhackStall);
        host.PayAtTheMachine();
        Assert.Equal(before - 5, host.Game().curCoins);
        host.RunUntilScene(SceneNames.DorerUDur);
        PlayToTheEndAndGoBack(host);
        Assert.Equal(stallX, host.HubCamera().transform.position.x);
        Assert.True(host.Game().curCoins >= before - 5);
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
