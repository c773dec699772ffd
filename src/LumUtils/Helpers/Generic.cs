using System.Globalization;
using System.Reflection;

namespace LumUtils;

/// <summary>Small helpers for time texts, layers, children, addresses, enumerations and debugging.</summary>
public static partial class Generic
{
    /// <summary>"hh'h'mm'm'ss's'": 3725 seconds give "01h02m05s"; whole days are not shown.</summary>
    public static string SecondsToTimeFormat(double time)
        => TimeSpan.FromSeconds(time).ToString("hh'h'mm'm'ss's'", CultureInfo.InvariantCulture);

    /// <summary>
    /// Sets the layer of every direct child's object to <paramref name="layer"/> taken as a number (a layer
    /// mask's value is used as it is); the transform's own object and deeper descendants are left alone.
    /// </summary>
    public static void SetLayer(Transform transform, int layer)
    {
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].gameObject.layer = layer;
    }

    /// <summary>Destroys the object of every direct child (at the end of the frame).</summary>
    public static void DestroyChildren(Transform? transform)
    {
        if (transform is null || transform.IsDestroyed)
        {
            EditorDebug.LogWarning("LumUtils:/ DestroyChildren [transform == null]");
            return;
        }
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++) EngineObject.Destroy(children[i].gameObject);
    }

    /// <summary>The platform the game runs on; always 0.</summary>
    public static int Platform => 0;

    /// <summary>The address with every escaped slash "\/" turned into "/".</summary>
    public static string FixURL(string url) => url.Replace("\\/", "/", StringComparison.Ordinal);

    /// <summary>Every value of the enumeration, in ascending order of the values taken as unsigned numbers.</summary>
    public static List<T> GetEnumValues<T>() where T : struct, Enum
    {
        // The framework lists values in exactly this order (negative values last).
        return new List<T>(Enum.GetValues<T>());
    }

    /// <summary>Fills an empty <paramref name="member"/> with <paramref name="item"/>'s component of type T; returns it.</summary>
    public static T? GetComponentOfType<T>(Component item, ref T? member) where T : class
    {
        if (member is null || member is EngineObject { IsDestroyed: true }) member = item.GetComponent<T>();
        return member;
    }

    /// <summary>
    /// Logs "Contents of type {name}:" and a line break, then one "name: value" line for each public property and
    /// then each public field. For debugging only.
    /// </summary>
    public static void PrintObject<T>(T givenObject)
    {
        var type = givenObject?.GetType() ?? typeof(T);
        var lines = new List<string>();
        if (givenObject is not null)
        {
            foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                if (p.GetIndexParameters().Length > 0 || p.GetMethod is null) continue;
                object? value;
                try { value = p.GetValue(givenObject); }
                catch (TargetInvocationException e) { value = "<" + (e.InnerException ?? e).GetType().Name + ">"; }
                lines.Add(Line(p.Name, value));
            }
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                lines.Add(Line(f.Name, f.GetValue(givenObject)));
        }
        EditorDebug.Log(string.Format(CultureInfo.InvariantCulture, "Contents of type {0}:\n", type.Name) + string.Join("\n", lines));
    }

    private static string Line(string name, object? value)
    {
        var shown = value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : value?.ToString() ?? "Null";
        return string.Format(CultureInfo.InvariantCulture, "{0}: {1}", name, shown);
    }
}
