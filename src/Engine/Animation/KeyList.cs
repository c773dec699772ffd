namespace Fairground.Engine;

/// <summary>How a key moves on to the next one.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight towards the next key.</summary>
    Linear,
    /// <summary>Holds this key's value until the next key (stepped).</summary>
    Constant,
    /// <summary>Eases out of this key and into the next one.</summary>
    Smooth,
}

internal struct Key<T>
{
    public float time;
    public T value;
    public KeyInterpolation interpolation;
}

/// <summary>
/// Keys of one animated value, kept sorted by time. Finding a time gives the key at or before it and how far
/// (already eased) the value has moved towards the next key; the callers blend their own value types.
/// </summary>
internal sealed class KeyList<T>
{
    private readonly List<Key<T>> _keys = new(4);

    public int Count => _keys.Count;
    public Key<T> this[int i] => _keys[i];
    public float LastTime => _keys.Count == 0 ? 0f : _keys[^1].time;

    /// <summary>Adds a key; a key at the same time is replaced.</summary>
    public void Add(float time, T value, KeyInterpolation interpolation)
    {
        if (float.IsNaN(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, "key times start at 0");
        var key = new Key<T> { time = time, value = value, interpolation = interpolation };
        var i = _keys.Count;
        while (i > 0 && _keys[i - 1].time > time) i--;
        if (i > 0 && MathF.Abs(_keys[i - 1].time - time) < 1e-6f) _keys[i - 1] = key;
        else _keys.Insert(i, key);
    }

    /// <summary>
    /// The index of the last key at or before <paramref name="time"/> (the first key before it starts), and the eased way to the next key.
    /// </summary>
    public int Locate(float time, out float toNext)
    {
        toNext = 0f;
        var n = _keys.Count;
        if (n == 0) return -1;
        if (time <= _keys[0].time) return 0;
        if (time >= _keys[n - 1].time) return n - 1;
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid].time <= time) lo = mid; else hi = mid;
        }
        var k = _keys[lo];
        if (k.interpolation == KeyInterpolation.Constant) return lo;
        var f = (time - k.time) / (_keys[lo + 1].time - k.time);
        toNext = k.interpolation == KeyInterpolation.Smooth ? f * f * (3f - 2f * f) : f;
        return lo;
    }

    /// <summary>The value of the key after <paramref name="index"/>, or of the last key.</summary>
    public T NextValue(int index) => _keys[Math.Min(index + 1, _keys.Count - 1)].value;

    /// <summary>The value held at <paramref name="time"/> without blending (stepped values: pictures, flags, names).</summary>
    public T Step(float time) => _keys[Locate(time, out _)].value;
}

/// <summary>Blending of the value types that keys carry.</summary>
internal static class KeyBlend
{
    public static float Evaluate(this KeyList<float> keys, float time)
    {
        var i = keys.Locate(time, out var t);
        var a = keys[i].value;
        return t == 0f ? a : a + (keys.NextValue(i) - a) * t;
    }

    public static Vector2 Evaluate(this KeyList<Vector2> keys, float time)
    {
        var i = keys.Locate(time, out var t);
        var a = keys[i].value;
        if (t == 0f) return a;
        var b = keys.NextValue(i);
        return new Vector2(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t);
    }

    public static Color Evaluate(this KeyList<Color> keys, float time)
    {
        var i = keys.Locate(time, out var t);
        var a = keys[i].value;
        return t == 0f ? a : Color.Lerp(a, keys.NextValue(i), t);
    }
}
