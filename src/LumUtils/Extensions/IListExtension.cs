namespace Extensions.Ilist;

/// <summary>Random order and choice for lists, drawn from the engine's seeded random source.</summary>
public static class IListExtension
{
    /// <summary>Shuffles in place (Fisher–Yates from the end); lists of 0 or 1 elements draw nothing.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = Rng.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary><c>list[i]</c> with i uniform in [0, count).</summary>
    public static T GetRandom<T>(this IList<T> list) => list[Rng.Range(0, list.Count)];

    /// <summary>A new array of <paramref name="length"/> elements, each <paramref name="defaultVal"/>.</summary>
    public static T[] CreateArrayWithDefault<T>(int length, T defaultVal)
    {
        var array = new T[length];
        Array.Fill(array, defaultVal);
        return array;
    }
}
