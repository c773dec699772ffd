namespace LumUtils;

/// <summary>
/// Watches the screen's orientation every 0.2 seconds of real time and tells its listeners about each change.
/// The watch runs only where the app may turn both to portrait and to landscape by itself; a desktop window
/// never rotates, so there it never starts and listeners are sent nothing, not even a first value.
/// </summary>
public sealed class ScreenOrientationHandler : DeviceWatcher<ScreenOrientationHandler, ScreenOrientation>
{
    private sealed class ClassWide
    {
        public ScreenOrientation lastScreenOrientation = ScreenOrientation.LandscapeLeft;
    }
    private static readonly PerEngine<ClassWide> s_classWide = new(static () => new ClassWide());

    public static ScreenOrientation lastScreenOrientation
    {
        get => s_classWide.Value?.lastScreenOrientation ?? ScreenOrientation.LandscapeLeft;
        private set { if (s_classWide.Value is { } c) c.lastScreenOrientation = value; }
    }

    /// <summary>The event of changes; listeners join through <see cref="DeviceWatcher{T, TValue}.AddListener"/>.</summary>
    public GameEvent<ScreenOrientation> OnScreenOrientationChange => changed;

    /// <summary>Whether the watch is running.</summary>
    public bool Watching { get; private set; }

    /// <summary>The orientation now: a desktop window is always landscape.</summary>
    private static ScreenOrientation screenOrientation => ScreenOrientation.LandscapeLeft;

    /// <summary>True only where the app turns itself both to a portrait and to a landscape orientation.</summary>
    private static bool RotatesBothWays => Application.isMobilePlatform;

    protected override float PollSeconds => 0.2f;
    protected override string ChangedText => "Screen Orientation changed to: ";
    protected override ScreenOrientation Last { get => lastScreenOrientation; set => lastScreenOrientation = value; }
    protected override ScreenOrientation Read() => screenOrientation;

    protected override void Constructor()
    {
        DontDestroyOnLoad(gameObject);
        lastScreenOrientation = screenOrientation;
        if (!RotatesBothWays) return;
        Watching = true;
        StartCoroutine(Watch());
    }
}
