/*
 * Plays the achievements in the hub scene from completion to claim. Completing one by name sets
 * its flag, starts the alert and, a frame later, lights the marks on the achievements button.
 * Opening the window lists the claimable ones first, and claiming pays the reward once. The last
 * test reloads the hub through the loading scene and reads the saved flags from disk.
 */
using Fairground.Engine;
using Fairground.Game;

namespace Fairground.Game.Tests.Menus;

public class AchievementTests
{
    /// <summary>
    /// Starts the hub and waits for the game before setting flags on its manager. The closing step
    /// lets the scene react to the ticket and the lesson flag before a test taps anything.
    /// </summary>
    private static HeadlessHost Hub(out GameManager gm, out AchievmentManager am, bool lessonPending = false)
    {
        var host = GameHosts.Start(SceneNames.Carnival);
        gm = host.WaitForGame();
        gm.AchievementTutorial = lessonPending;
        gm.hasTicket = true; // the top buttons wait for the ticket
        am = AchievmentManager.instance!;
        host.Step();
        return host;
    }

    /// <summary>
    /// Single throws if a name is missing or listed twice, so a misspelt name fails here and not in
    /// a later check.
    /// </summary>
    private static Achievement Named(AchievmentManager am, string name) => am.Achievements.Single(a => a.Name == name);

    /// <summary>
    /// Reads the animator's present state, so it is true only while the alert is playing.
    /// </summary>
    private static bool Alerting()
        => SceneReferenceManager.Main!.AchievementAlert!.GetCurrentAnimatorStateInfo(0).IsName(AchievementTemplates.AlertState);

    [Fact]
    public void An_achievement_is_completed_by_name_once_with_one_alert()
    {
        using var host = Hub(out _, out var am);
        var marks = host.FindComponent<AchievementBttn>()!.transform;
        Assert.False(marks.GetChild(0).gameObject.activeSelf);

        am.CompleteAchievement("Monumentous!");
        Assert.True(Named(am, "Monumentous!").Complete);
        Assert.True(Alerting());
        // The alert starts within the call itself, but the button's marks are read after one more
        // frame.
        host.Step();
        Assert.True(am.showAlert);
        Assert.True(marks.GetChild(0).gameObject.activeSelf && marks.GetChild(1).gameObject.activeSelf);
        // The first alert has to end here; otherwise the check after the repeated call could not
        // tell an old alert from a new one.
        host.RunUntil("alert gone", () => !Alerting(), 400);

        am.CompleteAchievement("Monumentous!");
        am.CompleteAchievement("No such thing!");
        Assert.False(Alerting());
        // Neither the repeated name nor the unknown one changed the count.
        Assert.Equal(1, am.Achievements.Count(a => a.Complete));
    }

    [Fact]
    public void While_the_achievement_lesson_is_pending_a_completion_marks_the_button_without_the_alert()
    {
        using var host = Hub(out _, out var am, lessonPending: true);
        // the trophy waits hidden for its lesson, which shows it
        var lesson = Camera.main!.GetComponent<TutorialCamera>()!;
        // The lesson is started by hand and given two frames, so that the button is on show when
        // the completion arrives.
        lesson.StartCoroutine(lesson.AchievementTutorial());
        host.Step(2);
        am.CompleteAchievement("Is that a bird?!");
        host.Step();
        Assert.False(Alerting());
        Assert.True(host.FindComponent<AchievementBttn>()!.transform.GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void The_window_finds_itself_and_lists_what_can_be_claimed_first_in_the_configured_order()
    {
        using var host = Hub(out var gm, out var am);
        gm.ferrisSpins = 25;
        // These are completed in the reverse of their configured order, so a list sorted by time
        // of completion would fail below.
        am.CompleteAchievement("Getting Hungry!");
        am.CompleteAchievement("First Timer!");
        host.Step();
        host.TapUI("AchievementBttn");
        var window = host.FindComponent<Menu_Achievements>()!;
        Assert.Equal("Achievements", host.Platform.Analytics.CurrentScreen);
        // Opening the window completes this one, which is why it stands among the claimable rows
        // although the test never names it to the manager.
        Assert.True(Named(am, "Achievement Finder!").Complete);

        var rows = window.parent!.Children.Where(t => t.gameObject.activeSelf)
            .Select(t => t.GetComponent<Menu_AchievementPanel>()!).ToList();
        // The three completed ones come first, then the rest in the order of DefaultList. Both
        // groups keep the configured order.
        var expected = new[] { "First Timer!", "Achievement Finder!", "Getting Hungry!" }
            .Concat(AchievmentManager.DefaultList().Select(a => a.Name)
                .Where(n => n is not ("First Timer!" or "Achievement Finder!" or "Getting Hungry!")));
        Assert.Equal(expected, rows.Select(r => r.thisAchievement!.Name));
        Assert.Equal("First Timer!", rows[0].transform.GetChild(0).GetComponent<Text>()!.text);
        var spinner = rows.Single(r => r.thisAchievement!.Name == "Fidgety Spinner!");
        Assert.True(spinner.ProgressBarGO!.activeSelf);
        // 25 spins fill a quarter of the bar; the final 3 is the number of decimals compared.
        Assert.Equal(0.25f, spinner.ProgressBarGO.transform.GetChild(1).GetComponent<Image>()!.fillAmount, 3);
        host.Step();
        // Rows 0 to 2 are the completed ones, so row 3 is the first that cannot be claimed.
        Assert.True(rows[0].ClaimBttn!.GetComponent<Button>()!.interactable);
        Assert.False(rows[3].ClaimBttn!.GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void Claiming_pays_once_and_both_flags_are_saved_under_the_achievement_keys()
    {
        using var host = Hub(out var gm, out var am);
        am.CompleteAchievement("First Timer!");
        host.Step();
        host.TapUI("AchievementBttn");
        host.StepSeconds(0.6f); // the window springs in
        var row = host.FindComponent<Menu_Achievements>()!.parent!.GetChild(0).GetComponent<Menu_AchievementPanel>()!;
        var coins = gm.curCoins;
        var reward = Named(am, "First Timer!").reward;

        host.TapUI("ClaimBttn");
        Assert.Equal(coins + reward, gm.curCoins);
        Assert.False(row.ClaimBttn!.activeSelf);
        Assert.True(row.Tick!.activeSelf);
        Assert.True(row.ClaimEffect!.activeSelf);
        // Calling the method directly gets past the hidden button and shows that the claim itself
        // refuses to pay twice.
        row.ClaimAchievement();
        Assert.Equal(coins + reward, gm.curCoins);
        // The count stays at one after both claims, so the refused claim reports nothing either.
        Assert.Equal(1, host.AnalyticsEvents.Count(e => e.Name == "Achievement" && e.Parameter == "Claimed" && e.Value == "First Timer!"));
        Assert.Equal(1, host.AnalyticsEvents.Count(e => e.Name == "Achievement" && e.Parameter == "Complete" && e.Value == "First Timer!"));

        gm.SceneToLoad = SceneNames.Carnival;
        SceneManager.LoadScene(SceneNames.Loading);
        host.RunUntilScene(SceneNames.Carnival);
        // Opening the store anew from the data folder reads what was written to disk, not what the
        // running game holds in memory.
        var disk = KeyValueStore.Open(host.DataFolder, host.Log);
        Assert.Equal((1, 1), (disk.GetInt("First Timer!Complete"), disk.GetInt("First Timer!Claimed")));
        // Completed by opening the window but never claimed, so the two flags are shown to be
        // saved separately.
        Assert.Equal((1, 0), (disk.GetInt("Achievement Finder!Complete"), disk.GetInt("Achievement Finder!Claimed")));
        Assert.Equal((0, 0), (disk.GetInt("Monumentous!Complete"), disk.GetInt("Monumentous!Claimed")));
    }
}
