namespace Fairground.Engine.Raylib;

/// <summary>Drops every event: for live input while a recording plays back, and for a host with no engine yet.</summary>
public sealed class NullHostEvents : IHostEvents
{
    public static readonly NullHostEvents Instance = new();
    public void Pointer(in PointerEvent e) { }
    public void Key(in KeyEvent e) { }
    public void ApplicationPause(bool paused) { }
    public void ApplicationFocus(bool focused) { }
}
