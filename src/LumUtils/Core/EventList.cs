namespace LumUtils;

/// <summary>
/// A list that raises <see cref="OnChangeEvent"/> once after each add, add-range, remove, remove-at and
/// remove-range, also when the list is used through <see cref="IList{T}"/>. Remove raises it even when the item
/// was not there. Insert, Clear, element assignment and Sort are the plain list's and raise nothing.
/// </summary>
public class EventList<T> : List<T>, IList<T>, ICollection<T>
{
    /// <summary>Raised after each change made through the operations above.</summary>
    public GameEvent OnChangeEvent = new();

    public EventList() { }
    public EventList(IEnumerable<T> items) : base(items) { }

    public new void Add(T item)
    {
        base.Add(item);
        OnChangeEvent.Invoke();
    }

    public new void AddRange(IEnumerable<T> items)
    {
        base.AddRange(items);
        OnChangeEvent.Invoke();
    }

    public new bool Remove(T item)
    {
        var removed = base.Remove(item);
        OnChangeEvent.Invoke();
        return removed;
    }

    public new void RemoveAt(int index)
    {
        base.RemoveAt(index);
        OnChangeEvent.Invoke();
    }

    public new void RemoveRange(int index, int count)
    {
        base.RemoveRange(index, count);
        OnChangeEvent.Invoke();
    }
}
