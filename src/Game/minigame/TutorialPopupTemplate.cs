using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;

namespace Fairground.Game;

/// <summary>
/// The popup at the end of a mini-game's tutorial, and the banner shown when a play ends. Both are built
/// inactive into a scene's screen canvas.
/// </summary>
public static class TutorialPopupTemplate
{
    public const string ObjectName = "TutorialPopup";

    /// <summary>
    /// "Show me again" replays the tutorial; "Let's play!" clears the tutorial flag of game <paramref name="lvlID"/>
    /// and starts the real game. Activate the returned object to show it.
    /// </summary>
    public static GameObject Build(Transform canvas, int lvlID) => Build(canvas, lvlID, SoundKit.Click);

    /// <summary>As <see cref="Build(Transform, int)"/> with another click sound (or none).</summary>
    public static GameObject Build(Transform canvas, int lvlID, AudioClip? click)
    {
        var root = SceneKit.Fill(canvas, ObjectName);
        var popup = root.gameObject.AddComponent<TutorialPopup>();
        popup.BttnClick = click;
        SceneKit.Dimmer(root, "Dimmer", 0.5f);
        var panel = SceneKit.Picture(root, "Panel", new Vector2(0, -20), new Vector2(1000, 742),
            UiArt.Popup(9f, 6.5f, Hue.Blue, closeButton: false).ToSprite());
        panel.gameObject.AddComponent<PopIn>();
        var p = panel.transform;
        MiniGameUi.OutlinedLabel(p, "Title", "Ready to play?", new Vector2(0, 297), new Vector2(640, 100), 72);
        SceneKit.Label(p, "Question", "Watch again, or play for real?", new Vector2(0, 140), new Vector2(860, 100), 56, Palette.Text);
        var again = MiniGameUi.RoundButton(p, "AgainBttn", new Vector2(-200, -70), 220, IconKind.Restart, ButtonStyle.Neutral,
            "Show me again");
        again.onClick.AddPersistent(popup, t => t.RestartLevelWithTutorial(lvlID));
        var play = MiniGameUi.RoundButton(p, "PlayBttn", new Vector2(200, -70), 220, IconKind.Play, ButtonStyle.Positive, "Let's play!");
        play.onClick.AddPersistent(popup, t => t.RestartLevelNoTutorial(lvlID));
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>The big ribbon that says a play is over ("Time's up!"), springing in when shown.</summary>
    public static GameObject CompletionBanner(Transform canvas, string text, Hue hue = Hue.Red)
    {
        var banner = SceneKit.Picture(canvas, "CompletionText", new Vector2(0, 60), new Vector2(1200, 336),
            UiArt.Banner(hue, 9f, 2.2f).ToSprite());
        banner.gameObject.AddComponent<PopIn>();
        MiniGameUi.OutlinedLabel(banner.transform, "Text", text, new Vector2(0, 28), new Vector2(1000, 200), 140, outline: 7f);
        banner.gameObject.SetActive(false);
        return banner.gameObject;
    }
}
