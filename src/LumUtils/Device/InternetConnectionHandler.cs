namespace LumUtils;

/// <summary>
/// Watches the device's network reachability every 4 seconds of real time and tells its listeners about each
/// change, once per change, writing "Internet changed to: " and the new value's name.
/// </summary>
public sealed class InternetConnectionHandler : DeviceWatcher<InternetConnectionHandler, NetworkReachability>
{
    public NetworkReachability lastInternetStatus;

    /// <summary>The event of changes; listeners join through <see cref="DeviceWatcher{T, TValue}.AddListener"/>.</summary>
    public GameEvent<NetworkReachability> OnInternetChange => changed;

    /// <summary>The reachability now, asked of the platform each time.</summary>
    public static NetworkReachability internetStatus => Application.internetReachability;

    public static bool HasInternet => internetStatus != NetworkReachability.NotReachable;

    protected override float PollSeconds => 4f;
    protected override string ChangedText => "Internet changed to: ";
    protected override NetworkReachability Last { get => lastInternetStatus; set => lastInternetStatus = value; }
    protected override NetworkReachability Read() => internetStatus;

    protected override void Constructor()
    {
        gameObject.name = "InternetConnectionHandler";
        DontDestroyOnLoad(gameObject);
        lastInternetStatus = internetStatus;
        StopAllCoroutines();
        StartCoroutine(Watch());
    }
}
