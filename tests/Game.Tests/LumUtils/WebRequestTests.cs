/*
 * Runs the download and upload queue against a local server, with a headless host supplying the
 * frames. Calls queue a request and return at once; RunUntil then steps the host until the
 * callbacks or the server's record show the work is done. A download asks for the size with HEAD,
 * then fetches with GET, and the next in line starts after that. The tests check the order, the
 * log lines, the values handed to callbacks and the saved files.
 */
using Fairground.Engine;
using Fairground.Game.Tests.Services;
using LumUtils;
using LumWeb = LumUtils.WebRequest;

namespace Fairground.Game.Tests.LumUtils;

public sealed class WebRequestTests : IDisposable
{
    private readonly RoutedServer _server = new();
    private readonly HeadlessHost _host;

    public WebRequestTests()
    {
        var scenes = new SceneRegistry();
        scenes.Register("Test", _ => { });
        // Networking is switched on explicitly, since these tests send real requests to the
        // loopback server.
        _host = new HeadlessHost(scenes, 7, network: true);
        _host.Start("Test");
    }

    public void Dispose()
    {
        // The host goes first, so the server is still there for whatever the host has open while
        // it shuts down.
        _host.Dispose();
        _server.Dispose();
    }

    private void RunUntil(string what, Func<bool> done) => LoopbackServer.RunUntil(_host, what, done);

    [Fact]
    public void Queued_downloads_run_one_at_a_time_in_order_each_after_its_size_query()
    {
        _server.Serve("/a", 200, "A").Serve("/b", 200, "B").Serve("/c", 200, "C");
        var results = new List<string>();
        foreach (var p in new[] { "/a", "/b", "/c" })
            LumWeb.DownloadData_string(_server.Url + p, (url, text, failed) => results.Add($"{url}|{text}|{failed}"));

        RunUntil("three callbacks", () => results.Count == 3);

        // The strict HEAD and GET pairs show that the next size query waits until the previous
        // download is over; parallel downloads could mix them.
        Assert.Equal(new[] { "HEAD /a", "GET /a", "HEAD /b", "GET /b", "HEAD /c", "GET /c" }, _server.Requests);
        Assert.Equal(new[] { "/a|A|False", "/b|B|False", "/c|C|False" }.Select(s => _server.Url + s), results);
        // Downloader is null again once the queue has run dry.
        Assert.Null(LumWeb.Instance!.Downloader);
    }

    /// <summary>
    /// A unit is left only when its 1024 is passed: 1024 stays in bytes, while 1025 / 1024 = 1.001
    /// prints as 1.00KB. 1048577 is one more than 1024 × 1024 and so prints as 1.00MB. A missing,
    /// zero or unreadable length gives a bare 0 without a unit.
    /// </summary>
    [Theory]
    [InlineData("1024", "1,024.00B")]
    [InlineData("1025", "1.00KB")]
    [InlineData("1048577", "1.00MB")]
    [InlineData(null, "size: 0")]
    [InlineData("0", "size: 0")]
    [InlineData("lots", "size: 0")]
    public void Size_lines_pick_the_unit_and_read_a_missing_or_bad_length_as_nothing(string? length, string expected)
        => Assert.EndsWith(expected, LumWeb.SizeLine("u", length));

    [Fact]
    public void Sizes_come_from_the_server_and_a_missing_length_still_downloads()
    {
        // The third address answers without a length, so its size line reads 0 although a byte
        // arrives.
        _server.Serve("/k", 200, new byte[1024]).Serve("/k1", 200, new byte[1025]).Serve("/n", 200, "x", sendLength: false);
        var done = 0;
        // Only successes are counted, so a failed download would keep the count below three and
        // the wait would not end normally.
        foreach (var p in new[] { "/k", "/k1", "/n" }) LumWeb.DownloadData_bytes(_server.Url + p, (_, _, f) => { if (!f) done++; });

        RunUntil("three downloads", () => done == 3);

        var info = _host.Lines(LogLevel.Info);
        Assert.Contains($"data @\"{_server.Url}/k\" size: 1,024.00B", info);
        Assert.Contains($"data @\"{_server.Url}/k1\" size: 1.00KB", info);
        Assert.Contains($"data @\"{_server.Url}/n\" size: 0", info);
    }

    [Fact]
    public void Failures_call_back_empty_and_the_queue_moves_on_past_throwing_callbacks_and_unsent_requests()
    {
        _server.Serve("/ok", 200, "fine").Serve("/moved", 302, "");
        var results = new List<string>();
        LumWeb.DownloadData_string(_server.Url + "/missing", (u, t, f) => results.Add($"404|{t}|{f}"));
        LumWeb.DownloadData_string(_server.Url + "/moved", (u, t, f) => results.Add($"302|{t}|{f}"));
        LumWeb.DownloadData_string(_server.Url + "/ok", (_, _, _) => throw new InvalidOperationException("boom"));
        // This request is sent before it is handed to the queue. The queue cannot send it a second
        // time, so its callback must report a failure and the queue must go on.
        var sent = Fairground.Engine.WebRequest.Get(_server.Url + "/ok");
        sent.SendWebRequest();
        LumWeb.Instance!.DownloadData(sent, (string u, string t, bool f) => results.Add($"twice|{t}|{f}"));
        // A null callback is allowed; this failure shows up in the log and adds nothing to
        // results.
        LumWeb.DownloadData_string(_server.Url + "/missing", null);
        LumWeb.DownloadData_string(_server.Url + "/ok", (u, t, f) => results.Add($"ok|{t}|{f}"));

        // Six requests are queued but four results are awaited, because one callback throws before
        // adding and one is null.
        RunUntil("the last callback", () => results.Count == 4);

        // Failures hand over an empty text with the flag set. The unfollowed redirect counts as a
        // failure just like the 404.
        Assert.Equal(new[] { "404||True", "302||True", "twice||True", "ok|fine|False" }, results);
        var errors = _host.Lines(LogLevel.Error);
        Assert.Contains(errors, e => e.StartsWith($"Web request failed @\"{_server.Url}/missing\"\nHTTP/1.1 404"));
        Assert.Contains(errors, e => e.StartsWith("WebRequest: the callback for") && e.Contains("boom"));
        // The callback-less 404 is a failure too, never a success line.
        Assert.Equal(2, errors.Count(e => e.StartsWith($"Web request failed @\"{_server.Url}/missing\"")));
        Assert.DoesNotContain(_host.Lines(LogLevel.Info), l => l.StartsWith($"Downloaded string from @\"{_server.Url}/missing"));
    }

    [Fact]
    public void Invalid_image_addresses_queue_nothing_and_saves_write_only_real_answers()
    {
        // A scheme other than web, a relative path and an empty text are each refused at once:
        // null comes back, one error is logged and no request leaves.
        foreach (var url in new[] { "ftp://h/a.png", "a.png", "" }) Assert.Null(LumWeb.DownloadImage(url, (_, _, _) => { }));
        Assert.Equal(3, _host.Lines(LogLevel.Error).Count(l => l == "Url not valid!"));
        Assert.Empty(_host.SentRequests);

        var pic = new Texture2D(30, 30);
        _server.Serve("/p.png", 200, pic.EncodeToPNG()).Serve("/empty", 200, "").Serve("/d", 200, "data");
        var dir = _host.DataFolder;
        LumWeb.DownloadImageAndSaveToLocation(_server.Url + "/p.png", Path.Combine(dir, "p.png"));
        LumWeb.DownloadDataAndSaveToLocation(_server.Url + "/empty", Path.Combine(dir, "empty.bin"));
        LumWeb.DownloadDataAndSaveToLocation(_server.Url + "/d", Path.Combine(dir, "d.bin"));
        LumWeb.DownloadDataAndSaveToLocation("file:///etc/passwd", Path.Combine(dir, "x.bin"));

        // The GET alone shows only that the server was asked. Waiting for Downloader to become
        // null as well gives the save time to finish.
        RunUntil("all three done", () => _server.Count("GET", "/d") == 1 && LumWeb.Instance!.Downloader is null);

        // Decoding the saved picture back to its width of 30 proves the bytes were written
        // unharmed.
        Assert.Equal(30, Texture2D.LoadImage(File.ReadAllBytes(Path.Combine(dir, "p.png")))!.width);
        // A 200 answer with an empty body counts as nothing to save, so no file is made.
        Assert.False(File.Exists(Path.Combine(dir, "empty.bin")));
        Assert.Equal("data", File.ReadAllText(Path.Combine(dir, "d.bin")));
        Assert.False(File.Exists(Path.Combine(dir, "x.bin")));
    }

    [Fact]
    public void Geo_data_sends_the_key_and_an_empty_cookie_and_logs_the_key_hidden_or_sends_nothing_unconfigured()
    {
        // The unconfigured case has to come first, before the endpoint and key are set below.
        Assert.Null(LumWeb.GetGeoData((_, _, _) => { }));
        Assert.Contains(_host.Lines(LogLevel.Error), l => l.Contains("geo-IP service is not configured"));
        Assert.Empty(_host.SentRequests);

        _server.Serve("/geo", 200, "{\"currency\":{\"symbol\":\"£\"}}");
        LumWeb.GeoEndpoint = _server.Url + "/geo";
        LumWeb.GeoAccessKey = "s3cret";
        string? answer = null;
        LumWeb.GetGeoData((_, text, _) => answer = text);
        RunUntil("the geo answer", () => answer is not null);

        // The size query goes out before the download, so the last request sent is the GET.
        var get = _host.SentRequests.Last();
        Assert.Equal(_server.Url + "/geo?api-key=s3cret", get.Url);
        // The header must be present with an empty value; a missing one would make the lookup
        // throw.
        Assert.Equal("", get.Headers["Cookie"]);
        Assert.Equal("£", LumWeb.GeoData.FromJson(answer!)!.currency!.symbol);
        // The key may travel in the address but must not reach the log at any level, so every
        // entry is searched.
        Assert.DoesNotContain(_host.Log.Entries, e => e.Message.Contains("s3cret"));
        Assert.Contains(_host.Lines(LogLevel.Info), l => l.Contains("/geo?api-key=***"));
    }

    [Fact]
    public void Texts_upload_as_utf8_plain_text_and_bytes_as_a_put()
    {
        _server.Serve("/up", 200, "ok");
        var done = 0;
        LumWeb.UploadData(_server.Url + "/up", "café", (_, _, _) => done++);
        LumWeb.UploadData(_server.Url + "/up", new byte[] { 1, 2 }, (_, _, _) => done++);
        RunUntil("both uploads", () => done == 2);

        // Single also proves that exactly one POST was sent. The "é" takes two bytes in UTF-8 and
        // would be lost in plain ASCII.
        var post = _host.SentRequests.Single(r => r.Method == "POST");
        Assert.Equal("café", post.BodyText);
        Assert.StartsWith("text/plain", post.ContentType);
        Assert.Equal(new byte[] { 1, 2 }, _host.SentRequests.Single(r => r.Method == "PUT").Body);
    }
}
