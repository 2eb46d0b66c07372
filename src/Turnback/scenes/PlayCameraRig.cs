using System.Numerics;
using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>
/// Frames the play camera on the rings in play, so one carousel is seen large and three still fit between the
/// top bar and the Match buttons, and a narrow window still shows the facing card whole beside the buttons.
/// It frames again when the window changes size.
/// </summary>
public sealed class PlayCameraRig : Component
{
    // Screen band left for the rings, as fractions of the height from the top: above the Match button of one
    // ring, or down to the bottom when the buttons stand beside two or three rings.
    const float BandTop = 0.22f, BandBottom = 0.84f, RailBandBottom = 0.97f;
    // Over a row of buttons the rings start below the pause button, which stands at the right under the progress bar.
    const float RowBandTop = 0.28f;
    // A facing card takes at most this share of the window's width, leaving room for the buttons beside it,
    // or more where the buttons stand in a row below the rings.
    const float MaxCardWidth = 0.3f, RowCardWidth = 0.4f;
    const float Pitch = 7f, MinDistance = 6.8f, FrontZ = -0.15f - RingTemplate.Radius;

    public PlaySession? Session;
    public Camera? Camera;
    /// <summary>The HUD's canvas, which tells whether the Match buttons stand in a row below the rings.</summary>
    public Canvas? Canvas;
    int framedWidth, framedHeight;

    // The sessions know their carousel count once they are created.
    protected internal override void SceneStarted() => Frame();

    protected internal override void Frame()
    {
        int w = Host.Screen.Width, h = Host.Screen.Height;
        if (w == framedWidth && h == framedHeight) return;
        framedWidth = w;
        framedHeight = h;
        Place(w, Math.Max(1, h));
    }

    void Place(float w, float h)
    {
        var camera = Camera;
        if (camera is null) return;
        float aspect = w / h;
        int carousels = Session?.CarouselIndex ?? 0;
        float bandTop = BandTop, bandBottom = carousels == 0 ? BandBottom : RailBandBottom, cardWidth = MaxCardWidth;
        if (carousels > 0 && Canvas is not null)
        {
            float scale = PlayView.CanvasScale(Canvas, w, h);
            if (MatchRail.InRow(w / scale))
            {
                bandTop = RowBandTop;
                bandBottom = 1 - MatchRail.RowReserve * scale / h;
                cardWidth = RowCardWidth;
            }
        }
        float half = RingTemplate.CardSize.Y / 2 + 0.12f;
        float top = carousels switch { 0 => 1.2f, 1 => 2.2f, _ => 2.75f } + half;
        float bottom = carousels switch { 0 => 1.2f, 1 => 0.7f, _ => -0.45f } - half;
        float t = MathF.Tan(camera.FieldOfView * 0.5f * Angles.Deg2Rad);
        float tall = (top - bottom) / ((bandBottom - bandTop) * 2 * t);
        float narrow = carousels == 0 ? 0 : (RingTemplate.CardSize.X + 2 * RingTemplate.FrameWidth) * RingStage.FacingScale / (2 * cardWidth * t * MathF.Max(0.1f, aspect));
        float d = MathF.Max(MinDistance, MathF.Max(tall, narrow));
        // Centre of the band sits this far below the middle of the screen.
        float shift = ((bandTop + bandBottom) / 2 - 0.5f) * 2 * d * t;
        float centre = (top + bottom) / 2 + shift;
        float lift = d * MathF.Tan(Pitch * Angles.Deg2Rad);
        var target = new Vector3(-0.18f, centre, FrontZ);
        Object.Position = target + new Vector3(0, lift, -d);
        Object.Rotation = Angles.FromYawPitchRoll(0, Pitch, 0);
    }
}
