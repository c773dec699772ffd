namespace Fairground.Engine;

/// <summary>
/// The key-value store of the running engine, in the words game code expects. Values are kept in memory and
/// written to the disk only by <see cref="Save"/>; nothing is saved implicitly when the engine shuts down.
/// See <see cref="KeyValueStore"/> for the file and its crash safety.
/// </summary>
public static class Prefs
{
    private static KeyValueStore S => EngineContext.Require().Platform.Store;

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    /// <summary>Writes the store to the disk; true only when it got there (a failure is logged as an error).</summary>
    public static bool Save() => S.Save();
}
