using System.Runtime.InteropServices;

namespace Fairground.Engine.Raylib;

/// <summary>
/// Runs native code with the process's error output sent to nowhere. Opening a sound device on a machine
/// without one makes the system's sound library print a screenful of its own complaints; the host says it
/// in one line instead. Only on Linux; elsewhere, or if the C library cannot be reached, it just runs.
/// </summary>
internal static unsafe class QuietStderr
{
    public static void Run(Action action)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) { action(); return; }
        if (!NativeLibrary.TryGetExport(libc, "dup", out var dupP) || !NativeLibrary.TryGetExport(libc, "dup2", out var dup2P)
            || !NativeLibrary.TryGetExport(libc, "open", out var openP) || !NativeLibrary.TryGetExport(libc, "close", out var closeP))
        {
            action();
            return;
        }
        var dup = (delegate* unmanaged<int, int>)dupP;
        var dup2 = (delegate* unmanaged<int, int, int>)dup2P;
        var open = (delegate* unmanaged<byte*, int, int>)openP;
        var close = (delegate* unmanaged<int, int>)closeP;

        Console.Error.Flush();
        var saved = dup(2);
        int devNull;
        fixed (byte* path = "/dev/null\0"u8) devNull = open(path, 1 /* write only */);
        if (saved < 0 || devNull < 0)
        {
            if (saved >= 0) close(saved);
            if (devNull >= 0) close(devNull);
            action();
            return;
        }
        dup2(devNull, 2);
        close(devNull);
        try { action(); }
        finally
        {
            dup2(saved, 2);
            close(saved);
        }
    }
}
