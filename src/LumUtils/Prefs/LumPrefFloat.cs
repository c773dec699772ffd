/*
 * Supplies the store's float calls to LumPrefSimple, which decides when they run.
 */
using System.Globalization;

namespace LumUtils;

/// <summary>A stored 32-bit real.</summary>
public sealed class LumPrefFloat : LumPrefSimple<float>
{
    /// <summary>
    /// Invariant culture logs a default of 0.5 with a point under any locale.
    /// </summary>
    public LumPrefFloat(string key, float defaultVal)
        : base("LumPrefFloat", key, defaultVal, defaultVal.ToString(CultureInfo.InvariantCulture)) { }

    protected override float Read(string key, float fallback) => Prefs.GetFloat(key, fallback);
    protected override void Write(string key, float value) => Prefs.SetFloat(key, value);
}
