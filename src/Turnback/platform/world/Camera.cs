namespace Turnback.Platform;

/// <summary>The scene camera. It looks along its object's forward axis.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 45f;
    public Rgba Background = Rgba.Hex(0x0b1026);
}
