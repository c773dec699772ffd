using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Fairground.Engine;

namespace Fairground.Game.Tests.Services;

/// <summary>
/// An HTTP server on 127.0.0.1 that answers each request with the next of its scripted (status, body) pairs,
/// repeating the last; it counts the requests it served.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly (int Status, string Body)[] _answers;
    private int _served;

    public LoopbackServer(params (int Status, string Body)[] answers)
    {
        _answers = answers;
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = $"http://127.0.0.1:{port}";
        _listener.Prefixes.Add(Url + "/");
        _listener.Start();
        _ = Serve();
    }

    public string Url { get; }
    public int Served => Volatile.Read(ref _served);
    public List<string> Paths { get; } = new();

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext c;
            try { c = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            lock (Paths) Paths.Add(c.Request.Url!.AbsolutePath);
            var (status, body) = _answers[Math.Min(Served, _answers.Length - 1)];
            c.Response.StatusCode = status;
            var bytes = Encoding.UTF8.GetBytes(body);
            await c.Response.OutputStream.WriteAsync(bytes);
            c.Response.Close();
            Interlocked.Increment(ref _served);
        }
    }

    /// <summary>
    /// Steps the host until <paramref name="condition"/> holds; while a request is out, each step first waits (at
    /// most 10 s of real time) for its answer to be queued, so the headless clock never runs ahead of the network.
    /// </summary>
    public static void RunUntil(HeadlessHost host, string what, Func<bool> condition, int maxFrames = 2400)
    {
        var web = host.Platform.Web;
        host.RunUntil(what, () =>
        {
            SpinWait.SpinUntil(() => web.PendingCount == 0 || web.HasArrivals, TimeSpan.FromSeconds(10));
            return condition();
        }, maxFrames);
    }

    public void Dispose() => _listener.Close();
}
