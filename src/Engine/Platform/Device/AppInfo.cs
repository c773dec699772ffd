using System.Net.NetworkInformation;
using System.Reflection;

namespace Fairground.Engine;

/// <summary>
/// What the game knows about itself and the machine it runs on, for one engine: identifier, version, names,
/// platform, data folder, reachability, frame rate, opening addresses, focus and quitting.
/// Read through the <see cref="Application"/> facade.
/// </summary>
public sealed class AppInfo
{
    /// <summary>The app's package identifier; the one place it is written.</summary>
    public const string Identifier = "com.mossgames.jollimba";
    public const string ProductName = "Fairground";
    public const string CompanyName = "Lumpy Spoon";

    /// <summary>How long a real reachability answer is reused; asking the system lists every network interface.</summary>
    private const float ReachabilityRefreshSeconds = 2f;

    private readonly EngineContext _ctx;
    private readonly bool _networkAllowed;
    private readonly List<string> _openedUrls = new();
    private NetworkReachability _cachedReachability;
    private float _reachabilityCheckedAt = float.NegativeInfinity;

    internal AppInfo(EngineContext ctx, EngineOptions options)
    {
        _ctx = ctx;
        _networkAllowed = options.NetworkAllowed;
        persistentDataPath = options.DataFolder;
        version = BuildVersion;
        platform = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
            : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
            : RuntimePlatform.LinuxPlayer;
    }

    public string identifier => Identifier;
    /// <summary>The game's version, <see cref="BuildVersion"/> unless a host sets another.</summary>
    public string version { get; set; }
    public string productName => ProductName;
    public string companyName => CompanyName;
    public RuntimePlatform platform { get; }
    public bool isEditor => false;
    public bool isMobilePlatform => false;
    /// <summary>The data folder the host chose (empty when the engine keeps nothing on disk).</summary>
    public string persistentDataPath { get; }

    /// <summary>
    /// Set to force an answer (tests); null asks the system. Without network (the headless host) the answer is not reachable.
    /// </summary>
    public NetworkReachability? ReachabilityOverride { get; set; }

    public NetworkReachability internetReachability
    {
        get
        {
            if (ReachabilityOverride is { } forced) return forced;
            if (!_networkAllowed) return NetworkReachability.NotReachable;
            var now = _ctx.Time.realtimeSinceStartup;
            if (now - _reachabilityCheckedAt >= ReachabilityRefreshSeconds)
            {
                _reachabilityCheckedAt = now;
                _cachedReachability = NetworkInterface.GetIsNetworkAvailable()
                    ? NetworkReachability.ReachableViaLocalAreaNetwork
                    : NetworkReachability.NotReachable;
            }
            return _cachedReachability;
        }
    }

    /// <summary>The frame rate the host aims for.</summary>
    public int targetFrameRate
    {
        get => _ctx.Time.targetFrameRate;
        set => _ctx.Time.targetFrameRate = value;
    }

    /// <summary>Kept for the game's calls; loads take one frame here whatever it says.</summary>
    public ThreadPriority backgroundLoadingPriority { get; set; } = ThreadPriority.Normal;

    /// <summary>Whether the window has the focus; follows the host's focus events.</summary>
    public bool isFocused { get; internal set; } = true;

    /// <summary>Set by <see cref="Quit"/>; the host ends the run when it sees it.</summary>
    public bool QuitRequested { get; private set; }
    public int ExitCode { get; private set; }

    /// <summary>Every address accepted by <see cref="OpenURL"/>, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    /// <summary>Asks the host to end the app after this frame.</summary>
    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
        _ctx.Log.Info("quit requested");
    }

    /// <summary>
    /// Opens a web page (http, https), an e-mail (mailto) or a store page (market, itms-apps) in the desktop's
    /// opener; store links open the store's web page. Other addresses are refused and logged. Without network
    /// (the headless host) the address is only recorded. Nothing opens without a fresh <see cref="OpenerPass"/>: the
    /// refusal's one warning names the address's scheme alone. Returns whether the address was accepted.
    /// </summary>
    public bool OpenURL(string url)
    {
        if (!OpenerPass.Take())
        {
            _ctx.Log.Warning($"OpenURL refused a \"{OpenerPass.SchemeOf(url)}\" address: no pass was granted");
            return false;
        }
        if (!UrlPolicy.IsAllowed(url, out var reason))
        {
            _ctx.Log.Warning($"OpenURL refused \"{url}\": {reason}");
            return false;
        }
        _openedUrls.Add(url);
        if (!_networkAllowed)
        {
            _ctx.Log.Info($"OpenURL {url} (recorded, not opened: no network)");
            return true;
        }
        _ctx.Log.Info($"OpenURL {url}");
        DesktopOpener.Open(UrlPolicy.ForDesktop(url), _ctx.Log);
        return true;
    }

    /// <summary>
    /// The build's version, as the build props give it to every assembly of the game ("1.2.3", without the
    /// source revision the compiler may append after a '+'). The same under the app, the tests and the bench.
    /// </summary>
    public static string BuildVersion { get; } = ReadBuildVersion();

    private static string ReadBuildVersion()
    {
        // The engine is built with the game's one version number, so its own assembly says what the game is,
        // whichever program hosts it.
        var assembly = typeof(AppInfo).Assembly;
        var info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info)) return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = info.IndexOf('+');
        return plus > 0 ? info[..plus] : info;
    }
}
