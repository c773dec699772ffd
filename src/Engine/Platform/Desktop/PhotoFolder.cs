using System.Globalization;
using System.Text;

namespace Fairground.Engine;

/// <summary>
/// The desktop's photo gallery: pictures are saved as files in a pictures folder, by default the data folder's
/// "Pictures"; the window host points <see cref="Folder"/> at the user's own (see
/// <see cref="PlatformPaths.DefaultPicturesFolder"/>). Album and file names are cleaned so that no name can
/// reach outside the folder, and an existing picture is never overwritten.
/// </summary>
public sealed class PhotoFolder
{
    public const string DefaultFolderName = "Pictures";
    private const int MaxNameLength = 100;
    private static readonly string[] s_reserved = { "CON", "PRN", "AUX", "NUL", "COM1", "COM2", "COM3", "COM4", "LPT1", "LPT2", "LPT3" };
    private readonly List<string> _saved = new();
    private readonly EngineLog _log;

    internal PhotoFolder(string? dataFolder, EngineLog log)
    {
        _log = log;
        Folder = dataFolder is null ? null : Path.Combine(dataFolder, DefaultFolderName);
    }

    /// <summary>Where pictures go; null when the engine keeps nothing on disk.</summary>
    public string? Folder { get; set; }
    /// <summary>The paths of the pictures saved in this run, in order.</summary>
    public IReadOnlyList<string> Saved => _saved;

    /// <summary>
    /// Saves an encoded PNG or JPEG picture as <paramref name="fileName"/> in the album's folder and returns its
    /// path. The extension follows the picture's kind; when the name is taken, " (2)", " (3)" … is added.
    /// Bytes that are not a picture, and failures of the file system, are thrown to the caller; a pictures folder or
    /// album that is a symbolic link is refused with an <see cref="IOException"/>.
    /// </summary>
    public string SaveImage(byte[] encoded, string album, string fileName)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        var folder = Folder ?? throw new InvalidOperationException("there is no pictures folder: the engine keeps nothing on disk");
        var extension = ImageCodecs.IsPng(encoded) ? ".png"
            : ImageCodecs.IsJpeg(encoded) ? ".jpg"
            : throw new InvalidDataException("the data is not a PNG or JPEG picture");
        var root = Path.GetFullPath(folder);
        var albumFolder = string.IsNullOrWhiteSpace(album) ? root : Path.Combine(root, CleanName(album, "Album"));
        var stem = CleanName(StripPictureExtension(fileName ?? ""), "Picture");
        var path = Path.Combine(albumFolder, stem + extension);
        for (var n = 2; SafeFiles.KindOf(path) != FileKind.Missing; n++)
            path = Path.Combine(albumFolder, string.Create(CultureInfo.InvariantCulture, $"{stem} ({n}){extension}"));
        var full = Path.GetFullPath(path);
        // Belt and braces: cleaning already removed separators and leading dots.
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new InvalidOperationException($"refusing to save a picture outside {root}");
        // The pictures folder and the album must be real folders: a link in their place would put the picture
        // wherever it points.
        SafeFiles.CreateRealFolder(root);
        if (albumFolder != root) SafeFiles.CreateRealFolder(albumFolder);
        AtomicFile.Write(full, encoded, keepBackup: false);
        _saved.Add(full);
        _log.Info($"picture saved: {full}");
        return full;
    }

    /// <summary>
    /// Saves a PNG picture as a new file named after <paramref name="title"/> (cleaned to a bare name), "_" and
    /// <paramref name="localTime"/> as "yyyyMMdd-HHmmss", with " (2)", " (3)" … on a clash, carrying the title and
    /// <paramref name="description"/> as PNG text; returns its path. The bytes go to a temporary file first, which
    /// is then moved into place without overwriting, so an earlier picture is never replaced and a failed write
    /// leaves nothing behind. Failures are thrown to the caller.
    /// </summary>
    public string SavePicture(byte[] png, string title, string description, DateTime localTime)
    {
        ArgumentNullException.ThrowIfNull(png);
        var folder = Folder ?? throw new InvalidOperationException("there is no pictures folder: the engine keeps nothing on disk");
        PngFile.ReadHeader(png);
        var tagged = PngFile.WithText(png, ("Title", title ?? ""), ("Description", description ?? ""));
        var root = Path.GetFullPath(folder);
        SafeFiles.CreateRealFolder(root);
        var stem = CleanName(StripPictureExtension(title ?? ""), "Picture") + "_"
            + localTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var temp = Path.Combine(root, "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            File.WriteAllBytes(temp, tagged);
            for (var n = 1; ; n++)
            {
                var name = n == 1 ? stem + ".png" : string.Create(CultureInfo.InvariantCulture, $"{stem} ({n}).png");
                var full = Path.GetFullPath(Path.Combine(root, name));
                if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                    throw new InvalidOperationException($"refusing to save a picture outside {root}");
                if (SafeFiles.KindOf(full) != FileKind.Missing) continue;
                try { File.Move(temp, full, overwrite: false); }
                catch (IOException) when (SafeFiles.KindOf(full) != FileKind.Missing) { continue; }
                _saved.Add(full);
                _log.Info($"picture saved: {full}");
                return full;
            }
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    private static string StripPictureExtension(string name)
    {
        var ext = Path.GetExtension(name).ToLowerInvariant();
        return ext is ".png" or ".jpg" or ".jpeg" ? name.Substring(0, name.Length - ext.Length) : name;
    }

    /// <summary>
    /// One safe file or folder name: the parts of a path ("a/../b") are joined with "_" after dropping "." and
    /// "..", then letters, digits, spaces and "-_.()" survive and everything else (colons, control characters) becomes "_".
    /// </summary>
    internal static string CleanName(string raw, string fallback)
    {
        var parts = raw.Split('/', '\\');
        var joined = string.Join('_', parts.Where(p => p.Trim().Length > 0 && p.Trim() is not "." and not ".."));
        var sb = new StringBuilder(Math.Min(joined.Length, MaxNameLength));
        foreach (var ch in joined)
        {
            if (sb.Length == MaxNameLength) break;
            sb.Append(char.IsLetterOrDigit(ch) || ch is ' ' or '-' or '_' or '.' or '(' or ')' ? ch : '_');
        }
        // Leading dots would make "..", or a hidden file; trailing dots and spaces are dropped by Windows.
        var name = sb.ToString().Trim(' ', '.');
        if (name.Length == 0) return fallback;
        if (Array.IndexOf(s_reserved, name.ToUpperInvariant()) >= 0) name = "_" + name;
        return name;
    }
}
