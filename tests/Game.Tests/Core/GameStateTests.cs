/*
 * Starts the game in a headless host and checks how its state is loaded, saved, replaced and
 * shown. A typical test seeds the store, waits with WaitForGame until the save has been read, then
 * sets fields, steps frames or sends a pause or quit, and looks at the store, the log or the
 * analytics events. GameManager.instance and AchievmentManager.instance are shared static state,
 * so a test reads them only once its own host is running. Where a write must be proved to have
 * reached the disk, a second KeyValueStore is opened on the same data folder.
 */
using Fairground.Engine;
using Fairground.Game;
using PluginInterface;

namespace Fairground.Game.Tests.Core;

public class GameStateTests
{
    /// <summary>
    /// Keys that must be on disk after a full save with tutorials included. The last two are an
    /// achievement's name with Complete or Claimed joined straight on, so renaming that achievement
    /// changes its keys too.
    /// </summary>
    private static readonly string[] SavedKeys =
    {
        "Coins", "curFires", "curBalloons", "curSpins", "curGamesWon", "HasTicketBool", "HasCanBool", "HasDuckBool",
        "HasRobotBool", "unlock1", "unlock2", "unlock3", "unlock4", "unlock5", "unlock6", "HasRated", "HasShownRated", "showAds",
        "Tutorial1", "Tutorial2", "Tutorial3", "Tutorial4", "Tutorial5", "Tutorial6", "Tutorial7", "Tutorial8", "Tutorial9",
        "Tutorial10", "Tutorial11", "Tutorial12", "Tutorial13", "Tutorial14", "Fire Fighter!Complete", "Fire Fighter!Claimed",
    };

    [Fact]
    public void A_fresh_game_passing_through_loading_writes_every_key()
    {
        using var host = GameHosts.Start(SceneNames.Loading);
        var gm = host.WaitForGame();
        // The target must be set before Loading is entered again, because the loading scene passes
        // on to whatever SceneToLoad names. The save checked below is written on that way to
        // Carnival.
        gm.SceneToLoad = SceneNames.Carnival;
        SceneManager.LoadScene(SceneNames.Loading);
        host.RunUntilScene(SceneNames.Carnival);

        // Read the file back through a second store, as the next run would.
        var disk = KeyValueStore.Open(host.DataFolder, host.Log);
        // The key doubles as the assertion message, so a failure names the one that is missing.
        foreach (var key in SavedKeys) Assert.True(disk.HasKey(key), key);
        Assert.Equal(1, disk.GetInt("Tutorial11"));
        Assert.Equal(10, disk.GetInt("Coins"));
        Assert.Equal(1, disk.GetInt("Tutorial2"));
        Assert.Contains(host.AnalyticsEvents, e => e.Name == "Game" && e.Parameter == "Saving" && e.Value == "Saved");
        Assert.Contains(host.Log.Entries, e => e.Message == "scene loaded: Carnival");
    }

    [Fact]
    public void Without_the_tutorial_switch_the_flags_keep_the_template_values_and_are_not_written()
    {
        // The store holds coins and an unlock but no Tutorial key. That leaves SaveTutorials
        // false, while the fresh game of the test above, with nothing seeded, does write its
        // tutorial flags.
        using var host = GameHosts.Start(SceneNames.Loading, s => { s.SetInt("Coins", 42); s.SetInt("unlock3", 1); });
        var gm = host.WaitForGame();
        Assert.Equal(42, gm.curCoins);
        Assert.True(gm.UnlockLvl3);
        Assert.False(gm.SaveTutorials);
        Assert.True(gm.WhackTutorial);
        gm.SceneToLoad = SceneNames.Carnival;
        SceneManager.LoadScene(SceneNames.Loading);
        host.RunUntilScene(SceneNames.Carnival);
        // This event proves that a save did run, so the missing keys below mean the tutorial flags
        // were left out, not that nothing was written.
        Assert.Contains(host.AnalyticsEvents, e => e.Parameter == "Saving");
        Assert.False(host.Store.HasKey("Tutorial2"));
        Assert.False(host.Store.HasKey("Tutorial11"));
    }

    [Fact]
    public void The_saved_game_is_read_back_with_achievements_and_tutorials()
    {
        using var host = GameHosts.Start(SceneNames.Loading, s =>
        {
            s.SetInt("Coins", 3); s.SetInt("Tutorial11", 1); s.SetInt("Tutorial2", 0); s.SetInt("Tutorial14", 1);
            s.SetInt("Fire Fighter!Complete", 1); s.SetInt("Fire Fighter!Claimed", 0);
        });
        var gm = host.WaitForGame();
        Assert.Equal(3, gm.curCoins);
        // The flag is true when tutorials are not read from the store, as the test above shows, so
        // false here means the stored tutorials replaced the template value.
        Assert.False(gm.WhackTutorial);
        Assert.True(gm.firstMinigameTut);
        Assert.False(gm.faceTutorial); // missing keys read as false when tutorials are saved
        // Single throws when the name is absent or listed twice, so the lookup itself checks that
        // there is exactly one such achievement.
        var fire = AchievmentManager.instance!.Achievements.Single(a => a.Name == "Fire Fighter!");
        Assert.True(fire.Complete);
        Assert.False(fire.Claimed);
    }

    /// <summary>
    /// Short numbers are padded with zeros, so 7 shows as 0007, and longer ones are not cut, so
    /// 12345 keeps its five digits.
    /// </summary>
    [Theory]
    [InlineData(0, "0000")]
    [InlineData(7, "0007")]
    [InlineData(1234, "1234")]
    [InlineData(12345, "12345")]
    public void The_coin_counter_shows_at_least_four_digits(int coins, string shown)
    {
        using var host = GameHosts.Start(SceneNames.Carnival);
        var gm = host.WaitForGame();
        gm.curCoins = coins;
        // The label is refreshed by a frame, not by the assignment, so one step is needed before
        // reading it. The draw list is checked as well, to show that the text is really drawn.
        host.Step();
        Assert.Equal(shown, host.Get<Text>("StarsCount").text);
        Assert.Contains(shown, host.DrawList.Texts());
    }

    [Fact]
    public void Launch_reaches_the_main_menu_five_seconds_after_start()
    {
        using var host = GameHosts.Start(SceneNames.Startup);
        host.Step();
        Assert.Contains(host.Log.Entries, e => e.Message == "IT GETS HERE!");
        // With the step above this makes 296 frames, about 4.93 seconds at 60 frames a second, so
        // the launch scene must still be up. The 1 to 6 further frames allowed below put the
        // change at frame 297 to 302, around the 300 that make five seconds.
        host.Step(295);
        Assert.Equal(SceneNames.Startup, host.ActiveScene);
        var frames = host.RunUntilScene(SceneNames.MainMenu, 10);
        Assert.InRange(frames, 1, 6);
        Assert.True(TinselAds.AdsCreated);
        Assert.Equal(60, host.Engine.Time.targetFrameRate);
    }

    [Fact]
    public void A_save_before_the_first_load_does_nothing()
    {
        using var host = GameHosts.Start(SceneNames.Carnival, s => s.SetInt("Coins", 99));
        // A game state that exists but has not had its first frame yet, and a pause that comes just then:
        // it must not write the fresh game over the save.
        EngineObject.Instantiate(GameTemplates.GameManager()).name = "GameManager";
        host.Pause(true);
        // The skipped save leaves the seeded 99 alone. A save at this point would have replaced it
        // with the coins of a fresh game.
        Assert.Equal(99, host.Store.GetInt("Coins"));
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("SaveGame skipped"));
        var gm = host.WaitForGame();
        Assert.Equal(99, gm.curCoins);
        // Once the save has been read, the same pause does write. The second store shows that the
        // 5 is on disk and not just in the running host's memory.
        gm.curCoins = 5;
        host.Pause(true);
        Assert.Equal(5, KeyValueStore.Open(host.DataFolder, host.Log).GetInt("Coins"));
        Assert.Contains(host.AnalyticsEvents, e => e.Name == "Game" && e.Parameter == "Paused");
    }

    [Fact]
    public void A_failed_write_is_an_error_not_saved()
    {
        using var host = GameHosts.Start(SceneNames.Carnival);
        host.WaitForGame();
        // A folder where the store file should be makes every write fail.
        Directory.CreateDirectory(Path.Combine(host.DataFolder, KeyValueStore.FileName + ".tmp"));
        // The data folder gives way to a plain file of the same name, so nothing can be created
        // under that path. The finally block restores the folder before the host is disposed,
        // because the using declaration disposes at the end of the method.
        Directory.Delete(host.DataFolder, true);
        File.WriteAllText(host.DataFolder, "not a folder");
        try
        {
            // The failure has to be logged and not thrown, since an exception here would end the
            // test. The Saving event must stay away, as it reports a save that succeeded.
            GameManager.instance!.SaveGame();
            Assert.DoesNotContain(host.AnalyticsEvents, e => e.Parameter == "Saving");
            Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be written"));
        }
        finally { File.Delete(host.DataFolder); Directory.CreateDirectory(host.DataFolder); }
    }

    [Fact]
    public void Quitting_sets_show_ads_and_saves()
    {
        using var host = GameHosts.Start(SceneNames.Carnival);
        var gm = host.WaitForGame();
        Assert.False(gm.showAds);
        host.Quit();
        Assert.True(gm.showAds);
        // A stored 1 shows the order inside quitting: the flag is set first and saved afterwards.
        // The other way round, the old false would be stored.
        Assert.Equal(1, host.Store.GetInt("showAds"));
        Assert.Contains(host.AnalyticsEvents, e => e.Name == "Game" && e.Parameter == "Closed" && e.Value == "");
    }

    [Fact]
    public void The_newest_game_state_wins_and_takes_the_achievement_list_with_it()
    {
        using var host = GameHosts.Start(SceneNames.Carnival);
        var first = host.WaitForGame();
        var second = EngineObject.Instantiate(GameTemplates.GameManager()).GetComponent<GameManager>()!;
        // Gives the second game state its first frames, in which it takes over the instance and
        // the first one is destroyed.
        host.Step(2);
        Assert.True(first.IsDestroyed);
        Assert.Same(second, GameManager.instance);
        Assert.Same(second.GetComponent<AchievmentManager>(), AchievmentManager.instance);
        // the game state listens once, beside the hub's video helper
        Assert.Equal(2, TinselAds.VideoCompleteListeners);
        // Had the replaced game state kept its listener, the count above would be three instead of
        // two.
        Assert.True(host.FindComponent<VideoRewardHelper>()!.Listening);
    }

    [Fact]
    public void Achievements_complete_from_the_counters_and_a_short_list_is_no_error()
    {
        using var host = GameHosts.Start(SceneNames.Carnival);
        var gm = host.WaitForGame();
        var am = AchievmentManager.instance!;
        // Three popped balloons are one short of the goal, and the fourth completes it. Each
        // change needs a frame before the achievements follow the counters.
        gm.looseBalloonsPopped = 3; host.Step();
        Assert.False(am.Achievements.Single(a => a.Name == "More Balloons!").Complete);
        gm.looseBalloonsPopped = 4; gm.ferrisSpins = 50; host.Step();
        Assert.True(am.Achievements.Single(a => a.Name == "More Balloons!").Complete);
        // Fifty spins fill the first bar to a half, which fits a goal of 100.
        Assert.Equal(0.5f, am.Achievements[0].curProgressFill, 3);

        // Leaves just the first achievement, so code that reaches for later entries by position
        // would run past the end. The error count is compared before and after, so only errors
        // from these frames matter.
        am.Achievements.RemoveRange(1, am.Achievements.Count - 1);
        var errors = host.Log.ErrorCount;
        host.Step(3);
        Assert.Equal(errors, host.Log.ErrorCount);
    }
}
