using System.Reflection;
using System.Runtime.InteropServices;

namespace Fairground.Engine.Raylib;

/// <summary>
/// Whether a window can be opened here, asked before anything touches the window library: with no display
/// the library would fail deep inside its start-up, and on machines it ships no native build for (64-bit Arm
/// Linux) the first call would throw from the runtime's loader.
/// </summary>
public static class WindowEnvironment
{
    public const string NoDisplayMessage = "no display found: set DISPLAY, or run with --headless";
    private const string NativeName = "raylib";
    private static string? s_nativeProblem;
    private static bool s_nativeChecked;
    private static readonly object s_lock = new();

    /// <summary>Null when a window can be opened; otherwise a sentence saying why not.</summary>
    public static string? WhyNoWindow(Func<string, string?>? environment = null)
        => WhyNoDisplay(environment) ?? WhyNoNativeLibrary();

    /// <summary>The display check alone: on Linux a display server must be named by DISPLAY or WAYLAND_DISPLAY.</summary>
    public static string? WhyNoDisplay(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        environment ??= Environment.GetEnvironmentVariable;
        return string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) ? NoDisplayMessage : null;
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
                ? $"the window library (raylib) has no native build for this machine ({rid}): the window cannot open here; run with --headless"
                : $"the window library (raylib) could not be loaded on this machine ({rid}); run with --headless";
            return s_nativeProblem;
        }
    }

    /// <summary>The version of the managed binding, for the log.</summary>
    public static string BindingVersion => typeof(Raylib_cs.Raylib).Assembly.GetName().Version?.ToString() ?? "?";
}
