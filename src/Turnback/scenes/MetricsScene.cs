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
    const float Margin = 24;
    const float ChartTop = 384;
    // Room of the chart inside its card: the y labels on the left, the x labels and caption below.
    const float PlotLeft = 64, PlotTop = 92, PlotRight = 22, PlotBottom = 66;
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
        var views = canvas.AddComponent(new ChartViews { chosenLook = Chosen, otherLook = Palette.ButtonAlt });

        Text(host, canvas, "Title", "Your progress", Palette.Heading, Top(22, 360, 56), outline: true);
        var back = Button(host, canvas, "Back", "", new UiRect
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, Position = new(Margin, 18), Size = new(64, 64),
        }, views.Back, Palette.ButtonAlt);
        Picture(host, back.Object, "Icon", "icons/back.png", UiRect.Stretch(6));

        // The two views sit in one track, which tells them apart from the choices below.
        var switcher = Panel(host, canvas, "views", Top(94, 492, 64), Palette.Night.WithAlpha(0.8f), 32, blocks: false);
        views.lineTab = Toggle(host, switcher, "line", "Line graph", 0, 3, views.ShowLine, Chosen);
        views.barTab = Toggle(host, switcher, "bars", "Bar charts", 1, 3, views.ShowBars, Palette.ButtonAlt);
        views.dailyTab = Toggle(host, switcher, "daily", "Daily", 2, 3, views.ShowDaily, Palette.ButtonAlt);

        views.lineView = Node(host, canvas, "interface", UiRect.Stretch());
        views.metrics = LineGraph(host, views.lineView);
        views.barView = Node(host, canvas, "bars", UiRect.Stretch());
        views.bars = BarCharts(host, views.barView);
        views.barView.SetActive(false);
        views.dailyView = Node(host, canvas, "daily", UiRect.Stretch());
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
        Button(host, canvas, "Export", "CSV", new UiRect
        {
            AnchorMin = new(1, 0), AnchorMax = new(1, 0), Pivot = new(1, 0), Position = new(-Margin, 18), Size = new(76, 64),
        }, export.Export, Palette.ButtonAlt, Palette.Body);
        canvas.AddComponent(new BackKey { OnBack = views.Back });
    }

    /// <summary>The export button's notice: where the CSV files went, and a way to open that folder.</summary>
    static DataExport ExportNotice(GameHost host, SceneObject canvas)
    {
        var shade = Node(host, canvas, "ExportNotice", UiRect.Stretch());
        shade.AddComponent(new Image { Color = Rgba.Hex(0x03050f, 0.7f), BlocksClicks = true });
        shade.AddComponent(new PanelGroup { Modal = true });
        var card = Panel(host, shade, "Card", new UiRect { Size = new(470, 300) }, Palette.Panel, 30);
        Text(host, card, "Title", "Your data", Palette.Heading, new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Position = new(0, 22), Size = new(-40, 50),
        });
        var message = Text(host, card, "Message", "", Palette.Small, new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Position = new(0, 84), Size = new(-48, 110),
        }, Palette.Text, bold: false);
        message.Wrap = true;
        var export = canvas.AddComponent(new DataExport { notice = shade, message = message });
        export.openButton = Button(host, card, "Open", "Open folder", new UiRect
        {
            AnchorMin = new(0.5f, 1), AnchorMax = new(0.5f, 1), Pivot = new(0.5f, 1), Position = new(-104, -24), Size = new(196, 64),
        }, export.OpenFolder, Palette.Accent.Scale(0.7f), Palette.Body).Object;
        Button(host, card, "Done", "Done", new UiRect
        {
            AnchorMin = new(0.5f, 1), AnchorMax = new(0.5f, 1), Pivot = new(0.5f, 1), Position = new(104, -24), Size = new(196, 64),
        }, export.Close, Palette.ButtonAlt, Palette.Body);
        export.refused = StartScene.FolderRefused(host, shade).Show;
        shade.AddComponent(new BackKey { OnBack = export.Close });
        shade.SetActive(false);
        return export;
    }

    /// <summary>A fixed-size box centred at the top, <paramref name="y"/> below the top edge.</summary>
    static UiRect Top(float y, float w, float h) => new()
    {
        AnchorMin = new(0.5f, 0), AnchorMax = new(0.5f, 0), Pivot = new(0.5f, 0), Position = new(0, y), Size = new(w, h),
    };

    /// <summary>A rect inset from each edge of its parent.</summary>
    static UiRect Inset(float left, float top, float right, float bottom) => new()
    {
        AnchorMin = Vector2.Zero, AnchorMax = Vector2.One,
        Position = new((left - right) / 2, (top - bottom) / 2), Size = new(-(left + right), -(top + bottom)),
    };

    /// <summary>Cell <paramref name="i"/> of a row of <paramref name="count"/> equal buttons that fills its parent.</summary>
    static UiRect Cell(int i, int count, float gap = 12) => new()
    {
        AnchorMin = new((float)i / count, 0), AnchorMax = new((float)(i + 1) / count, 1), Size = new(-gap, 0),
    };

    static Image Toggle(GameHost host, SceneObject row, string name, string text, int i, int count, Action onClick, Rgba look)
    {
        var rect = Cell(i, count, 12);
        rect.Size = new(-12, -12);
        var button = Button(host, row, name, text, rect, onClick, look, Palette.Body);
        return button.Object.GetComponent<Image>()!;
    }

    /// <summary>The card a chart stands on: its title, and the chart's area inset for the axis labels.</summary>
    static (SceneObject Card, SceneObject Plot, Label Title, Label YTitle) ChartCard(GameHost host, SceneObject parent, string yTitle, string xTitle)
    {
        // As wide as the choices above it, so a wide window does not stretch the chart away from them.
        var card = Panel(host, parent, "Card", new UiRect
        {
            AnchorMin = new(0.5f, 0), AnchorMax = new(0.5f, 1), Position = new(0, (ChartTop - 20) / 2), Size = new(492, -(ChartTop + 20)),
        }, Palette.Panel, 32);
        var title = Text(host, card, "Title", "", Palette.Body, new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Position = new(0, 16), Size = new(-32, 34),
        });
        var y = Text(host, card, "YTitle", yTitle, Palette.Small, new UiRect
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, Position = new(18, 56), Size = new(240, 24),
        }, Palette.Muted, bold: false, align: TextAlign.Left);
        Text(host, card, "XTitle", xTitle, Palette.Small, new UiRect
        {
            AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), Position = new((PlotLeft - PlotRight) / 2, -14), Size = new(-(PlotLeft + PlotRight), 24),
        }, Palette.Muted, bold: false);
        var plot = Node(host, card, "Plot", Inset(PlotLeft, PlotTop, PlotRight, PlotBottom));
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
    static Label AxisLabel(GameHost host, SceneObject plot, string name, string text) => Text(host, plot, name, text, Palette.Small, new UiRect
    {
        AnchorMin = new(0, 1), AnchorMax = new(0, 1), Pivot = new(1, 0.5f), Position = new(-10, 0), Size = new(48, 22),
    }, Palette.Muted, bold: false, align: TextAlign.Right);

    static Label EmptyNote(GameHost host, SceneObject plot)
    {
        var note = Text(host, plot, "Empty", "", Palette.Body, new UiRect
        {
            // Narrow enough that the note breaks into two even lines rather than leaving its last word alone.
            AnchorMin = new(0.5f, 0.5f), AnchorMax = new(0.5f, 0.5f), Size = new(290, 84),
        }, Palette.Text, bold: false);
        note.Wrap = true;
        // On its own plate, so the grid does not run through the words.
        note.Object.AddComponent(new Image { Color = Palette.Night.WithAlpha(0.94f), CornerRadius = 20, Outline = Palette.PanelEdge });
        return note;
    }
}
