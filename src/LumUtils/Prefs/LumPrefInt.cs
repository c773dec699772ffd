/*
 * Binds the base's read-once, write-through Value to the store's integer calls.
 */
using System.Globalization;

namespace LumUtils;

/// <summary>A stored 32-bit integer.</summary>
public sealed class LumPrefInt : LumPrefSimple<int>
{
    public LumPrefInt(string key, int defaultVal)
        : base("LumPrefInt", key, defaultVal, defaultVal.ToString(CultureInfo.InvariantCulture)) { }

    /// <summary>
    /// Skipped when Value is assigned before its first read.
    /// </summary>
    protected override int Read(string key, int fallback) => Prefs.GetInt(key, fallback);
    protected override void Write(string key, int value) => Prefs.SetInt(key, value);
}
