using System.Globalization;
using System.Numerics;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The bar charts: one bar per recorded game, oldest first, the newest 50 at most. The auto tab draws the final N
/// of each auto game for a carousel count; the practice tab draws the correct answers of each practice game for a
/// carousel count and N. Every build re-reads the log file, so a chart shows the file as it is now.
/// </summary>
public sealed class GraphBuildings : Component
{
    public const int MaxBars = 50;
    /// <summary>Correct answers between two labels of the practice axis.</summary>
    public const int ManualLabelStep = 5;
    /// <summary>The label under a bar's visible child that shows its value when the chart's top cuts the bar off.</summary>
    public const string ValueName = "value";
    /// <summary>Cells narrower than this stack a cut-off bar's digits one above the other.</summary>
    const float StackBelow = 24;
    const float AcrossSize = 16, StackedSize = 14;

    public SceneObject[] Modes = new SceneObject[2];
    public Image[] button = new Image[2];
    public Sprite[] buttonIcon = new Sprite[2];
    public Template buildings = null!;
    public SceneObject autoBuildingParent = null!, manualBUildingParent = null!;
    public Image[] carousel_Iconauto = new Image[3];
    public Sprite[] carousel_IconSpriteauto = new Sprite[2];
    public Image[] carousel_Icon = new Image[3];
    public Sprite[] carousel_IconSprite = new Sprite[2];
    /// <summary>The practice chart's N icons; icon k stands for N = k + 2, as N is chosen from 2 to 10.</summary>
    public Image[] n_Icon = new Image[9];
    public Sprite[] n_IconSprite = new Sprite[2];
    public Rgba n_LabelChosen = Rgba.Black, n_LabelOther = Rgba.White;
    public SceneObject ref0 = null!, refY25 = null!;
    public Label[] YaxisVals = [];
    public SceneObject zero_auto = null!, one_auto = null!;
    public Label[] numbersText = [];
    /// <summary>Title and empty-chart note of each tab: [0] auto, [1] practice.</summary>
    public Label?[] titles = new Label?[2];
    public Label?[] emptyNotes = new Label?[2];
    /// <summary>Bar colour by carousel index.</summary>
    public Rgba[] barColours = [Rgba.White, Rgba.White, Rgba.White];

    public List<SceneObject> building_Storeauto = new();
    public List<SceneObject> building_StoreChildauto = new();
    public List<SceneObject> building_Store = new();
    public List<SceneObject> building_StoreChild = new();
    public List<int> copier_auto = new();
    public List<int> copier = new();
    public int length_keeAuto, length_kee;
    public int a_auto;
    public int a;
    public int b = 2;
    public float ScaleFactorAuto;
    public float scaleFactor;
    public int counte;
    public int counte_man;

    float laidOutWidth = -1, laidOutHeight = -1;

    protected internal override void SceneStarted()
    {
        FitAxes();
        for (int k = 0; k < n_Icon.Length; k++) MarkN(k, k == 0);
        autoMode();
        // An empty first chart opens on what the player played last instead, as if they had chosen it.
        if (length_keeAuto == 0 && LatestGame.Of(new Data(Host)) is { } last)
        {
            if (last.Mode == Metrics.AUTO_MODE)
            {
                if (last.Carousel != 1) carousel_tableAuto(last.Carousel - 1);
                return;
            }
            maunaulMode();
            if (last.Carousel != 1) carousel_table(last.Carousel - 1);
            if (last.N != 2) n_table(last.N);
        }
    }

    protected internal override void Frame()
    {
        // The containers size the plots and lay the bars out in cells: spread them over the chart's width whenever
        // it changes, and fit the axis and the bars' heights to a new height.
        var size = ChartSpace.SizeOf(Modes[1].ActiveSelf ? manualBUildingParent : autoBuildingParent);
        bool wider = MathF.Abs(size.X - laidOutWidth) >= 0.5f, taller = MathF.Abs(size.Y - laidOutHeight) >= 0.5f;
        if (!wider && !taller) return;
        (laidOutWidth, laidOutHeight) = (size.X, size.Y);
        if (taller)
        {
            FitAxes();
            if (Modes[1].ActiveSelf) { ClearManual(); BuilderManual(); }
            else { ClearAuto(); builderAuto(); }
        }
        SpreadBars(autoBuildingParent, building_Storeauto.Count);
        SpreadBars(manualBUildingParent, building_Store.Count);
    }

    /// <summary>Spreads each axis's labels over its plot's height, the top label at the top, and takes the bars' scale from them.</summary>
    void FitAxes()
    {
        LiftStep(zero_auto, one_auto, numbersText.Length);
        LiftStep(ref0, refY25, YaxisVals.Length);
        setYaxis();
        setYaxisAuto();
        checkScreenRes();
    }

    static void LiftStep(SceneObject zero, SceneObject step, int labels)
    {
        if (labels == 0 || zero.Parent is null) return;
        float height = ChartSpace.SizeNowOf(zero.Parent).Y;
        step.Rect!.Position = zero.Rect!.Position - new Vector2(0, height / labels);
    }

    public void setYaxis() => PlaceLabels(ref0, refY25, YaxisVals);

    public void setYaxisAuto()
    {
        PlaceLabels(zero_auto, one_auto, numbersText);
        one_auto.SetActive(false);
    }

    void PlaceLabels(SceneObject zero, SceneObject step, Label[] labels)
    {
        float d = Vector2.Distance(zero.Rect!.Position, step.Rect!.Position);
        // Labels larger than authored that would stand on one another keep every second or fifth, counted from the top.
        int every = labels.Length == 0 ? 1 : Metrics.Steps(Host.Text.Size(labels[^1], float.PositiveInfinity).Y, d, Host.Text.Scale);
        for (int k = 0; k < labels.Length; k++)
        {
            var r = labels[k].Object.Rect!;
            r.Position = new Vector2(r.Position.X, zero.Rect!.Position.Y - d * (k + 1));
            labels[k].Object.SetActive((labels.Length - 1 - k) % every == 0);
        }
    }

    /// <summary>
    /// Bar heights per unit come from the spacing of the axis markers, so a bar's top meets the label of its value
    /// in every window: the canvas scales markers and bars alike.
    /// </summary>
    public void checkScreenRes()
    {
        ScaleFactorAuto = Vector2.Distance(zero_auto.Rect!.Position, one_auto.Rect!.Position);
        scaleFactor = Vector2.Distance(ref0.Rect!.Position, refY25.Rect!.Position) / ManualLabelStep;
    }

    public void autoMode()
    {
        ShowTab(0);
        Highlight(carousel_Iconauto, carousel_IconSpriteauto, 0);
        ClearAuto();
        a_auto = 0;
        builderAuto();
    }

    public void maunaulMode()
    {
        ShowTab(1);
        Highlight(carousel_Icon, carousel_IconSprite, 0);
        ClearManual();
        a = 0;
        b = 2;
        for (int k = 0; k < n_Icon.Length; k++) MarkN(k, k == 0);
        BuilderManual();
    }

    public void carousel_tableAuto(int car_auto)
    {
        Highlight(carousel_Iconauto, carousel_IconSpriteauto, car_auto);
        ClearAuto();
        a_auto = car_auto;
        builderAuto();
    }

    public void carousel_table(int car_tab)
    {
        Highlight(carousel_Icon, carousel_IconSprite, car_tab);
        a = car_tab;
        ClearManual();
        BuilderManual();
    }

    /// <summary>Shows the practice chart for N <paramref name="n_tab"/> (2 to 10).</summary>
    public void n_table(int n_tab)
    {
        for (int k = 0; k < n_Icon.Length; k++) MarkN(k, k == n_tab - 2);
        b = n_tab;
        ClearManual();
        BuilderManual();
    }

    public void selection_Scene() => Scenes.LoadScene(1);

    public void builderAuto()
    {
        copier_auto = AutoGames(a_auto);
        length_keeAuto = copier_auto.Count;
        counte = Chart(0, copier_auto, ScaleFactorAuto, autoBuildingParent, building_Storeauto, building_StoreChildauto, a_auto, 0);
    }

    public void BuilderManual()
    {
        copier = PracticeGames(b, a);
        length_kee = copier.Count;
        counte_man = Chart(1, copier, scaleFactor, manualBUildingParent, building_Store, building_StoreChild, a, b);
    }

    /// <summary>The final N of every auto game with the carousel count, read from the file as it is now.</summary>
    static List<int> AutoGames(int carouselIndex)
    {
        if (Autofile.instance is not { } log) return new List<int>();
        log.Rno_Carousels.Clear();
        log.caller();
        return log.Rno_Carousels.TryGetValue(carouselIndex, out var games) ? games : new List<int>();
    }

    /// <summary>The correct answers of every practice game with N and the carousel count, read from the file as it is now.</summary>
    static List<int> PracticeGames(int n, int carouselIndex)
    {
        if (Dictionaries.instance is not { } log) return new List<int>();
        log.Rvalue_N.Clear();
        log.caller();
        return log.Rvalue_N.TryGetValue(n, out var byCarousel) && byCarousel.TryGetValue(carouselIndex, out var games) ? games : new List<int>();
    }

    /// <summary>Draws a tab's chart, the newest <see cref="MaxBars"/> values at most, and names it; the count left out.</summary>
    int Chart(int tab, List<int> values, float factor, SceneObject parent, List<SceneObject> bars, List<SceneObject> visible, int carouselIndex, int n)
    {
        // More than 50 bars would not fit the chart.
        int skip = Math.Max(0, values.Count - MaxBars);
        Build(values, skip, factor, parent, bars, visible, carouselIndex);
        Describe(tab, values.Count, carouselIndex, n);
        return skip;
    }

    /// <summary>
    /// One bar per value, leaving out the <paramref name="skip"/> oldest; the height of each bar's visible child
    /// carries its value, its width comes from the container's cells.
    /// </summary>
    void Build(List<int> values, int skip, float factor, SceneObject parent, List<SceneObject> bars, List<SceneObject> visible, int carouselIndex)
    {
        float top = ChartSpace.SizeOf(parent).Y;
        for (int i = skip; i < values.Count; i++)
        {
            var bar = Host.Instantiate(buildings, Vector3.Zero, Quaternion.Identity, parent);
            bars.Add(bar);
            var child = bar.Children[0];
            visible.Add(child);
            // A value beyond the axis stops at the chart's top rather than running over the title, and says
            // what it is there, so an 11 and a 14 do not look alike.
            float height = factor * values[i];
            bool cut = height > top;
            child.Rect!.Size = new Vector2(child.Rect.Size.X, cut ? top : height);
            if (child.GetComponent<Image>() is { } image) image.Color = barColours[Math.Clamp(carouselIndex, 0, barColours.Length - 1)];
            if (child.Child(ValueName) is { } value)
            {
                value.SetActive(cut);
                if (cut && value.GetComponent<Label>() is { } label) label.Text = values[i].ToString(CultureInfo.InvariantCulture);
            }
        }
        SpreadBars(parent, bars.Count);
    }

    /// <summary>Cells as wide as a twelfth of the chart for a few bars (56 at most), narrower as more come, down to a fiftieth.</summary>
    static void SpreadBars(SceneObject parent, int count)
    {
        if (parent.GetComponent<GridLayout>() is not { } grid) return;
        var size = ChartSpace.SizeOf(parent);
        grid.Columns = MaxBars;
        grid.Spacing = Vector2.Zero;
        grid.CellSize = new Vector2(MathF.Min(56, size.X / Math.Clamp(count, 12, MaxBars)), size.Y);
        // Only when the bars come or the chart's width changes: a narrow bar reads its value top to bottom.
        bool stack = grid.CellSize.X < StackBelow;
        foreach (var bar in parent.Children)
            if (bar.Children.Count > 0 && bar.Children[0].Child(ValueName) is { ActiveSelf: true } value && value.GetComponent<Label>() is { } label)
            {
                label.Text = Stacked(label.Text, stack);
                label.FontSize = stack ? StackedSize : AcrossSize;
            }
    }

    /// <summary>A number written across ("14") or one digit a line ("1\n4").</summary>
    static string Stacked(string text, bool stack)
    {
        string across = text.Replace("\n", "", StringComparison.Ordinal);
        return stack ? string.Join('\n', across.ToCharArray()) : across;
    }

    void ClearAuto()
    {
        Clear(building_Storeauto, building_StoreChildauto);
        copier_auto = new List<int>();
        length_keeAuto = 0;
    }

    void ClearManual()
    {
        Clear(building_Store, building_StoreChild);
        copier = new List<int>();
        length_kee = 0;
    }

    void Clear(List<SceneObject> bars, List<SceneObject> visible)
    {
        foreach (var bar in bars) Host.DestroyImmediate(bar);
        bars.Clear();
        visible.Clear();
    }

    void ShowTab(int tab)
    {
        Modes[tab].SetActive(true);
        Modes[1 - tab].SetActive(false);
        button[tab].Sprite = buttonIcon[1];
        button[1 - tab].Sprite = buttonIcon[0];
    }

    static void Highlight(Image[] icons, Sprite[] looks, int chosen)
    {
        for (int k = 0; k < icons.Length; k++) icons[k].Sprite = looks[1];
        icons[chosen].Sprite = looks[0];
    }

    void MarkN(int icon, bool chosen)
    {
        n_Icon[icon].Sprite = chosen ? n_IconSprite[0] : n_IconSprite[1];
        if (n_Icon[icon].Object.Children.Count > 0 && n_Icon[icon].Object.Children[0].GetComponent<Label>() is { } label)
            label.Color = chosen ? n_LabelChosen : n_LabelOther;
    }

    void Describe(int tab, int count, int carouselIndex, int n)
    {
        string carousels = Metrics.Carousels(carouselIndex + 1);
        string nText = n.ToString(CultureInfo.InvariantCulture);
        if (titles[tab] is { } title)
            title.Text = tab == 0 ? "Auto mode · " + carousels : "Practice mode · " + carousels + " · N " + nText;
        if (emptyNotes[tab] is not { } note) return;
        note.Object.SetActive(count == 0);
        if (count == 0)
            note.Text = tab == 0 ? "No auto games with " + carousels + " yet." : "No practice games with " + carousels + " at N " + nText + " yet.";
    }
}
