namespace Fairground.Engine.Raylib;

/// <summary>
/// Turns the window's key states into key events. Each poll gives the keys pressed since the last one (a queue
/// that keeps a press even if the key was already let go) and the keys down now; a press and release inside
/// one poll still reach the game as a press followed by a release.
/// </summary>
public sealed class KeyTracker
{
    private readonly HashSet<KeyCode> _held = new();

    public bool IsHeld(KeyCode key) => _held.Contains(key);

    /// <summary>A key from the window's queue of presses; <paramref name="downNow"/> tells whether it is still down.</summary>
    public void Pressed(KeyCode key, bool downNow, IHostEvents sink)
    {
        if (key == KeyCode.None) return;
        if (_held.Add(key)) sink.Key(new KeyEvent(key, true));
        if (!downNow && _held.Remove(key)) sink.Key(new KeyEvent(key, false));
    }

    /// <summary>The state of a key now; a change from the last known state becomes an event.</summary>
    public void State(KeyCode key, bool down, IHostEvents sink)
    {
        if (key == KeyCode.None) return;
        if (down) { if (_held.Add(key)) sink.Key(new KeyEvent(key, true)); }
        else if (_held.Remove(key)) sink.Key(new KeyEvent(key, false));
    }
}
