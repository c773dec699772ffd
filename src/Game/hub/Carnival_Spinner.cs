using System.Collections;
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The prize spinner. A tap costs <see cref="coinCost"/> coins and sets the wheel turning at full rate for a random
/// while; it then slows in twenty steps and stops, and one frame later pays the segment under the pointer: coins
/// (one flying coin and one clink each), or, the first time it stops on turquoise, the collectable can.
/// </summary>
public sealed class Carnival_Spinner : GameBehaviour
{
    /// <summary>Seconds at full rate before the slowing starts: drawn from this range, then a quarter second more.</summary>
    public const float MinFullSpin = 1.5f, MaxFullSpin = 6.5f;
    /// <summary>The slowing: this many steps, a quarter second apart, each taking a twentieth of the full rate off.</summary>
    public const int SlowSteps = 20;
    public const float StepTime = 0.25f;
    /// <summary>Seconds between the clinks, and between the coins flying off.</summary>
    public const float ClinkInterval = 0.12f, CoinInterval = 0.15f;
    /// <summary>Seconds a due time may be missed by and still count as reached (the clock's rounding).</summary>
    private const float DueSlack = 1e-4f;

    public int coinCost = 5;
    /// <summary>Degrees per frame at full rate (a rate per frame, as the wheel was tuned at 60 frames a second).</summary>
    public float SpinSpeed = 1f;
    private float curSpinRate;
    public bool isSpinning;
    private bool showingCollectable = true;
    public GameObject? Collectable;
    public GameObject? nonCollectable;
    public ParticleSystem? coinPE;
    public Spinner_Arrow? Arrow;
    public AudioClip? CoinSFX;

    [NonSerialized] private Collider2D? tapArea;

    /// <summary>The wheel still shows the can on its turquoise segment.</summary>
    public bool ShowingCollectable => showingCollectable;
    /// <summary>Degrees per frame the wheel turns while spinning.</summary>
    public float CurrentSpinRate => curSpinRate;

    protected override void Awake() => tapArea = GetComponent<Collider2D>();

    protected override void OnEnable()
    {
        if (GameManager.instance is { hasCan: true }) showingCollectable = false;
    }

    protected override void OnMouseDown()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        if (gm.curCoins < coinCost)
        {
            var note = SceneReferenceManager.Main?.NotEnoughCoins2;
            if (note is not null && note) note.SetActive(true);
            return;
        }
        gm.AddCoins(-coinCost);
        curSpinRate = SpinSpeed;
        StartCoroutine(SpinnerManager());
    }

    protected override void Update()
    {
        if (isSpinning) transform.Rotate(0f, 0f, -curSpinRate);
        if (showingCollectable) SetActive(Collectable, true);
        else
        {
            SetActive(Collectable, false);
            SetActive(nonCollectable, true);
        }
    }

    private IEnumerator SpinnerManager()
    {
        if (tapArea is not null) tapArea.enabled = false;
        isSpinning = !isSpinning;
        yield return new WaitForSeconds(Rng.Range(MinFullSpin, MaxFullSpin));
        yield return new WaitForSeconds(StepTime);
        for (var i = 0; i < SlowSteps - 1; i++)
        {
            curSpinRate += SpinSpeed / -SlowSteps;
            yield return new WaitForSeconds(StepTime);
        }
        curSpinRate += SpinSpeed / -SlowSteps;
        if (tapArea is not null) tapArea.enabled = true;
        isSpinning = false;
        StartCoroutine(StoppedSpinning());
    }

    private IEnumerator StoppedSpinning()
    {
        yield return null;
        curSpinRate = SpinSpeed;
        var gm = GameManager.instance;
        var win = Arrow is not null && Arrow ? Arrow.CurrentWin : Spinner_Arrow.PossibleWins.Orange;
        var prize = Spinner_Arrow.Prizes[(int)win];
        if (win == Spinner_Arrow.PossibleWins.Turquoise && gm is not null && !gm.hasCan)
        {
            gm.hasCan = true;
            CollectablesPanel.Main?.ShowCollectables();
            showingCollectable = false;
            prize = 0;
        }
        if (prize > 0)
        {
            if (coinPE is not null && coinPE)
            {
                // One coin particle per coin won.
                coinPE.emission.SetBurst(0, new ParticleSystem.Burst(0f, 1, prize, CoinInterval));
                coinPE.gameObject.SetActive(true);
            }
            if (gm is not null) gm.AddCoins(prize);
        }
        // The clinks keep their own beat: each is due a whole number of intervals after the first, so waits that
        // end on frame boundaries never add up to a slower count.
        var first = Time.time;
        for (var i = 0; i <= prize; i++)
        {
            SoundEffects.PlayOnCamera(CoinSFX);
            var due = first + (i + 1) * ClinkInterval;
            yield return new WaitUntil(() => Time.time >= due - DueSlack);
        }
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go is not null && go && go.activeSelf != on) go.SetActive(on);
    }
}
