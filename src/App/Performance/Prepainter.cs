using System.Collections.Concurrent;
using System.Threading;
using System.Threading.Tasks;
using Fairground.Engine.Raylib;
using Fairground.Game;
using Fairground.Game.Sound;

namespace Fairground.App;

/// <summary>
/// Paints the window's pictures before it asks for them, on several threads at once.
///
/// At start-up: opening the window takes the main thread a good part of the time to the first frame. Meanwhile a
/// worker does what that frame would do first: the sounds are synthesised, a throwaway engine (no saves, no sound,
/// no network) builds the first scene and runs one frame, so the code is compiled and the sprites that every
/// engine shares are made, and that frame's paintings are rasterised. Then, while the start-up screen shows, it
/// builds the game's other scenes once, so their first visit does not wait for their code to be compiled.
///
/// Later: when the window asks for a picture it never had, the other new pictures of the same frame (a scene just
/// entered has dozens) are painted at the same time, and the window's next asks find them ready.
/// A picture still being painted is waited for, never painted twice. Everything but the workers runs on the
/// window's thread.
/// </summary>
internal sealed class Prepainter
{
    /// <summary>Megabytes painted in one frame after which the garbage they leave is collected at once.</summary>
    public const int CollectAfterMiB = 24;

    private readonly ConcurrentDictionary<(Painting painting, int width, int height), Lazy<byte[]>> _painted = new();
    private readonly HashSet<Painting> _asked = new(ReferenceEqualityComparer.Instance);
    private readonly List<Painting> _ahead = new();
    private readonly Task _warmUp;
    private long _paintedBytes;
    /// <summary>The scenes of the game itself (not the art kit's show scenes).</summary>
    private static readonly HashSet<string> s_gameScenes = new(
        GameScenes.Shared.Concat(MiniGames.All.Select(g => g.Scene)), StringComparer.Ordinal);

    private Prepainter(AppSetup setup) { _warmUp = Task.Run(() => WarmUp(setup)); }

    /// <summary>Starts warming up for the first scene of <paramref name="setup"/>.</summary>
    public static Prepainter Start(AppSetup setup) => new(setup);

    /// <summary>True once the start-up worker is done (it never fails the app: a problem only means a colder start).</summary>
    public bool WarmedUp => _warmUp.IsCompleted;
    /// <summary>Pictures painted and not yet taken.</summary>
    public int Ready => _painted.Count;

    /// <summary>
    /// The window's rasteriser: the picture of <paramref name="painting"/> at this size, painted ahead or now.
    /// <paramref name="frame"/> is the draw list being drawn: its other new pictures are painted along.
    /// </summary>
    public byte[] Rasterize(Painting painting, int width, int height, DrawList? frame)
    {
        var key = (painting, width, height);
        _asked.Add(painting);
        if (frame is not null && !_painted.ContainsKey(key)) PaintAhead(frame, key);
        var bytes = _painted.TryRemove(key, out var ready) ? ready.Value : PaintingRasterizer.Rasterize(painting, width, height);
        _paintedBytes += bytes.Length;
        return bytes;
    }

    /// <summary>
    /// After each drawn frame: pictures painted ahead and not taken are let go, and after a frame that painted a
    /// lot (a scene entered) the arrays it left are collected now rather than holding the memory for minutes.
    /// </summary>
    public void FrameDrawn()
    {
        if (!_painted.IsEmpty && _warmUp.IsCompleted) _painted.Clear();
        if (_paintedBytes < CollectAfterMiB * 1024L * 1024) { _paintedBytes = 0; return; }
        _paintedBytes = 0;
        CollectInBackground();
    }

    /// <summary>A full collection that runs beside the game (not one that stops it while it works).</summary>
    private static void CollectInBackground() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);

    private void PaintAhead(DrawList frame, (Painting painting, int width, int height) asked)
    {
        _ahead.Clear();
        foreach (var item in frame.Items)
            if (item.Texture?.painting is { } p && !WindowRun.HasText(p) && _asked.Add(p)) _ahead.Add(p);
        if (_ahead.Count == 0) return;
        _ahead.Add(asked.painting);
        Parallel.ForEach(_ahead, p =>
        {
            var (w, h) = ReferenceEquals(p, asked.painting) ? (asked.width, asked.height) : WindowHost.PaintedSize(p);
            _ = Paint(p, w, h);
        });
    }

    private byte[] Paint(Painting p, int w, int h)
        => _painted.GetOrAdd((p, w, h), key => new Lazy<byte[]>(
            () => PaintingRasterizer.Rasterize(key.painting, key.width, key.height), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    private void WarmUp(AppSetup setup)
    {
        try
        {
            SoundKit.Preload();
            using var engine = new EngineContext(new EngineOptions
            {
                Scenes = setup.Scenes, Seed = setup.Seed, InMemoryStore = true, NetworkAllowed = false,
            });
            engine.LoadFirstScene(setup.Scene);
            engine.Frame(1f / 60f);
            var first = new List<Painting>();
            foreach (var item in engine.Rendering.Current.Items)
                if (item.Texture?.painting is { } p && !WindowRun.HasText(p) && !first.Contains(p)) first.Add(p);
            Parallel.ForEach(first, p =>
            {
                var (w, h) = WindowHost.PaintedSize(p);
                _ = Paint(p, w, h);
            });
            engine.Log.KeepEntries = false;
            foreach (var name in setup.Scenes.Names)
            {
                if (name == setup.Scene || !s_gameScenes.Contains(name)) continue;
                engine.LoadFirstScene(name);
                engine.Frame(1f / 60f);
            }
            // The throwaway scenes and the first frame's arrays are garbage now: collected before the menu's pictures come.
            engine.LoadFirstScene(setup.Scene);
            CollectInBackground();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"start-up warm-up: {e.GetType().Name}: {e.Message}");
        }
    }
}
