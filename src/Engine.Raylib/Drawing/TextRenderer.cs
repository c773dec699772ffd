using System.Threading.Tasks;
using System.Threading;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using NVector2 = System.Numerics.Vector2;

namespace Fairground.Engine.Raylib;

/// <summary>
/// Draws texts in a real TrueType font. Each weight is loaded at two sizes: a small one for small texts and a
/// large one for big titles, both filtered with mipmaps, so a text is sharp at any size on the reference frame.
/// The sizes are those the window shows them at (the reference sizes times the window's scale, at most 1): a
/// smaller window needs smaller glyph atlases, and a window grown well past what they were made for has them
/// rasterised again in the background and swapped in. The font files are looked for and rasterised in the
/// background while the window opens; the faces load on first use.
/// </summary>
internal sealed class TextRenderer : IDisposable
{
    /// <summary>The two faces' sizes on the reference frame.</summary>
    public const int SmallSize = 48, LargeSize = 128;
    /// <summary>Texts up to this size use the small face.</summary>
    public const float SmallLimit = 40f;

    private readonly Task<FontFace.Pending?[]> _pending;
    private readonly FontFace?[] _faces = new FontFace?[4];
    private readonly List<TextLine> _lines = new(8);

    /// <summary>Growth of the window's scale past which the faces are made again.</summary>
    public const float RegrowAfter = 1.2f;

    private float _scale;
    private Task<FontFace.Pending?[]>? _regrow;
    private float _regrowScale;

    /// <param name="pending">The four faces (regular small, regular large, bold small, bold large) being rasterised.</param>
    /// <param name="scale">The window scale they are rasterised for.</param>
    public TextRenderer(Task<FontFace.Pending?[]> pending, float scale) { _pending = pending; _scale = scale; }

    /// <summary>The window scale the faces in use were made for.</summary>
    public float Scale => _scale;

    /// <summary>
    /// Keeps the faces up with the window (call before drawing a frame): a scale grown past what they were made
    /// for starts them again in the background; faces that are ready are swapped in.
    /// </summary>
    public void Follow(float scale)
    {
        if (_regrow is { } task)
        {
            if (!task.IsCompleted) return;
            _regrow = null;
            if (!task.IsCompletedSuccessfully) return;
            var ready = task.Result;
            for (var i = 0; i < ready.Length; i++)
            {
                if (ready[i] is not { } face) continue;
                _faces[i]?.Dispose();
                _faces[i] = FontFace.Create(face);
                ready[i] = null;
            }
            _scale = _regrowScale;
        }
        if (scale > _scale * RegrowAfter && _pending.IsCompleted)
        {
            _regrowScale = Math.Min(1f, scale);
            _regrow = Start(_regrowScale);
        }
    }

    private static Task<FontFace.Pending?[]>? s_early;
    private static readonly object s_earlyLock = new();

    /// <summary>
    /// Finds the font files and rasterises the four faces on worker threads, for a window of
    /// <paramref name="scale"/> window pixels per reference pixel. The first call after <see cref="StartEarly"/>
    /// takes the work already under way.
    /// </summary>
    public static Task<FontFace.Pending?[]> PrepareFontsAsync(float scale)
    {
        lock (s_earlyLock)
        {
            var early = s_early;
            s_early = null;
            return early ?? Start(scale);
        }
    }

    /// <summary>Begins preparing the faces now, for the next window to take (an app calls it first thing).</summary>
    public static void StartEarly(float scale)
    {
        if (WindowEnvironment.WhyNoNativeLibrary() is not null) return;
        lock (s_earlyLock) s_early ??= Start(scale);
    }

    /// <summary>A face's size in the window: its size on the reference frame times the window's scale (at most 1).</summary>
    public static int SizeFor(int referenceSize, float scale)
        => Math.Max(16, (int)MathF.Ceiling(referenceSize * Math.Clamp(scale, 0.1f, 1f)));

    private static Task<FontFace.Pending?[]> Start(float scale) => Task.Run(() =>
    {
        var boldFile = Task.Run(() => FontLocator.Find(bold: true));
        var regular = FontLocator.Find(bold: false);
        var bold = boldFile.GetAwaiter().GetResult() ?? regular;
        var faces = new FontFace.Pending?[4];
        Parallel.For(0, 4, i => faces[i] = FontFace.Rasterize(i < 2 ? regular : bold, SizeFor(i % 2 == 0 ? SmallSize : LargeSize, scale)));
        return faces;
    });

    public FontFace Face(bool bold, float size)
    {
        var slot = (bold ? 2 : 0) + (size > SmallLimit ? 1 : 0);
        if (_faces[slot] is { } face) return face;
        var pending = _pending.GetAwaiter().GetResult();
        face = FontFace.Create(pending[slot]);
        pending[slot] = null;
        _faces[slot] = face;
        return face;
    }

    /// <summary>Loads every face now (the host does it before its first frame).</summary>
    public void Warm()
    {
        Face(false, SmallLimit); Face(false, LargeSize); Face(true, SmallLimit); Face(true, LargeSize);
    }

    /// <summary>Where the regular face came from, for the log.</summary>
    public string Describe() => Face(false, LargeSize).Source;

    /// <summary>
    /// Draws <paramref name="text"/> inside the box (left, top, width, height) in the current drawing
    /// coordinates (y down), aligned by <paramref name="anchor"/>; a box of zero size aligns around its corner.
    /// </summary>
    public void Draw(string text, float size, bool bold, bool wrap, TextAnchor anchor, float left, float top, float width, float height,
        RlColor color, RlColor outline)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return;
        var face = Face(bold, size);
        TextLayout.Break(text, size, wrap ? width : 0f, face, _lines);
        var blockHeight = TextLayout.BlockHeight(_lines.Count, size);
        var y = Vertical(anchor) switch
        {
            0 => top,
            1 => top + (height - blockHeight) * 0.5f,
            _ => top + height - blockHeight,
        };
        var horizontal = Horizontal(anchor);
        var offset = MathF.Max(1f, size / 22f);
        foreach (var line in _lines)
        {
            var x = horizontal switch
            {
                0 => left,
                1 => left + (width - line.Width) * 0.5f,
                _ => left + width - line.Width,
            };
            if (outline.A > 0)
                for (var k = 0; k < 8; k++)
                {
                    var angle = k * (MathF.PI / 4f);
                    DrawLine(text, line, face, size, x + MathF.Cos(angle) * offset, y + MathF.Sin(angle) * offset, outline);
                }
            DrawLine(text, line, face, size, x, y, color);
            y += size * TextLayout.LineSpacing;
        }
    }

    private static void DrawLine(string text, TextLine line, FontFace face, float size, float x, float y, RlColor color)
    {
        var end = line.Start + line.Length;
        for (var i = line.Start; i < end; i++)
        {
            var cp = TextLayout.Codepoint(text, ref i);
            if (cp is not (' ' or '\t' or '\r')) Rl.DrawTextCodepoint(face.Font, face.Has(cp) ? cp : '?', new NVector2(x, y), size, color);
            x += face.Advance(cp, size);
        }
    }

    /// <summary>0 upper, 1 middle, 2 lower.</summary>
    private static int Vertical(TextAnchor a) => (int)a / 3;
    /// <summary>0 left, 1 centre, 2 right.</summary>
    private static int Horizontal(TextAnchor a) => (int)a % 3;

    public void Dispose()
    {
        for (var i = 0; i < _faces.Length; i++) { _faces[i]?.Dispose(); _faces[i] = null; }
        if (_pending.IsCompletedSuccessfully) foreach (var p in _pending.Result) p?.Free();
        if (_regrow is { IsCompletedSuccessfully: true } regrow) foreach (var p in regrow.Result) p?.Free();
    }
}
