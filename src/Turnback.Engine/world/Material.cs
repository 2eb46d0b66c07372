namespace Turnback.Platform;

/// <summary>Surface look of a slot: a picture tinted by a colour.</summary>
public class Material(string name, Texture? texture = null)
{
    public string Name { get; } = name;
    public Texture? MainTexture { get; set; } = texture;
    public Rgba Color { get; set; } = Rgba.White;
    public override string ToString() => Name;
}
