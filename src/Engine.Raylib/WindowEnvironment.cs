using System.Reflection;
using System.Runtime.InteropServices;

namespace Fairground.Engine.Raylib;

/// <summary>
/// Whether a window can be opened here, asked before anything touches the window library: with no display
/// (or one it cannot reach) the library crashes inside its start-up, and on machines it ships no native
/// build for (64-bit Arm Linux) the first call would throw from the runtime's loader.
/// </summary>
public static unsafe class WindowEnvironment
{
    public const string NoDisplayMessage = "no display found: set DISPLAY, or run with --headless";
    private const string NativeName = "raylib";
    private static string? s_nativeProblem;
    private static bool s_nativeChecked;
    private static readonly object s_lock = new();

    private static readonly Dictionary<string, string?> s_reachable = new();

    /// <summary>Null when a window can be opened; otherwise a sentence saying why not.</summary>
    public static string? WhyNoWindow(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        return WhyNoDisplay(environment) ?? WhyNoNativeLibrary()
            ?? (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? WhyDisplayUnreachable(environment("DISPLAY")) : null);
    }

    /// <summary>The display check alone: on Linux a display server must be named by DISPLAY or WAYLAND_DISPLAY.</summary>
    public static string? WhyNoDisplay(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        environment ??= Environment.GetEnvironmentVariable;
        return string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) ? NoDisplayMessage
            : null;
    }

    /// <summary>Null when the native window library loads on this machine; otherwise why it does not.</summary>
    public static string? WhyNoNativeLibrary()
    {
        lock (s_lock)
        {
            if (s_nativeChecked) return s_nativeProblem;
            s_nativeChecked = true;
            var assembly = typeof(Raylib_cs.Raylib).Assembly;
            if (NativeLibrary.TryLoad(NativeName, assembly, null, out _)) return s_nativeProblem = null;
            var rid = RuntimeInformation.RuntimeIdentifier;
            s_nativeProblem = RuntimeInformation.OSArchitecture is Architecture.Arm64 or Architecture.Arm && OperatingSystem.IsLinux()
                ? $"the window library (raylib) has no native build for this machine ({rid}): "
                    + "the window cannot open here; run with --headless"
                : $"the window library (raylib) could not be loaded on this machine ({rid}); run with --headless";
            return s_nativeProblem;
        }
    }

    /// <summary>
    /// Null when the X display <paramref name="display"/> answers; otherwise why not. The window library's
    /// Linux build speaks X11 (on Wayland through XWayland), so with no X display it cannot open a window.
    /// </summary>
    public static string? WhyDisplayUnreachable(string? display)
    {
        if (string.IsNullOrEmpty(display))
            return "no X display found: the window library needs X11 (set DISPLAY, through XWayland on Wayland), or run with --headless";
        lock (s_lock)
        {
            // Only an answer is kept: a busy server that refused once may well answer the next time it is asked.
            if (s_reachable.TryGetValue(display, out var known)) return known;
            var problem = ProbeX11(display);
            if (problem is null) s_reachable[display] = null;
            return problem;
        }
    }

    private static string? ProbeX11(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "the X11 library (libX11.so.6) is missing, so no window can open; run with --headless";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openP)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeP))
            return "the X11 library (libX11.so.6) is not usable, so no window can open; run with --headless";
        var open = (delegate* unmanaged<byte*, nint>)openP;
        var close = (delegate* unmanaged<nint, int>)closeP;
        var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
        nint connection;
        fixed (byte* p = name) connection = open(p);
        if (connection == 0) return $"cannot open the display {display}: is the X server running? (or run with --headless)";
        close(connection);
        return null;
    }

    /// <summary>The version of the managed binding, for the log.</summary>
    public static string BindingVersion => typeof(Raylib_cs.Raylib).Assembly.GetName().Version?.ToString() ?? "?";
}
