using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using EngineRequest = Fairground.Engine.WebRequest;

namespace LumUtils;

/// <summary>
/// The library's download service: web requests run one at a time from one first-in, first-out queue, each
/// after a HEAD request that logs its size, and each result goes to its callback as text, bytes or a picture.
/// A failure is any request that did not end with a status from 200 to 299 (or that sent more than
/// <see cref="MaxBytes"/>); the callback then gets the address, an empty result and true. Every request has a
/// timeout, and a request that cannot be sent, or a callback that throws, is logged and the queue moves on.
/// Addresses in log lines show their query values as "***", so a key in a query never reaches a log.
/// </summary>
public sealed class WebRequest : Singleton<WebRequest>
{
    /// <summary>The largest answer taken; more is a failure.</summary>
    public const int MaxBytes = 64 * 1024 * 1024;
    /// <summary>Seconds a request (and its size query) may take when it names no timeout of its own.</summary>
    public const int TimeoutSeconds = 30;
    public const string GeoEndpointKey = "GeoIP/Endpoint";
    public const string GeoAccessKeyKey = "GeoIP/AccessKey";
    private static readonly string[] s_units = { "B", "KB", "MB", "GB", "TB", "PB", "EB" };

    /// <summary>Which result a caller wants.</summary>
    public enum RequestType { general = 0, bytes = 1, texture = 2 }

    /// <summary>One queued request and the callback for its result.</summary>
    public sealed class Request
    {
        public EngineRequest request = null!;
        public RequestType type;
        public Action<string, string, bool>? generalAction;
        public Action<string, byte[]?, bool>? byteAction;
        public Action<string, Texture2D?, bool>? textureAction;

        internal bool HasCallback => type switch
        {
            RequestType.bytes => byteAction is not null,
            RequestType.texture => textureAction is not null,
            _ => generalAction is not null,
        };
    }

    /// <summary>The part of the geo-IP answer the game reads: {"currency": {"symbol": "£"}}.</summary>
    public sealed class GeoData
    {
        public Currency? currency;

        public sealed class Currency
        {
            public string symbol = "";
        }

        /// <summary>The answer's currency symbol, or null when the text is not such an answer.</summary>
        public static GeoData? FromJson(string json)
        {
            try
            {
                if (JsonNode.Parse(json) is not JsonObject o) return null;
                var symbol = o["currency"]?["symbol"];
                var data = new GeoData();
                if (symbol is JsonValue v && v.TryGetValue<string>(out var s)) data.currency = new Currency { symbol = s };
                return data;
            }
            catch (System.Text.Json.JsonException) { return null; }
        }
    }

    private sealed class ClassWide
    {
        public readonly Queue<Request> requests = new();
        public string? geoEndpoint;
        public string? geoAccessKey;
    }
    private static readonly PerEngine<ClassWide> s_classWide = new(static () => new ClassWide());
    private static ClassWide C => s_classWide.Value ?? throw new InvalidOperationException("no engine is running on this thread");

    /// <summary>The pending requests; appended and taken under a lock on the queue itself.</summary>
    private static Queue<Request> requests => C.requests;

    /// <summary>The routine working on the current request; null while the service is idle.</summary>
    public Coroutine? Downloader { get; private set; }

    /// <summary>The geo-IP service's address; unless set, "GeoIP/Endpoint" of the "Keys" resource.</summary>
    public static string GeoEndpoint
    {
        get => C.geoEndpoint ?? ReadKey(GeoEndpointKey);
        set => C.geoEndpoint = value;
    }

    /// <summary>The geo-IP service's access key; unless set, "GeoIP/AccessKey" of the "Keys" resource.</summary>
    public static string GeoAccessKey
    {
        get => C.geoAccessKey ?? ReadKey(GeoAccessKeyKey);
        set => C.geoAccessKey = value;
    }

    /// <summary>Requests waiting for their turn.</summary>
    public static int QueuedCount
    {
        get { lock (requests) return requests.Count; }
    }

    /// <summary>Kept alive across scene loads.</summary>
    protected override void Constructor() => DontDestroyOnLoad(gameObject);

    // ---- static entry points ----

    public static EngineRequest DownloadData(string url, Action<string, string, bool> del) => DownloadData_string(url, del);
    public static EngineRequest DownloadData(string url, Action<string, byte[]?, bool> del) => DownloadData_bytes(url, del);

    /// <summary>GET <paramref name="url"/>; the answer as text.</summary>
    public static EngineRequest DownloadData_string(string url, Action<string, string, bool>? del)
    {
        var r = EngineRequest.Get(url);
        Service.DownloadData(r, del);
        return r;
    }

    /// <summary>GET <paramref name="url"/>; the answer as bytes.</summary>
    public static EngineRequest DownloadData_bytes(string url, Action<string, byte[]?, bool>? del)
    {
        var r = EngineRequest.Get(url);
        Service.DownloadData(r, del);
        return r;
    }

    /// <summary>GET a picture; an address that is not absolute http or https logs "Url not valid!" and gives null.</summary>
    public static EngineRequest? DownloadImage(string url, Action<string, Texture2D?, bool>? del)
    {
        if (!ValidateURL(url))
        {
            EditorDebug.LogError("Url not valid!");
            return null;
        }
        var r = WebTextureRequest.GetTexture(url);
        Service.DownloadImage(r, del);
        return r;
    }

    /// <summary>POST the text as UTF-8 "text/plain".</summary>
    public static EngineRequest UploadData(string url, string data, Action<string, string, bool>? del)
        => Queued(EngineRequest.Post(url, data ?? "", "text/plain; charset=utf-8"), del);

    /// <summary>POST a web form.</summary>
    public static EngineRequest UploadData(string url, WebForm form, Action<string, string, bool>? del)
        => Queued(EngineRequest.Post(url, form), del);

    /// <summary>PUT the bytes.</summary>
    public static EngineRequest UploadData(string url, byte[] data, Action<string, string, bool>? del)
        => Queued(EngineRequest.Put(url, data ?? Array.Empty<byte>()), del);

    /// <summary>
    /// GET the geo-IP service with its access key as "api-key" and an empty "Cookie" header. Without an address
    /// or a key nothing is sent: the error is logged and the result is null.
    /// </summary>
    public static EngineRequest? GetGeoData(Action<string, string, bool>? del)
    {
        var endpoint = GeoEndpoint.Trim();
        var key = GeoAccessKey;
        if (endpoint.Length == 0 || key.Length == 0 || !ValidateURL(endpoint))
        {
            EditorDebug.LogError("WebRequest: the geo-IP service is not configured (\"" + GeoEndpointKey + "\" and \""
                + GeoAccessKeyKey + "\"); nothing sent");
            return null;
        }
        var join = endpoint.Contains('?') ? "&" : "?";
        var r = EngineRequest.Get(endpoint + join + "api-key=" + Uri.EscapeDataString(key));
        r.SetRequestHeader("Cookie", "");
        return Queued(r, del);
    }

    private static EngineRequest Queued(EngineRequest r, Action<string, string, bool>? del)
    {
        Service.DownloadData(r, del);
        return r;
    }

    private static WebRequest Service => Instance ?? throw new InvalidOperationException("the app is quitting");

    // ---- instance entry points ----

    public void DownloadData(EngineRequest request, Action<string, string, bool>? del)
        => Enqueue(new Request { request = request, type = RequestType.general, generalAction = del });

    public void DownloadData(EngineRequest request, Action<string, byte[]?, bool>? del)
        => Enqueue(new Request { request = request, type = RequestType.bytes, byteAction = del });

    public void DownloadImage(EngineRequest request, Action<string, Texture2D?, bool>? del)
        => Enqueue(new Request { request = request, type = RequestType.texture, textureAction = del });

    private void Enqueue(Request r)
    {
        if (r.request.timeout <= 0) r.request.timeout = TimeoutSeconds;
        lock (requests) requests.Enqueue(r);
        if (Downloader is null) StartDownloader();
    }

    /// <summary>Starts the routine for the next request, or leaves the service idle when none waits.</summary>
    private void StartDownloader()
    {
        if (Downloader is not null)
        {
            StopCoroutine(Downloader);
            Downloader = null;
        }
        Request next;
        lock (requests)
        {
            if (requests.Count == 0) return;
            next = requests.Dequeue();
        }
        Downloader = StartCoroutine(Download(next));
    }

    // ---- other operations ----

    /// <summary>True for an absolute address whose scheme is http or https.</summary>
    public static bool ValidateURL(string url)
        => Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Downloads the bytes and writes them over <paramref name="path"/>; an empty or failed answer writes nothing.</summary>
    public static void DownloadDataAndSaveToLocation(string url, string path)
    {
        if (!ValidateURL(url)) return;
        DownloadData_bytes(url, (_, data, failed) =>
        {
            if (!failed && data is { Length: > 0 }) IOUtilities.CreateDataAtPath(path, data, true);
        });
    }

    /// <summary>Downloads a picture and writes it over <paramref name="path"/> as PNG; a failed one writes nothing.</summary>
    public static void DownloadImageAndSaveToLocation(string url, string path)
    {
        if (!ValidateURL(url)) return;
        DownloadImage(url, (_, image, failed) =>
        {
            if (!failed && image is not null) IOUtilities.CreateDataAtPath(path, image.EncodeToPNG(), true);
        });
    }

    /// <summary>The picture of a finished picture request, or null.</summary>
    public static Texture2D? PullImageFromRequest(EngineRequest request) => ResponseTexture.GetContent(request);

    public static void ClearCookieCache() => EngineRequest.ClearCookieCache();

    /// <summary>The address with every query value written as "***", for log lines.</summary>
    public static string ForLog(string url)
    {
        var q = url.IndexOf('?');
        if (q < 0) return url;
        var sb = new StringBuilder(url, 0, q + 1, url.Length);
        var pairs = url[(q + 1)..].Split('&');
        for (var i = 0; i < pairs.Length; i++)
        {
            if (i > 0) sb.Append('&');
            var eq = pairs[i].IndexOf('=');
            sb.Append(eq < 0 ? pairs[i] : pairs[i][..eq] + "=***");
        }
        return sb.ToString();
    }

    // ---- the routines ----

    /// <summary>Size query, then the request; exactly one callback; then the next request.</summary>
    private IEnumerator Download(Request r)
    {
        var url = r.request.url;
        yield return GetFileSize(url, r.request.timeout);

        var start = IOUtilities.Now;
        WebRequestOperation? op = null;
        string? sendError = null;
        try { op = r.request.SendWebRequest(); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or UriFormatException) { sendError = e.Message; }
        if (op is not null) yield return op;
        var seconds = (IOUtilities.Now - start).TotalSeconds;

        var error = sendError ?? FailureOf(r.request);
        if (error is not null) FileLogger.LogErrorToFile("Web request failed @\"{0}\"\n{1}", ForLog(url), error);
        else LogSuccess(r, seconds);
        if (r.HasCallback)
        {
            try { Deliver(r, url, error is not null); }
            catch (Exception e) { EditorDebug.LogError("WebRequest: the callback for \"" + ForLog(url) + "\" failed: " + e); }
            r.request.Dispose();
        }
        Downloader = null;
        StartDownloader();
    }

    /// <summary>Why a finished request counts as failed, or null for a success.</summary>
    private static string? FailureOf(EngineRequest r)
    {
        if (r.result != EngineRequest.Result.Success) return r.error ?? r.result.ToString();
        if (r.responseCode < 200 || r.responseCode > 299) return "HTTP status " + r.responseCode.ToString(CultureInfo.InvariantCulture);
        if (r.downloadedBytes > MaxBytes) return "the answer is larger than " + MaxBytes.ToString(CultureInfo.InvariantCulture) + " bytes";
        return null;
    }

    private static void LogSuccess(Request r, double seconds)
    {
        var url = ForLog(r.request.url);
        switch (r.type)
        {
            case RequestType.bytes:
                FileLogger.LogToFile("Downloaded Bytes from @\"{0}\" Time passed: {1:0.00}s", url, seconds);
                break;
            case RequestType.texture:
                FileLogger.LogToFile("Downloaded Image from @\"{0}\" Time passed: {1:0.00}s", url, seconds);
                break;
            default:
                FileLogger.LogToFile("Downloaded string from @\"{0}\" Time passed: {1:0.00}s\n[TEXT]\n{2}", url, seconds,
                    r.request.downloadHandler?.text ?? "");
                break;
        }
    }

    private static void Deliver(Request r, string url, bool failed)
    {
        switch (r.type)
        {
            case RequestType.bytes:
                r.byteAction!(url, failed ? null : r.request.downloadHandler?.data ?? Array.Empty<byte>(), failed);
                break;
            case RequestType.texture:
                r.textureAction!(url, failed ? null : PullImageFromRequest(r.request), failed);
                break;
            default:
                r.generalAction!(url, failed ? "" : r.request.downloadHandler?.text ?? "", failed);
                break;
        }
    }

    /// <summary>HEAD the address and log its "Content-Length" in the largest unit that keeps the figure above 1.</summary>
    private static IEnumerator GetFileSize(string url, int timeout)
    {
        var head = EngineRequest.Head(url);
        head.timeout = timeout;
        WebRequestOperation? op = null;
        try { op = head.SendWebRequest(); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or UriFormatException)
        {
            EditorDebug.LogError("Error retrieving size of data @\"{0}\"\n{1}", ForLog(url), e.Message);
            yield break;
        }
        yield return op;
        using (head)
        {
            if (head.result != EngineRequest.Result.Success)
            {
                EditorDebug.LogError("Error retrieving size of data @\"{0}\"\n{1}", ForLog(url), head.error);
                yield break;
            }
            EditorDebug.Log(SizeLine(ForLog(url), head.GetResponseHeader("Content-Length")));
        }
    }

    /// <summary>The size line for a "Content-Length" value; a missing or unreadable one counts as 0.</summary>
    internal static string SizeLine(string url, string? contentLength)
    {
        if (!long.TryParse(contentLength, NumberStyles.Integer, CultureInfo.InvariantCulture, out var length) || length <= 0)
            return string.Format(CultureInfo.InvariantCulture, "data @\"{0}\" size: 0", url);
        float size = length;
        var unit = 0;
        while (size > 1024f && unit < s_units.Length - 1)
        {
            size /= 1024f;
            unit++;
        }
        return string.Format(CultureInfo.InvariantCulture, "data @\"{0}\" size: {1:N2}{2}", url, size, s_units[unit]);
    }

    /// <summary>A value of the "Keys" resource by its path, or "" when it is not there.</summary>
    private static string ReadKey(string path)
    {
        var text = Resources.Load<TextAsset>("Keys")?.text;
        if (string.IsNullOrEmpty(text)) return "";
        try
        {
            JsonNode? node = JsonNode.Parse(text);
            foreach (var part in path.Split('/')) node = node?[part];
            return node is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";
        }
        catch (System.Text.Json.JsonException) { return ""; }
        catch (InvalidOperationException) { return ""; }
    }
}
