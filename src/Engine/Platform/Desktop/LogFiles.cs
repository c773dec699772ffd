using System.Globalization;

namespace Fairground.Engine;

/// <summary>
/// The app's log files: one a day in the data folder's "Logs" folder ("Logs/2026-12-23.log"; runs on the
/// same day append to it), of which only the newest few are kept. A host calls <see cref="Prepare"/> and
/// hands the path to the engine as <see cref="EngineOptions.LogFile"/>.
/// </summary>
public static class LogFiles
{
    public const string FolderName = "Logs";
    public const int DefaultKeep = 10;
    private const string DateFormat = "yyyy-MM-dd";

    public static string FolderOf(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// <summary>The log file of the day of <paramref name="localDate"/>.</summary>
    public static string PathFor(string dataFolder, DateTime localDate)
        => Path.Combine(FolderOf(dataFolder), localDate.ToString(DateFormat, CultureInfo.InvariantCulture) + ".log");

    /// <summary>
    /// Makes the log folder, deletes all but the newest <paramref name="keep"/> day logs (counting the one for
    /// <paramref name="localNow"/>), and returns today's path. Files in the folder that are not day logs are left alone.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the folder cannot be made
    /// or is a link (a log folder pointing elsewhere would put the logs, and their pruning, outside the data folder).
    public static string Prepare(string dataFolder, DateTime localNow, int keep = DefaultKeep)
    {
        var path = PathFor(dataFolder, localNow);
        var folder = FolderOf(dataFolder);
        SafeFiles.CreateRealFolder(folder);
        Prune(FolderOf(dataFolder), Math.Max(1, keep), Path.GetFileName(path));
        return path;
    }

    private static void Prune(string folder, int keep, string today)
    {
        var days = new List<string>();
        foreach (var file in Directory.EnumerateFiles(folder, "*.log"))
        {
            var name = Path.GetFileName(file);
            if (name != today && IsDayLog(name)) days.Add(name);
        }
        // Day names sort as dates; today's file counts as one of those kept.
        days.Sort(StringComparer.Ordinal);
        for (var i = 0; i < days.Count - (keep - 1); i++) AtomicFile.TryDelete(Path.Combine(folder, days[i]));
    }

    private static bool IsDayLog(string name)
        => name.Length == DateFormat.Length + 4
           && DateTime.TryParseExact(name.AsSpan(0, DateFormat.Length), DateFormat, CultureInfo.InvariantCulture,
               DateTimeStyles.None, out _);
}
