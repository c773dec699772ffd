namespace Fairground.Engine;

/// <summary>How a <see cref="Gradient"/> goes from one key to the next.</summary>
public enum GradientMode { Blend, Fixed }

/// <summary>A colour key of a gradient: the colour at a time in 0..1.</summary>
public struct GradientColorKey
{
    public Color color;
    public float time;
    public GradientColorKey(Color color, float time) { this.color = color; this.time = time; }
}

/// <summary>An alpha key of a gradient: the alpha at a time in 0..1.</summary>
public struct GradientAlphaKey
{
    public float alpha;
    public float time;
    public GradientAlphaKey(float alpha, float time) { this.alpha = alpha; this.time = time; }
}

/// <summary>
/// Colour over a range 0..1: colour keys and alpha keys, each sorted by time, blended linearly (or held
/// with <see cref="GradientMode.Fixed"/>). A new gradient is opaque white throughout.
/// </summary>
[Serializable]
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = { new(Color.white, 0f), new(Color.white, 1f) };
    private GradientAlphaKey[] _alphaKeys = { new(1f, 0f), new(1f, 1f) };
    public GradientMode mode = GradientMode.Blend;

    /// <summary>A copy of the colour keys; setting sorts them by time.</summary>
    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])_colorKeys.Clone();
        set => _colorKeys = Sorted(value, static k => k.time, new GradientColorKey(Color.white, 0f));
    }
    /// <summary>A copy of the alpha keys; setting sorts them by time.</summary>
    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set => _alphaKeys = Sorted(value, static k => k.time, new GradientAlphaKey(1f, 0f));
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        this.colorKeys = colorKeys;
        this.alphaKeys = alphaKeys;
    }

    /// <summary>A gradient from one colour (alpha included) to another.</summary>
    public static Gradient FromColors(Color start, Color end)
    {
        var g = new Gradient();
        g.SetKeys(new[] { new GradientColorKey(start, 0f), new GradientColorKey(end, 1f) },
                  new[] { new GradientAlphaKey(start.a, 0f), new GradientAlphaKey(end.a, 1f) });
        return g;
    }

    /// <summary>The colour at <paramref name="time"/> (clamped to 0..1).</summary>
    public Color Evaluate(float time)
    {
        time = Mathf.Clamp01(time);
        var c = _colorKeys; var a = _alphaKeys;
        Color rgb = c[0].color;
        for (var i = 0; i < c.Length; i++)
        {
            if (time <= c[i].time)
                { rgb = i == 0 || mode == GradientMode.Fixed ? c[i].color : Color.Lerp(c[i - 1].color, c[i].color,
                    Fraction(c[i - 1].time, c[i].time, time)); break; }
            rgb = c[i].color;
        }
        var alpha = a[0].alpha;
        for (var i = 0; i < a.Length; i++)
        {
            if (time <= a[i].time)
                { alpha = i == 0 || mode == GradientMode.Fixed ? a[i].alpha : Mathf.Lerp(a[i - 1].alpha, a[i].alpha,
                    Fraction(a[i - 1].time, a[i].time, time)); break; }
            alpha = a[i].alpha;
        }
        return new Color(rgb.r, rgb.g, rgb.b, alpha);
    }

    /// <summary>True when the gradient shows one colour throughout (lines then draw as one piece).</summary>
    public bool IsConstant
    {
        get
        {
            for (var i = 1; i < _colorKeys.Length; i++) if (_colorKeys[i].color != _colorKeys[0].color) return false;
            for (var i = 1; i < _alphaKeys.Length; i++) if (Mathf.Abs(_alphaKeys[i].alpha - _alphaKeys[0].alpha) > 1e-4f) return false;
            return true;
        }
    }

    private static float Fraction(float t0, float t1, float t) => t1 - t0 < 1e-6f ? 1f : (t - t0) / (t1 - t0);

    private static T[] Sorted<T>(T[]? keys, Func<T, float> time, T fallback)
    {
        if (keys is null || keys.Length == 0) return new[] { fallback };
        // OrderBy is stable: keys given at the same time keep their order.
        return keys.OrderBy(time).ToArray();
    }
}
