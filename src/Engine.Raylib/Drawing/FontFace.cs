using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Fairground.Engine.Raylib;

using Image = Raylib_cs.Image;

/// <summary>
/// One loaded font at one base size: its glyph atlas on the GPU (premultiplied, with mipmaps made on the worker
/// that rasterised it, so it stays smooth when drawn smaller and the window's thread only uploads) and the advance of each glyph kept here,
/// so laying text out never calls into
/// the window library.
/// </summary>
internal sealed unsafe class FontFace : IGlyphAdvances, IDisposable
{
    /// <summary>The characters every text may use: ASCII, Latin-1 and the signs the game writes.</summary>
    public static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<int, float> _advance = new();
    private readonly float[] _latin = new float[256];
    private readonly float _missing;
    private bool _disposed;

    public RlFont Font;
    public int BaseSize { get; }
    /// <summary>Extra space between glyphs as a share of the size (the built-in bitmap font needs some).</summary>
    public float SpacingFactor { get; }
    public bool IsBuiltIn { get; }
    public string Source { get; }

    private FontFace(RlFont font, bool builtIn, string source)
    {
        Font = font;
        IsBuiltIn = builtIn;
        Source = source;
        BaseSize = Math.Max(1, font.BaseSize);
        SpacingFactor = builtIn ? 0.1f : 0f;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
            if (g.Value >= 0 && g.Value < 256) _latin[g.Value] = adv;
            _advance[g.Value] = adv;
        }
        _missing = _advance.TryGetValue('?', out var q) ? q : BaseSize * 0.5f;
        for (var i = 0; i < 256; i++) if (_latin[i] == 0f && !_advance.ContainsKey(i)) _latin[i] = _missing;
    }

    /// <summary>Space around each glyph in the atlas, so filtering never bleeds one glyph into the next.</summary>
    public const int Padding = 4;

    /// <summary>A face rasterised on the CPU (glyphs, their rectangles and a premultiplied atlas), not yet on the GPU.</summary>
    internal sealed class Pending
    {
        public GlyphInfo* Glyphs;
        public Raylib_cs.Rectangle* Recs;
        public Image Atlas;
        public int Size, Count;
        public string Source = "";

        /// <summary>Frees a face that never reached the GPU.</summary>
        public void Free()
        {
            if (Glyphs != null) Rl.UnloadFontData(Glyphs, Count);
            if (Recs != null) Rl.MemFree(Recs);
            if (Atlas.Data != null) Rl.UnloadImage(Atlas);
            Glyphs = null; Recs = null; Atlas = default;
        }
    }

    /// <summary>
    /// Rasterises the font file at <paramref name="size"/> pixels into an atlas image. This is all CPU work, so
    /// it runs on a worker thread while the window opens; null when the file cannot be read as a font.
    /// </summary>
    public static Pending? Rasterize(string? path, int size)
    {
        if (path is null) return null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var count = Codepoints.Length;
        fixed (byte* data = bytes)
        fixed (int* cps = Codepoints)
        {
            var glyphs = Rl.LoadFontData(data, bytes.Length, size, cps, count, FontType.Default);
            if (glyphs == null) return null;
            Raylib_cs.Rectangle* recs = null;
            var atlas = Rl.GenImageFontAtlas(glyphs, &recs, count, size, Padding, 0);
            var pending = new Pending { Glyphs = glyphs, Recs = recs, Atlas = atlas, Size = size, Count = count, Source = path };
            if (atlas.Data == null || recs == null) { pending.Free(); return null; }
            // The atlas is white with coverage in alpha: premultiplied, its colour is its alpha.
            if (atlas.Format == PixelFormat.UncompressedGrayAlpha)
            {
                var px = new Span<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
                for (var i = 0; i < px.Length; i += 2) px[i] = px[i + 1];
            }
            else
            {
                Rl.ImageFormat(ref pending.Atlas, PixelFormat.UncompressedR8G8B8A8);
                Rl.ImageAlphaPremultiply(ref pending.Atlas);
            }
            Rl.ImageMipmaps(ref pending.Atlas);
            return pending;
        }
    }

    /// <summary>Puts a rasterised face on the GPU (window thread), or gives the built-in font when there is none.</summary>
    public static FontFace Create(Pending? pending)
    {
        if (pending is not null)
        {
            var texture = Rl.LoadTextureFromImage(pending.Atlas);
            if (texture.Id != 0)
            {
                Rl.UnloadImage(pending.Atlas);
                pending.Atlas = default;
                Rl.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
                var font = new RlFont
                {
                    BaseSize = pending.Size, GlyphCount = pending.Count, GlyphPadding = Padding,
                    Texture = texture, Recs = pending.Recs, Glyphs = pending.Glyphs,
                };
                return new FontFace(font, builtIn: false, pending.Source);
            }
            pending.Free();
        }
        return new FontFace(Rl.GetFontDefault(), builtIn: true, "built-in");
    }

    public float Advance(int codepoint, float size)
    {
        float adv;
        if (codepoint >= 0 && codepoint < 256) adv = _latin[codepoint];
        else if (!_advance.TryGetValue(codepoint, out adv)) adv = _missing;
        return adv * size / BaseSize + size * SpacingFactor;
    }

    /// <summary>True when the font has a glyph of its own for <paramref name="codepoint"/>.</summary>
    public bool Has(int codepoint) => _advance.ContainsKey(codepoint);

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        foreach (var c in "€…–—‘’‚“”„•·×÷±≈≠≤≥←↑→↓✓✔✗★☆♥♪♫☺")
            if (!list.Contains(c)) list.Add(c);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsBuiltIn) Rl.UnloadFont(Font);
    }
}
