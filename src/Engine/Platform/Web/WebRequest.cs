using System.Net;
using System.Text;

namespace Fairground.Engine;

/// <summary>
/// One web request (GET, POST, PUT, HEAD) with headers, a timeout and a body, answered as text, bytes or a
/// picture. <see cref="SendWebRequest"/> hands it to the engine's <see cref="WebRequests"/>: the network work
/// runs in the background and the answer is handed over at the start of a later frame, on the main thread,
/// so game code reads <see cref="result"/> and the body without locks. Failures are always reported as
/// failures: a connection error (no network, timeout, refused), a protocol error (status 400 and above), or a
/// data-processing error (a picture that does not decode).
/// </summary>
public sealed class WebRequest : IDisposable
{
    public const string kHttpVerbGET = "GET";
    public const string kHttpVerbPOST = "POST";
    public const string kHttpVerbPUT = "PUT";
    public const string kHttpVerbHEAD = "HEAD";

    /// <summary>How a request ended.</summary>
    public enum Result { InProgress, Success, ConnectionError, ProtocolError, DataProcessingError }

    private readonly Dictionary<string, string> _requestHeaders = new(StringComparer.OrdinalIgnoreCase);
    private Dictionary<string, string>? _responseHeaders;
    private WebRequestOperation? _operation;
    private WebRequests? _sender;

    public WebRequest(string url, string method = kHttpVerbGET)
    {
        this.url = url ?? throw new ArgumentNullException(nameof(url));
        this.method = method;
    }

    public string url { get; set; }
    public string method { get; set; }
    /// <summary>
    /// Seconds before the request gives up; 0 uses the engine's default (<see cref="WebRequests.DefaultTimeoutSeconds"/>).
    /// </summary>
    public int timeout { get; set; }
    public ResponseHandler? downloadHandler { get; set; } = new ResponseBuffer();
    public RequestBody? uploadHandler { get; set; }

    public bool isDone { get; private set; }
    public Result result { get; private set; } = Result.InProgress;
    /// <summary>What went wrong, or null after a success.</summary>
    public string? error { get; private set; }
    /// <summary>The HTTP status code; 0 when no answer came.</summary>
    public long responseCode { get; private set; }
    public ulong downloadedBytes { get; private set; }
    public bool isNetworkError => result == Result.ConnectionError;
    public bool isHttpError => result == Result.ProtocolError;
    internal bool IsSent => _operation is not null;

    public void SetRequestHeader(string name, string value)
    {
        if (IsSent) throw new InvalidOperationException("headers cannot change once the request is sent");
        _requestHeaders[name] = value ?? "";
    }
    public string? GetRequestHeader(string name) => _requestHeaders.TryGetValue(name, out var v) ? v : null;
    internal IReadOnlyDictionary<string, string> RequestHeaders => _requestHeaders;

    /// <summary>A header of the answer (case does not matter), or null.</summary>
    public string? GetResponseHeader(string name) => _responseHeaders is not null && _responseHeaders.TryGetValue(name,
        out var v) ? v : null;
    /// <summary>Every header of the answer, or null before it came.</summary>
    public Dictionary<string, string>? GetResponseHeaders() => _responseHeaders is null ? null : new(_responseHeaders,
        StringComparer.OrdinalIgnoreCase);

    /// <summary>Sends the request through the current engine. A request is sent once.</summary>
    public WebRequestOperation SendWebRequest()
    {
        if (_operation is not null) throw new InvalidOperationException("the request has already been sent");
        _operation = new WebRequestOperation(this);
        _sender = EngineContext.Require().Platform.Web;
        _sender.Send(this);
        return _operation;
    }

    /// <summary>Stops a request in flight; it ends at once as a connection error "Request aborted".</summary>
    public void Abort()
    {
        if (_operation is null || isDone) return;
        _sender?.Forget(this);
        Finish(Result.ConnectionError, 0, "Request aborted", null, Array.Empty<byte>());
    }

    /// <summary>Aborts a request still in flight; the answer already taken stays readable.</summary>
    public void Dispose() => Abort();

    /// <summary>Hands the answer over; main thread only.</summary>
    internal void Finish(Result outcome, long status, string? errorText, Dictionary<string, string>? headers, byte[] body)
    {
        if (isDone) return;
        responseCode = status;
        _responseHeaders = headers;
        downloadedBytes = (ulong)body.Length;
        downloadHandler?.Receive(body, outcome == Result.Success);
        if (outcome == Result.Success && downloadHandler?.error is { } processing)
        {
            outcome = Result.DataProcessingError;
            errorText = processing;
        }
        result = outcome;
        error = outcome == Result.Success ? null : errorText ?? outcome.ToString();
        isDone = true;
        _operation!.Complete();
    }

    /// <summary>The text of a protocol error, as servers word it ("HTTP/1.1 404 Not Found").</summary>
    internal static string StatusText(long code)
    {
        var reason = Enum.IsDefined(typeof(HttpStatusCode), (int)code) ? SplitWords(((HttpStatusCode)(int)code).ToString()) : "Error";
        return $"HTTP/1.1 {code} {reason}";
    }

    private static string SplitWords(string name)
    {
        var sb = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) sb.Append(' ');
            sb.Append(name[i]);
        }
        return sb.ToString();
    }

    // ---- the familiar constructors ----

    public static WebRequest Get(string url) => new(url, kHttpVerbGET);
    public static WebRequest Head(string url) => new(url, kHttpVerbHEAD);
    /// <summary>A POST of <paramref name="postData"/> as UTF-8, sent as it is (not escaped).</summary>
    public static WebRequest Post(string url, string postData, string contentType = WebForm.ContentType)
        => WithBody(url, kHttpVerbPOST, Encoding.UTF8.GetBytes(postData ?? ""), contentType);
    public static WebRequest Post(string url, WebForm form) => WithBody(url, kHttpVerbPOST, form.data, WebForm.ContentType);
    public static WebRequest Put(string url, byte[] bodyData) => WithBody(url, kHttpVerbPUT, bodyData, "application/octet-stream");
    public static WebRequest Put(string url, string bodyData)
        => WithBody(url, kHttpVerbPUT, Encoding.UTF8.GetBytes(bodyData ?? ""), "application/octet-stream");

    private static WebRequest WithBody(string url, string method, byte[] body, string contentType)
        => new(url, method) { uploadHandler = new RequestBody(body) { contentType = contentType } };

    /// <summary>Encodes a text as a form value in UTF-8: spaces become "+", reserved characters "%" and two hex digits.</summary>
    public static string EscapeURL(string s) => WebUtility.UrlEncode(s ?? "");
    public static string UnEscapeURL(string s) => WebUtility.UrlDecode(s ?? "");

    /// <summary>No cookies are kept between requests, so there is nothing to clear; kept for the game's calls.</summary>
    public static void ClearCookieCache() { }
}
