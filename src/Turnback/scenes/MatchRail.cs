using System.Numerics;
using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>
/// With two or three rings, places the Match buttons for the window's shape: in a wide window each stands to
/// the right of its ring, level with its facing card, all in one column; in a portrait window they stand in a
/// row along the bottom, under the rings, so nothing covers the arriving cards. One ring keeps its button below it.
/// </summary>
public sealed class MatchRail : Component
{
    const float Margin = 12, Gap = 26;
    // Narrower canvases than this set the buttons in a row below the rings.
    const float NarrowCanvas = 700;
    const float RowHeight = 108, RowMaxWidth = 220, RowSpacing = 14, RowBottom = 22;
    /// <summary>Canvas height the row of buttons takes from the bottom of a portrait window, with its margins.</summary>
    public const float RowReserve = RowHeight + RowBottom + 18;

    public PlaySession? Session;
    public Camera? Camera;
    public Canvas? Canvas;
    public SceneObject[] Buttons = new SceneObject[3];
    readonly Vector2[] authored = new Vector2[3];

    /// <summary>True when a canvas this wide shows the buttons in a row under the rings.</summary>
    public static bool InRow(float canvasWidth) => canvasWidth < NarrowCanvas;

    protected internal override void Frame()
    {
        var session = Session;
        if (session is null || Camera is null || Canvas is null || session.CarouselIndex == 0) return;
        float w = Host.Screen.Width, h = Host.Screen.Height;
        float scale = PlayView.CanvasScale(Canvas, w, h);
        float canvasWidth = w / scale, canvasHeight = h / scale;
        int count = Math.Min(session.CarouselIndex, 2) + 1;
        if (InRow(canvasWidth)) PlaceRow(count, canvasWidth, canvasHeight);
        else PlaceColumn(session, count, w, h, canvasWidth);
    }

    void PlaceRow(int count, float canvasWidth, float canvasHeight)
    {
        float width = MathF.Min(RowMaxWidth, (canvasWidth - 2 * Margin - (count - 1) * RowSpacing) / count);
        float span = count * width + (count - 1) * RowSpacing;
        float y = canvasHeight - RowBottom - RowHeight / 2;
        for (int c = 0; c < count; c++)
        {
            var rect = Buttons[c]?.Rect;
            if (rect is null) continue;
            Remember(c, rect);
            rect.Size = new Vector2(width, RowHeight);
            Centre(rect, new Vector2((canvasWidth - span) / 2 + width / 2 + c * (width + RowSpacing), y));
        }
    }

    void PlaceColumn(PlaySession session, int count, float w, float h, float canvasWidth)
    {
        // The lower rings are nearer the camera and reach further right: every button clears the widest.
        float right = float.MinValue;
        for (int c = 0; c < count; c++)
        {
            if (session.Ring(c) is not { } ring) continue;
            var side = ring.Object.Position + new Vector3(RingTemplate.Radius + RingTemplate.CardSize.X / 2, 0, 0);
            if (PlayView.ToCanvas(Camera!, Canvas!, w, h, side, out var edge)) right = MathF.Max(right, edge.X);
        }
        if (right == float.MinValue) return;
        for (int c = 0; c < count; c++)
        {
            var ring = session.Ring(c);
            var rect = Buttons[c]?.Rect;
            if (ring is null || rect is null) continue;
            var front = ring.Object.Position - new Vector3(0, 0, RingTemplate.Radius);
            if (!PlayView.ToCanvas(Camera!, Canvas!, w, h, front, out var at)) continue;
            Remember(c, rect);
            rect.Size = authored[c];
            float half = rect.Size.X / 2;
            Centre(rect, new Vector2(MathF.Min(right + Gap + half, canvasWidth - Margin - half), at.Y));
        }
    }

    void Remember(int c, UiRect rect)
    {
        if (authored[c] == Vector2.Zero) authored[c] = rect.Size;
    }

    static void Centre(UiRect rect, Vector2 at)
    {
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Position = at;
    }
}
