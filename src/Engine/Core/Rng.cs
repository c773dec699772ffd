namespace Fairground.Engine;

/// <summary>
/// The engine's seeded random source. Everything that draws at random uses it, so a run with the same
/// seed and input repeats exactly. Integer ranges exclude their upper end; real ranges include it.
/// </summary>
public sealed class RandomSource
{
    private System.Random _r;
    public int Seed { get; private set; }
    public RandomSource(int seed) { Seed = seed; _r = new System.Random(seed); }
    public void Reseed(int seed) { Seed = seed; _r = new System.Random(seed); }
    /// <summary>An integer in [min, max); min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : _r.Next(min, max);
    /// <summary>A real in [min, max] (both ends included).</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // Draw on a grid that includes the top end.
        var u = _r.Next(0, 1 << 24) / (float)((1 << 24) - 1);
        return min + (max - min) * u;
    }
    public float value => Range(0f, 1f);
    public Vector2 insideUnitCircle
    {
        get
        {
            var a = Range(0f, MathF.PI * 2f); var r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}

/// <summary>The running engine's random source, in the words game code expects.</summary>
public static class Rng
{
    private static RandomSource R => EngineContext.Require().Random;
    public static int Range(int minInclusive, int maxExclusive) => R.Range(minInclusive, maxExclusive);
    public static float Range(float minInclusive, float maxInclusive) => R.Range(minInclusive, maxInclusive);
    public static float value => R.value;
    public static Vector2 insideUnitCircle => R.insideUnitCircle;
    public static void InitState(int seed) => R.Reseed(seed);
}
