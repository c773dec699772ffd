using System.Collections;
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The routines every arcade game shares: starting once the game state has read the save, talking through
/// the tutorial, and the end of a play from the banner to the completion screen.
/// </summary>
public static class ArcadeRoutines
{
    /// <summary>
    /// Runs <paramref name="startUp"/> now, or once the game state has read the save when the game's scene was
    /// opened first: its tutorial flags are a fresh game's until then.
    /// </summary>
    public static void StartOnceLoaded(GameBehaviour game, Action startUp) => OnceLoaded.Run(game, startUp);

    /// <summary>
    /// The spoken tutorial: shows <paramref name="panel"/>, takes the steps in turn (the voice lines on
    /// <paramref name="voice"/>, each only while effects are on), then shows the restart <paramref name="popup"/>.
    /// </summary>
    public static IEnumerator Tutorial(AudioSource? voice, GameObject? panel, GameObject? popup, params TutorialStep[] steps)
    {
        SetActive(panel, true);
        foreach (var step in steps)
        {
            SoundEffects.PlayOn(voice, step.Voice);
            SetActive(step.Hide, false);
            SetActive(step.Show, true);
            if (step.Wait > 0f) yield return new WaitForSeconds(step.Wait);
        }
        SetActive(popup, true);
    }

    /// <summary>
    /// The end of a play: the banner for <paramref name="bannerSeconds"/>; then the banner and
    /// <paramref name="hideBefore"/> go, the completion screen shows with the bag as it is by then (things caught
    /// during the banner count), <paramref name="hideAfter"/> go, and last the game's own object, which ends its
    /// routines.
    /// </summary>
    public static IEnumerator Completion(GameBehaviour game, GameObject? banner, float bannerSeconds, GameObject? screen,
        Func<int> bag, IReadOnlyList<GameObject?> hideBefore, IReadOnlyList<GameObject?> hideAfter)
    {
        SetActive(banner, true);
        yield return new WaitForSeconds(bannerSeconds);
        SetActive(banner, false);
        foreach (var go in hideBefore) SetActive(go, false);
        var completion = screen is null || !screen ? null : screen.GetComponent<Menu_CompletionScreen>();
        if (completion is not null) completion.CoinsInBag = bag();
        SetActive(screen, true);
        foreach (var go in hideAfter) SetActive(go, false);
        game.gameObject.SetActive(false);
    }

    /// <summary>
    /// Keeps a counter of the bar (the bag) showing <paramref name="value"/> as "0000", writing the text only when the
    /// value changed since <paramref name="shown"/> (start it at <see cref="int.MinValue"/>); a count that grows gives
    /// the label a little bounce.
    /// </summary>
    public static void ShowCounter(Text? label, int value, ref int shown)
    {
        if (label is null || !label || value == shown) return;
        var grew = shown != int.MinValue && value > shown;
        shown = value;
        label.text = GameManager.FormatCounter(value);
        if (!grew) return;
        var t = label.transform;
        t.KillTweens();
        t.localScale = new Vector3(1.3f, 1.3f, 1f);
        t.TweenScale(1f, 0.3f, Ease.OutBack);
    }

    /// <summary>
    /// The start prompt follows the first finger: a touch that begins stops <paramref name="game"/>'s routine named
    /// <paramref name="routine"/> and hides <paramref name="hand"/>; a touch that ends starts the routine again, which
    /// shows the hand after its wait.
    /// </summary>
    public static void PromptFollowsTouch(GameBehaviour game, string routine, GameObject? hand)
    {
        if (Input.touchCount == 0) return;
        var phase = Input.GetTouch(0).phase;
        if (phase == TouchPhase.Began)
        {
            game.StopCoroutine(routine);
            SetActive(hand, false);
        }
        else if (phase == TouchPhase.Ended) game.StartCoroutine(routine);
    }

    /// <summary>
    /// True on the first frame <paramref name="clock"/> has run out while the play is not yet
    /// <paramref name="complete"/>, which it then marks; false for a clock left unset (or destroyed).
    /// </summary>
    public static bool ClockRanOut(Timer? clock, ref bool complete)
    {
        if (clock is null || !clock || !clock.TimerComplete || complete) return false;
        complete = true;
        return true;
    }

    /// <summary>Empties the fill of <paramref name="clock"/>'s bar, so the bar reads as run out behind the banner.</summary>
    public static void EmptyClockBar(Timer? clock)
    {
        if (clock is not null && clock && clock.FillImage is not null && clock.FillImage) clock.FillImage.fillAmount = 0f;
    }

    /// <summary>Shows or hides <paramref name="go"/>; a reference left unset (or destroyed) is skipped.</summary>
    public static void SetActive(GameObject? go, bool active)
    {
        if (go is not null && go) go.SetActive(active);
    }
}
