namespace Fairground.Engine;

/// <summary>
/// Advances animators, clip players, tweens and skeletons once a frame (step 6 of the frame, after routines
/// and before late updates). Each kind registers itself here while it is active and enabled, so a frame
/// never walks the hierarchy looking for them. Animators and clip players go first: a clip may switch a
/// skeleton's animation, and the skeleton then takes it up in the same frame. Tweens come after the clips,
/// so a tween on a property that a clip also writes wins.
/// </summary>
public sealed class AnimationSystem
{
    private readonly EngineContext _ctx;
    internal readonly AnimatedSet<Animator> Animators = new();
    internal readonly AnimatedSet<Animation> ClipPlayers = new();
    internal readonly AnimatedSet<SkeletonAnimation> Skeletons = new();
    internal readonly AnimatedSet<Tweener> Tweeners = new();

    internal AnimationSystem(EngineContext ctx) { _ctx = ctx; }

    internal EngineLog Log => _ctx.Log;

    /// <summary>How many animators, clip players, skeletons and tweening objects are running now.</summary>
    public int RunningCount => Animators.Count + ClipPlayers.Count + Skeletons.Count + Tweeners.Count;

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        Animators.Advance(scaledDelta, unscaledDelta);
        ClipPlayers.Advance(scaledDelta, unscaledDelta);
        Tweeners.Advance(scaledDelta, unscaledDelta);
        Skeletons.Advance(scaledDelta, unscaledDelta);
    }
}

/// <summary>Something the animation system advances once a frame.</summary>
internal interface IAnimated
{
    void Advance(float scaledDelta, float unscaledDelta);
}

/// <summary>
/// The registered things of one kind, in the order they registered. Removing while the set is being advanced
/// (a clip event that disables its own animator) leaves a hole that is closed after the pass; things added
/// during a pass wait for the next frame.
/// </summary>
internal sealed class AnimatedSet<T> where T : class, IAnimated
{
    private readonly List<T?> _items = new(32);
    private int _advancing;
    private bool _holes;
    private int _count;

    public int Count => _count;

    public bool Contains(T item) => _items.IndexOf(item) >= 0;

    public void Add(T item)
    {
        if (_items.IndexOf(item) >= 0) return;
        _items.Add(item);
        _count++;
    }

    public void Remove(T item)
    {
        var i = _items.IndexOf(item);
        if (i < 0) return;
        _count--;
        if (_advancing > 0) { _items[i] = null; _holes = true; }
        else _items.RemoveAt(i);
    }

    public void Advance(float scaled, float unscaled)
    {
        _advancing++;
        try
        {
            var n = _items.Count;
            for (var i = 0; i < n; i++)
            {
                var item = _items[i];
                if (item is null) continue;
                try { item.Advance(scaled, unscaled); }
                catch (Exception e) { Guard.Report(item, "animation", e); }
            }
        }
        finally { _advancing--; }
        if (_holes && _advancing == 0)
        {
            _items.RemoveAll(static x => x is null);
            _holes = false;
        }
    }
}
