/*
 * Keeps text through the store's string calls, with caching left to the base.
 */
namespace LumUtils;

/// <summary>A stored text.</summary>
public sealed class LumPrefString : LumPrefSimple<string>
{
    /// <summary>
    /// The default also serves as its own log text.
    /// </summary>
    public LumPrefString(string key, string defaultVal) : base("LumPrefString", key, defaultVal, defaultVal) { }

    protected override string Read(string key, string fallback) => Prefs.GetString(key, fallback);
    protected override void Write(string key, string value) => Prefs.SetString(key, value);
}
