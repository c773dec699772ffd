namespace Fairground.App;

/// <summary>What the command line asked for.</summary>
internal sealed record AppOptions
{
    public bool Help { get; init; }
    /// <summary>The scene to start in instead of the start-up scene.</summary>
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    /// <summary>Quit after this many frames; 0 runs until the app quits.</summary>
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public string? Record { get; init; }
    public string? Replay { get; init; }
    public bool Mute { get; init; }
    public bool Fullscreen { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Msaa { get; init; }
    /// <summary>Random play of this many input events, with the game's invariants checked every frame (headless).</summary>
    public int? Monkey { get; init; }
    /// <summary>The crash test's child: saves over and over until killed (not in the help).</summary>
    public bool SaveStress { get; init; }
}
