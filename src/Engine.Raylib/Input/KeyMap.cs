/*
 * Translates the window library's key numbers to the engine's key codes by scanning one static
 * table of pairs.
 */
using RlKey = Raylib_cs.KeyboardKey;

namespace Fairground.Engine.Raylib;

/// <summary>The keys the game reads, by the window library's names. Escape is the back key.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Both Enter keys map to Return, so a game key can have more than one window key.
    /// </summary>
    public static readonly (RlKey Window, KeyCode Game)[] Keys =
    {
        (RlKey.Escape, KeyCode.Escape), (RlKey.Space, KeyCode.Space), (RlKey.Enter, KeyCode.Return),
        (RlKey.KpEnter, KeyCode.Return), (RlKey.Left, KeyCode.LeftArrow), (RlKey.Right, KeyCode.RightArrow),
        (RlKey.Up, KeyCode.UpArrow), (RlKey.Down, KeyCode.DownArrow), (RlKey.F11, KeyCode.F11),
        (RlKey.Backspace, KeyCode.Backspace), (RlKey.Tab, KeyCode.Tab), (RlKey.A, KeyCode.A), (RlKey.D, KeyCode.D),
        (RlKey.S, KeyCode.S), (RlKey.W, KeyCode.W), (RlKey.P, KeyCode.P), (RlKey.M, KeyCode.M), (RlKey.R, KeyCode.R), (RlKey.H, KeyCode.H),
        (RlKey.K, KeyCode.K),
    };

    /// <summary>
    /// Returns the first match, or None for an unlisted key, which KeyTracker ignores.
    /// </summary>
    public static KeyCode ToGame(int windowKey)
    {
        foreach (var (w, g) in Keys) if ((int)w == windowKey) return g;
        return KeyCode.None;
    }
}
