namespace Fairground.Engine;

/// <summary>
/// What tests read and set of the platform services: the store, opened addresses, analytics, web answers, reachability, the clock.
/// </summary>
public sealed partial class HeadlessHost
{
    public PlatformServices Platform => Engine.Platform;
    /// <summary>The key-value store (a file in <see cref="DataFolder"/>).</summary>
    public KeyValueStore Store => Engine.Platform.Store;
    /// <summary>Addresses the game opened; the headless host records them and opens nothing.</summary>
    public IReadOnlyList<string> OpenedUrls => Engine.Platform.App.OpenedUrls;
    public IReadOnlyList<AnalyticsEvent> AnalyticsEvents => Engine.Platform.Analytics.Events;
    public IReadOnlyList<ScheduledNotification> Notifications => Engine.Platform.Notifications.List;
    public IReadOnlyList<string> SavedPictures => Engine.Platform.Gallery.Saved;
    /// <summary>The simulated ad network: its loads, the advert on screen, and what tests script of it.</summary>
    public AdNetwork Ads => Engine.Platform.Ads;
    /// <summary>The web requests the game sent, oldest first (see <see cref="WebRequests.Sent"/>).</summary>
    public IReadOnlyList<WebRequestInfo> SentRequests => Engine.Platform.Web.Sent;
    /// <summary>Answers web requests (there is no network here: without a responder every request fails with "network disabled").</summary>
    public IWebResponder? Responder { get => Engine.Platform.Web.Responder; set => Engine.Platform.Web.Responder = value; }
    /// <summary>What the game reads as its internet reachability; not reachable unless a test says otherwise.</summary>
    public NetworkReachability Reachability
    {
        get => Engine.Platform.App.internetReachability;
        set => Engine.Platform.App.ReachabilityOverride = value;
    }
    /// <summary>The calendar clock when the test gave a <see cref="ManualClock"/>, else null.</summary>
    public ManualClock? Clock => Engine.Platform.Clock as ManualClock;
    /// <summary>True once the game asked to quit.</summary>
    public bool QuitRequested => Engine.Platform.App.QuitRequested;
}
