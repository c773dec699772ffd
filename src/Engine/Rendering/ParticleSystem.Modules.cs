namespace Fairground.Engine;

public sealed partial class ParticleSystem
{
    /// <summary>The system's main settings: how long it runs and how particles start.</summary>
    [Serializable]
    public sealed class MainModule
    {
        /// <summary>Length of one loop in seconds (at least 0.05).</summary>
        public float duration = 5f;
        public bool loop = true;
        /// <summary>Seconds a particle lives; curves are read at the system's time within the loop.</summary>
        public MinMaxCurve startLifetime = 5f;
        /// <summary>World units per second along the shape's direction.</summary>
        public MinMaxCurve startSpeed = 5f;
        /// <summary>Width and height of a particle in world units.</summary>
        public MinMaxCurve startSize = 1f;
        public MinMaxGradient startColor = Color.white;
        /// <summary>Starting turn in radians, counter-clockwise.</summary>
        public MinMaxCurve startRotation = 0f;
        /// <summary>Share of the world's gravity (9.81 units/s² down) that pulls the particles.</summary>
        public MinMaxCurve gravityModifier = 0f;
        public int maxParticles = 1000;
        /// <summary>Plays whenever the system is enabled (its object activated).</summary>
        public bool playOnAwake = true;
        public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
        public ParticleSystemStopAction stopAction = ParticleSystemStopAction.None;
        /// <summary>Multiplies the frame time the system runs on.</summary>
        public float simulationSpeed = 1f;
    }

    /// <summary>How many particles are made: a rate per second and bursts at given times.</summary>
    [Serializable]
    public sealed class EmissionModule
    {
        public bool enabled = true;
        /// <summary>Particles per second; curves are read at the system's time within the loop.</summary>
        public MinMaxCurve rateOverTime = 10f;
        internal List<Burst> bursts = new();

        public int burstCount
        {
            get => bursts.Count;
            set
            {
                value = Math.Max(0, value);
                if (value < bursts.Count) bursts.RemoveRange(value, bursts.Count - value);
                while (bursts.Count < value) bursts.Add(new Burst(0f, 30));
            }
        }
        public Burst GetBurst(int index) => bursts[index];
        /// <summary>Replaces one burst; the index must be below <see cref="burstCount"/>.</summary>
        public void SetBurst(int index, Burst burst) => bursts[index] = burst;
        public void SetBursts(Burst[] list) => SetBursts(list, list.Length);
        public void SetBursts(Burst[] list, int size)
        {
            bursts.Clear();
            for (var i = 0; i < size && i < list.Length; i++) bursts.Add(list[i]);
        }
        /// <summary>Copies the bursts into <paramref name="list"/>; returns how many were copied.</summary>
        public int GetBursts(Burst[] list)
        {
            var n = Math.Min(list.Length, bursts.Count);
            for (var i = 0; i < n; i++) list[i] = bursts[i];
            return n;
        }
    }

    /// <summary>Where particles start and which way they go.</summary>
    [Serializable]
    public sealed class ShapeModule
    {
        public bool enabled = true;
        public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
        public float radius = 1f;
        /// <summary>How far the cone opens from its axis, in degrees (0 a straight jet).</summary>
        public float angle = 25f;
        /// <summary>Part of the circle used, in degrees from the local right, counter-clockwise.</summary>
        public float arc = 360f;
        /// <summary>0 emits from the rim (cone and circle) only, 1 from the whole area.</summary>
        public float radiusThickness = 1f;
        /// <summary>Size of the box shape in local units (x and y).</summary>
        public Vector3 scale = Vector3.one;
        /// <summary>Offset and turn (degrees about z) of the shape in the object's local space.</summary>
        public Vector3 position;
        public Vector3 rotation;
    }

    /// <summary>Tints each particle by a gradient over its life (multiplied with its start colour).</summary>
    [Serializable]
    public sealed class ColorOverLifetimeModule
    {
        public bool enabled;
        public MinMaxGradient color = new Gradient();
    }

    /// <summary>Scales each particle's start size by a curve over its life.</summary>
    [Serializable]
    public sealed class SizeOverLifetimeModule
    {
        public bool enabled;
        public MinMaxCurve size = MinMaxCurve.Linear(1f, 0f);
        public float sizeMultiplier = 1f;
    }

    /// <summary>Turns each particle at a speed in radians per second, counter-clockwise, read over its life.</summary>
    [Serializable]
    public sealed class RotationOverLifetimeModule
    {
        public bool enabled;
        public MinMaxCurve z = 0.7853982f;
    }
}
