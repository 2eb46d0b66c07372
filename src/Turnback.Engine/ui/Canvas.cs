using System.Numerics;

namespace Turnback.Platform;

/// <summary>Root of a user-interface tree: lays its children out on a reference canvas scaled to the window.</summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceSize = new(540, 960);
    public int SortOrder;
    /// <summary>Canvas units to pixels, from the last layout pass.</summary>
    public float ScaleFactor { get; internal set; } = 1f;
}
