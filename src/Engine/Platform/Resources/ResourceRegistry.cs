using System.Reflection;

namespace Fairground.Engine;

/// <summary>
/// Text resources shipped inside the game's assemblies as embedded resources. A resource is found by its
/// logical name, with or without its file extension: the game's project file says
/// <code>&lt;EmbeddedResource Include="Resources/Keys.json" LogicalName="Keys" /&gt;</code>
/// (or "Notifications/Notifications.json" as the logical name) and code loads "Keys" or
/// "Notifications/Notifications".
///
/// Where to look: first the assemblies added with <see cref="AddAssembly"/> (in that order), then every
/// assembly that defines a builder of a registered scene, so a game whose resources live next to its scene
/// builders needs no registration at all.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly EngineContext _ctx;
    private readonly List<Assembly> _added = new();
    private readonly Dictionary<(Assembly, string), TextAsset> _loaded = new();

    internal ResourceRegistry(EngineContext ctx) { _ctx = ctx; }

    /// <summary>Adds an assembly to search, ahead of the scene builders' assemblies.</summary>
    public void AddAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        if (!_added.Contains(assembly)) _added.Add(assembly);
    }

    /// <summary>
    /// The text resource named <paramref name="name"/>, or null when no searched assembly ships it. Loading the
    /// same resource again gives the same asset; its name is the last part of the logical name, without extension.
    /// </summary>
    public TextAsset? LoadText(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var assembly in SearchOrder())
        {
            var resource = Find(assembly, name);
            if (resource is null) continue;
            if (_loaded.TryGetValue((assembly, resource), out var cached)) return cached;
            using var stream = assembly.GetManifestResourceStream(resource);
            if (stream is null) continue;
            using var buffer = new MemoryStream();
            stream.CopyTo(buffer);
            var asset = new TextAsset(WithoutExtension(resource[(resource.LastIndexOf('/') + 1)..]), buffer.ToArray());
            _loaded[(assembly, resource)] = asset;
            return asset;
        }
        return null;
    }

    /// <summary>Every resource name that can be loaded, without extensions where the logical name has one.</summary>
    public IReadOnlyList<string> Names
    {
        get
        {
            var names = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var assembly in SearchOrder())
                foreach (var n in assembly.GetManifestResourceNames()) names.Add(WithoutExtension(n));
            return names.ToList();
        }
    }

    private List<Assembly> SearchOrder()
    {
        var order = new List<Assembly>(_added);
        var registry = _ctx.Registry;
        for (var i = 0; i < registry.Count; i++)
        {
            var assembly = registry.BuilderAt(i).Method.Module.Assembly;
            if (!order.Contains(assembly)) order.Add(assembly);
        }
        return order;
    }

    private static string? Find(Assembly assembly, string name)
    {
        string? withExtension = null;
        foreach (var n in assembly.GetManifestResourceNames())
        {
            if (n == name) return n;
            if (withExtension is null && WithoutExtension(n) == name) withExtension = n;
        }
        return withExtension;
    }

    private static string WithoutExtension(string resource)
    {
        var dot = resource.LastIndexOf('.');
        var slash = resource.LastIndexOf('/');
        return dot > slash + 1 ? resource.Substring(0, dot) : resource;
    }
}
