using System.Collections;
using System.Globalization;
using System.Numerics;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The score line graph: the score history of one mode, carousel count and (in practice) N as dots joined by
/// green lines over a grid of dashes. Every toggle redraws the whole graph. The graph scrolls sideways inside its
/// window and opens at the newest games; 25 games fill the window's width.
/// </summary>
public sealed class Metrics : Component
{
    public const int AUTO_MODE = 1;
    public const int MANUAL_MODE = 2;
    /// <summary>Games that fill the graph window's width.</summary>
    public const int Columns = 25;
    static readonly Rgba LineColour = new(0, 0.7f, 0.1f, 1);
    static readonly Rgba NChosen = new(10 / 255f, 91 / 255f, 125 / 255f);
    static readonly Rgba NOther = new(20 / 255f, 136 / 255f, 185 / 255f);

    public Data scores = null!;
    public int currentMode = MANUAL_MODE;
    public int currentCarousel = 1;
    public int currentN = 2;
    public SceneObject graphContainer = null!;
    public SceneObject dash = null!, circle = null!, labelTemplateX = null!, labelTemplateY = null!;
    public List<int> currentYAxis = null!;
    public List<int> autoModeYAxis = new() { 2, 3, 4, 5, 6, 7, 8, 9, 10 };
    public List<int> manualModeYAxis = new() { 10, 20, 30, 40, 50, 60, 70, 80, 90, 100 };
    public Image rotator = null!;
    public SceneObject loadingText = null!;
    /// <summary>Stands in for <see cref="rotator"/> while motion is reduced.</summary>
    public LoadBar? bar;

    /// <summary>Holds the y labels and the grid of dashes over the graph window, which stay put while the graph scrolls.</summary>
    public SceneObject yAxis = null!;
    public Label? title;
    public Label? yAxisTitle;
    /// <summary>Shown over an empty graph.</summary>
    public Label? emptyNote;
    /// <summary>The two mode buttons, whose look shows the mode in use.</summary>
    public Image? autoButton, manualButton;
    public Rgba chosenLook = Rgba.White, otherLook = Rgba.White;
    /// <summary>Pictures of the chosen and the other mode and N buttons, where the buttons are pictures.</summary>
    public Sprite? chosenSprite, otherSprite, nChosenSprite, nOtherSprite;

    /// <summary>Width of the graph window: the room of <see cref="Columns"/> games.</summary>
    public float W { get; private set; }
    /// <summary>Height of the graph.</summary>
    public float H { get; private set; }
    /// <summary>Number of game columns drawn at the last redraw (at least <see cref="Columns"/>).</summary>
    public int DrawnColumns { get; private set; }
    /// <summary>Redraws so far; one per toggle and per change of the window's width.</summary>
    public int Redraws { get; private set; }

    SceneLoad? leaving;
    // Auto mode sets currentN to 0, so the practice N is kept aside for the way back.
    int practiceN = 2;

    protected internal override void SceneStarted()
    {
        scores = new Data(Host);
        currentMode = MANUAL_MODE;
        currentCarousel = 1;
        currentN = 2;
        currentYAxis = manualModeYAxis;
        Host.Find("/Canvas/interface/n")?.SetActive(true);
        // An empty first choice opens on what the player played last instead, as if they had chosen it.
        if (scores.GetScores(currentMode, currentCarousel, currentN).Count == 0 && LatestGame.Of(scores) is { } last)
        {
            currentCarousel = last.Carousel;
            if (last.Mode == AUTO_MODE) SetMode(auto: true);
            else currentN = practiceN = last.N;
            MarkMode();
            MarkCarousel();
            MarkN();
        }
        RenderMode();
    }

    protected internal override void Frame()
    {
        // A window of another width spreads the columns anew, one of another height lifts the dots to fit.
        if (graphContainer is null) return;
        var size = WindowSize();
        if (MathF.Abs(size.X - W) > 0.5f || MathF.Abs(size.Y - H) > 0.5f) RenderMode();
    }

    public void ToggleModeButtons(SceneObject mode)
    {
        SetMode(auto: mode.Name == "auto");
        MarkMode();
        RenderMode();
    }

    void SetMode(bool auto)
    {
        if (auto)
        {
            if (currentN != 0) practiceN = currentN;
            currentMode = AUTO_MODE;
            currentN = 0;
            currentYAxis = autoModeYAxis;
            Host.Find("/Canvas/interface/n")?.SetActive(false);
        }
        else
        {
            currentMode = MANUAL_MODE;
            currentYAxis = manualModeYAxis;
            if (currentN == 0) currentN = practiceN;
            Host.Find("/Canvas/interface/n")?.SetActive(true);
        }
    }

    void MarkMode()
    {
        if (autoButton is not null) autoButton.Color = currentMode == AUTO_MODE ? chosenLook : otherLook;
        if (manualButton is not null) manualButton.Color = currentMode == MANUAL_MODE ? chosenLook : otherLook;
        if (chosenSprite is null || otherSprite is null) return;
        if (autoButton is not null) autoButton.Sprite = currentMode == AUTO_MODE ? chosenSprite : otherSprite;
        if (manualButton is not null) manualButton.Sprite = currentMode == MANUAL_MODE ? chosenSprite : otherSprite;
    }

    public void ToggleCarouselButtons(SceneObject button)
    {
        for (int k = 1; k <= 3; k++)
            if (button.Name == Number(k)) currentCarousel = k;
        MarkCarousel();
        RenderMode();
    }

    void MarkCarousel()
    {
        for (int k = 1; k <= 3; k++)
        {
            Host.Find("/Canvas/interface/carousel/on/" + Number(k))?.SetActive(k == currentCarousel);
            Host.Find("/Canvas/interface/carousel/off/" + Number(k))?.SetActive(k != currentCarousel);
        }
    }

    public void ToggleNButtons(SceneObject button)
    {
        for (int k = 2; k <= 10; k++)
            if (button.Name == Number(k)) currentN = k;
        MarkN();
        RenderMode();
    }

    void MarkN()
    {
        // In auto the N row is hidden; it keeps the look of the practice N for the way back.
        int shown = currentN == 0 ? practiceN : currentN;
        for (int k = 2; k <= 10; k++)
        {
            if (Host.Find("/Canvas/interface/n/" + Number(k))?.GetComponent<Image>() is { } image)
            {
                bool chosen = k == shown;
                if (nChosenSprite is not null && nOtherSprite is not null)
                {
                    image.Sprite = chosen ? nChosenSprite : nOtherSprite;
                    continue;
                }
                image.Color = chosen ? NChosen : NOther;
                image.Outline = chosen ? Rgba.White : null;
            }
        }
    }

    public void GoToMainMenuScene()
    {
        if (leaving is not null) return; // a second press would start a second load
        LoadBar.Reveal(bar, rotator);
        loadingText.SetActive(true);
        StartTask(LoadAsyncronously(1));
    }

    IEnumerator LoadAsyncronously(int sceneIndex)
    {
        leaving = Scenes.LoadSceneAsync(sceneIndex);
        while (!leaving.IsDone)
        {
            bar?.Show(leaving.Progress);
            if (LoadBar.Reveal(bar, rotator)) rotator.Object.Rect!.Rotation -= 300 * Time.UnscaledDeltaTime;
            yield return null;
        }
    }

    public void RenderMode()
    {
        Init();
        var values = scores.GetScores(currentMode, currentCarousel, currentN);
        DrawnColumns = Math.Max(Columns, values.Count);
        RenderAxisX();
        RenderAxisY(currentYAxis);
        RenderData(values);
        OpenAtNewest();
        Describe(values.Count);
        Redraws++;
    }

    void Init()
    {
        graphContainer = Object.Child("graph") ?? Object.Child("window_graph")?.Child("graph") ?? Object.Child("window_graph")?.Child("strip")?.Child("graph")
            ?? throw new InvalidOperationException("the line graph has no \"graph\" container");
        // The N row comes and goes with the mode above the card, which takes the height it leaves.
        var size = ChartSpace.SizeNowOf(Object);
        W = size.X;
        H = size.Y;
        Clear();
        dash = graphContainer.Child("dash")!;
        circle = graphContainer.Child("circle")!;
        labelTemplateX = graphContainer.Child("labelTemplateX")!;
        labelTemplateY = graphContainer.Child("labelTemplateY")!;
        // Half a column per dash, so the grid reads as dashed lines at any width.
        dash.Rect!.Size = new Vector2(W / Columns * 0.5f, dash.Rect.Size.Y);
    }

    /// <summary>The plot sets the room of 25 columns.</summary>
    Vector2 WindowSize() => ChartSpace.SizeOf(Object);

    void Clear()
    {
        DestroyCopies(graphContainer);
        DestroyCopies(yAxis);
    }

    /// <summary>Destroys the shown children, sparing the hidden templates.</summary>
    void DestroyCopies(SceneObject parent)
    {
        // Front to back: each copy is then found at once in the lists that hold it, which keeps a long history quick.
        var children = parent.Children;
        int i = 0;
        while (i < children.Count)
        {
            var child = children[i];
            if (child.ActiveSelf && child.Name != "graph" && child.Name != "background") Host.DestroyImmediate(child);
            else i++;
        }
    }

    void RenderAxisX()
    {
        int step = LabelStep();
        for (int i = 0; i < DrawnColumns; i++)
        {
            if ((i + 1) % step != 0) continue;
            var label = UiCopy.Of(labelTemplateX, graphContainer);
            ChartSpace.Place(label.Rect!, new Vector2(W * i / Columns, -2));
            label.GetComponent<Label>()!.Text = Number(i + 1);
        }
    }

    static readonly int[] LabelSteps = { 1, 2, 5, 10 };
    /// <summary>Canvas units kept between two axis labels drawn larger than authored.</summary>
    const float Apart = 4;

    /// <summary>
    /// At the authored text size every game is numbered; a larger text numbers every second, fifth or tenth game,
    /// so the numbers do not run into one another.
    /// </summary>
    int LabelStep()
    {
        var label = labelTemplateX.GetComponent<Label>()!;
        label.Text = Number(DrawnColumns);
        return Steps(Host.Text.Size(label, float.PositiveInfinity).X, W / Columns, Host.Text.Scale);
    }

    void RenderAxisY(List<int> yAxisValues)
    {
        // Counted from the top value down, so the top of the axis keeps its label.
        int step = YLabelStep(yAxisValues), last = yAxisValues.Count - 1;
        for (int i = 0; i < yAxisValues.Count; i++)
        {
            int v = yAxisValues[i];
            float y = H * (v + Offset) / Divisor - 5;
            if ((last - i) % step == 0)
            {
                var label = UiCopy.Of(labelTemplateY, yAxis);
                ChartSpace.Place(label.Rect!, new Vector2(-30, y));
                label.GetComponent<Label>()!.Text = Number(v);
            }
            CreateDash(y + 5);
        }
    }

    /// <summary>As <see cref="LabelStep"/> up the y axis, by the labels' height.</summary>
    int YLabelStep(List<int> yAxisValues)
    {
        var label = labelTemplateY.GetComponent<Label>()!;
        label.Text = Number(yAxisValues[^1]);
        float need = Host.Text.Size(label, float.PositiveInfinity).Y;
        return Steps(need, H / 10, Host.Text.Scale);
    }

    /// <summary>
    /// Every label at the authored text size, as the chart was drawn for; at a larger one the least of 1, 2, 5 and 10
    /// steps of <paramref name="room"/> that holds a label of <paramref name="need"/> with a little room between.
    /// </summary>
    internal static int Steps(float need, float room, float scale)
    {
        if (scale <= 1) return 1;
        foreach (int step in LabelSteps)
            if (step * room >= need + Apart) return step;
        return LabelSteps[^1];
    }

    /// <summary>A grid row of 25 dashes across the window; it stays while the games scroll under it.</summary>
    void CreateDash(float y)
    {
        for (int i = 0; i < Columns; i++)
            ChartSpace.Place(UiCopy.Of(dash, yAxis).Rect!, new Vector2(2.7f + W * i / Columns, y));
    }

    void RenderData(List<int> values)
    {
        // The lines go first so that every dot is drawn over the ends of its lines.
        for (int i = 1; i < values.Count; i++) ConnectDots(PointOf(i - 1, values[i - 1]), PointOf(i, values[i]));
        for (int i = 0; i < values.Count; i++) CreateCircle(PointOf(i, values[i]));
    }

    Vector2 PointOf(int i, int v)
    {
        float y = 1 + H * (v - 1) / Divisor;
        if (currentMode == MANUAL_MODE) y += 2;
        return new Vector2(3 + W * i / Columns, y);
    }

    SceneObject CreateCircle(Vector2 anchoredPosition)
    {
        var dot = UiCopy.Of(circle, graphContainer);
        ChartSpace.Place(dot.Rect!, anchoredPosition);
        return dot;
    }

    void ConnectDots(Vector2 pointA, Vector2 pointB)
    {
        var line = Host.CreateObject("connectDots", graphContainer);
        line.Rect = new UiRect();
        line.AddComponent(new Image { Color = LineColour });
        // Measured from the bottom-left corner, where y counts down, so the chart's y is negated.
        UiLine.Between(line.Rect, new Vector2(pointA.X, -pointA.Y), new Vector2(pointB.X, -pointB.Y), 2, new Vector2(0, 1));
    }

    /// <summary>
    /// The angle of the segment from <paramref name="a"/> to <paramref name="b"/> in chart coordinates (y up), in degrees:
    /// 0 for a level segment, negative for a falling one. On screen the line turns the other way, as the interface counts y down.
    /// </summary>
    public static float SegmentAngle(Vector2 a, Vector2 b)
    {
        var dir = Vector2.Normalize(b - a);
        float angle = MathF.Acos(Math.Clamp(dir.X, -1f, 1f));
        if (dir.Y < 0) angle = -angle;
        return angle * 57.29578f;
    }

    /// <summary>The graph is as wide as its games and opens at its right end, on the newest ones.</summary>
    void OpenAtNewest()
    {
        float width = W * DrawnColumns / Columns;
        var rect = graphContainer.Rect!;
        rect.Size = new Vector2(width, rect.Size.Y);
        // In a scrolling window the strip around the graph is what scrolls; it opens at its far end.
        var strip = graphContainer.Parent;
        var scroll = strip?.Parent?.GetComponent<ScrollView>();
        if (strip?.Rect is null || scroll is null || scroll.Content != strip)
        {
            rect.Position = new Vector2(W - width, rect.Position.Y);
            return;
        }
        strip.Rect.Size = new Vector2(width + 2 * rect.Position.X, strip.Rect.Size.Y);
        scroll.ScrollToEnd();
    }

    void Describe(int count)
    {
        bool auto = currentMode == AUTO_MODE;
        string carousels = Carousels(currentCarousel);
        if (title is not null) title.Text = auto ? "Auto mode · " + carousels : "Practice mode · " + carousels + " · N " + Number(currentN);
        if (yAxisTitle is not null) yAxisTitle.Text = auto ? "Final N" : "Score %";
        if (emptyNote is null) return;
        emptyNote.Object.SetActive(count == 0);
        if (count == 0)
            emptyNote.Text = auto
                ? "No auto games with " + carousels + " yet."
                : "No practice games with " + carousels + " at N " + Number(currentN) + " yet.";
    }

    // Practice scores are percentages on a 0..100 axis; auto results are N values on an axis that starts at 1.
    float Offset => currentMode == AUTO_MODE ? -1 : 0;
    float Divisor => currentMode == AUTO_MODE ? 10 : 100;

    /// <summary>"1 carousel", "2 carousels", ...</summary>
    public static string Carousels(int count) => count == 1 ? "1 carousel" : Number(count) + " carousels";

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
