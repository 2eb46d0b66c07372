namespace Turnback.Platform;

/// <summary>A picture file, drawn stretched or as a nine-slice with <see cref="Border"/> (pixels of the file).</summary>
public sealed class Sprite(string path, float border = 0)
{
    public string Path { get; } = path;
    public float Border { get; } = border;
    public override string ToString() => Path;
}
