namespace LumUtils;

/// <summary>A stored record read from the store when the wrapper is made.</summary>
public class LumPrefCDirty<T> : LumPrefC<T> where T : class
{
    public LumPrefCDirty(string key, T? defaultVal) : base(key)
    {
        data = defaultVal;
        Load();
    }

    public override T? Value
    {
        get => data;
        set => Replace(value);
    }
}
