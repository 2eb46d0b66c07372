using System.Numerics;

namespace Turnback.Platform;

/// <summary>Ray picking against the pick boxes of shown slots.</summary>
public sealed class Physics(Lifecycle lifecycle)
{
    readonly WorldIndex world = new(lifecycle);

    /// <summary>Casts a ray and returns the nearest shown slot hit within <paramref name="maxDistance"/> on a layer of <paramref name="layerMask"/>.</summary>
    public SceneObject? Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask = Camera.AllLayers)
    {
        direction = Vector3.Normalize(direction);
        SceneObject? best = null;
        float bestT = maxDistance;
        var slots = world.Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (!slot.Pickable || !WorldIndex.Shown(slot) || (layerMask & (1 << slot.Object.Layer)) == 0) continue;
            if (!Matrix4x4.Invert(slot.Object.WorldMatrix, out var inv)) continue;
            var o = Vector3.Transform(origin, inv);
            var d = Vector3.TransformNormal(direction, inv);
            if (HitBox(o, d, slot.PickHalfExtents, out float tLocal))
            {
                // Distance along the world ray: scale the local hit back.
                var hitWorld = Vector3.Transform(o + d * tLocal, slot.Object.WorldMatrix);
                float t = Vector3.Distance(origin, hitWorld);
                if (t <= bestT)
                {
                    bestT = t;
                    best = slot.Object;
                }
            }
        }
        return best;
    }

    public SceneObject? Raycast(Ray ray, float maxDistance, int layerMask = Camera.AllLayers) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, layerMask);

    /// <summary>Picks through a point of a camera's picture (fractions, 0, 0 top left), against the layers that camera sees.</summary>
    public SceneObject? Raycast(Camera camera, Vector2 viewport, float maxDistance = float.MaxValue) =>
        Raycast(camera.RayThrough(viewport), maxDistance, camera.LayerMask);

    static bool HitBox(Vector3 o, Vector3 d, Vector3 half, out float t)
    {
        float tMin = 0, tMax = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float ha = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -ha || oa > ha) { t = 0; return false; }
                continue;
            }
            float t1 = (-ha - oa) / da, t2 = (ha - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) { t = 0; return false; }
        }
        t = tMin;
        return true;
    }
}
