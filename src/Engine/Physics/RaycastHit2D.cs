namespace Fairground.Engine;

/// <summary>What a ray cast met. Converts to false when it met nothing.</summary>
public struct RaycastHit2D
{
    /// <summary>The collider hit, or null when the ray met nothing.</summary>
    public Collider2D collider { readonly get; internal set; }
    /// <summary>World point where the ray met the surface (the ray's start when it began inside the collider).</summary>
    public Vector2 point { readonly get; internal set; }
    /// <summary>Surface normal at the point (the reverse of the ray's direction when it began inside).</summary>
    public Vector2 normal { readonly get; internal set; }
    /// <summary>Distance from the ray's start to the point.</summary>
    public float distance { readonly get; internal set; }
    /// <summary>Distance as a fraction of the ray's length.</summary>
    public float fraction { readonly get; internal set; }
    /// <summary>The transform of the collider hit (null when nothing was hit).</summary>
    public readonly Transform transform => collider is null ? null! : collider.transform;
    /// <summary>The body of the collider hit, or null.</summary>
    public readonly Rigidbody2D? rigidbody => collider is null ? null : collider.attachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}
