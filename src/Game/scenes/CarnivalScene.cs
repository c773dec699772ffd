using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game;

/// <summary>The hub. For now: the coin counter over the fair's sky and grass.</summary>
public static class CarnivalScene
{
    public static void Build(Scene scene)
    {
        var cam = SceneKit.MainCamera(Palette.SkyTop);
        var refs = cam.gameObject.AddComponent<SceneReferenceManager>();
        refs.isCarnivalCamera = true;
        SceneKit.GameDefaults();
        var canvas = SceneKit.Canvas("Canvas");
        var bg = SceneKit.Fill(canvas.transform, "Background").gameObject.AddComponent<Image>();
        bg.sprite = SceneryArt.Sky().ToSprite();
        refs.StarsCount = CoinCounter.Build(canvas.transform);
    }
}
