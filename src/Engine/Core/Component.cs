namespace Fairground.Engine;

/// <summary>
/// A piece of behaviour or data on a <see cref="GameObject"/>.
///
/// Life-cycle contract (the frame loop in <see cref="EngineContext"/> is the one place that calls these):
/// <list type="bullet">
/// <item><c>Awake</c> once, when the object is first active in the hierarchy (at once inside AddComponent,
/// Instantiate or SetActive(true); after a scene builder has finished, so configured fields are set).</item>
/// <item><c>OnEnable</c> / <c>OnDisable</c> each time the component becomes / stops being active and enabled.</item>
/// <item><c>Start</c> once, before the first <c>FixedUpdate</c> or <c>Update</c>, after every creation of the same frame.</item>
/// <item><c>FixedUpdate</c> per physics step; <c>Update</c> and <c>LateUpdate</c> per frame, only while active and enabled.</item>
/// <item><c>OnDestroy</c> when destroyed, if it was ever awoken.</item>
/// <item>Pointer, contact and trigger calls reach a disabled component on an active object: disabling stops the frame calls, not the
/// events.</item>
/// </list>
/// Overriding a per-frame method is what puts a component on the frame lists: dispatch is decided once per type.
/// </summary>
public abstract class Component : EngineObject
{
    [NonSerialized] internal GameObject owner = null!;
    [NonSerialized] internal bool awoken;
    [NonSerialized] internal bool started;
    [NonSerialized] internal bool enabledCalled;
    [NonSerialized] internal bool startQueued;
    [NonSerialized] internal ComponentTypeInfo typeInfo = null!;

    public GameObject gameObject => owner;
    public Transform transform => owner.transform;
    public override string name { get => owner.name; set => owner.name = value; }
    public string tag { get => owner.tag; set => owner.tag = value; }
    public bool CompareTag(string t) => owner.CompareTag(t);

    public T? GetComponent<T>() where T : class => owner.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => owner.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => owner.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        => owner.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => owner.GetComponentInParent<T>();

    /// <summary>Enabled for the purposes of the life-cycle: components without an enabled flag always are.</summary>
    internal virtual bool EnabledFlag => true;
    internal bool IsActiveAndEnabled => !destroyed && EnabledFlag && owner.activeInHierarchy;

    // ---- life-cycle; the engine calls these through internal Invoke* methods ----
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnMouseDown() { }
    protected virtual void OnMouseDrag() { }
    protected virtual void OnMouseUp() { }
    protected virtual void OnMouseUpAsButton() { }
    protected virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected virtual void OnCollisionStay2D(Collision2D collision) { }
    protected virtual void OnCollisionExit2D(Collision2D collision) { }
    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    protected virtual void OnTriggerStay2D(Collider2D other) { }
    protected virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>Engine components react here to their object being copied: <paramref name="source"/> is the original.</summary>
    internal virtual void OnCloned(Component source, CloneMap map) { }

    internal void InvokeAwake() { try { Awake(); } catch (Exception e) { Guard.Report(this, "Awake", e); } }
    internal void InvokeOnEnable() { try { OnEnable(); } catch (Exception e) { Guard.Report(this, "OnEnable", e); } }
    internal void InvokeStart() { try { Start(); } catch (Exception e) { Guard.Report(this, "Start", e); } }
    internal void InvokeFixedUpdate() { try { FixedUpdate(); } catch (Exception e) { Guard.Report(this, "FixedUpdate", e); } }
    internal void InvokeUpdate() { try { Update(); } catch (Exception e) { Guard.Report(this, "Update", e); } }
    internal void InvokeLateUpdate() { try { LateUpdate(); } catch (Exception e) { Guard.Report(this, "LateUpdate", e); } }
    internal void InvokeOnDisable() { try { OnDisable(); } catch (Exception e) { Guard.Report(this, "OnDisable", e); } }
    internal void InvokeOnDestroy() { try { OnDestroy(); } catch (Exception e) { Guard.Report(this, "OnDestroy", e); } }
    internal void InvokeApplicationPause(bool p) { try { OnApplicationPause(p); } catch (Exception e) { Guard.Report(this,
        "OnApplicationPause", e); } }
    internal void InvokeApplicationFocus(bool f) { try { OnApplicationFocus(f); } catch (Exception e) { Guard.Report(this,
        "OnApplicationFocus", e); } }
    internal void InvokeApplicationQuit() { try { OnApplicationQuit(); } catch (Exception e) { Guard.Report(this, "OnApplicationQuit",
        e); } }
    internal void InvokeMouse(PointerCall call)
    {
        try
        {
            switch (call)
            {
                case PointerCall.Down: OnMouseDown(); break;
                case PointerCall.Drag: OnMouseDrag(); break;
                case PointerCall.Up: OnMouseUp(); break;
                case PointerCall.UpAsButton: OnMouseUpAsButton(); break;
            }
        }
        catch (Exception e) { Guard.Report(this, "OnMouse" + call, e); }
    }
    internal void InvokeCollision(ContactPhase phase, Collision2D c)
    {
        try
        {
            switch (phase)
            {
                case ContactPhase.Enter: OnCollisionEnter2D(c); break;
                case ContactPhase.Stay: OnCollisionStay2D(c); break;
                case ContactPhase.Exit: OnCollisionExit2D(c); break;
            }
        }
        catch (Exception e) { Guard.Report(this, "OnCollision" + phase + "2D", e); }
    }
    internal void InvokeTrigger(ContactPhase phase, Collider2D other)
    {
        try
        {
            switch (phase)
            {
                case ContactPhase.Enter: OnTriggerEnter2D(other); break;
                case ContactPhase.Stay: OnTriggerStay2D(other); break;
                case ContactPhase.Exit: OnTriggerExit2D(other); break;
            }
        }
        catch (Exception e) { Guard.Report(this, "OnTrigger" + phase + "2D", e); }
    }
}

/// <summary>Which pointer call a collider's components receive.</summary>
public enum PointerCall { Down, Drag, Up, UpAsButton }

/// <summary>Phase of a contact or trigger pair.</summary>
public enum ContactPhase { Enter, Stay, Exit }

/// <summary>A component with an enabled flag.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal override bool EnabledFlag => _enabled;

    /// <summary>Enabling or disabling calls OnEnable / OnDisable at once when the object is active.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (destroyed || owner is null || !owner.activeInHierarchy || !awoken) return;
            Lifecycle.EnabledChanged(this, value);
        }
    }
    public bool isActiveAndEnabled => IsActiveAndEnabled;
    internal void SetEnabledSilently(bool v) => _enabled = v;
}

/// <summary>Runs an engine call and turns an exception into an error line in the log; the frame goes on.</summary>
internal static class Guard
{
    public static void Report(object? where, string what, Exception e)
    {
        var ctx = EngineContext.Current;
        var label = where is Component c && c.owner is not null ? $"{c.owner.name}/{c.GetType().Name}" : where?.GetType().Name ?? "engine";
        if (ctx is not null) ctx.Log.Exception($"{what} of {label}", e);
        else Console.Error.WriteLine($"{what} of {label}: {e}");
    }
}
