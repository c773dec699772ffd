using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// Calls into the phone's Java side through the engine's Java bridge. Each helper releases its handles before an
/// error from the Java side passes on to the caller. On a desktop only the API-level question is answered.
/// </summary>
public class PluginInterfaceAndroid : PluginInterface
{
    /// <summary>Calls a static method of a Java class, with no arguments when <paramref name="args"/> is empty.</summary>
    internal static void CallStaticNativeCode(string javaClass, string functionName, params object?[] args)
    {
        using var cls = JavaBridge.OpenClass(javaClass);
        JavaBridge.CallStatic(cls, functionName, args);
    }

    /// <summary>Calls a static method of a Java class and returns its result.</summary>
    internal static T CallStaticNativeCode<T>(string javaClass, string functionName, params object?[] args)
    {
        using var cls = JavaBridge.OpenClass(javaClass);
        return JavaBridge.CallStatic<T>(cls, functionName, args);
    }

    /// <summary>Calls a method on the class's shared object (its static "instance").</summary>
    internal static void CallNativeCode(string javaClass, string functionName, params object?[] args)
    {
        using var shared = SharedObject(javaClass);
        JavaBridge.Call(shared, functionName, args);
    }

    /// <summary>Calls a method on the class's shared object and returns its result.</summary>
    internal static T CallNativeCode<T>(string javaClass, string functionName, params object?[] args)
    {
        using var shared = SharedObject(javaClass);
        return JavaBridge.Call<T>(shared, functionName, args);
    }

    private static JavaHandle SharedObject(string javaClass)
    {
        using var cls = JavaBridge.OpenClass(javaClass);
        return JavaBridge.CallStatic<JavaHandle>(cls, "instance");
    }

    /// <summary>The device's API level, asked of the Java side.</summary>
    public static int GetApiLevel()
    {
        using var cls = JavaBridge.OpenClass(JavaBridge.VersionClass);
        return JavaBridge.GetStatic<int>(cls, JavaBridge.ApiLevelField);
    }
}
