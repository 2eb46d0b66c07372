using System.Numerics;
using Turnback.Platform;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

/// <summary>
/// The charts scene ("Metrics"): the score line graph and the bar charts as two views of one screen, with a
/// switch between them at the top and the way back to the main menu.
/// </summary>
public static partial class MetricsScene
{
    const float Margin = 24, ViewSide = 16;
    // The title row and the views' switcher above every view; each view lays its own rows out below them.
    const float HeaderHeight = 164, CornerButton = 64, ExportWidth = 76;
    // The choices keep their phone width, and the card is a little wider, in any window.
    const float RowWidth = 486, CardWidth = RowWidth + 6;
    // Room of the chart inside its card: the y labels on the left, the x labels and caption below.
    const float PlotLeft = 64, PlotTop = 92, PlotRight = 22, PlotBottom = 66;
    // The card's texts: the title's side margin and top, and the x title's bottom margin.
    const float CardSide = 16, TitleTop = 16, XTitleBelow = 14;
    static readonly Rgba Chosen = Palette.Accent.Scale(0.75f);
    static readonly Rgba Grid = Palette.Muted.WithAlpha(0.22f);

    public static void Build(SceneBuilder b)
    {
        var host = b.Host;
        Camera(b, new Vector3(0, 1, -10), new Vector3(0, 1, 0), 45);
        RunningTime.Start(host);
        AudioRig.Add(b);
        host.Render.Sky = Looks.Skies()[6];
        b.Object("AutoLog").AddComponent<Autofile>();
        b.Object("PracticeLog").AddComponent<Dictionaries>();

        var canvas = Canvas(b);
        canvas.GetComponent<Canvas>()!.Scaling = CanvasScaling.Readable;
        var views = canvas.AddComponent(new ChartViews { chosenLook = Chosen, otherLook = Palette.ButtonAlt });

        // Between the two corner buttons, so a narrow window cannot run the title under them.
        Text(host, canvas, "Title", "Your progress", TitleSize, Across(22, 56, Margin + ExportWidth + 8), outline: true);
        var back = Button(host, canvas, "Back", "", Corner(0), views.Back, Palette.ButtonAlt);
        Picture(host, back.Object, "Icon", "icons/back.png", UiRect.Stretch(6));

        // The two views sit in one track, which tells them apart from the choices below.
        var switcher = Panel(host, canvas, "views", Across(94, 64, Margin), Palette.Night.WithAlpha(0.8f), 32, blocks: false);
        switcher.AddComponent(new LayoutItem { Width = Length.Weight(), Height = 64, Max = new(CardWidth, float.PositiveInfinity) });
        switcher.AddComponent(new Row { Padding = Insets.All(6), Spacing = 12 });
        views.lineTab = Toggle(host, switcher, "line", "Line graph", views.ShowLine, Chosen);
        views.barTab = Toggle(host, switcher, "bars", "Bar charts", views.ShowBars, Palette.ButtonAlt);
        views.dailyTab = Toggle(host, switcher, "daily", "Daily", views.ShowDaily, Palette.ButtonAlt);

        views.lineView = View(host, canvas, "interface");
        views.metrics = LineGraph(host, views.lineView);
        views.barView = View(host, canvas, "bars");
        views.bars = BarCharts(host, views.barView);
        views.barView.SetActive(false);
        views.dailyView = View(host, canvas, "daily");
        Daily(host, views.dailyView);
        views.dailyView.SetActive(false);

        var loading = Panel(host, canvas, "Loading", UiRect.Stretch(), Rgba.Hex(0x03050f, 0.7f), 0);
        Text(host, loading, "Text", "Loading…", Palette.Body, new UiRect { Position = new(0, 80), Size = new(300, 40) });
        loading.SetActive(false);
        var spinner = Node(host, canvas, "Spinner", new UiRect { Size = new(96, 96) });
        var rotator = spinner.AddComponent(new Image { Sprite = new Sprite("ui/spinner.png"), Color = Palette.Accent });
        spinner.SetActive(false);
        views.metrics.rotator = rotator;
        views.metrics.bar = LoadBarLook.Add(host, canvas, new UiRect { Position = new(0, 36), Size = new(240, 12) }, rotator); // just over "Loading…"
        views.metrics.loadingText = loading;

        // The notice puts itself on top when it opens, so the button can come after it.
        var export = ExportNotice(host, canvas);
        Button(host, canvas, "Export", "CSV", Corner(1), export.Export, Palette.ButtonAlt, Palette.Body);
        canvas.AddComponent(new BackKey { OnBack = views.Back });
    }

    /// <summary>The export button's notice: where the CSV files went, and a way to open that folder.</summary>
    static DataExport ExportNotice(GameHost host, SceneObject canvas)
    {
        var shade = Node(host, canvas, "ExportNotice", UiRect.Stretch());
        shade.AddComponent(new Image { Color = Rgba.Hex(0x03050f, 0.7f), BlocksClicks = true });
        shade.AddComponent(new PanelGroup { Modal = true });
        // As tall as its words: the folder may be a long path, which the message wraps to.
        var card = Panel(host, shade, "Card", new UiRect { AnchorMin = new(0, 0.5f), AnchorMax = new(1, 0.5f), Size = new(-2 * Margin, 0) }, Palette.Panel, 30);
        card.AddComponent(new LayoutItem { Width = Length.Weight(), Height = Length.Content, Max = new(NoticeWidth, float.PositiveInfinity) });
        card.AddComponent(new Column { Padding = new Insets(24, 22, 24, 24), Spacing = 14, CrossAlign = Align.Center });
        Fill(Text(host, card, "Title", "Your data", Palette.Heading, new UiRect()).Object, Length.Content);
        var message = Text(host, card, "Message", "", Palette.Small, new UiRect(), Palette.Text, bold: false);
        message.Wrap = true;
        Fill(message.Object, Length.Content).Min = new(0, 48);
        var export = canvas.AddComponent(new DataExport { notice = shade, message = message });
        export.openButton = Button(host, card, "Open", "Open folder", new UiRect(), export.OpenFolder, Palette.Accent.Scale(0.7f), Palette.Body).Object;
        Fill(export.openButton, 64, NoticeButton);
        Fill(Button(host, card, "Done", "Done", new UiRect(), export.Close, Palette.ButtonAlt, Palette.Body).Object, 64, NoticeButton);
        export.refused = StartScene.FolderRefused(host, shade).Show;
        shade.AddComponent(new BackKey { OnBack = export.Close });
        shade.SetActive(false);
        return export;
    }

    const float TitleSize = 36, NoticeWidth = 600, NoticeButton = 300, ModeWidth = 420, MinCard = 240;
    /// <summary>Axis, date and value labels: the least size text is drawn at.</summary>
    const float AxisText = 14;
    // "3 carousels" beside its picture in a third of the narrowest row.
    const float CarouselText = 15;

    /// <summary>A band <paramref name="h"/> tall, <paramref name="y"/> below the top, <paramref name="side"/> in from either edge.</summary>
    static UiRect Across(float y, float h, float side) => new()
    {
        AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Position = new(0, y), Size = new(-2 * side, h),
    };

    /// <summary>The top-left (0) or top-right (1) corner button: the way back, and the export.</summary>
    static UiRect Corner(int side) => new()
    {
        AnchorMin = new(side, 0), AnchorMax = new(side, 0), Pivot = new(side, 0),
        Position = new(side == 0 ? Margin : -Margin, 18), Size = new(side == 0 ? CornerButton : ExportWidth, CornerButton),
    };

    /// <summary>A view of the charts: its rows of choices one under another below the header, its card taking the height left.</summary>
    static SceneObject View(GameHost host, SceneObject canvas, string name)
    {
        var view = Node(host, canvas, name, UiRect.Stretch());
        view.AddComponent(new Column { Padding = new Insets(ViewSide, HeaderHeight, ViewSide, 20), Spacing = 12, CrossAlign = Align.Center });
        return view;
    }

    /// <summary>A column of its own inside a view, for a part that holds rows and a card of its own.</summary>
    static SceneObject Part(GameHost host, SceneObject parent, string name)
    {
        var part = Node(host, parent, name, new UiRect());
        Fill(part, Length.Weight());
        part.AddComponent(new Column { Spacing = 12, CrossAlign = Align.Center });
        return part;
    }

    /// <summary>Sizes <paramref name="o"/> in its column: as wide as the room up to <paramref name="maxWidth"/>, and <paramref name="height"/> tall.</summary>
    static LayoutItem Fill(SceneObject o, Length height, float maxWidth = float.PositiveInfinity) =>
        o.AddComponent(new LayoutItem { Width = Length.Weight(), Height = height, Max = new(maxWidth, float.PositiveInfinity) });

    /// <summary>A row of <paramref name="height"/>, as wide as the choices, sharing its width among its buttons.</summary>
    static SceneObject ChoiceRow(GameHost host, SceneObject parent, string name, float height, float spacing = 12, float width = RowWidth)
    {
        var row = Node(host, parent, name, new UiRect());
        Fill(row, height, width);
        row.AddComponent(new Row { Spacing = spacing });
        return row;
    }

    /// <summary>One of a row's buttons: an equal share of its width.</summary>
    static UiRect Share(SceneObject o)
    {
        o.AddComponent(new LayoutItem { Width = Length.Weight(), Height = Length.Weight() });
        return o.Rect!;
    }

    static Image Toggle(GameHost host, SceneObject row, string name, string text, Action onClick, Rgba look)
    {
        var button = Button(host, row, name, text, new UiRect(), onClick, look, Palette.Body);
        Share(button.Object);
        return button.Object.GetComponent<Image>()!;
    }

    /// <summary>The card a chart stands on: its title, and the chart's area inset for the axis labels.</summary>
    static (SceneObject Card, SceneObject Plot, Label Title, Label YTitle) ChartCard(GameHost host, SceneObject parent, string yTitle, string xTitle)
    {
        // As wide as the choices above it, so a wide window does not stretch the chart away from them. Its texts
        // take the room they need at the player's text size, and the plot takes what they leave.
        var card = Panel(host, parent, "Card", new UiRect(), Palette.Panel, 32);
        Fill(card, Length.Weight(), CardWidth).Min = new(0, MinCard);
        card.AddComponent(new Column { Padding = new Insets(CardSide, TitleTop, CardSide, XTitleBelow) });
        var title = Text(host, card, "Title", "", Palette.Body, new UiRect());
        title.Wrap = true;
        Fill(title.Object, Length.Content).Min = new(0, 34);
        LayKit.Space(host, card, 6);
        // The y title stands a little further in than the title, over the axis labels.
        var yRow = Node(host, card, "yRow", new UiRect());
        Fill(yRow, Length.Content);
        yRow.AddComponent(new Row { Padding = new Insets(2, 0, 0, 0) });
        var y = Text(host, yRow, "YTitle", yTitle, Palette.Small, new UiRect(), Palette.Muted, bold: false, align: TextAlign.Left);
        LayKit.Sized(y.Object, Length.Content, Length.Content).Min = new(240, 24);
        LayKit.Space(host, card, PlotTop - (TitleTop + 34 + 6 + 24));
        // The plot and its x title, inset for the y labels on the left; room under the axis for the x labels.
        var body = Node(host, card, "body", new UiRect());
        Fill(body, Length.Weight());
        body.AddComponent(new Column { Padding = new Insets(PlotLeft - CardSide, 0, PlotRight - CardSide, 0) });
        var plot = Node(host, body, "Plot", new UiRect());
        Fill(plot, Length.Weight());
        LayKit.Space(host, body, PlotBottom - XTitleBelow - 24);
        var x = Text(host, body, "XTitle", xTitle, Palette.Small, new UiRect(), Palette.Muted, bold: false);
        x.Wrap = true;
        Fill(x.Object, Length.Content).Min = new(0, 24);
        // The axes: the zero line along the bottom and the left edge.
        Line(host, plot, "xAxis", new UiRect { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 0), Size = new(0, 2) }, Palette.Muted);
        Line(host, plot, "yAxisLine", new UiRect { AnchorMin = new(0, 0), AnchorMax = new(0, 1), Pivot = new(1, 0.5f), Size = new(2, 0) }, Palette.Muted);
        return (card, plot, title, y);
    }

    static SceneObject Line(GameHost host, SceneObject parent, string name, UiRect rect, Rgba colour)
    {
        var o = Node(host, parent, name, rect);
        o.AddComponent(new Image { Color = colour });
        return o;
    }

    /// <summary>A label that starts on the zero line of a chart; the chart moves it up to its value at set-up.</summary>
    static Label AxisLabel(GameHost host, SceneObject plot, string name, string text)
    {
        var label = Text(host, plot, name, text, Palette.Small, new UiRect
        {
            AnchorMin = new(0, 1), AnchorMax = new(0, 1), Pivot = new(1, 0.5f), Position = new(-10, 0),
        }, Palette.Muted, bold: false, align: TextAlign.Right);
        Grows(label.Object, 48, 22);
        return label;
    }

    /// <summary>A placed text that keeps <paramref name="w"/> by <paramref name="h"/> as its least and grows about its pivot to the player's text size.</summary>
    static LayoutItem Grows(SceneObject o, float w, float h)
    {
        o.Rect!.Size = new(w, h);
        var item = LayKit.Sized(o, Length.Content, Length.Content);
        item.Min = new(w, h);
        return item;
    }

    static Label EmptyNote(GameHost host, SceneObject plot)
    {
        var note = Text(host, plot, "Empty", "", Palette.Body, new UiRect
        {
            // Narrow enough that the note breaks into two even lines rather than leaving its last word alone.
            AnchorMin = new(0.5f, 0.5f), AnchorMax = new(0.5f, 0.5f), Size = new(290, 84),
        }, Palette.Text, bold: false);
        note.Wrap = true;
        LayKit.Sized(note.Object, 290, Length.Content).Min = new(0, 84);
        // On its own plate, so the grid does not run through the words.
        note.Object.AddComponent(new Image { Color = Palette.Night.WithAlpha(0.94f), CornerRadius = 20, Outline = Palette.PanelEdge });
        return note;
    }
}
