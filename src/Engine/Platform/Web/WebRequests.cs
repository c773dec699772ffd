using System.Collections.Concurrent;
using System.Net.Http;
using System.Net.Http.Headers;
using System.Threading;
using System.Threading.Tasks;

namespace Fairground.Engine;

/// <summary>
/// Sends the engine's web requests. With a <see cref="Responder"/> every request is answered by it (tests);
/// otherwise, without network (the headless host) every request fails at once with "network disabled";
/// otherwise it goes out through one shared HttpClient on the thread pool. Answers are queued and handed to
/// their requests in <see cref="BeginFrame"/>, step 1 of a later frame, on the main thread.
/// </summary>
public sealed class WebRequests : IDisposable
{
    public const int DefaultTimeoutSeconds = 30;
    /// <summary>Answers larger than this are refused; the game downloads catalogues and small pictures.</summary>
    public const int MaxResponseBytes = 64 * 1024 * 1024;
    public const string NetworkDisabled = "network disabled";
    /// <summary>
    /// How many sent requests <see cref="Sent"/> remembers; a long session retrying a download must not grow it for ever.
    /// </summary>
    public const int MaxRemembered = 1024;

    private readonly EngineContext _ctx;
    private readonly bool _networkAllowed;
    private readonly CancellationTokenSource _shutdown = new();
    /// <summary>Answers from the thread pool, waiting for the main thread.</summary>
    private readonly ConcurrentQueue<(WebRequest Request, Arrival Answer)> _arrived = new();
    /// <summary>Main thread only: requests waiting for their frame (or their timeout).</summary>
    private readonly List<Waiting> _waiting = new();
    private readonly List<Waiting> _due = new();
    private readonly Dictionary<WebRequest, CancellationTokenSource> _inFlight = new();
    private readonly List<WebRequestInfo> _sent = new();
    private HttpClient? _http;
    private volatile bool _disposed;

    internal WebRequests(EngineContext ctx, EngineOptions options)
    {
        _ctx = ctx;
        _networkAllowed = options.NetworkAllowed;
    }

    /// <summary>When set, answers every request instead of the network.</summary>
    public IWebResponder? Responder { get; set; }
    /// <summary>
    /// The requests sent, oldest first (the last <see cref="MaxRemembered"/> at most): what tests check the game asked for.
    /// </summary>
    public IReadOnlyList<WebRequestInfo> Sent => _sent;
    /// <summary>Requests sent and not yet answered.</summary>
    public int PendingCount => _waiting.Count + _inFlight.Count;
    /// <summary>True when an answer from the network is queued for the next frame (tests wait on it).</summary>
    public bool HasArrivals => !_arrived.IsEmpty;

    internal void Send(WebRequest request)
    {
        var body = request.uploadHandler?.data ?? Array.Empty<byte>();
        var info = new WebRequestInfo(request.method.ToUpperInvariant(), request.url,
            new Dictionary<string, string>(request.RequestHeaders, StringComparer.OrdinalIgnoreCase), body,
            request.GetRequestHeader("Content-Type") ?? request.uploadHandler?.contentType);
        if (_sent.Count == MaxRemembered) _sent.RemoveRange(0, MaxRemembered / 4);
        _sent.Add(info);
        var timeout = request.timeout > 0 ? request.timeout : DefaultTimeoutSeconds;

        if (_disposed)
            { request.Finish(WebRequest.Result.ConnectionError, 0, "the engine has shut down", null, Array.Empty<byte>()); return; }
        if (Responder is { } responder) { AskResponder(responder, request, info, timeout); return; }
        if (!_networkAllowed) { request.Finish(WebRequest.Result.ConnectionError, 0, NetworkDisabled, null, Array.Empty<byte>()); return; }
        if (!Uri.TryCreate(info.Url, UriKind.Absolute,
            out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Finish(WebRequest.Result.ConnectionError, 0,
                $"Cannot connect to destination host: \"{info.Url}\" is not an http or https address", null, Array.Empty<byte>());
            return;
        }

        var message = new HttpRequestMessage(new HttpMethod(info.Method), uri);
        if (info.Body.Length > 0 || info.Method is "POST" or "PUT")
        {
            message.Content = new ByteArrayContent(info.Body);
            if (info.ContentType is { } type && MediaTypeHeaderValue.TryParse(type, out var media))
                message.Content.Headers.ContentType = media;
        }
        foreach (var (name, value) in info.Headers)
        {
            if (string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase)) continue;
            if (!message.Headers.TryAddWithoutValidation(name, value)) message.Content?.Headers.TryAddWithoutValidation(name, value);
        }
        var cancel = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
        cancel.CancelAfter(TimeSpan.FromSeconds(timeout));
        _inFlight[request] = cancel;
        var http = _http ??= MakeClient();
        _ = Task.Run(() => RunAsync(http, request, message, cancel));
    }

    private void AskResponder(IWebResponder responder, WebRequest request, WebRequestInfo info, int timeout)
    {
        WebResponse? answer;
        try { answer = responder.Respond(info); }
        catch (Exception e)
        {
            _ctx.Log.Exception($"web responder for {info.Url}", e);
            answer = WebResponse.Failure($"the test responder failed: {e.Message}");
        }
        // The answer arrives on the next frame at the earliest, like one from the network; the timeout runs on
        // the engine's real-time clock, so the headless host's fixed frames make it exact.
        var dueFrame = answer is null ? int.MaxValue : _ctx.Time.frameCount + 1 + Math.Max(0, answer.DelayFrames);
        var deadline = _ctx.Time.realtimeSinceStartup + timeout;
        _waiting.Add(new Waiting(request, answer is null ? null : FromResponse(answer), dueFrame, deadline));
    }

    private static Arrival FromResponse(WebResponse r)
    {
        if (r.Error is not null) return new Arrival(WebRequest.Result.ConnectionError, r.StatusCode, r.Error, null, Array.Empty<byte>());
        var headers = new Dictionary<string, string>(r.Headers, StringComparer.OrdinalIgnoreCase);
        return Answered(r.StatusCode, headers, r.Body);
    }

    /// <summary>A server's answer: status 400 and above is a protocol error, anything else a success.</summary>
    private static Arrival Answered(long code, Dictionary<string, string> headers, byte[] body) => code >= 400
        ? new Arrival(WebRequest.Result.ProtocolError, code, WebRequest.StatusText(code), headers, body)
        : new Arrival(WebRequest.Result.Success, code, null, headers, body);

    private HttpClient MakeClient()
    {
        // Cookies are not kept: requests that set a "Cookie" header themselves send exactly that.
        var handler = new SocketsHttpHandler { UseCookies = false, AutomaticDecompression = System.Net.DecompressionMethods.All };
        return new HttpClient(handler)
        {
            // Each request has its own timeout (see Send); the client's own would cut every one at the same length.
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
    }

    /// <summary>Thread pool: the exchange itself. Everything it learns goes into the queue; it touches nothing else.</summary>
    private async Task RunAsync(HttpClient http, WebRequest request, HttpRequestMessage message, CancellationTokenSource cancel)
    {
        Arrival arrival;
        try
        {
            using (message)
            using (var response = await http.SendAsync(message, HttpCompletionOption.ResponseContentRead,
                cancel.Token).ConfigureAwait(false))
            {
                var body = await response.Content.ReadAsByteArrayAsync(cancel.Token).ConfigureAwait(false);
                var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
                foreach (var h in response.Headers) headers[h.Key] = string.Join(", ", h.Value);
                foreach (var h in response.Content.Headers) headers[h.Key] = string.Join(", ", h.Value);
                arrival = Answered((long)response.StatusCode, headers, body);
            }
        }
        catch (Exception) when (_disposed)
        {
            return; // the engine is gone; nobody is waiting
        }
        catch (OperationCanceledException)
        {
            arrival = new Arrival(WebRequest.Result.ConnectionError, 0, "Request timeout", null, Array.Empty<byte>());
        }
        catch (Exception e)
        {
            // Whatever went wrong, the request must end as a failure: a request left hanging would hold up
            // the routine waiting on it for good.
            arrival = new Arrival(WebRequest.Result.ConnectionError, 0, "Cannot connect to destination host: " + e.Message, null,
                Array.Empty<byte>());
        }
        _arrived.Enqueue((request, arrival));
    }

    /// <summary>Step 1 of the frame: answers that are in (and timeouts that are up) reach their requests.</summary>
    internal void BeginFrame()
    {
        if (_arrived.IsEmpty && _waiting.Count == 0) return;
        var frame = _ctx.Time.frameCount;
        while (_arrived.TryDequeue(out var a))
        {
            if (_inFlight.Remove(a.Request, out var cancel)) cancel.Dispose();
            _waiting.Add(new Waiting(a.Request, a.Answer, frame, float.PositiveInfinity));
        }
        var now = _ctx.Time.realtimeSinceStartup;
        // Handlers may send new requests: take what is due first, then hand it over.
        for (var i = 0; i < _waiting.Count; i++)
        {
            var w = _waiting[i];
            if (w.Request.isDone || (w.Answer is not null && frame >= w.DueFrame) || now >= w.Deadline)
            {
                _due.Add(w);
                _waiting.RemoveAt(i--);
            }
        }
        for (var i = 0; i < _due.Count; i++)
        {
            var w = _due[i];
            if (w.Request.isDone) continue;
            try
            {
                if (w.Answer is { } a && frame >= w.DueFrame) w.Request.Finish(a.Result, a.Code, a.Error, a.Headers, a.Body);
                else w.Request.Finish(WebRequest.Result.ConnectionError, 0, "Request timeout", null, Array.Empty<byte>());
            }
            catch (Exception e) { _ctx.Log.Exception($"web request completion of {w.Request.url}", e); }
        }
        _due.Clear();
    }

    /// <summary>An aborted request: its network work is cancelled and any answer is dropped.</summary>
    internal void Forget(WebRequest request)
    {
        if (_inFlight.Remove(request, out var cancel)) { cancel.Cancel(); cancel.Dispose(); }
        for (var i = _waiting.Count - 1; i >= 0; i--) if (ReferenceEquals(_waiting[i].Request, request)) _waiting.RemoveAt(i);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _shutdown.Cancel();
        _http?.Dispose();
        _shutdown.Dispose();
    }

    private readonly record struct Waiting(WebRequest Request, Arrival? Answer, int DueFrame, float Deadline);

    private sealed record Arrival(WebRequest.Result Result, long Code, string? Error, Dictionary<string, string>? Headers, byte[] Body);
}
