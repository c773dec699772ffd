namespace Fairground.Engine.Raylib;

/// <summary>How the window host opens its window.</summary>
public sealed class WindowHostOptions
{
    public string Title { get; init; } = "Fairground";
    /// <summary>The window's first size in pixels; the player may resize it.</summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>Smooth edges: the window is multisampled, and screenshots are drawn at twice the reference size and filtered
    /// down.</summary>
    public bool Antialias { get; init; }
    public int TargetFps { get; init; } = 60;
    /// <summary>Opens the window without showing it (tests).</summary>
    public bool Hidden { get; init; }
    /// <summary>The picture in the window's title bar and task switcher; none leaves the system's default.</summary>
    public Painting? Icon { get; init; }
}
