namespace Fairground.Engine;

/// <summary>Input of the running engine, in the words game code expects.</summary>
public static class Input
{
    private static InputState I => EngineContext.Require().Input;
    /// <summary>The number of fingers on the screen this frame.</summary>
    public static int touchCount => I.touchCount;
    /// <summary>Finger <paramref name="i"/> of this frame (0 … <see cref="touchCount"/> − 1).</summary>
    public static Touch GetTouch(int i) => I.GetTouch(i);
    /// <summary>Where the primary pointer is, in reference pixels.</summary>
    public static Vector3 mousePosition => I.mousePosition;
    /// <summary>Whether the primary pointer (button 0) is held.</summary>
    public static bool GetMouseButton(int b) => I.GetMouseButton(b);
    /// <summary>Whether the primary pointer (button 0) went down this frame.</summary>
    public static bool GetMouseButtonDown(int b) => I.GetMouseButtonDown(b);
    /// <summary>Whether the primary pointer (button 0) went up this frame.</summary>
    public static bool GetMouseButtonUp(int b) => I.GetMouseButtonUp(b);
    /// <summary>Whether the key is held.</summary>
    public static bool GetKey(KeyCode k) => I.GetKey(k);
    /// <summary>Whether the key went down this frame.</summary>
    public static bool GetKeyDown(KeyCode k) => I.GetKeyDown(k);
    /// <summary>Whether the key went up this frame.</summary>
    public static bool GetKeyUp(KeyCode k) => I.GetKeyUp(k);
    /// <summary>Whether any key or the primary pointer went down this frame.</summary>
    public static bool anyKeyDown => I.anyKeyDown;
    /// <summary>An axis by name: "Mouse X", "Mouse Y", "Horizontal", "Vertical".</summary>
    public static float GetAxis(string axis) => I.GetAxis(axis);
    /// <summary>The same as <see cref="GetAxis"/>: axes are not smoothed.</summary>
    public static float GetAxisRaw(string axis) => I.GetAxisRaw(axis);
    /// <summary>Whether more than one finger is reported, for the running engine (true at its start).</summary>
    public static bool multiTouchEnabled { get => I.multiTouchEnabled; set => I.multiTouchEnabled = value; }
}
