using System.Collections;
using Fairground.Engine;
using Fairground.Game;
using LumUtils;

namespace PluginInterface;

/// <summary>
/// The game's advertising service, on the platform's ad network: it starts the network once, keeps one
/// interstitial and one rewarded video loaded, reloads them after each use or failure, sends the consent answer
/// with every request ("npa" "0" only when personalised adverts are allowed), and turns the reward notice into
/// <see cref="OnVideoComplete"/> or <see cref="OnVideoFailed"/>. Reached through PluginInterface.TinselAdsInstance.
/// <para>A rewarded video that fails to load is tried again after <see cref="FirstRetrySeconds"/>, doubling up to
/// <see cref="LastRetrySeconds"/> and back to the first after a success, so a network without adverts is not asked
/// again and again; reloads after a failed show or a close stay immediate. Before the network has started, nothing
/// is ready and the show operations do nothing.</para>
/// </summary>
public sealed class TinselAds : GameBehaviour
{
    public const string Npa = "npa";
    public const float FirstRetrySeconds = 5f;
    public const float LastRetrySeconds = 300f;
    /// <summary>The reward notice may come up to this many frames after the closed notice.</summary>
    public const int RewardWaitFrames = 10;
    /// <summary>The mediation networks told about the consent answer.</summary>
    public static readonly string[] MediationNetworks = { "FairMediationOne", "FairMediationTwo" };

    private sealed class State
    {
        public bool adsCreated;
        public Action? onVideoComplete;
        public Action<RewardType>? onVideoFailed;
    }
    private static readonly PerEngine<State> s_state = new(() => new State());

    /// <summary>True once the network has started and the interstitial and rewarded video have been asked for.</summary>
    public static bool AdsCreated { get => s_state.Value.adsCreated; set => s_state.Value.adsCreated = value; }

    public string BannerKey = "fair-test/1001";
    public string StaticInterstitialKey = "fair-test/1002";
    public string VideoInterstitialKey = "fair-test/1003";
    public string RewardedKey = "fair-test/1004";
    [NonSerialized] public Coroutine? bannerShow;
    [NonSerialized] public AdUnit? bannerView;
    [NonSerialized] public AdLoadOptions? bannerRequest;
    public bool isBannerShowing;
    public bool bannerLoaded;
    [NonSerialized] public AdUnit? interstitial;
    [NonSerialized] public AdLoadOptions? interRequest;
    [NonSerialized] public AdUnit? rewardedAd;
    [NonSerialized] public AdLoadOptions? rewardedRequest;
    [NonSerialized] public Coroutine? m_ILoadRewardedAd;
    [NonSerialized] public Coroutine? m_IWaitForReward;
    public bool earnedReward;
    /// <summary>The wait before the next try after a failed rewarded load.</summary>
    [NonSerialized] private float rewardedRetry = FirstRetrySeconds;
    /// <summary>The rewarded video just closed and replaced, kept for its reward notice while the reward wait runs.</summary>
    [NonSerialized] private AdUnit? retiredRewarded;

    /// <summary>Called once a rewarded video closed with its reward earned.</summary>
    public static event Action? OnVideoComplete
    {
        add => s_state.Value.onVideoComplete += value;
        remove => s_state.Value.onVideoComplete -= value;
    }

    /// <summary>Called when a rewarded video closed without its reward, with the kind it was shown for.</summary>
    public static event Action<RewardType>? OnVideoFailed
    {
        add => s_state.Value.onVideoFailed += value;
        remove => s_state.Value.onVideoFailed -= value;
    }

    /// <summary>How many listeners the video-complete notice has.</summary>
    public static int VideoCompleteListeners => s_state.Value.onVideoComplete?.GetInvocationList().Length ?? 0;

    private static AdNetwork Network => EngineContext.Current!.Platform.Ads;

    /// <summary>Whether a full-screen advert stands over the game now: the back key and taps are the advert's.</summary>
    public static bool AdvertShowing => EngineContext.Current?.Platform.Ads.Showing is not null;

    /// <summary>Starts the network once; when it is up, the interstitial and the rewarded video are loaded.</summary>
    public void Create()
    {
        var network = Network;
        if (network.Started || network.Starting) return;
        EditorDebug.Log("TinselAds: Creating");
        network.Painter ??= CarnivalScene.PaintAdvert;
        foreach (var mediation in MediationNetworks) network.SetMediationConsent(mediation, LumConsentForm.personalisedAdsAllowed);
        network.Start(() =>
        {
            if (IsDestroyed) return;
            EditorDebug.Log("TinselAds: Created");
            CreateInterstitial();
            CreateRewarded();
            AdsCreated = true;
        });
    }

    /// <summary>A request carrying the consent answer as it stands now.</summary>
    private static AdLoadOptions NewRequest() => new AdLoadOptions().AddExtra(Npa, LumConsentForm.personalisedAdsAllowed ? "0" : "1");

    // ---- interstitial ----

    public bool IsInterstitialReady() => AdsCreated && interstitial is not null && interstitial.IsLoaded();

    public void ShowInterstitial()
    {
        if (IsInterstitialReady()) interstitial!.Show();
    }

    public void LoadInterstitial()
    {
        if (interstitial is null) return;
        interRequest = NewRequest();
        interstitial.Load(interRequest);
    }

    private void CreateInterstitial()
    {
        interstitial = Network.Create(AdKind.Interstitial, StaticInterstitialKey);
        interstitial.OnLoaded += HandleInterstitialLoaded;
        interstitial.OnFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnOpening += HandleInterstitialOpened;
        interstitial.OnClosed += HandleInterstitialClosed;
        interstitial.OnLeavingApp += HandleInterstitialLeftApplication;
        interRequest = NewRequest();
        interstitial.Load(interRequest);
    }

    private void DestroyInterstitial()
    {
        if (interstitial is null) return;
        interstitial.OnLoaded -= HandleInterstitialLoaded;
        interstitial.OnFailedToLoad -= HandleInterstitialFailedToLoad;
        interstitial.OnOpening -= HandleInterstitialOpened;
        interstitial.OnClosed -= HandleInterstitialClosed;
        interstitial.OnLeavingApp -= HandleInterstitialLeftApplication;
        interstitial.Destroy();
        interstitial = null;
        interRequest = null;
    }

    private void HandleInterstitialLoaded() => EditorDebug.Log("TinselAds: Interstital Loaded");

    private void HandleInterstitialFailedToLoad(string message)
    {
        EditorDebug.Log("TinselAds: Interstital Failed to Load: " + message);
        StartCoroutine(Load(false, 5f));
    }

    private void HandleInterstitialOpened() => EditorDebug.Log("TinselAds: Interstital Opened");

    private void HandleInterstitialClosed()
    {
        EditorDebug.Log("TinselAds: Interstital Closed");
        StartCoroutine(Load(true, 1f));
    }

    private void HandleInterstitialLeftApplication() => EditorDebug.Log("TinselAds: Interstital Leaving App");

    /// <summary>Reloads the interstitial: a fresh one 0.1 s after a close, or the same one again after a wait.</summary>
    public IEnumerator Load(bool _destroy, float _waitTime)
    {
        while (Application.internetReachability == NetworkReachability.NotReachable) yield return new WaitForSecondsRealtime(10f);
        if (interstitial is null) yield break;
        if (_destroy)
        {
            yield return new WaitForSecondsRealtime(0.1f);
            DestroyInterstitial();
            CreateInterstitial();
            yield break;
        }
        yield return new WaitForSecondsRealtime(_waitTime);
        if (interstitial is not null && interRequest is not null) interstitial.Load(interRequest);
    }

    // ---- rewarded video ----

    public bool VideoAvailable() => AdsCreated && rewardedAd is not null && rewardedAd.IsLoaded();

    /// <summary>Shows a loaded rewarded video for this kind of reward; without one nothing happens and nothing follows.</summary>
    public void ShowRewarded(RewardType rewardType)
    {
        if (!AdsCreated) return;
        earnedReward = false;
        var helper = VideoRewardHelper.Instance;
        if (helper is not null) helper.lastVideoRewardType = rewardType;
        if (rewardedAd is not null && rewardedAd.IsLoaded()) rewardedAd.Show();
    }

    /// <summary>
    /// A new rewarded video, loaded at once. The one it replaces is let go, so its notices stop; while the reward
    /// wait runs it still hears its reward notice (which may come after the closed one) and goes when the wait ends.
    /// </summary>
    private void CreateRewarded()
    {
        if (m_IWaitForReward is not null && rewardedAd is not null) RetireRewarded();
        else DestroyRewarded();
        rewardedAd = Network.Create(AdKind.Rewarded, RewardedKey);
        rewardedAd.OnLoaded += HandleRewardedAdLoaded;
        rewardedAd.OnFailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAd.OnOpening += HandleRewardedAdOpening;
        rewardedAd.OnFailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.OnClosed += HandleRewardedAdClosed;
        rewardedAd.OnRewardEarned += HandleUserEarnedReward;
        rewardedRequest = NewRequest();
        rewardedAd.Load(rewardedRequest);
    }

    private void RetireRewarded()
    {
        DestroyRetired();
        var old = rewardedAd!;
        old.OnLoaded -= HandleRewardedAdLoaded;
        old.OnFailedToLoad -= HandleRewardedAdFailedToLoad;
        old.OnOpening -= HandleRewardedAdOpening;
        old.OnFailedToShow -= HandleRewardedAdFailedToShow;
        old.OnClosed -= HandleRewardedAdClosed;
        retiredRewarded = old;
        rewardedAd = null;
        rewardedRequest = null;
    }

    private void DestroyRetired()
    {
        if (retiredRewarded is null) return;
        retiredRewarded.OnRewardEarned -= HandleUserEarnedReward;
        retiredRewarded.Destroy();
        retiredRewarded = null;
    }

    private void DestroyRewarded()
    {
        if (rewardedAd is null) return;
        rewardedAd.OnLoaded -= HandleRewardedAdLoaded;
        rewardedAd.OnFailedToLoad -= HandleRewardedAdFailedToLoad;
        rewardedAd.OnOpening -= HandleRewardedAdOpening;
        rewardedAd.OnFailedToShow -= HandleRewardedAdFailedToShow;
        rewardedAd.OnClosed -= HandleRewardedAdClosed;
        rewardedAd.OnRewardEarned -= HandleUserEarnedReward;
        rewardedAd.Destroy();
        rewardedAd = null;
        rewardedRequest = null;
    }

    private void HandleRewardedAdLoaded()
    {
        EditorDebug.Log("TinselAds: Rewarded Ad Loaded");
        rewardedRetry = FirstRetrySeconds;
    }

    private void HandleRewardedAdFailedToLoad(string message)
    {
        EditorDebug.Log("TinselAds: Rewarded Ad Failed To Load: " + message);
        var wait = rewardedRetry;
        rewardedRetry = Math.Min(rewardedRetry * 2f, LastRetrySeconds);
        RestartLoad(wait);
    }

    private void HandleRewardedAdOpening() => EditorDebug.Log("TinselAds: Rewarded Ad Opening");

    private void HandleRewardedAdFailedToShow()
    {
        EditorDebug.Log("TinselAds: Rewarded Ad Failed To Show");
        RestartLoad(0f);
    }

    private void HandleRewardedAdClosed()
    {
        EditorDebug.Log("TinselAds: Rewarded Ad Closed");
        if (m_IWaitForReward is not null) StopCoroutine(m_IWaitForReward);
        m_IWaitForReward = StartCoroutine(IWaitForReward());
        RestartLoad(0f);
    }

    private void HandleUserEarnedReward()
    {
        EditorDebug.Log("TinselAds: Rewarded Ad Earned");
        earnedReward = true;
    }

    private void RestartLoad(float wait)
    {
        if (m_ILoadRewardedAd is not null) StopCoroutine(m_ILoadRewardedAd);
        m_ILoadRewardedAd = StartCoroutine(ILoad(wait));
    }

    /// <summary>Makes and loads a new rewarded video after <paramref name="wait"/> seconds, once online.</summary>
    public IEnumerator ILoad(float wait = 0f)
    {
        if (wait > 0f) yield return new WaitForSecondsRealtime(wait);
        while (Application.internetReachability == NetworkReachability.NotReachable) yield return new WaitForSeconds(1f);
        CreateRewarded();
        m_ILoadRewardedAd = null;
    }

    /// <summary>Waits up to ten frames after a close for the reward notice: complete with it, failed without.</summary>
    public IEnumerator IWaitForReward()
    {
        var counter = 0;
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (earnedReward)
            {
                earnedReward = false;
                m_IWaitForReward = null;
                DestroyRetired();
                s_state.Value.onVideoComplete?.Invoke();
                yield break;
            }
            if (++counter >= RewardWaitFrames)
            {
                m_IWaitForReward = null;
                DestroyRetired();
                var helper = VideoRewardHelper.Instance;
                s_state.Value.onVideoFailed?.Invoke(helper?.lastVideoRewardType ?? RewardType.none);
                yield break;
            }
        }
    }

    // ---- banner ----

    public void CreateBanner()
    {
        DestroyBanner();
        bannerView = Network.Create(AdKind.Banner, BannerKey);
        bannerView.OnLoaded += HandleBannerLoaded;
        bannerView.OnFailedToLoad += HandleBannerFailedToLoad;
        bannerView.OnOpening += HandleBannerOpened;
        bannerView.OnClosed += HandleBannerClosed;
        bannerView.OnLeavingApp += HandleBannerLeftApplication;
        bannerRequest = NewRequest();
        bannerView.Load(bannerRequest);
        bannerView.Hide();
        isBannerShowing = false;
    }

    private void DestroyBanner()
    {
        if (bannerView is null) return;
        bannerView.OnLoaded -= HandleBannerLoaded;
        bannerView.OnFailedToLoad -= HandleBannerFailedToLoad;
        bannerView.OnOpening -= HandleBannerOpened;
        bannerView.OnClosed -= HandleBannerClosed;
        bannerView.OnLeavingApp -= HandleBannerLeftApplication;
        bannerView.Destroy();
        bannerView = null;
        bannerLoaded = false;
        isBannerShowing = false;
    }

    public void Reload() => CreateBanner();

    /// <summary>Shows the banner at <paramref name="position"/> at the end of the frame, when loaded and not showing.</summary>
    public void ShowBanner(AdPlacement position)
    {
        if (bannerShow is not null) StopCoroutine(bannerShow);
        bannerShow = StartCoroutine(IShow(position));
    }

    public IEnumerator IShow(AdPlacement position)
    {
        yield return WaitForEndOfFrame.Instance;
        bannerShow = null;
        if (!bannerLoaded || isBannerShowing || bannerView is null) yield break;
        bannerView.Placement = position;
        bannerView.Show();
        isBannerShowing = true;
    }

    public void HideBanner()
    {
        if (bannerShow is not null) StopCoroutine(bannerShow);
        bannerShow = null;
        bannerView?.Hide();
        isBannerShowing = false;
    }

    public float GetBannerHeight() => bannerView is null ? 0f : AdNetwork.BannerHeight;
    public float GetBannerWidth() => bannerView is null ? 0f : Screen.width;

    private void HandleBannerLoaded()
    {
        EditorDebug.Log("TinselAds: Banner Loaded");
        bannerLoaded = true;
    }

    private void HandleBannerFailedToLoad(string message)
    {
        EditorDebug.Log("TinselAds: Banner Failed to Load: " + message);
        bannerLoaded = false;
    }

    private void HandleBannerOpened() => EditorDebug.Log("TinselAds: Banner Opened");

    private void HandleBannerClosed()
    {
        EditorDebug.Log("TinselAds: Banner Closed");
        bannerLoaded = false;
    }

    private void HandleBannerLeftApplication() => EditorDebug.Log("TinselAds: Banner Leaving Application");

    protected override void OnDestroy()
    {
        DestroyInterstitial();
        DestroyRetired();
        DestroyRewarded();
        DestroyBanner();
    }
}
