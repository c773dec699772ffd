using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Fairground.Engine.Raylib;

/// <summary>A texture on the GPU as the renderer needs it: its id and the logical size its source rectangles use.</summary>
internal readonly record struct GpuTexture(uint Id, float Width, float Height);

/// <summary>
/// The engine's textures on the GPU. A decoded texture (pixels, rows bottom to top) is uploaded once per
/// version and again when its version changes; a painted texture is rasterised once. On the GPU every texture
/// keeps its rows bottom to top and its colours premultiplied, so the renderer maps them all the same way.
/// Entries not drawn for a while are let go. Everything runs on the window's thread, outside any texture mode
/// (painting may need a render target of its own): call <see cref="Prepare"/> before drawing a list.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>Frames an entry may go undrawn before its GPU texture is freed.</summary>
    public const int KeepFrames = 1800;
    /// <summary>Painted textures are drawn at this multiple of their size, then filtered down.</summary>
    public const int PaintScale = 2;
    private const int MaxTextureSide = 4096;

    private sealed class Entry
    {
        public RlTexture Texture;
        public RenderTexture2D Target;
        public bool IsTarget;
        public int Version = -1;
        /// <summary>The whole GPU texture in the engine texture's pixels (larger than it when padded).</summary>
        public float UvWidth, UvHeight;
        public int LastUsed;
    }

    private readonly Dictionary<Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> _scratchKeys = new();
    private readonly PaintingFallback _fallback;
    private byte[] _scratch = Array.Empty<byte>();
    private int _frame;

    /// <summary>
    /// A CPU rasteriser for paintings: (painting, width, height) → RGBA bytes, rows bottom to top, straight
    /// alpha. While null, paintings are drawn by the stand-in painter on the GPU.
    /// </summary>
    public Func<Painting, int, int, byte[]?>? CpuRasterizer { get; set; }

    private readonly MipmapQueue _mipmaps;

    public TextureCache(TextRenderer text, MipmapQueue mipmaps) { _fallback = new PaintingFallback(text); _mipmaps = mipmaps; }

    public int Count => _entries.Count;

    /// <summary>Uploads or rasterises every texture <paramref name="list"/> draws.</summary>
    public void Prepare(DrawList list)
    {
        _frame++;
        var items = list.Items;
        for (var i = 0; i < items.Count; i++)
            if (items[i].Texture is { } t) Get(t);
        if ((_frame & 63) == 0) Trim();
    }

    /// <summary>The GPU texture of <paramref name="texture"/>, made or refreshed if needed.</summary>
    public GpuTexture Get(Texture2D texture)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry();
            _entries.Add(texture, e);
        }
        e.LastUsed = _frame;
        if (texture.painting is { } painting)
        {
            if (e.Version < 0) Paint(e, texture, painting);
        }
        else if (e.Version != texture.version)
        {
            Upload(e, texture, texture.RawPixels);
        }
        return new GpuTexture(e.IsTarget ? e.Target.Texture.Id : e.Texture.Id, e.UvWidth, e.UvHeight);
    }

    /// <summary>Paintings at least this wide or high are painted at their own size.</summary>
    public const int LargePaintingSide = 512;

    /// <summary>
    /// The size a painting is rasterised at: <see cref="PaintScale"/> times its own, within the largest texture
    /// side. A large painting (a tent, a ride, a banner, the ground) is painted at its own size: the art kit paints
    /// at twice the density the main camera shows, so that is already more pixels than the frame shows of it, and
    /// twice its size would be four times the painting time and memory (the menu's pictures alone were over
    /// 100 MiB so). Small ones (buttons, icons, coins) are cheap and keep the extra sharpness.
    /// </summary>
    public static (int width, int height, int scale) PaintedSize(Painting painting)
    {
        var side = Math.Max(painting.width, painting.height);
        var scale = side >= LargePaintingSide ? 1 : Math.Max(1, Math.Min(PaintScale, MaxTextureSide / side));
        return (painting.width * scale, painting.height * scale, scale);
    }

    private void Paint(Entry e, Texture2D texture, Painting painting)
    {
        var cpu = CpuRasterizer;
        var (w, h, scale) = PaintedSize(painting);
        if (cpu is not null)
        {
            var pixels = cpu(painting, w, h);
            if (pixels is not null && pixels.Length == w * h * 4)
            {
                UploadRaw(e, pixels, w, h, FilterMode.Bilinear);
                (e.UvWidth, e.UvHeight) = (painting.width, painting.height);
                e.Version = 0;
                return;
            }
        }
        (e.Target, e.UvWidth, e.UvHeight) = _fallback.Rasterize(painting, scale);
        e.IsTarget = true;
        _mipmaps.Add(e.Target.Texture);
        e.Version = 0;
    }

    private void Upload(Entry e, Texture2D texture, ReadOnlySpan<byte> pixels)
    {
        if (pixels.Length != texture.width * texture.height * 4) pixels = default;
        UploadRaw(e, pixels, texture.width, texture.height, texture.filterMode);
        (e.UvWidth, e.UvHeight) = (texture.width, texture.height);
        e.Version = texture.version;
    }

    /// <summary>Premultiplies straight RGBA (rows bottom to top) and puts it on the GPU, reusing the texture when it fits.</summary>
    private void UploadRaw(Entry e, ReadOnlySpan<byte> straight, int w, int h, FilterMode filter)
    {
        var size = w * h * 4;
        if (_scratch.Length < size) _scratch = new byte[size];
        var dst = _scratch.AsSpan(0, size);
        if (straight.Length == size)
            for (var i = 0; i < size; i += 4)
            {
                var a = straight[i + 3];
                dst[i] = (byte)((straight[i] * a + 127) / 255);
                dst[i + 1] = (byte)((straight[i + 1] * a + 127) / 255);
                dst[i + 2] = (byte)((straight[i + 2] * a + 127) / 255);
                dst[i + 3] = a;
            }
        else dst.Clear();

        fixed (byte* p = dst)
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
        if (filter == FilterMode.Point) Rl.SetTextureFilter(e.Texture, TextureFilter.Point);
        else { _mipmaps.Forget(e.Texture.Id); _mipmaps.Add(e.Texture); }
        Rl.SetTextureWrap(e.Texture, TextureWrap.Clamp);
    }

    /// <summary>Frees the GPU textures of entries not drawn for <see cref="KeepFrames"/> frames or whose texture was destroyed.</summary>
    public void Trim()
    {
        _scratchKeys.Clear();
        foreach (var (t, e) in _entries)
            if (t.IsDestroyed || _frame - e.LastUsed > KeepFrames) _scratchKeys.Add(t);
        foreach (var t in _scratchKeys) { Release(_entries[t]); _entries.Remove(t); }
    }

    private void Release(Entry e)
    {
        if (e.IsTarget) { _mipmaps.Forget(e.Target.Texture.Id); if (e.Target.Id != 0) Rl.UnloadRenderTexture(e.Target); e.Target = default; e.IsTarget = false; }
        else if (e.Texture.Id != 0) { _mipmaps.Forget(e.Texture.Id); Rl.UnloadTexture(e.Texture); }
        e.Texture = default;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Release(e);
        _entries.Clear();
    }
}
