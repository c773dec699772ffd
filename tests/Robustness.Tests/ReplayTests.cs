/*
 * Writes small recordings into a temporary folder and hands them to AppSetup.Prepare, which
 * returns null when the start may go on and otherwise the text of the refusal. The first theory
 * goes on to a headless run and checks the frame it stopped on, the log and the scene; the second
 * ends at the refusal. Both build rows from the same start line and tap, so the expected frame 22
 * hangs on the last tap's frame number.
 */
using Fairground.App;
using Fairground.Game;

namespace Fairground.Robustness.Tests;

/// <summary>
/// Recordings as a kill or a mistake leaves them: one cut off replays to its last whole event, says so once and
/// ends; one that cannot be a recording is refused at start with one line saying why.
/// </summary>
public class ReplayTests
{
    private const string Start = """{"frame":0,"type":"start","seed":3,"scene":"MainMenu"}""";
    private static readonly string[] Taps =
    [
        """{"frame":20,"type":"pointer","id":0,"kind":"down","x":960,"y":540}""",
        """{"frame":22,"type":"pointer","id":0,"kind":"up","x":960,"y":540}""",
    ];

    /// <summary>
    /// The second row breaks off inside an event at frame 40, so a replay that counted it would end
    /// past frame 22.
    /// </summary>
    public static TheoryData<string, string> CutOff => new()
    {
        { "no end line", string.Join('\n', [Start, .. Taps]) + "\n" },
        { "a half-written last line", string.Join('\n', [Start, .. Taps, """{"frame":40,"type":"poin"""]) },
    };

    [Theory, MemberData(nameof(CutOff))]
    public void A_cut_off_recording_replays_to_its_last_whole_event_says_so_once_and_ends(string _, string text)
    {
        using var data = new TempFolder();
        var file = data.File("cut.jsonl");
        File.WriteAllText(file, text);
        var options = new AppOptions { Headless = true, Replay = file, DataDir = data.Path };
        var setup = new AppSetup { LogToConsole = false };
        Assert.Null(setup.Prepare(options));
        using var run = new HeadlessRun(options, setup);
        // The condition only stops a replay that fails to end by itself; a good one is over long
        // before frame 10,000.
        run.Run(() => run.Frame > 10_000);
        Assert.Equal(22, run.Frame);
        var note = Assert.Single(run.Host.Log.Entries, e => e.Message.Contains("cut off", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, note.Level);
        Assert.Equal(SceneNames.MainMenu, setup.Scene);
    }

    /// <summary>
    /// The device row carries its path as the text; the folder and FIFO rows leave the text empty
    /// because the test makes their paths itself.
    /// </summary>
    public static TheoryData<string, string> NotRecordings => new()
    {
        { "an end frame below 0", string.Join('\n', [Start, .. Taps, """{"frame":-1,"type":"end"}"""]) },
        { "a bad line before the end", string.Join('\n', [Start, "not json", .. Taps]) },
        { "nothing but a bad line", "garbage" },
        { "a line over 1 MiB", Start + "\n" + new string(' ', InputReplay.MaxLineChars + 1) + "\n" },
        { "a device", "/dev/zero" },
        { "a folder", "" },
        { "a FIFO", "" },
    };

    [Theory, MemberData(nameof(NotRecordings))]
    public void What_cannot_be_a_recording_is_refused_at_start_in_one_line(string kind, string text)
    {
        using var data = new TempFolder();
        var file = data.File("bad.jsonl");
        switch (kind)
        {
            case "a device": file = text; break;
            case "a folder": file = data.Path; break;
            case "a FIFO":
                // Opening a FIFO for reading normally waits for a writer, and none comes here, so
                // the refusal must not depend on such an open.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", file)) mkfifo.WaitForExit();
                break;
            default: File.WriteAllText(file, text); break;
        }
        var problem = new AppSetup { LogToConsole = false }.Prepare(new AppOptions { Headless = true, Replay = file, DataDir = data.Path });
        Assert.NotNull(problem);
        Assert.StartsWith($"cannot read the recording {file}: ", problem);
        Assert.DoesNotContain('\n', problem);
    }
}
