using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game;

/// <summary>
/// The game's scenes, registered in build order: the shared scenes, then every mini-game of the table of games
/// whose scene is built. The app starts in "Startup".
/// </summary>
public static class GameScenes
{
    /// <summary>The scenes every game passes through: start-up, menu, loading, the hub and the payment.</summary>
    public static readonly IReadOnlyList<string> Shared =
        new[] { SceneNames.Startup, SceneNames.MainMenu, SceneNames.Loading, SceneNames.Carnival, SceneNames.Payment };

    public static void Register(SceneRegistry registry)
    {
        registry.Register(SceneNames.Startup, StartupScene.Build);
        registry.Register(SceneNames.MainMenu, MainMenuScene.Build);
        registry.Register(SceneNames.Loading, LoadingScene.Build);
        registry.Register(SceneNames.Carnival, CarnivalScene.Build);
        registry.Register(SceneNames.Payment, PaymentScene.Build);
        foreach (var game in MiniGames.All)
            if (game.Build is not null) registry.Register(game.Scene, game.Build);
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
