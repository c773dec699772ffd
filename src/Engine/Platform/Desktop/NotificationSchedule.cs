using System.Globalization;
using System.Text.Json;

namespace Fairground.Engine;

/// <summary>
/// The desktop's local notifications: a schedule of channels, notifications and the next identifier, kept as JSON in
/// the data folder ("notifications.json", written atomically on every change, so identifiers stay unique across runs).
/// A desktop has no service that outlives the game: when a notification's time comes while the game still runs
/// (minimised), it is logged, marked shown, handed to the desktop's notifier (when the host shows them) and
/// <see cref="notificationReceived"/> is raised, in step 1 of the frame. Nothing arrives once the game has ended.
/// Fire times are local times, read against the engine's clock.
/// </summary>
public sealed class NotificationSchedule
{
    public const string FileName = "notifications.json";
    private static readonly JsonSerializerOptions s_json = new() { WriteIndented = true };

    private readonly EngineLog _log;
    private readonly IClock _clock;
    private readonly string? _file;
    private readonly List<NotificationChannel> _channels = new();
    private readonly List<ScheduledNotification> _items = new();
    private int _nextId = 1;
    private DateTime _nextDue = DateTime.MaxValue;

    private readonly bool _showOnDesktop;

    internal NotificationSchedule(string? folder, EngineLog log, IClock clock, bool showOnDesktop = false)
    {
        _log = log; _clock = clock; _showOnDesktop = showOnDesktop;
        _file = folder is null ? null : Path.Combine(folder, FileName);
        Load();
    }

    /// <summary>Raised when a notification's time comes while the game runs.</summary>
    public event Action<ScheduledNotification>? notificationReceived;

    public IReadOnlyList<NotificationChannel> Channels => _channels;
    /// <summary>Every notification of the schedule, shown or not, in the order they were scheduled.</summary>
    public IReadOnlyList<ScheduledNotification> List => _items;

    /// <summary>Registers a channel, replacing one with the same identifier.</summary>
    public void RegisterChannel(NotificationChannel channel)
    {
        var i = _channels.FindIndex(c => c.Id == channel.Id);
        if (i >= 0) _channels[i] = channel; else _channels.Add(channel);
        Persist();
    }

    /// <summary>Schedules a notification under a new identifier and returns it.</summary>
    public int Schedule(string channel, string title, string body, DateTime fireAt)
    {
        var id = _nextId;
        Schedule(id, channel, title, body, fireAt);
        return id;
    }

    /// <summary>Schedules a notification under <paramref name="id"/>, replacing one with the same identifier.</summary>
    public void Schedule(int id, string channel, string title, string body, DateTime fireAt) =>
        Schedule(new ScheduledNotification(id, channel, title, body, fireAt));

    /// <summary>
    /// Sends a notification with its look (colour, style, icons) on <paramref name="channel"/> under a new identifier,
    /// which it returns. The identifier of <paramref name="look"/> is not used.
    /// </summary>
    public int Send(string channel, ScheduledNotification look)
    {
        var id = _nextId;
        Schedule(look with { Id = id, Channel = channel, Shown = false });
        return id;
    }

    private void Schedule(ScheduledNotification n)
    {
        if (!_channels.Exists(c => c.Id == n.Channel))
            _log.Warning($"notification {n.Id} scheduled on the unregistered channel \"{n.Channel}\"");
        _items.RemoveAll(x => x.Id == n.Id);
        _items.Add(n with { Title = n.Title ?? "", Body = n.Body ?? "", FireAt = DateTime.SpecifyKind(n.FireAt, DateTimeKind.Local) });
        _nextId = Math.Max(_nextId, n.Id == int.MaxValue ? n.Id : n.Id + 1);
        _log.Info(string.Create(CultureInfo.InvariantCulture,
            $"notification {n.Id} on {n.Channel} at {n.FireAt:yyyy-MM-dd HH:mm}: {n.Title}"));
        Changed();
    }

    public void Cancel(int id) { if (_items.RemoveAll(n => n.Id == id) > 0) Changed(); }
    /// <summary>Removes every notification.</summary>
    public void CancelAll() { if (_items.Count > 0) { _items.Clear(); Changed(); } }
    /// <summary>Removes the notifications whose time has not come.</summary>
    public void CancelAllScheduled() { if (_items.RemoveAll(n => !n.Shown) > 0) Changed(); }
    /// <summary>Removes the notifications already shown.</summary>
    public void CancelAllDisplayed() { if (_items.RemoveAll(n => n.Shown) > 0) Changed(); }

    /// <summary>Step 1 of the frame: shows the notifications whose time has come.</summary>
    internal void BeginFrame()
    {
        if (_nextDue == DateTime.MaxValue) return;
        var now = _clock.Now;
        if (now < _nextDue) return;
        var shown = new List<ScheduledNotification>();
        for (var i = 0; i < _items.Count; i++)
        {
            var n = _items[i];
            if (n.Shown || n.FireAt > now) continue;
            _items[i] = n with { Shown = true };
            shown.Add(_items[i]);
        }
        Changed();
        foreach (var n in shown)
        {
            _log.Info($"notification shown ({n.Channel}): {n.Title}: {n.Body}");
            if (_showOnDesktop) DesktopNotifier.Show(n.Title, n.Body, _log);
            try { notificationReceived?.Invoke(n); }
            catch (Exception e) { _log.Exception("notification received", e); }
        }
    }

    private void Changed()
    {
        FindNextDue();
        Persist();
    }

    private void FindNextDue()
    {
        _nextDue = DateTime.MaxValue;
        foreach (var n in _items) if (!n.Shown && n.FireAt < _nextDue) _nextDue = n.FireAt;
    }

    // ---- the file ----

    private sealed class FileForm
    {
        public int NextId { get; set; } = 1;
        public List<NotificationChannel> Channels { get; set; } = new();
        public List<ScheduledNotification> Notifications { get; set; } = new();
    }

    private void Persist()
    {
        if (_file is null) return;
        var form = new FileForm { NextId = _nextId, Channels = _channels, Notifications = _items };
        try { AtomicFile.Write(_file, JsonSerializer.SerializeToUtf8Bytes(form, s_json), keepBackup: false); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            _log.Warning($"notification schedule not written to {_file}: {e.Message}");
        }
    }

    private void Load()
    {
        if (_file is null || SafeFiles.KindOf(_file) == FileKind.Missing) return;
        try
        {
            var form = JsonSerializer.Deserialize<FileForm>(AtomicFile.ReadLimited(_file, KeyValueStore.MaxFileBytes), s_json)
                       ?? throw new InvalidDataException("the file is empty");
            // A list written as null is an empty list, and so is a null entry in one.
            foreach (var c in form.Channels ?? []) if (c?.Id is not null) _channels.Add(c);
            foreach (var n in form.Notifications ?? [])
                if (n?.Channel is not null)
                {
                    var fireAt = DateTime.SpecifyKind(n.FireAt, DateTimeKind.Local);
                    _items.Add(n with { FireAt = fireAt, Title = n.Title ?? "", Body = n.Body ?? "" });
                }
            _nextId = Math.Max(1, form.NextId);
            foreach (var n in _items) _nextId = Math.Max(_nextId, n.Id == int.MaxValue ? n.Id : n.Id + 1);
            FindNextDue();
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException
                                       or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            _channels.Clear(); _items.Clear();
            var what = $"notification schedule {_file} could not be read ({e.Message})";
            try { what += $"; kept it as {AtomicFile.MoveAside(_file, _clock.UtcNow)}"; }
            catch (Exception m) when (m is IOException or UnauthorizedAccessException)
            {
                what += $"; could not move it aside ({m.Message})";
            }
            _log.Error(what + "; starting with no notifications");
        }
    }
}
