using System.Numerics;
using Turnback.Platform;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

public static partial class MetricsScene
{
    static readonly Rgba NChosen = new(10 / 255f, 91 / 255f, 125 / 255f);
    static readonly Rgba NOther = new(20 / 255f, 136 / 255f, 185 / 255f);
    static readonly Rgba Dot = Rgba.Hex(0x4ade80);

    /// <summary>The line graph view: mode, carousel and N toggles over the graph card.</summary>
    static Metrics LineGraph(GameHost host, SceneObject view)
    {
        var (_, plot, title, yTitle) = ChartCard(host, view, "Score %", "Games, oldest to newest");
        var metrics = plot.AddComponent(new Metrics { title = title, yAxisTitle = yTitle, chosenLook = Chosen, otherLook = Palette.ButtonAlt });

        var mode = Node(host, view, "mode", Top(164, 420, 60));
        SceneObject auto = null!, manual = null!;
        auto = Button(host, mode, "auto", "Auto", Cell(0, 2), () => metrics.ToggleModeButtons(auto), Palette.ButtonAlt).Object;
        manual = Button(host, mode, "manual", "Practice", Cell(1, 2), () => metrics.ToggleModeButtons(manual), Chosen).Object;
        metrics.autoButton = auto.GetComponent<Image>();
        metrics.manualButton = manual.GetComponent<Image>();

        // Each carousel button has a chosen look under "on" and a plain one under "off"; one of the two is shown.
        var carousel = Node(host, view, "carousel", Top(240, 486, 64));
        var on = Node(host, carousel, "on", UiRect.Stretch());
        var off = Node(host, carousel, "off", UiRect.Stretch());
        for (int k = 1; k <= 3; k++)
        {
            CarouselButton(host, on, k, Chosen, null, metrics.ToggleCarouselButtons).Object.SetActive(k == 1);
            CarouselButton(host, off, k, Palette.ButtonAlt, null, metrics.ToggleCarouselButtons).Object.SetActive(k != 1);
        }

        var n = Node(host, view, "n", Top(316, 486, 52));
        for (int k = 2; k <= 10; k++)
        {
            SceneObject nButton = null!;
            nButton = Button(host, n, Number(k), Number(k), Cell(k - 2, 9, 6), () => metrics.ToggleNButtons(nButton), k == 2 ? NChosen : NOther, Palette.Body).Object;
            if (k == 2) nButton.GetComponent<Image>()!.Outline = Rgba.White;
        }

        // The graph window shows 25 games and scrolls sideways over the rest. Its viewport reaches a little past
        // the plot on every side, so edge dots and the x labels under the axis are not cut; the strip it scrolls
        // holds "graph", which grows with the history.
        var window = Node(host, plot, "window_graph", new UiRect
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.One,
            Size = new(2 * ViewMargin, ViewTop + ViewBottom), Position = new(0, (ViewBottom - ViewTop) / 2),
        });
        var strip = Node(host, window, "strip", new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(0, 1), Pivot = new(0, 0.5f), Size = new(2 * ViewMargin, 0),
        });
        var graph = Node(host, strip, "graph", new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(0, 1), Pivot = new(0, 0.5f),
            Position = new(ViewMargin, (ViewTop - ViewBottom) / 2), Size = new(0, -(ViewTop + ViewBottom)),
        });
        window.AddComponent(new ScrollView { Content = strip, Horizontal = true, Vertical = false });
        Template(host, graph, "dash", new UiRect { Pivot = new(0, 0.5f), Size = new(8, 1.5f) }).AddComponent(new Image { Color = Grid });
        Template(host, graph, "circle", new UiRect { Size = new(11, 11) })
            .AddComponent(new Image { Color = Dot, CornerRadius = 5.5f, Outline = Palette.Night });
        Template(host, graph, "labelTemplateX", new UiRect { Pivot = new(0.5f, 0), Size = new(30, 20) })
            .AddComponent(new Label { FontSize = 13, Color = Palette.Muted });
        // Placed 5 below its grid row, which its centre meets; its right edge stands 8 left of the axis.
        Template(host, graph, "labelTemplateY", new UiRect { Pivot = new(0.5f, 0.75f), Size = new(44, 20) })
            .AddComponent(new Label { FontSize = Palette.Small, Color = Palette.Muted, Align = TextAlign.Right });
        metrics.yAxis = Node(host, plot, "yaxis", UiRect.Stretch());
        metrics.emptyNote = EmptyNote(host, plot);
        return metrics;
    }

    // How far the graph's viewport reaches past the plot: sideways, above, and below (room for the x labels).
    const float ViewMargin = 8, ViewTop = 8, ViewBottom = 26;

    static SceneObject Template(GameHost host, SceneObject parent, string name, UiRect rect)
    {
        var o = Node(host, parent, name, rect);
        o.SetActive(false);
        return o;
    }

    /// <summary>A carousel-count button: the rings picture and "k carousels".</summary>
    static Button CarouselButton(GameHost host, SceneObject row, int k, Rgba look, Sprite? sprite, Action<SceneObject> click)
    {
        SceneObject self = null!;
        var button = Button(host, row, Number(k), "", Cell(k - 1, 3), () => click(self), look);
        self = button.Object;
        var image = button.Object.GetComponent<Image>()!;
        if (sprite is not null) image.Sprite = sprite;
        Picture(host, button.Object, "Icon", $"icons/carousels{k}.png", new UiRect
        {
            AnchorMin = new(0, 0.5f), AnchorMax = new(0, 0.5f), Pivot = new(0, 0.5f), Position = new(8, 0), Size = new(48, 48),
        });
        var text = button.Object.Child("Text")!;
        text.Rect = new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Position = new(26, 0), Size = new(-60, 0) };
        var label = text.GetComponent<Label>()!;
        label.Text = Metrics.Carousels(k);
        label.FontSize = Palette.Small;
        // The chosen picture is light; an edge keeps white text readable on it.
        if (sprite is not null) label.OutlineColor = Palette.Shadow;
        return button;
    }

    static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
