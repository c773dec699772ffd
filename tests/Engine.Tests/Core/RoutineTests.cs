/*
 * Checks how coroutines start, wait, nest and stop. Make builds a host with one Runner, whose
 * iterators write to its log whenever they resume; a test starts some of them, steps the host and
 * reads the log. Make hands the host over undisposed, so each test must take it into a using
 * variable.
 */
using System.Collections;
using Fairground.Engine;

namespace Fairground.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : GameBehaviour
    {
        public List<string> log = new();
        /// <summary>
        /// Logs once before its first yield and then once per resume, so n waits leave n + 1
        /// entries; with n = 0 only the start is logged.
        /// </summary>
        public IEnumerator Count(string tag, int n)
        {
            log.Add(tag + ":start");
            for (var i = 0; i < n; i++) { yield return null; log.Add(tag + ":" + i); }
        }
        public IEnumerator Timed(float s) { yield return new WaitForSeconds(s); log.Add("timed@" + Time.frameCount); }
        public IEnumerator Outer() { log.Add("outer"); yield return Count("inner", 2); log.Add("outer-done"); }
        public IEnumerator Until(Func<bool> f) { yield return new WaitUntil(f); log.Add("until"); }
    }

    private static (HeadlessHost, Runner) Make()
    {
        // The builder callback assigns r, and it has run by the time Host returns, so callers
        // never see the null.
        Runner r = null!;
        var host = TestScenes.Host(_ => r = new GameObject("runner").AddComponent<Runner>());
        return (host, r);
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_then_once_a_frame()
    {
        var (host, r) = Make();
        using var _ = host;
        r.StartCoroutine(r.Count("a", 3));
        Assert.Equal(new[] { "a:start" }, r.log);
        host.Step(); Assert.Equal("a:0", r.log[^1]);
        host.Step(5); Assert.Equal(new[] { "a:start", "a:0", "a:1", "a:2" }, r.log);
    }

    [Fact]
    public void Waits_keep_absolute_due_times_and_end_on_the_first_frame_at_or_after()
    {
        var (host, r) = Make();
        using var _ = host;
        var startFrame = host.Engine.Time.frameCount;
        r.StartCoroutine(r.Timed(0.5f));
        host.Step(40);
        // 0.5 s at 60 fps is 30 frames after the start.
        var line = Assert.Single(r.log);
        var frame = int.Parse(line.Split('@')[1]);
        Assert.Equal(startFrame + 30, frame);
    }

    [Fact]
    public void Stop_by_name_stops_every_copy_and_nested_routines_run_in_turn()
    {
        var (host, r) = Make();
        using var _ = host;
        r.StartCoroutine(r.Count("x", 10));
        r.StartCoroutine(r.Count("y", 10));
        r.StartCoroutine(r.Outer());
        host.Step();
        // The name is that of the iterator method, although the routines were started from
        // iterator objects. Both have logged only their 0 entry so far, so an entry ending in 1
        // would show one still running.
        r.StopCoroutine("Count");
        host.Step(5);
        Assert.DoesNotContain("x:1", r.log);
        Assert.DoesNotContain("y:1", r.log);
        // The nested routine was started by Outer, not under the name Count on the behaviour's own list... it is
        // the same routine object stack, so it goes on.
        Assert.Contains("outer-done", r.log);
    }

    [Fact]
    public void Deactivating_ends_routines_but_disabling_does_not()
    {
        var (host, r) = Make();
        using var _ = host;
        r.StartCoroutine(r.Count("a", 100));
        r.enabled = false;
        host.Step(3);
        Assert.Contains("a:2", r.log);
        // The object is active again before the next step, so a count that stays the same shows
        // the routine was ended, not paused.
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        var count = r.log.Count;
        host.Step(3);
        Assert.Equal(count, r.log.Count);
    }

    [Fact]
    public void Conditions_are_checked_each_frame()
    {
        var (host, r) = Make();
        using var _ = host;
        var flag = false;
        // The lambda captures the variable, not its value, so the later change to flag is seen at
        // the next check.
        r.StartCoroutine(r.Until(() => flag));
        host.Step(5);
        Assert.Empty(r.log);
        flag = true;
        host.Step();
        Assert.Equal(new[] { "until" }, r.log);
    }
}
