// TODO(engine): remove this guard once the engine has integer vectors (Vector2Int, Vector3Int).
#if LUMUTILS_INT_VECTORS
namespace LumUtils;

public static partial class LumMaths
{
    public static Vector2Int Abs(Vector2Int v) => new(Math.Abs(v.x), Math.Abs(v.y));
    public static Vector3Int Abs(Vector3Int v) => new(Math.Abs(v.x), Math.Abs(v.y), Math.Abs(v.z));
}
#endif
