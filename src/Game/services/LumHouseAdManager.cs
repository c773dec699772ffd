using Fairground.Engine;

namespace PluginInterface;

/// <summary>The house-advert manager's object; its catalogue and slots are not built yet, so it does nothing.</summary>
public class LumHouseAdManager : GameBehaviour { }
