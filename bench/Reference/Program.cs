using System.Diagnostics;
using System.Threading;
using System.Globalization;
using Fairground.App;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Fairground.Bench.Reference;

/// <summary>
/// The benchmark's reference: a bare Raylib-cs program that opens the same window as the game and draws, straight
/// at the window's size, a given number of textured quads over a given number of pixels and a given number of
/// glyphs, paced at 60 frames a second as the game's window host is. With no load it is an empty window, the
/// floor for start-up and memory. It ends with the same lines as the app: when its first frame was drawn, and how
/// long its frames took and the memory it held.
/// </summary>
public static class Program
{
    private const string Usage = """
        usage: Fairground.Bench.Reference [--size WxH] [--frames N] [--quads N --pixels N --glyphs N --textures N] [--font FILE]
        """;

    public static int Main(string[] args)
    {
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        int width = 1280, height = 720, frames = 300, quads = 0, glyphs = 0, textures = 1;
        long pixels = 0;
        string? font = null;
        for (var i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value");
            long Number() => long.Parse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--size":
                    var parts = Value().Split('x');
                    (width, height) = (int.Parse(parts[0], CultureInfo.InvariantCulture),
                        int.Parse(parts[1], CultureInfo.InvariantCulture));
                    break;
                case "--frames": frames = (int)Number(); break;
                case "--quads": quads = (int)Number(); break;
                case "--pixels": pixels = Number(); break;
                case "--glyphs": glyphs = (int)Number(); break;
                case "--textures": textures = Math.Max(1, (int)Number()); break;
                case "--font": font = Value(); break;
                default: Console.Error.WriteLine(Usage); return 2;
            }
        }

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        Rl.InitWindow(width, height, "Fairground reference");
        if (!Rl.IsWindowReady()) { Console.Error.WriteLine("the window could not be opened"); return 1; }
        Rl.SetTargetFPS(0);
        var scene = new LoadScene(new DrawLoad(quads, pixels, glyphs, textures), width, height, font);
        Run(scene, frames, processStart);
        scene.Dispose();
        Rl.CloseWindow();
        return 0;
    }

    /// <summary>Frames paced as the game's window host paces them: the work timed, then a wait polling input.</summary>
    private static void Run(LoadScene scene, int frames, DateTime processStart)
    {
        var clock = Stopwatch.StartNew();
        var stats = FrameStats.ForWindow();
        var longest = 0.0;
        var next = 0.0;
        double? firstAt = null;
        for (var frame = 0; frame < frames && !Rl.WindowShouldClose(); frame++)
        {
            var begun = clock.Elapsed.TotalSeconds;
            Rl.BeginDrawing();
            scene.Draw(frame);
            Rl.EndDrawing();
            var now = clock.Elapsed.TotalSeconds;
            if (firstAt is null)
            {
                firstAt = now;
                var ms = (long)(DateTime.UtcNow - processStart).TotalMilliseconds;
                Console.WriteLine(FormattableString.Invariant($"first frame drawn {ms} ms after start"));
            }
            else
            {
                stats.Add(now - begun);
                if (begun - firstAt.Value >= 1.0) longest = Math.Max(longest, (now - begun) * 1e3);
            }
            next += 1.0 / 60;
            if (next < now - 1.0 / 60) next = now;
            while (clock.Elapsed.TotalSeconds < next) { Thread.Sleep(1); Rl.PollInputEvents(); }
        }
        Console.WriteLine(RunReport.Line(stats, longest));
    }
}
