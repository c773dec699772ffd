namespace Fairground.Game;

/// <summary>The bridge of the other phone platform; it adds nothing.</summary>
public class PluginInterfaceIOS : PluginInterface { }
