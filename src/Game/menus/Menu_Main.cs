using System.Collections;
using System.Globalization;
using Fairground.Engine;
using LumUtils;

namespace Fairground.Game;

/// <summary>
/// The main menu: Play to the hub, settings, more games and rating, the quit question on the back key, a spoken
/// welcome, and the reward screen that pays a happy-hour reward. Buttons sound on the game state's source.
/// </summary>
public sealed class Menu_Main : GameBehaviour
{
    public GameObject? SettingsMenu;
    public GameObject? GamesMenu;
    public GameObject? QuitGame;
    public GameObject? RateBttn;
    /// <summary>The more-games button; the catalogue is on it or one of its parents.</summary>
    public GameObject? MoreGames;
    public GameObject? MainMenuPlayer;
    public NotificationReward? Reward;
    public Text? RewardText;
    public Image? RewardImage;
    public GameObject? RewardsMenu;
    public AudioClip? PlayBttnSFX;
    public AudioClip? BttnSFX;
    public AudioClip? WelcomeVoiceLine;
    /// <summary>Real seconds a back press waits for the next physics step before it is dropped.</summary>
    public const float BackKeyKeptSeconds = 0.5f;
    [NonSerialized] private bool backPressed;
    [NonSerialized] private float backPressedAt;
    [NonSerialized] private int shownFrame = -1;

    // The key that closed the screen in front of the menu must not also open the quit question.
    protected override void OnEnable() => shownFrame = Time.frameCount;

    protected override void Start()
    {
        Analytics.SetCurrentScreen("Main Menu");
        StartCoroutine(Welcome());
        StartCoroutine(RewardCheck());
        CheckMainMenu();
    }

    protected override void Update()
    {
        CheckMainMenu();
        // The back key is looked at on the physics step; a frame without a step would miss it, so it is kept, but only
        // briefly: while an advert holds the game there are no steps, and a press made then must not ask to quit later.
        if (Input.GetKeyDown(KeyCode.Escape) && Time.frameCount != shownFrame && !GrownUpsGate.HasBackKey
            && !global::PluginInterface.TinselAds.AdvertShowing)
        {
            backPressed = true;
            backPressedAt = Time.unscaledTime;
        }
    }

    protected override void FixedUpdate()
    {
        var notifications = GameManager.instance?.GetComponent<ShowNotification>();
        if (notifications?.thisReward is { } reward)
        {
            Reward = reward;
            notifications.thisReward = null;
            EditorDebug.Log("Reward: OnMainMenuIsSet");
        }
        if (!backPressed) return;
        backPressed = false;
        if (Time.unscaledTime - backPressedAt > BackKeyKeptSeconds) return;
        if (!LumConsentForm.showing && QuitGame is not null && QuitGame) QuitGame.SetActive(true);
    }

    private IEnumerator Welcome()
    {
        SoundEffects.PlayOn(GetComponent<AudioSource>(), WelcomeVoiceLine);
        yield return new WaitForSeconds(4f);
    }

    private IEnumerator RewardCheck()
    {
        yield return new WaitForSeconds(0.25f);
        if (Reward is not null) ShowRewardsScreen();
    }

    /// <summary>The rating button until the player has rated; the more-games button only when its catalogue is ready to show.</summary>
    public void CheckMainMenu()
    {
        var gm = GameManager.instance;
        if (RateBttn is not null && RateBttn) RateBttn.SetActive(!(gm is not null && gm.HasRated));
        if (MoreGames is not null && MoreGames) MoreGames.SetActive(MoreGamesReady(gm));
    }

    private bool MoreGamesReady(GameManager? gm)
    {
        var catalogue = MoreGames!.GetComponentInParent<MossMoreGamesManager>();
        if (catalogue is null || catalogue.adverts.Count == 0) return false;
        foreach (var advert in catalogue.adverts)
            if (advert.image is null || !advert.image) return false;
        if (Application.internetReachability == NetworkReachability.NotReachable) return false;
        if (!LumConsentForm.hasPickedConsent && LumConsentForm.isInEEAOrUnknown) return false;
        return gm is not null && gm.showAds;
    }

    public void ShowRewardsScreen()
    {
        Analytics.SetCurrentScreen("Reward Menu");
        if (MainMenuPlayer is not null && MainMenuPlayer) MainMenuPlayer.SetActive(false);
        var reward = Reward;
        if (reward is not null && reward.Type == NotificationReward.RewardType.Currency)
        {
            if (RewardText is not null && RewardText)
                RewardText.text = "You've received " + reward.Amount.ToString(CultureInfo.InvariantCulture) + "x Coins as a reward.";
            if (RewardImage is not null && RewardImage) RewardImage.sprite = reward.currencySprite;
        }
        if (RewardsMenu is not null && RewardsMenu) RewardsMenu.SetActive(true);
    }

    /// <summary>Pays the reward and goes to the hub. The reward is used up by the first press, so a second pays nothing.</summary>
    public void RewardsClaimBttn()
    {
        SoundEffects.PlayOnGame(BttnSFX);
        var reward = Reward;
        Reward = null;
        var gm = GameManager.instance;
        if (reward is not null && reward.Type == NotificationReward.RewardType.Currency && gm is not null) gm.AddCoins(reward.Amount);
        Play_Bttn_Pressed();
    }

    public void Play_Bttn_Pressed()
    {
        SoundEffects.PlayOnGame(PlayBttnSFX);
        var gm = GameManager.instance;
        if (gm is not null) gm.SceneToLoad = SceneNames.Carnival;
        SceneManager.LoadScene(SceneNames.Loading);
    }

    public void Settings_Bttn_Pressed()
    {
        SoundEffects.PlayOnGame(BttnSFX);
        Analytics.SetCurrentScreen("Settings_Menu");
        if (SettingsMenu is not null && SettingsMenu) SettingsMenu.SetActive(true);
        gameObject.SetActive(false);
    }

    public void Games_Bttn_Pressed()
    {
        Analytics.SetCurrentScreen("More_Games_Menu");
        SoundEffects.PlayOnGame(BttnSFX);
        if (GamesMenu is not null && GamesMenu) GamesMenu.SetActive(true);
        gameObject.SetActive(false);
    }

    /// <summary>The game's page in the store, once a grown-up has let it through (the sound with it).</summary>
    public void Rate_Bttn_Pressed() =>
        Links.Open("market://details?id=" + Application.identifier, () => SoundEffects.PlayOnGame(BttnSFX));

    public void QuitGamePressed() => Application.Quit();
}
