using System.Text.Json;
using System.Text.Json.Nodes;
using Fairground.Engine;
using LumUtils;
using PluginInterface;

namespace Fairground.Game;

/// <summary>
/// The front door to the platform's services: the build settings in the "Keys" resource, read by paths such as
/// "Consent/Host", and the single objects that carry the advertising service, the house adverts and the native
/// manager, each made on first use and kept across scene loads. The class-wide state belongs to the running
/// engine, so every host starts with the keys unread and no service made.
/// </summary>
public class PluginInterface
{
    /// <summary>The resource that holds the keys.</summary>
    public const string KeysResource = "Keys";
    public const string PackageKey = "BaseLibrary/AndroidPackage";
    /// <summary>Keys whose values are secrets: the logged tree shows them as "***".</summary>
    private static readonly string[] s_secretKeys = { "GeoIP/AccessKey" };
    private static readonly string[] s_loopbackHosts = { "127.0.0.1", "::1", "[::1]", "localhost" };

    private sealed class State
    {
        public PluginInterfaceAndroid? instance;
        public JsonNode? mKeys;
        public bool keysLoaded;
        public TinselAds? adInstance;
        public LumHouseAdManager? m_HouseAdInstance;
        public NativeManager? nativeInstance;
        /// <summary>Keys already warned about, so that a switched-off feature says so once.</summary>
        public readonly HashSet<string> warned = new(StringComparer.Ordinal);
    }
    private static readonly PerEngine<State> s_state = new(() => new State());
    private static State S => s_state.Value ?? throw new InvalidOperationException("no engine is running on this thread");

    /// <summary>The bridge object, made on first use.</summary>
    public static PluginInterface Instance => S.instance ??= new PluginInterfaceAndroid();

    /// <summary>The advertising service, on its own object "TinselAdManager" that survives scene loads.</summary>
    public static TinselAds TinselAdsInstance
    {
        get
        {
            var s = S;
            s.adInstance = Keep(s.adInstance, "TinselAdManager");
            return s.adInstance;
        }
    }

    /// <summary>The house-advert manager, on its own object "LumHouseAdManager" that survives scene loads.</summary>
    public static LumHouseAdManager HouseAdInstance
    {
        get
        {
            var s = S;
            s.m_HouseAdInstance = Keep(s.m_HouseAdInstance, "LumHouseAdManager");
            return s.m_HouseAdInstance;
        }
    }

    /// <summary>The native manager (store actions, native notifications) on "LumNativeManager", kept across loads.</summary>
    public static NativeManager NativeInstance
    {
        get
        {
            var s = S;
            s.nativeInstance = Keep<NativeManager, NativeManagerAndroid>(s.nativeInstance, "LumNativeManager");
            return s.nativeInstance;
        }
    }

    private static T Keep<T>(T? current, string name) where T : Component, new() => Keep<T, T>(current, name);

    /// <summary>The component on its named, persistent object; a new one when there is none or it has gone.</summary>
    private static T Keep<T, TMade>(T? current, string name) where T : Component where TMade : T, new()
    {
        var c = current is not null && !current.IsDestroyed && !current.gameObject.IsDestroyed ? current : null;
        c ??= new GameObject(name).AddComponent<TMade>();
        c.gameObject.name = name;
        EngineObject.DontDestroyOnLoad(c.gameObject);
        return c;
    }

    /// <summary>The app's own package identifier.</summary>
    public static string GetPackageName() => GetKey(PackageKey);

    /// <summary>The value at a path of member names joined with "/", as a string; "" when the path leaves the tree.</summary>
    public static string GetKey(string path)
    {
        var node = Walk(path, logNodes: false);
        return node switch
        {
            null => "",
            JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
            _ => node.ToJsonString(),
        };
    }

    /// <summary>The array at a path, each node reached logged on the way; empty when the walk reaches no array.</summary>
    public static JsonArray GetArray(string path) => Walk(path, logNodes: true) is JsonArray a ? a : new JsonArray();

    private static JsonNode? Walk(string path, bool logNodes)
    {
        var s = S;
        if (!s.keysLoaded) LoadKeys();
        var node = s.mKeys;
        foreach (var part in (path ?? "").Split('/'))
        {
            node = node is JsonObject o && o.TryGetPropertyValue(part, out var next) ? next : null;
            if (node is null) return null;
            if (logNodes) EditorDebug.Log("GetArray " + part + ": " + Masked(node, part));
        }
        return node;
    }

    /// <summary>Loads the "Keys" resource; a missing or broken one is a packaging fault, logged once, and reads as empty.</summary>
    public static void LoadKeys()
    {
        // The keys ship inside this assembly, whichever scenes the running engine knows.
        Resources.AddAssembly(typeof(PluginInterface).Assembly);
        var asset = Resources.Load<TextAsset>(KeysResource);
        if (asset is null)
        {
            EditorDebug.LogError("PluginInterface: the \"Keys\" resource is missing; every key reads as empty");
            UseKeys(null);
            return;
        }
        UseKeys(asset.text);
    }

    /// <summary>Takes this text as the keys (the resource's, or a test's); logs the tree with its secrets hidden.</summary>
    internal static void UseKeys(string? text)
    {
        var s = S;
        s.keysLoaded = true;
        s.mKeys = null;
        s.warned.Clear();
        if (text is null) return;
        try { s.mKeys = JsonNode.Parse(text); }
        catch (JsonException e)
        {
            EditorDebug.LogError("PluginInterface: the \"Keys\" resource is not JSON (" + e.Message + "); every key reads as empty");
            return;
        }
        EditorDebug.Log("PluginInterface Keys: " + Masked(s.mKeys, ""));
    }

    /// <summary>The tree's text with the secret keys' values written as "***".</summary>
    private static string Masked(JsonNode? node, string at)
    {
        if (node is null) return "null";
        var copy = node.DeepClone();
        foreach (var secret in s_secretKeys)
        {
            var parts = secret.Split('/');
            // The walk may stand anywhere on the path of a secret: mask from where it stands.
            var start = Array.IndexOf(parts, at) + 1;
            if (at.Length > 0 && start == 0) continue;
            var holder = copy;
            for (var i = start; i < parts.Length - 1 && holder is not null; i++) holder = (holder as JsonObject)?[parts[i]];
            if (holder is JsonObject o && o.ContainsKey(parts[^1])) o[parts[^1]] = "***";
            else if (start == parts.Length && copy is JsonValue) copy = "***";
        }
        return copy?.ToJsonString() ?? "null";
    }

    /// <summary>
    /// The web address under a key, for the game's own requests, or "" when its feature is off: an empty value
    /// (said once), or an address that is neither https nor http on this machine (refused, said once).
    /// </summary>
    public static string GetServiceAddress(string path)
    {
        var value = GetKey(path).Trim();
        if (value.Length == 0)
        {
            WarnOnce(path, $"PluginInterface: \"{path}\" is empty, so its feature is off");
            return "";
        }
        if (!IsAllowedAddress(value))
        {
            WarnOnce(path, $"PluginInterface: \"{path}\" = \"{value}\" refused: only https, or http on this machine, is used");
            return "";
        }
        return value.TrimEnd('/');
    }

    /// <summary>https to any host, or http to a loopback host (127.0.0.1, ::1, localhost); nothing else.</summary>
    public static bool IsAllowedAddress(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Host.Length == 0) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return uri.Scheme == Uri.UriSchemeHttp && Array.IndexOf(s_loopbackHosts, uri.Host.ToLowerInvariant()) >= 0;
    }

    private static void WarnOnce(string path, string message)
    {
        if (S.warned.Add(path)) EditorDebug.LogWarning(message);
    }

    /// <summary>
    /// The one way the game opens an address (store pages, links, mail): through the native manager, where a
    /// grown-ups' check can stand in front of every address. Returns whether it was opened.
    /// </summary>
    public static bool OpenAddress(string url) => NativeInstance.OpenAddress(url);
}
