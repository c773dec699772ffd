using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// Breathes its object's size gently in and out about the size it started with, to draw a child's eye to a
/// hint. Cosmetic only: it runs on the frame time.
/// </summary>
public sealed class Pulse : GameBehaviour
{
    /// <summary>How much larger it grows at the top of a breath, as a share of its size.</summary>
    public float amount = 0.12f;
    /// <summary>Seconds of one breath.</summary>
    public float period = 1.1f;
    [NonSerialized] private Vector3 rest;
    [NonSerialized] private float phase;

    protected override void Awake() => rest = transform.localScale;

    protected override void OnEnable() => phase = 0f;

    protected override void Update()
    {
        if (period <= 0f) return;
        phase = (phase + Time.deltaTime / period) % 1f;
        var k = 1f + amount * 0.5f * (1f - MathF.Cos(phase * MathF.Tau));
        transform.localScale = new Vector3(rest.x * k, rest.y * k, rest.z);
    }
}
