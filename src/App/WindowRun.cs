/*
 * Carries a windowed run from opening the window to the exit code. The window comes first, then
 * the sound, the engine, the route for input and the first scene; then the host's loop calls back
 * after frames until the run ends. Input reaches the engine directly, through a recorder, or from
 * a replay in place of the live window. The result is 1 when no window opened or when the
 * recording or screenshot failed, otherwise 0.
 */
using Fairground.Engine;
using Fairground.Engine.Raylib;
using Fairground.Game.Art;

namespace Fairground.App;

/// <summary>A run in the desktop window, with sound unless muted.</summary>
internal static class WindowRun
{
    public static int Run(AppOptions options, AppSetup setup, DateTime processStartUtc, Func<bool> stop)
    {
        // The first scene's pictures are painted while the window opens, for the size it opens at.
        var prepainter = Prepainter.Start(setup, WindowHost.ScaleFor(options.Width, options.Height), sounds: !options.Mute);
        var host = WindowOpening.Open(new WindowHostOptions
        {
            Width = options.Width, Height = options.Height, Fullscreen = options.Fullscreen, Antialias = options.Msaa,
            Icon = AppIconArt.AppIcon(),
        }, Console.Error);
        // WindowOpening has already printed the reason.
        if (host is null) return 1;

        // Disposal runs in reverse: the engine, then the sound output it was handed, then the
        // window.
        using (host)
        {
            // The sound device opens before the engine, which is handed its output when it is made.
            using var audio = options.Mute ? RaylibAudioOutput.Silent() : RaylibAudioOutput.Open();
            using var engine = new EngineContext(new EngineOptions
            {
                Scenes = setup.Scenes,
                DataFolder = setup.DataFolder,
                Seed = setup.Seed,
                LogToConsole = true,
                LogFile = setup.LogFile,
                Audio = audio,
            });
            // Paintings are rasterised on the CPU with smooth edges (on the window's painting workers); those with
            // lettering go to the window's own painter, which draws their text in the real font.
            host.SetPaintingRasterizer((p, w, h) => HasText(p) ? null : prepainter.Rasterize(p, w, h));
            // A muted output also has a Problem ("muted"), which was asked for and needs no
            // warning.
            if (audio.Problem is not null && !options.Mute) engine.Log.Warning(audio.Problem);
            if (setup.LogProblem is not null) engine.Log.Warning(setup.LogProblem);

            var direct = new EngineEvents(engine);
            InputRecorder? recorder = null;
            IHostEvents events = direct;
            if (setup.Replay is { } replay)
            {
                // Live window input is dropped during a replay, so only recorded events reach the
                // engine. A replay also takes precedence over recording.
                events = NullHostEvents.Instance;
                host.BeforeFrame = frame => replay.Feed(frame, direct);
            }
            else if (options.Record is not null)
            {
                // With frameCount at 11, an event arriving now is stamped 12, and a replay hands
                // it out by Feed(12).
                recorder = new InputRecorder(options.Record, direct, () => engine.Time.frameCount + 1, setup.Seed, setup.Scene, engine.Log);
                events = recorder;
            }
            host.Attach(engine, events);
            if (setup.Replay?.Note is { } note) engine.Log.Warning(note);
            engine.LoadFirstScene(setup.Scene);

            // A positive frame option wins over the replay's end: 300 against 500 gives 300. With
            // neither, the value is 0.
            var frames = options.Frames > 0 ? options.Frames : setup.Replay?.EndFrame ?? 0;
            var first = true;
            var stats = FrameStats.ForWindow();
            var longest = 0.0;
            var memory = new SceneMemory();
            host.Run(frames, () =>
            {
                if (first)
                {
                    first = false;
                    var ms = (long)(host.FirstFrameUtc!.Value - processStartUtc).TotalMilliseconds;
                    engine.Log.Info(FormattableString.Invariant($"first frame drawn {ms} ms after start; text in {host.FontSource}"));
                }
                else
                {
                    stats.Add(host.LastFrameSeconds);
                    // Frames in the first second after the first one are left out of the longest
                    // time, though not out of the stats. Seconds become milliseconds: 0.025 gives
                    // 25.
                    if ((DateTime.UtcNow - host.FirstFrameUtc!.Value).TotalSeconds >= 1.0) longest = Math.Max(longest,
                        host.LastFrameSeconds * 1e3);
                }
                prepainter.FrameDrawn();
                memory.FrameDrawn(engine.ActiveScene, host.RepaintsUnderWay);
                return stop() || engine.Platform.App.QuitRequested;
            });
            engine.Log.Info(RunReport.Line(stats, longest));
            recorder?.End(engine.Time.frameCount);
            recorder?.Dispose();

            // Read only after Dispose, because flushing the last buffered lines can still fail and
            // set Failed.
            var failed = recorder?.Failed ?? false;
            if (options.Screenshot is not null)
            {
                try
                {
                    host.SaveScreenshot(options.Screenshot);
                    engine.Log.Info($"screenshot saved: {options.Screenshot}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    engine.Log.Error($"screenshot not saved to {options.Screenshot}: {e.Message}");
                    // A failed screenshot does not throw; it is logged and turns the exit code to
                    // 1.
                    failed = true;
                }
            }
            return failed ? 1 : 0;
        }
    }

    /// <summary>
    /// One TextShape is enough to send the whole painting to the window's painter; a painting
    /// without shapes gives false.
    /// </summary>
    internal static bool HasText(Painting p)
    {
        foreach (var s in p.shapes) if (s is TextShape) return true;
        return false;
    }
}
