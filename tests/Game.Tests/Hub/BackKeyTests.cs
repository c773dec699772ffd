using Fairground.Engine;
using Fairground.Game;

namespace Fairground.Game.Tests.Hub;

public class BackKeyTests
{
    public enum HubMoment { Free, BeforeTheTicket, UnlockOffer, NotEnoughCoinsNotice, Achievements }

    [Theory]
    [InlineData(HubMoment.Free, SceneNames.MainMenu)]                 // what the home button does in the hub
    [InlineData(HubMoment.BeforeTheTicket, SceneNames.Carnival)]      // the home button is not there yet
    [InlineData(HubMoment.UnlockOffer, SceneNames.Carnival)]          // the offer holds the screen: back is its "No"
    [InlineData(HubMoment.NotEnoughCoinsNotice, SceneNames.Carnival)] // a notice: back is its "OK"
    [InlineData(HubMoment.Achievements, SceneNames.Carnival)]         // the trophy window: back is its close
    public void In_the_hub_the_back_key_does_what_the_home_button_does_only_when_a_finger_could_press_it(HubMoment moment, string endsIn)
    {
        using var host = HubHosts.StartHub(s =>
        {
            if (moment != HubMoment.BeforeTheTicket) HubHosts.ReturningPlayer(s, moment == HubMoment.NotEnoughCoinsNotice ? 4 : 20);
        });
        var holder = moment switch
        {
            HubMoment.UnlockOffer => "UnlockScreen",
            HubMoment.NotEnoughCoinsNotice => "NotEnoughCoins",
            HubMoment.Achievements => "AchievementsWindow",
            _ => null,
        };
        if (moment == HubMoment.UnlockOffer) host.TapStall("Stall DorerUDur");
        if (moment == HubMoment.NotEnoughCoinsNotice) host.TapStall("Stall CoinDrop");
        if (moment == HubMoment.Achievements) host.TapUI("AchievementBttn");
        host.Step(2);
        if (holder is not null) Assert.NotNull(host.Find(holder));

        host.PressKey(KeyCode.Escape);
        host.Step(3);
        Assert.Equal(endsIn, host.ActiveScene);
        if (holder is null) return;
        // the popup closed and the fair is the child's again; the one press did not also go home
        Assert.Null(host.Find(holder));
        host.Step(3);
        Assert.Equal(SceneNames.Carnival, host.ActiveScene);
        Assert.False(host.Engine.HasPendingSceneLoad);
    }

    [Fact]
    public void In_a_game_the_back_key_goes_back_to_the_hub_like_the_home_button()
    {
        using var host = HubHosts.StartHub(s => HubHosts.ReturningPlayer(s, 20));
        SceneManager.LoadScene(SceneNames.DorerUDur);
        host.RunUntilScene(SceneNames.DorerUDur);
        host.StepSeconds(1f);

        var loaded = new List<string>();
        SceneManager.sceneLoaded += s => loaded.Add(s.name);
        host.PressKey(KeyCode.Escape);
        host.RunUntilScene(SceneNames.Carnival);
        Assert.Equal(new[] { SceneNames.Loading, SceneNames.Carnival }, loaded);
        Assert.Equal(20, host.Game().curCoins);
    }
}
