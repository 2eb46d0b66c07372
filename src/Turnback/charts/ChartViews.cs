using Turnback.Platform;

namespace Turnback;

/// <summary>Switches the charts screen between the line graph, the bar charts and the daily record, and leaves it the way of the view shown.</summary>
public sealed class ChartViews : Component
{
    public SceneObject lineView = null!, barView = null!;
    public Image lineTab = null!, barTab = null!;
    /// <summary>The daily record, the third view; optional, so a screen without it keeps working.</summary>
    public SceneObject? dailyView;
    public Image? dailyTab;
    public Rgba chosenLook = Rgba.White, otherLook = Rgba.White;
    public Metrics metrics = null!;
    public GraphBuildings bars = null!;

    public bool ShowingBars => barView.ActiveSelf;
    public bool ShowingDaily => dailyView?.ActiveSelf ?? false;

    public void ShowLine() => Show(line: true, bars: false);

    public void ShowBars() => Show(line: false, bars: true);

    public void ShowDaily() => Show(line: false, bars: false);

    void Show(bool line, bool bars)
    {
        bool daily = !line && !bars;
        lineView.SetActive(line);
        barView.SetActive(bars);
        dailyView?.SetActive(daily);
        lineTab.Color = line ? chosenLook : otherLook;
        barTab.Color = bars ? chosenLook : otherLook;
        if (dailyTab is not null) dailyTab.Color = daily ? chosenLook : otherLook;
    }

    /// <summary>The line graph and the daily record leave with the spinner; the bar charts go at once.</summary>
    public void Back()
    {
        if (ShowingBars) bars.selection_Scene();
        else metrics.GoToMainMenuScene();
    }
}
