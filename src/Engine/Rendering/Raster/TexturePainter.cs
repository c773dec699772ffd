/*
 * Set stores one draw item's placement, source pixels and options in fields, and PaintRow then
 * reads them for each row, so a Set that returned true has to come before the rows of that item.
 * For each covered pixel, PaintRow works backwards from the screen to a point in the drawn
 * rectangle, drops it if FillKeeps refuses it, and maps it through Slice to a source position.
 * Sample turns that position into a colour by way of Texel, and the tinted result is blended into
 * the canvas. The fields hold one item at a time, so a single instance cannot serve two items at
 * once.
 */
namespace Fairground.Engine;

/// <summary>Paints covered pixels from a sprite's texture: turned, mirrored, nine-sliced, cut by a fill, tinted.</summary>
internal sealed class TexturePainter : IRowPainter
{
    private PixelCanvas _canvas = null!;
    private byte[] _src = Array.Empty<byte>();
    private int _srcW, _srcH, _scale;
    private Rect _rect;
    private Vector2 _pos, _size, _pivot;
    private float _cos, _sin;
    private bool _flipX, _flipY, _bilinear;
    private Color _tint;
    private FillMethod _fill;
    private float _fillAmount;
    private int _fillOrigin;
    private bool _clockwise;
    private Vector4 _border;
    private float _borderScale;

    public bool Set(PixelCanvas canvas, in DrawItem item, Vector2 pos, Vector2 size, float sx, float sy,
        (byte[] pixels, int width, int height, int scale) src)
    {
        // The check comes before any field is written, so after a refusal the previous item's
        // state is still in place.
        if (src.pixels.Length < src.width * src.height * 4 || src.width <= 0 || src.height <= 0) return false;
        _canvas = canvas;
        (_src, _srcW, _srcH, _scale) = src;
        _rect = item.SourceRect.width > 0f && item.SourceRect.height > 0f ? item.SourceRect : new Rect(0, 0, item.Texture!.width,
            item.Texture.height);
        _pos = pos; _size = size; _pivot = item.Pivot;
        var r = item.Rotation * Mathf.Deg2Rad;
        _cos = MathF.Cos(r); _sin = MathF.Sin(r);
        _flipX = item.FlipX; _flipY = item.FlipY;
        _bilinear = item.Texture!.filterMode == FilterMode.Bilinear;
        _tint = item.Color;
        // A full fill cuts nothing, so it becomes None and PaintRow skips the per-pixel test.
        _fill = item.FillAmount >= 1f ? FillMethod.None : item.Fill;
        _fillAmount = item.FillAmount; _fillOrigin = item.FillOrigin; _clockwise = item.FillClockwise;
        _border = item.Border;
        // One factor serves both axes, so borders use the mean of the two scales: with sx 2, sy 4
        // and BorderScale 1 they are drawn 3 times their source width.
        _borderScale = (item.BorderScale > 0f ? item.BorderScale : 1f) * (sx + sy) * 0.5f;
        return true;
    }

    public void PaintRow(int y, int x0, int x1, float[] coverage, int offset)
    {
        for (var x = x0; x < x1; x++)
        {
            var cov = coverage[x - offset];
            if (cov <= 0.002f) continue;
            // Back from the screen into the rectangle: undo the turn about the pivot.
            var dx = x + 0.5f - _pos.x; var dy = y + 0.5f - _pos.y;
            var rx = dx * _cos + dy * _sin + _pivot.x * _size.x;
            var ry = -dx * _sin + dy * _cos + _pivot.y * _size.y;
            // A partly covered edge pixel can have its centre just outside the rectangle; clamping
            // gives it the edge colour and keeps Slice's input within 0..drawn.
            rx = Mathf.Clamp(rx, 0f, _size.x); ry = Mathf.Clamp(ry, 0f, _size.y);
            // The fill is tested before the flips, so mirroring changes the picture but not the
            // side that is cut away. Here ry runs down from the top, hence the 1 minus for a
            // height that runs up.
            if (_fill != FillMethod.None && !FillKeeps(rx / _size.x, 1f - ry / _size.y)) continue;
            if (_flipX) rx = _size.x - rx;
            if (_flipY) ry = _size.y - ry;
            var u = Slice(rx, _size.x, _rect.width, _border.x, _border.z);
            var vTop = Slice(ry, _size.y, _rect.height, _border.w, _border.y);
            var tx = (_rect.x + u) * _scale;
            // Source rows run bottom to top, so a distance from the picture's top is taken off the
            // rectangle's upper end.
            var ty = (_rect.y + _rect.height - vTop) * _scale;
            Sample(tx, ty, out var r, out var g, out var b, out var a);
            a *= _tint.a * MathF.Min(1f, cov);
            if (a > 0f) _canvas.Blend(x, y, r * _tint.r, g * _tint.g, b * _tint.b, a);
        }
    }

    /// <summary>A distance into the drawn rectangle as a distance into the source rectangle, nine-sliced when borders are set.</summary>
    private float Slice(float d, float drawn, float source, float startBorder, float endBorder)
    {
        // With source 30, both borders 10, scale 2 and drawn 100, each border covers 20: d 10
        // gives 5, d 50 gives 15 in the stretched middle, and d 90 gives 25. If only one border is
        // set, the other's branch is never entered for d within 0..drawn, so its zero width is not
        // divided by.
        if (startBorder <= 0f && endBorder <= 0f) return d / drawn * source;
        var s0 = startBorder * _borderScale; var s1 = endBorder * _borderScale;
        var shrink = s0 + s1 > drawn ? drawn / (s0 + s1) : 1f; // too small for its borders: squeeze them
        s0 *= shrink; s1 *= shrink;
        if (d < s0) return d / s0 * startBorder;
        if (d > drawn - s1) return source - (drawn - d) / s1 * endBorder;
        var mid = drawn - s0 - s1;
        return startBorder + (mid > 0f ? (d - s0) / mid : 0f) * (source - startBorder - endBorder);
    }

    /// <summary>Whether the fill keeps the point (u right, w up, both 0..1 in the picture).</summary>
    private bool FillKeeps(float u, float w)
    {
        var amount = Mathf.Clamp01(_fillAmount);
        switch (_fill)
        {
            case FillMethod.Horizontal: return _fillOrigin == 1 ? u >= 1f - amount : u <= amount;
            case FillMethod.Vertical: return _fillOrigin == 1 ? w >= 1f - amount : w <= amount;
        }
        // Without this, the tolerance at the end and the centre test would still keep a few points
        // of an empty radial fill.
        if (amount <= 0f) return false;
        // Each radial fill has a centre and a start direction; the kept part sweeps from there.
        Vector2 centre, from; float sweep;
        if (_fill == FillMethod.Radial360)
        {
            centre = new Vector2(0.5f, 0.5f);
            from = (_fillOrigin & 3) switch { 0 => new Vector2(0, -1), 1 => new Vector2(1, 0), 2 => new Vector2(0, 1),
                _ => new Vector2(-1, 0) };
            sweep = MathF.PI * 2f;
        }
        else
        {
            // Radial 90 turns about a corner, radial 180 about the middle of a side; the start lies half the
            // sweep back from the inward direction there.
            Vector2 inward;
            if (_fill == FillMethod.Radial90)
            {
                (centre, inward) = (_fillOrigin & 3) switch
                {
                    0 => (new Vector2(0, 0), new Vector2(1, 1)),
                    1 => (new Vector2(0, 1), new Vector2(1, -1)),
                    2 => (new Vector2(1, 1), new Vector2(-1, -1)),
                    _ => (new Vector2(1, 0), new Vector2(-1, 1)),
                };
                sweep = MathF.PI / 2f;
            }
            else
            {
                (centre, inward) = (_fillOrigin & 3) switch
                {
                    0 => (new Vector2(0.5f, 0), new Vector2(0, 1)),
                    1 => (new Vector2(0, 0.5f), new Vector2(1, 0)),
                    2 => (new Vector2(0.5f, 1), new Vector2(0, -1)),
                    _ => (new Vector2(1, 0.5f), new Vector2(-1, 0)),
                };
                sweep = MathF.PI;
            }
            // For Radial90 at origin 0, inward points up-right at 45 degrees; a clockwise fill
            // starts 45 degrees further round, straight up, and sweeps to the right.
            from = Turn(inward.normalized, _clockwise ? sweep / 2f : -sweep / 2f);
        }
        var v = new Vector2(u - centre.x, w - centre.y);
        // The centre itself has no angle, so it is kept for any amount above zero.
        if (v.sqrMagnitude < 1e-10f) return true;
        // Angle from the start direction, measured the way the fill runs.
        var ccw = MathF.Atan2(from.x * v.y - from.y * v.x, from.x * v.x + from.y * v.y);
        var along = _clockwise ? -ccw : ccw;
        // Atan2 gives -π..π, but the comparison needs the distance travelled from the start: a
        // quarter turn against the fill becomes three quarters along it.
        if (along < 0f) along += MathF.PI * 2f;
        return along <= amount * sweep + 1e-5f;
    }

    /// <summary>Turns a direction counter-clockwise (y up) by <paramref name="rad"/>.</summary>
    private static Vector2 Turn(Vector2 d, float rad)
    {
        var c = MathF.Cos(rad); var s = MathF.Sin(rad);
        return new Vector2(d.x * c - d.y * s, d.x * s + d.y * c);
    }

    private void Sample(float tx, float ty, out float r, out float g, out float b, out float a)
    {
        // Limits are those of the source rectangle, not the whole texture, so filtering does not
        // pull in neighbouring pictures. The maximums are inclusive.
        var minX = (int)(_rect.x * _scale); var minY = (int)(_rect.y * _scale);
        var maxX = Math.Min(_srcW - 1, (int)MathF.Ceiling((_rect.x + _rect.width) * _scale) - 1);
        var maxY = Math.Min(_srcH - 1, (int)MathF.Ceiling((_rect.y + _rect.height) * _scale) - 1);
        if (!_bilinear)
        {
            Texel(Math.Clamp((int)MathF.Floor(tx), minX, maxX), Math.Clamp((int)MathF.Floor(ty), minY, maxY), out r, out g, out b, out a);
            return;
        }
        // Texel centres lie at half positions: tx 3.2 gives fx 2.7, so texel 2 weighs 0.3 and
        // texel 3 weighs 0.7.
        var fx = tx - 0.5f; var fy = ty - 0.5f;
        var ix = (int)MathF.Floor(fx); var iy = (int)MathF.Floor(fy);
        var wx = fx - ix; var wy = fy - iy;
        float pr = 0, pg = 0, pb = 0, pa = 0;
        for (var k = 0; k < 4; k++)
        {
            var ox = k & 1; var oy = k >> 1;
            var wgt = (ox == 1 ? wx : 1f - wx) * (oy == 1 ? wy : 1f - wy);
            if (wgt <= 0f) continue;
            Texel(Math.Clamp(ix + ox, minX, maxX), Math.Clamp(iy + oy, minY, maxY), out var cr, out var cg, out var cb, out var ca);
            // Weighted by alpha, so transparent texels do not darken the edge.
            pr += cr * ca * wgt; pg += cg * ca * wgt; pb += cb * ca * wgt; pa += ca * wgt;
        }
        a = pa;
        // Dividing by the summed alpha restores the plain colour: opaque red mixed equally with a
        // clear texel gives red 1 at alpha 0.5. The threshold avoids dividing by zero where
        // everything is clear.
        if (pa > 1e-6f) { r = pr / pa; g = pg / pa; b = pb / pa; }
        else { r = g = b = 0f; }
    }

    private void Texel(int x, int y, out float r, out float g, out float b, out float a)
    {
        // Pixels are four bytes each in red, green, blue, alpha order with no row padding; x and y
        // must already be clamped by the caller.
        var i = (y * _srcW + x) * 4;
        r = _src[i] / 255f; g = _src[i + 1] / 255f; b = _src[i + 2] / 255f; a = _src[i + 3] / 255f;
    }
}
