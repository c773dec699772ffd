/*
 * Each case plants one symbolic link in a fresh data folder, lets the code that writes there run,
 * and then falls through to shared checks on the folder outside. Links in place of files lead to
 * "target", links in place of folders to "folder". Several file cases also check that the game's
 * own data arrived, while the two folder cases expect an IOException. Hosts and engines are
 * disposed inside their case, before the shared checks read the target.
 */
using Fairground.Game;

namespace Fairground.Robustness.Tests;

/// <summary>
/// Links planted in the data folder, each pointing at a file or folder outside it, where the game writes: the day's
/// log, the analytics log, the temporary files of the save, the notification schedule and the caches, the save's
/// backup, the save itself, the log folder and the pictures folder. The game goes on writing what it writes, and
/// nothing outside the data folder changes: every target keeps its content and size, and nothing is made beside it.
/// </summary>
public class PlantedLinkTests
{
    /// <summary>
    /// Compared byte for byte at the end, so an append, a truncation and an overwrite would each
    /// show.
    /// </summary>
    private static readonly byte[] Precious = "someone else's file, not the game's\n"u8.ToArray();
    /// <summary>
    /// A fixed day gives the planted link and the log written later the same path, whenever the
    /// test runs.
    /// </summary>
    private static readonly DateTime Today = new(2026, 12, 23, 12, 0, 0);

    /// <summary>
    /// A name added here needs its own case in the switch, which has no default arm.
    /// </summary>
    public static TheoryData<string> Plants => new()
    {
        "day log", "analytics", "save temporary", "notifications temporary", "save backup", "save", "log folder", "pictures folder",
        "cache temporary",
    };

    [Theory, MemberData(nameof(Plants))]
    public void Nothing_outside_the_data_folder_is_written_through_a_link(string plant)
    {
        using var data = new TempFolder();
        using var outside = new TempFolder();
        var target = outside.File("target");
        File.WriteAllBytes(target, Precious);
        var targetFolder = outside.File("folder");
        // The folder really exists and can be written to, so a file saved through a link would
        // land in it and be seen.
        Directory.CreateDirectory(targetFolder);

        switch (plant)
        {
            case "day log":
                // The log folder itself is genuine here; only the day's file inside it is a link.
                Directory.CreateDirectory(LogFiles.FolderOf(data.Path));
                File.CreateSymbolicLink(LogFiles.PathFor(data.Path, Today), target);
                using (var ctx = new EngineContext(new EngineOptions { LogFile = LogFiles.PathFor(data.Path, Today) }))
                    ctx.Log.Info("a line");
                break;
            case "analytics":
                File.CreateSymbolicLink(Path.Combine(data.Path, AnalyticsLog.FileName), target);
                using (var host = new HeadlessHost(new SceneRegistry(), dataFolder: data.Path))
                {
                    host.Engine.Platform.Analytics.LogEvent("played", "game", "Balloon Pop");
                    // The event must still be recorded in memory, whatever becomes of the file.
                    Assert.Single(host.Engine.Platform.Analytics.Events);
                }
                break;
            case "save temporary":
            case "save backup":
            case "save":
                // A first save puts a genuine save file in place, so the later host starts from a
                // normal folder with just one entry swapped for a link.
                using (var first = new HeadlessHost(new SceneRegistry(), dataFolder: data.Path)) Assert.True(first.Store.Save());
                var save = Path.Combine(data.Path, KeyValueStore.FileName);
                var planted = plant switch { "save temporary" => save + ".tmp", "save backup" => save + ".bak", _ => save };
                // File.Delete does nothing when the file is absent, so this also works if the
                // first save left no temporary file or backup. The path must be free before the
                // link can be made.
                File.Delete(planted);
                File.CreateSymbolicLink(planted, target);
                using (var host = new HeadlessHost(new SceneRegistry(), dataFolder: data.Path))
                {
                    host.Store.SetInt("Coins", 5);
                    Assert.True(host.Store.Save());
                    // Opening the store anew reads the 5 from the disk, not from the host's
                    // memory.
                    Assert.Equal(5, KeyValueStore.Open(data.Path, host.Log).GetInt("Coins"));
                }
                break;
            case "notifications temporary":
                File.CreateSymbolicLink(Path.Combine(data.Path, NotificationSchedule.FileName + ".tmp"), target);
                using (var host = new HeadlessHost(new SceneRegistry(), dataFolder: data.Path))
                {
                    host.Engine.Platform.Notifications.Schedule("Daily", "Come back", "The ducks miss you", Today.AddDays(1));
                    // The link sits only on the temporary name, so the schedule must still reach
                    // its real file with the new entry.
                    Assert.Contains("Come back", File.ReadAllText(Path.Combine(data.Path, NotificationSchedule.FileName)));
                }
                break;
            case "cache temporary":
                var cache = Path.Combine(data.Path, "advertCache.xml");
                // The link takes the name of the cache file plus ".tmp". The write must report
                // success and the text must read back from the real cache path.
                File.CreateSymbolicLink(cache + ".tmp", target);
                Assert.True(XmlSerializer.Serialize("the maker's adverts", cache));
                Assert.Equal("the maker's adverts", XmlSerializer.Deserialize<string>(cache));
                break;
            case "log folder":
                File.CreateSymbolicLink(LogFiles.FolderOf(data.Path), targetFolder);
                // A linked log folder is refused outright, before any log is opened in it.
                Assert.Throws<IOException>(() => LogFiles.Prepare(data.Path, Today));
                break;
            case "pictures folder":
                File.CreateSymbolicLink(Path.Combine(data.Path, PhotoFolder.DefaultFolderName), targetFolder);
                using (var host = new HeadlessHost(new SceneRegistry(), dataFolder: data.Path))
                {
                    var png = new Texture2D(4, 4).EncodeToPNG();
                    // Both calls must throw, with a name in the second argument and with an empty
                    // one.
                    Assert.Throws<IOException>(() => host.Engine.Platform.Gallery.SaveImage(png, "Face Paint", "face"));
                    Assert.Throws<IOException>(() => host.Engine.Platform.Gallery.SaveImage(png, "", "face"));
                }
                break;
        }

        Assert.Equal(Precious, File.ReadAllBytes(target));
        Assert.Empty(Directory.GetFileSystemEntries(targetFolder));
        // The exact listing catches a stray temporary file or backup made beside the target. It is
        // sorted because the file system promises no order.
        Assert.Equal(["folder", "target"], Directory.GetFileSystemEntries(outside.Path).Select(Path.GetFileName).Order());
    }
}
