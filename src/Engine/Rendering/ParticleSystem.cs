namespace Fairground.Engine;

/// <summary>
/// A particle emitter: sparkles, coin showers, water jets. Its modules hold the settings (<see cref="main"/>,
/// <see cref="emission"/>, <see cref="shape"/>, <see cref="colorOverLifetime"/>, <see cref="sizeOverLifetime"/>,
/// <see cref="rotationOverLifetime"/>); a <see cref="ParticleSystemRenderer"/> on the same object draws the
/// particles (one is added when the system wakes without one).
///
/// The system runs on the frame's scaled time after the routines (animation step of the frame), so a time scale
/// of 0 freezes it. Each frame the living particles move and age first, then new ones are made, so a new
/// particle shows at its starting point. Random picks come from the engine's seeded random source, so a run
/// repeats exactly.
///
/// States: stopped → <see cref="Play"/> → playing (emitting) → <see cref="Stop"/>, or the end of a loop that
/// does not repeat → no more emission; the particles left live out their lives; when the last one dies the
/// <see cref="MainModule.stopAction"/> runs. <see cref="Pause"/> freezes everything until the next Play.
/// Deactivating the object clears the particles; activating it plays again when
/// <see cref="MainModule.playOnAwake"/> is set.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    private const float Gravity = 9.81f;
    private enum State { Stopped, Playing, Paused }

    private MainModule _main = new();
    private EmissionModule _emission = new();
    private ShapeModule _shape = new();
    private ColorOverLifetimeModule _colorOverLifetime = new();
    private SizeOverLifetimeModule _sizeOverLifetime = new();
    private RotationOverLifetimeModule _rotationOverLifetime = new();

    [NonSerialized] private Particle[] _particles = Array.Empty<Particle>();
    [NonSerialized] private int _count;
    [NonSerialized] private State _state;
    [NonSerialized] private bool _emitting, _stopPending;
    [NonSerialized] private float _time, _rateCarry;
    [NonSerialized] private int[] _burstsDone = Array.Empty<int>();

    public MainModule main => _main;
    public EmissionModule emission => _emission;
    public ShapeModule shape => _shape;
    public ColorOverLifetimeModule colorOverLifetime => _colorOverLifetime;
    public SizeOverLifetimeModule sizeOverLifetime => _sizeOverLifetime;
    public RotationOverLifetimeModule rotationOverLifetime => _rotationOverLifetime;

    internal struct Particle
    {
        /// <summary>In the system's local space or the world, as the simulation space says.</summary>
        public Vector3 position, velocity;
        public float remaining, lifetime, size, rotation, angularVelocity, random;
        public Color color;
    }

    public bool isPlaying => _state == State.Playing;
    public bool isPaused => _state == State.Paused;
    public bool isStopped => _state == State.Stopped;
    public bool isEmitting => _state == State.Playing && _emitting;
    public int particleCount => _count;
    /// <summary>Seconds into the current loop.</summary>
    public float time { get => _time; set => _time = Mathf.Clamp(value, 0f, Duration); }
    /// <summary>True while particles live or more will come.</summary>
    public bool IsAlive() => _count > 0 || isEmitting;

    private float Duration => MathF.Max(0.05f, _main.duration);
    internal ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    // ---- life-cycle ----

    protected override void Awake()
    {
        if (GetComponent<ParticleSystemRenderer>() is null) gameObject.AddComponent<ParticleSystemRenderer>();
    }
    protected override void OnEnable()
    {
        EngineContext.Require().Rendering.RegisterParticles(this);
        if (_main.playOnAwake) PlaySelf();
    }
    protected override void OnDisable()
    {
        EngineContext.Current?.Rendering.UnregisterParticles(this);
        _count = 0; _state = State.Stopped; _emitting = false; _stopPending = false;
    }

    // ---- control ----

    /// <summary>Starts (or resumes after a pause) this system and, by default, those on its children.</summary>
    public void Play(bool withChildren = true) => ForTree(this, withChildren, Op.Play);
    /// <summary>Stops emitting; with <see cref="ParticleSystemStopBehavior.StopEmittingAndClear"/> the particles go at once too.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
        => ForTree(this, withChildren, stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear ? Op.StopAndClear : Op.Stop);
    public void Pause(bool withChildren = true) => ForTree(this, withChildren, Op.Pause);
    /// <summary>Removes every particle.</summary>
    public void Clear(bool withChildren = true) => ForTree(this, withChildren, Op.Clear);

    /// <summary>Makes <paramref name="count"/> particles now, whatever the state (up to the maximum).</summary>
    public void Emit(int count)
    {
        var rng = EngineContext.Require().Random;
        for (var i = 0; i < count; i++) EmitOne(rng);
    }

    private enum Op { Play, Stop, StopAndClear, Pause, Clear }

    private static void ForTree(ParticleSystem root, bool withChildren, Op op)
    {
        root.Apply(op);
        if (!withChildren) return;
        var kids = root.transform.children;
        for (var i = 0; i < kids.Count; i++) ForChildren(kids[i].owner, op);
    }
    private static void ForChildren(GameObject go, Op op)
    {
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++) if (comps[i] is ParticleSystem ps && !ps.destroyed) ps.Apply(op);
        var kids = go.transform.children;
        for (var i = 0; i < kids.Count; i++) ForChildren(kids[i].owner, op);
    }

    private void Apply(Op op)
    {
        switch (op)
        {
            case Op.Play: PlaySelf(); break;
            case Op.Stop: StopSelf(); break;
            case Op.StopAndClear: StopSelf(); _count = 0; break;
            case Op.Pause: if (_state == State.Playing) _state = State.Paused; break;
            case Op.Clear: _count = 0; break;
        }
    }

    private void PlaySelf()
    {
        if (!isActiveAndEnabled) return;
        if (_state == State.Paused) { _state = State.Playing; return; }
        if (_state == State.Playing) return;
        _state = State.Playing;
        _emitting = true;
        _stopPending = false;
        RestartLoop();
        _time = 0f;
        _rateCarry = 0f;
    }

    private void StopSelf()
    {
        if (_state == State.Stopped && !_emitting) return;
        _emitting = false;
        _state = State.Stopped;
        _stopPending = true;
    }

    private void RestartLoop()
    {
        if (_burstsDone.Length < _emission.bursts.Count) _burstsDone = new int[_emission.bursts.Count];
        Array.Clear(_burstsDone);
    }

    // ---- simulation ----

    /// <summary>One frame of <paramref name="dt"/> scaled seconds.</summary>
    internal void Advance(float dt)
    {
        if (_state == State.Paused) return;
        dt *= _main.simulationSpeed;
        if (dt > 0f && _count > 0) Simulate(dt);
        var rng = EngineContext.Require().Random;
        if (_state == State.Playing && _emitting && dt > 0f) RunEmission(dt, rng);
        if (_state == State.Playing && !_emitting && _count == 0) { _state = State.Stopped; _stopPending = true; }
        if (_stopPending && _state == State.Stopped && _count == 0)
        {
            _stopPending = false;
            RunStopAction();
        }
    }

    private void RunStopAction()
    {
        switch (_main.stopAction)
        {
            case ParticleSystemStopAction.Disable: gameObject.SetActive(false); break;
            case ParticleSystemStopAction.Destroy: Destroy(gameObject); break;
        }
    }

    private void Simulate(float dt)
    {
        var t = transform;
        var g = new Vector3(0f, -Gravity * _main.gravityModifier.Evaluate(_time / Duration), 0f);
        if (_main.simulationSpace == ParticleSystemSimulationSpace.Local && g.y != 0f) g = t.InverseTransformDirection(g);
        var spin = _rotationOverLifetime.enabled;
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.remaining -= dt;
            if (p.remaining <= 0f)
            {
                // Swap the last particle in: order is not kept, which a particle cloud never shows.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += g * dt;
            p.position += p.velocity * dt;
            var spinSpeed = spin ? _rotationOverLifetime.z.Evaluate(1f - p.remaining / p.lifetime, p.random) : p.angularVelocity;
            p.rotation += spinSpeed * dt;
            i++;
        }
    }

    private void RunEmission(float dt, RandomSource rng)
    {
        var duration = Duration;
        var remaining = dt;
        while (remaining > 0f)
        {
            var step = MathF.Min(remaining, duration - _time);
            var t0 = _time;
            _time += step;
            remaining -= step;
            if (_emission.enabled) EmitBetween(t0, _time, step, duration, rng);
            if (_time < duration - 1e-6f) continue;
            if (!_main.loop) { _time = duration; _emitting = false; return; }
            _time = 0f;
            RestartLoop();
        }
    }

    private void EmitBetween(float t0, float t1, float step, float duration, RandomSource rng)
    {
        _rateCarry += MathF.Max(0f, _emission.rateOverTime.Evaluate(t0 / duration, rng.value)) * step;
        var n = (int)_rateCarry;
        _rateCarry -= n;
        for (var i = 0; i < n; i++) EmitOne(rng);

        var bursts = _emission.bursts;
        if (_burstsDone.Length < bursts.Count)
        {
            var grown = new int[bursts.Count];
            Array.Copy(_burstsDone, grown, _burstsDone.Length);
            _burstsDone = grown;
        }
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            var cycles = burst.cycleCount <= 0 ? int.MaxValue : burst.cycleCount;
            var interval = MathF.Max(burst.repeatInterval, 1e-4f);
            while (_burstsDone[b] < cycles)
            {
                var at = burst.time + _burstsDone[b] * interval;
                if (at >= t1 || at >= duration) break;
                _burstsDone[b]++;
                var count = (int)MathF.Round(burst.count.Evaluate(t0 / duration, rng.value));
                for (var i = 0; i < count; i++) EmitOne(rng);
            }
        }
    }

    private void EmitOne(RandomSource rng)
    {
        var max = Math.Max(0, _main.maxParticles);
        if (_count >= max) return;
        if (_particles.Length <= _count) Array.Resize(ref _particles, Math.Min(max, Math.Max(16, _particles.Length * 2)));

        var tn = _time / Duration;
        ShapePoint(rng, out var pos, out var dir);
        var speed = _main.startSpeed.Evaluate(tn, rng.value);
        var vel = dir * speed;
        if (_main.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            var t = transform;
            pos = t.TransformPoint(pos);
            vel = t.TransformDirection(vel);
        }
        var life = MathF.Max(1e-3f, _main.startLifetime.Evaluate(tn, rng.value));
        _particles[_count++] = new Particle
        {
            position = pos,
            velocity = vel,
            remaining = life,
            lifetime = life,
            size = _main.startSize.Evaluate(tn, rng.value),
            rotation = _main.startRotation.Evaluate(tn, rng.value),
            color = _main.startColor.Evaluate(tn, rng.value),
            random = rng.value,
        };
    }

    /// <summary>A starting point and direction in the system's local space.</summary>
    private void ShapePoint(RandomSource rng, out Vector3 pos, out Vector3 dir)
    {
        var s = _shape;
        if (!s.enabled) { pos = Vector3.zero; dir = Vector3.up; return; }
        switch (s.shapeType)
        {
            case ParticleSystemShapeType.Circle:
            {
                var a = rng.Range(0f, s.arc) * Mathf.Deg2Rad;
                var r = s.radius * (1f - s.radiusThickness * (1f - MathF.Sqrt(rng.value)));
                dir = new Vector3(MathF.Cos(a), MathF.Sin(a));
                pos = dir * r;
                break;
            }
            case ParticleSystemShapeType.Box:
                pos = new Vector3(rng.Range(-0.5f, 0.5f) * s.scale.x, rng.Range(-0.5f, 0.5f) * s.scale.y);
                dir = Vector3.up;
                break;
            default:
            {
                // Across the cone's base; a point further out leans further, up to the cone's angle at the rim.
                var u = rng.Range(-1f, 1f);
                u = MathF.Sign(u) * (1f - s.radiusThickness * (1f - MathF.Abs(u)));
                var lean = (s.radius > 0f ? u : rng.Range(-1f, 1f)) * s.angle * Mathf.Deg2Rad;
                pos = new Vector3(u * s.radius, 0f);
                dir = new Vector3(-MathF.Sin(lean), MathF.Cos(lean));
                break;
            }
        }
        if (s.rotation.z != 0f)
        {
            var q = Quaternion.Euler(0f, 0f, s.rotation.z);
            pos = q * pos; dir = q * dir;
        }
        pos += s.position;
    }

    /// <summary>The colour and size of a particle now, with the over-lifetime modules.</summary>
    internal void Look(in Particle p, out Color color, out float size)
    {
        var age = 1f - p.remaining / p.lifetime;
        color = p.color;
        if (_colorOverLifetime.enabled) color *= _colorOverLifetime.color.Evaluate(age, p.random);
        size = p.size;
        if (_sizeOverLifetime.enabled) size *= _sizeOverLifetime.size.Evaluate(age, p.random) * _sizeOverLifetime.sizeMultiplier;
    }
}
