using System.Collections;
using System.Globalization;
using Fairground.Engine;
using LumUtils;

namespace Fairground.Game;

/// <summary>
/// The offer to unlock a locked game for coins, opened by the locked stall. Yes buys the unlock and starts the
/// game 3.5 seconds later, straight away and without paying for the first play; No closes the offer.
/// </summary>
public sealed class Menu_Unlock : GameBehaviour
{
    /// <summary>The unlock name whose declined offer brings back the first-unlock lesson's interface.</summary>
    public const string FirstUnlockName = "Whack-A-Mouse";
    /// <summary>Seconds between buying an unlock and its game starting.</summary>
    public const float StartDelay = 3.5f;

    public GameObject? CarnivalScene;
    public GameObject? PlayerUI;
    public List<GameObject> PlayerUIObjects = new();
    public List<GameObject> FirstUnlockUIObjects = new();
    public GameObject? UnlockMask;
    public GameObject? UnlockEffect;
    public Button? CloseWindowBttn;
    public Image? MinigameImage;
    public Text? text;
    public string MinigameName = "";
    public int CoinCost;
    public Sprite? ImageFromMinigame;
    public AudioClip? ErrorSFX;
    public AudioClip? CompleteSFX;
    public List<Carnival_Character> Characters = new();
    public List<Carnival_Stall> Stalls = new();
    public Carnival_Stall? MinigameStall;

    /// <summary>The offer's sentence for a game's display name and price.</summary>
    public static string OfferText(string minigameName, int coinCost)
        => "Would You Like To Unlock The " + minigameName + " Minigame For " + coinCost.ToString(CultureInfo.InvariantCulture) + " Coins?";

    protected override void OnEnable()
    {
        if (text is not null && text) text.text = OfferText(MinigameName, CoinCost);
        if (MinigameImage is not null && MinigameImage) MinigameImage.sprite = ImageFromMinigame;
        // Set both ways every time: an offer opened once during the unlock lesson must not stay undeclinable. Only a
        // lesson that can run holds the No back; one whose games are not in the build would force the child to buy.
        if (CloseWindowBttn is not null && CloseWindowBttn) CloseWindowBttn.interactable = !Lessons.UnlockCanRun(GameManager.instance);
        SetAll(PlayerUIObjects, false);
        if (UnlockMask is not null && UnlockMask && UnlockMask.activeInHierarchy) UnlockMask.SetActive(false);
    }

    /// <summary>Buys the unlock when the coins suffice: the price and the saved flag change together.</summary>
    public void YesBttn_Pressed()
    {
        var gm = GameManager.instance;
        var stall = MinigameStall;
        if (gm is null || stall is null || !stall || gm.curCoins < CoinCost)
        {
            gm?.PlaySfx(ErrorSFX);
            return;
        }
        gm.PlaySfx(CompleteSFX);
        stall.isLocked = false;
        if (stall.LockedOverlay is not null && stall.LockedOverlay) stall.LockedOverlay.SetActive(false);
        // The stall stops its own updates below, so its play price is put up here.
        if (stall.PlayPrice is not null && stall.PlayPrice) stall.PlayPrice.SetActive(true);
        Analytics.LogEvent("Level", "Unlocked", MinigameName);
        var cam = Camera.main;
        if (cam is not null) gm.lastCameraPosition = cam.transform.position;
        StartCoroutine(DelayToStartLevel());
        // The flag is set with the deduction, so a save before the game starts (a pause, Home) keeps both.
        for (var n = 1; n <= 6; n++) if (stall.IsLockedLevel(n)) gm.SetUnlock(n, true);
        gm.AddCoins(-CoinCost);
        if (UnlockEffect is not null && UnlockEffect) Instantiate(UnlockEffect, stall.transform.position, Quaternion.identity);
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(false);
        if (UnlockMask is not null && UnlockMask) UnlockMask.SetActive(false);
        if (CarnivalScene is not null && CarnivalScene) CarnivalScene.SetActive(true);
        if (PlayerUI is not null && PlayerUI) PlayerUI.SetActive(true);
        foreach (var s in Stalls)
        {
            if (s is null || !s) continue;
            s.enabled = false;
            var c = s.GetComponent<Collider2D>();
            if (c is not null) c.enabled = false;
        }
        WakeCharacters();
    }

    public void NoBttn_Pressed()
    {
        CloseWindow();
        GameManager.instance?.PlaySfx(ErrorSFX);
    }

    public void CloseWindow()
    {
        if (CarnivalScene is not null && CarnivalScene) CarnivalScene.SetActive(true);
        var gm = GameManager.instance;
        var firstUnlock = gm is not null && !gm.UnlockLvl2 && MinigameStall is not null && MinigameStall
                          && MinigameStall.UnlockName == FirstUnlockName;
        SetAll(firstUnlock ? FirstUnlockUIObjects : PlayerUIObjects, true);
        WakeCharacters();
        gameObject.SetActive(false);
    }

    private IEnumerator DelayToStartLevel()
    {
        yield return new WaitForSeconds(StartDelay);
        var stall = MinigameStall;
        var gm = GameManager.instance;
        if (stall is null || !stall) yield break;
        for (var n = 1; n <= 6; n++)
        {
            if (!stall.IsLockedLevel(n)) continue;
            if (gm is not null) gm.SetUnlock(n, true);
            var scene = Carnival_Stall.UnlockScene(n);
            // A stall without its game stands closed, so this only guards a scene built wrong.
            if (SceneManager.IsRegistered(scene)) SceneManager.LoadScene(scene);
            else EditorDebug.LogError("Unlocked game not in the build: " + scene);
        }
    }

    private void WakeCharacters()
    {
        foreach (var c in Characters)
            if (c is not null && c) c.CalculateMovement();
    }

    private static void SetAll(List<GameObject> list, bool shown)
    {
        foreach (var go in list)
            if (go is not null && go) go.SetActive(shown);
    }
}
