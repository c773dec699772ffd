using System.Collections;
using System.Globalization;
using System.Text;
using System.Xml;
using Fairground.Engine;
using LumUtils;

namespace PluginInterface;

/// <summary>
/// The house adverts: an XML catalogue of the maker's other apps, fetched at most once an hour when asked for
/// (nothing in play asks), kept in "HouseAds/advertCache.xml", and each active advert's picture fetched one at a
/// time into the same folder. Adverts are handed out by slot name. A catalogue is parsed before it is cached, a
/// cache that does not parse is deleted, a malformed "ad" is skipped, and an advert whose picture failed waits
/// 30 seconds before the next try, doubling each time up to 10 minutes; the adverts after it wait their turn.
/// </summary>
public class LumHouseAdManager : GameBehaviour
{
    public const int MINUTES_BEFORE_XML_REFRESH = 60;
    public const string TimeKey = "TimeOfLastAdvertUpdate";
    public const string XmlKey = "HOUSEADXML";
    public const float FirstRetrySeconds = 30f;
    public const float LongestRetrySeconds = 600f;
    private const string Owner = "LumHouseAdManager";

    /// <summary>Called after each catalogue download attempt.</summary>
    public Action? OnAdsFetched;
    public event Action? advertDataUpdated;
    public event Action<string>? advertImageDownloaded;

    public List<LumHouseAd>? m_AdvertList;
    public string m_XmlSrc = "";
    public bool m_IsDownloadingNewXML;
    public bool m_IsDownloadingImage;
    public string cachePath = "";
    public LumHouseAd? m_CurrentAdvert, m_CurrentFullscreenAdvert;
    public List<LumHouseAdSlot> m_AdSlots = new();
    public string xmlCacheFilePath = "";

    /// <summary>Per advert: when its picture may be tried again, and how long the last wait was.</summary>
    private readonly Dictionary<LumHouseAd, (float due, float wait)> _retry = new();

    protected virtual void AdvertDataUpdated() => advertDataUpdated?.Invoke();
    protected virtual void AdvertImageDownloaded(string slotId) => advertImageDownloaded?.Invoke(slotId);

    /// <summary>Loads the cache, then fetches the catalogue when forced, or when an hour has passed and an address is set.</summary>
    public void GetXMLFromServer(bool force)
    {
        LoadXmlFromCache();
        var url = HouseAdUrls.GetUrlForCurrentPlatform();
        if (force || (RequiresXmlUpdate() && url.Length > 0)) StartCoroutine(DownloadXmlFromServer());
    }

    /// <summary>Due when no readable time of the last download is stored, or when it is 60 minutes old or more.</summary>
    public bool RequiresXmlUpdate()
    {
        var text = Prefs.GetString(TimeKey, "");
        if (text.Length == 0) return true;
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var last)) return true;
        return (Now - last).TotalMinutes >= MINUTES_BEFORE_XML_REFRESH;
    }

    private static DateTime Now => (EngineContext.Current?.Platform.Clock.Now ?? DateTime.Now);

    private void SetPaths()
    {
        if (cachePath.Length == 0) cachePath = Path.Combine(Application.persistentDataPath, "HouseAds");
        xmlCacheFilePath = Path.Combine(cachePath, "advertCache.xml");
    }

    /// <summary>Reads the cached catalogue and the cached pictures; a cache that does not parse is deleted.</summary>
    public void LoadXmlFromCache()
    {
        SetPaths();
        if (File.Exists(xmlCacheFilePath)) m_XmlSrc = File.ReadAllText(xmlCacheFilePath, Encoding.UTF8);
        if (m_XmlSrc.Length == 0)
        {
            EditorDebug.Log("LumHouseAdManager: XML Cache Not Found");
            return;
        }
        EditorDebug.Log("XML = \n" + m_XmlSrc);
        if (!ParseXmlFile(m_XmlSrc))
        {
            EditorDebug.LogWarning("LumHouseAdManager: the cached catalogue does not parse; it is deleted");
            if (File.Exists(xmlCacheFilePath)) File.Delete(xmlCacheFilePath);
            m_XmlSrc = "";
            return;
        }
        AdvertDataUpdated();
        foreach (var ad in m_AdvertList!.ToList())
        {
            ad.image = AdvertImages.LoadCached(AdvertImages.CacheFileFor(cachePath, ad, Owner),
                "LumHouseAdManager.GetLocalImage() - Error loading image: ");
            AdvertImageDownloaded(ad.slotId);
        }
    }

    private IEnumerator DownloadXmlFromServer()
    {
        if (m_IsDownloadingNewXML) yield break;
        m_IsDownloadingNewXML = true;
        // The flag clears however the routine ends (a full disk while caching, say), or no catalogue would come again.
        try
        {
            yield return new WaitForSecondsRealtime(2f);
            var url = HouseAdUrls.GetUrlForCurrentPlatform();
            EditorDebug.Log("HouseAdUrls.GetUrlForCurrentPlatform() = " + url);
            var fetched = "";
            yield return DownloadXML(url.Length == 0 ? "" : url + "/true", text => fetched = text);
            EditorDebug.Log("XML = " + m_XmlSrc);
            if (fetched.Length > 0) ParseXmlFile(fetched);
            else EditorDebug.LogError("Advert XML source was empty! From link: " + url + "/true");
            m_AdSlots.Clear();
        }
        finally { m_IsDownloadingNewXML = false; }
        OnAdsFetched?.Invoke();
    }

    /// <summary>GETs the catalogue; only one that parses is kept, timed, stored and cached (atomically).</summary>
    private IEnumerator DownloadXML(string xmlURL, Action<string> fetched)
    {
        if (xmlURL.Length == 0 || xmlURL == "/true")
        {
            EditorDebug.LogError("LumHouseAdManager: Xml download string was empty");
            yield break;
        }
        using var request = AdvertImages.Get(xmlURL);
        yield return request.SendWebRequest();
        var error = AdvertImages.Failure(request, AdvertImages.MaxCatalogueBytes);
        var text = error is null ? Encoding.UTF8.GetString(request.downloadHandler!.data) : "";
        if (error is null && !Parses(text)) error = "the catalogue is not a readable advert list";
        if (error is not null)
        {
            EditorDebug.LogError("Xml Download Error(" + xmlURL + "): " + error);
            yield break;
        }
        m_XmlSrc = text;
        Prefs.SetString(TimeKey, Now.ToString("o", CultureInfo.InvariantCulture));
        Prefs.Save();
        EditorDebug.Log("LumHouseAdManager xml = " + text);
        Prefs.SetString(XmlKey, text);
        SetPaths();
        AdvertImages.TryWrite(xmlCacheFilePath, Encoding.UTF8.GetBytes(text));
        AdvertDataUpdated();
        fetched(text);
    }

    /// <summary>True when the text is a catalogue this manager can read.</summary>
    private static bool Parses(string text) => ReadAdverts(text) is not null;

    /// <summary>Merges the catalogue's adverts into the list; false when the text is not XML.</summary>
    public bool ParseXmlFile(string text)
    {
        var read = ReadAdverts(text);
        if (read is null) return false;
        m_AdvertList ??= new List<LumHouseAd>();
        foreach (var ad in read)
        {
            var at = m_AdvertList.FindIndex(a => a.slotId == ad.slotId);
            if (at < 0) m_AdvertList.Add(ad);
            else if (m_AdvertList[at].updateTime != ad.updateTime)
            {
                _retry.Remove(m_AdvertList[at]);
                m_AdvertList[at] = ad;
            }
        }
        return true;
    }

    /// <summary>Every well-formed "ad" element at any depth; null when the text is not XML at all.</summary>
    private static List<LumHouseAd>? ReadAdverts(string text)
    {
        var ads = new List<LumHouseAd>();
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = AdvertImages.MaxCatalogueBytes,
        };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element || reader.Name != "ad") continue;
                var ad = ReadAdvert(reader, out var fault);
                if (ad is null) EditorDebug.LogWarning("LumHouseAdManager: an advert was skipped: " + fault);
                else ads.Add(ad);
            }
        }
        catch (XmlException e)
        {
            EditorDebug.LogWarning("LumHouseAdManager: the catalogue is not XML: " + e.Message);
            return null;
        }
        return ads;
    }

    private static LumHouseAd? ReadAdvert(XmlReader r, out string fault)
    {
        fault = "";
        var update = r.GetAttribute("updatetime");
        var x = r.GetAttribute("x");
        var y = r.GetAttribute("y");
        if (update is null || x is null || y is null) { fault = "\"updatetime\", \"x\" and \"y\" must be present"; return null; }
        var ad = new LumHouseAd
        {
            slotId = r.GetAttribute("slotid") ?? "",
            adURL = r.GetAttribute("adurl") ?? "",
            imageURL = r.GetAttribute("imgurl") ?? "",
            HD = r.GetAttribute("hd") == "true",
            active = r.GetAttribute("active") == "1",
        };
        if (!ReadNumber(update, out ad.updateTime) | !ReadNumber(x, out ad.x) | !ReadNumber(y, out ad.y))
        {
            fault = "a number that does not read: " + update + ", " + x + ", " + y;
            return null;
        }
        if (ad.slotId.Length == 0) { fault = "no \"slotid\""; return null; }
        if (!AdvertImages.IsAllowedSource(ad.imageURL))
        {
            fault = "\"" + ad.slotId + "\" has a picture address that is not https";
            return null;
        }
        return ad;
    }

    private static bool ReadNumber(string text, out int value)
    {
        value = 0;
        return text.Length == 0 || int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    private static bool ReadNumber(string text, out float value)
    {
        value = 0;
        return text.Length == 0 || float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>Starts at most one picture fetch a frame: for the first active advert without one, once its wait is over.</summary>
    protected override void Update()
    {
        if (m_IsDownloadingNewXML || m_IsDownloadingImage || m_AdvertList is null) return;
        var next = m_AdvertList.Find(a => a.active && a.image is null);
        if (next is null) return;
        if (_retry.TryGetValue(next, out var r) && Time.realtimeSinceStartup < r.due) return;
        StartCoroutine(DownloadImageForAdvert(next));
    }

    private IEnumerator DownloadImageForAdvert(LumHouseAd advert)
    {
        if (m_IsDownloadingImage || !advert.active || advert.image is not null) yield break;
        m_IsDownloadingImage = true;
        try
        {
            SetPaths();
            var path = AdvertImages.CacheFileFor(cachePath, advert, Owner);
            advert.image = AdvertImages.LoadCached(path, "LumHouseAdManager.GetLocalImage() - Error loading image: ");
            if (advert.image is null) yield return DownloadImageToAdvert(advert, path);
        }
        finally { m_IsDownloadingImage = false; }
    }

    private IEnumerator DownloadImageToAdvert(LumHouseAd advert, string? path)
    {
        using var request = AdvertImages.Get(advert.imageURL);
        yield return request.SendWebRequest();
        var error = AdvertImages.Failure(request, AdvertImages.MaxImageBytes);
        var image = error is null ? AdvertImages.Decode(request.downloadHandler!.data, out error) : null;
        if (image is null)
        {
            EditorDebug.LogError("Image Download error: " + error);
            var wait = _retry.TryGetValue(advert, out var r) ? Math.Min(r.wait * 2f, LongestRetrySeconds) : FirstRetrySeconds;
            _retry[advert] = (Time.realtimeSinceStartup + wait, wait);
            yield break;
        }
        _retry.Remove(advert);
        advert.image = image;
        AdvertImages.Store(path, image);
        AdvertImageDownloaded(advert.slotId);
    }

    /// <summary>The next advert of the slot named <paramref name="slot"/>, by the turn kept for this type.</summary>
    public LumHouseAd? GetAdFromSlot(string slot, AdvertType adType) => GetAdsWithSlotID(slot).GetNextAdvert(adType);

    public LumHouseAd? GetAdvertAtSlot(string slot) => GetAdvertAtSlot(slot, false);

    /// <summary>The first advert whose id contains <paramref name="slot"/>; without a picture only when allowed.</summary>
    public LumHouseAd? GetAdvertAtSlot(string slot, bool allowNullImage)
    {
        var ad = m_AdvertList?.Find(a => a.slotId.Contains(slot, StringComparison.Ordinal));
        if (ad is null)
        {
            EditorDebug.Log("LumHouseManager: Failed to find a matching LumHouseAd slot for Id '" + slot + "'.");
            return null;
        }
        if (ad.image is null && !allowNullImage)
        {
            EditorDebug.Log("LumHouseAdManager: LumHouseAd slot found for id '" + slot + "' but no image has downloaded yet.");
            return null;
        }
        return ad;
    }

    /// <summary>
    /// The slot for a name, built once from the adverts whose id contains it; fall-back adverts go only to slots
    /// whose names ask for them.
    /// </summary>
    public LumHouseAdSlot GetAdsWithSlotID(string slot)
    {
        var kept = m_AdSlots.Find(s => s.Name == slot);
        if (kept is not null) return kept;
        var made = new LumHouseAdSlot(slot);
        foreach (var ad in m_AdvertList ?? new List<LumHouseAd>())
        {
            if (!ad.slotId.Contains(slot, StringComparison.Ordinal)) continue;
            if (ad.slotId.ToLowerInvariant().Contains("fallback") && !slot.ToLowerInvariant().Contains("fallback")) continue;
            if (ad.defaultAd) made.DefaultAdvert = ad;
            else made.AddAdvert(ad);
        }
        made.Reverse();
        m_AdSlots.Add(made);
        return made;
    }
}
