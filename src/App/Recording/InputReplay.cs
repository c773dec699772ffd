using Fairground.Engine.Raylib;

namespace Fairground.App;

/// <summary>A recording read back: its seed and scene, and its events handed out frame by frame.</summary>
public sealed class InputReplay
{
    private readonly List<RecordedEvent> _events = new();
    private int _next;

    public int? Seed { get; }
    public string? Scene { get; }
    /// <summary>The last frame of the recorded run, if the recording was closed properly.</summary>
    public int? EndFrame { get; }
    public int Count => _events.Count;

    public InputReplay(IEnumerable<string> lines)
    {
        var n = 0;
        foreach (var line in lines)
        {
            n++;
            if (string.IsNullOrWhiteSpace(line)) continue;
            RecordedEvent e;
            try { e = InputFile.Parse(line); }
            catch (FormatException x) { throw new FormatException($"line {n}: {x.Message}", x); }
            switch (e.Kind)
            {
                case RecordedKind.Start: Seed = e.Seed; Scene = e.Scene; break;
                case RecordedKind.End: EndFrame = e.Frame; break;
                default: _events.Add(e); break;
            }
        }
    }

    public static InputReplay Load(string path) => new(File.ReadLines(path));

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
