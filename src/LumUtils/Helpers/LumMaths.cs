namespace LumUtils;

/// <summary>Small maths: componentwise absolute values, smoother steps and power curves.</summary>
public static partial class LumMaths
{
    public static Vector2 Abs(Vector2 v) => new(MathF.Abs(v.x), MathF.Abs(v.y));
    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.x), MathF.Abs(v.y), MathF.Abs(v.z));

    /// <summary>t³(t(6t − 15) + 10): flat at 0 and 1 in slope and curvature. t is not clamped.</summary>
    public static float SmootherStep(float t) => t * t * t * (t * (6f * t - 15f) + 10f);

    /// <summary>a + (b − a) · SmootherStep(t); t is not clamped.</summary>
    public static float SmootherStep(float a, float b, float t) => a + (b - a) * SmootherStep(t);

    /// <summary>The smoother step for each component.</summary>
    public static Vector3 SmootherStep(Vector3 a, Vector3 b, float t)
    {
        var s = SmootherStep(t);
        return new Vector3(a.x + (b.x - a.x) * s, a.y + (b.y - a.y) * s, a.z + (b.z - a.z) * s);
    }

    /// <summary>SmootherStep applied to t <paramref name="count"/> times (at least once), then a + (b − a) · t.</summary>
    public static float SmootherStep(float a, float b, float t, int count)
    {
        var times = Math.Max(1, count);
        for (var i = 0; i < times; i++) t = SmootherStep(t);
        return a + (b - a) * t;
    }

    /// <summary>clamp01(t) raised to <paramref name="power"/>.</summary>
    public static float PowerClamp(float t, float power) => MathF.Pow(Mathf.Clamp01(t), power);

    /// <summary>clamp01(1 − clamp01(PowerClamp(t, power))).</summary>
    public static float PowerClampMinus1(float t, float power) => Mathf.Clamp01(1f - Mathf.Clamp01(PowerClamp(t, power)));

    /// <summary>True on half the draws (an integer in [0, 2) that is 0).</summary>
    public static bool RandomFiftyFifty => Rng.Range(0, 2) == 0;
}
