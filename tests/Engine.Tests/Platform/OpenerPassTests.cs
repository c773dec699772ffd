/*
 * Pins down when Application.OpenURL goes through: a granted pass must be recent, is spent by one
 * opening, and counts for the engine it was granted to. The host tests grant through the static
 * OpenerPass, then read the return value, the host's OpenedUrls and its log or the Waiting flag.
 * OpenerPass and Application act on the current engine, so the order in which hosts are made or
 * made current matters. SchemeOf is checked on plain strings, without a host.
 */
using Fairground.Engine;

namespace Fairground.Engine.Tests.Platform;

public class OpenerPassTests
{
    private const string Mail = "mailto:help@example.com?subject=Hello";

    /// <summary>What the opener does with a pass granted <paramref name="grantedFramesAgo"/> frames before (none when negative).</summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(30, true)]   // half a second later: still good
    [InlineData(66, false)]  // past the second of grace
    public void The_opener_runs_only_with_a_pass_from_the_last_second(int grantedFramesAgo, bool opens)
    {
        using var host = TestScenes.Host(_ => { });
        // The row with -1 skips the grant, so it tests having no pass; 0 grants and opens within
        // the same frame.
        if (grantedFramesAgo >= 0)
        {
            OpenerPass.Grant();
            host.Step(grantedFramesAgo);
        }
        Assert.Equal(opens, Application.OpenURL(Mail));
        Assert.Equal(opens ? new[] { Mail } : Array.Empty<string>(), host.OpenedUrls);
        var refusals = host.Log.Entries.Where(e => e.Message.StartsWith("OpenURL refused", StringComparison.Ordinal)).ToList();
        Assert.Equal(opens ? 0 : 1, refusals.Count);
        // the refusal names the kind of address and nothing of the address itself
        Assert.All(refusals, e => Assert.Contains("\"mailto\"", e.Message));
        Assert.All(host.Log.Entries.Where(e => !opens), e => Assert.DoesNotContain("help@example.com", e.Message));
    }

    [Fact]
    public void A_pass_opens_one_address_and_belongs_to_its_own_engine()
    {
        using var other = TestScenes.Host(_ => { });
        // Made after the other host, so this one is current when the pass is granted and receives
        // the first address.
        using var host = TestScenes.Host(_ => { });
        OpenerPass.Grant();
        Assert.True(OpenerPass.Waiting);
        Assert.True(Application.OpenURL("https://example.com/a"));
        Assert.False(OpenerPass.Waiting);
        Assert.False(Application.OpenURL("https://example.com/b"));
        Assert.Equal(new[] { "https://example.com/a" }, host.OpenedUrls);

        OpenerPass.Grant();
        // The second pass stays with the engine of host; after the switch, nothing may be waiting
        // here.
        other.Engine.MakeCurrent();
        Assert.False(OpenerPass.Waiting);
        Assert.False(Application.OpenURL("https://example.com/c"));
        Assert.Empty(other.OpenedUrls);
    }

    [Theory]
    [InlineData("https://example.com/tos", "https")]
    [InlineData("MAILTO:a@b.c", "mailto")]
    [InlineData("market://details?id=x", "market")]
    [InlineData("itms-apps://x", "itms-apps")]
    [InlineData("relative/page:1", "none")]
    [InlineData("a@b.c", "none")]
    [InlineData(":nothing", "none")]
    [InlineData("", "none")]
    [InlineData("1http://x", "none")]
    public void The_scheme_named_in_a_refusal_is_only_the_part_before_the_colon(string url, string scheme)
        => Assert.Equal(scheme, OpenerPass.SchemeOf(url));
}
