using Fairground.Engine;

namespace Fairground.Game;

/// <summary>The game's scenes, registered in build order. The app starts in "Startup" when it is registered, else in the first.</summary>
public static class GameScenes
{
    public static void Register(SceneRegistry registry)
    {
        registry.Register(ArtSampleScene.Name, ArtSampleScene.Build);
    }
}
