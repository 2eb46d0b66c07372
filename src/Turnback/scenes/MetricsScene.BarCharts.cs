using System.Numerics;
using Turnback.Platform;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

public static partial class MetricsScene
{

    /// <summary>The bar charts view: the auto and practice tabs, each with its pickers and chart.</summary>
    static GraphBuildings BarCharts(GameHost host, SceneObject view)
    {
        var charts = view.AddComponent(new GraphBuildings
        {
            buildings = BarTemplate(),
            // The same pictures as the line graph's and the menus' buttons.
            buttonIcon = [MenuKit.ButtonLook, MenuKit.ChosenLook],
            carousel_IconSpriteauto = [MenuKit.ChosenLook, MenuKit.ButtonLook],
            carousel_IconSprite = [MenuKit.ChosenLook, MenuKit.ButtonLook],
            n_IconSprite = [MenuKit.NChosenLook, MenuKit.NLook],
            n_LabelChosen = Palette.Text, n_LabelOther = Palette.Text,
            barColours = Palette.Carousel,
        });

        var tabs = ChoiceRow(host, view, "tabs", 64, width: ModeWidth);
        charts.button[0] = Tab(host, tabs, "autoTab", "Auto", charts.autoMode);
        charts.button[1] = Tab(host, tabs, "manualTab", "Practice", charts.maunaulMode);

        charts.Modes[0] = Part(host, view, "auto");
        var autoRow = ChoiceRow(host, charts.Modes[0], "carousel", 64);
        for (int k = 0; k < 3; k++)
        {
            int index = k;
            charts.carousel_Iconauto[k] = CarouselButton(host, autoRow, k + 1, Rgba.White, charts.carousel_IconSpriteauto[1],
                _ => charts.carousel_tableAuto(index)).Object.GetComponent<Image>()!;
        }
        var (_, autoPlot, autoTitle, _) = ChartCard(host, charts.Modes[0], "Final N", "Last 50 games, oldest to newest");
        charts.titles[0] = autoTitle;
        charts.zero_auto = Marker(host, autoPlot, "zero_auto");
        // The chart spreads its labels over the plot's height: N 10 at the top, one N a tenth of it.
        charts.one_auto = Marker(host, autoPlot, "one_auto");
        charts.numbersText = new Label[10];
        for (int k = 0; k < 10; k++)
        {
            Rule(host, autoPlot, (k + 1) / 10f);
            charts.numbersText[k] = AxisLabel(host, autoPlot, "n" + Number(k + 1), Number(k + 1));
        }
        charts.autoBuildingParent = BarRow(host, autoPlot, "autoBuildings");
        charts.emptyNotes[0] = EmptyNote(host, autoPlot);

        charts.Modes[1] = Part(host, view, "manual");
        var manualRow = ChoiceRow(host, charts.Modes[1], "carousel", 64);
        for (int k = 0; k < 3; k++)
        {
            int index = k;
            charts.carousel_Icon[k] = CarouselButton(host, manualRow, k + 1, Rgba.White, charts.carousel_IconSprite[1],
                _ => charts.carousel_table(index)).Object.GetComponent<Image>()!;
        }
        var nRow = ChoiceRow(host, charts.Modes[1], "n", 52, spacing: 4);
        for (int k = 0; k < 9; k++)
        {
            int n = k + 2;
            charts.n_Icon[k] = NCell(host, nRow, n, () => charts.n_table(n), charts.n_IconSprite[1]).Object.GetComponent<Image>()!;
        }
        var (_, manualPlot, manualTitle, _) = ChartCard(host, charts.Modes[1], "Correct answers (of 25)", "Last 50 games, oldest to newest");
        charts.titles[1] = manualTitle;
        charts.ref0 = Marker(host, manualPlot, "ref0");
        // 25 correct answers at the top, five a fifth of it.
        charts.refY25 = Marker(host, manualPlot, "refY25");
        charts.YaxisVals = new Label[5];
        for (int k = 0; k < 5; k++)
        {
            Rule(host, manualPlot, (k + 1) / 5f);
            charts.YaxisVals[k] = AxisLabel(host, manualPlot, "v" + Number(5 * (k + 1)), Number(5 * (k + 1)));
        }
        charts.manualBUildingParent = BarRow(host, manualPlot, "manualBuildings");
        charts.emptyNotes[1] = EmptyNote(host, manualPlot);
        charts.Modes[1].SetActive(false);
        return charts;
    }

    static Image Tab(GameHost host, SceneObject row, string name, string text, Action onClick)
    {
        var button = LookButton(host, row, name, text, onClick, MenuKit.ButtonLook);
        return button.Object.GetComponent<Image>()!;
    }

    /// <summary>An invisible point of the chart's axis on the zero line; the chart lifts the step marker to its height.</summary>
    static SceneObject Marker(GameHost host, SceneObject plot, string name) =>
        Node(host, plot, name, new UiRect { AnchorMin = new(0, 1), AnchorMax = new(0, 1), Size = Vector2.Zero });

    /// <summary>A grid line <paramref name="share"/> of the plot's height above the zero line.</summary>
    static void Rule(GameHost host, SceneObject plot, float share) =>
        Line(host, plot, "rule", new UiRect { AnchorMin = new(0, 1 - share), AnchorMax = new(1, 1 - share), Size = new(0, 1.5f) }, Grid);

    /// <summary>The container that sets the bars side by side, in the order they come.</summary>
    static SceneObject BarRow(GameHost host, SceneObject plot, string name)
    {
        var row = Node(host, plot, name, UiRect.Stretch());
        row.AddComponent(new GridLayout { Columns = GraphBuildings.MaxBars, Spacing = Vector2.Zero });
        return row;
    }

    /// <summary>
    /// A bar: a cell with the visible bar standing on its bottom edge; the chart sets the bar's height. Its value,
    /// hidden, heads a bar that the chart's top cuts off.
    /// </summary>
    static Template BarTemplate() => new("building", host =>
    {
        var root = host.CreateObject("building");
        root.Rect = new UiRect();
        var bar = host.CreateObject("bar", root);
        bar.Rect = new UiRect { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), Size = new(-3, 0) };
        bar.AddComponent(new Image { Color = Palette.Accent, CornerRadius = 2 });
        var value = host.CreateObject(GraphBuildings.ValueName, bar);
        value.Rect = new UiRect { AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Position = new(0, 4), Size = new(0, 60) };
        value.AddComponent(new Label
        {
            FontSize = 16, Bold = true, Color = Palette.Night, Align = TextAlign.Center, VAlign = TextVAlign.Top,
        });
        value.SetActive(false);
        return root;
    });
}
