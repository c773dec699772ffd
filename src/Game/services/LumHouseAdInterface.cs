using System.Text.RegularExpressions;
using LumUtils;
using Bridge = Fairground.Game.PluginInterface;
using Links = Fairground.Game.Links;

namespace PluginInterface;

/// <summary>
/// Opens the advertised apps' store pages. An advert's target must be a package name ("com.maker.game"): it is
/// escaped into the link, and anything else opens nothing. Every address goes out through the game's one way out,
/// behind the grown-ups' check; what a tap does besides (its analytics) goes in <c>passed</c>, run only on a pass.
/// </summary>
public static class LumHouseAdInterface
{
    public const string StoreSiteKey = "Links/StoreSite";
    public const string DeveloperPageKey = "Links/DeveloperPage";
    private static readonly Regex s_package = new(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z0-9_]+)+$", RegexOptions.CultureInvariant);

    /// <summary>True for a package name such as "com.mossgames.jollimba".</summary>
    public static bool IsPackageName(string? id) => id is not null && id.Length <= 255 && s_package.IsMatch(id);

    /// <summary>
    /// Asks to open the store app's page for the package (true when asked); an id that is not a package name opens
    /// nothing and asks nothing.
    /// </summary>
    public static bool OpenHouseAdUrl(string urlLink, string fromSlotId, Action? passed = null)
    {
        if (!IsPackageName(urlLink))
        {
            EditorDebug.LogWarning("LumHouseAdInterface: \"" + urlLink + "\" from \"" + fromSlotId
                + "\" is not a package name; nothing opened");
            return false;
        }
        Links.Open("market://details?id=" + Uri.EscapeDataString(urlLink), passed);
        return true;
    }

    /// <summary>The maker's developer page on the store's web site; nothing when it is not configured.</summary>
    public static bool OpenMoreGamesPage(Action? passed = null)
    {
        var page = Bridge.GetServiceAddress(DeveloperPageKey);
        if (page.Length == 0) return false;
        Links.Open(page, passed);
        return true;
    }

    /// <summary>
    /// The store's web page for the package ("Links/StoreSite" + "/store/apps/details?id=…&amp;hl=…"); without a store
    /// site, the store app's link. "" when the id is not a package name.
    /// </summary>
    public static string StorePage(string id, string language)
    {
        if (!IsPackageName(id)) return "";
        var site = Bridge.GetServiceAddress(StoreSiteKey);
        if (site.Length == 0) return "market://details?id=" + Uri.EscapeDataString(id);
        return site + "/store/apps/details?id=" + Uri.EscapeDataString(id) + "&hl=" + Uri.EscapeDataString(language);
    }
}
