namespace PluginInterface;

/// <summary>The kinds of advert surface; the rotation keeps one position for each of the first two.</summary>
public enum AdvertType { Small = 0, FullScreen = 1, Inactive = 2 }
