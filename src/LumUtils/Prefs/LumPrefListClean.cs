namespace LumUtils;

/// <summary>
/// A stored list read from the store at its first read, and only then: a list that is empty because nothing was
/// stored stays this wrapper's list, so what is added to it is kept.
/// </summary>
public class LumPrefListClean<T> : LumPrefList<T>
{
    protected bool firstGet = true;

    public LumPrefListClean(string key, bool autosave) : base(key, autosave) { }

    public override EventList<T> Value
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
            firstGet = false;
            Replace(value);
        }
    }
}
