using Fairground.Engine;
using Fairground.Game;

namespace Fairground.App;

/// <summary>What every run needs, worked out from the options: the scenes, the first scene, the seed, the data folder.</summary>
internal sealed class AppSetup
{
    public SceneRegistry Scenes { get; } = new();
    public string Scene { get; private set; } = "";
    public int Seed { get; private set; }
    public string DataFolder { get; private set; } = "";
    public InputReplay? Replay { get; private set; }
    public bool LogToConsole { get; init; } = true;
    /// <summary>
    /// Today's log in the data folder's "Logs/" (older days beyond the last few are removed), or null when that
    /// folder cannot be made; <see cref="LogProblem"/> then says why, for one warning in the log.
    /// </summary>
    public string? LogFile
    {
        get
        {
            if (_logChecked) return _logFile;
            _logChecked = true;
            try { _logFile = LogFiles.Prepare(DataFolder, DateTime.Now); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                LogProblem = $"the log folder {LogFiles.FolderOf(DataFolder)} cannot be used ({e.Message}); logging to the console only";
            }
            return _logFile;
        }
    }
    public string? LogProblem { get; private set; }
    private string? _logFile;
    private bool _logChecked;

    /// <summary>Null when all is well; otherwise what is wrong, for the player.</summary>
    public string? Prepare(AppOptions options, Func<string, string?>? environment = null)
    {
        GameScenes.Register(Scenes);
        if (Scenes.Count == 0) return "no scenes are registered";

        if (options.Replay is not null)
        {
            try { Replay = InputReplay.Load(options.Replay); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                return $"cannot read the recording {options.Replay}: {OneLine(e.Message)}";
            }
        }

        // Files asked for on the command line are tried now, so a run does not play for minutes only to fail at its end.
        if (options.Record is not null && SafeFiles.WhyCannotWrite(options.Record) is { } noRecord)
            return $"cannot write the recording to {options.Record}: {OneLine(noRecord)}";
        if (options.Screenshot is not null && SafeFiles.WhyCannotWrite(options.Screenshot) is { } noShot)
            return $"cannot save the screenshot to {options.Screenshot}: {OneLine(noShot)}";

        var scene = options.Scene ?? Replay?.Scene ?? (Scenes.Contains("Startup") ? "Startup" : Scenes.NameAt(0));
        if (!Scenes.Contains(scene)) return $"no scene named '{scene}'; the scenes are: {string.Join(", ", Scenes.Names)}";
        Scene = scene;

        // Without a seed a run draws its own, so plays differ; a replay repeats the recorded seed.
        Seed = options.Seed ?? Replay?.Seed ?? Environment.TickCount;
        DataFolder = CommandLine.DataFolder(options.DataDir, environment);
        try { Directory.CreateDirectory(DataFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot use the data folder {DataFolder}: {OneLine(e.Message)}";
        }
        return null;
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ");
}
