/*
 * Tests the game's clocks: the static pause counter, the waiting timers with their tick and alarm
 * events, the scene's Timer, and its link to window focus. Most tests build a one-object scene
 * through Scene, then step the host and compare the clock with the time those steps stand for, at
 * sixty steps a second.
 */
using Fairground.Engine;
using Fairground.Game;

namespace Fairground.Game.Tests.Core;

public class ClockTests
{
    /// <summary>
    /// Part seconds round up before the split into minutes, so 59.2 becomes 60 and reads "1 Min 0
    /// Secs". Negative time reads as zero, the minutes are left out when there are none, and a
    /// count of one takes the singular.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 Secs")]
    [InlineData(-3f, "0 Secs")]
    [InlineData(1f, "1 Sec")]
    [InlineData(59.2f, "1 Min 0 Secs")]
    [InlineData(60f, "1 Min 0 Secs")]
    [InlineData(61f, "1 Min 1 Sec")]
    [InlineData(119f, "1 Min 59 Secs")]
    [InlineData(120f, "2 Mins 0 Secs")]
    [InlineData(125f, "2 Mins 5 Secs")]
    public void Time_remaining_reads_as_minutes_and_seconds(float remaining, string text)
        => Assert.Equal(text, ExternalTimer.FormatRemaining(remaining));

    /// <summary>
    /// The component is created inside the scene's builder, so comp is null until Start has run it.
    /// Settings passed in configure are therefore in place before the first step a test makes. The
    /// tuple cannot be declared with using, which is why callers hold the host in a second variable
    /// that disposes it.
    /// </summary>
    private static (HeadlessHost host, T comp) Scene<T>(Action<T>? configure = null) where T : Component, new()
    {
        T comp = null!;
        var reg = new SceneRegistry();
        reg.Register("Clock", _ =>
        {
            SceneKit.MainCamera(Color.black);
            comp = new GameObject("clock").AddComponent<T>();
            configure?.Invoke(comp);
        });
        var host = new HeadlessHost(reg).Start("Clock");
        return (host, comp);
    }

    [Fact]
    public void The_pause_counter_holds_time_until_every_pause_is_released()
    {
        var (host, _) = Scene<ExternalTimer>();
        using var _h = host;
        PauseController.Unpause(false);
        // One release too many is logged as -1, but the counter is put back to 0, so the next
        // Pause still stops time.
        Assert.Equal(0, PauseController.pauses);
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains(host.Log.Entries, e => e.Message == "pauses = -1");

        PauseController.Pause(); PauseController.Pause();
        // A speed set during a pause is kept back: Time.timeScale stays 0 until the second
        // release, then becomes 0.5.
        PauseController.timeScale = 0.5f;
        Assert.Equal(0f, Time.timeScale);
        PauseController.Unpause(false);
        Assert.True(PauseController.paused);
        PauseController.Unpause(false);
        Assert.Equal(0.5f, Time.timeScale);
        PauseController.Pause(); PauseController.Pause();
        // Passing true drops both pauses in one call, where false releases one.
        PauseController.Unpause(true);
        Assert.Equal(0, PauseController.pauses);
        Assert.Equal(0.5f, Time.timeScale);
    }

    [Fact]
    public void An_external_timer_ticks_to_its_alarm_once()
    {
        var (host, timer) = Scene<TimerProgress>(t => t.waitTime = 1f);
        using var _h = host;
        int alarms = 0, ticks = 0;
        timer.OnAlarm.AddListener(() => alarms++);
        timer.OnTick.AddListener(() => ticks++);
        timer.StartWait();
        Assert.True(timer.TimerActive);
        host.Step(30);
        Assert.Equal(0.5f, timer.TimeProgress, 1);
        // Half a second is left, which rounds up to "1 Sec".
        Assert.Equal("1 Sec", timer.TimeRemainingString);
        host.Step(40);
        Assert.Equal(1, alarms);
        Assert.False(timer.TimerActive);
        // Seventy steps have run, so a count near 60 shows that ticking ended with the alarm.
        Assert.InRange(ticks, 60, 63);
    }

    [Fact]
    public void A_timer_of_no_length_rings_at_once_and_shows_a_full_fill()
    {
        Image img = null!;
        var (host, timer) = Scene<TimerProgress>(t =>
        {
            t.waitTime = 0f;
            var canvas = SceneKit.Canvas("Canvas");
            img = SceneKit.Picture(canvas.transform, "Fill", Vector2.zero, new Vector2(100, 100), null);
            t.image = img;
        });
        using var _h = host;
        int alarms = 0, ticks = 0;
        timer.OnAlarm.AddListener(() => alarms++);
        timer.OnTick.AddListener(() => ticks++);
        timer.StartWait();
        // Both events must fire inside StartWait itself, as no step has run yet.
        Assert.Equal((1, 1), (alarms, ticks));
        host.Step();
        Assert.Equal(1f, img.fillAmount);
    }

    [Fact]
    public void Deactivating_a_running_timer_stops_it_without_the_alarm()
    {
        var (host, timer) = Scene<ExternalTimer>(t => t.waitTime = 2f);
        using var _h = host;
        var alarms = 0;
        timer.OnAlarm.AddListener(() => alarms++);
        timer.StartWait();
        host.Step(30);
        timer.gameObject.SetActive(false);
        Assert.False(timer.TimerActive);
        timer.gameObject.SetActive(true);
        // These 200 steps last over three seconds, more than the 1.5 left when the timer was
        // switched off, so a wait that resumed on reactivation would ring here.
        host.Step(200);
        Assert.Equal(0, alarms);
    }

    [Fact]
    public void The_count_down_runs_on_physics_steps_and_is_cut_back_to_its_length()
    {
        var (host, timer) = Scene<Timer>(t => { t.OverallTime = 1f; t.TimerRunning = true; });
        using var _h = host;
        host.Step(30);
        Assert.InRange(timer.currentTime, 0.45f, 0.55f);
        timer.currentTime = 5f;
        host.Step(2);
        Assert.True(timer.currentTime <= 1f);
        // Eighty steps are about 1.3 seconds, enough to finish even from the full length of 1.
        host.Step(80);
        Assert.True(timer.TimerComplete);
        Assert.False(timer.TimerRunning);
        // A completed timer does not run again by setting the flag alone; it clears the flag
        // within two steps.
        timer.TimerRunning = true;
        host.Step(2);
        Assert.False(timer.TimerRunning);
    }

    [Fact]
    public void Losing_and_regaining_focus_stops_and_starts_the_scene_clock()
    {
        Timer clock = null!;
        var reg = GameScenes.All();
        reg.Register("Paused", _ =>
        {
            SceneKit.MainCamera(Color.black);
            SceneKit.GameDefaults();
            clock = new GameObject("clock").AddComponent<Timer>();
            clock.OverallTime = 10f;
            var menu = new GameObject("PauseMenu") { tag = "PauseMenu" };
            GameObject.CreateChild("Menu", menu.transform);
            // The menu gets its clock here, in the builder, so the focus changes below act on this
            // Timer.
            menu.AddComponent<PauseMenu>().gameTimer = clock;
        });
        using var host = new HeadlessHost(reg).Start("Paused");
        host.WaitForGame();
        Assert.False(host.FindRequired("PauseMenu").transform.GetChild(0).gameObject.activeSelf);
        host.Focus(false);
        Assert.False(clock.TimerRunning);
        // Regaining focus starts the clock even though nothing had started it yet.
        host.Focus(true);
        Assert.True(clock.TimerRunning);
    }
}
