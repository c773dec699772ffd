using Fairground.Engine;
using Fairground.Engine.Raylib;

namespace Fairground.App;

/// <summary>
/// A run in the headless host: the same frame loop with a fixed frame time and no window, sound or network.
/// Input comes only from a replay; a recording (of injected input, in tests) can be written as well.
/// </summary>
internal sealed class HeadlessRun : IDisposable
{
    private readonly InputRecorder? _recorder;
    private readonly InputReplay? _replay;
    private readonly IHostEvents _direct;
    private readonly WindowStateTracker _state = new();
    private readonly int _maxFrames;

    public HeadlessHost Host { get; }
    /// <summary>Where input for the engine goes: through the recorder when recording.</summary>
    public IHostEvents Events { get; }
    public int Frame => Host.Engine.Time.frameCount;

    public HeadlessRun(AppOptions options, AppSetup setup)
    {
        Host = new HeadlessHost(setup.Scenes, setup.Seed, setup.DataFolder, logToConsole: setup.LogToConsole);
        _direct = new EngineEvents(Host.Engine);
        Events = _direct;
        if (options.Replay is not null) _replay = setup.Replay;
        if (options.Record is not null)
        {
            _recorder = new InputRecorder(options.Record, _direct, () => Frame + 1, setup.Seed, setup.Scene, Host.Log);
            Events = _recorder;
        }
        _maxFrames = options.Frames > 0 ? options.Frames : _replay?.EndFrame ?? 0;
        if (_replay?.Note is { } note) Host.Log.Warning(note);
        Host.Start(setup.Scene);
    }

    /// <summary>Runs one frame; false once the run should end (frames reached).</summary>
    public bool Step()
    {
        if (_maxFrames > 0 && Frame >= _maxFrames) return false;
        _replay?.Feed(Frame + 1, _direct);
        Host.Step();
        return _maxFrames <= 0 || Frame < _maxFrames;
    }

    /// <summary>Steps until the frame limit or until <paramref name="stop"/> says so, then ends the run.</summary>
    public void Run(Func<bool> stop)
    {
        while (!stop() && !Host.QuitRequested && Step()) { }
        End();
    }

    /// <summary>True when the recording could not be written in full (the error is in the log).</summary>
    public bool RecordingFailed => _recorder?.Failed ?? false;

    /// <summary>Pauses and quits the game so it saves, then closes the recording: a recording that fails cannot cost the save.</summary>
    public void End()
    {
        _state.End(_direct, () => Host.Engine.RaiseApplicationQuit());
        _recorder?.End(Frame);
    }

    /// <summary>
    /// Paints the last frame's draw list on the CPU and saves it as a 1920×1080 PNG (text as blocks). False, with
    /// one error logged, when the file cannot be written (a full disk).
    /// </summary>
    public bool SaveScreenshot(string file)
    {
        var list = Host.DrawList;
        var tex = new Texture2D(list.Width, list.Height);
        tex.SetRawPixels(new SoftwareRasterizer().Render(list, list.Width, list.Height));
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (dir is not null) Directory.CreateDirectory(dir);
            File.WriteAllBytes(file, tex.EncodeToPNG());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Error($"screenshot not saved to {file}: {e.Message}");
            return false;
        }
        Host.Log.Info($"screenshot saved: {file}");
        return true;
    }

    public void Dispose()
    {
        _recorder?.Dispose();
        Host.Dispose();
    }
}
