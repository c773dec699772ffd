using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The happy-hour rewards on the game state's object. Until the notifications are built nothing is ever earned:
/// <see cref="thisReward"/> stays empty unless set, and the main menu takes it from here when it is.
/// </summary>
public sealed class ShowNotification : GameBehaviour
{
    /// <summary>The rewards for coming back after one, three and seven days.</summary>
    public List<NotificationReward> thisRewards = new();
    /// <summary>The reward earned at this start, or null.</summary>
    [NonSerialized] public NotificationReward? thisReward;
}
