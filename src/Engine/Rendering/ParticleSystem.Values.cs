namespace Fairground.Engine;

public enum ParticleSystemSimulationSpace { Local, World }
/// <summary>What happens once a system has stopped and its last particle has died.</summary>
public enum ParticleSystemStopAction { None, Disable, Destroy }
public enum ParticleSystemStopBehavior { StopEmitting, StopEmittingAndClear }
/// <summary>
/// Where particles start. Cones and boxes emit along the object's local up (+y); circles emit outwards.
/// </summary>
public enum ParticleSystemShapeType { Cone, Circle, Box }
public enum ParticleSystemCurveMode { Constant, TwoConstants, Curve }
public enum ParticleSystemGradientMode { Color, TwoColors, Gradient }

public sealed partial class ParticleSystem
{
    /// <summary>
    /// A number that may be one constant, a random pick between two, or a curve over 0..1 (the particle's
    /// age for over-lifetime values, the system's time for start values). A plain float converts to a constant.
    /// </summary>
    public struct MinMaxCurve
    {
        public ParticleSystemCurveMode mode;
        public float constantMin, constantMax;
        public float curveMultiplier;
        /// <summary>For <see cref="ParticleSystemCurveMode.Curve"/>: (time, value) pairs with times in 0..1, in order.</summary>
        public float[]? curve;

        public MinMaxCurve(float constant)
            : this() { mode = ParticleSystemCurveMode.Constant; constantMin = constantMax = constant; curveMultiplier = 1f; }
        public MinMaxCurve(float min,
            float max) : this() { mode = ParticleSystemCurveMode.TwoConstants; constantMin = min; constantMax = max; curveMultiplier = 1f; }
        /// <summary>A curve through (time, value) pairs, linear between them, times <paramref name="multiplier"/>.</summary>
        public MinMaxCurve(float multiplier, params float[] timeValuePairs) : this()
        {
            if (timeValuePairs.Length < 2 || timeValuePairs.Length % 2 != 0)
                throw new ArgumentException("a curve needs (time, value) pairs");
            mode = ParticleSystemCurveMode.Curve; curveMultiplier = multiplier; curve = timeValuePairs;
        }
        /// <summary>A straight line from <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
        public static MinMaxCurve Linear(float start, float end) => new(1f, 0f, start, 1f, end);

        /// <summary>The constant (the upper one of two).</summary>
        public float constant
        {
            readonly get => constantMax;
            set { constantMax = value; if (mode == ParticleSystemCurveMode.Constant) constantMin = value; }
        }

        public static implicit operator MinMaxCurve(float constant) => new(constant);

        /// <summary>The value at <paramref name="t"/> in 0..1; <paramref name="random01"/> picks between two constants.</summary>
        public readonly float Evaluate(float t, float random01 = 1f)
        {
            switch (mode)
            {
                case ParticleSystemCurveMode.TwoConstants: return constantMin + (constantMax - constantMin) * random01;
                case ParticleSystemCurveMode.Curve when curve is not null:
                {
                    var c = curve;
                    if (t <= c[0]) return c[1] * curveMultiplier;
                    for (var i = 2; i < c.Length; i += 2)
                        if (t <= c[i])
                        {
                            var span = c[i] - c[i - 2];
                            var f = span < 1e-6f ? 1f : (t - c[i - 2]) / span;
                            return (c[i - 1] + (c[i + 1] - c[i - 1]) * f) * curveMultiplier;
                        }
                    return c[^1] * curveMultiplier;
                }
                default: return constantMax;
            }
        }
    }

    /// <summary>A colour that may be one colour, a random pick between two, or a gradient over 0..1.</summary>
    public struct MinMaxGradient
    {
        public ParticleSystemGradientMode mode;
        public Color colorMin, colorMax;
        public Gradient? gradient;

        public MinMaxGradient(Color color) : this() { mode = ParticleSystemGradientMode.Color; colorMin = colorMax = color; }
        public MinMaxGradient(Color min,
            Color max) : this() { mode = ParticleSystemGradientMode.TwoColors; colorMin = min; colorMax = max; }
        public MinMaxGradient(Gradient gradient)
            : this() { mode = ParticleSystemGradientMode.Gradient; this.gradient = gradient; colorMin = colorMax = Color.white; }

        public Color color
        {
            readonly get => colorMax;
            set { colorMax = value; if (mode == ParticleSystemGradientMode.Color) colorMin = value; }
        }

        public static implicit operator MinMaxGradient(Color color) => new(color);
        public static implicit operator MinMaxGradient(Gradient gradient) => new(gradient);

        public readonly Color Evaluate(float t, float random01 = 1f) => mode switch
        {
            ParticleSystemGradientMode.TwoColors => Color.Lerp(colorMin, colorMax, random01),
            ParticleSystemGradientMode.Gradient => gradient?.Evaluate(t) ?? Color.white,
            _ => colorMax,
        };
    }

    /// <summary>
    /// A burst: <see cref="count"/> particles at <see cref="time"/> seconds into each loop of the system, repeated
    /// <see cref="cycleCount"/> times (0: for as long as the loop lasts) every <see cref="repeatInterval"/> seconds.
    /// Repeats that would fall after the system's duration do not happen.
    /// </summary>
    public struct Burst
    {
        public float time;
        public MinMaxCurve count;
        public int cycleCount;
        public float repeatInterval;

        public Burst(float time, short count) : this(time, count, 1, 0.01f) { }
        public Burst(float time, short minCount, short maxCount) : this(time, new MinMaxCurve(minCount, maxCount), 1, 0.01f) { }
        public Burst(float time, short count, int cycleCount, float repeatInterval) : this(time, new MinMaxCurve(count), cycleCount,
            repeatInterval) { }
        public Burst(float time, MinMaxCurve count, int cycleCount = 1, float repeatInterval = 0.01f)
        {
            this.time = time; this.count = count; this.cycleCount = cycleCount; this.repeatInterval = repeatInterval;
        }

        public short minCount { readonly get => (short)count.constantMin; set => count = new MinMaxCurve(value, count.constantMax); }
        public short maxCount { readonly get => (short)count.constantMax; set => count = new MinMaxCurve(count.constantMin, value); }
    }
}
