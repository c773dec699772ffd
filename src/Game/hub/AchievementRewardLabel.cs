using System.Globalization;
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>Shows the coins an achievement row pays, once its row knows its achievement.</summary>
public sealed class AchievementRewardLabel : GameBehaviour
{
    public Text? label;

    protected override void Start()
    {
        var a = GetComponent<Menu_AchievementPanel>()?.thisAchievement;
        if (a is not null && label is not null) label.text = a.reward.ToString(CultureInfo.InvariantCulture);
    }
}
