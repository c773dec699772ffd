namespace Fairground.Engine;

/// <summary>The running app, in the words game code expects; reads the current engine's <see cref="AppInfo"/>.</summary>
public static class Application
{
    private static AppInfo A => EngineContext.Require().Platform.App;

    public static string identifier => A.identifier;
    public static string version => A.version;
    public static string productName => A.productName;
    public static string companyName => A.companyName;
    public static RuntimePlatform platform => A.platform;
    public static bool isEditor => A.isEditor;
    public static bool isMobilePlatform => A.isMobilePlatform;
    public static string persistentDataPath => A.persistentDataPath;
    public static NetworkReachability internetReachability => A.internetReachability;
    public static bool isFocused => A.isFocused;
    public static int targetFrameRate { get => A.targetFrameRate; set => A.targetFrameRate = value; }
    public static ThreadPriority backgroundLoadingPriority
    {
        get => A.backgroundLoadingPriority;
        set => A.backgroundLoadingPriority = value;
    }
    /// <summary>See <see cref="AppInfo.OpenURL"/>: nothing opens without a fresh <see cref="OpenerPass"/>.</summary>
    public static bool OpenURL(string url) => A.OpenURL(url);
    /// <summary>Asks the host to end the app.</summary>
    public static void Quit(int exitCode = 0) => A.Quit(exitCode);
}
