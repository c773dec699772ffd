namespace LumUtils;

/// <summary>
/// One typed value kept under one key of the key-value store, with a copy in memory so that repeated reads do
/// not touch the store. The wrappers write the store when told to and never flush it: flushing to disk is the
/// store's business.
/// </summary>
public class LumPref
{
    /// <summary>The store key.</summary>
    protected string key;

    public LumPref(string key) { this.key = key; }

    /// <summary>Whether the store holds an entry under this wrapper's key.</summary>
    public bool HasKey => Prefs.HasKey(key);

    /// <summary>Writes the value to the store; nothing here.</summary>
    public virtual void SaveData() { }
}
