using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game;

/// <summary>The game's scenes, registered in build order. The app starts in "Startup".</summary>
public static class GameScenes
{
    public static void Register(SceneRegistry registry)
    {
        registry.Register(SceneNames.Startup, StartupScene.Build);
        registry.Register(SceneNames.MainMenu, MainMenuScene.Build);
        registry.Register(SceneNames.Loading, LoadingScene.Build);
        registry.Register(SceneNames.Carnival, CarnivalScene.Build);
        registry.Register(SceneNames.Payment, PaymentScene.Build);
        registry.Register(SceneNames.DorerUDur, DorerUDurScene.Build);
        registry.Register(ArtSampleScene.Name, ArtSampleScene.Build);
        registry.Register("ArtGallery", Art.ArtGallery.Build);
    }

    /// <summary>A registry with every scene of the game.</summary>
    public static SceneRegistry All()
    {
        var r = new SceneRegistry();
        Register(r);
        return r;
    }
}
