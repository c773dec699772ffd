namespace Fairground.Engine;

/// <summary>
/// A behaviour with a place in the drawing order: a sorting layer by name and an order inside it. Renderers and
/// sorting groups both sort by these keys; the layer's index is looked up once per change of the layer order.
/// </summary>
public abstract class SortedBehaviour : Behaviour
{
    private string _sortingLayerName = "Default";
    [NonSerialized] private SortingLayerSlot _layer;
    /// <summary>The order inside the sorting layer: higher draws later, in front.</summary>
    public int sortingOrder;

    /// <summary>The sorting layer by name; a name not declared is added behind the declared layers.</summary>
    public string sortingLayerName
    {
        get => _sortingLayerName;
        set { _sortingLayerName = value; _layer = default; }
    }

    /// <summary>The sorting layer's place in the drawing order.</summary>
    public int sortingLayerID => SortingLayerIndex;

    /// <summary>The sorting layer's place in the drawing order (earlier layers draw first).</summary>
    public int SortingLayerIndex => _layer.Get(_sortingLayerName);
}
