namespace Fairground.Engine;

/// <summary>
/// Named sorting layers in drawing order, "Default" first unless declared elsewhere. Names used but not
/// declared are added at the end.
/// </summary>
public sealed class SortingLayers
{
    private readonly List<string> _names = new() { "Default" };
    /// <summary>Bumped when the order changes, so cached indices are looked up again.</summary>
    internal int Version { get; private set; }

    /// <summary>Puts these layers in this order, ahead of any other known layer ("Default" included if named).</summary>
    public void Declare(params string[] namesInOrder)
    {
        var rest = new List<string>();
        foreach (var n in _names) if (Array.IndexOf(namesInOrder, n) < 0) rest.Add(n);
        _names.Clear();
        foreach (var n in namesInOrder) if (!_names.Contains(n)) _names.Add(n);
        // "Default" not named keeps its place in front.
        if (rest.Remove("Default")) _names.Insert(0, "Default");
        _names.AddRange(rest);
        Version++;
    }
    public int IndexOf(string name)
    {
        var i = _names.IndexOf(name);
        if (i >= 0) return i;
        _names.Add(name);
        return _names.Count - 1;
    }
    public IReadOnlyList<string> Names => _names;
}
