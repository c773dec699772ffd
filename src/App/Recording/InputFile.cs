/*
 * Turns one recorded event into a line of JSON and back, keeping no state between calls.
 * InputRecorder calls Format for each event it writes, and InputReplay calls Parse on each
 * non-blank line it reads. The two methods share the property names and the words for types and
 * pointer kinds, so a change to one must be matched in the other or recordings stop reading back.
 */
using System.Text;
using System.Text.Json;

namespace Fairground.App;

/// <summary>
/// The recording file: one JSON object a line, e.g.
/// <c>{"frame":12,"type":"pointer","id":0,"kind":"down","x":960,"y":540}</c>. Positions are reference pixels,
/// y up, written so that reading them back gives the very same numbers.
/// </summary>
public static class InputFile
{
    /// <summary>
    /// The result has no line break, since the writer does not indent by default; InputRecorder
    /// adds the line end.
    /// </summary>
    public static string Format(in RecordedEvent e)
    {
        using var buffer = new MemoryStream(128);
        // The inner block matters: disposing the writer flushes its JSON into the buffer, which is
        // read only after that.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", e.Frame);
            switch (e.Kind)
            {
                case RecordedKind.Start:
                    w.WriteString("type", "start");
                    w.WriteNumber("seed", e.Seed);
                    // A null scene is left out altogether, and Parse gives null again for the
                    // missing property.
                    if (e.Scene is not null) w.WriteString("scene", e.Scene);
                    break;
                case RecordedKind.Pointer:
                    w.WriteString("type", "pointer");
                    w.WriteNumber("id", e.Pointer.Id);
                    // Anything but Down and Up is written as "move".
                    w.WriteString("kind", e.Pointer.Kind switch { PointerEventKind.Down => "down", PointerEventKind.Up => "up",
                        _ => "move" });
                    w.WriteNumber("x", e.Pointer.Position.x);
                    w.WriteNumber("y", e.Pointer.Position.y);
                    break;
                case RecordedKind.Key:
                    w.WriteString("type", "key");
                    // The key goes by its enum name, so renaming a KeyCode member makes older
                    // recordings that hold it unreadable.
                    w.WriteString("key", e.Key.Key.ToString());
                    w.WriteBoolean("down", e.Key.Down);
                    break;
                case RecordedKind.Pause:
                case RecordedKind.Focus:
                    w.WriteString("type", e.Kind == RecordedKind.Pause ? "pause" : "focus");
                    w.WriteBoolean("value", e.Value);
                    break;
                case RecordedKind.End:
                    w.WriteString("type", "end");
                    break;
            }
            w.WriteEndObject();
        }
        // GetBuffer returns the whole backing array, usually longer than the text, so only the
        // first Length bytes are decoded.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>One line back into an event; throws <see cref="FormatException"/> with the reason when it is not one.</summary>
    public static RecordedEvent Parse(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var r = doc.RootElement;
            var frame = r.GetProperty("frame").GetInt32();
            var type = r.GetProperty("type").GetString();
            // The match is case-sensitive, and a type that is JSON null ends in the last arm. The
            // order of the properties in the line does not matter.
            return type switch
            {
                "start" => new RecordedEvent(frame, RecordedKind.Start)
                {
                    Seed = r.GetProperty("seed").GetInt32(),
                    Scene = r.TryGetProperty("scene", out var s) ? s.GetString() : null,
                },
                "pointer" => new RecordedEvent(frame, RecordedKind.Pointer)
                {
                    Pointer = new PointerEvent(r.GetProperty("id").GetInt32(), r.GetProperty("kind").GetString() switch
                    {
                        "down" => PointerEventKind.Down,
                        "up" => PointerEventKind.Up,
                        "move" => PointerEventKind.Move,
                        var k => throw new FormatException($"unknown pointer kind '{k}'"),
                    }, new Vector2(r.GetProperty("x").GetSingle(), r.GetProperty("y").GetSingle())),
                },
                "key" => new RecordedEvent(frame, RecordedKind.Key)
                {
                    Key = new KeyEvent(Enum.TryParse<KeyCode>(r.GetProperty("key").GetString(), out var k) ? k
                        : throw new FormatException("unknown key"),
                        r.GetProperty("down").GetBoolean()),
                },
                "pause" => new RecordedEvent(frame, RecordedKind.Pause) { Value = r.GetProperty("value").GetBoolean() },
                "focus" => new RecordedEvent(frame, RecordedKind.Focus) { Value = r.GetProperty("value").GetBoolean() },
                "end" => new RecordedEvent(frame, RecordedKind.End),
                _ => throw new FormatException($"unknown event type '{type}'"),
            };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            // InputReplay catches only FormatException, so bad JSON, a missing property and a
            // value of the wrong JSON type are all turned into one here. A line cut off at
            // {"frame":12,"ty arrives as a JsonException and leaves as a FormatException.
            throw new FormatException(e.Message, e);
        }
    }
}
