namespace Fairground.Engine;

/// <summary>How an animator's clock runs.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: stops while the time scale is 0.</summary>
    Normal = 0,
    /// <summary>Scaled time as well (the animation system runs once a frame).</summary>
    AnimatePhysics = 1,
    /// <summary>Real frame time: menus that play while the game is paused.</summary>
    UnscaledTime = 2,
}

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: each layer has a current state whose clip is
/// sampled onto the object and its children once a frame (step 6 of the frame), and whose transitions are
/// tested after its time moved on. <see cref="Play(string, int, float)"/> and the parameter setters act at
/// once: the state info read right after a Play is the new state's. Disabling the animator freezes the pose;
/// enabling it again starts over from the default states and parameter values (unless
/// <see cref="keepAnimatorStateOnDisable"/>), with the animated properties put back as they were bound.
/// Properties the old state animated and the new one does not are put back too when the state changes.
/// </summary>
public sealed class Animator : Behaviour, IAnimated
{
    private RuntimeAnimatorController? _controller;
    /// <summary>Multiplies the speed of every state.</summary>
    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;
    /// <summary>Keep the states and parameters through a disable instead of starting over.</summary>
    public bool keepAnimatorStateOnDisable;

    [NonSerialized] private AnimatorController? _running;
    [NonSerialized] private int _runningVersion = -1;
    [NonSerialized] private LayerRun[] _layers = Array.Empty<LayerRun>();
    [NonSerialized] private float[] _values = Array.Empty<float>();
    [NonSerialized] private ClipBinder? _binder;
    [NonSerialized] private bool _bound;
    [NonSerialized] private AnimationSystem? _system;
    [NonSerialized] private bool _enabledBefore;
    [NonSerialized] private bool _hasPendingPlay;
    [NonSerialized] private int _pendingHash, _pendingLayer;
    [NonSerialized] private float _pendingTime;

    private sealed class LayerRun
    {
        public AnimatorState? state;
        public float time;
        /// <summary>The state started and has not been advanced yet: events at its start time still fire.</summary>
        public bool entered;
        public float weight = 1f;
        public int changes;
    }

    /// <summary>The hash every state and parameter name is known by (stable across runs).</summary>
    public static int StringToHash(string name) => NameHash.Of(name);

    public RuntimeAnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            if (_bound) _binder!.RestoreAll();
            _binder = null;
            _bound = false;
            _running = null;
            _controller = value;
            if (enabledCalled) EnsureBound();
        }
    }

    /// <summary>True once the animator runs a controller.</summary>
    public bool isInitialized => _running is not null;
    public bool hasBoundPlayables => isInitialized;
    public int layerCount => EnsureRunning() ? _layers.Length : 0;
    public AnimatorControllerParameter[] parameters => _controller is AnimatorController c
        ? c.parameters : Array.Empty<AnimatorControllerParameter>();
    public int parameterCount => _controller is AnimatorController c ? c.parameterList.Count : 0;
    /// <summary>Kept for code written against it; keeps the states through a disable.</summary>
    public bool keepAnimatorControllerStateOnDisable { get => keepAnimatorStateOnDisable; set => keepAnimatorStateOnDisable = value; }

    // ---- life-cycle ----

    protected override void OnEnable()
    {
        _system = EngineContext.Require().Animation;
        _system.Animators.Add(this);
        if (!EnsureBound()) return;
        if (_enabledBefore && !keepAnimatorStateOnDisable) StartOver(resetParameters: true);
        _enabledBefore = true;
        if (_hasPendingPlay)
        {
            _hasPendingPlay = false;
            PlayCore(_pendingHash, _pendingLayer, _pendingTime, null);
        }
    }

    protected override void OnDisable() => _system?.Animators.Remove(this);
    protected override void OnDestroy() => _system?.Animators.Remove(this);

    /// <summary>
    /// Binds the controller's clips to the objects afresh (after children were added or renamed) and starts over from the default states.
    /// </summary>
    public void Rebind()
    {
        if (_bound) { _binder!.RestoreAll(); _binder.Clear(); _bound = false; }
        if (!EnsureBound()) return;
        StartOver(resetParameters: false);
    }

    private bool EnsureRunning()
    {
        if (_controller is not AnimatorController c) return false;
        if (ReferenceEquals(_running, c) && _runningVersion == c.version) return true;
        var fresh = !ReferenceEquals(_running, c);
        _running = c;
        _runningVersion = c.version;
        _binder ??= new ClipBinder(gameObject);
        // A controller changed while running keeps the values and states that still exist.
        var oldLayers = fresh ? Array.Empty<LayerRun>() : _layers;
        var oldValues = fresh ? Array.Empty<float>() : _values;
        _layers = new LayerRun[c.layerList.Count];
        for (var i = 0; i < _layers.Length; i++)
        {
            _layers[i] = i < oldLayers.Length ? oldLayers[i] : new LayerRun { weight = i == 0 ? 1f : c.layerList[i].defaultWeight };
        }
        _values = new float[c.parameterList.Count];
        for (var i = 0; i < _values.Length; i++) _values[i] = i < oldValues.Length ? oldValues[i] : c.parameterList[i].DefaultValue;
        if (_bound) BindAll(); // clips added to a running controller
        for (var i = 0; i < _layers.Length; i++)
            if (_layers[i].state is null) Enter(i, c.layerList[i].stateMachine.defaultState, 0f);
        return true;
    }

    /// <summary>
    /// Running, with the clips bound to the objects. Binding waits for the first enable (or the first frame), when the
    /// scene builder has made the children; binding every clip then takes each property's default from the object at rest.
    /// </summary>
    private bool EnsureBound()
    {
        if (!EnsureRunning()) return false;
        if (_bound) return true;
        _bound = true;
        BindAll();
        return true;
    }

    private void BindAll()
    {
        foreach (var l in _running!.layerList)
            foreach (var s in l.stateMachine.stateList)
                if (s.motion is not null) _binder!.Bind(s.motion);
    }

    private void StartOver(bool resetParameters)
    {
        var c = _running!;
        if (_bound) _binder!.RestoreAll();
        if (resetParameters)
            for (var i = 0; i < _values.Length; i++) _values[i] = c.parameterList[i].DefaultValue;
        for (var i = 0; i < _layers.Length; i++)
        {
            _layers[i].state = null;
            _layers[i].weight = i == 0 ? 1f : c.layerList[i].defaultWeight;
            Enter(i, c.layerList[i].stateMachine.defaultState, 0f);
        }
    }

    // ---- playing ----

    /// <summary>
    /// Makes <paramref name="stateName"/> (a name or "Layer.State") the current state of <paramref name="layer"/>
    /// (-1: the first layer that has it). Without <paramref name="normalizedTime"/> a state that is already current
    /// goes on playing; with it, the state (re)starts at that normalised time.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => PlayCore(NameHash.Of(stateName), layer, normalizedTime, stateName);

    /// <summary>Play by the hash of the state's name or full path.</summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => PlayCore(stateNameHash, layer, normalizedTime, null);

    /// <summary>Like Play from <paramref name="normalizedTimeOffset"/> (0 unless given); the switch is instant.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1,
        float normalizedTimeOffset = float.NegativeInfinity)
        => PlayCore(NameHash.Of(stateName), layer, float.IsNegativeInfinity(normalizedTimeOffset) ? 0f : normalizedTimeOffset, stateName);

    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f)
    {
        if (!EnsureRunning()) { NotRunning(); return; }
        var st = _running!.FindStateByHash(NameHash.Of(stateName), layer, out _);
        PlayCore(NameHash.Of(stateName), layer, st is null ? 0f : fixedTimeOffset / st.PlayLength, stateName);
    }

    private void PlayCore(int hash, int layer, float normalizedTime, string? name)
    {
        if (!EnsureRunning()) { NotRunning(); return; }
        var st = _running!.FindStateByHash(hash, layer, out var li);
        if (st is null)
        {
            var which = name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Log($"Animator.GotoState: State could not be found ({which} on {gameObject.name})");
            return;
        }
        if (!enabledCalled)
        {
            // Enabling starts over from the defaults; a play asked for before then (also from a behaviour's
            // OnEnable that runs before ours) is done after that.
            _hasPendingPlay = true;
            _pendingHash = hash; _pendingLayer = layer; _pendingTime = normalizedTime;
        }
        var run = _layers[li];
        if (ReferenceEquals(run.state, st) && float.IsNegativeInfinity(normalizedTime)) return;
        var nt = float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime;
        Enter(li, st, nt * st.PlayLength);
    }

    private void Enter(int layer, AnimatorState? state, float time)
    {
        var run = _layers[layer];
        var old = run.state;
        run.state = state;
        run.time = time;
        run.entered = true;
        run.changes++;
        if (_bound && old?.motion is not null && !ReferenceEquals(old, state)) PutBackWhatIsNoLongerAnimated(old.motion);
    }

    /// <summary>
    /// After a state change: the properties the old clip animated that no current state animates get their defaults back.
    /// </summary>
    private void PutBackWhatIsNoLongerAnimated(AnimationClip oldClip)
    {
        var binder = _binder!;
        var stamp = binder.NextStamp();
        foreach (var run in _layers)
            if (run.state?.motion is { } clip) binder.Bind(clip).Mark(stamp);
        binder.Bind(oldClip).RestoreUnmarked(stamp);
    }

    void IAnimated.Advance(float scaledDelta, float unscaledDelta)
    {
        if (!EnsureBound()) return;
        var dt = (updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta) * speed;
        for (var i = 0; i < _layers.Length; i++)
        {
            AdvanceLayer(i, dt);
            if (destroyed || !IsActiveAndEnabled) return; // an event switched us off: the pose stays as it is
        }
        for (var i = 0; i < _layers.Length; i++)
        {
            var run = _layers[i];
            if (i > 0 && run.weight <= 0f) continue;
            if (run.state?.motion is { } clip) _binder!.Bind(clip).Sample(clip.WrapTime(run.time, clip.wrapMode));
        }
    }

    private void AdvanceLayer(int layer, float dt)
    {
        var run = _layers[layer];
        var st = run.state;
        if (st is null) return;
        var len = st.PlayLength;
        var before = run.time;
        var changes = run.changes;
        run.time += dt * st.speed;
        var clip = st.motion;
        var entered = run.entered;
        run.entered = false;
        if (clip is not null && clip.EventList.Count > 0) clip.FireEvents(gameObject, before, run.time, entered, clip.wrapMode);
        // An event that played another state, or switched the animator off, has the last word this frame.
        if (run.changes != changes || destroyed || !IsActiveAndEnabled) return;
        var t = FindTransition(layer, st, before / len, run.time / len);
        if (t is null) return;
        UseTriggers(t);
        var dest = t.destinationState!;
        Enter(layer, dest, t.offset * dest.PlayLength);
    }

    private AnimatorStateTransition? FindTransition(int layer, AnimatorState st, float before, float now)
    {
        var machine = _running!.layerList[layer].stateMachine;
        foreach (var t in machine.anyStateList)
        {
            if (!t.canTransitionToSelf && ReferenceEquals(t.destinationState, st)) continue;
            if (Passes(t, before, now)) return t;
        }
        foreach (var t in st.transitionList)
            if (Passes(t, before, now)) return t;
        return null;
    }

    private bool Passes(AnimatorStateTransition t, float before, float now)
    {
        if (t.destinationState is null) return false;
        if (!t.hasExitTime && t.conditionList.Count == 0) return false;
        if (t.hasExitTime && !ExitTimeMet(t.exitTime, before, now)) return false;
        foreach (var c in t.conditionList)
            if (!Holds(c)) return false;
        return true;
    }

    /// <summary>An exit time from 1 on is met once the state has played that far; below 1 it is met each time a loop passes it.</summary>
    internal static bool ExitTimeMet(float exitTime, float before, float now)
    {
        if (exitTime >= 1f) return now >= exitTime;
        var next = MathF.Floor(before - exitTime) + 1f + exitTime; // the first k + exitTime after 'before'
        if (next < exitTime) next = exitTime;
        return next <= now;
    }

    private bool Holds(AnimatorCondition c)
    {
        var i = _running!.ParameterIndex(c.parameter);
        if (i < 0) return false;
        var v = _values[i];
        return c.mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => v == c.threshold,
            AnimatorConditionMode.NotEqual => v != c.threshold,
            _ => false,
        };
    }

    private void UseTriggers(AnimatorStateTransition t)
    {
        foreach (var c in t.conditionList)
        {
            var i = _running!.ParameterIndex(c.parameter);
            if (i >= 0 && _running.parameterList[i].type == AnimatorControllerParameterType.Trigger) _values[i] = 0f;
        }
    }

    // ---- reading the play state ----

    /// <summary>The current state of a layer, right after a Play too; default when the layer or controller is missing.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (!EnsureRunning() || (uint)layerIndex >= (uint)_layers.Length) return default;
        var run = _layers[layerIndex];
        return run.state is null ? default : new AnimatorStateInfo(run.state, run.time, speed);
    }

    /// <summary>Switches are instant, so there is never a next state.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) => default;
    public bool IsInTransition(int layerIndex) => false;

    /// <summary>How many clips the layer's current state plays: 1, or 0 for a state without a clip.</summary>
    public int GetCurrentAnimatorClipInfoCount(int layerIndex)
    {
        if (!EnsureRunning() || (uint)layerIndex >= (uint)_layers.Length) return 0;
        return _layers[layerIndex].state?.motion is null ? 0 : 1;
    }

    public AnimatorClipInfo[] GetCurrentAnimatorClipInfo(int layerIndex)
    {
        if (GetCurrentAnimatorClipInfoCount(layerIndex) == 0) return Array.Empty<AnimatorClipInfo>();
        return new[] { new AnimatorClipInfo(_layers[layerIndex].state!.motion!, 1f) };
    }

    /// <summary>Fills <paramref name="clips"/> without making a new array.</summary>
    public void GetCurrentAnimatorClipInfo(int layerIndex, List<AnimatorClipInfo> clips)
    {
        clips.Clear();
        if (GetCurrentAnimatorClipInfoCount(layerIndex) > 0) clips.Add(new AnimatorClipInfo(_layers[layerIndex].state!.motion!, 1f));
    }

    /// <summary>True when <paramref name="layerIndex"/> has a state whose name or full-path hash is <paramref name="stateID"/>.</summary>
    public bool HasState(int layerIndex, int stateID)
        => _controller is AnimatorController c && (uint)layerIndex < (uint)c.layerList.Count && c.FindStateByHash(stateID, layerIndex,
            out _) is not null;

    /// <summary>True when any layer has a state of this name or "Layer.State" path (content checks).</summary>
    public bool HasState(string stateName) => _controller is AnimatorController c && c.HasState(stateName);

    /// <summary>Weight of a layer above the first: above 0 it applies over the layers below (no blending).</summary>
    public float GetLayerWeight(int layerIndex) => EnsureRunning()
        && (uint)layerIndex < (uint)_layers.Length ? _layers[layerIndex].weight : 0f;
    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (EnsureRunning() && (uint)layerIndex < (uint)_layers.Length) _layers[layerIndex].weight = Mathf.Clamp01(weight);
    }
    public string GetLayerName(int layerIndex) => _controller is AnimatorController c
        && (uint)layerIndex < (uint)c.layerList.Count ? c.layerList[layerIndex].name : "";
    public int GetLayerIndex(string layerName)
    {
        if (_controller is not AnimatorController c) return -1;
        for (var i = 0; i < c.layerList.Count; i++) if (c.layerList[i].name == layerName) return i;
        return -1;
    }

    // ---- parameters ----

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name) => Set(Index(name, AnimatorControllerParameterType.Trigger), 1f);
    public void SetTrigger(int id) => Set(Index(id, AnimatorControllerParameterType.Trigger), 1f);
    public void ResetTrigger(string name) => Set(Index(name, AnimatorControllerParameterType.Trigger), 0f);
    public void ResetTrigger(int id) => Set(Index(id, AnimatorControllerParameterType.Trigger), 0f);
    /// <summary>Parameter values act at once; an unknown name or a parameter of another kind is logged as a warning and ignored.</summary>
    public void SetBool(string name, bool value) => Set(Index(name, AnimatorControllerParameterType.Bool), value ? 1f : 0f);
    public void SetBool(int id, bool value) => Set(Index(id, AnimatorControllerParameterType.Bool), value ? 1f : 0f);
    public bool GetBool(string name) => Get(Index(name, AnimatorControllerParameterType.Bool)) != 0f;
    public bool GetBool(int id) => Get(Index(id, AnimatorControllerParameterType.Bool)) != 0f;
    public void SetInteger(string name, int value) => Set(Index(name, AnimatorControllerParameterType.Int), value);
    public void SetInteger(int id, int value) => Set(Index(id, AnimatorControllerParameterType.Int), value);
    public int GetInteger(string name) => (int)Get(Index(name, AnimatorControllerParameterType.Int));
    public int GetInteger(int id) => (int)Get(Index(id, AnimatorControllerParameterType.Int));
    public void SetFloat(string name, float value) => Set(Index(name, AnimatorControllerParameterType.Float), value);
    public void SetFloat(int id, float value) => Set(Index(id, AnimatorControllerParameterType.Float), value);
    public float GetFloat(string name) => Get(Index(name, AnimatorControllerParameterType.Float));
    public float GetFloat(int id) => Get(Index(id, AnimatorControllerParameterType.Float));

    private void Set(int index, float value) { if (index >= 0) _values[index] = value; }
    private float Get(int index) => index >= 0 ? _values[index] : 0f;

    private int Index(string name, AnimatorControllerParameterType type)
    {
        if (!EnsureRunning()) { NotRunning(); return -1; }
        var i = _running!.ParameterIndex(name);
        return Checked(i, name, type);
    }

    private int Index(int hash, AnimatorControllerParameterType type)
    {
        if (!EnsureRunning()) { NotRunning(); return -1; }
        var i = _running!.ParameterIndex(hash);
        return Checked(i, null, type);
    }

    private int Checked(int i, string? name, AnimatorControllerParameterType type)
    {
        if (i < 0)
        {
            Log($"Parameter '{name ?? "(hash)"}' does not exist.");
            return -1;
        }
        var actual = _running!.parameterList[i].type;
        // Bools and triggers are both flags; a number may be read as the other kind of number.
        var fits = actual == type
            || (actual is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger
                && type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger)
            || (actual is AnimatorControllerParameterType.Int or AnimatorControllerParameterType.Float
                && type is AnimatorControllerParameterType.Int or AnimatorControllerParameterType.Float);
        if (fits) return i;
        Log($"Parameter type '{type}' does not match the type '{actual}' of parameter '{_running.parameterList[i].name}'.");
        return -1;
    }

    private void NotRunning() => Log($"Animator is not playing an AnimatorController ({gameObject.name})");
    private static void Log(string message) => EngineContext.Current?.Log.Warning(message);

    internal override void OnCloned(Component source, CloneMap map)
    {
        // A copy starts on its own: it binds to its own objects when it is first enabled.
        _enabledBefore = false;
    }
}
