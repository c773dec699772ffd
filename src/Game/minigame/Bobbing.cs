using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// Bobs its object gently up and down about where it started, rocking a little with it, each copy at a phase of
/// its own so a crowd of them never moves in step. Cosmetic only: it runs on the frame time.
/// </summary>
public sealed class Bobbing : GameBehaviour
{
    /// <summary>How far up and down it goes, in world units, and how many degrees it rocks.</summary>
    public float height = 0.06f, rock = 4f;
    /// <summary>Seconds of one bob.</summary>
    public float period = 1.4f;
    [NonSerialized] private Vector3 rest;
    [NonSerialized] private float phase;

    protected override void Start()
    {
        rest = transform.localPosition;
        phase = Rng.Range(0f, 1f);
    }

    protected override void Update()
    {
        if (period <= 0f) return;
        phase = (phase + Time.deltaTime / period) % 1f;
        var s = MathF.Sin(phase * MathF.Tau);
        transform.localPosition = new Vector3(rest.x, rest.y + height * s, rest.z);
        transform.localAngle = rock * MathF.Cos(phase * MathF.Tau);
    }
}
