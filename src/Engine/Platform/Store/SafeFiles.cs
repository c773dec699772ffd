using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Fairground.Engine;

/// <summary>What a path names on the disk, without following a symbolic link at its end.</summary>
public enum FileKind { Missing, Regular, Directory, Link, Other }

/// <summary>
/// Opening files in the data folder so that nothing planted there can lead the game astray: a symbolic link is
/// never followed when writing (so no file outside the folder is appended to, truncated or created), and only
/// regular files are read (a FIFO would hang the start, a device such as /dev/zero would never end). On Linux
/// the checks are made by the kernel itself as the file is opened; elsewhere they are made just before.
/// </summary>
public static class SafeFiles
{
    private const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100, AtEmptyPath = 0x1000, StatxType = 1;
    private const int ORdOnly = 0, OWrOnly = 1, OCreat = 0x40, OAppend = 0x400, ONonBlock = 0x800, OCloExec = 0x80000;
    private const int EPerm = 1, ENoEnt = 2, EAccess = 13, ELoop = 40;
    /// <summary>rw-r--r--: what a new file of the game may be, before the user's mask.</summary>
    private const int NewFileMode = 0b110_100_100;
    private const ushort SIfMt = 0xF000, SIfReg = 0x8000, SIfDir = 0x4000, SIfLnk = 0xA000;
    private const int StatxSize = 256, StatxModeOffset = 28;

    // The one flag whose value differs between Linux's processor families.
    private static int ONoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    /// <summary>
    /// What <paramref name="path"/> is; a symbolic link counts as <see cref="FileKind.Link"/> unless <paramref name="followLinks"/>.
    /// </summary>
    public static FileKind KindOf(string path, bool followLinks = false)
    {
        if (OperatingSystem.IsLinux())
        {
            var buffer = new byte[StatxSize];
            if (statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, buffer) != 0) return FileKind.Missing;
            return KindOfMode(BitConverter.ToUInt16(buffer, StatxModeOffset));
        }
        var info = new FileInfo(path);
        if (!followLinks && info.LinkTarget is not null) return FileKind.Link;
        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>
    /// Opens a regular file for appending, creating it when it is missing. A symbolic link, a folder or any other
    /// kind of file in its place is refused with an <see cref="IOException"/>.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            var kind = KindOf(path);
            if (kind is not (FileKind.Missing or FileKind.Regular)) throw NotRegular(path, kind);
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        }
        return new FileStream(OpenChecked(path, OWrOnly | OCreat | OAppend | ONoFollow | ONonBlock | OCloExec), FileAccess.Write);
    }

    /// <summary>
    /// Opens a regular file for reading (a link to one is followed: reading through it changes nothing). Anything
    /// else is refused with an <see cref="IOException"/>, and opening never waits on a FIFO.
    /// </summary>
    public static FileStream OpenRead(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            var kind = KindOf(path, followLinks: true);
            if (kind == FileKind.Missing) throw new FileNotFoundException($"{path} does not exist", path);
            if (kind != FileKind.Regular) throw NotRegular(path, kind);
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        return new FileStream(OpenChecked(path, ORdOnly | ONonBlock | OCloExec), FileAccess.Read);
    }

    /// <summary>
    /// Null when a file can be written at <paramref name="path"/> (made, or opened for writing if it is there; a
    /// device counts too); otherwise one sentence saying why not. A missing folder on the way is made, as writing the
    /// file would; the file itself is left as it was (a new one is removed again, an existing one is not truncated).
    /// </summary>
    public static string? WhyCannotWrite(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return e.Message; }
        var kind = KindOf(full, followLinks: true);
        if (kind == FileKind.Directory) return $"{full} is a folder";
        var folder = Path.GetDirectoryName(full);
        if (folder is null) return $"{full} is not a file name";
        var folderKind = KindOf(folder, followLinks: true);
        if (folderKind is not (FileKind.Missing or FileKind.Directory)) return $"{folder} is not a folder";
        try
        {
            if (folderKind == FileKind.Missing) Directory.CreateDirectory(folder);
            if (kind == FileKind.Missing)
            {
                new FileStream(full, FileMode.CreateNew, FileAccess.Write).Dispose();
                File.Delete(full);
            }
            else if (OperatingSystem.IsLinux())
            {
                // Without waiting: a FIFO nobody reads is refused rather than waited on for ever.
                var fd = open(full, OWrOnly | ONonBlock | OCloExec, 0);
                if (fd < 0) return $"{full} cannot be written: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}";
                new SafeFileHandle(fd, ownsHandle: true).Dispose();
            }
            else new FileStream(full, FileMode.Open, FileAccess.Write).Dispose();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return e.Message;
        }
    }

    private static SafeFileHandle OpenChecked(string path, int flags)
    {
        var fd = open(path, flags, NewFileMode);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno == ELoop) throw NotRegular(path, FileKind.Link);
            if (errno == ENoEnt) throw new FileNotFoundException($"{path} does not exist", path);
            if (errno is EPerm or EAccess) throw new UnauthorizedAccessException($"access to {path} is denied");
            throw new IOException(string.Create(CultureInfo.InvariantCulture,
                $"{path} could not be opened: {Marshal.GetPInvokeErrorMessage(errno)}"));
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var buffer = new byte[StatxSize];
        var kind = statx(fd, "", AtEmptyPath, StatxType, buffer) == 0
            ? KindOfMode(BitConverter.ToUInt16(buffer, StatxModeOffset))
            : FileKind.Other;
        if (kind == FileKind.Regular) return handle;
        handle.Dispose();
        throw NotRegular(path, kind);
    }

    private static FileKind KindOfMode(ushort mode) => (mode & SIfMt) switch
    {
        SIfReg => FileKind.Regular,
        SIfDir => FileKind.Directory,
        SIfLnk => FileKind.Link,
        _ => FileKind.Other,
    };

    /// <summary>The error for a folder that is a link or a file where a real folder is wanted.</summary>
    public static IOException NotRegularFolder(string path, FileKind kind)
        => new(kind == FileKind.Link ? $"{path} is a symbolic link, which is not followed" : $"{path} is not a folder");

    /// <summary>Makes <paramref name="folder"/> when it is missing; a link or anything but a real folder in its place is refused.</summary>
    public static void CreateRealFolder(string folder)
    {
        var kind = KindOf(folder);
        if (kind is not (FileKind.Missing or FileKind.Directory)) throw NotRegularFolder(folder, kind);
        Directory.CreateDirectory(folder);
    }

    internal static IOException NotRegular(string path, FileKind kind) => new(kind switch
    {
        FileKind.Link => $"{path} is a symbolic link, which is not followed",
        FileKind.Directory => $"{path} is a folder, not a file",
        _ => $"{path} is not a regular file",
    });

    // Paths cross as UTF-8, the default for text handed to native code on Linux.
    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
}
