using Fairground.Game;

namespace Fairground.Robustness.Tests;

/// <summary>
/// Scenes with one planted fault each, for showing that random play finds it: a screen-wide collider whose
/// press runs the fault, over a camera and a game state.
/// </summary>
internal static class FaultScenes
{
    public static void Register(SceneRegistry r)
    {
        r.Register(nameof(Thief), _ => Build<Thief>());
        r.Register(nameof(Menu_CompletionScreen), _ => Build<Menu_CompletionScreen>());
        r.Register(nameof(Carnival_Coin), _ => Build<Carnival_Coin>());
        r.Register(nameof(Carnival_Spinner), _ => Build<Carnival_Spinner>());
        r.Register(nameof(Freezer), _ => Build<Freezer>());
        r.Register(nameof(Breaker), _ => Build<Breaker>());
        r.Register(nameof(SaveSpoiler), _ => Build<SaveSpoiler>());
        r.Register(nameof(Limbo), _ => Build<Limbo>());
    }

    private static void Build<T>() where T : GameBehaviour, new()
    {
        SceneKit.MainCamera(Color.white);
        SceneKit.GameDefaults();
        var go = new GameObject("Target");
        go.AddComponent<BoxCollider2D>().size = new Vector2(40f, 20f);
        go.AddComponent<T>();
    }

    private static GameManager? Game => GameManager.instance is { Loaded: true } g ? g : null;

    /// <summary>Takes a coin with no reason to.</summary>
    internal sealed class Thief : GameBehaviour
    {
        protected override void OnMouseDown() { if (Game is { } g) g.curCoins--; }
    }

    /// <summary>Named like the completion screen, which only ever pays; this one takes.</summary>
    internal sealed class Menu_CompletionScreen : GameBehaviour
    {
        protected override void OnMouseDown() { if (Game is { } g && g.curCoins > 0) g.curCoins--; }
    }

    /// <summary>Named like a hub coin, which may pay: not a fault.</summary>
    internal sealed class Carnival_Coin : GameBehaviour
    {
        protected override void OnMouseDown() { if (Game is { } g) g.curCoins++; }
    }

    /// <summary>Named like the spinner, which may take coins, but not more than there are.</summary>
    internal sealed class Carnival_Spinner : GameBehaviour
    {
        protected override void OnMouseDown() { if (Game is { } g) g.curCoins -= 50; }
    }

    /// <summary>Stops the clock with nothing on screen to start it again.</summary>
    internal sealed class Freezer : GameBehaviour
    {
        protected override void OnMouseDown() => Time.timeScale = 0f;
    }

    internal sealed class Breaker : GameBehaviour
    {
        protected override void OnMouseDown() => throw new InvalidOperationException("planted");
    }

    /// <summary>Saves, then spoils the file on the disk.</summary>
    internal sealed class SaveSpoiler : GameBehaviour
    {
        protected override void OnMouseDown()
        {
            if (Game is not { } g) return;
            g.SaveGame();
            File.WriteAllText(EngineContext.Current!.Platform.Store.FilePath!, "{\"Coins\": ");
        }
    }

    /// <summary>Sends the loading scene to a scene that does not exist, so its spinner turns for ever.</summary>
    internal sealed class Limbo : GameBehaviour
    {
        protected override void OnMouseDown()
        {
            if (Game is not { } g) return;
            g.SceneToLoad = "Nowhere";
            SceneManager.LoadScene(SceneNames.Loading);
        }
    }
}
