namespace Fairground.Engine;

/// <summary>What an <see cref="Animator"/> runs; shared by every animator that uses it.</summary>
public abstract class RuntimeAnimatorController : EngineObject
{
    /// <summary>Every clip the controller's states play.</summary>
    public abstract AnimationClip[] animationClips { get; }
}

/// <summary>A layer of a controller: its own state machine, current state and weight.</summary>
public sealed class AnimatorControllerLayer
{
    public string name { get; }
    public AnimatorStateMachine stateMachine { get; }
    /// <summary>Layers above the first apply while their weight is above 0 (no blending: they override).</summary>
    public float defaultWeight = 1f;

    internal AnimatorControllerLayer(AnimatorController controller, string name)
    {
        this.name = name;
        stateMachine = new AnimatorStateMachine(controller, name);
    }
}

/// <summary>
/// A state machine built in code: layers of named states, parameters, and transitions with conditions.
/// <code>
/// var c = new AnimatorController("Balloon");
/// var idle = c.AddState("Idle", bobClip);
/// var popped = c.AddState("Popped", popClip);
/// c.AddParameter("Pop", AnimatorControllerParameterType.Trigger);
/// idle.AddTransition(popped).When("Pop");
/// popped.AddTransition(idle).WithExitTime(1f);
/// </code>
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    internal readonly List<AnimatorControllerLayer> layerList = new();
    internal readonly List<AnimatorControllerParameter> parameterList = new();
    private readonly Dictionary<string, int> _parameterByName = new();
    private readonly Dictionary<int, int> _parameterByHash = new();
    /// <summary>Bumped by every change; animators that started before it pick the change up.</summary>
    internal int version;

    public AnimatorController(string name = "Controller")
    {
        this.name = name;
        layerList.Add(new AnimatorControllerLayer(this, "Base Layer"));
    }

    public AnimatorControllerLayer[] layers => layerList.ToArray();
    public AnimatorControllerParameter[] parameters => parameterList.ToArray();
    public int layerCount => layerList.Count;

    public AnimatorControllerLayer AddLayer(string name)
    {
        foreach (var l in layerList)
            if (l.name == name) throw new ArgumentException($"the controller already has a layer '{name}'", nameof(name));
        var layer = new AnimatorControllerLayer(this, name);
        layerList.Add(layer);
        Changed();
        return layer;
    }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a parameter needs a name", nameof(name));
        if (_parameterByName.ContainsKey(name))
            throw new ArgumentException($"the controller already has a parameter '{name}'", nameof(name));
        var p = new AnimatorControllerParameter(name, type);
        _parameterByName[name] = parameterList.Count;
        _parameterByHash[p.nameHash] = parameterList.Count;
        parameterList.Add(p);
        Changed();
        return p;
    }

    /// <summary>A state on a layer (the base layer unless given).</summary>
    public AnimatorState AddState(string name, AnimationClip? motion = null, int layer = 0)
        => layerList[layer].stateMachine.AddState(name, motion);

    /// <summary>The state of this name on a layer, or null.</summary>
    public AnimatorState? FindState(string name, int layer = 0) => layerList[layer].stateMachine.FindState(name);

    /// <summary>A transition between two states of a layer, by name.</summary>
    public AnimatorStateTransition AddTransition(string from, string to, int layer = 0)
        => Require(from, layer).AddTransition(Require(to, layer));

    /// <summary>A transition from any state of a layer, by name.</summary>
    public AnimatorStateTransition AddAnyStateTransition(string to, int layer = 0)
        => layerList[layer].stateMachine.AddAnyStateTransition(Require(to, layer));

    /// <summary>True when some layer has a state of this name (or "Layer.State" path).</summary>
    public bool HasState(string name) => FindStateByHash(NameHash.Of(name), -1, out _) is not null;

    private AnimatorState Require(string name, int layer)
        => FindState(name, layer) ?? throw new ArgumentException($"layer '{layerList[layer].name}' has no state '{name}'", nameof(name));

    public override AnimationClip[] animationClips
    {
        get
        {
            var list = new List<AnimationClip>();
            foreach (var l in layerList)
                foreach (var s in l.stateMachine.stateList)
                    if (s.motion is not null && !list.Contains(s.motion)) list.Add(s.motion);
            return list.ToArray();
        }
    }

    internal void Changed() => version++;

    internal int ParameterIndex(string name) => _parameterByName.TryGetValue(name, out var i) ? i : -1;
    internal int ParameterIndex(int hash) => _parameterByHash.TryGetValue(hash, out var i) ? i : -1;

    /// <summary>
    /// The state whose short or full-path hash is <paramref name="hash"/>, on <paramref name="layer"/> or (with -1) the first layer that
    /// has one.
    /// </summary>
    internal AnimatorState? FindStateByHash(int hash, int layer, out int layerIndex)
    {
        for (var li = layer < 0 ? 0 : layer; li < layerList.Count; li++)
        {
            foreach (var s in layerList[li].stateMachine.stateList)
            {
                if (s.nameHash == hash || s.fullPathHash == hash) { layerIndex = li; return s; }
            }
            if (layer >= 0) break;
        }
        layerIndex = -1;
        return null;
    }
}
