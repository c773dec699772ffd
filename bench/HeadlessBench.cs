using System.Diagnostics;
using System.Threading;
using Fairground.App;
using Fairground.Engine;
using Fairground.Engine.Raylib;
using Fairground.Game;

namespace Fairground.Bench;

/// <summary>
/// A scene in the headless host: how long it takes to build, cold and warm; what its frames cost while a random
/// player plays it, cold (the first frames, the code not yet optimised) and warm (after a long play and a pause
/// for the runtime's background compiler); what they allocate; and what its steady frame draws. Only the engine's
/// frame is timed and counted, not the player's choices between
/// frames. A play that leaves the scene (a button to the next one) brings it back; the frame that builds the
/// other scene is a build, not a frame, and is left out.
/// </summary>
internal static class HeadlessBench
{
    public const int WarmUpFrames = 180;
    /// <summary>The first frames played after the first build, timed as they come.</summary>
    public const int ColdFrames = 60;
    /// <summary>Frames played before the warm frames count, so the runtime has compiled the hot code optimised.</summary>
    public const int WarmPlayFrames = 3000;
    public const int IdleFrames = 600;
    /// <summary>Frames a scene built again is left to start before its frames count.</summary>
    public const int SettleFrames = 30;

    /// <summary>A cold start in this process: the engine made, the start-up scene built and its first frame run.</summary>
    public static double StartUp(int seed)
    {
        var clock = Stopwatch.StartNew();
        using var host = new HeadlessHost(GameScenes.All(), seed);
        host.Start(SceneNames.Startup);
        host.Step();
        return clock.Elapsed.TotalMilliseconds;
    }

    public static void Measure(BenchRow row, int frames, int seed)
    {
        var scene = row.Scene;
        using var host = new HeadlessHost(GameScenes.All(), seed);
        // The game state exists and has read the save, as when play reaches the scene.
        host.Start(SceneNames.Startup);
        host.Step(2);
        var engine = host.Engine;
        var player = new RandomPlayer(seed);
        var events = new EngineEvents(engine);
        row.BuildMs = Build(engine, scene);
        var cold = FrameStats.ForHeadless();
        Run(engine, scene, player, events, ColdFrames, 0, (seconds, _) => cold.Add(seconds));
        row.FrameColdMeanUs = cold.MeanSeconds * 1e6;
        host.Step(30);
        row.RebuildMs = Build(engine, scene);

        Run(engine, scene, player, events, WarmPlayFrames, WarmUpFrames, (_, _) => { });
        Thread.Sleep(500); // the runtime's background compiler finishes what the play sent it
        var stats = FrameStats.ForHeadless();
        var collections = Collections();
        long playedBytes = 0;
        Run(engine, scene, player, events, frames, WarmUpFrames, (seconds, bytes) => { stats.Add(seconds); playedBytes += bytes; });
        player.Finish(events);

        // Without input: what a frame costs in memory when nothing happens but the scene's own life.
        Build(engine, scene);
        long idleBytes = 0;
        var idleAllocating = 0;
        Run(engine, scene, null, events, IdleFrames, WarmUpFrames, (_, bytes) => { idleBytes += bytes; if (bytes > 0) idleAllocating++; });
        row.Load = LoadCounter.Count(engine.Rendering.Current, WindowProbe.Width / (float)Viewport.DefaultReferenceWidth);

        row.FrameMeanUs = stats.MeanSeconds * 1e6;
        row.FrameP99Us = stats.Percentile(0.99) * 1e6;
        row.FrameMaxUs = stats.MaxSeconds * 1e6;
        row.PlayedFrames = stats.Count;
        row.AllocBytesPerPlayedFrame = stats.Count == 0 ? null : playedBytes / (double)stats.Count;
        row.AllocBytesPerFrame = idleBytes / (double)IdleFrames;
        row.AllocatingFramesPercent = 100.0 * idleAllocating / IdleFrames;
        row.GcCollections = Collections() - collections;
    }

    /// <summary>Milliseconds from the request to load the scene to the end of its first frame.</summary>
    private static double Build(EngineContext engine, string scene)
    {
        var start = Stopwatch.GetTimestamp();
        engine.LoadFirstScene(scene);
        engine.Frame(HeadlessHost.FrameTime);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Runs until <paramref name="count"/> frames of the scene were measured, after <paramref name="warmUp"/>
    /// frames; a scene that was left is built again, and its first frames are its start, not its steady state (a
    /// shorter settling then).
    /// </summary>
    private static void Run(EngineContext engine, string scene, RandomPlayer? player, IHostEvents events, int count, int warmUp,
        Action<double, long> measured)
    {
        var warm = warmUp;
        var done = 0;
        // A scene that leaves at once (a loader) could keep this going for ever: a cap, then whatever was measured.
        for (var tries = 0; done < count && tries < count * 20 + warmUp; tries++)
        {
            if (engine.ActiveScene.name != scene)
            {
                Build(engine, scene);
                warm = SettleFrames;
            }
            player?.BeforeFrame(engine, events);
            var before = engine.ActiveScene;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            engine.Frame(HeadlessHost.FrameTime);
            var elapsed = Stopwatch.GetElapsedTime(start).TotalSeconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (!ReferenceEquals(engine.ActiveScene, before)) continue;
            if (warm > 0) { warm--; continue; }
            measured(elapsed, bytes);
            done++;
        }
    }

    private static int Collections() => GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
}
