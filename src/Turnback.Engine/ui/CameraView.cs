using System.Numerics;

namespace Turnback.Platform;

/// <summary>
/// Shows the picture of a camera that draws into a <see cref="RenderTarget"/>, stretched over its
/// rectangle in interface order: over what is drawn before it, under later siblings, faded with its panel.
/// </summary>
public sealed class CameraView : Component
{
    /// <summary>The camera whose picture is shown; nothing shows while it has no target.</summary>
    public Camera? Source;
    /// <summary>Tint of the picture; its alpha multiplies the panel's.</summary>
    public Rgba Color = Rgba.White;
    /// <summary>
    /// Above 0, keeps the source's target at the view's size in window pixels times this (above 1 smooths the
    /// edges, as targets have no multisampling), so the picture stays sharp at any window size. 0 leaves it alone.
    /// </summary>
    public float TargetScale;

    protected internal override void Frame()
    {
        // Sized from the last layout: a window resize reaches the target one frame later.
        var r = Object.Rect;
        if (TargetScale <= 0 || Source?.Target is not { IsDisposed: false } target || r is null || r.CanvasScale <= 0) return;
        float k = r.CanvasScale * TargetScale;
        int w = Math.Clamp((int)MathF.Round(r.Computed.W * k), 1, 4096), h = Math.Clamp((int)MathF.Round(r.Computed.H * k), 1, 4096);
        target.Resize(w, h);
    }

    /// <summary>Where a window pixel falls in the picture, as fractions (0, 0 top left); false outside it.</summary>
    public bool TryViewportPoint(Vector2 pixel, out Vector2 viewport)
    {
        viewport = default;
        var r = Object.Rect;
        if (r is null || r.CanvasScale <= 0 || r.Computed.W <= 0 || r.Computed.H <= 0) return false;
        var c = r.Computed;
        var p = pixel / r.CanvasScale;
        viewport = new Vector2((p.X - c.X) / c.W, (p.Y - c.Y) / c.H);
        return viewport.X is >= 0 and <= 1 && viewport.Y is >= 0 and <= 1;
    }

    /// <summary>The nearest slot the source camera sees under a window pixel, if any.</summary>
    public SceneObject? Pick(Vector2 pixel, float maxDistance = float.MaxValue) =>
        Source is not null && TryViewportPoint(pixel, out var v) ? Host.Physics.Raycast(Source, v, maxDistance) : null;
}
