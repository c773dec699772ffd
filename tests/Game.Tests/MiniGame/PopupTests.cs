/*
 * Tests three kinds of popup: an event popup that shows a signed amount and then destroys itself,
 * a text popup that slides in and out, and pooled icon-and-text popups that work through a queue.
 * The first two are built in the fixture scene and watched while the clock is stepped. For the
 * third, PopupPool sets up a pool, AddToQueue stores requests and ExecuteQueue starts them.
 * Listeners on OnAnimationFinished and OnQueuePurged then record what was played and when.
 */
using Fairground.Engine;
using Fairground.Game;
using LumUtils;

namespace Fairground.Game.Tests.MiniGame;

public class PopupTests
{
    /// <summary>
    /// The sign comes from the flag and not from the amount: 5 with negative set reads "-5" in red,
    /// 2.5 without it reads "+2.5" in white.
    /// </summary>
    [Theory]
    [InlineData(Event_Popup.PopupType.Coin, false, 3f, "+3")]
    [InlineData(Event_Popup.PopupType.Time, true, 5f, "-5")]
    [InlineData(Event_Popup.PopupType.Time, false, 2.5f, "+2.5")]
    public void An_event_popup_shows_its_icon_and_signed_amount_for_one_second(Event_Popup.PopupType type, bool negative, float amount,
        string shown)
    {
        Event_Popup popup = null!;
        using var host = Fixtures.Start(_ =>
        {
            var world = PopupTemplates.WorldCanvas();
            popup = EngineObject.Instantiate(PopupTemplates.EventPopup(), world.transform).GetComponent<Event_Popup>()!;
        });
        popup.ShowPopup(type, negative, amount);
        Assert.Equal(shown, popup.text!.text);
        Assert.Equal(negative ? Color.red : Color.white, popup.text.color);
        var icon = popup.GetComponentInChildren<Image>(true)!;
        Assert.Same(type == Event_Popup.PopupType.Coin ? popup.coinSprite : popup.timerSprite, icon.sprite);
        // The two steps bracket the one-second life: the popup still exists at 0.9 s and is gone
        // by 1.1 s.
        host.StepSeconds(0.9f);
        Assert.False(popup.IsDestroyed);
        host.StepSeconds(0.2f);
        Assert.True(popup.IsDestroyed);
    }

    /// <summary>
    /// No colour is passed to the template; only the message differs between the cases, so the red
    /// of "Time -5" has to be derived from the text.
    /// </summary>
    [Theory]
    [InlineData("Well done!", false)]
    [InlineData("Time -5", true)]
    public void A_text_popup_slides_in_says_its_message_and_slides_out(string message, bool red)
    {
        Event_TextPopup popup = null!;
        using var host = Fixtures.Start(_ =>
            popup = PopupTemplates.TextPopup(SceneKit.Canvas("Canvas").transform, "Note", message, 1f, Vector2.zero));
        popup.gameObject.SetActive(true);
        var anim = popup.GetComponent<Animator>()!;
        var label = popup.GetComponentInChildren<Text>()!;
        // One frame lets the animator enter its show state before the state, text and colour are
        // read.
        host.Step();
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName(Event_TextPopup.ShowState));
        Assert.Equal(message, label.text);
        Assert.Equal(red ? Color.red : Color.white, label.color);
        host.StepSeconds(1.1f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName(Event_TextPopup.HideState));
        // The popup must stay active while the hide state plays, or the slide out would not be
        // seen.
        Assert.True(popup.gameObject.activeSelf);
    }

    /// <summary>A pool of the shared whack popups on a world canvas; none has been active yet.</summary>
    private static HeadlessHost PopupPool(out GamePool pool)
    {
        // The callback cannot assign the out parameter, so the pool passes through this local.
        GamePool made = null!;
        var host = Fixtures.Start(_ =>
        {
            var world = PopupTemplates.WorldCanvas();
            made = new GameObject("Pool").AddComponent<GamePool>();
            made.instanceType = PopupTemplates.PointsPopup();
            made.amount = 2;
            made.poolParent = world.transform;
        });
        pool = made;
        return host;
    }

    [Fact]
    public void A_pooled_popup_plays_its_queue_on_first_use_and_rests_hidden_back_in_its_pool()
    {
        using var host = PopupPool(out var pool);
        var go = pool.GetFromPool<GameObject>()!;
        var handler = go.GetComponent<UIIconTextHandler>()!;
        var anim = go.GetComponent<Animator>()!;
        var text = go.transform.Find("Content/Text")!.GetComponent<Text>()!;
        var shown = new List<(string text, Color colour, int frame)>();
        var purged = 0;
        // Text and colour are copied as each request finishes, because the next one reuses the
        // same label; the frame number allows the spacing to be checked later.
        handler.OnAnimationFinished.AddListener(() => shown.Add((text.text, text.color, Time.frameCount)));
        handler.OnQueuePurged.AddListener(() => purged++);

        // As the game does it: fill it while it has never been awake, then show it and play it in the same frame.
        handler.AddToQueue("+1", null, 0);
        handler.AddToQueue("+2", null, 0);
        handler.AddToQueue("-3", null, 0);
        go.SetActive(true);
        handler.ExecuteQueue();
        // Checked without stepping a frame, so ExecuteQueue itself must put the animator into the
        // pop-up state, even on an object that has only just been activated.
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName(PopupTemplates.PopUpState));

        host.RunUntil("queue played", () => purged > 0, 600);
        Assert.Equal(new[] { "+1", "+2", "-3" }, shown.Select(s => s.text));
        // Alpha is set to 1 before comparing, so a fade in the animation does not matter; only
        // "-3" is expected in red.
        Assert.Equal(new[] { Color.white, Color.white, Color.red }, shown.Select(s => s.colour.WithAlpha(1f)));
        // Each request waits for the one before to play through.
        Assert.All(shown.Skip(1).Zip(shown), p => Assert.True(p.First.frame - p.Second.frame >= 50));
        Assert.Equal(1, purged);
        // After the purge the popup must be back in its rest state, scaled to zero and inactive,
        // so that its next use does not begin with the last frame of this one.
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName(PopupTemplates.RestState));
        Assert.Equal(Vector3.zero, go.transform.Find("Content")!.localScale);
        Assert.False(go.activeSelf);
        // The pool was set up with two objects, so receiving the same one shows that the finished
        // popup is free for reuse.
        Assert.Same(go, pool.GetFromPool<GameObject>());
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void An_empty_queue_only_reports_that_it_is_empty()
    {
        using var host = PopupPool(out var pool);
        var go = pool.GetFromPool<GameObject>(true)!;
        var handler = go.GetComponent<UIIconTextHandler>()!;
        var finished = 0;
        handler.OnAnimationFinished.AddListener(() => finished++);
        handler.ExecuteQueue();
        // With nothing queued, the popup must be inactive as soon as the call returns; the five
        // frames after it would reveal an animation that finishes late.
        Assert.False(go.activeSelf);
        host.Step(5);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void A_resting_request_still_waits_a_full_round()
    {
        using var host = PopupPool(out var pool);
        var go = pool.GetFromPool<GameObject>(true)!;
        host.StepSeconds(2f); // resting long enough to have played through already
        var handler = go.GetComponent<UIIconTextHandler>()!;
        var start = host.Engine.Time.frameCount;
        // Stays at -1 until the listener runs, which is what the wait below tests for.
        var finishedAt = -1;
        handler.OnAnimationFinished.AddListener(() => finishedAt = Time.frameCount);
        // Index -1 makes this the resting request, where the other tests pass 0 for a popup that
        // is shown.
        handler.AddToQueue("", null, -1);
        handler.ExecuteQueue();
        host.RunUntil("rest played", () => finishedAt > 0, 200);
        // The two seconds already spent resting must not count: if they did, the request would
        // finish almost at once instead of at least 55 frames later.
        Assert.True(finishedAt - start >= 55); // the resting state lasts a second
    }

    [Fact]
    public void Bad_requests_and_missing_pieces_fail_with_their_messages()
    {
        using var host = PopupPool(out var pool);
        var go = pool.GetFromPool<GameObject>(true)!;
        var handler = go.GetComponent<UIIconTextHandler>()!;
        // Neither this call nor ExecuteQueue throws for index 3; the mistake is reported as an
        // error in the log, which is read after one frame.
        handler.AddToQueue("+1", null, 3);
        handler.ExecuteQueue();
        host.Step();
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("idx"));

        var e1 = Assert.Throws<ArgumentException>(() => handler.PlayAnimation("Dance"));
        // Only the start is compared, because ArgumentException appends the parameter name to its
        // message.
        Assert.StartsWith("Dance is not in the State Names array!", e1.Message);
        Assert.Equal("stateName", e1.ParamName);

        var bare = new GameObject("Bare").AddComponent<UIIconTextHandler>();
        // The queue is empty here, yet the call throws, so the animator is checked before the
        // queue's length; playing by index gives the same message.
        Assert.Equal("No animator referenced!", Assert.Throws<InvalidOperationException>(() => bare.ExecuteQueue()).Message);
        Assert.Equal("No animator referenced!", Assert.Throws<InvalidOperationException>(() => bare.PlayAnimation(0)).Message);
    }
}
