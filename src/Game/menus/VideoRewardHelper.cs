using System.Collections;
using System.Globalization;
using Fairground.Engine;
using LumUtils;
using PluginInterface;

namespace Fairground.Game;

/// <summary>
/// Rewarded videos for coins: remembers which kind of reward a video was asked for, asks the advertising service
/// to show it, pays 15 coins when the service says a coin video was watched to the end, and shows the messages
/// (the reward, a missing connection) and a timed loading panel. The one of the current scene is found through
/// <see cref="Singleton{T}.Instance"/>, or made on demand (then without a loading time).
/// <para>Only the live helper listens to the service: it lets go when destroyed, and a duplicate never listens, so
/// a helper gone with its scene never pays again.</para>
/// </summary>
public sealed class VideoRewardHelper : Singleton<VideoRewardHelper>
{
    public const int CoinReward = 15;
    public const string RewardedTitle = "YOU HAVE BEEN REWARDED";
    public const string UnableTitle = "UNABLE TO PLAY VIDEO";
    public const string NoInternetReason = "NO INTERNET CONNECTION";

    /// <summary>The kind of the video last handed to the service (set by the service when it shows one).</summary>
    public RewardType lastVideoRewardType;
    /// <summary>The kind last asked for through <see cref="WatchVideo"/>.</summary>
    public RewardType lastRequestedVideo;
    /// <summary>Not used by the flow.</summary>
    public GameObject? videoWatchedObject;
    /// <summary>How long the loading panel stays, in seconds; set by the scene (0 for a helper made on demand).</summary>
    [NonSerialized] internal float loadScreenDuration;
    [NonSerialized] private GameObject? videoLoadingScreen;
    public bool isLoadingVideo;
    [NonSerialized] private bool listening;

    /// <summary>True while this helper listens for finished videos.</summary>
    public bool Listening => listening;

    protected override void Start()
    {
        if (destroyed) return;
        videoLoadingScreen = SceneReferenceManager.Main?.VideoLoading;
        TinselAds.OnVideoComplete += VideoWatched;
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (!listening) return;
        TinselAds.OnVideoComplete -= VideoWatched;
        listening = false;
    }

    private static bool Online => Application.internetReachability != NetworkReachability.NotReachable;
    private static TinselAds Ads => Fairground.Game.PluginInterface.TinselAdsInstance;

    /// <summary>Asks for a video of this kind; offline nothing happens.</summary>
    public void WatchVideo(RewardType rewardType)
    {
        lastRequestedVideo = rewardType;
        if (Online) Ads.ShowRewarded(rewardType);
    }

    /// <summary>The last video handed to the service, again; offline, the watch-again message.</summary>
    public void WatchLastVideoAgain()
    {
        if (Online) { Ads.ShowRewarded(lastVideoRewardType); return; }
        ShowMessage(SceneReferenceManager.Main?.VideoTextPopup, UnableTitle, NoInternetReason);
    }

    /// <summary>The last video asked for, again; offline, the retry message.</summary>
    public void RetryLastVideoAgain()
    {
        if (Online) { Ads.ShowRewarded(lastRequestedVideo); return; }
        ShowMessage(SceneReferenceManager.Main?.TextPopup, UnableTitle, NoInternetReason);
    }

    /// <summary>A finished video: a coin video pays 15 coins and says so.</summary>
    public void VideoWatched()
    {
        EditorDebug.Log("VideoRewardHelper: video watched, reward " + lastVideoRewardType);
        if (lastVideoRewardType != RewardType.basicCoins) return;
        var gm = GameManager.instance;
        if (gm is not null) gm.curCoins += CoinReward;
        ShowMessage(SceneReferenceManager.Main?.TextPopup, RewardedTitle, CoinReward.ToString(CultureInfo.InvariantCulture) + "x COINS");
    }

    /// <summary>Shows a message row with a title and a reason, when the scene has the title, the reason and the video popup.</summary>
    private static void ShowMessage(GameObject? row, string title, string reason)
    {
        var refs = SceneReferenceManager.Main;
        if (refs?.VideoTitle is not { } t || !t || refs.VideoReason is not { } r || !r || refs.VideoTextPopup is not { } p || !p) return;
        if (row is not null && row) row.SetActive(true);
        t.text = title;
        r.text = reason;
    }

    public void SetVideoLoadingScreen() => StartCoroutine(LoadingScreen());

    private IEnumerator LoadingScreen()
    {
        isLoadingVideo = true;
        if (videoLoadingScreen is not null && videoLoadingScreen) videoLoadingScreen.SetActive(true);
        var elapsed = 0f;
        while (elapsed < loadScreenDuration)
        {
            elapsed += 0.5f;
            yield return new WaitForSeconds(0.5f);
        }
        DisableVideoLoadingScreen();
        StopAllCoroutines();
    }

    public void DisableVideoLoadingScreen()
    {
        isLoadingVideo = false;
        if (videoLoadingScreen is not null && videoLoadingScreen) videoLoadingScreen.SetActive(false);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && isLoadingVideo) DisableVideoLoadingScreen();
    }
}
