namespace Fairground.Engine;

/// <summary>
/// Makes every renderer on this object and below it sort as one unit at the group's layer, order and z;
/// inside the group they sort by their own keys. A character built of many parts uses one so that another
/// character never draws between its parts. The nearest group above a renderer is the one that counts.
/// </summary>
public sealed class SortingGroup : Behaviour
{
    private string _sortingLayerName = "Default";
    [NonSerialized] private int _layerIndex = -1;
    public int sortingOrder;

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set { _sortingLayerName = value; _layerIndex = -1; }
    }
    internal int SortingLayerIndex => _layerIndex >= 0 ? _layerIndex : _layerIndex = EngineContext.Require().Rendering.SortingLayers.IndexOf(_sortingLayerName);
}
