using Fairground.Engine;
using Fairground.Game.Tests.Hub;
using PluginInterface;

namespace Fairground.Game.Tests.Menus;

public class HubVideoTests
{
    private const int Coins = 30;

    private static HeadlessHost Hub() => HubHosts.StartHub(s => HubHosts.ReturningPlayer(s, Coins));

    private static GameObject Box(HeadlessHost host)
        => host.Engine.AllObjects().Single(o => o.name == "VideoMessage").transform.Find("Box")!.gameObject;

    /// <summary>Taps the video button, waits for the close button, taps it; the video plays to the end unless closed early.</summary>
    private static void WatchByTouch(HeadlessHost host)
    {
        host.TapUI("VideoBttn");
        host.RunUntil("close shown",
            () => host.Find("CloseBttn") is { } c && c.GetComponentInParent<Canvas>()!.sortingOrder == AdNetwork.OverlayOrder,
            60 * 6);
        host.TapUI("CloseBttn");
        host.Step(12);
    }

    [Fact]
    public void A_video_watched_in_the_hub_pays_15_coins_once_also_after_the_hub_was_left_and_entered_again()
    {
        using var host = Hub();
        host.StartAds();
        var gm = host.Game();
        var refs = SceneReferenceManager.Main!;

        WatchByTouch(host);
        Assert.Equal(Coins + 15, gm.curCoins);
        Assert.True(refs.TextPopup!.activeSelf && Box(host).activeSelf);
        Assert.False(refs.VideoTextPopup!.activeSelf);
        Assert.Equal(("YOU HAVE BEEN REWARDED", "15x COINS"), (refs.VideoTitle!.text, refs.VideoReason!.text));
        host.TapUI("OkBttn");
        host.Step();
        Assert.False(Box(host).activeSelf);

        // the hub, a game, the hub, the hub again: only the helper of the hub on screen pays
        foreach (var scene in new[] { SceneNames.DorerUDur, SceneNames.Carnival, SceneNames.Carnival })
        {
            gm.SceneToLoad = scene;
            SceneManager.LoadScene(SceneNames.Loading);
            host.RunUntilScene(scene);
            host.Step(2);
        }
        host.RunUntil("video loaded", () => PluginInterface.TinselAdsInstance.VideoAvailable(), 120);
        var before = gm.curCoins;
        WatchByTouch(host);
        Assert.Equal(before + 15, gm.curCoins);
        Assert.Single(host.Engine.AllObjects(), o => o.GetComponent<VideoRewardHelper>() is not null);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_shows_no_message()
    {
        using var host = Hub();
        host.StartAds();
        var gm = host.Game();
        host.TapUI("VideoBttn");
        host.StepSeconds(2f);
        Assert.NotNull(host.Ads.Showing);
        host.Ads.CloseShowing();
        host.Step(15);
        Assert.Equal(Coins, gm.curCoins);
        Assert.False(Box(host).activeSelf);
        Assert.False(SceneReferenceManager.Main!.TextPopup!.activeSelf);
    }

    [Fact]
    public void Offline_both_again_buttons_say_there_is_no_internet()
    {
        using var host = Hub();
        var refs = SceneReferenceManager.Main!;
        host.TapUI("VideoBttn"); // no video: the service never started
        Assert.True(refs.VideoTextPopup!.activeSelf);
        Assert.Equal(Menu_UserInterface.NoVideoText, refs.VideoReason!.text);
        host.Step();
        Assert.True(Box(host).activeSelf);
        host.Reachability = NetworkReachability.NotReachable;

        host.TapUI("WatchAgainBttn");
        Assert.True(refs.VideoTextPopup.activeSelf);
        Assert.Equal((VideoRewardHelper.UnableTitle, VideoRewardHelper.NoInternetReason), (refs.VideoTitle!.text, refs.VideoReason.text));
        refs.VideoTitle.text = refs.VideoReason.text = "";

        host.TapUI("RetryBttn");
        Assert.False(refs.VideoTextPopup.activeSelf);
        Assert.True(refs.TextPopup!.activeSelf);
        Assert.Equal((VideoRewardHelper.UnableTitle, VideoRewardHelper.NoInternetReason), (refs.VideoTitle.text, refs.VideoReason.text));
        Assert.False(refs.VideoLoading!.activeSelf);
        Assert.Equal(Coins, host.Game().curCoins);
    }

    [Fact]
    public void The_loading_panel_stays_its_time_and_goes_when_the_advert_takes_the_focus()
    {
        using var host = Hub();
        var helper = host.FindComponent<VideoRewardHelper>()!;
        var panel = SceneReferenceManager.Main!.VideoLoading!;
        helper.SetVideoLoadingScreen();
        Assert.True(panel.activeSelf && helper.isLoadingVideo);
        host.StepSeconds(2.9f);
        Assert.True(panel.activeSelf);
        host.StepSeconds(0.3f);
        Assert.False(panel.activeSelf || helper.isLoadingVideo);

        helper.SetVideoLoadingScreen();
        host.Focus(false);
        Assert.False(panel.activeSelf || helper.isLoadingVideo);
        host.Focus(true);
        host.Focus(false); // without a panel, a focus loss does nothing
        Assert.False(panel.activeSelf);
    }

    public static TheoryData<string, RewardType, int, bool> Rewards => new()
    {
        { "coins in the hub", RewardType.basicCoins, 15, true },
        { "gems in the hub", RewardType.basicGem, 0, false },
        { "double coins in the hub", RewardType.doubleCoins, 0, false },
    };

    [Theory, MemberData(nameof(Rewards))]
    public void Only_a_coin_video_pays_and_says_so(string what, RewardType kind, int paid, bool message)
    {
        using var host = Hub();
        var gm = host.Game();
        var helper = host.FindComponent<VideoRewardHelper>()!;
        helper.lastVideoRewardType = kind;
        helper.VideoWatched();
        host.Step();
        Assert.True(Coins + paid == gm.curCoins, what);
        Assert.Equal(message, Box(host).activeSelf);
    }

    [Fact]
    public void On_the_menu_a_helper_made_on_demand_pays_without_a_message_and_a_duplicate_never_listens()
    {
        using var host = GameHosts.Start(SceneNames.MainMenu, s => s.SetInt(StoreKeys.Coins, Coins));
        var gm = host.WaitForGame();
        var helper = VideoRewardHelper.Instance!;
        var duplicate = new GameObject("Second").AddComponent<VideoRewardHelper>();
        host.Step(2);
        Assert.True(helper.Listening);
        Assert.False(duplicate.Listening);
        helper.lastVideoRewardType = RewardType.basicCoins;
        helper.VideoWatched();
        Assert.Equal(Coins + 15, gm.curCoins);
        Assert.False(SceneReferenceManager.Main!.VideoTextPopup!.activeSelf);

        helper.SetVideoLoadingScreen(); // made on demand: no loading time
        Assert.False(helper.isLoadingVideo);
    }
}
