namespace Fairground.Bench;

/// <summary>One row of the table: a scene (or the start-up) and what was measured of it; null where nothing was.</summary>
internal sealed class BenchRow
{
    public required string Scene { get; init; }
    /// <summary>Load request to the end of the scene's first frame, the first time in the process.</summary>
    public double? BuildMs { get; set; }
    /// <summary>The same, for a second load of the scene (its code compiled, its pictures cached).</summary>
    public double? RebuildMs { get; set; }
    public double? FrameMeanUs { get; set; }
    public double? FrameP99Us { get; set; }
    public double? FrameMaxUs { get; set; }
    /// <summary>Mean bytes a frame allocates in the running scene without input.</summary>
    public double? AllocBytesPerFrame { get; set; }
    /// <summary>Share of those frames that allocate anything at all (a few: something happened; all: a leak per frame).</summary>
    public double? AllocatingFramesPercent { get; set; }
    /// <summary>Mean bytes a frame allocates while the scene is being played.</summary>
    public double? AllocBytesPerPlayedFrame { get; set; }
    public int? GcCollections { get; set; }
    public int? PlayedFrames { get; set; }
    public double? WindowFrameMeanMs { get; set; }
    public double? WindowFrameP99Ms { get; set; }
    public double? FirstFrameMs { get; set; }
    public double? PeakRssMiB { get; set; }
}
