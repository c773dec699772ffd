/*
 * Turns the collected benchmark rows into a Markdown table on a text writer and, separately, into
 * a JSON file. Printing is driven by one array of columns, which supplies the headings, the goal
 * row, each cell's value and format, and the limit it is checked against. The JSON side names its
 * fields by hand, so a new measurement has to be added in both places to appear in both. A null
 * measurement shows as a dash or a JSON null, not as zero.
 */
using System.Globalization;
using System.Text.Json;

namespace Fairground.Bench;

/// <summary>The table the benchmark prints (Markdown, so it can go into the README as it is) and its JSON.</summary>
internal static class Table
{
    /// <summary>
    /// Doubles as a marker: the main program compares a row's scene with it and then passes the
    /// window probe no scene name.
    /// </summary>
    public const string StartUpRow = "(start-up)";

    /// <summary>
    /// Array order is column order. The goal text is typed apart from the limit, so changing a
    /// constant in Goals means changing its text here too; a null limit leaves the column unmarked.
    /// </summary>
    private static readonly (string head, string goal, Func<BenchRow, double?> value, string format, double? limit)[] s_columns =
    {
        ("build ms", "", r => r.BuildMs, "F1", null),
        ("again ms", "≤ 30", r => r.RebuildMs, "F1", Goals.BuildMs),
        ("frame cold µs", "", r => r.FrameColdMeanUs, "F0", null),
        ("frame warm µs", "≤ 120", r => r.FrameMeanUs, "F0", Goals.FrameMeanUs),
        ("p99 µs", "", r => r.FrameP99Us, "F0", null),
        ("max µs", "", r => r.FrameMaxUs, "F0", null),
        ("B/frame quiet", "0", r => r.AllocBytesPerFrame, "F1", Goals.AllocBytesPerFrame),
        ("frames allocating %", "", r => r.AllocatingFramesPercent, "F1", null),
        ("B/frame played", "", r => r.AllocBytesPerPlayedFrame, "F0", null),
        ("GCs", "", r => r.GcCollections, "F0", null),
        ("window mean ms", "", r => r.WindowFrameMeanMs, "F2", null),
        ("window p99 ms", "≤ 16.7", r => r.WindowFrameP99Ms, "F2", Goals.WindowFrameP99Ms),
        ("× ref", "≤ 1.15", r => r.WindowP99Ratio, "F2", Goals.WindowP99Ratio),
        ("longest after 1 s ms", "≤ 33", r => r.LongestFrameMs, "F1", Goals.LongestFrameMs),
        ("first frame ms", "≤ 500", r => r.FirstFrameMs, "F0", Goals.FirstFrameMs),
        ("× empty", "≤ 2.5", r => r.FirstFrameRatio, "F2", Goals.FirstFrameRatio),
        ("peak MiB", "≤ 200", r => r.PeakRssMiB, "F0", Goals.PeakRssMiB),
        ("settled MiB", "", r => r.SettledRssMiB, "F0", null),
    };

    public const string ReferenceRow = "(reference)", EmptyRow = "(empty window)";

    public static void Print(TextWriter w, IReadOnlyList<BenchRow> rows, string machine, string? noWindow, string? busiest)
    {
        w.WriteLine($"Measured on {machine}.");
        w.WriteLine(noWindow is null
            ? $"Window: the app at {WindowProbe.Width}×{WindowProbe.Height}, muted, its frames' work without the wait for the next frame."
            : $"Window: not measured: {noWindow}.");
        // The load is read from the reference row, found by its name, so the sentence is left out
        // when that row or a busiest scene is absent.
        if (noWindow is null && busiest is not null && rows.FirstOrDefault(r => r.Scene == ReferenceRow)?.Load is { } load)
            w.WriteLine($"{ReferenceRow}: a bare Raylib-cs program in the same window drawing what {busiest} draws ({load}); "
                + $"{EmptyRow}: the same program drawing nothing. × ref and × empty are against them, measured in this run.");
        w.WriteLine("Values over their goal are marked with ✗.");
        w.WriteLine();
        w.WriteLine("| scene | " + string.Join(" | ", s_columns.Select(c => c.head)) + " |");
        // One right-aligned marker per column keeps this row as wide as the heading, which
        // Markdown needs to recognise a table.
        w.WriteLine("|---|" + string.Concat(s_columns.Select(_ => "--:|")));
        w.WriteLine("| goal | " + string.Join(" | ", s_columns.Select(c => c.goal)) + " |");
        foreach (var r in rows)
        {
            var cells = s_columns.Select(c =>
            {
                var v = c.value(r);
                if (v is null) return "–";
                var text = v.Value.ToString(c.format, CultureInfo.InvariantCulture);
                // The same 0.05 of slack applies to every limit: against a goal of 0, 0.04 bytes a
                // frame prints as 0.0 and stays unmarked, while 0.1 is marked.
                return c.limit is { } limit && v.Value > limit + 0.05 ? text + " ✗" : text;
            });
            w.WriteLine($"| {r.Scene} | " + string.Join(" | ", cells) + " |");
        }
    }

    public static void WriteJson(string file, IReadOnlyList<BenchRow> rows)
    {
        var full = Path.GetFullPath(file);
        // The full path gives even a bare file name a folder; creating one that already exists
        // does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var stream = File.Create(full);
        // Declared after the stream and so disposed before it, which flushes the buffered JSON
        // while the file is still open.
        using var j = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        j.WriteStartArray();
        foreach (var r in rows)
        {
            j.WriteStartObject();
            j.WriteString("scene", r.Scene);
            Number(j, "buildMs", r.BuildMs);
            Number(j, "rebuildMs", r.RebuildMs);
            Number(j, "frameColdMeanUs", r.FrameColdMeanUs);
            Number(j, "frameMeanUs", r.FrameMeanUs);
            Number(j, "frameP99Us", r.FrameP99Us);
            Number(j, "frameMaxUs", r.FrameMaxUs);
            Number(j, "allocBytesPerFrame", r.AllocBytesPerFrame);
            Number(j, "allocatingFramesPercent", r.AllocatingFramesPercent);
            Number(j, "allocBytesPerPlayedFrame", r.AllocBytesPerPlayedFrame);
            Number(j, "gcCollections", r.GcCollections);
            Number(j, "windowFrameMeanMs", r.WindowFrameMeanMs);
            Number(j, "windowFrameP99Ms", r.WindowFrameP99Ms);
            Number(j, "windowP99Ratio", r.WindowP99Ratio);
            Number(j, "longestFrameMs", r.LongestFrameMs);
            Number(j, "firstFrameMs", r.FirstFrameMs);
            Number(j, "firstFrameRatio", r.FirstFrameRatio);
            Number(j, "peakRssMiB", r.PeakRssMiB);
            Number(j, "settledRssMiB", r.SettledRssMiB);
            j.WriteEndObject();
        }
        j.WriteEndArray();
    }

    private static void Number(Utf8JsonWriter j, string name, double? value)
    {
        // Rounds to two decimals, 16.678 becoming 16.68; an unmeasured value keeps its key, so all
        // rows have the same fields.
        if (value is { } v) j.WriteNumber(name, Math.Round(v, 2));
        else j.WriteNull(name);
    }
}
