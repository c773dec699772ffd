using System.Globalization;
using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;

namespace Fairground.Game;

/// <summary>
/// The scene pieces every arcade game has, one call each: the backdrop, the in-game bar (home, score, clock,
/// bag), the popup canvas with the achievement alert, the tutorial panel and the burst of a hit. The completion
/// banner, the completion screen and the tutorial popup are <see cref="TutorialPopupTemplate"/> and
/// <see cref="CompletionScreenTemplate"/>. UI positions are reference pixels from the anchor.
/// </summary>
public static partial class ArcadeKit
{
    private static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);

    /// <summary>A fair day behind the game: the sky, two clouds, two trees and a fence along the back.</summary>
    public static GameObject Backdrop()
    {
        var root = new GameObject("Backdrop").transform;
        SceneKit.Sprite("Sky", SceneryArt.Sky().ToSprite(), Vector3.zero, root, order: -30)
            .transform.localScale = new Vector3(9.5f, 1.05f, 1f);
        SceneKit.Sprite("Cloud1", SceneryArt.Cloud(0).ToSprite(), new Vector3(-6.2f, 3.9f, 0), root, order: -29);
        SceneKit.Sprite("Cloud2", SceneryArt.Cloud(1).ToSprite(), new Vector3(6.6f, 4.1f, 0), root, order: -29);
        var tree = SceneryArt.Tree().ToSprite(ArtSprites.BottomCenter);
        SceneKit.Sprite("TreeLeft", tree, new Vector3(-7.6f, 2.1f, 0), root, order: -27);
        SceneKit.Sprite("TreeRight", tree, new Vector3(7.9f, 2.1f, 0), root, order: -27, scale: 0.85f);
        var fence = SceneryArt.Fence().ToSprite(ArtSprites.BottomCenter);
        for (var i = 0; i < 5; i++) SceneKit.Sprite("Fence" + i, fence, new Vector3(-8f + i * 4f, 2.05f, 0), root, order: -26);
        return root.gameObject;
    }

    /// <summary>The in-game bar: the screen canvas "UserInterface" with the button handler its buttons call.</summary>
    public static Canvas Bar()
    {
        var bar = SceneKit.Canvas("UserInterface", 0);
        bar.gameObject.AddComponent<Menu_UserInterface>().BttnPressed = SoundKit.Click;
        return bar;
    }

    /// <summary>The home button in the bar's top-left corner: back to the main menu.</summary>
    public static Button HomeButton(Canvas bar)
    {
        var ui = bar.GetComponent<Menu_UserInterface>()!;
        var home = MiniGameUi.RoundButton(bar.transform, "HomeBttn", new Vector2(110, -110), 170, IconKind.Home, ButtonStyle.Neutral,
            anchor: TopLeft);
        home.onClick.AddPersistent(ui, u => u.Home_Bttn_Press());
        return home;
    }

    /// <summary>A star and the score beside the home button, shown afresh whenever the game's score changes.</summary>
    public static ScoreText ScoreCounter(Canvas bar, MiniGameManager game)
    {
        var hud = bar.transform;
        SceneKit.Picture(hud, "ScoreStar", new Vector2(280, -110), new Vector2(120, 120), UiArt.Star().ToSprite(), anchor: TopLeft);
        var score = bar.gameObject.AddComponent<ScoreText>();
        score.game = game;
        score.label = MiniGameUi.OutlinedLabel(hud, "Score", "0", new Vector2(420, -110), new Vector2(180, 120), 96, anchor: TopLeft);
        game.OnScoreChanged.AddPersistent(score, s => s.Refresh());
        return score;
    }

    /// <summary>
    /// The clock at the top middle: a dial whose green part empties with <paramref name="clock"/>, the seconds
    /// left on it (starting at <paramref name="seconds"/>) and a little clock beside it.
    /// </summary>
    public static ClockText ClockDial(Canvas bar, TimerProgress clock, float seconds)
    {
        var (fill, clockText) = Dial(bar, new Vector2(0, -130), Top, seconds);
        clock.image = fill;
        clockText.timer = clock;
        return clockText;
    }

    /// <summary>The same dial for a game clock on the physics step: its fill picture is the dial's green part.</summary>
    public static ClockText ClockDial(Canvas bar, Timer clock, float seconds) =>
        OnClock(Dial(bar, new Vector2(0, -130), Top, seconds), clock);

    /// <summary>
    /// The dial of a game clock beside the home button instead, for a game whose targets reach the top middle: its
    /// green part is the clock's fill picture and empties as it counts down.
    /// </summary>
    public static ClockText CornerClockDial(Canvas bar, Timer clock) =>
        OnClock(Dial(bar, new Vector2(450, -130), TopLeft, clock.OverallTime), clock);

    private static ClockText OnClock((Image Fill, ClockText Text) dial, Timer clock)
    {
        clock.FillImage = dial.Fill;
        dial.Text.clock = clock;
        return dial.Text;
    }

    private static (Image Fill, ClockText Text) Dial(Canvas bar, Vector2 at, Vector2 anchor, float seconds)
    {
        var hud = bar.transform;
        var face = SceneKit.Picture(hud, "Clock", at, new Vector2(230, 230), UiArt.TimerDisc(Hue.Purple, 1.2f).ToSprite(),
            anchor: anchor);
        var fill = SceneKit.Picture(face.transform, "ClockFill", Vector2.zero, new Vector2(200, 200),
            UiArt.TimerDisc(Hue.Green, 1.2f).ToSprite());
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        fill.fillOrigin = (int)Image.Origin360.Top;
        fill.fillClockwise = false;
        var clockText = bar.gameObject.AddComponent<ClockText>();
        clockText.label = MiniGameUi.OutlinedLabel(face.transform, "ClockTime", ((int)seconds).ToString(CultureInfo.InvariantCulture),
            Vector2.zero, new Vector2(200, 150), 110, outline: 6f);
        SceneKit.Picture(hud, "ClockIcon", at + new Vector2(-170, 30), new Vector2(100, 108), PickupArt.Clock().ToSprite(), anchor: anchor);
        return (fill, clockText);
    }

    /// <summary>The bag in the top-right corner and its counter ("0000"), which the game keeps up to date.</summary>
    public static Text BagCounter(Canvas bar)
    {
        var hud = bar.transform;
        SceneKit.Picture(hud, "Bag", new Vector2(-330, -110), new Vector2(150, 166), CoinArt.CoinBag().ToSprite(), anchor: TopRight);
        return MiniGameUi.OutlinedLabel(hud, "BagCount", "0000", new Vector2(-150, -110), new Vector2(220, 110), 84, anchor: TopRight);
    }

    /// <summary>The canvas over the bar for the game's popups, holding the scene's achievement alert.</summary>
    public static Canvas PopupCanvas(SceneReferenceManager refs)
    {
        var popups = SceneKit.Canvas("PopupCanvas", 20);
        refs.AchievementAlert = AchievementTemplates.Alert(popups.transform);
        return popups;
    }

    /// <summary>The tutorial's panel low on the screen ("TutorialText") with its lines ("Text1" …), all hidden.</summary>
    public static TutorialPanel TutorialText(Canvas canvas, params string[] lines)
    {
        var panel = SceneKit.Picture(canvas.transform, "TutorialText", new Vector2(0, -400), new Vector2(1500, 250),
            UiArt.Panel(14f, 2.2f).ToSprite());
        panel.gameObject.AddComponent<PopIn>();
        var built = new GameObject[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            var t = SceneKit.Label(panel.transform, "Text" + (i + 1), lines[i], new Vector2(0, 4), new Vector2(1380, 200), 56,
                Palette.Text);
            t.gameObject.AddComponent<PopIn>();
            t.gameObject.SetActive(false);
            built[i] = t.gameObject;
        }
        panel.gameObject.SetActive(false);
        return new TutorialPanel(panel.gameObject, built);
    }
}
