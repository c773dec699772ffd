/*
 * Starts the app as a child process and judges it from outside, by its exit code, its error lines
 * and the store it leaves in the data folder. Stored opens that folder afresh once the child has
 * ended, so the values come from the disk. The log folder test instead runs AppSetup and
 * EngineContext in this process, where their log and properties can be read directly. The tests
 * lean on Linux features: /proc, /dev/full, mkfifo and signals.
 */
namespace Fairground.Robustness.Tests;

/// <summary>
/// The app as it is started from a shell: files it is asked to write are tried before the run, signals end it
/// through the quit save, and a failure to write output at the end never costs the save.
/// </summary>
public class CommandLineTests
{
    public static TheoryData<string, string> BadOutputs => new()
    {
        { "--record", "a folder" }, { "--screenshot", "a folder" },
        { "--record", "below a file" }, { "--screenshot", "below a file" },
        { "--record", "empty" }, { "--screenshot", "empty" },
        { "--record", "a FIFO nobody reads" },
        { "--screenshot", "in a read-only system folder" },
    };

    [Theory, MemberData(nameof(BadOutputs))]
    public void An_output_file_that_cannot_be_written_is_one_line_and_exit_2_before_the_run(string option, string kind)
    {
        using var data = new TempFolder();
        // A path below a regular file cannot be created, because "plain" is no folder. The last
        // arm serves "in a read-only system folder": /proc takes no new files, not even from root.
        var path = kind switch
        {
            "a folder" => data.Path,
            "below a file" => Path.Combine(WriteFile(data.File("plain"), "x"), "out.png"),
            "empty" => "",
            "a FIFO nobody reads" => Fifo(data.File("fifo")),
            _ => "/proc/out.png",
        };
        using var app = AppProcess.Start("--headless", "--frames", "5", "--data-dir", data.Path, option, path);
        Assert.Equal(2, app.WaitForExit());
        var line = Assert.Single(app.ErrorLines);
        Assert.StartsWith(option == "--record" ? "cannot write the recording to" : "cannot save the screenshot to", line);
        // A run that reached its end would have left a store file through the quit save, so a
        // missing file shows that the app stopped earlier.
        Assert.False(File.Exists(data.File(Fairground.Engine.KeyValueStore.FileName)), "the run went ahead");
    }

    [Fact]
    public void A_recording_that_fails_at_the_end_logs_one_error_and_the_quit_save_still_runs()
    {
        using var data = new TempFolder();
        // /dev/full can be opened, but writes to it fail as if the disk were full. The failure
        // therefore shows only when the recording is written, and the exit code is 1 instead of
        // the 2 for a path refused before the run.
        using var app = AppProcess.Start("--headless", "--frames", "30", "--data-dir", data.Path, "--record", "/dev/full");
        Assert.Equal(1, app.WaitForExit());
        var errors = app.ErrorLines.Where(l => l.Contains("ERROR", StringComparison.Ordinal)).ToList();
        Assert.Contains("/dev/full could not be written", Assert.Single(errors));
        // Stack trace lines begin with "at ", so this demands a plain message without a trace.
        Assert.DoesNotContain(app.ErrorLines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        Assert.Equal(1, Stored(data.Path).GetInt("showAds")); // the quit save
    }

    public static TheoryData<string> EndingSignals => new() { "TERM", "INT", "HUP" };

    /// <summary>The game sets "showAds" when it quits, so it reaches the store only through the quit save.</summary>
    [Theory, MemberData(nameof(EndingSignals))]
    public void An_ending_signal_runs_the_quit_save_and_exits_0(string signal)
    {
        using var data = new TempFolder();
        using (var before = new HeadlessHost(new SceneRegistry(), dataFolder: data.Path))
        {
            before.Store.SetInt("Coins", 7);
            // Starting from 0 makes the 1 read at the end proof of the child's own save; the 7
            // coins show that the save also keeps what was stored before.
            before.Store.SetInt("showAds", 0);
            Assert.True(before.Store.Save());
        }
        // Without --frames the run lasts until the signal. In the loop below, a null line counts
        // as "not found yet" and then fails Assert.NotNull, so a child that ends early fails the
        // test instead of leaving it waiting.
        using var app = AppProcess.Start("--headless", "--data-dir", data.Path);
        // The menu comes after the start-up screen, when the game state has long read the save.
        for (var line = app.ReadLine(); line?.Contains("scene loaded: MainMenu", StringComparison.Ordinal) != true; line = app.ReadLine())
            Assert.NotNull(line);
        app.Signal(signal);
        Assert.Equal(0, app.WaitForExit());
        var store = Stored(data.Path);
        Assert.Equal(1, store.GetInt("showAds"));
        Assert.Equal(7, store.GetInt("Coins"));
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("a link")]
    public void A_log_folder_that_cannot_be_used_leaves_the_log_on_the_console_with_one_warning(string kind)
    {
        using var data = new TempFolder();
        using var elsewhere = new TempFolder();
        // The log folder's own path is occupied before anything is prepared. The link leads to a
        // real folder that would accept files, so the checks that "elsewhere" stays empty show the
        // link was not followed.
        var logs = LogFiles.FolderOf(data.Path);
        if (kind == "a file") File.WriteAllText(logs, "not a folder");
        else File.CreateSymbolicLink(logs, elsewhere.Path);
        var setup = new Fairground.App.AppSetup { LogToConsole = false };
        // Null means that preparation succeeded: the unusable folder is reported through
        // LogProblem and does not stop the start.
        Assert.Null(setup.Prepare(new Fairground.App.AppOptions { DataDir = data.Path }));
        Assert.Null(setup.LogFile);
        Assert.Contains("logging to the console only", setup.LogProblem);
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere.Path));
        // The engine given a log file it cannot open says so once and runs on.
        using var engine = new EngineContext(new EngineOptions { LogFile = Path.Combine(logs, "today.log") });
        Assert.Single(engine.Log.Entries, e =>
            e.Level == LogLevel.Warning && e.Message.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere.Path));
    }

    private static KeyValueStore Stored(string folder)
    {
        // This host has no data folder of its own and only lends its log to Open.
        using var reader = new HeadlessHost(new SceneRegistry());
        return KeyValueStore.Open(folder, reader.Log);
    }

    private static string WriteFile(string path, string text) { File.WriteAllText(path, text); return path; }

    /// <summary>
    /// Opening a FIFO for writing normally blocks until someone reads it, so this case also shows
    /// that the app gives up instead of hanging. The wait makes sure the FIFO exists before its
    /// path is handed on.
    /// </summary>
    private static string Fifo(string path)
    {
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();
        return path;
    }
}
