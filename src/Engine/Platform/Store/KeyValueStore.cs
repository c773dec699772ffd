using System.Text.Json;

namespace Fairground.Engine;

/// <summary>
/// The key-value settings store: integers, reals and texts under any text key. Values live in memory and reach
/// the disk only when <see cref="Save"/> is called (disposing the engine does not save: the game saves at its
/// own moments, when a scene loads and when the app is paused or quits).
///
/// The file is one JSON document, <see cref="FileName"/> in the data folder, replaced atomically on every save
/// with the previous version kept as <c>prefs.json.bak</c>. A file that cannot be read at start is moved aside
/// as <c>prefs.json.corrupt-&lt;time&gt;</c>, reported once as an error, and the store starts from the backup
/// when that one reads, otherwise empty. Unreadable includes anything that is not a regular file (a folder, a FIFO,
/// a device), text that is not UTF-8, and keys or texts that are not valid Unicode; a byte-order mark is skipped. Kinds are kept: reading a
/// real with <see cref="GetInt"/> gives the default.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "prefs.json";
    /// <summary>Files larger than this are not a save the game wrote; they are treated as unreadable.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly IClock _clock;
    /// <summary>Set when the file on disk could not be read and could not be moved aside either: saving over it would lose it.</summary>
    private string? _blockedBy;

    /// <summary>A store kept in memory only (tests, or a host without a data folder).</summary>
    internal KeyValueStore(EngineLog log, IClock clock) { _log = log; _clock = clock; }

    /// <summary>Reads the store kept in <paramref name="folder"/>, as the next run of the game would (tools and tests).</summary>
    public static KeyValueStore Open(string folder, EngineLog log) => new(folder, log, SystemClock.Instance);

    internal KeyValueStore(string folder, EngineLog log, IClock clock) : this(log, clock)
    {
        FilePath = Path.Combine(folder, FileName);
        Load(FilePath);
    }

    /// <summary>The file of the store, or null when it is kept in memory only.</summary>
    public string? FilePath { get; }
    public bool IsInMemory => FilePath is null;
    /// <summary>How many saves reached the disk (or, in memory, how many were asked for).</summary>
    public int SaveCount { get; private set; }
    /// <summary>Every key, in ordinal order.</summary>
    public IReadOnlyList<string> Keys
    {
        get { var k = new List<string>(_values.Keys); k.Sort(StringComparer.Ordinal); return k; }
    }

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(Check(key), out var v) && v.kind == StoredValue.Kind.Int ? v.i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(Check(key), out var v) && v.kind == StoredValue.Kind.Float ? v.f : defaultValue;
    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(Check(key), out var v) && v.kind == StoredValue.Kind.String ? v.s! : defaultValue;

    public void SetInt(string key, int value) => _values[Check(key)] = StoredValue.Of(value);
    public void SetFloat(string key, float value) => _values[Check(key)] = StoredValue.Of(value);
    /// <summary>Stores a text; null is stored as the empty text.</summary>
    public void SetString(string key, string? value) => _values[Check(key)] = StoredValue.Of(value ?? "");

    public bool HasKey(string key) => _values.ContainsKey(Check(key));
    public void DeleteKey(string key) => _values.Remove(Check(key));
    public void DeleteAll() => _values.Clear();

    /// <summary>
    /// Writes every value to the disk. True only when the new file is on the disk; on failure the error is
    /// logged, the previous file stays as it was and false is returned.
    /// </summary>
    public bool Save()
    {
        if (FilePath is null) { SaveCount++; return true; }
        if (_blockedBy is not null)
        {
            _log.Error($"settings not saved: {FilePath} could not be read or moved aside ({_blockedBy}), and saving would overwrite it");
            return false;
        }
        try
        {
            AtomicFile.Write(FilePath, PrefsJson.Write(_values), keepBackup: true);
            SaveCount++;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
                                       or InvalidOperationException)
        {
            _log.Error($"settings not saved to {FilePath}: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    private static string Check(string key) => key ?? throw new ArgumentNullException(nameof(key));

    // ---- loading ----

    private void Load(string path)
    {
        // A temporary file left by a crash mid-save was never renamed into place, so the real file still has
        // the last complete save: the leftover is only in the way.
        AtomicFile.TryDelete(AtomicFile.TempPathOf(path));
        var backup = AtomicFile.BackupPathOf(path);

        // Anything at all under the file's name is tried: a folder, a FIFO or a device there is unreadable and
        // set aside like a damaged save, where asking only for files would let every later save fail on it.
        if (SafeFiles.KindOf(path) != FileKind.Missing)
        {
            if (TryRead(path, out var reason)) return;
            var what = $"settings file {path} could not be read ({reason})";
            var aside = TryMoveAside(path, ref what);
            if (aside is null) _blockedBy = reason;
            what += FromBackup(backup);
            _log.Error(what);
        }
        else if (SafeFiles.KindOf(backup) != FileKind.Missing)
        {
            // The main file is gone but its backup is not: a save was interrupted on a system whose
            // replace is not one step, or someone deleted the file. The backup is the best we have.
            var what = $"settings file {path} is missing" + FromBackup(backup);
            _log.Warning(what);
        }
    }

    /// <summary>Loads the backup if it reads; returns the end of the log sentence saying what was used.</summary>
    private string FromBackup(string backup)
    {
        if (SafeFiles.KindOf(backup) == FileKind.Missing) return "; starting with empty settings";
        if (TryRead(backup, out var reason)) return $"; started from the backup {backup}";
        var what = $"; the backup {backup} could not be read either ({reason})";
        TryMoveAside(backup, ref what);
        return what + "; starting with empty settings";
    }

    private string? TryMoveAside(string file, ref string what)
    {
        try
        {
            var aside = AtomicFile.MoveAside(file, _clock.UtcNow);
            what += $"; kept it as {aside}";
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            what += $"; could not move it aside ({e.Message})";
            return null;
        }
    }

    private bool TryRead(string file, out string reason)
    {
        try
        {
            var values = PrefsJson.Read(AtomicFile.ReadLimited(file, MaxFileBytes));
            _values.Clear();
            foreach (var (k, v) in values) _values[k] = v;
            reason = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException
                                       or InvalidOperationException)
        {
            reason = e.Message;
            return false;
        }
    }
}
