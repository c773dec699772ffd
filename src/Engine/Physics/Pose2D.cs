namespace Fairground.Engine;

/// <summary>
/// The map from a collider's own coordinates into the frame of the physics body that carries it:
/// <c>origin + axisX * x + axisY * y</c>. It holds the collider's scale, and its place and turn on a parent body.
/// </summary>
internal readonly struct Pose2D
{
    public readonly Vector2 origin, axisX, axisY;
    public readonly bool valid;

    public Pose2D(Vector2 origin, Vector2 axisX, Vector2 axisY)
    {
        this.origin = origin; this.axisX = axisX; this.axisY = axisY; valid = true;
    }

    public Vector2 Map(Vector2 p) => new(origin.x + axisX.x * p.x + axisY.x * p.y, origin.y + axisX.y * p.x + axisY.y * p.y);

    /// <summary>How much a length grows, taken as the larger of the two axis scales (circles stay round).</summary>
    public float MaxScale => MathF.Max(axisX.magnitude, axisY.magnitude);

    /// <summary>Zero when the map flattens everything (a scale of 0 on some axis).</summary>
    public float Determinant => axisX.x * axisY.y - axisX.y * axisY.x;

    /// <summary>
    /// True when the two maps agree within what float noise from re-reading a moved transform gives;
    /// a moved body re-reads its colliders' maps every step and must not rebuild their shapes for that.
    /// </summary>
    public bool Approximately(in Pose2D o)
    {
        const float tol = 1e-4f;
        return valid && o.valid
            && MathF.Abs(origin.x - o.origin.x) < tol && MathF.Abs(origin.y - o.origin.y) < tol
            && MathF.Abs(axisX.x - o.axisX.x) < tol && MathF.Abs(axisX.y - o.axisX.y) < tol
            && MathF.Abs(axisY.x - o.axisY.x) < tol && MathF.Abs(axisY.y - o.axisY.y) < tol;
    }

    /// <summary>
    /// The map of <paramref name="t"/>'s coordinates into a body frame at <paramref name="bodyPos"/>, turned <paramref name="bodyDeg"/>.
    /// </summary>
    public static Pose2D Of(Transform t, Vector2 bodyPos, float bodyDeg)
    {
        var r = -bodyDeg * Mathf.Deg2Rad;
        var c = MathF.Cos(r); var s = MathF.Sin(r);
        Vector2 ToBody(Vector3 w)
        {
            var dx = w.x - bodyPos.x; var dy = w.y - bodyPos.y;
            return new Vector2(dx * c - dy * s, dx * s + dy * c);
        }
        var o = ToBody(t.TransformPoint(Vector3.zero));
        var x = ToBody(t.TransformPoint(Vector3.right)) - o;
        var y = ToBody(t.TransformPoint(Vector3.up)) - o;
        return new Pose2D(o, x, y);
    }
}
