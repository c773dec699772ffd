namespace LumUtils;

/// <summary>A stored list read from the store when the wrapper is made.</summary>
public class LumPrefListDirty<T> : LumPrefList<T>
{
    public LumPrefListDirty(string key, bool autosave) : base(key, autosave) => Load();

    public override EventList<T> Value
    {
        get => data;
        set => Replace(value);
    }
}
