using Fairground.App;

namespace Fairground.Robustness.Tests;

/// <summary>Runs the app's random play in this process and keeps what it printed.</summary>
internal static class Monkey
{
    public sealed record Result(int ExitCode, MonkeyRun Run, string[] Lines)
    {
        public string Summary => Lines[^1];
        public override string ToString() => string.Join("\n", Lines);
    }

    /// <summary>Plays with <paramref name="options"/> (headless is implied); <paramref name="scenes"/> may add scenes of the test's
    /// own.</summary>
    public static Result Play(AppOptions options, string dataFolder, Action<SceneRegistry>? scenes = null)
    {
        options = options with { Headless = true, DataDir = dataFolder };
        var setup = new AppSetup { LogToConsole = false };
        scenes?.Invoke(setup.Scenes);
        Assert.Null(setup.Prepare(options));
        var output = new StringWriter();
        var run = new MonkeyRun(options, setup, output);
        var code = run.Run();
        return new Result(code, run, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
