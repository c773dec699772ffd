namespace Fairground.Engine;

/// <summary>
/// A static value that belongs to the running engine: each engine (each test host) sees its own, and a new
/// engine starts with the default. For the single live objects the game's design makes static
/// (GameManager.instance and the like), so tests with separate hosts never see each other's.
/// </summary>
public sealed class PerEngine<T>
{
    private readonly Func<T>? _initial;
    public PerEngine(Func<T>? initial = null) { _initial = initial; }

    public T Value
    {
        get
        {
            var ctx = EngineContext.Current;
            if (ctx is null) return default!;
            if (ctx.Statics.TryGetValue(this, out var v)) return (T)v!;
            if (_initial is null) return default!;
            var init = _initial();
            ctx.Statics[this] = init;
            return init;
        }
        set
        {
            var ctx = EngineContext.Current ?? throw new InvalidOperationException("no engine is running on this thread");
            ctx.Statics[this] = value;
        }
    }
}
