using System.Runtime.CompilerServices;

namespace LumUtils;

/// <summary>
/// A stored record, kept as its JSON text. This base holds the record and saves it; reading and writing
/// <see cref="Value"/> belong to <see cref="LumPrefCClean{T}"/> (read at the first read) and
/// <see cref="LumPrefCDirty{T}"/> (read at construction).
/// </summary>
public class LumPrefC<T> : LumPref where T : class
{
    protected T? data;

    public LumPrefC(string key) : base(key) => EditorDebug.Log("LumPrefC:" + key + "\n");

    /// <summary>The record; in this base reading gives nothing and writing does nothing.</summary>
    public virtual T? Value
    {
        get => default;
        set { }
    }

    /// <summary>Stores the JSON text of the record under the key.</summary>
    public override void SaveData()
    {
        EditorDebug.Log("LumPrefC SaveData:" + key);
        Prefs.SetString(key, PrefJson.Write(data));
    }

    /// <summary>Reads the stored record over <see cref="data"/>; a missing key keeps it, a bad text warns and keeps it.</summary>
    protected void Load()
    {
        if (!Prefs.HasKey(key)) return;
        try
        {
            if (PrefJson.Read<T>(Prefs.GetString(key)) is { } read) data = read;
        }
        catch (Exception e) { PrefJson.Warn(key, typeof(T), e); }
    }

    /// <summary>A new record goes in and is saved; the same record written back saves nothing.</summary>
    protected void Replace(T? value)
    {
        if (ReferenceEquals(value, data)) return;
        data = value;
        SaveData();
    }

    /// <summary>Two absent wrappers are equal; two present ones when their values are the same object.</summary>
    public static bool operator ==(LumPrefC<T>? a, LumPrefC<T>? b)
    {
        if (a is null || b is null) return a is null && b is null;
        return ReferenceEquals(a.Value, b.Value);
    }

    public static bool operator !=(LumPrefC<T>? a, LumPrefC<T>? b) => !(a == b);

    public override bool Equals(object? obj) => obj is LumPrefC<T> other && this == other;

    public override int GetHashCode() => Value is { } v ? RuntimeHelpers.GetHashCode(v) : 0;
}
