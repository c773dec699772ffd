using Fairground.Engine;
using Fairground.Game;
using PluginInterface;

namespace Fairground.Game.Tests.Menus;

public class MainMenuTests
{
    /// <summary>The main menu, reached from the hub so the game state (with <paramref name="prepare"/> applied) is there first.</summary>
    private static HeadlessHost Menu(out Menu_Main menu, Action<GameManager>? prepare = null)
    {
        var host = GameHosts.Start(SceneNames.Carnival);
        var gm = host.WaitForGame();
        prepare?.Invoke(gm);
        SceneManager.LoadScene(SceneNames.MainMenu);
        host.RunUntilScene(SceneNames.MainMenu);
        host.Step();
        menu = host.FindComponent<Menu_Main>()!;
        return host;
    }

    [Fact]
    public void The_menu_greets_and_play_goes_to_the_hub_through_loading()
    {
        using var host = Menu(out _);
        Assert.Equal("Main Menu", host.Platform.Analytics.CurrentScreen);
        host.TapUI("PlayBttn");
        Assert.Equal(SceneNames.Carnival, GameManager.instance!.SceneToLoad);
        host.RunUntilScene(SceneNames.Loading, 3);
        host.RunUntilScene(SceneNames.Carnival);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_opens_the_quit_question_unless_the_consent_form_is_showing(bool consentShowing)
    {
        using var host = Menu(out var menu);
        // the form shows itself once the consent service said the device is in the area
        LumConsentForm.downloadedEEALocation = consentShowing;
        LumConsentForm.isInEEAOrUnknown = consentShowing;
        host.Step();
        Assert.Equal(consentShowing, LumConsentForm.showing);
        for (var i = 0; i < 3; i++)
        {
            host.PressKey(KeyCode.Escape);
            host.Step(2);
            Assert.Equal(!consentShowing, menu.QuitGame!.activeSelf);
        }
        if (consentShowing) return;
        host.TapUI("QuitBttn");
        Assert.True(host.QuitRequested);
    }

    [Fact]
    public void The_rating_button_goes_for_good_once_rated_and_opens_the_store_page_until_then()
    {
        using var host = Menu(out var menu);
        host.Step(30);
        host.TapUI("RateBttn");
        GateSteps.PressRight(host);
        Assert.Equal("market://details?id=" + Application.identifier, host.OpenedUrls.Single());
        GameManager.instance!.HasRated = true;
        host.Step();
        Assert.False(menu.RateBttn!.activeSelf);
    }

    [Theory]
    [InlineData(true, true, true, true, true)]
    [InlineData(false, true, true, true, false)]   // an advert still without its picture
    [InlineData(true, false, true, true, false)]   // no network
    [InlineData(true, true, false, true, false)]   // consent needed and not given
    [InlineData(true, true, true, false, false)]   // no game finished yet
    public void More_games_shows_only_when_its_catalogue_can_be_shown(bool pictures, bool online, bool consentOk, bool showAds, bool shown)
    {
        using var host = Menu(out var menu, g => g.showAds = showAds);
        Assert.False(menu.MoreGames!.activeSelf); // an empty catalogue
        var catalogue = menu.MoreGames.GetComponentInParent<MossMoreGamesManager>()!;
        catalogue.adverts.Add(new LumHouseAd { image = new Texture2D(1, 1) });
        catalogue.adverts.Add(new LumHouseAd { image = pictures ? new Texture2D(1, 1) : null });
        host.Reachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        LumConsentForm.isInEEAOrUnknown = !consentOk;
        host.Step();
        Assert.Equal(shown, menu.MoreGames.activeSelf);
    }

    [Fact]
    public void A_happy_hour_reward_is_shown_and_paid_once_on_the_way_to_the_hub()
    {
        var reward = new NotificationReward { Type = NotificationReward.RewardType.Currency, Amount = 50 };
        using var host = Menu(out var menu, g => g.GetComponent<ShowNotification>()!.thisReward = reward);
        var gm = GameManager.instance!;
        var coins = gm.curCoins;
        Assert.Same(reward, menu.Reward);
        Assert.Null(gm.GetComponent<ShowNotification>()!.thisReward);
        Assert.Contains(host.Log.Entries, e => e.Message == "Reward: OnMainMenuIsSet");
        host.StepSeconds(0.3f);
        Assert.True(menu.RewardsMenu!.activeSelf);
        Assert.False(menu.MainMenuPlayer!.activeSelf);
        Assert.Equal("You've received 50x Coins as a reward.", menu.RewardText!.text);
        Assert.Equal("Reward Menu", host.Platform.Analytics.CurrentScreen);

        host.Step(30);
        host.TapUI("ClaimBttn");
        menu.RewardsClaimBttn();
        Assert.Equal(coins + 50, gm.curCoins);
        host.RunUntilScene(SceneNames.Carnival);
        Assert.Equal(coins + 50, gm.curCoins);
    }

    [Fact]
    public void Settings_replace_the_menu_and_lead_back_by_button_or_back_key()
    {
        using var host = Menu(out var menu);
        host.TapUI("SettingsBttn");
        Assert.True(menu.SettingsMenu!.activeSelf);
        Assert.False(menu.gameObject.activeSelf);
        Assert.Equal("Settings_Menu", host.Platform.Analytics.CurrentScreen);
        host.Step(30);
        host.TapUI("BackBttn");
        Assert.True(menu.gameObject.activeSelf);
        Assert.False(menu.SettingsMenu.activeSelf);

        host.TapUI("SettingsBttn");
        host.PressKey(KeyCode.Escape);
        host.Step(2);
        Assert.True(menu.gameObject.activeSelf);
        Assert.False(menu.QuitGame!.activeSelf); // the key that closed the settings is not also a request to quit
    }

    [Fact]
    public void A_back_press_made_while_an_advert_holds_the_menu_does_not_ask_to_quit_once_it_closes()
    {
        using var host = Menu(out var menu);
        host.StartAds();
        host.TapUI("VideoBttn");
        host.RunUntil("advert shown", () => host.Ads.Showing is not null, 400);
        host.StepSeconds(1f);
        host.PressKey(KeyCode.Escape);
        host.RunUntil("close shown", () => host.Find("CloseBttn") is not null, 400);
        host.TapUI("CloseBttn");
        host.StepSeconds(1f);
        Assert.False(menu.QuitGame!.activeSelf);
    }

    [Fact]
    public void Without_a_video_the_bar_says_so_and_with_one_it_listens_once_until_its_scene_goes()
    {
        using var host = Menu(out _);
        var refs = SceneReferenceManager.Main!;
        host.TapUI("VideoBttn");
        Assert.True(refs.VideoTextPopup!.activeSelf);
        Assert.Equal(Menu_UserInterface.NoVideoText, refs.VideoReason!.text);
        host.Step(30);
        host.TapUI("OkBttn");
        Assert.False(refs.VideoTextPopup.activeSelf);

        host.StartAds();
        var before = TinselAds.VideoCompleteListeners;
        host.TapUI("VideoBttn");
        Assert.True(refs.AdLoadingBox!.activeSelf);
        host.FindComponent<Menu_UserInterface>()!.ShowRewardedAd(MainMenuScene.VideoCoins); // asked again while it loads
        Assert.Equal(1, host.Ads.ShownCount(AdKind.Rewarded));
        Assert.Equal(Menu_UserInterface.NoVideoText, refs.VideoReason.text);
        Assert.Equal(RewardType.basicCoins, VideoRewardHelper.Instance!.lastVideoRewardType);
        Assert.Equal(before + 2, TinselAds.VideoCompleteListeners); // the bar once, and the video helper made on demand
        host.RunUntil("close shown", () => host.Find("CloseBttn") is not null, 400);
        host.TapUI("CloseBttn");
        host.RunUntil("video complete", () => !refs.AdLoadingBox.activeSelf, 20);

        host.TapUI("OkBttn"); // the second ask found the video used up and said so
        host.TapUI("PlayBttn");
        host.RunUntilScene(SceneNames.Carnival);
        Assert.Equal(before, TinselAds.VideoCompleteListeners);
    }

    [Fact]
    public void The_in_game_bar_goes_home_to_the_menu_from_the_hub_and_done_ends_the_face_paint_lesson()
    {
        // With the ticket: the hub's home button works once the ticket is owned.
        using var host = GameHosts.Start(SceneNames.Carnival, s => { s.SetInt(StoreKeys.Coins, 10); s.SetInt(StoreKeys.HasTicket, 1); });
        var gm = host.WaitForGame();
        host.Step();
        host.TapUI("HomeBttn");
        host.RunUntilScene(SceneNames.MainMenu, 3);

        Assert.True(gm.faceTutorial);
        host.FindComponent<Menu_UserInterface>()!.Done_Bttn_Press();
        Assert.False(gm.faceTutorial);
        host.RunUntilScene(SceneNames.Carnival);
    }
}
