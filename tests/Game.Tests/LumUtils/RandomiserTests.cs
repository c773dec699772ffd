/*
 * Checks the random helpers against a headless engine host: picking from an array between two
 * bounds, integer and real ranges, and shuffling. Tests that draw start a LumHost first, because
 * the numbers come from the running engine's generator. Range tests gather many draws into a set
 * and compare it with the full set of allowed values, which proves both that nothing falls outside
 * and that nothing is left out. Seeded tests compare whole runs instead, to show where draws come
 * from and when none is taken.
 */
using Extensions.Ilist;
using Fairground.Engine;

namespace Fairground.Game.Tests.LumUtils;

public class RandomiserTests
{
    /// <summary>
    /// The largest set expected below has five values, so 2000 even draws would miss one with a
    /// chance of about 5 × 0.8^2000, which is practically zero.
    /// </summary>
    private const int Draws = 2000;

    [Theory]
    [InlineData(-1, -1, "min", -1)]     // min is checked first
    [InlineData(-1, 99, "min", -1)]     // ... before max is looked at
    [InlineData(0, 6, "max", 6)]        // one past the length
    [InlineData(3, 42, "max", 42)]
    public void Out_of_range_array_bounds_are_refused(int min, int max, string param, int actual)
    {
        using var host = LumHost.Start();
        var arr = new[] { 1, 2, 3, 4, 5 };

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Randomiser.GetRandom(arr, min, max));
        Assert.Equal(param, e.ParamName);
        Assert.Equal(actual, e.ActualValue);
        // Only the start is compared, because ArgumentOutOfRangeException adds the parameter name
        // and the actual value after the given text.
        Assert.StartsWith(param == "min" ? "min must be at least 0!" : "max must be less than or equal to the array length!", e.Message);
    }

    [Theory]
    [InlineData(0, -1, new[] { "a", "b", "c", "d" })] // -1 is the length
    [InlineData(1, 3, new[] { "b", "c" })]
    [InlineData(3, 4, new[] { "d" })]
    [InlineData(0, 4, new[] { "a", "b", "c", "d" })]  // max may equal the length
    public void Array_choice_covers_exactly_min_to_max_exclusive(int min, int max, string[] expected)
    {
        using var host = LumHost.Start();
        var arr = new[] { "a", "b", "c", "d" };
        var seen = new HashSet<string>();
        for (var i = 0; i < Draws; i++) seen.Add(Randomiser.GetRandom(arr, min, max));
        // Set equality works both ways: bounds 1 and 3 must yield "b" and "c", and neither "a" nor
        // "d".
        Assert.Equal(expected.ToHashSet(), seen);
    }

    [Fact]
    public void Integer_ranges_exclude_max_and_real_ranges_include_it_with_max_first()
    {
        using var host = LumHost.Start();
        var ints = new HashSet<int>();
        for (var i = 0; i < Draws; i++) ints.Add(Randomiser.GetRandom(5));
        Assert.Equal(new HashSet<int> { 0, 1, 2, 3, 4 }, ints);

        ints.Clear();
        // The maximum is the first argument, so swapping the two would ask for a range from 5 to
        // 2.
        for (var i = 0; i < Draws; i++) ints.Add(Randomiser.GetRandom(5, 2)); // max 5, min 2
        Assert.Equal(new HashSet<int> { 2, 3, 4 }, ints);

        for (var i = 0; i < Draws; i++)
        {
            var f = Randomiser.GetRandom(10f, 8f); // max 10, min 8
            Assert.InRange(f, 8f, 10f);
        }
        Assert.Equal(5f, Randomiser.GetRandom(5f, 5f)); // a range of one point holds its end
    }

    [Fact]
    public void Draws_come_from_the_engine_so_a_seed_repeats_a_run()
    {
        static List<float> Run(int seed)
        {
            // A new host per run restarts the generator from the seed; sharing one host would let
            // the second run continue where the first stopped.
            using var host = LumHost.Start(seed: seed);
            var list = Enumerable.Range(0, 10).ToList();
            list.Shuffle();
            // The shuffled numbers become floats so that one list can hold the order, an integer
            // draw, a real draw and an array pick, 13 values in all.
            var run = list.Select(i => (float)i).ToList();
            run.Add(Randomiser.GetRandom(100));
            run.Add(Randomiser.GetRandom(1f));
            run.Add(new[] { 7, 8, 9 }.GetRandom());
            return run;
        }
        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }

    [Fact]
    public void Shuffle_keeps_the_elements_and_moves_them()
    {
        using var host = LumHost.Start();
        var original = Enumerable.Range(0, 20).ToList();
        var list = new List<int>(original);
        list.Shuffle();
        // Sorting before comparing ignores the order, so this fails only if an element was lost,
        // doubled or changed.
        Assert.Equal(original, list.Order().ToList());
        Assert.NotEqual(original, list);

        // The repeated "y" shows that equal elements are kept as two.
        var arr = new[] { "x", "y", "y", "z" };
        arr.Shuffle();
        Assert.Equal(new[] { "x", "y", "y", "z" }, arr.Order().ToArray());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffling_a_list_of_zero_or_one_draws_nothing(int count)
    {
        // Returns the generator's next value, with or without a shuffle before it. Equal results
        // mean the shuffle left the generator where it was.
        int NextDraw(bool shuffleFirst)
        {
            using var host = LumHost.Start(seed: 11);
            var list = Enumerable.Repeat(42, count).ToList();
            if (shuffleFirst) list.Shuffle();
            Assert.Equal(Enumerable.Repeat(42, count), list);
            return Rng.Range(0, int.MaxValue);
        }
        Assert.Equal(NextDraw(false), NextDraw(true));
    }

    [Fact]
    public void CreateArrayWithDefault_fills_every_element()
    {
        Assert.Equal(new[] { 2.5f, 2.5f, 2.5f }, IListExtension.CreateArrayWithDefault(3, 2.5f));
        Assert.Empty(IListExtension.CreateArrayWithDefault(0, "a"));
    }
}
