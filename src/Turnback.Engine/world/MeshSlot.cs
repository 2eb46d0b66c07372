using System.Numerics;

namespace Turnback.Platform;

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

    // Where the frame rate last saw a corner of this slot, relative to its camera.
    internal Vector3 seenCorner;
    internal bool seenValid;
}
