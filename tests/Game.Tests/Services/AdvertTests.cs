/*
 * Drives the advert service TinselAds against the simulated network in host.Ads and checks when it
 * loads, shows, replaces and retries adverts. Bare gives a host whose service is not yet started;
 * StartAds then creates it and waits until an interstitial and a rewarded video are loaded, while
 * the tests of start-up and failed loads watch that phase themselves. host.Ads.Loads records the
 * requests in order with their time, unit and extras, and the tests derive retry gaps and
 * replacement counts from it.
 */
using Fairground.Engine;
using PluginInterface;

namespace Fairground.Game.Tests.Services;

public class AdvertTests
{
    /// <summary>A plain scene with the game state, online, the service made but not started.</summary>
    private static HeadlessHost Bare(out TinselAds ads, bool online = true)
    {
        var host = Fairground.Game.Tests.LumUtils.LumHost.Start();
        host.Reachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        ads = PluginInterface.TinselAdsInstance;
        return host;
    }

    /// <summary>
    /// Filters the record anew at each call, so a condition polled by RunUntil sees loads made
    /// since the last frame.
    /// </summary>
    private static IEnumerable<AdLoadRecord> Loads(HeadlessHost host, AdKind kind) => host.Ads.Loads.Where(l => l.Kind == kind);

    [Fact]
    public void Start_up_creates_the_service_which_loads_one_of_each_without_personalised_adverts()
    {
        using var host = GameHosts.Start(SceneNames.Startup, randomSeed: 7);
        host.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        host.RunUntil("created", () => TinselAds.AdsCreated, 60);
        var lines = host.Log.Entries.Select(e => e.Message).ToList();
        // IndexOf gives -1 for a missing line, which would also pass this comparison, so the next
        // check rules that out.
        Assert.True(lines.IndexOf("TinselAds: Creating") < lines.IndexOf("TinselAds: Created"));
        Assert.True(lines.IndexOf("TinselAds: Creating") >= 0);
        host.StepSeconds(1.2f);

        var ads = PluginInterface.TinselAdsInstance;
        Assert.True(ads.IsInterstitialReady() && ads.VideoAvailable());
        var loads = host.Ads.Loads;
        // The order matters as well as the number: the interstitial is requested first, then the
        // rewarded video.
        Assert.Equal(new[] { AdKind.Interstitial, AdKind.Rewarded }, loads.Select(l => l.Kind));
        Assert.Equal(new[] { "fair-test/1002", "fair-test/1004" }, loads.Select(l => l.UnitId));
        Assert.All(loads, l => Assert.Equal("1", l.Extras[TinselAds.Npa]));
        Assert.All(TinselAds.MediationNetworks, n => Assert.False(host.Ads.MediationConsent[n]));
        // The banner and video interstitial units are configured but do not appear among the loads
        // above, so start-up requests neither of them.
        Assert.Equal(("fair-test/1001", "fair-test/1003"), (ads.BannerKey, ads.VideoInterstitialKey));
    }

    [Fact]
    public void Before_the_network_has_started_nothing_is_ready_and_showing_does_nothing()
    {
        using var host = Bare(out var ads);
        ads.Create();
        Assert.False(ads.IsInterstitialReady() || ads.VideoAvailable());
        ads.ShowInterstitial();
        ads.ShowRewarded(RewardType.basicCoins);
        // Still too early for the network to have started, so the two show calls above must have
        // left no advert on screen and no request behind.
        host.StepSeconds(0.4f);
        Assert.False(TinselAds.AdsCreated);
        Assert.Null(host.Ads.Showing);
        Assert.Empty(host.Ads.Loads);
        ads.Create(); // once is enough
        host.StepSeconds(2f);
        Assert.Equal(1, host.Log.Count("TinselAds: Creating"));
        // Two calls to Create still give one interstitial and one rewarded load, not four.
        Assert.Equal(2, host.Ads.Loads.Count);
    }

    [Fact]
    public void A_closed_interstitial_is_replaced_a_tenth_of_a_second_later_and_is_not_ready_until_loaded()
    {
        using var host = Bare(out _);
        var ads = host.StartAds();
        // Kept so that the replacement can be recognised by reference and the old object checked
        // for destruction.
        var first = ads.interstitial!;
        ads.ShowInterstitial();
        host.Step();
        Assert.Equal(AdKind.Interstitial, host.Ads.Showing!.Kind);
        // An advert can be shown once, so it stops being ready as soon as it is on screen.
        Assert.False(ads.IsInterstitialReady());
        host.RunUntil("close shown", () => host.Find("CloseBttn") is not null, 60 * 4);
        Assert.InRange(host.Ads.ShowingSeconds, AdNetwork.CloseAfterSeconds - 0.05f, AdNetwork.CloseAfterSeconds + 0.05f);
        host.TapUI("CloseBttn");
        host.RunUntil("closed", () => host.Log.Contains("TinselAds: Interstital Closed"), 5);
        var closedAt = Time.realtimeSinceStartup;
        host.RunUntil("replaced", () => !ReferenceEquals(ads.interstitial, first), 30);
        // The wait is a tenth of a second. It can only be noticed at a frame boundary, which is
        // why the upper bound is looser than the lower one.
        Assert.InRange(Time.realtimeSinceStartup - closedAt, 0.09f, 0.15f);
        Assert.True(first.Destroyed);
        Assert.False(ads.IsInterstitialReady());
        host.RunUntil("loaded", ads.IsInterstitialReady, 70);
        // One load from StartAds and one for the replacement.
        Assert.Equal(2, Loads(host, AdKind.Interstitial).Count());
    }

    /// <summary>
    /// Each row holds a label for failure messages, the moment the network reports the reward, and
    /// whether the video should count as watched. A report 9 frames after the close is still in
    /// time, one after 12 is too late.
    /// </summary>
    public static TheoryData<string, RewardTiming, bool> Timings => new()
    {
        { "when watched", RewardTiming.Watched, true },
        { "4 frames after the close", RewardTiming.FramesAfterClose(4), true },
        { "9 frames after the close", RewardTiming.FramesAfterClose(9), true },
        { "3 frames before the close", RewardTiming.FramesBeforeClose(3), true },
        { "12 frames after the close", RewardTiming.FramesAfterClose(12), false },
        { "never", RewardTiming.Never, false },
    };

    [Theory, MemberData(nameof(Timings))]
    public void The_reward_notice_within_ten_frames_of_the_close_completes_the_video_otherwise_it_fails_once(string what,
        RewardTiming timing, bool completes)
    {
        using var host = Bare(out _);
        var ads = host.StartAds();
        // Set after loading but before showing, since the timing concerns the advert about to be
        // shown.
        host.Ads.RewardTiming = timing;
        int complete = 0, failed = 0;
        var failedKind = RewardType.none;
        TinselAds.OnVideoComplete += () => complete++;
        TinselAds.OnVideoFailed += k => { failed++; failedKind = k; };

        ads.ShowRewarded(RewardType.basicCoins);
        host.RunUntil("close shown", () => host.Find("CloseBttn") is not null, 60 * 6);
        host.TapUI("CloseBttn");
        host.RunUntil("closed", () => host.Log.Contains("TinselAds: Rewarded Ad Closed"), 20);
        var closedFrame = Time.frameCount;
        host.RunUntil("decided", () => complete + failed > 0, 20);
        // no verdict before the tenth end of frame, counting the one of the closing frame
        if (!completes) Assert.True(Time.frameCount - closedFrame >= TinselAds.RewardWaitFrames - 1, what);
        // Runs past the 12-frame case, so a reward that arrives after the verdict gets its chance
        // to cause a second one. The totals must still add up to one.
        host.Step(30);
        Assert.Equal((completes ? 1 : 0, completes ? 0 : 1), (complete, failed));
        if (!completes) Assert.Equal(RewardType.basicCoins, failedKind);
    }

    [Fact]
    public void A_video_closed_early_earns_nothing_and_a_new_one_is_loaded_at_once()
    {
        using var host = Bare(out _);
        var ads = host.StartAds();
        var first = ads.rewardedAd!;
        int complete = 0, failed = 0;
        TinselAds.OnVideoComplete += () => complete++;
        TinselAds.OnVideoFailed += _ => failed++;
        ads.ShowRewarded(RewardType.basicCoins);
        host.StepSeconds(2f);
        // Two seconds in there is no close button yet, so the video is closed through the network
        // instead of by a tap.
        Assert.Null(host.Find("CloseBttn"));
        host.Ads.CloseShowing();
        host.Step(15);
        // No reward was reported before the close, so after the waiting frames the only verdict is
        // a failure.
        Assert.Equal((0, 1), (complete, failed));
        Assert.True(first.Destroyed);
        Assert.NotSame(first, ads.rewardedAd);
        Assert.Equal(2, Loads(host, AdKind.Rewarded).Count());
    }

    [Fact]
    public void Failed_rewarded_loads_back_off_from_5_seconds_doubling_and_start_again_after_a_success()
    {
        using var host = Bare(out var ads);
        // Three failures followed by a success make four loads, and so three gaps to measure.
        host.Ads.FailNextLoads(AdKind.Rewarded, 3);
        ads.Create();
        host.RunUntil("loaded", ads.VideoAvailable, 60 * 60);
        var times = Loads(host, AdKind.Rewarded).Select(l => l.Time).ToArray();
        Assert.Equal(4, times.Length);
        // Pairs each start time with the next. For example, the third gap is the load time plus 5
        // * (1 << 2) = 20 seconds.
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).ToArray();
        // a load takes a second to fail, then the wait: 5, 10, 20 seconds
        for (var i = 0; i < 3; i++) Assert.InRange(gaps[i] - AdNetwork.LoadSeconds, 5f * (1 << i) - 0.05f, 5f * (1 << i) + 0.05f);
        Assert.Equal(3, host.Log.Count("TinselAds: Rewarded Ad Failed To Load: No fill"));

        // Arranged before the close, because closing the video starts the replacement load that
        // has to fail.
        host.Ads.FailNextLoads(AdKind.Rewarded, 1);
        ads.ShowRewarded(RewardType.basicCoins);
        host.Ads.CloseShowing();
        // Three failures were logged earlier, so the fourth is the one just arranged.
        host.RunUntil("next load failed", () => host.Log.Count("TinselAds: Rewarded Ad Failed To Load") == 4, 200);
        var failedAt = Time.realtimeSinceStartup;
        // Four loads came before, the failed replacement is the fifth, and the retry is the sixth.
        host.RunUntil("retried", () => Loads(host, AdKind.Rewarded).Count() == 6, 60 * 30);
        Assert.InRange(Time.realtimeSinceStartup - failedAt, 4.95f, 5.1f); // back to the first wait after a success
    }

    [Fact]
    public void Offline_loads_fail_with_no_network_and_wait_for_the_connection()
    {
        using var host = Bare(out var ads, online: false);
        ads.Create();
        host.StepSeconds(3f);
        // The service counts as created even though both loads failed; being offline holds back
        // the adverts, not the start.
        Assert.True(TinselAds.AdsCreated);
        Assert.True(host.Log.Contains("TinselAds: Interstital Failed to Load: No network"));
        Assert.True(host.Log.Contains("TinselAds: Rewarded Ad Failed To Load: No network"));
        Assert.False(ads.VideoAvailable());
        host.StepSeconds(30f);
        Assert.Single(Loads(host, AdKind.Interstitial)); // waiting for the connection, not retrying
        host.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        host.RunUntil("both loaded", () => ads.VideoAvailable() && ads.IsInterstitialReady(), 60 * 25);
    }

    [Fact]
    public void After_a_yes_the_next_rewarded_request_allows_personalised_adverts()
    {
        using var host = Bare(out _);
        var ads = host.StartAds();
        // The loaded video was already requested with "1". The new choice can only show in the
        // request that replaces it, which carries "0".
        LumConsentForm.SetPersonalisedAdsStatus(true);
        ads.ShowRewarded(RewardType.basicCoins);
        host.Ads.CloseShowing();
        host.RunUntil("reloaded", () => Loads(host, AdKind.Rewarded).Count() == 2, 30);
        Assert.Equal(new[] { "1", "0" }, Loads(host, AdKind.Rewarded).Select(l => l.Extras[TinselAds.Npa]));
    }

    [Fact]
    public void The_banner_shows_only_once_loaded_and_hides()
    {
        using var host = Bare(out _);
        var ads = host.StartAds();
        ads.CreateBanner();
        // Asking too early leaves nothing on screen, so the test asks again once bannerLoaded is
        // true.
        ads.ShowBanner(AdPlacement.Bottom);
        host.Step(2);
        Assert.False(ads.isBannerShowing);
        host.RunUntil("banner loaded", () => ads.bannerLoaded, 70);
        ads.ShowBanner(AdPlacement.Bottom);
        host.Step();
        Assert.True(ads.isBannerShowing && ads.bannerView!.Visible);
        Assert.Equal(AdNetwork.BannerHeight, ads.GetBannerHeight());
        ads.HideBanner();
        Assert.False(ads.isBannerShowing || ads.bannerView.Visible);
        // Single also proves that the two show calls shared one banner request.
        Assert.Equal("1", Loads(host, AdKind.Banner).Single().Extras[TinselAds.Npa]);
    }
}
