using Fairground.Engine;
using Fairground.Game;

namespace Fairground.Game.Tests.Games;

/// <summary>Any mini-game of the table of games in the headless host, entered as play reaches it.</summary>
internal static class MiniGameHosts
{
    /// <summary>
    /// The game state is made in the hub first (so it has read the save), then <paramref name="game"/>'s scene is
    /// loaded with its tutorial flag as given. <paramref name="beforeStart"/> runs once the scene is built, before its
    /// first frame. Without the tutorial it returns once play has begun (a game on the mini-game base is unlocked).
    /// </summary>
    public static HeadlessHost Play(MiniGameRow game, bool tutorial = false, Action<KeyValueStore>? seed = null, int randomSeed = 7,
        Action<HeadlessHost>? beforeStart = null)
    {
        var host = GameHosts.Start(SceneNames.Carnival, seed, randomSeed);
        var gm = host.WaitForGame();
        game.Tutorial?.Set(gm, tutorial);
        SceneManager.LoadScene(game.Scene);
        host.RunUntilScene(game.Scene);
        beforeStart?.Invoke(host);
        host.Step();
        if (!tutorial && host.Manager<MiniGameManager>() is { } manager)
            host.RunUntil("play begun", () => !manager.IsLocked, 5);
        return host;
    }

    /// <summary>A free game reached as a child does: the fair first, a tap on its stall, and its scene's first frame.</summary>
    public static HeadlessHost FromFreeStall(MiniGameRow game)
    {
        var host = GameHosts.Start(SceneNames.Carnival);
        host.WaitForGame();
        host.Step(3);
        Hub.HubHosts.TapStall(host, "Stall " + game.Id);
        host.RunUntilScene(game.Scene, 600);
        host.Step();
        return host;
    }

    /// <summary>The scene's component of type <typeparamref name="T"/> (its manager, its clock), active or not, or null.</summary>
    public static T? Manager<T>(this HeadlessHost host) where T : Component
    {
        return EngineObject.FindObjectOfType<T>(true);
    }
}
