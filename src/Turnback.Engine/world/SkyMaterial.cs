namespace Turnback.Platform;

/// <summary>The sky: a seamless panorama turned round the horizon by <see cref="Rotation"/> degrees.</summary>
public sealed class SkyMaterial(string name, Texture? texture = null) : Material(name, texture)
{
    public float Rotation { get; set; }
}
