namespace Fairground.Engine.Raylib;

/// <summary>
/// Where a host sends what the player and the desktop do: pointer and key events in reference pixels, and the
/// application's pause and focus changes. The plain sink hands them to the engine; the app wraps it to record
/// a play, or swaps it for one that ignores live input while a recording plays back.
/// </summary>
public interface IHostEvents
{
    void Pointer(in PointerEvent e);
    void Key(in KeyEvent e);
    void ApplicationPause(bool paused);
    void ApplicationFocus(bool focused);
}
