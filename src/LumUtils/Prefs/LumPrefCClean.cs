namespace LumUtils;

/// <summary>A stored record read from the store at its first read.</summary>
public class LumPrefCClean<T> : LumPrefC<T> where T : class
{
    protected bool firstGet = true;

    public LumPrefCClean(string key, T? defaultVal) : base(key) => data = defaultVal;

    public override T? Value
    {
        get
        {
            if (firstGet)
            {
                firstGet = false;
                Load();
            }
            return data;
        }
        set
        {
            // A write counts as loaded: a later read must not bring back the old stored record over it.
            firstGet = false;
            Replace(value);
        }
    }
}
