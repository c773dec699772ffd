using System.Collections;
using Fairground.Engine;
using PluginInterface;

namespace Fairground.Game;

/// <summary>
/// The in-game bar of the hub and the games: the home and done buttons, the coin counter, and the button that
/// offers a rewarded video. Its advert notice is listened to once and let go when the bar goes with its scene.
/// <para>The back key does what the home button does, but only when a finger could press that button: it is shown,
/// interactive and nothing lies over it. While a lesson's mask or a popup holds the screen the key does nothing
/// here (a popup with its own close keeps the key for itself), and a key that closed something in this frame is
/// not taken for a second press.</para>
/// </summary>
public sealed class Menu_UserInterface : GameBehaviour
{
    public const string NoVideoText = "NO VIDEO AVAILABLE";
    /// <summary>The name of the home button under the bar, which the back key presses when none is set.</summary>
    public const string HomeButtonName = "HomeBttn";

    public AudioClip? BttnPressed;
    public Text? CoinCounter;
    /// <summary>The button the back key presses: the home button (found under the bar by its name when not set).</summary>
    public Button? BackKeyButton;
    [NonSerialized] private bool backWasFree;
    [NonSerialized] private readonly Vector3[] corners = new Vector3[4];
    [NonSerialized] private readonly PointerEventData pointer = new();
    [NonSerialized] private readonly List<RaycastResult> hits = new();
    [NonSerialized] private int shown = int.MinValue;
    [NonSerialized] private Action? closeAdLoading;

    /// <summary>True while this bar listens for the end of a video.</summary>
    public bool ListensForVideo => closeAdLoading is not null;

    protected override void Start()
    {
        BackKeyButton ??= FindButton(transform, HomeButtonName);
    }

    private static Button? FindButton(Transform t, string name)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var found = child.name == name ? child.GetComponent<Button>() : null;
            found ??= FindButton(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    protected override void Update()
    {
        // Free at the end of the last frame and still free now: whatever the key closes this frame keeps it.
        if (backWasFree && Input.GetKeyDown(KeyCode.Escape) && BackKeyButtonFree()) BackKeyButton!.onClick.Invoke();

        var gm = GameManager.instance;
        if (CoinCounter is null || !CoinCounter || gm is null || gm.curCoins == shown) return;
        shown = gm.curCoins;
        CoinCounter.text = GameManager.FormatCounter(shown);
    }

    protected override void LateUpdate() => backWasFree = BackKeyButtonFree();

    /// <summary>True when a finger could press <see cref="BackKeyButton"/>: shown, interactive and on top at its centre.</summary>
    public bool BackKeyButtonFree()
    {
        var b = BackKeyButton;
        if (b is null || !b || !b.isActiveAndEnabled || !b.IsInteractable()) return false;
        var rt = (RectTransform)b.transform;
        rt.GetWorldCorners(corners);
        pointer.position = new Vector2((corners[0].x + corners[2].x) / 2f, (corners[0].y + corners[2].y) / 2f);
        EventSystem.current.RaycastAll(pointer, hits);
        return hits.Count > 0 && hits[0].gameObject.transform.IsChildOf(b.transform);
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
        var ads = PluginInterface.TinselAdsInstance;
        if (!ads.VideoAvailable() || !TinselAds.AdsCreated)
        {
            if (refs?.VideoTextPopup is { } popup && popup) popup.SetActive(true);
            if (refs?.VideoReason is { } reason && reason) reason.text = NoVideoText;
            return;
        }
        StartCoroutine(AdLoadingPanel());
        ads.ShowRewarded(RewardType.basicCoins);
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
