using System.Runtime.CompilerServices;

namespace LumUtils;

/// <summary>
/// Class-wide state that belongs to one running engine. The library's single instances and open flags are
/// class-wide values, one set per type; keeping them per engine means each host (the game, or one test) starts
/// with none, and two hosts side by side never see each other's objects. With no engine on the thread the
/// values of a shared fallback are used.
/// </summary>
internal sealed class EngineScoped<TState> where TState : class, new()
{
    private readonly ConditionalWeakTable<EngineContext, TState> _byEngine = new();
    private readonly TState _noEngine = new();

    /// <summary>The state of the engine running on this thread; made on first use.</summary>
    public TState Current
    {
        get
        {
            var ctx = EngineContext.Current;
            return ctx is null ? _noEngine : _byEngine.GetOrCreateValue(ctx);
        }
    }
}
