using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Tests.Hub;

namespace Fairground.Game.Tests.Menus;

/// <summary>The hub's rating popup, answered by touch after the second finished game.</summary>
public class RatingTests
{
    private const string Store = "https://store.test/store/apps/details?id=com.mossgames.jollimba";

    private static HeadlessHost Offered(out RateMePopup popup)
    {
        var host = HubHosts.StartHub(s =>
        {
            HubHosts.ReturningPlayer(s, 10);
            s.SetInt(StoreKeys.GamesWon, 2);
        });
        PluginInterface.UseKeys("""
            {"BaseLibrary":{"AndroidPackage":"com.mossgames.jollimba"},
             "Links":{"MakerSite":"https://maker.test","StoreSite":"https://store.test","SupportEmail":"support@maker.test"}}
            """);
        host.Platform.Device.deviceModel = "Desktop";
        host.Step();
        popup = host.FindComponent<RateMePopup>()!;
        Assert.True(popup.gameObject.activeSelf);
        return host;
    }

    private static void Stars(HeadlessHost host, int n)
    {
        host.TapUI("Star" + n);
        host.StepSeconds(RatingStars.LitSeconds + 0.1f);
    }

    public static TheoryData<string, string?, bool> WaysOut => new()
    {
        { "five stars", Store, true },
        { "fewer, then write", SettingsTests.Mail, true },
        { "fewer, then close", null, false },
        { "fewer, then back", null, false },
        { "close at once", null, false },
        { "back at once", null, false },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Every_way_out_is_saved_and_the_hub_never_offers_the_popup_again(string way, string? opened, bool rated)
    {
        using var host = Offered(out var popup);
        var panel = popup.transform.GetChild(0).gameObject;
        if (way == "five stars") Stars(host, 5);
        if (way.StartsWith("fewer"))
        {
            Stars(host, way.Length % 4 + 1);
            Assert.False(panel.activeSelf);
            Assert.True(popup.EmailUsPopup!.activeSelf);
            Assert.True(popup.gameObject.activeSelf);
        }
        if (way.EndsWith("write")) host.TapUI("EmailUsBttn");
        if (way.Contains("close")) host.TapUI("CloseBttn");
        if (way.Contains("back")) host.PressKey(KeyCode.Escape);
        if (opened is not null)
        {
            Assert.Empty(host.OpenedUrls);
            GateSteps.PressRight(host);
        }
        Assert.Equal(opened is null ? [] : [opened], host.OpenedUrls);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(SceneNames.Carnival, host.ActiveScene);

        host.Pause(true);
        Assert.Equal((1, rated ? 1 : 0), (host.Store.GetInt(StoreKeys.HasShownRated), host.Store.GetInt(StoreKeys.HasRated)));
        SceneManager.LoadScene(SceneNames.Carnival);
        host.Step(3);
        Assert.False(host.FindComponent<RateMePopup>() is { } again && again.gameObject.activeSelf);
    }

    [Fact]
    public void The_stars_light_up_to_the_one_pressed()
    {
        using var host = Offered(out var popup);
        var stars = popup.GetComponentInChildren<RatingStars>()!;
        Assert.All(stars.Stars, s => Assert.Same(stars.Dark, s.sprite));
        host.TapUI("Star3");
        Assert.Equal([true, true, true, false, false], stars.Stars.Select(s => s.sprite == stars.Lit));
    }
}
