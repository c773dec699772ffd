namespace Fairground.Engine;

/// <summary>Base of the 2D colliders. (The physics module fills this in.)</summary>
public abstract class Collider2D : Behaviour
{
    public bool isTrigger;
    public Vector2 offset;
}

/// <summary>A contact between two colliders, as the contact callbacks receive it.</summary>
public sealed class Collision2D
{
    public Collider2D collider { get; internal set; } = null!;
    public Collider2D otherCollider { get; internal set; } = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
}
