using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game;

public static partial class ArcadeKit
{
    /// <summary>The one state of the opening curtain: the sky-coloured cover fades away as the game appears.</summary>
    public const string OpenState = "Open";
    /// <summary>Tag of the pause menu the game state finds when the app loses and regains focus.</summary>
    public const string PauseMenuTag = "PauseMenu";

    /// <summary>
    /// The clock of a game on a count-down <see cref="Timer"/>: a bar at the top middle whose green part empties as
    /// the time runs out, a little clock at its left end.
    /// </summary>
    public static Image ClockBar(Canvas bar, Timer clock)
    {
        var hud = bar.transform;
        var track = SceneKit.Picture(hud, "ClockBar", new Vector2(40, -110), new Vector2(620, 90), UiArt.BarTrack(6.2f, 0.9f).ToSprite(),
            anchor: Top);
        var fill = SceneKit.Picture(track.transform, "ClockFill", Vector2.zero, new Vector2(600, 70), UiArt.BarFill(Hue.Green, 6f, 0.7f).ToSprite());
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        clock.FillImage = fill;
        SceneKit.Picture(hud, "ClockIcon", new Vector2(-300, -105), new Vector2(120, 130), PickupArt.Clock().ToSprite(), anchor: Top);
        return fill;
    }

    /// <summary>The pause menu (tagged "PauseMenu"): it stops <paramref name="clock"/> while the app is out of focus.</summary>
    public static PauseMenu PauseMenu(Timer clock)
    {
        var go = new GameObject("PauseMenu") { tag = PauseMenuTag };
        GameObject.CreateChild("Menu", go.transform);
        var menu = go.AddComponent<PauseMenu>();
        menu.gameTimer = clock;
        return menu;
    }

    /// <summary>The curtain over the whole screen that fades away when the scene opens; it takes no touches.</summary>
    public static TransitionMask OpeningCurtain()
    {
        var canvas = SceneKit.Canvas("TransitionCanvas", 90);
        var cover = SceneKit.Picture(SceneKit.Fill(canvas.transform, "TransitionMask"), "Cover", Vector2.zero, new Vector2(2400, 1400),
            UiArt.WhiteSquare().ToSprite(), Palette.SkyTop);
        cover.raycastTarget = false;
        var go = cover.transform.parent!.gameObject;
        var controller = new AnimatorController("TransitionMask");
        controller.AddState(OpenState, new AnimationClip(OpenState).Alpha("Cover", 0f, 1f).Alpha("Cover", 0.45f, 0f));
        go.AddComponent<Animator>().runtimeAnimatorController = controller;
        var mask = go.AddComponent<TransitionMask>();
        mask.StateNames.Add(OpenState);
        return mask;
    }
}
