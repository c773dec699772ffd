namespace Fairground.Engine;

/// <summary>Base of what draws in the world: sorting layer by name, order in the layer, visibility.</summary>
public abstract class Renderer : Behaviour, IDrawable
{
    private string _sortingLayerName = "Default";
    [NonSerialized] private int _layerIndex = -1;
    public int sortingOrder;

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set { _sortingLayerName = value; _layerIndex = -1; }
    }
    public int sortingLayerID => SortingLayerIndex;

    bool IDrawable.IsOverlay => false;
    public int SortingLayerIndex => _layerIndex >= 0 ? _layerIndex : _layerIndex = EngineContext.Require().Rendering.SortingLayers.IndexOf(_sortingLayerName);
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
    public bool isVisible => enabled && gameObject.activeInHierarchy;
}

/// <summary>Named sorting layers in drawing order; names not declared are added at the end.</summary>
public sealed class SortingLayers
{
    private readonly List<string> _names = new() { "Default" };
    public void Declare(params string[] namesInOrder)
    {
        foreach (var n in namesInOrder) if (!_names.Contains(n)) _names.Add(n);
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
