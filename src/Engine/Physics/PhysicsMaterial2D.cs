namespace Fairground.Engine;

/// <summary>
/// Surface settings shared by colliders: friction and bounciness. Changes take effect at the next physics step.
/// When two surfaces touch, their frictions are combined as the square root of the product and the larger
/// bounciness wins.
/// </summary>
public sealed class PhysicsMaterial2D : EngineObject
{
    /// <summary>The surface used by colliders that have no material of their own or of their body.</summary>
    internal const float DefaultFriction = 0.4f, DefaultBounciness = 0f;

    private float _friction = DefaultFriction;
    private float _bounciness = DefaultBounciness;

    public PhysicsMaterial2D() { }
    public PhysicsMaterial2D(string name) { this.name = name; }

    /// <summary>Friction coefficient, 0 or more (0.4 by default).</summary>
    public float friction { get => _friction; set => _friction = Math.Max(0f, value); }
    /// <summary>Bounciness from 0 (none) to 1 (keeps all speed).</summary>
    public float bounciness { get => _bounciness; set => _bounciness = Mathf.Clamp01(value); }
}
