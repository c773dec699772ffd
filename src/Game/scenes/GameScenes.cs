using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game;

/// <summary>
/// The game's scenes, registered in build order: the shared scenes, then every mini-game of the table of games
/// whose scene is built, then the art gallery. The app starts in "Startup".
/// </summary>
public static class GameScenes
{
    /// <summary>The scene that shows the whole art kit at once, for looking at the pictures.</summary>
    public const string ArtGallery = "ArtGallery";

    private static readonly (string name, SceneBuilder build)[] SharedScenes =
    {
        (SceneNames.Startup, StartupScene.Build),
        (SceneNames.MainMenu, MainMenuScene.Build),
        (SceneNames.Loading, LoadingScene.Build),
        (SceneNames.Carnival, CarnivalScene.Build),
        (SceneNames.Payment, PaymentScene.Build),
    };

    /// <summary>The scenes every game passes through: start-up, menu, loading, the hub and the payment.</summary>
    public static readonly IReadOnlyList<string> Shared = SharedScenes.Select(s => s.name).ToArray();

    /// <summary>Registers every scene; with <paramref name="includeGame"/>, only the built games whose scene it names.</summary>
    public static void Register(SceneRegistry registry, Func<string, bool>? includeGame = null)
    {
        foreach (var (name, build) in SharedScenes) registry.Register(name, build);
        foreach (var game in MiniGames.All)
            if (game.Build is not null && (includeGame is null || includeGame(game.Scene))) registry.Register(game.Scene, game.Build);
        registry.Register(ArtGallery, Art.ArtGallery.Build);
    }

    /// <summary>A registry with every scene of the game.</summary>
    public static SceneRegistry All()
    {
        var r = new SceneRegistry();
        Register(r);
        return r;
    }
}
