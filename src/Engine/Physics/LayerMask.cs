namespace Fairground.Engine;

/// <summary>A set of layers as a bit mask (bit n is layer n). Converts to and from int.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    private int _mask;

    /// <summary>The bits of the mask.</summary>
    public int value { readonly get => _mask; set => _mask = value; }

    public static implicit operator int(LayerMask m) => m._mask;
    public static implicit operator LayerMask(int bits) => new() { _mask = bits };

    /// <summary>True if the mask holds <paramref name="layer"/>.</summary>
    public readonly bool Contains(int layer) => layer is >= 0 and < LayerNames.Count && (_mask & (1 << layer)) != 0;

    private static LayerNames Names => EngineContext.Require().Physics.Layers;

    /// <summary>The layer of this name, or -1.</summary>
    public static int NameToLayer(string layerName) => Names.IndexOf(layerName);
    /// <summary>The name of a layer, or "".</summary>
    public static string LayerToName(int layer) => Names[layer];

    /// <summary>The mask of the named layers; unknown names are left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var names = Names;
        var mask = 0;
        foreach (var n in layerNames)
        {
            var layer = names.IndexOf(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public readonly bool Equals(LayerMask o) => _mask == o._mask;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override readonly int GetHashCode() => _mask;
    public override readonly string ToString() => _mask.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
