using Turnback.Platform;
using static Turnback.Scenes.LayKit;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

/// <summary>The turn-by-turn review over a result panel: a filter, the scrolling list of turns and a way back.</summary>
public static class ReviewPanel
{
    const float RowHeight = 68, CardWidth = 508;
    static readonly Rgba Hit = Rgba.Hex(0x4ade80), Miss = Rgba.Hex(0xffb347), FalseAlarm = Rgba.Hex(0xff5c6c);

    public static TurnReview Build(GameHost host, SceneObject parent, TurnRecorder recorder)
    {
        var shade = Node(host, parent, "Review", UiRect.Stretch());
        shade.AddComponent(new Image { Color = Rgba.Hex(0x03050f, 0.78f), BlocksClicks = true });
        shade.AddComponent(new PanelGroup { Modal = true });
        // As wide as a portrait screen, full height: rows stay readable in a wide window too. Larger text widens it
        // where the window has room, so three carousels' words keep to a line or two.
        Across(shade, 0, Insets.All(16), Align.Center, Align.Stretch);
        var card = Panel(host, shade, "Card", new UiRect(), Palette.Night, 30); // opaque: the result card must not show through the list
        Sized(card, Length.Weight(), Length.Weight(), CardWidth * MathF.Max(1, host.Text.Scale));
        // Top to bottom: the title, the summary, the filter, the list taking what room is left, the hint and the way back.
        card.AddComponent(new Column { Padding = new Insets(14, 18, 14, 16), Spacing = 6, CrossAlign = Align.Center });

        Line(Text(host, card, "Title", "Turn by turn", Palette.Heading, new UiRect()).Object, 50);
        var summary = Text(host, card, "Summary", "", 18, new UiRect(), Palette.Muted, bold: false);
        Line(summary.Object, 40);

        var tabs = Node(host, card, "tabs", new UiRect());
        tabs.AddComponent(new LayoutItem { Width = 360, Height = 52 });
        tabs.AddComponent(new Row { Spacing = 10 });
        var review = shade.AddComponent(new TurnReview
        {
            Recorder = recorder, RowHeight = RowHeight, Summary = summary,
            ChosenLook = Palette.Accent.Scale(0.75f), OtherLook = Palette.ButtonAlt,
            HitLook = Hit, MissLook = Miss, FalseAlarmLook = FalseAlarm, QuietLook = Palette.Muted,
            Text = Palette.Text, Muted = Palette.Muted,
            CardSprite = static (deck, card) => new Sprite($"cards/{Looks.DeckFolders[deck is >= 0 and < 10 ? deck : 0]}/card{card}.png"),
        });
        review.AllTab = Tab(Button(host, tabs, "all", "All turns", new UiRect(), review.ShowAll, review.ChosenLook, Palette.Body)).Object.GetComponent<Image>();
        review.MistakesTab = Tab(Button(host, tabs, "mistakes", "Mistakes", new UiRect(), review.ShowMistakes, review.OtherLook, Palette.Body)).Object.GetComponent<Image>();

        var viewport = Node(host, card, "List", new UiRect());
        viewport.AddComponent(new LayoutItem { Width = Length.Weight(), Height = Length.Weight() });
        var content = Node(host, viewport, "Content", new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Size = new(0, 0),
        });
        // Each row is as tall as its text needs; the list is as tall as its rows.
        Sized(content, Length.Weight(), Length.Content);
        Stacked(content, 0, default);
        review.Scroll = viewport.AddComponent(new ScrollView { Content = content, Vertical = true });
        review.Content = content;
        review.BuildRow = (into, carousels) => Row(host, into, carousels);
        review.EmptyNote = Text(host, viewport, "Empty", "", Palette.Body, new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Position = new(0, 40), Size = new(-40, 80),
        }, Palette.Muted, bold: false);
        review.EmptyNote.Wrap = true;

        // Two lines where the card is narrow: at a readable size the hint is about as wide as the card.
        var hint = Text(host, card, "Hint", "Scroll with the wheel, a drag or Page Up and Page Down", 18, new UiRect(), Palette.Muted, bold: false);
        hint.Wrap = true;
        Line(hint.Object, 46);
        Button(host, card, "Close", "Back to result", new UiRect(), review.Close, Palette.ButtonAlt, Palette.Body)
            .Object.AddComponent(new LayoutItem { Width = 260, Height = 58 });
        shade.AddComponent(new BackKey { OnBack = review.Close });
        shade.SetActive(false);
        return review;
    }

    /// <summary>A line across the card, <paramref name="height"/> tall.</summary>
    static void Line(SceneObject o, float height) => o.AddComponent(new LayoutItem { Width = Length.Weight(), Height = height });

    /// <summary>One of the two filter buttons, sharing the row.</summary>
    static Button Tab(Button b)
    {
        b.Object.AddComponent(new LayoutItem { Width = Length.Weight(), Height = Length.Weight() });
        return b;
    }

    /// <summary>One turn: its number and N on the left, then a cell per carousel with the card and what happened.</summary>
    /// <remarks>The row is as tall as its words need, never less than <see cref="RowHeight"/>, so larger text grows it.</remarks>
    static ReviewRow Row(GameHost host, SceneObject content, int carousels)
    {
        // Three carousels share the row: a narrower turn column and smaller faces leave their words room.
        bool three = carousels == 3;
        float turnColumn = three ? 50 : 64, faceSize = three ? 30 : 44, words = faceSize + (three ? 14 : 16);
        const float outcomeSize = 18, detailSize = 18;
        var row = Node(host, content, "Turn", new UiRect());
        row.AddComponent(new LayoutItem { Width = Length.Weight(), Height = Length.Content, Min = new(0, RowHeight) });
        Across(row, 0, new Insets(10, 0, 0, 0), cross: Align.Stretch);
        var r = new ReviewRow
        {
            Row = row,
            Cell = new Image[carousels], Card = new Image[carousels], Outcome = new Label[carousels], Detail = new Label[carousels],
        };
        var verdict = Free(Node(host, row, "Verdict", new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(0, 1), Pivot = new(0, 0.5f), Position = new(2, 0), Size = new(6, -16),
        }));
        r.Verdict = verdict.AddComponent(new Image { CornerRadius = 3 });
        var turn = Node(host, row, "TurnColumn", new UiRect());
        Sized(turn, turnColumn - 6, Length.Content).AlignY = Align.Start;
        // The N tucks two units under the number, as it always has.
        Stacked(turn, -2, new Insets(0, 8, 6, 0));
        r.Turn = Text(host, turn, "Number", "", Palette.Body, new UiRect());
        Sized(r.Turn, Length.Weight(), 28);
        r.N = Text(host, turn, "N", "", 18, new UiRect(), Palette.Muted, bold: false);
        Sized(r.N, Length.Weight(), 24);

        var cells = Node(host, row, "Cells", new UiRect());
        Sized(cells, Length.Weight(), Length.Weight());
        Across(cells, 8, new Insets(0, 4, 4, 4), cross: Align.Stretch);
        for (int c = 0; c < carousels; c++)
        {
            var cell = Node(host, cells, "Carousel" + c, new UiRect());
            Sized(cell, Length.Weight(), Length.Weight());
            Stacked(cell, 0, new Insets(words, 6, 3, 2));
            r.Cell[c] = cell.AddComponent(new Image { CornerRadius = 12 });
            var edge = Free(Node(host, cell, "Edge", new UiRect
            {
                AnchorMin = new(0, 0), AnchorMax = new(0, 1), Pivot = new(0, 0.5f), Size = new(4, -16), Position = new(4, 0),
            }));
            edge.AddComponent(new Image { Color = Palette.Carousel[c], CornerRadius = 2 });
            var face = Free(Node(host, cell, "Card", new UiRect
            {
                AnchorMin = new(0, 0.5f), AnchorMax = new(0, 0.5f), Pivot = new(0, 0.5f), Position = new(10, 0), Size = new(faceSize, faceSize),
            }));
            r.Card[c] = face.AddComponent(new Image { PreserveAspect = true });
            r.Outcome[c] = Text(host, cell, "Outcome", "", outcomeSize, new UiRect(), align: TextAlign.Left);
            r.Detail[c] = Text(host, cell, "Detail", "", detailSize, new UiRect(), Palette.Muted, bold: false, align: TextAlign.Left);
            foreach (var line in new[] { r.Outcome[c], r.Detail[c] })
            {
                // A word too long for a narrow cell takes a second line rather than a smaller size.
                line.Wrap = true;
                Sized(line, Length.Weight(), 26);
            }
        }
        return r;
    }
}
