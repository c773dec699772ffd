using System.Collections;
using Fairground.Engine;
using PluginInterface;

namespace Fairground.Game;

/// <summary>
/// The in-game bar of the hub and the games: the home and done buttons, the coin counter, and the button that
/// offers a rewarded video. Its advert notice is listened to once and let go when the bar goes with its scene.
/// </summary>
public sealed class Menu_UserInterface : GameBehaviour
{
    public const string NoVideoText = "NO VIDEO AVAILABLE";

    public AudioClip? BttnPressed;
    public Text? CoinCounter;
    [NonSerialized] private int shown = int.MinValue;
    [NonSerialized] private Action? closeAdLoading;

    /// <summary>True while this bar listens for the end of a video.</summary>
    public bool ListensForVideo => closeAdLoading is not null;

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (CoinCounter is null || !CoinCounter || gm is null || gm.curCoins == shown) return;
        shown = gm.curCoins;
        CoinCounter.text = GameManager.FormatCounter(shown);
    }

    public void ButtonAudio() => SoundEffects.PlayOnGame(BttnPressed);

    /// <summary>From the hub to the main menu; from anywhere else back to the hub.</summary>
    public void Home_Bttn_Press()
    {
        ButtonAudio();
        if (SceneManager.GetActiveScene().name == SceneNames.Carnival)
        {
            SceneManager.LoadScene(SceneNames.MainMenu);
            return;
        }
        ToHub();
    }

    /// <summary>A guided activity is finished: the face-paint lesson counts as seen, and back to the hub.</summary>
    public void Done_Bttn_Press()
    {
        var gm = GameManager.instance;
        if (gm is not null && gm.faceTutorial) gm.faceTutorial = false;
        ButtonAudio();
        ToHub();
    }

    private static void ToHub()
    {
        var gm = GameManager.instance;
        if (gm is not null) gm.SceneToLoad = SceneNames.Carnival;
        SceneManager.LoadScene(SceneNames.Loading);
    }

    /// <summary>Offers a coin video; the amount is the video flow's, not the caller's.</summary>
    public void ShowRewardedAd(int rewardedCoins)
    {
        var refs = SceneReferenceManager.Main;
        if (!TinselAds.VideoAvailable() || !TinselAds.AdsCreated)
        {
            if (refs?.VideoTextPopup is { } popup && popup) popup.SetActive(true);
            if (refs?.VideoReason is { } reason && reason) reason.text = NoVideoText;
            return;
        }
        StartCoroutine(AdLoadingPanel());
        TinselAds.ShowRewarded(RewardType.basicCoins);
        if (closeAdLoading is null)
        {
            closeAdLoading = CloseAdLoading;
            TinselAds.OnVideoComplete += closeAdLoading;
        }
    }

    private static IEnumerator AdLoadingPanel()
    {
        SetAdLoading(true);
        yield return new WaitForSeconds(3.5f);
        SetAdLoading(false);
    }

    public void CloseAdLoading() => SetAdLoading(false);

    private static void SetAdLoading(bool shown)
    {
        var box = SceneReferenceManager.Main?.AdLoadingBox;
        if (box is not null && box) box.SetActive(shown);
    }

    protected override void OnDestroy()
    {
        if (closeAdLoading is null) return;
        TinselAds.OnVideoComplete -= closeAdLoading;
        closeAdLoading = null;
    }
}
