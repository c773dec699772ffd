namespace Fairground.Engine;

/// <summary>A handle on work that finishes on a later frame (a scene load). A routine can wait on it.</summary>
public class AsyncOperation : CustomYieldInstruction
{
    public bool isDone { get; internal set; }
    public float progress { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    public int priority { get; set; }
    public event Action<AsyncOperation>? completed;
    public override bool keepWaiting => !isDone;
    internal void Complete()
    {
        progress = 1f; isDone = true;
        completed?.Invoke(this);
    }
}

/// <summary>Background loading priority; kept so callers can set it; loads here take one frame either way.</summary>
public enum ThreadPriority { Low, BelowNormal, Normal, High }
