namespace Turnback.Platform;

/// <summary>How a canvas turns canvas units into window pixels.</summary>
public enum CanvasScaling
{
    /// <summary>The whole reference canvas fits the window; a landscape window shrinks everything with its height.</summary>
    Reference,
    /// <summary>
    /// The reference canvas where the window is shaped like it, but a landscape window scales by its height
    /// against <see cref="Canvas.ReadableHeight"/> and no window below <see cref="Canvas.MinScale"/>: text and
    /// buttons stay readable, and the screen must lay out on the width and height it is given.
    /// </summary>
    Readable,
}
