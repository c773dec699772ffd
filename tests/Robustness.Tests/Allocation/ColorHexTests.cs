/*
 * Checks the values Color.Hex reads, the heap bytes it takes, and its refusal of malformed text.
 */
namespace Fairground.Robustness.Tests;

/// <summary>Painters and boards read colours from hex texts while they draw: reading one allocates nothing.</summary>
public class ColorHexTests
{
    /// <summary>
    /// Six digits give alpha 255, eight end with the alpha (80 is 128), and the # is optional.
    /// </summary>
    [Theory]
    [InlineData("#FF3B6B", 255, 59, 107, 255)]
    [InlineData("3B7BFF80", 59, 123, 255, 128)]
    [InlineData("#ffffff55", 255, 255, 255, 85)]
    public void Hex_reads_both_forms_without_allocating(string hex, byte r, byte g, byte b, byte a)
    {
        Assert.Equal(Color.FromBytes(r, g, b, a), Color.Hex(hex));
        // Counted after the first call, so one-time set-up costs stay out.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Color.Hex(hex);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData("#GG0000")]
    [InlineData("#12")]
    public void Hex_refuses_what_is_not_a_colour(string hex)
        => Assert.ThrowsAny<Exception>(() => Color.Hex(hex));
}
