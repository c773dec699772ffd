using System.ComponentModel;
using System.Diagnostics;

namespace Fairground.Engine;

/// <summary>
/// Hands an address to the desktop's own opener (xdg-open, open, or Explorer on Windows). The address is one
/// argument of a process started without a shell, so nothing in it is ever interpreted as a command.
/// </summary>
internal static class DesktopOpener
{
    public static bool Open(string url, EngineLog log)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"could not open {url} with {program}: {e.Message}");
            return false;
        }
    }
}
