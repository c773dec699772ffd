using System.Text.Json;

/// <summary>Reads the more-games catalogue's JSON, <c>{"slots":[...]}</c>.</summary>
public static class MGJsonHelper
{
    /// <summary>The record the catalogue's array is kept in.</summary>
    public sealed class Wrapper<T>
    {
        public T[]? slots;
    }

    /// <summary>The <c>slots</c> of the text; an empty array when the text has none.</summary>
    /// <exception cref="JsonException">The text is not JSON of that shape.</exception>
    public static T[] FromJson<T>(string json)
        => JsonSerializer.Deserialize<Wrapper<T>>(json, JsonHelper.Options)?.slots ?? Array.Empty<T>();
}
