using System.Collections;
using System.Globalization;
using Fairground.Engine;
using PluginInterface;

namespace Fairground.Game;

/// <summary>
/// The end of an arcade game: the bag of coins won empties coin by coin into the player's counter while coins
/// fly and a cheer plays; Next goes back to the hub, Home to the main menu. A mini-game sets
/// <see cref="CoinsInBag"/> and then activates this object.
///
/// Leaving sets the balance to what it was on opening plus the bag, so the result is the same whether the
/// count-up has finished or not. The first press wins: the counting stops there and a second press (or the
/// other button) does nothing, so the balance is set once and a finished game is counted once.
/// </summary>
public sealed class Menu_CompletionScreen : GameBehaviour
{
    /// <summary>The pure green of a bag that has been paid out.</summary>
    public static readonly Color PaidColour = new(0f, 1f, 0f, 1f);

    public int CoinsInBag;
    public Text? BagCoinCount;
    public Text? PlayerCoinCount;
    public int curPlayerCoins;
    public int curAddCoins;
    public AudioClip? CoinSfx;
    public AudioClip? CheerSFX;
    public ParticleSystem? CoinParticles;
    /// <summary>Bounced a little for each coin that leaves the bag; may be empty.</summary>
    public Transform? BagPicture;
    /// <summary>Bounced a little for each coin that arrives; may be empty.</summary>
    public Transform? PlayerCounter;

    [NonSerialized] private bool left;
    [NonSerialized] private Coroutine? bag, countUp;
    [NonSerialized] private int shownBalance = int.MinValue;

    /// <summary>True once Next or Home has been pressed.</summary>
    public bool HasLeft => left;

    protected override void OnEnable()
    {
        left = false;
        var gm = GameManager.instance;
        SoundEffects.PlayOnGame(CheerSFX);
        if (gm is not null)
        {
            gm.showAds = true;
            gm.hasPlayedMinigame = true;
        }
        curAddCoins = CoinsInBag;
        curPlayerCoins = gm?.curCoins ?? 0;
        SetBagText(CoinsInBag);
        bag = StartCoroutine(BagRoutine());
        Analytics.LogEvent("Level", "Complete_" + SceneManager.GetActiveScene().name, CoinsInBag.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm is null || PlayerCoinCount is null || !PlayerCoinCount || gm.curCoins == shownBalance) return;
        shownBalance = gm.curCoins;
        PlayerCoinCount.text = GameManager.FormatCounter(shownBalance);
    }

    private IEnumerator BagRoutine()
    {
        var total = CoinsInBag;
        // An empty bag has nothing to count: no interval to divide out, no coins to fly.
        var interval = 0f;
        if (total > 0 && CoinParticles is not null && CoinParticles)
        {
            interval = CoinParticles.main.duration / total;
            CoinParticles.emission.SetBursts(new[] { new ParticleSystem.Burst(0f, 1, unchecked((short)total), interval) });
        }
        yield return new WaitForSeconds(1f);
        countUp = StartCoroutine(CountUp(total, interval));
        if (total > 0 && CoinParticles is not null && CoinParticles) CoinParticles.gameObject.SetActive(true);
        for (var i = 0; i <= total; i++)
        {
            SetBagText(total - i);
            if (i < total)
            {
                SoundEffects.PlayOnCamera(CoinSfx);
                Bounce(BagPicture, 0.9f);
            }
            yield return new WaitForSeconds(0.8f * interval);
        }
        yield return new WaitForSeconds(0.5f);
        SetBagText(curAddCoins);
        if (BagCoinCount is not null && BagCoinCount) BagCoinCount.color = PaidColour;
        bag = null;
    }

    private IEnumerator CountUp(int total, float interval)
    {
        yield return new WaitForSeconds(1.725f);
        for (var i = 0; i < total; i++)
        {
            var gm = GameManager.instance;
            if (gm is not null) gm.AddCoins(1);
            Bounce(PlayerCounter, 1.12f);
            yield return new WaitForSeconds(0.8f * interval);
        }
        countUp = null;
    }

    /// <summary>Back to the hub through "Loading"; the game counts as finished.</summary>
    public void NextBttn_Pressed()
    {
        if (!Leave()) return;
        var gm = GameManager.instance;
        if (gm is not null)
        {
            gm.GamesComplete += 1;
            gm.SceneToLoad = SceneNames.Carnival;
        }
        SceneManager.LoadScene(SceneNames.Loading);
    }

    /// <summary>Straight to the main menu, with an interstitial advert; not counted as a finished game.</summary>
    public void HomeBttn_Pressed()
    {
        if (!Leave()) return;
        PluginInterface.TinselAdsInstance.ShowInterstitial();
        SceneManager.LoadScene(SceneNames.MainMenu);
    }

    /// <summary>The first press stops the counting and sets the balance; later presses are refused.</summary>
    private bool Leave()
    {
        if (left) return false;
        left = true;
        if (countUp is not null) StopCoroutine(countUp);
        if (bag is not null) StopCoroutine(bag);
        countUp = bag = null;
        var gm = GameManager.instance;
        if (gm is not null) gm.curCoins = GameManager.SaturatedCoins((long)curPlayerCoins + curAddCoins);
        return true;
    }

    private void SetBagText(int value)
    {
        if (BagCoinCount is not null && BagCoinCount) BagCoinCount.text = value.ToString(CultureInfo.InvariantCulture);
    }

    private static void Bounce(Transform? t, float peak)
    {
        if (t is null || !t) return;
        t.KillTweens();
        t.localScale = new Vector3(peak, 2f - peak, 1f);
        t.TweenScale(1f, 0.18f, Ease.OutBack);
    }
}
