/*
 * Exercises the house advert manager and its renderers: download, disk cache, slot rotation, retry
 * waits and the refusal of bad input. The download tests serve a catalogue and pictures on
 * _server, start a host through Host, call GetXMLFromServer and step frames until the work
 * settles; the slot tests need no server and give the manager its catalogue directly, or none.
 * Results are read from the advert list, the server's request log and the files under CacheDir.
 * xUnit creates a new instance for each test case, so cached files are shared only by hosts
 * started within one test.
 */
using Fairground.Engine;
using LumUtils;
using PluginInterface;
using Fairground.Game.Tests.LumUtils;
using Fairground.Game.Tests.Menus;

namespace Fairground.Game.Tests.Services;

public sealed class HouseAdTests : CatalogTest
{
    private const string Own = "com.mossgames.jollimba";

    /// <summary>
    /// A default value must be a constant, so the word "server" stands for the address of _server,
    /// which is known only at run time. Passing null leaves the catalogue without an address.
    /// </summary>
    private HeadlessHost Host(string? url = "server")
    {
        var h = CatalogHosts.Start(url == "server" ? _server.Url : url, dataFolder: _data);
        _hosts.Add(h);
        return h;
    }

    /// <summary>
    /// The empty y is deliberate: it has to read as 0, while x reads as 1.5.
    /// </summary>
    private string Ad(string slot, int update, string image, string adurl = "com.mossgames.other", string active = "1")
        => $"<ad slotid=\"{slot}\" updatetime=\"{update}\" adurl=\"{adurl}\" imgurl=\"{_server.Url}{image}\" hd=\"true\" "
           + $"x=\"1.5\" y=\"\" active=\"{active}\"/>";

    private static string Catalogue(params string[] ads)
        => "<?xml version=\"1.0\"?><adverts><container slotid=\"showingHouseAds\">" + string.Concat(ads) + "</container></adverts>";

    private string CacheDir => Path.Combine(_data, "HouseAds");

    [Fact]
    public void One_download_two_seconds_after_asking_caches_the_text_and_each_picture_in_turn_and_a_restart_reads_the_cache()
    {
        var xml = Catalogue(Ad("menu1", 7, "/m1.png"), Ad("menu2", 3, "/m2.png"));
        _server.Serve("/true", 200, xml).Serve("/m1.png", 200, CatalogHosts.Png()).Serve("/m2.png", 200, CatalogHosts.Png(40, 24));
        var host = Host();
        var manager = PluginInterface.HouseAdInstance;
        var fetched = 0;
        manager.OnAdsFetched = () => fetched++;

        manager.GetXMLFromServer(false);
        // Just under the two-second delay, so no request may have gone out yet.
        host.StepSeconds(1.9f);
        Assert.Equal(0, _server.Count("GET", "/true"));
        host.Until("the catalogue and both pictures", () => manager.m_AdvertList?.Count(a => a.image is not null) == 2);

        // The exact order shows that the pictures are fetched one after another, and only after
        // the catalogue.
        Assert.Equal(new[] { "GET /true", "GET /m1.png", "GET /m2.png" }, _server.Requests);
        Assert.Equal(1, fetched);
        Assert.Equal(xml, File.ReadAllText(Path.Combine(CacheDir, "advertCache.xml")));
        // A picture's file name is the slot id followed by the update time, so menu1 with time 7
        // becomes menu17.png. A new update time therefore leads to a new file.
        Assert.Equal(new[] { "advertCache.xml", "menu17.png", "menu23.png" },
            Directory.GetFiles(CacheDir).Select(Path.GetFileName).Order());
        var menu1 = manager.m_AdvertList![0];
        Assert.Equal((true, true, 7, 1.5f, 0f), (menu1.HD, menu1.active, menu1.updateTime, menu1.x, menu1.y));

        // An unforced call so soon after a download sends nothing; the forced one below downloads
        // again in spite of that.
        manager.GetXMLFromServer(false);
        host.StepSeconds(3);
        Assert.Equal(1, _server.Count("GET", "/true"));
        manager.GetXMLFromServer(true);
        host.Until("a forced download", () => fetched == 2);
        Assert.Equal(2, _server.Count("GET", "/true"));
        host.Dispose();

        // With the server gone, the second host can get its adverts only from the files the first
        // one wrote.
        _server.Dispose();
        var again = Host();
        var restarted = PluginInterface.HouseAdInstance;
        restarted.GetXMLFromServer(false);
        again.StepSeconds(3);
        // The served pictures are 32 and 40 wide, so a width above 20 shows that the real images
        // were read back.
        Assert.Equal(2, restarted.m_AdvertList!.Count(a => a.image is { width: > 20 }));
        Assert.Empty(again.SentRequests);
    }

    [Fact]
    public void Slots_rotate_from_a_random_start_keep_fall_backs_apart_and_renderers_pass_over_this_app()
    {
        var host = Host(null);
        var m = PluginInterface.HouseAdInstance;
        // menu2 advertises this app itself, and menuFallBack1 shares the "menu" prefix but must
        // not join its rotation.
        m.ParseXmlFile(Catalogue(Ad("menu1", 1, "/a.png"), Ad("menu2", 1, "/b.png", adurl: Own), Ad("menuFallBack1", 1, "/c.png")));
        foreach (var ad in m.m_AdvertList!) ad.image = new Texture2D(30, 30);

        var picks = Enumerable.Range(0, 4).Select(_ => m.GetAdFromSlot("menu", AdvertType.Small)!.slotId).ToList();
        // The start is random but the turns alternate, so just these two sequences are possible.
        var either = new[] { new[] { "menu1", "menu2", "menu1", "menu2" }, new[] { "menu2", "menu1", "menu2", "menu1" } };
        Assert.Contains(picks, either.Select(p => p.ToList()), new ListComparer());
        Assert.Equal(new[] { "menuFallBack1" }, m.GetAdsWithSlotID("menuFallBack").m_AdList.Select(a => a.slotId));
        Assert.Null(m.GetAdFromSlot("menu", AdvertType.Inactive));
        Assert.Equal("menu1", m.GetAdvertAtSlot("menu")!.slotId);
        Assert.Null(m.GetAdvertAtSlot("nothing"));

        // Whatever the turn, a renderer never shows this app: its own advert gives way to the fall-back.
        var seen = new HashSet<string>();
        for (var i = 0; i < 4; i++)
        {
            var r = new GameObject("Ad" + i).AddComponent<LumAdRenderer>();
            r.gameObject.AddComponent<SpriteRenderer>();
            r.slotName = "menu";
            r.advertType = AdvertType.Small;
            // Switched off and on after the fields are set, so that the renderer picks its advert
            // with slotName and advertType in place.
            r.enabled = false;
            r.enabled = true;
            seen.Add(r.advert!.slotId);
            Assert.Same(r.advert.image, AdvertImages.Shown(r.gameObject));
        }
        Assert.DoesNotContain("menu2", seen);
        // Over four turns menu2 must come up, and each time the renderer has to take the fall-back
        // in its place.
        Assert.Contains("menuFallBack1", seen);
    }

    [Fact]
    public void Without_adverts_a_renderer_shows_nothing_and_opens_its_default_store_page()
    {
        var host = Host(null);
        var r = new GameObject("Ad").AddComponent<LumAdRenderer>();
        r.slotName = "menu";
        r.advertType = AdvertType.Small;
        r.defaultLocationAndroid = "com.mossgames.default";
        r.enabled = false;
        r.enabled = true;
        r.Click();
        Assert.Null(r.advert);
        Assert.Contains("LumHouseAdSlot: Advert list was empty", host.Lines(LogLevel.Error));
        // A click alone opens nothing: the store page follows only once the grown-up gate has been
        // passed.
        Assert.Empty(host.OpenedUrls);
        GateSteps.Pass();
        Assert.Equal(new[] { "market://details?id=com.mossgames.default" }, host.OpenedUrls);

        // a target that is no package name opens nothing and asks no grown-up
        r.defaultLocationAndroid = "evil\"; rm -rf /";
        r.Click();
        Assert.False(GateSteps.Showing);
        // Still the one address from before, so the second click added nothing.
        Assert.Single(host.OpenedUrls);
    }

    [Fact]
    public void A_missing_picture_waits_thirty_seconds_then_twice_as_long_and_later_adverts_wait_their_turn()
    {
        // /gone.png is not served at first, so its download fails. It belongs to the first advert
        // and thereby holds up the second.
        _server.Serve("/true", 200, Catalogue(Ad("menu1", 1, "/gone.png"), Ad("menu2", 1, "/m2.png")));
        _server.Serve("/m2.png", 200, CatalogHosts.Png());
        var host = Host();
        var m = PluginInterface.HouseAdInstance;
        m.GetXMLFromServer(true);
        host.Until("the first try", () => _server.Count("GET", "/gone.png") == 1 && !m.m_IsDownloadingImage);

        // One second short of the 30-second wait, so there must be no second try yet.
        host.StepSeconds(29);
        Assert.Equal(1, _server.Count("GET", "/gone.png"));
        host.Until("the second try", () => _server.Count("GET", "/gone.png") == 2 && !m.m_IsDownloadingImage, 60 * 40);
        // The wait has doubled to 60 seconds, so after 59 the count is still 2.
        host.StepSeconds(59);
        Assert.Equal(2, _server.Count("GET", "/gone.png"));
        Assert.Equal(0, _server.Count("GET", "/m2.png"));
        Assert.Contains(host.Lines(LogLevel.Error), l => l.StartsWith("Image Download error: HTTP/1.1 404"));

        // Once the first picture can be fetched, the next try succeeds and the second advert gets
        // its turn.
        _server.Serve("/gone.png", 200, CatalogHosts.Png());
        host.Until("both pictures", () => m.m_AdvertList!.All(a => a.image is not null), 60 * 70);
    }

    [Fact]
    public void Hostile_catalogues_are_refused_bad_adverts_skipped_and_bad_caches_deleted()
    {
        // The padding alone fills the permitted size, so the catalogue behind it takes the text
        // over the limit.
        var big = new string(' ', AdvertImages.MaxCatalogueBytes) + Catalogue();
        // Four different problems. The first advert is kept but its picture is not cached, the
        // second lacks its update time and is dropped, the third has a plain http picture address
        // and is dropped, and the fourth is kept without a picture.
        _server.Serve("/true", 200, Catalogue(
            Ad("../../evil", 1, "/p.png"),
            "<ad slotid=\"noTime\" adurl=\"a.b\" imgurl=\"" + _server.Url + "/p.png\" x=\"0\" y=\"0\" active=\"1\"/>",
            Ad("plainHttp", 1, "/p.png").Replace(_server.Url, "http://example.com"),
            Ad("huge", 1, "/huge.png")));
        _server.Serve("/p.png", 200, CatalogHosts.Png()).Serve("/huge.png", 200, CatalogHosts.Png(2049, 8));
        var host = Host();
        var m = PluginInterface.HouseAdInstance;
        m.GetXMLFromServer(true);
        host.Until("the evil advert's picture", () => m.m_AdvertList?.FirstOrDefault()?.image is not null);
        host.Until("the huge picture refused", () => _server.Count("GET", "/huge.png") == 1 && !m.m_IsDownloadingImage);

        Assert.Equal(new[] { "../../evil", "huge" }, m.m_AdvertList!.Select(a => a.slotId));
        Assert.Equal(new[] { "advertCache.xml" }, Directory.GetFiles(CacheDir).Select(Path.GetFileName));
        // Used as a path, the slot id and time would give HouseAds/../../evil1.png, which lies one
        // level above the data folder.
        Assert.False(File.Exists(Path.Combine(_data, "..", "evil1.png")));
        Assert.Contains(host.Lines(LogLevel.Error), l => l.StartsWith("Image Download error: the picture is 2049"));
        var warnings = host.Lines(LogLevel.Warning);
        Assert.Contains(warnings, l => l.Contains("\"../../evil\" cannot name a cache file"));
        Assert.Contains(warnings, l => l.Contains("\"updatetime\", \"x\" and \"y\" must be present"));
        Assert.Contains(warnings, l => l.Contains("\"plainHttp\" has a picture address that is not https"));

        // Answers that are not catalogues, or too big, leave the cache and the time alone.
        var cached = File.ReadAllText(Path.Combine(CacheDir, "advertCache.xml"));
        var time = host.Store.GetString(LumHouseAdManager.TimeKey);
        foreach (var answer in new[] { "not xml <", big })
        {
            _server.Serve("/true", 200, answer);
            // Counted before each call, so that the wait below ends on this answer and not on an
            // earlier one.
            var before = _server.Count("GET", "/true");
            m.GetXMLFromServer(true);
            host.Until("the answer", () => _server.Count("GET", "/true") == before + 1 && !m.m_IsDownloadingNewXML);
        }
        Assert.Equal(cached, File.ReadAllText(Path.Combine(CacheDir, "advertCache.xml")));
        Assert.Equal(time, host.Store.GetString(LumHouseAdManager.TimeKey));

        // The tag is cut off, so the text cannot be parsed and loading it must delete the file.
        File.WriteAllText(Path.Combine(CacheDir, "advertCache.xml"), "<ad slotid=");
        m.m_XmlSrc = "";
        m.LoadXmlFromCache();
        Assert.False(File.Exists(Path.Combine(CacheDir, "advertCache.xml")));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_costs_only_the_cache()
    {
        _server.Serve("/true", 200, Catalogue(Ad("menu1", 7, "/m1.png"))).Serve("/m1.png", 200, CatalogHosts.Png());
        var host = Host();
        // A plain file now occupies the folder's path, so the cache folder cannot be created and
        // each write fails.
        File.WriteAllText(CacheDir, "a file where the folder should be");
        var m = PluginInterface.HouseAdInstance;
        m.GetXMLFromServer(true);
        host.Until("the picture", () => m.m_AdvertList?.SingleOrDefault()?.image is not null);
        // Both flags must be cleared after the failed writes, or later downloads would be held up.
        Assert.False(m.m_IsDownloadingNewXML || m.m_IsDownloadingImage);
        Assert.Contains(host.Lines(LogLevel.Error), l => l.StartsWith("Advert cache: could not write"));
    }

    /// <summary>
    /// Null means that nothing has been stored. That and unreadable text both count as due, while a
    /// readable time is due only when it is more than an hour old.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("yesterday-ish", true)]
    [InlineData("now", false)]
    [InlineData("61 minutes ago", true)]
    public void A_refresh_is_due_after_an_hour_or_when_the_time_does_not_read(string? stored, bool due)
    {
        var host = Host(null);
        // Taken from the host's own clock, so that the stored age is measured against the same
        // time the manager sees.
        var now = host.Platform.Clock.Now;
        var text = stored switch
        {
            "now" => now.ToString("o"),
            "61 minutes ago" => now.AddMinutes(-61).ToString("o"),
            _ => stored,
        };
        if (text is not null) host.Store.SetString(LumHouseAdManager.TimeKey, text);
        Assert.Equal(due, PluginInterface.HouseAdInstance.RequiresXmlUpdate());
    }

    /// <summary>
    /// Lists compare by reference by default, so Assert.Contains needs this to match the picks by
    /// content and order.
    /// </summary>
    private sealed class ListComparer : IEqualityComparer<List<string>>
    {
        public bool Equals(List<string>? a, List<string>? b) => a!.SequenceEqual(b!);
        /// <summary>
        /// Equal lists have equal lengths, so the length is a valid hash, if a coarse one.
        /// </summary>
        public int GetHashCode(List<string> l) => l.Count;
    }
}
