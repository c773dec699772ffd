namespace Fairground.Engine;

/// <summary>Reads and writes one axis of a 2D vector (0 = x, 1 = y): the layout code works on both axes with one body.</summary>
internal static class Axes
{
    public static float Get(Vector2 v, int axis) => axis == 0 ? v.x : v.y;
    public static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.y) : new Vector2(v.x, value);
    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);
}
