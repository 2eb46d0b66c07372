namespace Turnback.Platform;

/// <summary>How a tween moves between its ends.</summary>
public enum Ease
{
    /// <summary>Even speed from start to end.</summary>
    Linear,
    /// <summary>Starts and ends gently (3t² − 2t³).</summary>
    SmoothStep,
}
