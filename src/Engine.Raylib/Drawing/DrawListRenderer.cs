using System.Threading.Tasks;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using NVector2 = System.Numerics.Vector2;

namespace Fairground.Engine.Raylib;

/// <summary>
/// Draws a draw list into the bound target (the window or a render texture): the background, then every item
/// in order, in reference pixels (y down) mapped by one transform onto the part of the target the frame covers
/// (see <see cref="FrameMapping"/>). Pictures, solid quads, lines and texts; tint, flips and rotation about the
/// pivot, nine-slice borders, linear and radial fills, and clip rectangles as scissors, always within the
/// frame, so nothing strays onto the bars. Blending is premultiplied alpha throughout (see <see cref="Colors"/>).
/// </summary>
internal sealed class DrawListRenderer : IDisposable
{
    private readonly Vector2[] _fan = new Vector2[FillGeometry.MaxFanPoints];
    private FrameMapping _map;
    private (int x0, int y0, int x1, int y1) _frame, _scissor;

    // Per-picture mapping from the picture's unit square to the target and to its texture.
    private float _left, _top, _width, _height, _cos, _sin;
    private Vector2 _position;
    private bool _flipX, _flipY;
    private Rect _source;
    private GpuTexture _texture;

    public TextureCache Textures { get; }
    public TextRenderer Text { get; }

    /// <param name="fonts">The text faces being rasterised, for a window of <paramref name="fontScale"/>.</param>
    public DrawListRenderer(Task<FontFace.Pending?[]> fonts, float fontScale)
    {
        Text = new TextRenderer(fonts, fontScale);
        Textures = new TextureCache(Text);
    }

    /// <summary>Uploads and paints what <paramref name="list"/> needs; call outside any texture mode. False while new pictures are
    /// painting.</summary>
    public bool Prepare(DrawList list) => Textures.Prepare(list);

    /// <summary>
    /// Draws <paramref name="list"/> into the current target where <paramref name="map"/> puts it. With
    /// <paramref name="opaque"/> the background is drawn without its alpha.
    /// </summary>
    public void Draw(DrawList list, in FrameMapping map, bool opaque)
    {
        _map = map;
        _frame = map.FrameRect(list);
        var background = list.Background;
        if (opaque) background.a = 1f;
        if (map.HasBars(list))
        {
            Rl.ClearBackground(RlColor.Black);
            Rl.DrawRectangle(_frame.x0, _frame.y0, _frame.x1 - _frame.x0, _frame.y1 - _frame.y0, Colors.Premultiplied(background));
        }
        else Rl.ClearBackground(Colors.Premultiplied(background));
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling(); // flipped pictures turn their triangles over
        Scissor(_frame);
        Rlgl.PushMatrix();
        Rlgl.Translatef(map.OffsetX, map.OffsetY, 0f);
        Rlgl.Scalef(map.Scale, map.Scale, 1f);
        var items = list.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            SetClip(item.Clip);
            switch (item.Kind)
            {
                case DrawKind.Sprite: DrawPicture(item, item.Texture); break;
                case DrawKind.Quad: DrawPicture(item, null); break;
                case DrawKind.Line: DrawLine(item, list.LinePoints); break;
                case DrawKind.Text: DrawText(item); break;
            }
        }
        Rlgl.PopMatrix();
        Rl.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rl.EndBlendMode();
    }

    /// <summary>An item's clip rectangle in target pixels, within the frame; the whole frame when it has none.</summary>
    private void SetClip(Rect clip)
    {
        var r = _frame;
        if (clip.width > 0f && clip.height > 0f)
        {
            var x0 = (int)MathF.Floor(_map.OffsetX + clip.x * _map.Scale); var y0 = (int)MathF.Floor(_map.OffsetY + clip.y * _map.Scale);
            var x1 = (int)MathF.Ceiling(_map.OffsetX + clip.xMax * _map.Scale);
            var y1 = (int)MathF.Ceiling(_map.OffsetY + clip.yMax * _map.Scale);
            r = (Math.Max(r.x0, x0), Math.Max(r.y0, y0), Math.Min(r.x1, x1), Math.Min(r.y1, y1));
        }
        if (r != _scissor) Scissor(r);
    }

    private void Scissor((int x0, int y0, int x1, int y1) r)
    {
        _scissor = r;
        Rl.BeginScissorMode(r.x0, r.y0, Math.Max(0, r.x1 - r.x0), Math.Max(0, r.y1 - r.y0)); // draws what is batched first
    }

    private void DrawPicture(in DrawItem item, Texture2D? texture)
    {
        var color = Colors.Premultiplied(item.Color);
        if (color.A == 0 || item.Size.x == 0f || item.Size.y == 0f) return;
        var amount = item.Fill == FillMethod.None ? 1f : item.FillAmount;
        if (amount <= 0f) return;

        if (texture is not null)
        {
            if (!Textures.TryGet(texture, out _texture)) return; // still being painted: it shows from a later frame
            _source = item.SourceRect.width != 0f && item.SourceRect.height != 0f ? item.SourceRect
                : new Rect(0, 0, texture.width, texture.height);
        }
        else
        {
            _texture = new GpuTexture(Rlgl.GetTextureIdDefault(), 1, 1);
            _source = new Rect(0, 0, 1, 1);
        }
        _width = item.Size.x; _height = item.Size.y;
        _left = -item.Pivot.x * _width; _top = -item.Pivot.y * _height;
        _position = item.Position;
        _flipX = item.FlipX; _flipY = item.FlipY;
        var radians = item.Rotation * (MathF.PI / 180f);
        _cos = MathF.Cos(radians); _sin = MathF.Sin(radians);

        Rlgl.SetTexture(_texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        if (amount < 1f && item.Fill is FillMethod.Horizontal or FillMethod.Vertical)
        {
            var (x0, y0, x1, y1) = FillGeometry.Linear(item.Fill, amount, item.FillOrigin);
            Quad(x0, y0, x1, y1, x0, y0, x1, y1);
        }
        else if (amount < 1f && item.Fill is FillMethod.Radial90 or FillMethod.Radial180 or FillMethod.Radial360)
        {
            var n = FillGeometry.Radial(item.Fill, amount, item.FillOrigin, item.FillClockwise, _fan);
            for (var i = 1; i + 1 < n; i++)
            {
                // A triangle as a quad whose last corner repeats.
                Corner(_fan[0].x, _fan[0].y, _fan[0].x, _fan[0].y);
                Corner(_fan[i].x, _fan[i].y, _fan[i].x, _fan[i].y);
                Corner(_fan[i + 1].x, _fan[i + 1].y, _fan[i + 1].x, _fan[i + 1].y);
                Corner(_fan[i + 1].x, _fan[i + 1].y, _fan[i + 1].x, _fan[i + 1].y);
            }
        }
        else if (texture is not null && HasBorder(item.Border)) NineSlice(item.Border);
        else Quad(0f, 0f, 1f, 1f, 0f, 0f, 1f, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static bool HasBorder(Vector4 b) => b.x > 0f || b.y > 0f || b.z > 0f || b.w > 0f;

    /// <summary>Corners keep their size in reference pixels; edges and middle stretch. Borders are (left, bottom, right, top).</summary>
    private void NineSlice(Vector4 border)
    {
        float l = border.x, b = border.y, r = border.z, t = border.w;
        var kx = l + r > _width ? _width / (l + r) : 1f;
        var ky = t + b > _height ? _height / (t + b) : 1f;
        Span<float> dx = stackalloc float[] { 0f, l * kx / _width, 1f - r * kx / _width, 1f };
        Span<float> dy = stackalloc float[] { 0f, t * ky / _height, 1f - b * ky / _height, 1f };
        Span<float> sx = stackalloc float[] { 0f, l / _source.width, 1f - r / _source.width, 1f };
        Span<float> sy = stackalloc float[] { 0f, t / _source.height, 1f - b / _source.height, 1f };
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                if (dx[i + 1] - dx[i] <= 1e-6f || dy[j + 1] - dy[j] <= 1e-6f) continue;
                Quad(dx[i], dy[j], dx[i + 1], dy[j + 1], sx[i], sy[j], sx[i + 1], sy[j + 1]);
            }
    }

    /// <summary>
    /// A part of the picture: (x0, y0)–(x1, y1) of its unit square on the target, showing (u0, v0)–(u1, v1) of
    /// its source rectangle; both with y down.
    /// </summary>
    private void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        Corner(x0, y0, u0, v0);
        Corner(x0, y1, u0, v1);
        Corner(x1, y1, u1, v1);
        Corner(x1, y0, u1, v0);
    }

    private void Corner(float nx, float ny, float su, float sv)
    {
        // The texture's rows run bottom to top, as the source rectangle does.
        Rlgl.TexCoord2f((_source.x + su * _source.width) / _texture.Width, (_source.y + (1f - sv) * _source.height) / _texture.Height);
        var lx = _left + nx * _width;
        var ly = _top + ny * _height;
        if (_flipX) lx = -lx;
        if (_flipY) ly = -ly;
        Rlgl.Vertex2f(_position.x + lx * _cos - ly * _sin, _position.y + lx * _sin + ly * _cos);
    }

    private static void DrawLine(in DrawItem item, List<Vector2> points)
    {
        var color = Colors.Premultiplied(item.Color);
        if (color.A == 0 || item.PointCount < 2 || item.PointStart < 0 || item.PointStart + item.PointCount > points.Count) return;
        var thickness = MathF.Max(0.5f, item.Thickness);
        var end = item.PointStart + item.PointCount;
        for (var i = item.PointStart; i + 1 < end; i++) Segment(points[i], points[i + 1], thickness, color);
        if (item.LineLoop && item.PointCount > 2) Segment(points[end - 1], points[item.PointStart], thickness, color);
        if (thickness > 2f)
            for (var i = item.PointStart + (item.LineLoop ? 0 : 1); i < end - (item.LineLoop ? 0 : 1); i++)
                Rl.DrawCircleV(new NVector2(points[i].x, points[i].y), thickness * 0.5f, color);
    }

    private static void Segment(Vector2 a, Vector2 b, float thickness, RlColor color)
        => Rl.DrawLineEx(new NVector2(a.x, a.y), new NVector2(b.x, b.y), thickness, color);

    private void DrawText(in DrawItem item)
    {
        if (string.IsNullOrEmpty(item.Text)) return;
        var color = Colors.Premultiplied(item.Color);
        if (color.A == 0) return;
        var outline = item.TextOutline.a > 0f ? Colors.Premultiplied(item.TextOutline with { a = item.TextOutline.a * item.Color.a })
            : default;
        var w = item.Size.x; var h = item.Size.y;
        var left = -item.Pivot.x * w; var top = -item.Pivot.y * h;
        if (item.Rotation != 0f)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(item.Position.x, item.Position.y, 0f);
            Rlgl.Rotatef(item.Rotation, 0f, 0f, 1f);
            Text.Draw(item.Text, item.FontSize, item.Bold, item.Wrap, item.Alignment, left, top, w, h, color, outline);
            Rlgl.PopMatrix();
        }
        else Text.Draw(item.Text, item.FontSize, item.Bold, item.Wrap, item.Alignment, item.Position.x + left, item.Position.y + top, w, h,
            color, outline);
    }

    public void Dispose()
    {
        Textures.Dispose();
        Text.Dispose();
    }
}
