using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game;

/// <summary>The loading scene between the menu, the hub and the games: it saves the game and loads the next scene.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        SceneKit.MainCamera(Palette.SkyTop);
        SceneKit.GameDefaults();
        var canvas = SceneKit.Canvas("Canvas");
        var spinner = SceneKit.LoaderScreen(canvas.transform, "Loading...");
        var loading = new GameObject("Loading").AddComponent<Loading>();
        loading.loadingBar = spinner;
    }
}
