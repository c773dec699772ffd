using Fairground.Engine;
using Fairground.Game;

namespace Fairground.Game.Tests.Menus;

/// <summary>The settings screen of the main menu, played with touches.</summary>
public class SettingsTests
{
    private const string Keys = """
        {"BaseLibrary":{"AndroidPackage":"com.mossgames.jollimba"},
         "Links":{"MakerSite":"https://maker.test","StoreSite":"https://store.test","SupportEmail":"support@maker.test"}}
        """;

    public const string Mail = "mailto:support@maker.test?subject=What%20I%20think%20of%20Fairground"
        + "&body=%0A%0A%0A%0A%0A%0A%0Amodel%3ADesktop%0Aversion%3A1.0.0";

    /// <summary>The main menu with the settings open, the game state prepared by <paramref name="prepare"/> first.</summary>
    internal static HeadlessHost Settings(out Menu_Settings settings, Action<GameManager>? prepare = null, string keys = Keys)
    {
        var host = GameHosts.Start(SceneNames.Carnival);
        var gm = host.WaitForGame();
        prepare?.Invoke(gm);
        PluginInterface.UseKeys(keys);
        host.Platform.Device.deviceModel = "Desktop";
        SceneManager.LoadScene(SceneNames.MainMenu);
        host.RunUntilScene(SceneNames.MainMenu);
        host.Step(30);
        host.TapUI("SettingsBttn");
        host.Step();
        settings = host.FindComponent<Menu_Settings>()!;
        Assert.True(settings.gameObject.activeSelf);
        return host;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_switches_show_what_is_muted_when_the_screen_opens(bool sfxMuted, bool musicMuted)
    {
        using var host = Settings(out var s, g => (g.MuteSFX, g.MuteMusic) = (sfxMuted, musicMuted));
        Assert.Same(sfxMuted ? s.MutedSFX : s.LoudSFX, s.SFXBttn!.sprite);
        Assert.Same(musicMuted ? s.MutedMusic : s.LoudMusic, s.MusicBttn!.sprite);
        Assert.Equal("Version 1.0.0", s.Version!.text);
    }

    [Fact]
    public void The_sound_switch_clicks_before_muting_and_stays_silent_when_unmuting()
    {
        using var host = Settings(out var s);
        var gm = GameManager.instance!;
        foreach (var (muted, clicks) in new[] { (true, 1), (false, 0), (true, 1) })
        {
            host.ClearSounds();
            host.TapUI("SFXBttn");
            Assert.Equal(muted, gm.MuteSFX);
            Assert.Same(muted ? s.MutedSFX : s.LoudSFX, s.SFXBttn!.sprite);
            Assert.Equal(clicks, host.CountSounds(SoundKitClick));
        }
        host.TapUI("MusicBttn");
        host.Step();
        Assert.True(gm.MuteMusic);
        Assert.False(gm.MusicAS!.enabled);
        Assert.Same(s.MutedMusic, s.MusicBttn!.sprite);
    }

    private static string SoundKitClick => Game.Sound.SoundKit.Click.name;

    [Fact]
    public void Tutorials_again_brings_back_the_mini_games_lessons_but_not_the_hubs()
    {
        using var host = Settings(out _, g =>
        {
            g.WaterCannonTutorial = g.FerrisWheelTutorial = g.ClawTutorial = g.WhackTutorial = g.KnockdownTutorial = g.CoinDropTutorial =
                g.BaloonPopTutorial = g.HookADuckTutorial = g.faceTutorial = g.InteractionTutorial = g.AchievementTutorial =
                    g.firstMinigameTut = g.unlockMinigameTut = false;
        });
        host.TapUI("ResetTutorialsBttn");
        GameManager.instance!.SaveGame();
        foreach (var n in new[] { 1, 2, 4, 6, 7, 8, 9, 10 }) Assert.Equal(1, host.Store.GetInt("Tutorial" + n));
        foreach (var n in new[] { 3, 5, 12, 13, 14 }) Assert.Equal(0, host.Store.GetInt("Tutorial" + n));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_back_key_closes_the_screen_unless_the_consent_question_is_showing(bool consentShowing, bool stays)
    {
        using var host = Settings(out var s);
        LumConsentForm.showing = consentShowing;
        host.PressKey(KeyCode.Escape);
        Assert.Equal(stays, s.gameObject.activeSelf);
        Assert.Equal(!stays, s.MainMenu!.activeSelf);
    }

    [Theory]
    [InlineData("PrivacyBttn", "https://maker.test/familyfocusedprivacypolicy/")]
    [InlineData("ToSBttn", "https://maker.test/tos")]
    [InlineData("ContactBttn", Mail)]
    public void Pages_and_the_mail_open_once_a_grown_up_lets_them(string button, string url)
    {
        using var host = Settings(out _);
        host.TapUI(button);
        Assert.Empty(host.OpenedUrls);
        GateSteps.PressRight(host);
        Assert.Equal(url, host.OpenedUrls.Single());
    }

    [Fact]
    public void An_empty_setting_opens_nothing_and_says_so()
    {
        using var host = Settings(out _, keys: """{"Links":{"MakerSite":"","SupportEmail":" "}}""");
        foreach (var button in new[] { "PrivacyBttn", "ToSBttn", "ContactBttn" }) host.TapUI(button);
        Assert.False(GrownUpsGate.Current is { IsShowing: true });
        Assert.Empty(host.OpenedUrls);
        Assert.Equal(2, host.Log.Count("\"Links/MakerSite\" is empty"));
        Assert.Equal(1, host.Log.Count("\"Links/SupportEmail\" is empty"));
    }

    [Theory]
    [InlineData("Jollimba", "What%20I%20think%20of%20Jollimba")]
    [InlineData("Jolly Fair Two", "What%20I%20think%20of%20Jolly%20Fair%20Two")]
    [InlineData("Fête & Co?", "What%20I%20think%20of%20F%C3%AAte%20%26%20Co%3F")]
    public void The_mail_escapes_its_subject_and_body_in_upper_case_utf8(string product, string subject)
    {
        Assert.Equal("mailto:support@maker.test?subject=" + subject + "&body=%0A%0A%0A%0A%0A%0A%0Amodel%3ADesktop%0Aversion%3A1.0.0",
            MakerLinks.SupportMail("support@maker.test", product, "Desktop", "1.0.0"));
    }
}
