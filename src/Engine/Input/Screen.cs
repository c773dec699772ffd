namespace Fairground.Engine;

/// <summary>The size of the screen in reference pixels (the window host letterboxes it), and the display settings.</summary>
public static class Screen
{
    private static ScreenSettings S => EngineContext.Require().Screen;
    /// <summary>The reference width in pixels.</summary>
    public static int width => (int)InputState.ReferenceWidth;
    /// <summary>The reference height in pixels.</summary>
    public static int height => (int)InputState.ReferenceHeight;
    /// <summary>Pixels per inch that layouts may assume.</summary>
    public static float dpi => 96f;
    /// <summary>Whether the game asks for the full screen, for the running engine.</summary>
    public static bool fullScreen { get => S.fullScreen; set => S.fullScreen = value; }
    /// <summary>
    /// Seconds before the device may dim and sleep (<see cref="ScreenSettings.NeverSleep"/>: never), for the running engine.
    /// </summary>
    public static int sleepTimeout { get => S.sleepTimeout; set => S.sleepTimeout = value; }
}
