using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Fairground.Engine;

/// <summary>
/// Base of the 2D colliders. A collider belongs to the nearest <see cref="Rigidbody2D"/> on its object or its
/// parents; without one it is static and follows its transform. Its outline follows the transform's scale.
/// A trigger reports overlaps (OnTriggerEnter2D / Stay2D / Exit2D) instead of pushing back; a solid collider
/// reports contacts (OnCollisionEnter2D / Stay2D / Exit2D). Changes made by code take effect at the next
/// physics step or query.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool _isTrigger;
    private Vector2 _offset;
    private PhysicsMaterial2D? _sharedMaterial;

    // The simulation's handles: never copied by Instantiate, rebuilt by the copy's own life cycle.
    [NonSerialized] internal PhysicsWorld2D? world;
    [NonSerialized] internal readonly List<Fixture> fixtures = new(1);
    /// <summary>The body that carries <see cref="fixtures"/>: <see cref="ownBody"/> or the attached body's.</summary>
    [NonSerialized] internal Body? fixtureBody;
    /// <summary>The static body of a collider without a rigidbody.</summary>
    [NonSerialized] internal Body? ownBody;
    [NonSerialized] internal Rigidbody2D? attached;
    [NonSerialized] internal bool attachKnown;
    [NonSerialized] internal bool shapeDirty = true;
    [NonSerialized] internal int syncedVersion;
    [NonSerialized] internal Pose2D pose;
    [NonSerialized] internal int appliedLayer = -1;
    [NonSerialized] internal float appliedFriction = -1f, appliedBounciness = -1f;

    /// <summary>A trigger reports overlaps and does not push. Switching keeps running overlaps going.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // Flip the fixtures in place: rebuilding them would end and restart every contact they have.
            foreach (var f in fixtures)
            {
                f.IsSensor = value;
                // A change of category makes the library filter the fixture's pairs again, so a collider turned solid is
                // paired at once with what it already overlaps.
                var category = f.CollisionCategories;
                f.CollisionCategories = category == Category.None ? Category.All : Category.None;
                f.CollisionCategories = category;
            }
            if (fixtureBody is not null) fixtureBody.Awake = true;
        }
    }

    /// <summary>Shift of the outline in the collider's own coordinates.</summary>
    public Vector2 offset { get => _offset; set { if (_offset != value) { _offset = value; MarkShapeDirty(); } } }

    /// <summary>The surface of this collider; when null, that of its rigidbody, else the default surface.</summary>
    public PhysicsMaterial2D? sharedMaterial { get => _sharedMaterial; set => _sharedMaterial = value; }

    /// <summary>The friction in use (from <see cref="sharedMaterial"/>, the rigidbody's material or the default).</summary>
    public float friction => Material?.friction ?? PhysicsMaterial2D.DefaultFriction;
    /// <summary>The bounciness in use.</summary>
    public float bounciness => Material?.bounciness ?? PhysicsMaterial2D.DefaultBounciness;
    private PhysicsMaterial2D? Material => _sharedMaterial ?? attachedRigidbody?.sharedMaterial;

    /// <summary>The rigidbody this collider belongs to, or null for a static collider.</summary>
    public Rigidbody2D? attachedRigidbody => world is not null && attachKnown ? attached : GetComponentInParent<Rigidbody2D>();

    /// <summary>The world box around the collider's outline; empty at the transform when it is not in the simulation.</summary>
    public Bounds bounds
    {
        get
        {
            world?.SyncCollider(this);
            var z = transform.position.z;
            if (fixtures.Count == 0 || fixtureBody is null) return new Bounds(transform.position, Vector3.zero);
            fixtureBody.GetTransform(out var xf);
            var first = true;
            AABB all = default;
            foreach (var f in fixtures)
            {
                for (var i = 0; i < f.Shape.ChildCount; i++)
                {
                    f.Shape.ComputeAABB(out var box, ref xf, i);
                    if (first) { all = box; first = false; }
                    else all.Combine(ref box);
                }
            }
            var b = new Bounds();
            b.SetMinMax(new Vector3(all.LowerBound.X, all.LowerBound.Y, z), new Vector3(all.UpperBound.X, all.UpperBound.Y, z));
            return b;
        }
    }

    /// <summary>True if the world point lies inside this collider (edges contain no points).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        world?.SyncCollider(this);
        if (fixtureBody is null || !fixtureBody.Enabled) return false;
        var p = point.ToAether();
        foreach (var f in fixtures) if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>True while this collider touches or overlaps <paramref name="other"/> (as of the last physics step).</summary>
    public bool IsTouching(Collider2D other) => world is not null && other is not null && world.Contacts.IsTouching(this, other);

    /// <summary>True while this collider touches or overlaps any collider on the given layers.</summary>
    public bool IsTouchingLayers(int layerMask = Physics2D.AllLayers)
        => world is not null && world.Contacts.IsTouchingLayers(this, layerMask);

    /// <summary>How errors name this collider: its type and its object.</summary>
    internal string Label => owner is null ? GetType().Name : $"{GetType().Name} on '{owner.name}'";

    /// <summary>Asks for the outline to be rebuilt at the next step or query.</summary>
    protected void MarkShapeDirty() => shapeDirty = true;

    /// <summary>Adds this collider's outline, in its own coordinates (offset included), to the builder.</summary>
    internal abstract void BuildShapes(ShapeBuilder builder);

    protected override void OnEnable() => EngineContext.Require().Physics.AddCollider(this);
    protected override void OnDisable() => world?.RemoveCollider(this);
    protected override void OnDestroy() => world?.RemoveCollider(this);
}
