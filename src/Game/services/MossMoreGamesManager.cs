using Fairground.Engine;
using PluginInterface;

namespace Fairground.Game;

/// <summary>
/// The more-games catalogue behind the main menu's more-games button. On the desktop no catalogue is fetched, so
/// its list stays empty and the button stays hidden.
/// </summary>
public sealed class MossMoreGamesManager : GameBehaviour
{
    public string packageName = "com.mossgames.quillhopgame";
    /// <summary>One advert per tile, in tile order.</summary>
    public List<LumHouseAd> adverts = new();
}
