using System.Collections.Concurrent;
using System.Threading;
using Fairground.Engine;

namespace Fairground.Game.Art;

/// <summary>
/// Turns paintings into sprites, once per painting. Every painter names its painting after itself and its
/// arguments ("Coin:Smile", "Tent:Red/Cream"), so the label is the cache key: the same painter with the same
/// arguments gives back the very same sprite. Sprites never change after they are made, so one cache serves
/// every engine in the process; it is safe to use from parallel tests.
/// </summary>
public static class ArtSprites
{
    /// <summary>
    /// Texture pixels per world unit. The main camera shows 10 units in 1080 reference pixels (108 per unit);
    /// painting at twice that keeps edges crisp on large screens and when things bounce up in scale.
    /// </summary>
    public const float PixelsPerUnit = 216f;

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);

    private static readonly ConcurrentDictionary<(string label, float px, float py, float border), Lazy<Sprite>> s_cache = new();

    /// <summary>
    /// The sprite of <paramref name="painting"/>, made on first use. <paramref name="pivot01"/> is normalised from the
    /// bottom-left (the centre unless given); things that stand on the ground read best with <see cref="BottomCenter"/>.
    /// </summary>
    public static Sprite ToSprite(this Painting painting, Vector2? pivot01 = null)
    {
        var pivot = pivot01 ?? Center;
        var lazy = s_cache.GetOrAdd((painting.label, pivot.x, pivot.y, 0f),
            _ => new Lazy<Sprite>(() => Sprite.FromPainting(painting, PixelsPerUnit, pivot), LazyThreadSafetyMode.ExecutionAndPublication));
        return lazy.Value;
    }

    /// <summary>
    /// A nine-slice sprite of <paramref name="painting"/> (centred), for panels, bars and pills that stretch: the
    /// outer <paramref name="borderUnits"/> world units on every side keep their size (see <see cref="UiArt.PanelSlice"/>).
    /// </summary>
    public static Sprite ToSlicedSprite(this Painting painting, float borderUnits)
    {
        var lazy = s_cache.GetOrAdd((painting.label, 0.5f, 0.5f, borderUnits), _ => new Lazy<Sprite>(() =>
        {
            var b = borderUnits * PixelsPerUnit;
            return Sprite.Create(new Texture2D(painting), new Rect(0, 0, painting.width, painting.height), Center, PixelsPerUnit,
                new Vector4(b, b, b, b));
        }, LazyThreadSafetyMode.ExecutionAndPublication));
        return lazy.Value;
    }

    /// <summary>World size of a painting drawn at the kit's density.</summary>
    public static Vector2 WorldSize(Painting painting) => new(painting.width / PixelsPerUnit, painting.height / PixelsPerUnit);
}
