using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game;

/// <summary>The start-up scene: the fair's name, a spinning loader, then the main menu after 5 seconds.</summary>
public static class StartupScene
{
    public static void Build(Scene scene)
    {
        SceneKit.MainCamera(Palette.SkyTop);
        SceneKit.GameDefaults();
        var canvas = SceneKit.Canvas("Canvas");
        LoaderScreen.Build(canvas.transform, "Fairground", out var spinner);
        var pre = new GameObject("Preloader").AddComponent<Preloader>();
        pre.loadingBar = spinner;
    }
}

/// <summary>The look shared by the start-up and loading screens: sky, title and a spinning coin.</summary>
internal static class LoaderScreen
{
    public static void Build(Transform canvas, string title, out Transform spinner)
    {
        SceneKit.Backdrop(canvas, SceneryArt.Sky().ToSprite());
        SceneKit.Label(canvas, "Title", title, new Vector2(0, 180), new Vector2(1600, 220), 150, Palette.TextLight);
        var coin = SceneKit.Picture(canvas, "Loader", new Vector2(0, -160), new Vector2(220, 220), CoinArt.Coin().ToSprite());
        spinner = coin.transform;
    }
}
