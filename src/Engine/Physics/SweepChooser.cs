using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Fairground.Engine;

/// <summary>
/// Turns the library's sweeps against static colliders and still kinematic bodies on only where they can matter.
/// The library sweeps every awake dynamic body against each static or kinematic body near it, every step, and
/// each sweep costs time and makes garbage inside the library. A sweep can only find a hit when a body moves more
/// than the contact slop in the step; so each step a static collider, or a sweepable kinematic body, is swept
/// against only when it lies within reach of a body that may move that far (twice its reach, for what that body
/// may knock on its way), and a kinematic body is swept against whenever it moves that far itself.
/// </summary>
internal sealed class SweepChooser
{
    /// <summary>How far a body may move in one step and count as still, in metres: the library's contact slop.</summary>
    internal const float StillStep = 0.005f;
    /// <summary>Room added around every reach, in metres, for the contact solve's small pushes.</summary>
    private const float Margin = 0.05f;

    private AABB[] _reach = new AABB[16];
    private int _count;

    /// <summary>Sets each static and sweepable kinematic body's sweeping for the coming step.</summary>
    public void Choose(float dt, Vector2 gravity, List<Rigidbody2D> bodies, List<Collider2D> colliders)
    {
        _count = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.attached is not { } rb || !ReferenceEquals(c.fixtureBody, rb.body) || rb.body is null || !rb.body.Enabled
                || !rb.body.Awake || rb.bodyType == RigidbodyType2D.Static) continue;
            var (move, turn) = rb.StepReach(dt, gravity);
            if (!c.WorldBox(out var box)) continue;
            var half = 0.5f * MathF.Sqrt(SquaredSize(box));
            var reach = move + turn * half;
            if (reach <= StillStep) continue;
            if (float.IsInfinity(reach)) { _count = -1; break; }
            Add(Grow(box, 2f * reach + Margin));
        }
        for (var i = 0; i < bodies.Count; i++) bodies[i].sweepWanted = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var own = c.ownBody;
            if (own is not null && ReferenceEquals(c.fixtureBody, own))
            {
                if (own.Enabled) SetSwept(own, Near(c));
            }
            else if (c.attached is { SweepableKinematic: true } rb && !rb.sweepWanted && Near(c)) rb.sweepWanted = true;
        }
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.body is not { Enabled: true } b || !rb.SweepableKinematic) continue;
            var (move, turn) = rb.StepReach(dt, gravity);
            SetSwept(b, rb.sweepWanted || move > StillStep || turn > StillStep);
        }
    }

    private static void SetSwept(Body b, bool swept)
    {
        if (b.IgnoreCCD == swept) b.IgnoreCCD = !swept;
    }

    /// <summary>True if the collider lies within reach of a moving body (always, when one has no bound).</summary>
    private bool Near(Collider2D c)
    {
        if (_count < 0) return true;
        if (_count == 0 || !c.WorldBox(out var box)) return false;
        for (var i = 0; i < _count; i++)
        {
            ref var r = ref _reach[i];
            if (box.LowerBound.X <= r.UpperBound.X && r.LowerBound.X <= box.UpperBound.X
                && box.LowerBound.Y <= r.UpperBound.Y && r.LowerBound.Y <= box.UpperBound.Y) return true;
        }
        return false;
    }

    private void Add(in AABB box)
    {
        if (_count == _reach.Length) Array.Resize(ref _reach, _count * 2);
        _reach[_count++] = box;
    }

    private static float SquaredSize(in AABB b)
    {
        var w = b.UpperBound.X - b.LowerBound.X;
        var h = b.UpperBound.Y - b.LowerBound.Y;
        return w * w + h * h;
    }

    private static AABB Grow(AABB b, float by)
    {
        b.LowerBound.X -= by; b.LowerBound.Y -= by;
        b.UpperBound.X += by; b.UpperBound.Y += by;
        return b;
    }
}
