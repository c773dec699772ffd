/*
 * Covers the static facades for application, device and settings data, and the rules for opening
 * addresses. The facades read whichever engine is current, so a test creates a host before using
 * them and disposes it afterwards. In the headless host an allowed address is recorded in
 * OpenedUrls and a refused one leaves a warning in the log. Changes made on the host must show
 * through the facade, and changes made through the facade must reach the host.
 */
using Fairground.Engine;

namespace Fairground.Engine.Tests.Platform;

public class ApplicationTests
{
    /// <summary>
    /// Besides foreign schemes, the rows try a scheme in mixed case, text shaped like a
    /// command-line option, a relative path, a web scheme with no host and a line break inside an
    /// otherwise good address.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(document.cookie)")]
    [InlineData("JavaScript:alert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("ftp://example.com/file")]
    [InlineData("steam://run/1")]
    [InlineData("--help")]
    [InlineData("relative/page.html")]
    [InlineData("https://")]
    [InlineData("https://example.com/\nrm -rf")]
    [InlineData("")]
    public void OpenURL_refuses_anything_but_web_mail_and_store_addresses(string url)
    {
        using var host = TestScenes.Host(_ => { });
        // Granted here just as in the test of allowed addresses, so the address is what makes the
        // difference between the two.
        OpenerPass.Grant();
        Application.OpenURL(url);
        Assert.Empty(host.OpenedUrls);
        Assert.Contains(host.Log.Entries,
            e => e.Level == LogLevel.Warning && e.Message.StartsWith("OpenURL refused", StringComparison.Ordinal));
    }

    [Fact]
    public void OpenURL_records_allowed_addresses_in_the_headless_host_instead_of_opening_them()
    {
        using var host = TestScenes.Host(_ => { });
        var urls = new[]
        {
            "https://example.com/tos",
            "http://example.com/familyfocusedprivacypolicy/",
            "mailto:help@example.com?subject=What%20I%20think&body=%0A%0Amodel:PC",
            "market://details?id=com.lumpyspoon.fairground",
        };
        foreach (var u in urls)
        {
            // Granted anew for each address, inside the loop.
            OpenerPass.Grant();
            Application.OpenURL(u);
        }
        // Compares order and exact text, so the percent escapes in the mail address must come
        // through neither decoded nor encoded again.
        Assert.Equal(urls, host.OpenedUrls);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    /// <summary>
    /// A details link gains "store/apps" in its path but a search link just "store", and the query
    /// is carried over as it is. Web and mail addresses pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.x.y", "https://play.google.com/store/apps/details?id=com.x.y")]
    [InlineData("market://search?q=pub:Lumpy", "https://play.google.com/store/search?q=pub:Lumpy")]
    [InlineData("https://example.com/a", "https://example.com/a")]
    [InlineData("mailto:a@b.c", "mailto:a@b.c")]
    public void Store_links_open_the_store_web_page_on_a_desktop(string url, string opened)
        => Assert.Equal(opened, UrlPolicy.ForDesktop(url));

    [Fact]
    public void The_facades_read_the_current_engine()
    {
        using var dir = new TempFolder();
        // Local time is 18:00 at two hours ahead of UTC, which is why UtcNow is expected to read
        // 16:00 below.
        var clock = new ManualClock(new DateTime(2026, 12, 23, 18, 0, 0), TimeSpan.FromHours(2));
        using var host = PlatformKit.Host(dir.Path, clock);

        Assert.Equal(AppInfo.Identifier, Application.identifier);
        Assert.Equal("Fairground", Application.productName);
        // the build gives every assembly the one version number, this test assembly included
        Assert.Equal(typeof(ApplicationTests).Assembly.GetName().Version!.ToString(3), Application.version);
        Assert.False(Application.isEditor);
        Assert.False(Application.isMobilePlatform);
        // Both sides are made full paths, so a different spelling of the same folder does not fail
        // the test.
        Assert.Equal(Path.GetFullPath(dir.Path), Path.GetFullPath(Application.persistentDataPath));
        Assert.Equal(OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : OperatingSystem.IsMacOS()
            ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer, Application.platform);

        Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);
        // Visible through the facade straight away, with no step in between.
        host.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, Application.internetReachability);

        Application.targetFrameRate = 30;
        Assert.Equal(30, host.Engine.Time.targetFrameRate);

        Assert.True(Application.isFocused);
        host.Focus(false);
        Assert.False(Application.isFocused);

        Assert.False(host.QuitRequested);
        // Quitting in this host raises a flag and does not end the process, so the test can go on.
        Application.Quit();
        Assert.True(host.QuitRequested);

        Assert.Same(clock, host.Clock);
        Assert.Equal(new DateTime(2026, 12, 23, 16, 0, 0), host.Platform.Clock.UtcNow);
        // 18:00 on the 23rd plus 30 hours is midnight at the start of the 25th, so the date has to
        // roll over as well.
        clock.Advance(TimeSpan.FromHours(30));
        Assert.Equal(new DateTime(2026, 12, 25, 0, 0, 0), host.Platform.Clock.Now);
    }

    [Fact]
    public void Without_a_clock_the_system_clock_is_used()
    {
        using var ctx = new EngineContext(new EngineOptions());
        Assert.Same(SystemClock.Instance, ctx.Platform.Clock);
    }

    [Fact]
    public void The_device_identifier_is_made_once_and_kept_in_the_data_folder()
    {
        using var dir = new TempFolder();
        string first;
        // This host is disposed before the next one opens the same folder, so the second read
        // shows what was kept on disk.
        using (var host = PlatformKit.Host(dir.Path))
        {
            first = SystemInfo.deviceUniqueIdentifier;
            // Exactly 32 lowercase hexadecimal digits, without dashes.
            Assert.Matches("^[0-9a-f]{32}$", first);
            Assert.False(string.IsNullOrWhiteSpace(SystemInfo.deviceModel));
            Assert.False(string.IsNullOrWhiteSpace(SystemInfo.operatingSystem));
        }
        using var again = PlatformKit.Host(dir.Path);
        Assert.Equal(first, SystemInfo.deviceUniqueIdentifier);
        // The identifier therefore has to be stored apart from the settings.
        Prefs.DeleteAll(); // wiping the game's settings does not make a new device
        Assert.Equal(first, SystemInfo.deviceUniqueIdentifier);
    }
}
