namespace Turnback.Platform;

/// <summary>A picture file used by materials; the backend loads it on first use.</summary>
public sealed class Texture(string path, int standInIndex = 0)
{
    public string Path { get; } = path;
    /// <summary>Number drawn on the stand-in when the file cannot be loaded.</summary>
    public int StandInIndex { get; } = standInIndex;
    public override string ToString() => Path;
}
