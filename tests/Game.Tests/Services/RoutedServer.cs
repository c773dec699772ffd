using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading.Tasks;

namespace Fairground.Game.Tests.Services;

/// <summary>
/// An HTTP server on 127.0.0.1 that answers by path: each route has a status, a body and whether to send its
/// length; unknown paths get 404. It records every request as "METHOD /path", in arrival order, and stops when
/// disposed (or after two minutes, whichever comes first).
/// </summary>
internal sealed class RoutedServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Dictionary<string, Route> _routes = new(StringComparer.Ordinal);
    private readonly List<string> _log = new();

    public sealed record Route(int Status, byte[] Body, bool SendLength = true);

    public RoutedServer()
    {
        Url = "http://127.0.0.1:" + FreePort();
        _listener.Prefixes.Add(Url + "/");
        _listener.Start();
        _ = Serve();
        _ = Task.Delay(TimeSpan.FromMinutes(2)).ContinueWith(_ => Dispose(), TaskScheduler.Default);
    }

    public string Url { get; }

    /// <summary>A port on 127.0.0.1 that nothing listens on now.</summary>
    private static int FreePort()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    /// <summary>The requests so far, as "GET /a".</summary>
    public List<string> Requests
    {
        get { lock (_log) return _log.ToList(); }
    }

    /// <summary>Requests with this method and path.</summary>
    public int Count(string method, string path) => Requests.Count(r => r == method + " " + path);

    public RoutedServer Serve(string path, int status, string body, bool sendLength = true)
        => Serve(path, status, Encoding.UTF8.GetBytes(body), sendLength);

    public RoutedServer Serve(string path, int status, byte[] body, bool sendLength = true)
    {
        lock (_routes) _routes[path] = new Route(status, body, sendLength);
        return this;
    }

    public void Remove(string path)
    {
        lock (_routes) _routes.Remove(path);
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext c;
            try { c = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            var path = c.Request.Url!.AbsolutePath;
            lock (_log) _log.Add(c.Request.HttpMethod + " " + path);
            Route? route;
            lock (_routes) _routes.TryGetValue(path, out route);
            route ??= new Route(404, Array.Empty<byte>());
            try
            {
                c.Response.StatusCode = route.Status;
                if (route.SendLength) c.Response.ContentLength64 = route.Body.Length;
                else c.Response.SendChunked = true;
                if (c.Request.HttpMethod != "HEAD") await c.Response.OutputStream.WriteAsync(route.Body);
                c.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or IOException) { }
        }
    }

    public void Dispose()
    {
        try { _listener.Close(); }
        catch (ObjectDisposedException) { }
    }
}
