/// <summary>
/// Uniform random choices from the engine's seeded random source, so a run with the same seed repeats.
/// Integer ranges exclude their upper end; real ranges include it. Note that max comes first.
/// </summary>
public static class Randomiser
{
    /// <summary><c>arr[i]</c> with i uniform in [min, max); max -1 stands for the array's length.</summary>
    /// <exception cref="ArgumentOutOfRangeException">min below 0, or max above the array's length.</exception>
    public static T GetRandom<T>(T[] arr, int min = 0, int max = -1)
    {
        if (max == -1) max = arr.Length;
        if (min < 0) throw new ArgumentOutOfRangeException(nameof(min), min, "min must be at least 0!");
        if (max > arr.Length)
            throw new ArgumentOutOfRangeException(nameof(max), max, "max must be less than or equal to the array length!");
        return arr[Rng.Range(min, max)];
    }

    /// <summary>An integer uniform in [min, max): max is never returned.</summary>
    public static int GetRandom(int max, int min = 0) => Rng.Range(min, max);

    /// <summary>A real uniform in [min, max], both ends included.</summary>
    public static float GetRandom(float max, float min = 0f) => Rng.Range(min, max);
}
