namespace Fairground.Engine.Raylib;

/// <summary>
/// The application events a desktop window stands for. Minimising is going to the background: focus lost, then
/// pause. Restoring is the way back: pause off, then focus. Closing pauses (if not paused already) and then
/// quits, so the game saves before it ends, as it would when a phone sends it away.
/// </summary>
public sealed class WindowStateTracker
{
    private bool _minimised, _paused, _ended;

    public bool Paused => _paused;
    public bool Minimised => _minimised;

    public void Update(bool minimised, IHostEvents sink)
    {
        if (_ended || minimised == _minimised) return;
        _minimised = minimised;
        if (minimised)
        {
            sink.ApplicationFocus(false);
            if (!_paused) { _paused = true; sink.ApplicationPause(true); }
        }
        else
        {
            if (_paused) { _paused = false; sink.ApplicationPause(false); }
            sink.ApplicationFocus(true);
        }
    }

    /// <summary>The end of the run: pause unless paused, then quit. Only the first call does anything.</summary>
    public void End(IHostEvents sink, Action quit)
    {
        if (_ended) return;
        _ended = true;
        if (!_paused) { _paused = true; sink.ApplicationPause(true); }
        quit();
    }
}
