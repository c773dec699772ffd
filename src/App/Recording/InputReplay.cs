using Fairground.Engine;
using Fairground.Engine.Raylib;

namespace Fairground.App;

/// <summary>A recording read back: its seed and scene, and its events handed out frame by frame.</summary>
public sealed class InputReplay
{
    private readonly List<RecordedEvent> _events = new();
    private int _next;

    /// <summary>The longest line a recording may hold; its lines are a few dozen characters.</summary>
    public const int MaxLineChars = 1024 * 1024;

    public int? Seed { get; }
    public string? Scene { get; }
    /// <summary>
    /// The last frame to run: the recorded run's own, or, for a recording cut off before its end line, the frame of
    /// its last whole event.
    /// </summary>
    public int? EndFrame { get; }
    public int Count => _events.Count;
    /// <summary>What was odd about the recording (cut off, and where the replay stops), to be said once; null when nothing.</summary>
    public string? Note { get; }

    /// <summary>Reads a recording; throws <see cref="FormatException"/> saying which line is wrong and why.</summary>
    public InputReplay(IEnumerable<string> lines)
    {
        var n = 0;
        (int line, string reason)? broken = null;
        foreach (var line in lines)
        {
            n++;
            if (string.IsNullOrWhiteSpace(line)) continue;
            // A line that does not read is forgiven only as the very last: a kill cut it off half-written.
            if (broken is { } b) throw new FormatException($"line {b.line}: {b.reason}");
            RecordedEvent e;
            try { e = InputFile.Parse(line); }
            catch (FormatException x) { broken = (n, x.Message); continue; }
            switch (e.Kind)
            {
                case RecordedKind.Start: Seed = e.Seed; Scene = e.Scene; break;
                case RecordedKind.End:
                    if (e.Frame < 0) throw new FormatException($"line {n}: the end frame {e.Frame} is below 0");
                    EndFrame = e.Frame;
                    break;
                default: _events.Add(e); break;
            }
        }
        if (EndFrame is not null && broken is null) return;
        if (broken is { } only && Seed is null && _events.Count == 0) throw new FormatException($"line {only.line}: {only.reason}");
        // Cut off by a kill: play what was recorded to its last whole event, then end, rather than run for ever.
        var last = 0;
        foreach (var e in _events) last = Math.Max(last, e.Frame);
        var endFrame = EndFrame ?? Math.Max(1, last);
        var what = broken is { } cut ? $"its line {cut.line} is cut off" : "it has no end line";
        Note = FormattableString.Invariant($"the recording was cut off ({what}): replaying up to frame {endFrame}, its last whole event");
        EndFrame = endFrame;
    }

    /// <summary>
    /// Reads the recording at <paramref name="path"/>. Only a regular file is read (not a device such as /dev/zero, a
    /// FIFO or a folder), and a line longer than <see cref="MaxLineChars"/> is refused: <see cref="IOException"/> or
    /// <see cref="FormatException"/> say which.
    /// </summary>
    public static InputReplay Load(string path)
    {
        using var stream = SafeFiles.OpenRead(path);
        using var reader = new StreamReader(stream);
        return new InputReplay(ReadLines(reader));
    }

    private static IEnumerable<string> ReadLines(TextReader reader)
    {
        var line = new System.Text.StringBuilder();
        var buffer = new char[4096];
        var number = 1;
        for (int read; (read = reader.Read(buffer, 0, buffer.Length)) > 0;)
        {
            for (var i = 0; i < read; i++)
            {
                var c = buffer[i];
                if (c == '\n')
                {
                    yield return line.ToString().TrimEnd('\r');
                    line.Clear();
                    number++;
                }
                else if (line.Length == MaxLineChars)
                    throw new FormatException(FormattableString.Invariant($"line {number} is longer than {MaxLineChars} characters"));
                else line.Append(c);
            }
        }
        if (line.Length > 0) yield return line.ToString();
    }

    /// <summary>Hands <paramref name="sink"/> every event for frames up to <paramref name="frame"/> not yet given, in file order.</summary>
    public void Feed(int frame, IHostEvents sink)
    {
        while (_next < _events.Count && _events[_next].Frame <= frame)
        {
            var e = _events[_next++];
            switch (e.Kind)
            {
                case RecordedKind.Pointer: sink.Pointer(e.Pointer); break;
                case RecordedKind.Key: sink.Key(e.Key); break;
                case RecordedKind.Pause: sink.ApplicationPause(e.Value); break;
                case RecordedKind.Focus: sink.ApplicationFocus(e.Value); break;
            }
        }
    }
}
