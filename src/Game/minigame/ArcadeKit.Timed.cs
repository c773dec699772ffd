using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game;

public static partial class ArcadeKit
{
    /// <summary>The shared pieces of a game played against the game clock, as <see cref="Timed"/> builds them.</summary>
    public sealed record TimedPieces(Camera Camera, Timer Clock, Canvas Bar, Text Bag, GameObject Banner, GameObject CompletionScreen,
        TutorialPanel Tutorial, GameObject TutorialPopup);

    /// <summary>
    /// Everything a game on the game clock shares, in one call: the camera (<paramref name="cameraSize"/>), the
    /// backdrop, the "WorldCanvas" for popups, the bar with home, clock dial and bag, the clock itself
    /// (<paramref name="seconds"/> long, running from the start, on <paramref name="owner"/>) with the pause screen and
    /// the opening curtain,
    /// the "Time's up!" banner, the completion screen, the tutorial panel with <paramref name="tutorialLines"/> and
    /// the tutorial popup of game <paramref name="tutorialNumber"/>.
    /// </summary>
    public static TimedPieces Timed(GameObject owner, float seconds, float cameraSize, int tutorialNumber, params string[] tutorialLines)
    {
        var cam = SceneKit.MainCamera(Palette.SkyTop, orthographicSize: cameraSize);
        var refs = cam.gameObject.AddComponent<SceneReferenceManager>();
        SceneKit.GameDefaults();
        Backdrop();
        PopupTemplates.WorldCanvas();
        var bar = Bar();
        HomeButton(bar);
        var popups = PopupCanvas(refs);
        var clock = GameClock(owner, seconds);
        PauseScreen(clock);
        TransitionCurtain();
        CornerClockDial(bar, clock);
        var bag = BagCounter(bar);
        var banner = TutorialPopupTemplate.CompletionBanner(popups.transform, "Time's up!");
        var screen = CompletionScreenTemplate.Build(cam).gameObject;
        var tutorial = TutorialText(popups, tutorialLines);
        var popup = TutorialPopupTemplate.Build(popups.transform, tutorialNumber);
        return new TimedPieces(cam, clock, bar, bag, banner, screen, tutorial, popup);
    }
}
