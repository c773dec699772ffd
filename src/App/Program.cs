using System.Diagnostics;
using Fairground.Engine.Raylib;

namespace Fairground.App;

/// <summary>The app: reads the command line, picks the window or the headless host, and runs the game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Start-up is timed from the process's start, runtime included.
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var (options, error) = CommandLine.Parse(args);
        if (options is null) { Console.Error.WriteLine(error); return 2; }
        if (options.Help) { Console.WriteLine(CommandLine.Help); return 0; }
        if (!options.Headless && WindowEnvironment.WhyNoDisplay() is null) WindowHost.Preload(options.Width, options.Height);

        var setup = new AppSetup();
        var problem = setup.Prepare(options);
        if (problem is not null) { Console.Error.WriteLine(problem); return 2; }

        // Ctrl+C ends the run the gentle way: the game is paused and told it quits, so it saves.
        var stopping = false;
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stopping = true; };
        bool Stop() => stopping;

        if (!options.Headless) return WindowRun.Run(options, setup, processStart, Stop);
        if (options.SaveStress) return SaveStress.Run(setup, Console.Out);
        if (options.Monkey is not null) return new MonkeyRun(options, setup, Console.Out).Run();
        using var run = new HeadlessRun(options, setup);
        run.Run(Stop);
        if (options.Screenshot is not null) run.SaveScreenshot(options.Screenshot);
        return 0;
    }
}
