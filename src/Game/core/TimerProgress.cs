using Fairground.Engine;

namespace Fairground.Game;

/// <summary>An <see cref="ExternalTimer"/> that fills or empties a picture as time passes.</summary>
public class TimerProgress : ExternalTimer
{
    public enum TimerDirection { Fill = 0, Empty = 1 }

    public Image? image;
    public TimerDirection timerType;
    public TimerDirection ProgressType => timerType;

    /// <summary>Uses up time (positive) or gives it back (negative).</summary>
    public void AdjustTimerProgress(float adjustment) => CurrentTime += adjustment;
    public void ResetTimer() => CurrentTime = 0f;

    protected override void Update()
    {
        if (image is null || !image) return;
        // A timer of no length counts as done: a full picture, never NaN.
        var progress = waitTime > 0f ? CurrentTime / waitTime : 1f;
        image.fillAmount = timerType == TimerDirection.Empty ? 1f - progress : progress;
    }
}
