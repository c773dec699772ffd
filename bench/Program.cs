using System.Globalization;
using Fairground.Game;

namespace Fairground.Bench;

/// <summary>
/// The benchmark: for the start-up and every registered scene, the build time, the headless frame cost while
/// played, the bytes a quiet frame allocates and the collections, and (with a display) the app's own window:
/// frame times with drawing, process start to the first drawn frame, peak memory. Prints a table with each
/// value beside its goal; --json writes the rows too.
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
        """;

    public static int Main(string[] args)
    {
        string? only = null, json = null;
        int frames = 3000, windowFrames = 300, seed = 1;
        for (var i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value");
            int Number() => int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 ? n : throw new FormatException($"{args[i - 1]} needs a whole number");
            try
            {
                switch (args[i])
                {
                    case "--scene": only = Value(); break;
                    case "--frames": frames = Math.Max(1, Number()); break;
                    case "--window-frames": windowFrames = Number(); break;
                    case "--seed": seed = Number(); break;
                    case "--json": json = Value(); break;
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
        if (noWindow is null)
        {
            foreach (var row in rows)
            {
                Console.Error.WriteLine($"bench: {row.Scene} in the window");
                WindowProbe.Measure(row, row.Scene == Table.StartUpRow ? null : row.Scene, windowFrames);
            }
        }

        Table.Print(Console.Out, rows, MachineInfo.Describe(), noWindow);
        if (json is not null) Table.WriteJson(json, rows);
        return 0;
    }
}
