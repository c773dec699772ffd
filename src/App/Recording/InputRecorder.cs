using Fairground.Engine;
using Fairground.Engine.Raylib;

namespace Fairground.App;

/// <summary>
/// Writes every input event and application pause or focus change to a file, with the frame that will see it,
/// and passes it on unchanged. The file starts with the seed and scene and ends with the last frame run. When the
/// file cannot be written any more (a full disk), one error is logged and the game plays on unrecorded.
/// </summary>
public sealed class InputRecorder : IHostEvents, IDisposable
{
    private readonly IHostEvents _inner;
    private readonly Func<int> _nextFrame;
    private readonly StreamWriter _file;
    private readonly EngineLog? _log;
    private readonly string _path;
    private bool _ended;

    /// <param name="nextFrame">The number of the frame that will see an event arriving now.</param>
    public InputRecorder(string path, IHostEvents inner, Func<int> nextFrame, int seed, string scene, EngineLog? log = null)
    {
        _inner = inner; _nextFrame = nextFrame; _log = log; _path = path;
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        _file = new StreamWriter(full, append: false) { NewLine = "\n" };
        Write(new RecordedEvent(0, RecordedKind.Start) { Seed = seed, Scene = scene });
    }

    public void Pointer(in PointerEvent e)
    {
        Write(new RecordedEvent(_nextFrame(), RecordedKind.Pointer) { Pointer = e });
        _inner.Pointer(e);
    }
    public void Key(in KeyEvent e) { Write(new RecordedEvent(_nextFrame(), RecordedKind.Key) { Key = e }); _inner.Key(e); }
    public void ApplicationPause(bool paused)
    {
        Write(new RecordedEvent(_nextFrame(), RecordedKind.Pause) { Value = paused });
        _inner.ApplicationPause(paused);
    }
    public void ApplicationFocus(bool focused)
    {
        Write(new RecordedEvent(_nextFrame(), RecordedKind.Focus) { Value = focused });
        _inner.ApplicationFocus(focused);
    }

    /// <summary>True once writing failed; the recording stops there.</summary>
    public bool Failed { get; private set; }

    /// <summary>Closes the recording with the number of the last frame that ran.</summary>
    public void End(int lastFrame)
    {
        if (_ended) return;
        Write(new RecordedEvent(lastFrame, RecordedKind.End));
        Guard(_file.Flush);
        _ended = true;
    }

    private void Write(in RecordedEvent e)
    {
        if (_ended || Failed) return;
        var line = InputFile.Format(e);
        Guard(() => _file.WriteLine(line));
    }

    private void Guard(Action write)
    {
        if (Failed) return;
        try { write(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed = true;
            _log?.Error($"the recording {_path} could not be written ({e.Message}); recording stopped");
        }
    }

    public void Dispose()
    {
        // What was still buffered fails here once more on a full disk; that was said already.
        try { _file.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Failed = true; }
    }
}
