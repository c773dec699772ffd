namespace Fairground.Engine;

/// <summary>
/// A clock that only moves when told to, for tests ("the player comes back 30 hours later").
/// Local time is UTC plus a fixed <see cref="UtcOffset"/>, so a run never depends on the machine's time zone.
/// </summary>
public sealed class ManualClock : IClock
{
    private DateTime _utc;

    /// <summary>Starts at the local time <paramref name="now"/> (its kind is ignored).</summary>
    public ManualClock(DateTime now, TimeSpan utcOffset = default)
    {
        UtcOffset = utcOffset;
        Now = now;
    }

    /// <summary>Local time minus UTC; fixed for the clock's life.</summary>
    public TimeSpan UtcOffset { get; }

    public DateTime UtcNow
    {
        get => _utc;
        set => _utc = DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }

    /// <summary>Local time; setting it moves the clock there.</summary>
    public DateTime Now
    {
        get => DateTime.SpecifyKind(_utc + UtcOffset, DateTimeKind.Local);
        set => _utc = DateTime.SpecifyKind(value - UtcOffset, DateTimeKind.Utc);
    }

    /// <summary>Moves the clock on (or back, with a negative span).</summary>
    public void Advance(TimeSpan by) => _utc += by;
}
