using System.Numerics;

namespace ClutchCity.Engine.Physics;

/// <summary>
/// Ray casts and overlap queries against the colliders of the loaded scenes, callable in any phase. They see every
/// collider where its transform is at the moment of the call; the spatial grid keeps their cost to the cells the
/// query passes through. A ray that starts inside a collider does not hit that collider. Trigger volumes are hit
/// unless <see cref="QueryTriggers.Ignore"/> is asked.
/// </summary>
public static class PhysicsQuery
{
    /// <summary>
    /// Casts a ray and reports the nearest collider it meets within <paramref name="maxDistance"/> on the layers of
    /// <paramref name="layerMask"/>, with the point, surface normal, distance and the collider's tag.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, QueryTriggers triggers = QueryTriggers.Collide) =>
        Runtime.GetSystem<PhysicsWorld>().Raycast(origin, direction, maxDistance, layerMask, triggers, out hit);

    /// <summary>Casts a ray against the default ray-cast layers (every layer but "Ignore Raycast").</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers) =>
        Raycast(origin, direction, maxDistance, layerMask, out hit);

    /// <summary>True when the ray meets any collider (no hit details).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers) =>
        Raycast(origin, direction, maxDistance, layerMask, out _);

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with every collider the ray meets within the distance, nearest
    /// first; returns how many. Allocates nothing once the list has grown.
    /// </summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results, QueryTriggers triggers = QueryTriggers.Collide)
    {
        ArgumentNullException.ThrowIfNull(results);
        return Runtime.GetSystem<PhysicsWorld>().RaycastAll(origin, direction, maxDistance, layerMask, triggers, results);
    }

    /// <summary>Every collider the ray meets, nearest first, in a new array (for set-up code, not per frame).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers)
    {
        var list = new List<RaycastHit>();
        RaycastAll(origin, direction, maxDistance, layerMask, list);
        return [.. list];
    }

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with every collider touching the ball, on the layers of the
    /// mask; returns how many. Allocates nothing once the list has grown.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, QueryTriggers triggers = QueryTriggers.Collide)
    {
        ArgumentNullException.ThrowIfNull(results);
        return Runtime.GetSystem<PhysicsWorld>().OverlapSphere(center, radius, layerMask, triggers, results);
    }

    /// <summary>Every collider touching the ball, in a new array (for set-up code, not per frame).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.AllLayers)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, layerMask, list);
        return [.. list];
    }
}
