namespace Fairground.Engine;

/// <summary>The machine's own clock.</summary>
public sealed class SystemClock : IClock
{
    /// <summary>The one instance; it holds no state.</summary>
    public static readonly SystemClock Instance = new();
    private SystemClock() { }
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}
