namespace Fairground.Engine;

/// <summary>
/// A named state of a layer: the clip it plays (or none: then it simply lasts one second), its speed and its
/// transitions out.
/// </summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorStateTransition> transitionList = new(2);
    internal readonly AnimatorStateMachine machine;
    private string _tag = "";

    public string name { get; }
    /// <summary>Hash of the short name.</summary>
    public int nameHash { get; }
    /// <summary>Hash of "Layer.State".</summary>
    public int fullPathHash { get; }
    public AnimationClip? motion { get; set; }
    public float speed = 1f;
    public string tag { get => _tag; set { _tag = value ?? ""; tagHash = NameHash.Of(_tag); } }
    public int tagHash { get; private set; } = NameHash.Of("");

    internal AnimatorState(AnimatorStateMachine machine, string name, string layerName)
    {
        this.machine = machine;
        this.name = name;
        nameHash = NameHash.Of(name);
        fullPathHash = NameHash.Of(layerName + "." + name);
    }

    public AnimatorStateTransition[] transitions => transitionList.ToArray();

    /// <summary>A transition from this state to <paramref name="destination"/> (of the same layer).</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination, bool defaultExitTime = false)
    {
        if (destination.machine != machine)
            throw new ArgumentException($"'{destination.name}' is on another layer than '{name}'", nameof(destination));
        var t = new AnimatorStateTransition { destinationState = destination, hasExitTime = defaultExitTime };
        transitionList.Add(t);
        machine.Changed();
        return t;
    }

    /// <summary>Seconds of one play: the clip's length, or one second without a clip.</summary>
    internal float PlayLength => motion is null ? 1f : MathF.Max(motion.length, MinLength);
    /// <summary>A clip of no length (a pose) still takes one frame.</summary>
    internal const float MinLength = 1f / 60f;

    public override string ToString() => name;
}
