using Fairground.Engine;

namespace PluginInterface;

/// <summary>
/// The advertising service. On the desktop there is no ad network: this stand-in keeps the members the game
/// calls, reports no advert ready, and lets tests make one ready and finish it.
/// </summary>
public sealed class TinselAds : GameBehaviour
{
    private sealed class State
    {
        public bool adsCreated;
        public bool interstitialReady;
        public int interstitialsShown;
        public bool videoReady;
        public RewardType lastRewarded;
        public int rewardedShown;
        public Action? onVideoComplete;
    }
    private static readonly PerEngine<State> s_state = new(() => new State());

    /// <summary>The SDK has been set up.</summary>
    public static bool AdsCreated { get => s_state.Value.adsCreated; set => s_state.Value.adsCreated = value; }

    /// <summary>Called when a video (or an interstitial, on this stand-in) finished.</summary>
    public static event Action? OnVideoComplete
    {
        add => s_state.Value.onVideoComplete += value;
        remove => s_state.Value.onVideoComplete -= value;
    }

    /// <summary>Sets the service up once.</summary>
    public static void Create() => s_state.Value.adsCreated = true;

    public static bool IsInterstitialReady() => s_state.Value.interstitialReady;

    /// <summary>Shows the interstitial if one is loaded. The desktop has none to show.</summary>
    public static void ShowInterstitial()
    {
        var s = s_state.Value;
        if (!s.interstitialReady) return;
        s.interstitialsShown++;
    }

    /// <summary>Whether a rewarded video is loaded. The desktop has none.</summary>
    public static bool VideoAvailable() => s_state.Value.videoReady;

    /// <summary>Shows a rewarded video of this kind if one is loaded; without one nothing happens and nothing is called back.</summary>
    public static void ShowRewarded(RewardType rewardType)
    {
        var s = s_state.Value;
        s.lastRewarded = rewardType;
        if (!s.videoReady) return;
        s.rewardedShown++;
    }

    // ---- for tests and the desktop stand-in ----
    internal static void SetVideoReady(bool ready) => s_state.Value.videoReady = ready;
    internal static int RewardedShown => s_state.Value.rewardedShown;
    internal static RewardType LastRewarded => s_state.Value.lastRewarded;
    internal static void SetInterstitialReady(bool ready) => s_state.Value.interstitialReady = ready;
    internal static int InterstitialsShown => s_state.Value.interstitialsShown;
    internal static int VideoCompleteListeners => s_state.Value.onVideoComplete?.GetInvocationList().Length ?? 0;
    internal static void RaiseVideoComplete() => s_state.Value.onVideoComplete?.Invoke();
}
