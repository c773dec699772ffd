namespace Fairground.Engine;

/// <summary>The ears of the scene (on the main camera). Its volume and pause act on every sound of the engine.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Scales every sound (0..1).</summary>
    public static float volume
    {
        get => EngineContext.Require().Audio.ListenerVolume;
        set => EngineContext.Require().Audio.ListenerVolume = value;
    }
    /// <summary>Pauses every source that does not ignore the listener's pause.</summary>
    public static bool pause
    {
        get => EngineContext.Require().Audio.ListenerPaused;
        set => EngineContext.Require().Audio.ListenerPaused = value;
    }
}
