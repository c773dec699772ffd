/*
 * Tests the desktop versions of mobile services that keep their data in a folder: analytics, local
 * notifications, the picture gallery and the day logs. The tests work in a temporary folder, and
 * those about lasting data either dispose one host and open another on the same folder or read the
 * files directly, so the result cannot come from memory. A manual clock is passed where times
 * matter, which makes due times and time stamps exact. Several tests feed in damaged files or
 * awkward names and expect the service to carry on with a clean state or a tame path.
 */
using System.Text.Json;
using Fairground.Engine;

namespace Fairground.Engine.Tests.Platform;

public class DesktopStandInTests
{
    [Fact]
    public void Analytics_are_kept_for_tests_and_appended_as_json_lines()
    {
        using var dir = new TempFolder();
        using (var host = PlatformKit.Host(dir.Path, new ManualClock(new DateTime(2026, 12, 23, 10, 0, 0))))
        {
            Analytics.SetCurrentScreen("Main Menu");
            Analytics.LogEvent("Game", "Saving", "Saved");
            Analytics.LogEvent("Level", "Complete_Balloon Pop", 12);
            // For an event the Name is its first argument, so "Saving" does not appear in these
            // tuples, and the number 12 is kept as text.
            Assert.Equal(new[] { ("screen", "Main Menu", ""), ("event", "Game", "Saved"), ("event", "Level", "12") },
                host.AnalyticsEvents.Select(e => (e.Kind, e.Name, e.Value)));
        }
        using var again = PlatformKit.Host(dir.Path);
        Analytics.LogEvent("Game", "Closed", "with \"quotes\"\nand a line");

        var lines = File.ReadAllLines(Path.Combine(dir.Path, AnalyticsLog.FileName));
        // Three lines from the first run and one from this one: the file is appended to, and the
        // line break inside the last value is escaped instead of splitting the record.
        Assert.Equal(4, lines.Length);
        using var last = JsonDocument.Parse(lines[3]);
        Assert.Equal("Closed", last.RootElement.GetProperty("parameter").GetString());
        Assert.Equal("with \"quotes\"\nand a line", last.RootElement.GetProperty("value").GetString());
        using var first = JsonDocument.Parse(lines[0]);
        // No offset was given to the clock, so 10:00 local is also 10:00 UTC. The format keeps
        // seven decimals of a second.
        Assert.Equal("2026-12-23T10:00:00.0000000Z", first.RootElement.GetProperty("time").GetString());
    }

    [Fact]
    public void Notifications_are_kept_across_runs_and_shown_when_their_time_comes()
    {
        using var dir = new TempFolder();
        // Shared by both hosts, so time carries on over the restart.
        var clock = new ManualClock(new DateTime(2026, 12, 23, 12, 0, 0));
        using (var host = PlatformKit.Host(dir.Path, clock))
        {
            LocalNotifications.RegisterChannel(new NotificationChannel("Weekly", "Weekly", "Weekly", NotificationImportance.High));
            var a = LocalNotifications.Schedule("Weekly", "Come back", "The wheel misses you", clock.Now.AddDays(7));
            var b = LocalNotifications.Send("Weekly", new ScheduledNotification(0, "", "Happy hour", "Free coins", clock.Now.AddDays(3),
                Colour: "#4A8AFFFF", BigText: true, SmallIcon: "small", LargeIcon: "large"));
            Assert.NotEqual(a, b);
            // Cancelled before the host closes; finding a single entry after the restart shows
            // that the removal was saved too.
            LocalNotifications.Cancel(a);
        }

        using var again = PlatformKit.Host(dir.Path, clock);
        var kept = Assert.Single(LocalNotifications.List());
        Assert.Equal(("Happy hour", new DateTime(2026, 12, 26, 12, 0, 0), false), (kept.Title, kept.FireAt, kept.Shown));
        Assert.Equal(("Weekly", "#4A8AFFFF", true, "small", "large"),
            (kept.Channel, kept.Colour, kept.BigText, kept.SmallIcon, kept.LargeIcon));
        Assert.Equal("Weekly", Assert.Single(LocalNotifications.GetChannels()).Id);
        var next = LocalNotifications.Schedule("Weekly", "Later", "…", clock.Now.AddDays(30));
        Assert.True(next > kept.Id); // identifiers are not reused after a restart

        var received = new List<string>();
        LocalNotifications.notificationReceived += n => received.Add(n.Title);
        again.Step();
        Assert.Empty(received);
        // Lands exactly on the due time, the 26th at 12:00, so a notification counts as due when
        // the clock equals FireAt and not just when it is past it.
        clock.Advance(TimeSpan.FromDays(3));
        again.Step();
        // The second step checks that the same notification is not delivered again.
        again.Step();
        Assert.Equal(new[] { "Happy hour" }, received);
        Assert.True(LocalNotifications.List().Single(n => n.Title == "Happy hour").Shown);

        // Removes the entries already shown, which stay listed until then. "Later" is due 30 days
        // after the start and survives until the scheduled ones are cancelled as well.
        LocalNotifications.CancelAllDisplayed();
        Assert.Equal(new[] { "Later" }, LocalNotifications.List().Select(n => n.Title));
        LocalNotifications.CancelAllScheduled();
        Assert.Empty(LocalNotifications.List());
    }

    public static TheoryData<string> DamagedNotificationFiles => new()
    {
        "wrong shape", "not UTF-8", "lone surrogate", "fifo", "folder",
    };

    [Theory, MemberData(nameof(DamagedNotificationFiles))]
    public void A_damaged_notification_file_is_put_aside_and_the_schedule_starts_empty(string kind)
    {
        using var dir = new TempFolder();
        var file = dir.File(NotificationSchedule.FileName);
        const string Before = "{\"Notifications\": [{\"Id\": 1, \"Channel\": \"Daily\", \"Title\": \"";
        const string After = "\", \"Body\": \"\", \"FireAt\": \"2030-01-01T10:00:00\"}]}";
        switch (kind)
        {
            // Well-formed JSON, but with a number where a list belongs.
            case "wrong shape": File.WriteAllText(file, "{ \"Notifications\": 7 }"); break;
            case "not UTF-8":
                var utf8 = System.Text.Encoding.UTF8;
                // 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot continue one, so the title
                // is invalid text inside otherwise sound JSON.
                File.WriteAllBytes(file, [.. utf8.GetBytes(Before), 0xC3, 0x28, .. utf8.GetBytes(After)]);
                break;
            // The file itself is plain ASCII; the escape in it names half of a surrogate pair,
            // which shows up as bad when the string is decoded.
            case "lone surrogate": File.WriteAllText(file, Before + "\\ud800" + After); break;
            // Opening a named pipe for reading normally waits for a writer, so a loader that
            // simply opened it would hang. This case needs the mkfifo command on the machine.
            case "fifo": using (var p = System.Diagnostics.Process.Start("mkfifo", file)) p.WaitForExit(); break;
            case "folder": Directory.CreateDirectory(file); break;
        }
        using var host = PlatformKit.Host(dir.Path);
        Assert.Empty(host.Notifications);
        // Looks for entries rather than files, because in the folder case the thing put aside is a
        // directory.
        Assert.Single(Directory.GetFileSystemEntries(dir.Path, NotificationSchedule.FileName + ".corrupt-*"));
        Assert.Equal(1, host.Log.ErrorCount);
        // The schedule is written afresh beside what was kept.
        host.Engine.Platform.Notifications.Schedule("Daily", "Back", "", new DateTime(2030, 1, 1));
        Assert.Contains("Back", File.ReadAllText(file));
    }

    [Theory]
    [InlineData("{\"NextId\": 3, \"Channels\": null, \"Notifications\": null}")]
    [InlineData("{\"Channels\": [null], \"Notifications\": [null, {\"Id\": 2, \"Channel\": \"Daily\", \"Title\": null}]}")]
    public void Null_lists_and_entries_in_the_notification_file_read_as_empty(string json)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(NotificationSchedule.FileName), json);
        using var host = PlatformKit.Host(dir.Path);
        Assert.Equal(0, host.Log.ErrorCount);
        // In the second row the null entry must be gone, or reading its Title would throw, and the
        // null title must read as an empty string. With an empty list this check passes by itself.
        Assert.All(host.Engine.Platform.Notifications.List, n => Assert.Equal("", n.Title));
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path, NotificationSchedule.FileName + ".corrupt-*"));
    }

    /// <summary>
    /// The columns are album, file name and expected path below the pictures folder. Parent steps
    /// are dropped and the remaining separators become underscores, so "../../../etc/passwd" ends
    /// as "etc_passwd.png". The extension .jpg is replaced but .ini is kept in front of .png. An
    /// album with nothing left becomes "Album" and a blank file name "Picture", while CON, a
    /// reserved device name on Windows, gets a leading underscore.
    /// </summary>
    public static TheoryData<string, string, string> Names => new()
    {
        { "", "Facepaint_screenshot", "Facepaint_screenshot.png" },
        { "Face Paint", "../../../etc/passwd", "Face Paint/etc_passwd.png" },
        { "../..", "..\\..\\boot.ini", "Album/boot.ini.png" },
        { "a/b", "C:\\Windows\\x.jpg", "a_b/C__Windows_x.png" },
        { "", "   ", "Picture.png" },
        { "", "CON", "_CON.png" },
        { "", "tab\tand:colon?*", "tab_and_colon__.png" },
    };

    [Theory, MemberData(nameof(Names))]
    public void Pictures_are_saved_inside_the_pictures_folder_whatever_the_names(string album, string fileName, string expected)
    {
        using var dir = new TempFolder();
        using var host = PlatformKit.Host(dir.Path);
        var png = ImageCodecs.EncodePng(new Texture2D(2, 2));
        var path = PhotoGallery.SaveImage(png, album, fileName);
        var root = Path.Combine(Path.GetFullPath(dir.Path), PhotoFolder.DefaultFolderName);
        // The expected paths are written with forward slashes and turned into the platform's
        // separator here.
        Assert.Equal(Path.Combine(root, expected.Replace('/', Path.DirectorySeparatorChar)), path);
        Assert.Equal(png, File.ReadAllBytes(path));
        Assert.Equal(new[] { path }, host.SavedPictures);
    }

    [Fact]
    public void A_picture_never_overwrites_another_and_non_pictures_are_refused()
    {
        using var dir = new TempFolder();
        using var host = PlatformKit.Host(dir.Path);
        var png = ImageCodecs.EncodePng(new Texture2D(2, 2));
        var first = PhotoGallery.SaveImage(png, "Fairground", "face.png");
        var second = PhotoGallery.SaveImage(png, "Fairground", "face.png");
        // The number goes before the extension, so the second copy remains a .png file.
        Assert.EndsWith("face (2).png", second);
        Assert.True(File.Exists(first));
        // The bytes are checked, not the name, and data that is no picture raises an exception.
        Assert.Throws<InvalidDataException>(() => PhotoGallery.SaveImage("not a picture"u8.ToArray(), "", "x"));
    }

    [Fact]
    public void Day_logs_are_named_by_date_and_only_the_newest_are_kept()
    {
        using var dir = new TempFolder();
        var logs = LogFiles.FolderOf(dir.Path);
        Directory.CreateDirectory(logs);
        for (var day = 1; day <= 12; day++) File.WriteAllText(Path.Combine(logs, $"2026-11-{day:00}.log"), "old");
        File.WriteAllText(Path.Combine(logs, "notes.log"), "mine");
        // It has the shape of a day log, but month 13 is no date, so pruning must leave it alone,
        // as it does notes.log.
        File.WriteAllText(Path.Combine(logs, "2026-13-45.log"), "not a date");

        var path = LogFiles.Prepare(dir.Path, new DateTime(2026, 12, 23, 8, 0, 0), keep: 3);
        Assert.Equal(Path.Combine(logs, "2026-12-23.log"), path);
        // Today's log counts towards the three kept, which leaves room for two old ones, the 11th
        // and 12th. It is missing from this list because Prepare returns its path without creating
        // the file.
        Assert.Equal(new[] { "2026-11-11.log", "2026-11-12.log", "2026-13-45.log", "notes.log" },
            Directory.GetFiles(logs).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        // The context is disposed before the file is read back.
        using (var ctx = new EngineContext(new EngineOptions { LogFile = path })) ctx.Log.Info("hello from the log file");
        Assert.Contains("hello from the log file", File.ReadAllText(path));
        // A later hour of the same day gives the same file name, so this call meets a log that
        // already exists.
        LogFiles.Prepare(dir.Path, new DateTime(2026, 12, 23, 20, 0, 0), keep: 3);
        Assert.True(File.Exists(path)); // today's log is never pruned
    }
}
