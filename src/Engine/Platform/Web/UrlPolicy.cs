namespace Fairground.Engine;

/// <summary>
/// Which addresses the game may open: web pages, e-mail and store pages. Anything else (file:, javascript:,
/// custom schemes) could run or reveal something on the player's machine, so it is refused.
/// </summary>
internal static class UrlPolicy
{
    private static readonly string[] s_storeSchemes = { "market", "itms-apps", "itms-appstore" };

    public static bool IsAllowed(string? url, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(url)) { reason = "the address is empty"; return false; }
        foreach (var ch in url)
            if (char.IsControl(ch)) { reason = "the address contains control characters"; return false; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "the address is not absolute"; return false; }
        var scheme = uri.Scheme;
        if (scheme is "http" or "https")
        {
            if (uri.Host.Length == 0) { reason = "the web address has no host"; return false; }
            return true;
        }
        if (scheme == "mailto" || Array.IndexOf(s_storeSchemes, scheme) >= 0) return true;
        reason = $"the scheme \"{scheme}\" is not allowed";
        return false;
    }

    /// <summary>
    /// What a desktop opener can show for an allowed address: a phone's store link becomes the store's web page
    /// (a desktop has no store app to take "market://details?id=…"); every other address is unchanged.
    /// </summary>
    public static string ForDesktop(string url)
    {
        const string market = "market://";
        if (!url.StartsWith(market, StringComparison.OrdinalIgnoreCase)) return url;
        var rest = url.Substring(market.Length);
        if (rest.StartsWith("details", StringComparison.OrdinalIgnoreCase)) return "https://play.google.com/store/apps/" + rest;
        if (rest.StartsWith("search", StringComparison.OrdinalIgnoreCase)) return "https://play.google.com/store/" + rest;
        return "https://play.google.com/store";
    }
}
