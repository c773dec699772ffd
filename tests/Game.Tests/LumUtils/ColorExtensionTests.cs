/*
 * Checks the turning of hex text into a colour and the inverting of a colour. Six digits give an
 * opaque colour and eight also carry alpha; another length falls back to white with two log lines,
 * while bad digits throw.
 */
using Extensions.Colors;
using Fairground.Engine;

namespace Fairground.Game.Tests.LumUtils;

public class ColorExtensionTests
{
    [Theory]
    [InlineData("FF8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("ff8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("FF800080", 1f, 128 / 255f, 0f, 128 / 255f)]
    [InlineData("00000000", 0f, 0f, 0f, 0f)]
    [InlineData("0A141E", 10 / 255f, 20 / 255f, 30 / 255f, 1f)]
    public void Six_or_eight_digits_give_the_colour(string hex, float r, float g, float b, float a)
    {
        using var host = LumHost.Start();
        var c = ColorExtension.Hex(hex);
        Assert.Equal(new[] { r, g, b, a }, new[] { c.r, c.g, c.b, c.a }, new FloatNear(1e-6f));
        Assert.DoesNotContain(host.Lines(LogLevel.Info), l => l.StartsWith("hex"));
    }

    [Theory]
    [InlineData("#FF8000", 7)]
    [InlineData("FFF", 3)]
    [InlineData("", 0)]
    [InlineData("FF80008000", 10)]
    public void Any_other_length_gives_white_and_says_why(string hex, int length)
    {
        using var host = LumHost.Start();
        Assert.Equal(Color.white, ColorExtension.Hex(hex));
        // For "#FF8000" the length is 7, so the lines end in 7 and in 7 % 2 = 1.
        Assert.Equal(new[] { $"hex length: {length}", $"hex % 2 == {length % 2}" },
            host.Lines(LogLevel.Info).Where(l => l.StartsWith("hex")));
    }

    /// <summary>
    /// Six characters pass the length check, so the failure comes from reading "GG" as a number.
    /// </summary>
    [Fact]
    public void Digits_that_are_not_hexadecimal_raise_a_format_error()
        => Assert.Throws<FormatException>(() => ColorExtension.Hex("GG0000"));

    [Fact]
    public void Inverse_flips_the_channels_and_keeps_or_sets_alpha()
    {
        var c = new Color(0.25f, 1f, 0f, 0.5f);
        // Each colour channel becomes 1 − value, so 0.25 gives 0.75; alpha is left out of the
        // flip.
        Assert.Equal(new Color(0.75f, 0f, 1f, 0.5f), c.Inverse());
        Assert.Equal(new Color(0.75f, 0f, 1f, 0.9f), c.Inverse(0.9f));
    }

    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// One hash for all values, because two floats within the tolerance count as equal and must
        /// not hash apart.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
