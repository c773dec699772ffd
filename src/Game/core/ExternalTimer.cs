using System.Collections;
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// Counts from zero up to <see cref="waitTime"/> on scaled time, reports progress every frame (OnTick) and raises
/// OnAlarm once at the end. Disabling the component stops it without the alarm.
/// </summary>
public class ExternalTimer : GameBehaviour
{
    public float waitTime;
    private bool timerActive;
    public float CurrentTime { get; protected set; }
    public float TimeProgress { get; protected set; }
    [NonSerialized] protected Coroutine? routine;
    public GameEvent OnAlarm = new();
    public GameEvent OnTick = new();

    public float WaitTime => waitTime;
    public bool TimerActive => timerActive;
    public float TimeRemaining => waitTime - CurrentTime;

    /// <summary>"1 Min 5 Secs" style text of the time left, rounded up to whole seconds; never negative.</summary>
    public string TimeRemainingString => FormatRemaining(TimeRemaining);

    public static string FormatRemaining(float remaining)
    {
        var s = Math.Max(0, (int)MathF.Ceiling(remaining - 1e-4f));
        var minutes = s < 60 ? "" : (s / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + " Min" + (s < 120 ? " " : "s ");
        var secs = s % 60;
        return minutes + secs.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Sec" + (secs == 1 ? "" : "s");
    }

    public virtual void StartWait()
    {
        routine = StartCoroutine(Timing());
    }

    public virtual void AdjustTimerLength(float adjustment)
    {
        waitTime += adjustment;
        TimeProgress = waitTime > 0f ? CurrentTime / waitTime : 1f;
    }

    public virtual void StopWait()
    {
        if (routine is null) return;
        StopCoroutine(routine);
        routine = null;
        timerActive = false;
    }

    protected override void OnDisable()
    {
        if (routine is not null) StopWait();
    }

    private IEnumerator Timing()
    {
        timerActive = true;
        CurrentTime = 0f;
        while (CurrentTime < waitTime)
        {
            CurrentTime = Mathf.Clamp(CurrentTime + Time.deltaTime, 0f, waitTime);
            TimeProgress = CurrentTime / waitTime;
            OnTick.Invoke();
            yield return WaitForEndOfFrame.Instance;
        }
        CurrentTime = waitTime;
        TimeProgress = 1f;
        OnTick.Invoke();
        timerActive = false;
        routine = null;
        OnAlarm.Invoke();
    }
}
