namespace Fairground.Engine;

/// <summary>
/// A contact between two colliders, as one side's contact callback receives it. <see cref="collider"/> is the
/// incoming collider (the one touched) and <see cref="otherCollider"/> the receiver's own. One object serves a
/// pair for as long as the contact lasts, so keep the values you need rather than the object.
/// </summary>
public sealed class Collision2D
{
    private ContactPoint2D[] _contacts = Array.Empty<ContactPoint2D>();
    private ContactPoint2D[]? _exact;
    private int _count;

    /// <summary>The incoming collider.</summary>
    public Collider2D collider { get; internal set; } = null!;
    /// <summary>The receiver's own collider.</summary>
    public Collider2D otherCollider { get; internal set; } = null!;
    /// <summary>The body of the incoming collider, or null for a static collider.</summary>
    public Rigidbody2D? rigidbody { get; internal set; }
    /// <summary>The body of the receiver's collider.</summary>
    public Rigidbody2D? otherRigidbody { get; internal set; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    /// <summary>
    /// Velocity of the incoming collider's body less that of the receiver's body (static colliders stand still).
    /// On the first contact it is taken from before the step, so it tells how hard the two met.
    /// </summary>
    public Vector2 relativeVelocity { get; internal set; }
    /// <summary>Number of touching points; 0 when the contact ends.</summary>
    public int contactCount => _count;

    /// <summary>The touching points (a new array when the number changes).</summary>
    public ContactPoint2D[] contacts
    {
        get
        {
            if (_exact is null || _exact.Length != _count) _exact = new ContactPoint2D[_count];
            Array.Copy(_contacts, _exact, _count);
            return _exact;
        }
    }

    /// <summary>One touching point, without allocating.</summary>
    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the collision has {_count} contact points");
        return _contacts[index];
    }

    /// <summary>Copies the touching points into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetContacts(ContactPoint2D[] into)
    {
        var n = Math.Min(into.Length, _count);
        Array.Copy(_contacts, into, n);
        return n;
    }

    internal void ClearContacts() => _count = 0;

    internal void AddContact(in ContactPoint2D p)
    {
        if (_count == _contacts.Length) Array.Resize(ref _contacts, Math.Max(2, _count * 2));
        _contacts[_count++] = p;
    }
}
