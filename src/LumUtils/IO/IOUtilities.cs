using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace LumUtils;

/// <summary>
/// The library's file helpers: read a file as bytes, text or a picture; write one, replacing it or picking a free
/// "copy" name; append under a lock per file; delete files and folders, also by age. Paths are joined with the
/// platform's own separator. Whole-file writes go to a temporary file first and are then moved over the old one,
/// so a failed write leaves the old file as it was. Texts are UTF-8 without a byte-order mark unless told otherwise.
/// </summary>
public static class IOUtilities
{
    /// <summary>One step up a folder, in the platform's own form.</summary>
    public static readonly string backString = ".." + Path.DirectorySeparatorChar;

    /// <summary>The texts' encoding when none is given: UTF-8 without a byte-order mark, so "café" stays "café".</summary>
    public static readonly Encoding DefaultEncoding = new UTF8Encoding(false);

    /// <summary>One lock per appended file, keyed by its full path; the map is safe for threads itself.</summary>
    private static readonly ConcurrentDictionary<string, object> writesOpen = new(StringComparer.Ordinal);

    private static readonly Regex s_safeName = new("^[A-Za-z0-9_-][A-Za-z0-9._-]{0,99}$", RegexOptions.CultureInvariant);

    /// <summary>
    /// The first file directly in <paramref name="path"/> whose extension (with its dot, exact case) is one of
    /// <paramref name="extensions"/>; each file that does not match is logged with its extension.
    /// </summary>
    public static bool GetFirstFileWithExtensions(string path, out string correct, params string[] extensions)
    {
        correct = "";
        if (!Directory.Exists(path)) return false;
        foreach (var file in Directory.GetFiles(path))
        {
            var ext = Path.GetExtension(file);
            if (Array.IndexOf(extensions, ext) >= 0)
            {
                correct = file;
                return true;
            }
            EditorDebug.Log("File extension: {0}", ext);
        }
        return false;
    }

    /// <summary>The absolute path <paramref name="times"/> folders above <paramref name="path"/>.</summary>
    public static string GoBackAFolder(string path, int times = 1)
    {
        var joined = path;
        for (var i = 0; i < times; i++) joined = Path.Combine(joined, "..");
        return Path.GetFullPath(joined);
    }

    /// <summary>
    /// <paramref name="folder"/> joined with <paramref name="name"/>, a name that came from outside (a download):
    /// only a plain file name of letters, digits, '.', '_' and '-' (at most 100, not starting with '.') is taken, and
    /// the result must still lie inside the folder. Anything else gives false and no path.
    /// </summary>
    public static bool TryJoinUnder(string folder, string name, out string path)
    {
        path = "";
        if (string.IsNullOrEmpty(folder) || name is null || !s_safeName.IsMatch(name)) return false;
        var root = Path.GetFullPath(folder);
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(root, name));
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal)) return false;
        path = full;
        return true;
    }

    /// <summary>The file decoded (PNG or JPEG) into a new RGBA picture; null when it is missing or does not decode.</summary>
    public static Texture2D? GetTextureAtPath(string path)
    {
        if (!GetDataAtPath(path, out byte[] bytes)) return null;
        var texture = ImageCodecs.Decode(bytes);
        if (texture is null) EditorDebug.LogWarning("FAILED - GetTextureFromPath: " + path);
        return texture;
    }

    /// <summary>The file's bytes; a missing file gives false and a warning.</summary>
    public static bool GetDataAtPath(string path, out byte[] bytes)
    {
        if (!File.Exists(path))
        {
            bytes = Array.Empty<byte>();
            EditorDebug.LogWarning("FAILED - GetDataFromPath: " + path);
            return false;
        }
        bytes = File.ReadAllBytes(path);
        return true;
    }

    /// <summary>The file's text (a byte-order mark decides the encoding, else UTF-8); missing gives false and an error.</summary>
    public static bool GetDataAtPath(string path, out string text)
    {
        if (!File.Exists(path))
        {
            text = "";
            EditorDebug.LogError("FAILED - GetDataFromPath: " + path);
            return false;
        }
        text = File.ReadAllText(path, DefaultEncoding);
        return true;
    }

    public static bool DoesFileExist(string path) => File.Exists(path);
    public static bool DoesDirectoryExist(string path) => Directory.Exists(path);

    /// <summary>Writes the text as UTF-8 without a byte-order mark.</summary>
    public static bool CreateDataAtPath(string path, string data, bool overwrite = true)
        => CreateDataAtPath(path, data, DefaultEncoding, overwrite);

    public static bool CreateDataAtPath(string path, string data, Encoding encoding, bool overwrite = true)
        => CreateDataAtPath(path, encoding.GetBytes(data ?? ""), overwrite);

    /// <summary>
    /// Writes the bytes: over the file when <paramref name="overwrite"/> is set, else to the first free
    /// "name - Copy (i).ext" beside it. The bytes go to a temporary file that then replaces the target in one
    /// move. File-system errors (no space, no permission) reach the caller; the old file is left as it was.
    /// </summary>
    public static bool CreateDataAtPath(string path, byte[] data, bool overwrite = true)
    {
        if (!File.Exists(path)) CreateFolderOf(path);
        if (!overwrite && !GenerateOverwritePath(path, out path))
        {
            EditorDebug.LogError("FAILED - CreateDataAtPath\nfailed to create an overwrite path");
            return false;
        }
        WriteAtomically(path, data);
        return true;
    }

    /// <summary>Writes to a temporary file beside <paramref name="path"/>, then moves it over the target.</summary>
    private static void WriteAtomically(string path, byte[] data)
    {
        var temp = path + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(data);
                stream.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>The path itself when free, else the first free "name - Copy (i).ext" in the same folder.</summary>
    internal static bool GenerateOverwritePath(string path, out string free) => GenerateOverwritePath(path, int.MaxValue, out free);

    /// <summary>
    /// As above with the counter's highest value given. The folder is listed once and the numbers taken are
    /// collected, so a folder full of copies is answered at once rather than by probing every number in turn.
    /// </summary>
    internal static bool GenerateOverwritePath(string path, int maxCounter, out string free)
    {
        free = path;
        if (!File.Exists(path) && !Directory.Exists(path)) return true;
        var folder = Path.GetDirectoryName(path) ?? "";
        var name = Path.GetFileNameWithoutExtension(path);
        var ext = Path.GetExtension(path);
        var prefix = name + " - Copy (";
        var taken = new HashSet<long>();
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder.Length == 0 ? "." : folder))
        {
            var n = Path.GetFileName(entry);
            if (!n.StartsWith(prefix, StringComparison.Ordinal) || !n.EndsWith(")" + ext, StringComparison.Ordinal)) continue;
            var digits = n.AsSpan(prefix.Length, n.Length - prefix.Length - ext.Length - 1);
            if (long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var i)) taken.Add(i);
        }
        long next = 0;
        while (taken.Contains(next)) next++;
        if (next > maxCounter)
        {
            EditorDebug.LogError("Overflow error on files copied");
            return false;
        }
        free = Path.Combine(folder, string.Format(CultureInfo.InvariantCulture, "{0} - Copy ({1}){2}", name, next, ext));
        return true;
    }

    /// <summary>Deletes the file when it was created longer than <paramref name="timespan"/> ago; true when deleted.</summary>
    public static bool DeleteDataOlderThanTimeSpan(string path, TimeSpan timespan)
    {
        if (!File.Exists(path) || File.GetCreationTime(path) + timespan >= DateTime.Now) return false;
        File.Delete(path);
        return true;
    }

    /// <summary>
    /// Deletes the files in <paramref name="dir"/> created longer than <paramref name="timespan"/> ago; with
    /// <paramref name="deleteDirectories"/>, also its old subfolders that are empty (a subfolder still holding
    /// something is left, with a log line). A folder that does not exist is left alone.
    /// </summary>
    public static void DeleteDirectoryDataOlderThanTimeSpan(string dir, TimeSpan timespan, bool deleteDirectories = false)
    {
        if (!Directory.Exists(dir)) return;
        foreach (var file in Directory.GetFiles(dir)) DeleteDataOlderThanTimeSpan(file, timespan);
        if (!deleteDirectories) return;
        foreach (var sub in Directory.GetDirectories(dir))
        {
            if (Directory.GetCreationTime(sub) + timespan >= DateTime.Now) continue;
            if (Directory.EnumerateFileSystemEntries(sub).Any())
            {
                EditorDebug.Log("DeleteDirectoryDataOlderThanTimeSpan: kept " + sub + ", it is not empty");
                continue;
            }
            Directory.Delete(sub);
        }
    }

    /// <summary>Deletes the file; a missing one gives false and an error.</summary>
    public static bool DeleteDataAtPath(string path)
    {
        if (!File.Exists(path))
        {
            EditorDebug.LogError("FAILED - DeleteDataAtPath: " + path);
            return false;
        }
        File.Delete(path);
        return true;
    }

    /// <summary>Deletes an empty folder; a missing or non-empty one gives false and an error.</summary>
    public static bool DeleteDirectoryAtPath(string dir)
    {
        if (!Directory.Exists(dir) || Directory.EnumerateFileSystemEntries(dir).Any())
        {
            EditorDebug.LogError("FAILED - DeleteDataAtPath: " + dir);
            return false;
        }
        Directory.Delete(dir);
        return true;
    }

    /// <summary>Appends one log line: "(LOG) 2019-03-05 14:03:59 +01:00 - message" and a line break.</summary>
    public static bool AppendToLog(FileLogger.FileLoggerClassification classification, string path, string data, bool create = true)
    {
        var line = string.Format(CultureInfo.InvariantCulture, "({0}) {1:yyyy-MM-dd HH:mm:ss zzz} - {2}{3}",
            classification.ToString().ToUpperInvariant(), Now, data, Environment.NewLine);
        return AppendToFileAtPath(path, line, create);
    }

    public static bool AppendToFileAtPath(string path, string data, bool create = true)
        => AppendToFileAtPath(path, data, DefaultEncoding, create);

    public static bool AppendToFileAtPath(string path, string data, Encoding encoding, bool create = true)
        => AppendToFileAtPath(path, encoding.GetBytes(data ?? ""), create);

    /// <summary>
    /// Appends the bytes under this file's lock, so appends from several threads never interleave. A missing
    /// file is made when <paramref name="create"/> is set; otherwise it gives false and an error.
    /// </summary>
    public static bool AppendToFileAtPath(string path, byte[] data, bool create = true)
    {
        var full = Path.GetFullPath(path);
        var gate = writesOpen.GetOrAdd(full, _ => new object());
        lock (gate)
        {
            if (!File.Exists(full))
            {
                if (!create)
                {
                    EditorDebug.LogError("FAILED - AppendToFileAtPath: " + path);
                    return false;
                }
                CreateFolderOf(full);
            }
            using var stream = new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(data);
        }
        return true;
    }

    /// <summary>The local time of the running engine's clock, or the machine's.</summary>
    internal static DateTime Now => EngineContext.Current?.Platform.Clock.Now ?? DateTime.Now;

    private static void CreateFolderOf(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
    }
}
