extern alias reference;
using System.Globalization;
using Fairground.Game;
using DrawLoad = reference::Fairground.Bench.Reference.DrawLoad;

namespace Fairground.Bench;

/// <summary>
/// The benchmark: for the start-up and every registered scene, the build time, the headless frame cost while
/// played (cold and warm), the bytes a quiet frame allocates and the collections, and (with a display) the app's
/// own window: frame times with drawing, the longest after the first second, process start to the first drawn
/// frame, peak and settled memory. Beside them, in the same run, a bare program drawing the busiest scene's load
/// in the same window, and the same program drawing nothing, as the limits the window is measured against.
/// Prints a table with each value beside its goal; --json writes the rows too.
/// </summary>
public static class Program
{
    private const string Usage = """
        usage: dotnet run -c Release --project bench -- [options]

          --scene NAME        measure only this scene
          --frames N          headless frames measured per scene while played (default 3000)
          --window-frames N   frames the app runs in its window per scene (default 300; 0 skips the window)
          --seed N            the random player's seed (default 1)
          --json FILE         also write the rows as JSON
          --app DIR           measure the app in DIR in the window (a published build) instead of the one built here
        """;

    public static int Main(string[] args)
    {
        string? only = null, json = null;
        int frames = 3000, windowFrames = 300, seed = 1;
        for (var i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value");
            int Number() => int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0
                ? n : throw new FormatException($"{args[i - 1]} needs a whole number");
            try
            {
                switch (args[i])
                {
                    case "--scene": only = Value(); break;
                    case "--frames": frames = Math.Max(1, Number()); break;
                    case "--window-frames": windowFrames = Number(); break;
                    case "--seed": seed = Number(); break;
                    case "--json": json = Value(); break;
                    case "--app": WindowProbe.AppFolder = Path.GetFullPath(Value()); break;
                    case "--help" or "-h": Console.WriteLine(Usage); return 0;
                    default: Console.Error.WriteLine($"unknown option: {args[i]}\n{Usage}"); return 2;
                }
            }
            catch (FormatException e) { Console.Error.WriteLine(e.Message); return 2; }
        }

        var scenes = GameScenes.All().Names.ToList();
        if (only is not null && !scenes.Contains(only))
        {
            Console.Error.WriteLine($"no scene named '{only}'; the scenes are: {string.Join(", ", scenes)}");
            return 2;
        }

        var rows = new List<BenchRow>();
        // First thing in the process, so it is a cold start: nothing compiled, nothing cached.
        var startUp = new BenchRow { Scene = Table.StartUpRow, BuildMs = HeadlessBench.StartUp(seed) };
        if (only is null) rows.Add(startUp);
        foreach (var scene in only is null ? scenes : new List<string> { only })
        {
            Console.Error.WriteLine($"bench: {scene} headless");
            var row = new BenchRow { Scene = scene };
            HeadlessBench.Measure(row, frames, seed);
            rows.Add(row);
        }

        var noWindow = windowFrames == 0 ? "skipped (--window-frames 0)" : WindowProbe.WhyNot();
        // The busiest scene: the most window pixels drawn (what software drawing pays for most), then the most quads.
        var busiest = rows.Where(r => r.Load is not null)
            .OrderByDescending(r => r.Load!.Pixels).ThenByDescending(r => r.Load!.Quads).FirstOrDefault();
        if (noWindow is null)
        {
            foreach (var row in rows)
            {
                Console.Error.WriteLine($"bench: {row.Scene} in the window");
                WindowProbe.Measure(row, row.Scene == Table.StartUpRow ? null : row.Scene, windowFrames);
            }
            var font = rows.Select(r => r.FontFile).FirstOrDefault(f => f is not null);
            Console.Error.WriteLine("bench: the reference program, drawing the busiest scene's load and then nothing");
            var reference = new BenchRow { Scene = Table.ReferenceRow, Load = busiest?.Load ?? DrawLoad.None };
            WindowProbe.MeasureReference(reference, reference.Load, font, windowFrames);
            var empty = new BenchRow { Scene = Table.EmptyRow };
            WindowProbe.MeasureReference(empty, DrawLoad.None, null, windowFrames);
            foreach (var row in rows)
            {
                if (row.WindowFrameP99Ms is { } p99
                    && reference.WindowFrameP99Ms is > 0) row.WindowP99Ratio = p99 / reference.WindowFrameP99Ms;
                if (row.FirstFrameMs is { } first && empty.FirstFrameMs is > 0) row.FirstFrameRatio = first / empty.FirstFrameMs;
            }
            rows.Add(reference);
            rows.Add(empty);
        }

        Table.Print(Console.Out, rows, MachineInfo.Describe(), noWindow, busiest?.Scene);
        if (json is not null) Table.WriteJson(json, rows);
        return 0;
    }
}
