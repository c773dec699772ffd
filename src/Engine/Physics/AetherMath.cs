using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Fairground.Engine;

/// <summary>Conversions between the engine's vectors and the physics library's.</summary>
internal static class AetherMath
{
    public static AVector2 ToAether(this Vector2 v) => new(v.x, v.y);
    public static Vector2 ToEngine(this AVector2 v) => new(v.X, v.Y);
}
