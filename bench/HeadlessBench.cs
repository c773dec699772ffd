using System.Diagnostics;
using Fairground.App;
using Fairground.Engine;
using Fairground.Engine.Raylib;
using Fairground.Game;

namespace Fairground.Bench;

/// <summary>
/// A scene in the headless host: how long it takes to build, what its frames cost while a random player plays
/// it, and what they allocate. Only the engine's frame is timed and counted, not the player's choices between
/// frames. A play that leaves the scene (a button to the next one) brings it back; the frame that builds the
/// other scene is a build, not a frame, and is left out.
/// </summary>
internal static class HeadlessBench
{
    public const int WarmUpFrames = 180;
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
        row.BuildMs = Build(engine, scene);
        host.Step(30);
        row.RebuildMs = Build(engine, scene);

        var player = new RandomPlayer(seed);
        var events = new EngineEvents(engine);
        var stats = FrameStats.ForHeadless();
        var collections = Collections();
        long playedBytes = 0;
        Run(engine, scene, player, events, frames, (seconds, bytes) => { stats.Add(seconds); playedBytes += bytes; });
        player.Finish(events);

        // Without input: what a frame costs in memory when nothing happens but the scene's own life.
        Build(engine, scene);
        long idleBytes = 0;
        var idleAllocating = 0;
        Run(engine, scene, null, events, IdleFrames, (_, bytes) => { idleBytes += bytes; if (bytes > 0) idleAllocating++; });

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
    /// Runs until <paramref name="count"/> frames of the scene were measured, after a warm-up; a scene that was
    /// left is built again, and its first frames are its start, not its steady state (a shorter settling then).
    /// </summary>
    private static void Run(EngineContext engine, string scene, RandomPlayer? player, IHostEvents events, int count, Action<double, long> measured)
    {
        var warm = WarmUpFrames;
        var done = 0;
        // A scene that leaves at once (a loader) could keep this going for ever: a cap, then whatever was measured.
        for (var tries = 0; done < count && tries < count * 20 + WarmUpFrames; tries++)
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
