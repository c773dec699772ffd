namespace Fairground.Engine;

/// <summary>
/// The display settings the game asks for, kept per engine so tests with their own hosts never share them.
/// The host reads them; a desktop window has no sleep to hold off.
/// </summary>
public sealed class ScreenSettings
{
    /// <summary>A <see cref="sleepTimeout"/> that keeps the screen awake while the game runs.</summary>
    public const int NeverSleep = -1;
    /// <summary>A <see cref="sleepTimeout"/> that leaves it to the device's own setting.</summary>
    public const int SystemSetting = -2;

    /// <summary>Whether the game asks for the full screen.</summary>
    public bool fullScreen { get; set; }
    /// <summary>Seconds before the screen may sleep, or <see cref="NeverSleep"/> or <see cref="SystemSetting"/>.</summary>
    public int sleepTimeout { get; set; } = SystemSetting;
}
