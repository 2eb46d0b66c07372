using System.Numerics;

namespace Turnback.Platform;

/// <summary>Root of a user-interface tree: lays its children out on a reference canvas scaled to the window.</summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceSize = new(540, 960);
    public int SortOrder;
    /// <summary>Today's screens keep the reference fit until they are laid out to take any shape.</summary>
    public CanvasScaling Scaling = CanvasScaling.Reference;
    /// <summary>With <see cref="CanvasScaling.Readable"/>: the canvas height a landscape window shows at least at scale 1.</summary>
    public float ReadableHeight = 800;
    /// <summary>
    /// With <see cref="CanvasScaling.Readable"/>: the least scale in any window, so text of 14 canvas units
    /// is never under 12 pixels and a button 38 units tall never under 32, even at 360x640.
    /// </summary>
    public float MinScale = 6f / 7f;
    /// <summary>Canvas units to pixels, from the last layout pass.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>Pixels per canvas unit in a window of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public float ScaleFor(float width, float height)
    {
        float fit = MathF.Min(width / ReferenceSize.X, height / ReferenceSize.Y);
        if (Scaling == CanvasScaling.Reference) return fit;
        // A landscape window is bound by its height; measured against a shorter canvas it keeps text large.
        float tall = MathF.Min(width / ReferenceSize.X, height / ReadableHeight);
        return MathF.Max(MathF.Max(fit, tall), MinScale);
    }
}
