using System.Globalization;
using Turnback.Platform;

namespace Turnback;

/// <summary>The options row that sets the text size, 100, 125 or 150 percent.</summary>
public sealed class TextSizeChooser : Component
{
    public Label value = null!;
    /// <summary>Dimmed at the end of the range; they stay pressable, so the keyboard focus never falls off them.</summary>
    public Label? smaller, larger;
    public Rgba live = Rgba.White, spent = new(0.5f, 0.5f, 0.5f);

    protected internal override void SceneStarted() => Show(TextSize.Percent(Host.Prefs));

    public void less() => Show(TextSize.Change(Host, -1));

    public void more() => Show(TextSize.Change(Host, 1));

    void Show(int percent)
    {
        value.Text = percent.ToString(CultureInfo.InvariantCulture) + " %";
        if (smaller is not null) smaller.Color = TextSize.IsSmallest(percent) ? spent : live;
        if (larger is not null) larger.Color = TextSize.IsLargest(percent) ? spent : live;
    }
}
