namespace Fairground.Engine;

/// <summary>Which way rows run in a pixel buffer.</summary>
public enum RowOrder
{
    /// <summary>Row 0 is the bottom of the picture, as <see cref="Texture2D"/> keeps its pixels.</summary>
    BottomUp,
    /// <summary>Row 0 is the top of the picture, as most image formats and GPU uploads expect.</summary>
    TopDown,
}

/// <summary>
/// Turns a <see cref="Painting"/> into RGBA pixels with smooth (anti-aliased) edges. The shapes are scaled from
/// the painting's size to the size asked for. Text shapes are drawn as plain blocks, one per character, unless
/// left out (a window host draws real text over the picture itself).
/// </summary>
public static class PaintingRasterizer
{
    /// <summary>
    /// RGBA bytes of <paramref name="width"/> × <paramref name="height"/> pixels, transparent where nothing is
    /// painted, rows in <paramref name="rows"/> order (bottom-up by default, ready for <see cref="Texture2D.SetRawPixels"/>).
    /// </summary>
    public static byte[] Rasterize(Painting painting, int width, int height, RowOrder rows = RowOrder.BottomUp, bool drawText = true)
    {
        width = Math.Max(1, width); height = Math.Max(1, height);
        var pixels = new byte[width * height * 4];
        var canvas = new PixelCanvas(pixels, width, height, rows == RowOrder.BottomUp);
        new Painter().Paint(painting, canvas, drawText);
        return pixels;
    }

    /// <summary>A new texture holding the painting rasterised at its own size (or the size given).</summary>
    public static Texture2D ToTexture(Painting painting, int width = 0, int height = 0)
    {
        var w = width > 0 ? width : painting.width; var h = height > 0 ? height : painting.height;
        var tex = new Texture2D(w, h) { name = painting.label };
        tex.SetRawPixels(Rasterize(painting, w, h));
        tex.Apply();
        return tex;
    }

    /// <summary>Reusable state for painting shapes into a canvas.</summary>
    internal sealed class Painter
    {
        private readonly ScanlineFiller _filler = new() { SubRows = 8 };
        private readonly VectorPath _path = new(), _outline = new();
        private readonly SolidPainter _solid = new();

        public void Paint(Painting painting, PixelCanvas canvas, bool drawText)
        {
            var sx = canvas.Width / (float)Math.Max(1, painting.width);
            var sy = canvas.Height / (float)Math.Max(1, painting.height);
            foreach (var shape in painting.shapes) PaintShape(shape, canvas, sx, sy, drawText);
        }

        private void PaintShape(Shape shape, PixelCanvas canvas, float sx, float sy, bool drawText)
        {
            _path.Clear();
            var rule = FillRule.NonZero;
            var outlineScale = (sx + sy) * 0.5f;
            switch (shape)
            {
                case RectShape r: ShapePaths.Rect(_path, r.X * sx, r.Y * sy, r.W * sx, r.H * sy, r.Radius * outlineScale); break;
                case EllipseShape e: ShapePaths.Ellipse(_path, e.Cx * sx, e.Cy * sy, e.Rx * sx, e.Ry * sy); break;
                case PolygonShape p: ShapePaths.Polygon(_path, p.Points, sx, sy); break;
                case RingShape g: ShapePaths.Ring(_path, g.Cx, g.Cy, g.Inner, g.Outer, g.StartDeg, g.EndDeg, sx,
                    sy); rule = FillRule.EvenOdd; break;
                case PolylineShape l:
                    ShapePaths.Stroke(_path, l.Points, l.Thickness * outlineScale, l.Closed, sx, sy);
                    FillPath(canvas, shape.Fill, null, rule);
                    return;
                case TextShape t:
                    if (!drawText || string.IsNullOrEmpty(t.Text)) return;
                    var size = t.Size * sy;
                    var box = ShapePaths.MeasureText(t.Text, size);
                    var pivot = RenderGeometry.AnchorPivot(t.Anchor);
                    var at = new Vector2(t.X * sx, t.Y * sy);
                    ShapePaths.TextBlocks(_path, t.Text, size, false, at, at - box * pivot, box, t.Anchor, 0f);
                    break;
                default: return;
            }
            FillPath(canvas, shape.Fill, shape.FillBottom, rule);
            if (shape.Outline is { } outline && shape.OutlineWidth > 0f)
            {
                _outline.Clear();
                ShapePaths.Outline(_path, _outline, shape.OutlineWidth * outlineScale);
                _filler.Fill(_outline, FillRule.NonZero, 0, 0, canvas.Width, canvas.Height, Solid(canvas, outline));
            }
        }

        private void FillPath(PixelCanvas canvas, Color fill, Color? bottom, FillRule rule)
        {
            if (_path.IsEmpty) return;
            IRowPainter painter;
            if (bottom is { } b)
            {
                var bounds = _path.Bounds();
                _solid.SetGradient(canvas, fill, b, bounds.yMin, bounds.yMax);
                painter = _solid;
            }
            else painter = Solid(canvas, fill);
            _filler.Fill(_path, rule, 0, 0, canvas.Width, canvas.Height, painter);
        }

        private SolidPainter Solid(PixelCanvas canvas, Color c) { _solid.Set(canvas, c); return _solid; }
    }
}
