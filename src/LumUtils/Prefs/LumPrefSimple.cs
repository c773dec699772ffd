namespace LumUtils;

/// <summary>
/// What the four simple wrappers share: the default in memory, one read of the store at the first read (never
/// again, so later changes by other code under the key are not seen), and a write that goes to the store at once.
/// </summary>
public abstract class LumPrefSimple<T> : LumPref
{
    private bool firstGet = true;
    private T data;

    /// <summary>Logs "{kind}: key\nDefault:{text}" and keeps the default; the store is not read yet.</summary>
    protected LumPrefSimple(string kind, string key, T defaultVal, string defaultText) : base(key)
    {
        EditorDebug.Log(kind + ": " + key + "\nDefault:" + defaultText);
        data = defaultVal;
    }

    public T Value
    {
        get
        {
            if (firstGet)
            {
                data = Read(key, data);
                firstGet = false;
            }
            return data;
        }
        set
        {
            data = value;
            firstGet = false;
            Write(key, value);
        }
    }

    /// <summary>The stored value under the key, or <paramref name="fallback"/> when there is none.</summary>
    protected abstract T Read(string key, T fallback);
    protected abstract void Write(string key, T value);
}
