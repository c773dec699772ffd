using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Fairground.Engine;

/// <summary>
/// One analytics record: a screen shown (<see cref="Parameter"/> and <see cref="Value"/> empty) or an event with one parameter.
/// </summary>
public sealed record AnalyticsEvent(DateTime UtcTime, string Kind, string Name, string Parameter, string Value)
{
    public const string ScreenKind = "screen";
    public const string EventKind = "event";
}

/// <summary>
/// The desktop's analytics: nothing leaves the machine. Each record is kept in <see cref="Events"/> (tests read
/// it) and appended as one JSON line to "analytics.log" in the data folder.
/// </summary>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.log";
    private static readonly JsonWriterOptions s_json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly List<AnalyticsEvent> _events = new();
    private readonly EngineLog _log;
    private readonly IClock _clock;
    private string? _file;

    internal AnalyticsLog(string? folder, EngineLog log, IClock clock)
    {
        _log = log; _clock = clock;
        _file = folder is null ? null : Path.Combine(folder, FileName);
    }

    public IReadOnlyList<AnalyticsEvent> Events => _events;
    /// <summary>The last screen set, or "".</summary>
    public string CurrentScreen { get; private set; } = "";
    public string? FilePath => _file;

    public void SetCurrentScreen(string screenName)
    {
        CurrentScreen = screenName ?? "";
        Record(new AnalyticsEvent(_clock.UtcNow, AnalyticsEvent.ScreenKind, CurrentScreen, "", ""));
    }

    public void LogEvent(string eventName, string parameterName, string value)
        => Record(new AnalyticsEvent(_clock.UtcNow, AnalyticsEvent.EventKind, eventName ?? "", parameterName ?? "", value ?? ""));

    private void Record(AnalyticsEvent e)
    {
        _events.Add(e);
        if (_file is null) return;
        try
        {
            // Never through a link planted in the data folder: the record would land wherever it points.
            using var fs = SafeFiles.OpenAppend(_file);
            using (var w = new Utf8JsonWriter(fs, s_json))
            {
                w.WriteStartObject();
                w.WriteString("time", e.UtcTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
                w.WriteString("kind", e.Kind);
                w.WriteString("name", e.Name);
                if (e.Kind == AnalyticsEvent.EventKind)
                {
                    w.WriteString("parameter", e.Parameter);
                    w.WriteString("value", e.Value);
                }
                w.WriteEndObject();
            }
            fs.WriteByte((byte)'\n');
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // One complaint, then records stay in memory only: a full disk must not flood the log every frame.
            _log.Warning($"analytics no longer written to {_file}: {ex.Message}");
            _file = null;
        }
    }
}
