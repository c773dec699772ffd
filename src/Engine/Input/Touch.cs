namespace Fairground.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger (or the mouse) on the screen. Positions are reference pixels (1920×1080), y up.</summary>
public struct Touch
{
    public int fingerId;
    public TouchPhase phase;
    public Vector2 position;
    public Vector2 deltaPosition;
    public float deltaTime;
    public int tapCount;
}

/// <summary>Keys the game reads; Escape is the back key.</summary>
public enum KeyCode
{
    None, Escape, Space, Return, LeftArrow, RightArrow, UpArrow, DownArrow, F11, Backspace, Tab,
    A, D, S, W, P, M, R,
    Mouse0, Mouse1,
    H, K,
}

/// <summary>A pointer event from a host or a test, in reference pixels with y up.</summary>
public readonly record struct PointerEvent(int Id, PointerEventKind Kind, Vector2 Position);

public enum PointerEventKind { Down, Move, Up }

/// <summary>A key event from a host or a test.</summary>
public readonly record struct KeyEvent(KeyCode Key, bool Down);
