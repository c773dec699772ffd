namespace Fairground.Engine;

/// <summary>How a <see cref="Rigidbody2D"/> takes part in the simulation.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by forces, gravity and contacts; writes its transform after each step.</summary>
    Dynamic = 0,
    /// <summary>Moved by its velocity or its transform; pushes dynamic bodies, is never pushed.</summary>
    Kinematic = 1,
    /// <summary>Does not move by itself; follows its transform.</summary>
    Static = 2,
}

/// <summary>How a force given to <see cref="Rigidbody2D.AddForce(Vector2, ForceMode2D)"/> is applied.</summary>
public enum ForceMode2D
{
    /// <summary>A force over the next physics step (newtons).</summary>
    Force = 0,
    /// <summary>An instant change of momentum (newton-seconds).</summary>
    Impulse = 1,
}

/// <summary>Axes of a <see cref="Rigidbody2D"/> that the simulation may not change.</summary>
[Flags]
public enum RigidbodyConstraints2D
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>Whether a fast body is swept between steps so it cannot pass through thin colliders.</summary>
public enum CollisionDetectionMode2D
{
    /// <summary>Swept against static and kinematic colliders only.</summary>
    Discrete = 0,
    /// <summary>Swept against everything, other moving bodies too.</summary>
    Continuous = 1,
    /// <summary>
    /// Never swept, and no body is swept against this one: for the walls and plates of a machine whose slow bodies
    /// rest in piles against them, where each sweep costs time and garbage every step.
    /// </summary>
    Unswept = 2,
}
