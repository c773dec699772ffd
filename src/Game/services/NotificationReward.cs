using Fairground.Engine;

namespace Fairground.Game;

/// <summary>A happy-hour reward handed out on the main menu: for now only coins.</summary>
[Serializable]
public sealed class NotificationReward
{
    public enum RewardType
    {
        Currency = 0,
    }

    public RewardType Type;
    public int Amount;
    public Sprite? currencySprite;
}
