namespace Turnback.Platform;

/// <summary>Progress of an asynchronous scene load; polled once per frame.</summary>
public sealed class SceneLoad
{
    internal int frames;
    internal int totalFrames;

    public int BuildIndex { get; internal init; }
    public LoadMode Mode { get; internal init; }
    /// <summary>0 to 0.9 while loading; the load is applied when it reaches 0.9.</summary>
    public float Progress => IsDone ? 1f : totalFrames == 0 ? 0.9f : Math.Min(0.9f, 0.9f * frames / totalFrames);
    public bool IsDone { get; internal set; }
}
