using System.Diagnostics;
using System.Threading.Tasks;

namespace Fairground.Robustness.Tests;

/// <summary>The app as a child process (the copy built next to the tests), its output read line by line with a time limit.</summary>
internal sealed class AppProcess : IDisposable
{
    public static readonly TimeSpan LineTimeout = TimeSpan.FromSeconds(30);
    private readonly Process _process;
    private Task<string?>? _pending;

    private AppProcess(Process process) { _process = process; }

    public static AppProcess Start(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Fairground.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        var process = Process.Start(start) ?? throw new InvalidOperationException("the app did not start");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return new AppProcess(process);
    }

    /// <summary>The next line the app wrote, or null when it ended; fails the test when none comes in time.</summary>
    public string? ReadLine()
    {
        _pending ??= _process.StandardOutput.ReadLineAsync();
        if (!_pending.Wait(LineTimeout)) throw new TimeoutException($"the app wrote no line within {LineTimeout.TotalSeconds} s");
        var line = _pending.Result;
        _pending = null;
        return line;
    }

    /// <summary>Kills the app at once (SIGKILL: no handler of its own runs) and waits until it is gone.</summary>
    public void Kill()
    {
        _process.Kill();
        if (!_process.WaitForExit(LineTimeout)) throw new TimeoutException("the killed app did not go");
    }

    /// <summary>Everything the app wrote that was not read yet, up to its end.</summary>
    public List<string> Rest()
    {
        var lines = new List<string>();
        for (var line = ReadLine(); line is not null; line = ReadLine()) lines.Add(line);
        return lines;
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }

    public void Dispose()
    {
        try { if (!_process.HasExited) _process.Kill(); } catch (InvalidOperationException) { }
        _process.Dispose();
    }
}
