using Turnback.Platform;

namespace Turnback;

/// <summary>Switches the charts screen between the line graph and the bar charts, and leaves it the way of the view shown.</summary>
public sealed class ChartViews : Component
{
    public SceneObject lineView = null!, barView = null!;
    public Image lineTab = null!, barTab = null!;
    public Rgba chosenLook = Rgba.White, otherLook = Rgba.White;
    public Metrics metrics = null!;
    public GraphBuildings bars = null!;

    public bool ShowingBars => barView.ActiveSelf;

    public void ShowLine() => Show(bars: false);

    public void ShowBars() => Show(bars: true);

    void Show(bool bars)
    {
        lineView.SetActive(!bars);
        barView.SetActive(bars);
        lineTab.Color = bars ? otherLook : chosenLook;
        barTab.Color = bars ? chosenLook : otherLook;
    }

    /// <summary>The line graph leaves with its spinner; the bar charts go at once.</summary>
    public void Back()
    {
        if (ShowingBars) bars.selection_Scene();
        else metrics.GoToMainMenuScene();
    }
}
