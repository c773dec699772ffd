/*
 * Starts the built app through the dotnet host, collects both output streams while it runs, and
 * returns them with the exit code, or throws if the time limit passes.
 */
using System.Diagnostics;

namespace Fairground.Package.Tests;

/// <summary>One run of the app (the copy built next to the tests) to its end: exit code and everything it wrote.</summary>
internal sealed record AppRun(int ExitCode, string Output, string Errors)
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static AppRun Of(params string[] args)
    {
        // The dotnet command line sets this to its own executable; when it is unset or names no
        // file, dotnet is looked up on the path.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(host) || !File.Exists(host) ? "dotnet" : host)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Fairground.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the app did not start");
        // Both reads start before the wait: a child that fills an unread pipe would block and
        // never exit.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill();
            throw new TimeoutException($"the app with {string.Join(' ', args)} did not end within {Limit.TotalSeconds} s");
        }
        return new AppRun(process.ExitCode, output.Result, errors.Result);
    }
}
