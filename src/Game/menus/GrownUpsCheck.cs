using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The setting "Grown-ups' check before links": whether an exit from the game asks the grown-ups' check first. On unless
/// a grown-up has switched it off; kept in the key-value store and written at once, so it outlives a crash.
/// </summary>
public static class GrownUpsCheck
{
    /// <summary>The store key; 1 on, 0 off, missing on.</summary>
    public const string Key = "GrownUpsCheck";
    /// <summary>How the setting is shown in the settings panel.</summary>
    public const string Title = "Grown-ups' check before links";

    public static bool On
    {
        get => Prefs.GetInt(Key, 1) != 0;
        set
        {
            Prefs.SetInt(Key, value ? 1 : 0);
            Prefs.Save();
        }
    }
}
