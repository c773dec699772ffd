using System.Net;
using Fairground.Engine;
using LumUtils;

namespace Fairground.Game;

/// <summary>
/// The makers' addresses, from the build's settings in "Keys": the privacy policy and terms pages on the maker's site,
/// the game's store page and the support e-mail. Each goes out through <see cref="Links.Open"/>, so behind the
/// grown-ups' check. A setting left empty opens nothing and says so in the log.
/// </summary>
public static class MakerLinks
{
    public const string MakerSiteKey = "Links/MakerSite";
    public const string StoreSiteKey = "Links/StoreSite";
    public const string SupportEmailKey = "Links/SupportEmail";
    public const string PrivacyPath = "/familyfocusedprivacypolicy/";
    public const string TermsPath = "/tos";
    public const string StorePath = "/store/apps/details?id=";
    /// <summary>The room left above the device lines for the player's own words.</summary>
    public const int BlankLines = 7;

    public static void OpenPrivacyPolicy(Action? passed = null) => OpenAt(MakerSiteKey, PrivacyPath, passed);
    public static void OpenTerms(Action? passed = null) => OpenAt(MakerSiteKey, TermsPath, passed);
    public static void OpenStorePage(Action? passed = null) => OpenAt(StoreSiteKey, StorePath + PluginInterface.GetPackageName(), passed);

    /// <summary>A mail to the makers about this game, with the kind of machine and the version below room to write.</summary>
    public static void OpenSupportMail(Action? passed = null)
    {
        var to = Setting(SupportEmailKey);
        if (to is null) return;
        Links.Open(SupportMail(to, Application.productName, SystemInfo.deviceModel, Application.version), passed);
    }

    /// <summary>"mailto:" the address, with the subject and the body escaped.</summary>
    public static string SupportMail(string to, string productName, string model, string version) =>
        "mailto:" + to + "?subject=" + Escape("What I think of " + productName)
        + "&body=" + Escape(new string('\n', BlankLines) + "model:" + model + "\n" + "version:" + version);

    /// <summary>Form-encoded in UTF-8 with upper-case hexadecimal, then every "+" (a space) written as "%20".</summary>
    public static string Escape(string text) => (WebUtility.UrlEncode(text) ?? "").Replace("+", "%20", StringComparison.Ordinal);

    private static void OpenAt(string key, string path, Action? passed)
    {
        var site = Setting(key);
        if (site is null) return;
        Links.Open(site.TrimEnd('/') + path, passed);
    }

    private static string? Setting(string key)
    {
        var value = PluginInterface.GetKey(key).Trim();
        if (value.Length > 0) return value;
        EditorDebug.LogWarning("MakerLinks: the setting \"" + key + "\" is empty; nothing is opened");
        return null;
    }
}
