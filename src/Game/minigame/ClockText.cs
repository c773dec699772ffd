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
    /// <summary>The game clock of a game that counts on <see cref="Timer"/>; read when <see cref="timer"/> is unset.</summary>
    public Timer? gameTimer;
    public Text? label;
    /// <summary>Seconds left from which the clock hurries the player.</summary>
    public int hurryFrom = 5;
    public Color normalColour = Color.white;
    public Color hurryColour = Color.red;
    [NonSerialized] private int shown = int.MinValue;

    protected override void Update()
    {
        if (label is null || !label) return;
        float remaining;
        bool running;
        if (timer is not null && timer) (remaining, running) = (timer.TimeRemaining, timer.TimerActive);
        else if (gameTimer is not null && gameTimer) (remaining, running) = (gameTimer.currentTime, gameTimer.TimerRunning && gameTimer.enabled);
        else return;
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
