using Fairground.Engine;

namespace PluginInterface;

/// <summary>An advert for one of the maker's other apps, as the house adverts and the more-games catalogue list them.</summary>
[Serializable]
public sealed class LumHouseAd
{
    public bool HD;
    public bool active;
    public bool defaultAd;
    public int updateTime;
    public float x, y;
    public string slotId = "";
    public string adURL = "";
    public string imageURL = "";
    /// <summary>The downloaded picture, or null until it has arrived.</summary>
    [NonSerialized] public Texture2D? image;

    /// <summary>
    /// Opens the advertised app's store page once the advert has its picture (behind the grown-ups' check, with
    /// <paramref name="passed"/> run on a pass); before that, nothing.
    /// </summary>
    public void AdvertPressed(Action? passed = null)
    {
        if (image is not null) LumHouseAdInterface.OpenHouseAdUrl(adURL, slotId, passed);
    }
}
