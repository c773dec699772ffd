using System.Globalization;
using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game;

public static partial class ArcadeKit
{
    /// <summary>Tag of the pause screen the game state finds when the app loses focus.</summary>
    public const string PauseMenuTag = "PauseMenu";

    /// <summary>
    /// A game clock of <paramref name="seconds"/> on <paramref name="owner"/>, running from the scene's start (no
    /// code of the games starts it) and showing its full length before its first step.
    /// </summary>
    public static Timer GameClock(GameObject owner, float seconds)
    {
        var clock = owner.AddComponent<Timer>();
        clock.OverallTime = seconds;
        clock.currentTime = seconds;
        clock.TimerRunning = true;
        return clock;
    }

    /// <summary>
    /// The clock at the top middle as a bar that empties with <paramref name="clock"/> (its fill picture), the
    /// seconds left in it and a little clock at its left end.
    /// </summary>
    public static ClockText ClockBar(Canvas bar, Timer clock)
    {
        var hud = bar.transform;
        var track = SceneKit.Picture(hud, "ClockBar", new Vector2(40, -110), new Vector2(620, 110), UiArt.BarTrack(6f, 1f).ToSprite(),
            anchor: Top);
        var fill = SceneKit.Picture(track.transform, "ClockFill", Vector2.zero, new Vector2(604, 94),
            UiArt.BarFill(Hue.Green, 6f, 1f).ToSprite());
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        clock.FillImage = fill;
        var clockText = bar.gameObject.AddComponent<ClockText>();
        clockText.clock = clock;
        clockText.label = MiniGameUi.OutlinedLabel(track.transform, "ClockTime",
            ((int)clock.OverallTime).ToString(CultureInfo.InvariantCulture), Vector2.zero, new Vector2(300, 100), 84, outline: 6f);
        SceneKit.Picture(hud, "ClockIcon", new Vector2(-300, -110), new Vector2(130, 140), PickupArt.Clock().ToSprite(), anchor: Top);
        return clockText;
    }

    /// <summary>A star and the points ("0000") beside the home button; the game writes the text.</summary>
    public static Text PointsCounter(Canvas bar)
    {
        var hud = bar.transform;
        SceneKit.Picture(hud, "PointsStar", new Vector2(280, -110), new Vector2(120, 120), UiArt.Star().ToSprite(), anchor: TopLeft);
        return MiniGameUi.OutlinedLabel(hud, "Points", "0000", new Vector2(460, -110), new Vector2(240, 110), 84, anchor: TopLeft);
    }

    /// <summary>
    /// The pause screen tagged "PauseMenu": losing the app's focus stops <paramref name="clock"/> and regaining it
    /// starts it again. Its first child is the dimmed panel it shows.
    /// </summary>
    public static PauseMenu PauseScreen(Timer clock)
    {
        var canvas = SceneKit.Canvas("PauseMenu", 30);
        canvas.gameObject.tag = PauseMenuTag;
        var panel = SceneKit.Fill(canvas.transform, "Paused");
        SceneKit.Dimmer(panel, "Dimmer", 0.45f);
        MiniGameUi.OutlinedLabel(panel, "Text", "Paused", Vector2.zero, new Vector2(900, 200), 120, outline: 7f);
        var menu = canvas.gameObject.AddComponent<PauseMenu>();
        menu.gameTimer = clock;
        return menu;
    }

    /// <summary>State of the opening wipe: the curtain fades off the scene and hides itself.</summary>
    public const string OpenState = "Open";

    /// <summary>A curtain of the fair's sky over everything that fades away as the scene starts.</summary>
    public static TransitionMask TransitionCurtain()
    {
        var canvas = SceneKit.Canvas("TransitionMask", 200);
        var curtain = SceneKit.Picture(canvas.transform, "Curtain", Vector2.zero, new Vector2(1920, 1080), UiArt.WhiteSquare().ToSprite(),
            Palette.SkyTop);
        curtain.raycastTarget = false;
        var controller = new AnimatorController("TransitionMask");
        controller.AddState(OpenState, new AnimationClip(OpenState)
            .Alpha("Curtain", 0f, 1f).Alpha("Curtain", 0.45f, 0f).Active("Curtain", 0.46f, false));
        canvas.gameObject.AddComponent<Animator>().runtimeAnimatorController = controller;
        var mask = canvas.gameObject.AddComponent<TransitionMask>();
        mask.StateNames.Add(OpenState);
        return mask;
    }
}
