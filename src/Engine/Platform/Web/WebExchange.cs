namespace Fairground.Engine;

/// <summary>A request as it was sent: what a fake responder sees, and what tests read back.</summary>
public sealed record WebRequestInfo(string Method, string Url, IReadOnlyDictionary<string, string> Headers, byte[] Body,
    string? ContentType)
{
    /// <summary>The body as UTF-8 text.</summary>
    public string BodyText => System.Text.Encoding.UTF8.GetString(Body);
}

/// <summary>
/// A canned answer from a fake responder: a status code with a body and headers, or a connection failure
/// (<see cref="Error"/> set). It reaches the request on the frame after it was sent, plus <see cref="DelayFrames"/>.
/// </summary>
public sealed class WebResponse
{
    public long StatusCode { get; init; } = 200;
    public byte[] Body { get; init; } = Array.Empty<byte>();
    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();
    /// <summary>When set, the request fails as a connection error with this text.</summary>
    public string? Error { get; init; }
    /// <summary>Extra frames to wait before the answer arrives.</summary>
    public int DelayFrames { get; init; }

    public static WebResponse Text(string body, long status = 200)
        => new() { StatusCode = status, Body = System.Text.Encoding.UTF8.GetBytes(body) };
    public static WebResponse Bytes(byte[] body, long status = 200) => new() { StatusCode = status, Body = body };
    public static WebResponse Status(long status) => new() { StatusCode = status };
    public static WebResponse Failure(string error) => new() { StatusCode = 0, Error = error };
}

/// <summary>
/// Serves web requests without a network, for tests: set on <see cref="WebRequests.Responder"/> (or the headless
/// host's <c>Responder</c>) and every request is answered by it instead of the network. It is called on the main
/// thread when the request is sent; returning null leaves the request waiting (until its timeout, if it has one).
/// </summary>
public interface IWebResponder
{
    WebResponse? Respond(WebRequestInfo request);

    /// <summary>A responder from a function.</summary>
    static IWebResponder From(Func<WebRequestInfo, WebResponse?> respond) => new FunctionResponder(respond);

    private sealed class FunctionResponder : IWebResponder
    {
        private readonly Func<WebRequestInfo, WebResponse?> _respond;
        public FunctionResponder(Func<WebRequestInfo, WebResponse?> respond) { _respond = respond; }
        public WebResponse? Respond(WebRequestInfo request) => _respond(request);
    }
}
