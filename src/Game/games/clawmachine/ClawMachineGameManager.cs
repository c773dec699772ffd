using System.Collections;
using Fairground.Engine;
using LumUtils;

namespace Fairground.Game.Games.ClawMachine;

/// <summary>
/// The claw machine: one kind of toy is wanted and shown on the panel; the child steers the claw with the slider,
/// drops it, and every toy brought out pays 4 coins, a wanted one lighting the next of four slots. The fourth
/// wanted toy ends the play (there is no clock). A first play runs the tutorial instead, ending in the restart popup.
/// </summary>
public sealed class ClawMachineGameManager : GameBehaviour
{
    public const float SteerLeftLimit = -2.7f, SteerRightLimit = 6.4f, SteerStep = 0.1f;
    public const int WantedToysMarked = 5, TutorialWantedToys = 4, SlotsToFill = 4;
    public const float BannerSeconds = 2f, PromptSeconds = 8f;
    public const string PromptRoutine = nameof(StartPrompt);
    public static readonly Vector2 ShuffleImpulse = new(0f, 150f);

    /// <summary>The analytics screen name reported at the start.</summary>
    public static string ScreenName => MiniGames.ClawMachine.ScreenName;

    public GameObject? CompletionScreen;
    public GameObject? CompletionText;
    public GameObject? Claw;
    public Slider? dirSlider;
    public Button? ShuffleBttn;
    public int ToysCollected;
    public int curCoins;
    public Image? ToyToCollectImg;
    public Image? ToyImage1, ToyImage2, ToyImage3, ToyImage4;
    public Image? Joystick;
    public Sprite? JoystickRight, JoystickMiddle, JoystickLeft;
    public List<GameObject> allToys = new();
    public List<GameObject> allTutToys = new();
    public List<GameObject> toys = new();
    public List<GameObject> tutToys = new();
    public GameObject? TutorialGO, GameplayGO;
    public GameObject? TutorialPopup;
    public GameObject? TutorialTextParent, TutorialText1, TutorialText2;
    public GameObject? PromptHand;
    public AudioClip? VoiceLine1;
    [NonSerialized] private bool complete;
    public List<Sprite> ToysToCollect = new();
    /// <summary>The in-game bar, put away when the completion screen shows.</summary>
    public GameObject? UserInterface;
    /// <summary>The bag's counter in the bar ("0000").</summary>
    public Text? CoinsText;
    /// <summary>Played as a slot lights up.</summary>
    public AudioClip? SlotFanfare;

    [NonSerialized] private ClawMachine_Claw? claw;
    [NonSerialized] private int shownCoins = int.MinValue;

    private static bool Tutorial => GameManager.instance is { ClawTutorial: true };

    protected override void Awake() => claw = Claw is null ? null : Claw.GetComponent<ClawMachine_Claw>();

    protected override void Start() => ArcadeRoutines.StartOnceLoaded(this, StartUp);

    private void StartUp()
    {
        Analytics.SetCurrentScreen(ScreenName);
        if (Tutorial)
        {
            if (ShuffleBttn is not null) ShuffleBttn.interactable = false;
            ArcadeRoutines.SetActive(TutorialGO, true);
            ArcadeRoutines.SetActive(GameplayGO, false);
            StartCoroutine(TutorialRoutine());
        }
        if (ToysToCollect.Count == 0) return;
        var wanted = ToysToCollect[Randomiser.GetRandom(ToysToCollect.Count)];
        foreach (var img in new[] { ToyToCollectImg, ToyImage1, ToyImage2, ToyImage3, ToyImage4 })
            if (img is not null) img.sprite = wanted;
        // the toys draw their own looks at their first frame; the wanted ones are marked after them
        StartCoroutine(MarkWanted(wanted));
    }

    private IEnumerator MarkWanted(Sprite wanted)
    {
        yield return new WaitForEndOfFrame();
        for (var i = 0; i < WantedToysMarked && toys.Count > 0; i++) Dress(toys, wanted);
    }

    /// <summary>Picks a toy of <paramref name="from"/> at random, gives it the wanted look and takes it off the list.</summary>
    private static void Dress(List<GameObject> from, Sprite wanted)
    {
        var toy = from[Randomiser.GetRandom(from.Count)];
        from.Remove(toy);
        var sprite = toy is null || !toy ? null : toy.GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.sprite = wanted;
    }

    protected override void Update()
    {
        if (ToysCollected > 3 && !complete)
        {
            complete = true;
            StartCoroutine(Completion());
        }
        Steer();
        if (!Tutorial) ArcadeRoutines.PromptFollowsTouch(this, PromptRoutine, PromptHand);
        ArcadeRoutines.ShowCounter(CoinsText, curCoins, ref shownCoins);
    }

    private void Steer()
    {
        if (claw is null || !claw || !claw.canMove || dirSlider is null) return;
        var v = dirSlider.value;
        var t = claw.transform;
        if (v < -0.5f && t.localPosition.x > SteerLeftLimit) t.Translate(-SteerStep, 0f, 0f);
        else if (v > 0.5f && t.localPosition.x < SteerRightLimit) t.Translate(SteerStep, 0f, 0f);
    }

    /// <summary>The start prompt: the hand hides, and shows again after 8 seconds without a touch.</summary>
    public IEnumerator StartPrompt()
    {
        ArcadeRoutines.SetActive(PromptHand, false);
        yield return new WaitForSeconds(PromptSeconds);
        ArcadeRoutines.SetActive(PromptHand, true);
    }

    /// <summary>Whether <paramref name="toy"/> wears the wanted look.</summary>
    public bool IsWanted(GameObject toy)
    {
        var sprite = toy.GetComponent<SpriteRenderer>();
        return sprite is not null && ToyToCollectImg is not null && sprite.sprite is not null && sprite.sprite == ToyToCollectImg.sprite;
    }

    /// <summary>Lights the next slot (opaque white) and counts the wanted toy.</summary>
    public void FillNextSlot()
    {
        var slot = (ToysCollected + 1) switch { 1 => ToyImage1, 2 => ToyImage2, 3 => ToyImage3, 4 => ToyImage4, _ => null };
        if (slot is not null && slot)
        {
            slot.color = Color.white;
            var t = slot.transform;
            t.KillTweens();
            t.localScale = new Vector3(1.5f, 1.5f, 1f);
            t.TweenScale(1f, 0.45f, Ease.OutBack);
            SoundEffects.PlayOnGame(SlotFanfare);
        }
        ToysCollected += 1;
    }

    /// <summary>The shuffle button: every toy jumps up; the button comes back 5.5 seconds later.</summary>
    public void OnShuffleBttn(Button Insigator)
    {
        if (Insigator) Insigator.interactable = false;
        toys.Clear();
        toys.AddRange(allToys);
        foreach (var toy in toys) Kick(toy);
        StartCoroutine(ReEnable(Insigator));
    }

    private static void Kick(GameObject? toy)
    {
        if (toy is null || !toy) return;
        toy.GetComponent<Rigidbody2D>()?.AddForce(ShuffleImpulse, ForceMode2D.Impulse);
    }

    private IEnumerator ReEnable(Button button)
    {
        yield return new WaitForSeconds(1.5f);
        foreach (var toy in toys)
        {
            var c = toy is null || !toy ? null : toy.GetComponent<Collider2D>();
            if (c is not null) c.enabled = true;
        }
        yield return new WaitForSeconds(4f);
        if (button) button.interactable = true;
    }

    /// <summary>The tutorial's shuffle: the tutorial toys jump, change looks, and four of them become wanted toys.</summary>
    public void TutorialShuffle()
    {
        tutToys.Clear();
        tutToys.AddRange(allTutToys);
        foreach (var toy in tutToys)
        {
            Kick(toy);
            if (toy is not null && toy) toy.GetComponent<ClawMachine_Toy>()?.GenerateToy();
        }
        var wanted = ToyToCollectImg is null ? null : ToyToCollectImg.sprite;
        if (wanted is null) return;
        for (var i = 0; i < TutorialWantedToys && tutToys.Count > 0; i++) Dress(tutToys, wanted);
    }

    /// <summary>
    /// The end: the banner for 2 seconds, then the completion screen with the bag, and this object goes. The bar
    /// goes too: it is drawn over every other screen and would stand, still tappable, over the completion screen.
    /// </summary>
    private IEnumerator Completion() => ArcadeRoutines.Completion(this, CompletionText, BannerSeconds, CompletionScreen, () => curCoins,
        new[] { UserInterface }, Array.Empty<GameObject?>());

    private IEnumerator TutorialRoutine()
    {
        var controller = Joystick is null ? null : Joystick.GetComponent<JoystickController>();
        if (controller is not null) controller.enabled = false;
        ArcadeRoutines.SetActive(TutorialTextParent, true);
        ArcadeRoutines.SetActive(TutorialText1, true);
        yield return new WaitForSeconds(1f);
        SoundEffects.PlayOn(GetComponent<AudioSource>(), VoiceLine1);
        yield return new WaitForSeconds(0.8f);
        ShowJoystick(JoystickRight, 160f);
        yield return new WaitForSeconds(1f);
        ShowJoystick(JoystickMiddle, 85f);
        yield return new WaitForSeconds(0.5f);
        ShowJoystick(JoystickLeft, 0f);
        yield return new WaitForSeconds(1f);
        ShowJoystick(JoystickMiddle, 85f);
        yield return new WaitForSeconds(0.5f);
        ArcadeRoutines.SetActive(TutorialText1, false);
        ArcadeRoutines.SetActive(TutorialText2, true);
        yield return new WaitForSeconds(1.5f);
        TutorialShuffle();
        yield return new WaitForSeconds(3.5f);
        ArcadeRoutines.SetActive(TutorialPopup, true);
    }

    private void ShowJoystick(Sprite? sprite, float x)
    {
        if (Joystick is null) return;
        Joystick.sprite = sprite;
        ((RectTransform)Joystick.transform).anchoredPosition = new Vector2(x, 235f);
    }
}
