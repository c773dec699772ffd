using System.Reflection;

/// <summary>Clamping, directions, angle ranges, and type look-ups for the editor inspector.</summary>
public static class MiscExtensions
{
    /// <summary>max when value &gt; max, else min when value &lt; min, else value (max is tested first).</summary>
    public static long Clamp(this long value, long min, long max) => value > max ? max : value < min ? min : value;
    /// <summary>max when value &gt; max, else min when value &lt; min, else value (max is tested first).</summary>
    public static double Clamp(this double value, double min, double max) => value > max ? max : value < min ? min : value;

    /// <summary>targetPos − startPos, not normalised.</summary>
    public static Vector2 Direction(this Vector2 startPos, Vector2 targetPos) => targetPos - startPos;
    /// <summary>targetPos − startPos, not normalised.</summary>
    public static Vector3 Direction(this Vector3 startPos, Vector3 targetPos) => targetPos - startPos;

    /// <summary>An angle in (180, …) or (…, −180) moved by a turn into [−180, 180]; 180 stays 180.</summary>
    public static float Convert360To180(this float angle) => angle > 180f ? angle - 360f : angle < -180f ? angle + 360f : angle;
    /// <summary>A negative angle moved up by a turn.</summary>
    public static float Convert180To360(this float angle) => angle < 0f ? angle + 360f : angle;

    /// <summary>True when the types are equal or <paramref name="objectToCheck"/> derives from <paramref name="baseType"/>.</summary>
    public static bool IsSameOrSubclass(Type baseType, Type objectToCheck)
        => objectToCheck == baseType || objectToCheck.IsSubclassOf(baseType);

    private const BindingFlags AllDeclared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
                                            | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>The fields declared by the type and then by each base type in turn; none for a null type.</summary>
    public static IEnumerable<FieldInfo> GetAllFields(Type? type)
    {
        for (var t = type; t is not null; t = t.BaseType)
            foreach (var f in t.GetFields(AllDeclared)) yield return f;
    }

    /// <summary>The first instance member of this name on the type, else on its base types in turn.</summary>
    /// <exception cref="ArgumentNullException">No name; no type; or no type of the chain has the member.</exception>
    public static MemberInfo GetMember(string memberName, Type? type)
    {
        if (string.IsNullOrEmpty(memberName)) throw new ArgumentNullException(nameof(memberName), "memberName must be specified!");
        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        for (var t = type; t is not null; t = t.BaseType)
        {
            var found = t.GetMember(memberName, flags);
            if (found.Length > 0) return found[0];
        }
        throw new ArgumentNullException(nameof(type), "type cannot be NULL!");
    }
}
