namespace Turnback.Platform;

/// <summary>A picture, or a rounded coloured box when it has no sprite.</summary>
public sealed class Image : Component
{
    public Sprite? Sprite;
    public Rgba Color = Rgba.White;
    public float FillAmount = 1f;
    public FillMethod Fill;
    /// <summary>Corner radius of the plain box drawn when there is no sprite (canvas units).</summary>
    public float CornerRadius;
    public bool PreserveAspect;
    /// <summary>Stops clicks from reaching buttons underneath.</summary>
    public bool BlocksClicks;
    /// <summary>Thin outline around the plain box.</summary>
    public Rgba? Outline;
}
