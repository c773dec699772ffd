using System.Globalization;

namespace Fairground.Engine;

/// <summary>
/// Writes small files so that a crash at any moment leaves either the old or the new contents, never a mix:
/// the bytes go to a temporary file in the same folder, are flushed to the disk, and the temporary file then
/// replaces the real one in one rename, the old contents becoming the backup. Files that cannot be read are
/// moved aside under a new name, never overwritten or deleted, so a player's save can still be rescued by hand.
/// </summary>
internal static class AtomicFile
{
    public static string TempPathOf(string path) => path + ".tmp";
    public static string BackupPathOf(string path) => path + ".bak";

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>; with <paramref name="keepBackup"/>
    /// the previous contents stay as <c>path.bak</c>. Throws what the file system throws; the temporary file is
    /// removed again when the write fails.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool keepBackup)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = TempPathOf(path);
        // Whatever is left at the temporary name (a crash's leftover, or a link planted there) is removed first and
        // the file made new: creating exclusively never follows a link to somewhere outside the folder.
        TryDelete(temp);
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                // Through the operating system's cache to the disk itself: the rename below must never
                // make a file visible whose bytes are still only in memory.
                fs.Flush(flushToDisk: true);
            }
            if (keepBackup && File.Exists(path)) File.Replace(temp, path, BackupPathOf(path), ignoreMetadataErrors: true);
            else File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Renames a file that could not be read to <c>path.corrupt-yyyyMMdd-HHmmss</c> (with a number added when
    /// that name is taken) and returns the new path. A folder or any other kind of entry is renamed the same way.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(target) || Directory.Exists(target); n++)
            target = string.Create(CultureInfo.InvariantCulture, $"{path}.corrupt-{stamp}-{n}");
        if (SafeFiles.KindOf(path) == FileKind.Directory) Directory.Move(path, target);
        else File.Move(path, target, overwrite: false);
        return target;
    }

    /// <summary>
    /// Reads a whole regular file of at most <paramref name="maxBytes"/>; larger files, folders, FIFOs and devices
    /// count as unreadable (<see cref="IOException"/> or <see cref="InvalidDataException"/>).
    /// </summary>
    public static byte[] ReadLimited(string path, long maxBytes)
    {
        using var fs = SafeFiles.OpenRead(path);
        if (fs.Length > maxBytes) throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture,
            $"{fs.Length} bytes is more than the limit of {maxBytes}"));
        var bytes = new byte[fs.Length];
        fs.ReadExactly(bytes);
        return bytes;
    }

    public static void TryDelete(string path)
    {
        // Only files and links are deleted (a link goes, never what it points at); a folder in the way stays.
        try { if (SafeFiles.KindOf(path) is not (FileKind.Missing or FileKind.Directory)) File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
