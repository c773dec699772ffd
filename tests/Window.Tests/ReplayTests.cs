/*
 * Plays a small tap scene headless while recording its input, then replays the file and compares
 * the save and the last frame. Run does one whole play or replay in its own data folder, and Tap
 * feeds it pointer events. The scene's save and dots depend on both taps and seed, so a lost event
 * or a different random sequence shows up. Other tests pin down the recording's text and the
 * errors for bad lines.
 */
using Fairground.App;
using Fairground.Game;

namespace Fairground.Window.Tests;

/// <summary>A recorded headless play, played back, ends in the same state: the same save and the same last frame.</summary>
public class ReplayTests : IDisposable
{
    /// <summary>
    /// The runner makes a new instance for each test case, so each gets its own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fairground-replay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The broken-recording cases never create the folder, so its absence is expected.
        try { Directory.Delete(_folder, true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// With a play, the callback steps the run and End closes it; without one, the run carries on
    /// until the replay is over.
    /// </summary>
    private (string save, DrawList last) Run(AppOptions options, Action<HeadlessRun>? play = null)
    {
        var setup = new AppSetup { LogToConsole = false };
        setup.Scenes.Register(TapScene.Name, TapScene.Build);
        // Prepare returns null when it succeeds, otherwise the failed assert shows what it
        // returned.
        Assert.Null(setup.Prepare(options));
        using var run = new HeadlessRun(options, setup);
        if (play is null) run.Run(() => false);
        else { play(run); run.End(); }
        var last = run.Host.DrawList.Clone();
        // The scene writes its save only on pause or quit, so this read must come after the run
        // has ended.
        return (File.ReadAllText(Path.Combine(setup.DataFolder, TapScene.SaveFile)), last);
    }

    /// <summary>
    /// Takes two frames: the press is seen in the first, the move and release in the second. Events
    /// must be queued before the step that should see them.
    /// </summary>
    private static void Tap(HeadlessRun run, float x, float y)
    {
        run.Events.Pointer(new PointerEvent(0, PointerEventKind.Down, new Vector2(x, y)));
        run.Step();
        run.Events.Pointer(new PointerEvent(0, PointerEventKind.Move, new Vector2(x + 5, y - 5)));
        run.Events.Pointer(new PointerEvent(0, PointerEventKind.Up, new Vector2(x + 5, y - 5)));
        run.Step();
    }

    [Fact]
    public void A_replayed_recording_repeats_the_play_exactly()
    {
        var file = Path.Combine(_folder, "play.jsonl");
        var recorded = Run(new AppOptions { Headless = true, Scene = TapScene.Name, Seed = 99, Record = file,
            DataDir = Path.Combine(_folder, "a") }, run =>
        {
            for (var i = 0; i < 3; i++) run.Step();
            Tap(run, 300, 200);
            // The pause makes the scene save with one tap in it; the second tap comes later, so
            // only the save on quitting can hold both.
            run.Events.ApplicationFocus(false);
            run.Events.ApplicationPause(true);
            run.Step();
            run.Events.ApplicationPause(false);
            run.Events.ApplicationFocus(true);
            run.Events.Key(new KeyEvent(KeyCode.Escape, true));
            run.Step();
            run.Events.Key(new KeyEvent(KeyCode.Escape, false));
            Tap(run, 1500, 900);
            for (var i = 0; i < 4; i++) run.Step();
        });
        // One line per tap: two lines show that the play really registered both before anything is
        // compared.
        Assert.Equal(2, recorded.save.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);

        // The seed and scene come from the file; no frame count is given: the replay stops where the recording did.
        var replayed = Run(new AppOptions { Headless = true, Replay = file, DataDir = Path.Combine(_folder, "b") });
        Assert.Equal(recorded.save, replayed.save);
        AssertSameFrame(recorded.last, replayed.last);

        // With another seed the taps land the same but draw other colours: the comparison has teeth.
        var reseeded = Run(new AppOptions { Headless = true, Replay = file, Seed = 100, DataDir = Path.Combine(_folder, "c") });
        Assert.NotEqual(recorded.save, reseeded.save);
    }

    [Fact]
    public void The_recording_names_each_event_with_the_frame_that_sees_it()
    {
        var file = Path.Combine(_folder, "play.jsonl");
        Run(new AppOptions { Headless = true, Scene = TapScene.Name, Seed = 5, Record = file, DataDir = _folder }, run =>
        {
            run.Step(); run.Step();          // frames 1 and 2
            Tap(run, 10.25f, 20.5f);         // down before frame 3, move and up before frame 4
            // No step follows, so this event is marked for frame 5 although the recording ends at
            // frame 4.
            run.Events.ApplicationPause(true);
        });
        var lines = File.ReadAllLines(file);
        Assert.Equal(new[]
        {
            """{"frame":0,"type":"start","seed":5,"scene":"Taps"}""",
            """{"frame":3,"type":"pointer","id":0,"kind":"down","x":10.25,"y":20.5}""",
            """{"frame":4,"type":"pointer","id":0,"kind":"move","x":15.25,"y":15.5}""",
            """{"frame":4,"type":"pointer","id":0,"kind":"up","x":15.25,"y":15.5}""",
            """{"frame":5,"type":"pause","value":true}""",
            """{"frame":4,"type":"end"}""",
        }, lines);
        var replay = InputReplay.Load(file);
        // The count of 4 covers the three pointer events and the pause, not the start and end
        // lines.
        Assert.Equal((5, TapScene.Name, 4, 4), (replay.Seed, replay.Scene, replay.EndFrame, replay.Count));
    }

    [Theory]
    [InlineData("""{"frame":1,"type":"pointer","id":0,"kind":"sideways","x":1,"y":2}""", "line 1: unknown pointer kind")]
    [InlineData("""{"frame":1,"type":"jump"}""", "line 1: unknown event type")]
    [InlineData("not json", "line 1:")]
    [InlineData("""{"type":"end"}""", "line 1:")]
    public void A_broken_recording_is_refused_with_the_line_that_is_wrong(string line, string message)
    {
        var e = Assert.Throws<FormatException>(() => new InputReplay(new[] { line }));
        // Only the start of the message is compared, so the last two cases fix the line number and
        // leave the wording after it free.
        Assert.StartsWith(message, e.Message);
    }

    /// <summary>
    /// Values are compared exactly, with no tolerance, since a replay must repeat the same
    /// arithmetic. The counts are checked first so that the loop cannot index past the end of the
    /// second list.
    /// </summary>
    private static void AssertSameFrame(DrawList a, DrawList b)
    {
        Assert.Equal(a.Frame, b.Frame);
        Assert.Equal(a.Items.Count, b.Items.Count);
        for (var i = 0; i < a.Items.Count; i++)
        {
            DrawItem x = a.Items[i], y = b.Items[i];
            Assert.Equal((x.Kind, x.Position, x.Size, x.Color, x.Text, x.FillAmount, x.Rotation),
                (y.Kind, y.Position, y.Size, y.Color, y.Text, y.FillAmount, y.Rotation));
        }
        Assert.Equal(a.LinePoints, b.LinePoints);
    }
}
