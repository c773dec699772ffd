extern alias reference;
using Fairground.Engine;
using DrawLoad = reference::Fairground.Bench.Reference.DrawLoad;

namespace Fairground.Bench;

/// <summary>
/// Counts what a draw list asks of the window at a given scale: its pictures and solid quads (and line segments)
/// with the window pixels they cover within the frame and their clips, and its glyphs; what the window leaves out
/// (wholly see-through items, empty fills) is not counted.
/// </summary>
internal static class LoadCounter
{
    public static DrawLoad Count(DrawList list, float windowScale)
    {
        var quads = 0; var glyphs = 0;
        double pixels = 0;
        var pictures = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        var frame = new Rect(0, 0, list.Width, list.Height);
        foreach (var item in list.Items)
        {
            if (item.Color.a <= 0f || item.Fill != FillMethod.None && item.FillAmount <= 0f) continue;
            switch (item.Kind)
            {
                case DrawKind.Sprite or DrawKind.Quad:
                    quads++;
                    if (item.Texture is { } t) pictures.Add(t);
                    var w = MathF.Abs(item.Size.x); var h = MathF.Abs(item.Size.y);
                    var box = new Rect(item.Position.x - item.Pivot.x * w, item.Position.y - item.Pivot.y * h, w, h);
                    var area = Covered(box, frame, item.Clip);
                    pixels += area * (item.Fill == FillMethod.None ? 1f : Math.Clamp(item.FillAmount, 0f, 1f));
                    break;
                case DrawKind.Line:
                    for (var i = item.PointStart; i + 1 < item.PointStart + item.PointCount; i++)
                    {
                        quads++;
                        pixels += Vector2.Distance(list.LinePoints[i], list.LinePoints[i + 1]) * item.Thickness;
                    }
                    break;
                case DrawKind.Text when item.Text is not null:
                    var n = 0;
                    foreach (var c in item.Text) if (!char.IsWhiteSpace(c)) n++;
                    glyphs += item.TextOutline.a > 0f ? n * 9 : n;
                    break;
            }
        }
        return new DrawLoad(quads, (long)(pixels * windowScale * windowScale), glyphs, pictures.Count);
    }

    private static float Covered(Rect box, Rect frame, Rect clip)
    {
        var x0 = MathF.Max(box.xMin, frame.xMin); var y0 = MathF.Max(box.yMin, frame.yMin);
        var x1 = MathF.Min(box.xMax, frame.xMax); var y1 = MathF.Min(box.yMax, frame.yMax);
        if (clip.width > 0f && clip.height > 0f)
        {
            x0 = MathF.Max(x0, clip.xMin); y0 = MathF.Max(y0, clip.yMin);
            x1 = MathF.Min(x1, clip.xMax); y1 = MathF.Min(y1, clip.yMax);
        }
        return MathF.Max(0f, x1 - x0) * MathF.Max(0f, y1 - y0);
    }
}
