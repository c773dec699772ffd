/*
 * Checks the static PluginInterface and its Android side: keys read from a JSON tree by
 * slash-separated path, service addresses, service objects kept across scenes, and Java calls on a
 * desktop. Tests that need keys of their own replace the shipped ones with UseKeys once the host
 * is up. Much is asserted through the host's log, since unusable keys and addresses yield empty
 * values instead of an exception.
 */
using Fairground.Engine;
using Fairground.Game.Tests.LumUtils;
using PluginInterface;

namespace Fairground.Game.Tests.Services;

public class PluginInterfaceTests
{
    [Fact]
    public void The_shipped_keys_load_once_on_first_read_and_a_path_off_the_tree_reads_empty()
    {
        using var host = LumHost.Start();
        Assert.Equal("com.mossgames.jollimba", PluginInterface.GetPackageName());
        Assert.Equal("", PluginInterface.GetKey("Consent/Host"));
        // Host is a leaf, so this path steps below a value; like a name missing at the root, it
        // reads empty and does not throw.
        Assert.Equal("", PluginInterface.GetKey("Consent/Host/Deeper"));
        Assert.Equal("", PluginInterface.GetKey("Nowhere"));
        Assert.Equal(Application.identifier, PluginInterface.GetPackageName());

        // Five reads came before this and the tree was logged once, so the keys were loaded by the
        // first read only.
        Assert.Equal(1, host.Log.Count("PluginInterface Keys: "));
        Assert.Empty(PluginInterface.GetArray("Links/MakerSite"));
    }

    [Fact]
    public void The_logged_tree_hides_the_access_key_and_the_array_walk_logs_each_node()
    {
        using var host = LumHost.Start();
        PluginInterface.UseKeys("""{"GeoIP":{"Endpoint":"https://geo.example","AccessKey":"s3cret"},"List":{"Items":[1,2]}}""");

        Assert.Equal("s3cret", PluginInterface.GetKey("GeoIP/AccessKey"));
        Assert.Equal("[1,2]", PluginInterface.GetArray("List/Items").ToJsonString());
        // Called only for what it logs: the walk writes each node it passes, and this path ends at
        // the secret.
        PluginInterface.GetArray("GeoIP/AccessKey");
        Assert.DoesNotContain(host.Log.Entries, e => e.Message.Contains("s3cret"));
        Assert.Contains("\"AccessKey\":\"***\"", host.Log.Entries.Single(e => e.Message.StartsWith("PluginInterface Keys: ")).Message);
        Assert.True(host.Log.Contains("GetArray Items: [1,2]"));
    }

    /// <summary>
    /// UseKeys accepts both unparsable text and null; the reads then fall back to an empty string
    /// or an empty array.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData(null)]
    public void Broken_or_missing_keys_log_one_error_and_every_key_reads_empty(string? text)
    {
        using var host = LumHost.Start();
        PluginInterface.UseKeys(text);
        if (text is not null) Assert.Equal(1, host.Log.ErrorCount);
        Assert.Equal("", PluginInterface.GetPackageName());
        Assert.Equal("", PluginInterface.GetServiceAddress("Consent/Host"));
        Assert.Empty(PluginInterface.GetArray("Links"));
    }

    [Theory]
    [InlineData("", "", "is empty, so its feature is off")]
    [InlineData("https://consent.example/", "https://consent.example", null)]
    [InlineData("http://127.0.0.1:8123", "http://127.0.0.1:8123", null)]
    [InlineData("http://localhost:8123", "http://localhost:8123", null)]
    [InlineData("http://[::1]:8123", "http://[::1]:8123", null)]
    [InlineData("http://consent.example", "", "refused")]
    [InlineData("ftp://127.0.0.1", "", "refused")]
    [InlineData("file:///etc/passwd", "", "refused")]
    public void Service_addresses_are_https_or_loopback_http_and_a_switched_off_one_says_so_once(string value, string expected,
        string? warning)
    {
        using var host = LumHost.Start();
        PluginInterface.UseKeys("{\"Consent\":{\"Host\":\"" + value + "\"}}");
        Assert.Equal(expected, PluginInterface.GetServiceAddress("Consent/Host"));
        // Asked twice, so that the single warning below proves it is not repeated per call.
        Assert.Equal(expected, PluginInterface.GetServiceAddress("Consent/Host"));
        var warnings = host.Lines(LogLevel.Warning);
        if (warning is null) Assert.Empty(warnings);
        else Assert.Contains(warning, Assert.Single(warnings));
    }

    [Fact]
    public void Each_service_object_is_made_once_named_and_kept_across_scene_loads()
    {
        using var host = LumHost.Start();
        var ads = PluginInterface.TinselAdsInstance;
        Assert.Same(ads, PluginInterface.TinselAdsInstance);
        var native = PluginInterface.NativeInstance;
        var houseAds = PluginInterface.HouseAdInstance;
        Assert.IsType<NativeManagerAndroid>(native);
        Assert.IsType<PluginInterfaceAndroid>(PluginInterface.Instance);

        SceneManager.LoadScene("Other");
        host.RunUntilScene("Other");

        Assert.Same(ads, host.FindComponent<TinselAds>());
        Assert.Equal("TinselAdManager", ads.gameObject.name);
        Assert.Equal(("LumNativeManager", "LumHouseAdManager"), (native.gameObject.name, houseAds.gameObject.name));
        Assert.Same(native, PluginInterface.NativeInstance);
        // Counting by name catches a second object that the Same checks would miss.
        Assert.Single(host.Engine.AllObjects(), o => o.name == "TinselAdManager");
    }

    [Fact]
    public void The_desktop_java_side_answers_only_the_api_level_and_the_store_calls_do_nothing_without_it()
    {
        using var host = LumHost.Start();
        Assert.Throws<JavaException>(() => PluginInterfaceAndroid.GetApiLevel());
        // This setting supplies the API level alone; the calls to other Java classes below still
        // throw.
        JavaBridge.ApiLevel = 29;
        Assert.Equal(29, PluginInterfaceAndroid.GetApiLevel());
        var e = Assert.Throws<JavaException>(() => PluginInterfaceAndroid.CallStaticNativeCode("com.x.Tools", "vibrate"));
        Assert.Contains("not available", e.Message);
        Assert.Throws<JavaException>(() => PluginInterfaceAndroid.CallNativeCode<int>("com.x.Tools", "count", 1));

        var native = PluginInterface.NativeInstance;
        Assert.True(host.Log.Contains("Lum game services awake"));
        native.OpenStoreToRate();
        native.OpenStoreToApp("market://details?id=com.other");
        native.SetNotification(1, new DateTime(2030, 1, 1), "Come back", "The fair misses you");
        // None of the three calls threw without Java: the rating line is logged, yet no page opens
        // and hasRated stays false.
        Assert.True(host.Log.Contains("RATED"));
        Assert.False(native.hasRated);
        Assert.Empty(host.OpenedUrls);
        Assert.Empty(host.Notifications);
    }

    /// <summary>
    /// From 1970 to 2000 there are 30 years with 7 leap days, 10957 days of 86400 seconds, or
    /// 946684800; noon adds 43200.
    /// </summary>
    [Theory]
    [InlineData(1970, 1, 1, 0, DateTimeKind.Utc, 0d)]
    [InlineData(2000, 1, 1, 0, DateTimeKind.Utc, 946684800d)]
    [InlineData(2000, 1, 1, 12, DateTimeKind.Utc, 946728000d)]
    public void Native_time_is_seconds_since_1970_in_utc(int y, int m, int d, int h, DateTimeKind kind, double expected)
        => Assert.Equal(expected, NativeManagerAndroid.GetTime(new DateTime(y, m, d, h, 0, 0, kind)));
}
