using Fairground.Engine;
using LumUtils;
using PluginInterface;

namespace Fairground.Game;

/// <summary>
/// A billboard that shows one of its catalogue's games (by its 1-based place) and opens that game's page on the
/// store's web site when tapped. It hides while offline, while the game has no picture, and when its place is
/// beyond the catalogue.
/// </summary>
public sealed class ManualHouseAd : GameBehaviour
{
    public const string Language = "en_GB";

    public int thisAdSlot = 1;
    public string link = "";
    /// <summary>The surface the picture is shown on (a sprite renderer on it or below it).</summary>
    public GameObject? Plane;
    /// <summary>Where on <see cref="Plane"/> the picture goes; the first sprite renderer on or below it when not set.</summary>
    public SpriteRenderer? picture;
    /// <summary>The picture's width in world units.</summary>
    public float planeWidth = 4f;

    [NonSerialized] private MossMoreGamesManager? _manager;

    protected override void Awake() => _manager = GetComponent<MossMoreGamesManager>();

    protected override void Update()
    {
        if (Plane is null) return;
        var adverts = _manager?.adverts;
        var index = thisAdSlot - 1;
        if (!InternetConnectionHandler.HasInternet || adverts is null || adverts.Count == 0 || index < 0 || index >= adverts.Count)
        {
            link = "";
            Plane.SetActive(false);
            return;
        }
        var ad = adverts[index];
        if (ad.image is null)
        {
            Plane.SetActive(false);
            return;
        }
        if (!Plane.activeSelf) Plane.SetActive(true);
        var target = picture ?? Plane.GetComponentInChildren<SpriteRenderer>(true);
        if (target is null || target.sprite?.texture == ad.image) return;
        AdvertImages.Show(target, ad.image, planeWidth);
        link = LumHouseAdInterface.StorePage(ad.adURL, Language);
    }

    /// <summary>A tap on the billboard: its game's page, when one is showing.</summary>
    protected override void OnMouseUpAsButton()
    {
        if (link.Length == 0) return;
        Links.Open(link, () => Analytics.LogEvent("Game", "House_Ad_Billboard", "Clicked"));
    }
}
