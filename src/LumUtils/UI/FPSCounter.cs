using System.Globalization;

namespace LumUtils;

/// <summary>
/// Shows the frame rate: the last frame's and the average over each interval of <see cref="updateInterval"/>
/// seconds of real time. A frame at the same instant as the one before is not counted, so the figures never
/// become infinite. Tapping it removes it.
/// </summary>
public class FPSCounter : GameBehaviour
{
    public float updateInterval = 5f;
    public float accum;
    public int frames;
    public float timeleft;
    public float fps = 15f;
    public float lastSample;
    public int gotIntervals;
    public float currFps;
    public Text? content;

    public float UpdateInterval => updateInterval;
    public float GetFPS => fps;
    public bool HasFPS => gotIntervals > 2;

    protected override void Start()
    {
        timeleft = updateInterval;
        lastSample = Time.realtimeSinceStartup;
    }

    protected override void Update() => Sample(Time.realtimeSinceStartup);

    /// <summary>Counts one frame seen at <paramref name="now"/> (seconds of real time).</summary>
    public void Sample(float now)
    {
        var d = now - lastSample;
        if (d <= 0f) return;
        frames++;
        lastSample = now;
        accum += 1f / d;
        timeleft -= d;
        if (timeleft <= 0f)
        {
            currFps = 1f / d;
            fps = accum / frames;
            accum = 0f;
            frames = 0;
            timeleft = updateInterval;
            gotIntervals++;
        }
    }

    /// <summary>The text pass: shown after the frame's updates.</summary>
    protected override void LateUpdate()
    {
        if (content is not null)
            content.text = "Cur: " + currFps.ToString("f2", CultureInfo.InvariantCulture)
                + "\nAvg: " + fps.ToString("f2", CultureInfo.InvariantCulture);
    }

    public void OnClick() => Destroy(gameObject);
}
