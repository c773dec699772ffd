using System.Collections;
using Fairground.Engine;
using LumUtils;

namespace Fairground.Game.Games.WaterCannon;

/// <summary>
/// Water Cannon: fires burn at fixed places on a house front and the child aims the cannon's jet at them. A fire
/// put out scores 2 and lights another; a clock and a bomb turn up once a play. When the clock runs out the
/// completion screen pays a quarter of the points. A first play runs the tutorial instead, with every fire lit.
/// </summary>
public sealed class WaterCannon_GameManager : GameBehaviour
{
    /// <summary>The analytics screen name reported at the start.</summary>
    public static string ScreenName => MiniGames.WaterCannon.ScreenName;
    /// <summary>What every fire place is called: the jet only puts out objects of this name.</summary>
    public const string FireName = "a_fire_4";
    public const string ClockName = "Clock", BombName = "Bomb";
    /// <summary>Points a fire is worth, and the share of the points paid as coins.</summary>
    public const int PointsPerFire = 2, PointsPerCoin = 4;
    /// <summary>The clock and the bomb turn up a whole number of seconds from 0 to this (both ends included) into the play.</summary>
    public const int LatestShowSecond = 29;
    public const float BannerSeconds = 2f;
    public const string BlasterAchievement = "Blaster Master!";
    public const int BlasterPoints = 20;

    public Text? curCoinsText;
    public Timer? timer;
    public GameObject? UserInterface;
    public GameObject? CompletionScreen;
    public GameObject? CompletionText;
    public List<GameObject> Fires = new();
    public AudioClip? ExtinguishSound;
    public GameObject? Tutorial, TutorialPopup;
    public GameObject? Cannon;
    public GameObject? TutorialTextParent, TutorialText1, TutorialText2, TutorialText3;
    public GameObject? Clock, Bomb;
    public GameObject? Popup;
    /// <summary>Points: 2 per fire put out.</summary>
    public int curCoins;
    public AudioClip? VoiceLine1;
    /// <summary>The puff of steam left where a fire went out; it removes itself.</summary>
    public GameObject? SteamEffect;
    [NonSerialized] private bool complete;
    [NonSerialized] private int shownCoins = int.MinValue;

    protected override void Start() => ArcadeRoutines.StartOnceLoaded(this, StartUp);

    private void StartUp()
    {
        Analytics.SetCurrentScreen(ScreenName);
        var gm = GameManager.instance;
        if (gm is null || !gm.WaterCannonTutorial)
        {
            SpawnRandomFire();
            QueueObjectToSpawn(Clock);
            QueueObjectToSpawn(Bomb);
            return;
        }
        if (timer is not null && timer) timer.enabled = false;
        foreach (var fire in Fires) ArcadeRoutines.SetActive(fire, true);
        ArcadeRoutines.SetActive(Cannon, false);
        ArcadeRoutines.SetActive(Tutorial, true);
        StartCoroutine(TutorialRoutine());
    }

    protected override void Update()
    {
        ArcadeRoutines.ShowCounter(curCoinsText, curCoins, ref shownCoins);
        if (ArcadeRoutines.ClockRanOut(timer, ref complete)) StartCoroutine(CompletionRoutine());
        if (curCoins >= BlasterPoints) AchievmentManager.instance?.CompleteAchievement(BlasterAchievement);
    }

    /// <summary>Lights a fire place chosen at random; one already burning stays as it is, so none is lit then.</summary>
    public void SpawnRandomFire()
    {
        // With every other place taken out for the moment, the list can be empty: nothing is lit then.
        if (Fires.Count == 0) return;
        ArcadeRoutines.SetActive(Fires[Randomiser.GetRandom(Fires.Count)], true);
    }

    /// <summary>Shows <paramref name="thisObject"/> after a wait of 0 to 29 whole seconds.</summary>
    public void QueueObjectToSpawn(GameObject? thisObject)
    {
        if (thisObject is null || !thisObject) return;
        StartCoroutine(ShowLater(thisObject, Randomiser.GetRandom(LatestShowSecond + 1)));
    }

    private static IEnumerator ShowLater(GameObject thisObject, int seconds)
    {
        yield return new WaitForSeconds(seconds);
        ArcadeRoutines.SetActive(thisObject, true);
    }

    /// <summary>A fire has gone out in the jet: it scores, counts, and another fire is lit elsewhere.</summary>
    public void FireDestroyed(Transform fire)
    {
        var popup = ShowPopupAt(fire.position);
        if (SteamEffect is not null) Instantiate(SteamEffect, fire.position, Quaternion.identity);
        fire.gameObject.SetActive(false);
        fire.localScale = Vector3.one;
        SoundEffects.PlayOnCamera(ExtinguishSound);
        var gm = GameManager.instance;
        if (gm is not null) gm.firesExtinguished += 1;
        curCoins += PointsPerFire;
        popup?.ShowPopup(Event_Popup.PopupType.Coin, false, PointsPerFire);

        // Out of the list while the successor is drawn, so the same place is never lit again at once; always
        // put back, even when the draw lit nothing.
        var go = fire.gameObject;
        var index = Fires.IndexOf(go);
        if (index >= 0) Fires.RemoveAt(index);
        SpawnRandomFire();
        if (index >= 0) Fires.Add(go);
    }

    /// <summary>A copy of <see cref="Popup"/> on the world canvas at <paramref name="position"/>, or null without either.</summary>
    public Event_Popup? ShowPopupAt(Vector3 position) => MakePopup(Popup, position);

    /// <summary>A copy of <paramref name="template"/> on the scene's "WorldCanvas" at <paramref name="position"/>.</summary>
    public static Event_Popup? MakePopup(GameObject? template, Vector3 position)
    {
        var canvas = GameObject.Find(PopupTemplates.WorldCanvasName);
        if (template is null || canvas is null) return null;
        var go = Instantiate(template, position, Quaternion.identity, canvas.transform);
        return go.GetComponent<Event_Popup>();
    }

    private IEnumerator CompletionRoutine()
    {
        ArcadeRoutines.EmptyClockBar(timer);
        if (Cannon is not null && Cannon)
        {
            Cannon.GetComponent<WaterCannon_Cannon>()?.SwitchOff();
        }
        yield return ArcadeRoutines.Completion(this, CompletionText, BannerSeconds, CompletionScreen, () => curCoins / PointsPerCoin,
            new[] { UserInterface }, Array.Empty<GameObject?>());
    }

    private IEnumerator TutorialRoutine() => ArcadeRoutines.Tutorial(GetComponent<AudioSource>(), TutorialTextParent, TutorialPopup,
        new TutorialStep(2f, Show: TutorialText1),
        new TutorialStep(2.5f, Voice: VoiceLine1),
        new TutorialStep(4.5f, Show: TutorialText2, Hide: TutorialText1),
        new TutorialStep(5f, Show: TutorialText3, Hide: TutorialText2));
}
