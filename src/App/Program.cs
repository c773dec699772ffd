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
        if (StandaloneCommands.TryRun(args, Console.Out, Console.Error) is { } done) return done;
        var (options, error) = CommandLine.Parse(args);
        if (options is null) { Console.Error.WriteLine(error); return 2; }
        if (options.Help) { Console.WriteLine(CommandLine.Help); return 0; }
        if (!options.Headless && WindowEnvironment.WhyNoDisplay() is null) WindowHost.Preload(options.Width, options.Height);

        var setup = new AppSetup();
        var problem = setup.Prepare(options);
        if (problem is not null) { Console.Error.WriteLine(problem); return 2; }

        // The testing runs keep the signals' usual meaning: the crash test is killed on purpose, random play stops at once.
        if (options.SaveStress) return SaveStress.Run(setup, Console.Out);
        if (options.Monkey is not null) return new MonkeyRun(options, setup, Console.Out).Run();

        // SIGTERM, SIGINT and SIGHUP end the run the gentle way: the game is paused and told it quits, so it saves.
        using var signals = new ExitSignals();
        bool Stop() => signals.Requested;

        if (!options.Headless) return WindowRun.Run(options, setup, processStart, Stop);
        using var run = new HeadlessRun(options, setup);
        run.Run(Stop);
        var saved = options.Screenshot is null || run.SaveScreenshot(options.Screenshot);
        return saved && !run.RecordingFailed ? 0 : 1;
    }
}
