using System.Numerics;

namespace Turnback.Platform;

/// <summary>A picture file used by materials; the backend loads it on first use.</summary>
public sealed class Texture(string path, int standInIndex = 0)
{
    public string Path { get; } = path;
    /// <summary>Number drawn on the stand-in when the file cannot be loaded.</summary>
    public int StandInIndex { get; } = standInIndex;
    public override string ToString() => Path;
}

/// <summary>Surface look of a slot: a picture tinted by a colour.</summary>
public class Material(string name, Texture? texture = null)
{
    public string Name { get; } = name;
    public Texture? MainTexture { get; set; } = texture;
    public Rgba Color { get; set; } = Rgba.White;
    public override string ToString() => Name;
}

/// <summary>The sky: a seamless panorama turned round the horizon by <see cref="Rotation"/> degrees.</summary>
public sealed class SkyMaterial(string name, Texture? texture = null) : Material(name, texture)
{
    public float Rotation { get; set; }
}

/// <summary>The scene camera. It looks along its object's forward axis.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 45f;
    public Rgba Background = Rgba.Hex(0x0b1026);
}

/// <summary>
/// A flat slot in 3D: the picture of material 1 framed by the picture of material 6,
/// and a pick box for rays. The material list has at least seven entries.
/// </summary>
public sealed class MeshSlot : Component
{
    public Material?[] Materials = new Material?[7];
    public Vector2 Size = new(1f, 1.2f);
    /// <summary>Width of the border frame around the face, in world units.</summary>
    public float BorderWidth = 0.08f;
    public Vector3 PickHalfExtents = new(0.5f, 0.6f, 0.05f);
    public bool Pickable = true;
    /// <summary>Draws the face on both sides; rings show the back of far slots otherwise.</summary>
    public bool DoubleSided = true;
}

/// <summary>Scene-wide drawing state: the sky shown behind everything, and pictures to load ahead of use.</summary>
public sealed class RenderSettings
{
    public SkyMaterial? Sky { get; set; }

    /// <summary>Materials whose pictures the backend loads before the next frame is drawn.</summary>
    public List<Material> PendingPreloads { get; } = new();

    /// <summary>Loads these pictures now rather than on first sight, so the first turn that shows one does not stall.</summary>
    public void Preload(IEnumerable<Material?> materials)
    {
        foreach (var m in materials)
            if (m?.MainTexture is not null) PendingPreloads.Add(m);
    }
}

/// <summary>Ray picking against the pick boxes of shown slots.</summary>
public sealed class Physics(Lifecycle lifecycle)
{
    /// <summary>Casts a ray and returns the nearest shown slot hit within <paramref name="maxDistance"/>.</summary>
    public SceneObject? Raycast(Vector3 origin, Vector3 direction, float maxDistance)
    {
        direction = Vector3.Normalize(direction);
        SceneObject? best = null;
        float bestT = maxDistance;
        foreach (var slot in lifecycle.All<MeshSlot>())
        {
            if (!slot.Pickable || !slot.Object.ActiveInHierarchy) continue;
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
