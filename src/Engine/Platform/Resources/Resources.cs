namespace Fairground.Engine;

/// <summary>
/// The current engine's resources, in the words game code expects. See <see cref="ResourceRegistry"/> for where they come from.
/// </summary>
public static class Resources
{
    private static ResourceRegistry R => EngineContext.Require().Platform.Resources;

    /// <summary>
    /// The resource at <paramref name="path"/> as a <typeparamref name="T"/>; null when there is none or it is of another kind (only text
    /// resources exist).
    /// </summary>
    public static T? Load<T>(string path) where T : EngineObject => R.LoadText(path) as T;
    /// <summary>Makes the resources of <paramref name="assembly"/> loadable in the current engine.</summary>
    public static void AddAssembly(System.Reflection.Assembly assembly) => R.AddAssembly(assembly);
}
