/*
 * Plays the mini-game completion screen in a headless host and checks how the coins won reach the
 * player's balance, either through the automatic count-up or through the Next and Home buttons.
 * Open builds the screen in the fixture scene, sets the starting values and activates it; each
 * test disposes the host it gets back. The tests step the engine clock and read
 * GameManager.instance, which exists only once Open has started the scene. Whichever route is
 * taken, the balance must end at 10 plus the bag, added once.
 */
using Fairground.Engine;
using Fairground.Game;
using PluginInterface;

namespace Fairground.Game.Tests.MiniGame;

public class CompletionScreenTests
{
    private const int StartCoins = 10;

    /// <summary>
    /// The shared completion screen in a scene of its own, opened with <paramref name="bag"/> coins over a balance of 10.
    /// </summary>
    private static HeadlessHost Open(int bag, out Menu_CompletionScreen screen, bool muted = false, bool ads = false)
    {
        // A lambda cannot capture an out parameter, so the build callback fills this local and it
        // is handed to screen at the end.
        Menu_CompletionScreen built = null!;
        var host = Fixtures.Start(cam =>
        {
            built = CompletionScreenTemplate.Build(cam);
            built.CoinSfx = Fixtures.Clip("coin");
            built.CheerSFX = Fixtures.Clip("cheer");
        });
        var gm = GameManager.instance!;
        // Balance, mute flag and bag are set after the save has been read and before SetActive, so
        // the screen opens on these values.
        gm.curCoins = StartCoins;
        gm.MuteSFX = muted;
        built.CoinsInBag = bag;
        // Loading adverts steps frames, so it happens before the screen is activated; otherwise
        // those frames would count towards a test's pressAfter.
        if (ads) host.StartAds();
        built.gameObject.SetActive(true);
        screen = built;
        return host;
    }

    /// <summary>
    /// The bag's colour is the signal, awaited for at most 900 frames. It says nothing about the
    /// balance, which callers wait for or check themselves.
    /// </summary>
    private static void WaitForPayout(HeadlessHost host, Menu_CompletionScreen screen)
        => host.RunUntil("bag paid out", () => screen.BagCoinCount!.color == Menu_CompletionScreen.PaidColour, 900);

    [Theory]
    [InlineData(7)]
    [InlineData(1)]
    [InlineData(0)]
    public void The_bag_counts_into_the_balance_and_turns_green(int bag)
    {
        using var host = Open(bag, out var screen);
        var gm = GameManager.instance!;
        // No frame has been stepped since SetActive, so the flags, the bag text and the analytics
        // event must be in place as soon as the screen is activated.
        Assert.True(gm.showAds);
        Assert.True(gm.hasPlayedMinigame);
        Assert.Equal(bag.ToString(), screen.BagCoinCount!.text);
        Assert.Contains(host.AnalyticsEvents,
            e => e.Name == "Level" && e.Parameter == "Complete_" + Fixtures.Scene && e.Value == bag.ToString());

        WaitForPayout(host, screen);
        host.RunUntil("count-up done", () => gm.curCoins == StartCoins + bag, 300);
        // Two more seconds would expose a count that overshoots or a second payout.
        host.StepSeconds(2f);
        Assert.Equal(StartCoins + bag, gm.curCoins);
        Assert.Equal(bag.ToString(), screen.BagCoinCount.text);
        Assert.Equal(GameManager.FormatCounter(StartCoins + bag), screen.PlayerCoinCount!.text);
        Assert.Equal(1, host.CountSounds("cheer"));
        // One sound per coin: a bag of 7 gives 7, an empty bag none, while the cheer plays once in
        // both cases.
        Assert.Equal(bag, host.CountSounds("coin"));
        Assert.Equal(bag > 0, screen.CoinParticles!.gameObject.activeSelf);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void Muted_effects_leave_the_counting_as_it_is()
    {
        using var host = Open(3, out var screen, muted: true);
        WaitForPayout(host, screen);
        host.StepSeconds(1f);
        Assert.Equal(StartCoins + 3, GameManager.instance!.curCoins);
        Assert.DoesNotContain(host.Sounds, s => s.ClipName is "coin" or "cheer");
    }

    [Theory]
    [InlineData(7, 0.5f)]   // before the count-up
    [InlineData(7, 3.2f)]   // while it runs
    [InlineData(7, 6f)]     // after it
    [InlineData(0, 0.5f)]
    [InlineData(0, 4f)]
    public void Next_at_any_moment_sets_the_balance_once_and_goes_to_the_hub(int bag, float pressAfter)
    {
        using var host = Open(bag, out var screen);
        var gm = GameManager.instance!;
        host.StepSeconds(pressAfter);
        host.TapButton("NextBttn");
        // Read before the scene change is awaited: a press halfway through the count must already
        // have settled the rest, giving 17 for a bag of 7.
        Assert.Equal(StartCoins + bag, gm.curCoins);
        host.RunUntilScene(SceneNames.Carnival);
        host.StepSeconds(2f);
        Assert.Equal(StartCoins + bag, gm.curCoins);
        Assert.Equal(1, gm.GamesComplete);
        Assert.Equal(StartCoins + bag, host.Store.GetInt(StoreKeys.Coins));
    }

    [Theory]
    [InlineData(5, 0.5f)]
    [InlineData(5, 3.2f)]
    [InlineData(0, 2f)]
    public void Home_sets_the_same_balance_shows_an_advert_and_counts_no_game(int bag, float pressAfter)
    {
        using var host = Open(bag, out var screen, ads: true);
        var gm = GameManager.instance!;
        host.StepSeconds(pressAfter);
        host.TapButton("HomeBttn");
        host.RunUntilScene(SceneNames.MainMenu);
        host.StepSeconds(2f);
        Assert.Equal(StartCoins + bag, gm.curCoins);
        Assert.Equal(0, gm.GamesComplete);
        Assert.Equal(1, host.InterstitialsShown());
    }

    [Fact]
    public void Only_the_first_of_several_presses_counts()
    {
        using var host = Open(6, out var screen);
        var gm = GameManager.instance!;
        host.StepSeconds(3.2f);
        // Called directly instead of tapped, so no frame passes between the three presses. Ending
        // in Carnival with one completed game shows that the later two had no effect.
        screen.NextBttn_Pressed();
        screen.NextBttn_Pressed();
        screen.HomeBttn_Pressed();
        host.RunUntilScene(SceneNames.Carnival);
        host.StepSeconds(1f);
        Assert.Equal(StartCoins + 6, gm.curCoins);
        Assert.Equal(1, gm.GamesComplete);
        Assert.Equal(0, host.InterstitialsShown());
    }
}
