using Fairground.Engine;

namespace Fairground.Game;

/// <summary>A count-down clock on the physics step, with a fill picture. Only the pause menu starts and stops it.</summary>
public sealed class Timer : GameBehaviour
{
    public float OverallTime;
    public float currentTime;
    public bool TimerRunning;
    public bool TimerComplete;
    public Image? FillImage;

    protected override void Start() => currentTime = OverallTime;

    protected override void FixedUpdate()
    {
        if (currentTime > OverallTime) currentTime = OverallTime;
        if (TimerRunning && currentTime > 0f)
        {
            currentTime -= Time.deltaTime;
            if (FillImage is not null && FillImage) FillImage.fillAmount = OverallTime > 0f ? currentTime / OverallTime : 0f;
        }
        if (currentTime <= 0f)
        {
            currentTime = 0f;
            TimerRunning = false;
            TimerComplete = true;
        }
    }
}
