using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game;

public static partial class ArcadeKit
{
    /// <summary>Tag of the pause screen the game state looks for when the app loses or regains focus.</summary>
    public const string PauseMenuTag = "PauseMenu";
    /// <summary>The one state of the opening wipe.</summary>
    public const string TransitionState = "Open";
    /// <summary>Seconds the opening wipe takes to fade away.</summary>
    public const float TransitionSeconds = 0.45f;

    /// <summary>
    /// The pause screen (tagged "PauseMenu"): a dimmed "Paused" panel, hidden, and the <see cref="PauseMenu"/> that
    /// stops <paramref name="clock"/> while the app is away.
    /// </summary>
    public static PauseMenu PauseScreen(Timer clock)
    {
        var canvas = SceneKit.Canvas("PauseMenu", 90);
        canvas.gameObject.tag = PauseMenuTag;
        var panel = SceneKit.Fill(canvas.transform, "Menu");
        SceneKit.Dimmer(panel, "Dim", 0.6f);
        MiniGameUi.OutlinedLabel(panel, "Paused", "Paused", Vector2.zero, new Vector2(1000, 220), 140);
        var menu = canvas.gameObject.AddComponent<PauseMenu>();
        menu.gameTimer = clock;
        return menu;
    }

    /// <summary>A bright sheet over the whole screen that fades away as the scene opens, so the game appears softly.</summary>
    public static TransitionMask Transition()
    {
        var canvas = SceneKit.Canvas("TransitionMask", 200);
        canvas.GetComponent<GraphicRaycaster>()!.enabled = false;
        var sheet = SceneKit.Fill(canvas.transform, "Sheet").gameObject.AddComponent<Image>();
        sheet.color = Palette.Cream;
        sheet.raycastTarget = false;
        var controller = new AnimatorController("TransitionMask");
        controller.AddState(TransitionState, new AnimationClip(TransitionState)
            .Alpha("Sheet", 0f, 1f).Alpha("Sheet", TransitionSeconds, 0f).Active("Sheet", TransitionSeconds, false));
        canvas.gameObject.AddComponent<Animator>().runtimeAnimatorController = controller;
        var mask = canvas.gameObject.AddComponent<TransitionMask>();
        mask.StateNames.Add(TransitionState);
        return mask;
    }
}
