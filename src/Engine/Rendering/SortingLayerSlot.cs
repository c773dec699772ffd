namespace Fairground.Engine;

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
