namespace Fairground.Engine;

/// <summary>What goes with an advert load: key-value extras (the consent flag "npa" and the like).</summary>
public sealed class AdLoadOptions
{
    private readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Extras => _extras;

    /// <summary>Adds or replaces one extra; returns this, so extras can be chained.</summary>
    public AdLoadOptions AddExtra(string key, string value)
    {
        _extras[key] = value;
        return this;
    }
}

/// <summary>One load the network was asked for: what, for which unit, with which extras, and when.</summary>
public sealed record AdLoadRecord(AdKind Kind, string UnitId, IReadOnlyDictionary<string, string> Extras, int Frame, float Time);
