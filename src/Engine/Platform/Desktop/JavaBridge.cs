namespace Fairground.Engine;

/// <summary>
/// The bridge to a phone's Java side, as a desktop has it: there is no Java here, so the one question it answers
/// is the device's API level (<see cref="ApiLevel"/>, a setting of the device this run pretends to be; none by
/// default). Every other call raises a <see cref="JavaException"/> saying that it is not available. The level is
/// kept per engine, so each host starts with none.
/// </summary>
public static class JavaBridge
{
    /// <summary>The class whose static field <see cref="ApiLevelField"/> holds the API level.</summary>
    public const string VersionClass = "android.os.Build$VERSION";
    public const string ApiLevelField = "SDK_INT";

    private static readonly PerEngine<Box> s_apiLevel = new(() => new Box());

    /// <summary>The API level the bridge reports, or null when this device has none (then asking for it fails too).</summary>
    public static int? ApiLevel
    {
        get => s_apiLevel.Value?.level;
        set => s_apiLevel.Value.level = value;
    }

    /// <summary>A handle on a Java class; released by disposing it.</summary>
    public static JavaHandle OpenClass(string className) => new(className, isClass: true);

    /// <summary>A static field of a class: only the API level is known here.</summary>
    public static T GetStatic<T>(JavaHandle javaClass, string field)
    {
        javaClass.ThrowIfReleased();
        if (javaClass.ClassName == VersionClass && field == ApiLevelField && ApiLevel is { } level && level is T answer) return answer;
        throw NotAvailable($"{javaClass.ClassName}.{field}");
    }

    /// <summary>Calls a static method of a class; not available on a desktop.</summary>
    public static T CallStatic<T>(JavaHandle javaClass, string method, params object?[] args)
    {
        javaClass.ThrowIfReleased();
        throw NotAvailable($"{javaClass.ClassName}.{method}");
    }

    /// <summary>Calls a static method of a class without a result; not available on a desktop.</summary>
    public static void CallStatic(JavaHandle javaClass, string method, params object?[] args)
        => CallStatic<object?>(javaClass, method, args);

    /// <summary>Calls a method of a Java object; not available on a desktop.</summary>
    public static T Call<T>(JavaHandle javaObject, string method, params object?[] args)
    {
        javaObject.ThrowIfReleased();
        throw NotAvailable($"{javaObject.ClassName}.{method}");
    }

    /// <summary>Calls a method of a Java object without a result; not available on a desktop.</summary>
    public static void Call(JavaHandle javaObject, string method, params object?[] args) => Call<object?>(javaObject, method, args);

    private static JavaException NotAvailable(string what) => new($"Java is not available on this desktop: {what}");

    private sealed class Box { public int? level; }
}
