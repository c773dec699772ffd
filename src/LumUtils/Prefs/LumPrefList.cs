using System.Runtime.CompilerServices;

namespace LumUtils;

/// <summary>
/// A stored list, kept as a JSON array of its elements ([3,7,12]). With autosave on, every add or remove on the
/// loaded list saves it. Reading and writing <see cref="Value"/> belong to <see cref="LumPrefListClean{T}"/> (read
/// at the first read) and <see cref="LumPrefListDirty{T}"/> (read at construction).
/// </summary>
public class LumPrefList<T> : LumPref
{
    protected bool autosave;
    /// <summary>The list; empty until loaded.</summary>
    protected EventList<T> data = new();
    /// <summary>The list whose changes save this wrapper, so that a new list can let the old one go.</summary>
    private EventList<T>? watched;
    private Action? saveOnChange;

    public LumPrefList(string key, bool autosave) : base(key)
    {
        this.autosave = autosave;
        EditorDebug.Log("LumPrefList Create:" + key);
    }

    /// <summary>The list; in this base reading gives an empty list and writing does nothing.</summary>
    public virtual EventList<T> Value
    {
        get => new();
        set { }
    }

    /// <summary>With autosave on, changes to the current list save it; a list watched before is let go.</summary>
    protected void AddAutoSave()
    {
        if (watched is not null && saveOnChange is not null) watched.OnChangeEvent.RemoveListener(saveOnChange);
        watched = null;
        if (!autosave) return;
        saveOnChange ??= SaveData;
        data.OnChangeEvent.AddListener(saveOnChange);
        watched = data;
    }

    /// <summary>Stores the JSON array of the list under the key.</summary>
    public override void SaveData()
    {
        EditorDebug.Log("LumPrefList SaveData:" + key);
        Prefs.SetString(key, PrefJson.Write<List<T>>(data));
    }

    /// <summary>
    /// Reads the stored list into <see cref="data"/>: a missing key or an empty text is an empty list without a
    /// word; a text that is not a JSON array of T warns once and gives an empty list.
    /// </summary>
    protected void Load()
    {
        var text = Prefs.GetString(key, "");
        var list = new EventList<T>();
        if (!string.IsNullOrWhiteSpace(text))
        {
            try
            {
                if (PrefJson.Read<List<T>>(text) is { } read) list = new EventList<T>(read);
            }
            catch (Exception e) { PrefJson.Warn(key, typeof(T), e); }
        }
        data = list;
        AddAutoSave();
    }

    /// <summary>A new list goes in, is watched and saved; the same list written back saves nothing.</summary>
    protected void Replace(EventList<T> value)
    {
        if (ReferenceEquals(value, data)) return;
        data = value ?? new EventList<T>();
        AddAutoSave();
        SaveData();
    }

    /// <summary>Two absent wrappers are equal; two present ones when their lists are the same object.</summary>
    public static bool operator ==(LumPrefList<T>? a, LumPrefList<T>? b)
    {
        if (a is null || b is null) return a is null && b is null;
        return ReferenceEquals(a.Value, b.Value);
    }

    public static bool operator !=(LumPrefList<T>? a, LumPrefList<T>? b) => !(a == b);

    public override bool Equals(object? obj) => obj is LumPrefList<T> other && this == other;

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(Value);
}
