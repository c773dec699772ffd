using Fairground.Engine;
using Fairground.Game.Art;
using LumPlugins;

namespace Fairground.Game;

/// <summary>The start-up scene: the fair's name, a spinning loader, then the main menu after 5 seconds.</summary>
public static class StartupScene
{
    public static void Build(Scene scene)
    {
        SceneKit.MainCamera(Palette.SkyTop);
        SceneKit.GameDefaults();
        var canvas = SceneKit.Canvas("Canvas");
        var spinner = SceneKit.LoaderScreen(canvas.transform, "Fairground");
        var pre = new GameObject("Preloader").AddComponent<Preloader>();
        pre.loadingBar = spinner;
        // The reminders' scheduler lives from the first scene to the end of the run.
        new GameObject("NotificationsManager").AddComponent<NotificationsManager>();
    }
}
