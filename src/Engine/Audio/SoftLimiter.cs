namespace Fairground.Engine;

/// <summary>
/// Keeps a mono signal under a ceiling without clipping it: a look-ahead limiter. Each sample asks for the gain
/// that would bring it to the ceiling; the lowest ask of the coming <see cref="LatencySamples"/> samples is held,
/// allowed to rise again only slowly (the release), and smoothed over the same span, so the gain is already down
/// when a peak arrives and no sample leaves above the ceiling. The price is a delay of
/// <see cref="LatencySamples"/> samples (about a millisecond and a half).
/// </summary>
public sealed class SoftLimiter
{
    /// <summary>The default ceiling: a little under full scale (about -0.9 dBFS).</summary>
    public const float DefaultCeiling = 0.9f;

    private readonly float _ceiling, _release;
    private readonly int _n;
    private readonly float[] _delay, _held;
    private readonly long[] _minIndex;
    private readonly float[] _minValue;
    private int _minHead, _minCount;
    private long _t;
    private int _at, _delayAt;
    private double _sum;
    private float _gain = 1f;
    private int _quiet;

    /// <param name="rate">Samples per second.</param>
    /// <param name="ceiling">The largest magnitude a sample may leave with.</param>
    /// <param name="attackSeconds">How far ahead the limiter looks, and so how fast the gain comes down.</param>
    /// <param name="releaseSeconds">How long the gain takes to come most of the way back up after a peak.</param>
    public SoftLimiter(int rate, float ceiling = DefaultCeiling, float attackSeconds = 0.0015f, float releaseSeconds = 0.06f)
    {
        _ceiling = ceiling;
        _n = Math.Max(2, (int)MathF.Round(attackSeconds * rate));
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * rate));
        _delay = new float[_n - 1];
        _held = new float[_n];
        Array.Fill(_held, 1f);
        _sum = _n;
        _minIndex = new long[_n];
        _minValue = new float[_n];
    }

    /// <summary>The ceiling no sample leaves above.</summary>
    public float Ceiling => _ceiling;
    /// <summary>How many samples late a sample comes out.</summary>
    public int LatencySamples => _n - 1;
    /// <summary>The gain applied to the sample that left last (1 when nothing is being held down).</summary>
    public float Gain => (float)(_sum / _n);

    /// <summary>Limits <paramref name="buffer"/> in place (its samples come out <see cref="LatencySamples"/> late).</summary>
    public void Process(Span<float> buffer)
    {
        for (var i = 0; i < buffer.Length; i++) buffer[i] = Step(buffer[i]);
    }

    private float Step(float x)
    {
        var mag = MathF.Abs(x);
        // long silence with the gain at rest: nothing to do but pass the silence along
        if (mag == 0f && _quiet >= _n && _gain >= 1f) { _t++; return 0f; }
        _quiet = mag == 0f ? _quiet + 1 : 0;

        var ask = mag > _ceiling ? _ceiling / mag : 1f;
        // the lowest ask over the last n samples, kept in a queue of rising asks
        while (_minCount > 0 && _minValue[(_minHead + _minCount - 1) % _n] >= ask) _minCount--;
        var tail = (_minHead + _minCount) % _n;
        _minIndex[tail] = _t;
        _minValue[tail] = ask;
        _minCount++;
        while (_t - _minIndex[_minHead] >= _n) { _minHead = (_minHead + 1) % _n; _minCount--; }
        var low = _minValue[_minHead];

        // falls at once, rises with the release, never above what the window asks
        _gain = MathF.Min(low, _gain + (1f - _gain) * _release);
        if (_gain > 0.99999f && low >= 1f) _gain = 1f;

        // the sample that entered n-1 steps ago leaves now, scaled by the mean of the last n gains: every one of
        // those gains was worked out with that sample in its window, so none is above what it asked for
        _sum += _gain - _held[_at];
        _held[_at] = _gain;
        _at = (_at + 1) % _n;
        var y = _delay[_delayAt];
        _delay[_delayAt] = x;
        _delayAt = (_delayAt + 1) % _delay.Length;
        _t++;
        var outY = y * (float)(_sum / _n);
        // rounding in the running mean must never let a sample through above the ceiling
        return Math.Clamp(outY, -_ceiling, _ceiling);
    }
}
