using System.Collections;
using Fairground.Engine;
using LumUtils;

namespace Fairground.Game;

/// <summary>
/// The coin machine before a game with a price: as many coins as the game costs lie on the table, and the child
/// drags them one by one into the machine, or lets quick pay send them in. When the last coin is in, the price is
/// taken and the game is loaded through "Loading". The close button goes back to the hub without paying.
/// </summary>
public sealed class PaymentManager : GameBehaviour
{
    /// <summary>Seconds a quick-pay movement pulls at its coin.</summary>
    public const float QuickPayDuration = 5f;
    /// <summary>Seconds between the last coin and the game loading.</summary>
    public const float CompleteDelay = 1.5f;
    /// <summary>The price shown when the table is opened with no game to pay for (the scene started on its own).</summary>
    public const int SamplePrice = 3;

    public List<GameObject> Spawns = new();
    public List<GameObject> PossibleSpawns = new();
    public List<GameObject> SpawnedList = new();
    public int curPaidCount;
    public Text? curCountText;
    public Button? QuickPayBttn;
    public Button? CloseWindow;
    public GameObject? DragHand;
    public GameObject? target;
    public AudioClip? bttnSFX;
    public Transform? coinTarget;
    private bool complete;
    private bool QuickPayInitMove;

    [NonSerialized] private int shownCount = -1;
    [NonSerialized] private int price;
    [NonSerialized] private string scene = "";
    [NonSerialized] private bool cannotPay;
    [NonSerialized] private bool sample;

    /// <summary>True once every coin is in and the game is on its way.</summary>
    public bool Complete => complete;
    /// <summary>True when the price cannot be paid here (more than the table's places, or a game not in the build).</summary>
    public bool CannotPay => cannotPay;
    /// <summary>True when no game was asked for and the table shows a sample price for the hub, which takes no coins.</summary>
    public bool IsSample => sample;
    /// <summary>The number of coins on the table to pay.</summary>
    public int Price => price;

    protected override void Start()
    {
        PossibleSpawns = Spawns;
        var gm = GameManager.instance;
        price = gm?.CoinsToPlayThisGame ?? 0;
        scene = gm?.thisLevelSceneName ?? "";
        // Opened with no game asked for (the scene started on its own): a sample price for the hub, and the way back.
        if (price <= 0 || scene.Length == 0)
        {
            sample = true;
            price = SamplePrice;
            scene = SceneNames.Carnival;
            EditorDebug.LogWarning($"Payment opened without a game to pay for: showing a sample price of {SamplePrice} coins for the hub");
        }
        // A lesson holds the way back only while it can run: one whose games are not in the build never ends.
        if (!sample && Lessons.HoldsPayment(gm) && CloseWindow is not null && CloseWindow) CloseWindow.interactable = false;

        // A price the table cannot hold, or a game that is not there, could never be paid: say so, place what fits
        // and keep the way back open whatever a lesson wants, so the child is never stuck here.
        if (price > Spawns.Count || !SceneManager.IsRegistered(scene))
        {
            cannotPay = true;
            EditorDebug.LogError($"Payment cannot be made: price {price} for {Spawns.Count} coin places, game '{scene}'");
            if (CloseWindow is not null && CloseWindow) CloseWindow.interactable = true;
        }

        var coins = Math.Min(price, PossibleSpawns.Count);
        for (var i = 0; i < coins; i++)
        {
            var k = Rng.Range(0, PossibleSpawns.Count);
            var place = PossibleSpawns[k];
            place.SetActive(true);
            PossibleSpawns.RemoveAt(k);
        }
        StartCoroutine(ShowHand());
    }

    private IEnumerator ShowHand()
    {
        yield return new WaitForSeconds(0.5f);
        if (DragHand is not null && DragHand) DragHand.SetActive(true);
        ResetDragHand();
    }

    protected override void Update()
    {
        if (curCountText is not null && curCountText && shownCount != curPaidCount)
        {
            shownCount = curPaidCount;
            curCountText.text = GameManager.FormatCounter(curPaidCount);
        }

        if (!complete && !cannotPay && curPaidCount >= price)
        {
            complete = true;
            StartCoroutine(CompleteRoutine());
        }

        if (QuickPayInitMove)
            for (var p = 0; p < SpawnedList.Count; p++) StartCoroutine(QuickPayMovement(p, QuickPayDuration));

        if (DragHand is not null && DragHand && target is not null && target)
        {
            var h = DragHand.transform.position;
            var t = target.transform.position;
            var dx = t.x - h.x; var dy = t.y - h.y;
            if (dx * dx + dy * dy > 0.25f) DragHand.transform.position = h + (t - h) * 0.025f;
            else ResetDragHand();
        }
    }

    private IEnumerator CompleteRoutine()
    {
        yield return new WaitForSeconds(CompleteDelay);
        var gm = GameManager.instance;
        if (gm is null) yield break;
        // A sample costs nothing: the child was never asked for these coins.
        if (!sample) gm.AddCoins(-price);
        gm.SceneToLoad = scene;
        SceneManager.LoadScene(SceneNames.Loading);
        if (!sample) Analytics.LogEvent("Level", "Started", scene);
    }

    /// <summary>Sends the coins into the machine by themselves, one after another.</summary>
    public void QuickPay()
    {
        QuickPayInitMove = true;
        if (QuickPayBttn is not null && QuickPayBttn) QuickPayBttn.interactable = false;
        foreach (var c in SpawnedList)
        {
            var coin = c is null ? null : c.GetComponent<PaymentCoin>();
            if (coin is not null) coin.canInteract = false;
        }
        GameManager.instance?.PlaySfx(bttnSFX);
    }

    private IEnumerator QuickPayMovement(int p, float d)
    {
        QuickPayInitMove = false;
        yield return new WaitForSeconds(d * p);
        var until = Time.time + d;
        var eof = new WaitForEndOfFrame();
        while (Time.time < until)
        {
            if (p >= SpawnedList.Count) break;
            var coin = SpawnedList[p];
            if (coin is not null && coin && coinTarget is not null && coinTarget)
            {
                var c = coin.transform.position;
                var t = coinTarget.position;
                coin.transform.position = new Vector3(c.x + (t.x - c.x) * 0.05f, c.y + (t.y - c.y) * 0.05f, 0f);
            }
            yield return eof;
        }
        QuickPayInitMove = true;
    }

    /// <summary>The close button: back to the hub, nothing paid.</summary>
    public void ReturnToCarnival()
    {
        var gm = GameManager.instance;
        // Without a game state "Loading" would not know where to go: straight to the hub then.
        if (gm is null)
        {
            SceneManager.LoadScene(SceneNames.Carnival);
            return;
        }
        gm.SceneToLoad = SceneNames.Carnival;
        SceneManager.LoadScene(SceneNames.Loading);
    }

    /// <summary>Puts the pointing hand on the first coin on the table (it stays put when none is left).</summary>
    public void ResetDragHand()
    {
        if (DragHand is null || !DragHand || SpawnedList.Count == 0) return;
        var first = SpawnedList[0];
        if (first is not null && first) DragHand.transform.position = first.transform.position;
    }
}
