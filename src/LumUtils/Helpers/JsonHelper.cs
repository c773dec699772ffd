using System.Text;
using System.Text.Json;

/// <summary>
/// JSON for arrays and lists of plain records, whose public fields are written by name. A bare array is kept
/// inside a wrapper record, <c>{"Items":[...]}</c>; the batch forms read and write bare arrays.
/// </summary>
public static class JsonHelper
{
    /// <summary>The record a JSON array is kept in.</summary>
    public sealed class Wrapper<T>
    {
        public T[]? Items;
    }

    /// <summary>How the library writes and reads JSON: public fields by name, compact.</summary>
    public static JsonSerializerOptions Options { get; } = new() { IncludeFields = true };
    /// <summary>As <see cref="Options"/>, indented.</summary>
    public static JsonSerializerOptions IndentedOptions { get; } = new() { IncludeFields = true, WriteIndented = true };

    public static string ToJson<T>(T[] array) => ToJson(array, false);

    public static string ToJson<T>(T[] array, bool prettyPrint)
        => JsonSerializer.Serialize(new Wrapper<T> { Items = array }, prettyPrint ? IndentedOptions : Options);

    public static string ToJson<T>(IList<T> list) => ToJson(list.ToArray());

    /// <summary>The <c>Items</c> of a wrapper record; an empty array when the text has none.</summary>
    /// <exception cref="JsonException">The text is not JSON of that shape.</exception>
    public static T[] FromJson<T>(string json)
        => JsonSerializer.Deserialize<Wrapper<T>>(json, Options)?.Items ?? Array.Empty<T>();

    /// <summary>The elements of a bare JSON array, "[...]".</summary>
    public static List<T> FromJsonBatch<T>(string jsonString)
        => new(FromJson<T>("{\"Items\": " + jsonString + "}"));

    /// <summary>A bare JSON array of the elements, "[...]"; "[]" for an empty list.</summary>
    public static string ToJsonBatch<T>(IList<T> list)
    {
        var text = new StringBuilder("[");
        for (var i = 0; i < list.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(JsonSerializer.Serialize(list[i], Options));
        }
        return text.Append(']').ToString();
    }
}
