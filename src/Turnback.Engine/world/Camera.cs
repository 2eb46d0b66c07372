using System.Numerics;

namespace Turnback.Platform;

/// <summary>
/// A view of the world along its object's forward axis, drawn to the screen or, with a
/// <see cref="Target"/>, into its own picture that a <see cref="CameraView"/> shows in the interface.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>A mask with every layer in it.</summary>
    public const int AllLayers = ~0;
    /// <summary>Layer 0 alone, where every object starts.</summary>
    public const int DefaultLayers = 1;

    RenderTarget? target;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 45f;
    /// <summary>What shows where nothing is drawn; a target camera may make it transparent.</summary>
    public Rgba Background = Rgba.Hex(0x0b1026);
    /// <summary>The layers this camera sees and its rays hit (bit n for layer n).</summary>
    public int LayerMask = DefaultLayers;
    /// <summary>The panorama behind what it sees. A screen camera without one shows <see cref="RenderSettings.Sky"/>.</summary>
    public SkyMaterial? Sky;
    /// <summary>Whether its picture must be drawn again this frame, and how many times it had to be (see <see cref="FrameRate"/>).</summary>
    internal readonly SlotWatch picture = new();
    internal bool pictureChanged = true;
    /// <summary>The frame its picture last had to be drawn again.</summary>
    internal long pictureChangedAt = -1;
    /// <summary>The farthest a slot it sees moved across its picture since the last frame, in pixels.</summary>
    internal float movedPixels;

    /// <summary>The picture this camera draws into, or null for the screen. The camera owns it: a replaced or destroyed camera's target is disposed.</summary>
    public RenderTarget? Target
    {
        get => target;
        set
        {
            if (ReferenceEquals(target, value)) return;
            target?.Dispose();
            target = value;
        }
    }

    public bool Sees(SceneObject o) => (LayerMask & (1 << o.Layer)) != 0;

    /// <summary>Width over height of the picture: the target's, or the screen's.</summary>
    public float Aspect
    {
        get
        {
            if (target is not null) return (float)target.Width / target.Height;
            var screen = Host.Screen;
            return screen.Height > 0 ? (float)screen.Width / screen.Height : 1f;
        }
    }

    /// <summary>
    /// The ray from the camera through a point of its picture, given as fractions of the picture
    /// (0, 0 top left, 1, 1 bottom right), as the drawing projects it.
    /// </summary>
    public Ray RayThrough(Vector2 viewport)
    {
        var rot = Object.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        float h = MathF.Tan(FieldOfView * 0.5f * Angles.Deg2Rad);
        float x = (2 * viewport.X - 1) * h * Aspect, y = (1 - 2 * viewport.Y) * h;
        return new Ray(Object.Position, Vector3.Normalize(forward + right * x + up * y));
    }

    protected internal override void Destroyed() => target?.Dispose();
}
