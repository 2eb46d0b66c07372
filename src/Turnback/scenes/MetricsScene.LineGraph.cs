using System.Numerics;
using Turnback.Platform;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

public static partial class MetricsScene
{
    static readonly Rgba NChosen = new(10 / 255f, 91 / 255f, 125 / 255f);
    static readonly Rgba NOther = new(20 / 255f, 136 / 255f, 185 / 255f);
    static readonly Rgba Dot = Rgba.Hex(0x4ade80);
    static readonly Rgba TextEdge = Rgba.Hex(0x0b4a48, 0.55f);

    /// <summary>The line graph view: mode, carousel and N toggles over the graph card.</summary>
    static Metrics LineGraph(GameHost host, SceneObject view)
    {
        Metrics metrics = null!;
        var mode = ChoiceRow(host, view, "mode", 64, width: ModeWidth);
        SceneObject auto = null!, manual = null!;
        auto = LookButton(host, mode, "auto", "Auto", () => metrics.ToggleModeButtons(auto), MenuKit.ButtonLook).Object;
        manual = LookButton(host, mode, "manual", "Practice", () => metrics.ToggleModeButtons(manual), MenuKit.ChosenLook).Object;

        // Each carousel button has a chosen look under "on" and a plain one under "off"; one of the two is shown.
        var carousel = Node(host, view, "carousel", new UiRect());
        Fill(carousel, 64, RowWidth);
        carousel.AddComponent(new Stack());
        // Placed by anchors, not a row: a hidden button keeps its place, so its twin in the other row stands over it.
        var on = Node(host, carousel, "on", UiRect.Stretch());
        var off = Node(host, carousel, "off", UiRect.Stretch());
        for (int k = 1; k <= 3; k++)
        {
            CarouselButton(host, on, k, Rgba.White, MenuKit.ChosenLook, b => metrics.ToggleCarouselButtons(b)).Object.SetActive(k == 1);
            CarouselButton(host, off, k, Rgba.White, MenuKit.ButtonLook, b => metrics.ToggleCarouselButtons(b)).Object.SetActive(k != 1);
        }

        var n = ChoiceRow(host, view, "n", 52, spacing: 4);
        for (int k = 2; k <= 10; k++)
        {
            SceneObject nButton = null!;
            nButton = NCell(host, n, k, () => metrics.ToggleNButtons(nButton), k == 2 ? MenuKit.NChosenLook : MenuKit.NLook).Object;
        }

        var (_, plot, title, yTitle) = ChartCard(host, view, "Score %", "Games, oldest to newest");
        metrics = plot.AddComponent(new Metrics
        {
            title = title, yAxisTitle = yTitle, chosenLook = Rgba.White, otherLook = Rgba.White,
            chosenSprite = MenuKit.ChosenLook, otherSprite = MenuKit.ButtonLook, nChosenSprite = MenuKit.NChosenLook, nOtherSprite = MenuKit.NLook,
        });
        metrics.autoButton = auto.GetComponent<Image>();
        metrics.manualButton = manual.GetComponent<Image>();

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
        var xLabel = Template(host, graph, "labelTemplateX", new UiRect { Pivot = new(0.5f, 0) });
        xLabel.AddComponent(new Label { FontSize = AxisText, Color = Palette.Muted });
        Grows(xLabel, 30, 20);
        // Placed 5 below its grid row, which its centre meets; its right edge stands 8 left of the axis.
        var yLabel = Template(host, graph, "labelTemplateY", new UiRect { Pivot = new(0.5f, 0.75f) });
        yLabel.AddComponent(new Label { FontSize = Palette.Small, Color = Palette.Muted, Align = TextAlign.Right });
        Grows(yLabel, 44, 20);
        metrics.yAxis = Node(host, plot, "yaxis", UiRect.Stretch());
        metrics.emptyNote = EmptyNote(host, plot);
        return metrics;
    }

    // How far the graph's viewport reaches past the plot: sideways, above, and below (room for the x labels).
    const float ViewMargin = 8, ViewTop = 8, ViewBottom = 26;

    /// <summary>A button drawn with one of the menus' button pictures.</summary>
    static Button LookButton(GameHost host, SceneObject row, string name, string text, Action onClick, Sprite look)
    {
        var button = Button(host, row, name, text, new UiRect(), onClick, Rgba.White);
        Share(button.Object);
        var image = button.Object.GetComponent<Image>()!;
        image.Sprite = look;
        image.Outline = null;
        // The soft edge the menus' buttons give their text, which keeps it readable on the light chosen picture.
        button.Object.Child("Text")!.GetComponent<Label>()!.OutlineColor = TextEdge;
        return button;
    }

    /// <summary>A round N button of a chart's N row, drawn as the menus draw theirs.</summary>
    static Button NCell(GameHost host, SceneObject row, int n, Action onClick, Sprite look)
    {
        var button = LookButton(host, row, Number(n), Number(n), onClick, look);
        var image = button.Object.GetComponent<Image>()!;
        image.PreserveAspect = true;
        var label = button.Object.Child("Text")!.GetComponent<Label>()!;
        label.FontSize = Palette.Body;
        return button;
    }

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
        var button = Button(host, row, Number(k), "", CarouselCell(k - 1), () => click(self), look);
        self = button.Object;
        var image = button.Object.GetComponent<Image>()!;
        if (sprite is not null) image.Sprite = sprite;
        Picture(host, button.Object, "Icon", $"icons/carousels{k}.png", new UiRect
        {
            AnchorMin = new(0, 0.5f), AnchorMax = new(0, 0.5f), Pivot = new(0, 0.5f), Position = new(4, 0), Size = new(36, 36),
        });
        var text = button.Object.Child("Text")!;
        text.Rect = new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Position = new(19, 0), Size = new(-46, 0) };
        var label = text.GetComponent<Label>()!;
        label.Text = Metrics.Carousels(k);
        label.FontSize = CarouselText;
        label.OutlineColor = TextEdge;
        return button;
    }

    /// <summary>Third <paramref name="i"/> of a carousel row, 8 between the buttons.</summary>
    static UiRect CarouselCell(int i) => new()
    {
        AnchorMin = new(i / 3f, 0), AnchorMax = new((i + 1) / 3f, 1), Size = new(-8, 0),
    };

    static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
