/*
 * Describes the machine in one line, joining what the .NET runtime reports with the processor
 * model and total memory looked up in Linux's /proc text files. Where a file can't be read or
 * lacks the entry, an "unknown" wording takes its place.
 */
using System.Globalization;

namespace Fairground.Bench;

/// <summary>The machine a table was measured on: processors, processor model, memory.</summary>
internal static class MachineInfo
{
    public static string Describe()
    {
        var model = Field("/proc/cpuinfo", "model name") ?? "unknown processor";
        // A value such as "16777216 kB" keeps only its first word, which the division below turns
        // into 16.0 GiB.
        var memKb = Field("/proc/meminfo", "MemTotal")?.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0];
        var mem = long.TryParse(memKb, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb)
            ? string.Create(CultureInfo.InvariantCulture, $"{kb / (1024.0 * 1024.0):F1} GiB")
            : "unknown memory";
        return string.Create(CultureInfo.InvariantCulture,
            $"{Environment.ProcessorCount} processors ({model}), {mem}, "
            + $"{System.Runtime.InteropServices.RuntimeInformation.OSDescription}, .NET {Environment.Version}");
    }

    private static string? Field(string file, string name)
    {
        try
        {
            foreach (var line in File.ReadLines(file))
            {
                var colon = line.IndexOf(':');
                // The first match wins, so with one entry per processor only the first is read.
                if (colon > 0 && line[..colon].Trim() == name) return line[(colon + 1)..].Trim();
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }
}
