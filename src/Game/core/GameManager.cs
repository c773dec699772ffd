using System.Collections;
using System.Globalization;
using Fairground.Engine;
using LumUtils;
using PluginInterface;

namespace Fairground.Game;

/// <summary>
/// The one game state that lives for the whole run: the coin balance, unlocks, collectables, achievement
/// counters, tutorial flags, sound switches and the values one scene hands to the next. It loads the saved
/// game at its first frame, saves it at fixed moments, checks the achievement conditions every frame, shows
/// the balance in the scene's coin counter, follows the music switch and runs the advert timer.
/// Its object also carries the audio source on which the game's one-shot sounds play.
/// </summary>
public sealed class GameManager : GameBehaviour
{
    private static readonly PerEngine<GameManager?> s_instance = new();

    /// <summary>The live instance (newest wins).</summary>
    public static GameManager? instance { get => s_instance.Value; private set => s_instance.Value = value; }

    /// <summary>Seconds between interstitial adverts being prepared.</summary>
    public const float AdvertInterval = 105f;

    /// <summary>The most coins a balance can hold; a counter shows it in full and no sum of two balances overflows.</summary>
    public const int MaxCoins = 999_999;

    public int curCoins;
    public bool UnlockLvl1, UnlockLvl2, UnlockLvl3, UnlockLvl4, UnlockLvl5, UnlockLvl6;
    public int GamesComplete;
    public bool hasTicket, hasCan, hasDuck, hasRobot;
    public Sprite? FacepaintSprite;
    public AudioSource? MusicAS;
    public Vector3 lastCameraPosition;
    public int CoinsToPlayThisGame;
    public string thisLevelSceneName = "";
    public bool HasRated;
    public bool hasShownRated;
    public bool MuteSFX;
    public bool MuteMusic;
    public bool showAds;
    public int firesExtinguished;
    public int balloonsPopped;
    public int ferrisSpins;
    public bool hasPlayedMinigame;
    public int looseBalloonsPopped;
    public bool WaterCannonTutorial, FerrisWheelTutorial, ClawTutorial, WhackTutorial, KnockdownTutorial, CoinDropTutorial,
        BaloonPopTutorial, HookADuckTutorial, faceTutorial, InteractionTutorial, AchievementTutorial, firstMinigameTut, unlockMinigameTut;
    public bool SaveTutorials = true;
    public float AdvertTimer = AdvertInterval;
    private bool useTimer = true;
    private bool processingAd;
    private bool showingAd;
    public string SceneToLoad = "";

    // Saving before the first-frame load would write the template's values over the stored game.
    [NonSerialized] private bool loadStepDone;
    [NonSerialized] private bool subscribed;
    [NonSerialized] private Coroutine? failsafe;
    [NonSerialized] private string lastCoinText = "";
    [NonSerialized] private int lastCoinValue = int.MinValue;
    [NonSerialized] private Text? lastCoinLabel;

    /// <summary>The audio source for one-shot sound effects.</summary>
    public AudioSource? Sfx => GetComponent<AudioSource>();
    /// <summary>True once the stored game has been read (or found absent) at the first frame.</summary>
    public bool Loaded => loadStepDone;
    internal bool AdvertProcessing => processingAd;
    internal bool AdvertShowing => showingAd;
    internal bool AdvertTimerCounting => useTimer;

    protected override void Awake()
    {
        var current = instance;
        if (ReferenceEquals(current, this)) return;
        if (current is not null && current)
        {
            // The newest instance wins; the old one lets go of the advert notice on its way out.
            current.Unsubscribe();
            Destroy(current.gameObject);
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        // The achievement list travels with this object; point it at the live manager.
        AchievmentManager.Adopt(GetComponent<AchievmentManager>());
    }

    protected override void Start()
    {
        SaveTutorials = true;
        Subscribe();
        if (Prefs.HasKey(StoreKeys.Coins)) LoadGame();
        loadStepDone = true;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private void Subscribe()
    {
        if (subscribed) return;
        TinselAds.OnVideoComplete += VideoWatched;
        subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!subscribed) return;
        TinselAds.OnVideoComplete -= VideoWatched;
        subscribed = false;
    }

    /// <summary>Reads every saved key into the fields; tutorial flags only while tutorials are saved.</summary>
    public void LoadGame()
    {
        curCoins = ClampedCoins(Prefs.GetInt(StoreKeys.Coins, 10));
        firesExtinguished = Prefs.GetInt(StoreKeys.Fires, 0);
        balloonsPopped = Prefs.GetInt(StoreKeys.Balloons, 0);
        ferrisSpins = Prefs.GetInt(StoreKeys.Spins, 0);
        GamesComplete = Prefs.GetInt(StoreKeys.GamesWon, 0);
        hasTicket = GetBool(StoreKeys.HasTicket);
        hasCan = GetBool(StoreKeys.HasCan);
        hasDuck = GetBool(StoreKeys.HasDuck);
        hasRobot = GetBool(StoreKeys.HasRobot);
        UnlockLvl1 = GetBool(StoreKeys.Unlock1);
        UnlockLvl2 = GetBool(StoreKeys.Unlock2);
        UnlockLvl3 = GetBool(StoreKeys.Unlock3);
        UnlockLvl4 = GetBool(StoreKeys.Unlock4);
        UnlockLvl5 = GetBool(StoreKeys.Unlock5);
        UnlockLvl6 = GetBool(StoreKeys.Unlock6);
        showAds = GetBool(StoreKeys.ShowAds);
        SaveTutorials = GetBool(StoreKeys.SaveTutorials);
        HasRated = GetBool(StoreKeys.HasRated);
        hasShownRated = GetBool(StoreKeys.HasShownRated);

        var list = AchievmentManager.instance?.Achievements;
        if (list is not null)
            foreach (var a in list)
            {
                a.Complete = GetBool(a.Name + StoreKeys.CompleteSuffix);
                a.Claimed = GetBool(a.Name + StoreKeys.ClaimedSuffix);
            }

        if (!SaveTutorials) return;
        CoinDropTutorial = GetBool(StoreKeys.CoinDropTutorial);
        WhackTutorial = GetBool(StoreKeys.WhackTutorial);
        InteractionTutorial = GetBool(StoreKeys.InteractionTutorial);
        faceTutorial = GetBool(StoreKeys.FaceTutorial);
        FerrisWheelTutorial = GetBool(StoreKeys.FerrisWheelTutorial);
        BaloonPopTutorial = GetBool(StoreKeys.BalloonPopTutorial);
        KnockdownTutorial = GetBool(StoreKeys.KnockdownTutorial);
        ClawTutorial = GetBool(StoreKeys.ClawTutorial);
        WaterCannonTutorial = GetBool(StoreKeys.WaterCannonTutorial);
        HookADuckTutorial = GetBool(StoreKeys.HookADuckTutorial);
        AchievementTutorial = GetBool(StoreKeys.AchievementTutorial);
        unlockMinigameTut = GetBool(StoreKeys.UnlockMinigameTutorial);
        firstMinigameTut = GetBool(StoreKeys.FirstMinigameTutorial);
    }

    /// <summary>Adds <paramref name="amount"/> (negative to take) to the balance, held within 0 … <see cref="MaxCoins"/>.</summary>
    public void AddCoins(int amount) => curCoins = SaturatedCoins((long)curCoins + amount);

    /// <summary>A balance worked out in 64 bits brought into 0 … <see cref="MaxCoins"/>.</summary>
    public static int SaturatedCoins(long value) => (int)Math.Clamp(value, 0L, MaxCoins);

    /// <summary>
    /// A balance read from the store: one outside 0 … <see cref="MaxCoins"/> was not written by this game and is
    /// brought in, with a warning.
    /// </summary>
    private static int ClampedCoins(int stored)
    {
        var coins = SaturatedCoins(stored);
        if (coins != stored)
            EditorDebug.LogWarning(string.Create(CultureInfo.InvariantCulture,
                $"the saved coin balance {stored} is outside 0 … {MaxCoins}; it is now {coins}"));
        return coins;
    }

    /// <summary>
    /// Writes every saved field and flushes the store. Does nothing (with a warning) until the first-frame load
    /// step has run, so an early pause or quit cannot overwrite the stored game with a fresh one.
    /// </summary>
    public void SaveGame()
    {
        if (!loadStepDone)
        {
            EditorDebug.LogWarning("SaveGame skipped: the saved game has not been loaded yet");
            return;
        }
        Prefs.SetInt(StoreKeys.Coins, curCoins);
        Prefs.SetInt(StoreKeys.Fires, firesExtinguished);
        Prefs.SetInt(StoreKeys.Balloons, balloonsPopped);
        Prefs.SetInt(StoreKeys.Spins, ferrisSpins);
        Prefs.SetInt(StoreKeys.GamesWon, GamesComplete);
        SetBool(StoreKeys.HasTicket, hasTicket);
        SetBool(StoreKeys.HasCan, hasCan);
        SetBool(StoreKeys.HasDuck, hasDuck);
        SetBool(StoreKeys.HasRobot, hasRobot);
        SetBool(StoreKeys.Unlock1, UnlockLvl1);
        SetBool(StoreKeys.Unlock2, UnlockLvl2);
        SetBool(StoreKeys.Unlock3, UnlockLvl3);
        SetBool(StoreKeys.Unlock4, UnlockLvl4);
        SetBool(StoreKeys.Unlock5, UnlockLvl5);
        SetBool(StoreKeys.Unlock6, UnlockLvl6);
        SetBool(StoreKeys.HasRated, HasRated);
        SetBool(StoreKeys.HasShownRated, hasShownRated);
        SetBool(StoreKeys.ShowAds, showAds);

        var list = AchievmentManager.instance?.Achievements;
        if (list is not null)
            foreach (var a in list)
            {
                SetBool(a.Name + StoreKeys.CompleteSuffix, a.Complete);
                SetBool(a.Name + StoreKeys.ClaimedSuffix, a.Claimed);
            }

        if (SaveTutorials)
        {
            SetBool(StoreKeys.CoinDropTutorial, CoinDropTutorial);
            SetBool(StoreKeys.WhackTutorial, WhackTutorial);
            SetBool(StoreKeys.InteractionTutorial, InteractionTutorial);
            SetBool(StoreKeys.FaceTutorial, faceTutorial);
            SetBool(StoreKeys.FerrisWheelTutorial, FerrisWheelTutorial);
            SetBool(StoreKeys.BalloonPopTutorial, BaloonPopTutorial);
            SetBool(StoreKeys.KnockdownTutorial, KnockdownTutorial);
            SetBool(StoreKeys.ClawTutorial, ClawTutorial);
            SetBool(StoreKeys.WaterCannonTutorial, WaterCannonTutorial);
            SetBool(StoreKeys.HookADuckTutorial, HookADuckTutorial);
            SetBool(StoreKeys.SaveTutorials, SaveTutorials);
            SetBool(StoreKeys.AchievementTutorial, AchievementTutorial);
            SetBool(StoreKeys.UnlockMinigameTutorial, unlockMinigameTut);
            SetBool(StoreKeys.FirstMinigameTutorial, firstMinigameTut);
        }

        if (Prefs.Save()) Analytics.LogEvent("Game", "Saving", "Saved");
        else EditorDebug.LogError("SaveGame: the game could not be written to disk");
    }

    private static bool GetBool(string key) => Prefs.GetInt(key, 0) != 0;
    private static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    protected override void Update()
    {
        UpdateCoinCounter();
        CheckAchievements();
        if (MusicAS is not null && MusicAS) MusicAS.enabled = !MuteMusic;
        UpdateAdvertTimer();
    }

    private void UpdateCoinCounter()
    {
        var refs = SceneReferenceManager.Main;
        var label = refs?.StarsCount;
        if (label is null || !label) return;
        // Only format when the number or the label changed: this runs every frame.
        if (curCoins != lastCoinValue || !ReferenceEquals(label, lastCoinLabel))
        {
            lastCoinValue = curCoins;
            lastCoinLabel = label;
            lastCoinText = FormatCounter(curCoins);
        }
        label.text = lastCoinText;
    }

    /// <summary>At least four digits with leading zeros: 7 shows as 0007; five or more digits show them all.</summary>
    public static string FormatCounter(int value) => value.ToString("0000", CultureInfo.InvariantCulture);

    private void UpdateAdvertTimer()
    {
        var scene = SceneManager.GetActiveScene().name;
        if (scene != SceneNames.MainMenu && !firstMinigameTut && !processingAd && !showingAd)
        {
            if (useTimer && AdvertTimer > 0f) AdvertTimer -= Time.deltaTime;
            if (AdvertTimer <= 5f)
            {
                var consentOk = LumConsentForm.hasPickedConsent || !LumConsentForm.isInEEAOrUnknown;
                if (consentOk && Application.internetReachability != NetworkReachability.NotReachable
                    && PluginInterface.TinselAdsInstance.IsInterstitialReady() && TinselAds.AdsCreated)
                {
                    useTimer = false;
                    processingAd = true;
                }
                else VideoWatched();
            }
        }
        else if (processingAd && !showingAd && scene == SceneNames.Carnival)
        {
            showingAd = true;
            StartCoroutine(AdvertSequence());
        }
    }

    private IEnumerator AdvertSequence()
    {
        var box = SceneReferenceManager.Main?.AdLoadingBox;
        if (box is not null && box) box.SetActive(true);
        if (failsafe is not null) StopCoroutine(failsafe);
        failsafe = StartCoroutine(Failsafe());
        yield return new WaitForSeconds(3.5f);
        // Subscribing again would make one advert end call VideoWatched twice; once is enough.
        Subscribe();
        PluginInterface.TinselAdsInstance.ShowInterstitial();
        EditorDebug.Log("Loading interstitial advert");
    }

    private IEnumerator Failsafe()
    {
        yield return new WaitForSeconds(7f);
        EditorDebug.Log("INITIATING FAILSAFE!");
        VideoWatched();
    }

    /// <summary>Ends an advert cycle: the timer restarts at 105 seconds and the loading box closes.</summary>
    public void VideoWatched()
    {
        AdvertTimer = AdvertInterval;
        useTimer = true;
        processingAd = false;
        showingAd = false;
        var box = SceneReferenceManager.Main?.AdLoadingBox;
        if (box is not null && box) box.SetActive(false);
    }

    /// <summary>Progress of the counted achievements, and completion of every achievement whose condition holds.</summary>
    public void CheckAchievements()
    {
        var am = AchievmentManager.instance;
        if (am is null) return;
        var list = am.Achievements;
        // A list shorter than three entries just has fewer progress bars to fill.
        if (list.Count > 0) list[0].curProgressFill = ferrisSpins / 100f;
        if (list.Count > 1) list[1].curProgressFill = balloonsPopped / 300f;
        if (list.Count > 2) list[2].curProgressFill = firesExtinguished / 100f;

        if (ferrisSpins >= 100) am.CompleteAchievement("Fidgety Spinner!");
        if (balloonsPopped >= 300) am.CompleteAchievement("Balloon Popper!");
        if (firesExtinguished >= 100) am.CompleteAchievement("Fire Fighter!");
        if (hasPlayedMinigame) am.CompleteAchievement("First Timer!");
        if (hasTicket && hasDuck && hasCan && hasRobot) am.CompleteAchievement("Supreme Collector!");
        if (UnlockLvl1 && UnlockLvl2 && UnlockLvl3 && UnlockLvl4 && UnlockLvl5 && UnlockLvl6) am.CompleteAchievement("Skeleton Key!");
        if (FacepaintSprite is not null && FacepaintSprite) am.CompleteAchievement("Winner Winner!");
        if (looseBalloonsPopped == 4) am.CompleteAchievement("More Balloons!");
    }

    /// <summary>The unlock flag of locked stall <paramref name="n"/> (1 to 6).</summary>
    public bool GetUnlock(int n) => n switch
    {
        1 => UnlockLvl1, 2 => UnlockLvl2, 3 => UnlockLvl3, 4 => UnlockLvl4, 5 => UnlockLvl5, 6 => UnlockLvl6,
        _ => false,
    };
    public void SetUnlock(int n, bool value)
    {
        switch (n)
        {
            case 1: UnlockLvl1 = value; break;
            case 2: UnlockLvl2 = value; break;
            case 3: UnlockLvl3 = value; break;
            case 4: UnlockLvl4 = value; break;
            case 5: UnlockLvl5 = value; break;
            case 6: UnlockLvl6 = value; break;
        }
    }

    /// <summary>Plays a one-shot sound effect on this object's source, unless effects are muted.</summary>
    public void PlaySfx(AudioClip? clip, float volume = 1f)
    {
        if (clip is null || MuteSFX) return;
        Sfx?.PlayOneShot(clip, volume);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        var go = GameObject.FindWithTag("PauseMenu");
        var menu = go?.GetComponent<PauseMenu>();
        if (menu is null) return;
        if (focused) menu.CloseMenu(); else menu.ShowMenu();
    }

    protected override void OnApplicationPause(bool paused)
    {
        SaveGame();
        var word = paused ? "Paused" : "Resumed";
        Analytics.LogEvent("Game", word, word);
    }

    protected override void OnApplicationQuit()
    {
        showAds = true;
        SaveGame();
        Analytics.LogEvent("Game", "Closed", "");
    }
}
