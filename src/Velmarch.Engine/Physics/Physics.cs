namespace Velmarch.Engine.Physics;

/// <summary>
/// Ray casts against every participating collider, triggers included. Hits are ordered nearest first,
/// equal distances by collider creation order; an origin inside a box hits it at distance 0.
/// </summary>
public static class Physics
{

    /// <summary>Every collider the ray meets within maxDistance on the layers of layerMask, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers)
    {
        var scratch = EngineWorld.Current.Physics.RaycastScratch;
        RaycastNonAlloc(ray, scratch, maxDistance, layerMask);
        RaycastHit[] result = scratch.ToArray();
        scratch.Clear();
        return result;
    }

    /// <summary>As <see cref="RaycastAll"/>, filling a list the caller keeps; returns the number of hits.</summary>
    public static int RaycastNonAlloc(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (ray.direction == System.Numerics.Vector3.Zero || !(maxDistance >= 0f)) return 0;
        IReadOnlyList<Collider> colliders = EngineWorld.Current.Physics.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (!c.IsParticipant || (layerMask & (1 << c.gameObject.layer)) == 0) continue;
            if (!c.Raycast(ray, out RaycastHit hit, maxDistance)) continue;
            // Colliders are walked in creation order, so inserting after equal distances keeps ties in that order.
            int at = results.Count;
            while (at > 0 && results[at - 1].distance > hit.distance) at--;
            results.Insert(at, hit);
        }
        return results.Count;
    }

    /// <summary>The nearest hit, if any.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers)
    {
        hitInfo = default;
        bool found = false;
        IReadOnlyList<Collider> colliders = EngineWorld.Current.Physics.Colliders;
        if (ray.direction == System.Numerics.Vector3.Zero || !(maxDistance >= 0f)) return false;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (!c.IsParticipant || (layerMask & (1 << c.gameObject.layer)) == 0) continue;
            if (c.Raycast(ray, out RaycastHit hit, maxDistance) && (!found || hit.distance < hitInfo.distance))
            {
                hitInfo = hit;
                found = true;
            }
        }
        return found;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers) => Raycast(ray, out _, maxDistance, layerMask);
}
