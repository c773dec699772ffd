using Fairground.Engine;

namespace Fairground.Game;

/// <summary>The little plane looping over the hub: spotting it and tapping it earns an achievement.</summary>
public sealed class Carnival_Plane : GameBehaviour
{
    public const string Achievement = "Is that a bird?!";

    protected override void OnMouseDown() => AchievmentManager.instance?.CompleteAchievement(Achievement);
}
