using System.Collections;
using Fairground.Engine;

namespace Fairground.Game.Games.Popcorn;

/// <summary>
/// The popcorn cart and the run of the activity: switched on, filled with corn, salt and sugar, its lid closed
/// by a tap, a bag picked, then it pops for a few seconds and hands over to the scoop; after the last bite it
/// takes the child back to the fair.
/// </summary>
public sealed class Popcorn_Machine : GameBehaviour
{
    /// <summary>The name of the trigger over the kettle's mouth that the ingredients are dropped into.</summary>
    public const string TriggerName = "PopcornMachine";
    /// <summary>The name of the popped corn in the cart, which fills the scoop.</summary>
    public const string PopcornName = "Popcorn";
    public const string AnalyticsScreen = "Popcorn_Game";
    public const float GreetingDelay = 1f, PopDelay = 0.5f, PopSeconds = 3f, ScoopFinishDelay = 0.5f, FinishDelay = 1f;
    public const string FadeOutScoopClip = "FadeOut_Scoop";

    public bool machineOn;
    public GameObject? BagSelection, PopcornGO;
    public bool PopcornFilled, Salted, Sugared;
    public GameObject? Flap, Glass, FlapMask;
    public bool FlapClosed;
    public GameObject? ClosedState, Scoop, Box1, Box2, Box3, Box4;
    public GameObject? PopcornLidHand, MachineOnHand, TapToEatHand, DragHand;
    public AudioClip? BagSelected, MachineOnSound, Popcorn1;
    /// <summary>The crackle of the corn popping, heard while the cart pops.</summary>
    public AudioClip? PoppingSound;

    /// <summary>The four bags in order.</summary>
    public IEnumerable<GameObject?> Boxes => new[] { Box1, Box2, Box3, Box4 };

    protected override void Start()
    {
        Analytics.SetCurrentScreen(AnalyticsScreen);
        StartCoroutine(Greeting());
    }

    private IEnumerator Greeting()
    {
        yield return new WaitForSeconds(GreetingDelay);
        SoundEffects.PlayOn(GetComponent<AudioSource>(), Popcorn1);
    }

    /// <summary>The on switch: the motor hums and the cart takes taps on its lid from now on.</summary>
    public void MachineOn()
    {
        SoundEffects.PlayOnGame(MachineOnSound);
        machineOn = true;
        ArcadeRoutines.SetActive(MachineOnHand, false);
        var c = GetComponent<Collider2D>();
        if (c is not null) c.enabled = true;
    }

    protected override void Update()
    {
        if (!PopcornFilled) return;
        if (Salted && Sugared) ArcadeRoutines.SetActive(DragHand, false);
        if (Flap is null || !Flap || !Flap.activeInHierarchy) ArcadeRoutines.SetActive(PopcornGO, true);
        if (Salted && Sugared && !FlapClosed)
        {
            ArcadeRoutines.SetActive(DragHand, false);
            ArcadeRoutines.SetActive(PopcornLidHand, true);
        }
    }

    /// <summary>A tap on the cart closes the lid, once everything is in and before a bag is out.</summary>
    protected override void OnMouseDown()
    {
        if (!PopcornFilled || !Salted || !Sugared) return;
        if (Boxes.Any(b => b is not null && b && b.activeInHierarchy)) return;
        ArcadeRoutines.SetActive(PopcornLidHand, false);
        ArcadeRoutines.SetActive(Glass, true);
        ArcadeRoutines.SetActive(Flap, true);
        ArcadeRoutines.SetActive(FlapMask, false);
        FlapClosed = true;
        ArcadeRoutines.SetActive(BagSelection, true);
        var c = GetComponent<Collider2D>();
        if (c is not null) c.enabled = false;
    }

    /// <summary>A bag was picked: the cart pops, then the scoop comes out.</summary>
    public void StartPopping()
    {
        SoundEffects.PlayOnGame(BagSelected);
        StartCoroutine(WaitAndStartPopping());
    }

    private IEnumerator WaitAndStartPopping()
    {
        yield return new WaitForSeconds(PopDelay);
        ArcadeRoutines.SetActive(ClosedState, true);
        SoundEffects.PlayOnGame(PoppingSound);
        yield return new WaitForSeconds(PopSeconds);
        ArcadeRoutines.SetActive(Glass, false);
        if (ClosedState is not null && ClosedState)
            for (var i = 0; i < 3 && i < ClosedState.transform.childCount; i++)
                ClosedState.transform.GetChild(i).gameObject.SetActive(false);
        ArcadeRoutines.SetActive(Scoop, true);
    }

    /// <summary>The last scoop went in: the bags take taps instead of scoops, and the scoop fades away.</summary>
    public IEnumerator waitForScoopFinish()
    {
        yield return new WaitForSeconds(ScoopFinishDelay);
        foreach (var box in Boxes)
        {
            if (box is null || !box) continue;
            var poly = box.GetComponent<PolygonCollider2D>();
            if (poly is not null) poly.enabled = true;
            var eat = box.GetComponent<Popcorn_Box>();
            if (eat is not null) eat.enabled = true;
            var scoopTarget = box.GetComponent<BoxCollider2D>();
            if (scoopTarget is not null) scoopTarget.enabled = false;
        }
        var anim = Scoop is null || !Scoop ? null : Scoop.GetComponent<Animation>();
        anim?.Play(FadeOutScoopClip);
        yield return new WaitForSeconds(anim?.GetClip(FadeOutScoopClip)?.length ?? 0f);
        ArcadeRoutines.SetActive(TapToEatHand, true);
        ArcadeRoutines.SetActive(Scoop, false);
    }

    /// <summary>All eaten: a moment to enjoy it, then back to the fair.</summary>
    public IEnumerator waitForFinish()
    {
        yield return new WaitForSeconds(FinishDelay);
        var gm = GameManager.instance;
        if (gm is not null) gm.SceneToLoad = SceneNames.Carnival;
        SceneManager.LoadScene(SceneNames.Loading);
    }
}
