using System.Numerics;
using Turnback.Platform;

namespace Turnback.Bench;

/// <summary>
/// A stand-in for the level map while it is dragged: a scroll view of 64 level-style buttons (rounded,
/// labelled) with a scroll bar, and the path of a drag that keeps rows coming into view.
/// </summary>
static class ScrollScene
{
    public static SceneCatalogue Catalogue()
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add(0, "scroll", b =>
        {
            var canvas = b.Object("Canvas");
            canvas.Rect = UiRect.Stretch();
            canvas.AddComponent<Canvas>();
            var view = b.Object("View", canvas);
            view.Rect = UiRect.At(0, 0, 70, 150, 400, 600);
            view.AddComponent(new Image { Color = Rgba.Hex(0x1b2440) });
            var content = b.Object("Content", view);
            content.Rect = new UiRect { AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Size = new(0, 0) };
            content.AddComponent(new VerticalLayout { Spacing = 10, Padding = new(10, 10) });
            for (int i = 0; i < 64; i++)
            {
                var row = b.Object($"Row{i}", content);
                row.Rect = new UiRect { AnchorMin = new(0, 0), AnchorMax = new(1, 0), Size = new(0, 70) };
                row.AddComponent(new Image { CornerRadius = 16, Outline = Rgba.Hex(0x3a4784) });
                row.AddComponent(new Button { OnClick = () => { } });
                var text = b.Object("Text", row);
                text.Rect = UiRect.Stretch();
                text.AddComponent(new Label { Text = $"Level {i + 1}", Bold = true });
            }
            var track = b.Object("Bar", canvas);
            track.Rect = UiRect.At(0, 0, 480, 150, 14, 600);
            var thumb = b.Object("Thumb", track);
            thumb.Rect = new UiRect();
            thumb.AddComponent(new Image());
            view.AddComponent(new ScrollView { Content = content, Bar = track.AddComponent(new ScrollBar { Handle = thumb }) });
        });
        return catalogue;
    }

    public static ScrollView View(GameHost host) => host.Find("/Canvas/View")!.GetComponent<ScrollView>()!;

    /// <summary>Up and down by 300 units over 120 frames, about a point in the middle of the view.</summary>
    public static Vector2 Pointer(Vector2 at, int frame) => at + new Vector2(0, 300 * (MathF.Abs(frame % 120 - 60) / 60f - 0.5f));
}
