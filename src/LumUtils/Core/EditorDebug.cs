using System.Globalization;

namespace LumUtils;

/// <summary>
/// The game's logging front. Log writes at information level, LogWarning at warning level, LogError at error
/// level, all into the running engine's log; assertions are dropped. Values are written in their invariant text
/// form; the format forms use "{0}", "{1}" placeholders.
/// </summary>
public static class EditorDebug
{
    public static void Log(string message) => Write(LogLevel.Info, message);
    public static void Log(object? message) => Write(LogLevel.Info, Text(message));
    public static void Log(string format, params object?[] args) => Write(LogLevel.Info, Format(format, args));

    public static void LogWarning(string message) => Write(LogLevel.Warning, message);
    public static void LogWarning(object? message) => Write(LogLevel.Warning, Text(message));
    public static void LogWarning(string format, params object?[] args) => Write(LogLevel.Warning, Format(format, args));

    public static void LogError(string message) => Write(LogLevel.Error, message);
    public static void LogError(object? message) => Write(LogLevel.Error, Text(message));
    public static void LogError(string format, params object?[] args) => Write(LogLevel.Error, Format(format, args));

    /// <summary>Writes nothing.</summary>
    public static void LogAssertion(string message) { }
    /// <summary>Writes nothing.</summary>
    public static void LogAssertion(object? message) { }
    /// <summary>Formats the message and writes nothing.</summary>
    public static void LogAssertion(string format, params object?[] args) => _ = Format(format, args);

    private static string Format(string format, object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private static string Text(object? value) => value switch
    {
        null => "Null",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static void Write(LogLevel level, string message)
    {
        var ctx = EngineContext.Current;
        if (ctx is not null) ctx.Log.Write(level, message);
        else if (level >= LogLevel.Warning) Console.Error.WriteLine(message);
        else Console.WriteLine(message);
    }
}
