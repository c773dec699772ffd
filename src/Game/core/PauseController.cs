using Fairground.Engine;
using LumUtils;

namespace Fairground.Game;

/// <summary>A global pause counter that sets the engine's time scale: paused while any request is outstanding.</summary>
public static class PauseController
{
    private sealed class State { public float unpausedTime = 1f; public int pauses; }
    private static readonly PerEngine<State> s_state = new(() => new State());

    /// <summary>Time scale used while not paused.</summary>
    public static float unpausedTime => s_state.Value.unpausedTime;
    public static int pauses => s_state.Value.pauses;
    public static bool paused => s_state.Value.pauses > 0;

    /// <summary>Reads the unpaused time scale; writing it applies at once (or when the last pause ends).</summary>
    public static float timeScale
    {
        get => s_state.Value.unpausedTime;
        set { s_state.Value.unpausedTime = value; Apply(); }
    }

    public static void Pause() => Pause(true);

    /// <summary>Removes one pause request; with <paramref name="force"/>, all of them.</summary>
    public static void Unpause(bool force = false)
    {
        if (force) s_state.Value.pauses = 0;
        Pause(false);
    }

    private static void Pause(bool p)
    {
        var s = s_state.Value;
        s.pauses += p ? 1 : -1;
        EditorDebug.Log("pauses = {0}", s.pauses);
        if (s.pauses < 0) s.pauses = 0;
        Apply();
    }

    private static void Apply()
    {
        var s = s_state.Value;
        Time.timeScale = s.pauses > 0 ? 0f : s.unpausedTime;
    }
}
