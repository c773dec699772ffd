namespace Fairground.Engine;

/// <summary>Base of what draws in the world: sorting layer by name, order in the layer, visibility.</summary>
public abstract class Renderer : Behaviour, IDrawable
{
    private string _sortingLayerName = "Default";
    [NonSerialized] private SortingLayerSlot _layer;
    public int sortingOrder;

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set { _sortingLayerName = value; _layer = default; }
    }
    public int sortingLayerID => SortingLayerIndex;

    bool IDrawable.IsOverlay => false;
    public int SortingLayerIndex => _layer.Get(_sortingLayerName);
    int IDrawable.SortingOrderValue => sortingOrder;
    float IDrawable.Depth => SortDepth;
    bool IDrawable.IsVisible => enabled && gameObject.activeInHierarchy;
    void IDrawable.Collect(DrawCollector c) => Collect(c);

    /// <summary>World z used for sorting: farther (larger) draws first.</summary>
    internal virtual float SortDepth => transform.position.z;

    /// <summary>Adds this renderer's items; called while building the frame's draw list.</summary>
    internal abstract void Collect(DrawCollector c);

    /// <summary>World bounds of what this renderer draws.</summary>
    public virtual Rect bounds => new(transform.position.x, transform.position.y, 0, 0);

    /// <summary>True when <see cref="bounds"/> holds everything drawn, cheaply, so drawing may skip the renderer when they are out of view.</summary>
    internal virtual bool Cullable => false;
    public bool isVisible => enabled && gameObject.activeInHierarchy;
}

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

/// <summary>A sorting layer index looked up by name once per change of the layer order.</summary>
internal struct SortingLayerSlot
{
    private int _index, _version;
    private bool _valid;
    public int Get(string name)
    {
        var layers = EngineContext.Require().Rendering.SortingLayers;
        if (_valid && _version == layers.Version) return _index;
        _index = layers.IndexOf(name); _version = layers.Version; _valid = true;
        return _index;
    }
}
