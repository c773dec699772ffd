/// <summary>
/// Opens every live component of T at once, or the next one made. <see cref="Activate(bool)"/> raises the
/// class-wide <see cref="OnOpenInvoke"/>, to which each live T subscribed its <see cref="Open"/> at creation;
/// without showNow it first sets the class-wide <see cref="activate"/> flag, so that a T made later opens at
/// its creation. Open clears the flag. The class-wide values are kept per running engine.
/// </summary>
public abstract class GameObjectActivator<T> : GameBehaviour where T : GameObjectActivator<T>
{
    private sealed class ClassWide
    {
        public bool activate;
        public readonly GameEvent onOpenInvoke = new();
    }

    private static readonly PerEngine<ClassWide> s_classWide = new(static () => new ClassWide());
    private static ClassWide State => s_classWide.Value ?? throw new InvalidOperationException("no engine is running on this thread");

    [NonSerialized] private Action? _open;

    /// <summary>Set when a T should open as soon as one is made.</summary>
    public static bool activate
    {
        get => State.activate;
        protected set => State.activate = value;
    }

    /// <summary>Raised by <see cref="Activate(bool)"/>; every live T listens with its Open.</summary>
    public static GameEvent OnOpenInvoke => State.onOpenInvoke;

    /// <summary>Activate(false).</summary>
    public static void Activate() => Activate(false);

    /// <summary>Opens every live T now; without <paramref name="showNow"/> a T made later opens too when none is live.</summary>
    public static void Activate(bool showNow)
    {
        if (!showNow) activate = true;
        OnOpenInvoke.Invoke();
    }

    /// <summary>The creation step: listen for Open, and open at once when asked to before this T was made.</summary>
    protected override void Awake()
    {
        _open = Open;
        OnOpenInvoke.AddListener(_open);
        if (activate) Open();
    }

    protected override void OnDestroy()
    {
        if (_open is not null) OnOpenInvoke.RemoveListener(_open);
    }

    /// <summary>Clears the class-wide flag; derived classes show themselves and call the base.</summary>
    public virtual void Open() => activate = false;
}
