using Fairground.Engine;
using Fairground.Game;
using LumPlugins;

namespace Fairground.Game.Tests.Menus;

/// <summary>The reminders left when the game goes to the background, and their cancelling when it comes back.</summary>
public class ReminderTests
{
    private static readonly DateTime Noon = new(2024, 3, 5, 12, 0, 0);

    /// <summary>The start-up scene at <paramref name="now"/>, on <paramref name="folder"/> when given (a later start).</summary>
    private static HeadlessHost StartUp(DateTime now, string? folder = null, Action<HeadlessHost>? before = null)
    {
        var host = new HeadlessHost(GameScenes.All(), 7, dataFolder: folder, clock: new ManualClock(now));
        before?.Invoke(host);
        host.Start(SceneNames.Startup);
        host.Step(2);
        Assert.NotNull(host.FindComponent<NotificationsManager>());
        return host;
    }

    private static string Ids(HeadlessHost host) => host.Store.GetString(NotificationsManager.IdsKey);

    [Fact]
    public void A_pause_at_noon_leaves_three_reminders_at_ten_and_the_next_start_cancels_them()
    {
        var folder = Path.Combine(Path.GetTempPath(), "fairground-reminders-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = StartUp(Noon, folder))
            {
                Assert.Equal(["Daily", "ThreeDaily", "Monthly", "Weekly"], host.Platform.Notifications.Channels.Select(c => c.Id));
                Assert.All(host.Platform.Notifications.Channels, c => Assert.Equal(NotificationImportance.High, c.Importance));
                host.Pause(true);
                var sent = host.Notifications.OrderBy(n => n.FireAt).ToList();
                Assert.Equal(
                    [("ThreeDaily", new DateTime(2024, 3, 8, 10, 0, 0)), ("Weekly", new DateTime(2024, 3, 12, 10, 0, 0)),
                        ("Monthly", new DateTime(2024, 4, 4, 10, 0, 0))],
                    sent.Select(n => (n.Channel, n.FireAt)));
                Assert.All(sent, n =>
                {
                    Assert.Equal(("#4A8AFFFF", true, "notif_icon_sml", "notif_icon_lrg"), (n.Colour, n.BigText, n.SmallIcon, n.LargeIcon));
                    Assert.False(string.IsNullOrEmpty(n.Title) || string.IsNullOrEmpty(n.Body));
                });
                Assert.Equal("[1,2,3]", Ids(host));
                Assert.True(host.Log.Contains("NotificationManager:/ Notification Set @Channel:ThreeDaily w/ id:1"));
                host.Store.Save();
            }
            using (var again = StartUp(Noon.AddDays(1), folder))
            {
                Assert.Empty(again.Notifications);
                Assert.Equal("[]", Ids(again));
                var lines = again.Log.Entries.Select(e => e.Message).Where(m => m.StartsWith("NotificationManager:/ Cancel")).ToList();
                Assert.Equal(["NotificationManager:/ Cancelling notifications", "NotificationManager:/ Cancelling notification: \"1\""],
                    lines.Take(2));
                Assert.Equal(4, again.Platform.Notifications.Channels.Count);
                // identifiers stay unique across runs
                again.Pause(true);
                Assert.Equal("[4,5,6]", Ids(again));
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_pause_in_the_first_minutes_of_the_day_adds_the_daily_reminder_and_a_resume_cancels_all()
    {
        using var host = StartUp(new DateTime(2024, 3, 5, 0, 3, 0));
        host.Pause(true);
        Assert.Contains(host.Notifications, n => n.Channel == "Daily" && n.FireAt == new DateTime(2024, 3, 5, 0, 5, 0));
        Assert.Equal(4, host.Notifications.Count);
        host.Pause(false);
        Assert.Empty(host.Notifications);
        Assert.Equal("[]", Ids(host));
    }

    [Fact]
    public void A_reminder_due_while_the_game_still_runs_minimised_is_shown_and_noted()
    {
        using var host = StartUp(Noon);
        host.Pause(true);
        host.Clock!.Advance(TimeSpan.FromDays(3));
        host.Step();
        var shown = Assert.Single(host.Notifications, n => n.Shown);
        Assert.Equal("ThreeDaily", shown.Channel);
        Assert.True(host.Log.Contains($"NotificationManager:/ Notification Received Callback: \nid={shown.Id}\nnotification={shown.Title}"
            + "\nchannel=ThreeDaily"));
    }

    [Fact]
    public void Muted_reminders_are_not_scheduled_but_a_resume_still_cancels()
    {
        using var host = StartUp(Noon, before: h => h.Store.SetInt(NotificationsManager.MuteKey, 1));
        Assert.True(NotificationsManager.NotificationsMute);
        host.Pause(true);
        Assert.Empty(host.Notifications);
        host.Platform.Notifications.Schedule("Weekly", "left over", "from before", Noon.AddDays(2));
        host.Pause(false);
        Assert.Empty(host.Notifications);
    }

    [Theory]
    [InlineData(22, "Hi  there", true)]
    [InlineData(23, "Hi \U0001F600 there", false)]
    [InlineData(null, "Hi \U0001F600 there", false)]
    public void Emoji_are_stripped_only_where_the_device_cannot_show_them(int? level, string header, bool logged)
    {
        using var host = StartUp(Noon, before: _ => JavaBridge.ApiLevel = level);
        var manager = host.FindComponent<NotificationsManager>()!;
        manager.notificationDictionary.Clear();
        manager.LoadTexts("{\"Items\":[{\"header\":\"Hi \U0001F600 there\",\"message\":\"Go\U0001F3A0 on now\",\"type\":3}]}");
        host.Pause(true);
        var sent = Assert.Single(host.Notifications);
        Assert.Equal(header, sent.Title);
        Assert.Equal(logged ? "Go on now" : "Go\U0001F3A0 on now", sent.Body);
        Assert.Equal(logged, host.Log.Contains("ALLOW EMOJIS SET TO FALSE: "));
    }

    [Fact]
    public void Texts_of_a_channel_that_does_not_exist_are_left_out_with_a_warning()
    {
        using var host = StartUp(Noon);
        var manager = host.FindComponent<NotificationsManager>()!;
        manager.notificationDictionary.Clear();
        manager.LoadTexts("{\"Items\":[{\"header\":\"A\",\"message\":\"a\",\"type\":7},{\"header\":\"B\",\"message\":\"b\",\"type\":1}]}");
        Assert.Equal([1], manager.notificationDictionary.Keys);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("unknown type 7"));
        host.Pause(true);
        Assert.Equal("ThreeDaily", Assert.Single(host.Notifications).Channel);
    }

    [Fact]
    public void The_asset_gives_every_channel_a_text()
    {
        using var host = StartUp(Noon);
        var manager = host.FindComponent<NotificationsManager>()!;
        Assert.Equal([0, 1, 2, 3], manager.notificationDictionary.Keys.Order());
        Assert.All(manager.notificationDictionary.Values.SelectMany(l => l),
            t => Assert.True(t.header.Length is > 0 and <= 40 && t.message.Length is > 0 and <= 60));
    }
}
