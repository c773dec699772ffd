namespace Fairground.App;

public enum RecordedKind { Start, Pointer, Key, Pause, Focus, End }

/// <summary>
/// One line of a recording: what happened and the number of the engine frame that first sees it (events that
/// arrive between frames N−1 and N belong to frame N). Start carries the seed and scene; End the last frame.
/// </summary>
public readonly record struct RecordedEvent(int Frame, RecordedKind Kind)
{
    public PointerEvent Pointer { get; init; }
    public KeyEvent Key { get; init; }
    /// <summary>Pause or focus: the new state.</summary>
    public bool Value { get; init; }
    public int Seed { get; init; }
    public string? Scene { get; init; }
}
