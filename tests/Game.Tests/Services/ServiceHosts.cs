using System.Text.Json.Nodes;
using Fairground.Engine;

namespace Fairground.Game.Tests.Services;

/// <summary>Hosts for the services: the game's real scenes with the shipped keys, a consent host set, and the network faked.</summary>
internal static class ServiceHosts
{
    public const string ConsentHost = "https://consent.test";
    public const string ConsentUrl = ConsentHost + LumConsentForm.ConfigPath;

    /// <summary>
    /// A host on the game's scenes, its keys those shipped with "Consent/Host" set, online unless told otherwise,
    /// answering with <paramref name="respond"/>; started in <paramref name="scene"/>.
    /// </summary>
    public static HeadlessHost Start(string scene, Func<WebRequestInfo, WebResponse?>? respond = null, bool online = true,
        string consentHost = ConsentHost, string? dataFolder = null, Action<KeyValueStore>? seed = null, bool network = false)
    {
        var host = new HeadlessHost(GameScenes.All(), 7, dataFolder, network: network);
        UseKeys(consentHost);
        if (seed is not null) { seed(host.Store); host.Store.Save(); }
        host.Reachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        if (respond is not null) host.Responder = IWebResponder.From(respond);
        host.Start(scene);
        return host;
    }

    /// <summary>The shipped keys with the consent host replaced.</summary>
    public static void UseKeys(string consentHost)
    {
        Resources.AddAssembly(typeof(PluginInterface).Assembly);
        var keys = JsonNode.Parse(Resources.Load<TextAsset>(PluginInterface.KeysResource)!.text)!;
        keys["Consent"]!["Host"] = consentHost;
        PluginInterface.UseKeys(keys.ToJsonString());
    }

    /// <summary>Requests sent to the consent service.</summary>
    public static int ConsentRequests(this HeadlessHost host) => host.SentRequests.Count(r => r.Url == ConsentUrl);
}
