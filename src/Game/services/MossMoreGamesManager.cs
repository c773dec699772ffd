using System.Collections;
using System.Text;
using System.Text.Json;
using Fairground.Engine;
using LumUtils;
using PluginInterface;

namespace Fairground.Game;

/// <summary>
/// The more-games catalogue: a JSON list of the maker's other apps, fetched once from "MoreGames/Host" +
/// "/ad/71.json" and then kept in "HouseAds/moreGames.json" for good, one tile per entry (but never this app's),
/// and each tile's picture fetched one at a time into the same folder. A watch routine looks every second of
/// real time. Only a catalogue that parses is cached (atomically), and a cache that does not parse is deleted,
/// so the next run asks again. Entries whose picture address is not https are left out.
/// </summary>
public sealed class MossMoreGamesManager : GameBehaviour
{
    public const string CataloguePath = "/ad/71.json";
    public const string HostKey = "MoreGames/Host";
    private const string Owner = "MoMGManager";

    public string packageName = "com.mossgames.quillhopgame";
    // The tile references are handed over by the builder and none is required: a catalogue without them (the
    // billboard's) keeps its adverts and builds no tiles. They are not copied with the object.
    [NonSerialized] public GameObject? houseAdPrefab;
    [NonSerialized] public GameObject? houseAdPrefabNew;
    /// <summary>One advert per tile, in tile order.</summary>
    public List<LumHouseAd> adverts = new();
    [NonSerialized] public Transform? adParent;
    [NonSerialized] public Button? Back, UpArrow, DownArrow;
    [NonSerialized] public ScrollRect? scroll;
    public MoHouseAd[] m_AdList = Array.Empty<MoHouseAd>();
    public List<MoHouseAd> tempAdList = new();
    public int numberOfGames;
    [NonSerialized] public GameObject? houseAd;
    public float adPosX, adPosY, lastY = 0.5f;
    public bool downloadedJson;
    public bool cacheExists;
    public string cachePath = "";
    public string jsonCacheFilePath = "";
    public string adString = "";
    public bool isDownloadingNew;
    public bool isDownloadingImg;
    public int downloadAttempts;
    public int imgDownloadAttempts;
    public bool settingUp;
    public bool gotImages;
    public bool showLimited;
    public int AmountToShow;
    [NonSerialized] public GameObject? MoreGamesAd;
    public event Action<string>? advertImageDownloaded;

    [NonSerialized] private bool _setUp;
    [NonSerialized] private bool _backWired;
    [NonSerialized] private bool _cacheLooked;

    /// <summary>
    /// Where the catalogue is asked for; "" while "MoreGames/Host" is empty (the shipped setting: the feature is
    /// quietly off) or not https (refused, said once).
    /// </summary>
    public static string CatalogueAddress
    {
        get
        {
            if (PluginInterface.GetKey(HostKey).Trim().Length == 0) return "";
            var host = PluginInterface.GetServiceAddress(HostKey);
            return host.Length == 0 ? "" : host + CataloguePath;
        }
    }

    private void AdvertImageDownloaded(string slotId) => advertImageDownloaded?.Invoke(slotId);

    protected override void Awake() => StartCoroutine(PeriodicallyTryGettingJSON());

    protected override void OnEnable()
    {
        if (_backWired || Back is null) return;
        _backWired = true;
        Back.onClick.AddListener(() => { });
    }

    protected override void Update()
    {
        if (adverts.Count > 0) gotImages = adverts[^1].image is not null;
    }

    /// <summary>Loads the cache; when forced, then fetches from the server (which a cached catalogue skips).</summary>
    public void GetMoreGames(bool force)
    {
        LoadFromCache();
        if (force) StartCoroutine(DownloadFromServer());
    }

    /// <summary>Makes the main menu open its games panel; without an active "MainMenuCanvas", only says so.</summary>
    public void OpenMoreGames()
    {
        EditorDebug.Log("OpeningMoreGames");
        var menu = GameObject.Find("MainMenuCanvas")?.GetComponent<Menu_Main>();
        if (menu is null)
        {
            EditorDebug.LogWarning("MoMGManager: no active \"MainMenuCanvas\" to open the games panel on");
            return;
        }
        menu.Games_Bttn_Pressed();
    }

    private IEnumerator PeriodicallyTryGettingJSON()
    {
        EditorDebug.Log("MoMGManager: gotAds = " + downloadedJson);
        EditorDebug.Log("MoMGManager: gotImages = " + gotImages);
        var wait = new WaitForSecondsRealtime(1f);
        while (true)
        {
            if (downloadedJson)
            {
                if (gotImages) yield break;
                var next = adverts.Find(a => a.image is null && a.active);
                if (next is not null && !isDownloadingImg) StartCoroutine(DownloadImageForAdvert(next));
            }
            // Without an address only the cache is looked at: a build with the catalogue switched off asks nobody.
            else if (!gotImages && InternetConnectionHandler.HasInternet && !settingUp)
            {
                if (CatalogueAddress.Length > 0) GetMoreGames(true);
                else if (!_cacheLooked) LoadFromCache();
                _cacheLooked = true;
            }
            yield return wait;
        }
    }

    private void SetPaths()
    {
        if (cachePath.Length == 0) cachePath = Path.Combine(Application.persistentDataPath, "HouseAds");
        jsonCacheFilePath = Path.Combine(cachePath, "moreGames.json");
    }

    /// <summary>The catalogue from the cache file, tiles and cached pictures; a cache that does not parse is deleted.</summary>
    public void LoadFromCache()
    {
        SetPaths();
        if (_setUp) return;
        if (File.Exists(jsonCacheFilePath)) adString = File.ReadAllText(jsonCacheFilePath, Encoding.UTF8);
        if (adString.Length == 0)
        {
            EditorDebug.Log("MoMGManager: JSON Cache Not Found");
            return;
        }
        if (Parse(adString) is null)
        {
            EditorDebug.LogWarning("MoMGManager: the cached catalogue does not parse; it is deleted");
            File.Delete(jsonCacheFilePath);
            adString = "";
            return;
        }
        downloadedJson = true;
        cacheExists = true;
        EditorDebug.Log("MoMGManager: CACHED BRO!");
        SetUp();
        foreach (var ad in adverts)
        {
            ad.image = AdvertImages.LoadCached(AdvertImages.CacheFileFor(cachePath, ad, Owner),
                "MoMGManager: MoMGManager.GetLocalImage() - Error loading image: ");
            AdvertImageDownloaded(ad.slotId);
        }
    }

    private IEnumerator DownloadFromServer()
    {
        if (cacheExists) yield break;
        EditorDebug.Log("MoMGManager: YO DOWNLOAD FROM SERVER BRO!");
        if (isDownloadingNew) yield break;
        isDownloadingNew = true;
        // The flag clears however the routine ends (a full disk while caching, say).
        try
        {
            yield return new WaitForSecondsRealtime(2f);
            EditorDebug.Log("MoMGManager: settingUp = " + settingUp);
            var address = CatalogueAddress;
            if (!settingUp)
            {
                settingUp = true;
                yield return DownloadJSON(address);
            }
            if (adString.Length > 0 && downloadedJson) SetUp();
            else EditorDebug.LogError("MoMGManager: JSON Source was empty! From link: " + address);
        }
        finally { isDownloadingNew = false; }
    }

    /// <summary>GETs the catalogue; only an answer that parses is kept and cached.</summary>
    private IEnumerator DownloadJSON(string fileName)
    {
        if (fileName.Length == 0)
        {
            EditorDebug.LogError("MoMGManager: Json download string was empty");
            yield break;
        }
        using var request = AdvertImages.Get(fileName);
        yield return request.SendWebRequest();
        if (AdvertImages.Failure(request, AdvertImages.MaxCatalogueBytes) is not null) yield break;
        var text = Encoding.UTF8.GetString(request.downloadHandler!.data);
        if (Parse(text) is null)
        {
            EditorDebug.LogWarning("MoMGManager: the catalogue from " + fileName + " does not parse; it is not kept");
            yield break;
        }
        downloadedJson = true;
        adString = text;
        EditorDebug.Log("JSON = " + text);
        SetPaths();
        AdvertImages.TryWrite(jsonCacheFilePath, Encoding.UTF8.GetBytes(text));
    }

    /// <summary>The catalogue's entries, or null when the text is not such a catalogue.</summary>
    private static MoHouseAd[]? Parse(string text)
    {
        try
        {
            var list = MGJsonHelper.FromJson<MoHouseAd>(text);
            return Array.IndexOf(list, null) >= 0 ? null : list;
        }
        catch (JsonException) { return null; }
    }

    /// <summary>One tile per entry (this app's left out), the first from the "new" template; once per manager.</summary>
    private void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        EditorDebug.Log("AD STRING: - : " + adString);
        m_AdList = Parse(adString) ?? Array.Empty<MoHouseAd>();
        numberOfGames = m_AdList.Length;
        foreach (var entry in m_AdList)
        {
            if (entry.adurl == packageName) continue;
            if (!AdvertImages.IsAllowedSource(entry.imgurl))
            {
                EditorDebug.LogWarning("MoMGManager: \"" + entry.slotid + "\" has a picture address that is not https; left out");
                continue;
            }
            tempAdList.Add(entry);
        }
        for (var i = 0; i < tempAdList.Count; i++)
        {
            if (showLimited && i >= AmountToShow) continue;
            var e = tempAdList[i];
            var ad = new LumHouseAd
            {
                HD = e.hd, active = e.active, defaultAd = e.defaultad, updateTime = e.updatetime, x = e.x, y = e.y,
                slotId = e.slotid, adURL = e.adurl, imageURL = e.imgurl, image = e.image,
            };
            adverts.Add(ad);
            var template = i == 0 ? houseAdPrefabNew : houseAdPrefab;
            if (template is null || adParent is null) continue;
            houseAd = Instantiate(template, adParent);
            houseAd.transform.localScale = Vector3.one;
            houseAd.GetComponentInChildren<MossMoreGamesRenderer>(true)?.SetAdvert(ad);
        }
        if (showLimited && MoreGamesAd is not null && adParent is not null)
        {
            var more = Instantiate(MoreGamesAd, adParent);
            more.transform.localScale = Vector3.one;
            more.GetComponentInChildren<Button>(true)?.onClick.AddListener(OpenMoreGames);
        }
    }

    private IEnumerator DownloadImageForAdvert(LumHouseAd advert)
    {
        if (isDownloadingImg || !advert.active || advert.image is not null) yield break;
        isDownloadingImg = true;
        try
        {
            SetPaths();
            var path = AdvertImages.CacheFileFor(cachePath, advert, Owner);
            advert.image = AdvertImages.LoadCached(path, "MoMGManager: MoMGManager.GetLocalImage() - Error loading image: ");
            if (advert.image is null)
            {
                EditorDebug.Log("MoMGManager: Download Images = " + advert.adURL);
                yield return DownloadImageToAd(advert, path);
            }
        }
        finally { isDownloadingImg = false; }
    }

    private IEnumerator DownloadImageToAd(LumHouseAd advert, string? path)
    {
        using var request = AdvertImages.Get(advert.imageURL);
        yield return request.SendWebRequest();
        var error = AdvertImages.Failure(request, AdvertImages.MaxImageBytes);
        var image = error is null ? AdvertImages.Decode(request.downloadHandler!.data, out error) : null;
        if (image is null)
        {
            EditorDebug.Log("MoMGManager: imgDownloadAttempts = " + imgDownloadAttempts);
            if (++imgDownloadAttempts > 10)
            {
                EditorDebug.LogError("MoMGManager: Image Download Error: " + error);
                imgDownloadAttempts = 0;
            }
            yield break;
        }
        advert.image = image;
        AdvertImages.Store(path, image);
    }
}
