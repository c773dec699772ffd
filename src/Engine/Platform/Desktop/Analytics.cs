/*
 * Static front that holds no state: numeric values become text here, then each call goes to the
 * current engine's log.
 */
namespace Fairground.Engine;

/// <summary>The analytics calls of the game, recorded by the current engine's <see cref="AnalyticsLog"/>.</summary>
public static class Analytics
{
    /// <summary>
    /// Looked up anew on every call, so records follow a change of current engine.
    /// </summary>
    private static AnalyticsLog L => EngineContext.Require().Platform.Analytics;
    public static void SetCurrentScreen(string screenName) => L.SetCurrentScreen(screenName);
    public static void LogEvent(string eventName, string parameterName, string value) => L.LogEvent(eventName, parameterName, value);
    public static void LogEvent(string eventName, string parameterName, long value)
        => L.LogEvent(eventName, parameterName, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    /// <summary>
    /// Invariant culture keeps the point whatever the machine's locale: 1.5 is recorded as "1.5",
    /// never "1,5".
    /// </summary>
    public static void LogEvent(string eventName, string parameterName, double value)
        => L.LogEvent(eventName, parameterName, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
