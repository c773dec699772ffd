namespace Fairground.Engine;

/// <summary>
/// A rotation. The game lives on a plane, so only the turn about z is kept (in degrees);
/// x and y turns given to <see cref="Euler(float, float, float)"/> are ignored.
/// </summary>
public readonly struct Quaternion : IEquatable<Quaternion>
{
    /// <summary>Turn about z in degrees, wrapped into [0, 360).</summary>
    public readonly float z;
    private Quaternion(float zDeg) { z = Mathf.WrapAngle(zDeg); }

    public static Quaternion identity => default;
    public static Quaternion Euler(float x, float y, float zDeg) => new(zDeg);
    public static Quaternion Euler(Vector3 e) => new(e.z);
    public static Quaternion AngleAxis(float deg, Vector3 axis) => new(axis.z >= 0 ? deg : -deg);
    public Vector3 eulerAngles => new(0, 0, z);
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => new(a.z + Mathf.DeltaAngle(a.z, b.z) * Mathf.Clamp01(t));
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Lerp(a, b, t);
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDeg)
    {
        var d = Mathf.DeltaAngle(from.z, to.z);
        return new(from.z + Mathf.Clamp(d, -maxDeg, maxDeg));
    }
    public static float Angle(Quaternion a, Quaternion b) => Mathf.Abs(Mathf.DeltaAngle(a.z, b.z));
    public static Quaternion operator *(Quaternion a, Quaternion b) => new(a.z + b.z);
    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        var r = q.z * Mathf.Deg2Rad; var c = MathF.Cos(r); var s = MathF.Sin(r);
        return new(v.x * c - v.y * s, v.x * s + v.y * c, v.z);
    }
    public static bool operator ==(Quaternion a, Quaternion b) => Mathf.Abs(Mathf.DeltaAngle(a.z, b.z)) < 1e-4f;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);
    public bool Equals(Quaternion o) => this == o;
    public override bool Equals(object? obj) => obj is Quaternion q && Equals(q);
    public override int GetHashCode() => z.GetHashCode();
    public override string ToString() => FormattableString.Invariant($"(z {z:F1})");
}
