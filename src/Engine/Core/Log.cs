using System.Globalization;

namespace Fairground.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>One line of the log.</summary>
public readonly record struct LogEntry(int Frame, LogLevel Level, string Message);

/// <summary>
/// The engine's log: to the console (when asked), to a log file (when the host gives one), and into a list
/// that the headless host keeps for tests. Numbers are written with the invariant culture.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private readonly EngineContext? _ctx;
    private StreamWriter? _file;
    public bool ToConsole { get; set; }
    public bool KeepEntries { get; set; } = true;
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;
    public int MaxKeptEntries { get; set; } = 20000;
    public IReadOnlyList<LogEntry> Entries => _entries;
    public int ErrorCount { get; private set; }
    public event Action<LogEntry>? Logged;

    internal EngineLog(EngineContext? ctx) { _ctx = ctx; }

    /// <summary>
    /// Appends the log to <paramref name="path"/> from now on. A link, folder or device in its place is refused
    /// (<see cref="IOException"/>), and so is a link in place of its folder: the log never writes through a link to somewhere else.
    /// </summary>
    public void OpenFile(string path)
    {
        SafeFiles.CreateRealFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _file = new StreamWriter(SafeFiles.OpenAppend(path)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(_ctx?.Time.frameCount ?? 0, level, message);
        if (level == LogLevel.Error) ErrorCount++;
        if (KeepEntries)
        {
            if (_entries.Count >= MaxKeptEntries) _entries.RemoveRange(0, MaxKeptEntries / 4);
            _entries.Add(entry);
        }
        var line = string.Create(CultureInfo.InvariantCulture, $"[{entry.Frame,6}] {Label(level)} {message}");
        if (ToConsole && level >= ConsoleLevel)
        {
            if (level >= LogLevel.Warning) Console.Error.WriteLine(line); else Console.WriteLine(line);
        }
        try { _file?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {line}")); }
        catch (IOException) { _file = null; }
        Logged?.Invoke(entry);
    }

    private static string Label(LogLevel l) => l switch { LogLevel.Debug => "debug", LogLevel.Info => "info ", LogLevel.Warning => "warn ",
        _ => "ERROR" };

    public void Debug(string m) => Write(LogLevel.Debug, m);
    public void Info(string m) => Write(LogLevel.Info, m);
    public void Warning(string m) => Write(LogLevel.Warning, m);
    public void Error(string m) => Write(LogLevel.Error, m);
    public void Exception(string where, Exception e) => Write(LogLevel.Error,
        $"exception in {where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    /// <summary>True if any kept line contains <paramref name="text"/>.</summary>
    public bool Contains(string text) => _entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));
    public int Count(string text) => _entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));
    public void Dispose() { _file?.Dispose(); _file = null; }
}

/// <summary>The log, in the words game code expects. Objects are formatted with the invariant culture.</summary>
public static class Debug
{
    private static void W(LogLevel l, object? m)
    {
        var text = m is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : m?.ToString() ?? "Null";
        var ctx = EngineContext.Current;
        if (ctx is not null) ctx.Log.Write(l, text);
        else Console.WriteLine(text);
    }
    public static void Log(object? message) => W(LogLevel.Debug, message);
    public static void LogFormat(string format, params object?[] args)
        => W(LogLevel.Debug, string.Format(CultureInfo.InvariantCulture, format, args));
    public static void LogWarning(object? message) => W(LogLevel.Warning, message);
    public static void LogWarningFormat(string format, params object?[] args)
        => W(LogLevel.Warning, string.Format(CultureInfo.InvariantCulture, format, args));
    public static void LogError(object? message) => W(LogLevel.Error, message);
    public static void LogErrorFormat(string format, params object?[] args)
        => W(LogLevel.Error, string.Format(CultureInfo.InvariantCulture, format, args));
    public static void LogException(Exception e) => W(LogLevel.Error, $"{e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
