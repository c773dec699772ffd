namespace Fairground.Engine;

/// <summary>The calendar clock (date and time of day). The system clock by default; tests hand in a <see cref="ManualClock"/>.</summary>
public interface IClock
{
    /// <summary>Local date and time.</summary>
    DateTime Now { get; }
    /// <summary>Date and time in UTC.</summary>
    DateTime UtcNow { get; }
}
