using System.Threading.Tasks;
using System.Threading;
using System.Collections.Concurrent;
using Fairground.Game.Art;

namespace Fairground.Window.Tests;

/// <summary>
/// One window for the window tests, living on a thread of its own: the window library's drawing context
/// belongs to the thread that opened it, and test methods run wherever the runner puts them. Work is handed
/// to that thread and waited for.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread? _thread;
    private WindowHost? _host;

    public WindowFixture()
    {
        if (WindowEnvironment.WhyNoWindow() is not null) return;
        _thread = new Thread(() => { foreach (var job in _work.GetConsumingEnumerable()) job(); }) { IsBackground = true, Name = "window" };
        _thread.Start();
        // The window opens with the game's own title-bar icon, as the app's does.
        var options = new WindowHostOptions { Width = 1280, Height = 720, Icon = AppIconArt.AppIcon() };
        Run(() => _host = new WindowHost(options) { LiveInput = false });
    }

    /// <summary>Runs <paramref name="work"/> on the window's thread and hands back its result (or its exception).</summary>
    public T Run<T>(Func<WindowHost, T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _work.Add(() =>
        {
            try { done.SetResult(work(_host ?? throw new InvalidOperationException("the window did not open"))); }
            catch (Exception e) { done.SetException(e); }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    public void Run(Action<WindowHost> work) => Run(h => { work(h); return 0; });

    private void Run(Action work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _work.Add(() => { try { work(); done.SetResult(); } catch (Exception e) { done.SetException(e); } });
        done.Task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        if (_thread is null) return;
        Run(() => { _host?.Dispose(); _host = null; });
        _work.CompleteAdding();
        _thread.Join();
    }
}
