using System.Collections.Concurrent;
using System.Threading;
using Fairground.Engine;

namespace Fairground.Game.Art;

/// <summary>
/// Sprites that carry a convex outline of what they show (eight corners at most), for colliders fitted to the
/// picture: a box just inside a boxy picture, or an octagon inside a round one. Made once per painting and shape.
/// </summary>
public static class OutlinedSprites
{
    /// <summary>The kinds of outline a picture can carry.</summary>
    public enum Shape { Box, Round }

    private static readonly ConcurrentDictionary<(string label, float px, float py, Shape shape), Lazy<Sprite>> s_cache = new();

    /// <summary>The sprite of <paramref name="painting"/> with an outline of <paramref name="shape"/>, pivot as given.</summary>
    public static Sprite Of(Painting painting, Shape shape, Vector2 pivot01)
    {
        var lazy = s_cache.GetOrAdd((painting.label, pivot01.x, pivot01.y, shape), _ => new Lazy<Sprite>(
            () => Sprite.FromPainting(painting, ArtSprites.PixelsPerUnit, pivot01, Outline(painting, shape, pivot01)),
            LazyThreadSafetyMode.ExecutionAndPublication));
        return lazy.Value;
    }

    /// <summary>
    /// The outline in local units around the pivot, counter-clockwise. The paintings keep a few pixels of margin
    /// round the ink, which the outline leaves out.
    /// </summary>
    public static Vector2[] Outline(Painting painting, Shape shape, Vector2 pivot01)
    {
        var size = ArtSprites.WorldSize(painting);
        var margin = 4f / ArtSprites.PixelsPerUnit;
        float w = size.x - 2 * margin, h = size.y - 2 * margin;
        var centre = new Vector2(size.x * (0.5f - pivot01.x), size.y * (0.5f - pivot01.y));
        if (shape == Shape.Box)
            return new[]
            {
                centre + new Vector2(-w / 2, -h / 2), centre + new Vector2(w / 2, -h / 2),
                centre + new Vector2(w / 2, h / 2), centre + new Vector2(-w / 2, h / 2),
            };
        var r = MathF.Min(w, h) / 2f;
        var corners = new Vector2[8];
        for (var i = 0; i < corners.Length; i++)
        {
            var a = MathF.PI * 2f * (i + 0.5f) / corners.Length;
            corners[i] = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return corners;
    }
}
