extern alias reference;
using DrawLoad = reference::Fairground.Bench.Reference.DrawLoad;

namespace Fairground.Bench;

/// <summary>One row of the table: a scene (or the start-up, or a reference) and what was measured of it; null where nothing was.</summary>
internal sealed class BenchRow
{
    public required string Scene { get; init; }
    /// <summary>Load request to the end of the scene's first frame, the first time in the process.</summary>
    public double? BuildMs { get; set; }
    /// <summary>The same, for a second load of the scene (its code compiled, its pictures cached).</summary>
    public double? RebuildMs { get; set; }
    /// <summary>Mean of the first frames played after the first build: the code not yet optimised by the runtime.</summary>
    public double? FrameColdMeanUs { get; set; }
    /// <summary>Frames played once the runtime has optimised the code.</summary>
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
    /// <summary>What the scene's frame draws, counted from its draw list (the reference draws the busiest scene's).</summary>
    public DrawLoad? Load { get; set; }
    public double? WindowFrameMeanMs { get; set; }
    public double? WindowFrameP99Ms { get; set; }
    /// <summary>The window p99 over the reference's, drawing the busiest scene's load in the same run.</summary>
    public double? WindowP99Ratio { get; set; }
    /// <summary>The longest window frame that began a second or more after the first.</summary>
    public double? LongestFrameMs { get; set; }
    public double? FirstFrameMs { get; set; }
    /// <summary>The first frame's time over the empty window's, in the same run.</summary>
    public double? FirstFrameRatio { get; set; }
    public double? PeakRssMiB { get; set; }
    public double? SettledRssMiB { get; set; }
    /// <summary>The text face the app drew with (the reference draws its glyphs in it too).</summary>
    public string? FontFile { get; set; }
}
