using System.Text.Json;
using System.Text.Json.Serialization;

namespace LumUtils;

/// <summary>
/// How the preference wrappers write and read their records and lists: public fields and properties by name,
/// compact, and NaN and the infinities written as the strings "NaN", "Infinity" and "-Infinity" so that they
/// come back as they went in.
/// </summary>
internal static class PrefJson
{
    public static JsonSerializerOptions Options { get; } = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>The text as a T; throws <see cref="JsonException"/> (or the like) when it is not one.</summary>
    public static T? Read<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);

    /// <summary>The one warning of a stored text that does not read back as its type.</summary>
    public static void Warn(string key, Type type, Exception e)
        => EditorDebug.LogWarning("SetUpPref:\"{0}\" of type {1} caught exception:\n{2}", key, type.Name, e.Message);
}
