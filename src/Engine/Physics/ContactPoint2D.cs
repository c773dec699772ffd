namespace Fairground.Engine;

/// <summary>
/// One point where two colliders touch, as seen by the receiver of a contact callback:
/// <see cref="otherCollider"/> is the receiver's own collider and <see cref="collider"/> the one it touches.
/// </summary>
public struct ContactPoint2D
{
    /// <summary>The touching point in world space.</summary>
    public Vector2 point { readonly get; internal set; }
    /// <summary>Unit normal at the point, pointing from the other surface toward the receiver's collider.</summary>
    public Vector2 normal { readonly get; internal set; }
    /// <summary>The incoming collider (the one the receiver touches).</summary>
    public Collider2D collider { readonly get; internal set; }
    /// <summary>The receiver's own collider.</summary>
    public Collider2D otherCollider { readonly get; internal set; }
    public Rigidbody2D? rigidbody { readonly get; internal set; }
    public Rigidbody2D? otherRigidbody { readonly get; internal set; }
    /// <summary>See <see cref="Collision2D.relativeVelocity"/>.</summary>
    public Vector2 relativeVelocity { readonly get; internal set; }
}
