using System.Numerics;
using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>
/// With two or three rings, stands each Match button level with its ring's facing card, to the right of the
/// ring where the window is wide enough and on the right edge (over the arriving card backs) where it is not.
/// One ring keeps its button below it.
/// </summary>
public sealed class MatchRail : Component
{
    const float Margin = 12, Gap = 26;
    // In a narrow window the buttons shrink to stay clear of the facing card.
    const float NarrowCanvas = 700;
    static readonly Vector2 NarrowSize = new(132, 104);

    public PlaySession? Session;
    public Camera? Camera;
    public Canvas? Canvas;
    public SceneObject[] Buttons = new SceneObject[3];
    readonly Vector2[] authored = new Vector2[3];

    protected internal override void Frame()
    {
        var session = Session;
        if (session is null || Camera is null || Canvas is null || session.CarouselIndex == 0) return;
        float w = Host.Screen.Width, h = Host.Screen.Height;
        float canvasWidth = w / PlayView.CanvasScale(Canvas, w, h);
        for (int c = 0; c <= session.CarouselIndex; c++)
        {
            var ring = session.Ring(c);
            var rect = Buttons[c]?.Rect;
            if (ring is null || rect is null) continue;
            var centre = ring.Object.Position;
            var front = centre - new Vector3(0, 0, RingTemplate.Radius);
            var side = centre + new Vector3(RingTemplate.Radius + RingTemplate.CardSize.X / 2, 0, 0);
            if (!PlayView.ToCanvas(Camera, Canvas, w, h, front, out var at) || !PlayView.ToCanvas(Camera, Canvas, w, h, side, out var edge))
                continue;
            if (authored[c] == Vector2.Zero) authored[c] = rect.Size;
            rect.Size = canvasWidth < NarrowCanvas ? NarrowSize : authored[c];
            float half = rect.Size.X / 2;
            float x = MathF.Min(edge.X + Gap + half, canvasWidth - Margin - half);
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.Position = new Vector2(x, at.Y);
        }
    }
}
