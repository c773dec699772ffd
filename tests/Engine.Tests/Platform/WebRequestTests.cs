/*
 * Exercises WebRequest from sending to completion in three settings: no network, a fake responder
 * on a headless host, and a real exchange with a local HTTP server. In the first two, Make
 * supplies a host and a Fetcher whose coroutine sends the request and records when and where it
 * resumes; the timing test sends its requests directly. Answers are handed over as frames run, so
 * the tests step the host or call Frame before reading results. The last test drives a bare
 * EngineContext and lets OneShotServer answer in the background.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Fairground.Engine;

namespace Fairground.Engine.Tests.Platform;

public class WebRequestTests
{
    private sealed class Fetcher : GameBehaviour
    {
        /// <summary>
        /// -1 means the point has not been reached; the tests wait for resumedFrame to become 0 or
        /// more.
        /// </summary>
        public int sentFrame = -1, resumedFrame = -1, resumedThread = -1;
        public IEnumerator Fetch(WebRequest r)
        {
            sentFrame = Time.frameCount;
            yield return r.SendWebRequest();
            resumedFrame = Time.frameCount;
            resumedThread = Environment.CurrentManagedThreadId;
        }
    }

    private static (HeadlessHost host, Fetcher fetcher) Make()
    {
        // The scene callback fills this while the host starts, so it is set by the time Make
        // returns. The caller owns the host and has to dispose of it.
        Fetcher f = null!;
        var host = TestScenes.Host(_ => f = new GameObject("fetcher").AddComponent<Fetcher>());
        return (host, f);
    }

    /// <summary>
    /// Factories rather than requests, because a request can be sent only once and has to be made
    /// after the host exists.
    /// </summary>
    public static TheoryData<string, Func<WebRequest>> AllKinds => new()
    {
        { "GET", () => WebRequest.Get("https://example.com/a") },
        { "POST", () => WebRequest.Post("https://example.com/a", "x=1") },
        { "PUT", () => WebRequest.Put("https://example.com/a", new byte[] { 1, 2 }) },
        { "HEAD", () => WebRequest.Head("https://example.com/a") },
        { "picture", () => WebTextureRequest.GetTexture("https://example.com/a.png") },
    };

    [Theory, MemberData(nameof(AllKinds))]
    public void Without_network_every_request_fails_at_once_and_never_as_a_success(string _, Func<WebRequest> make)
    {
        var (host, f) = Make();
        using var __ = host;
        var r = make();
        // StartCoroutine runs Fetch up to its first yield, so the request has been sent when the
        // next line looks at it.
        f.StartCoroutine(f.Fetch(r));
        Assert.True(r.isDone);
        Assert.Equal(WebRequest.Result.ConnectionError, r.result);
        Assert.True(r.isNetworkError);
        Assert.Equal(WebRequests.NetworkDisabled, r.error);
        Assert.Equal(0, r.responseCode);
        Assert.Equal("", r.downloadHandler!.text);
        // A failed request has no picture to give, and asking a request of another kind for one
        // also yields null.
        Assert.Null(ResponseTexture.GetContent(r));
        Assert.Equal(f.sentFrame, f.resumedFrame); // the waiting routine goes on without losing a frame
    }

    [Fact]
    public void A_fake_answer_reaches_the_waiting_routine_on_a_later_frame_on_the_main_thread()
    {
        var (host, f) = Make();
        using var _ = host;
        var responderThread = -1;
        // The responder stands in for the network and echoes method, address, header, body and
        // content type, so a single string comparison later proves that all five arrived.
        host.Responder = IWebResponder.From(req =>
        {
            responderThread = Environment.CurrentManagedThreadId;
            return new WebResponse
            {
                StatusCode = 201,
                Body = Encoding.UTF8.GetBytes($"{req.Method} {req.Url} {req.Headers["X-Key"]} {req.BodyText} {req.ContentType}"),
                Headers = new Dictionary<string, string> { ["Content-Length"] = "42" },
            };
        });
        var r = WebRequest.Post("https://example.com/consent", "{\"a\":1}", "application/json");
        r.SetRequestHeader("X-Key", "k1");
        f.StartCoroutine(f.Fetch(r));
        // Even with a ready responder the answer is not delivered inside SendWebRequest, which is
        // what separates this path from the immediate failure without network.
        Assert.False(r.isDone);

        host.RunUntil("answer delivered", () => f.resumedFrame >= 0, 5);
        Assert.True(f.resumedFrame > f.sentFrame);
        Assert.Equal(Environment.CurrentManagedThreadId, f.resumedThread);
        // The responder ran on the test's own thread, which is why it can write the captured local
        // without locking.
        Assert.Equal(Environment.CurrentManagedThreadId, responderThread);
        Assert.Equal(WebRequest.Result.Success, r.result);
        Assert.Null(r.error);
        Assert.Equal(201, r.responseCode);
        Assert.Equal("POST https://example.com/consent k1 {\"a\":1} application/json", r.downloadHandler!.text);
        // Set as "Content-Length" and asked for in lower case: header lookup ignores case.
        Assert.Equal("42", r.GetResponseHeader("content-length"));
        Assert.Single(host.SentRequests);
    }

    /// <summary>
    /// Columns are a label, the request, the answer, then the expected result, error text (null for
    /// none) and status code. A code of 0 marks rows where no HTTP answer came at all; the
    /// undecodable picture keeps its 200 although it ends as a DataProcessingError.
    /// </summary>
    public static TheoryData<string, Func<WebRequest>, Func<WebRequestInfo, WebResponse?>, WebRequest.Result, string?, long> Outcomes
        => new()
    {
        { "not found", () => WebRequest.Get("https://x/a"), _ => WebResponse.Text("missing", 404), WebRequest.Result.ProtocolError,
            "HTTP/1.1 404 Not Found", 404 },
        { "server error", () => WebRequest.Get("https://x/a"), _ => WebResponse.Status(500), WebRequest.Result.ProtocolError,
            "HTTP/1.1 500 Internal Server Error", 500 },
        { "refused", () => WebRequest.Get("https://x/a"), _ => WebResponse.Failure("Connection refused"),
            WebRequest.Result.ConnectionError, "Connection refused", 0 },
        { "responder throws", () => WebRequest.Get("https://x/a"), _ => throw new InvalidOperationException("boom"),
            WebRequest.Result.ConnectionError, "boom", 0 },
        { "picture", () => WebTextureRequest.GetTexture("https://x/a.png"),
            _ => WebResponse.Bytes(ImageCodecs.EncodePng(new Texture2D(4, 2))), WebRequest.Result.Success, null, 200 },
        { "picture that is not one", () => WebTextureRequest.GetTexture("https://x/a.png"), _ => WebResponse.Text("<html>"),
            WebRequest.Result.DataProcessingError, "not a picture", 200 },
    };

    [Theory, MemberData(nameof(Outcomes))]
    public void Each_outcome_is_reported_as_what_it_is(string _, Func<WebRequest> make, Func<WebRequestInfo, WebResponse?> answer,
        WebRequest.Result result, string? error, long code)
    {
        var (host, f) = Make();
        using var __ = host;
        host.Responder = IWebResponder.From(answer);
        var r = make();
        f.StartCoroutine(f.Fetch(r));
        host.RunUntil("request done", () => r.isDone, 5);
        Assert.Equal(result, r.result);
        Assert.Equal(code, r.responseCode);
        if (error is null) Assert.Null(r.error); else Assert.Contains(error, r.error);
        // An error status still delivers its body, so callers can read what the server said.
        if (result == WebRequest.Result.ProtocolError && code == 404) Assert.Equal("missing", r.downloadHandler!.text);
        // A second request is built, but never sent, just to see whether this kind uses a picture
        // handler. The sample picture is 4 wide, so success must give 4; missing content is mapped
        // to -1.
        if (make().downloadHandler is ResponseTexture)
            Assert.Equal(result == WebRequest.Result.Success ? 4 : -1, ResponseTexture.GetContent(r)?.width ?? -1);
    }

    [Fact]
    public void Delays_timeouts_and_aborts_follow_the_headless_clock()
    {
        var (host, f) = Make();
        using var _ = host;
        // Addresses ending in "slow" are answered after ten frames; for others the responder
        // returns null, which leaves the request unanswered until its timeout.
        host.Responder = IWebResponder.From(req => req.Url.EndsWith("slow") ? new WebResponse { DelayFrames = 10 } : null);

        var slow = WebRequest.Get("https://x/slow");
        var silent = new WebRequest("https://x/silent") { timeout = 1 };
        var aborted = WebRequest.Get("https://x/slow");
        slow.SendWebRequest(); silent.SendWebRequest(); aborted.SendWebRequest();
        // Abort completes the request at once, without a frame having to run.
        aborted.Abort();
        Assert.Equal(WebRequest.Result.ConnectionError, aborted.result);
        Assert.Equal("Request aborted", aborted.error);

        // A delay of 10 means still waiting after ten frames and done on the eleventh.
        host.Step(10);
        Assert.False(slow.isDone);
        host.Step();
        Assert.Equal(WebRequest.Result.Success, slow.result);
        Assert.Equal("Request aborted", aborted.error); // its answer came due too, and was dropped
        Assert.False(silent.isDone);

        // With a timeout of 1 and no answer, the request must fail by itself, and not before a
        // full second on the engine's clock.
        host.RunUntil("timeout", () => silent.isDone, 120);
        Assert.True(host.Engine.Time.realtimeSinceStartup >= 1f);
        Assert.Equal(WebRequest.Result.ConnectionError, silent.result);
        Assert.Equal("Request timeout", silent.error);
        // Finished, aborted and timed-out requests must all have left the pending list.
        Assert.Equal(0, host.Platform.Web.PendingCount);
        // A request is good for one sending, even after it succeeded.
        Assert.Throws<InvalidOperationException>(() => slow.SendWebRequest());
    }

    [Fact]
    public void With_network_the_exchange_runs_in_the_background_and_is_handed_over_in_a_frame()
    {
        using var server = new OneShotServer();
        // Real traffic has to be allowed explicitly here; the hosts in the other tests run without
        // it.
        using var ctx = new EngineContext(new EngineOptions { NetworkAllowed = true });
        ctx.MakeCurrent();
        var ok = WebRequest.Post(server.Url + "echo", "hello", "text/plain");
        ok.SetRequestHeader("X-Client", "fair");
        var missing = WebRequest.Get(server.Url + "missing");
        ok.SendWebRequest();
        missing.SendWebRequest();

        // The two answers may arrive in different frames, so the loop goes on until both are done,
        // with a limit so that a lost answer fails the test instead of hanging it.
        for (var frame = 0; frame < 50 && !(ok.isDone && missing.isDone); frame++)
        {
            // Bounded wait on the pool's answers, then one frame to hand them over.
            System.Threading.SpinWait.SpinUntil(() => ctx.Platform.Web.HasArrivals, TimeSpan.FromSeconds(10));
            // An arrival alone must not complete a request: that happens in Frame, on the thread
            // that calls it.
            Assert.False(ok.isDone && missing.isDone);
            ctx.Frame(1f / 60f);
        }
        Assert.Equal(WebRequest.Result.Success, ok.result);
        Assert.Equal(201, ok.responseCode);
        Assert.Equal("POST fair text/plain hello", ok.downloadHandler!.text);
        Assert.Equal("yes", ok.GetResponseHeader("X-Served"));
        Assert.Equal(WebRequest.Result.ProtocolError, missing.result);
        Assert.Equal(404, missing.responseCode);
    }

    /// <summary>
    /// A local HTTP server: "echo" answers 201 with the method, a header, the content type and the body; anything else is 404.
    /// </summary>
    private sealed class OneShotServer : IDisposable
    {
        private readonly HttpListener _listener = new();
        public string Url { get; }

        public OneShotServer()
        {
            // Binding to port 0 lets the system choose a free port. The probe is stopped before
            // the listener starts, since the listener needs that same port for its prefix.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Url = $"http://127.0.0.1:{port}/";
            _listener.Prefixes.Add(Url);
            _listener.Start();
            // Runs up to its first await inside the constructor, so a request is already being
            // awaited when the caller gets the server. The task is not kept; it ends when the
            // listener closes.
            _ = Serve();
        }

        private async System.Threading.Tasks.Task Serve()
        {
            // Requests are served one after another for as long as the listener is open.
            while (_listener.IsListening)
            {
                HttpListenerContext c;
                // Closing the listener makes the pending wait throw, so these exceptions are the
                // normal way out of the loop.
                try { c = await _listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                using var reader = new StreamReader(c.Request.InputStream);
                var body = await reader.ReadToEndAsync();
                if (c.Request.Url!.AbsolutePath == "/echo")
                {
                    c.Response.StatusCode = 201;
                    c.Response.AddHeader("X-Served", "yes");
                    var client = c.Request.Headers["X-Client"];
                    var bytes = Encoding.UTF8.GetBytes($"{c.Request.HttpMethod} {client} {c.Request.ContentType} {body}");
                    await c.Response.OutputStream.WriteAsync(bytes);
                }
                else c.Response.StatusCode = 404;
                // Closing sends the response; without it the client would go on waiting.
                c.Response.Close();
            }
        }

        public void Dispose() => _listener.Close();
    }
}
