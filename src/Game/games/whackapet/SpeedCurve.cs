namespace Fairground.Game.Games.WhackAPet;

/// <summary>
/// A curve of straight pieces through (time, value) keys, held flat before the first key and after the last.
/// Dorer-U-Dur uses one for how fast the pets move as the clock runs down.
/// </summary>

public sealed class SpeedCurve
{
    private readonly float[] times;
    private readonly float[] values;

    /// <param name="timeValuePairs">Keys in time order: t0, v0, t1, v1 ...</param>
    public SpeedCurve(params float[] timeValuePairs)
    {
        if (timeValuePairs.Length < 2 || timeValuePairs.Length % 2 != 0)
            throw new ArgumentException("a curve needs pairs of time and value", nameof(timeValuePairs));
        var n = timeValuePairs.Length / 2;
        times = new float[n];
        values = new float[n];
        for (var i = 0; i < n; i++)
        {
            times[i] = timeValuePairs[2 * i];
            values[i] = timeValuePairs[2 * i + 1];
            if (i > 0 && times[i] < times[i - 1]) throw new ArgumentException("curve keys must be in time order", nameof(timeValuePairs));
        }
    }

    /// <summary>The same value at every time.</summary>
    public static SpeedCurve Constant(float value) => new(0f, value);

    public float Evaluate(float t)
    {
        if (t <= times[0]) return values[0];
        var last = times.Length - 1;
        if (t >= times[last]) return values[last];
        var i = 1;
        while (times[i] < t) i++;
        var span = times[i] - times[i - 1];
        var f = span > 0f ? (t - times[i - 1]) / span : 1f;
        return values[i - 1] + (values[i] - values[i - 1]) * f;
    }
}
