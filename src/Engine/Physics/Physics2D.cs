namespace Fairground.Engine;

/// <summary>
/// The 2D physics of the running engine, in the words game code expects: gravity, layer collisions, ray casts and
/// overlap queries. Queries take a layer mask (by default every layer but "Ignore Raycast") and report triggers
/// unless <see cref="queriesHitTriggers"/> is off. Distances are in metres.
/// </summary>
public static class Physics2D
{
    /// <summary>The mask of the "Ignore Raycast" layer.</summary>
    public const int IgnoreRaycastLayer = 1 << LayerNames.IgnoreRaycast;
    /// <summary>Every layer but "Ignore Raycast": the queries' default.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    private static PhysicsWorld2D W => EngineContext.Require().Physics;

    /// <summary>Gravity in metres per second squared; (0, -9.81) by default.</summary>
    public static Vector2 gravity { get => W.gravity; set => W.gravity = value; }
    public static bool queriesHitTriggers { get => W.queriesHitTriggers; set => W.queriesHitTriggers = value; }
    public static bool queriesStartInColliders { get => W.queriesStartInColliders; set => W.queriesStartInColliders = value; }
    public static int velocityIterations { get => W.velocityIterations; set => W.velocityIterations = value; }
    public static int positionIterations { get => W.positionIterations; set => W.positionIterations = value; }

    /// <summary>Stops (or restarts) contacts and trigger overlaps between two layers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.IgnoreLayerCollision(layer1, layer2, ignore);
    /// <summary>True if contacts between the two layers are ignored.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => W.GetIgnoreLayerCollision(layer1, layer2);
    /// <summary>Names a layer for <see cref="LayerMask.NameToLayer"/> and <see cref="LayerMask.GetMask"/>.</summary>
    public static void DefineLayer(int layer, string name) => W.Layers.Define(layer, name);

    /// <summary>Places bodies and colliders whose transforms moved since the last step (queries do this themselves).</summary>
    public static void SyncTransforms() => W.SyncTransforms();

    /// <summary>
    /// The first collider along a ray from <paramref name="origin"/>. A collider that contains the origin is met
    /// at once: fraction 0, at the origin, with the normal against the ray.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = Mathf.Infinity,
        int layerMask = DefaultRaycastLayers)
        => W.Queries.Raycast(origin, direction, distance, layerMask);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = Mathf.Infinity,
        int layerMask = DefaultRaycastLayers)
        => W.Queries.RaycastAll(origin, direction, distance, layerMask);

    /// <summary>
    /// Every collider along the ray, nearest first, written into <paramref name="results"/> as far as it has room,
    /// without making an array; returns how many were written. For rays cast every frame.
    /// </summary>
    public static int RaycastInto(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = Mathf.Infinity,
        int layerMask = DefaultRaycastLayers)
        => W.Queries.RaycastInto(origin, direction, results, distance, layerMask);

    /// <summary>The first collider on the line from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers)
        => W.Queries.Raycast(start, end - start, (end - start).magnitude, layerMask);

    /// <summary>The collider containing the point that is nearest the camera, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) => W.Queries.OverlapPoint(point, layerMask);
    /// <summary>Every collider containing the point, nearest the camera first.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
        => W.Queries.OverlapPointAll(point, layerMask);
    /// <summary>The collider overlapping the circle that is nearest the camera, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
        => W.Queries.OverlapCircle(point, radius, layerMask);
    /// <summary>Every collider overlapping the circle, nearest the camera first.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
        => W.Queries.OverlapCircleAll(point, radius, layerMask);
    /// <summary>The collider overlapping the box (centre, size, turn in degrees) that is nearest the camera, or null.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers)
        => W.Queries.OverlapBox(point, size, angle, layerMask);
    /// <summary>Every collider overlapping the box, nearest the camera first.</summary>
    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers)
        => W.Queries.OverlapBoxAll(point, size, angle, layerMask);
}
