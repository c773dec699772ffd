using System.Collections.Concurrent;
using System.Threading;
using System.Threading.Tasks;
using Fairground.Engine.Raylib;
using Fairground.Game;
using Fairground.Game.Sound;

namespace Fairground.App;

/// <summary>
/// Paints the window's first pictures before it asks for them, on several threads at once.
///
/// Opening the window takes the main thread a good part of the time to the first frame. Meanwhile a worker does
/// what that frame would do first: a throwaway engine (no saves, no sound, no network) builds the first scene and
/// runs one frame, so the code is compiled and the sprites that every engine shares are made, and that frame's
/// paintings are rasterised at the sizes the window will ask for. Only then are the sounds synthesised (not at
/// all when the run is muted), and while the start-up screen shows, the game's other scenes are built once, so
/// their first visit does not wait for their code to be compiled.
///
/// The window's texture cache paints a frame's new pictures on its own workers and asks here first; a picture
/// still being painted is waited for, never painted twice. <see cref="Rasterize"/> may be called from any thread.
/// </summary>
internal sealed class Prepainter
{
    /// <summary>Megabytes painted between two frames after which the garbage they leave is collected at once.</summary>
    public const int CollectAfterMiB = 24;

    private readonly ConcurrentDictionary<(Painting painting, int width, int height), Lazy<byte[]>> _painted = new();
    private readonly Task _warmUp;
    private readonly float _scale;
    private readonly bool _sounds;
    private long _paintedBytes;
    private bool _settled;
    /// <summary>The scenes of the game itself (not the art kit's show scenes).</summary>
    private static readonly HashSet<string> s_gameScenes = new(
        GameScenes.Shared.Concat(MiniGames.All.Select(g => g.Scene)), StringComparer.Ordinal);

    private Prepainter(AppSetup setup, float windowScale, bool sounds)
    {
        _scale = windowScale;
        _sounds = sounds;
        _warmUp = Task.Run(() => WarmUp(setup));
    }

    /// <summary>
    /// Starts warming up for the first scene of <paramref name="setup"/>, in a window of
    /// <paramref name="windowScale"/> window pixels per reference pixel; <paramref name="sounds"/> false leaves the
    /// sounds to be made when first wanted.
    /// </summary>
    public static Prepainter Start(AppSetup setup, float windowScale = 1f, bool sounds = true) => new(setup, windowScale, sounds);

    /// <summary>True once the start-up worker is done (it never fails the app: a problem only means a colder start).</summary>
    public bool WarmedUp => _warmUp.IsCompleted;
    /// <summary>Pictures painted and not yet taken.</summary>
    public int Ready => _painted.Count;

    /// <summary>The picture of <paramref name="painting"/> at this size, painted ahead or now; safe on any thread.</summary>
    public byte[] Rasterize(Painting painting, int width, int height)
    {
        var bytes = _painted.TryRemove((painting, width, height), out var ready) ? ready.Value
            : PaintingRasterizer.Rasterize(painting, width, height);
        Interlocked.Add(ref _paintedBytes, bytes.Length);
        return bytes;
    }

    /// <summary>
    /// After each drawn frame: once the warm-up is done, pictures painted ahead and not taken are let go, and the
    /// memory left by the start-up's painting is given back; after a frame that painted a lot (a scene entered)
    /// the arrays it left are collected now rather than holding the memory for minutes.
    /// </summary>
    public void FrameDrawn()
    {
        var painted = Interlocked.Exchange(ref _paintedBytes, 0);
        if (!_settled && _warmUp.IsCompleted)
        {
            _settled = true;
            _painted.Clear();
            MemoryRelease.Now();
            return;
        }
        if (painted >= CollectAfterMiB * 1024L * 1024) MemoryRelease.InBackground();
    }

    private byte[] Paint(Painting p, int w, int h)
        => _painted.GetOrAdd((p, w, h), key => new Lazy<byte[]>(
            () => PaintingRasterizer.Rasterize(key.painting, key.width, key.height), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    private void WarmUp(AppSetup setup)
    {
        try
        {
            using var engine = new EngineContext(new EngineOptions
            {
                Scenes = setup.Scenes, Seed = setup.Seed, InMemoryStore = true, NetworkAllowed = false,
            });
            engine.LoadFirstScene(setup.Scene);
            engine.Frame(1f / 60f);
            var sizes = new Dictionary<Painting, (int width, int height)>(ReferenceEqualityComparer.Instance);
            PaintSize.ForFrame(engine.Rendering.Current, _scale, sizes);
            Parallel.ForEach(sizes.Where(kv => !WindowRun.HasText(kv.Key)), kv => _ = Paint(kv.Key, kv.Value.width, kv.Value.height));
            if (_sounds) SoundKit.Preload();
            engine.Log.KeepEntries = false;
            foreach (var name in setup.Scenes.Names)
            {
                if (name == setup.Scene || !s_gameScenes.Contains(name)) continue;
                engine.LoadFirstScene(name);
                engine.Frame(1f / 60f);
            }
            engine.LoadFirstScene(setup.Scene);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"start-up warm-up: {e.GetType().Name}: {e.Message}");
        }
    }
}
