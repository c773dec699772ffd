/*
 * Tests the lookup that decides whether the consent panel must be shown, and the storing of the
 * player's answer. Each test starts the main menu with a scripted reply to the lookup, steps
 * frames, and reads the state of LumConsentForm, the panel and the number of requests sent. A JSON
 * object ends the lookup, and other replies lead to another try 5 seconds later. The last test
 * sends the same lookup over real HTTP to a server on this machine.
 */
using Fairground.Engine;
using Fairground.Game.Tests.LumUtils;

namespace Fairground.Game.Tests.Services;

public class ConsentTests
{
    private const string InArea = "{\"is_request_in_eea_or_unknown\":true}";

    /// <summary>
    /// Needs a scene that holds the form, such as the main menu; the panel is found even while it
    /// is inactive, because it is read from the form's own field.
    /// </summary>
    private static GameObject Panel(HeadlessHost host) => host.FindComponent<LumConsentForm>()!.Panel!;

    [Fact]
    public void Inside_the_area_the_panel_waits_for_the_answer_ignores_the_back_key_and_a_no_is_kept_across_a_restart()
    {
        // Both hosts below use this folder, which is how the second one finds the first one's
        // answer. The name is unique so that runs do not share state, and the finally block
        // removes it even when a check fails.
        var folder = Path.Combine(Path.GetTempPath(), "fairground-consent-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = ServiceHosts.Start(SceneNames.MainMenu, _ => new WebResponse
                   { Body = System.Text.Encoding.UTF8.GetBytes(InArea), DelayFrames = 30 }, dataFolder: folder))
            {
                // The reply takes 30 frames, so after 20 the panel must still be hidden.
                host.Step(20);
                Assert.False(Panel(host).activeSelf);
                host.RunUntil("panel shown", () => Panel(host).activeSelf, 60);
                Assert.True(host.Log.Contains("isInEEAOrUnknown jsonValue: True"));
                Assert.True(host.Log.Contains("isInEEAOrUnknown downloadedString: " + InArea));
                Assert.True(LumConsentForm.showing);

                host.PressKey(KeyCode.Escape);
                host.Step(3);
                // While the panel is showing, the back key must not open the menu's quit dialog
                // behind it.
                Assert.False(host.FindComponent<Menu_Main>()!.QuitGame!.activeSelf);

                host.TapUI("NoBttn");
                Assert.False(Panel(host).activeSelf);
                Assert.False(LumConsentForm.showing);
                // The first value says that a choice was made, the second that it was no. Both are
                // needed, since 0 alone could also mean not asked yet.
                Assert.Equal((1, 0), (host.Store.GetInt("hasPickedConsent"), host.Store.GetInt("personalisedAdsAllowed")));
                host.Step(10);
                Assert.False(Panel(host).activeSelf);
                Assert.Equal(1, host.ConsentRequests());
            }

            // The same reply says again that the player is inside the area, so only the stored
            // choice can keep the panel hidden.
            using (var again = ServiceHosts.Start(SceneNames.MainMenu, _ => WebResponse.Text(InArea), dataFolder: folder))
            {
                again.RunUntil("answer read", () => LumConsentForm.downloadedEEALocation, 30);
                again.Step(30);
                Assert.False(Panel(again).activeSelf);
                Assert.True(LumConsentForm.isInEEAOrUnknown);
                Assert.True(LumConsentForm.hasPickedConsent);
                Assert.False(LumConsentForm.personalisedAdsAllowed);
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_yes_allows_personalised_adverts()
    {
        using var host = ServiceHosts.Start(SceneNames.MainMenu, _ => WebResponse.Text(InArea));
        host.RunUntil("panel shown", () => Panel(host).activeSelf, 30);
        host.TapUI("YesBttn");
        Assert.True(LumConsentForm.hasPickedConsent && LumConsentForm.personalisedAdsAllowed);
        Assert.False(Panel(host).activeSelf);
    }

    /// <summary>
    /// The last value tells whether the reply ends the lookup. An empty object does and counts as
    /// outside; a member of the wrong type does not, nor does a valid body sent with status 500 or
    /// one that is too large.
    /// </summary>
    public static TheoryData<string, WebResponse, bool> Answers => new()
    {
        { "outside", WebResponse.Text("{\"is_request_in_eea_or_unknown\":false}"), true },
        { "no member", WebResponse.Text("{}"), true },
        { "not json", WebResponse.Text("<html>"), false },
        { "not an object", WebResponse.Text("[true]"), false },
        { "member not a boolean", WebResponse.Text("{\"is_request_in_eea_or_unknown\":\"yes\"}"), false },
        { "server error", WebResponse.Text(InArea, 500), false },
        { "connection error", WebResponse.Failure("Cannot connect to destination host"), false },
        { "too large", WebResponse.Text("{\"is_request_in_eea_or_unknown\":true,\"pad\":\"" + new string('x', 70_000) + "\"}"), false },
    };

    [Theory, MemberData(nameof(Answers))]
    public void Only_a_json_object_ends_the_lookup_and_no_other_answer_shows_the_panel(string what, WebResponse answer, bool ends)
    {
        using var host = ServiceHosts.Start(SceneNames.MainMenu, __ => answer);
        // Long enough for one retry at about 5 seconds but not for a second at about 10, so the
        // count is 1 or 2.
        host.StepSeconds(6f);
        Assert.True(ends == LumConsentForm.downloadedEEALocation, what);
        Assert.Equal(ends ? 1 : 2, host.ConsentRequests()); // a failed check is asked again after 5 s
        Assert.False(Panel(host).activeSelf);
        Assert.False(LumConsentForm.isInEEAOrUnknown);
        Assert.False(LumConsentForm.personalisedAdsAllowed);
    }

    [Fact]
    public void Server_errors_are_retried_every_5_seconds_until_an_answer_comes()
    {
        var askedAt = new List<float>();
        using var host = ServiceHosts.Start(SceneNames.MainMenu, _ =>
        {
            askedAt.Add(Time.time);
            // The current request is already in the list here, so requests 1 to 3 get an error and
            // the fourth gets the answer.
            return askedAt.Count <= 3 ? WebResponse.Status(500) : WebResponse.Text(InArea);
        });
        host.RunUntil("panel shown", () => Panel(host).activeSelf, 60 * 20);
        Assert.Equal(4, askedAt.Count);
        for (var i = 1; i < askedAt.Count; i++) Assert.InRange(askedAt[i] - askedAt[i - 1], 4.95f, 5.05f);
        // Longer than one retry wait, so a lookup that carried on after its answer would show up
        // as a fifth request.
        host.StepSeconds(6f);
        Assert.Equal(4, host.ConsentRequests());
    }

    [Fact]
    public void A_check_that_gets_no_answer_times_out_after_15_seconds_and_none_overlaps_it()
    {
        using var host = ServiceHosts.Start(SceneNames.MainMenu, _ => null);
        // Just short of the 15-second limit, so the first request is still open and no other may
        // have started.
        host.StepSeconds(14.9f);
        Assert.Equal(1, host.ConsentRequests());
        // 14.9 + 5.2 = 20.1 seconds, just past the 15-second limit plus the 5-second wait, so the
        // second request has been sent.
        host.StepSeconds(5.2f);
        Assert.Equal(2, host.ConsentRequests());
        Assert.False(LumConsentForm.downloadedEEALocation);
    }

    /// <summary>
    /// Three ways to have no usable host: no connection, no address, and an address that is not
    /// https.
    /// </summary>
    [Theory]
    [InlineData(false, ServiceHosts.ConsentHost)]
    [InlineData(true, "")]
    [InlineData(true, "http://consent.test")]
    public void Offline_or_without_an_allowed_consent_host_no_request_is_sent_and_the_panel_never_shows(bool online, string consentHost)
    {
        using var host = ServiceHosts.Start(SceneNames.MainMenu, _ => WebResponse.Text(InArea), online, consentHost);
        host.StepSeconds(12f);
        Assert.Empty(host.SentRequests);
        Assert.False(Panel(host).activeSelf);
        Assert.False(LumConsentForm.isInEEAOrUnknown);
        Assert.True(host.Lines(LogLevel.Warning).Count <= 1); // a switched-off host says so once
    }

    [Fact]
    public void Over_real_http_on_this_machine_the_lookup_asks_again_after_errors_and_shows_the_panel()
    {
        // The replies are given out in turn: an error, a page that is not JSON, then the answer.
        // The lookup therefore has to ask three times.
        using var server = new LoopbackServer((500, "oops"), (200, "<html>"), (200, InArea));
        using var host = ServiceHosts.Start(SceneNames.MainMenu, consentHost: server.Url, network: true);
        LoopbackServer.RunUntil(host, "panel shown", () => Panel(host).activeSelf, 60 * 16);
        Assert.Equal(3, server.Served);
        Assert.All(server.Paths, p => Assert.Equal(LumConsentForm.ConfigPath, p));
        Assert.True(host.Log.Contains("isInEEAOrUnknown jsonValue: True"));
    }
}
