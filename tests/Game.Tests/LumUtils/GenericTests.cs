/*
 * Checks the static helpers of Generic: time formatting, enum listing, URL clean-up, work on child
 * transforms and object printing. The pure helpers are called directly, while those that touch
 * game objects or write messages run inside a LumHost, whose log is read back.
 */
using Fairground.Engine;
using LumUtils;

namespace Fairground.Game.Tests.LumUtils;

/// <summary>
/// Declared out of numeric order and with negative members, so the expected order can come neither
/// from the declaration nor from a signed comparison.
/// </summary>
public enum Signed { Low = -2, Zero = 0, Two = 2, Big = 100, MinusOne = -1 }
public enum Wide : long { Top = long.MinValue, One = 1, Max = long.MaxValue }

public class GenericTests
{
    /// <summary>
    /// A fraction of a second is cut off, not rounded: 59.9 gives 59, where rounding would carry
    /// into the minutes.
    /// </summary>
    [Theory]
    [InlineData(3725, "01h02m05s")]
    [InlineData(0, "00h00m00s")]
    [InlineData(59.9, "00h00m59s")]
    [InlineData(90000, "01h00m00s")]   // 25 hours: whole days are not shown
    [InlineData(86399, "23h59m59s")]
    public void Seconds_are_shown_as_hours_minutes_seconds(double seconds, string expected)
        => Assert.Equal(expected, Generic.SecondsToTimeFormat(seconds));

    [Fact]
    public void Enum_values_come_in_unsigned_order()
    {
        // Read as unsigned 32-bit numbers, -2 is 4294967294 and -1 is 4294967295, so the negative
        // members come after Big, with Low ahead of MinusOne.
        Assert.Equal(new[] { Signed.Zero, Signed.Two, Signed.Big, Signed.Low, Signed.MinusOne }, Generic.GetEnumValues<Signed>());
        Assert.Equal(new[] { Wide.One, Wide.Max, Wide.Top }, Generic.GetEnumValues<Wide>());
    }

    /// <summary>
    /// Only a backslash directly before a slash is dropped; the lone one before the e survives.
    /// </summary>
    [Fact]
    public void FixURL_unescapes_slashes_only()
        => Assert.Equal("https://a.b/c/d\\e", Generic.FixURL("https:\\/\\/a.b\\/c/d\\e"));

    [Fact]
    public void DestroyChildren_and_SetLayer_reach_the_direct_children_only()
    {
        using var host = LumHost.Start();
        var root = new GameObject("Root");
        var child = GameObject.CreateChild("Child", root.transform);
        var grandchild = GameObject.CreateChild("Grandchild", child.transform);
        var second = GameObject.CreateChild("Second", root.transform);

        Generic.SetLayer(root.transform, 256);
        Assert.Equal(new[] { 0, 256, 0, 256 }, new[] { root.layer, child.layer, grandchild.layer, second.layer });

        Generic.DestroyChildren(root.transform);
        host.Step();
        Assert.False(root.IsDestroyed);
        // The grandchild goes along with its parent, although the call reaches direct children
        // only.
        Assert.True(child.IsDestroyed && grandchild.IsDestroyed && second.IsDestroyed);

        Generic.DestroyChildren(null);
        Generic.DestroyChildren(root.transform); // no children: nothing to do, nothing said
        // The null call logs the one warning; comparing the whole list would also catch an extra
        // line from the childless root.
        Assert.Equal(new[] { "LumUtils:/ DestroyChildren [transform == null]" }, host.Lines(LogLevel.Warning));
    }

    [Fact]
    public void PrintObject_lists_properties_then_fields()
    {
        using var host = LumHost.Start();
        Generic.PrintObject(new Printed { count = 3, ratio = 0.25f });
        Assert.Contains("Contents of type Printed:\nTotal: 30\ncount: 3\nratio: 0.25", host.Lines(LogLevel.Info));
    }

    public class Printed
    {
        public int count;
        public float ratio;
        public int Total => count * 10;
    }
}
