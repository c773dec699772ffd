namespace Fairground.Engine;

/// <summary>Scene changes by name or build index. Loads happen at the end of the frame.</summary>
public static class SceneManager
{
    /// <summary>Loads at the end of this frame; the rest of the frame still runs.</summary>
    public static void LoadScene(string name) => EngineContext.Require().Scenes.Request(name, false);
    public static void LoadScene(int buildIndex) => LoadScene(EngineContext.Require().Scenes.Registry.NameAt(buildIndex));
    /// <summary>Loads over the next frame; the handle reports progress and done.</summary>
    public static AsyncOperation LoadSceneAsync(string name) => EngineContext.Require().Scenes.Request(name, true);
    public static AsyncOperation LoadSceneAsync(int buildIndex)
        => LoadSceneAsync(EngineContext.Require().Scenes.Registry.NameAt(buildIndex));
    public static Scene GetActiveScene() => EngineContext.Require().Scenes.Active;
    public static int sceneCountInBuildSettings => EngineContext.Require().Scenes.Registry.Count;
    public static bool IsRegistered(string name) => EngineContext.Require().Scenes.Registry.Contains(name);
    public static event Action<Scene> sceneLoaded
    {
        add => EngineContext.Require().Scenes.sceneLoaded += value;
        remove => EngineContext.Require().Scenes.sceneLoaded -= value;
    }
}
