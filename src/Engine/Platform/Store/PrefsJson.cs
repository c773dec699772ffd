using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Fairground.Engine;

/// <summary>
/// The store's file: one JSON object with a section per kind, so an integer stays an integer and a real that
/// happens to be whole stays a real:
/// <code>{ "format": 1, "ints": { "Coins": 10 }, "floats": { "Volume": 0.5 }, "strings": { "Name": "Ada" } }</code>
/// Reals that JSON cannot hold as numbers (NaN, infinities) are written as the strings "NaN", "Infinity" and "-Infinity".
/// Unknown top-level members are ignored, so an older build can read a newer file. Text that is not valid
/// UTF-16 (a lone surrogate) is written with U+FFFD in its place, as UTF-8 cannot hold it.
/// </summary>
internal static class PrefsJson
{
    public const int Format = 1;
    private static readonly JsonWriterOptions s_writer = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonDocumentOptions s_reader = new() { MaxDepth = 8 };
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    public static byte[] Write(Dictionary<string, StoredValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, s_writer))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            WriteSection(w, "ints", StoredValue.Kind.Int, keys, values);
            WriteSection(w, "floats", StoredValue.Kind.Float, keys, values);
            WriteSection(w, "strings", StoredValue.Kind.String, keys, values);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void WriteSection(Utf8JsonWriter w, string name, StoredValue.Kind kind, List<string> keys,
        Dictionary<string, StoredValue> values)
    {
        w.WriteStartObject(name);
        foreach (var key in keys)
        {
            var v = values[key];
            if (v.kind != kind) continue;
            w.WritePropertyName(key);
            switch (kind)
            {
                case StoredValue.Kind.Int: w.WriteNumberValue(v.i); break;
                case StoredValue.Kind.Float:
                    if (float.IsFinite(v.f)) w.WriteNumberValue(v.f);
                    else w.WriteStringValue(v.f.ToString(CultureInfo.InvariantCulture));
                    break;
                default: w.WriteStringValue(v.s); break;
            }
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Parses a file's bytes; throws <see cref="InvalidDataException"/> (or <see cref="JsonException"/>) saying what is
    /// wrong. A UTF-8 byte-order mark in front is skipped (editors add one); bytes that are not UTF-8, and escapes
    /// that make no valid UTF-16 (a lone surrogate), in a key or a text make the file unreadable.
    /// </summary>
    public static Dictionary<string, StoredValue> Read(byte[] bytes)
    {
        try { return ReadChecked(bytes); }
        catch (InvalidOperationException e) { throw new InvalidDataException("a key or a text is not valid Unicode: " + e.Message, e); }
    }

    private static Dictionary<string, StoredValue> ReadChecked(ReadOnlyMemory<byte> bytes)
    {
        if (bytes.Span.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        using var doc = JsonDocument.Parse(bytes, s_reader);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file is not a JSON object");
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        foreach (var section in root.EnumerateObject())
        {
            var kind = section.Name switch
            {
                "ints" => StoredValue.Kind.Int,
                "floats" => StoredValue.Kind.Float,
                "strings" => StoredValue.Kind.String,
                _ => (StoredValue.Kind?)null,
            };
            if (kind is null) continue;
            if (section.Value.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"\"{section.Name}\" is not an object");
            foreach (var entry in section.Value.EnumerateObject()) values[CheckedName(entry)] = ReadValue(kind.Value, entry);
        }
        return values;
    }

    /// <summary>A key as text; keys that are not valid UTF-16 (an escaped lone surrogate) are refused.</summary>
    private static string CheckedName(JsonProperty entry)
    {
        var name = entry.Name;
        if (!IsValidUtf16(name)) throw new InvalidDataException("a key is not valid Unicode");
        return name;
    }

    internal static bool IsValidUtf16(string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            if (char.IsSurrogate(s[i])) return false;
        }
        return true;
    }

    private static StoredValue ReadValue(StoredValue.Kind kind, JsonProperty entry)
    {
        var e = entry.Value;
        switch (kind)
        {
            case StoredValue.Kind.Int:
                if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i)) return StoredValue.Of(i);
                break;
            case StoredValue.Kind.Float:
                if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f)) return StoredValue.Of(f);
                if (e.ValueKind == JsonValueKind.String)
                {
                    switch (e.GetString())
                    {
                        case "NaN": return StoredValue.Of(float.NaN);
                        case "Infinity": return StoredValue.Of(float.PositiveInfinity);
                        case "-Infinity": return StoredValue.Of(float.NegativeInfinity);
                    }
                }
                break;
            default:
                if (e.ValueKind == JsonValueKind.String && e.GetString() is { } text && IsValidUtf16(text)) return StoredValue.Of(text);
                break;
        }
        throw new InvalidDataException($"the value of \"{entry.Name}\" is not a valid {kind.ToString().ToLowerInvariant()}");
    }
}
