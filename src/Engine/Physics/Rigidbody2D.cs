using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Fairground.Engine;

/// <summary>
/// Puts its object, and the colliders on it and its children, under the physics simulation.
/// A dynamic body is moved by gravity, forces and contacts and writes its transform after every step; a
/// kinematic body moves by its velocity; static and kinematic bodies follow their transforms, also when a
/// parent or an animation moves them. A transform moved by code places any body there before the next step,
/// keeping its velocity. Velocities are in metres (and degrees) per second.
/// Disabling the component takes the body and its colliders out of the simulation, like <see cref="simulated"/>.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _mass = 1f;
    private float _gravityScale = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private RigidbodyConstraints2D _constraints;
    private bool _simulated = true;
    private CollisionDetectionMode2D _collisionDetectionMode;
    private PhysicsMaterial2D? _sharedMaterial;

    [NonSerialized] internal Body? body;
    [NonSerialized] internal PhysicsWorld2D? world;
    [NonSerialized] internal bool registered;
    /// <summary>The transform version the body was last placed at (or wrote itself).</summary>
    [NonSerialized] internal int syncedVersion;
    /// <summary>Velocity before the current step: how fast a body came in when a contact begins.</summary>
    [NonSerialized] internal Vector2 preStepVelocity;
    // Values given before the body exists (by an earlier component's Awake, for example).
    [NonSerialized] private Vector2 _velocity;
    [NonSerialized] private float _angularVelocity;
    [NonSerialized] private Vector2 _pendingForce;
    [NonSerialized] private float _pendingTorque;
    // MovePosition / MoveRotation targets for the next step.
    [NonSerialized] private bool _moveTo, _turnTo;
    [NonSerialized] private Vector2 _moveTarget;
    [NonSerialized] private float _turnTarget;
    [NonSerialized] private AVector2 _keptVelocity;
    [NonSerialized] private float _keptAngular;
    [NonSerialized] private AVector2 _stepStart;
    // What the body last wrote to its transform, so unchanged bodies leave it alone.
    [NonSerialized] private AVector2 _writtenPosition;
    [NonSerialized] private float _writtenRotation;

    /// <summary>Dynamic, kinematic or static. The mass is kept across changes.</summary>
    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (body is null) return;
            body.BodyType = ToAether(value);
            ApplySettings();
            RefreshMass();
            body.Awake = true;
        }
    }

    /// <summary>True for a kinematic body; setting false makes it dynamic.</summary>
    public bool isKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Mass in kilograms (1 by default), whatever the size of the colliders.</summary>
    public float mass
    {
        get => _mass;
        set { _mass = MathF.Max(1e-4f, value); RefreshMass(); }
    }

    /// <summary>How strongly gravity pulls this body: 0 floats, 1 is normal, 2 falls twice as fast.</summary>
    public float gravityScale { get => _gravityScale; set => _gravityScale = value; }

    /// <summary>Linear damping: how quickly the body slows down by itself.</summary>
    public float drag { get => _drag; set { _drag = MathF.Max(0f, value); ApplySettings(); } }
    /// <summary>Angular damping (0.05 by default).</summary>
    public float angularDrag { get => _angularDrag; set { _angularDrag = MathF.Max(0f, value); ApplySettings(); } }
    /// <summary>Same as <see cref="drag"/>.</summary>
    public float linearDamping { get => drag; set => drag = value; }
    /// <summary>Same as <see cref="angularDrag"/>.</summary>
    public float angularDamping { get => angularDrag; set => angularDrag = value; }

    /// <summary>Axes the simulation may not change.</summary>
    public RigidbodyConstraints2D constraints { get => _constraints; set { _constraints = value; ApplySettings(); } }

    /// <summary>Keeps the body from turning.</summary>
    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => constraints = value
            ? _constraints | RigidbodyConstraints2D.FreezeRotation : _constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>Takes the body and its colliders out of the simulation (and out of queries) while false.</summary>
    public bool simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            world?.SimulatedChanged(this);
        }
    }

    /// <summary>Continuous detection keeps a fast body from passing through thin colliders.</summary>
    public CollisionDetectionMode2D collisionDetectionMode
    {
        get => _collisionDetectionMode;
        set { _collisionDetectionMode = value; ApplySettings(); }
    }

    /// <summary>The surface of attached colliders that have no material of their own.</summary>
    public PhysicsMaterial2D? sharedMaterial { get => _sharedMaterial; set => _sharedMaterial = value; }

    /// <summary>Velocity in metres per second. A static body never moves.</summary>
    public Vector2 velocity
    {
        get => body is null ? _velocity : body.LinearVelocity.ToEngine();
        set
        {
            if (_bodyType == RigidbodyType2D.Static) return;
            _velocity = value;
            if (body is null) return;
            body.LinearVelocity = value.ToAether();
            if (value != Vector2.zero) body.Awake = true;
        }
    }
    /// <summary>Same as <see cref="velocity"/>.</summary>
    public Vector2 linearVelocity { get => velocity; set => velocity = value; }

    /// <summary>Turning speed in degrees per second, anticlockwise.</summary>
    public float angularVelocity
    {
        get => body is null ? _angularVelocity : body.AngularVelocity * Mathf.Rad2Deg;
        set
        {
            if (_bodyType == RigidbodyType2D.Static) return;
            _angularVelocity = value;
            if (body is null) return;
            body.AngularVelocity = value * Mathf.Deg2Rad;
            if (value != 0f) body.Awake = true;
        }
    }

    /// <summary>Where the body is. Setting it moves the body and its transform at once.</summary>
    public Vector2 position
    {
        get => body is null ? (Vector2)transform.position : body.Position.ToEngine();
        set
        {
            if (body is null) { var z = transform.position.z; transform.position = new Vector3(value.x, value.y, z); return; }
            body.SetTransform(value.ToAether(), body.Rotation);
            body.Awake = true;
            WriteTransform();
        }
    }

    /// <summary>The body's turn in degrees, anticlockwise. Setting it turns the body and its transform at once.</summary>
    public float rotation
    {
        get => body is null ? transform.angle : body.Rotation * Mathf.Rad2Deg;
        set
        {
            if (body is null) { transform.angle = value; return; }
            body.SetTransform(body.Position, value * Mathf.Deg2Rad);
            body.Awake = true;
            WriteTransform();
        }
    }

    /// <summary>Centre of mass in the body's own coordinates.</summary>
    public Vector2 centerOfMass => body is null ? Vector2.zero : body.LocalCenter.ToEngine();
    /// <summary>Centre of mass in the world.</summary>
    public Vector2 worldCenterOfMass => body is null ? position : body.WorldCenter.ToEngine();

    /// <summary>
    /// Moves the body to <paramref name="target"/> during the next step, sweeping through what lies between, so
    /// a kinematic body pushes what it meets. The body's own velocity is kept.
    /// </summary>
    public void MovePosition(Vector2 target)
    {
        if (body is null) { position = target; return; }
        _moveTo = true;
        _moveTarget = target;
    }

    /// <summary>Turns the body to <paramref name="angle"/> degrees during the next step.</summary>
    public void MoveRotation(float angle)
    {
        if (body is null) { rotation = angle; return; }
        _turnTo = true;
        _turnTarget = angle * Mathf.Deg2Rad;
    }

    /// <summary>Pushes a dynamic body at its centre of mass: a force over the next step, or an instant impulse.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic) return;
        if (body is null)
        {
            if (mode == ForceMode2D.Impulse) _velocity += force / _mass;
            else _pendingForce += force;
            return;
        }
        if (mode == ForceMode2D.Impulse) body.ApplyLinearImpulse(force.ToAether());
        else body.ApplyForce(force.ToAether());
    }

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector2 relativeForce, ForceMode2D mode = ForceMode2D.Force)
    {
        var r = rotation * Mathf.Deg2Rad;
        var c = MathF.Cos(r); var s = MathF.Sin(r);
        AddForce(new Vector2(relativeForce.x * c - relativeForce.y * s, relativeForce.x * s + relativeForce.y * c), mode);
    }

    /// <summary>Pushes a dynamic body at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic) return;
        if (body is null) { AddForce(force, mode); return; }
        if (mode == ForceMode2D.Impulse) body.ApplyLinearImpulse(force.ToAether(), position.ToAether());
        else body.ApplyForce(force.ToAether(), position.ToAether());
    }

    /// <summary>Turns a dynamic body: a torque (newton-metres) over the next step, or an angular impulse.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic) return;
        if (body is null)
        {
            if (mode == ForceMode2D.Force) _pendingTorque += torque;
            return;
        }
        if (mode == ForceMode2D.Impulse) body.ApplyAngularImpulse(torque);
        else body.ApplyTorque(torque);
    }

    /// <summary>Velocity of a world point that moves with the body.</summary>
    public Vector2 GetPointVelocity(Vector2 point) => body is null ? _velocity : body.GetLinearVelocityFromWorldPoint(point.ToAether())
        .ToEngine();

    /// <summary>Lets the body rest until something touches it or code moves it.</summary>
    public void Sleep() { if (body is not null) body.Awake = false; }
    public void WakeUp() { if (body is not null) body.Awake = true; }
    public bool IsSleeping() => body is not null && !body.Awake;
    public bool IsAwake() => body is not null && body.Awake;

    protected override void OnEnable() => EngineContext.Require().Physics.AddBody(this);
    protected override void OnDisable() => world?.RemoveBody(this);
    protected override void OnDestroy() => world?.DestroyBody(this);

    // ---- used by the physics world ----

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    /// <summary>Makes the body at the transform, with everything set on the component so far.</summary>
    internal void CreateBody(World w)
    {
        var t = transform;
        var p = t.position;
        body = w.CreateBody(new AVector2(p.x, p.y), t.angle * Mathf.Deg2Rad, ToAether(_bodyType));
        body.Tag = this;
        ApplySettings();
        if (_bodyType != RigidbodyType2D.Static)
        {
            body.LinearVelocity = _velocity.ToAether();
            body.AngularVelocity = _angularVelocity * Mathf.Deg2Rad;
        }
        RefreshMass();
        _writtenPosition = body.Position;
        _writtenRotation = body.Rotation;
        syncedVersion = t.version;
    }

    private void ApplySettings()
    {
        if (body is null) return;
        body.LinearDamping = _drag;
        body.AngularDamping = _angularDrag;
        body.FixedRotation = (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        body.IsBullet = _collisionDetectionMode == CollisionDetectionMode2D.Continuous;
        body.IgnoreCCD = _collisionDetectionMode == CollisionDetectionMode2D.Unswept;
    }

    /// <summary>
    /// The library works mass out from the shapes' areas; give the body the mass it was set to instead, scaling the
    /// turning inertia with it so that the body turns as a solid of that mass would.
    /// </summary>
    internal void RefreshMass()
    {
        if (body is null || _bodyType != RigidbodyType2D.Dynamic) return;
        body.ResetMassData();
        var shapeMass = body.Mass;
        var shapeInertia = body.Inertia;
        body.Mass = _mass;
        if (shapeMass > 0f && shapeInertia > 0f && !body.FixedRotation) body.Inertia = shapeInertia * _mass / shapeMass;
    }

    /// <summary>Places the body at its transform (moved by code, a parent or an animation), keeping its velocity.</summary>
    internal void MoveToTransform()
    {
        var b = body!;
        var t = transform;
        var p = t.position;
        var deg = t.angle;
        // The transform keeps its turn within [0, 360); keep the body's own count of turns when they agree.
        var rad = MathF.Abs(Mathf.DeltaAngle(b.Rotation * Mathf.Rad2Deg, deg)) < 1e-3f ? b.Rotation : deg * Mathf.Deg2Rad;
        b.SetTransform(new AVector2(p.x, p.y), rad);
        b.Awake = true;
        if (_bodyType != RigidbodyType2D.Dynamic) PhysicsWorld2D.WakeTouching(b);
        _writtenPosition = b.Position;
        _writtenRotation = b.Rotation;
        syncedVersion = t.version;
    }

    /// <summary>Before the step: gravity scale, forces given before the body existed, and move targets.</summary>
    internal void BeforeStep(float dt, Vector2 gravity)
    {
        var b = body!;
        preStepVelocity = b.LinearVelocity.ToEngine();
        if (_bodyType == RigidbodyType2D.Dynamic)
        {
            // The library has no per-body gravity: a scale of 1 uses the world's, any other scale adds its own pull.
            b.IgnoreGravity = _gravityScale != 1f;
            if (_gravityScale != 1f && _gravityScale != 0f && b.Awake)
                b.ApplyForce((gravity * (_gravityScale * b.Mass)).ToAether());
            if (_pendingForce != Vector2.zero) { b.ApplyForce(_pendingForce.ToAether()); _pendingForce = Vector2.zero; }
            if (_pendingTorque != 0f) { b.ApplyTorque(_pendingTorque); _pendingTorque = 0f; }
        }
        _stepStart = b.Position;
        if (_moveTo || _turnTo)
        {
            _keptVelocity = b.LinearVelocity;
            _keptAngular = b.AngularVelocity;
            if (_moveTo) b.LinearVelocity = (_moveTarget.ToAether() - b.Position) / dt;
            if (_turnTo) b.AngularVelocity = (_turnTarget - b.Rotation) / dt;
            b.Awake = true;
        }
    }

    /// <summary>After the step: land exactly on move targets, hold frozen axes, and write the transform.</summary>
    internal void AfterStep()
    {
        var b = body!;
        if (_moveTo || _turnTo)
        {
            b.SetTransform(_moveTo ? _moveTarget.ToAether() : b.Position, _turnTo ? _turnTarget : b.Rotation);
            b.LinearVelocity = _keptVelocity;
            b.AngularVelocity = _keptAngular;
            _moveTo = _turnTo = false;
        }
        var freeze = _constraints & RigidbodyConstraints2D.FreezePosition;
        if (freeze != 0 && _bodyType == RigidbodyType2D.Dynamic)
        {
            var p = b.Position; var v = b.LinearVelocity;
            if ((freeze & RigidbodyConstraints2D.FreezePositionX) != 0) { p.X = _stepStart.X; v.X = 0f; }
            if ((freeze & RigidbodyConstraints2D.FreezePositionY) != 0) { p.Y = _stepStart.Y; v.Y = 0f; }
            if (p != b.Position) b.SetTransform(p, b.Rotation);
            b.LinearVelocity = v;
        }
        if (_bodyType != RigidbodyType2D.Static) WriteTransform();
    }

    private void WriteTransform()
    {
        var b = body!;
        var p = b.Position;
        var r = b.Rotation;
        var t = transform;
        if (p != _writtenPosition)
        {
            var z = t.position.z;
            t.position = new Vector3(p.X, p.Y, z);
        }
        if (r != _writtenRotation) t.angle = r * Mathf.Rad2Deg;
        _writtenPosition = p;
        _writtenRotation = r;
        syncedVersion = t.version;
    }
}
