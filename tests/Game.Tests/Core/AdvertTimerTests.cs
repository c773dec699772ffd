/*
 * Tests the countdown to an advert by running the hub on a headless host and stepping it frame by
 * frame. HubWithAdvert gives the tests a full timer, a network and, if asked, a started advert
 * service; each test then sets the timer close to its trigger or steps it from full.
 */
using Fairground.Engine;
using Fairground.Game;
using PluginInterface;

namespace Fairground.Game.Tests.Core;

public class AdvertTimerTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. The lesson flag is cleared last but
    /// one, after the timer is full, so counting starts from AdvertInterval.
    /// </summary>
    private static HeadlessHost HubWithAdvert(bool ready, out GameManager gm)
    {
        var host = GameHosts.Start(SceneNames.Carnival);
        gm = host.WaitForGame();
        if (ready) host.StartAds(); // while the first lesson holds the timer
        gm.AdvertTimer = GameManager.AdvertInterval;
        gm.firstMinigameTut = false;
        host.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        return host;
    }

    [Fact]
    public void The_timer_counts_only_outside_the_menu_and_after_the_first_game_lesson()
    {
        using var host = HubWithAdvert(true, out var gm);
        gm.firstMinigameTut = true;
        host.Step(60);
        Assert.Equal(GameManager.AdvertInterval, gm.AdvertTimer);
        gm.firstMinigameTut = false;
        host.Step(60);
        // Sixty steps make one second of game time, so the timer must have lost 1, give or take
        // 0.05.
        Assert.InRange(gm.AdvertTimer, GameManager.AdvertInterval - 1.05f, GameManager.AdvertInterval - 0.95f);

        gm.SceneToLoad = SceneNames.MainMenu;
        SceneManager.LoadScene(SceneNames.MainMenu);
        host.RunUntilScene(SceneNames.MainMenu);
        var before = gm.AdvertTimer;
        host.Step(60);
        Assert.Equal(before, gm.AdvertTimer);
    }

    [Fact]
    public void A_ready_advert_shows_in_the_hub_and_the_failsafe_restores_the_timer()
    {
        using var host = HubWithAdvert(true, out var gm);
        var listeners = TinselAds.VideoCompleteListeners;
        var box = host.Engine.AllObjects().FirstOrDefault(o => o.name == "AdLoadingBox");
        // After 0.6 seconds the timer would stand at 4.9, so the advert has to start well before
        // zero.
        gm.AdvertTimer = 5.5f;
        host.StepSeconds(0.6f);
        Assert.True(gm.AdvertProcessing || gm.AdvertShowing);
        if (box is not null) Assert.True(box.activeSelf);
        host.StepSeconds(3.6f);
        Assert.Equal(1, host.InterstitialsShown());
        host.StepSeconds(3.6f);
        Assert.Contains(host.Log.Entries, e => e.Message == "INITIATING FAILSAFE!");
        // The range allows at most half a second of counting since the timer was restored.
        Assert.InRange(gm.AdvertTimer, GameManager.AdvertInterval - 0.5f, GameManager.AdvertInterval);
        Assert.False(gm.AdvertProcessing);
        if (box is not null) Assert.False(box.activeSelf);
        // The advert's end and the failsafe both lead here; the notice is still subscribed only once.
        Assert.Equal(listeners, TinselAds.VideoCompleteListeners);
    }

    [Fact]
    public void With_no_advert_ready_nothing_shows_and_the_timer_restarts()
    {
        using var host = HubWithAdvert(false, out var gm);
        gm.AdvertTimer = 5.2f;
        host.StepSeconds(0.5f);
        Assert.False(gm.AdvertProcessing);
        // Plain counting would leave about 4.7 here, so a value above 100 proves the restart.
        Assert.True(gm.AdvertTimer > 100f);
        Assert.Equal(0, host.InterstitialsShown());
    }
}
