using System.Numerics;
using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>
/// Frames the play camera on the rings in play, so one carousel is seen large and three still fit
/// between the top bar and the Match buttons.
/// </summary>
public sealed class PlayCameraRig : Component
{
    // Screen band left for the rings, as fractions of the height from the top.
    const float BandTop = 0.23f, BandBottom = 0.84f;
    const float Pitch = 7f, MinDistance = 6.8f, FrontZ = -0.15f - RingTemplate.Radius;

    public PlaySession? Session;
    public Camera? Camera;

    // The sessions know their carousel count once they are created.
    protected internal override void SceneStarted()
    {
        var camera = Camera;
        if (camera is null) return;
        int carousels = Session?.CarouselIndex ?? 0;
        float half = RingTemplate.CardSize.Y / 2 + 0.12f;
        float top = carousels switch { 0 => 1.2f, 1 => 2.2f, _ => 2.75f } + half;
        float bottom = carousels switch { 0 => 1.2f, 1 => 0.7f, _ => -0.45f } - half;
        float t = MathF.Tan(camera.FieldOfView * 0.5f * Angles.Deg2Rad);
        float d = MathF.Max(MinDistance, (top - bottom) / ((BandBottom - BandTop) * 2 * t));
        // Centre of the band sits this far below the middle of the screen.
        float shift = ((BandTop + BandBottom) / 2 - 0.5f) * 2 * d * t;
        float centre = (top + bottom) / 2 + shift;
        float lift = d * MathF.Tan(Pitch * Angles.Deg2Rad);
        var target = new Vector3(-0.18f, centre, FrontZ);
        Object.Position = target + new Vector3(0, lift, -d);
        Object.Rotation = Angles.FromYawPitchRoll(0, Pitch, 0);
    }
}
