namespace Fairground.Engine;

/// <summary>
/// The names of the 32 object layers of one engine. Layers 0 "Default", 1 "TransparentFX", 2 "Ignore Raycast",
/// 4 "Water" and 5 "UI" are always named; the game names the others it uses with <see cref="Define"/>.
/// </summary>
public sealed class LayerNames
{
    /// <summary>Number of layers.</summary>
    public const int Count = 32;
    public const int Default = 0, TransparentFX = 1, IgnoreRaycast = 2, Water = 4, UI = 5;

    private readonly string[] _names = new string[Count];

    internal LayerNames()
    {
        Array.Fill(_names, "");
        _names[Default] = "Default";
        _names[TransparentFX] = "TransparentFX";
        _names[IgnoreRaycast] = "Ignore Raycast";
        _names[Water] = "Water";
        _names[UI] = "UI";
    }

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public string this[int layer] => layer is >= 0 and < Count ? _names[layer] : "";

    /// <summary>Names a layer. The built-in names cannot be changed, and a name may belong to one layer only.</summary>
    public void Define(int layer, string name)
    {
        if (layer is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are numbered 0 to 31");
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a layer name cannot be empty", nameof(name));
        if (layer is Default or TransparentFX or IgnoreRaycast or Water or UI && _names[layer] != name)
            throw new InvalidOperationException($"layer {layer} is the built-in layer \"{_names[layer]}\"");
        var other = IndexOf(name);
        if (other >= 0 && other != layer)
            throw new InvalidOperationException($"the layer name \"{name}\" already belongs to layer {other}");
        _names[layer] = name;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public int IndexOf(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (var i = 0; i < Count; i++) if (_names[i] == name) return i;
        return -1;
    }
}
