/*
 * Checks the number and vector helpers of LumMaths, the extension methods for angles and clamping,
 * and the reflection helpers of MiscExtensions. No host is started: values go in and results are
 * compared, with a tolerance where float rounding could matter. The cases lean towards boundaries,
 * such as exactly ±180, a count of 0, reversed limits, and a missing name or type.
 */
using Fairground.Engine;
using LumUtils;

namespace Fairground.Game.Tests.LumUtils;

public class MathsTests
{
    /// <summary>
    /// Only angles strictly beyond ±180 move: 190 - 360 = -170 and -190 + 360 = 170, while 180 and
    /// -180 both stay, so one direction keeps two spellings.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(180f, 180f)]
    [InlineData(-180f, -180f)]
    [InlineData(-190f, 170f)]
    [InlineData(45f, 45f)]
    public void Convert360To180_moves_by_one_turn_past_180(float angle, float expected)
        => Assert.Equal(expected, angle.Convert360To180());

    /// <summary>
    /// 360 is added only below 0: -90 becomes 270, while 0 and 200 pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(0f, 0f)]
    [InlineData(200f, 200f)]
    public void Convert180To360_lifts_negative_angles(float angle, float expected)
        => Assert.Equal(expected, angle.Convert180To360());

    [Fact]
    public void SmootherStep_is_applied_count_times_at_least_once()
    {
        // 0.5 maps to itself under the curve, so each count gives 5; the 0.25 case below is what
        // separates one pass from two.
        Assert.Equal(5f, LumMaths.SmootherStep(0f, 10f, 0.5f, 1));
        Assert.Equal(5f, LumMaths.SmootherStep(0f, 10f, 0.5f, 0));
        Assert.Equal(5f, LumMaths.SmootherStep(0f, 10f, 0.5f, 2));
        var once = LumMaths.SmootherStep(0.25f);
        // The curve is 6t^5 - 15t^4 + 10t^3; at 0.25 that is 0.005859375 - 0.05859375 + 0.15625 =
        // 0.103515625.
        Assert.Equal(0.103515625f, once, 6);
        // With a count of 2 the curve's output goes through the curve again, and only then is it
        // scaled to the range 0 to 10.
        Assert.Equal(10f * LumMaths.SmootherStep(once), LumMaths.SmootherStep(0f, 10f, 0.25f, 2), 5);
        // not clamped
        Assert.Equal(LumMaths.SmootherStep(2f, 4f, 1.5f), LumMaths.SmootherStep(new Vector3(2, 0, 0), new Vector3(4, 0, 0), 1.5f).x, 5);
    }

    /// <summary>
    /// t is limited to 0..1 before the power is taken: 0.5 squared is 0.25, and 1.5 counts as 1.
    /// The second curve is 1 minus the first, hence 0.75 and 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 0.25f, 0.75f)]
    [InlineData(1.5f, 2f, 1f, 0f)]
    [InlineData(-1f, 3f, 0f, 1f)]
    public void Power_curves_clamp_their_input(float t, float power, float clamp, float minus1)
    {
        Assert.Equal(clamp, LumMaths.PowerClamp(t, power), 6);
        Assert.Equal(minus1, LumMaths.PowerClampMinus1(t, power), 6);
    }

    /// <summary>
    /// In the reversed row 5 exceeds the max of 3 and comes back as 3; testing min first would give
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(5L, 0L, 3L, 3L)]
    [InlineData(-5L, 0L, 3L, 0L)]
    [InlineData(5L, 10L, 3L, 3L)] // min above max: max is tested first
    public void Clamp_tests_max_first(long value, long min, long max, long expected)
    {
        Assert.Equal(expected, value.Clamp(min, max));
        Assert.Equal((double)expected, ((double)value).Clamp(min, max));
    }

    [Fact]
    public void Abs_and_Direction_work_per_component()
    {
        Assert.Equal(new Vector3(1, 2, 3), LumMaths.Abs(new Vector3(-1, 2, -3)));
        Assert.Equal(new Vector2(1, 2), LumMaths.Abs(new Vector2(-1, -2)));
        // Direction is the target minus the start: (4 - 1, 1 - 5, 2 - 2) = (3, -4, 0).
        Assert.Equal(new Vector3(3, -4, 0), new Vector3(1, 5, 2).Direction(new Vector3(4, 1, 2)));
    }

    /// <summary>
    /// Reflection on Derived does not return a private field of Base, so hidden is found only by
    /// walking up the base types.
    /// </summary>
    private class Base { private int hidden = 1; protected int Hidden => hidden; }
    private sealed class Derived : Base { public int shown = 2; }

    [Fact]
    public void Type_lookups_walk_the_base_types()
    {
        Assert.True(MiscExtensions.IsSameOrSubclass(typeof(Base), typeof(Derived)));
        Assert.True(MiscExtensions.IsSameOrSubclass(typeof(Base), typeof(Base)));
        // The order of the arguments matters: the base comes first, the candidate second.
        Assert.False(MiscExtensions.IsSameOrSubclass(typeof(Derived), typeof(Base)));

        var names = MiscExtensions.GetAllFields(typeof(Derived)).Select(f => f.Name).ToList();
        // The type's own fields come ahead of the inherited ones.
        Assert.Equal("shown", names[0]);
        Assert.Contains("hidden", names);
        Assert.Empty(MiscExtensions.GetAllFields(null));

        Assert.Equal(typeof(Base), MiscExtensions.GetMember("hidden", typeof(Derived)).DeclaringType);
        var noName = Assert.Throws<ArgumentNullException>(() => MiscExtensions.GetMember("", typeof(Derived)));
        Assert.Equal("memberName", noName.ParamName);
        Assert.StartsWith("memberName must be specified!", noName.Message);
        // An unknown member and a null type end in the same exception, which names type and not
        // memberName, so a caller cannot tell the two apart by it.
        foreach (var call in new Func<object>[]
            { () => MiscExtensions.GetMember("nothing", typeof(Derived)), () => MiscExtensions.GetMember("shown", null) })
        {
            var e = Assert.Throws<ArgumentNullException>(call);
            Assert.Equal("type", e.ParamName);
            Assert.StartsWith("type cannot be NULL!", e.Message);
        }
    }
}
