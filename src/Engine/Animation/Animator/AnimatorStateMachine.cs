/*
 * Holds the states and any-state transitions of one layer and passes word of each change made here
 * to the controller, which raises its version so that running animators can pick it up.
 * AnimatorController forwards its by-name calls to the machine of the chosen layer, and
 * AnimatorState calls Changed when it gains a transition.
 */
namespace Fairground.Engine;

/// <summary>The states of one layer, its default state and its transitions from any state.</summary>
public sealed class AnimatorStateMachine
{
    internal readonly List<AnimatorState> stateList = new();
    internal readonly List<AnimatorStateTransition> anyStateList = new();
    internal readonly AnimatorController? controller;
    private readonly string _layerName;
    /// <summary>
    /// Null means no explicit choice, so the getter falls back to the first state.
    /// </summary>
    private AnimatorState? _default;

    internal AnimatorStateMachine(AnimatorController? controller, string layerName)
    {
        this.controller = controller;
        _layerName = layerName;
    }

    public AnimatorState[] states => stateList.ToArray();
    public AnimatorStateTransition[] anyStateTransitions => anyStateList.ToArray();

    /// <summary>The state a layer starts in: the first state added, unless set.</summary>
    public AnimatorState? defaultState
    {
        get => _default ?? (stateList.Count > 0 ? stateList[0] : null);
        set
        {
            // Machines are compared by reference, so a same-named state of another layer is
            // refused; null passes and restores the fallback.
            if (value is not null && value.machine != this) throw new ArgumentException($"'{value.name}' is not a state of this layer");
            _default = value;
            Changed();
        }
    }

    public AnimatorState AddState(string name, AnimationClip? motion = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a state needs a name", nameof(name));
        // Lookups by name stop at the first match, so a duplicate could not be reached by name.
        if (FindState(name) is not null) throw new ArgumentException($"layer '{_layerName}' already has a state '{name}'", nameof(name));
        // The layer name goes into the path hash: "Idle" on "Base Layer" hashes "Base Layer.Idle".
        var s = new AnimatorState(this, name, _layerName) { motion = motion };
        stateList.Add(s);
        Changed();
        return s;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in stateList) if (s.name == name) return s;
        return null;
    }

    /// <summary>A transition taken from whichever state is current.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        if (destination.machine != this)
            throw new ArgumentException($"'{destination.name}' is not a state of this layer", nameof(destination));
        var t = new AnimatorStateTransition { destinationState = destination };
        anyStateList.Add(t);
        Changed();
        return t;
    }

    /// <summary>
    /// Does nothing for a machine built without a controller.
    /// </summary>
    internal void Changed() => controller?.Changed();
}
