namespace Fairground.Engine;

public enum AnimatorConditionMode
{
    /// <summary>A bool or trigger is set.</summary>
    If = 1,
    /// <summary>A bool is clear.</summary>
    IfNot = 2,
    Greater = 3,
    Less = 4,
    Equals = 6,
    NotEqual = 7,
}

/// <summary>One test of a transition: a parameter against a threshold.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold);

/// <summary>
/// A way from one state (or from any state) to another: taken when every condition holds and, with
/// <see cref="hasExitTime"/>, once the state has played to <see cref="exitTime"/> (normalised: 1 is the end of
/// the first play; below 1 it is met again on each loop). A transition with neither conditions nor an exit
/// time is never taken. The switch is instant; <see cref="duration"/> is kept for the look it was designed with.
/// </summary>
public sealed class AnimatorStateTransition
{
    internal readonly List<AnimatorCondition> conditionList = new(2);

    public AnimatorState? destinationState { get; set; }
    public bool hasExitTime;
    public float exitTime = 1f;
    /// <summary>Cross-fade length in seconds (the switch is instant).</summary>
    public float duration;
    /// <summary>Normalised time the destination starts at.</summary>
    public float offset;
    /// <summary>For transitions from any state: may it restart the state it leads to?</summary>
    public bool canTransitionToSelf = true;

    public AnimatorCondition[] conditions => conditionList.ToArray();

    public void AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        if (string.IsNullOrEmpty(parameter)) throw new ArgumentException("a condition needs a parameter", nameof(parameter));
        conditionList.Add(new AnimatorCondition(mode, parameter, threshold));
    }

    /// <summary>Adds a condition and returns the transition, for building in one expression.</summary>
    public AnimatorStateTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        AddCondition(mode, threshold, parameter);
        return this;
    }

    /// <summary>Sets an exit time and returns the transition.</summary>
    public AnimatorStateTransition WithExitTime(float normalizedExitTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedExitTime;
        return this;
    }
}
