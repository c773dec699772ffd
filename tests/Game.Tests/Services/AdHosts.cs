using Fairground.Engine;
using PluginInterface;

namespace Fairground.Game.Tests;

/// <summary>The advertising service on the simulated ad network, for tests of the game's adverts.</summary>
internal static class AdHosts
{
    /// <summary>Goes online, starts the service and steps until an interstitial and a rewarded video are loaded.</summary>
    public static TinselAds StartAds(this HeadlessHost host)
    {
        host.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        var ads = PluginInterface.TinselAdsInstance;
        ads.Create();
        host.RunUntil("adverts loaded", () => ads.IsInterstitialReady() && ads.VideoAvailable(), 240);
        return ads;
    }

    /// <summary>Interstitials the network has shown.</summary>
    public static int InterstitialsShown(this HeadlessHost host) => host.Ads.ShownCount(AdKind.Interstitial);
}
