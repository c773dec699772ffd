namespace LumUtils;

/// <summary>A stored boolean, kept as the integer 1 or 0. Only a stored 1 reads as true: 2 or −1 read as false.</summary>
public sealed class LumPrefBool : LumPrefSimple<bool>
{
    public LumPrefBool(string key, bool defaultVal) : base("LumPrefBool", key, defaultVal, defaultVal ? "True" : "False") { }

    protected override bool Read(string key, bool fallback) => GetBool(key, fallback);
    protected override void Write(string key, bool value) => SetBool(key, value);

    /// <summary>True only when the integer under the key is 1; the default stands when there is none.</summary>
    public static bool GetBool(string key, bool defaultVal) => Prefs.GetInt(key, defaultVal ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);
}
