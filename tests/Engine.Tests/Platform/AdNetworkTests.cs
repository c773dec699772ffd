/*
 * Exercises the simulated advert network of the headless host: how long starting and loading take,
 * what a shown advert does to input and focus, and when a reward is paid. Make builds a canvas
 * with a button in the middle of the screen, whose press count tells whether a tap got past an
 * advert. From there a test starts the network, creates a unit, loads it, waits until it is loaded
 * and shows it. Answers arrive as the host steps frames, so the tests check both that nothing has
 * come right after a call and that it has come after stepping.
 */
using Fairground.Engine;

namespace Fairground.Engine.Tests.Platform;

public class AdNetworkTests
{
    /// <summary>Counts what happens to a button under the adverts and the focus notices.</summary>
    private sealed class Watcher : GameBehaviour
    {
        /// <summary>
        /// Keeps the notices in order, so a test can compare the whole sequence and catch a
        /// repeated one.
        /// </summary>
        public readonly List<bool> focus = new();
        public int pressed;
        protected override void OnApplicationFocus(bool focused) => focus.Add(focused);
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost host, Watcher watcher, AdNetwork ads) Make()
    {
        // Filled in by the scene callback, which has to run before Host returns, or the tuple
        // would carry null.
        Watcher w = null!;
        var host = TestScenes.Host(_ =>
        {
            var canvas = GameObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>().renderMode = RenderMode.ScreenSpaceOverlay;
            canvas.AddComponent<CanvasScaler>();
            canvas.AddComponent<GraphicRaycaster>();
            var rt = (RectTransform)GameObject.CreateUI("Under", canvas.transform).transform;
            rt.sizeDelta = new Vector2(400, 400);
            var img = rt.gameObject.AddComponent<Image>();
            var b = rt.gameObject.AddComponent<Button>();
            b.targetGraphic = img;
            w = canvas.AddComponent<Watcher>();
            b.onClick.AddListener(() => w.pressed++);
        });
        // A load made while the network is not reachable fails, so the host is put online before
        // any test asks for an advert.
        host.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        return (host, w, host.Ads);
    }

    private static readonly Vector2 Centre = new(960, 540);

    [Fact]
    public void Start_and_loads_answer_on_later_frames_after_their_time_and_offline_loads_fail_at_once()
    {
        var (host, _, ads) = Make();
        using var _ = host;
        var started = -1;
        ads.Start(() => started = Time.frameCount);
        Assert.Equal(-1, started);
        host.RunUntil("started", () => started >= 0, 60);
        // Time is compared with zero rather than with a noted start, so Start has to be called
        // before any noticeable time has passed. The small margin below absorbs rounding, the
        // larger one above the length of a frame.
        Assert.InRange(Time.realtimeSinceStartup, AdNetwork.StartSeconds - 0.001f, AdNetwork.StartSeconds + 0.05f);

        var unit = ads.Create(AdKind.Interstitial, "unit/1");
        var messages = new List<string>();
        unit.OnFailedToLoad += messages.Add;
        unit.Load(new AdLoadOptions().AddExtra("npa", "1"));
        Assert.False(unit.IsLoaded());
        var askedAt = Time.realtimeSinceStartup;
        host.RunUntil("loaded", unit.IsLoaded, 90);
        Assert.InRange(Time.realtimeSinceStartup - askedAt, AdNetwork.LoadSeconds - 0.001f, AdNetwork.LoadSeconds + 0.05f);
        Assert.Equal("1", ads.Loads.Single().Extras["npa"]);

        // Queues one failure with this message for the next interstitial load; the 1.1 seconds
        // stepped below give it time to arrive before the network goes away.
        ads.FailNextLoads(AdKind.Interstitial, 1, "No fill");
        unit.Load(new AdLoadOptions());
        host.StepSeconds(1.1f);
        host.Reachability = NetworkReachability.NotReachable;
        unit.Load(new AdLoadOptions());
        // Still just the queued failure: the offline load does not report inside the call but on
        // the next frame, without the usual loading time.
        Assert.Single(messages);
        host.Step();
        Assert.Equal(new[] { "No fill", AdNetwork.NoNetwork }, messages);
    }

    [Fact]
    public void A_shown_advert_takes_every_touch_says_focus_lost_and_closes_after_its_time()
    {
        var (host, watcher, ads) = Make();
        using var _ = host;
        ads.Start(null);
        var unit = ads.Create(AdKind.Interstitial, "unit/1");
        var notices = new List<string>();
        unit.OnOpening += () => notices.Add("opening");
        unit.OnClosed += () => notices.Add("closed");
        unit.Load(new AdLoadOptions());
        host.RunUntil("loaded", unit.IsLoaded, 120);

        unit.Show();
        Assert.Empty(notices);
        host.Step();
        Assert.Equal(new[] { "opening" }, notices);
        Assert.Equal(new[] { false }, watcher.focus);
        Assert.Equal(1, ads.ShownCount(AdKind.Interstitial));
        Assert.False(unit.IsLoaded()); // used up
        // The tap falls where the button lies, so a count of zero means that the advert took it.
        host.Tap(Centre);
        Assert.Equal(0, watcher.pressed);
        Assert.Null(host.Find("CloseBttn"));
        host.RunUntil("close shown", () => host.Find("CloseBttn") is not null, 200);
        Assert.InRange(ads.ShowingSeconds, AdNetwork.CloseAfterSeconds - 0.05f, AdNetwork.CloseAfterSeconds + 0.05f);

        var close = (RectTransform)host.FindRequired("CloseBttn").transform;
        // Corners 0 and 2 are diagonally opposite, so their average is the middle of the close
        // button. Using it as a tap position relies on world corners being screen pixels here.
        var corners = new Vector3[4];
        close.GetWorldCorners(corners);
        host.Tap(new Vector2((corners[0].x + corners[2].x) / 2, (corners[0].y + corners[2].y) / 2));
        host.Step();
        Assert.Equal(new[] { "opening", "closed" }, notices);
        Assert.Equal(new[] { false, true }, watcher.focus);
        Assert.Null(ads.Showing);
        // The same tap now reaches the button, which proves that the earlier one was blocked and
        // had not simply missed.
        host.Tap(Centre);
        Assert.Equal(1, watcher.pressed);

        unit.Show(); // nothing loaded: a failed show, never an overlay
        host.Step();
        Assert.Null(ads.Showing);
    }

    [Fact]
    public void A_rewarded_advert_fills_its_ring_and_rewards_once_it_has_played_a_destroyed_one_sends_nothing()
    {
        var (host, _, ads) = Make();
        using var _ = host;
        ads.Start(null);
        var unit = ads.Create(AdKind.Rewarded, "unit/2");
        var rewards = 0;
        unit.OnRewardEarned += () => rewards++;
        unit.Load(new AdLoadOptions());
        host.RunUntil("loaded", unit.IsLoaded, 120);
        unit.Show();
        // Half of the playing time: a ring about 0.5 full after 2.5 seconds means about 5 in all,
        // and the further 2.6 seconds pass that end.
        host.StepSeconds(2.5f);
        var ring = host.FindRequired("Ring").GetComponent<Image>()!;
        Assert.InRange(ring.fillAmount, 0.45f, 0.55f);
        Assert.Equal(0, rewards);
        host.StepSeconds(2.6f);
        Assert.Equal(1, rewards);
        Assert.NotNull(host.Find("CloseBttn"));

        var other = ads.Create(AdKind.Rewarded, "unit/3");
        var loaded = 0;
        other.OnLoaded += () => loaded++;
        other.Load(new AdLoadOptions());
        // Destroyed while its load is still under way, so the pending answer has to be dropped.
        other.Destroy();
        host.StepSeconds(1.5f);
        Assert.Equal(0, loaded);
    }
}
