using System.Text.Json.Nodes;
using Fairground.Engine;

namespace Fairground.Game.Tests.Services;

/// <summary>
/// Hosts for the advert catalogues: the game's real scenes (or one empty "Test" scene) with the network let out
/// to a server on 127.0.0.1, and the shipped keys pointed at it.
/// </summary>
internal static class CatalogHosts
{
    public const string StoreSite = "https://store.test";

    public static HeadlessHost Start(string? serverUrl, string scene = "Test", string? dataFolder = null, bool online = true)
    {
        SceneRegistry scenes;
        if (scene == "Test")
        {
            scenes = new SceneRegistry();
            scenes.Register("Test", _ => { });
        }
        else scenes = GameScenes.All();
        var host = new HeadlessHost(scenes, 7, dataFolder, network: true);
        UseKeys(serverUrl ?? "");
        host.Reachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        host.Start(scene);
        return host;
    }

    /// <summary>The shipped keys with both catalogues at <paramref name="serverUrl"/> and a store site set.</summary>
    public static void UseKeys(string serverUrl)
    {
        Resources.AddAssembly(typeof(PluginInterface).Assembly);
        var keys = JsonNode.Parse(Resources.Load<TextAsset>(PluginInterface.KeysResource)!.text)!;
        keys["HouseAds"]!["AndroidLink"] = serverUrl;
        keys["MoreGames"]!["Host"] = serverUrl;
        keys["Links"]!["StoreSite"] = StoreSite;
        PluginInterface.UseKeys(keys.ToJsonString());
    }

    /// <summary>A plain picture of the given size, as PNG bytes.</summary>
    public static byte[] Png(int w = 32, int h = 32)
    {
        var t = new Texture2D(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++) t.SetPixel(x, y, new Color(x / (float)w, 0.5f, 1f, 1f));
        return t.EncodeToPNG();
    }

    /// <summary>Steps until the condition holds, waiting for the network between frames; fails after the frame cap.</summary>
    public static void Until(this HeadlessHost host, string what, Func<bool> condition, int maxFrames = 2400)
        => LoopbackServer.RunUntil(host, what, condition, maxFrames);
}

/// <summary>What each catalogue test owns: a server on 127.0.0.1, the hosts it started and a data folder, all gone after.</summary>
public abstract class CatalogTest : IDisposable
{
    internal readonly RoutedServer _server = new();
    internal readonly List<HeadlessHost> _hosts = new();
    internal readonly string _data = Path.Combine(Path.GetTempPath(), "catalog-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        foreach (var h in _hosts) h.Dispose();
        _server.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }
}
