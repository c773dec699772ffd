namespace PluginInterface;

/// <summary>The kind of reward a rewarded video is asked for. Only basicCoins pays anything in this game.</summary>
public enum RewardType
{
    none = 0,
    basicCoins = 1,
    basicGem = 2,
    basicBounus = 3,
    basicRez = 4,
    doubleCoins = 5,
    houseUpgrade = 6,
}
