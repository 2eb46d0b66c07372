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
        CarouselRow(host, charts.Modes[0], charts.carousel_Iconauto, charts.carousel_IconSpriteauto[1], charts.carousel_tableAuto);
        // The chart spreads its labels over the plot's height: N 10 at the top, one N a tenth of it.
        (charts.zero_auto, charts.one_auto, charts.numbersText, charts.autoBuildingParent) =
            TabChart(host, charts, 0, "Final N", ("zero_auto", "one_auto"), 10, 1, "n", "autoBuildings");

        charts.Modes[1] = Part(host, view, "manual");
        CarouselRow(host, charts.Modes[1], charts.carousel_Icon, charts.carousel_IconSprite[1], charts.carousel_table);
        var nRow = ChoiceRow(host, charts.Modes[1], "n", 52, spacing: 4);
        for (int k = 0; k < 9; k++)
        {
            int n = k + 2;
            charts.n_Icon[k] = NCell(host, nRow, n, () => charts.n_table(n), charts.n_IconSprite[1]).Object.GetComponent<Image>()!;
        }
        // 25 correct answers at the top, five a fifth of it.
        (charts.ref0, charts.refY25, charts.YaxisVals, charts.manualBUildingParent) =
            TabChart(host, charts, 1, "Correct answers (of 25)", ("ref0", "refY25"), 5, 5, "v", "manualBuildings");
        charts.Modes[1].SetActive(false);
        return charts;
    }

    /// <summary>The row of one, two and three carousels that picks which a tab's chart shows.</summary>
    static void CarouselRow(GameHost host, SceneObject mode, Image[] icons, Sprite look, Action<int> pick)
    {
        var row = ChoiceRow(host, mode, "carousel", 64);
        for (int k = 0; k < icons.Length; k++)
        {
            int index = k;
            icons[k] = CarouselButton(host, row, k + 1, Rgba.White, look, _ => pick(index)).Object.GetComponent<Image>()!;
        }
    }

    /// <summary>
    /// A tab's chart card: its title and empty note, the two axis markers the bar heights are measured by, and
    /// <paramref name="count"/> rules with their labels spread over the plot's height, counting by <paramref name="per"/>.
    /// </summary>
    static (SceneObject Zero, SceneObject Step, Label[] Labels, SceneObject Bars) TabChart(GameHost host, GraphBuildings charts, int tab,
        string yTitle, (string Zero, string Step) markers, int count, int per, string prefix, string bars)
    {
        var (_, plot, title, _) = ChartCard(host, charts.Modes[tab], yTitle, "Last 50 games, oldest to newest");
        charts.titles[tab] = title;
        var zero = Marker(host, plot, markers.Zero);
        var step = Marker(host, plot, markers.Step);
        var labels = new Label[count];
        for (int k = 0; k < count; k++)
        {
            Rule(host, plot, (k + 1f) / count);
            string value = Number(per * (k + 1));
            labels[k] = AxisLabel(host, plot, prefix + value, value);
        }
        var row = BarRow(host, plot, bars);
        charts.emptyNotes[tab] = EmptyNote(host, plot);
        return (zero, step, labels, row);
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
