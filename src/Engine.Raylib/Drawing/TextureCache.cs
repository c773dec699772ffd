using System.Threading;
using System.Threading.Tasks;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Fairground.Engine.Raylib;

/// <summary>A texture on the GPU as the renderer needs it: its id and the logical size its source rectangles use.</summary>
internal readonly record struct GpuTexture(uint Id, float Width, float Height);

/// <summary>
/// The engine's textures on the GPU. A decoded texture (pixels, rows bottom to top) is uploaded once per
/// version and again when its version changes. A painted texture is rasterised at the size it covers in the
/// window (see <see cref="PaintSize"/>): the new pictures of a frame all at once on the painting workers, which
/// also premultiply them, so the window's thread only uploads. A picture later shown larger than it was painted
/// for is painted again on a worker while the old texture goes on showing, and swapped in when ready.
/// On the GPU every texture keeps its rows bottom to top and its colours premultiplied, filtered bilinear
/// without mipmaps. Entries not drawn for a while are let go. Call <see cref="Prepare"/> on the window's
/// thread, outside any texture mode (the stand-in painter needs a render target of its own).
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>Frames an entry may go undrawn before its GPU texture is freed.</summary>
    public const int KeepFrames = 1800;

    private sealed class Entry
    {
        public RlTexture Texture;
        public RenderTexture2D Target;
        public bool IsTarget;
        public int Version = -1;
        /// <summary>The whole GPU texture in the engine texture's pixels (larger than it when padded).</summary>
        public float UvWidth, UvHeight;
        public int LastUsed;
        // Paintings only: the density painted at, the largest reference density wanted this frame, a repaint under way.
        public Painting? Painting;
        public float Density, Need;
        public int SeenFrame = -1;
        public Task<byte[]?>? Repaint;
        public float RepaintDensity;
        /// <summary>The first painting, under way on a worker (premultiplied pixels, or null for the stand-in painter).</summary>
        public Task<byte[]?>? First;
    }

    private readonly Dictionary<Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> _scratchKeys = new();
    private readonly List<Entry> _seen = new();
    private readonly List<Entry> _fresh = new();
    private readonly PaintingFallback _fallback;
    private byte[] _scratch = Array.Empty<byte>();
    private int _frame;

    /// <summary>
    /// A CPU rasteriser for paintings: (painting, width, height) → RGBA bytes, rows bottom to top, straight
    /// alpha, a new array each call. Called on worker threads, several at once. While null, or where it gives
    /// null, paintings are drawn by the stand-in painter on the GPU.
    /// </summary>
    public Func<Painting, int, int, byte[]?>? CpuRasterizer { get; set; }

    /// <summary>Window pixels per reference pixel: paintings are painted for this scale (at most 1).</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>When set, pictures shown larger than painted are painted again at once instead of on a worker (screenshots).</summary>
    public bool RepaintAtOnce { get; set; }

    /// <summary>
    /// When set, <see cref="Prepare"/> waits for every new picture of the list (the window's first frame, screenshots);
    /// otherwise it waits at most <see cref="FirstPaintWaitMs"/> and leaves the rest painting on the workers.
    /// </summary>
    public bool WaitForNewPictures { get; set; } = true;

    /// <summary>How long a frame waits for its new pictures before it goes on without them.</summary>
    public const int FirstPaintWaitMs = 8;

    public TextureCache(TextRenderer text) { _fallback = new PaintingFallback(text); }

    public int Count => _entries.Count;

    /// <summary>Bytes of the GPU textures held.</summary>
    public long Bytes
    {
        get
        {
            long n = 0;
            foreach (var e in _entries.Values)
                n += e.IsTarget ? 4L * e.Target.Texture.Width * e.Target.Texture.Height : 4L * e.Texture.Width * e.Texture.Height;
            return n;
        }
    }

    /// <summary>Pictures being painted on the workers, for the first time or again.</summary>
    public int RepaintsUnderWay
    {
        get
        {
            var n = 0;
            foreach (var e in _entries.Values) if (e.Repaint is not null || e.First is not null) n++;
            return n;
        }
    }

    /// <summary>
    /// Uploads or rasterises every texture <paramref name="list"/> draws. False when some new pictures are still
    /// being painted (see <see cref="WaitForNewPictures"/>): drawing now leaves them out.
    /// </summary>
    public bool Prepare(DrawList list)
    {
        _frame++;
        _seen.Clear();
        var items = list.Items;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Texture is not { } t) continue;
            var e = Find(t);
            if (t.painting is null)
            {
                if (e.Version != t.version) Upload(e, t, t.RawPixels);
                continue;
            }
            var need = PaintSize.ReferenceDensity(items[i]);
            if (e.SeenFrame != _frame) { e.SeenFrame = _frame; e.Need = need; _seen.Add(e); }
            else if (need > e.Need) e.Need = need;
        }
        var ready = PaintFresh();
        for (var i = 0; i < _seen.Count; i++) if (_seen[i].Version >= 0) Regrow(_seen[i]);
        if ((_frame & 63) == 0) Trim();
        return ready;
    }

    private Entry Find(Texture2D texture)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Painting = texture.painting };
            _entries.Add(texture, e);
        }
        e.LastUsed = _frame;
        return e;
    }

    /// <summary>
    /// The GPU texture of <paramref name="texture"/>, made or refreshed if needed; false for a picture whose first
    /// painting is still under way on a worker.
    /// </summary>
    public bool TryGet(Texture2D texture, out GpuTexture gpu)
    {
        var e = Find(texture);
        gpu = default;
        if (texture.painting is { } painting)
        {
            if (e.First is not null) return false;
            if (e.Version < 0) PaintNow(e, painting, PaintSize.Density(painting, 1f, Scale));
        }
        else if (e.Version != texture.version)
        {
            Upload(e, texture, texture.RawPixels);
        }
        gpu = new GpuTexture(e.IsTarget ? e.Target.Texture.Id : e.Texture.Id, e.UvWidth, e.UvHeight);
        return true;
    }

    /// <summary>
    /// The frame's pictures never painted before: painted together on the workers (started once, waited for as
    /// <see cref="WaitForNewPictures"/> says), and uploaded here as they are done. True when none is left painting.
    /// </summary>
    private bool PaintFresh()
    {
        _fresh.Clear();
        foreach (var e in _seen) if (e.Version < 0) _fresh.Add(e);
        if (_fresh.Count == 0) return true;
        if (CpuRasterizer is { } cpu)
        {
            foreach (var e in _fresh)
            {
                if (e.First is not null) continue;
                e.Density = PaintSize.Density(e.Painting!, e.Need, Scale);
                var (painting, density) = (e.Painting!, e.Density);
                e.First = Task.Run(() => Raster(cpu, painting, density));
            }
            var deadline = Environment.TickCount64 + FirstPaintWaitMs;
            foreach (var e in _fresh)
            {
                var wait = WaitForNewPictures ? Timeout.Infinite : (int)Math.Max(0, deadline - Environment.TickCount64);
                e.First!.Wait(wait);
            }
        }
        var ready = true;
        foreach (var e in _fresh)
        {
            if (e.First is { } first)
            {
                if (!first.IsCompleted) { ready = false; continue; }
                e.First = null;
                if (first.IsCompletedSuccessfully && first.Result is { } pixels) { Swap(e, pixels, e.Density); continue; }
            }
            else e.Density = PaintSize.Density(e.Painting!, e.Need, Scale);
            PaintNow(e, e.Painting!, e.Density);
        }
        return ready;
    }

    /// <summary>A picture shown larger than it was painted for is painted again; a finished repaint is swapped in.</summary>
    private void Regrow(Entry e)
    {
        if (e.Repaint is { } task)
        {
            if (!task.IsCompleted && !RepaintAtOnce) return;
            e.Repaint = null;
            var pixels = task.IsCompletedSuccessfully ? task.Result : null;
            if (pixels is not null) Swap(e, pixels, e.RepaintDensity);
        }
        var painting = e.Painting!;
        var density = PaintSize.Density(painting, e.Need, Scale);
        if (density <= e.Density * PaintSize.Slack) return;
        var cpu = CpuRasterizer;
        if (cpu is null || e.IsTarget)
        {
            PaintNow(e, painting, density); // the stand-in painter draws on this thread
            return;
        }
        if (RepaintAtOnce)
        {
            var pixels = Raster(cpu, painting, density);
            if (pixels is not null) Swap(e, pixels, density);
            return;
        }
        e.RepaintDensity = density;
        e.Repaint = Task.Run(() => Raster(cpu, painting, density));
    }

    /// <summary>Paints on the calling thread: the CPU rasteriser if it takes the picture, else the stand-in painter.</summary>
    private void PaintNow(Entry e, Painting painting, float density)
    {
        if (CpuRasterizer is { } cpu && !e.IsTarget && Raster(cpu, painting, density) is { } pixels)
        {
            Swap(e, pixels, density);
            return;
        }
        Release(e);
        (e.Target, e.UvWidth, e.UvHeight) = _fallback.Rasterize(painting, density);
        Rl.SetTextureFilter(e.Target.Texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(e.Target.Texture, TextureWrap.Clamp);
        e.IsTarget = true;
        e.Density = density;
        e.Version = 0;
    }

    /// <summary>Rasterises and premultiplies (worker threads); null when the rasteriser declines or gives the wrong size.</summary>
    private static byte[]? Raster(Func<Painting, int, int, byte[]?> cpu, Painting painting, float density)
    {
        var (w, h) = PaintSize.Pixels(painting, density);
        var pixels = cpu(painting, w, h);
        if (pixels is null || pixels.Length != w * h * 4) return null;
        Premultiply(pixels, pixels);
        return pixels;
    }

    private void Swap(Entry e, byte[] premultiplied, float density)
    {
        var (w, h) = PaintSize.Pixels(e.Painting!, density);
        Put(e, premultiplied, w, h, FilterMode.Bilinear);
        (e.UvWidth, e.UvHeight) = (e.Painting!.width, e.Painting.height);
        e.Density = density;
        e.Version = 0;
    }

    private void Upload(Entry e, Texture2D texture, ReadOnlySpan<byte> pixels)
    {
        var size = texture.width * texture.height * 4;
        if (_scratch.Length < size) _scratch = new byte[size];
        var dst = _scratch.AsSpan(0, size);
        if (pixels.Length == size) Premultiply(pixels, dst);
        else dst.Clear();
        Put(e, dst, texture.width, texture.height, texture.filterMode);
        (e.UvWidth, e.UvHeight) = (texture.width, texture.height);
        e.Version = texture.version;
    }

    /// <summary>Straight RGBA to premultiplied (the two may be the same buffer).</summary>
    internal static void Premultiply(ReadOnlySpan<byte> straight, Span<byte> dst)
    {
        for (var i = 0; i + 3 < straight.Length; i += 4)
        {
            var a = straight[i + 3];
            if (a == 255) { dst[i] = straight[i]; dst[i + 1] = straight[i + 1]; dst[i + 2] = straight[i + 2]; dst[i + 3] = a; continue; }
            dst[i] = (byte)((straight[i] * a + 127) / 255);
            dst[i + 1] = (byte)((straight[i + 1] * a + 127) / 255);
            dst[i + 2] = (byte)((straight[i + 2] * a + 127) / 255);
            dst[i + 3] = a;
        }
    }

    /// <summary>Puts premultiplied RGBA (rows bottom to top) on the GPU, reusing the texture when it fits.</summary>
    private static void Put(Entry e, ReadOnlySpan<byte> premultiplied, int w, int h, FilterMode filter)
    {
        fixed (byte* p = premultiplied)
        {
            if (!e.IsTarget && e.Texture.Id != 0 && e.Texture.Width == w && e.Texture.Height == h)
            {
                Rlgl.UpdateTexture(e.Texture.Id, 0, 0, w, h, PixelFormat.UncompressedR8G8B8A8, p);
            }
            else
            {
                Release(e);
                var id = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
                e.Texture = new RlTexture { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
        }
        Rl.SetTextureFilter(e.Texture, filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Rl.SetTextureWrap(e.Texture, TextureWrap.Clamp);
    }

    /// <summary>Frees the GPU textures of entries not drawn for <see cref="KeepFrames"/> frames or whose texture was destroyed.</summary>
    public void Trim()
    {
        _scratchKeys.Clear();
        foreach (var (t, e) in _entries)
            if (t.IsDestroyed || _frame - e.LastUsed > KeepFrames) _scratchKeys.Add(t);
        foreach (var t in _scratchKeys) { Release(_entries[t]); _entries.Remove(t); }
        // A decoded picture's premultiplied copy is only needed while it uploads.
        if (_scratch.Length > 1 << 20) _scratch = Array.Empty<byte>();
    }

    private static void Release(Entry e)
    {
        if (e.IsTarget) { if (e.Target.Id != 0) Rl.UnloadRenderTexture(e.Target); e.Target = default; e.IsTarget = false; }
        else if (e.Texture.Id != 0) Rl.UnloadTexture(e.Texture);
        e.Texture = default;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Release(e);
        _entries.Clear();
    }
}
