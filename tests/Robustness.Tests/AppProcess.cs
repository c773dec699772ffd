using System.Diagnostics;
using System.Threading.Tasks;

namespace Fairground.Robustness.Tests;

/// <summary>The app as a child process (the copy built next to the tests), its output read line by line with a time limit.</summary>
internal sealed class AppProcess : IDisposable
{
    public static readonly TimeSpan LineTimeout = TimeSpan.FromSeconds(30);
    private readonly Process _process;
    private readonly List<string> _errors = new();
    private Task<string?>? _pending;

    private AppProcess(Process process) { _process = process; }

    /// <summary>The lines the app wrote to standard error so far (all of them once it has ended).</summary>
    public IReadOnlyList<string> ErrorLines { get { lock (_errors) return _errors.ToList(); } }

    public static AppProcess Start(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Fairground.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        var process = Process.Start(start) ?? throw new InvalidOperationException("the app did not start");
        var app = new AppProcess(process);
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (app._errors) app._errors.Add(e.Data); };
        process.BeginErrorReadLine();
        return app;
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

    /// <summary>Sends the app a signal by name ("TERM", "INT", "HUP").</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>Waits for the app to end by itself, its output read to the end; returns its exit code.</summary>
    public int WaitForExit()
    {
        Rest();
        if (!_process.WaitForExit(LineTimeout)) throw new TimeoutException($"the app did not end within {LineTimeout.TotalSeconds} s");
        _process.WaitForExit(); // and its standard error read to the end
        return _process.ExitCode;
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
