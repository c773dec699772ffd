using System.Collections.Concurrent;
using System.Threading;
using System.Threading.Tasks;
using Fairground.Engine.Raylib;
using Fairground.Game.Sound;

namespace Fairground.App;

/// <summary>
/// Opening the window takes the main thread a good part of the time to the first frame. Meanwhile a worker does
/// what that frame would do first: the game's sounds are synthesised, a throwaway engine (no saves, no sound, no
/// network) builds the first scene and runs one frame, so the code is compiled and the sprites that every engine
/// shares are made, and the paintings that frame draws are rasterised, several at once. The window's rasteriser
/// takes those pictures from here; one still being painted is waited for rather than painted twice.
/// </summary>
internal sealed class StartupWarmUp
{
    private readonly ConcurrentDictionary<(Painting painting, int width, int height), Lazy<byte[]>> _painted = new();
    private readonly Task _work;
    private volatile bool _closed;

    private StartupWarmUp(AppSetup setup) { _work = Task.Run(() => Run(setup)); }

    /// <summary>Starts warming up for the first scene of <paramref name="setup"/>.</summary>
    public static StartupWarmUp Start(AppSetup setup) => new(setup);

    /// <summary>True once the worker is done (it never fails the app: a problem only means a colder start).</summary>
    public bool Done => _work.IsCompleted;
    /// <summary>Pictures painted and not yet taken.</summary>
    public int Ready => _painted.Count;

    /// <summary>The window's rasteriser: the worker's picture of this painting at this size, else one painted now.</summary>
    public byte[] Rasterize(Painting painting, int width, int height)
    {
        if (!_closed && _painted.TryRemove((painting, width, height), out var ready)) return ready.Value;
        return PaintingRasterizer.Rasterize(painting, width, height);
    }

    /// <summary>After the first frame: pictures not asked for are let go.</summary>
    public void Finish()
    {
        _closed = true;
        _painted.Clear();
    }

    private void Run(AppSetup setup)
    {
        try
        {
            SoundKit.Preload();
            List<Painting> paintings;
            using (var engine = new EngineContext(new EngineOptions
            {
                Scenes = setup.Scenes, Seed = setup.Seed, InMemoryStore = true, NetworkAllowed = false,
            }))
            {
                engine.LoadFirstScene(setup.Scene);
                engine.Frame(1f / 60f);
                paintings = Paintings(engine.Rendering.Current);
            }
            Parallel.ForEach(paintings, p =>
            {
                if (_closed) return;
                var (w, h) = WindowHost.PaintedSize(p);
                var lazy = _painted.GetOrAdd((p, w, h), key => new Lazy<byte[]>(
                    () => PaintingRasterizer.Rasterize(key.painting, key.width, key.height), LazyThreadSafetyMode.ExecutionAndPublication));
                _ = lazy.Value;
            });
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"start-up warm-up: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            if (_closed) _painted.Clear();
        }
    }

    /// <summary>Every painting a frame draws, once each; those with lettering are left to the window's own painter.</summary>
    private static List<Painting> Paintings(DrawList list)
    {
        var found = new HashSet<Painting>(ReferenceEqualityComparer.Instance);
        foreach (var item in list.Items)
            if (item.Texture?.painting is { } p && !WindowRun.HasText(p)) found.Add(p);
        return new List<Painting>(found);
    }
}
