using System.Globalization;
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>Shows a mini-game's score; bound to its OnScoreChanged, it jumps a little whenever the score goes up.</summary>
public sealed class ScoreText : GameBehaviour
{
    public MiniGameManager? game;
    public Text? label;
    /// <summary>Written before the number ("" for none).</summary>
    public string prefix = "";
    [NonSerialized] private int shown = int.MinValue;

    protected override void Start() => Refresh();

    public void Refresh()
    {
        if (game is null || !game || label is null || !label) return;
        var score = game.Score;
        if (score == shown) return;
        var grew = shown != int.MinValue && score > shown;
        shown = score;
        label.text = prefix + score.ToString(CultureInfo.InvariantCulture);
        if (!grew) return;
        var t = label.transform;
        t.KillTweens();
        t.localScale = new Vector3(1.3f, 1.3f, 1f);
        t.TweenScale(1f, 0.3f, Ease.OutBack);
    }
}
