namespace Fairground.Engine;

/// <summary>The clock of one engine: owned by the host, advanced once per frame by the frame loop.</summary>
public sealed class TimeState
{
    /// <summary>Frame times above this are cut down, so a stall never becomes a huge physics catch-up.</summary>
    public const float MaxFrameTime = 1f / 3f;
    /// <summary>At most this many physics steps run in one frame; the rest of a backlog is dropped.</summary>
    public const int MaxStepsPerFrame = 8;

    public float timeScale = 1f;
    public float fixedDeltaTime = 0.02f;
    public int targetFrameRate = 60;
    public int frameCount { get; internal set; }
    public float time { get; internal set; }
    public float unscaledTime { get; internal set; }
    public float fixedTime { get; internal set; }
    public float realtimeSinceStartup { get; internal set; }
    public float unscaledDeltaTime { get; internal set; }
    internal float frameDeltaTime;
    internal bool inFixedStep;
    internal float accumulator;

    /// <summary>Scaled frame time; inside a physics step it reads as the fixed step.</summary>
    public float deltaTime => inFixedStep ? fixedDeltaTime : frameDeltaTime;
    public float fixedUnscaledDeltaTime => fixedDeltaTime;
    public float smoothDeltaTime => frameDeltaTime;
}

/// <summary>The clock of the running engine, in the words game code expects.</summary>
public static class Time
{
    private static TimeState T => EngineContext.Require().Time;
    public static float deltaTime => T.deltaTime;
    public static float unscaledDeltaTime => T.unscaledDeltaTime;
    public static float smoothDeltaTime => T.smoothDeltaTime;
    public static float fixedDeltaTime { get => T.fixedDeltaTime; set => T.fixedDeltaTime = Math.Max(0.0001f, value); }
    public static float timeScale { get => T.timeScale; set => T.timeScale = Math.Max(0f, value); }
    public static float time => T.inFixedStep ? T.fixedTime : T.time;
    public static float unscaledTime => T.unscaledTime;
    public static float fixedTime => T.fixedTime;
    public static float realtimeSinceStartup => T.realtimeSinceStartup;
    public static int frameCount => T.frameCount;
    public static float timeSinceLevelLoad => T.time - EngineContext.Require().SceneStartTime;
}
