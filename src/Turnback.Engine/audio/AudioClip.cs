namespace Turnback.Platform;

/// <summary>A sound file; the backend loads it on first use.</summary>
public sealed class AudioClip(string path)
{
    public string Path { get; } = path;
    public override string ToString() => Path;
}
