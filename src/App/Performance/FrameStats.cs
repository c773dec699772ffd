namespace Fairground.App;

/// <summary>
/// Frame times gathered without keeping each one: an exact count, sum and maximum, and a histogram of fixed
/// buckets for the percentiles (exact to one bucket). Adding a time allocates nothing, so it can run for
/// every frame of a long play.
/// </summary>
public sealed class FrameStats
{
    private readonly int[] _buckets;
    private readonly double _bucket;
    private double _sum;

    /// <param name="bucketSeconds">Resolution of the percentiles.</param>
    /// <param name="buckets">Number of buckets; longer times fall into the last one.</param>
    public FrameStats(double bucketSeconds, int buckets)
    {
        _bucket = bucketSeconds;
        _buckets = new int[buckets];
    }

    /// <summary>Window frames: a tenth of a millisecond up to a quarter of a second.</summary>
    public static FrameStats ForWindow() => new(1e-4, 2500);
    /// <summary>Headless frames: a microsecond up to a tenth of a second.</summary>
    public static FrameStats ForHeadless() => new(1e-6, 100_000);

    public int Count { get; private set; }
    public double MaxSeconds { get; private set; }
    public double MeanSeconds => Count == 0 ? 0 : _sum / Count;

    public void Add(double seconds)
    {
        if (seconds < 0) seconds = 0;
        Count++;
        _sum += seconds;
        if (seconds > MaxSeconds) MaxSeconds = seconds;
        var i = (int)Math.Min(seconds / _bucket, _buckets.Length - 1);
        _buckets[i]++;
    }

    /// <summary>The time that <paramref name="fraction"/> of the frames did not exceed (the top of its bucket, at most the
    /// maximum).</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        var rank = (long)Math.Ceiling(fraction * Count);
        long seen = 0;
        for (var i = 0; i < _buckets.Length; i++)
        {
            seen += _buckets[i];
            if (seen >= rank) return Math.Min((i + 1) * _bucket, MaxSeconds);
        }
        return MaxSeconds;
    }
}
