using System.Globalization;
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The big number on a game clock: whole seconds left, rounded up. In the last seconds it turns red and gives a
/// little jump each second, so a child sees the end coming.
/// </summary>
public sealed class ClockText : GameBehaviour
{
    public ExternalTimer? timer;
    /// <summary>A game clock on the physics step, read when <see cref="timer"/> is not set.</summary>
    public Timer? clock;
    public Text? label;
    /// <summary>Seconds left from which the clock hurries the player.</summary>
    public int hurryFrom = 5;
    public Color normalColour = Color.white;
    public Color hurryColour = Color.red;
    [NonSerialized] private int shown = int.MinValue;

    protected override void Update()
    {
        if (label is null || !label) return;
        var external = timer is not null && timer;
        if (!external && (clock is null || !clock)) return;
        var remaining = external ? timer!.TimeRemaining : clock!.currentTime;
        var running = external ? timer!.TimerActive : clock!.TimerRunning && clock.enabled;
        var left = Math.Max(0, (int)MathF.Ceiling(remaining - 1e-4f));
        if (left == shown) return;
        var tick = shown != int.MinValue;
        shown = left;
        label.text = left.ToString(CultureInfo.InvariantCulture);
        var hurry = running && left <= hurryFrom;
        label.color = hurry ? hurryColour : normalColour;
        if (hurry && tick)
        {
            var t = label.transform;
            t.KillTweens();
            t.localScale = new Vector3(1.35f, 1.35f, 1f);
            t.TweenScale(1f, 0.35f, Ease.OutBack);
        }
    }
}
