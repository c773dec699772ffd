/*
 * Runs the catalogue of other games end to end: a headless game fetches a JSON list and its
 * pictures from a local HTTP server, and the tests check the menu's tiles, the files left on disk
 * and the hub's billboard. Each test scripts the server first, then starts a host through Menu or
 * Hub and steps frames until the answers are in. The data folder outlives a single host, so a
 * second host in the same test finds what the first one wrote.
 */
using Fairground.Engine;
using Fairground.Game.Tests.Hub;
using Fairground.Game.Tests.LumUtils;
using Fairground.Game.Tests.Menus;
using PluginInterface;

namespace Fairground.Game.Tests.Services;

public sealed class MoreGamesTests : CatalogTest
{

    private string Address => _server.Url + MossMoreGamesManager.CataloguePath;
    private string CacheFile => Path.Combine(_data, "HouseAds", "moreGames.json");

    /// <summary>
    /// The values go into the JSON unescaped, so they must hold no quotes or backslashes. Slot and
    /// update time together name the cached picture: jungle with 3 is stored as jungle3.png.
    /// </summary>
    private string Entry(string slot, int update, string adurl, string image)
        => $"{{\"hd\":false,\"active\":true,\"defaultad\":false,\"updatetime\":{update},\"x\":0,\"y\":0,\"slotid\":\"{slot}\"," +
           $"\"adurl\":\"{adurl}\",\"imgurl\":\"{_server.Url}{image}\"}}";

    /// <summary>
    /// The middle entry advertises the game's own package and must be dropped, so three entries
    /// give two adverts.
    /// </summary>
    private string ThreeGames => "{\"slots\":[" + Entry("jungle", 3, "com.mossgames.jungle", "/j.png") + ","
        + Entry("self", 1, MainMenuScene.OwnPackage, "/s.png") + "," + Entry("ocean", 5, "com.mossgames.ocean", "/o.png") + "]}";

    /// <summary>
    /// There is no route for /s.png: a request for the game's own picture would get a 404 and show
    /// up in the request log.
    /// </summary>
    private void ServeThreeGames() => _server.Serve(MossMoreGamesManager.CataloguePath, 200, ThreeGames)
        .Serve("/j.png", 200, CatalogHosts.Png()).Serve("/o.png", 200, CatalogHosts.Png(48, 32));

    /// <summary>The main menu of a returning player who has finished a game, on the network, keys pointed at the server.</summary>
    private HeadlessHost Menu(bool online = true)
    {
        var host = new HeadlessHost(HubHosts.Registry(standIns: true), 7, _data, network: true);
        _hosts.Add(host);
        HubHosts.ReturningPlayer(host.Store, 10);
        host.Store.Save();
        // The keys must point at the server before Start, since the menu scene asks for the
        // catalogue by itself once it runs.
        CatalogHosts.UseKeys(_server.Url);
        host.Reachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        host.Start(SceneNames.MainMenu);
        host.WaitForGame().showAds = true;
        return host;
    }

    private HeadlessHost Hub(bool online = true)
    {
        var host = Menu(online);
        // The loading scene takes its target from SceneToLoad, so this is set before that scene is
        // loaded.
        GameManager.instance!.SceneToLoad = SceneNames.Carnival;
        SceneManager.LoadScene(SceneNames.Loading);
        host.RunUntilScene(SceneNames.Carnival);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Looked up by object name, because the hub's billboard carries a MossMoreGamesManager of its
    /// own.
    /// </summary>
    private static MossMoreGamesManager MenuCatalogue(HeadlessHost host) => host.Get<MossMoreGamesManager>("Menus");

    private static void Tap(HeadlessHost host, Transform t)
    {
        var corners = new Vector3[4];
        ((RectTransform)t).GetWorldCorners(corners);
        // Corners 0 and 2 are diagonally opposite, so their average is the centre: (10, 20) and
        // (30, 60) give (20, 40).
        host.Tap(new Vector2((corners[0].x + corners[2].x) / 2, (corners[0].y + corners[2].y) / 2));
    }

    [Fact]
    public void The_catalogue_gives_a_tile_per_other_game_caches_itself_and_is_read_from_the_cache_after_a_restart()
    {
        ServeThreeGames();
        var host = Menu();
        var catalogue = MenuCatalogue(host);
        var menu = host.FindComponent<Menu_Main>()!;
        host.Until("both pictures", () => catalogue.adverts.Count == 2 && catalogue.adverts.All(a => a.image is not null), 60 * 30);
        host.Step();

        Assert.Equal(new[] { "GET /ad/71.json", "GET /j.png", "GET /o.png" }, _server.Requests);
        Assert.Equal(ThreeGames, File.ReadAllText(CacheFile));
        Assert.All(new[] { "jungle3.png", "ocean5.png" }, f => Assert.True(File.Exists(Path.Combine(_data, "HouseAds", f))));
        var grid = catalogue.adParent!;
        Assert.Equal(2, grid.childCount);
        Assert.StartsWith("GameTileNew", grid.GetChild(0).name);
        Assert.StartsWith("GameTile", grid.GetChild(1).name);
        // "GameTileNew" starts with "GameTile" too, so only this check tells the plain tile from
        // the new one.
        Assert.DoesNotContain("GameTileNew", grid.GetChild(1).name);
        Assert.Equal(new[] { "jungle", "ocean" }, catalogue.adverts.Select(a => a.slotId));

        // every picture in: the button shows; the panel opens and a tile opens its game's store page
        Assert.True(menu.MoreGames!.activeSelf);
        host.TapUI("MoreGamesBttn");
        Assert.True(menu.GamesMenu!.activeSelf);
        host.Step(2);
        Assert.NotNull(grid.GetChild(1).GetComponentInChildren<Image>()!.sprite);
        Tap(host, grid.GetChild(1));
        // The tap alone opens nothing; the store page follows only after the PressRight step.
        Assert.Empty(host.OpenedUrls);
        GateSteps.PressRight(host);
        Assert.Equal(new[] { "market://details?id=com.mossgames.ocean" }, host.OpenedUrls);
        host.TapUI("BackBttn");
        Assert.True(menu.gameObject.activeSelf);
        host.Dispose();

        // With the server gone, the second run can get its catalogue and pictures only from the
        // data folder.
        _server.Dispose();
        var again = Menu();
        var cached = MenuCatalogue(again);
        again.StepSeconds(4);
        Assert.Contains("MoMGManager: CACHED BRO!", again.Lines(LogLevel.Info));
        Assert.Empty(again.SentRequests);
        Assert.Equal(2, cached.adverts.Count(a => a.image is not null));
        Assert.Equal(0, again.Log.ErrorCount);
    }

    [Theory]
    [InlineData(500, "oops")]
    [InlineData(200, "not json")]
    [InlineData(200, "{\"slots\":[null]}")]
    public void A_failed_or_unreadable_catalogue_is_asked_for_once_writes_no_cache_and_the_next_run_asks_again(int status, string body)
    {
        _server.Serve(MossMoreGamesManager.CataloguePath, status, body);
        var host = Menu();
        host.Until("the answer", () => _server.Count("GET", MossMoreGamesManager.CataloguePath) == 1, 60 * 10);
        // Eight more seconds give a retry time to show up in the count below.
        host.StepSeconds(8);

        Assert.Equal(1, _server.Count("GET", MossMoreGamesManager.CataloguePath));
        Assert.Contains("MoMGManager: JSON Source was empty! From link: " + Address, host.Lines(LogLevel.Error));
        Assert.False(File.Exists(CacheFile));
        Assert.False(host.FindComponent<Menu_Main>()!.MoreGames!.activeSelf);
        host.Dispose();

        Menu();
        // The server counts over both runs, so the second run's request makes it 2.
        _hosts[^1].Until("a second run's request", () => _server.Count("GET", MossMoreGamesManager.CataloguePath) == 2, 60 * 10);
    }

    [Fact]
    public void A_cache_that_does_not_parse_is_deleted_and_fetched_again()
    {
        // No host has run yet, so the folder has to be made before the broken file can be written.
        Directory.CreateDirectory(Path.GetDirectoryName(CacheFile)!);
        File.WriteAllText(CacheFile, "{\"slots\":");
        ServeThreeGames();
        var host = Menu();
        host.Until("a fresh catalogue", () => MenuCatalogue(host).adverts.Count == 2, 60 * 10);
        Assert.Equal(ThreeGames, File.ReadAllText(CacheFile));
    }

    [Fact]
    public void The_billboard_shows_the_first_game_opens_its_store_page_and_hides_offline_or_beyond_the_list()
    {
        ServeThreeGames();
        var host = Hub();
        var billboard = host.FindRequired("HouseAdBillboard");
        var ad = billboard.GetComponent<ManualHouseAd>()!;
        var catalogue = billboard.GetComponent<MossMoreGamesManager>()!;
        var plane = ad.Plane!;
        host.Until("the billboard's picture", () => plane.activeSelf, 60 * 30);

        Assert.Same(catalogue.adverts[0].image, ad.picture!.sprite!.texture);
        var store = CatalogHosts.StoreSite + "/store/apps/details?id=com.mossgames.jungle&hl=en_GB";
        Assert.Equal(store, ad.link);
        // Clamped to the camera's range, so a billboard past either end is viewed from the nearest
        // allowed position.
        host.LookAt(Math.Clamp(billboard.transform.position.x, 0f, CameraMovement.MaxX));
        host.TapWorld(billboard.GetComponent<Collider2D>()!.bounds.center);
        Assert.Empty(host.OpenedUrls);
        Assert.DoesNotContain(host.AnalyticsEvents, e => e.Parameter == "House_Ad_Billboard");
        GateSteps.PressRight(host);
        Assert.Equal(new[] { store }, host.OpenedUrls);
        Assert.Contains(host.AnalyticsEvents, e => e.Name == "Game" && e.Parameter == "House_Ad_Billboard" && e.Value == "Clicked");

        host.Reachability = NetworkReachability.NotReachable;
        host.Step();
        Assert.False(plane.activeSelf);
        Assert.Equal("", ad.link);
        host.TapWorld(billboard.GetComponent<Collider2D>()!.bounds.center);
        // Still the one address from the earlier tap: with the link cleared, this tap opened
        // nothing.
        Assert.Single(host.OpenedUrls);

        host.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The network is back first, so only the slot can hide the plane: slot 3 lies beyond the
        // two adverts.
        ad.thisAdSlot = 3;
        host.Step();
        Assert.False(plane.activeSelf);

        // The billboard's catalogue is not the menu's: it cannot open the games panel, and says so.
        catalogue.OpenMoreGames();
        Assert.Contains("MoMGManager: no active \"MainMenuCanvas\" to open the games panel on", host.Lines(LogLevel.Warning));
    }
}
