using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game;

/// <summary>The panel shown while an advert loads: the screen dims and says so.</summary>
internal static class AdLoadingBox
{
    public static GameObject Build(Transform canvas)
    {
        var box = SceneKit.Fill(canvas, "AdLoadingBox");
        SceneKit.Dimmer(box, "Dim", 0.7f);
        SceneKit.Label(box, "Text", "Loading...", Vector2.zero, new Vector2(1200, 200), 96, Palette.TextLight);
        box.gameObject.SetActive(false);
        return box.gameObject;
    }
}
