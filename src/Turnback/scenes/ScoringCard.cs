using Turnback.Platform;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

/// <summary>
/// The card of the fair score and the turn-by-turn review, set under a result card. The result panels
/// call <see cref="Attach"/> once each; everything here stands beside what they build.
/// </summary>
public static class ScoringCard
{
    const float Width = 470, NameColumn = 74, CountColumn = 65, ValueColumn = 50;
    static readonly string[] Heads = { "Hits", "Misses", "False alarms", "Correct rejections", "d'", "c" };

    public static void Attach(GameHost host, PlayHud.Results results, TurnRecorder recorder)
    {
        var card = Panel(host, results.Panel, "Scoring", new UiRect { Size = new(Width, 200) }, Palette.Panel, 28);
        var table = card.AddComponent(new ScoringTable { Recorder = recorder, ResultCard = results.Panel.Child("Card") });

        Text(host, card, "Title", "Signal detection", Palette.Small, new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(0, 0), Pivot = new(0, 0), Position = new(20, 12), Size = new(220, 24),
        }, Palette.Text, align: TextAlign.Left);
        Text(host, card, "Hint", "d' higher is sharper · c above 0 holds back", 14, new UiRect
        {
            AnchorMin = new(1, 0), AnchorMax = new(1, 0), Pivot = new(1, 0), Position = new(-18, 14), Size = new(250, 20),
        }, Palette.Muted, bold: false, align: TextAlign.Right);

        var head = Node(host, card, "Head", Row(40, 52));
        for (int k = 0; k < Heads.Length; k++)
        {
            var label = Text(host, head, Heads[k], Heads[k], k < 4 ? 14 : 18, Column(k), Palette.Muted, bold: k >= 4);
            label.Wrap = true;
        }
        Line(host, card, "Rule", Row(95, 1.5f), Palette.PanelEdge);

        table.Rows = new SceneObject[4];
        table.Cells = new Label[4][];
        table.RowNames = new Label[4];
        for (int r = 0; r < 4; r++)
        {
            var row = Node(host, card, "Row" + r, Row(table.HeadHeight + r * table.RowHeight, table.RowHeight));
            var colour = r < 3 ? Palette.Carousel[r] : Palette.Text;
            var swatch = Node(host, row, "Swatch", new UiRect
            {
                AnchorMin = new(0, 0.5f), AnchorMax = new(0, 0.5f), Pivot = new(0, 0.5f), Position = new(2, 0), Size = new(8, 18),
            });
            swatch.AddComponent(new Image { Color = colour, CornerRadius = 3 });
            table.RowNames[r] = Text(host, row, "Name", "", Palette.Small - 2, new UiRect
            {
                AnchorMin = new(0, 0), AnchorMax = new(0, 1), Pivot = new(0, 0.5f), Position = new(16, 0), Size = new(NameColumn - 16, 0),
            }, r < 3 ? colour : Palette.Text, align: TextAlign.Left);
            table.Cells[r] = new Label[Heads.Length];
            for (int k = 0; k < Heads.Length; k++)
                table.Cells[r][k] = Text(host, row, Heads[k], "", Palette.Small, Column(k), Palette.Text, bold: k >= 4);
            table.Rows[r] = row;
        }

        var review = ReviewPanel.Build(host, results.Panel, recorder);
        Button(host, card, "ReviewButton", "Review turns", new UiRect
        {
            AnchorMin = new(0.5f, 1), AnchorMax = new(0.5f, 1), Pivot = new(0.5f, 1), Position = new(0, -14), Size = new(240, 50),
        }, review.Open, Palette.Button, Palette.Body);
    }

    /// <summary>A band across the card, <paramref name="y"/> below its top.</summary>
    static UiRect Row(float y, float h) => new()
    {
        AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Position = new(0, y), Size = new(-36, h),
    };

    /// <summary>Column <paramref name="k"/> of the table, after the row names.</summary>
    static UiRect Column(int k)
    {
        float x = NameColumn;
        for (int i = 0; i < k; i++) x += i < 4 ? CountColumn : ValueColumn;
        float w = k < 4 ? CountColumn : ValueColumn;
        return new UiRect { AnchorMin = new(0, 0), AnchorMax = new(0, 1), Pivot = new(0, 0.5f), Position = new(x, 0), Size = new(w, 0) };
    }

    static void Line(GameHost host, SceneObject parent, string name, UiRect rect, Rgba colour) =>
        Node(host, parent, name, rect).AddComponent(new Image { Color = colour });
}
