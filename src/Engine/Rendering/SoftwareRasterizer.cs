using System.Runtime.CompilerServices;

namespace Fairground.Engine;

/// <summary>
/// Draws a <see cref="DrawList"/> into pixels on the CPU: the headless host's backend, so tests can read back
/// what a camera sees, and pictures can be taken without a window.
///
/// Items are drawn in list order, over the background: quads in their colour; sprites from their texture
/// (sampled nearest or bilinear by the texture's filter mode; painted textures are rasterised once per
/// size step and kept), tinted, mirrored inside their rectangle, turned about their pivot, nine-sliced, cut
/// by their fill amount; lines as strokes with round joins; texts as plain blocks, one per character. Clip
/// rectangles cut every kind. Shape edges are anti-aliased. The list's reference size is scaled to the
/// target's size.
///
/// Rows: the draw list is y-down; a <see cref="RenderTexture"/> keeps rows bottom to top, so the top of the
/// screen lands in the texture's last row and <see cref="Texture2D.GetPixel"/> reads the picture upright
/// (y up, as the camera's screen points).
/// </summary>
public sealed class SoftwareRasterizer : IRenderBackend
{
    private readonly ScanlineFiller _filler = new() { SubRows = 4 };
    private readonly VectorPath _path = new();
    private readonly SolidPainter _solid = new();
    private readonly TexturePainter _texture = new();
    private readonly ConditionalWeakTable<Texture2D, PaintedLevels> _painted = new();
    private readonly List<Vector2> _points = new(64);

    /// <summary>A painting kept rasterised at a few scales (1×, 2×, 4× its own size).</summary>
    private sealed class PaintedLevels
    {
        public readonly byte[]?[] Levels = new byte[]?[3];
    }

    public void RenderToTexture(DrawList list, RenderTexture target)
    {
        var pixels = target.pixels ??= new byte[target.width * target.height * 4];
        Render(list, new PixelCanvas(pixels, target.width, target.height, bottomUp: true));
        target.Apply();
    }

    /// <summary>The list drawn into new RGBA pixels of the given size, rows in <paramref name="rows"/> order.</summary>
    public byte[] Render(DrawList list, int width, int height, RowOrder rows = RowOrder.BottomUp)
    {
        var pixels = new byte[Math.Max(1, width) * Math.Max(1, height) * 4];
        Render(list, new PixelCanvas(pixels, Math.Max(1, width), Math.Max(1, height), rows == RowOrder.BottomUp));
        return pixels;
    }

    private void Render(DrawList list, PixelCanvas canvas)
    {
        canvas.Fill(list.Background);
        var sx = canvas.Width / (float)Math.Max(1, list.Width);
        var sy = canvas.Height / (float)Math.Max(1, list.Height);
        foreach (var item in list.Items) Draw(list, item, canvas, sx, sy);
    }

    private void Draw(DrawList list, in DrawItem item, PixelCanvas canvas, float sx, float sy)
    {
        if (item.Color.a <= 0f) return;
        int cx0 = 0, cy0 = 0, cx1 = canvas.Width, cy1 = canvas.Height;
        if (item.Clip.width > 0f && item.Clip.height > 0f)
        {
            cx0 = Math.Max(cx0, (int)MathF.Floor(item.Clip.x * sx));
            cy0 = Math.Max(cy0, (int)MathF.Floor(item.Clip.y * sy));
            cx1 = Math.Min(cx1, (int)MathF.Ceiling((item.Clip.x + item.Clip.width) * sx));
            cy1 = Math.Min(cy1, (int)MathF.Ceiling((item.Clip.y + item.Clip.height) * sy));
            if (cx1 <= cx0 || cy1 <= cy0) return;
        }
        _path.Clear();
        var pos = new Vector2(item.Position.x * sx, item.Position.y * sy);
        var size = new Vector2(item.Size.x * sx, item.Size.y * sy);
        IRowPainter painter;
        switch (item.Kind)
        {
            case DrawKind.Line:
                _points.Clear();
                for (var i = 0; i < item.PointCount; i++)
                {
                    var p = list.LinePoints[item.PointStart + i];
                    _points.Add(new Vector2(p.x * sx, p.y * sy));
                }
                ShapePaths.Stroke(_path, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_points),
                    item.Thickness * (sx + sy) * 0.5f, item.LineLoop);
                painter = Solid(canvas, item.Color);
                break;
            case DrawKind.Text:
                if (string.IsNullOrEmpty(item.Text)) return;
                var fontSize = item.FontSize * sy;
                var box = size.x > 0f && size.y > 0f ? size : ShapePaths.MeasureText(item.Text, fontSize);
                ShapePaths.TextBlocks(_path, item.Text, fontSize, item.Bold, pos, pos - box * item.Pivot, box, item.Alignment,
                    item.Rotation);
                painter = Solid(canvas, item.Color);
                break;
            case DrawKind.Sprite when item.Texture is not null:
                if (!RectPath(pos, size, item.Pivot, item.Rotation)) return;
                if (!_texture.Set(canvas, item, pos, size, sx, sy, SourcePixels(item.Texture, size, item.SourceRect))) return;
                painter = _texture;
                break;
            default:
                if (!RectPath(pos, size, item.Pivot, item.Rotation)) return;
                painter = Solid(canvas, item.Color);
                break;
        }
        _filler.Fill(_path, FillRule.NonZero, cx0, cy0, cx1, cy1, painter);
    }

    private SolidPainter Solid(PixelCanvas canvas, Color c) { _solid.Set(canvas, c); return _solid; }

    /// <summary>The item's rectangle, turned clockwise by <paramref name="rotation"/> degrees about its pivot.</summary>
    private bool RectPath(Vector2 pos, Vector2 size, Vector2 pivot, float rotation)
    {
        if (size.x <= 0f || size.y <= 0f) return false;
        var r = rotation * Mathf.Deg2Rad; var cos = MathF.Cos(r); var sin = MathF.Sin(r);
        var x0 = -pivot.x * size.x; var y0 = -pivot.y * size.y;
        _path.BeginContour();
        Corner(pos, x0, y0, cos, sin);
        Corner(pos, x0 + size.x, y0, cos, sin);
        Corner(pos, x0 + size.x, y0 + size.y, cos, sin);
        Corner(pos, x0, y0 + size.y, cos, sin);
        return true;
    }
    private void Corner(Vector2 pos, float x, float y, float cos, float sin)
        => _path.Add(pos.x + x * cos - y * sin, pos.y + x * sin + y * cos);

    /// <summary>The texture's pixels to sample (bottom-up rows) and how many of them make one texture pixel.</summary>
    private (byte[] pixels, int width, int height, int scale) SourcePixels(Texture2D tex, Vector2 drawnSize, Rect source)
    {
        if (tex.painting is null || tex.HasPixels)
            return (tex.pixels ?? Array.Empty<byte>(), tex.width, tex.height, 1);
        // Paint at a size near the one drawn so large pictures stay sharp.
        var grow = MathF.Max(drawnSize.x / MathF.Max(1f, source.width), drawnSize.y / MathF.Max(1f, source.height));
        var level = grow > 2.5f ? 2 : grow > 1.25f ? 1 : 0;
        var scale = 1 << level;
        var levels = _painted.GetValue(tex, static _ => new PaintedLevels());
        var w = tex.width * scale; var h = tex.height * scale;
        var pixels = levels.Levels[level] ??= PaintingRasterizer.Rasterize(tex.painting, w, h);
        return (pixels, w, h, scale);
    }
}
