using System.ComponentModel;
using System.Diagnostics;

namespace Fairground.Engine;

/// <summary>
/// Shows a due notification with the desktop's notifier (notify-send) when it is on the PATH. The title and text come
/// from a game asset, so each is one argument of a process started without a shell: nothing in them is ever run.
/// </summary>
internal static class DesktopNotifier
{
    private const string Program = "notify-send";
    private static readonly Lazy<string?> s_path = new(Find);

    public static void Show(string title, string body, EngineLog log)
    {
        if (s_path.Value is not { } path) return;
        var start = new ProcessStartInfo(path) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(title);
        start.ArgumentList.Add(body);
        try { using var _ = Process.Start(start); }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"could not show a notification with {Program}: {e.Message}");
        }
    }

    private static string? Find()
    {
        if (OperatingSystem.IsWindows()) return null;
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, Program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
