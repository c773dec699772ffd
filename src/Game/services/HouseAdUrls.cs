namespace PluginInterface;

/// <summary>Where the house-advert catalogue comes from.</summary>
public static class HouseAdUrls
{
    public const string Key = "HouseAds/AndroidLink";

    /// <summary>The catalogue's address ("HouseAds/AndroidLink"): "" when empty, or when not https.</summary>
    public static string GetUrlForCurrentPlatform() => Fairground.Game.PluginInterface.GetServiceAddress(Key);
}
