using Fairground.Engine;
using Fairground.Game;

namespace Fairground.Game.Tests;

/// <summary>Headless hosts running the game's real scenes.</summary>
internal static class GameHosts
{
    /// <summary>
    /// A host with every scene of the game, the store seeded by <paramref name="seed"/>, started in <paramref name="scene"/>.
    /// </summary>
    public static HeadlessHost Start(string scene, Action<KeyValueStore>? seed = null, int randomSeed = 7)
    {
        var host = new HeadlessHost(GameScenes.All(), randomSeed);
        if (seed is not null)
        {
            seed(host.Store);
            host.Store.Save();
        }
        host.Start(scene);
        return host;
    }

    /// <summary>Steps until the game state exists and has read the save.</summary>
    public static GameManager WaitForGame(this HeadlessHost host)
    {
        host.RunUntil("game state loaded", () => GameManager.instance is { Loaded: true }, 10);
        return GameManager.instance!;
    }

    public static T Get<T>(this HeadlessHost host, string objectName) where T : class
    {
        var c = host.FindRequired(objectName).GetComponent<T>();
        return c ?? throw new InvalidOperationException($"{objectName} has no {typeof(T).Name}");
    }

    /// <summary>Taps the centre of a UI element (reference pixels, y up).</summary>
    public static void TapUI(this HeadlessHost host, string objectName) => host.Tap(host.CentreOf(objectName));

    /// <summary>The centre of a UI element on the screen (reference pixels, y up).</summary>
    public static Vector2 CentreOf(this HeadlessHost host, string objectName)
    {
        var rt = (RectTransform)host.FindRequired(objectName).transform;
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return new Vector2((corners[0].x + corners[2].x) / 2, (corners[0].y + corners[2].y) / 2);
    }
}
