using Fairground.Engine;
using LumUtils;

namespace PluginInterface;

/// <summary>
/// Shows one house advert on a surface and opens its app's store page when tapped. It picks an advert of its
/// slot when enabled, passing over one that advertises this very app for the slot's fall-back; with none it
/// shows nothing and a tap opens its default app's store page.
/// </summary>
public class LumAdRenderer : GameBehaviour
{
    public string defaultLocationAndroid = "";
    public string defaultLocationAmazon = "";
    public string defaultLocationWP8 = "";
    public string defaultLocationW8 = "";
    public string defaultLocationWeb = "";
    public string defaultLocationIos = "";
    public string slotName = "";
    public Texture2D? Default;
    public LumHouseAd? advert;
    public AdvertType advertType = AdvertType.Inactive;

    protected override void OnEnable()
    {
        var own = Fairground.Game.PluginInterface.GetPackageName();
        var manager = Fairground.Game.PluginInterface.HouseAdInstance;
        var chosen = manager.GetAdFromSlot(slotName, advertType);
        if (chosen is null || chosen.adURL == own)
        {
            chosen = manager.GetAdFromSlot(slotName + "FallBack", advertType);
            if (chosen is null)
            {
                advert = null;
                return;
            }
        }
        if (chosen.adURL != own) SetAdvert(chosen);
        else advert = null;
    }

    /// <summary>Keeps the advert and, when it has its picture, shows it on the first renderer here or below.</summary>
    public void SetAdvert(LumHouseAd ad)
    {
        EditorDebug.Log("Setting image " + (ad.image?.name ?? "Null") + " , " + ad.slotId);
        advert = ad;
        if (ad.image is null) return;
        EditorDebug.Log("Setting image " + ad.image.name);
        AdvertImages.Show(gameObject, ad.image);
    }

    public void Click()
    {
        EditorDebug.Log("Advert clicked");
        if (advert is not null)
        {
            // the click is counted only when a grown-up lets it through
            var slot = advert.slotId;
            advert.AdvertPressed(() => Analytics.LogEvent("houseads", "clicked", slot));
            return;
        }
        EditorDebug.Log("open default Ad");
        LumHouseAdInterface.OpenHouseAdUrl(defaultLocationAndroid, slotName);
    }

    public void Close() => gameObject.SetActive(false);
}
