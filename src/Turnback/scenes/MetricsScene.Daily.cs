using System.Numerics;
using Turnback.Platform;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

public static partial class MetricsScene
{
    static readonly Rgba MinutesLook = Palette.Accent, DPrimeLook = Palette.Teal, ReactionLook = Palette.Amber;
    // The tiles keep their height; the two cards share what is left, the trends' a little more.
    const float TilesHeight = 88, MinutesShare = 300, TrendShare = 356, MinDailyCard = 150;
    /// <summary>The room left of a trend's plot, between the trend's margin and the plot, for its low and high labels.</summary>
    const float TrendGutter = 36;

    /// <summary>The daily view: streak, minutes and games over 30 days, and the trends of d' and reaction time.</summary>
    static DailyRecord Daily(GameHost host, SceneObject view)
    {
        var daily = view.AddComponent(new DailyRecord { rising = Rgba.Hex(0x4ade80), falling = Rgba.Hex(0xff7a85), steady = Palette.Muted });

        var tiles = Node(host, view, "tiles", new UiRect());
        // Its least height; larger text makes the tiles as tall as their value and caption.
        Fill(tiles, Length.Content).Min = new(0, TilesHeight);
        tiles.AddComponent(new Row { Spacing = 12 });
        daily.streakValue = Tile(host, tiles, "streak", "Streak", out daily.streakCaption);
        daily.minutesValue = Tile(host, tiles, "minutes", "Last 30 days", out _);
        daily.gamesValue = Tile(host, tiles, "games", "Games, 30 days", out _);

        // Over no games yet, the note stands above the empty charts rather than on them.
        daily.emptyNote = Text(host, view, "Empty", "", Palette.Body, new UiRect(), Palette.Text, bold: false);
        daily.emptyNote.Wrap = true;
        Fill(daily.emptyNote.Object, Length.Content, RowWidth).Min = new(0, 96);
        daily.emptyNote.Object.AddComponent(new Image { Color = Palette.Night.WithAlpha(0.94f), CornerRadius = 20, Outline = Palette.PanelEdge });

        var minutesCard = Panel(host, view, "minutes", new UiRect(), Palette.Panel, 28);
        Fill(minutesCard, Length.Weight(MinutesShare)).Min = new(0, MinDailyCard);
        // The title and its legend over the plot; a legend that wraps at a larger text pushes the plot down.
        minutesCard.AddComponent(new Column { Padding = new Insets(0, 14, 0, 40) });
        CardHead(host, minutesCard, "Minutes per day", "number above a bar: games");
        LayKit.Space(host, minutesCard, 10);
        var body = Node(host, minutesCard, "body", new UiRect());
        Fill(body, Length.Weight());
        body.AddComponent(new Row { Padding = new Insets(0, 0, 20, 0) });
        // As far in as the trends' plots below, so the days stand one above the other.
        daily.minutesGutter = LayKit.Sized(Node(host, body, "gutter", new UiRect()), 20 + TrendGutter, Length.Weight());
        var plot = Node(host, body, "Plot", new UiRect());
        LayKit.Sized(plot, Length.Weight(), Length.Weight());
        daily.minutesPlot = plot;
        daily.minuteLabels = new Label[4];
        for (int k = 0; k < 4; k++)
        {
            float at = 1 - k / 3f;
            if (k > 0) Line(host, plot, "rule", new UiRect { AnchorMin = new(0, at), AnchorMax = new(1, at), Size = new(0, 1.5f) }, Grid);
            daily.minuteLabels[k] = DailyLabel(host, plot, "m" + Number(k), new Vector2(1, 0.5f), 48, Palette.Muted);
        }
        Line(host, plot, "xAxis", new UiRect { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 0), Size = new(0, 2) }, Palette.Muted);
        daily.bars = new Image[DailyHistory.Days];
        daily.gameCounts = new Label[DailyHistory.Days];
        for (int i = 0; i < DailyHistory.Days; i++)
        {
            var bar = Node(host, plot, "day" + Number(i), new UiRect { Pivot = new(0.5f, 1), Size = new(8, 0) });
            daily.bars[i] = bar.AddComponent(new Image { Color = MinutesLook, CornerRadius = 3 });
            daily.gameCounts[i] = DailyLabel(host, plot, "games" + Number(i), new Vector2(0.5f, 1), 24, Palette.Text, AxisText);
        }
        daily.dateLabels = new Label[5];
        for (int k = 0; k < 5; k++) daily.dateLabels[k] = DailyLabel(host, plot, "date" + Number(k), new Vector2(0.5f, 0), 70, Palette.Muted, 14);

        var trendCard = Panel(host, view, "trend", new UiRect(), Palette.Panel, 28);
        Fill(trendCard, Length.Weight(TrendShare)).Min = new(0, MinDailyCard);
        trendCard.AddComponent(new Column { Padding = new Insets(0, 14, 0, 8) });
        CardHead(host, trendCard, "Trend per day", "mean of the day's games");
        LayKit.Space(host, trendCard, 2);
        var halves = Node(host, trendCard, "halves", new UiRect());
        Fill(halves, Length.Weight());
        // Two halves under the head, meeting 16 above the middle of the room it leaves, so a short card keeps room for both plots.
        var dHalf = Node(host, halves, "dprime", new UiRect { AnchorMin = new(0, 0), AnchorMax = new(1, 0.5f), Pivot = new(0.5f, 0), Size = new(0, -16) });
        var rtHalf = Node(host, halves, "reaction", new UiRect { AnchorMin = new(0, 0.5f), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), Size = new(0, 16) });
        daily.dPrimePlot = TrendPlot(host, dHalf, DPrimeLook, out daily.dPrimeDots, out daily.dPrimeLines, out daily.dPrimeLabels, out daily.dPrimeTrend, out daily.dPrimeGutter);
        daily.reactionPlot = TrendPlot(host, rtHalf, ReactionLook, out daily.reactionDots, out daily.reactionLines, out daily.reactionLabels, out daily.reactionTrend, out daily.reactionGutter);
        // A label stands 8 left of its plot and may reach the trend's 20 margin less 4, so it stays inside the card.
        (daily.gutterLeast, daily.labelReach) = (TrendGutter, 20 - 8 - 4);
        // A date may reach into the minutes plot's right margin of 20, less 4.
        daily.dateReach = 20 - 4;

        return daily;
    }

    /// <summary>A daily card's title on the left and its legend on the right; the legend wraps where the two would meet.</summary>
    static void CardHead(GameHost host, SceneObject card, string title, string legend)
    {
        var head = Node(host, card, "head", new UiRect());
        Fill(head, Length.Content);
        head.AddComponent(new Row { Padding = new Insets(20, 0, 20, 0), Spacing = 8 });
        var t = Text(host, head, "Title", title, Palette.Body, new UiRect(), align: TextAlign.Left);
        var item = LayKit.Sized(t.Object, Length.Content, Length.Content);
        (item.Min, item.AlignY) = (new(0, 30), Align.Start);
        var l = Text(host, head, "Legend", legend, 14, new UiRect(), Palette.Muted, bold: false, align: TextAlign.Right);
        l.Wrap = true;
        // 32 tall, so its line stands level with the middle of the title.
        item = LayKit.Sized(l.Object, Length.Weight(), Length.Content);
        (item.Min, item.AlignY) = (new(0, 32), Align.Start);
    }

    static Label Tile(GameHost host, SceneObject row, string name, string caption, out Label captionLabel)
    {
        var tile = Panel(host, row, name, new UiRect(), Palette.Panel, 22);
        Share(tile);
        tile.AddComponent(new Column { Padding = Insets.Symmetric(6, 8), Spacing = 2, Justify = Align.Center });
        var value = Text(host, tile, "Value", "", 34, new UiRect());
        Fill(value.Object, Length.Content);
        captionLabel = Text(host, tile, "Caption", caption, 15, new UiRect(), Palette.Muted, bold: false);
        captionLabel.Wrap = true;
        Fill(captionLabel.Object, Length.Content);
        return value;
    }

    /// <summary>A small label that the daily view places by its <paramref name="pivot"/>.</summary>
    static Label DailyLabel(GameHost host, SceneObject plot, string name, Vector2 pivot, float width, Rgba colour, float size = 15)
    {
        var label = Text(host, plot, name, "", size, new UiRect { AnchorMin = new(0, 1), AnchorMax = new(0, 1), Pivot = pivot },
            colour, bold: false, align: pivot.X >= 1 ? TextAlign.Right : TextAlign.Center);
        Grows(label.Object, width, 20);
        return label;
    }

    /// <summary>One trend: its caption with the change per week, the plot with its low and high labels, 30 dots and the lines.</summary>
    static SceneObject TrendPlot(GameHost host, SceneObject half, Rgba look, out Image[] dots, out Image[] lines, out Label[] ends, out Label trend, out LayoutItem gutter)
    {
        // The caption over the plot, as tall as its lines; the plot takes the height it leaves.
        half.AddComponent(new Column { Padding = new Insets(20, 2, 20, 14) });
        trend = Text(host, half, "Trend", "", Palette.Small, new UiRect(), Palette.Muted, align: TextAlign.Left);
        trend.Wrap = true;
        Fill(trend.Object, Length.Content).Min = new(0, 24);
        var swatch = Node(host, half, "Swatch", new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(0, 0), Pivot = new(0, 0), Position = new(8, 8), Size = new(8, 12),
        });
        LayKit.Free(swatch).AddComponent(new Image { Color = look, CornerRadius = 3 });
        LayKit.Space(host, half, 10);
        // Room on the left for the low and high labels, which the daily record widens for labels too wide for it.
        var body = Node(host, half, "body", new UiRect());
        Fill(body, Length.Weight());
        body.AddComponent(new Row());
        gutter = LayKit.Sized(Node(host, body, "gutter", new UiRect()), TrendGutter, Length.Weight());
        var plot = Node(host, body, "Plot", new UiRect());
        LayKit.Sized(plot, Length.Weight(), Length.Weight());
        Line(host, plot, "low", new UiRect { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 0), Size = new(0, 1.5f) }, Grid);
        Line(host, plot, "high", new UiRect { AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 1), Size = new(0, 1.5f) }, Grid);
        ends = new Label[2];
        ends[0] = DailyLabel(host, plot, "lowLabel", new Vector2(1, 0.5f), 60, Palette.Muted, AxisText);
        ends[0].Object.Rect!.Position = new(-8, 0);
        ends[1] = DailyLabel(host, plot, "highLabel", new Vector2(1, 0.5f), 60, Palette.Muted, AxisText);
        ends[1].Object.Rect!.AnchorMin = ends[1].Object.Rect!.AnchorMax = new(0, 0);
        ends[1].Object.Rect!.Position = new(-8, 0);
        lines = new Image[DailyHistory.Days - 1];
        for (int i = 0; i < lines.Length; i++)
            lines[i] = Node(host, plot, "line" + Number(i), new UiRect()).AddComponent(new Image { Color = look.WithAlpha(0.85f) });
        dots = new Image[DailyHistory.Days];
        for (int i = 0; i < dots.Length; i++)
            dots[i] = Node(host, plot, "dot" + Number(i), new UiRect { Size = new(9, 9) }).AddComponent(new Image { Color = look, CornerRadius = 4.5f, Outline = Palette.Night });
        return plot;
    }
}
