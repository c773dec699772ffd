using System.Globalization;

namespace LumUtils;

/// <summary>
/// The logging front of the download service and the device watchers: every operation writes its message to the
/// program log and reports true. It also names this run's dated log file under "Logs/" in the data folder, and
/// clears log files older than a day. Dates are written in the invariant culture, whatever the player's language.
/// </summary>
public static class FileLogger
{
    public enum FileLoggerClassification { LOG = 0, WARNING = 1, ERROR = 2 }

    private sealed class State
    {
        public string logDate = "";
    }
    private static readonly PerEngine<State> s_state = new(() => new State());
    private static State S => s_state.Value ?? new State();

    /// <summary>When the app started: now less the seconds it has run.</summary>
    public static DateTime ApplicationStartTime
        => IOUtilities.Now - TimeSpan.FromSeconds(EngineContext.Current?.Time.realtimeSinceStartup ?? 0);

    /// <summary>The start time as "2019-Mar-05 14-03-59", worked out once per run and kept.</summary>
    public static string LogDate
    {
        get
        {
            var s = S;
            if (s.logDate.Length == 0) s.logDate = ApplicationStartTime.ToString("yyyy-MMM-dd HH-mm-ss", CultureInfo.InvariantCulture);
            return s.logDate;
        }
    }

    public static string LogFileName => string.Format(CultureInfo.InvariantCulture, "Log {0}.txt", LogDate);
    public static string LogPath => Path.Combine(Application.persistentDataPath, "Logs", LogFileName);
    public static string LogDirectory => Path.GetDirectoryName(LogPath) ?? "";

    public static bool LogToFile(string data) { EditorDebug.Log(data); return true; }
    public static bool LogToFile(string data, params object?[] args) { EditorDebug.Log(data, args); return true; }
    public static bool LogWarningToFile(string data) { EditorDebug.LogWarning(data); return true; }
    public static bool LogWarningToFile(string data, params object?[] args) { EditorDebug.LogWarning(data, args); return true; }
    public static bool LogErrorToFile(string data) { EditorDebug.LogError(data); return true; }
    public static bool LogErrorToFile(string data, params object?[] args) { EditorDebug.LogError(data, args); return true; }

    /// <summary>Writes nothing: the logger only writes to the program log.</summary>
    public static bool LogToFile(FileLoggerClassification classification, string path, string data) => true;
    /// <summary>Writes nothing: the logger only writes to the program log.</summary>
    public static bool LogToFile(FileLoggerClassification classification, string path, string data, params object?[] args) => true;

    /// <summary>Deletes the log files made more than 24 hours ago; folders are kept.</summary>
    public static bool ClearOldLogs()
    {
        IOUtilities.DeleteDirectoryDataOlderThanTimeSpan(LogDirectory, TimeSpan.FromHours(24));
        return true;
    }
}
